using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.UI;

/// <summary>Where an on-screen joystick sits.</summary>
public enum UiJoystickMode
{
    /// <summary>Always at the centre of its element.</summary>
    Fixed,

    /// <summary>Appears where the press lands inside its element and stays there until release.</summary>
    Floating,

    /// <summary>Like floating, and follows a thumb that pulls past its rim.</summary>
    Dynamic,
}

/// <summary>Which directions a joystick reads.</summary>
public enum UiJoystickAxes
{
    Both,
    Horizontal,
    Vertical,
}

/// <summary>
/// An on-screen joystick for movement. Its element is the touch zone; a press there (the mouse
/// counts as a touch) drags the handle. <see cref="Horizontal"/> and <see cref="Vertical"/> read
/// −1..1 (+Y is up/forward), inside the unit circle; below <see cref="DeadZone"/> both read 0 and
/// above it the magnitude rises smoothly from 0. While nobody touches it the keyboard (W A S D,
/// arrows) and the gamepad's left stick drive it, so every build plays without a touch screen.
/// A snapped axis reads −1, 0 or 1: ±1 while the stick points within 67.5° of that axis, so the
/// eight main directions come out whole.
/// </summary>
public sealed class UiJoystick : Component, IUiDrawable, IPointerTarget
{
    /// <summary>cos 67.5°: a snapped axis is whole while the direction is within 67.5° of it.</summary>
    private const float SnapCosine = 0.38268343f;

    private Vector2 _touchInput;
    private Vector2? _scriptInput;
    private Vector2 _touchCentre;
    private bool _touching;

    public UiJoystickMode Mode { get; set; } = UiJoystickMode.Fixed;

    public UiJoystickAxes Axes { get; set; } = UiJoystickAxes.Both;

    /// <summary>Input below this fraction of full deflection reads 0 (0..1).</summary>
    public float DeadZone { get; set; }

    /// <summary>How far the handle travels, as a multiple of the background radius.</summary>
    public float HandleRange { get; set; } = 1;

    public bool SnapX { get; set; }
    public bool SnapY { get; set; }

    /// <summary>Diameter of the background ring in reference units.</summary>
    public float Size { get; set; } = 200;

    /// <summary>Keyboard and gamepad drive the stick while it is not touched.</summary>
    public bool FollowKeyboard { get; set; } = true;

    public Color BackgroundColor { get; set; } = new(0.05f, 0.07f, 0.1f, 0.55f);
    public Color RingColor { get; set; } = UiTheme.Text.WithAlpha(0.35f);
    public Color HandleColor { get; set; } = UiTheme.Accent;

    /// <summary>Right (positive) and left, −1..1, after dead zone and snapping.</summary>
    public float Horizontal => Direction.X;

    /// <summary>Up/forward (positive) and back, −1..1, after dead zone and snapping.</summary>
    public float Vertical => Direction.Y;

    /// <summary>Both values at once.</summary>
    public Vector2 Direction => Process(RawInput);

    /// <summary>A pointer (or a script) is holding the stick.</summary>
    public bool IsTouched => _touching || _scriptInput != null;

    /// <summary>The deflection before dead zone and snapping, inside the unit circle: touch, script, else keyboard and gamepad.</summary>
    public Vector2 RawInput
    {
        get
        {
            if (_scriptInput is { } s) return s;
            if (_touching) return _touchInput;
            if (FollowKeyboard && Runtime is { } rt) return rt.Input.Move;
            return Vector2.Zero;
        }
    }

    /// <summary>Holds the stick at <paramref name="value"/> (clamped into the unit circle) until <see cref="ReleaseInput"/>; scripts and tests.</summary>
    public void SetInput(Vector2 value) => _scriptInput = ClampUnit(value);

    public void ReleaseInput() => _scriptInput = null;

    /// <summary>Applies the axis choice, the dead zone and the snapping to a raw deflection.</summary>
    public Vector2 Process(Vector2 raw)
    {
        if (Axes == UiJoystickAxes.Horizontal) raw.Y = 0;
        else if (Axes == UiJoystickAxes.Vertical) raw.X = 0;
        raw = ClampUnit(raw);
        var mag = raw.Length();
        var dz = Math.Clamp(DeadZone, 0, 0.999f);
        if (mag <= 0 || mag < dz) return Vector2.Zero;
        var dir = raw / mag;
        var v = dir * ((mag - dz) / (1 - dz));
        if (SnapX) v.X = MathF.Abs(dir.X) > SnapCosine ? MathF.Sign(dir.X) : 0;
        if (SnapY) v.Y = MathF.Abs(dir.Y) > SnapCosine ? MathF.Sign(dir.Y) : 0;
        return v;
    }

    private static Vector2 ClampUnit(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) return Vector2.Zero;
        var len = v.Length();
        return len > 1 ? v / len : v;
    }

    public void Draw(UiDrawContext context)
    {
        var k = context.Scale;
        var radius = MathF.Min(Size * k, MathF.Min(context.Rect.Width, context.Rect.Height)) / 2;
        var centre = _touching && Mode != UiJoystickMode.Fixed ? _touchCentre : context.Rect.Center;
        var resting = !IsTouched && Mode != UiJoystickMode.Fixed;
        var fade = resting ? 0.45f : 1f;
        context.List.Circle(centre, radius, BackgroundColor.WithAlpha(BackgroundColor.A * fade));
        context.List.CircleOutline(centre, radius, MathF.Max(2, 3 * k), RingColor.WithAlpha(RingColor.A * fade));
        context.List.CircleOutline(centre, radius * 0.55f, MathF.Max(1, 1.5f * k), RingColor.WithAlpha(RingColor.A * 0.4f * fade));
        var shown = Process(RawInput);
        // Snapped values sit on the square's edge; draw them back inside the ring.
        if (shown.Length() > 1) shown = Vector2.Normalize(shown);
        var handle = centre + new Vector2(shown.X, -shown.Y) * radius * HandleRange * 0.62f;
        var hr = radius * 0.38f;
        context.List.Circle(handle + new Vector2(0, 3 * k), hr, UiTheme.Shadow);
        context.List.Circle(handle, hr, HandleColor.WithAlpha(HandleColor.A * fade));
        context.List.CircleOutline(handle, hr, MathF.Max(2, 2 * k), UiTheme.AccentHover.WithAlpha(fade));
    }

    protected override void OnSwitchedOff() => _touching = false;

    bool IPointerTarget.AcceptsPointer => true;

    void IPointerTarget.PointerEnter() { }

    void IPointerTarget.PointerExit() { }

    void IPointerTarget.PointerDown(in UiPointerEvent e)
    {
        _touching = true;
        _touchCentre = Mode == UiJoystickMode.Fixed ? e.Rect.Center : e.Position;
        Track(e);
    }

    void IPointerTarget.PointerDrag(in UiPointerEvent e)
    {
        if (_touching) Track(e);
    }

    void IPointerTarget.PointerUp(in UiPointerEvent e, bool inside) => EndTouch();

    void IPointerTarget.PointerCancel() => EndTouch();

    private void EndTouch()
    {
        _touching = false;
        _touchInput = Vector2.Zero;
    }

    private void Track(in UiPointerEvent e)
    {
        if (Mode == UiJoystickMode.Fixed) _touchCentre = e.Rect.Center;
        var radius = MathF.Min(Size * e.Scale, MathF.Min(e.Rect.Width, e.Rect.Height)) / 2 * MathF.Max(0.01f, HandleRange);
        var offset = e.Position - _touchCentre;
        var len = offset.Length();
        if (Mode == UiJoystickMode.Dynamic && len > radius)
        {
            // The ring follows the thumb so pulling back always responds at once.
            _touchCentre += offset / len * (len - radius);
            offset = e.Position - _touchCentre;
        }
        _touchInput = ClampUnit(new Vector2(offset.X, -offset.Y) / radius);
    }
}
