namespace Relicfall.Engine.Physics;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum BodyKind
{
    /// <summary>Never moved by the simulation; code may still place it (it then jumps there).</summary>
    Static,

    /// <summary>Moved by code only; the simulation gives it the velocity of that movement so it pushes dynamic bodies.</summary>
    Kinematic,

    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,
}
