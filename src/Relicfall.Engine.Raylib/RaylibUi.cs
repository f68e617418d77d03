using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>Executes the interface draw list that the engine's painter builds.</summary>
internal sealed class RaylibUi
{
    private readonly UiPainter _painter = new();
    private readonly RaylibFonts _fonts;
    private readonly RaylibTextures _textures;

    public RaylibUi(RaylibFonts fonts, RaylibTextures textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public void Draw(Runtime runtime, int width, int height)
    {
        _painter.Paint(runtime, new System.Numerics.Vector2(width, height), _fonts);
        var list = _painter.List;
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    if (c.Roundness > 0) DrawRectangleRounded(c.Rect.ToRl(), Math.Min(1f, c.Roundness * 2), 8, c.Color.ToRl());
                    else DrawRectangleRec(c.Rect.ToRl(), c.Color.ToRl());
                    break;
                case UiDrawKind.RectOutline:
                    if (c.Roundness > 0) DrawRectangleRoundedLinesEx(c.Rect.ToRl(), Math.Min(1f, c.Roundness * 2), 8, c.Size, c.Color.ToRl());
                    else DrawRectangleLinesEx(c.Rect.ToRl(), c.Size, c.Color.ToRl());
                    break;
                case UiDrawKind.Sprite:
                {
                    var s = c.Sprite!;
                    var tex = _textures.Get(s.Texture);
                    DrawTexturePro(tex, new Rl.Rectangle(s.X, s.Y, s.Width, s.Height), c.Rect.ToRl(), System.Numerics.Vector2.Zero, 0, c.Color.ToRl());
                    break;
                }
                case UiDrawKind.Text:
                    _fonts.Draw(c.Text!, c.Position, c.Size, c.Color.ToRl(), c.Bold);
                    break;
                case UiDrawKind.Circle:
                    DrawCircleSector(c.Position, c.Size, 0, 360, Segments(c.Size), c.Color.ToRl());
                    break;
                case UiDrawKind.CircleOutline:
                    DrawRing(c.Position, c.Size - c.Roundness, c.Size, 0, 360, Segments(c.Size), c.Color.ToRl());
                    break;
                case UiDrawKind.ClipBegin:
                    // Clip regions arrive already intersected; a new one replaces the last.
                    BeginScissorMode((int)MathF.Floor(c.Rect.X), (int)MathF.Floor(c.Rect.Y), (int)MathF.Ceiling(c.Rect.Width), (int)MathF.Ceiling(c.Rect.Height));
                    break;
                case UiDrawKind.ClipEnd:
                    EndScissorMode();
                    break;
            }
        }
    }

    /// <summary>Enough segments for a smooth edge at any size, few for small dots.</summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.8f), 16, 96);
}
