using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Physics;

/// <summary>What a Jitter body stands for: a rigid body component, one collider on its own, or a character controller.</summary>
internal enum BodyRole
{
    Rigid,
    Loose,
    Controller,
}

/// <summary>One Jitter body and the scene object whose transform it follows or drives.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(Jitter2.Dynamics.RigidBody jitter, SceneObject owner, BodyRole role, RigidBody? component)
    {
        Jitter = jitter;
        Owner = owner;
        Role = role;
        Component = component;
    }

    public Jitter2.Dynamics.RigidBody Jitter { get; }
    public SceneObject Owner { get; }
    public BodyRole Role { get; }
    public RigidBody? Component { get; }

    /// <summary>Colliders whose shapes this body carries.</summary>
    public readonly List<Collider> Colliders = new(1);

    /// <summary>Transform version when the body and the object last agreed.</summary>
    public int SyncedVersion = int.MinValue;

    /// <summary>Slot in the world's body list, for removal without a search.</summary>
    public int Slot = -1;

    /// <summary>Velocity given to a kinematic body to reach where code put its object.</summary>
    public Vector3 KinematicVelocity;

    /// <summary>An angular velocity was given to turn the body to its object's rotation in the last step.</summary>
    public bool Turning;

    public BodyKind Kind => Component?.EffectiveKind ?? (Role == BodyRole.Controller ? BodyKind.Kinematic : BodyKind.Static);

    public Vector3 Velocity =>
        Jitter.MotionType == Jitter2.Dynamics.MotionType.Dynamic ? Jitter.Velocity.ToNum() : KinematicVelocity;

    public Vector3 AngularVelocity =>
        Jitter.MotionType == Jitter2.Dynamics.MotionType.Dynamic ? Jitter.AngularVelocity.ToNum() : Vector3.Zero;
}
