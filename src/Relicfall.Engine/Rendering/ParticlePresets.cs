using System.Numerics;

namespace Relicfall.Engine.Rendering;

/// <summary>
/// Ready-made effects for the game. Each call makes a fresh component to add to an object;
/// every field can still be changed before or after it is added. Effects leave along the
/// object's forward (+Z) unless a preset says otherwise.
/// </summary>
public static class ParticlePresets
{
    /// <summary>The flame at a muzzle: a few hot flame stars for a twentieth of a second, moving with the gun.
    /// Point the object's forward along the barrel and call <see cref="ParticleEffect.Play"/> once per shot.</summary>
    public static ParticleEffect MuzzleFlash() => new()
    {
        Duration = 0.06f,
        Burst = 6,
        MaxParticles = 48,
        Spread = 9f,
        Speed = new(0.6f, 3.2f),
        Lifetime = new(0.045f, 0.085f),
        StartSize = new(0.14f, 0.26f),
        EndSize = new(0.26f, 0.42f),
        StartColor = new Color(1f, 0.93f, 0.7f),
        EndColor = new Color(1f, 0.42f, 0.08f, 0f),
        ColorVariation = 0.15f,
        Spin = new(0f, 90f),
        Blend = ParticleBlend.Additive,
        Texture = ParticleTextures.Flash,
        WorldSpace = false,
    };

    /// <summary>A spray of hot sparks that fall and fade: a bullet striking stone or metal.
    /// Point the object's forward along the surface normal; it removes itself when done.</summary>
    public static ParticleEffect HitSparks() => new()
    {
        Duration = 0.05f,
        Burst = 30,
        MaxParticles = 120,
        Spread = 70f,
        Speed = new(2.5f, 9f),
        Lifetime = new(0.2f, 0.6f),
        Gravity = 9.81f,
        Drag = 1.2f,
        StartSize = new(0.03f, 0.05f),
        EndSize = new(0.012f, 0.022f),
        StartColor = new Color(1f, 0.95f, 0.75f),
        EndColor = new Color(1f, 0.32f, 0.05f, 0f),
        ColorVariation = 0.2f,
        Stretch = 0.035f,
        Blend = ParticleBlend.Additive,
        Texture = ParticleTextures.Spark,
        DestroyWhenDone = true,
    };

    /// <summary>The brief white-hot glow where a bullet strikes; pair it with <see cref="HitSparks"/> on the same object.</summary>
    public static ParticleEffect ImpactFlash() => new()
    {
        Duration = 0.03f,
        Burst = 2,
        MaxParticles = 4,
        Speed = new(0f, 0.05f),
        Lifetime = new(0.06f, 0.1f),
        StartSize = new(0.3f, 0.45f),
        EndSize = new(0.5f, 0.7f),
        StartColor = new Color(1f, 0.9f, 0.7f),
        EndColor = new Color(1f, 0.5f, 0.15f, 0f),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>Bubbles rising from a pool and bursting, looped. <paramref name="area"/> is the pool's
    /// width and length in metres on the object's X and Z; the object sits at the surface.</summary>
    public static ParticleEffect AcidBubbles(Vector2 area) => new()
    {
        Loop = true,
        PlayOnStart = true,
        Duration = 1f,
        Rate = Math.Clamp(area.X * area.Y * 4f, 4f, 120f),
        MaxParticles = 256,
        Shape = ParticleShape.Box,
        ShapeSize = new Vector3(area.X, 0.02f, area.Y),
        Direction = Vector3.UnitY,
        Spread = 10f,
        Speed = new(0.03f, 0.12f),
        Gravity = -0.12f,
        Lifetime = new(0.5f, 1.3f),
        StartSize = new(0.035f, 0.1f),
        EndSize = new(0.08f, 0.2f),
        StartColor = new Color(0.7f, 1f, 0.45f, 0.95f),
        EndColor = new Color(0.85f, 1f, 0.65f, 0.55f),
        ColorVariation = 0.15f,
        FadeIn = 0.35f,
        Blend = ParticleBlend.Alpha,
        Texture = ParticleTextures.Bubble,
    };

    /// <summary>A puff of dust kicked up from the ground (a landing, a stone breaking, a bullet in the floor).
    /// Faces up by itself; it removes itself when done.</summary>
    public static ParticleEffect DustPuff() => new()
    {
        Duration = 0.05f,
        Burst = 12,
        MaxParticles = 48,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.12f,
        Direction = Vector3.UnitY,
        Spread = 75f,
        Speed = new(0.3f, 1.3f),
        Drag = 2.2f,
        Gravity = -0.15f,
        Lifetime = new(0.9f, 1.7f),
        StartSize = new(0.2f, 0.35f),
        EndSize = new(0.7f, 1.1f),
        StartColor = new Color(0.62f, 0.56f, 0.47f, 0.55f),
        EndColor = new Color(0.62f, 0.56f, 0.47f, 0f),
        ColorVariation = 0.12f,
        FadeIn = 0.08f,
        Spin = new(10f, 45f),
        Blend = ParticleBlend.Alpha,
        Texture = ParticleTextures.Smoke,
        DestroyWhenDone = true,
    };

    /// <summary>A thin curl of grey smoke after a shot, drifting up.</summary>
    public static ParticleEffect GunSmoke() => new()
    {
        Duration = 0.05f,
        Burst = 4,
        MaxParticles = 32,
        Spread = 25f,
        Speed = new(0.2f, 0.7f),
        Drag = 2.5f,
        Gravity = -0.35f,
        Lifetime = new(0.6f, 1.1f),
        StartSize = new(0.06f, 0.1f),
        EndSize = new(0.3f, 0.5f),
        StartColor = new Color(0.75f, 0.75f, 0.75f, 0.32f),
        EndColor = new Color(0.6f, 0.6f, 0.62f, 0f),
        FadeIn = 0.1f,
        Spin = new(20f, 60f),
        Blend = ParticleBlend.Alpha,
        Texture = ParticleTextures.Smoke,
    };
}
