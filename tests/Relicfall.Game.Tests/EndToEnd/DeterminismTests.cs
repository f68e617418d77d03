using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.EndToEnd;

public class DeterminismTests
{
    /// <summary>Plays the scripted temple run for <paramref name="seconds"/> with one seed and hashes where everything ended up.</summary>
    /// <param name="script">The script to play: the temple run unless given.</param>
    /// <param name="record">Where to write the session's input as a script, or null.</param>
    private static string PlayAndHash(int seed, float seconds, InputScript? script = null, TextWriter? record = null)
    {
        var store = new MemoryPreferenceStore();
        using var runtime = GameRuntime.Create(seed, store, new Logger(toStandardOutput: false));
        runtime.LoadScene(GameScenes.Home);
        var driver = new FrameDriver(runtime, LaunchOptions.Parse(new[] { "--headless", "--quit-after", seconds.ToString(CultureInfo.InvariantCulture) }));
        var feed = new InputScriptFeed(script ?? InputScript.Load(Path.Combine(AppContext.BaseDirectory, "EndToEnd", "temple-run.txt"))) { Strict = true };
        driver.Feeds.Add(feed);
        using (var recorder = record != null ? new InputRecorder(record, runtime, seed, GameScenes.Home, (1280, 720)) : null)
        {
            driver.Recorder = recorder;
            if (recorder != null) feed.StepRun = recorder.Copy;
            new HeadlessHost().Run(driver);
        }

        var state = new StringBuilder();
        foreach (var o in runtime.LiveObjects.Where(o => o.ActiveInHierarchy).OrderBy(o => o.Name, StringComparer.Ordinal).ThenBy(o => o.Transform.Position.X))
        {
            var p = o.Transform.Position;
            state.Append(CultureInfo.InvariantCulture, $"{o.Name} {o.Tag} {p.X:0.000} {p.Y:0.000} {p.Z:0.000}\n");
        }
        foreach (var key in store.Keys.OrderBy(k => k, StringComparer.Ordinal))
            state.Append(CultureInfo.InvariantCulture, $"{key}={store.GetInt(key)}/{store.GetString(key)}\n");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state.ToString())));
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_world_to_the_last_millimetre()
    {
        // Mid-fight in the sanctum: mobs, physics, navigation, shots and the acid all in play.
        var first = PlayAndHash(seed: 3, seconds: 28);
        var second = PlayAndHash(seed: 3, seconds: 28);
        Assert.Equal(first, second);
        // And the hash does see the world: another seed puts a relic elsewhere.
        Assert.NotEqual(first, PlayAndHash(seed: 5, seconds: 28));
    }

    [Fact]
    public void A_recorded_session_replays_to_the_same_world()
    {
        var recorded = new StringWriter(CultureInfo.InvariantCulture);
        var played = PlayAndHash(seed: 3, seconds: 28, record: recorded);
        var script = InputScript.Parse("recorded.txt", recorded.ToString());
        Assert.Equal(3, script.Seed);
        Assert.Equal(played, PlayAndHash(seed: 3, seconds: 28, script: script));
    }
}
