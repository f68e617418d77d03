using System.Globalization;
using System.Numerics;
using System.Text;
using Relicfall.Engine.Input;

namespace Relicfall.Engine.Hosting;

/// <summary>A line of an input script that cannot be read; the message names the file, the line and what was expected.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string fileName, int line, string message)
        : base($"{fileName}, line {line}: {message}")
    {
        FileName = fileName;
        Line = line;
    }

    /// <summary>A fault of the whole file rather than of one line; <see cref="Line"/> is 0.</summary>
    public InputScriptException(string fileName, string message)
        : base($"{fileName}: {message}")
    {
        FileName = fileName;
    }

    public string FileName { get; }

    /// <summary>1-based line number.</summary>
    public int Line { get; }
}

/// <summary>What one script line does.</summary>
public enum InputScriptAction
{
    KeyDown,
    KeyUp,
    KeyTap,
    MouseMove,
    MouseDelta,
    MouseDown,
    MouseUp,
    MouseClick,
    MouseWheel,
    Press,
    Hold,
    Release,
    Joystick,
    JoystickRelease,
    Set,
    PadDown,
    PadUp,
    PadTap,
    PadStick,

    /// <summary>The frame that starts now lasts <see cref="InputScriptStep.Value"/>.X seconds (recorded window sessions).</summary>
    Frame,

    /// <summary>The window is now <see cref="InputScriptStep.Value"/> pixels (a recorded session's resize).</summary>
    Screen,
}

/// <summary>One timed action of an input script. <see cref="At"/> is seconds of unscaled game time.</summary>
public sealed record InputScriptStep(double At, int Line, InputScriptAction Action, string Text)
{
    public Key Key { get; init; }
    public MouseButton MouseButton { get; init; }
    public GamepadButton PadButton { get; init; }

    /// <summary>Element path for press, hold, release, joystick and set.</summary>
    public string Path { get; init; } = "";

    /// <summary>Position, delta or stick value; <c>X</c> alone for the wheel and set.</summary>
    public Vector2 Value { get; init; }

    /// <summary>For pad sticks: the right stick (else the left).</summary>
    public bool RightStick { get; init; }
}

/// <summary>
/// Timed input read from a text file, one action a line:
/// <code>
/// # comment
/// 0.5   key down W          (key up / key tap)
/// +1.0  key up W            (+S: S seconds after the line before)
/// 2     mouse move 640 360  (window pixels)
/// 2     mouse delta 40 0    (movement only: mouse look while the pointer is locked)
/// 2.1   mouse down left     (mouse up / mouse click; left, right or middle)
/// 2.2   mouse wheel -1
/// 3     press HUD/Buttons/Fire      (a tap: pointer down, pointer up, click)
/// 3     hold HUD/Buttons/Fire       (pointer down until release)
/// 4     release HUD/Buttons/Fire
/// 5     joystick HUD/Joystick 0 1   (hold the stick: x right, y up, −1..1)
/// 6     joystick HUD/Joystick release
/// 6     set Settings/Music 0.5      (slider value or drop-down entry)
/// 7     pad down south      (pad up / pad tap; pad stick left|right X Y)
/// 7     wait 2              (every later line happens 2 s later)
/// 8     frame 0.0213        (the frame starting now lasts 0.0213 s: a recorded window session)
/// </code>
/// Paths with spaces go in double quotes. Times never go backwards. Before the first timed line a
/// script may say how it was recorded: <c>seed N</c>, <c>scene N</c> and <c>window WxH</c>, which the
/// game uses unless its flags say otherwise, so a recorded session replays as it was played.
/// </summary>
public sealed class InputScript
{
    private InputScript(string fileName, List<InputScriptStep> steps, double endTime)
    {
        FileName = fileName;
        Steps = steps;
        EndTime = endTime;
    }

    public string FileName { get; }

    public IReadOnlyList<InputScriptStep> Steps { get; }

    /// <summary>Unscaled game time of the script's last line, waits included: when a timedemo of it ends.</summary>
    public double EndTime { get; }

    /// <summary>The random seed the script was recorded with (<c>seed N</c>), or null.</summary>
    public int? Seed { get; private init; }

    /// <summary>The scene the recorded session started in (<c>scene N</c>), or null for the hub.</summary>
    public int? Scene { get; private init; }

    /// <summary>The window size the recorded session had (<c>window WxH</c>), or null.</summary>
    public (int Width, int Height)? Window { get; private init; }

    /// <summary>A script is a short text; a file past this (a device, a log by mistake) is refused before it fills the memory.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Reads a script file; throws <see cref="InputScriptException"/> for the first line that does not parse,
    /// and for a file larger than <see cref="MaxFileBytes"/>.</summary>
    public static InputScript Load(string path)
    {
        var name = Path.GetFileName(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        // The length on disk is not trusted (devices and pipes show none): read one byte past the limit at most.
        var buffer = new byte[64 * 1024];
        using var bytes = new MemoryStream();
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            bytes.Write(buffer, 0, n);
            if (bytes.Length > MaxFileBytes)
                throw new InputScriptException(path, $"the file is larger than {MaxFileBytes / (1024 * 1024)} MB; an input script is a short text file");
        }
        return Parse(name, Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length).TrimStart('\uFEFF'));
    }

    /// <summary>Parses script text; <paramref name="fileName"/> is only for messages.</summary>
    public static InputScript Parse(string fileName, string text)
    {
        var steps = new List<InputScriptStep>();
        var lines = text.Split('\n');
        double previous = 0;
        double shift = 0;
        int? seed = null, scene = null;
        (int, int)? window = null;
        var timed = false;
        for (var n = 0; n < lines.Length; n++)
        {
            var raw = lines[n].TrimEnd('\r');
            var tokens = Tokenize(raw, fileName, n + 1);
            if (tokens.Count == 0) continue;
            var reader = new LineReader(fileName, n + 1, tokens);
            if (!timed && ReadHeader(reader, tokens[0].ToLowerInvariant(), ref seed, ref scene, ref window)) continue;
            timed = true;

            var timeText = reader.Next("a time in seconds (like 1.5, or +0.5 after the line before)");
            var relative = timeText.StartsWith('+');
            if (!double.TryParse(relative ? timeText[1..] : timeText, NumberStyles.Float, CultureInfo.InvariantCulture, out var t)
                || !double.IsFinite(t) || t < 0)
                throw reader.Fault("a time in seconds (like 1.5, or +0.5 after the line before)", timeText);
            var at = relative ? previous + t : t + shift;
            if (at < previous - 1e-9)
                throw reader.Fault($"a time of at least {previous.ToString("0.###", CultureInfo.InvariantCulture)} s (times never go backwards)", timeText);

            var verb = reader.Next("an action: key, mouse, press, hold, release, joystick, set, pad, frame, screen or wait").ToLowerInvariant();
            InputScriptStep step;
            var source = raw.Trim();
            switch (verb)
            {
                case "key":
                {
                    var how = reader.Next("down, up or tap after 'key'").ToLowerInvariant();
                    var action = how switch
                    {
                        "down" => InputScriptAction.KeyDown,
                        "up" => InputScriptAction.KeyUp,
                        "tap" => InputScriptAction.KeyTap,
                        _ => throw reader.Fault("down, up or tap after 'key'", how),
                    };
                    var keyName = reader.Next($"a key name after 'key {how}' (like W, Space, Escape, Enter, Up, 1)");
                    if (!TryParseKey(keyName, out var key))
                        throw reader.Fault($"a key name after 'key {how}' (like W, Space, Escape, Enter, Up, 1)", keyName);
                    step = new InputScriptStep(at, n + 1, action, source) { Key = key };
                    break;
                }
                case "mouse":
                {
                    var how = reader.Next("move, delta, down, up, click or wheel after 'mouse'").ToLowerInvariant();
                    switch (how)
                    {
                        case "move":
                        case "delta":
                        {
                            var x = reader.Number($"an x in pixels after 'mouse {how}'");
                            var y = reader.Number($"a y in pixels after 'mouse {how} {x}'");
                            step = new InputScriptStep(at, n + 1, how == "move" ? InputScriptAction.MouseMove : InputScriptAction.MouseDelta, source)
                            {
                                Value = new Vector2(x, y),
                            };
                            break;
                        }
                        case "down":
                        case "up":
                        case "click":
                        {
                            var button = MouseButton.Left;
                            if (reader.HasMore)
                            {
                                var b = reader.Next("");
                                button = b.ToLowerInvariant() switch
                                {
                                    "left" => MouseButton.Left,
                                    "right" => MouseButton.Right,
                                    "middle" => MouseButton.Middle,
                                    _ => throw reader.Fault($"left, right or middle after 'mouse {how}'", b),
                                };
                            }
                            var action = how == "down" ? InputScriptAction.MouseDown : how == "up" ? InputScriptAction.MouseUp : InputScriptAction.MouseClick;
                            step = new InputScriptStep(at, n + 1, action, source) { MouseButton = button };
                            break;
                        }
                        case "wheel":
                            step = new InputScriptStep(at, n + 1, InputScriptAction.MouseWheel, source) { Value = new Vector2(reader.Number("wheel notches after 'mouse wheel' (like 1 or -2)"), 0) };
                            break;
                        default:
                            throw reader.Fault("move, delta, down, up, click or wheel after 'mouse'", how);
                    }
                    break;
                }
                case "press":
                case "hold":
                case "release":
                {
                    var path = reader.Next($"an element path after '{verb}' (like HUD/Buttons/Fire)");
                    var action = verb == "press" ? InputScriptAction.Press : verb == "hold" ? InputScriptAction.Hold : InputScriptAction.Release;
                    step = new InputScriptStep(at, n + 1, action, source) { Path = path };
                    break;
                }
                case "joystick":
                {
                    var path = reader.Next("a joystick path after 'joystick' (like HUD/Joystick)");
                    var first = reader.Next($"X Y (−1..1) or 'release' after 'joystick {path}'");
                    if (first.Equals("release", StringComparison.OrdinalIgnoreCase))
                    {
                        step = new InputScriptStep(at, n + 1, InputScriptAction.JoystickRelease, source) { Path = path };
                        break;
                    }
                    var x = reader.ParseNumber(first, $"X Y (−1..1) or 'release' after 'joystick {path}'");
                    var y = reader.Number($"a Y (−1..1) after 'joystick {path} {first}'");
                    if (MathF.Abs(x) > 1 || MathF.Abs(y) > 1) throw reader.Fault($"joystick values between -1 and 1 after 'joystick {path}'", $"{x} {y}");
                    step = new InputScriptStep(at, n + 1, InputScriptAction.Joystick, source) { Path = path, Value = new Vector2(x, y) };
                    break;
                }
                case "set":
                {
                    var path = reader.Next("a slider or drop-down path after 'set'");
                    var v = reader.Number($"a value after 'set {path}'");
                    step = new InputScriptStep(at, n + 1, InputScriptAction.Set, source) { Path = path, Value = new Vector2(v, 0) };
                    break;
                }
                case "pad":
                {
                    var how = reader.Next("down, up, tap or stick after 'pad'").ToLowerInvariant();
                    if (how == "stick")
                    {
                        var which = reader.Next("left or right after 'pad stick'").ToLowerInvariant();
                        if (which is not ("left" or "right")) throw reader.Fault("left or right after 'pad stick'", which);
                        var x = reader.Number($"an X (−1..1) after 'pad stick {which}'");
                        var y = reader.Number($"a Y (−1..1) after 'pad stick {which} {x}'");
                        step = new InputScriptStep(at, n + 1, InputScriptAction.PadStick, source) { RightStick = which == "right", Value = new Vector2(x, y) };
                        break;
                    }
                    var action = how switch
                    {
                        "down" => InputScriptAction.PadDown,
                        "up" => InputScriptAction.PadUp,
                        "tap" => InputScriptAction.PadTap,
                        _ => throw reader.Fault("down, up, tap or stick after 'pad'", how),
                    };
                    var name = reader.Next($"a gamepad button after 'pad {how}' (south, east, west, north, start, lt, rt, ...)");
                    if (!TryParsePad(name, out var pad))
                        throw reader.Fault($"a gamepad button after 'pad {how}' (south, east, west, north, start, select, lb, rb, lt, rt, up, down, left, right)", name);
                    step = new InputScriptStep(at, n + 1, action, source) { PadButton = pad };
                    break;
                }
                case "frame":
                {
                    var seconds = reader.Number("the frame's length in seconds after 'frame'");
                    if (!(seconds > 0) || seconds > 1) throw reader.Fault("a frame length above 0 and at most 1 s after 'frame'", seconds.ToString(CultureInfo.InvariantCulture));
                    step = new InputScriptStep(at, n + 1, InputScriptAction.Frame, source) { Value = new Vector2(seconds, 0) };
                    break;
                }
                case "screen":
                {
                    var w = reader.Number("a width in pixels after 'screen'");
                    var h = reader.Number($"a height in pixels after 'screen {w}'");
                    if (w < 1 || h < 1) throw reader.Fault("a screen of at least 1 x 1 pixels", $"{w} {h}");
                    step = new InputScriptStep(at, n + 1, InputScriptAction.Screen, source) { Value = new Vector2(w, h) };
                    break;
                }
                case "wait":
                {
                    var s = reader.Number("seconds after 'wait'");
                    if (s < 0) throw reader.Fault("seconds of 0 or more after 'wait'", s.ToString(CultureInfo.InvariantCulture));
                    reader.End();
                    shift += s;
                    previous = at + s;
                    continue;
                }
                default:
                    throw reader.Fault("an action: key, mouse, press, hold, release, joystick, set, pad, frame, screen or wait", verb);
            }
            reader.End();
            steps.Add(step);
            previous = at;
        }
        return new InputScript(fileName, steps, previous) { Seed = seed, Scene = scene, Window = window };
    }

    /// <summary>Reads a header line (<c>seed N</c>, <c>scene N</c>, <c>window WxH</c>); false when the line is a timed one.</summary>
    private static bool ReadHeader(LineReader reader, string word, ref int? seed, ref int? scene, ref (int, int)? window)
    {
        switch (word)
        {
            case "seed":
            case "scene":
            {
                reader.Next("");
                var text = reader.Next($"a whole number after '{word}'");
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || word == "scene" && v < 0)
                    throw reader.Fault($"a whole number after '{word}'", text);
                reader.End();
                if (word == "seed") seed = v;
                else scene = v;
                return true;
            }
            case "window":
            {
                reader.Next("");
                var text = reader.Next("WIDTHxHEIGHT after 'window'");
                var parts = text.Split('x', 'X');
                if (parts.Length != 2
                    || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                    || w < 320 || h < 240 || w > 16384 || h > 16384)
                    throw reader.Fault("WIDTHxHEIGHT of at least 320x240 after 'window'", text);
                reader.End();
                window = (w, h);
                return true;
            }
            default:
                return false;
        }
    }

    private static bool TryParseKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }
        var alias = name.ToLowerInvariant() switch
        {
            "esc" => "Escape",
            "return" => "Enter",
            "shift" => "LeftShift",
            "ctrl" or "control" => "LeftControl",
            _ => name,
        };
        return Enum.TryParse(alias, ignoreCase: true, out key) && key is not (Key.None or Key.Count) && Enum.IsDefined(key)
               && !int.TryParse(alias, out _);
    }

    /// <summary>The name a script gives a gamepad button (the first of its spellings).</summary>
    internal static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.South => "south",
        GamepadButton.East => "east",
        GamepadButton.West => "west",
        GamepadButton.North => "north",
        GamepadButton.Start => "start",
        GamepadButton.Select => "select",
        GamepadButton.LeftShoulder => "lb",
        GamepadButton.RightShoulder => "rb",
        GamepadButton.LeftTrigger => "lt",
        GamepadButton.RightTrigger => "rt",
        GamepadButton.DpadUp => "up",
        GamepadButton.DpadDown => "down",
        GamepadButton.DpadLeft => "left",
        GamepadButton.DpadRight => "right",
        GamepadButton.LeftStickPress => "ls",
        GamepadButton.RightStickPress => "rs",
        _ => throw new ArgumentOutOfRangeException(nameof(button)),
    };

    /// <summary>The name a script gives a key.</summary>
    internal static string KeyName(Key key) =>
        key is >= Key.Digit0 and <= Key.Digit9 ? ((char)('0' + (key - Key.Digit0))).ToString() : key.ToString();

    private static bool TryParsePad(string name, out GamepadButton button)
    {
        button = name.ToLowerInvariant() switch
        {
            "south" or "a" => GamepadButton.South,
            "east" or "b" => GamepadButton.East,
            "west" or "x" => GamepadButton.West,
            "north" or "y" => GamepadButton.North,
            "start" => GamepadButton.Start,
            "select" or "back" => GamepadButton.Select,
            "lb" => GamepadButton.LeftShoulder,
            "rb" => GamepadButton.RightShoulder,
            "lt" => GamepadButton.LeftTrigger,
            "rt" => GamepadButton.RightTrigger,
            "up" => GamepadButton.DpadUp,
            "down" => GamepadButton.DpadDown,
            "left" => GamepadButton.DpadLeft,
            "right" => GamepadButton.DpadRight,
            "ls" => GamepadButton.LeftStickPress,
            "rs" => GamepadButton.RightStickPress,
            _ => GamepadButton.Count,
        };
        return button != GamepadButton.Count;
    }

    private static List<string> Tokenize(string line, string fileName, int n)
    {
        var tokens = new List<string>();
        var sb = new StringBuilder();
        var quoted = false;
        var inToken = false;
        foreach (var ch in line)
        {
            if (quoted)
            {
                if (ch == '"') quoted = false;
                else sb.Append(ch);
                continue;
            }
            if (ch == '#') break;
            if (ch == '"')
            {
                quoted = true;
                inToken = true;
                continue;
            }
            if (char.IsWhiteSpace(ch))
            {
                if (inToken) tokens.Add(sb.ToString());
                sb.Clear();
                inToken = false;
                continue;
            }
            sb.Append(ch);
            inToken = true;
        }
        if (quoted) throw new InputScriptException(fileName, n, "expected a closing \" for the quoted path");
        if (inToken) tokens.Add(sb.ToString());
        return tokens;
    }

    private sealed class LineReader
    {
        private readonly string _file;
        private readonly int _line;
        private readonly List<string> _tokens;
        private int _at;

        public LineReader(string file, int line, List<string> tokens)
        {
            _file = file;
            _line = line;
            _tokens = tokens;
        }

        public bool HasMore => _at < _tokens.Count;

        public string Next(string expected)
        {
            if (_at >= _tokens.Count) throw new InputScriptException(_file, _line, $"expected {expected}, got the end of the line");
            return _tokens[_at++];
        }

        public float Number(string expected) => ParseNumber(Next(expected), expected);

        public float ParseNumber(string token, string expected)
        {
            if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw Fault(expected, token);
            return v;
        }

        public void End()
        {
            if (_at < _tokens.Count) throw Fault("the end of the line", _tokens[_at]);
        }

        public InputScriptException Fault(string expected, string got) =>
            new(_file, _line, $"expected {expected}, got '{got}'");
    }
}
