using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Raylib;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Bot;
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

        var log = new Logger();
        try
        {
            var notes = new List<string>();
            var dataFolder = DataFolder.Resolve(options.DataDir, notes);
            log.OpenFile(Path.Combine(dataFolder, "logs"));
            foreach (var n in notes) log.Write(n);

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
                Preferences = new FilePreferenceStore(dataFolder, log),
                DataFolder = dataFolder,
            };
            using var runtime = new Runtime(registry, services);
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
        }
    }
}
