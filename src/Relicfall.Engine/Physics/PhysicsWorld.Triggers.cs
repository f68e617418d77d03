using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Room from the start for the pairs of a crowd at the volumes, so a growing wave grows no table mid-play.
    private const int PairRoom = 256;
    private List<TriggerPair> _pairs = new(PairRoom);
    private List<TriggerPair> _lastPairs = new(PairRoom);
    private readonly HashSet<ulong> _pairKeys = new(PairRoom);
    private readonly HashSet<ulong> _lastPairKeys = new(PairRoom);
    private HashSet<ulong> _unannounced = new(PairRoom / 4);
    private HashSet<ulong> _lastUnannounced = new(PairRoom / 4);
    private Collider[] _triggerSnapshot = Array.Empty<Collider>();

    private readonly struct TriggerPair
    {
        public TriggerPair(Collider trigger, Collider other)
        {
            Trigger = trigger;
            Other = other;
        }

        public Collider Trigger { get; }
        public Collider Other { get; }
        public ulong Key => KeyOf(Trigger, Other);
    }

    private static ulong KeyOf(Collider a, Collider b)
    {
        var lo = (uint)Math.Min(a.Id, b.Id);
        var hi = (uint)Math.Max(a.Id, b.Id);
        return (ulong)hi << 32 | lo;
    }

    /// <summary>Finds every overlap of a trigger volume with another collider and reports, in this order,
    /// the exits of pairs that ended (also because a side was switched off or destroyed), then the enters of
    /// new pairs and the stays of lasting ones, in the order the pairs were found. A pair needs one side that
    /// moves as a body: a rigid body or a character controller, on the collider or above it.</summary>
    private void UpdateTriggers()
    {
        (_pairs, _lastPairs) = (_lastPairs, _pairs);
        (_unannounced, _lastUnannounced) = (_lastUnannounced, _unannounced);
        _unannounced.Clear();
        _lastPairKeys.Clear();
        foreach (var p in _lastPairs)
            if (!_lastUnannounced.Contains(p.Key)) _lastPairKeys.Add(p.Key);
        _pairs.Clear();
        _pairKeys.Clear();

        if (_triggerSnapshot.Length < _triggers.Count) _triggerSnapshot = new Collider[Math.Max(_triggers.Count, _triggerSnapshot.Length * 2)];
        var count = _triggers.Count;
        _triggers.CopyTo(_triggerSnapshot);
        for (var i = 0; i < count; i++) FindOverlaps(_triggerSnapshot[i]);
        Array.Clear(_triggerSnapshot, 0, count);

        // Exits first: leaving one platform and entering the next in one step must end up on the next.
        foreach (var p in _lastPairs)
        {
            if (_pairKeys.Contains(p.Key) || _lastUnannounced.Contains(p.Key)) continue;
            Send(p.Trigger, p.Other, TriggerCall.Exit);
            Send(p.Other, p.Trigger, TriggerCall.Exit);
        }
        foreach (var p in _pairs)
        {
            var call = _lastPairKeys.Contains(p.Key) ? TriggerCall.Stay : TriggerCall.Enter;
            if (!p.Trigger.IsAlive || !p.Other.IsAlive || !p.Trigger.InWorld || !p.Other.InWorld)
            {
                // Switched off by an earlier notice of this step: a pair already announced gets its exit with
                // the next step; one never announced is forgotten.
                if (call == TriggerCall.Enter) _unannounced.Add(p.Key);
                continue;
            }
            Send(p.Trigger, p.Other, call);
            Send(p.Other, p.Trigger, call);
        }
    }

    private void FindOverlaps(Collider trigger)
    {
        if (trigger.IsListener)
        {
            FindListenerOverlaps(trigger);
            return;
        }
        if (!trigger.InWorld || !trigger.IsAlive || trigger.Shapes.Count == 0) return;
        var group = trigger.Group;
        foreach (var tShape in trigger.Shapes)
        {
            QueryBox(tShape.WorldBoundingBox);
            foreach (var proxy in _candidates)
            {
                if (proxy is not IColliderShape cs) continue;
                var other = cs.Collider;
                if (other == trigger || !other.IsAlive || !other.InWorld) continue;
                // Two volumes overlapping each other are found from both sides; keep one.
                if (other.IsTrigger && other.Id < trigger.Id) continue;
                var otherGroup = other.Group;
                if (group == null && otherGroup == null) continue;
                if (group != null && group == otherGroup) continue;
                var key = KeyOf(trigger, other);
                if (_pairKeys.Contains(key)) continue;
                if (!Overlaps(tShape, (RigidBodyShape)proxy)) continue;
                _pairKeys.Add(key);
                _pairs.Add(new TriggerPair(trigger, other));
            }
        }
        _candidates.Clear();
    }

    /// <summary>
    /// A volume that listens for some layers only: tested against each collider of those layers where its
    /// object is now, not through the broad phase. The pair rules are those of every volume.
    /// </summary>
    private void FindListenerOverlaps(Collider trigger)
    {
        if (!trigger.InWorld || !trigger.IsAlive || trigger.ListenerShapes.Count == 0) return;
        var group = trigger.Group;
        var t = trigger.Owner.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var sphere = trigger as SphereCollider;
        var center = Vector3.Zero;
        var radius = 0f;
        sphere?.GetWorldSphere(out center, out radius);
        for (var layer = 0; layer < 32; layer++)
        {
            if (!trigger.Hears(layer)) continue;
            var list = _byLayer[layer];
            for (var i = 0; i < list.Count; i++)
            {
                var other = list[i];
                if (other == trigger || !other.IsAlive || !other.InWorld) continue;
                // Two listening volumes that hear each other are found from both sides; keep one.
                if (other.IsTrigger && other.Id < trigger.Id && (!other.IsListener || other.Hears(trigger.Layer))) continue;
                var otherGroup = other.Group;
                if (group == null && otherGroup == null) continue;
                if (group != null && group == otherGroup) continue;
                var key = KeyOf(trigger, other);
                if (_pairKeys.Contains(key)) continue;
                if (!ListenerMeets(trigger, sphere, center, radius, position, rotation, other)) continue;
                _pairKeys.Add(key);
                _pairs.Add(new TriggerPair(trigger, other));
            }
        }
    }

    private static bool ListenerMeets(Collider trigger, SphereCollider? sphere, Vector3 center, float radius, Vector3 position, Quaternion rotation, Collider other)
    {
        var otherShapes = other.IsListener ? null : other.Shapes;
        if (otherShapes == null)
        {
            // Another listener: both follow their objects.
            var ot = other.Owner.Transform;
            foreach (var a in trigger.ListenerShapes)
                foreach (var b in other.ListenerShapes)
                    if (NarrowPhase.Overlap(a, b, rotation.ToJ(), ot.Rotation.ToJ(), position.ToJ(), ot.Position.ToJ())) return true;
            return false;
        }
        foreach (var shape in otherShapes)
        {
            var box = shape.WorldBoundingBox;
            if (sphere != null)
            {
                if (center.X + radius < box.Min.X || center.X - radius > box.Max.X || center.Y + radius < box.Min.Y || center.Y - radius > box.Max.Y
                    || center.Z + radius < box.Min.Z || center.Z - radius > box.Max.Z) continue;
                if (shape is ColliderShape cs)
                {
                    switch (cs.OriginalShape)
                    {
                        case SphereShape s when Vector3.DistanceSquared(center, WorldCenter(cs)) < (radius + s.Radius) * (radius + s.Radius):
                            return true;
                        case SphereShape:
                            continue;
                        case BoxShape b:
                            if (SphereMeetsBox(center, radius, cs, b)) return true;
                            continue;
                        case CapsuleShape c:
                            if (SphereMeetsCapsule(center, radius, cs, c)) return true;
                            continue;
                    }
                }
            }
            var body = shape.RigidBody;
            foreach (var mine in trigger.ListenerShapes)
                if (NarrowPhase.Overlap(mine, shape, rotation.ToJ(), body.Orientation, position.ToJ(), body.Position)) return true;
        }
        return false;
    }

    private static bool SphereMeetsCapsule(Vector3 center, float radius, ColliderShape capsuleShape, CapsuleShape capsule)
    {
        var body = capsuleShape.RigidBody;
        var orientation = body.Orientation.ToNum();
        var m = capsuleShape.Transformation;
        // The capsule's axis is its own Y, placed in the body and then in the world.
        var axisInBody = new Vector3(m.M12, m.M22, m.M32);
        var axis = Vector3.Transform(axisInBody, orientation) * (capsule.Length * 0.5f);
        var mid = WorldCenter(capsuleShape);
        var ab = 2 * axis;
        var a = mid - axis;
        var along = Math.Clamp(Vector3.Dot(center - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0, 1);
        var reach = radius + capsule.Radius;
        return Vector3.DistanceSquared(a + ab * along, center) < reach * reach;
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        // Spheres and boxes, the usual volumes, are tested exactly and cheaply; the rest goes through MPR.
        if (a is ColliderShape { OriginalShape: SphereShape sa } ca)
        {
            if (b is ColliderShape { OriginalShape: SphereShape sb } cb)
                return Vector3.DistanceSquared(WorldCenter(ca), WorldCenter(cb)) < (sa.Radius + sb.Radius) * (sa.Radius + sb.Radius);
            if (b is ColliderShape { OriginalShape: BoxShape bb } cbox) return SphereMeetsBox(WorldCenter(ca), sa.Radius, cbox, bb);
        }
        else if (a is ColliderShape { OriginalShape: BoxShape ba } cabox && b is ColliderShape { OriginalShape: SphereShape sb2 } cb2)
        {
            return SphereMeetsBox(WorldCenter(cb2), sb2.Radius, cabox, ba);
        }
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private static Vector3 WorldCenter(ColliderShape shape)
    {
        var body = shape.RigidBody;
        return body.Position.ToNum() + Vector3.Transform(shape.Translation.ToNum(), body.Orientation.ToNum());
    }

    private static bool SphereMeetsBox(Vector3 center, float radius, ColliderShape boxShape, BoxShape box)
    {
        var body = boxShape.RigidBody;
        // Into the box's own frame: body rotation, then the shape's placement in the body.
        var local = Vector3.Transform(center - body.Position.ToNum(), Quaternion.Inverse(body.Orientation.ToNum())) - boxShape.Translation.ToNum();
        var m = boxShape.Transformation;
        local = new Vector3(
            m.M11 * local.X + m.M21 * local.Y + m.M31 * local.Z,
            m.M12 * local.X + m.M22 * local.Y + m.M32 * local.Z,
            m.M13 * local.X + m.M23 * local.Y + m.M33 * local.Z);
        var half = box.Size.ToNum() * 0.5f;
        var closest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(closest, local) < radius * radius;
    }

    private enum TriggerCall
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Tells the components of <paramref name="receiver"/>'s object, and of its rigid body's object,
    /// about <paramref name="other"/>. Components that are switched off or dead hear nothing.</summary>
    private static void Send(Collider receiver, Collider other, TriggerCall call)
    {
        Send(receiver.Owner, other, call);
        var second = receiver.SecondReceiver;
        if (second != null) Send(second, other, call);
    }

    private static void Send(SceneObject obj, Collider other, TriggerCall call)
    {
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsOn || !c.IsAlive) continue;
            switch (call)
            {
                case TriggerCall.Enter: c.CallTriggerEnter(other); break;
                case TriggerCall.Stay: c.CallTriggerStay(other); break;
                default: c.CallTriggerExit(other); break;
            }
        }
    }
}
