using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>Generated textures for props and hazards: wooden planks and the acid's surface. Made once and shared.</summary>
public static class PropTextures
{
    private static readonly Lazy<Texture> LazyPlanks = new(() => Planks("Planks", new Color(0.58f, 0.4f, 0.22f), 4, 31));
    private static readonly Lazy<Texture> LazyAcid = new(() => Acid("AcidSurface", 47));

    /// <summary>Four vertical planks with grain and dark seams.</summary>
    public static Texture WoodPlanks => LazyPlanks.Value;

    /// <summary>Bright veins of foam on green, tiling, for a flowing acid surface.</summary>
    public static Texture AcidSurface => LazyAcid.Value;

    public static Texture Planks(string name, Color wood, int planks, int seed, int size = 128)
    {
        var t = new Texture(name, size, size);
        var pw = size / planks;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var plank = x / pw;
                var inX = x % pw;
                var seam = inX < 2 ? 0.35f : inX == 2 ? 0.7f : 1f;
                // Grain runs along the plank: stretched noise, with a ring pattern bent by it.
                var grain = Noise.Fractal(x / 3f + plank * 17, y / 24f, 3, seed, 0);
                var rings = 0.5f + 0.5f * MathF.Sin((x + grain * 14f) * 0.9f + plank * 2f);
                var tone = (0.86f + 0.28f * Noise.Hash(plank, 0, seed)) * (0.78f + 0.22f * rings) * (0.85f + 0.3f * grain);
                var knot = Noise.Hash(plank, y / 40, seed + 1) > 0.85f && MathF.Abs(y % 40 - 20) < 4 && MathF.Abs(inX - pw / 2f) < 4 ? 0.6f : 1f;
                t[x, y] = wood.Scaled(tone * seam * knot).To32();
            }
        }
        return t;
    }

    public static Texture Acid(string name, int seed, int size = 128)
    {
        var t = new Texture(name, size, size);
        const int period = 8;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = x / (float)size * period;
                var v = y / (float)size * period;
                // Warped noise gives the bands of foam that drift on a chemical pool.
                var warp = Noise.Fractal(u + 5.2f, v + 1.3f, 3, seed, period);
                var n = Noise.Fractal(u + warp * 2.5f, v - warp * 2f, 4, seed + 7, period);
                var vein = MathF.Pow(1f - MathF.Abs(n * 2f - 1f), 6f);
                var depth = 0.55f + 0.45f * Noise.Fractal(u * 0.5f, v * 0.5f, 2, seed + 3, period / 2);
                var c = new Color(0.25f + 0.55f * vein, 0.75f * depth + 0.25f * vein, 0.12f + 0.3f * vein);
                t[x, y] = c.To32();
            }
        }
        return t;
    }
}
