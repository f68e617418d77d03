using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Navigation;

/// <summary>
/// The navigation surfaces and agents of a runtime. Every physics step, before the physics world, the
/// surfaces' background bakes take over, each agent steers along its path, then agents that stand too close are pushed apart, then agents that
/// control their objects move them. Reached through <c>runtime.Navigation</c>.
/// </summary>
public sealed class NavigationSystem : RuntimeSystem
{
    private readonly List<NavSurface> _surfaces = new();
    private readonly List<NavAgent> _agents = new();
    private NavAgent[] _snapshot = Array.Empty<NavAgent>();

    /// <summary>Before the physics world (200), so bodies that agents drive move in the same step.</summary>
    public override int Order => 100;

    public IReadOnlyList<NavSurface> Surfaces => _surfaces;

    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Wall time of every rebuild of a surface that was already baked (a stone broken), milliseconds, oldest first.</summary>
    public IReadOnlyList<double> RebuildMilliseconds => _rebuilds;

    // Room for a level's worth of broken stones, so that noting a rebuild in play does not grow the list.
    private readonly List<double> _rebuilds = new(256);

    internal void NoteBuild(double milliseconds, bool rebuild)
    {
        if (rebuild) _rebuilds.Add(milliseconds);
    }

    internal void AddSurface(NavSurface s)
    {
        if (!_surfaces.Contains(s)) _surfaces.Add(s);
    }

    internal void RemoveSurface(NavSurface s) => _surfaces.Remove(s);

    internal void AddAgent(NavAgent a)
    {
        if (!_agents.HasSame(a)) _agents.Add(a);
    }

    internal void RemoveAgent(NavAgent a) => _agents.RemoveSame(a);

    /// <summary>Room for this many agents at once (a scene's pooled mobs), so mobs coming alive in play grow no list.</summary>
    internal void ReserveAgents(int count)
    {
        _agents.EnsureCapacity(count);
        if (_snapshot.Length < count) _snapshot = new NavAgent[count];
    }

    /// <summary>The built surface whose box holds <paramref name="point"/>, else the first built one; null when none is built.</summary>
    public NavSurface? SurfaceAt(Vector3 point)
    {
        NavSurface? first = null;
        foreach (var s in _surfaces)
        {
            s.EnsureBuilt();
            if (!s.IsBuilt) continue;
            if (s.Contains(point)) return s;
            first ??= s;
        }
        return first;
    }

    /// <summary>A path on the surface under <paramref name="from"/>; see <see cref="NavSurface.FindPath"/>.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        return SurfaceAt(from)?.FindPath(from, to, corners) ?? false;
    }

    public override void PhysicsStep(float step)
    {
        // A bake started in the background takes over now, whatever the machine's speed.
        for (var i = 0; i < _surfaces.Count; i++) _surfaces[i].FinishBake();
        var count = _agents.Count;
        if (count == 0) return;
        if (_snapshot.Length < count) _snapshot = new NavAgent[Math.Max(count, _snapshot.Length * 2)];
        _agents.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
            if (_snapshot[i].IsAlive) _snapshot[i].Steer(step);
        Separate(count);
        for (var i = 0; i < count; i++)
            if (_snapshot[i].IsAlive) _snapshot[i].Apply(step);
        Array.Clear(_snapshot, 0, count);
    }

    /// <summary>Agents closer than their radii together each step half of the overlap apart, over walkable space.</summary>
    private void Separate(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var a = _snapshot[i];
            if (!a.CanBePushed) continue;
            for (var j = i + 1; j < count; j++)
            {
                var b = _snapshot[j];
                if (!b.CanBePushed || a.SurfaceRef != b.SurfaceRef) continue;
                var d = b.NextPosition - a.NextPosition;
                if (MathF.Abs(d.Y) > (a.Height + b.Height) * 0.5f) continue;
                var dist2 = d.X * d.X + d.Z * d.Z;
                var reach = a.Radius + b.Radius;
                if (dist2 >= reach * reach) continue;
                var dist = MathF.Sqrt(dist2);
                var dir = dist > 1e-4f ? new Vector3(d.X / dist, 0, d.Z / dist) : new Vector3(MathF.Cos(i + j), 0, MathF.Sin(i + j));
                var push = (reach - dist) * 0.25f;
                a.Nudge(-dir * push);
                b.Nudge(dir * push);
            }
        }
    }
}
