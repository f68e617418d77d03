/*
 * Covers how rigid bodies move and report contacts: a dynamic crate falling to rest, forces
 * against impulses, and a kinematic wall pushing a crate. Scenes are built in the setup callback,
 * time is advanced, and positions, velocities or the journal are then compared with values worked
 * out by hand. In the contact test both objects write to one journal, so the order of notices
 * between the two sides is checked as well.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;

namespace Relicfall.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_dynamic_box_falls_onto_the_ground_rests_there_and_both_sides_hear_the_contact_once()
    {
        var journal = new List<string>();
        SceneObject? crate = null;
        ContactLog? crateLog = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s).AddComponent(new ContactLog { Journal = journal });
            crate = PhysicsKit.Box(s, "Crate", new Vector3(0, 3, 0), new Vector3(1));
            crate.AddComponent(new RigidBody { Mass = 5 });
            crateLog = crate.AddComponent(new ContactLog { Journal = journal });
        });
        w.Advance(0.3f);
        Assert.True(crate!.Transform.Position.Y < 3, "gravity pulls a dynamic body down");
        w.Advance(2.7f);
        // A crate of height 1 resting on ground whose top is at 0 has its centre at 0.5; the range
        // allows slight sinking or hovering.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
        // The whole list is compared, so a repeated notice while the crate rests, or a change in
        // which side hears first, fails the test.
        Assert.Equal(new[] { "Ground.hit(Crate)", "Crate.hit(Ground)" }, journal);
        var hit = crateLog!.Collisions.Single();
        Assert.True(hit.Normal.Y > 0.99f, $"the crate's contact normal points up toward it, was {hit.Normal}");
        // The velocity is that of the other side relative to the crate, hence positive Y for a
        // falling crate. A 2.5 m fall at 9.81 m/s² ends near 7 m/s, well above the limit of 3.
        Assert.True(hit.RelativeVelocity.Y > 3f, $"the ground approaches the falling crate from below, was {hit.RelativeVelocity}");
    }

    [Theory]
    [InlineData(ForceMode.Force, false, 0.1f)]
    [InlineData(ForceMode.Impulse, false, 5f)]
    [InlineData(ForceMode.Impulse, true, 5f)]
    public void Forces_act_for_one_step_and_impulses_at_once(ForceMode mode, bool ownFrame, float expectedSpeed)
    {
        RigidBody? body = null;
        using var w = new TestWorld(s =>
        {
            var o = s.Create("Ball");
            o.Transform.LocalRotation = MathUtil.FromEulerDegrees(0, 90, 0);
            o.AddComponent(new SphereCollider());
            body = o.AddComponent(new RigidBody { Mass = 2, UseGravity = false });
        });
        w.Frame();
        // 10 N for 0.02 s on 2 kg: 0.1 m/s; 10 N·s on 2 kg: 5 m/s. In its own frame forward is world +X here.
        if (ownFrame) body!.AddRelativeForce(new Vector3(0, 0, 10), mode);
        else body!.AddForce(new Vector3(10, 0, 0), mode);
        // Several more steps run after the single call. A force that stayed on for all five 0.02 s
        // steps would give 0.5 m/s instead of 0.1, far outside the 2 % tolerance.
        w.Advance(0.1f);
        Assert.Equal(expectedSpeed, body.Velocity.X, expectedSpeed * 0.02f);
        Assert.Equal(0, body.Velocity.Z, 0.001f);
    }

    [Fact]
    public void A_kinematic_platform_moved_by_code_carries_its_velocity_and_pushes_a_crate()
    {
        SceneObject? crate = null;
        RigidBody? pusher = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s);
            var wall = PhysicsKit.Box(s, "Pusher", new Vector3(-2, 1, 0), new Vector3(0.5f, 2, 3));
            pusher = wall.AddComponent(new RigidBody { Kind = BodyKind.Kinematic });
            wall.AddComponent(new Mover { Velocity = new Vector3(2, 0, 0) });
            crate = PhysicsKit.Box(s, "Crate", new Vector3(0, 0.5f, 0), new Vector3(1));
            crate.AddComponent(new RigidBody { Friction = 0.2f });
        });
        w.Advance(2f);
        // The test sets no velocity on the body itself; only the Mover changes the position, so
        // the 2 m/s must be derived from that movement.
        Assert.Equal(2f, pusher!.Velocity.X, 0.05f);
        // The wall's front face starts at -1.75 and reaches 2.25 after 2 s, which puts a crate
        // still touching it at about 2.75. The limit of 1.5 leaves room for contact softness.
        Assert.True(crate!.Transform.Position.X > 1.5f, $"the crate should be pushed ahead, at {crate.Transform.Position.X}");
    }
}
