using System.Numerics;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>Low-poly meshes generated in code, made once and shared.</summary>
public static class Meshes
{
    private static readonly Lazy<Mesh> LazyRelic = new(BuildRelic);

    /// <summary>A faceted golden idol about 0.6 m tall, standing on its base at the origin's centre.</summary>
    public static Mesh Relic => LazyRelic.Value;

    private static Mesh BuildRelic()
    {
        var b = new MeshBuilder();
        b.Frustum(new Vector3(0, -0.22f, 0), 0.2f, 0.14f, 0.1f, 8);
        b.Frustum(new Vector3(0, -0.02f, 0), 0.09f, 0.16f, 0.3f, 6);
        b.Sphere(new Vector3(0, 0.2f, 0), 0.12f, 8, 6);
        b.Frustum(new Vector3(0, 0.34f, 0), 0.06f, 0f, 0.14f, 4);
        return b.Build("Relic");
    }
}
