using System.Globalization;

namespace Relicfall.Engine.Hosting;

/// <summary>A screenshot to save when the frame loop reaches <see cref="AtSeconds"/> of unscaled game time.</summary>
public sealed record ScreenshotRequest(string Path, double AtSeconds);

/// <summary>A launch flag or value that cannot be used; the message is one line for the player.</summary>
public sealed class LaunchOptionsException : Exception
{
    public LaunchOptionsException(string message) : base(message) { }
}

/// <summary>The executable's command-line flags.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        """
        Usage: Relicfall [options]
          --headless            no window and no audio device; frames advance by 1/50 s as fast as possible
          --scene N             start with scene N alone (a level started on its own runs on its fallbacks)
          --quit-after S        exit with code 0 after S seconds of game time
          --input-script FILE   play timed input from a text file (see README)
          --strict-input        end the run with code 3 when a scripted press finds nothing to press
          --timedemo FILE       play an input script as fast as frames allow and print one line of figures
          --record FILE         write this session's input as an input script that replays it
          --render-scale S      draw the 3D view at S (0.5 to 1) of the window's resolution, or 'auto'
          --screenshot FILE@S   save a PNG of the window at game time S (repeatable)
          --data-dir DIR        where preferences, the cloud stand-in and logs live
          --seed N              seed of the random source
          --bot                 the bot plays the loaded level; headless, it prints one "bot:" result line and exits
          --window WxH          window size in pixels for this run (default: the size chosen in the options, 1280x720)
          --fullscreen          start in full screen for this run (at the screen's resolution, or at --window's)
          --log-sounds          write a log line for every sound that starts
          --help                show this text
        """;

    public bool Headless { get; private set; }
    public int? Scene { get; private set; }
    public double? QuitAfter { get; private set; }
    public string? InputScript { get; private set; }

    /// <summary>Play <see cref="InputScript"/> as a timedemo: frames of 1/50 s as fast as they go, then one line of figures.</summary>
    public bool Timedemo { get; private set; }

    /// <summary>A fixed render scale for the 3D view (0.5..1), 0 for automatic, or null to keep the game's setting.</summary>
    public float? RenderScale { get; private set; }

    /// <summary>Where to write this session's input as a replayable script, or null.</summary>
    public string? Record { get; private set; }

    /// <summary>A scripted press, hold, release, stick or setting that finds nothing to act on ends the run (code <see cref="InputScriptFeed.StrictFailureCode"/>).</summary>
    public bool StrictInput { get; private set; }
    public List<ScreenshotRequest> Screenshots { get; } = new();
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public int WindowWidth { get; private set; } = 1280;
    public int WindowHeight { get; private set; } = 720;

    public bool Fullscreen { get; private set; }

    /// <summary>--window was given (otherwise the size is the default and the player's stored choice wins).</summary>
    public bool WindowGiven { get; private set; }

    /// <summary>Every sound that starts writes a log line (which clip, its group and volume).</summary>
    public bool LogSounds { get; private set; }

    public bool Help { get; private set; }

    /// <summary>The bot player plays the level that is loaded, through the same input a person's devices write.</summary>
    public bool Bot { get; private set; }

    /// <summary>Parses the flags; throws <see cref="LaunchOptionsException"/> with one clear line on any fault.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new LaunchOptionsException($"{flag} needs a value");
                return args[++i];
            }

            switch (flag)
            {
                case "--headless": o.Headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--log-sounds": o.LogSounds = true; break;
                case "--strict-input": o.StrictInput = true; break;
                case "--bot": o.Bot = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--scene": o.Scene = ParseInt(flag, Value(), min: 0); break;
                case "--quit-after": o.QuitAfter = ParseSeconds(flag, Value()); break;
                case "--seed": o.Seed = ParseInt(flag, Value(), min: int.MinValue); break;
                case "--data-dir":
                {
                    var dir = Value();
                    if (dir.Trim().Length == 0) throw new LaunchOptionsException("--data-dir needs a folder");
                    o.DataDir = dir;
                    break;
                }
                case "--input-script":
                case "--timedemo":
                {
                    var file = Value();
                    if (!File.Exists(file)) throw new LaunchOptionsException($"{flag}: no file '{file}'");
                    if (o.InputScript != null) throw new LaunchOptionsException("--input-script and --timedemo each name the one script to play; give one of them once");
                    o.InputScript = file;
                    o.Timedemo = flag == "--timedemo";
                    break;
                }
                case "--render-scale":
                {
                    var v = Value();
                    if (v.Equals("auto", StringComparison.OrdinalIgnoreCase))
                    {
                        o.RenderScale = 0;
                        break;
                    }
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var rs) || !(rs >= 0.5f && rs <= 1f))
                        throw new LaunchOptionsException($"--render-scale expects a fraction from 0.5 to 1, or 'auto', got '{v}'");
                    o.RenderScale = rs;
                    break;
                }
                case "--record":
                {
                    var file = Value();
                    if (file.Trim().Length == 0 || Directory.Exists(file)) throw new LaunchOptionsException($"--record needs a file to write, got '{file}'");
                    o.Record = file;
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    var at = v.LastIndexOf('@');
                    if (at <= 0 || at == v.Length - 1)
                        throw new LaunchOptionsException($"--screenshot expects FILE@SECONDS, got '{v}'");
                    var path = v[..at];
                    var seconds = ParseSeconds(flag, v[(at + 1)..]);
                    if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new LaunchOptionsException($"--screenshot writes PNG files; '{path}' does not end in .png");
                    o.Screenshots.Add(new ScreenshotRequest(path, seconds));
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    var parts = v.Split('x', 'X');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < 320 || h < 240 || w > 16384 || h > 16384)
                        throw new LaunchOptionsException($"--window expects WIDTHxHEIGHT of at least 320x240, got '{v}'");
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    o.WindowGiven = true;
                    break;
                }
                default:
                    throw new LaunchOptionsException($"unknown option '{flag}'");
            }
        }
        if (o.Headless && o.Screenshots.Count > 0)
            throw new LaunchOptionsException("--screenshot needs a window; it cannot be used with --headless");
        if (o.StrictInput && o.InputScript == null)
            throw new LaunchOptionsException("--strict-input needs an --input-script or a --timedemo");
        if (o.Headless && o.Fullscreen)
            throw new LaunchOptionsException("--fullscreen needs a window; it cannot be used with --headless");
        return o;
    }

    /// <summary>Takes the seed, first scene and window size a recorded script names, where no flag gave them.</summary>
    public void UseScriptHeader(InputScript script)
    {
        Seed ??= script.Seed;
        Scene ??= script.Scene;
        if (!WindowGiven && script.Window is { } w)
        {
            (WindowWidth, WindowHeight) = w;
            WindowGiven = true;
        }
    }

    /// <summary>Gives the run a seed when none was named (a recording must name the one it used).</summary>
    public void UseSeedIfNone(int seed) => Seed ??= seed;

    /// <summary>Asks the window for what the flags say; with no window flag the window keeps its defaults
    /// (and the player's stored choice applies).</summary>
    public void ApplyTo(GameWindow window)
    {
        if (!WindowGiven && !Fullscreen) return;
        // Full screen with no size given takes the screen's own resolution.
        var size = Fullscreen && !WindowGiven ? Resolution.Native : new Resolution(WindowWidth, WindowHeight);
        window.Request(Fullscreen ? WindowMode.Fullscreen : WindowMode.Windowed, size, window.VSync);
        window.SetByLaunchFlags = true;
    }

    private static int ParseInt(string flag, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new LaunchOptionsException(min == 0
                ? $"{flag} expects a whole number of 0 or more, got '{value}'"
                : $"{flag} expects a whole number, got '{value}'");
        return n;
    }

    private static double ParseSeconds(string flag, string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0 || double.IsNaN(s) || double.IsInfinity(s))
            throw new LaunchOptionsException($"{flag} expects seconds of 0 or more, got '{value}'");
        return s;
    }
}
