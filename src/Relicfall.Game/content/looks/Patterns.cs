/*
 * Turns a name, a seed and a size into a freshly painted square texture, which SkinLooks.Build
 * puts on the body groups of a skin, passing the skin id as seed. Camouflage and fur sample noise
 * per texel or per cell, while the stickers are drawn one over another from a seeded random
 * sequence. No state is kept between calls, so a caller that wants to reuse a texture has to hold
 * on to it.
 */
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>Generated surface patterns for weapon skins: camouflage, pixel camouflage, sticker bombing and fur.</summary>
public static class Patterns
{
    /// <summary>Blotchy woodland camouflage in up to four colours (the first is the ground colour).</summary>
    public static Texture Camo(string name, Color[] colours, int seed, int size = 128)
    {
        var t = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var c = colours[0];
                // Later layers paint over earlier ones, and each has its own noise seed, so the
                // blotches differ. The threshold falls with the layer: 0.545, 0.53, then 0.515 for
                // the fourth colour.
                for (var layer = 1; layer < colours.Length; layer++)
                {
                    var n = Noise.Fractal(x / 22f, y / 22f, 3, seed + layer * 13, Math.Max(1, size / 22));
                    if (n > 0.56f - layer * 0.015f) c = colours[layer];
                }
                t[x, y] = c.To32();
            }
        Paint.Grain(t, 0.05f, seed);
        return t;
    }

    /// <summary>Square-pixel ("digital") camouflage.</summary>
    public static Texture PixelCamo(string name, Color[] colours, int seed, int size = 128, int cell = 8)
    {
        var t = new Texture(name, size, size) { Smooth = false };
        // Whole cells only, 128 / 8 = 16 a side, so size should be a multiple of cell for the
        // squares to cover the texture.
        var cells = size / cell;
        for (var cy = 0; cy < cells; cy++)
            for (var cx = 0; cx < cells; cx++)
            {
                var n = Noise.Fractal(cx / 3.5f, cy / 3.5f, 2, seed, Math.Max(1, (int)(cells / 3.5f)));
                var jitter = Noise.Hash(cx, cy, seed) * 0.25f;
                // With four colours a sum of 0.6 gives 0.6 * 4 * 0.9 = 2.16, so index 2; a sum of
                // 1.2 gives 4.32, which the clamp brings back to 3.
                var idx = Math.Clamp((int)((n + jitter) * colours.Length * 0.9f), 0, colours.Length - 1);
                Paint.Rect(t, cx * cell, cy * cell, cx * cell + cell, cy * cell + cell, colours[idx]);
            }
        return t;
    }

    /// <summary>Overlapping bright stickers: discs, stars and stripes on a dark ground.</summary>
    public static Texture StickerBomb(string name, int seed, int size = 128)
    {
        var t = new Texture(name, size, size);
        Paint.Fill(t, new Color(0.1f, 0.1f, 0.12f));
        var palette = new[]
        {
            new Color(1f, 0.3f, 0.45f), new Color(0.2f, 0.85f, 1f), new Color(1f, 0.85f, 0.2f),
            new Color(0.5f, 1f, 0.4f), new Color(0.75f, 0.45f, 1f), new Color(1f, 1f, 1f),
        };
        // The order of draws fixes the picture: one more or one fewer call changes every sticker
        // after it.
        var rng = new Random(seed);
        for (var i = 0; i < 40; i++)
        {
            var c = palette[rng.Next(palette.Length)];
            var x = rng.NextSingle() * size;
            var y = rng.NextSingle() * size;
            var r = 6 + rng.NextSingle() * 14;
            switch (rng.Next(3))
            {
                case 0:
                    Paint.Disc(t, x, y, r, new Color(0.05f, 0.05f, 0.05f));
                    // Two pixels smaller than the dark disc beneath, which leaves a rim.
                    Paint.Disc(t, x, y, r - 2, c);
                    Paint.Disc(t, x - r * 0.3f, y - r * 0.3f, r * 0.25f, new Color(1, 1, 1, 0.6f));
                    break;
                case 1:
                    Paint.RoundRect(t, x - r, y - r * 0.45f, x + r, y + r * 0.45f, r * 0.3f, new Color(0.05f, 0.05f, 0.05f));
                    Paint.RoundRect(t, x - r + 2, y - r * 0.45f + 2, x + r - 2, y + r * 0.45f - 2, r * 0.25f, c);
                    break;
                default:
                    for (var k = 0; k < 5; k++)
                    {
                        // Five points 72 degrees apart, starting at -90 degrees, towards smaller
                        // y.
                        var a = MathF.Tau * k / 5 - MathF.PI / 2;
                        Paint.Disc(t, x + MathF.Cos(a) * r * 0.55f, y + MathF.Sin(a) * r * 0.55f, r * 0.35f, c);
                    }
                    Paint.Disc(t, x, y, r * 0.45f, c);
                    break;
            }
        }
        return t;
    }

    /// <summary>Short soft fur in a base colour with lighter tips.</summary>
    public static Texture Fur(string name, Color baseColour, Color tip, int seed, int size = 128)
    {
        var t = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Dividing y by more than x stretches the noise along y, which makes strands
                // rather than dots.
                var strands = Noise.Value(x / 1.5f, y / 4f, seed, Math.Max(1, (int)(size / 1.5f)));
                var clumps = Noise.Fractal(x / 14f, y / 14f, 3, seed + 3, Math.Max(1, size / 14));
                t[x, y] = Color.Lerp(baseColour.Scaled(0.75f + 0.3f * clumps), tip, strands * 0.45f).To32();
            }
        return t;
    }
}
