using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Physics;

/// <summary>What a ray cast hit.</summary>
public readonly struct RayHit
{
    internal RayHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>World point where the ray met the surface.</summary>
    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit, unit length, pointing back toward the ray's side.</summary>
    public Vector3 Normal { get; }

    /// <summary>Metres from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; }

    /// <summary>The rigid body the collider moves with, or null.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    /// <summary>The rigid body's object when there is a rigid body, otherwise the collider's object.</summary>
    public SceneObject Object => Collider.AttachedBody?.Owner ?? Collider.Owner;
}
