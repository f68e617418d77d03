using System.Numerics;
using Relicfall.Engine.Input;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// Reads the keyboard, mouse and first gamepad into the engine's input state and applies the
/// pointer mode the game asks for. Keys and mouse buttons come from the window's own event
/// queue first (<see cref="GlfwEventHook"/>), so a press and release inside one frame still
/// counts, and then from the state raylib reports now. Device changes are written as edges (a
/// key written only when it changes), so what an input script holds stays held while the real
/// keyboard is idle. The desktop has no pointer confinement: a confined pointer behaves as a free one.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (Key Key, Rl.KeyboardKey Rl)[] Keys = BuildKeyMap();

    private static readonly (GamepadButton Button, Rl.GamepadButton Rl)[] PadButtons =
    {
        (GamepadButton.South, Rl.GamepadButton.RightFaceDown),
        (GamepadButton.East, Rl.GamepadButton.RightFaceRight),
        (GamepadButton.West, Rl.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Rl.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Rl.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Rl.GamepadButton.RightTrigger1),
        (GamepadButton.Select, Rl.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Rl.GamepadButton.MiddleRight),
        (GamepadButton.DpadUp, Rl.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Rl.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Rl.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Rl.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftStickPress, Rl.GamepadButton.LeftThumb),
        (GamepadButton.RightStickPress, Rl.GamepadButton.RightThumb),
    };

    private static readonly (MouseButton Button, Rl.MouseButton Rl)[] MouseButtons =
    {
        (MouseButton.Left, Rl.MouseButton.Left),
        (MouseButton.Right, Rl.MouseButton.Right),
        (MouseButton.Middle, Rl.MouseButton.Middle),
    };

    private readonly DeviceEventQueue _queue = new();
    private readonly DeviceInputWriter _writer = new(KeyOfCode);
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private Vector2? _lastMousePosition;
    private bool _padWasConnected;
    private PointerMode _applied = PointerMode.Free;
    private bool _dropNextDelta;

    private bool _hooked;
    private Logging.Logger? _log;

    /// <summary>Starts hearing the window's events; call once the window is open.</summary>
    public unsafe void Open(Logging.Logger log)
    {
        _log = log;
        _hooked = GlfwEventHook.TryInstall((nint)GetWindowHandle(), _queue, log);
    }

    /// <summary>The window's size in the pixels the pointer and the interface use. In full screen raylib
    /// keeps reporting the windowed size, so this is the drawing surface's size over the screen's scale.</summary>
    public static Vector2 LogicalScreenSize()
    {
        var dpi = GetWindowScaleDPI();
        var sx = dpi.X > 0 ? dpi.X : 1;
        var sy = dpi.Y > 0 ? dpi.Y : 1;
        return new Vector2(MathF.Round(GetRenderWidth() / sx), MathF.Round(GetRenderHeight() / sy));
    }

    public void Poll(InputState input)
    {
        input.BeginFrame();
        input.ScreenSize = LogicalScreenSize();

        if (_hooked)
        {
            _writer.Drain(_queue, input);
        }
        else
        {
            // raylib's own queue keeps key presses (not releases, not mouse buttons): a key that is up
            // again by now was tapped inside the frame.
            for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
                if (code > 0 && code < KeyOfCode.Length && KeyOfCode[code] != Key.None && !IsKeyDown((Rl.KeyboardKey)code))
                    _writer.Tapped(KeyOfCode[code], input);
        }
        foreach (var (key, rl) in Keys) _writer.SetKey(key, IsKeyDown(rl), input);
        foreach (var (b, rl) in MouseButtons) _writer.SetMouse(b, IsMouseButtonDown(rl), input);

        var position = GetMousePosition();
        if (_lastMousePosition != position)
        {
            input.SetMousePosition(position);
            _lastMousePosition = position;
        }
        var delta = GetMouseDelta();
        if (_dropNextDelta)
        {
            // Capturing the pointer warps it; that jump is not the player's movement.
            _dropNextDelta = false;
            delta = default;
        }
        input.AddMouseDelta(delta);
        input.AddWheel(GetMouseWheelMove());

        PollGamepad(input);
        // Applied after reading the delta: the warp of a capture shows in the next poll, which drops it.
        ApplyPointerMode(input.PointerMode);
    }

    private void PollGamepad(InputState input)
    {
        var connected = IsGamepadAvailable(0);
        input.GamepadConnected = connected;
        if (!connected)
        {
            if (_padWasConnected)
            {
                // Unplugged: let go of everything it held.
                for (var i = 0; i < _pad.Length; i++)
                    if (Changed(_pad, i, false)) input.SetGamepadButton((GamepadButton)i, false);
                input.SetSticks(Vector2.Zero, Vector2.Zero);
            }
            _padWasConnected = false;
            return;
        }
        _padWasConnected = true;
        foreach (var (b, rl) in PadButtons)
            if (Changed(_pad, (int)b, IsGamepadButtonDown(0, rl))) input.SetGamepadButton(b, _pad[(int)b]);
        // Triggers read −1 at rest and 1 fully pulled; past half way they count as held.
        if (Changed(_pad, (int)GamepadButton.LeftTrigger, GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftTrigger) > 0))
            input.SetGamepadButton(GamepadButton.LeftTrigger, _pad[(int)GamepadButton.LeftTrigger]);
        if (Changed(_pad, (int)GamepadButton.RightTrigger, GetGamepadAxisMovement(0, Rl.GamepadAxis.RightTrigger) > 0))
            input.SetGamepadButton(GamepadButton.RightTrigger, _pad[(int)GamepadButton.RightTrigger]);
        // The pad reports y down; the engine's sticks are +Y forward.
        var left = new Vector2(GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftX), -GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftY));
        var right = new Vector2(GetGamepadAxisMovement(0, Rl.GamepadAxis.RightX), -GetGamepadAxisMovement(0, Rl.GamepadAxis.RightY));
        input.SetSticks(left, right);
    }

    /// <summary>Records the device state; true when it differs from the last poll.</summary>
    private static bool Changed(bool[] last, int i, bool now)
    {
        if (last[i] == now) return false;
        last[i] = now;
        return true;
    }

    private void ApplyPointerMode(PointerMode wanted)
    {
        if (wanted == _applied) return;
        if (wanted == PointerMode.Locked)
        {
            DisableCursor();
            _dropNextDelta = true;
            _log?.Write("Pointer captured");
        }
        else if (_applied == PointerMode.Locked)
        {
            EnableCursor();
            _log?.Write("Pointer free");
        }
        _applied = wanted;
    }

    internal static readonly Key[] KeyOfCode = BuildCodeMap();

    /// <summary>The engine key of each raylib key code (raylib's codes are the windowing library's).</summary>
    private static Key[] BuildCodeMap()
    {
        var map = new Key[400];
        foreach (var (key, rl) in BuildKeyMap())
            if ((int)rl > 0 && (int)rl < map.Length) map[(int)rl] = key;
        return map;
    }

    private static (Key, Rl.KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, Rl.KeyboardKey)>
        {
            (Key.Escape, Rl.KeyboardKey.Escape), (Key.Space, Rl.KeyboardKey.Space), (Key.Enter, Rl.KeyboardKey.Enter),
            (Key.Tab, Rl.KeyboardKey.Tab), (Key.Backspace, Rl.KeyboardKey.Backspace),
            (Key.LeftShift, Rl.KeyboardKey.LeftShift), (Key.LeftControl, Rl.KeyboardKey.LeftControl),
            (Key.Up, Rl.KeyboardKey.Up), (Key.Down, Rl.KeyboardKey.Down), (Key.Left, Rl.KeyboardKey.Left), (Key.Right, Rl.KeyboardKey.Right),
            (Key.F1, Rl.KeyboardKey.F1), (Key.F2, Rl.KeyboardKey.F2), (Key.F3, Rl.KeyboardKey.F3), (Key.F12, Rl.KeyboardKey.F12),
            (Key.LeftAlt, Rl.KeyboardKey.LeftAlt), (Key.RightShift, Rl.KeyboardKey.RightShift), (Key.RightControl, Rl.KeyboardKey.RightControl),
            (Key.RightAlt, Rl.KeyboardKey.RightAlt), (Key.CapsLock, Rl.KeyboardKey.CapsLock),
            (Key.Insert, Rl.KeyboardKey.Insert), (Key.Delete, Rl.KeyboardKey.Delete), (Key.Home, Rl.KeyboardKey.Home), (Key.End, Rl.KeyboardKey.End),
            (Key.PageUp, Rl.KeyboardKey.PageUp), (Key.PageDown, Rl.KeyboardKey.PageDown),
            (Key.Minus, Rl.KeyboardKey.Minus), (Key.Equal, Rl.KeyboardKey.Equal), (Key.LeftBracket, Rl.KeyboardKey.LeftBracket),
            (Key.RightBracket, Rl.KeyboardKey.RightBracket), (Key.Backslash, Rl.KeyboardKey.Backslash), (Key.Semicolon, Rl.KeyboardKey.Semicolon),
            (Key.Apostrophe, Rl.KeyboardKey.Apostrophe), (Key.Comma, Rl.KeyboardKey.Comma), (Key.Period, Rl.KeyboardKey.Period),
            (Key.Slash, Rl.KeyboardKey.Slash), (Key.Grave, Rl.KeyboardKey.Grave),
            (Key.KeypadEnter, Rl.KeyboardKey.KpEnter), (Key.KeypadPlus, Rl.KeyboardKey.KpAdd), (Key.KeypadMinus, Rl.KeyboardKey.KpSubtract),
        };
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, Rl.KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, Rl.KeyboardKey.Zero + i));
        for (var i = 0; i < 8; i++) map.Add((Key.F4 + i, Rl.KeyboardKey.F4 + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Keypad0 + i, Rl.KeyboardKey.Kp0 + i));
        return map.ToArray();
    }
}
