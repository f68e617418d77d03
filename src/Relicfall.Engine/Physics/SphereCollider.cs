/*
 * Supplies one sphere in two forms: a shape for the simulation and a world-space centre and radius
 * for direct queries. Both scale Center, rotate it and size the radius by the largest axis, so
 * they must change together.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Relicfall.Engine.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> metres around <see cref="Collider.Center"/>; scales with the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // An equal value stops here, so ShapeChanged runs only on a real change.
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        var sphere = new SphereShape(JitterMath.AtLeast(_radius * MaxAxis(scale)));
        var offset = translation + Vector3.Transform(Center * scale, rotation);
        into.Add(new ColliderShape(this, sphere, offset.ToJ(), JMatrix.Identity));
    }

    internal void GetWorldSphere(out Vector3 center, out float radius)
    {
        var t = Owner.Transform;
        var scale = t.LossyScale;
        center = t.Position + Vector3.Transform(Center * scale, t.Rotation);
        radius = _radius * MaxAxis(scale);
    }

    /// <summary>
    /// Absolute values keep mirrored scales positive: (-2, 1, 1) gives 2, making a 0.5 radius 1.
    /// </summary>
    private static float MaxAxis(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}
