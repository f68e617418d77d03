/*
 * Turns Jitter's begin-contact callbacks into collision notices for components. OnBeginCollide
 * only records each new pair in _newContacts; DeliverContacts later walks that list, calls the
 * components on both sides and empties it. Game code therefore runs from DeliverContacts, not from
 * inside Jitter's callback.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ContactNote> _newContacts = new();
    private Arbiter? _lastArbiter;

    private readonly struct ContactNote
    {
        public ContactNote(Collider a, Collider b, Vector3 point, Vector3 normalTowardB, Vector3 velocityOfBRelativeToA)
        {
            A = a;
            B = b;
            Point = point;
            NormalTowardB = normalTowardB;
            RelativeVelocity = velocityOfBRelativeToA;
        }

        public Collider A { get; }
        public Collider B { get; }
        public Vector3 Point { get; }
        public Vector3 NormalTowardB { get; }
        public Vector3 RelativeVelocity { get; }
    }

    /// <summary>Jitter announces a new contact pair on both bodies, one after the other; it is kept once.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        // Compares with the previous arbiter only, which is enough because the two announcements
        // of a pair arrive back to back.
        if (arbiter == _lastArbiter) return;
        _lastArbiter = arbiter;
        ref var data = ref arbiter.Handle.Data;
        // A contact is dropped unless both shape keys map to a collider.
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var a) || !_shapeOwners.TryGetValue(data.Key.Key2, out var b)) return;
        var b1 = arbiter.Body1;
        var b2 = arbiter.Body2;
        // Shape keys come smallest first, and so do the bodies Jitter pairs with them.
        if (a.Body?.Jitter != b1) (a, b) = (b, a);
        var contact = data.Contact0;
        // RelativePosition1 is an offset from the first body's position, so adding that position
        // gives a world point.
        var point = b1.Position.ToNum() + contact.RelativePosition1.ToNum();
        var normal = contact.Normal.ToNum();
        // Linear velocities only: spin at the contact point is not included.
        var relative = b2.Velocity.ToNum() - b1.Velocity.ToNum();
        _newContacts.Add(new ContactNote(a, b, point, normal, relative));
    }

    private void DeliverContacts()
    {
        if (_newContacts.Count == 0) return;
        for (var i = 0; i < _newContacts.Count; i++)
        {
            var note = _newContacts[i];
            // A handler called for an earlier note may have destroyed either collider.
            if (!note.A.IsAlive || !note.B.IsAlive) continue;
            // Notes are stored from A's side, so signs flip per receiver. If B falls at (0,-5,0)
            // onto a resting A with normal (0,1,0), A gets normal (0,-1,0) and velocity (0,-5,0);
            // B gets (0,1,0) and (0,5,0). Checking Listens first avoids allocating a Collision
            // nobody receives.
            if (Listens(note.A)) SendCollision(note.A, new Collision(note.B, note.Point, -note.NormalTowardB, note.RelativeVelocity));
            if (Listens(note.B)) SendCollision(note.B, new Collision(note.A, note.Point, note.NormalTowardB, -note.RelativeVelocity));
        }
        _newContacts.Clear();
    }

    /// <summary>Whether any component that would receive this collider's collision notices listens for them.</summary>
    private static bool Listens(Collider receiver)
    {
        if (Listens(receiver.Owner)) return true;
        var second = receiver.SecondReceiver;
        return second != null && Listens(second);
    }

    private static bool Listens(SceneObject obj)
    {
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i].IsOn && ComponentTypeInfo.Of(comps[i].GetType()).HasCollision) return true;
        return false;
    }

    private static void SendCollision(Collider receiver, Collision collision)
    {
        SendCollision(receiver.Owner, collision);
        var second = receiver.SecondReceiver;
        if (second != null) SendCollision(second, collision);
    }

    private static void SendCollision(SceneObject obj, Collision collision)
    {
        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            // State is checked just before each call, since an earlier handler may have switched
            // this component off.
            var c = comps[i];
            if (c.IsOn && c.IsAlive) c.CallCollision(collision);
        }
    }
}
