using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Relicfall.Engine.Physics;

/// <summary>A capsule standing on the object's local Y axis: <see cref="Height"/> is the full height, both
/// hemispheres included; the radius scales with the larger of the X and Z scales.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Full height in metres before scale, at least twice the radius.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (_height == value) return;
            _height = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        ScaledSize(scale, out var radius, out var cylinder);
        var capsule = new CapsuleShape(JitterMath.AtLeast(radius), JitterMath.AtLeast(cylinder));
        var offset = translation + Vector3.Transform(Center * scale, rotation);
        into.Add(new ColliderShape(this, capsule, offset.ToJ(), rotation.ToJMatrix()));
    }

    /// <summary>World end points of the capsule's core segment and its radius (navigation baking).</summary>
    internal void GetWorldSegment(out Vector3 a, out Vector3 b, out float radius)
    {
        var t = Owner.Transform;
        var scale = t.LossyScale;
        ScaledSize(scale, out radius, out var cylinder);
        var center = t.Position + Vector3.Transform(Center * scale, t.Rotation);
        var axis = Vector3.Transform(Vector3.UnitY, t.Rotation) * (cylinder / 2);
        a = center - axis;
        b = center + axis;
    }

    private void ScaledSize(Vector3 scale, out float radius, out float cylinder)
    {
        radius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        cylinder = MathF.Max(0, _height * MathF.Abs(scale.Y) - 2 * radius);
    }
}
