/*
 * Builds the level the benchmarks share, as box colliders under one navigation surface. Build lays
 * the floor and walls, then the platforms with their ramps, then scatters obstacles that keep
 * clear of those, and each solid goes through Box. NavigationBenchmark throws in its setup when no
 * path joins two opposite corners, so a change to the layout has to keep that route open.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Engine.Physics;

namespace Relicfall.Bench;

/// <summary>A 60 x 60 m level for the navigation and physics benchmarks: a floor, outer walls, two long
/// inner walls with gaps, two raised platforms reached by ramps, and 40 obstacles placed by a fixed seed.</summary>
internal static class BenchLevel
{
    public const float Size = 60;

    public static NavSurface Build(Scene scene)
    {
        Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(Size, 1, Size));
        var h = Size / 2;
        Box(scene, "WallN", new Vector3(0, 1.5f, h), new Vector3(Size, 3, 0.5f));
        Box(scene, "WallS", new Vector3(0, 1.5f, -h), new Vector3(Size, 3, 0.5f));
        Box(scene, "WallE", new Vector3(h, 1.5f, 0), new Vector3(0.5f, 3, Size));
        Box(scene, "WallW", new Vector3(-h, 1.5f, 0), new Vector3(0.5f, 3, Size));
        // Inner1 spans x from -28 to 16 and Inner2 from -16 to 28, so their wide gaps lie on
        // opposite sides and a corner-to-corner path has to bend.
        Box(scene, "Inner1", new Vector3(-6, 1.5f, -10), new Vector3(44, 3, 0.5f));
        Box(scene, "Inner2", new Vector3(6, 1.5f, 10), new Vector3(44, 3, 0.5f));
        Box(scene, "Inner3", new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3, 14), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));

        Platform(scene, new Vector3(-20, 0, 20), ramp: new Vector3(-20, 0, 13));
        Platform(scene, new Vector3(20, 0, -20), ramp: new Vector3(20, 0, -13), facingNorth: true);

        var random = new Random(7);
        var placed = 0;
        while (placed < 40)
        {
            var p = new Vector3((float)(random.NextDouble() * 52 - 26), 0, (float)(random.NextDouble() * 52 - 26));
            if (MathF.Abs(p.Z - 10) < 2 || MathF.Abs(p.Z + 10) < 2 || MathF.Abs(p.X) < 3 && MathF.Abs(p.Z) < 8) continue;
            // Keeps obstacles off the platforms and ramps, and also out of the two mirrored
            // corners that have none: (20, 0, 20) gives 0 < 6 and 3 < 9 and is drawn again. A
            // rejected point still uses up two random numbers, so a changed test moves the later
            // obstacles.
            if (MathF.Abs(MathF.Abs(p.X) - 20) < 6 && MathF.Abs(MathF.Abs(p.Z) - 17) < 9) continue;
            var size = new Vector3(0.6f + (float)random.NextDouble() * 1.8f, 0.8f + (float)random.NextDouble() * 1.5f, 0.6f + (float)random.NextDouble() * 1.8f);
            var yaw = (float)random.NextDouble() * MathF.PI;
            Box(scene, $"Obstacle{placed}", p + new Vector3(0, size.Y / 2, 0), size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            placed++;
        }

        var surface = scene.Create("Surface").AddComponent(new NavSurface { Size = new Vector3(Size + 2, 12, Size + 2), Center = new Vector3(0, 4, 0), AgentRadius = 0.4f });
        return surface;
    }

    /// <summary>A 2 m high platform of 8 x 8 m and a 20° ramp up to it.</summary>
    private static void Platform(Scene scene, Vector3 at, Vector3 ramp, bool facingNorth = false)
    {
        Box(scene, "Platform", at + new Vector3(0, 1, 0), new Vector3(8, 2, 8));
        const float degrees = 20f;
        // Rising 2 m at 20° takes 2 / tan 20° ≈ 5.49 m of floor and a slope about 5.85 m long.
        var run = 2f / MathF.Tan(degrees * MathUtil.Deg2Rad);
        var length = MathF.Sqrt(run * run + 4);
        var tilt = MathUtil.AngleAxis(facingNorth ? degrees : -degrees, Vector3.UnitX);
        var dir = facingNorth ? 1 : -1;
        var top = new Vector3(ramp.X, 1, at.Z + dir * (4 + run / 2));
        // The top face has to pass through the point halfway up, so the box centre sinks by half
        // its 0.5 m thickness along the tilted normal.
        var center = top - Vector3.Transform(new Vector3(0, 0.25f, 0), tilt);
        Box(scene, "Ramp", center, new Vector3(3, 0.5f, length + 0.2f), tilt);
    }

    public static SceneObject Box(Scene scene, string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var o = scene.Create(name, center);
        if (rotation is { } r) o.Transform.LocalRotation = r;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }
}
