using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// The crosshair at the centre of its element, where shots go: a dot, a cross, a circle or a
/// cross with a dot, in the size and colour the options give (or none). A thin dark edge keeps
/// it readable over bright walls and acid. <see cref="preview"/> draws given options instead of
/// the player's (the options dialog's sample).
/// </summary>
public sealed class CrosshairView : Component, IUiDrawable
{
    private static readonly Color Edge = new(0, 0, 0, 0.6f);

    /// <summary>Options to draw instead of the current ones; null draws the current ones.</summary>
    public GameOptions? preview;

    public void Draw(UiDrawContext context)
    {
        var o = preview ?? GameOptionsUseCase.current;
        if (o.crosshairStyle == CrosshairStyle.None) return;
        var list = context.List;
        var c = context.Rect.Center;
        var k = o.crosshairSize * context.Scale;
        var color = o.crosshairColorValue;
        var thick = MathF.Max(1.5f, 2f * k);
        var edge = MathF.Max(1f, 1.2f * context.Scale);
        switch (o.crosshairStyle)
        {
            case CrosshairStyle.Dot:
                Dot(list, c, 3f * k, edge, color);
                break;
            case CrosshairStyle.Cross:
                Cross(list, c, 5f * k, 11f * k, thick, edge, color);
                break;
            case CrosshairStyle.Circle:
                list.CircleOutline(c, 12f * k + edge, thick + 2 * edge, Edge);
                list.CircleOutline(c, 12f * k, thick, color);
                break;
            case CrosshairStyle.CrossAndDot:
                Cross(list, c, 6f * k, 11f * k, thick, edge, color);
                Dot(list, c, 1.5f * k, edge, color);
                break;
        }
    }

    private static void Dot(UiDrawList list, Vector2 c, float r, float edge, Color color)
    {
        list.Circle(c, r + edge, Edge);
        list.Circle(c, r, color);
    }

    /// <summary>Four arms from <paramref name="gap"/> to <paramref name="gap"/> + <paramref name="length"/> away from the centre.</summary>
    private static void Cross(UiDrawList list, Vector2 c, float gap, float length, float thick, float edge, Color color)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? edge : 0;
            var col = pass == 0 ? Edge : color;
            var w = thick + 2 * grow;
            var l = length + 2 * grow;
            list.Rect(new UiRectangle(c.X - w / 2, c.Y - gap - length - grow, w, l), col);
            list.Rect(new UiRectangle(c.X - w / 2, c.Y + gap - grow, w, l), col);
            list.Rect(new UiRectangle(c.X - gap - length - grow, c.Y - w / 2, l, w), col);
            list.Rect(new UiRectangle(c.X + gap - grow, c.Y - w / 2, l, w), col);
        }
    }
}
