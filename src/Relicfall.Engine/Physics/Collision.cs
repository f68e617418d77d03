using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Physics;

/// <summary>A solid contact reported to both sides when it begins.</summary>
public sealed class Collision
{
    public Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider on the other side.</summary>
    public Collider Other { get; }

    public SceneObject OtherObject => Other.Owner;

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; }

    /// <summary>Contact normal in world space, pointing toward the receiver.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the other side relative to the receiver, metres per second.</summary>
    public Vector3 RelativeVelocity { get; }
}
