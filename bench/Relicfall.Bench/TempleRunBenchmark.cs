using BenchmarkDotNet.Attributes;
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Scenes;

namespace Relicfall.Bench;

/// <summary>
/// A timedemo: the scripted run through level 2 (map, three relics, stones, mobs, acid, results,
/// home), 30 s of game time = 1,500 headless frames, with the game logic, physics and navigation
/// but no drawing. Divide by 1,500 for the cost of a frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 6)]
public class TempleRunBenchmark
{
    private static readonly string Script = Path.Combine(FindRepo(), "tests", "Relicfall.Game.Tests", "EndToEnd", "temple-run.txt");

    [Benchmark(Description = "scripted temple run, 1,500 frames")]
    public long Run()
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        using var runtime = new Runtime(registry, new RuntimeServices
        {
            Log = new Logger(toStandardOutput: false),
            Clock = new ManualClock(new DateTime(2026, 3, 14, 12, 0, 0)),
            Random = new SeededRandom(3),
            Preferences = new MemoryPreferenceStore(),
        });
        runtime.LoadScene(GameScenes.Home);
        var driver = new FrameDriver(runtime, LaunchOptions.Parse(new[] { "--headless", "--quit-after", "30" }));
        driver.Feeds.Add(new InputScriptFeed(InputScript.Load(Script)));
        new HeadlessHost().Run(driver);
        return runtime.Time.FrameCount;
    }

    private static string FindRepo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Relicfall.slnx"))) return d.FullName;
        return Directory.GetCurrentDirectory();
    }
}
