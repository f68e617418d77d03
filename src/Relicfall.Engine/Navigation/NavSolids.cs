using System.Numerics;
using Relicfall.Engine.Physics;

namespace Relicfall.Engine.Navigation;

/// <summary>
/// The solid shapes a bake reads, in world space, taken from the colliders on the game's thread so
/// that the bake itself can run on another while the world moves on. Cleared and reused bake after bake.
/// </summary>
internal sealed class NavSolids
{
    internal enum Kind : byte { Box, Capsule, Triangles }

    /// <summary>A box (centre, half extents, turn), a capsule (segment and radius; a sphere is one of no length) or a run of triangles.</summary>
    internal struct Solid
    {
        public Kind Kind;
        public Vector3 A, B;
        public Quaternion Rotation;
        public float Radius;
        public int First, Count;
    }

    private readonly List<Solid> _solids = new();
    private readonly List<Vector3> _triangles = new();

    public int Count => _solids.Count;

    public Solid this[int index] => _solids[index];

    /// <summary>Corners of the meshes' triangles, three by three.</summary>
    public List<Vector3> Triangles => _triangles;

    public void Clear()
    {
        _solids.Clear();
        _triangles.Clear();
    }

    public void Add(Collider c)
    {
        switch (c)
        {
            case BoxCollider box:
                box.GetWorldBox(out var center, out var half, out var rotation);
                _solids.Add(new Solid { Kind = Kind.Box, A = center, B = half, Rotation = rotation });
                break;
            case SphereCollider sphere:
                sphere.GetWorldSphere(out var sc, out var sr);
                _solids.Add(new Solid { Kind = Kind.Capsule, A = sc, B = sc, Radius = sr });
                break;
            case CapsuleCollider capsule:
                capsule.GetWorldSegment(out var a, out var b, out var r);
                _solids.Add(new Solid { Kind = Kind.Capsule, A = a, B = b, Radius = r });
                break;
            case MeshCollider mesh:
                var first = _triangles.Count;
                mesh.GetWorldTriangles(_triangles);
                _solids.Add(new Solid { Kind = Kind.Triangles, First = first, Count = _triangles.Count - first });
                break;
        }
    }
}
