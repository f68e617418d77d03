using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Events;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="Min"/> to <see cref="Max"/>. Setting <see cref="Value"/>
/// (in code or by dragging) notifies <see cref="ValueChanged"/> listeners when the value really
/// changes, so a screen sets the first value and subscribes afterwards to save nothing on start.
/// </summary>
public sealed class UiSlider : Component, IUiDrawable, IPointerTarget
{
    private float _min;
    private float _max = 1;
    private float _value;
    private bool _dragging;
    private bool _hovered;

    /// <summary>The new value, after clamping and rounding.</summary>
    public GameEvent<float> ValueChanged { get; } = new();

    public float Min
    {
        get => _min;
        set
        {
            _min = float.IsFinite(value) ? value : 0;
            SetValueWithoutNotify(_value);
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = float.IsFinite(value) ? value : 1;
            SetValueWithoutNotify(_value);
        }
    }

    /// <summary>Only whole numbers between Min and Max.</summary>
    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The value, kept between <see cref="Min"/> and <see cref="Max"/>; a changed value notifies.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Conform(value);
            if (v == _value) return;
            _value = v;
            ValueChanged.Raise(v);
        }
    }

    /// <summary>Where the value sits between Min and Max, 0..1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0 : (_value - Low) / (High - Low);
        set => Value = Low + Math.Clamp(float.IsFinite(value) ? value : 0, 0, 1) * (High - Low);
    }

    public Color TrackColor { get; set; } = UiTheme.SurfaceHigh;
    public Color FillColor { get; set; } = UiTheme.Accent;
    public Color HandleColor { get; set; } = UiTheme.Text;

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => _value = Conform(value);

    public UiSlider OnValueChanged(Action<float> handler)
    {
        ValueChanged.AddListener(this, handler);
        return this;
    }

    private float Low => MathF.Min(_min, _max);
    private float High => MathF.Max(_min, _max);

    private float Conform(float v)
    {
        if (float.IsNaN(v)) v = Low;
        v = Math.Clamp(v, Low, High);
        if (WholeNumbers) v = Math.Clamp(MathF.Round(v), MathF.Ceiling(Low), MathF.Floor(High));
        return v;
    }

    public void Draw(UiDrawContext context)
    {
        var r = context.Rect;
        var k = context.Scale;
        var handle = MathF.Min(r.Height, 30 * k) / 2;
        var trackH = MathF.Max(4, 8 * k);
        var track = new UiRectangle(r.X + handle, r.Center.Y - trackH / 2, MathF.Max(0, r.Width - 2 * handle), trackH);
        var t = NormalizedValue;
        var enabled = Interactable;
        context.List.Rect(track, enabled ? TrackColor : UiTheme.Disabled, 0.5f);
        context.List.Rect(track with { Width = track.Width * t }, enabled ? FillColor : UiTheme.DisabledText, 0.5f);
        var centre = new Vector2(track.X + track.Width * t, r.Center.Y);
        context.List.Circle(centre + new Vector2(0, 2 * k), handle, UiTheme.Shadow);
        context.List.Circle(centre, handle, enabled ? HandleColor : UiTheme.DisabledText);
        if (enabled && (_dragging || _hovered)) context.List.CircleOutline(centre, handle, MathF.Max(2, 3 * k), FillColor);
        context.List.Circle(centre, handle * 0.35f, enabled ? FillColor : UiTheme.Disabled);
    }

    private void SetFromPointer(in UiPointerEvent e)
    {
        var handle = MathF.Min(e.Rect.Height, 30 * e.Scale) / 2;
        var width = e.Rect.Width - 2 * handle;
        if (width <= 0) return;
        NormalizedValue = (e.Position.X - e.Rect.X - handle) / width;
    }

    bool IPointerTarget.AcceptsPointer => Interactable;

    void IPointerTarget.PointerEnter() => _hovered = true;

    void IPointerTarget.PointerExit() => _hovered = false;

    void IPointerTarget.PointerDown(in UiPointerEvent e)
    {
        _dragging = true;
        SetFromPointer(e);
    }

    void IPointerTarget.PointerDrag(in UiPointerEvent e)
    {
        if (_dragging) SetFromPointer(e);
    }

    void IPointerTarget.PointerUp(in UiPointerEvent e, bool inside) => _dragging = false;

    void IPointerTarget.PointerCancel() => _dragging = false;
}
