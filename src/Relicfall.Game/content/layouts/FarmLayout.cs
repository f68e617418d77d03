using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Content;

/// <summary>
/// The geometry of level 6, the last farm: a walled farmyard of grass at night with a farmhouse
/// in the north-west, a barn in the north-east, a shed in the south-west and the yard gate in
/// the south wall, where the truck stands. Each building has one door, in the wall that faces
/// the yard's middle. Floors at height 0, +Z is north.
/// </summary>
public static class FarmLayout
{
    public const float HalfSize = 20f;
    public const float YardWall = 2.5f;
    public const float HouseWall = 3.5f;

    public static readonly Vector3 PlayerStart = new(6, 0.05f, -16);

    /// <summary>The farmhouse, x −12..−2 and z 2..9, its door in its south wall at x −5..−3.</summary>
    public static readonly Plot House = new(new Vector3(-7, 0, 5.5f), new Vector3(10, 0, 7));

    /// <summary>The barn, x 2..12 and z 2..9, its door in its south wall at x 3..5.</summary>
    public static readonly Plot Barn = new(new Vector3(7, 0, 5.5f), new Vector3(10, 0, 7));

    /// <summary>The shed, x −12..−4 and z −12..−6, its door in its north wall at x −7..−5.</summary>
    public static readonly Plot Shed = new(new Vector3(-8, 0, -9), new Vector3(8, 0, 6));

    public readonly record struct Plot(Vector3 Center, Vector3 Size)
    {
        public float West => Center.X - Size.X / 2;
        public float East => Center.X + Size.X / 2;
        public float South => Center.Z - Size.Z / 2;
        public float North => Center.Z + Size.Z / 2;
    }

    public static void Build(LevelKit k)
    {
        var s = HalfSize;
        k.Box(LevelSurface.Grass, new Vector3(0, -0.25f, 0), new Vector3(2 * s, 0.5f, 2 * s));
        k.Box(LevelSurface.Earth, new Vector3(0, -0.23f, -4), new Vector3(4, 0.5f, 32), solid: false);
        k.Box(LevelSurface.Earth, new Vector3(0, -0.23f, 0), new Vector3(28, 0.5f, 3.5f), solid: false);
        foreach (var (c, size) in new[] { (new Vector3(0, YardWall / 2, s + 0.5f), new Vector3(2 * s + 2, YardWall, 1)), (new Vector3(0, YardWall / 2, -s - 0.5f), new Vector3(2 * s + 2, YardWall, 1)),
                     (new Vector3(-s - 0.5f, YardWall / 2, 0), new Vector3(1, YardWall, 2 * s)), (new Vector3(s + 0.5f, YardWall / 2, 0), new Vector3(1, YardWall, 2 * s)) })
            k.Box(LevelSurface.Wall, c, size);
        // The yard gate the truck will drive out through, barred with planks.
        k.Box(LevelSurface.Wood, new Vector3(0, 1.1f, -s - 0.05f), new Vector3(4.4f, 2.2f, 0.3f), solid: false);

        Building(k, House, doorWest: -5, doorEast: -3, doorOnSouth: true, LevelSurface.Wood);
        Building(k, Barn, doorWest: 3, doorEast: 5, doorOnSouth: true, LevelSurface.Wood);
        Building(k, Shed, doorWest: -7, doorEast: -5, doorOnSouth: false, LevelSurface.Brick);

        // Haystacks, a trough and a fence by the barn.
        k.Box(LevelSurface.Earth, new Vector3(15, 0.7f, 12), new Vector3(2.2f, 1.4f, 2.2f), yawDegrees: 20);
        k.Box(LevelSurface.Earth, new Vector3(16.5f, 0.6f, 8.5f), new Vector3(1.8f, 1.2f, 1.8f), yawDegrees: 50);
        k.Box(LevelSurface.Wood, new Vector3(14, 0.35f, -3), new Vector3(3, 0.7f, 0.9f));
        for (var z = -18f; z <= -6; z += 3) k.Box(LevelSurface.Wood, new Vector3(12, 0.6f, z), new Vector3(0.15f, 1.2f, 0.15f));
        k.Box(LevelSurface.Wood, new Vector3(12, 0.9f, -12), new Vector3(0.08f, 0.12f, 12.2f), solid: false);
    }

    /// <summary>Four walls, a floor, a lintel over the door and a pitched roof.</summary>
    private static void Building(LevelKit k, Plot b, float doorWest, float doorEast, bool doorOnSouth, LevelSurface surface)
    {
        const float t = 0.4f;
        var h = HouseWall;
        var hy = h / 2;
        k.Box(LevelSurface.Wood, new Vector3(b.Center.X, 0.02f - 0.25f, b.Center.Z), new Vector3(b.Size.X, 0.5f, b.Size.Z), solid: false);
        var doorZ = doorOnSouth ? b.South : b.North;
        var backZ = doorOnSouth ? b.North : b.South;
        k.Box(surface, new Vector3(b.Center.X, hy, backZ), new Vector3(b.Size.X + t, h, t));
        k.Box(surface, new Vector3(b.West, hy, b.Center.Z), new Vector3(t, h, b.Size.Z + t));
        k.Box(surface, new Vector3(b.East, hy, b.Center.Z), new Vector3(t, h, b.Size.Z + t));
        var westPiece = doorWest - b.West;
        var eastPiece = b.East - doorEast;
        k.Box(surface, new Vector3(b.West + westPiece / 2, hy, doorZ), new Vector3(westPiece + t, h, t));
        k.Box(surface, new Vector3(doorEast + eastPiece / 2, hy, doorZ), new Vector3(eastPiece + t, h, t));
        k.Box(surface, new Vector3((doorWest + doorEast) / 2, h - 0.6f, doorZ), new Vector3(doorEast - doorWest, 1.2f, t));
        // A pitched roof of two slabs meeting over the middle.
        var half = b.Size.Z / 2 + 0.5f;
        var pitch = 28f;
        var slab = new Vector3(b.Size.X + 0.8f, 0.2f, half / MathF.Cos(pitch * MathUtil.Deg2Rad));
        var rise = half * MathF.Tan(pitch * MathUtil.Deg2Rad) / 2;
        k.Placed(LevelSurface.Dark, new Vector3(b.Center.X, h + rise, b.Center.Z - half / 2), slab, MathUtil.AngleAxis(-pitch, Vector3.UnitX), solid: false);
        k.Placed(LevelSurface.Dark, new Vector3(b.Center.X, h + rise, b.Center.Z + half / 2), slab, MathUtil.AngleAxis(pitch, Vector3.UnitX), solid: false);
        k.Box(surface, new Vector3(b.West, h + rise, b.Center.Z), new Vector3(t, rise * 2, b.Size.Z - 1), solid: false);
        k.Box(surface, new Vector3(b.East, h + rise, b.Center.Z), new Vector3(t, rise * 2, b.Size.Z - 1), solid: false);
    }
}
