using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Raylib;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Bot;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;

namespace Relicfall;

/// <summary>Reads the flags, sets up the data folder, log and preferences, and runs the game in a window or headless.</summary>
public static class Launcher
{
    public static int Main(string[] args)
    {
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
        if (options.InputScript != null)
        {
            try
            {
                script = InputScript.Load(options.InputScript);
            }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine($"Relicfall: --input-script {e.Message}");
                return 2;
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"Relicfall: --input-script {options.InputScript}: {e.Message}");
                return 2;
            }
            catch (UnauthorizedAccessException e)
            {
                Console.Error.WriteLine($"Relicfall: --input-script {options.InputScript}: {e.Message}");
                return 2;
            }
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

            var registry = new SceneRegistry();
            GameScenes.RegisterAll(registry);
            var scene = options.Scene ?? GameScenes.Home;
            if (!registry.Contains(scene))
            {
                Console.Error.WriteLine($"Relicfall: --scene {scene}: no such scene (scenes: {string.Join(", ", registry.Indices)})");
                Console.Error.WriteLine(LaunchOptions.Usage);
                return 2;
            }

            var services = new RuntimeServices
            {
                Log = log,
                Clock = new SystemClock(),
                Random = options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom(),
                Preferences = new FilePreferenceStore(dataFolder, log, new PreferenceStoreOptions { IsKnownKey = StoredKeys.IsKnown }),
                DataFolder = dataFolder,
            };
            using var runtime = new Runtime(registry, services);
            runtime.AddSystem(new PreferenceSaveRetry());
            options.ApplyTo(runtime.Window);
            log.Write($"Relicfall starting: data folder {dataFolder}, {(options.Headless ? "headless" : "window")}, scene {scene}");
            runtime.LoadScene(scene);

            var driver = new FrameDriver(runtime, options);
            InputScriptFeed? feed = null;
            if (script != null)
            {
                feed = new InputScriptFeed(script) { Strict = options.StrictInput };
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
                    // The log writes to the standard output too: one line there for scripts to read.
                    log.Write(result.Line);
                    // In the window the results screen stays up.
                    if (options.Headless) runtime.Quit(0);
                };
                driver.Feeds.Add(bot);
                log.Write("The bot plays");
            }
            var code = options.Headless ? new HeadlessHost().Run(driver) : new RaylibHost().Run(driver);
            if (feed?.Failure is { } failure) Console.Error.WriteLine($"Relicfall: --input-script {failure}");
            log.Write($"Relicfall exiting with code {code} after {runtime.Time.UnscaledNow:0.##} s of game time and {runtime.Time.FrameCount} frames");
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
