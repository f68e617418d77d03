using System.Numerics;

namespace Relicfall.Engine.Rendering;

/// <summary>Shared unit meshes: one instance each, drawn with a placement, so every box in a scene costs one upload.</summary>
public static class Primitives
{
    private static readonly Lazy<Mesh> LazyCube = new(() => new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("cube"));
    private static readonly Lazy<Mesh> LazySphere = new(() => new MeshBuilder().Sphere(Vector3.Zero, 0.5f, 16, 10).Build("sphere"));
    private static readonly Lazy<Mesh> LazyCylinder = new(() => new MeshBuilder().Cylinder(Vector3.Zero, 0.5f, 1f, 16).Build("cylinder"));
    private static readonly Lazy<Mesh> LazyCapsule = new(() => new MeshBuilder().Capsule(Vector3.Zero, 0.5f, 2f, 16, 8).Build("capsule"));
    private static readonly Lazy<Mesh> LazyPlane = new(() => new MeshBuilder().Plane(Vector3.Zero, 1f, 1f).Build("plane"));

    /// <summary>1 m cube centred on the origin.</summary>
    public static Mesh Cube => LazyCube.Value;

    /// <summary>Sphere of diameter 1 m.</summary>
    public static Mesh Sphere => LazySphere.Value;

    /// <summary>Cylinder of diameter 1 m and height 1 m on Y.</summary>
    public static Mesh Cylinder => LazyCylinder.Value;

    /// <summary>Capsule of diameter 1 m and height 2 m on Y.</summary>
    public static Mesh Capsule => LazyCapsule.Value;

    /// <summary>1 m square on XZ facing up.</summary>
    public static Mesh Plane => LazyPlane.Value;
}
