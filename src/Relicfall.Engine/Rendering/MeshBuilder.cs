using System.Numerics;

namespace Relicfall.Engine.Rendering;

/// <summary>
/// Collects triangles for a low-poly mesh: boxes, cylinders, spheres and free quads, each with
/// an optional placement and vertex colour. Used for the procedural art and for merging a
/// level's static geometry into a few meshes per material.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color32> _colors = new();
    private readonly List<ushort> _indices = new();
    private bool _anyColor;

    /// <summary>Placement applied to everything added (row-vector matrix).</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    /// <summary>Colour given to the vertices added next.</summary>
    public Color VertexColor { get; set; } = Color.White;

    public int VertexCount => _positions.Count;

    public bool IsEmpty => _positions.Count == 0;

    /// <summary>Room for <paramref name="vertices"/> more vertices under the 16-bit index limit.</summary>
    public bool HasRoomFor(int vertices) => _positions.Count + vertices <= Mesh.MaxVertices;

    public MeshBuilder Clear()
    {
        _positions.Clear(); _normals.Clear(); _uvs.Clear(); _colors.Clear(); _indices.Clear();
        _anyColor = false;
        return this;
    }

    private int AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        if (_positions.Count >= Mesh.MaxVertices) throw new InvalidOperationException("Mesh is full (65 535 vertices); start another.");
        var m = Placement;
        _positions.Add(Vector3.Transform(p, m));
        _normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, m)));
        _uvs.Add(uv);
        var c = VertexColor;
        if (c != Color.White) _anyColor = true;
        _colors.Add(c.To32());
        return _positions.Count - 1;
    }

    /// <summary>A flat quad a-b-c-d (front face where cross(b − a, d − a) points).</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvScale = default)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
        if (uvScale == default) uvScale = Vector2.One;
        var i0 = AddVertex(a, n, new Vector2(0, 0) * uvScale);
        var i1 = AddVertex(b, n, new Vector2(1, 0) * uvScale);
        var i2 = AddVertex(c, n, new Vector2(1, 1) * uvScale);
        var i3 = AddVertex(d, n, new Vector2(0, 1) * uvScale);
        // Faces wind so that the triangle's own cross product is the front normal.
        AddTri(i0, i3, i2);
        AddTri(i0, i2, i1);
        return this;
    }

    /// <summary>A flat quad with a texture coordinate per corner.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
        var i0 = AddVertex(a, n, uvA);
        var i1 = AddVertex(b, n, uvB);
        var i2 = AddVertex(c, n, uvC);
        var i3 = AddVertex(d, n, uvD);
        AddTri(i0, i3, i2);
        AddTri(i0, i2, i1);
        return this;
    }

    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var i0 = AddVertex(a, n, new Vector2(0, 0));
        var i1 = AddVertex(b, n, new Vector2(1, 0));
        var i2 = AddVertex(c, n, new Vector2(0, 1));
        AddTri(i0, i1, i2);
        return this;
    }

    private void AddTri(int a, int b, int c)
    {
        // Keep the triangle's cross product on the side of its vertex normals.
        var pa = _positions[a];
        var cross = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (Vector3.Dot(cross, _normals[a] + _normals[b] + _normals[c]) < 0) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>An axis-aligned box of <paramref name="size"/> around <paramref name="center"/>; the uvs tile once per <paramref name="uvPerMetre"/> metres when set.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, float uvPerMetre = 0)
    {
        var h = size / 2;
        // Each face: its normal n and two tangents with cross(u, v) = n.
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return this;

        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var c = center + n * h;
            var hu = u * h;
            var hv = v * h;
            var su = (u * size).Length();
            var sv = (v * size).Length();
            var uv = uvPerMetre > 0 ? new Vector2(su / uvPerMetre, sv / uvPerMetre) : Vector2.One;
            Quad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv, uv);
        }
    }

    /// <summary>A cylinder standing on Y, centred at <paramref name="center"/>.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int segments = 12, bool caps = true) =>
        Frustum(center, radius, radius, height, segments, caps);

    /// <summary>A cone cut at the top: bottom radius, top radius, height along Y.</summary>
    public MeshBuilder Frustum(Vector3 center, float bottomRadius, float topRadius, float height, int segments = 12, bool caps = true) =>
        Frustum(center, bottomRadius, topRadius, height, segments, caps, caps);

    /// <summary>A cone cut at the top, with each end closed or left open (an end inside another part never shows).</summary>
    public MeshBuilder Frustum(Vector3 center, float bottomRadius, float topRadius, float height, int segments, bool topCap, bool bottomCap)
    {
        var y0 = center.Y - height / 2;
        var y1 = center.Y + height / 2;
        var slope = (bottomRadius - topRadius) / height;
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var b0 = center with { Y = y0 } + d0 * bottomRadius;
            var b1 = center with { Y = y0 } + d1 * bottomRadius;
            var t0 = center with { Y = y1 } + d0 * topRadius;
            var t1 = center with { Y = y1 } + d1 * topRadius;
            var u0 = (float)i / segments;
            var u1 = (float)(i + 1) / segments;
            var i0 = AddVertex(b0, n0, new Vector2(u0, 1));
            var i1 = AddVertex(b1, n1, new Vector2(u1, 1));
            var i2 = AddVertex(t1, n1, new Vector2(u1, 0));
            var i3 = AddVertex(t0, n0, new Vector2(u0, 0));
            // A side that narrows to a point is one triangle: the other would have no area.
            if (bottomRadius > 0) AddTri(i0, i1, i2);
            if (topRadius > 0) AddTri(i0, i2, i3);
            if (topCap && topRadius > 0)
            {
                var c = AddVertex(center with { Y = y1 }, Vector3.UnitY, new Vector2(0.5f, 0.5f));
                var e0 = AddVertex(t0, Vector3.UnitY, new Vector2(0.5f + d0.X / 2, 0.5f + d0.Z / 2));
                var e1 = AddVertex(t1, Vector3.UnitY, new Vector2(0.5f + d1.X / 2, 0.5f + d1.Z / 2));
                AddTri(c, e0, e1);
            }
            if (bottomCap && bottomRadius > 0)
            {
                var c = AddVertex(center with { Y = y0 }, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
                var e0 = AddVertex(b0, -Vector3.UnitY, new Vector2(0.5f + d0.X / 2, 0.5f + d0.Z / 2));
                var e1 = AddVertex(b1, -Vector3.UnitY, new Vector2(0.5f + d1.X / 2, 0.5f + d1.Z / 2));
                AddTri(c, e1, e0);
            }
        }
        return this;
    }

    /// <summary>A UV sphere; <paramref name="rings"/> bands from pole to pole.</summary>
    public MeshBuilder Sphere(Vector3 center, float radius, int segments = 12, int rings = 8) =>
        Ellipsoid(center, new Vector3(radius), segments, rings);

    public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, int segments = 12, int rings = 8)
    {
        var start = _positions.Count;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                AddVertex(center + n * radii, Vector3.Normalize(n / radii), new Vector2((float)s / segments, (float)r / rings));
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * (segments + 1) + s;
                var b = a + segments + 1;
                if (r > 0) AddTri(a, a + 1, b);
                if (r < rings - 1) AddTri(a + 1, b + 1, b);
            }
        }
        return this;
    }

    /// <summary>A capsule standing on Y: total <paramref name="height"/> includes both hemispheres.</summary>
    public MeshBuilder Capsule(Vector3 center, float radius, float height, int segments = 12, int rings = 8)
    {
        var half = Math.Max(0, height / 2 - radius);
        var start = _positions.Count;
        var ringsPerCap = Math.Max(2, rings / 2);
        var totalRings = ringsPerCap * 2 + 1;
        for (var r = 0; r <= totalRings; r++)
        {
            float phi;
            float yOffset;
            if (r <= ringsPerCap) { phi = MathF.PI / 2 * r / ringsPerCap; yOffset = half; }
            else { phi = MathF.PI / 2 + MathF.PI / 2 * (r - ringsPerCap - 1) / ringsPerCap; yOffset = -half; }
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                AddVertex(center + n * radius + new Vector3(0, yOffset, 0), n, new Vector2((float)s / segments, (float)r / totalRings));
            }
        }
        for (var r = 0; r < totalRings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * (segments + 1) + s;
                var b = a + segments + 1;
                if (r > 0) AddTri(a, a + 1, b);
                if (r < totalRings - 1) AddTri(a + 1, b + 1, b);
            }
        }
        return this;
    }

    /// <summary>A flat rectangle on the XZ plane facing up, centred at <paramref name="center"/>, uvs tiling every <paramref name="uvPerMetre"/> metres.</summary>
    public MeshBuilder Plane(Vector3 center, float width, float depth, float uvPerMetre = 0)
    {
        var hx = width / 2;
        var hz = depth / 2;
        var scale = uvPerMetre > 0 ? new Vector2(width / uvPerMetre, depth / uvPerMetre) : Vector2.One;
        return Quad(center + new Vector3(-hx, 0, -hz), center + new Vector3(-hx, 0, hz),
            center + new Vector3(hx, 0, hz), center + new Vector3(hx, 0, -hz), scale);
    }

    /// <summary>Appends another mesh under a placement (merging static geometry).</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 placement, Color? tint = null)
    {
        var start = _positions.Count;
        var old = Placement;
        Placement = placement * old;
        var oldColor = VertexColor;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var c = mesh.Colors?[i].ToColor() ?? Color.White;
            VertexColor = tint is { } t ? c * t : c;
            AddVertex(mesh.Positions[i], mesh.Normals[i], mesh.Uvs[i]);
        }
        Placement = old;
        VertexColor = oldColor;
        foreach (var idx in mesh.Indices) _indices.Add((ushort)(start + idx));
        return this;
    }

    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _anyColor ? _colors.ToArray() : null);

    /// <summary>
    /// Like <see cref="Build"/>, with vertices that are alike in every way (position, normal, uv,
    /// colour) kept once: the same picture from fewer vertices, which the software rasteriser
    /// shades one by one (a frustum's sides share their edges, a cap its centre).
    /// </summary>
    public Mesh BuildWelded(string name)
    {
        var first = new Dictionary<(Vector3, Vector3, Vector2, Color32), ushort>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color32>();
        var remap = new ushort[_positions.Count];
        for (var i = 0; i < _positions.Count; i++)
        {
            var key = (_positions[i], _normals[i], _uvs[i], _colors[i]);
            if (!first.TryGetValue(key, out var at))
            {
                at = (ushort)positions.Count;
                first[key] = at;
                positions.Add(_positions[i]);
                normals.Add(_normals[i]);
                uvs.Add(_uvs[i]);
                colors.Add(_colors[i]);
            }
            remap[i] = at;
        }
        var indices = new ushort[_indices.Count];
        for (var i = 0; i < indices.Length; i++) indices[i] = remap[_indices[i]];
        return new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices, _anyColor ? colors.ToArray() : null);
    }
}
