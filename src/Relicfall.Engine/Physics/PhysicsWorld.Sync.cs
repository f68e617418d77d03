using System.Numerics;
using Jitter2.Dynamics;

namespace Relicfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body moved farther than this in one step was placed, not driven: it jumps there.</summary>
    private const float MaxKinematicStep = 2f;

    /// <summary>Copies transforms that code changed into the simulation. In a step, every body the game moves
    /// (kinematic rigid bodies, character controllers, colliders that follow a moving object) gets the velocity
    /// that brings it there by the end of the step, so Jitter moves it along its own kinematic path, keeping the
    /// broad phase's fattened boxes, and it pushes what stands in its way; between steps, and for static and
    /// dynamic rigid bodies, a moved body jumps (a dynamic one keeps its velocity).</summary>
    private void SyncTransforms(bool stepping, float step)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            var t = pb.Owner.Transform;
            var version = t.Version;
            var jb = pb.Jitter;
            var driven = pb.Role != BodyRole.Rigid || jb.MotionType == MotionType.Kinematic;
            if (driven && stepping)
            {
                if (version == pb.SyncedVersion)
                {
                    if (pb.KinematicVelocity != Vector3.Zero || pb.Turning)
                    {
                        pb.KinematicVelocity = Vector3.Zero;
                        pb.Turning = false;
                        jb.Velocity = default;
                        jb.AngularVelocity = default;
                    }
                    continue;
                }
                pb.SyncedVersion = version;
                var delta = t.Position - jb.Position.ToNum();
                if (delta.LengthSquared() > MaxKinematicStep * MaxKinematicStep)
                {
                    Teleport(pb);
                    pb.KinematicVelocity = Vector3.Zero;
                    if (jb.MotionType != MotionType.Static)
                    {
                        jb.Velocity = default;
                        jb.AngularVelocity = default;
                    }
                    continue;
                }
                // A collider that never moved is a static body; the first time its object moves it starts driving.
                if (jb.MotionType == MotionType.Static) jb.MotionType = MotionType.Kinematic;
                pb.KinematicVelocity = delta / step;
                jb.Velocity = pb.KinematicVelocity.ToJ();
                var turn = AngularVelocityBetween(jb.Orientation.ToNum(), t.Rotation, step);
                jb.AngularVelocity = turn.ToJ();
                pb.Turning = turn != Vector3.Zero;
                continue;
            }
            if (driven && pb.Role == BodyRole.Rigid) continue;
            if (version == pb.SyncedVersion) continue;
            pb.SyncedVersion = version;
            Teleport(pb);
        }
    }

    private static void Teleport(PhysicsBody pb)
    {
        var t = pb.Owner.Transform;
        pb.Jitter.Position = t.Position.ToJ();
        pb.Jitter.Orientation = t.Rotation.ToJ();
    }

    /// <summary>The angular velocity (radians per second, world frame) that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="seconds"/>.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float seconds)
    {
        var dq = to * Quaternion.Inverse(from);
        if (dq.W < 0) dq = -dq;
        var sinHalf = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
        if (sinHalf < 1e-6f) return Vector3.Zero;
        var angle = 2 * MathF.Atan2(sinHalf, dq.W);
        return new Vector3(dq.X, dq.Y, dq.Z) / sinHalf * (angle / seconds);
    }

    /// <summary>Hands queued velocity changes, impulses and forces to the dynamic bodies. A force lasts the
    /// whole runtime step, so it is given to every Jitter substep.</summary>
    private void ApplyForces(int substep, int substeps)
    {
        var first = substep == 0;
        var last = substep == substeps - 1;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i].Component;
            if (rb == null) continue;
            var jb = _bodies[i].Jitter;
            var dynamic = jb.MotionType == MotionType.Dynamic;
            if (first)
            {
                if (rb.PendingVelocity is { } v)
                {
                    if (dynamic) jb.Velocity = v.ToJ();
                    rb.PendingVelocity = null;
                }
                if (rb.PendingAngularVelocity is { } w)
                {
                    if (dynamic) jb.AngularVelocity = w.ToJ();
                    rb.PendingAngularVelocity = null;
                }
                if (rb.PendingImpulse != Vector3.Zero)
                {
                    if (dynamic) jb.ApplyImpulse(rb.PendingImpulse.ToJ());
                    rb.PendingImpulse = Vector3.Zero;
                }
            }
            if (rb.PendingForce != Vector3.Zero)
            {
                if (dynamic) jb.AddForce(rb.PendingForce.ToJ());
                if (last) rb.PendingForce = Vector3.Zero;
            }
        }
    }

    /// <summary>Writes the pose of every moving dynamic body back to its object, then lets the colliders
    /// riding below those objects catch up.</summary>
    private void WriteBack()
    {
        var moved = false;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            var jb = pb.Jitter;
            if (pb.Role != BodyRole.Rigid || jb.MotionType != MotionType.Dynamic || !jb.IsActive) continue;
            var t = pb.Owner.Transform;
            t.Position = jb.Position.ToNum();
            t.Rotation = jb.Orientation.ToNum();
            pb.SyncedVersion = t.Version;
            moved = true;
        }
        if (moved) SyncTransforms(stepping: false, 0);
    }
}
