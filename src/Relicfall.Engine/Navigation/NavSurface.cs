using System.Diagnostics;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;

namespace Relicfall.Engine.Navigation;

/// <summary>
/// A box of the level (<see cref="Center"/> and <see cref="Size"/> around its object, not turned) whose
/// walkable space is baked from the static solid colliders inside it, for an agent of the given radius,
/// height, step height and slope. Bakes when the scene starts (unless told not to) and again on every
/// <see cref="Build"/> or <see cref="BuildInBackground"/>; agents on it re-plan after each build.
/// </summary>
public sealed class NavSurface : Component, IThreadPoolWorkItem
{
    private readonly NavMesh _mesh = new();
    // A bake goes here first, then into the mesh the agents read: a bake in the background never
    // touches what they walk on.
    private readonly NavMesh _baked = new();
    private readonly NavMeshBuilder _builder = new();
    private readonly NavSolids _solids = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<int> _corridor = new();
    private readonly List<int> _portals = new();

    // The bake in the background: queued as this surface itself, so asking for one allocates nothing.
    private readonly object _bakeLock = new();
    private bool _baking, _bakeDone = true;
    private NavBuildSettings _bakeSettings;
    private double _bakeMilliseconds;
    private ExceptionDispatchInfo? _bakeFault;

    /// <summary>Centre of the baked box relative to the object, metres.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the baked box, metres.</summary>
    public Vector3 Size { get; set; } = new(60, 20, 60);

    public float AgentRadius { get; set; } = 0.5f;
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Highest step between floors an agent walks up or down, metres.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Steepest walkable slope, degrees.</summary>
    public float MaxSlope { get; set; } = 45f;

    /// <summary>Width of a grid cell, metres. Smaller cells follow walls closer and bake slower.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Longest side of a region the search treats as one step, in cells.</summary>
    public int MaxRegionCells { get; set; } = 32;

    /// <summary>How far sideways a point may be from walkable space and still count as on it, metres.</summary>
    public float SnapDistance { get; set; } = 1.5f;

    public bool BuildOnStart { get; set; } = true;

    /// <summary>Grows by one with every build.</summary>
    public int Version { get; private set; }

    public bool IsBuilt => Version > 0;

    /// <summary>Wall time of the last build, milliseconds.</summary>
    public double LastBuildMilliseconds { get; private set; }

    /// <summary>Regions (rectangles of walkable cells) of the current bake.</summary>
    public int RegionCount => _mesh.RectCount;

    /// <summary>Walkable cells of the current bake, each a floor in one column of the grid.</summary>
    public int WalkableCellCount
    {
        get
        {
            var count = 0;
            for (var n = 0; n < _mesh.NodeCount; n++) if (!_mesh.IsRemoved(n)) count++;
            return count;
        }
    }

    public Vector3 BoundsMin => Transform.Position + Center - Size / 2;
    public Vector3 BoundsMax => Transform.Position + Center + Size / 2;

    internal NavMesh Mesh => _mesh;

    protected override void OnSwitchedOn() => Engine.Navigation.AddSurface(this);

    protected override void OnSwitchedOff()
    {
        FinishBake();
        Runtime?.Navigation.RemoveSurface(this);
    }

    protected override void OnStart() => EnsureBuilt();

    /// <summary>Bakes now if the surface bakes at scene start and has not yet: an agent asking from its own
    /// start call must not find the surface empty only because its start ran first.</summary>
    internal void EnsureBuilt()
    {
        if (!IsBuilt && BuildOnStart && IsOn) Build();
    }

    /// <summary>Bakes the walkable space again from the colliders that are in the world now.</summary>
    public void Build()
    {
        FinishBake();
        var started = Stopwatch.GetTimestamp();
        var settings = TakeSolids();
        _builder.Build(_baked, settings, _solids);
        Finish(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    /// <summary>
    /// Bakes again from the colliders in the world now, on another thread (a level's bake is a few
    /// milliseconds): the game goes on meanwhile on the walkable space it had. The new bake takes over
    /// at the navigation's next step, which waits for it if it is not done, so a run plays the same
    /// however fast the machine is. A bake still under way takes over before the next one starts.
    /// </summary>
    public void BuildInBackground()
    {
        FinishBake();
        _bakeSettings = TakeSolids();
        _baking = true;
        _bakeDone = false;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            var started = Stopwatch.GetTimestamp();
            _builder.Build(_baked, _bakeSettings, _solids);
            _bakeMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }
        catch (Exception e)
        {
            _bakeFault = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            lock (_bakeLock)
            {
                _bakeDone = true;
                Monitor.PulseAll(_bakeLock);
            }
        }
    }

    /// <summary>True while a bake runs in the background.</summary>
    public bool IsBaking => _baking;

    /// <summary>Puts a background bake in place, waiting for it if need be (a fault in it is thrown here).</summary>
    internal void FinishBake()
    {
        if (!_baking) return;
        lock (_bakeLock)
        {
            while (!_bakeDone) Monitor.Wait(_bakeLock);
        }
        _baking = false;
        if (_bakeFault is { } fault)
        {
            _bakeFault = null;
            fault.Throw();
        }
        Finish(_bakeMilliseconds);
    }

    /// <summary>The solids inside the box, taken on the game's thread, and the bake's settings.</summary>
    private NavBuildSettings TakeSolids()
    {
        var min = BoundsMin;
        var max = BoundsMax;
        _colliders.Clear();
        Engine.Physics.CollectStaticColliders(min, max, _colliders);
        _solids.Clear();
        foreach (var c in _colliders) _solids.Add(c);
        _colliders.Clear();
        return new NavBuildSettings(min, max, MathF.Max(0.05f, CellSize), MathF.Max(0, AgentRadius), MathF.Max(0.1f, AgentHeight),
            MathF.Max(0, StepHeight), MaxSlope, Math.Max(1, MaxRegionCells));
    }

    private void Finish(double milliseconds)
    {
        _mesh.CopyFrom(_baked);
        Version++;
        LastBuildMilliseconds = milliseconds;
        Runtime?.Navigation.NoteBuild(LastBuildMilliseconds, rebuild: Version > 1);
    }

    /// <summary>
    /// A path over walkable space from <paramref name="from"/> to <paramref name="to"/>, pulled tight around
    /// corners: its corners, both ends included, go into <paramref name="corners"/>. True when the whole way
    /// exists; false when either end is off the surface (corners left empty) or the end cannot be reached
    /// (corners then lead as close as the surface allows).
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var start = Locate(from, out var startPoint);
        var end = Locate(to, out var endPoint);
        if (start < 0 || end < 0) return false;
        var complete = _mesh.FindCorridor(start, startPoint, end, ref endPoint, _corridor, _portals);
        _mesh.StringPull(startPoint, endPoint, _portals, 0, corners);
        return complete;
    }

    /// <summary>The nearest point on walkable space within <see cref="SnapDistance"/> sideways of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, out Vector3 onSurface)
    {
        var node = Locate(point, out onSurface);
        return node >= 0;
    }

    /// <summary>True when the point is inside the baked box.</summary>
    public bool Contains(Vector3 point)
    {
        var min = BoundsMin;
        var max = BoundsMax;
        return point.X >= min.X && point.X <= max.X && point.Z >= min.Z && point.Z <= max.Z && point.Y >= min.Y - AgentHeight && point.Y <= max.Y + AgentHeight;
    }

    /// <summary>Finds the floor under or near a point: a little above it (a foot below the floor's top) down to
    /// somewhat more than an agent's height below (the centre of a standing character).</summary>
    internal int Locate(Vector3 point, out Vector3 onMesh)
    {
        onMesh = point;
        if (!IsBuilt) return -1;
        return _mesh.FindNearest(point, SnapDistance, AgentHeight * 1.25f + StepHeight, StepHeight + 0.5f, out onMesh);
    }
}
