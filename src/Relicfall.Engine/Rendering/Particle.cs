using System.Numerics;

namespace Relicfall.Engine.Rendering;

/// <summary>One live particle. Positions and velocities are in world space, or in the effect
/// object's space when the effect is not <see cref="ParticleEffect.WorldSpace"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds of game time since it was emitted.</summary>
    public float Age;

    /// <summary>Seconds it lives.</summary>
    public float Lifetime;

    /// <summary>Diameter in metres at birth and at death.</summary>
    public float StartSize;
    public float EndSize;

    /// <summary>Turn of the picture in radians, and its rate in radians per second.</summary>
    public float Rotation;
    public float Spin;

    /// <summary>Brightness of this particle against the effect's colours (variation).</summary>
    public float Tone;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Min(1f, Age / Lifetime) : 1f;
}
