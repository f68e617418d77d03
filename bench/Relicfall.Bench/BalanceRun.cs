using System.Diagnostics;
using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Bot;
using Relicfall.Game.Levels;
using Relicfall.Game.Scenes;

namespace Relicfall.Bench;

/// <summary>
/// The balance benchmark, a scenario run rather than a timing: the bot plays every level on a
/// run of seeds headless (each run in its own process, a few at a time) and the table says, per
/// level, on how many seeds it finished, the median game time of the finished runs and what it
/// met on the way. <c>dotnet run -c Release --project bench/Relicfall.Bench -- --balance [--seeds 20] [--jobs 4]</c>
/// </summary>
public static class BalanceRun
{
    /// <summary>Game seconds a run may take before it is cut off; the bot gives up well before.</summary>
    private const double QuitAfter = 1000;

    public static int Run(IReadOnlyList<string> args)
    {
        var one = IndexOf(args, "--balance-one");
        if (one >= 0) return PlayOne(int.Parse(args[one + 1], CultureInfo.InvariantCulture), int.Parse(args[one + 2], CultureInfo.InvariantCulture));

        var seeds = Option(args, "--seeds", 20);
        var jobs = Option(args, "--jobs", Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
        var levels = LevelDefinitions.All.Select(l => l.SceneId).OrderBy(id => id).ToList();
        var work = levels.SelectMany(l => Enumerable.Range(1, seeds).Select(s => (Level: l, Seed: s))).ToList();
        var results = new System.Collections.Concurrent.ConcurrentBag<BotResult>();
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = jobs }, w =>
        {
            if (Child(w.Level, w.Seed) is { } r) results.Add(r);
            else Console.Error.WriteLine($"level {w.Level} seed {w.Seed}: no result line");
        });

        Console.WriteLine($"Balance: the bot on {seeds} seeds per level ({clock.Elapsed.TotalSeconds:0} s)");
        Console.WriteLine();
        Console.WriteLine("| level | finished | median time to finish | median kills | died |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var level in levels)
        {
            var runs = results.Where(r => r.Scene == level).ToList();
            var done = runs.Where(r => r.Finished).ToList();
            var share = runs.Count == 0 ? 0 : done.Count * 100.0 / runs.Count;
            var time = done.Count == 0 ? "–" : string.Create(CultureInfo.InvariantCulture, $"{Median(done.Select(r => r.Seconds)):0} s");
            var kills = runs.Count == 0 ? 0 : Median(runs.Select(r => (double)r.Kills));
            var died = runs.Count(r => r.Deaths > 0);
            var title = LevelDefinitions.Find(level)?.Title.English ?? "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level} {title} | {done.Count}/{runs.Count} ({share:0}%) | {time} | {kills:0} | {died} |"));
        }
        return 0;
    }

    /// <summary>One run, in this process: the level alone, headless, with the bot; prints its result line.</summary>
    private static int PlayOne(int level, int seed)
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        using var runtime = new Runtime(registry, new RuntimeServices
        {
            Log = new Logger(toStandardOutput: false),
            Clock = new ManualClock(new DateTime(2026, 3, 14, 12, 0, 0)),
            Random = new SeededRandom(seed),
            Preferences = new MemoryPreferenceStore(),
        });
        runtime.LoadScene(level);
        var driver = new FrameDriver(runtime, LaunchOptions.Parse(new[] { "--headless", "--quit-after", QuitAfter.ToString(CultureInfo.InvariantCulture) }));
        var trace = Environment.GetEnvironmentVariable("RELICFALL_BOT_TRACE") == "1";
        var bot = new BotPlayer(new BotOptions { Seed = seed, Trace = trace ? Console.WriteLine : null }, seed) { Finished = _ => runtime.Quit() };
        driver.Feeds.Add(bot);
        new HeadlessHost().Run(driver);
        Console.WriteLine(bot.Result?.Line ?? $"bot: scene {level} seed {seed} finished no time {runtime.Time.FixedNow:0.0} health 0 relics 0/0 kills 0 deaths 0");
        return 0;
    }

    private static BotResult? Child(int level, int seed)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run through the dotnet host, the assembly goes first.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(typeof(BalanceRun).Assembly.Location);
        foreach (var a in new[] { "--balance-one", level.ToString(CultureInfo.InvariantCulture), seed.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("bot: ", StringComparison.Ordinal));
        return line == null ? null : Parse(line.Trim());
    }

    /// <summary>Reads a result line back: "bot: scene 2 seed 7 finished yes time 312.4 health 40 relics 3/3 kills 18 deaths 0".</summary>
    public static BotResult Parse(string line)
    {
        var w = line.Split(' ');
        string After(string word) => w[Array.IndexOf(w, word) + 1];
        var relics = After("relics").Split('/');
        int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
        return new BotResult(Int(After("scene")), After("seed") == "none" ? null : Int(After("seed")), After("finished") == "yes",
            double.Parse(After("time"), CultureInfo.InvariantCulture), Int(After("health")), Int(relics[0]), Int(relics[1]), Int(After("kills")), Int(After("deaths")));
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        if (v.Count == 0) return 0;
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    private static int IndexOf(IReadOnlyList<string> args, string flag)
    {
        for (var i = 0; i < args.Count; i++)
            if (args[i] == flag) return i;
        return -1;
    }

    private static int Option(IReadOnlyList<string> args, string flag, int fallback)
    {
        var i = IndexOf(args, flag);
        return i >= 0 && i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : fallback;
    }
}
