using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;

namespace Relicfall.Engine.Navigation;

/// <summary>
/// Walks its object over a navigation surface toward a destination: accelerates to <see cref="Speed"/>,
/// follows the path's corners, brakes to stop at the end, turns toward where it goes, and keeps clear of
/// other agents. With <see cref="UpdatePosition"/> off the agent leaves its object alone (a rigid body on it
/// is then free to fly) and <see cref="Warp"/> puts it back where the object is. The agent's position is
/// its object's position less <see cref="BaseOffset"/>, on the floor.
/// </summary>
public sealed class NavAgent : Component
{
    private const float ArriveEpsilon = 0.02f;
    private const float ReplanSeconds = 0.5f;

    // Room for a long corridor from the start, so a mob's first chase does not grow its lists mid-play.
    private readonly List<int> _corridor = new(128);
    private readonly List<int> _portals = new(128);
    private readonly List<Vector3> _corners = new(32);
    private NavSurface? _surface;
    private int _surfaceVersion = -1;
    private int _node = -1;
    private Vector3 _position;
    private Vector3 _velocity;
    private bool _hasDestination;
    private Vector3 _destination;
    private Vector3 _target;
    private int _targetRect = -1;
    private bool _replan;
    private bool _extended;
    private float _sinceReplan;
    private float _remaining;
    private bool _pathComplete;
    private int _writtenVersion = int.MinValue;
    private bool _updatePosition = true;
    private Vector3 _nudge;

    /// <summary>Top speed, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast it gains or sheds speed, m/s².</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast it turns toward where it goes, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>It stops this far from the destination, metres.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down so as to stop at the destination, rather than run through it at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Radius kept from other agents, metres.</summary>
    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Height of the object's origin above the floor the agent stands on, metres.</summary>
    public float BaseOffset { get; set; }

    /// <summary>The surface to walk on; null picks the surface under the agent.</summary>
    public NavSurface? Surface { get; set; }

    /// <summary>Holds the agent where it is (velocity zero) until cleared; the destination is kept.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The agent moves its object. Off: the object is left to its rigid body or to code.</summary>
    public bool UpdatePosition
    {
        get => _updatePosition;
        set
        {
            if (_updatePosition == value) return;
            _updatePosition = value;
            DriveBody();
            // Given back control: the agent carries on from wherever the object is now.
            if (value) _writtenVersion = int.MinValue;
        }
    }

    /// <summary>The agent turns its object (about the vertical only) toward where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Current velocity of the agent, m/s (zero while stopped or arrived).</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>The destination last set (as asked, before it was put on the surface).</summary>
    public Vector3 Destination => _destination;

    public bool HasPath => _hasDestination;

    /// <summary>False while the destination cannot be reached and the agent heads for the closest point instead.</summary>
    public bool PathComplete => _pathComplete;

    /// <summary>Length of the rest of the path, metres; 0 without a destination.</summary>
    public float RemainingDistance => _hasDestination ? _remaining : 0;

    /// <summary>The corners of the path ahead, from the agent's position to the end.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>Where the agent is on the surface (at floor height), whether or not it moves its object.</summary>
    public Vector3 NextPosition => _position;

    /// <summary>True when the agent stands on a built surface.</summary>
    public bool IsOnNavMesh => EnsureOnSurface();

    internal NavSurface? SurfaceRef => _surface;

    internal bool CanBePushed => _node >= 0 && _surface != null && _surface.Version == _surfaceVersion;

    protected override void OnSwitchedOn()
    {
        Engine.Navigation.AddAgent(this);
        _writtenVersion = int.MinValue;
        DriveBody();
    }

    protected override void OnSwitchedOff()
    {
        Runtime?.Navigation.RemoveAgent(this);
        DriveBody();
    }

    /// <summary>
    /// Sets where to walk. False when it cannot be set: the agent is not on a surface, or nothing walkable is
    /// near the destination. A destination that cannot be reached is accepted; the agent goes as close as it can.
    /// </summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!EnsureOnSurface()) return false;
        var end = _surface!.Locate(destination, out var onMesh);
        if (end < 0) return false;
        var mesh = _surface.Mesh;
        var rect = mesh.NodeRect[end];
        _destination = destination;
        if (!_hasDestination || _replan || rect != _targetRect && !_pathComplete)
        {
            _replan = true;
            _target = onMesh;
        }
        else if (rect == _targetRect && !_pathComplete)
        {
            // Still out of reach: head for the closest point of the region the search last got to.
            _target = mesh.ClosestPointInRect(_corridor[^1], destination);
        }
        else
        {
            // Same region, or one the corridor can be stretched to as the agent follows it.
            _target = onMesh;
        }
        _targetRect = rect;
        _hasDestination = true;
        return true;
    }

    /// <summary>Clears the destination; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _corridor.Clear();
        _portals.Clear();
        _corners.Clear();
        _targetRect = -1;
        _remaining = 0;
    }

    /// <summary>Puts the agent at the walkable point nearest <paramref name="position"/> at once, and its object
    /// there too when it controls it. False when nothing walkable is near.</summary>
    public bool Warp(Vector3 position)
    {
        var surface = Surface ?? Engine.Navigation.SurfaceAt(position);
        if (surface == null) return false;
        var node = surface.Locate(position - new Vector3(0, BaseOffset, 0), out var onMesh);
        if (node < 0) return false;
        Place(surface, node, onMesh);
        _velocity = Vector3.Zero;
        if (_updatePosition) WriteTransform(0);
        return true;
    }

    // ---- stepping (called by the navigation system) ---------------------------------

    internal void Steer(float dt)
    {
        _nudge = Vector3.Zero;
        if (!EnsureOnSurface())
        {
            _velocity = Vector3.Zero;
            return;
        }
        if (IsStopped || !_hasDestination)
        {
            _velocity = Vector3.Zero;
            return;
        }
        var mesh = _surface!.Mesh;
        _sinceReplan += dt;
        // A corridor stretched region by region after a moving destination, or one that stops short, is
        // searched afresh now and then so it stays the shortest way.
        if (_sinceReplan > ReplanSeconds && (_extended || !_pathComplete)) _replan = true;
        if (_replan) Replan();
        else FollowCorridor();

        _remaining = mesh.StringPull(_position, _target, _portals, 0, _corners);
        var arriveAt = MathF.Max(StoppingDistance, ArriveEpsilon);
        if (_remaining <= arriveAt)
        {
            _velocity = Vector3.Zero;
            return;
        }

        var corner = _corners.Count > 1 ? _corners[1] : _target;
        var toCorner = new Vector3(corner.X - _position.X, 0, corner.Z - _position.Z);
        var cornerDist = toCorner.Length();
        var dir = cornerDist > 1e-5f ? toCorner / cornerDist : Vector3.Zero;
        var left = _remaining - StoppingDistance;
        var targetSpeed = Speed;
        if (AutoBraking) targetSpeed = MathF.Min(targetSpeed, MathF.Sqrt(2 * MathF.Max(Acceleration, 0.01f) * MathF.Max(left, 0)));
        var wanted = dir * targetSpeed;
        var change = wanted - new Vector3(_velocity.X, 0, _velocity.Z);
        var maxChange = MathF.Max(Acceleration, 0.01f) * dt;
        if (change.LengthSquared() > maxChange * maxChange) change = Vector3.Normalize(change) * maxChange;
        var velocity = new Vector3(_velocity.X, 0, _velocity.Z) + change;
        // Never step past the end of the path.
        var stepLength = velocity.Length() * dt;
        if (stepLength > left && stepLength > 0) velocity *= left / stepLength;
        Walk(velocity * dt, dt);
    }

    /// <summary>Pushed aside by another agent (separation); applied with the agent's own move.</summary>
    internal void Nudge(Vector3 offset) => _nudge += offset;

    internal void Apply(float dt)
    {
        if (_nudge != Vector3.Zero && CanBePushed)
        {
            var mesh = _surface!.Mesh;
            _node = mesh.MoveAlongSurface(_node, _position, _position + _nudge, out _position);
            _nudge = Vector3.Zero;
        }
        if (_updatePosition && CanBePushed) WriteTransform(dt);
    }

    private void Walk(Vector3 motion, float dt)
    {
        var mesh = _surface!.Mesh;
        var before = _position;
        _node = mesh.MoveAlongSurface(_node, _position, _position + motion, out _position);
        var moved = _position - before;
        _velocity = dt > 0 ? new Vector3(moved.X, 0, moved.Z) / dt : Vector3.Zero;
    }

    private void WriteTransform(float dt)
    {
        var t = Transform;
        var position = _position + new Vector3(0, BaseOffset, 0);
        var flat = new Vector3(_velocity.X, 0, _velocity.Z);
        if (UpdateRotation && flat.LengthSquared() > 0.01f)
        {
            var want = MathF.Atan2(flat.X, flat.Z);
            var fwd = t.Forward;
            var have = MathF.Atan2(fwd.X, fwd.Z);
            var delta = want - have;
            while (delta > MathF.PI) delta -= MathF.Tau;
            while (delta < -MathF.PI) delta += MathF.Tau;
            var maxTurn = dt > 0 ? AngularSpeed * MathUtil.Deg2Rad * dt : MathF.PI;
            var yaw = have + Math.Clamp(delta, -maxTurn, maxTurn);
            // Both at once: a mob's model below is marked moved once a step, not twice.
            t.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        }
        else
        {
            t.Position = position;
        }
        _writtenVersion = t.Version;
    }

    private void Replan()
    {
        var mesh = _surface!.Mesh;
        var end = _surface.Locate(_destination, out var onMesh);
        _replan = false;
        _extended = false;
        _sinceReplan = 0;
        if (end < 0)
        {
            ResetPath();
            return;
        }
        _target = onMesh;
        _targetRect = mesh.NodeRect[end];
        _pathComplete = mesh.FindCorridor(_node, _position, end, ref _target, _corridor, _portals);
    }

    /// <summary>Drops the regions already walked through; re-plans when the agent left its corridor.</summary>
    private void FollowCorridor()
    {
        var mesh = _surface!.Mesh;
        var here = mesh.NodeRect[_node];
        var at = _corridor.IndexOf(here);
        if (at < 0)
        {
            Replan();
            return;
        }
        if (at > 0)
        {
            _corridor.RemoveRange(0, at);
            _portals.RemoveRange(0, Math.Min(at, _portals.Count));
        }
        if (_corridor[^1] != _targetRect && !TryExtend(mesh)) Replan();
    }

    /// <summary>The destination moved into a region next to the corridor's end: step the corridor on by one.</summary>
    private bool TryExtend(NavMesh mesh)
    {
        if (!_pathComplete) return true;
        var last = _corridor[^1];
        for (var p = mesh.RectPortalStart[last]; p < mesh.RectPortalStart[last + 1]; p++)
        {
            if (mesh.PortalTo[p] != _targetRect) continue;
            _corridor.Add(_targetRect);
            _portals.Add(p);
            _extended = true;
            return true;
        }
        return false;
    }

    /// <summary>Finds the agent on its surface when it has none yet, when the surface was rebuilt, or when code
    /// moved the object it controls.</summary>
    private bool EnsureOnSurface()
    {
        var surface = Surface ?? _surface ?? Runtime?.Navigation.SurfaceAt(Transform.Position);
        surface?.EnsureBuilt();
        if (surface == null || !surface.IsBuilt) return false;
        var moved = _updatePosition && Transform.Version != _writtenVersion;
        if (surface == _surface && surface.Version == _surfaceVersion && _node >= 0 && !moved) return true;
        var from = moved || _node < 0 || surface != _surface ? Transform.Position - new Vector3(0, BaseOffset, 0) : _position;
        var node = surface.Locate(from, out var onMesh);
        if (node < 0)
        {
            _node = -1;
            _surface = surface;
            _surfaceVersion = surface.Version;
            if (moved) _writtenVersion = Transform.Version;
            return false;
        }
        Place(surface, node, onMesh);
        if (moved) _writtenVersion = Transform.Version;
        return true;
    }

    private void Place(NavSurface surface, int node, Vector3 onMesh)
    {
        _surface = surface;
        _surfaceVersion = surface.Version;
        _node = node;
        _position = onMesh;
        if (_hasDestination) _replan = true;
    }

    private void DriveBody()
    {
        var rb = Owner.GetComponent<RigidBody>();
        if (rb != null) rb.DrivenByAgent = _updatePosition && IsOn && IsAlive;
    }
}
