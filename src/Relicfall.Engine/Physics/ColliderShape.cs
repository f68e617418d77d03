using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Relicfall.Engine.Physics;

/// <summary>A Jitter shape that knows the collider it was made for, so queries and contacts map back to components.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>A convex collider shape placed in its body's frame (collider centre, scale and child placement folded in).</summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, in JVector translation, in JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}

/// <summary>One triangle of a static mesh collider. Kept a plain triangle so Jitter's edge filtering still applies.</summary>
internal sealed class ColliderTriangle : TriangleShape, IColliderShape
{
    public ColliderTriangle(Collider collider, TriangleMesh mesh, int index) : base(mesh, index)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}
