using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new(64);
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private DynamicTree.SweepCastFilterPost _sweepPost = null!;
    private bool _rayTriggers;
    private Collider? _sweepSelf;
    private SceneObject? _sweepGroup;
    private Vector3 _sweepDirection;
    private float _sweepRadius;
    private float _sweepHalfLength;
    private Vector3 _sweepOrigin;
    private float _sweepBestLambda;
    private ulong _sweepBestId;

    /// <summary>
    /// Fills the candidate list with the shapes whose boxes meet <paramref name="box"/>, by shape id. Jitter's tree
    /// hands them out in the order of its own layout, and that layout follows the order bodies woke in, which
    /// comes from its close-pair table hashed with the process's random seed: the player's capsule pushed out
    /// of two mobs first from one, then the other, and ended a centimetre elsewhere in one process in four.
    /// </summary>
    private void QueryBox(in JBoundingBox box)
    {
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, box);
        if (_candidates.Count > 1) _candidates.Sort(ByShapeId);
    }

    private static readonly Comparison<IDynamicTreeProxy> ByShapeId = static (a, b) => IdOf(a).CompareTo(IdOf(b));

    private static ulong IdOf(IDynamicTreeProxy? proxy) => proxy is Shape s ? s.ShapeId : ulong.MaxValue;

    private void InitQueries()
    {
        _rayPre = RayPre;
        _rayPost = static r => r.Normal.LengthSquared() > 0;
        _sweepPre = SweepPre;
        _sweepPost = SweepPost;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length; it is
    /// normalised) up to <paramref name="maxDistance"/> metres and reports the nearest solid collider hit.
    /// Trigger volumes are passed through unless <paramref name="includeTriggers"/> is set. Colliders the ray
    /// starts inside are not hit, so a shot from inside the player's own capsule leaves it.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, bool includeTriggers = false)
    {
        hit = default;
        if (_disposed) return false;
        var dir = MathUtil.NormalizedOrZero(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0)) return false;
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        _rayTriggers = includeTriggers;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, _rayPost,
                out var proxy, out var normal, out var lambda))
            return false;
        var collider = proxy == null ? null : ColliderOf(proxy);
        if (collider == null) return false;
        hit = new RayHit(origin + dir * lambda, Vector3.Normalize(normal.ToNum()), lambda, collider);
        return true;
    }

    private bool RayPre(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape cs && cs.Collider.IsAlive && (_rayTriggers || !cs.Collider.IsTrigger);

    /// <summary>Colliders overlapping a sphere, added to <paramref name="results"/> once each.</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        if (_disposed || !(radius > 0)) return;
        var sphere = SupportPrimitives.CreateSphere(radius);
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        QueryBox(box);
        var q = JQuaternion.Identity;
        var pos = center.ToJ();
        foreach (var proxy in _candidates)
        {
            if (proxy is not IColliderShape cs || !cs.Collider.IsAlive || !includeTriggers && cs.Collider.IsTrigger) continue;
            if (results.Contains(cs.Collider)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(shape, sphere, body.Orientation, q, body.Position, pos)) results.Add(cs.Collider);
        }
        _candidates.Clear();
    }

    /// <summary>Solid colliders that never move by themselves (no rigid body, or a static one) whose bounds meet
    /// the box from <paramref name="min"/> to <paramref name="max"/>: what a navigation surface bakes.</summary>
    internal void CollectStaticColliders(Vector3 min, Vector3 max, List<Collider> results)
    {
        if (_disposed) return;
        foreach (var pb in _bodies)
        {
            if (pb.Role == BodyRole.Controller) continue;
            if (pb.Role == BodyRole.Rigid && pb.Component!.Kind != BodyKind.Static) continue;
            foreach (var c in pb.Colliders)
            {
                if (c.IsTrigger || !c.AffectsNavigation || !c.IsAlive) continue;
                if (c.AttachedBody is { Kind: not BodyKind.Static }) continue;
                var (cmin, cmax) = c.WorldBounds;
                if (cmax.X < min.X || cmax.Z < min.Z || cmin.X > max.X || cmin.Z > max.Z) continue;
                if (cmax.Y < min.Y - 50 || cmin.Y > max.Y + 50) continue;
                results.Add(c);
            }
        }
    }

    // ---- character controller support ------------------------------------------------

    /// <summary>Sweeps an upright capsule (centre at <paramref name="origin"/>) along a unit direction and finds the
    /// first solid collider outside the controller's own group. The normal points away from the surface, against
    /// the motion.</summary>
    internal bool SweepCapsule(CharacterController self, float radius, float halfLength, Vector3 origin, Vector3 direction,
        float distance, out Vector3 normal, out float hitDistance, out Collider? hitCollider, out Vector3 hitPoint)
    {
        normal = default;
        hitPoint = default;
        hitDistance = 0;
        hitCollider = null;
        if (_disposed) return false;
        _sweepSelf = self;
        _sweepGroup = self.Owner;
        _sweepDirection = direction;
        _sweepRadius = radius;
        _sweepHalfLength = halfLength;
        _sweepOrigin = origin;
        _sweepBestLambda = float.MaxValue;
        _sweepBestId = ulong.MaxValue;
        var q = JQuaternion.Identity;
        var pos = origin.ToJ();
        var dir = direction.ToJ();
        var found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, q, pos, dir, distance, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var n, out var lambda);
        _sweepSelf = null;
        _sweepGroup = null;
        if (!found) return false;
        if (proxy == null) return false;
        hitCollider = ColliderOf(proxy);
        hitDistance = lambda;
        // Jitter reports the point on the obstacle as it is at the start of the sweep.
        hitPoint = pointB.ToNum();
        var nn = n.ToNum();
        if (nn.LengthSquared() < 1e-12f)
        {
            // Started touching: take the separating direction instead.
            if (!Penetration((RigidBodyShape)proxy, radius, halfLength, origin, out nn, out _)) nn = -direction;
        }
        else
        {
            nn = Vector3.Normalize(nn);
            if (Vector3.Dot(nn, direction) > 0) nn = -nn;
        }
        normal = nn;
        return true;
    }

    private bool SweepPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape cs) return false;
        var c = cs.Collider;
        return c != _sweepSelf && c.IsAlive && !c.IsTrigger && c.Group != _sweepGroup;
    }

    private bool SweepPost(DynamicTree.SweepCastResult result)
    {
        if (!SweepBlocks(result)) return false;
        // The tree keeps the last of two hits at the same distance (two mobs touched at the start), and visits them
        // in the order of its layout: the lower shape id wins instead.
        var id = IdOf(result.Entity);
        if (result.Lambda == _sweepBestLambda && id > _sweepBestId) return false;
        _sweepBestLambda = result.Lambda;
        _sweepBestId = id;
        return true;
    }

    private bool SweepBlocks(DynamicTree.SweepCastResult result)
    {
        if (result.Lambda > 0 || result.Normal.LengthSquared() > 0) return true;
        // Touching at the start: it only blocks a move that goes into it.
        if (result.Entity is not RigidBodyShape entity || !Penetration(entity, _sweepRadius, _sweepHalfLength, _sweepOrigin, out var n, out _)) return false;
        return Vector3.Dot(n, _sweepDirection) < -1e-3f;
    }

    /// <summary>How deep an upright capsule at <paramref name="center"/> is inside a shape: the unit direction that
    /// pushes the capsule out, and the depth in metres.</summary>
    internal static bool Penetration(RigidBodyShape shape, float radius, float halfLength, Vector3 center, out Vector3 pushOut, out float depth) =>
        Penetration(shape, radius, halfLength, center, out pushOut, out depth, shape.RigidBody.Orientation, shape.RigidBody.Position);

    /// <summary>The same for a shape placed at <paramref name="position"/> with <paramref name="orientation"/>.</summary>
    internal static bool Penetration(RigidBodyShape shape, float radius, float halfLength, Vector3 center, out Vector3 pushOut, out float depth,
        JQuaternion orientation, JVector position)
    {
        var capsule = SupportPrimitives.CreateCapsule(radius, halfLength);
        var q = JQuaternion.Identity;
        if (NarrowPhase.MprEpa(shape, capsule, orientation, q, position, center.ToJ(),
                out _, out _, out var n, out var pen) && pen > 0)
        {
            pushOut = n.ToNum();
            depth = pen;
            return pushOut.LengthSquared() > 0.5f;
        }
        pushOut = default;
        depth = 0;
        return false;
    }

    /// <summary>Solid colliders whose boxes meet the given world box, outside the controller's group (for depenetration).</summary>
    internal List<IDynamicTreeProxy> SolidCandidates(CharacterController self, Vector3 min, Vector3 max)
    {
        QueryBox(new JBoundingBox(min.ToJ(), max.ToJ()));
        for (var i = _candidates.Count - 1; i >= 0; i--)
        {
            if (_candidates[i] is not IColliderShape cs) { _candidates.RemoveAt(i); continue; }
            var c = cs.Collider;
            if (c == self || !c.IsAlive || c.IsTrigger || c.Group == self.Owner) _candidates.RemoveAt(i);
        }
        return _candidates;
    }

    /// <summary>Moves a character controller's body to its object at once, so later queries in this step see it.</summary>
    internal void PlaceController(CharacterController cc)
    {
        var pb = cc.Body;
        if (pb == null || _disposed) return;
        pb.SyncedVersion = pb.Owner.Transform.Version;
        Teleport(pb);
    }
}
