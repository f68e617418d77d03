using System.Numerics;

namespace Relicfall.Game.Content;

/// <summary>
/// The geometry of level 7, the great arena: a walled square 48 m across, open to the sky, with
/// three alcoves in its north wall (a cage at each end behind a portcullis and a shrine in the
/// middle behind a stone), two shallow basins that flood with acid either side of the middle,
/// and a gallery in the south-east corner that a lift serves. Floors at height 0, +Z is north.
/// </summary>
public static class ArenaLayout
{
    public const float HalfSize = 24f;
    public const float WallHeight = 6f;
    public const float BasinDepth = 0.3f;
    public const float GalleryHeight = 3f;

    /// <summary>The alcoves reach from the arena (z 20) into the north wall (z 24); each is 6 m wide.</summary>
    public const float AlcoveFront = 20f, AlcoveBack = 24f, AlcoveHalfWidth = 3f;
    public const float CageWestX = -13f, CageEastX = 13f;

    /// <summary>The basins: 8 m by 10 m, their middles 12 m either side of the arena's.</summary>
    public const float BasinX = 12f, BasinHalfX = 4f, BasinHalfZ = 5f;

    /// <summary>The gallery in the south-east corner, x 16..24 and z −24..−16.</summary>
    public const float GalleryWest = 16f, GalleryNorth = -16f;

    public static readonly Vector3 PlayerStart = new(0, 0.05f, -20);

    public static readonly Vector3[] Torches =
    {
        new(-23.4f, 3.5f, -12), new(-23.4f, 3.5f, 8), new(23.4f, 3.5f, 8), new(-8, 3.5f, 19.4f), new(8, 3.5f, 19.4f),
        new(-6, 3.5f, -23.4f), new(6, 3.5f, -23.4f),
    };

    public static void Build(LevelKit k)
    {
        var s = HalfSize;
        var h = WallHeight;
        var hy = h / 2;

        // The arena floor, in pieces round the two basins.
        k.Box(LevelSurface.Floor, new Vector3(0, -0.25f, -14.5f), new Vector3(2 * s, 0.5f, 19));
        k.Box(LevelSurface.Floor, new Vector3(0, -0.25f, 14.5f), new Vector3(2 * s, 0.5f, 19));
        k.Box(LevelSurface.Floor, new Vector3(0, -0.25f, 0), new Vector3(2 * (BasinX - BasinHalfX), 0.5f, 10));
        k.Box(LevelSurface.Floor, new Vector3(-(BasinX + BasinHalfX + s) / 2, -0.25f, 0), new Vector3(s - BasinX - BasinHalfX, 0.5f, 10));
        k.Box(LevelSurface.Floor, new Vector3((BasinX + BasinHalfX + s) / 2, -0.25f, 0), new Vector3(s - BasinX - BasinHalfX, 0.5f, 10));
        foreach (var x in new[] { -BasinX, BasinX })
            k.Box(LevelSurface.Dark, new Vector3(x, -BasinDepth - 0.25f, 0), new Vector3(2 * BasinHalfX, 0.5f, 2 * BasinHalfZ));

        // The outer walls; the north one is cut by the three alcoves.
        k.Box(LevelSurface.Wall, new Vector3(0, hy, -s - 0.5f), new Vector3(2 * s + 2, h, 1));
        k.Box(LevelSurface.Wall, new Vector3(-s - 0.5f, hy, 0), new Vector3(1, h, 2 * s));
        k.Box(LevelSurface.Wall, new Vector3(s + 0.5f, hy, 0), new Vector3(1, h, 2 * s));
        k.Box(LevelSurface.Wall, new Vector3(0, hy, s + 0.5f), new Vector3(2 * s + 2, h, 1));
        var front = (AlcoveFront + AlcoveBack) / 2;
        var depth = AlcoveBack - AlcoveFront;
        float[] edges = { -s, CageWestX - AlcoveHalfWidth, CageWestX + AlcoveHalfWidth, -AlcoveHalfWidth, AlcoveHalfWidth, CageEastX - AlcoveHalfWidth, CageEastX + AlcoveHalfWidth, s };
        for (var i = 0; i < edges.Length; i += 2)
        {
            var width = edges[i + 1] - edges[i];
            k.Box(LevelSurface.Wall, new Vector3((edges[i] + edges[i + 1]) / 2, hy, front), new Vector3(width, h, depth));
        }
        foreach (var x in new[] { CageWestX, 0f, CageEastX })
        {
            k.Box(LevelSurface.Trim, new Vector3(x, 4.75f, AlcoveFront + 0.4f), new Vector3(2 * AlcoveHalfWidth, 2.5f, 0.8f));
            k.Box(LevelSurface.Trim, new Vector3(x, 3.5f + 0.25f, front), new Vector3(2 * AlcoveHalfWidth, 0.5f, depth), solid: false);
            k.Box(LevelSurface.Floor, new Vector3(x, -0.25f, front), new Vector3(2 * AlcoveHalfWidth, 0.5f, depth));
        }

        // The gallery in the south-east corner, a parapet on its inner sides.
        var gw = s - GalleryWest;
        k.Box(LevelSurface.Trim, new Vector3(GalleryWest + gw / 2, GalleryHeight / 2, GalleryNorth - gw / 2), new Vector3(gw, GalleryHeight, gw));
        k.Box(LevelSurface.Trim, new Vector3(GalleryWest + gw / 2 + 1.6f, GalleryHeight + 0.45f, GalleryNorth - 0.1f), new Vector3(gw - 3.2f, 0.9f, 0.2f));
        k.Box(LevelSurface.Trim, new Vector3(GalleryWest + 0.1f, GalleryHeight + 0.45f, GalleryNorth - gw / 2 - 1.6f), new Vector3(0.2f, 0.9f, gw - 3.2f));

        // Columns round the middle, for cover.
        foreach (var (x, z) in new[] { (-5f, 9f), (5f, 9f), (-5f, -9f), (5f, -9f), (-18f, 12f), (18f, 12f), (-18f, -14f) })
            k.Column(LevelSurface.Trim, new Vector3(x, 0, z), 0.55f, 4.5f);
    }
}
