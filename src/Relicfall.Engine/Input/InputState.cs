using System.Numerics;

namespace Relicfall.Engine.Input;

/// <summary>
/// The input of the current frame. The host writes it before each frame (from the devices, or
/// from an input script); the game reads it. "Went down" means pressed during this frame.
/// Besides raw keys, mouse and gamepad it offers named axes (<see cref="InputNames"/>) and
/// named buttons, each bound to several sources; the game decides the names and the bindings.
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

    private readonly ButtonSet _keys = new((int)Key.Count);
    private readonly ButtonSet _mouse = new((int)MouseButton.Count);
    private readonly ButtonSet _pad = new((int)GamepadButton.Count);
    private readonly bool[] _swallowed = new bool[(int)MouseButton.Count];
    private readonly Dictionary<string, InputBinding[]> _buttons = new(StringComparer.Ordinal);
    private PointerMode _pointerMode = PointerMode.Free;
    private PointerMode _modeLastFrame = PointerMode.Free;
    private bool _dropMouseLook;
    private string? _moveLeft, _moveRight, _moveBack, _moveForward;

    /// <summary>Pointer position in window pixels, top left origin.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement this frame in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive away from the player).</summary>
    public float Wheel { get; private set; }

    /// <summary>Window size in pixels, as the host last reported it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>
    /// The pointer mode the game asks for; the host applies it. Capturing the pointer (going to
    /// <see cref="PointerMode.Locked"/>) swallows the mouse buttons that are down at that moment
    /// until they are let go: the click that captures the pointer does nothing else.
    /// </summary>
    public PointerMode PointerMode
    {
        get => _pointerMode;
        set
        {
            if (value == PointerMode.Locked && _pointerMode != PointerMode.Locked)
            {
                for (var i = 0; i < _swallowed.Length; i++)
                {
                    if (_mouse.IsHeld(i) || _mouse.WentDown(i)) _swallowed[i] = true;
                    _mouse.ForgetStepPress(i);
                }
            }
            _pointerMode = value;
        }
    }

    /// <summary>Look up and down are swapped (the player's choice).</summary>
    public bool InvertLookY { get; set; }

    /// <summary>A gamepad is plugged in.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The gamepad was the last device the player used (pressed a button or moved a stick),
    /// rather than the keyboard or mouse; prompts show the pad's buttons then.</summary>
    public bool UsingGamepad { get; private set; }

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

    public bool IsHeld(Key key) => _keys.IsHeld((int)key);

    /// <summary>The key was pressed during this frame (also when it was let go again within it).</summary>
    public bool WentDown(Key key) => _keys.WentDown((int)key);

    public bool WentUp(Key key) => _keys.WentUp((int)key);

    public bool IsHeld(MouseButton b) => _mouse.IsHeld((int)b);

    public bool WentDown(MouseButton b) => _mouse.WentDown((int)b);

    public bool WentUp(MouseButton b) => _mouse.WentUp((int)b);

    public bool IsHeld(GamepadButton b) => _pad.IsHeld((int)b);

    public bool WentDown(GamepadButton b) => _pad.WentDown((int)b);

    public bool WentUp(GamepadButton b) => _pad.WentUp((int)b);

    /// <summary>The first key that went down this frame, in <see cref="Key"/> order; false when none did.</summary>
    public bool TryGetKeyWentDown(out Key key)
    {
        for (var i = 1; i < (int)Key.Count; i++)
        {
            if (!_keys.WentDown(i)) continue;
            key = (Key)i;
            return true;
        }
        key = Key.None;
        return false;
    }

    /// <summary>The first mouse button that went down this frame; false when none did.</summary>
    public bool TryGetMouseWentDown(out MouseButton button)
    {
        for (var i = 0; i < (int)MouseButton.Count; i++)
        {
            if (!_mouse.WentDown(i)) continue;
            button = (MouseButton)i;
            return true;
        }
        button = MouseButton.Count;
        return false;
    }

    /// <summary>The first gamepad button that went down this frame; false when none did.</summary>
    public bool TryGetPadWentDown(out GamepadButton button)
    {
        for (var i = 0; i < (int)GamepadButton.Count; i++)
        {
            if (!_pad.WentDown(i)) continue;
            button = (GamepadButton)i;
            return true;
        }
        button = GamepadButton.Count;
        return false;
    }

    /// <summary>Binds a named button to these sources, replacing any earlier binding of the name (empty
    /// slots are dropped). Mouse buttons count only while the pointer is locked: a free pointer is for
    /// pressing the interface (and for dragging the look area in touch mode), not for playing.</summary>
    public void BindButton(string name, params InputBinding[] sources)
    {
        var n = 0;
        foreach (var s in sources)
            if (!s.IsNone) n++;
        var list = new InputBinding[n];
        n = 0;
        foreach (var s in sources)
            if (!s.IsNone) list[n++] = s;
        _buttons[name] = list;
    }

    /// <summary>Forgets a named button; it then reads as never pressed.</summary>
    public void UnbindButton(string name) => _buttons.Remove(name);

    /// <summary>The sources of a named button; empty for a name never bound.</summary>
    public IReadOnlyList<InputBinding> BindingsOf(string name) =>
        _buttons.TryGetValue(name, out var b) ? b : Array.Empty<InputBinding>();

    /// <summary>Walking follows these four named buttons besides the left stick (see <see cref="Move"/>).</summary>
    public void BindMove(string left, string right, string back, string forward)
    {
        _moveLeft = left;
        _moveRight = right;
        _moveBack = back;
        _moveForward = forward;
    }

    /// <summary>Any source of the named button is held; false for a name never bound.</summary>
    public bool IsButtonHeld(string name)
    {
        if (!_buttons.TryGetValue(name, out var sources)) return false;
        foreach (var s in sources)
            if (SourceHeld(s)) return true;
        return false;
    }

    /// <summary>
    /// For physics steps: any source is held, or was pressed since the last step. A tap shorter
    /// than a frame (or than a step, at a high frame rate) thus acts on one step instead of
    /// falling between two. Presses made while game time stands still are dropped, not kept for later.
    /// </summary>
    public bool IsButtonHeldForStep(string name)
    {
        if (!_buttons.TryGetValue(name, out var sources)) return false;
        foreach (var s in sources)
            if (SourceHeld(s) || SourcePressedSinceStep(s)) return true;
        return false;
    }

    /// <summary>A physics step has read the input (the frame loop calls this; also when a frame runs no step because time stands still).</summary>
    public void PhysicsStepDone()
    {
        _keys.StepDone();
        _mouse.StepDone();
        _pad.StepDone();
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
    /// The look input of this frame: x right, y up (down when <see cref="InvertLookY"/>). While
    /// the pointer is locked it follows the mouse (<see cref="MouseLookScale"/> per pixel; the
    /// first frame after locking reads 0 so the view does not jump); otherwise a drag on the look
    /// area (<see cref="DragLookScale"/> per reference unit); the right stick adds
    /// <see cref="StickLookScale"/> per frame at full tilt. A brisk mouse movement of 20–50
    /// pixels a frame reads 2 to 5.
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
            if (InvertLookY) v.Y = -v.Y;
            return v;
        }
    }

    /// <summary>Walking input, x right and y forward, inside the unit circle: the buttons of
    /// <see cref="BindMove"/> and the left stick.</summary>
    public Vector2 Move
    {
        get
        {
            var v = LeftStick;
            if (_moveRight != null && IsButtonHeld(_moveRight)) v.X += 1;
            if (_moveLeft != null && IsButtonHeld(_moveLeft)) v.X -= 1;
            if (_moveForward != null && IsButtonHeld(_moveForward)) v.Y += 1;
            if (_moveBack != null && IsButtonHeld(_moveBack)) v.Y -= 1;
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
        // A swallowed button counts again once it has been up for a whole frame.
        for (var i = 0; i < _swallowed.Length; i++)
            if (_swallowed[i] && !_mouse.IsHeld(i) && !_mouse.WasHeld(i)) _swallowed[i] = false;
        MouseDelta = Vector2.Zero;
        Wheel = 0;
        LookDrag = Vector2.Zero;
        // Movement made while the pointer was free (say, to reach the button that locked it) is not a look.
        _dropMouseLook = PointerMode == PointerMode.Locked && _modeLastFrame != PointerMode.Locked;
        _modeLastFrame = PointerMode;
    }

    public void SetKey(Key key, bool held)
    {
        if (key is Key.None or >= Key.Count) return;
        if (held) UsingGamepad = false;
        _keys.Set((int)key, held);
    }

    public void SetMouseButton(MouseButton b, bool held)
    {
        if (b is < 0 or >= MouseButton.Count) return;
        if (held) UsingGamepad = false;
        _mouse.Set((int)b, held);
    }

    public void SetGamepadButton(GamepadButton b, bool held)
    {
        if (b is < 0 or >= GamepadButton.Count) return;
        if (held) UsingGamepad = true;
        _pad.Set((int)b, held);
    }

    public void SetMousePosition(Vector2 position) => MousePosition = position;

    public void AddMouseDelta(Vector2 delta)
    {
        if (delta.LengthSquared() > 4) UsingGamepad = false;
        MouseDelta += delta;
    }

    public void AddWheel(float amount) => Wheel += amount;

    /// <summary>Sets both sticks (−1..1, +Y forward); deflections inside <see cref="StickDeadZone"/> read as centred.</summary>
    public void SetSticks(Vector2 left, Vector2 right)
    {
        LeftStickRaw = left;
        RightStickRaw = right;
        LeftStick = ApplyDeadZone(left);
        RightStick = ApplyDeadZone(right);
        if (LeftStick != Vector2.Zero || RightStick != Vector2.Zero) UsingGamepad = true;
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

    private bool MouseCounts(int code) => PointerMode == PointerMode.Locked && !_swallowed[code];

    private bool SourceHeld(InputBinding s) => s.Device switch
    {
        InputDevice.Keyboard => _keys.IsHeld(s.Code),
        InputDevice.Mouse => MouseCounts(s.Code) && _mouse.IsHeld(s.Code),
        _ => _pad.IsHeld(s.Code),
    };

    private bool SourceWasHeld(InputBinding s) => s.Device switch
    {
        InputDevice.Keyboard => _keys.WasHeld(s.Code),
        InputDevice.Mouse => MouseCounts(s.Code) && _mouse.WasHeld(s.Code),
        _ => _pad.WasHeld(s.Code),
    };

    private bool SourcePressedSinceStep(InputBinding s) => s.Device switch
    {
        InputDevice.Keyboard => _keys.PressedSinceStep(s.Code),
        InputDevice.Mouse => MouseCounts(s.Code) && _mouse.PressedSinceStep(s.Code),
        _ => _pad.PressedSinceStep(s.Code),
    };

    private bool SourceWentDown(InputBinding s) => s.Device switch
    {
        InputDevice.Keyboard => _keys.WentDown(s.Code),
        InputDevice.Mouse => MouseCounts(s.Code) && _mouse.WentDown(s.Code),
        _ => _pad.WentDown(s.Code),
    };
}
