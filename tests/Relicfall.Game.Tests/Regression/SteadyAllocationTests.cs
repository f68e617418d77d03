using System.Globalization;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Game.Core;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.Regression;

/// <summary>
/// Steady play makes no garbage: once a wave is out, frames of mobs chasing and biting a player who
/// runs, turns and fires with the mouse (physics, navigation, triggers, sounds, delayed calls, the
/// HUD's counts, a held key, a press of the mouse) allocate nothing, so no collection can come. Bytes
/// are counted on the game's thread, with no other test running; a fault shows as the number of bytes.
/// </summary>
[Collection(ByteCountingCollection.Name)]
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

    // The busy arena: twelve spawners bring a wave every four seconds, from 4 s on.
    private const string ArenaScript = """
        seed 3
        scene 91
        0.2 press Start/Card/Play
        0.4 press HUD/Education/Ok
        """;

    [Fact]
    public void Frames_of_a_wave_chasing_a_running_player_allocate_nothing()
    {
        // Turning all the while, and shots fired by clicking, each a press of the mouse that the interface follows.
        var steps = Enumerable.Range(0, 300).Select(i => (Time: 2.1 + i * 0.1, Step: "mouse delta 18 0"))
            .Concat(Enumerable.Range(0, 10).Select(i => (Time: 19.05 + i, Step: "mouse click")))
            .OrderBy(s => s.Time);
        var lines = Script + string.Concat(steps.Select(s => string.Create(CultureInfo.InvariantCulture, $"\n{s.Time:0.00} {s.Step}")));
        using var runtime = Start(GameScenes.TestLevel, lines, out var frames);

        // The first wave comes at 15 s; its mobs wake and find the player.
        frames(18f);
        Assert.True(runtime.AnyWithTag(GameTags.Enemy), "the first wave must be out to chase the player");
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Up to just before the second wave at 30 s.
        frames(11f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"550 frames of steady play allocated {bytes} bytes");
    }

    /// <summary>
    /// Pooled waves coming alive and a crowd gathering round the player grow nothing in play: the
    /// scene's lists, the scheduler, the physics library's contact tables and the list of contacts
    /// begun in a step got their room while the level loaded (without it the waves allocate about
    /// 15 KB; without the last, the crowd closing in grew the contacts' list: about 1.4 KB).
    /// </summary>
    [Fact]
    public void Waves_coming_alive_and_crowding_the_player_allocate_nothing()
    {
        using var runtime = Start(GameScenes.BusyArena, ArenaScript, out var frames);

        // Past the first wave, whose news puts a new quest line on the panel.
        frames(5f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Six more waves, up to 48 mobs pressing on the player, and the crowd closing in round them.
        frames(25f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(runtime.FindAllWithTag(GameTags.Enemy).Count >= 40, "the waves must have come");
        Assert.True(bytes == 0, $"six waves and their crowd allocated {bytes} bytes");
    }

    /// <summary>
    /// The start card's Play switches the HUD and the player on: their bodies, listeners, texts and
    /// delegates were made while the level loaded, the quest panel's lists of listeners have room for
    /// its first lines, and the night ambience was read in while the card was up. A few first uses are
    /// left, well under 256 bytes. The player's controller body alone was 2.6 KB, the HUD's listeners
    /// 2.4 KB, the ambience's streamed load 1.1 KB.
    /// </summary>
    [Fact]
    public void The_start_cards_Play_finds_the_HUD_and_the_player_made_ahead()
    {
        using var runtime = Start(GameScenes.BusyArena, ArenaScript, out var frames);
        frames(0.16f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The press comes at 0.2 s.
        frames(0.1f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(runtime.FindComponent<Relicfall.Game.Level.PlayerController>() is { IsActiveAndEnabled: true }, "the Play press must have started the level");
        Assert.True(bytes <= 256, $"the start card's Play allocated {bytes} bytes");
    }

    /// <summary>A headless game on <paramref name="scene"/> fed strictly by <paramref name="script"/>; <paramref name="frames"/> runs frames for a span of seconds.</summary>
    internal static Relicfall.Engine.Core.Runtime Start(int scene, string script, out Action<float> frames)
    {
        // As the game does at its start, so a type first asked about in play grows no runtime table here either.
        RuntimeWarmup.GrowCastCache();
        var runtime = GameRuntime.Create(seed: 3, log: new Logger(toStandardOutput: false));
        runtime.LoadScene(scene);
        var driver = new FrameDriver(runtime, LaunchOptions.Parse(new[] { "--headless" }));
        driver.Feeds.Add(new InputScriptFeed(InputScript.Parse("steady.txt", script)) { Strict = true, LogSteps = false });
        frames = seconds =>
        {
            for (var i = 0; i < (int)Math.Round(seconds / HeadlessHost.FrameSeconds); i++)
            {
                runtime.Input.BeginFrame();
                runtime.Input.ScreenSize = HeadlessHost.ScreenOf(runtime.Window);
                driver.RunFrame(HeadlessHost.FrameSeconds);
            }
        };
        return runtime;
    }
}
