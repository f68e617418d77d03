using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>A loose wooden crate: a dynamic body light enough that one shot's push sends it skidding, sparks where shots land.</summary>
public static class CratePrefab
{
    private static readonly Dictionary<float, Mesh> MeshBySize = new();
    private static readonly Lazy<Material> LazyWood = new(() => new Material("Crate", new Color(0.85f, 0.7f, 0.5f), Textures.WoodPlanks) { Specular = 0.1f });

    public static Material Wood => LazyWood.Value;

    /// <summary>A fresh detached crate of <paramref name="size"/> metres a side, centred at <paramref name="center"/>.</summary>
    public static SceneObject Build(string name, Vector3 center, float size = 0.6f, float mass = 0.5f)
    {
        var crate = new SceneObject(name, center);
        crate.AddComponent(new MeshRenderer { Mesh = MeshOf(size), Material = Wood });
        crate.AddComponent(new BoxCollider { Size = new Vector3(size) });
        crate.AddComponent(new RigidBody { Mass = mass, Friction = 0.6f, LinearDamping = 0.2f, AngularDamping = 0.3f });
        crate.AddComponent(new HitModel { hitModel = HitEffects.Sparks });
        return crate;
    }

    private static Mesh MeshOf(float size)
    {
        lock (MeshBySize)
        {
            if (!MeshBySize.TryGetValue(size, out var mesh))
                MeshBySize[size] = mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(size), uvPerMetre: 1.6f).Build($"Crate{size:0.##}");
            return mesh;
        }
    }
}
