/*
 * Writes shapes straight into a texture's pixels, so the order of calls builds the picture. Fill
 * and Rect overwrite what is there, while Disc and RoundRect turn the distance from each pixel's
 * centre to the edge into a blend weight. Grain rescales the pixels already present, so it only
 * touches what was painted before it.
 */
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>Tiny drawing helpers for generated textures: filled shapes with soft edges.</summary>
public static class Paint
{
    public static void Fill(Texture t, Color c)
    {
        var v = c.To32();
        Array.Fill(t.Pixels, v);
    }

    public static void Rect(Texture t, int x0, int y0, int x1, int y1, Color c)
    {
        var v = c.To32();
        // x1 and y1 are exclusive, and clamping to the texture lets a rectangle hang over its
        // edges.
        for (var y = Math.Max(0, y0); y < Math.Min(t.Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(t.Width, x1); x++)
                t[x, y] = v;
    }

    /// <summary>A disc with an antialiased rim, blended over what is there.</summary>
    public static void Disc(Texture t, float cx, float cy, float r, Color c)
    {
        for (var y = (int)(cy - r - 1); y <= (int)(cy + r + 1); y++)
            for (var x = (int)(cx - r - 1); x <= (int)(cx + r + 1); x++)
            {
                if (x < 0 || y < 0 || x >= t.Width || y >= t.Height) continue;
                var d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // The rim fades over one pixel: with r = 3, full at d = 2.5, half at 3, nothing
                // from 3.5.
                var a = Math.Clamp(r - d + 0.5f, 0f, 1f) * c.A;
                if (a <= 0) continue;
                // The weight already holds c's alpha, so the target is made opaque to avoid
                // counting it twice.
                t[x, y] = Color.Lerp(t[x, y].ToColor(), c with { A = 1 }, a).To32();
            }
    }

    /// <summary>A rounded rectangle, blended over what is there.</summary>
    public static void RoundRect(Texture t, float x0, float y0, float x1, float y1, float radius, Color c)
    {
        for (var y = (int)y0; y <= (int)y1; y++)
            for (var x = (int)x0; x <= (int)x1; x++)
            {
                if (x < 0 || y < 0 || x >= t.Width || y >= t.Height) continue;
                var px = x + 0.5f;
                var py = y + 0.5f;
                // Zero between the corner centres, so straight sides and corners share one
                // distance formula.
                var qx = MathF.Max(MathF.Max(x0 + radius - px, px - (x1 - radius)), 0);
                var qy = MathF.Max(MathF.Max(y0 + radius - py, py - (y1 - radius)), 0);
                var d = MathF.Sqrt(qx * qx + qy * qy) - radius;
                var a = Math.Clamp(0.5f - d, 0f, 1f) * c.A;
                if (a <= 0) continue;
                t[x, y] = Color.Lerp(t[x, y].ToColor(), c with { A = 1 }, a).To32();
            }
    }

    /// <summary>Multiplies every pixel by a little grain so flat paint does not look plastic.</summary>
    public static void Grain(Texture t, float amount, int seed)
    {
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                // The period is at least 1 because Noise.Value takes 0 as no wrapping.
                var n = Noise.Fractal(x / 9f, y / 9f, 3, seed, Math.Max(1, t.Width / 9));
                // Noise of 0..1 becomes a factor of 1 - amount to 1 + amount; 0.5 leaves the
                // pixel's brightness alone.
                t[x, y] = t[x, y].ToColor().Scaled(1 - amount + 2 * amount * n).To32();
            }
    }
}
