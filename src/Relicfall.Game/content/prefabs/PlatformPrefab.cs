using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Core;

namespace Relicfall.Game.Content;

/// <summary>
/// A moving platform: a metal slab with yellow edges tagged "Platform", left out of the
/// navigation bake, with a volume over it that lets the player ride, shuttling between two ends.
/// </summary>
public static class PlatformPrefab
{
    public const float Thickness = 0.25f;

    private static readonly Lazy<Material> LazyMetal = new(() => new Material("PlatformMetal", new Color(0.75f, 0.72f, 0.62f), Textures.MetalPlates) { Specular = 0.55f });

    /// <summary>A fresh detached platform whose top face's centre goes from <paramref name="from"/> to <paramref name="to"/> and back.</summary>
    public static SceneObject Build(string name, Vector3 from, Vector3 to, Vector2 size, float seconds = 5f, float pause = 2f)
    {
        var box = new Vector3(size.X, Thickness, size.Y);
        var platform = new SceneObject(name, from - new Vector3(0, Thickness / 2, 0)) { Tag = GameTags.Platform };
        // Its rider, the player, hangs from it while aboard.
        platform.ReserveChildren(1);
        var mesh = new MeshBuilder().Box(Vector3.Zero, box, uvPerMetre: 1f);
        mesh.VertexColor = new Color(0.95f, 0.75f, 0.15f);
        mesh.Box(new Vector3(0, Thickness / 2 + 0.005f, box.Z / 2 - 0.06f), new Vector3(box.X, 0.01f, 0.1f));
        mesh.Box(new Vector3(0, Thickness / 2 + 0.005f, -box.Z / 2 + 0.06f), new Vector3(box.X, 0.01f, 0.1f));
        platform.AddComponent(new MeshRenderer { Mesh = mesh.Build(name), Material = LazyMetal.Value });
        // Moving: it must not be baked into the navigation mesh.
        platform.AddComponent(new BoxCollider { Size = box, AffectsNavigation = false });
        platform.AddComponent(new BoxCollider { Size = new Vector3(box.X - 0.2f, 1f, box.Z - 0.2f), Center = new Vector3(0, Thickness / 2 + 0.5f, 0), IsTrigger = true });
        platform.AddComponent(new Shuttle { To = to - new Vector3(0, Thickness / 2, 0), Seconds = seconds, Pause = pause });
        return platform;
    }
}
