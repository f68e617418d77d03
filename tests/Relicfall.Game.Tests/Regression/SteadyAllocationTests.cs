using System.Globalization;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Game.Core;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.Regression;

/// <summary>
/// Steady play makes no garbage: once a wave is out, frames of mobs chasing and biting a player who
/// runs and turns (physics, navigation, triggers, sounds, delayed calls, the HUD's counts, a held
/// key) allocate nothing, so no collection can come. Bytes are counted on the game's thread, so
/// tests running beside it cannot make this fail; a fault shows as the number of bytes.
/// </summary>
public class SteadyAllocationTests
{
    private const string Script = """
        seed 3
        scene 1
        0.5 mouse click
        1.0 key tap 2
        1.5 key down W
        2.0 key down A
        """;

    [Fact]
    public void Frames_of_a_wave_chasing_a_running_player_allocate_nothing()
    {
        using var runtime = GameRuntime.Create(seed: 3, log: new Logger(toStandardOutput: false));
        runtime.LoadScene(GameScenes.TestLevel);
        var driver = new FrameDriver(runtime, LaunchOptions.Parse(new[] { "--headless" }));
        var lines = Script + string.Concat(Enumerable.Range(0, 300).Select(i => string.Create(CultureInfo.InvariantCulture, $"\n{2.1 + i * 0.1:0.0} mouse delta 18 0")));
        driver.Feeds.Add(new InputScriptFeed(InputScript.Parse("steady.txt", lines)) { Strict = true, LogSteps = false });
        void Frames(float seconds)
        {
            for (var i = 0; i < (int)Math.Round(seconds / HeadlessHost.FrameSeconds); i++)
            {
                runtime.Input.BeginFrame();
                runtime.Input.ScreenSize = HeadlessHost.ScreenOf(runtime.Window);
                driver.RunFrame(HeadlessHost.FrameSeconds);
            }
        }

        // The first wave comes at 15 s; its mobs wake and find the player.
        Frames(18f);
        Assert.True(runtime.AnyWithTag(GameTags.Enemy), "the first wave must be out to chase the player");
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Up to just before the second wave at 30 s.
        Frames(11f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"550 frames of steady play allocated {bytes} bytes");
    }
}
