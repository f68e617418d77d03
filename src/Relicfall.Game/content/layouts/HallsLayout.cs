using System.Numerics;

namespace Relicfall.Game.Content;

/// <summary>
/// The geometry of level 5, the hollow halls: a hall in the middle with a door north and south,
/// a corridor three metres wide all round it, and off the corridor a room to each side (the
/// south room is where the player comes in). Everything is roofed and low. Floors at height 0,
/// +Z is north.
/// </summary>
public static class HallsLayout
{
    public const float WallHeight = 4f;

    /// <summary>The hall's inner half-size; its walls stand from here a metre out.</summary>
    public const float Hall = 5f;

    /// <summary>The corridor runs between the hall's walls and the outer walls, from 6 to 9 m out.</summary>
    public const float CorridorInner = 6f, CorridorOuter = 9f;

    /// <summary>The side rooms reach from the outer walls 10 to 16 m out, 6 m wide.</summary>
    public const float RoomFar = 16f, RoomHalfWidth = 3f;

    public const float DoorHalfWidth = 1.5f;

    public static readonly Vector3 PlayerStart = new(0, 0.05f, -14);
    public static readonly Vector3 Home = new(0, 0, 1.5f);

    public static readonly Vector3[] Torches =
    {
        new(-2.5f, 2.4f, -15.6f), new(-15.6f, 2.4f, 1.5f), new(15.6f, 2.4f, -1.5f), new(2.5f, 2.4f, 15.6f),
        new(-8.7f, 2.4f, -4), new(8.7f, 2.4f, 4), new(-4, 2.4f, 8.7f), new(4, 2.4f, -8.7f),
    };

    public static void Build(LevelKit k)
    {
        const float h = WallHeight;
        var hy = h / 2;
        var reach = RoomFar + 1;
        k.Box(LevelSurface.Dark, new Vector3(0, -0.25f, 0), new Vector3(2 * CorridorOuter, 0.5f, 2 * CorridorOuter));

        // The hall's four walls, with a door in the north and the south one.
        var wall = (Hall + CorridorInner) / 2;
        var along = 2 * CorridorInner;
        k.Box(LevelSurface.Wall, new Vector3(-wall, hy, 0), new Vector3(1, h, along));
        k.Box(LevelSurface.Wall, new Vector3(wall, hy, 0), new Vector3(1, h, along));
        foreach (var z in new[] { -wall, wall })
        {
            var piece = CorridorInner - DoorHalfWidth;
            k.Box(LevelSurface.Wall, new Vector3(-(DoorHalfWidth + piece / 2), hy, z), new Vector3(piece, h, 1));
            k.Box(LevelSurface.Wall, new Vector3(DoorHalfWidth + piece / 2, hy, z), new Vector3(piece, h, 1));
            k.Box(LevelSurface.Trim, new Vector3(0, 3.25f, z), new Vector3(2 * DoorHalfWidth, 1.5f, 1));
        }
        foreach (var x in new[] { -2.8f, 2.8f })
            foreach (var z in new[] { -2.8f, 2.8f })
                k.Column(LevelSurface.Trim, new Vector3(x, 0, z), 0.35f, h);

        // The outer walls, each with a door into its room, and the four rooms.
        var outer = CorridorOuter + 0.5f;
        var piece2 = CorridorOuter + 1 - DoorHalfWidth;
        var middle = DoorHalfWidth + piece2 / 2;
        for (var side = 0; side < 4; side++)
        {
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * MathF.PI / 2);
            Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rot);
            Vector3 S(float x, float y, float z) => side % 2 == 0 ? new Vector3(x, y, z) : new Vector3(z, y, x);
            k.Box(LevelSurface.Wall, P(-middle, hy, -outer), S(piece2, h, 1));
            k.Box(LevelSurface.Wall, P(middle, hy, -outer), S(piece2, h, 1));
            k.Box(LevelSurface.Trim, P(0, 3.25f, -outer), S(2 * DoorHalfWidth, 1.5f, 1));
            var roomMid = (CorridorOuter + 1 + RoomFar) / 2;
            var roomLength = RoomFar - CorridorOuter - 1;
            k.Box(LevelSurface.Floor, P(0, -0.25f, -(CorridorOuter + 0.5f)), S(2 * DoorHalfWidth, 0.5f, 1));
            k.Box(LevelSurface.Floor, P(0, -0.25f, -roomMid), S(2 * RoomHalfWidth, 0.5f, roomLength));
            k.Box(LevelSurface.Wall, P(-(RoomHalfWidth + 0.5f), hy, -roomMid), S(1, h, roomLength));
            k.Box(LevelSurface.Wall, P(RoomHalfWidth + 0.5f, hy, -roomMid), S(1, h, roomLength));
            k.Box(LevelSurface.Wall, P(0, hy, -(RoomFar + 0.5f)), S(2 * RoomHalfWidth + 2, h, 1));
            k.Box(LevelSurface.Dark, P(0, h + 0.25f, -roomMid), S(2 * RoomHalfWidth + 2, 0.5f, roomLength + 2), solid: false);
        }
        k.Box(LevelSurface.Dark, new Vector3(0, h + 0.25f, 0), new Vector3(2 * reach - 12, 0.5f, 2 * reach - 12), solid: false);
    }
}
