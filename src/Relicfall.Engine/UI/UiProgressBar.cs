using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.UI;

/// <summary>A bar filled from the left to <see cref="Value"/> (0..1): loading, experience, health.</summary>
public sealed class UiProgressBar : Component, IUiDrawable
{
    private float _value;

    /// <summary>How full the bar is, 0..1; values outside are clamped, NaN reads 0.</summary>
    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    public Color BackColor { get; set; } = UiTheme.SurfaceHigh;
    public Color FillColor { get; set; } = UiTheme.Accent;

    /// <summary>Corner rounding as a fraction of the shorter side.</summary>
    public float Roundness { get; set; } = 0.5f;

    public void Draw(UiDrawContext context)
    {
        var r = context.Rect;
        context.List.Rect(r, BackColor, Roundness);
        if (_value <= 0) return;
        // A sliver narrower than the bar is tall cannot be rounded; keep it at least that wide.
        var w = MathF.Max(MathF.Min(r.Width, r.Height), r.Width * _value);
        var fill = r with { Width = w };
        context.List.Rect(fill, FillColor, Roundness);
        context.List.Rect(new UiRectangle(fill.X + r.Height * 0.25f, fill.Y + r.Height * 0.18f, MathF.Max(0, fill.Width - r.Height * 0.5f), r.Height * 0.22f),
            Color.White.WithAlpha(0.18f), 0.5f);
    }
}
