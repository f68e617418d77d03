/*
 * Assembles a wall torch as a detached object that the caller adds to a scene. Build puts the
 * bracket on the root and hangs two children from it, one for the flame and its lamp, one for the
 * embers, so position and yaw set on the root carry them all. The bracket mesh and iron material
 * are made once and shared by every torch, while particles and lamp are new for each.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// A wall torch: an iron bracket, a flame of particles with rising embers, and a flickering
/// lamp in the flame's colour. Place it against a wall, its flame about head height.
/// </summary>
public static class TorchPrefab
{
    /// <summary>
    /// Built on the first Build call and then reused, so a change to this mesh through one torch
    /// would show on all of them.
    /// </summary>
    private static readonly Lazy<Mesh> LazyBracket = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, -0.05f, 0.06f), new Vector3(0.08f, 0.3f, 0.08f));
        b.Frustum(new Vector3(0, -0.25f, -0.05f), 0.03f, 0.07f, 0.22f, 8);
        return b.Build("TorchBracket");
    });

    private static readonly Lazy<Material> LazyIron = new(() => new Material("TorchIron", new Color(0.15f, 0.14f, 0.13f)) { Specular = 0.4f });

    /// <summary>The flame's colour when a level does not choose one.</summary>
    public static readonly Color DefaultFlame = new(1f, 0.6f, 0.28f);

    /// <summary>A fresh detached torch at <paramref name="at"/>, its bracket's back toward +Z turned by <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Build(string name, Vector3 at, Color flame, float yaw = 0, float lightIntensity = 2f, float lightRange = 8f)
    {
        var torch = new SceneObject(name, at);
        if (yaw != 0) torch.Transform.LocalRotation = MathUtil.AngleAxis(yaw, Vector3.UnitY);
        torch.AddComponent(new MeshRenderer { Mesh = LazyBracket.Value, Material = LazyIron.Value });

        // Particles start a little paler than the chosen flame, capped at 1 per channel:
        // DefaultFlame (1, 0.6, 0.28) gives (1, 0.75, 0.38).
        var hot = new Color(MathF.Min(1, flame.R + 0.15f), MathF.Min(1, flame.G + 0.15f), MathF.Min(1, flame.B + 0.1f), 0.9f);
        var fire = torch.AddChild(new SceneObject("Flame", new Vector3(0, -0.1f, -0.05f)));
        // Green falls to 35% and blue to 20% by the end, so the flame reddens as its alpha reaches
        // zero: DefaultFlame ends at (1, 0.21, 0.056).
        fire.AddComponent(new ParticleEffect
        {
            Loop = true,
            PlayOnStart = true,
            Rate = 40,
            Shape = ParticleShape.Sphere,
            ShapeRadius = 0.06f,
            Direction = Vector3.UnitY,
            Spread = 12,
            Speed = new(0.3f, 0.7f),
            Gravity = -1.6f,
            Lifetime = new(0.3f, 0.5f),
            StartSize = new(0.32f, 0.46f),
            EndSize = new(0.06f, 0.12f),
            StartColor = hot,
            EndColor = new Color(flame.R, flame.G * 0.35f, flame.B * 0.2f, 0f),
            ColorVariation = 0.15f,
            Spin = new(30f, 120f),
            Texture = ParticleTextures.Flash,
            Blend = ParticleBlend.Additive,
        });
        // The lamp takes the flame colour as given, not the paler particle start.
        fire.AddComponent(new PointLight { Color = flame, Intensity = lightIntensity, Range = lightRange });
        fire.AddComponent(new FlickerLight { Amount = 0.22f, Speed = 9f });

        var embers = torch.AddChild(new SceneObject("Embers", new Vector3(0, 0.1f, -0.05f)));
        // Ember colours are fixed, so a torch with a blue flame still throws orange embers.
        embers.AddComponent(new ParticleEffect
        {
            Loop = true,
            PlayOnStart = true,
            Rate = 5,
            Direction = Vector3.UnitY,
            Spread = 25,
            Speed = new(0.4f, 1.1f),
            Gravity = -0.4f,
            Lifetime = new(0.8f, 1.6f),
            StartSize = new(0.02f, 0.035f),
            EndSize = new(0.01f, 0.015f),
            StartColor = new Color(1f, 0.7f, 0.3f),
            EndColor = new Color(1f, 0.25f, 0.05f, 0f),
            Stretch = 0.02f,
            Texture = ParticleTextures.Spark,
        });
        return torch;
    }
}
