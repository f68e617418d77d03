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

    // Which of this frame's commands the 3D view already holds (see DrawViewOverlays).
    private bool[] _inView = new bool[256];
    private int _inViewCount;
    private int _width, _height;

    /// <summary>Room for everything the new scene can show at once (see <see cref="UiPainter.Reserve"/>); call when a scene comes in.</summary>
    public void Reserve(Runtime runtime)
    {
        _painter.Reserve(runtime);
        var commands = _painter.List.Capacity;
        if (_inView.Length < commands) _inView = new bool[commands];
    }

    /// <summary>Lays out this frame's interface for a screen of <paramref name="width"/> x <paramref name="height"/> units.</summary>
    public void Paint(Runtime runtime, int width, int height)
    {
        _painter.Paint(runtime, new System.Numerics.Vector2(width, height), _fonts);
        _width = width;
        _height = height;
        if (_inView.Length < _painter.List.Count) _inView = new bool[Math.Max(_painter.List.Count, _inView.Length * 2)];
        Array.Clear(_inView, 0, _inViewCount);
        _inViewCount = 0;
    }

    /// <summary>
    /// Draws the interface's washes over the whole screen (a hurt flash, the low-health frame) into
    /// the 3D view's picture, at its scale: flat or soft, they look the same at a quarter of the
    /// pixels, and over the window they cost the software rasteriser as much as the view's whole copy.
    /// What they would have tinted of the interface drawn before them stays untinted. Call with the
    /// view's picture bound, in window pixels (<paramref name="pixelsPerUnit"/> of them a screen unit).
    /// </summary>
    public void DrawViewOverlays(float pixelsPerUnit)
    {
        var list = _painter.List;
        var clipped = 0;
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            if (c.Kind == UiDrawKind.ClipBegin) clipped++;
            else if (c.Kind == UiDrawKind.ClipEnd) clipped = Math.Max(0, clipped - 1);
            if (clipped > 0 || !CoversScreen(c)) continue;
            var r = new Rl.Rectangle(c.Rect.X * pixelsPerUnit, c.Rect.Y * pixelsPerUnit, c.Rect.Width * pixelsPerUnit, c.Rect.Height * pixelsPerUnit);
            if (c.Kind == UiDrawKind.Rect)
            {
                DrawRectangleRec(r, c.Color.ToRl());
            }
            else
            {
                var s = c.Sprite!;
                DrawTexturePro(_textures.Get(s.Texture), new Rl.Rectangle(s.X, s.Y, s.Width, s.Height), r, System.Numerics.Vector2.Zero, 0, c.Color.ToRl());
            }
            _inView[i] = true;
            _inViewCount = i + 1;
        }
    }

    private bool CoversScreen(in UiDrawCommand c) =>
        (c.Kind == UiDrawKind.Rect && c.Roundness <= 0 || c.Kind == UiDrawKind.Sprite) &&
        c.Rect.X <= 0 && c.Rect.Y <= 0 && c.Rect.Right >= _width && c.Rect.Bottom >= _height;

    /// <summary>This frame's interface commands, as <see cref="Paint"/> laid them out.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => _painter.List.Commands;

    /// <summary>Draws the interface laid out by <see cref="Paint"/>, but for what the 3D view already holds.</summary>
    public void Draw() => Execute(_painter.List.Commands, _inView.AsSpan(0, _inViewCount));

    /// <summary>Draws interface commands with raylib's own calls, but for those marked in <paramref name="skip"/>.</summary>
    internal void Execute(ReadOnlySpan<UiDrawCommand> list, ReadOnlySpan<bool> skip = default)
    {
        for (var i = 0; i < list.Length; i++)
        {
            if (i < skip.Length && skip[i]) continue;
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

    /// <summary>
    /// Enough segments that the edge strays at most a third of a pixel from the circle: a small dot
    /// (the hurt arc draws dozens) needs about ten, where sixteen each cost the rasteriser their
    /// triangles for nothing to see.
    /// </summary>
    private static int Segments(float radius) =>
        Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1 - 0.35f / MathF.Max(radius, 0.5f))), 8, 96);
}
