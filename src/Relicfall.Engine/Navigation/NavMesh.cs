using System.Numerics;

namespace Relicfall.Engine.Navigation;

/// <summary>
/// Walkable space of one surface: a grid of cells, each column holding the walkable floors found in
/// it (nodes), linked to the floors of the four neighbouring columns that an agent can step to; nodes
/// are grouped into rectangles that A* searches, joined by portals that the funnel pulls paths through.
/// Rebuilt in place by <see cref="NavMeshBuilder"/>; node and rectangle numbers change with every build.
/// </summary>
internal sealed partial class NavMesh
{
    // Link directions, in the order -x, +z, +x, -z.
    public const int West = 0, North = 1, East = 2, South = 3;
    private static readonly int[] Dx = { -1, 0, 1, 0 };
    private static readonly int[] Dz = { 0, 1, 0, -1 };

    public float OriginX, OriginZ, CellSize;
    public int Width, Depth;

    // Columns: the nodes of column c are ColumnStart[c] .. ColumnStart[c + 1] - 1, lowest first.
    public int[] ColumnStart = new int[1];

    // Nodes.
    public int NodeCount;
    public float[] NodeY = Array.Empty<float>();
    public float[] NodeCeiling = Array.Empty<float>();
    public int[] NodeLinks = Array.Empty<int>();
    public int[] NodeRect = Array.Empty<int>();
    public short[] NodeX = Array.Empty<short>();
    public short[] NodeZ = Array.Empty<short>();

    // Rectangles, cell ranges inclusive.
    public int RectCount;
    public int[] RectX0 = Array.Empty<int>(), RectZ0 = Array.Empty<int>(), RectX1 = Array.Empty<int>(), RectZ1 = Array.Empty<int>();
    public float[] RectY = Array.Empty<float>();
    public int[] RectPortalStart = new int[1];

    // Portals: the edge from one rectangle into the next, seen facing the way of travel.
    public int PortalCount;
    public int[] PortalTo = Array.Empty<int>();
    public Vector3[] PortalLeft = Array.Empty<Vector3>();
    public Vector3[] PortalRight = Array.Empty<Vector3>();

    /// <summary>Each portal's way on for the path search: the rectangle it leads to and its midpoint, side by side in memory.</summary>
    public PortalHop[] PortalHops = Array.Empty<PortalHop>();

    internal struct PortalHop
    {
        public int To;
        public Vector3 Mid;
    }

    public bool IsEmpty => RectCount == 0;

    public bool IsRemoved(int node) => NodeRect[node] < 0;

    public int Link(int node, int dir) => NodeLinks[node * 4 + dir];

    public float CellMinX(int x) => OriginX + x * CellSize;
    public float CellMinZ(int z) => OriginZ + z * CellSize;

    public bool CellOf(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - OriginX) / CellSize);
        cz = (int)MathF.Floor((z - OriginZ) / CellSize);
        return cx >= 0 && cz >= 0 && cx < Width && cz < Depth;
    }

    /// <summary>The walkable node nearest to <paramref name="point"/> within <paramref name="horizontal"/> metres
    /// sideways, from <paramref name="below"/> metres under it to <paramref name="above"/> metres over it; -1 for none.</summary>
    public int FindNearest(Vector3 point, float horizontal, float below, float above, out Vector3 onMesh)
    {
        onMesh = point;
        if (RectCount == 0) return -1;
        var cx = (int)MathF.Floor((point.X - OriginX) / CellSize);
        var cz = (int)MathF.Floor((point.Z - OriginZ) / CellSize);
        var best = -1;
        var bestScore = float.MaxValue;
        var rings = (int)MathF.Ceiling(horizontal / CellSize);
        for (var r = 0; r <= rings; r++)
        {
            for (var z = cz - r; z <= cz + r; z++)
            {
                if (z < 0 || z >= Depth) continue;
                var edge = z == cz - r || z == cz + r;
                for (var x = cx - r; x <= cx + r; x += edge ? 1 : 2 * r)
                {
                    if (x >= 0 && x < Width) Consider(x, z);
                    if (r == 0) break;
                }
            }
            // A node found in ring r beats anything further out than one more ring could offer.
            if (best >= 0 && (r + 1) * CellSize > MathF.Sqrt(bestScore) + CellSize) break;
        }
        if (best < 0) return -1;
        onMesh = ClampToCell(best, point);
        return best;

        void Consider(int x, int z)
        {
            var c = z * Width + x;
            var minX = CellMinX(x);
            var minZ = CellMinZ(z);
            var px = Math.Clamp(point.X, minX, minX + CellSize);
            var pz = Math.Clamp(point.Z, minZ, minZ + CellSize);
            var dh2 = (px - point.X) * (px - point.X) + (pz - point.Z) * (pz - point.Z);
            if (dh2 > horizontal * horizontal) return;
            for (var n = ColumnStart[c]; n < ColumnStart[c + 1]; n++)
            {
                if (NodeRect[n] < 0) continue;
                var dy = NodeY[n] - point.Y;
                if (dy < -below || dy > above) continue;
                // Height differences count less: a point held a metre above the floor is still over it.
                var score = dh2 + dy * dy * 0.25f;
                if (score < bestScore)
                {
                    bestScore = score;
                    best = n;
                }
            }
        }
    }

    /// <summary>The point's position clamped into the node's cell, at the floor's height there.</summary>
    public Vector3 ClampToCell(int node, Vector3 point)
    {
        var minX = CellMinX(NodeX[node]);
        var minZ = CellMinZ(NodeZ[node]);
        const float inset = 1e-3f;
        var x = Math.Clamp(point.X, minX + inset, minX + CellSize - inset);
        var z = Math.Clamp(point.Z, minZ + inset, minZ + CellSize - inset);
        return new Vector3(x, HeightAt(node, x, z), z);
    }

    /// <summary>Floor height at (x, z) inside the node's cell, blended toward the linked neighbours so ramps are smooth.</summary>
    public float HeightAt(int node, float x, float z)
    {
        var y = NodeY[node];
        var fx = (x - CellMinX(NodeX[node])) / CellSize - 0.5f;
        var fz = (z - CellMinZ(NodeZ[node])) / CellSize - 0.5f;
        var h = y;
        var nx = Link(node, fx >= 0 ? East : West);
        if (nx >= 0) h += MathF.Abs(fx) * (NodeY[nx] - y);
        var nz = Link(node, fz >= 0 ? North : South);
        if (nz >= 0) h += MathF.Abs(fz) * (NodeY[nz] - y);
        return h;
    }

    /// <summary>
    /// Walks from <paramref name="from"/> (inside <paramref name="node"/>'s cell) toward <paramref name="to"/> over
    /// linked cells, sliding along the edges of walkable space. Returns the node reached; <paramref name="reached"/>
    /// is where the walk ended, at the floor's height.
    /// </summary>
    public int MoveAlongSurface(int node, Vector3 from, Vector3 to, out Vector3 reached)
    {
        var px = from.X;
        var pz = from.Z;
        var tx = to.X;
        var tz = to.Z;
        const float inset = 1e-3f;
        for (var guard = 0; guard < 64; guard++)
        {
            var minX = CellMinX(NodeX[node]);
            var minZ = CellMinZ(NodeZ[node]);
            var maxX = minX + CellSize;
            var maxZ = minZ + CellSize;
            if (tx >= minX && tx <= maxX && tz >= minZ && tz <= maxZ) { px = tx; pz = tz; break; }

            var dx = tx - px;
            var dz = tz - pz;
            var tX = dx > 0 ? (maxX - px) / dx : dx < 0 ? (minX - px) / dx : float.MaxValue;
            var tZ = dz > 0 ? (maxZ - pz) / dz : dz < 0 ? (minZ - pz) / dz : float.MaxValue;
            int dir;
            float t;
            if (tX <= tZ) { t = tX; dir = dx > 0 ? East : West; }
            else { t = tZ; dir = dz > 0 ? North : South; }
            t = Math.Clamp(t, 0, 1);
            var cx = px + dx * t;
            var cz = pz + dz * t;
            var next = Link(node, dir);
            if (next >= 0 && NodeRect[next] >= 0)
            {
                node = next;
                px = cx;
                pz = cz;
                continue;
            }
            // Blocked on this side: keep the motion along the edge only.
            switch (dir)
            {
                case East: px = cx; pz = cz; tx = maxX - inset; break;
                case West: px = cx; pz = cz; tx = minX + inset; break;
                case North: px = cx; pz = cz; tz = maxZ - inset; break;
                default: px = cx; pz = cz; tz = minZ + inset; break;
            }
            px = Math.Clamp(px, minX + inset, maxX - inset);
            pz = Math.Clamp(pz, minZ + inset, maxZ - inset);
        }
        reached = new Vector3(px, HeightAt(node, px, pz), pz);
        return node;
    }

    /// <summary>Copies the layout (grid, not contents) for a new build; arrays grow and are reused.</summary>
    public void Reset(float originX, float originZ, float cellSize, int width, int depth)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        NodeCount = 0;
        RectCount = 0;
        PortalCount = 0;
        Grow(ref ColumnStart, width * depth + 1);
    }

    /// <summary>Takes the whole of another mesh's bake (made on another thread); arrays grow and are reused.</summary>
    public void CopyFrom(NavMesh other)
    {
        OriginX = other.OriginX;
        OriginZ = other.OriginZ;
        CellSize = other.CellSize;
        Width = other.Width;
        Depth = other.Depth;
        NodeCount = other.NodeCount;
        RectCount = other.RectCount;
        PortalCount = other.PortalCount;
        Copy(other.ColumnStart, ref ColumnStart, Width * Depth + 1);
        Copy(other.NodeY, ref NodeY, NodeCount);
        Copy(other.NodeCeiling, ref NodeCeiling, NodeCount);
        Copy(other.NodeLinks, ref NodeLinks, NodeCount * 4);
        Copy(other.NodeRect, ref NodeRect, NodeCount);
        Copy(other.NodeX, ref NodeX, NodeCount);
        Copy(other.NodeZ, ref NodeZ, NodeCount);
        Copy(other.RectX0, ref RectX0, RectCount);
        Copy(other.RectZ0, ref RectZ0, RectCount);
        Copy(other.RectX1, ref RectX1, RectCount);
        Copy(other.RectZ1, ref RectZ1, RectCount);
        Copy(other.RectY, ref RectY, RectCount);
        Copy(other.RectPortalStart, ref RectPortalStart, RectCount + 1);
        Copy(other.PortalTo, ref PortalTo, PortalCount);
        Copy(other.PortalLeft, ref PortalLeft, PortalCount);
        Copy(other.PortalRight, ref PortalRight, PortalCount);
        Copy(other.PortalHops, ref PortalHops, PortalCount + 1);
        // The path search's arrays are sized with the surface, as it takes a bake, not by the first mob's query in play.
        PrepareSearch();
    }

    private static void Copy<T>(T[] from, ref T[] to, int count)
    {
        count = Math.Min(count, from.Length);
        Grow(ref to, count);
        Array.Copy(from, to, count);
    }

    public static void Grow<T>(ref T[] array, int size)
    {
        // Half again as much as asked: a rebuild after a stone breaks has a few more regions than the
        // first bake, and should find its arrays (and the path search its own) large enough already.
        if (array.Length < size) Array.Resize(ref array, Math.Max(size + size / 2, array.Length * 3 / 2));
    }

    public static (int dx, int dz) Step(int dir) => (Dx[dir], Dz[dir]);
}
