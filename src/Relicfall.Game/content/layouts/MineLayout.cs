using System.Numerics;

namespace Relicfall.Game.Content;

/// <summary>
/// The geometry of level 3, the flooded mine: an entrance tunnel in the south, a south cavern
/// with a small cave walled up behind a stone, a channel of acid across the mine with a railing on
/// its south bank and a ramp down into it at each end, a north cavern with a ledge in its
/// north-west corner, and a vault behind a portcullis in the north wall. Floors at height 0,
/// +Z is north.
/// </summary>
public static class MineLayout
{
    public const float WallHeight = 5f;
    public const float ChannelFloor = -1.6f;
    public const float ChannelSouth = 0f, ChannelNorth = 4f;
    public const float LedgeHeight = 3f;
    public const float HalfWidth = 14f;

    /// <summary>The small cave in the south cavern runs from the west wall to x −12, its mouth (and its stone) at z −6.</summary>
    public const float CaveEast = -12f, CaveMouthZ = -6f;

    public static readonly Vector3 PlayerStart = new(0, 0.05f, -24);

    /// <summary>The ledge in the north-west corner, its south face at z 14.</summary>
    public static readonly Vector3 LedgeCenter = new(-11, LedgeHeight / 2, 17);
    public static readonly Vector3 LedgeSize = new(6, LedgeHeight, 6);

    /// <summary>The doorway of the vault in the north wall, 4 m wide and 3.5 m high.</summary>
    public const float VaultDoorWidth = 4f, VaultDoorHeight = 3.5f, NorthWallZ = 20.5f;

    public static readonly Vector3[] Torches =
    {
        new(-2.4f, 2.6f, -20), new(2.4f, 2.6f, -16), new(-13.9f, 3, -10), new(13.9f, 3, -3),
        new(13.9f, 3, 12), new(-3.2f, 3, 19.9f), new(-4.4f, 2.6f, 25),
    };

    public static void Build(LevelKit k)
    {
        const float t = 1f;
        const float h = WallHeight;
        var hy = h / 2;
        var w = HalfWidth;

        // Entrance tunnel.
        k.Box(LevelSurface.Earth, new Vector3(0, -0.25f, -20.5f), new Vector3(5, 0.5f, 13));
        k.Box(LevelSurface.Rock, new Vector3(-3, 1.75f, -20.5f), new Vector3(t, 3.5f, 13));
        k.Box(LevelSurface.Rock, new Vector3(3, 1.75f, -20.5f), new Vector3(t, 3.5f, 13));
        k.Box(LevelSurface.Rock, new Vector3(0, 1.75f, -27.5f), new Vector3(7, 3.5f, t));
        k.Box(LevelSurface.Rock, new Vector3(0, 3.75f, -20.5f), new Vector3(7, 0.5f, 13), solid: false);
        for (var z = -25f; z <= -16; z += 3)
        {
            k.Box(LevelSurface.Wood, new Vector3(-2.3f, 1.6f, z), new Vector3(0.25f, 3.2f, 0.25f));
            k.Box(LevelSurface.Wood, new Vector3(2.3f, 1.6f, z), new Vector3(0.25f, 3.2f, 0.25f));
            k.Box(LevelSurface.Wood, new Vector3(0, 3.35f, z), new Vector3(4.85f, 0.3f, 0.3f), solid: false);
        }

        // South cavern, with a small cave walled up behind a stone in its north-west corner.
        k.Box(LevelSurface.Earth, new Vector3(0, -0.25f, -7), new Vector3(2 * w, 0.5f, 14));
        k.Box(LevelSurface.Rock, new Vector3(-8.75f, hy, -14.5f), new Vector3(w - 2.5f + 1, h, t));
        k.Box(LevelSurface.Rock, new Vector3(8.75f, hy, -14.5f), new Vector3(w - 2.5f + 1, h, t));
        k.Box(LevelSurface.Rock, new Vector3(0, 4.25f, -14.5f), new Vector3(5, 1.5f, t));
        k.Box(LevelSurface.Rock, new Vector3(-w - 0.5f, hy, -7), new Vector3(t, h, 14));
        k.Box(LevelSurface.Rock, new Vector3(w + 0.5f, hy, -7), new Vector3(t, h, 14));
        k.Box(LevelSurface.Rock, new Vector3(CaveEast + 0.5f, 1.4f, -4.25f), new Vector3(t, 2.8f, 4.5f));
        k.Box(LevelSurface.Rock, new Vector3(-12.5f, 1.4f, -2.5f), new Vector3(3, 2.8f, t));
        k.Box(LevelSurface.Rock, new Vector3(-12.5f, 2.5f, -4.25f), new Vector3(3, 0.6f, 4.5f));

        // The channel across the mine: its floor, its steep sides, a railing on the south bank
        // and a ramp down at each end, so that whoever falls in can walk out to the south.
        var cz = (ChannelSouth + ChannelNorth) / 2;
        var depth = ChannelNorth - ChannelSouth;
        k.Box(LevelSurface.Dark, new Vector3(0, ChannelFloor - 0.25f, cz), new Vector3(2 * w, 0.5f, depth));
        k.Box(LevelSurface.Rock, new Vector3(0, ChannelFloor / 2, ChannelSouth - 0.25f), new Vector3(2 * w, -ChannelFloor, 0.5f));
        k.Box(LevelSurface.Rock, new Vector3(0, ChannelFloor / 2, ChannelNorth + 0.25f), new Vector3(2 * w, -ChannelFloor, 0.5f));
        k.Box(LevelSurface.Rock, new Vector3(-w - 0.5f, hy + ChannelFloor / 2, cz), new Vector3(t, h - ChannelFloor, depth));
        k.Box(LevelSurface.Rock, new Vector3(w + 0.5f, hy + ChannelFloor / 2, cz), new Vector3(t, h - ChannelFloor, depth));
        foreach (var end in new[] { -1f, 1f })
        {
            k.Box(LevelSurface.Trim, new Vector3(end * 6.25f, 0.45f, -0.2f), new Vector3(9.5f, 0.9f, 0.3f));
            k.Ramp(LevelSurface.Rock, new Vector3(end * 9.5f, ChannelFloor, cz - 1), new Vector3(end * 13.6f, 0, cz - 1), 2f, 0.4f);
        }

        // North cavern with the ledge.
        k.Box(LevelSurface.Earth, new Vector3(0, -0.25f, 12), new Vector3(2 * w, 0.5f, 16));
        k.Box(LevelSurface.Rock, new Vector3(-w - 0.5f, hy, 12), new Vector3(t, h, 16));
        k.Box(LevelSurface.Rock, new Vector3(w + 0.5f, hy, 12), new Vector3(t, h, 16));
        var side = w - VaultDoorWidth / 2;
        var middle = VaultDoorWidth / 2 + (side + t) / 2;
        k.Box(LevelSurface.Rock, new Vector3(-middle, hy, NorthWallZ), new Vector3(side + t, h, t));
        k.Box(LevelSurface.Rock, new Vector3(middle, hy, NorthWallZ), new Vector3(side + t, h, t));
        k.Box(LevelSurface.Floor, new Vector3(0, -0.25f, NorthWallZ), new Vector3(VaultDoorWidth, 0.5f, t));
        k.Box(LevelSurface.Trim, new Vector3(0, (VaultDoorHeight + h) / 2, NorthWallZ), new Vector3(VaultDoorWidth, h - VaultDoorHeight, t));
        k.Box(LevelSurface.Rock, LedgeCenter, LedgeSize);
        k.Box(LevelSurface.Wood, new Vector3(-8.2f, LedgeHeight + 0.45f, 17), new Vector3(0.15f, 0.9f, 6), solid: false);

        // The vault.
        k.Box(LevelSurface.Floor, new Vector3(0, -0.25f, 25), new Vector3(10, 0.5f, 8));
        k.Box(LevelSurface.Wall, new Vector3(-5.5f, hy, 25), new Vector3(t, h, 8));
        k.Box(LevelSurface.Wall, new Vector3(5.5f, hy, 25), new Vector3(t, h, 8));
        k.Box(LevelSurface.Wall, new Vector3(0, hy, 29.5f), new Vector3(12, h, t));
        k.Column(LevelSurface.Trim, new Vector3(-3.5f, 0, 23), 0.35f, h);
        k.Column(LevelSurface.Trim, new Vector3(3.5f, 0, 23), 0.35f, h);

        // A low rock ceiling over everything but the tunnel.
        k.Box(LevelSurface.Rock, new Vector3(0, h + 0.25f, 2.5f), new Vector3(2 * w + 2, 0.5f, 35), solid: false);
        k.Box(LevelSurface.Rock, new Vector3(0, h + 0.25f, 25), new Vector3(12, 0.5f, 10), solid: false);
    }
}
