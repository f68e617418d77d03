namespace Relicfall.Engine.Physics;

/// <summary>How a force given to <see cref="RigidBody.AddForce"/> acts.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one physics step (0.02 s): the velocity changes by force / mass × 0.02.</summary>
    Force,

    /// <summary>An impulse in newton-seconds applied at once: the velocity changes by impulse / mass.</summary>
    Impulse,
}
