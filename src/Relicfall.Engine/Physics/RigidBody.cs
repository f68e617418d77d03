using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation. The solid colliders on the object (and below it,
/// unless a child has a rigid body of its own) make up the body's shape. A dynamic body writes its
/// position and rotation back to the object after every physics step; a kinematic or static body
/// follows wherever code puts the object. Forces, impulses and velocity changes take effect at the
/// next physics step.
/// </summary>
public sealed class RigidBody : Component
{
    private BodyKind _kind = BodyKind.Dynamic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private float _friction = 0.5f;
    private float _restitution;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _driven;

    internal PhysicsBody? Body;
    internal PhysicsWorld? World;
    internal Vector3 PendingForce;
    internal Vector3 PendingImpulse;
    internal Vector3? PendingVelocity;
    internal Vector3? PendingAngularVelocity;

    /// <summary>Static, kinematic or dynamic.</summary>
    public BodyKind Kind
    {
        get => _kind;
        set { if (_kind != value) { _kind = value; SettingsChanged(); } }
    }

    /// <summary>Kilograms; at least 0.001.</summary>
    public float Mass
    {
        get => _mass;
        set { var m = MathF.Max(0.001f, value); if (_mass != m) { _mass = m; SettingsChanged(); } }
    }

    /// <summary>Whether gravity (9.81 m/s² down) pulls a dynamic body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { if (_useGravity != value) { _useGravity = value; SettingsChanged(); } }
    }

    /// <summary>Keeps the body upright: contacts and forces never turn it (mobs, crates that should slide).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { if (_freezeRotation != value) { _freezeRotation = value; SettingsChanged(); } }
    }

    /// <summary>Friction coefficient used in contacts, 0 and up.</summary>
    public float Friction
    {
        get => _friction;
        set { if (_friction != value) { _friction = MathF.Max(0, value); SettingsChanged(); } }
    }

    /// <summary>Bounciness from 0 (none) to 1.</summary>
    public float Restitution
    {
        get => _restitution;
        set { if (_restitution != value) { _restitution = Math.Clamp(value, 0, 1); SettingsChanged(); } }
    }

    /// <summary>Share of linear velocity lost per second (air drag), 0 for none.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { var v = MathF.Max(0, value); if (_linearDamping != v) { _linearDamping = v; SettingsChanged(); } }
    }

    /// <summary>Share of angular velocity lost per second, so spinning bodies settle.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { var v = MathF.Max(0, value); if (_angularDamping != v) { _angularDamping = v; SettingsChanged(); } }
    }

    /// <summary>True while a navigation agent moves this object: the body then behaves as kinematic whatever its kind.</summary>
    internal bool DrivenByAgent
    {
        get => _driven;
        set { if (_driven != value) { _driven = value; SettingsChanged(); } }
    }

    /// <summary>The kind the simulation treats the body as right now.</summary>
    internal BodyKind EffectiveKind => _driven && _kind == BodyKind.Dynamic ? BodyKind.Kinematic : _kind;

    internal bool IsInWorld => Body != null;

    /// <summary>Linear velocity in world space, metres per second. Setting it takes effect at the next physics step.</summary>
    public Vector3 Velocity
    {
        get => PendingVelocity ?? Body?.Velocity ?? Vector3.Zero;
        set => PendingVelocity = value;
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => PendingAngularVelocity ?? Body?.AngularVelocity ?? Vector3.Zero;
        set => PendingAngularVelocity = value;
    }

    /// <summary>True while the simulation lets the body sleep because it has come to rest.</summary>
    public bool IsSleeping => Body != null && !Body.Jitter.IsActive;

    /// <summary>Pushes a dynamic body with a force (world frame). Kinematic and static bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z)) return;
        if (mode == ForceMode.Impulse) PendingImpulse += force;
        else PendingForce += force;
    }

    /// <summary>Pushes a dynamic body with a force given in the object's own frame (x right, y up, z forward).</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(localForce, Transform.Rotation), mode);

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    protected override void OnSwitchedOn() => Engine.Physics.AddBody(this);

    // A pooled object's body is made while the level loads, so coming alive in play allocates nothing.
    protected override void OnPrepare()
    {
        if (!Owner.ActiveInHierarchy) Engine.Physics.PrepareBody(this);
    }

    /// <summary>A body made ahead for this component, parked in the world until it comes alive.</summary>
    internal PhysicsBody? PreparedBody;

    protected override void OnSwitchedOff() => World?.RemoveBody(this);

    private void SettingsChanged() => World?.ApplyBodySettings(this);
}
