using System.Numerics;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// Breakable stone blocks: a lumpy low-poly block and four materials whose cracks grow as the
/// stone wears down (whole, then 80 %, 50 % and 20 % of its strength).
/// </summary>
public static class StoneLook
{
    private static readonly Lazy<Mesh> LazyBlock = new(() => BuildBlock(1f, 7));
    private static readonly Lazy<Material[]> LazyStages = new(BuildStages);

    /// <summary>A 1 m lumpy block centred on the origin; scale it per stone.</summary>
    public static Mesh Block => LazyBlock.Value;

    /// <summary>The look from 80 % of full strength up.</summary>
    public static Material Whole => LazyStages.Value[0];

    /// <summary>From 50 % up to below 80 %: first cracks.</summary>
    public static Material Worn80 => LazyStages.Value[1];

    /// <summary>Above 20 % and below 50 %: deep cracks.</summary>
    public static Material Worn50 => LazyStages.Value[2];

    /// <summary>At 20 % or less: shattered.</summary>
    public static Material Worn20 => LazyStages.Value[3];

    private static Material[] BuildStages()
    {
        var crackCounts = new[] { 0, 5, 12, 24 };
        var materials = new Material[4];
        for (var i = 0; i < 4; i++)
        {
            var tex = RockTexture($"Stone{i}", crackCounts[i], i * 0.18f, 31);
            materials[i] = new Material($"Stone{(i == 0 ? "100" : i == 1 ? "80" : i == 2 ? "50" : "20")}", Color.White, tex) { Specular = 0.08f };
        }
        return materials;
    }

    /// <summary>Grainy rock with <paramref name="cracks"/> dark random-walk cracks; <paramref name="chips"/> adds pale broken spots.</summary>
    public static Texture RockTexture(string name, int cracks, float chips, int seed, int size = 128)
    {
        var t = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var n = Noise.Fractal(x / 20f, y / 20f, 5, seed, size / 20 > 0 ? size / 20 : 1);
                var spots = Noise.Fractal(x / 6f, y / 6f, 2, seed + 5, size / 6);
                var tone = 0.42f + 0.32f * n;
                var c = new Color(tone * 1.05f, tone, tone * 0.92f);
                if (chips > 0 && spots > 1 - chips * 0.6f) c = Color.Lerp(c, new Color(0.78f, 0.74f, 0.68f), 0.7f);
                t[x, y] = c.To32();
            }
        }
        // Cracks: each a wandering line, darker in its middle, that wraps around the edges so the texture tiles.
        var rng = new Random(seed * 7 + cracks);
        for (var k = 0; k < cracks; k++)
        {
            var x = rng.NextSingle() * size;
            var y = rng.NextSingle() * size;
            var angle = rng.NextSingle() * MathF.Tau;
            var length = 20 + rng.Next(60);
            for (var s = 0; s < length; s++)
            {
                angle += (rng.NextSingle() - 0.5f) * 0.9f;
                x += MathF.Cos(angle) * 1.2f;
                y += MathF.Sin(angle) * 1.2f;
                var width = s < 4 || s > length - 4 ? 0 : 1;
                for (var dy = -width; dy <= width; dy++)
                    for (var dx = -width; dx <= width; dx++)
                    {
                        var px = ((int)x + dx + size * 4) % size;
                        var py = ((int)y + dy + size * 4) % size;
                        var core = dx == 0 && dy == 0;
                        var old = t[px, py].ToColor();
                        t[px, py] = Color.Lerp(old, new Color(0.06f, 0.05f, 0.05f), core ? 0.9f : 0.45f).To32();
                    }
                if (rng.NextSingle() < 0.04f) angle += rng.NextSingle() < 0.5f ? 0.8f : -0.8f;
            }
        }
        return t;
    }

    /// <summary>A subdivided cube pushed in and out by noise, with flat facets, so it reads as rock.</summary>
    public static Mesh BuildBlock(float size, int seed)
    {
        const int n = 3;
        var b = new MeshBuilder();
        var h = size / 2;
        Vector3 Lump(Vector3 p)
        {
            var k = Noise.Value(p.X * 3.1f + 10, p.Y * 3.1f + p.Z * 2.3f + 20, seed) - 0.5f;
            var rounded = p * (1f - 0.06f * (MathF.Abs(p.X / h) + MathF.Abs(p.Y / h) + MathF.Abs(p.Z / h) - 1.5f));
            return rounded + Vector3.Normalize(p) * k * 0.09f * size;
        }
        void Face(Vector3 normal, Vector3 u, Vector3 v)
        {
            for (var i = 0; i < n; i++)
                for (var j = 0; j < n; j++)
                {
                    Vector3 P(int a, int c) => Lump(normal * h + u * (-h + size * a / n) + v * (-h + size * c / n));
                    Vector2 T(int a, int c) => new((float)a / n, (float)c / n);
                    b.Quad(P(i, j), P(i + 1, j), P(i + 1, j + 1), P(i, j + 1), T(i, j), T(i + 1, j), T(i + 1, j + 1), T(i, j + 1));
                }
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b.Build("StoneBlock");
    }
}
