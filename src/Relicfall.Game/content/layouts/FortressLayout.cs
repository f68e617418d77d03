using System.Numerics;

namespace Relicfall.Game.Content;

/// <summary>
/// The geometry of level 4, the ash fortress: an outer courtyard in the south with the
/// guardroom in its west corner; the inner wall with its gate; the inner ward with the armoury
/// in the east and stairs up to a wall-walk in the north-west, where the beacon stands; and in
/// the north the keep, its door in the ward's north wall. Floors at height 0, +Z is north.
/// </summary>
public static class FortressLayout
{
    public const float WallHeight = 6f;
    public const float WalkHeight = 2.97f;
    public const float HalfWidth = 12f;

    public static readonly Vector3 PlayerStart = new(0, 0.05f, -18);

    /// <summary>The inner wall's gate and the keep's door: both 4 m wide and 3.5 m high.</summary>
    public const float GateWidth = 4f, GateHeight = 3.5f;
    public const float InnerWallSouth = -4f, InnerWallNorth = -2.5f;
    public const float KeepWallSouth = 14f, KeepWallNorth = 15f;

    public static readonly Vector3[] Torches =
    {
        new(-11.3f, 3, -16), new(11.3f, 3, -16), new(-3, 3, -4.3f), new(3, 3, -4.3f),
        new(11.3f, 3, 0), new(-3, 3, 13.7f), new(3, 3, 13.7f), new(-7.3f, 3, 20), new(7.3f, 3, 20),
    };

    public static void Build(LevelKit k)
    {
        const float h = WallHeight;
        const float thick = 1.5f;
        var hy = h / 2;
        var w = HalfWidth;

        // Outer courtyard and its walls.
        k.Box(LevelSurface.Earth, new Vector3(0, -0.25f, -12), new Vector3(2 * w, 0.5f, 16));
        k.Box(LevelSurface.Brick, new Vector3(0, hy, -20 - thick / 2), new Vector3(2 * w + 2 * thick, h, thick));
        k.Box(LevelSurface.Brick, new Vector3(-w - thick / 2, hy, 2.5f), new Vector3(thick, h, 46));
        k.Box(LevelSurface.Brick, new Vector3(w + thick / 2, hy, 2.5f), new Vector3(thick, h, 46));

        // The guardroom in the west corner of the courtyard, its door in the east wall.
        k.Box(LevelSurface.Floor, new Vector3(-9, -0.24f, -8), new Vector3(6, 0.5f, 8));
        k.Box(LevelSurface.Brick, new Vector3(-9, 1.75f, -12.25f), new Vector3(6, 3.5f, 0.5f));
        k.Box(LevelSurface.Brick, new Vector3(-5.75f, 1.75f, -11.5f), new Vector3(0.5f, 3.5f, 1));
        k.Box(LevelSurface.Brick, new Vector3(-5.75f, 1.75f, -6.5f), new Vector3(0.5f, 3.5f, 5));
        k.Box(LevelSurface.Brick, new Vector3(-5.75f, 3, -10), new Vector3(0.5f, 1, 2));
        k.Box(LevelSurface.Wood, new Vector3(-9, 3.75f, -8), new Vector3(6.5f, 0.5f, 8.5f), solid: false);

        // The inner wall and its gate.
        Gated(k, (InnerWallSouth + InnerWallNorth) / 2, InnerWallNorth - InnerWallSouth, h);

        // The inner ward.
        k.Box(LevelSurface.Earth, new Vector3(0, -0.25f, 5.75f), new Vector3(2 * w, 0.5f, 16.5f));

        // The armoury along the east wall, its door in its west wall.
        k.Box(LevelSurface.Floor, new Vector3(9, -0.24f, 6), new Vector3(6, 0.5f, 8));
        k.Box(LevelSurface.Brick, new Vector3(9, 1.75f, 1.75f), new Vector3(6, 3.5f, 0.5f));
        k.Box(LevelSurface.Brick, new Vector3(9, 1.75f, 10.25f), new Vector3(6, 3.5f, 0.5f));
        k.Box(LevelSurface.Brick, new Vector3(5.75f, 1.75f, 3.25f), new Vector3(0.5f, 3.5f, 2.5f));
        k.Box(LevelSurface.Brick, new Vector3(5.75f, 1.75f, 8.75f), new Vector3(0.5f, 3.5f, 2.5f));
        k.Box(LevelSurface.Brick, new Vector3(5.75f, 3, 6), new Vector3(0.5f, 1, 3));
        k.Box(LevelSurface.Wood, new Vector3(9, 3.75f, 6), new Vector3(6.5f, 0.5f, 9), solid: false);

        // Stairs along the west wall up to the wall-walk in the north-west corner.
        k.Stairs(LevelSurface.Trim, new Vector3(-10.8f, 0, 0.5f), 0, 11, 0.27f, 0.5f, 2.4f);
        k.Box(LevelSurface.Trim, new Vector3(-10, WalkHeight / 2, 10), new Vector3(4, WalkHeight, 8));
        // A parapet on the wall-walk's edge, open at its north end where one can jump down.
        k.Box(LevelSurface.Brick, new Vector3(-7.9f, WalkHeight + 0.45f, 8.5f), new Vector3(0.2f, 0.9f, 5));

        // The keep, its door in the ward's north wall.
        Gated(k, (KeepWallSouth + KeepWallNorth) / 2, KeepWallNorth - KeepWallSouth, h);
        k.Box(LevelSurface.Floor, new Vector3(0, -0.25f, 20.25f), new Vector3(16, 0.5f, 10.5f));
        k.Box(LevelSurface.Brick, new Vector3(-8.5f, hy, 20.25f), new Vector3(1, h, 10.5f));
        k.Box(LevelSurface.Brick, new Vector3(8.5f, hy, 20.25f), new Vector3(1, h, 10.5f));
        k.Box(LevelSurface.Brick, new Vector3(0, hy, 26), new Vector3(18, h, 1));
        k.Box(LevelSurface.Brick, new Vector3(-10.25f, hy, 20.25f), new Vector3(2.5f, h, 10.5f), solid: false);
        k.Box(LevelSurface.Brick, new Vector3(10.25f, hy, 20.25f), new Vector3(2.5f, h, 10.5f), solid: false);
        k.Box(LevelSurface.Dark, new Vector3(0, h + 0.25f, 20.25f), new Vector3(18, 0.5f, 12.5f), solid: false);
        k.Box(LevelSurface.Trim, new Vector3(0, 0.15f, 23.9f), new Vector3(5, 0.3f, 2), solid: false);
        foreach (var x in new[] { -5f, 5f })
            foreach (var z in new[] { 18f, 22.5f })
                k.Column(LevelSurface.Trim, new Vector3(x, 0, z), 0.4f, h);
    }

    /// <summary>A wall across the fortress at <paramref name="z"/> with a gate in its middle.</summary>
    private static void Gated(LevelKit k, float z, float thick, float h)
    {
        var side = HalfWidth - GateWidth / 2;
        var mid = GateWidth / 2 + side / 2;
        k.Box(LevelSurface.Brick, new Vector3(-mid, h / 2, z), new Vector3(side, h, thick));
        k.Box(LevelSurface.Brick, new Vector3(mid, h / 2, z), new Vector3(side, h, thick));
        k.Box(LevelSurface.Trim, new Vector3(0, (GateHeight + h) / 2, z), new Vector3(GateWidth, h - GateHeight, thick));
        k.Box(LevelSurface.Floor, new Vector3(0, -0.25f, z), new Vector3(GateWidth, 0.5f, thick));
    }
}
