using System.Numerics;

namespace Relicfall.Engine.Navigation;

internal sealed partial class NavMesh
{
    // A* state, kept between searches; a search stamp saves clearing it.
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _parentPortal = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private Vector3[] _entry = Array.Empty<Vector3>();
    private int[] _heap = Array.Empty<int>();
    private float[] _heapKey = Array.Empty<float>();
    private int _heapCount;
    private int _stamp;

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
        Grow(ref _g, RectCount);
        Grow(ref _parent, RectCount);
        Grow(ref _parentPortal, RectCount);
        Grow(ref _seen, RectCount);
        Grow(ref _closed, RectCount);
        Grow(ref _entry, RectCount);
        Grow(ref _heap, RectCount * 4 + 4);
        Grow(ref _heapKey, RectCount * 4 + 4);
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        _heapCount = 0;

        _g[startRect] = 0;
        _parent[startRect] = -1;
        _parentPortal[startRect] = -1;
        _entry[startRect] = start;
        _seen[startRect] = _stamp;
        Push(startRect, Distance(start, end));
        var best = startRect;
        var bestH = Distance(start, end);
        var found = false;
        while (_heapCount > 0)
        {
            var r = Pop();
            if (_closed[r] == _stamp) continue;
            _closed[r] = _stamp;
            if (r == endRect) { found = true; break; }
            var from = _entry[r];
            for (var p = RectPortalStart[r]; p < RectPortalStart[r + 1]; p++)
            {
                var to = PortalTo[p];
                if (_closed[to] == _stamp) continue;
                var mid = (PortalLeft[p] + PortalRight[p]) * 0.5f;
                var g = _g[r] + Distance(from, mid);
                if (_seen[to] == _stamp && g >= _g[to]) continue;
                _seen[to] = _stamp;
                _g[to] = g;
                _parent[to] = r;
                _parentPortal[to] = p;
                _entry[to] = mid;
                var h = Distance(mid, end);
                if (h < bestH) { bestH = h; best = to; }
                Push(to, g + h);
            }
        }

        var last = found ? endRect : best;
        if (!found) end = ClosestPointInRect(best, end);
        for (var r = last; r >= 0; r = _parent[r])
        {
            rects.Add(r);
            if (_parentPortal[r] >= 0) portals.Add(_parentPortal[r]);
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
        if (_heapCount == _heap.Length)
        {
            Array.Resize(ref _heap, _heap.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heap[i] = _heap[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heap[i] = rect;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        var top = _heap[0];
        var last = --_heapCount;
        if (last == 0) return top;
        var item = _heap[last];
        var key = _heapKey[last];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heap[i] = _heap[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heap[i] = item;
        _heapKey[i] = key;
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
