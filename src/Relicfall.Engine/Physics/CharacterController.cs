using System.Numerics;
using Jitter2.Collision.Shapes;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Physics;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> slides it along walls, climbs steps up to
/// <see cref="StepOffset"/>, walks up slopes up to <see cref="SlopeLimit"/> and slides down steeper ones.
/// It is kinematic: nothing pushes it, dynamic bodies are pushed out of it, and it takes part in trigger
/// volumes like any collider. Parented to a moving object it rides along. Sizes are in metres and do not
/// scale with the object; the capsule never tilts.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlideIterations = 4;
    private const int DepenetrationIterations = 4;

    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { var v = MathF.Max(0.01f, value); if (_radius != v) { _radius = v; ShapeChanged(); } }
    }

    /// <summary>Full height in metres, both hemispheres included.</summary>
    public float Height
    {
        get => _height;
        set { var v = MathF.Max(0.02f, value); if (_height != v) { _height = v; ShapeChanged(); } }
    }

    /// <summary>Highest step in metres the capsule climbs while walking on ground.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest slope in degrees it can stand and walk on; steeper ground makes it slide.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap in metres kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>True when the last <see cref="Move"/> ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Normal of the ground under the capsule after the last move (up when in the air).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    /// <summary>The collider stood on after the last move, or null.</summary>
    public Collider? Ground { get; private set; }

    /// <summary>Movement of the last move divided by the time of the frame or step it ran in, m/s.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>World position of the capsule's centre.</summary>
    public Vector3 WorldCenter => Transform.Position + Vector3.Transform(Center, Transform.Rotation);

    private float HalfLength => MathF.Max(0, _height / 2 - _radius);

    private float MaxSlice => MathF.Max(0.05f, _radius * 0.5f);

    internal override void BuildShapes(Vector3 translation, Quaternion rotation, Vector3 scale, List<RigidBodyShape> into)
    {
        // Upright in the body's frame, offset by the centre; sizes ignore the object's scale.
        var capsule = new CapsuleShape(_radius, JitterMath.AtLeast(2 * HalfLength));
        into.Add(new ColliderShape(this, capsule, Center.ToJ(), Jitter2.LinearMath.JMatrix.Identity));
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world metres) as far as the world lets it, sliding along what it
    /// touches. A long move is split into slices no longer than half the radius. Returns where it touched.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return CollisionFlags.None;
        var physics = World;
        if (!InWorld || physics == null || physics.IsDisposed)
        {
            Transform.Position += motion;
            return CollisionFlags.None;
        }

        var start = WorldCenter;
        var center = start;
        var flags = CollisionFlags.None;
        var grounded = IsGrounded;
        Collider? ground = null;
        var groundNormal = Vector3.UnitY;
        Depenetrate(physics, ref center);

        var slices = Math.Max(1, (int)MathF.Ceiling(motion.Length() / MaxSlice));
        var slice = motion / slices;
        for (var i = 0; i < slices; i++)
        {
            var sliceGround = MoveSlice(physics, ref center, slice, grounded, ref flags, out var n);
            grounded = sliceGround != null;
            if (grounded) { ground = sliceGround; groundNormal = n; }
            else { ground = null; groundNormal = Vector3.UnitY; }
        }

        Transform.Position += center - start;
        physics.PlaceController(this);
        IsGrounded = grounded;
        Ground = ground;
        GroundNormal = groundNormal;
        CollisionFlags = flags;
        var dt = Runtime?.Time.DeltaTime ?? 0;
        Velocity = dt > 0 ? (center - start) / dt : Vector3.Zero;
        return flags;
    }

    private enum Pass
    {
        Up,
        Side,
        Down,
    }

    /// <summary>One slice: lift by the step height, move sideways, then come down onto whatever is below.
    /// Returns the ground stood on afterwards, or null.</summary>
    private Collider? MoveSlice(PhysicsWorld physics, ref Vector3 center, Vector3 motion, bool grounded, ref CollisionFlags flags, out Vector3 groundNormal)
    {
        groundNormal = Vector3.UnitY;
        var horizontal = new Vector3(motion.X, 0, motion.Z);
        var hasHorizontal = horizontal.LengthSquared() > 1e-12f;
        var stepUp = grounded && motion.Y <= 0 && hasHorizontal ? StepOffset : 0f;

        var feetY = center.Y - HalfLength - _radius;
        var up = stepUp + MathF.Max(0, motion.Y);
        var climbed = 0f;
        if (up > 0)
        {
            var y0 = center.Y;
            Slide(physics, ref center, new Vector3(0, up, 0), Pass.Up, feetY, ref flags, out _, out _);
            climbed = center.Y - y0;
        }

        if (hasHorizontal) Slide(physics, ref center, horizontal, Pass.Side, feetY, ref flags, out _, out _);

        var down = MathF.Min(stepUp, climbed) + MathF.Max(0, -motion.Y);
        if (down <= 0) return null;
        return Slide(physics, ref center, new Vector3(0, -down, 0), Pass.Down, feetY, ref flags, out groundNormal, out var ground) ? ground : null;
    }

    /// <summary>Collide and slide along <paramref name="motion"/>. In the down pass it returns true when it
    /// came to stand on walkable ground. <paramref name="feetY"/> is the capsule's bottom when the slice began.</summary>
    private bool Slide(PhysicsWorld physics, ref Vector3 center, Vector3 motion, Pass pass, float feetY, ref CollisionFlags flags,
        out Vector3 groundNormal, out Collider? ground)
    {
        groundNormal = Vector3.UnitY;
        ground = null;
        var skin = MathF.Max(0.001f, SkinWidth);
        var minWalkableY = MathF.Cos(Math.Clamp(SlopeLimit, 0, 90) * MathUtil.Deg2Rad);
        var remaining = motion;
        var lastNormal = Vector3.Zero;
        for (var iter = 0; iter < SlideIterations; iter++)
        {
            var dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            // The down pass looks a little further so standing still still finds the ground under the skin gap.
            var probe = dist + (pass == Pass.Down ? 2 * skin : skin);
            if (!physics.SweepCapsule(this, _radius, HalfLength, center, dir, probe, out var n, out var hitDist, out var hitCollider, out var hitPoint))
            {
                center += remaining;
                break;
            }

            var facing = MathF.Max(-Vector3.Dot(dir, n), 0.25f);
            var move = Math.Clamp(hitDist - skin / facing, 0, dist);
            center += dir * move;

            // The round bottom meets a high edge at a gentle angle: anything touched above the step height is a wall.
            var tooHigh = hitPoint.Y > feetY + StepOffset + skin;
            var walkable = n.Y >= minWalkableY - 1e-4f && !tooHigh;
            if (!walkable && !tooHigh && pass == Pass.Down && n.Y > 0) walkable = EdgeIsWalkable(physics, hitPoint, n, minWalkableY, ref n);
            if (n.Y < -0.3f) flags |= CollisionFlags.Above;
            else if (walkable || n.Y > 0.3f && pass == Pass.Down) flags |= CollisionFlags.Below;
            else flags |= CollisionFlags.Sides;

            if (pass == Pass.Up) break;
            if (pass == Pass.Down && walkable)
            {
                groundNormal = n;
                ground = hitCollider;
                return true;
            }

            remaining = dir * (dist - move);
            var plane = n;
            if (pass == Pass.Side && !walkable)
            {
                // A wall or a slope too steep to climb: slide along it without gaining height.
                plane = new Vector3(n.X, 0, n.Z);
                if (plane.LengthSquared() < 1e-8f) break;
                plane = Vector3.Normalize(plane);
            }
            remaining -= plane * Vector3.Dot(remaining, plane);
            if (lastNormal != Vector3.Zero && Vector3.Dot(remaining, lastNormal) < 0)
            {
                // Caught in a crease between two surfaces: run along it.
                var crease = Vector3.Cross(lastNormal, plane);
                if (crease.LengthSquared() < 1e-8f) break;
                crease = Vector3.Normalize(crease);
                remaining = crease * Vector3.Dot(remaining, crease);
            }
            lastNormal = plane;
        }
        return false;
    }

    /// <summary>The rounded bottom resting on a step's edge reports a tilted normal; the surface just beyond the
    /// edge decides whether the capsule stands.</summary>
    private bool EdgeIsWalkable(PhysicsWorld physics, Vector3 contact, Vector3 hitNormal, float minWalkableY, ref Vector3 normal)
    {
        var inward = new Vector3(-hitNormal.X, 0, -hitNormal.Z);
        if (inward.LengthSquared() < 1e-8f) return false;
        const float lift = 0.1f;
        var from = contact + Vector3.Normalize(inward) * 0.02f + new Vector3(0, lift, 0);
        if (!physics.RayCast(from, -Vector3.UnitY, lift * 2, out var hit)) return false;
        if (hit.Collider == this || hit.Normal.Y < minWalkableY) return false;
        normal = hit.Normal;
        return true;
    }

    /// <summary>Pushes the capsule out of anything it was left inside (a platform that rose into it, a spawn point in a wall).</summary>
    private void Depenetrate(PhysicsWorld physics, ref Vector3 center)
    {
        var reach = new Vector3(_radius, HalfLength + _radius, _radius) + new Vector3(SkinWidth);
        for (var iter = 0; iter < DepenetrationIterations; iter++)
        {
            var pushed = false;
            var candidates = physics.SolidCandidates(this, center - reach, center + reach);
            for (var i = 0; i < candidates.Count; i++)
            {
                if (!PhysicsWorld.Penetration((RigidBodyShape)candidates[i], _radius, HalfLength, center, out var n, out var depth)) continue;
                if (depth < 1e-4f) continue;
                center += n * (depth + SkinWidth * 0.5f);
                pushed = true;
            }
            candidates.Clear();
            if (!pushed) break;
        }
    }
}
