using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>
/// A body of acid as a level places it: a glowing, see-through green block whose origin is its
/// surface (the height <see cref="AcidLevelController"/> compares with its bounds), a flowing
/// surface with bubbles and haze, a green lamp, bubbling sounds, and a trigger volume filling the
/// body. A rising body moves on the level's acid events; a static one stays put.
/// <code>
/// scene.Add(AcidPrefab.Rising("Pool", new Vector3(0, -3, 6), new Vector2(6, 4), depth: 4, upY: -0.4f, bottomY: -3f));
/// scene.Add(AcidPrefab.Static("Puddle", new Vector3(8, 0.1f, -4), new Vector2(3, 3), depth: 0.6f));
/// </code>
/// </summary>
public static class AcidPrefab
{
    public const string BodyName = "AcidBody";

    private static readonly Lazy<Material> LazyMaterial = new(() => new Material("AcidBody", new Color(0.42f, 0.9f, 0.26f, 0.72f), PropTextures.AcidSurface)
    {
        Emissive = new Color(0.1f, 0.36f, 0.05f),
        Specular = 0.9f,
        TextureScale = new Vector2(0.5f, 0.5f),
    });

    /// <summary>The acid's shared look: translucent, glowing, with the flowing acid texture.</summary>
    public static Material Material => LazyMaterial.Value;

    /// <summary>An acid body that rises to <paramref name="upY"/> and sinks to <paramref name="bottomY"/> (world heights of its surface).</summary>
    public static SceneObject Rising(string name, Vector3 surfaceCenter, Vector2 size, float depth, float upY, float bottomY, float speed = 0.7f) =>
        Build(name, surfaceCenter, size, depth, a =>
        {
            a.upY = upY;
            a.bottomY = bottomY;
            a.speed = speed;
        });

    /// <summary>An acid body that never moves but still hurts.</summary>
    public static SceneObject Static(string name, Vector3 surfaceCenter, Vector2 size, float depth) =>
        Build(name, surfaceCenter, size, depth, a => a.isStatic = true);

    /// <summary>A fresh detached acid body, <paramref name="size"/> wide and long on X and Z, reaching <paramref name="depth"/> below its surface.</summary>
    public static SceneObject Build(string name, Vector3 surfaceCenter, Vector2 size, float depth, Action<AcidLevelController>? tune = null)
    {
        var root = new SceneObject(name, surfaceCenter);
        root.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(size.X, depth, size.Y), Center = new Vector3(0, -depth / 2, 0) });

        var mesh = new MeshBuilder().Box(new Vector3(0, -depth / 2, 0), new Vector3(size.X, depth, size.Y), uvPerMetre: 1f).Build($"{name}-acid");
        var body = root.AddChild(new SceneObject(BodyName));
        body.AddComponent(new MeshRenderer { Mesh = mesh, Material = Material });
        body.AddComponent(new TextureFlow { Velocity = new Vector2(0.035f, 0.02f), Sway = 0.04f });

        var bubbles = root.AddChild(new SceneObject("Bubbles", new Vector3(0, 0.01f, 0)));
        bubbles.AddComponent(ParticlePresets.AcidBubbles(size * 0.92f));

        var haze = root.AddChild(new SceneObject("Haze", new Vector3(0, 0.1f, 0)));
        haze.AddComponent(new ParticleEffect
        {
            Loop = true,
            PlayOnStart = true,
            Rate = Math.Clamp(size.X * size.Y * 0.6f, 3f, 30f),
            Shape = ParticleShape.Box,
            ShapeSize = new Vector3(size.X * 0.9f, 0.1f, size.Y * 0.9f),
            Direction = Vector3.UnitY,
            Spread = 20,
            Speed = new(0.05f, 0.18f),
            Lifetime = new(1.8f, 3f),
            StartSize = new(0.6f, 1f),
            EndSize = new(1.1f, 1.6f),
            StartColor = new Color(0.35f, 1f, 0.25f, 0.14f),
            EndColor = new Color(0.3f, 0.9f, 0.2f, 0f),
            FadeIn = 0.3f,
            Spin = new(5f, 20f),
            Texture = ParticleTextures.Smoke,
            Blend = ParticleBlend.Additive,
        });

        var glow = root.AddChild(new SceneObject("AcidGlow", new Vector3(0, 0.9f, 0)));
        glow.AddComponent(new PointLight { Color = new Color(0.35f, 1f, 0.25f), Intensity = 1.7f, Range = MathF.Max(4.5f, MathF.Max(size.X, size.Y) * 0.9f) });
        glow.AddComponent(new FlickerLight { Amount = 0.12f, Speed = 1.5f });

        var voice = root.AddChild(new SceneObject("Bubbling"));
        voice.AddComponent(new AudioSource { Volume = 0.5f, Spatial = true, MinDistance = MathF.Max(3f, MathF.Max(size.X, size.Y) * 0.5f), MaxDistance = 30f });
        voice.AddComponent(new RandomSounds { Clips = Sounds.Bubbles, MinInterval = 0.15f, MaxInterval = 0.7f });

        var acid = new AcidLevelController();
        tune?.Invoke(acid);
        root.AddComponent(acid);
        AcidSounds.Attach(root, MathF.Max(size.X, size.Y) * 0.5f);
        return root;
    }
}
