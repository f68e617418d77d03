/*
 * Pins down what a ray cast reports: which collider, body and object it names, at what distance,
 * and what it passes through. Each test builds a small scene in the setup callback, runs a frame,
 * and then casts rays whose expected distances follow from the box and sphere sizes. Objects
 * needed after the setup are kept in nullable locals that the callback fills. The comparer at the
 * end lets hit points match within a small distance instead of exactly.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;

namespace Relicfall.Engine.Tests.Physics;

public class RayCastTests
{
    [Fact]
    public void A_hit_on_a_body_part_names_the_part_and_resolves_to_the_body_object()
    {
        SceneObject? mob = null;
        RigidBody? body = null;
        using var w = new TestWorld(s =>
        {
            mob = s.Create("Mob", new Vector3(0, 1, 5));
            body = mob.AddComponent(new RigidBody { Kind = BodyKind.Kinematic });
            // The head's offset is local to the mob, so its centre lies at (0, 1.5, 5) in the
            // world. With radius 0.5, a ray along +Z at height 1.5 meets it at z = 4.5.
            var head = mob.AddChild(new SceneObject("Head", new Vector3(0, 0.5f, 0)));
            head.AddComponent(new SphereCollider { Radius = 0.5f });
            PhysicsKit.Box(s, "Crate", new Vector3(3, 1, 5), new Vector3(1));
        });
        w.Frame();
        Assert.True(w.Runtime.Physics.RayCast(new Vector3(0, 1.5f, 0), Vector3.UnitZ, 100, out var hit));
        Assert.Equal("Head", hit.Collider.Name);
        Assert.Same(body, hit.Body);
        Assert.Same(mob, hit.Object);
        Assert.Equal(4.5f, hit.Distance, 0.01f);
        Assert.Equal(new Vector3(0, 1.5f, 4.5f), hit.Point, new Vector3Tolerance(0.01f));
        Assert.True(hit.Normal.Z < -0.99f, $"the normal should face the shooter, was {hit.Normal}");

        Assert.True(w.Runtime.Physics.RayCast(new Vector3(3, 1, 0), Vector3.UnitZ, 100, out var crate));
        Assert.Equal("Crate", crate.Object.Name);
        // The crate has a collider but no RigidBody, so the hit has no body and its object is the
        // collider's own.
        Assert.Null(crate.Body);
    }

    [Theory]
    [InlineData(false, "Wall", 6f)]
    [InlineData(true, "Acid", 2f)]
    public void Triggers_are_passed_through_unless_asked_for_and_the_nearest_solid_stops_the_ray(bool includeTriggers, string expected, float distance)
    {
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Box(s, "Acid", new Vector3(0, 0, 3), new Vector3(2), trigger: true);
            // "Far" is created before "Wall" although it lies behind it, so returning the first
            // solid created would give the wrong answer. The near faces are at z = 2 for Acid, 6
            // for Wall and 11 for Far.
            PhysicsKit.Box(s, "Far", new Vector3(0, 0, 12), new Vector3(2));
            PhysicsKit.Box(s, "Wall", new Vector3(0, 0, 7), new Vector3(4, 4, 2));
        });
        w.Frame();
        // The direction has length 5 on purpose: the distance must still come out in world units,
        // 6 to the wall and not 6 / 5.
        Assert.True(w.Runtime.Physics.RayCast(Vector3.Zero, new Vector3(0, 0, 5), 50, out var hit, includeTriggers));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 0.01f);
    }

    /// <summary>
    /// A collider below a rigid body normally resolves to that body, as the head does for the mob.
    /// A character controller is the exception: even when parented to a kinematic platform it must
    /// be reported as its own object with no body, also after it has been registered anew.
    /// </summary>
    [Fact]
    public void A_character_riding_a_body_is_still_hit_as_itself()
    {
        Walker? walker = null;
        using var w = new TestWorld(s =>
        {
            var platform = PhysicsKit.Box(s, "Platform", new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4));
            platform.AddComponent(new RigidBody { Kind = BodyKind.Kinematic });
            walker = PhysicsKit.Walker(s, Vector3.Zero);
            walker.Owner.SetParent(platform);
        });
        w.Frame();
        // Switching it off and on while parented registers it again.
        walker!.Owner.SetActive(false);
        // The parent is already set at this point, so this registration, unlike the one during
        // setup, happens with a rigid body above the walker.
        walker.Owner.SetActive(true);
        w.Frame();
        Assert.True(w.Runtime.Physics.RayCast(new Vector3(0, 1, -5), Vector3.UnitZ, 10, out var hit));
        Assert.Same(walker.Owner, hit.Object);
        Assert.Null(hit.Body);
    }

    [Fact]
    public void A_ray_ignores_what_it_starts_inside_and_stops_at_its_length()
    {
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Walker(s, Vector3.Zero);
            PhysicsKit.Box(s, "Target", new Vector3(0, 1, 10), new Vector3(2));
        });
        w.Frame();
        var physics = w.Runtime.Physics;
        // The start at height 1.6 lies inside the walker's capsule, which reaches from 0 to 2. The
        // target's near face is at z = 9, within a length of 20 but beyond the 8.5 used below.
        Assert.True(physics.RayCast(new Vector3(0, 1.6f, 0), Vector3.UnitZ, 20, out var hit), "a shot from inside the capsule must leave it");
        Assert.Equal("Target", hit.Collider.Name);
        Assert.False(physics.RayCast(new Vector3(0, 1.6f, 0), Vector3.UnitZ, 8.5f, out _), "the target is beyond the ray's length");
        Assert.False(physics.RayCast(new Vector3(0, 1.6f, 0), Vector3.Zero, 20, out _), "a ray without direction hits nothing");
    }

    [Fact]
    public void Colliders_follow_their_objects_and_leave_the_world_when_switched_off_or_destroyed()
    {
        SceneObject? acid = null;
        SceneObject? stone = null;
        using var w = new TestWorld(s =>
        {
            acid = PhysicsKit.Box(s, "Acid", new Vector3(0, -5, 0), new Vector3(10, 1, 10));
            stone = PhysicsKit.Box(s, "Stone", new Vector3(20, 0, 0), new Vector3(1));
        });
        var physics = w.Runtime.Physics;
        var down = -Vector3.UnitY;
        w.Frame();
        Assert.True(physics.RayCast(new Vector3(0, 10, 0), down, 50, out var before));
        // The slab is 1 thick and centred at -5, so its top is at -4.5, which is 14.5 below the
        // ray's start. Moved to -1, its top is at -0.5 and the distance becomes 10.5.
        Assert.Equal(14.5f, before.Distance, 0.01f);

        acid!.Transform.Position = new Vector3(0, -1, 0);
        w.Frame();
        Assert.True(physics.RayCast(new Vector3(0, 10, 0), down, 50, out var after));
        Assert.Equal(10.5f, after.Distance, 0.01f);

        acid.SetActive(false);
        // No frame runs between switching off and casting, so the collider has to leave the world
        // at once and not at the next step. The same holds for the destroyed stone below.
        Assert.False(physics.RayCast(new Vector3(0, 10, 0), down, 50, out _), "a switched-off collider is out of the world");
        w.Runtime.Destroy(stone!);
        Assert.False(physics.RayCast(new Vector3(20, 10, 0), down, 50, out _), "a destroyed collider is out of the world");
    }
}

/// <summary>
/// Treats two vectors as equal when the straight-line distance between them is at most the
/// tolerance, which is not the same as comparing each component.
/// </summary>
internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and closeness gives no way to group
    /// them, so one constant serves for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
