using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Raylib;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Bot;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;

namespace Relicfall;

/// <summary>Reads the flags, sets up the data folder, log and preferences, and runs the game in a window or headless.</summary>
public static class Launcher
{
    /// <summary>The seed of a timedemo whose script and flags name none, so every run plays the same world.</summary>
    public const int TimedemoSeed = 3;

    public static int Main(string[] args)
    {
        // The cloud snapshot's first text is written in play (a level's results): its serializer is ready by then.
        RuntimeWarmup.Start(PlayerProgressDTO.WarmSerializer);
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (LaunchOptionsException e)
        {
            Console.Error.WriteLine($"Relicfall: {e.Message}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        // A script that does not read stops the run before it starts, like a bad flag.
        InputScript? script = null;
        var scriptFlag = options.Timedemo ? "--timedemo" : "--input-script";
        if (options.InputScript != null)
        {
            try
            {
                script = InputScript.Load(options.InputScript);
            }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine($"Relicfall: {scriptFlag} {e.Message}");
                return 2;
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"Relicfall: {scriptFlag} {options.InputScript}: {e.Message}");
                return 2;
            }
            catch (UnauthorizedAccessException e)
            {
                Console.Error.WriteLine($"Relicfall: {scriptFlag} {options.InputScript}: {e.Message}");
                return 2;
            }
            // A recorded session names its seed, first scene and window; flags still win.
            options.UseScriptHeader(script);
        }
        // A timedemo always plays one world; a recording must know the seed it will write down.
        if (options.Timedemo) options.UseSeedIfNone(TimedemoSeed);
        if (options.Record != null) options.UseSeedIfNone(Environment.TickCount & int.MaxValue);

        // A scene that does not exist is a bad value like any other: said before the data folder is
        // touched, so it reads the same while another copy holds that folder.
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        var scene = options.Scene ?? GameScenes.Home;
        if (!registry.Contains(scene))
        {
            Console.Error.WriteLine($"Relicfall: --scene {scene}: no such scene (scenes: {string.Join(", ", registry.Indices)})");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }

        // The window library crashes without a display: find out first and say what to do.
        if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"Relicfall: {noDisplay}");
            return 2;
        }

        // The data folder must be ours and writable before anything is written to it, the log included.
        var notes = new List<string>();
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir, notes);
        }
        catch (Exception e) when (e is ArgumentException || StorageFault.Is(e))
        {
            Console.Error.WriteLine($"Relicfall: --data-dir {options.DataDir}: not a usable folder name ({e.Message.ReplaceLineEndings(" ")})");
            return 2;
        }
        DataFolderLock folderLock;
        var warnings = new List<string>();
        try
        {
            folderLock = StartupChecks.PrepareDataFolder(dataFolder, warnings);
        }
        catch (StartupException e)
        {
            Console.Error.WriteLine($"Relicfall: {e.Message}");
            return 2;
        }
        foreach (var w in warnings) Console.Error.WriteLine($"Relicfall: {w}");

        var log = new Logger();
        try
        {
            var logs = Path.Combine(dataFolder, "logs");
            try
            {
                log.OpenFile(logs);
            }
            catch (Exception e) when (StorageFault.Is(e))
            {
                var why = File.Exists(logs) ? "logs is a file, not a folder" : StorageFault.Describe(e);
                Console.Error.WriteLine($"Relicfall: the log cannot be written in {logs} ({why}); the log goes to the terminal only");
            }
            foreach (var n in notes) log.Write(n);
            foreach (var w in warnings) log.Write(w);

            var services = new RuntimeServices
            {
                Log = log,
                Clock = new SystemClock(),
                Random = options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom(),
                Preferences = new FilePreferenceStore(dataFolder, log, new PreferenceStoreOptions { IsKnownKey = StoredKeys.IsKnown }),
                DataFolder = dataFolder,
            };
            // The window uploads meshes and textures as scenes make them, not on their first draw.
            GpuUploads.Enabled = !options.Headless;
            // The window's first screens wait for their pictures: paint them on spare cores meanwhile.
            if (!options.Headless) _ = PaintAhead.Start();
            _ = SoundsAhead.Start();
            _ = PlayerPrefsSafe.WarmUp();
            using var runtime = new Runtime(registry, services);
            runtime.AddSystem(new PreferenceSaveRetry());
            runtime.CollectAfterLoad = true;
            options.ApplyTo(runtime.Window);
            log.Write($"Relicfall starting: data folder {dataFolder}, {(options.Headless ? "headless" : "window")}, scene {scene}");
            // Headless, the scene is built now; in the window, while the window opens.
            if (options.Headless) runtime.LoadScene(scene);

            var driver = new FrameDriver(runtime, options);
            InputScriptFeed? feed = null;
            if (script != null)
            {
                feed = new InputScriptFeed(script) { Strict = options.StrictInput, LogSteps = !options.Timedemo };
                driver.Feeds.Add(feed);
                log.Write($"Input script {script.FileName}: {script.Steps.Count} steps");
            }
            if (options.Bot)
            {
                var bot = new BotPlayer(new BotOptions
                {
                    Seed = options.Seed ?? 0,
                    // What the bot decides goes to the log when asked for.
                    Trace = Environment.GetEnvironmentVariable("RELICFALL_BOT_TRACE") == "1" ? log.Write : null,
                }, options.Seed);
                bot.Finished = result =>
                {
                    // One line on the standard output for scripts to read (the log writes there too, unless told not to).
                    log.Write(result.Line);
                    if (!log.ToStandardOutput) Console.WriteLine(result.Line);
                    // In the window the results screen stays up.
                    if (options.Headless) runtime.Quit(0);
                };
                driver.Feeds.Add(bot);
                log.Write("The bot plays");
            }
            if (options.Timedemo && script != null)
            {
                var mobs = new List<SceneObject>();
                driver.Timedemo = new Timedemo(runtime, r =>
                {
                    mobs.Clear();
                    r.FindAllWithTag(GameTags.Enemy, mobs);
                    return mobs.Count;
                }, expectedFrames: (int)(Math.Min(options.QuitAfter ?? script.EndTime, script.EndTime) * runtime.Time.TargetFrameRate));
                driver.StopAtSeconds = script.EndTime;
            }
            InputRecorder? recorder = null;
            if (options.Record != null)
            {
                try
                {
                    recorder = InputRecorder.Create(options.Record, runtime, options.Seed ?? 0, scene, (options.WindowWidth, options.WindowHeight));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"Relicfall: --record {options.Record}: {e.Message}");
                    return 2;
                }
            }
            using var recording = recorder;
            driver.Recorder = recorder;
            if (feed != null && recorder != null) feed.StepRun = recorder.Copy;
            var headless = options.Headless ? new HeadlessHost() : null;
            var code = headless != null ? headless.Run(driver) : new RaylibHost().Run(driver, () => runtime.LoadScene(scene));
            if (feed?.Failure is { } failure) Console.Error.WriteLine($"Relicfall: {scriptFlag} {failure}");
            if (driver.Timedemo is { } demo)
            {
                var line = demo.Line();
                log.Write(line);
                if (!log.ToStandardOutput) Console.WriteLine(line);
                log.Write($"Timedemo: slowest play frames {demo.Slowest(8)}");
                // The line rounds bytes a frame; the whole run's count shows what a few first uses add up to.
                log.Write(FormattableString.Invariant($"Timedemo: play allocated {demo.PlayAllocatedBytes} B in {demo.PlayFrames} frames"));
                log.Write($"Timedemo: play frames that allocated {demo.Allocating(8)}");
            }
            if (recorder != null) log.Write($"Input recorded to {options.Record}");
            // Headless, the frame loop's own speed: how many times faster than real time the game ran (the start-up before it left out).
            var speed = headless is { LoopSeconds: > 0 } h
                ? string.Create(CultureInfo.InvariantCulture, $", the frame loop {h.LoopSeconds:0.00} s of wall time ({runtime.Time.UnscaledNow / h.LoopSeconds:0}x real time)")
                : "";
            log.Write($"Relicfall exiting with code {code} after {runtime.Time.UnscaledNow:0.##} s of game time and {runtime.Time.FrameCount} frames{speed}");
            return code;
        }
        catch (Exception e)
        {
            log.WriteCrash(e);
            return 1;
        }
        finally
        {
            log.Dispose();
            folderLock.Dispose();
        }
    }
}
