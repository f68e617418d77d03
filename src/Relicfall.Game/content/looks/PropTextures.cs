using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>Generated textures for hazards: the acid's surface. Made once and shared.</summary>
public static class PropTextures
{
    private static readonly Lazy<Texture> LazyAcid = new(() => Acid("AcidSurface", 47));

    /// <summary>Bright veins of foam on green, tiling, for a flowing acid surface.</summary>
    public static Texture AcidSurface => LazyAcid.Value;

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
