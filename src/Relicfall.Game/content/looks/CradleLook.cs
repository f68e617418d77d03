using System.Numerics;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>A wooden cradle on rockers, and the swaddled baby in it.</summary>
public static class CradleLook
{
    private static readonly Lazy<Mesh> LazyCradle = new(BuildCradle);
    private static readonly Lazy<Mesh> LazyBaby = new(BuildBaby);

    /// <summary>The cradle, standing on the floor at the origin, its length along Z.</summary>
    public static Mesh Cradle => LazyCradle.Value;

    /// <summary>The swaddled baby, lying along Z at the origin, its head toward +Z.</summary>
    public static Mesh Baby => LazyBaby.Value;

    /// <summary>Where the baby lies in the cradle.</summary>
    public static readonly Vector3 BabyRest = new(0, 0.56f, 0);

    private static Mesh BuildCradle()
    {
        var b = new MeshBuilder { VertexColor = new Color(0.55f, 0.38f, 0.22f) };
        // Rockers: a curve of short blocks on each side.
        for (var side = -1; side <= 1; side += 2)
            for (var i = -3; i <= 3; i++)
            {
                var z = i * 0.15f;
                var y = 0.06f + 0.02f * i * i;
                b.Box(new Vector3(side * 0.3f, y, z), new Vector3(0.06f, 0.06f, 0.17f));
            }
        b.Box(new Vector3(0, 0.34f, 0), new Vector3(0.62f, 0.06f, 1.0f));
        b.VertexColor = new Color(0.66f, 0.47f, 0.28f);
        b.Box(new Vector3(-0.3f, 0.5f, 0), new Vector3(0.04f, 0.3f, 1.0f));
        b.Box(new Vector3(0.3f, 0.5f, 0), new Vector3(0.04f, 0.3f, 1.0f));
        b.Box(new Vector3(0, 0.6f, 0.5f), new Vector3(0.64f, 0.5f, 0.05f));
        b.Box(new Vector3(0, 0.48f, -0.5f), new Vector3(0.64f, 0.26f, 0.05f));
        b.VertexColor = new Color(0.55f, 0.68f, 0.85f);
        b.Box(new Vector3(0, 0.42f, 0), new Vector3(0.54f, 0.1f, 0.92f));
        return b.Build("Cradle");
    }

    private static Mesh BuildBaby()
    {
        var b = new MeshBuilder { VertexColor = new Color(0.95f, 0.9f, 0.78f) };
        b.Ellipsoid(new Vector3(0, 0, -0.06f), new Vector3(0.14f, 0.1f, 0.24f), 10, 6);
        b.VertexColor = new Color(0.98f, 0.8f, 0.68f);
        b.Sphere(new Vector3(0, 0.04f, 0.22f), 0.1f, 10, 7);
        b.VertexColor = new Color(0.9f, 0.55f, 0.6f);
        b.Ellipsoid(new Vector3(0, 0.1f, 0.24f), new Vector3(0.11f, 0.06f, 0.1f), 8, 4);
        return b.Build("Baby");
    }
}
