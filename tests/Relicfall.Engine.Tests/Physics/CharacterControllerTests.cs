/*
 * Puts character controllers into small worlds of boxes and checks where they end up and what they
 * report about ground and contact. Most tests get a Walker from PhysicsKit with a start place for
 * its feet and a steady velocity, advance the world, and then read Feet, IsGrounded and
 * CollisionFlags. The crowd test calls Move itself instead. One test counts allocated bytes, so
 * the class shares a collection whose tests do not run side by side.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;

namespace Relicfall.Engine.Tests.Physics;

[Collection(ByteCountingCollection.Name)]
public class CharacterControllerTests
{
    [Fact]
    public void Walks_on_flat_ground_at_its_speed_and_stays_on_it()
    {
        Walker? walker = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s);
            walker = PhysicsKit.Walker(s, Vector3.Zero, new Vector3(0, 0, 3));
        });
        w.Advance(1f);
        // One second at 3 m/s is 3 m. The range allows for a slow start and for the length of the
        // steps.
        Assert.InRange(walker!.Feet.Z, 2.9f, 3.05f);
        Assert.InRange(walker.Feet.Y, -0.01f, 0.05f);
        Assert.True(walker.Controller.IsGrounded, "a walker on flat ground must report ground");
        Assert.True(walker.Controller.CollisionFlags.HasFlag(CollisionFlags.Below));
    }

    [Fact]
    public void Reports_ground_only_once_it_has_landed()
    {
        Walker? walker = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s);
            walker = PhysicsKit.Walker(s, new Vector3(0, 3, 0));
        });
        w.Advance(0.2f);
        Assert.False(walker!.Controller.IsGrounded, "a falling walker must not report ground");
        // Below 3 shows that it has started to fall, above 0.5 that it is still well clear of the
        // ground.
        Assert.True(walker.Feet.Y is < 3f and > 0.5f, $"it should be falling, feet at {walker.Feet.Y}");
        w.Advance(1.5f);
        Assert.True(walker.Controller.IsGrounded, "a walker that landed must report ground");
        Assert.InRange(walker.Feet.Y, -0.01f, 0.05f);
    }

    [Fact]
    public void A_capsule_with_a_centre_offset_stands_and_is_hit_where_it_is_drawn()
    {
        CharacterController? cc = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s);
            var o = s.Create("Player", new Vector3(0, 0.5f, 0));
            // Centred 1 m above the origin with a height of 2 m, the capsule reaches from the
            // origin up to 2 m.
            cc = o.AddComponent(new CharacterController { Center = new Vector3(0, 1, 0), Height = 2f, Radius = 0.4f });
            o.AddComponent(new Walker { Controller = cc });
        });
        w.Advance(1f);
        Assert.True(cc!.IsGrounded);
        // The origin is at the capsule's bottom, so it rests on the ground, give or take the skin gap.
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);
        var physics = w.Runtime.Physics;
        // With the centre offset ignored the capsule would end 1 m above its origin, and a ray at
        // 1.8 m would miss it. The ray at 2.3 m checks the other side, that the shape does not
        // reach too high.
        Assert.True(physics.RayCast(new Vector3(-5, 1.8f, 0), Vector3.UnitX, 10, out var hit) && hit.Collider == cc, "the capsule reaches up to 2 m");
        Assert.False(physics.RayCast(new Vector3(-5, 2.3f, 0), Vector3.UnitX, 10, out _), "nothing above the head");
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.29f, true)]
    [InlineData(0.5f, false)]
    public void Climbs_steps_up_to_its_step_offset(float stepHeight, bool climbs)
    {
        Walker? walker = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s);
            // The step covers z from 2 to 6 with its top at stepHeight, since the box is centred
            // at half its height.
            PhysicsKit.Box(s, "Step", new Vector3(0, stepHeight / 2, 4), new Vector3(6, stepHeight, 4));
            walker = PhysicsKit.Walker(s, Vector3.Zero, new Vector3(0, 0, 2.5f));
        });
        // At 2.5 m/s this is 6 m of free walking, as far as the step's far edge, so a walker that
        // climbed is still on it.
        w.Advance(2.4f);
        if (climbs)
        {
            Assert.True(walker!.Feet.Z > 2.5f, $"the walker should be on the step, at z {walker.Feet.Z}");
            Assert.InRange(walker.Feet.Y, stepHeight - 0.01f, stepHeight + 0.05f);
            Assert.True(walker.Controller.IsGrounded, "standing on the step is standing on ground");
        }
        else
        {
            // The step's face is at z = 2 and the capsule's radius is 0.5, so a walker that cannot
            // climb stops just short of 1.5.
            Assert.InRange(walker!.Feet.Z, 1.4f, 1.5f);
            Assert.InRange(walker.Feet.Y, -0.01f, 0.05f);
        }
    }

    [Fact]
    public void Is_stopped_by_a_wall_and_slides_along_it()
    {
        Walker? walker = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s);
            PhysicsKit.Box(s, "Wall", new Vector3(0, 1.5f, 3), new Vector3(20, 3, 1));
            walker = PhysicsKit.Walker(s, Vector3.Zero, new Vector3(2, 0, 2));
        });
        w.Advance(3f);
        // Wall face at z 2.5, capsule radius 0.5: the centre stops just short of z 2.
        Assert.InRange(walker!.Feet.Z, 1.9f, 2.0f);
        // Free walking would bring it to x = 6 in 3 s. Being blocked in z may cost almost none of
        // its speed along the wall.
        Assert.True(walker.Feet.X > 5.5f, $"the walker should keep sliding along the wall, at x {walker.Feet.X}");
        Assert.True(walker.Controller.CollisionFlags.HasFlag(CollisionFlags.Sides));
    }

    [Theory]
    [InlineData(25f, false)]
    [InlineData(40f, false)]
    [InlineData(55f, true)]
    [InlineData(65f, true)]
    public void Stands_on_slopes_up_to_its_limit_and_slides_down_steeper_ones(float degrees, bool slides)
    {
        Walker? walker = null;
        using var w = new TestWorld(s =>
        {
            // The ground lies 20 m down, so a walker sliding off a steep slope does not land on it
            // while it is being measured.
            PhysicsKit.Ground(s, top: -20, size: 80);
            var tilt = MathUtil.AngleAxis(-degrees, Vector3.UnitX);
            PhysicsKit.Box(s, "Slope", Vector3.Zero, new Vector3(10, 1, 30), rotation: tilt);
            walker = PhysicsKit.Walker(s, new Vector3(0, 1.5f, 0));
            walker.Controller.SlopeLimit = 45;
        });
        // The first second lets the walker land from its start above the slab, so only what it
        // does at rest on the slope, or sliding, is measured.
        w.Advance(1f);
        var before = walker!.Feet;
        w.Advance(1f);
        var travelled = Vector3.Distance(before, walker.Feet);
        if (slides)
        {
            Assert.True(travelled > 1f, $"on a {degrees}° slope the walker must slide, it moved {travelled:0.00} m");
            Assert.True(walker.Feet.Y < before.Y, "sliding goes downhill");
            Assert.False(walker.Controller.IsGrounded, "a slope above the limit is not ground to stand on");
        }
        else
        {
            Assert.True(travelled < 0.02f, $"on a {degrees}° slope the walker must stand still, it moved {travelled:0.000} m");
            Assert.True(walker.Controller.IsGrounded, "a slope below the limit is ground");
        }
    }

    [Fact]
    public void Rides_a_platform_it_is_parented_to_and_is_lifted_by_one_it_is_not()
    {
        Walker? rider = null;
        Walker? other = null;
        SceneObject? platform = null;
        SceneObject? lift = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s);
            // Its top is at y = 0.5, where the rider's feet start.
            platform = PhysicsKit.Box(s, "Platform", new Vector3(0, 0.25f, 0), new Vector3(4, 0.5f, 4));
            platform.AddComponent(new RigidBody { Kind = BodyKind.Kinematic });
            platform.AddComponent(new Mover { Velocity = new Vector3(1, 0.5f, 0) });
            rider = PhysicsKit.Walker(s, new Vector3(0, 0.5f, 0));
            // Its top starts at y = 0, level with the ground. Unlike the platform it is given only
            // a Mover here and no RigidBody, and the walker on it is not parented to it.
            lift = PhysicsKit.Box(s, "Lift", new Vector3(10, -0.5f, 0), new Vector3(4, 1, 4));
            lift.AddComponent(new Mover { Velocity = new Vector3(0, 1, 0) });
            other = PhysicsKit.Walker(s, new Vector3(10, 0, 0));
        });
        w.Advance(0.2f);
        rider!.Owner.SetParent(platform!);
        // Taken after parenting, once the rider has settled. The platform then moves 2 m sideways
        // and 1 m up, and the offset must stay the same.
        var offset = rider.Transform.Position - platform!.Transform.Position;
        w.Advance(2f);
        var drift = Vector3.Distance(rider.Transform.Position - platform.Transform.Position, offset);
        Assert.True(drift < 0.05f, $"a parented rider keeps its place on the platform, drifted {drift:0.000} m");
        Assert.True(rider.Controller.IsGrounded, "the rider stands on the platform");
        // The lift's top is 0.5 m above its centre, so the feet must be there, from 5 cm below to
        // 10 cm above.
        Assert.InRange(other!.Feet.Y, lift!.Transform.Position.Y + 0.45f, lift.Transform.Position.Y + 0.6f);
    }

    [Fact]
    public void One_placed_switched_off_gets_its_body_while_the_scene_loads_and_walks_once_switched_on()
    {
        // The player waits for the start screen's Play like this: its body is made with the level, not then.
        Walker? walker = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s);
            PhysicsKit.Box(s, "Wall", new Vector3(0, 1, 2), new Vector3(4, 2, 0.2f));
            walker = PhysicsKit.Walker(s, Vector3.Zero, new Vector3(0, 0, 3));
            walker.Owner.SetActive(false);
        });
        w.Advance(0.2f);
        // While it is switched off the controller shows no body, though the world has already run
        // for a while.
        Assert.Null(walker!.Controller.Body);

        var before = GC.GetAllocatedBytesForCurrentThread();
        walker.Owner.SetActive(true);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Making a body at this point would allocate, so zero bytes show that it was ready
        // beforehand.
        Assert.True(bytes == 0, $"switching the controller on allocated {bytes} bytes");
        Assert.NotNull(walker.Controller.Body);

        w.Advance(1f);
        Assert.True(walker.Controller.IsGrounded, "it stands on the ground");
        // The wall's near face is at z = 1.9, so a capsule of radius 0.5 stops near 1.4. At 3 m/s
        // it would be at 3 without the wall, so this also shows that the new body collides.
        Assert.InRange(walker.Feet.Z, 1.2f, 1.6f);
    }

    [Fact]
    public void Ends_pushed_out_of_a_crowd_at_the_same_spot_however_the_broad_phase_is_laid_out()
    {
        // Jitter's tree lays its shapes out in the order bodies woke, which differs between processes. A capsule
        // inside two mobs at once is pushed out of one first: the same one, whatever the layout.
        CharacterController? cc = null;
        using var w = new TestWorld(s =>
        {
            // The mobs at z = 0.35 and -0.35 are both 0.87 m from the capsule's axis, so distance
            // does not say which one pushes first. The pair at 1.2 and -1.2 is 1.44 m away.
            foreach (var z in new[] { 0.35f, -0.35f, 1.2f, -1.2f })
                s.Create("Mob", new Vector3(0.8f, 1, z)).AddComponent(new SphereCollider { Radius = 0.5f });
            cc = s.Create("Player", new Vector3(0, 1, 0)).AddComponent(new CharacterController());
        });
        var physics = w.Runtime.Physics;
        // Sets keep distinct results only, so one entry after all rounds means that each round
        // agreed. Vector3 compares exactly, so even a tiny difference would add a second entry.
        var ends = new HashSet<Vector3>();
        var overlaps = new HashSet<string>();
        for (var layout = 0; layout < 8; layout++)
        {
            // Seeding with the round number gives the same eight layouts on each run, so a failure
            // can be repeated.
            var random = new Random(layout);
            physics.Jitter.DynamicTree.Optimize(random.NextDouble, 1, 0, incremental: false);
            cc!.Transform.Position = new Vector3(0, 1, 0);
            // A move of zero still resolves overlaps, so a change of position comes from the push
            // alone. The capsule is put back before each round so that all of them start alike.
            cc.Move(Vector3.Zero);
            ends.Add(cc.Transform.Position);
            var found = new List<Collider>();
            physics.OverlapSphere(new Vector3(0.8f, 1, 0), 1.5f, found);
            // The ids are joined in the order they were found, so the same colliders in another
            // order make a different string.
            overlaps.Add(string.Join(",", found.Select(c => c.Id)));
        }
        // Without this check a capsule that was never pushed would pass, since it too would end at
        // one place in all rounds.
        Assert.True(cc!.Transform.Position.X < -0.05f, $"the capsule should have been pushed out of the mobs, at {cc.Transform.Position}");
        Assert.True(ends.Count == 1, $"8 layouts of one world pushed the capsule to {ends.Count} places: {string.Join(" ", ends)}");
        Assert.True(overlaps.Count == 1, $"8 layouts of one world found what meets a sphere in {overlaps.Count} orders: {string.Join(" | ", overlaps)}");
    }
}
