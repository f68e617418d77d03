using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>Textures generated in code, made once and shared.</summary>
public static class Textures
{
    private static readonly Lazy<Texture> LazyStoneBlocks = new(() => Bricks("StoneBlocks", new Color(0.55f, 0.52f, 0.48f), new Color(0.25f, 0.23f, 0.22f), 4, 2, 11));
    private static readonly Lazy<Texture> LazyFloorTiles = new(() => Tiles("FloorTiles", new Color(0.42f, 0.38f, 0.34f), new Color(0.18f, 0.16f, 0.15f), 2, 23));

    private static readonly Lazy<Texture> LazyTrim = new(() => Bricks("TrimStone", new Color(0.36f, 0.34f, 0.33f), new Color(0.16f, 0.15f, 0.15f), 2, 1, 41));
    private static readonly Lazy<Texture> LazyPlanks = new(() => Planks("Planks", new Color(0.45f, 0.3f, 0.17f), 53));
    private static readonly Lazy<Texture> LazyPlates = new(() => Plates("Plates", new Color(0.36f, 0.38f, 0.4f), 61));
    private static readonly Lazy<Texture> LazyBasalt = new(() => Tiles("Basalt", new Color(0.2f, 0.2f, 0.22f), new Color(0.1f, 0.1f, 0.11f), 1, 71));

    private static readonly Lazy<Texture> LazyRock = new(() => Rough("Rock", new Color(0.4f, 0.38f, 0.36f), new Color(0.16f, 0.15f, 0.15f), 81));
    private static readonly Lazy<Texture> LazyEarth = new(() => Ground("Earth", new Color(0.4f, 0.31f, 0.22f), new Color(0.55f, 0.5f, 0.44f), 91));
    private static readonly Lazy<Texture> LazyGrass = new(() => Ground("Grass", new Color(0.24f, 0.36f, 0.16f), new Color(0.36f, 0.44f, 0.2f), 101));
    private static readonly Lazy<Texture> LazyBrick = new(() => Bricks("AshBrick", new Color(0.42f, 0.26f, 0.22f), new Color(0.16f, 0.14f, 0.13f), 4, 4, 111));

    public static Texture StoneBlocks => LazyStoneBlocks.Value;
    public static Texture FloorTiles => LazyFloorTiles.Value;
    public static Texture TrimStone => LazyTrim.Value;
    public static Texture WoodPlanks => LazyPlanks.Value;
    public static Texture MetalPlates => LazyPlates.Value;
    public static Texture Basalt => LazyBasalt.Value;

    /// <summary>Raw cave rock: blotchy stone with dark cracks.</summary>
    public static Texture Rock => LazyRock.Value;

    /// <summary>Trodden earth with pebbles.</summary>
    public static Texture Earth => LazyEarth.Value;

    /// <summary>Rough, dry grass.</summary>
    public static Texture Grass => LazyGrass.Value;

    /// <summary>Small dark-red bricks.</summary>
    public static Texture Brick => LazyBrick.Value;

    /// <summary>Rough stone in layers, crossed by thin dark cracks where the noise folds.</summary>
    public static Texture Rough(string name, Color stone, Color crack, int seed, int size = 128)
    {
        // Painted when first drawn or read: a headless run never looks at it.
        return new Texture(name, size, size, t =>
        {
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var grain = Noise.Fractal(x / 6f, y / 6f, 3, seed, Math.Max(1, size / 6));
                    var broad = Noise.Fractal(x / 32f, y / 32f, 2, seed + 3, Math.Max(1, size / 32));
                    // Faint strata: the rock was laid down in beds.
                    var bed = 0.06f * MathF.Sin((y + 9 * broad) * MathF.Tau / 21f);
                    var ridge = MathF.Abs(Noise.Fractal(x / 20f, y / 20f, 3, seed + 5, Math.Max(1, size / 20)) - 0.5f);
                    var tone = 0.78f + 0.3f * grain + 0.18f * (broad - 0.5f) + bed;
                    var c = ridge < 0.012f ? crack : ridge < 0.022f ? stone.Scaled(tone * 0.75f) : stone.Scaled(tone);
                    t[x, y] = c.To32();
                }
        });
    }

    /// <summary>Soil or grass: a grainy ground in <paramref name="ground"/> with flecks of <paramref name="fleck"/>.</summary>
    public static Texture Ground(string name, Color ground, Color fleck, int seed, int size = 128)
    {
        // Painted when first drawn or read: a headless run never looks at it.
        return new Texture(name, size, size, t =>
        {
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var n = Noise.Fractal(x / 10f, y / 10f, 4, seed, size / 10 > 0 ? size / 10 : 1);
                    var grain = Noise.Hash(x, y, seed);
                    var c = grain > 0.93f ? fleck.Scaled(0.8f + 0.4f * n) : ground.Scaled(0.7f + 0.6f * n);
                    t[x, y] = c.To32();
                }
        });
    }

    /// <summary>Boards with grain and dark gaps.</summary>
    public static Texture Planks(string name, Color wood, int seed, int size = 128)
    {
        // Painted when first drawn or read: a headless run never looks at it.
        return new Texture(name, size, size, t =>
        {
            var board = size / 4;
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var b = x / board;
                    var gap = x % board < 2;
                    var grain = Noise.Fractal(x / 3f + b * 7, y / 28f, 3, seed, Math.Max(1, size / 28));
                    var tone = 0.8f + 0.35f * Noise.Hash(b, 0, seed);
                    t[x, y] = (gap ? wood.Scaled(0.3f) : wood.Scaled(tone * (0.7f + 0.5f * grain))).To32();
                }
        });
    }

    /// <summary>Riveted metal plates.</summary>
    public static Texture Plates(string name, Color metal, int seed, int size = 128)
    {
        // Painted when first drawn or read: a headless run never looks at it.
        return new Texture(name, size, size, t =>
        {
            var plate = size / 2;
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var px = x % plate;
                    var py = y % plate;
                    var seam = px < 2 || py < 2;
                    var rivet = (px is > 5 and < 10 || px > plate - 10 && px < plate - 5) && (py is > 5 and < 10 || py > plate - 10 && py < plate - 5);
                    var n = Noise.Fractal(x / 10f, y / 10f, 3, seed, Math.Max(1, size / 10));
                    var c = seam ? metal.Scaled(0.45f) : rivet ? metal.Scaled(1.35f) : metal.Scaled(0.8f + 0.35f * n);
                    t[x, y] = c.To32();
                }
        });
    }

    /// <summary>Staggered blocks with mortar and grain; <paramref name="columns"/> by <paramref name="rows"/> blocks per tile.</summary>
    public static Texture Bricks(string name, Color stone, Color mortar, int columns, int rows, int seed, int size = 128)
    {
        // Painted when first drawn or read: a headless run never looks at it.
        return new Texture(name, size, size, t =>
        {
            var bw = size / columns;
            var bh = size / rows / 2;
            for (var y = 0; y < size; y++)
            {
                var row = y / bh;
                var shift = row % 2 == 0 ? 0 : bw / 2;
                for (var x = 0; x < size; x++)
                {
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
        });
    }

    /// <summary>Square floor tiles with joints; <paramref name="count"/> by <paramref name="count"/> per texture.</summary>
    public static Texture Tiles(string name, Color tile, Color joint, int count, int seed, int size = 128)
    {
        // Painted when first drawn or read: a headless run never looks at it.
        return new Texture(name, size, size, t =>
        {
            var cell = size / count;
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var edge = x % cell < 2 || y % cell < 2;
                    var grain = Noise.Fractal(x / 12f, y / 12f, 4, seed, size / 12 > 0 ? size / 12 : 1);
                    var tone = 0.85f + 0.3f * Noise.Hash(x / cell, y / cell, seed);
                    var c = edge ? joint : tile.Scaled(tone * (0.8f + 0.4f * grain));
                    t[x, y] = c.To32();
                }
            }
        });
    }
}
