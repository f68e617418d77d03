using System.Numerics;
using System.Runtime.CompilerServices;
using Relicfall.Engine.Rendering;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// Groups of parts: the solid renderers of one object that share a material and sit close together
/// (a mob's body, head and legs) are drawn as one mesh in one draw, each vertex placed by its
/// own part's matrix. Under the software rasteriser a draw costs about as much as a few hundred
/// vertices, so a crowd of mobs costs a draw each instead of one for every part. The merged meshes
/// are made once for each list of part meshes and shared by every object built from the same parts.
/// </summary>
internal sealed unsafe partial class RaylibRenderer
{
    /// <summary>Parts farther apart than this are drawn on their own (lamps are chosen for the whole group).</summary>
    private const float MaxGroupRadius = 2.5f;

    /// <summary>Larger meshes gain nothing from sharing a draw.</summary>
    private const int MaxPartVertices = 2048;

    /// <summary>
    /// Unlit meshes up to this size (a mob's glowing eyes) share draws across objects, any distance
    /// apart: no lamps are chosen for them, and the few vertices of those out of view cost less than a draw.
    /// </summary>
    private const int MaxSharedVertices = 256;

    /// <summary>Merged meshes kept at most; past it new lists of parts are drawn part by part.</summary>
    private const int MaxMerged = 256;

    private sealed class Group
    {
        public readonly MeshRenderer[] Parts = new MeshRenderer[LitShader.MaxParts];

        /// <summary>The mesh each part draws with this frame: its own, or its distant stand-in.</summary>
        public readonly Mesh[] Used = new Mesh[LitShader.MaxParts];
        public int Count;
        public Merged? Mesh;

        /// <summary>Parts of many objects (small unlit meshes), not of one.</summary>
        public bool Shared;

        // The frame's bounds and distance from the eye, found once for the crowd's count and the draw.
        public Vector3 Center;
        public float Radius;
        public float Distance;
        public bool Seen;
    }

    /// <summary>One list of part meshes merged into one upload.</summary>
    private sealed class Merged
    {
        public required Mesh[] Meshes;
        public required int[] Versions;
        public Rl.Mesh Gpu;
    }

    private readonly List<Group> _groups = new();
    private const int SpareGroups = 8;
    private int _groupCount;
    private readonly Dictionary<(object Holder, Material Material), int> _groupOf = new();
    private readonly Dictionary<int, Merged> _merged = new();
    private readonly Vector4[] _partRows = new Vector4[LitShader.MaxParts * 4];

    /// <summary>Objects with distant stand-ins (mobs) that draw their fine parts in a crowd: the nearest in view.</summary>
    internal const int FineInCrowd = 12;

    private readonly CrowdDetail _crowd = new(FineInCrowd);

    private void ClearGroups()
    {
        for (var i = 0; i < _groupCount; i++)
        {
            var g = _groups[i];
            Array.Clear(g.Parts, 0, g.Count);
            Array.Clear(g.Used, 0, g.Count);
            g.Count = 0;
            g.Mesh = null;
            g.Shared = false;
        }
        _groupCount = 0;
        _groupOf.Clear();
    }

    /// <summary>Puts a solid renderer into the group of its top object and material; false when it is drawn on its own (also past the parts one draw carries).</summary>
    private bool TryGroup(MeshRenderer r)
    {
        var mat = r.Material!;
        // A mesh changed in place (a rope, a trail) would need merging again at every change.
        if (mat.Transparent || r.Mesh!.VertexCount > MaxPartVertices || r.Mesh.Version != 0 || !EvenlyScaled(r.Transform.LocalToWorld)) return false;
        if (Shareable(r))
        {
            // One group per material until it is full, then another.
            if (!_groupOf.TryGetValue((mat, mat), out var at) || _groups[at].Count == LitShader.MaxParts)
            {
                at = NewGroup();
                _groups[at].Shared = true;
                _groupOf[(mat, mat)] = at;
            }
            var shared = _groups[at];
            shared.Parts[shared.Count++] = r;
            return true;
        }
        // The object the part belongs to: the nearest object above it that draws nothing itself (a
        // mob's model holds the body and legs, the head hangs from the body).
        var top = r.Owner.Parent;
        while (top != null && top.GetComponent<MeshRenderer>() != null) top = top.Parent;
        if (top == null) return false;
        if (!_groupOf.TryGetValue((top, mat), out var index))
        {
            index = NewGroup();
            _groupOf[(top, mat)] = index;
        }
        var g = _groups[index];
        if (g.Count == LitShader.MaxParts) return false;
        g.Parts[g.Count++] = r;
        return true;
    }

    private static bool Shareable(MeshRenderer r) => r.Material!.Unlit && r.Mesh!.VertexCount <= MaxSharedVertices;

    private int NewGroup()
    {
        var index = _groupCount++;
        if (index == _groups.Count) _groups.Add(new Group());
        return index;
    }

    /// <summary>
    /// Makes ahead the merged meshes that groups of small unlit parts can need in play: one for
    /// each count of copies of the mesh (a crowd's eyes grow one mob at a time).
    /// </summary>
    private void MergeShared(List<MeshRenderer> renderers)
    {
        var g = new Group();
        foreach (var r in renderers)
        {
            if (r.Mesh == null || r.Material == null || r.Material.Transparent || r.Mesh.Version != 0 || !Shareable(r)) continue;
            for (var n = 2; n <= LitShader.MaxParts; n++)
            {
                for (var k = 0; k < n; k++)
                {
                    g.Parts[k] = r;
                    g.Used[k] = r.Mesh;
                }
                g.Count = n;
                if (MergedFor(g) == null) return;
            }
        }
    }

    /// <summary>
    /// The frame's groups as draws: a group of two or more close parts with a merged mesh becomes one
    /// draw, anything else its parts one by one; those in view (all, without <paramref name="cull"/>) go to <paramref name="into"/>.
    /// Each part draws its distant stand-in by the group's distance, or as <paramref name="distant"/> says.
    /// </summary>
    private void ResolveGroups(Vector3 eye, bool cull, List<Drawn> into, bool? distant = null)
    {
        // Past the crowd's nearest in view, objects draw their stand-ins.
        _crowd.Clear();
        for (var i = 0; i < _groupCount; i++)
        {
            var g = _groups[i];
            if (g.Count < 2) continue;
            (g.Center, g.Radius) = GroupSphere(g);
            g.Distance = MathF.Max(0, Vector3.Distance(g.Center, eye) - g.Radius);
            g.Seen = !cull || InView(g.Center, g.Radius);
            if (distant == null && g.Seen && !g.Shared && g.Parts[0].Mesh!.Distant != null) _crowd.Add(g.Distance);
        }
        var fineWithin = _crowd.FineWithin;

        for (var i = 0; i < _groupCount; i++)
        {
            var g = _groups[i];
            if (g.Count >= 2)
            {
                var center = g.Center;
                var radius = g.Radius;
                var distance = g.Distance;
                var crowded = distance > fineWithin;
                for (var k = 0; k < g.Count; k++)
                {
                    var own = g.Parts[k].Mesh!;
                    // Parts of many objects keep their own meshes: one list of them, whatever their distances.
                    g.Used[k] = g.Shared ? own
                        : distant is { } far ? (far ? own.Distant ?? own : own)
                        : crowded ? own.Distant ?? own
                        : own.At(distance / _detailScale);
                }
                if ((g.Shared || radius <= MaxGroupRadius) && MergedFor(g) is { } merged)
                {
                    g.Mesh = merged;
                    if (g.Seen) into.Add(new Drawn(g.Parts[0], center, radius, distance, i));
                    continue;
                }
            }
            for (var k = 0; k < g.Count; k++)
            {
                var (c, rad) = BoundingSphere(g.Parts[k]);
                if (!cull || InView(c, rad)) into.Add(new Drawn(g.Parts[k], c, rad, MathF.Max(0, Vector3.Distance(c, eye) - rad)));
            }
        }
    }

    private static (Vector3 Center, float Radius) GroupSphere(Group g)
    {
        var sum = Vector3.Zero;
        for (var k = 0; k < g.Count; k++) sum += BoundingSphere(g.Parts[k]).Center;
        var center = sum / g.Count;
        var radius = 0f;
        for (var k = 0; k < g.Count; k++)
        {
            var (c, r) = BoundingSphere(g.Parts[k]);
            radius = MathF.Max(radius, Vector3.Distance(c, center) + r);
        }
        return (center, radius);
    }

    private static bool EvenlyScaled(in Matrix4x4 m)
    {
        var sx = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var sy = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var sz = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        var tolerance = 1e-3f * MathF.Max(sx, MathF.Max(sy, sz));
        return MathF.Abs(sx - sy) <= tolerance && MathF.Abs(sx - sz) <= tolerance;
    }

    /// <summary>The merged mesh of a group's parts in their order, made on first need; null when there is no room for it.</summary>
    private Merged? MergedFor(Group g)
    {
        var hash = g.Count;
        var vertices = 0;
        for (var k = 0; k < g.Count; k++)
        {
            var m = g.Used[k];
            hash = HashCode.Combine(hash, RuntimeHelpers.GetHashCode(m), m.Version);
            vertices += m.VertexCount;
        }
        if (_merged.TryGetValue(hash, out var found))
            return SameParts(found, g) ? found : null;
        if (vertices > Mesh.MaxVertices || _merged.Count >= MaxMerged) return null;
        var merged = Merge(g);
        _merged[hash] = merged;
        return merged;
    }

    private static bool SameParts(Merged merged, Group g)
    {
        if (merged.Meshes.Length != g.Count) return false;
        for (var k = 0; k < g.Count; k++)
            if (merged.Meshes[k] != g.Used[k] || merged.Versions[k] != g.Used[k].Version) return false;
        return true;
    }

    private static Merged Merge(Group g)
    {
        var meshes = new Mesh[g.Count];
        var versions = new int[g.Count];
        int vertexCount = 0, indexCount = 0;
        var colors = false;
        for (var k = 0; k < g.Count; k++)
        {
            var m = g.Used[k];
            meshes[k] = m;
            versions[k] = m.Version;
            vertexCount += m.VertexCount;
            indexCount += m.Indices.Length;
            colors |= m.Colors != null;
        }
        var mesh = new Rl.Mesh(vertexCount, indexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        if (colors) mesh.AllocColors();
        // raylib frees these with the mesh.
        mesh.BoneIds = (byte*)MemAlloc((uint)(vertexCount * 4));
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        var colorSpan = colors ? mesh.ColorsAs<Color32>() : default;
        int v = 0, i = 0;
        for (var k = 0; k < g.Count; k++)
        {
            var m = meshes[k];
            m.Positions.AsSpan().CopyTo(positions[v..]);
            m.Normals.AsSpan().CopyTo(normals[v..]);
            m.Uvs.AsSpan().CopyTo(uvs[v..]);
            if (colors)
            {
                if (m.Colors != null) m.Colors.AsSpan().CopyTo(colorSpan[v..]);
                // A part without vertex colours shows its material's colour as it is.
                else colorSpan.Slice(v, m.VertexCount).Fill(new Color32(255, 255, 255, 255));
            }
            for (var n = 0; n < m.VertexCount; n++)
            {
                var b = mesh.BoneIds + (v + n) * 4;
                b[0] = (byte)k;
                b[1] = b[2] = b[3] = 0;
            }
            foreach (var index in m.Indices) indices[i++] = (ushort)(index + v);
            v += m.VertexCount;
        }
        UploadMesh(ref mesh, false);
        return new Merged { Meshes = meshes, Versions = versions, Gpu = mesh };
    }

    /// <summary>Draws a group's merged mesh with each part's matrix; the timedemo's capture keeps the parts one by one.</summary>
    private void DrawGroup(Group g, Program program, Rl.Texture2D texture, Rl.Color color)
    {
        for (var k = 0; k < g.Count; k++)
        {
            var part = g.Parts[k];
            var world = part.Transform.LocalToWorld;
            // The engine's rows are the shader's columns.
            _partRows[k * 4] = new Vector4(world.M11, world.M12, world.M13, world.M14);
            _partRows[k * 4 + 1] = new Vector4(world.M21, world.M22, world.M23, world.M24);
            _partRows[k * 4 + 2] = new Vector4(world.M31, world.M32, world.M33, world.M34);
            _partRows[k * 4 + 3] = new Vector4(world.M41, world.M42, world.M43, world.M44);
            if (Capture != null) Capture.Add(_meshes.Get(g.Used[k]), texture, color, world, false, part.Material!.DoubleSided);
        }
        SetShaderValueV(program.Shader, program.PartRows, _partRows, Rl.ShaderUniformDataType.Vec4, g.Count * 4);
        DrawMesh(g.Mesh!.Gpu, _material, Matrix4x4.Identity);
    }

    private void UnloadMerged()
    {
        foreach (var m in _merged.Values) UnloadMesh(m.Gpu);
        _merged.Clear();
    }
}
