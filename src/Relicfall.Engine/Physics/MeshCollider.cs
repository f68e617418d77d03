using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.Physics;

/// <summary>
/// A static collider made of a mesh's triangles, for level geometry that boxes cannot describe.
/// It never moves with a rigid body; moving its object moves it as a whole. Triangles are thin:
/// a mesh collider blocks from both sides but has no inside.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            if (_mesh == value) return;
            _mesh = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        if (_mesh == null || _mesh.TriangleCount == 0) return;
        var vertices = new JVector[_mesh.VertexCount];
        for (var i = 0; i < vertices.Length; i++)
            vertices[i] = (translation + Vector3.Transform((_mesh.Positions[i] + Center) * scale, rotation)).ToJ();
        var triangles = new TriangleMesh(vertices, _mesh.Indices, ignoreDegenerated: true);
        for (var i = 0; i < triangles.Indices.Length; i++) into.Add(new ColliderTriangle(this, triangles, i));
    }

    /// <summary>Adds the mesh's triangles in world space, three points each (navigation baking).</summary>
    internal void GetWorldTriangles(List<Vector3> into)
    {
        if (_mesh == null) return;
        var m = Owner.Transform.LocalToWorld;
        var idx = _mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            into.Add(Vector3.Transform(_mesh.Positions[idx[i]] + Center, m));
            into.Add(Vector3.Transform(_mesh.Positions[idx[i + 1]] + Center, m));
            into.Add(Vector3.Transform(_mesh.Positions[idx[i + 2]] + Center, m));
        }
    }
}
