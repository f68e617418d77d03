using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Relicfall.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> metres along the object's local axes around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full extents in the object's local units (before scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        var s = JitterMath.Abs(_size * scale);
        var box = new BoxShape(JitterMath.AtLeast(s.X), JitterMath.AtLeast(s.Y), JitterMath.AtLeast(s.Z));
        var offset = translation + Vector3.Transform(Center * scale, rotation);
        into.Add(new ColliderShape(this, box, offset.ToJ(), rotation.ToJMatrix()));
    }

    /// <summary>World centre, half extents and rotation of the box (navigation baking).</summary>
    internal void GetWorldBox(out Vector3 center, out Vector3 halfExtents, out Quaternion rotation)
    {
        var t = Owner.Transform;
        var scale = t.LossyScale;
        rotation = t.Rotation;
        center = t.Position + Vector3.Transform(Center * scale, rotation);
        halfExtents = JitterMath.Abs(_size * scale) * 0.5f;
    }
}
