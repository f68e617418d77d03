/*
 * Turns a list of solids into the node, rectangle and portal arrays of a NavMesh in one call to
 * Build. Solids first become vertical spans in per-column linked lists, and the later stages read
 * only those lists and the mesh arrays filled from them. The stages depend on their order: nodes
 * need finished columns, links need nodes, erosion needs links, rectangles need the cut marks and
 * portals need the rectangle numbers. Settings, target mesh and scratch arrays sit in fields
 * shared by the stages, so one builder runs one bake at a time.
 */
using System.Numerics;

namespace Relicfall.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavMesh"/> from colliders: solid spans are rasterised into the columns of a grid,
/// the tops of spans with room above them for the agent become floors, floors within a step of each other
/// are linked, everything closer to an edge than the agent's radius is cut away, and the rest is merged
/// into rectangles joined by portals. Every buffer is kept for the next bake, so a rebuild allocates
/// nothing once the level's size has been seen.
/// </summary>
internal sealed class NavMeshBuilder
{
    /// <summary>
    /// Spans whose ends are at most this far apart count as touching, so rounding does not leave a
    /// slit between stacked solids.
    /// </summary>
    private const float MergeGap = 1e-3f;
    /// <summary>
    /// Two tops no further apart than this count as level. Then either one being walkable is
    /// enough; otherwise the higher one decides alone.
    /// </summary>
    private const float TopTolerance = 0.01f;

    // Solid spans: per column a list sorted from the bottom, in pooled arrays.
    private int[] _columnHead = Array.Empty<int>();
    /// <summary>
    /// The four span arrays run in parallel: one index names the same span in each, so they have to
    /// grow together.
    /// </summary>
    private float[] _spanMin = Array.Empty<float>();
    private float[] _spanMax = Array.Empty<float>();
    private bool[] _spanWalkable = Array.Empty<bool>();
    /// <summary>
    /// Has two uses: the next higher span of the column while a span is in use, the next free
    /// record once it is released. -1 ends both chains.
    /// </summary>
    private int[] _spanNext = Array.Empty<int>();
    /// <summary>
    /// Records handed out from the end of the arrays in this bake, released ones included. That
    /// makes it an upper bound on the spans in the columns.
    /// </summary>
    private int _spanCount;
    private int _freeSpan = -1;

    /// <summary>
    /// Per node, the chamfer distance to the nearest edge in half cells; 0 marks a node that is
    /// itself on an edge.
    /// </summary>
    private ushort[] _distance = Array.Empty<ushort>();
    /// <summary>
    /// Nodes of the rectangle row accepted last, from west to east; the other array takes the
    /// candidate row to its north, and the two swap when that row is accepted.
    /// </summary>
    private int[] _rowScratch = Array.Empty<int>();
    private int[] _nextRowScratch = Array.Empty<int>();

    // One collider's footprint before it goes into the columns (boxes that are tilted).
    private float[] _localMin = Array.Empty<float>();
    private float[] _localMax = Array.Empty<float>();
    private bool[] _localWalkable = Array.Empty<bool>();

    private NavMesh _mesh = null!;
    private NavBuildSettings _s;
    /// <summary>
    /// Smallest Y a unit normal may have and still be walkable: the cosine of the slope limit,
    /// about 0.707 for 45 degrees.
    /// </summary>
    private float _minWalkableY;

    public void Build(NavMesh mesh, in NavBuildSettings settings, NavSolids solids)
    {
        _mesh = mesh;
        _s = settings;
        // Holding the angle at 89.9 degrees or less keeps the cosine above zero, so a vertical
        // face, whose normal has Y = 0, fails the slope test whatever the setting.
        _minWalkableY = MathF.Cos(Math.Clamp(settings.MaxSlopeDegrees, 0, 89.9f) * Core.MathUtil.Deg2Rad);
        var cs = settings.CellSize;
        var size = settings.BoundsMax - settings.BoundsMin;
        // Rounding up covers a partly filled last cell: 10.1 m at 0.25 m a cell is 40.4, so 41
        // cells. A flat or empty box still gets one cell.
        var width = Math.Max(1, (int)MathF.Ceiling(size.X / cs));
        var depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cs));
        // The product is taken as a long, since two large int sizes could wrap round and slip
        // under the limit.
        if ((long)width * depth > 4_000_000) throw new InvalidOperationException($"A navigation surface of {width} x {depth} cells is too large; use larger cells.");
        mesh.Reset(settings.BoundsMin.X, settings.BoundsMin.Z, cs, width, depth);

        NavMesh.Grow(ref _columnHead, width * depth);
        // The array may be longer than this grid and holds heads from the last bake, so just the
        // part in use is set to -1, the mark of an empty column. Resetting the count and free list
        // then drops the old spans without clearing them.
        Array.Fill(_columnHead, -1, 0, width * depth);
        _spanCount = 0;
        _freeSpan = -1;

        // All solids go in before any floor is read off, because a later one can bury a top or
        // lower the ceiling over it.
        for (var i = 0; i < solids.Count; i++) Rasterize(solids[i], solids.Triangles);
        MakeNodes();
        LinkNodes();
        Erode();
        MakeRects();
        MakePortals();
    }

    // ---- rasterising ------------------------------------------------------------------

    private void Rasterize(in NavSolids.Solid solid, List<Vector3> triangles)
    {
        switch (solid.Kind)
        {
            case NavSolids.Kind.Box:
                RasterizeBox(solid.A, solid.B, solid.Rotation);
                break;
            case NavSolids.Kind.Capsule:
                RasterizeCapsule(solid.A, solid.B, solid.Radius);
                break;
            case NavSolids.Kind.Triangles:
                // Vertices are taken in threes, and one or two left over at the end are ignored.
                for (var i = solid.First; i + 2 < solid.First + solid.Count; i += 3)
                {
                    // The winding decides which way the normal points. A triangle facing down has
                    // a negative Y and is added as solid that cannot be walked on.
                    var n = Vector3.Cross(triangles[i + 1] - triangles[i], triangles[i + 2] - triangles[i]);
                    var len = n.Length();
                    // A triangle with next to no area has no usable normal, and dividing by its
                    // length would give meaningless values.
                    if (len < 1e-8f) continue;
                    RasterizeTriangle(triangles[i], triangles[i + 1], triangles[i + 2], n.Y / len >= _minWalkableY, direct: true, 0, 0, 0);
                }
                break;
        }
    }

    private void RasterizeBox(Vector3 center, Vector3 half, Quaternion rotation)
    {
        var ax = Vector3.Transform(Vector3.UnitX, rotation);
        var ay = Vector3.Transform(Vector3.UnitY, rotation);
        var az = Vector3.Transform(Vector3.UnitZ, rotation);
        // Half size of the world box round the turned box: on each world axis the three half edges
        // add up by their projections. Half sizes of 1 x 1 turned 45 degrees about the vertical
        // reach 0.707 + 0.707 = 1.414 along x.
        var ex = MathF.Abs(ax.X) * half.X + MathF.Abs(ay.X) * half.Y + MathF.Abs(az.X) * half.Z;
        var ey = MathF.Abs(ax.Y) * half.X + MathF.Abs(ay.Y) * half.Y + MathF.Abs(az.Y) * half.Z;
        var ez = MathF.Abs(ax.Z) * half.X + MathF.Abs(ay.Z) * half.Y + MathF.Abs(az.Z) * half.Z;
        if (!CellRange(center.X - ex, center.X + ex, center.Z - ez, center.Z + ez, out var x0, out var x1, out var z0, out var z1)) return;
        var y0 = center.Y - ey;
        var y1 = center.Y + ey;
        // A solid starting more than an agent's height over the bounds leaves full headroom above
        // the highest floor allowed, and one ending below the bounds can give no floor, so neither
        // matters.
        if (y0 > _s.BoundsMax.Y + _s.AgentHeight || y1 < _s.BoundsMin.Y) return;

        // Taking the absolute value lets a box turned upside down through as well. The limit
        // allows a tilt of about 0.8 degrees, which is treated as flat.
        if (MathF.Abs(ay.Y) > 0.9999f)
        {
            // Upright (only turned about the vertical): a flat top over a rectangle.
            var axisAligned = MathF.Abs(ax.X) > 0.9999f || MathF.Abs(ax.Z) > 0.9999f;
            var cs = _s.CellSize;
            var hc = cs * 0.5f;
            var hx = half.X;
            var hz = half.Z;
            // How far a cell's square reaches from its centre along the box's own axes. With 0.2 m
            // cells and a 45 degree turn this is 0.1 * 1.414 = 0.141.
            var reachX = hc * (MathF.Abs(ax.X) + MathF.Abs(ax.Z));
            var reachZ = hc * (MathF.Abs(az.X) + MathF.Abs(az.Z));
            for (var z = z0; z <= z1; z++)
            {
                var cz = _mesh.CellMinZ(z) + hc - center.Z;
                for (var x = x0; x <= x1; x++)
                {
                    if (!axisAligned)
                    {
                        var cx = _mesh.CellMinX(x) + hc - center.X;
                        // A separating axis test in the plane: the cell is clear of the box when
                        // its centre lies further out along a box axis than both half widths
                        // together. CellRange has already tested the world axes, which is enough
                        // for an axis-aligned box.
                        if (MathF.Abs(cx * ax.X + cz * ax.Z) > hx + reachX) continue;
                        if (MathF.Abs(cx * az.X + cz * az.Z) > hz + reachZ) continue;
                    }
                    AddSpan(x, z, y0, y1, walkable: true);
                }
            }
            return;
        }

        // Tilted (a ramp): clip every face to the cells it covers and keep, per cell, the lowest and highest point.
        CellRange(center.X - ex, center.X + ex, center.Z - ez, center.Z + ez, out x0, out x1, out z0, out z1, inclusiveEdges: true);
        // The range was taken again with inclusive edges because RasterizeTriangle takes its own
        // that way. With the narrower range, faces ending on a cell border would clip into cells
        // that the footprint has no place for.
        var nx = x1 - x0 + 1;
        var nz = z1 - z0 + 1;
        var cells = nx * nz;
        NavMesh.Grow(ref _localMin, cells);
        NavMesh.Grow(ref _localMax, cells);
        NavMesh.Grow(ref _localWalkable, cells);
        // A minimum above the maximum marks a cell as untouched, and the first height written
        // replaces both. The loop that adds the spans skips cells still in this state.
        Array.Fill(_localMin, float.MaxValue, 0, cells);
        Array.Fill(_localMax, float.MinValue, 0, cells);
        Array.Fill(_localWalkable, false, 0, cells);
        Span<Vector3> corner = stackalloc Vector3[8];
        // The bits of i choose the signs: bit 0 for x, bit 1 for y, bit 2 for z. Corner 5 (binary
        // 101) is +x, -y, +z, and the face lists below rely on this numbering.
        for (var i = 0; i < 8; i++)
        {
            var sx = (i & 1) == 0 ? -1 : 1;
            var sy = (i & 2) == 0 ? -1 : 1;
            var sz = (i & 4) == 0 ? -1 : 1;
            corner[i] = center + ax * (sx * half.X) + ay * (sy * half.Y) + az * (sz * half.Z);
        }
        // Faces as corner quads with their outward normals.
        Face(corner[1], corner[3], corner[7], corner[5], ax);
        Face(corner[0], corner[4], corner[6], corner[2], -ax);
        Face(corner[2], corner[6], corner[7], corner[3], ay);
        Face(corner[0], corner[1], corner[5], corner[4], -ay);
        Face(corner[4], corner[5], corner[7], corner[6], az);
        Face(corner[0], corner[2], corner[3], corner[1], -az);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = (z - z0) * nx + (x - x0);
                if (_localMax[i] < _localMin[i]) continue;
                AddSpan(x, z, _localMin[i], _localMax[i], _localWalkable[i]);
            }
        }
        return;

        // Splits the quad along a-c and records both halves in the local footprint. The slope is
        // judged by the normal passed in, so the corners' winding has no effect here. Faces that
        // are too steep still add height, without the walkable mark.
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            var walkable = normal.Y >= _minWalkableY;
            RasterizeTriangle(a, b, c, walkable, direct: false, x0, z0, nx);
            RasterizeTriangle(a, c, d, walkable, direct: false, x0, z0, nx);
        }
    }

    /// <summary>Clips a triangle to each cell it covers. Directly: a thin span per cell (mesh surfaces).
    /// Otherwise the height range goes into the local footprint that starts at (<paramref name="lx0"/>, <paramref name="lz0"/>).</summary>
    private void RasterizeTriangle(Vector3 a, Vector3 b, Vector3 c, bool walkable, bool direct, int lx0, int lz0, int lnx)
    {
        var minX = MathF.Min(a.X, MathF.Min(b.X, c.X));
        var maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        var minZ = MathF.Min(a.Z, MathF.Min(b.Z, c.Z));
        var maxZ = MathF.Max(a.Z, MathF.Max(b.Z, c.Z));
        if (!CellRange(minX, maxX, minZ, maxZ, out var x0, out var x1, out var z0, out var z1, inclusiveEdges: true)) return;
        // Clipping a triangle by four planes adds at most one vertex per plane, so 7 is the most
        // needed. The buffers are taken once outside the loops, as stack memory is not given back
        // until the method returns.
        Span<Vector3> bufA = stackalloc Vector3[12];
        Span<Vector3> bufB = stackalloc Vector3[12];
        var cs = _s.CellSize;
        for (var z = z0; z <= z1; z++)
        {
            var cz0 = _mesh.CellMinZ(z);
            for (var x = x0; x <= x1; x++)
            {
                var cx0 = _mesh.CellMinX(x);
                bufA[0] = a; bufA[1] = b; bufA[2] = c;
                var n = 3;
                // Each clip reads what the one before it wrote, swapping the buffers. After the
                // fourth the polygon is back in bufA, where the loop below reads it.
                n = Clip(bufA, n, bufB, 0, cx0, 1);
                n = Clip(bufB, n, bufA, 0, cx0 + cs, -1);
                n = Clip(bufA, n, bufB, 2, cz0, 1);
                n = Clip(bufB, n, bufA, 2, cz0 + cs, -1);
                // The triangle's bounding box covers this cell but the triangle itself does not.
                if (n == 0) continue;
                var lo = float.MaxValue;
                var hi = float.MinValue;
                for (var i = 0; i < n; i++)
                {
                    lo = MathF.Min(lo, bufA[i].Y);
                    hi = MathF.Max(hi, bufA[i].Y);
                }
                if (direct)
                {
                    AddSpan(x, z, lo, hi, walkable);
                    continue;
                }
                var lx = x - lx0;
                // Row by row index into the footprint, whose rows are lnx cells wide. Direct
                // callers pass zeros for these arguments because they have left the loop body by
                // now.
                var li = (z - lz0) * lnx + lx;
                if (lx < 0 || lx >= lnx || li < 0 || li >= _localMax.Length) continue;
                if (lo < _localMin[li]) _localMin[li] = lo;
                // The highest face over the cell decides whether it is walkable, as in AddSpan.
                // Over an unwalkable top at 1.00, a walkable face at 1.05 replaces the mark, while
                // one at 1.005 counts as level and adds its own.
                if (hi > _localMax[li] + TopTolerance) { _localMax[li] = hi; _localWalkable[li] = walkable; }
                else if (hi >= _localMax[li] - TopTolerance) { _localMax[li] = MathF.Max(_localMax[li], hi); _localWalkable[li] |= walkable; }
            }
        }
    }

    /// <summary>Keeps the part of a polygon on one side of an axis plane: axis 0 is x, 2 is z; side 1 keeps
    /// values at or above <paramref name="plane"/>, -1 at or below.</summary>
    private static int Clip(Span<Vector3> input, int count, Span<Vector3> output, int axis, float plane, int side)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var p = input[i];
            // The last vertex pairs with the first, closing the polygon. With no vertices the loop
            // does not run, so there is no remainder by zero.
            var q = input[(i + 1) % count];
            var dp = side * ((axis == 0 ? p.X : p.Z) - plane);
            var dq = side * ((axis == 0 ? q.X : q.Z) - plane);
            if (dp >= 0) output[n++] = p;
            // The edge crosses the plane when its ends lie on different sides, so dp - dq cannot
            // be zero. Distances of 0.3 and -0.1 give t = 0.3 / 0.4 = 0.75, three quarters of the
            // way from p to q.
            if (dp >= 0 != dq >= 0 && n < output.Length)
            {
                var t = dp / (dp - dq);
                output[n++] = p + (q - p) * t;
            }
            // One step can write two vertices, so the loop stops when fewer than two places are
            // left.
            if (n >= output.Length - 1) break;
        }
        return n;
    }

    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/> (equal for a sphere). Upright ones are exact;
    /// tilted ones are covered by spheres along the axis.</summary>
    private void RasterizeCapsule(Vector3 a, Vector3 b, float radius)
    {
        var axis = b - a;
        var horizontal = MathF.Sqrt(axis.X * axis.X + axis.Z * axis.Z);
        if (horizontal > 1e-3f)
        {
            // Spheres stand at most half a radius apart, with one on each end. An axis 2 m long
            // with radius 0.5 gives 2 / 0.25 + 1 = 9. The count is at least 2 here, so the
            // division by count - 1 holds, and each sphere takes the upright path without
            // recursing further.
            var count = (int)MathF.Ceiling(axis.Length() / (radius * 0.5f)) + 1;
            for (var i = 0; i < count; i++)
            {
                var p = Vector3.Lerp(a, b, (float)i / (count - 1));
                RasterizeCapsule(p, p, radius);
            }
            return;
        }
        var yLow = MathF.Min(a.Y, b.Y);
        var yHigh = MathF.Max(a.Y, b.Y);
        if (!CellRange(a.X - radius, a.X + radius, a.Z - radius, a.Z + radius, out var x0, out var x1, out var z0, out var z1)) return;
        var cs = _s.CellSize;
        for (var z = z0; z <= z1; z++)
        {
            var cz0 = _mesh.CellMinZ(z);
            // Offset from the axis to the nearest point of the cell, 0 when the axis passes
            // through the cell's range. The cap is highest there, so the span takes the greatest
            // height within the cell.
            var dz = Math.Clamp(a.Z, cz0, cz0 + cs) - a.Z;
            for (var x = x0; x <= x1; x++)
            {
                var cx0 = _mesh.CellMinX(x);
                var dx = Math.Clamp(a.X, cx0, cx0 + cs) - a.X;
                var d2 = dx * dx + dz * dz;
                if (d2 >= radius * radius) continue;
                var h = MathF.Sqrt(radius * radius - d2);
                // h / radius is the Y of the sphere's normal at that point. With radius 0.5 and a
                // distance of 0.3, h is 0.4 and the ratio 0.8, which passes a 45 degree limit of
                // 0.707.
                AddSpan(x, z, yLow - h, yHigh + h, h / radius >= _minWalkableY);
            }
        }
    }

    /// <summary>The cells whose squares overlap the box [minX, maxX] x [minZ, maxZ] by more than a hair.</summary>
    private bool CellRange(float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z0, out int z1, bool inclusiveEdges = false)
    {
        var m = _mesh;
        // A positive value shrinks the box so that touching a border does not claim the next cell;
        // a negative one widens it so that it does. With 0.5 m cells from 0, a box from 0 to 1
        // covers cells 0 and 1, or 0 to 2 with inclusive edges. The result is false when nothing
        // is left inside the grid.
        var eps = inclusiveEdges ? -1e-4f : 1e-4f;
        x0 = Math.Max(0, (int)MathF.Floor((minX + eps - m.OriginX) / m.CellSize));
        x1 = Math.Min(m.Width - 1, (int)MathF.Floor((maxX - eps - m.OriginX) / m.CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((minZ + eps - m.OriginZ) / m.CellSize));
        z1 = Math.Min(m.Depth - 1, (int)MathF.Floor((maxZ - eps - m.OriginZ) / m.CellSize));
        return x0 <= x1 && z0 <= z1;
    }

    /// <summary>Adds solid from <paramref name="min"/> to <paramref name="max"/> to a column, merging with what it touches.
    /// The merged top keeps the walkable mark of whichever top is highest (either, when they are level).</summary>
    private void AddSpan(int x, int z, float min, float max, bool walkable)
    {
        // Keeps the column sorted and its spans apart by more than the merge gap. Adding 0.9 to
        // 1.6 to a column holding 0 to 1 and 1.5 to 2 leaves one span from 0 to 2, with the mark
        // of the top at 2.
        var column = z * _mesh.Width + x;
        var prev = -1;
        var cur = _columnHead[column];
        while (cur >= 0)
        {
            // The list is sorted, so the spans after this one lie above the new solid too.
            if (_spanMin[cur] > max + MergeGap) break;
            if (_spanMax[cur] < min - MergeGap)
            {
                prev = cur;
                cur = _spanNext[cur];
                continue;
            }
            if (_spanMin[cur] < min) min = _spanMin[cur];
            if (_spanMax[cur] > max + TopTolerance) { max = _spanMax[cur]; walkable = _spanWalkable[cur]; }
            else if (_spanMax[cur] >= max - TopTolerance) { max = MathF.Max(max, _spanMax[cur]); walkable |= _spanWalkable[cur]; }
            // Read before the span is released, since FreeSpan overwrites this link with the free
            // list's.
            var next = _spanNext[cur];
            FreeSpan(cur);
            if (prev < 0) _columnHead[column] = next;
            else _spanNext[prev] = next;
            cur = next;
        }
        // Here prev is the last span below and cur the first one above, or -1 for none, so linking
        // between them keeps the order. Taking the record after the merges lets it reuse one they
        // released.
        var s = NewSpan();
        _spanMin[s] = min;
        _spanMax[s] = max;
        _spanWalkable[s] = walkable;
        _spanNext[s] = cur;
        if (prev < 0) _columnHead[column] = s;
        else _spanNext[prev] = s;
    }

    private int NewSpan()
    {
        if (_freeSpan >= 0)
        {
            var f = _freeSpan;
            _freeSpan = _spanNext[f];
            return f;
        }
        if (_spanCount == _spanMin.Length)
        {
            var size = Math.Max(1024, _spanCount * 2);
            Array.Resize(ref _spanMin, size);
            Array.Resize(ref _spanMax, size);
            Array.Resize(ref _spanWalkable, size);
            Array.Resize(ref _spanNext, size);
        }
        return _spanCount++;
    }

    private void FreeSpan(int s)
    {
        _spanNext[s] = _freeSpan;
        _freeSpan = s;
    }

    // ---- floors -----------------------------------------------------------------------

    private void MakeNodes()
    {
        var m = _mesh;
        var columns = m.Width * m.Depth;
        // There are never more floors than spans.
        var room = Math.Max(1, _spanCount);
        NavMesh.Grow(ref m.NodeY, room);
        NavMesh.Grow(ref m.NodeCeiling, room);
        NavMesh.Grow(ref m.NodeX, room);
        NavMesh.Grow(ref m.NodeZ, room);
        NavMesh.Grow(ref m.NodeRect, room);
        NavMesh.Grow(ref m.NodeLinks, room * 4);
        // The local references are taken after the growing above, which may have replaced the
        // arrays.
        var nodeY = m.NodeY;
        var ceilingOf = m.NodeCeiling;
        var nodeX = m.NodeX;
        var nodeZ = m.NodeZ;
        var rect = m.NodeRect;
        var start = m.ColumnStart;
        var head = _columnHead;
        var spanMin = _spanMin;
        var spanMax = _spanMax;
        var spanNext = _spanNext;
        var walkable = _spanWalkable;
        var height = _s.AgentHeight;
        var minY = _s.BoundsMin.Y;
        var maxY = _s.BoundsMax.Y;
        var width = m.Width;
        var count = 0;
        var c = 0;
        for (var z = 0; z < m.Depth; z++)
        {
            for (var x = 0; x < width; x++, c++)
            {
                // Nodes are numbered in grid order, row by row and upward within a column. A
                // column without floors gets an empty range. Erode and MakeRects depend on this
                // order.
                start[c] = count;
                for (var sp = head[c]; sp >= 0; sp = spanNext[sp])
                {
                    var top = spanMax[sp];
                    var next = spanNext[sp];
                    // The next span is the ceiling whether or not its own top is walkable; the
                    // topmost span has open sky.
                    var ceiling = next >= 0 ? spanMin[next] : float.MaxValue;
                    if (!walkable[sp] || ceiling - top < height || top < minY || top > maxY) continue;
                    nodeY[count] = top;
                    ceilingOf[count] = ceiling;
                    nodeX[count] = (short)x;
                    nodeZ[count] = (short)z;
                    // -1 means not yet in a rectangle, -2 cut away by Erode, and 0 or more is the
                    // rectangle's number.
                    rect[count] = -1;
                    count++;
                }
            }
        }
        // One entry past the last column, so that the range of column c can be read up to start[c
        // + 1] for the last one as well.
        start[columns] = count;
        m.NodeCount = count;
    }

    /// <summary>Links each floor to the floor of the next column east and north that is within a step and leaves
    /// headroom between them, and that floor back to it.</summary>
    private void LinkNodes()
    {
        var m = _mesh;
        var links = m.NodeLinks;
        Array.Fill(links, -1, 0, m.NodeCount * 4);
        var width = m.Width;
        var depth = m.Depth;
        var start = m.ColumnStart;
        for (var z = 0; z < depth; z++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = z * width + x;
                var end = start[c + 1];
                // Looking just east and north visits each pair of neighbouring columns once;
                // Connect writes the opposite direction too.
                for (var n = start[c]; n < end; n++)
                {
                    if (x + 1 < width) Connect(n, c + 1, NavMesh.East, NavMesh.West);
                    if (z + 1 < depth) Connect(n, c + width, NavMesh.North, NavMesh.South);
                }
            }
        }
    }

    /// <summary>
    /// Picks the floor in the next column with the smallest height difference that passes both
    /// tests. Floors at 0 and 0.3 under ceilings at 2.0 and 2.2 share an opening of 2.0 - 0.3 =
    /// 1.7, too low for an agent of 1.8.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Connect(int n, int column, int dir, int back)
    {
        var m = _mesh;
        var nodeY = m.NodeY;
        var ceiling = m.NodeCeiling;
        var links = m.NodeLinks;
        var y = nodeY[n];
        var top = ceiling[n];
        var best = -1;
        var bestDy = float.MaxValue;
        var end = m.ColumnStart[column + 1];
        for (var o = m.ColumnStart[column]; o < end; o++)
        {
            var dy = MathF.Abs(nodeY[o] - y);
            if (dy > _s.StepHeight || dy >= bestDy) continue;
            // The opening between the two floors must let the agent through.
            if (MathF.Min(ceiling[o], top) - MathF.Max(nodeY[o], y) < _s.AgentHeight) continue;
            bestDy = dy;
            best = o;
        }
        if (best < 0) return;
        links[n * 4 + dir] = best;
        // Several floors of one column can choose the same neighbour, whose single link back goes
        // to the closest in height. A link is therefore not sure to have a matching one in return.
        var existing = links[best * 4 + back];
        if (existing < 0 || MathF.Abs(nodeY[existing] - nodeY[best]) > bestDy) links[best * 4 + back] = n;
    }

    /// <summary>Cuts away every floor closer to an edge than the agent's radius, with a chamfer distance
    /// field (2 per straight step, 3 per diagonal one) over the links. Cut floors keep their links; everything
    /// that follows links checks that the floor it reaches is still there.</summary>
    private void Erode()
    {
        var m = _mesh;
        var count = m.NodeCount;
        NavMesh.Grow(ref _distance, count);
        var dist = _distance;
        var links = m.NodeLinks;
        // Forward, in grid order: west and south neighbours (and their diagonals) come earlier.
        for (var n = 0; n < count; n++)
        {
            var b = n * 4;
            var w = links[b + NavMesh.West];
            var s = links[b + NavMesh.South];
            // A floor lacking any of its four links is an edge. This includes the border of the
            // grid, where no links lead out.
            if (w < 0 || s < 0 || links[b + NavMesh.East] < 0 || links[b + NavMesh.North] < 0)
            {
                dist[n] = 0;
                continue;
            }
            var d = Math.Min(dist[w], dist[s]) + 2;
            // Diagonals are reached through two links, here west and then south, as nodes have no
            // diagonal links of their own.
            var ws = links[w * 4 + NavMesh.South];
            if (ws >= 0) d = Math.Min(d, dist[ws] + 3);
            var se = links[s * 4 + NavMesh.East];
            if (se >= 0) d = Math.Min(d, dist[se] + 3);
            dist[n] = (ushort)Math.Min(d, ushort.MaxValue);
        }
        for (var n = count - 1; n >= 0; n--)
        {
            int d = dist[n];
            // Just edge floors have 0, as the forward pass gives others at least 2. Anything past
            // this line has all four links, so e and no are valid indices.
            if (d == 0) continue;
            var b = n * 4;
            var e = links[b + NavMesh.East];
            var no = links[b + NavMesh.North];
            d = Math.Min(d, Math.Min(dist[e], dist[no]) + 2);
            var en = links[e * 4 + NavMesh.North];
            if (en >= 0) d = Math.Min(d, dist[en] + 3);
            var nw = links[no * 4 + NavMesh.West];
            if (nw >= 0) d = Math.Min(d, dist[nw] + 3);
            dist[n] = (ushort)d;
        }
        // A floor cell's centre lies about (d / 2 + 0.5) cells from the edge.
        var keep = 2f * (_s.AgentRadius / _s.CellSize - 0.5f);
        // With a radius of 0.4 and cells of 0.2, keep is 2 * (2 - 0.5) = 3: distances 0 and 2 are
        // cut and 3 stays. A radius of half a cell or less cuts nothing.
        var rect = m.NodeRect;
        for (var n = 0; n < count; n++)
            if (dist[n] < keep) rect[n] = -2;
    }

    // ---- rectangles and portals ------------------------------------------------------

    private void MakeRects()
    {
        var m = _mesh;
        // Limits each side of a rectangle, not its area, so it holds at most max * max cells.
        var max = Math.Max(1, _s.MaxRectCells);
        NavMesh.Grow(ref _rowScratch, max);
        NavMesh.Grow(ref _nextRowScratch, max);
        var rects = 0;
        for (var n = 0; n < m.NodeCount; n++)
        {
            // Passes over floors already taken and those cut away. As nodes come in grid order and
            // growth goes east and north, n becomes the corner with the lowest x and z.
            if (m.NodeRect[n] != -1) continue;
            var row = _rowScratch;
            var len = 0;
            row[len++] = n;
            var cur = n;
            while (len < max)
            {
                var e = m.Link(cur, NavMesh.East);
                if (e < 0 || m.NodeRect[e] != -1) break;
                row[len++] = e;
                cur = e;
            }
            var rows = 1;
            var sum = 0f;
            for (var i = 0; i < len; i++) { m.NodeRect[row[i]] = rects; sum += m.NodeY[row[i]]; }
            while (rows < max)
            {
                var next = _nextRowScratch;
                var ok = true;
                for (var i = 0; i < len && ok; i++)
                {
                    var up = m.Link(row[i], NavMesh.North);
                    // The whole row must have free floors to its north, and those must be linked
                    // to each other from west to east. Without the second test a row could join
                    // floors that an agent cannot step between.
                    if (up < 0 || m.NodeRect[up] != -1 || i > 0 && m.Link(next[i - 1], NavMesh.East) != up) ok = false;
                    else next[i] = up;
                }
                if (!ok) break;
                for (var i = 0; i < len; i++) { m.NodeRect[next[i]] = rects; sum += m.NodeY[next[i]]; }
                (_rowScratch, _nextRowScratch) = (_nextRowScratch, _rowScratch);
                // The swap exchanged the fields, so the local has to be read again to point at the
                // row just accepted.
                row = _rowScratch;
                rows++;
            }
            NavMesh.Grow(ref m.RectX0, rects + 1);
            NavMesh.Grow(ref m.RectZ0, rects + 1);
            NavMesh.Grow(ref m.RectX1, rects + 1);
            NavMesh.Grow(ref m.RectZ1, rects + 1);
            NavMesh.Grow(ref m.RectY, rects + 1);
            m.RectX0[rects] = m.NodeX[n];
            m.RectZ0[rects] = m.NodeZ[n];
            m.RectX1[rects] = m.NodeX[n] + len - 1;
            m.RectZ1[rects] = m.NodeZ[n] + rows - 1;
            // Mean floor height, which ClosestPointInRect falls back on when it finds no node of
            // the rectangle at the point.
            m.RectY[rects] = sum / (len * rows);
            rects++;
        }
        m.RectCount = rects;
    }

    private void MakePortals()
    {
        var m = _mesh;
        NavMesh.Grow(ref m.RectPortalStart, m.RectCount + 1);
        var portals = 0;
        for (var r = 0; r < m.RectCount; r++)
        {
            // The portals of rectangle r are stored together, from this entry up to the next one.
            // FindCorridor walks that range, so portals must be added rectangle by rectangle, and
            // the entry after the last rectangle closes its range.
            m.RectPortalStart[r] = portals;
            var x0 = m.RectX0[r];
            var x1 = m.RectX1[r];
            var z0 = m.RectZ0[r];
            var z1 = m.RectZ1[r];
            Side(r, NavMesh.East, x1, z0, z1, vertical: true, ref portals);
            Side(r, NavMesh.West, x0, z0, z1, vertical: true, ref portals);
            Side(r, NavMesh.North, z1, x0, x1, vertical: false, ref portals);
            Side(r, NavMesh.South, z0, x0, x1, vertical: false, ref portals);
        }
        m.RectPortalStart[m.RectCount] = portals;
        m.PortalCount = portals;
    }

    /// <summary>Walks one side of a rectangle and adds a portal for every run of cells that leads into the same neighbour.</summary>
    private void Side(int rect, int dir, int fixedCell, int from, int to, bool vertical, ref int portals)
    {
        var m = _mesh;
        var runTo = -1;
        var runStart = 0;
        float yStart = 0, yEnd = 0;
        // Runs one step past the side, where the target is -1, so the last run is closed too.
        // Neighbours 4, 4, none, 7 along cells 0 to 3 give a portal to 4 over cells 0 and 1 and
        // one to 7 over cell 3.
        for (var i = from; i <= to + 1; i++)
        {
            var target = -1;
            float y = 0;
            if (i <= to)
            {
                var node = NodeIn(rect, vertical ? fixedCell : i, vertical ? i : fixedCell);
                var next = node >= 0 ? m.Link(node, dir) : -1;
                // Floors that were cut keep their links, so the neighbour must still belong to a
                // rectangle, and to another one than this.
                if (next >= 0 && m.NodeRect[next] >= 0 && m.NodeRect[next] != rect)
                {
                    target = m.NodeRect[next];
                    y = (m.NodeY[node] + m.NodeY[next]) * 0.5f;
                }
            }
            if (target != runTo)
            {
                if (runTo >= 0) AddPortal(runTo, dir, fixedCell, runStart, i - 1, yStart, yEnd, ref portals);
                runTo = target;
                runStart = i;
                yStart = y;
            }
            // Set after the run check, so that AddPortal above still gets the height at the last
            // cell of the run it closes.
            yEnd = y;
        }
    }

    /// <summary>
    /// A column can hold floors on several levels, but a rectangle has at most one in each, so the
    /// first match is the one. Gives -1 when there is none.
    /// </summary>
    private int NodeIn(int rect, int x, int z)
    {
        var m = _mesh;
        var c = z * m.Width + x;
        for (var n = m.ColumnStart[c]; n < m.ColumnStart[c + 1]; n++)
            if (m.NodeRect[n] == rect) return n;
        return -1;
    }

    private void AddPortal(int to, int dir, int fixedCell, int first, int last, float yFirst, float yLast, ref int portals)
    {
        var m = _mesh;
        NavMesh.Grow(ref m.PortalTo, portals + 1);
        NavMesh.Grow(ref m.PortalLeft, portals + 1);
        NavMesh.Grow(ref m.PortalRight, portals + 1);
        NavMesh.Grow(ref m.PortalHops, portals + 1);
        var cs = m.CellSize;
        Vector3 lo, hi;
        switch (dir)
        {
            case NavMesh.East:
            case NavMesh.West:
                // The portal lies on the cell's far border going east and on its near one going
                // west: with origin 0, cells of 0.5 and fixedCell 3, x is 2.0 or 1.5. The ends use
                // last + 1 because the run's cells are inclusive.
                var x = m.OriginX + (dir == NavMesh.East ? fixedCell + 1 : fixedCell) * cs;
                lo = new Vector3(x, yFirst, m.OriginZ + first * cs);
                hi = new Vector3(x, yLast, m.OriginZ + (last + 1) * cs);
                break;
            default:
                var z = m.OriginZ + (dir == NavMesh.North ? fixedCell + 1 : fixedCell) * cs;
                lo = new Vector3(m.OriginX + first * cs, yFirst, z);
                hi = new Vector3(m.OriginX + (last + 1) * cs, yLast, z);
                break;
        }
        // Facing the way of travel: east has +z on the left, west -z, north -x, south +x.
        var leftIsHigh = dir == NavMesh.East || dir == NavMesh.South;
        m.PortalTo[portals] = to;
        m.PortalLeft[portals] = leftIsHigh ? hi : lo;
        m.PortalRight[portals] = leftIsHigh ? lo : hi;
        // FindCorridor measures its steps between these midpoints, so they have to be renewed
        // whenever the portal's ends change.
        m.PortalHops[portals] = new NavMesh.PortalHop { To = to, Mid = (m.PortalLeft[portals] + m.PortalRight[portals]) * 0.5f };
        portals++;
    }
}
