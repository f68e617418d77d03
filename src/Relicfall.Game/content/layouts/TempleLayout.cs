using System.Numerics;

namespace Relicfall.Game.Content;

/// <summary>
/// The geometry of level 2, the sunken temple: an entrance hall in the south, a walled courtyard
/// around a shallow acid pit, an armoury chamber to the east, a shrine chamber with a raised
/// platform to the west, and a sanctum in the north behind a wall of breakable stones.
/// Positions are metres; +Z is north, the courtyard floor is at height 0.
/// </summary>
public static class TempleLayout
{
    public const float WallHeight = 6f;
    public const float PitFloor = -1.6f;

    public static readonly Vector3 PlayerStart = new(0, 0.05f, -26);
    public static readonly Vector3 PitCenter = new(0, PitFloor, 0);
    public static readonly Vector3 PitSize = new(12, 0, 12);
    public static readonly Vector3 EastChamberCenter = new(22, 0, -4);
    public static readonly Vector3 WestChamberCenter = new(-22, 0, -4);
    public static readonly Vector3 WestPlatformTop = new(-24.5f, 1.6f, -7.5f);
    public static readonly Vector3 SanctumCenter = new(0, 0, 24);
    public static readonly Vector3 StoneGapCenter = new(0, 0, 16);
    public static readonly Vector3 SpawnerNorthEast = new(12, 0.1f, 10);
    public static readonly Vector3 SpawnerNorthWest = new(-12, 0.1f, 10);
    public static readonly Vector3 LookAtDeadPoint = new(0, 4, 0);

    public static readonly Vector3[] Torches =
    {
        new(-4.5f, 3, -24), new(4.5f, 3, -24), new(-15.4f, 3.5f, -12), new(15.4f, 3.5f, -12),
        new(-15.4f, 3.5f, 10), new(15.4f, 3.5f, 10), new(22, 3.5f, -9.4f), new(-22, 3.5f, -9.4f),
        new(-7.4f, 3.5f, 24), new(7.4f, 3.5f, 24),
    };

    public static void Build(LevelKit k)
    {
        const float t = 1f; // wall thickness
        const float h = WallHeight;
        var hy = h / 2;

        // Entrance hall.
        k.Box(LevelSurface.Floor, new Vector3(0, -0.25f, -24), new Vector3(10, 0.5f, 12));
        k.Box(LevelSurface.Wall, new Vector3(-5.5f, hy, -24), new Vector3(t, h, 12));
        k.Box(LevelSurface.Wall, new Vector3(5.5f, hy, -24), new Vector3(t, h, 12));
        k.Box(LevelSurface.Wall, new Vector3(0, hy, -30.5f), new Vector3(12, h, t));
        k.Box(LevelSurface.Trim, new Vector3(0, h + 0.25f, -24), new Vector3(12, 0.5f, 12));

        // Courtyard floor in four slabs around the pit, and the pit itself.
        k.Box(LevelSurface.Floor, new Vector3(0, -0.25f, -12), new Vector3(32, 0.5f, 12));
        k.Box(LevelSurface.Floor, new Vector3(0, -0.25f, 10), new Vector3(32, 0.5f, 8));
        k.Box(LevelSurface.Floor, new Vector3(-11, -0.25f, 0), new Vector3(10, 0.5f, 12));
        k.Box(LevelSurface.Floor, new Vector3(11, -0.25f, 0), new Vector3(10, 0.5f, 12));
        k.Box(LevelSurface.Dark, new Vector3(0, PitFloor - 0.25f, 0), new Vector3(12, 0.5f, 12));
        // Thresholds under the north, east and west doorways, so no gap opens between two floors.
        k.Box(LevelSurface.Floor, new Vector3(0, -0.25f, 14.5f), new Vector3(6, 0.5f, 1));
        k.Box(LevelSurface.Floor, new Vector3(16.5f, -0.25f, -3), new Vector3(1, 0.5f, 6));
        k.Box(LevelSurface.Floor, new Vector3(-16.5f, -0.25f, -3), new Vector3(1, 0.5f, 6));
        k.Box(LevelSurface.Trim, new Vector3(-6.25f, PitFloor / 2, 0), new Vector3(0.5f, -PitFloor, 12));
        k.Box(LevelSurface.Trim, new Vector3(6.25f, PitFloor / 2, 0), new Vector3(0.5f, -PitFloor, 12));
        k.Box(LevelSurface.Trim, new Vector3(0, PitFloor / 2, -6.25f), new Vector3(13, -PitFloor, 0.5f));
        k.Box(LevelSurface.Trim, new Vector3(0, PitFloor / 2, 6.25f), new Vector3(13, -PitFloor, 0.5f));
        // Ramps down into the pit on the south and north sides.
        k.Ramp(LevelSurface.Dark, new Vector3(-3.5f, PitFloor, -2.5f), new Vector3(-3.5f, 0, -5.9f), 2.2f);
        k.Ramp(LevelSurface.Dark, new Vector3(3.5f, PitFloor, 2.5f), new Vector3(3.5f, 0, 5.9f), 2.2f);

        // Courtyard walls with doorways: south to the hall, east and west to the chambers, north to the sanctum.
        k.Box(LevelSurface.Wall, new Vector3(-10.5f, hy, -18.5f), new Vector3(11, h, t));
        k.Box(LevelSurface.Wall, new Vector3(10.5f, hy, -18.5f), new Vector3(11, h, t));
        k.Box(LevelSurface.Wall, new Vector3(-9.5f, hy, 14.5f), new Vector3(13, h, t));
        k.Box(LevelSurface.Wall, new Vector3(9.5f, hy, 14.5f), new Vector3(13, h, t));
        k.Box(LevelSurface.Trim, new Vector3(0, h - 0.75f, 14.5f), new Vector3(6, 1.5f, t));
        k.Box(LevelSurface.Wall, new Vector3(-16.5f, hy, -12), new Vector3(t, h, 12));
        k.Box(LevelSurface.Wall, new Vector3(-16.5f, hy, 9), new Vector3(t, h, 12));
        k.Box(LevelSurface.Wall, new Vector3(16.5f, hy, -12), new Vector3(t, h, 12));
        k.Box(LevelSurface.Wall, new Vector3(16.5f, hy, 9), new Vector3(t, h, 12));
        k.Box(LevelSurface.Trim, new Vector3(-16.5f, h - 0.75f, -3), new Vector3(t, 1.5f, 6));
        k.Box(LevelSurface.Trim, new Vector3(16.5f, h - 0.75f, -3), new Vector3(t, 1.5f, 6));

        // Columns around the pit.
        foreach (var x in new[] { -9f, 9f })
            foreach (var z in new[] { -9f, -3f, 3f, 9f })
                k.Column(LevelSurface.Trim, new Vector3(x, 0, z), 0.45f, 4.5f);

        // East chamber: the armoury.
        k.Box(LevelSurface.Wood, new Vector3(22.5f, -0.25f, -4), new Vector3(11, 0.5f, 12));
        k.Box(LevelSurface.Wall, new Vector3(28.5f, hy, -4), new Vector3(t, h, 12));
        k.Box(LevelSurface.Wall, new Vector3(22.5f, hy, -10.5f), new Vector3(13, h, t));
        k.Box(LevelSurface.Wall, new Vector3(22.5f, hy, 2.5f), new Vector3(13, h, t));
        k.Box(LevelSurface.Trim, new Vector3(22.5f, h + 0.25f, -4), new Vector3(13, 0.5f, 14));
        k.Box(LevelSurface.Wood, new Vector3(26.5f, 0.5f, 1.2f), new Vector3(2.5f, 1f, 1.2f));

        // West chamber: the shrine with a raised platform reached by stairs.
        k.Box(LevelSurface.Floor, new Vector3(-22.5f, -0.25f, -4), new Vector3(11, 0.5f, 12));
        k.Box(LevelSurface.Wall, new Vector3(-28.5f, hy, -4), new Vector3(t, h, 12));
        k.Box(LevelSurface.Wall, new Vector3(-22.5f, hy, -10.5f), new Vector3(13, h, t));
        k.Box(LevelSurface.Wall, new Vector3(-22.5f, hy, 2.5f), new Vector3(13, h, t));
        k.Box(LevelSurface.Trim, new Vector3(-22.5f, h + 0.25f, -4), new Vector3(13, 0.5f, 14));
        k.Box(LevelSurface.Trim, new Vector3(-24.5f, 0.8f, -7.5f), new Vector3(5, 1.6f, 4));
        k.Stairs(LevelSurface.Trim, new Vector3(-24.5f, 0, -2.3f), 180, 6, 0.27f, 0.55f, 2.4f);

        // Sanctum beyond the stones.
        k.Box(LevelSurface.Floor, new Vector3(0, -0.25f, 16.5f), new Vector3(6, 0.5f, 3));
        k.Box(LevelSurface.Dark, new Vector3(0, -0.25f, 24), new Vector3(16, 0.5f, 12));
        k.Box(LevelSurface.Wall, new Vector3(-8.5f, hy, 24), new Vector3(t, h, 12));
        k.Box(LevelSurface.Wall, new Vector3(8.5f, hy, 24), new Vector3(t, h, 12));
        k.Box(LevelSurface.Wall, new Vector3(0, hy, 30.5f), new Vector3(18, h, t));
        k.Box(LevelSurface.Wall, new Vector3(-5.5f, hy, 18.5f), new Vector3(5, h, t));
        k.Box(LevelSurface.Wall, new Vector3(5.5f, hy, 18.5f), new Vector3(5, h, t));
        k.Box(LevelSurface.Wall, new Vector3(-3.5f, hy, 16.5f), new Vector3(t, h, 3));
        k.Box(LevelSurface.Wall, new Vector3(3.5f, hy, 16.5f), new Vector3(t, h, 3));
        k.Box(LevelSurface.Trim, new Vector3(0, h + 0.25f, 24), new Vector3(18, 0.5f, 14));
        k.Box(LevelSurface.Trim, new Vector3(0, 0.45f, 27.5f), new Vector3(3, 0.9f, 1.6f));
        k.Column(LevelSurface.Trim, new Vector3(-5, 0, 22), 0.4f, 5.5f);
        k.Column(LevelSurface.Trim, new Vector3(5, 0, 22), 0.4f, 5.5f);
        k.Column(LevelSurface.Trim, new Vector3(-5, 0, 27), 0.4f, 5.5f);
        k.Column(LevelSurface.Trim, new Vector3(5, 0, 27), 0.4f, 5.5f);
    }
}
