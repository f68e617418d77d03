/*
 * Computes two surface textures texel by texel and shares one instance of each. The first read of
 * a property runs its Lazy factory, which calls the matching generator with fixed colours, counts
 * and seed; later reads return the same Texture, so a change made to it shows wherever it is used.
 * Both generators also work alone, building a new texture on each call.
 */
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>Textures generated in code, made once and shared.</summary>
public static class Textures
{
    private static readonly Lazy<Texture> LazyStoneBlocks = new(() => Bricks("StoneBlocks", new Color(0.55f, 0.52f, 0.48f), new Color(0.25f, 0.23f, 0.22f), 4, 2, 11));
    private static readonly Lazy<Texture> LazyFloorTiles = new(() => Tiles("FloorTiles", new Color(0.42f, 0.38f, 0.34f), new Color(0.18f, 0.16f, 0.15f), 2, 23));

    public static Texture StoneBlocks => LazyStoneBlocks.Value;
    public static Texture FloorTiles => LazyFloorTiles.Value;

    /// <summary>Staggered blocks with mortar and grain; <paramref name="columns"/> by <paramref name="rows"/> blocks per tile.</summary>
    public static Texture Bricks(string name, Color stone, Color mortar, int columns, int rows, int seed, int size = 128)
    {
        var t = new Texture(name, size, size);
        // Integer division sets the block size, so columns may not exceed size, nor rows half of
        // it, or a zero divisor throws below. At size 128, 4 columns and 2 rows give blocks of 32
        // by 32 texels: four courses, two staggered pairs.
        var bw = size / columns;
        var bh = size / rows / 2;
        for (var y = 0; y < size; y++)
        {
            var row = y / bh;
            var shift = row % 2 == 0 ? 0 : bw / 2;
            for (var x = 0; x < size; x++)
            {
                // Wrapping before the division gives a block cut by the right edge one index on
                // both sides. With shift 16, x = 120 and x = 5 both yield block 0, hence one tone
                // across the seam.
                var bx = ((x + shift) % size) / bw;
                var inX = (x + shift) % bw;
                var inY = y % bh;
                var edge = inX < 2 || inY < 2;
                var grain = Noise.Fractal(x / 16f, y / 16f, 4, seed, size / 16);
                var blockTone = 0.85f + 0.3f * Noise.Hash(bx, row, seed);
                var c = edge ? mortar.Scaled(0.8f + 0.4f * grain) : stone.Scaled(blockTone * (0.75f + 0.5f * grain));
                t[x, y] = c.To32();
            }
        }
        return t;
    }

    /// <summary>Square floor tiles with joints; <paramref name="count"/> by <paramref name="count"/> per texture.</summary>
    public static Texture Tiles(string name, Color tile, Color joint, int count, int seed, int size = 128)
    {
        var t = new Texture(name, size, size);
        var cell = size / count;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var edge = x % cell < 2 || y % cell < 2;
                // The last argument is kept at 1 or more when size is under 12.
                var grain = Noise.Fractal(x / 12f, y / 12f, 4, seed, size / 12 > 0 ? size / 12 : 1);
                var tone = 0.85f + 0.3f * Noise.Hash(x / cell, y / cell, seed);
                var c = edge ? joint : tile.Scaled(tone * (0.8f + 0.4f * grain));
                t[x, y] = c.To32();
            }
        }
        return t;
    }
}
