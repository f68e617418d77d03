using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Relicfall.Engine.Navigation;

internal sealed partial class NavMesh
{
    // A* state, kept between searches; a search stamp saves clearing it. Each rectangle's state sits
    // in one record and each heap entry holds its key beside its rectangle, so a step of the search
    // touches one place in memory for each.
    private SearchNode[] _nodes = Array.Empty<SearchNode>();
    private HeapEntry[] _heap = Array.Empty<HeapEntry>();
    private int _heapCount;
    private int _stamp;

    private struct SearchNode
    {
        public float G;
        public int Parent;
        public int ParentPortal;
        public int Seen;
        public int Closed;
        public Vector3 Entry;
    }

    private struct HeapEntry
    {
        public float Key;
        public int Rect;
    }

    /// <summary>Gives the search room for every rectangle of the surface.</summary>
    public void PrepareSearch()
    {
        Grow(ref _nodes, RectCount);
        Grow(ref _heap, RectCount * 4 + 4);
    }

    /// <summary>
    /// Finds the chain of rectangles from <paramref name="startNode"/> to <paramref name="endNode"/> with A*, and
    /// the portal taken out of each. When the end cannot be reached the chain leads to the rectangle closest to
    /// it and <paramref name="end"/> is moved to the nearest point of that rectangle. Returns false then.
    /// </summary>
    public bool FindCorridor(int startNode, Vector3 start, int endNode, ref Vector3 end, List<int> rects, List<int> portals)
    {
        rects.Clear();
        portals.Clear();
        var startRect = NodeRect[startNode];
        var endRect = NodeRect[endNode];
        if (startRect == endRect)
        {
            rects.Add(startRect);
            return true;
        }
        Grow(ref _nodes, RectCount);
        Grow(ref _heap, RectCount * 4 + 4);
        var nodes = _nodes;
        if (++_stamp == int.MaxValue)
        {
            for (var i = 0; i < nodes.Length; i++) nodes[i].Seen = nodes[i].Closed = 0;
            _stamp = 1;
        }
        var stamp = _stamp;
        _heapCount = 0;

        ref var first = ref nodes[startRect];
        first.G = 0;
        first.Parent = -1;
        first.ParentPortal = -1;
        first.Entry = start;
        first.Seen = stamp;
        Push(startRect, Distance(start, end));
        var best = startRect;
        var bestH = Distance(start, end);
        var found = false;
        // Every index below comes from the mesh itself (portals of a rectangle, rectangles a portal leads to), so the
        // search reads its arrays without bounds checks.
        ref var node0 = ref MemoryMarshal.GetArrayDataReference(nodes);
        ref var hop0 = ref MemoryMarshal.GetArrayDataReference(PortalHops);
        ref var portalStart0 = ref MemoryMarshal.GetArrayDataReference(RectPortalStart);
        while (_heapCount > 0)
        {
            var r = Pop();
            ref var node = ref Unsafe.Add(ref node0, r);
            if (node.Closed == stamp) continue;
            node.Closed = stamp;
            if (r == endRect) { found = true; break; }
            var from = node.Entry;
            var g0 = node.G;
            var last = Unsafe.Add(ref portalStart0, r + 1);
            for (var p = Unsafe.Add(ref portalStart0, r); p < last; p++)
            {
                ref readonly var hop = ref Unsafe.Add(ref hop0, p);
                var to = hop.To;
                ref var next = ref Unsafe.Add(ref node0, to);
                if (next.Closed == stamp) continue;
                var mid = hop.Mid;
                var g = g0 + Distance(from, mid);
                if (next.Seen == stamp && g >= next.G) continue;
                next.Seen = stamp;
                next.G = g;
                next.Parent = r;
                next.ParentPortal = p;
                next.Entry = mid;
                var h = Distance(mid, end);
                if (h < bestH) { bestH = h; best = to; }
                Push(to, g + h);
            }
        }

        var tail = found ? endRect : best;
        if (!found) end = ClosestPointInRect(best, end);
        for (var r = tail; r >= 0; r = nodes[r].Parent)
        {
            rects.Add(r);
            if (nodes[r].ParentPortal >= 0) portals.Add(nodes[r].ParentPortal);
        }
        rects.Reverse();
        portals.Reverse();
        return found;
    }

    private static float Distance(Vector3 a, Vector3 b)
    {
        var d = a - b;
        return MathF.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
    }

    private void Push(int rect, float key)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        // Indices stay below the count, which the line above keeps within the array.
        ref var heap = ref MemoryMarshal.GetArrayDataReference(_heap);
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            ref var up = ref Unsafe.Add(ref heap, parent);
            if (up.Key <= key) break;
            Unsafe.Add(ref heap, i) = up;
            i = parent;
        }
        Unsafe.Add(ref heap, i) = new HeapEntry { Key = key, Rect = rect };
    }

    private int Pop()
    {
        ref var heap = ref MemoryMarshal.GetArrayDataReference(_heap);
        var top = heap.Rect;
        var last = --_heapCount;
        if (last == 0) return top;
        var item = Unsafe.Add(ref heap, last);
        var key = item.Key;
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && Unsafe.Add(ref heap, child + 1).Key < Unsafe.Add(ref heap, child).Key) child++;
            ref var down = ref Unsafe.Add(ref heap, child);
            if (down.Key >= key) break;
            Unsafe.Add(ref heap, i) = down;
            i = child;
        }
        Unsafe.Add(ref heap, i) = item;
        return top;
    }

    /// <summary>The point of a rectangle nearest to <paramref name="point"/> (horizontally), at the floor's height there.</summary>
    public Vector3 ClosestPointInRect(int rect, Vector3 point)
    {
        const float inset = 1e-3f;
        var x = Math.Clamp(point.X, CellMinX(RectX0[rect]) + inset, CellMinX(RectX1[rect] + 1) - inset);
        var z = Math.Clamp(point.Z, CellMinZ(RectZ0[rect]) + inset, CellMinZ(RectZ1[rect] + 1) - inset);
        CellOf(x, z, out var cx, out var cz);
        var c = cz * Width + cx;
        for (var n = ColumnStart[c]; n < ColumnStart[c + 1]; n++)
            if (NodeRect[n] == rect) return new Vector3(x, HeightAt(n, x, z), z);
        return new Vector3(x, RectY[rect], z);
    }

    /// <summary>
    /// Pulls the path tight through the portals of a corridor (the funnel): adds the corners from
    /// <paramref name="start"/> to <paramref name="end"/>, both included, to <paramref name="corners"/>.
    /// Returns the path's length in metres.
    /// </summary>
    public float StringPull(Vector3 start, Vector3 end, List<int> portals, int firstPortal, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(start);
        var apex = start;
        var left = start;
        var right = start;
        var apexIndex = firstPortal - 1;
        var leftIndex = apexIndex;
        var rightIndex = apexIndex;
        var count = portals.Count;
        for (var i = firstPortal; i <= count; i++)
        {
            Vector3 l, r;
            if (i < count)
            {
                l = PortalLeft[portals[i]];
                r = PortalRight[portals[i]];
            }
            else
            {
                l = end;
                r = end;
            }

            // Right side: tighten when the new point is not outside the funnel's right edge.
            if (Cross(apex, right, r) >= 0)
            {
                if (Same(apex, right) || Cross(apex, left, r) < 0)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    // It crossed the left edge: the left point is a corner.
                    corners.Add(left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Cross(apex, left, l) <= 0)
            {
                if (Same(apex, left) || Cross(apex, right, l) > 0)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    corners.Add(right);
                    apex = right;
                    apexIndex = rightIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        if (!Same(corners[^1], end)) corners.Add(end);
        // A portal end that lies exactly on the straight way shows up as a corner; it bends nothing.
        for (var i = corners.Count - 2; i >= 1; i--)
        {
            var a = corners[i - 1];
            var c = corners[i + 1];
            var span = MathF.Abs(c.X - a.X) + MathF.Abs(c.Z - a.Z);
            if (MathF.Abs(Cross(a, c, corners[i])) <= 1e-4f * span * span) corners.RemoveAt(i);
        }
        var length = 0f;
        for (var i = 1; i < corners.Count; i++) length += Distance(corners[i - 1], corners[i]);
        return length;
    }

    /// <summary>Seen from above (x right, z up): positive when <paramref name="c"/> lies left of the ray from <paramref name="a"/> through <paramref name="b"/>.</summary>
    private static float Cross(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    private static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;
}
