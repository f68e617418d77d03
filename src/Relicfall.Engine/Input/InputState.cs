using System.Numerics;

namespace Relicfall.Engine.Input;

/// <summary>
/// The input of the current frame. The host writes it before each frame (from the devices, or
/// from an input script); the game reads it. "Went down" means pressed during this frame.
/// Besides raw keys, mouse and gamepad it offers named axes (<see cref="InputNames"/>) and
/// named buttons bound to several devices.
/// </summary>
public sealed class InputState
{
    /// <summary>Look units per pixel of mouse movement while the pointer is locked.</summary>
    public const float MouseLookScale = 0.1f;

    /// <summary>Look units per reference unit (1/1280 of a 1280-wide screen) of a drag on the look area.</summary>
    public const float DragLookScale = 0.1f;

    /// <summary>Look units per frame with the right stick fully over.</summary>
    public const float StickLookScale = 1.5f;

    /// <summary>Stick deflection below this counts as centred (worn sticks drift).</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Gamepad buttons that also press a key, so code that reads keys plays with a pad.</summary>
    public static readonly IReadOnlyList<(GamepadButton Button, Key Key)> GamepadKeys = new[]
    {
        (GamepadButton.East, Key.Space),
        (GamepadButton.West, Key.R),
        (GamepadButton.Start, Key.Escape),
        (GamepadButton.DpadLeft, Key.Digit1),
        (GamepadButton.DpadUp, Key.Digit2),
        (GamepadButton.DpadRight, Key.Digit3),
    };

    private static readonly GamepadButton[] PadForKey = BuildPadForKey();

    private readonly ButtonSet _keys = new((int)Key.Count);
    private readonly ButtonSet _mouse = new((int)MouseButton.Count);
    private readonly ButtonSet _pad = new((int)GamepadButton.Count);
    private readonly Dictionary<string, InputBinding[]> _buttons = new(StringComparer.Ordinal);
    private PointerMode _modeLastFrame = PointerMode.Free;
    private bool _dropMouseLook;

    public InputState()
    {
        BindButton(InputNames.MySubmit, Key.E, Key.Enter, GamepadButton.South);
        BindButton(InputNames.Fire, MouseButton.Left, GamepadButton.RightTrigger);
    }

    /// <summary>Pointer position in window pixels, top left origin.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement this frame in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>Window size in pixels, as the host last reported it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The pointer mode the game asks for; the host applies it.</summary>
    public PointerMode PointerMode { get; set; } = PointerMode.Free;

    /// <summary>A gamepad is plugged in.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Left stick, −1..1 on each axis, +Y pushed forward; centred inside the dead zone.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>Right stick, −1..1 on each axis, +Y pushed forward.</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>This frame's drag on the look area in reference units, screen y down; written by the interface.</summary>
    public Vector2 LookDrag { get; private set; }

    /// <summary>The sticks as the devices gave them, before the dead zone (what a recording keeps).</summary>
    internal Vector2 LeftStickRaw { get; private set; }

    internal Vector2 RightStickRaw { get; private set; }

    /// <summary>Device state as written this frame, for a session recorder: held now, and pressed during the frame.</summary>
    internal (bool Held, bool Pressed) RawKey(Key key) => (_keys.IsHeld((int)key), _keys.PressedThisFrame((int)key));

    internal (bool Held, bool Pressed) RawMouse(MouseButton b) => (_mouse.IsHeld((int)b), _mouse.PressedThisFrame((int)b));

    internal (bool Held, bool Pressed) RawPad(GamepadButton b) => (_pad.IsHeld((int)b), _pad.PressedThisFrame((int)b));

    // ---- keys and buttons -------------------------------------------------------------

    /// <summary>The key is held (on the keyboard, or through its gamepad button, <see cref="GamepadKeys"/>).</summary>
    public bool IsHeld(Key key) => _keys.IsHeld((int)key) || PadHeld(key);

    /// <summary>The key was pressed during this frame.</summary>
    public bool WentDown(Key key)
    {
        var pad = PadForKey[(int)key];
        if (pad == GamepadButton.Count) return _keys.WentDown((int)key);
        var wasHeld = _keys.WasHeld((int)key) || _pad.WasHeld((int)pad);
        return _keys.WentDown((int)key) && !_pad.WasHeld((int)pad) || _pad.WentDown((int)pad) && !wasHeld;
    }

    public bool WentUp(Key key) => !IsHeld(key) && (_keys.WasHeld((int)key) || PadWasHeld(key));

    public bool IsHeld(MouseButton b) => _mouse.IsHeld((int)b);

    public bool WentDown(MouseButton b) => _mouse.WentDown((int)b);

    public bool WentUp(MouseButton b) => _mouse.WentUp((int)b);

    public bool IsHeld(GamepadButton b) => _pad.IsHeld((int)b);

    public bool WentDown(GamepadButton b) => _pad.WentDown((int)b);

    public bool WentUp(GamepadButton b) => _pad.WentUp((int)b);

    /// <summary>Binds a named button to these sources, replacing any earlier binding of the name. Mouse
    /// buttons count only while the pointer is locked: a free pointer is for pressing the interface
    /// (and for dragging the look area in touch mode), not for firing.</summary>
    public void BindButton(string name, params InputBinding[] sources) => _buttons[name] = sources.ToArray();

    /// <summary>The sources of a named button; empty for a name never bound.</summary>
    public IReadOnlyList<InputBinding> BindingsOf(string name) =>
        _buttons.TryGetValue(name, out var b) ? b : Array.Empty<InputBinding>();

    /// <summary>Any source of the named button is held; false for a name never bound.</summary>
    public bool IsButtonHeld(string name)
    {
        if (!_buttons.TryGetValue(name, out var sources)) return false;
        foreach (var s in sources)
            if (SourceHeld(s)) return true;
        return false;
    }

    /// <summary>The named button went down this frame: a source was pressed while no source was held before.</summary>
    public bool ButtonWentDown(string name)
    {
        if (!_buttons.TryGetValue(name, out var sources)) return false;
        var any = false;
        foreach (var s in sources)
        {
            if (SourceWasHeld(s)) return false;
            if (SourceWentDown(s)) any = true;
        }
        return any;
    }

    public bool ButtonWentUp(string name)
    {
        if (!_buttons.TryGetValue(name, out var sources)) return false;
        var was = false;
        foreach (var s in sources)
        {
            if (SourceHeld(s)) return false;
            if (SourceWasHeld(s)) was = true;
        }
        return was;
    }

    // ---- axes -------------------------------------------------------------------------

    /// <summary>
    /// The look input of this frame: x right, y up. While the pointer is locked it follows the
    /// mouse (<see cref="MouseLookScale"/> per pixel; the first frame after locking reads 0 so
    /// the view does not jump); otherwise a drag on the look area (<see cref="DragLookScale"/> per
    /// reference unit); the right stick adds <see cref="StickLookScale"/> per frame at full tilt.
    /// A brisk mouse movement of 20–50 pixels a frame reads 2 to 5.
    /// </summary>
    public Vector2 Look
    {
        get
        {
            var v = RightStick * StickLookScale;
            if (PointerMode == PointerMode.Locked)
            {
                if (!_dropMouseLook) v += new Vector2(MouseDelta.X, -MouseDelta.Y) * MouseLookScale;
            }
            else
            {
                v += new Vector2(LookDrag.X, -LookDrag.Y) * DragLookScale;
            }
            return v;
        }
    }

    /// <summary>Walking input, x right and y forward, inside the unit circle: W A S D, the arrows and the left stick.</summary>
    public Vector2 Move
    {
        get
        {
            var v = LeftStick;
            if (_keys.IsHeld((int)Key.D) || _keys.IsHeld((int)Key.Right)) v.X += 1;
            if (_keys.IsHeld((int)Key.A) || _keys.IsHeld((int)Key.Left)) v.X -= 1;
            if (_keys.IsHeld((int)Key.W) || _keys.IsHeld((int)Key.Up)) v.Y += 1;
            if (_keys.IsHeld((int)Key.S) || _keys.IsHeld((int)Key.Down)) v.Y -= 1;
            var len = v.Length();
            return len > 1 ? v / len : v;
        }
    }

    /// <summary>A named axis (<see cref="InputNames"/>); 0 for an unknown name.</summary>
    public float GetAxis(string name) => name switch
    {
        InputNames.LookX => Look.X,
        InputNames.LookY => Look.Y,
        InputNames.Horizontal => Move.X,
        InputNames.Vertical => Move.Y,
        _ => 0f,
    };

    // ---- written by hosts and scripts ------------------------------------------------

    /// <summary>Starts a new frame: what was held becomes the previous state; deltas restart at zero.</summary>
    public void BeginFrame()
    {
        _keys.BeginFrame();
        _mouse.BeginFrame();
        _pad.BeginFrame();
        MouseDelta = Vector2.Zero;
        Wheel = 0;
        LookDrag = Vector2.Zero;
        // Movement made while the pointer was free (say, to reach the button that locked it) is not a look.
        _dropMouseLook = PointerMode == PointerMode.Locked && _modeLastFrame != PointerMode.Locked;
        _modeLastFrame = PointerMode;
    }

    public void SetKey(Key key, bool held) => _keys.Set((int)key, held);

    public void SetMouseButton(MouseButton b, bool held) => _mouse.Set((int)b, held);

    public void SetGamepadButton(GamepadButton b, bool held) => _pad.Set((int)b, held);

    public void SetMousePosition(Vector2 position) => MousePosition = position;

    public void AddMouseDelta(Vector2 delta) => MouseDelta += delta;

    public void AddWheel(float amount) => Wheel += amount;

    /// <summary>Sets both sticks (−1..1, +Y forward); deflections inside <see cref="StickDeadZone"/> read as centred.</summary>
    public void SetSticks(Vector2 left, Vector2 right)
    {
        LeftStickRaw = left;
        RightStickRaw = right;
        LeftStick = ApplyDeadZone(left);
        RightStick = ApplyDeadZone(right);
    }

    public void AddLookDrag(Vector2 referenceUnits) => LookDrag += referenceUnits;

    /// <summary>Releases every key and button (focus lost, scene reloaded).</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _mouse.ReleaseAll();
        _pad.ReleaseAll();
        LeftStick = RightStick = LeftStickRaw = RightStickRaw = Vector2.Zero;
    }

    private static Vector2 ApplyDeadZone(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
        var len = v.Length();
        if (len <= StickDeadZone) return Vector2.Zero;
        // Rescaled so the output rises smoothly from the edge of the dead zone.
        var k = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone)) / len;
        return v * k;
    }

    private bool PadHeld(Key key)
    {
        var pad = PadForKey[(int)key];
        return pad != GamepadButton.Count && _pad.IsHeld((int)pad);
    }

    private bool PadWasHeld(Key key)
    {
        var pad = PadForKey[(int)key];
        return pad != GamepadButton.Count && _pad.WasHeld((int)pad);
    }

    private bool SourceHeld(InputBinding s) => s.Device switch
    {
        InputDevice.Keyboard => IsHeld((Key)s.Code),
        InputDevice.Mouse => PointerMode == PointerMode.Locked && _mouse.IsHeld(s.Code),
        _ => _pad.IsHeld(s.Code),
    };

    private bool SourceWasHeld(InputBinding s) => s.Device switch
    {
        InputDevice.Keyboard => _keys.WasHeld(s.Code) || PadWasHeld((Key)s.Code),
        InputDevice.Mouse => PointerMode == PointerMode.Locked && _mouse.WasHeld(s.Code),
        _ => _pad.WasHeld(s.Code),
    };

    private bool SourceWentDown(InputBinding s) => s.Device switch
    {
        InputDevice.Keyboard => WentDown((Key)s.Code),
        InputDevice.Mouse => PointerMode == PointerMode.Locked && _mouse.WentDown(s.Code),
        _ => _pad.WentDown(s.Code),
    };

    private static GamepadButton[] BuildPadForKey()
    {
        var map = Enumerable.Repeat(GamepadButton.Count, (int)Key.Count).ToArray();
        foreach (var (button, key) in GamepadKeys) map[(int)key] = button;
        return map;
    }
}
