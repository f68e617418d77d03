using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.UI;

/// <summary>A picture or a plain coloured rectangle filling its element.</summary>
public sealed class UiImage : Component, IUiDrawable
{
    /// <summary>The picture; null draws a plain rectangle of <see cref="Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint of the picture, or the colour of the plain rectangle.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Corner rounding as a fraction of the shorter side (0 square, 0.5 pill).</summary>
    public float Roundness { get; set; }

    /// <summary>Fit the picture inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>An outline of this width in reference units, in <see cref="OutlineColor"/>; 0 for none.</summary>
    public float Outline { get; set; }

    public Color OutlineColor { get; set; } = new(1, 1, 1, 0.35f);

    public void Draw(UiDrawContext context)
    {
        var rect = context.Rect;
        if (Sprite == null)
        {
            context.List.Rect(rect, Color, Roundness);
        }
        else
        {
            if (PreserveAspect && Sprite.Width > 0 && Sprite.Height > 0)
            {
                var k = MathF.Min(rect.Width / Sprite.Width, rect.Height / Sprite.Height);
                var w = Sprite.Width * k;
                var h = Sprite.Height * k;
                rect = new UiRectangle(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
            }
            context.List.Sprite(Sprite, rect, Color);
        }
        if (Outline > 0) context.List.RectOutline(context.Rect, OutlineColor, Outline * context.Scale, Roundness);
    }
}
