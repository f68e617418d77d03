using System.Globalization;
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;

namespace Relicfall.Engine.Hosting;

/// <summary>
/// Writes the input of a session as an input script that replays it exactly: every change of the
/// keys, buttons, pointer, wheel and sticks as the frame saw them, the interface presses of a script
/// being played, and, where a frame did not last the headless 1/50 s (a window's frames), its length.
/// The header names the seed, the first scene and the window size, so the script alone replays the
/// session (<c>--timedemo FILE</c> or <c>--input-script FILE</c>).
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter _out;
    private readonly Runtime _runtime;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _mouse = new bool[(int)MouseButton.Count];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly char[] _line = new char[160];
    private Vector2 _position;
    private Vector2 _left, _right;
    private Vector2 _screen;

    /// <param name="writer">Where the script goes; the recorder owns it and closes it on dispose.</param>
    /// <param name="runtime">The runtime whose input is recorded; its unscaled time stamps the lines.</param>
    /// <param name="seed">Seed of the session's random source.</param>
    /// <param name="scene">The scene the session starts in.</param>
    /// <param name="window">The window's size in pixels (headless: the size the interface lays out for).</param>
    public InputRecorder(TextWriter writer, Runtime runtime, int seed, int scene, (int Width, int Height) window)
    {
        _out = writer;
        _runtime = runtime;
        _out.WriteLine($"# Relicfall input recorded {DateTime.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}: replay with --timedemo or --input-script");
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}"));
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene {scene}"));
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window {window.Width}x{window.Height}"));
        _screen = new Vector2(window.Width, window.Height);
    }

    /// <summary>Opens <paramref name="path"/> for a new recording (folders made as needed).</summary>
    public static InputRecorder Create(string path, Runtime runtime, int seed, int scene, (int Width, int Height) window)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new InputRecorder(new StreamWriter(path, append: false) { AutoFlush = false }, runtime, seed, scene, window);
    }

    /// <summary>A step of a script being played that acts on the interface by name: copied as it is.</summary>
    public void Copy(InputScriptStep step)
    {
        if (step.Action is not (InputScriptAction.Press or InputScriptAction.Hold or InputScriptAction.Release
            or InputScriptAction.Joystick or InputScriptAction.JoystickRelease or InputScriptAction.Set)) return;
        Time();
        // The source line without its own time.
        var text = step.Text.AsSpan();
        var space = text.IndexOfAny(' ', '\t');
        _out.Write(' ');
        _out.WriteLine(space < 0 ? text : text[space..].TrimStart());
    }

    /// <summary>Writes what changed in the input the frame about to run will read, and its length.</summary>
    /// <param name="runtime">The runtime whose input the devices and feeds have written; its unscaled time is the frame's start.</param>
    /// <param name="frameSeconds">How long the frame will be.</param>
    public void Capture(Runtime runtime, float frameSeconds)
    {
        var input = runtime.Input;
        if (frameSeconds != HeadlessHost.FrameSeconds) Line("frame", frameSeconds);
        if (input.ScreenSize != _screen)
        {
            _screen = input.ScreenSize;
            Line("screen", _screen.X, _screen.Y);
        }
        // A scripted move counts as movement; what the frame's delta holds beyond it is written apart.
        // A replay starts with the pointer at the origin, as a fresh input state has it.
        if (input.MousePosition != _position) Line("mouse move", input.MousePosition.X, input.MousePosition.Y);
        var moved = input.MousePosition - _position;
        _position = input.MousePosition;
        var extra = input.MouseDelta - moved;
        if (extra != Vector2.Zero) Line("mouse delta", extra.X, extra.Y);
        if (input.Wheel != 0) Line("mouse wheel", input.Wheel);

        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var (held, pressed) = input.RawKey(k);
            Edge(_keys, (int)k, held, pressed, "key", InputScript.KeyName(k));
        }
        for (var b = MouseButton.Left; b < MouseButton.Count; b++)
        {
            var (held, pressed) = input.RawMouse(b);
            Edge(_mouse, (int)b, held, pressed, "mouse", b == MouseButton.Left ? "left" : b == MouseButton.Right ? "right" : "middle");
        }
        for (var p = GamepadButton.South; p < GamepadButton.Count; p++)
        {
            var (held, pressed) = input.RawPad(p);
            Edge(_pad, (int)p, held, pressed, "pad", InputScript.PadName(p));
        }
        if (input.LeftStickRaw != _left)
        {
            _left = input.LeftStickRaw;
            Line("pad stick left", _left.X, _left.Y);
        }
        if (input.RightStickRaw != _right)
        {
            _right = input.RightStickRaw;
            Line("pad stick right", _right.X, _right.Y);
        }
    }

    /// <summary>A button that changed, or went down and up again within the frame (a tap a frame cannot hold).</summary>
    private void Edge(bool[] last, int i, bool held, bool pressed, string device, string name)
    {
        var was = last[i];
        if (held == was && !(pressed && !held)) return;
        last[i] = held;
        if (pressed && !held)
        {
            Word(device, "down", name);
            Word(device, "up", name);
            return;
        }
        Word(device, held ? "down" : "up", name);
    }

    private void Word(string device, string how, string name)
    {
        Time();
        _out.Write(' ');
        _out.Write(device);
        _out.Write(' ');
        _out.Write(how);
        _out.Write(' ');
        _out.WriteLine(name);
    }

    private void Line(string what, float a)
    {
        Time();
        _out.Write(' ');
        _out.Write(what);
        Number(a);
        _out.WriteLine();
    }

    private void Line(string what, float a, float b)
    {
        Time();
        _out.Write(' ');
        _out.Write(what);
        Number(a);
        Number(b);
        _out.WriteLine();
    }

    private void Number(float v)
    {
        _out.Write(' ');
        // Round-trip form: the script reads back the very float the frame saw.
        if (v.TryFormat(_line, out var n, "R", CultureInfo.InvariantCulture)) _out.Write(_line, 0, n);
    }

    private void Time()
    {
        if (_runtime.Time.UnscaledNow.TryFormat(_line, out var n, "0.000000", CultureInfo.InvariantCulture)) _out.Write(_line, 0, n);
    }

    /// <summary>Marks where the session ended, so a replay stops after the same frame, and closes the file.</summary>
    public void Dispose()
    {
        Time();
        _out.WriteLine(" wait 0   # the end of the session");
        _out.Dispose();
    }
}
