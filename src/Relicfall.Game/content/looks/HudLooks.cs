using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>Pictures the HUD's cues draw, made in code once: the soft frame of the low-health vignette.</summary>
public static class HudLooks
{
    private static readonly Lazy<Sprite> LazyVignette = new(MakeVignette);

    /// <summary>White, clear in the middle and thickening toward the edges; tinted when drawn.</summary>
    public static Sprite Vignette => LazyVignette.Value;

    private static Sprite MakeVignette()
    {
        const int size = 128;
        var t = new Texture("Vignette", size, size) { Repeat = false };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f) / size * 2 - 1;
                var v = (y + 0.5f) / size * 2 - 1;
                // A rounded square, so the corners are no darker than the sides.
                var r = MathF.Pow(MathF.Pow(MathF.Abs(u), 4) + MathF.Pow(MathF.Abs(v), 4), 0.25f);
                var a = Math.Clamp((r - 0.62f) / 0.38f, 0f, 1f);
                t[x, y] = new Color(1, 1, 1, a * a).To32();
            }
        }
        return new Sprite("Vignette", t);
    }
}
