/*
 * Bakes walkable surfaces over small physics scenes and checks the paths found on them and the
 * agents that walk them. Each test builds its scene in the TestWorld callback, keeps the objects
 * it needs in captured locals, and then runs frames or advances time before it asserts. Path tests
 * ask the surface directly and judge the corners by number, place and total length. Agent tests
 * set a destination and look at where the agent is after some simulated seconds. A surface keeps
 * its last bake when the scene changes, so a test that removes geometry has to bake again.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Tests.Physics;

namespace Relicfall.Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// The agent radius of 0.4 m is the distance the bake keeps from walls, and the expected
    /// lengths and clearances below rest on it.
    /// </summary>
    private static NavSurface Surface(Scene s, float size = 24)
    {
        var o = s.Create("Surface");
        return o.AddComponent(new NavSurface { Size = new Vector3(size, 10, size), AgentRadius = 0.4f });
    }

    /// <summary>
    /// Adds up the legs between neighbouring corners. A list with fewer than two corners has length
    /// 0.
    /// </summary>
    private static float Length(List<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }

    /// <summary>Ground 24 m across with a wall across it from x = -10 to 6, a frame run: the way from z = -5 to 5 goes round its end.</summary>
    private static TestWorld WallAcross(out NavSurface surface, out SceneObject wall)
    {
        // A lambda cannot capture out parameters, so the callback fills these locals and they are
        // copied out afterwards.
        NavSurface? made = null;
        SceneObject? box = null;
        var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s, size: 24);
            box = PhysicsKit.Box(s, "Wall", new Vector3(-2, 1, 0), new Vector3(16, 2, 0.5f));
            made = Surface(s);
        });
        w.Frame();
        surface = made!;
        wall = box!;
        return w;
    }

    [Fact]
    public void A_path_goes_around_a_wall_and_straightens_once_the_wall_is_gone_and_the_surface_rebuilt()
    {
        using var w = WallAcross(out var surface, out var wall);
        var corners = new List<Vector3>();
        var from = new Vector3(0, 0, -5);
        var to = new Vector3(0, 0, 5);
        Assert.True(surface.FindPath(from, to, corners), "the far side is reachable around the wall");
        // Pulled tight, the path bends only around the wall's end (x = 6, 0.5 m thick), an agent's radius out:
        // at most the four corners of the cut-off end.
        Assert.InRange(corners.Count, 3, 6);
        // The first and last corners are the start and the destination, so only those between them
        // have to lie at the wall's end.
        foreach (var bend in corners.Skip(1).SkipLast(1))
        {
            Assert.InRange(bend.X, 6.0f, 7.0f);
            Assert.InRange(bend.Z, -1f, 1f);
        }
        // The wall is 0.5 m thick around z = 0, hence the bounds of 0.25. The clearance asked for
        // is a little under the agent's radius of 0.4, which leaves some slack.
        AssertClearOf(corners, minX: -10, maxX: 6, minZ: -0.25f, maxZ: 0.25f, clearance: 0.3f);
        var around = Length(corners);
        // From (0, -5) to about (6.4, -0.65) is 7.7 m, past the wall's end 1.3 m, and 7.7 m on to
        // the far side: about 16.8 m. Going round the other end at x = -10 would take nearly 24 m,
        // so the range also proves that the shorter way was chosen.
        Assert.InRange(around, 16.0f, 17.5f);

        w.Runtime.Destroy(wall);
        w.Frame();
        surface.Build();
        Assert.True(surface.FindPath(from, to, corners));
        // The list still held the old route when it was passed in, so two corners also show that
        // FindPath replaces its content.
        Assert.Equal(2, corners.Count);
        Assert.Equal(10f, Length(corners), 0.05f);
    }

    [Fact]
    public void A_bake_in_the_background_takes_over_at_the_next_physics_step_and_not_before()
    {
        using var w = WallAcross(out var surface, out var wall);
        var corners = new List<Vector3>();
        var from = new Vector3(0, 0, -5);
        var to = new Vector3(0, 0, 5);
        w.Runtime.Destroy(wall);
        w.Frame();
        // The wall is already gone from the world here, but the surface still holds the bake made
        // with it. The version tells the two bakes apart.
        var version = surface.Version;

        surface.BuildInBackground();
        // However soon the bake is done, the game walks the old one until the step.
        Assert.True(surface.IsBaking);
        Assert.Equal(version, surface.Version);
        Assert.True(surface.FindPath(from, to, corners));
        // The long way round is still the answer, although a straight walk would now be free.
        Assert.InRange(Length(corners), 16.0f, 17.5f);

        w.Frame();
        Assert.False(surface.IsBaking);
        Assert.Equal(version + 1, surface.Version);
        Assert.True(surface.FindPath(from, to, corners));
        Assert.Equal(2, corners.Count);
        Assert.Equal(10f, Length(corners), 0.05f);

        // A bake asked for while one is under way puts that one in place first; a bake at once does too.
        surface.BuildInBackground();
        surface.BuildInBackground();
        // The second call puts the first bake in place, which adds one, and leaves its own under
        // way.
        Assert.Equal(version + 2, surface.Version);
        surface.Build();
        // Build first puts the waiting bake in place and then adds its own, so the version rises
        // by two.
        Assert.Equal(version + 4, surface.Version);
        Assert.False(surface.IsBaking);
        // Each bake after the first is counted once, wherever it ran.
        Assert.Equal(surface.Version - 1, w.Runtime.Navigation.RebuildMilliseconds.Count);
    }

    /// <summary>
    /// Walks along each leg in steps of a hundredth and measures the flat distance to the wall's
    /// rectangle, ignoring height. An offset is 0 while the point lies between the bounds on that
    /// axis: at (6.4, 0) dx is 0.4 and dz 0, so the distance is 0.4 and passes. Inside the wall
    /// both are 0 and the check fails. Testing corners alone would miss a leg that cuts through.
    /// </summary>
    private static void AssertClearOf(List<Vector3> corners, float minX, float maxX, float minZ, float maxZ, float clearance)
    {
        for (var i = 1; i < corners.Count; i++)
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            var p = Vector3.Lerp(corners[i - 1], corners[i], t);
            var dx = MathF.Max(0, MathF.Max(minX - p.X, p.X - maxX));
            var dz = MathF.Max(0, MathF.Max(minZ - p.Z, p.Z - maxZ));
            Assert.True(MathF.Sqrt(dx * dx + dz * dz) >= clearance, $"the path passes too close to the wall at {p}");
        }
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void A_platform_is_reached_by_a_ramp_that_is_not_too_steep(float degrees, bool reachable)
    {
        NavSurface? surface = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s, size: 40);
            // Centred at 0.75 and 1.5 m high, the platform has its top at y = 1.5 and its near
            // edge at z = 5.
            PhysicsKit.Box(s, "Platform", new Vector3(0, 0.75f, 8), new Vector3(6, 1.5f, 6));
            // A slab whose top rises from the floor to the platform's edge at z = 5.
            var run = 1.5f / MathF.Tan(degrees * MathUtil.Deg2Rad);
            // The length of the sloped face: at 30 degrees the run is 2.6 m and the length 3 m.
            var length = MathF.Sqrt(run * run + 1.5f * 1.5f);
            // A negative angle about X lifts the +Z end, the one towards the platform.
            var tilt = MathUtil.AngleAxis(-degrees, Vector3.UnitX);
            var top = new Vector3(0, 0.75f, 5 - run / 2);
            // "top" is the middle of the sloped face. The box is placed by its centre, so it goes
            // half its thickness down along its own tilted up direction, or the face would end up
            // too high.
            var center = top - Vector3.Transform(new Vector3(0, 0.25f, 0), tilt);
            // The extra 0.1 m pushes the slab slightly into floor and platform, so no gap is left
            // at either end.
            PhysicsKit.Box(s, "Ramp", center, new Vector3(3, 0.5f, length + 0.1f), rotation: tilt);
            surface = Surface(s, 40);
            surface.MaxSlope = 45;
        });
        w.Frame();
        var corners = new List<Vector3>();
        var found = surface!.FindPath(new Vector3(0, 0, -6), new Vector3(0, 1.5f, 9), corners);
        Assert.Equal(reachable, found);
        // The last corner must be at platform height. A path that ended on the floor would not do.
        if (reachable) Assert.InRange(corners[^1].Y, 1.45f, 1.6f);
    }

    /// <summary>
    /// Chooses both where the agent starts and where it is sent. Only the last case moves the agent
    /// off the surface, and the others leave it at the origin.
    /// </summary>
    public enum OffMesh
    {
        DestinationFarOutside,
        DestinationHighInTheAir,
        DestinationInsideASolidBlock,
        AgentOutsideTheSurface,
    }

    [Theory]
    [InlineData(OffMesh.DestinationFarOutside)]
    [InlineData(OffMesh.DestinationHighInTheAir)]
    [InlineData(OffMesh.DestinationInsideASolidBlock)]
    [InlineData(OffMesh.AgentOutsideTheSurface)]
    public void A_destination_that_cannot_be_set_returns_false(OffMesh why)
    {
        NavAgent? agent = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s, size: 24);
            // Fills x and z from 3 to 9 and y from 0 to 6, so (6, 2, 6) lies well inside it.
            PhysicsKit.Box(s, "Block", new Vector3(6, 3, 6), new Vector3(6, 6, 6));
            Surface(s);
            var start = why == OffMesh.AgentOutsideTheSurface ? new Vector3(50, 0, 0) : Vector3.Zero;
            agent = s.Create("Mob", start).AddComponent(new NavAgent());
        });
        w.Frame();
        // The ground ends 12 m from the origin, so x = 80 is far off it, and y = 12 is high above
        // it. The default case is a good spot on the ground, so there only the agent's own place
        // can cause the refusal.
        var destination = why switch
        {
            OffMesh.DestinationFarOutside => new Vector3(80, 0, 0),
            OffMesh.DestinationHighInTheAir => new Vector3(0, 12, 0),
            OffMesh.DestinationInsideASolidBlock => new Vector3(6, 2, 6),
            _ => new Vector3(-5, 0, 0),
        };
        Assert.False(agent!.SetDestination(destination), $"{why}: the destination must be refused");
        // Checks both sides at once. An agent on the surface must accept a good spot even after a
        // refusal, and one outside must refuse again.
        Assert.True(agent.SetDestination(agent.IsOnNavMesh ? new Vector3(-5, 0, -5) : destination) == agent.IsOnNavMesh,
            "a destination on the surface is accepted from an agent on it");
    }

    [Fact]
    public void An_agent_speeds_up_to_its_top_speed_turns_to_its_way_and_stops_at_the_destination()
    {
        NavAgent? agent = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s, size: 30);
            Surface(s, 30);
            agent = s.Create("Mob", new Vector3(-6, 0, 0)).AddComponent(new NavAgent { Speed = 4, Acceleration = 10 });
        });
        w.Frame();
        Assert.True(agent!.SetDestination(new Vector3(6, 0, 0)));
        var top = 0f;
        // The way is 12 m, which takes a little over 3 s at 4 m/s with the time to speed up. The
        // frames have to outlast it, because the asserts after the loop expect an agent at rest.
        for (var i = 0; i < 200; i++)
        {
            w.Frame();
            top = MathF.Max(top, agent.Velocity.Length());
        }
        // The lower bound shows that the top speed was reached, the upper one that it was not
        // exceeded.
        Assert.InRange(top, 3.95f, 4.001f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(6, 0, 0)) < 0.05f, $"stopped at {agent.Transform.Position}");
        Assert.True(agent.Transform.Forward.X > 0.99f, "the agent faces the way it walked");
        Assert.True(agent.RemainingDistance < 0.05f);
    }

    [Fact]
    public void With_position_control_off_the_body_flies_and_a_warp_brings_the_agent_to_where_it_landed()
    {
        NavAgent? agent = null;
        RigidBody? body = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s, size: 30);
            Surface(s, 30);
            var mob = s.Create("Mob", new Vector3(0, 0.5f, 0));
            mob.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 1, 0.8f) });
            body = mob.AddComponent(new RigidBody { FreezeRotation = true });
            // The box is 1 m high with its origin in the middle. A base offset of 0.5 keeps the
            // object that far above the surface, so the box stands on the ground.
            agent = mob.AddComponent(new NavAgent { BaseOffset = 0.5f });
        });
        w.Advance(0.5f);
        Assert.Equal(0.5f, agent!.Transform.Position.Y, 0.01f);

        // From here the physics moves the object while the agent's own position stays behind.
        // Stopping the agent keeps that position from walking on.
        agent.UpdatePosition = false;
        agent.IsStopped = true;
        body!.AddRelativeForce(new Vector3(0, 4, 4), ForceMode.Impulse);
        w.Advance(0.3f);
        Assert.True(agent.Transform.Position.Y > 0.8f, "released, the body is thrown into the air");
        w.Advance(2f);
        var landed = agent.Transform.Position;
        Assert.True(landed.Z > 1.5f, $"the body travelled forward, landed at {landed}");
        // The body landed more than 1.5 m away, yet NextPosition is still at the origin: the two
        // have parted. Height is left out, as only the place on the ground matters.
        Assert.Equal(Vector3.Zero, agent.NextPosition with { Y = 0 }, new Vector3Tolerance(0.01f));

        agent.UpdatePosition = true;
        agent.IsStopped = false;
        // Control is given back first, and the warp then sets the agent's own position to the
        // landing spot, so the next walk begins there.
        Assert.True(agent.Warp(landed));
        Assert.Equal(landed with { Y = 0 }, agent.NextPosition, new Vector3Tolerance(0.05f));
        Assert.True(agent.SetDestination(new Vector3(-4, 0, 0)));
        w.Advance(3f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(-4, 0.5f, 0)) < 0.1f, $"the agent walks on from where it landed, at {agent.Transform.Position}");
    }

    /// <summary>
    /// Aims its agent at the target anew in each physics step, so the path has to be found again as
    /// the target moves. It also keeps the smallest distance to the wall's middle line, measured
    /// only while the chaser is between the wall's ends.
    /// </summary>
    private sealed class Chase : Component
    {
        public SceneObject Target { get; set; } = null!;
        public float ClosestToWall = float.MaxValue;

        protected override void OnPhysicsStep()
        {
            GetComponent<NavAgent>()!.SetDestination(Target.Transform.Position);
            var p = Transform.Position;
            // Alongside the wall (x from -10 to 6): how close to its middle line.
            if (p.X > -10 && p.X < 6) ClosestToWall = MathF.Min(ClosestToWall, MathF.Abs(p.Z));
        }
    }

    [Fact]
    public void An_agent_chasing_a_moving_target_around_a_wall_catches_up_without_cutting_through()
    {
        Chase? chaser = null;
        SceneObject? target = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s, size: 24);
            PhysicsKit.Box(s, "Wall", new Vector3(-2, 1, 0), new Vector3(16, 2, 0.5f));
            Surface(s);
            // Target and chaser both start at x = -8, on opposite sides of the wall. In 8 s at 1.5
            // m/s the target covers 12 m and is then at x = 4.
            target = s.Create("Target", new Vector3(-8, 0, 4));
            target.AddComponent(new Mover { Velocity = new Vector3(1.5f, 0, 0) });
            var mob = s.Create("Mob", new Vector3(-8, 0, -4));
            mob.AddComponent(new NavAgent { Speed = 4, StoppingDistance = 0.5f });
            chaser = mob.AddComponent(new Chase { Target = target });
        });
        w.Advance(8f);
        var gap = Vector3.Distance(chaser!.Transform.Position, target!.Transform.Position);
        // The chaser stops 0.5 m short of its goal and the target keeps moving, so some gap has to
        // remain.
        Assert.True(gap < 1.2f, $"the chaser should have caught up, {gap:0.00} m behind");
        // Half the wall's thickness and the agent's radius make 0.65 m, the nearest a proper path
        // comes. The limit leaves some room below that.
        Assert.True(chaser.ClosestToWall > 0.5f, $"the chaser came within {chaser.ClosestToWall:0.00} m of the wall's middle line");
    }

    /// <summary>
    /// Keeps the answer SetDestination gave during the start call, since the test can only look at
    /// it afterwards.
    /// </summary>
    private sealed class GoesHomeAtStart : Component
    {
        public bool Accepted;

        protected override void OnStart() => Accepted = GetComponent<NavAgent>()!.SetDestination(new Vector3(5, 0, 5));
    }

    [Fact]
    public void An_agent_may_set_its_destination_from_its_own_start_call_before_the_surface_started()
    {
        GoesHomeAtStart? mob = null;
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s, size: 24);
            var o = s.Create("Mob");
            o.AddComponent(new NavAgent());
            mob = o.AddComponent(new GoesHomeAtStart());
            // Added after the mob, so that the mob's start call comes before the surface's own.
            Surface(s);
        });
        // No frame has been run yet, so the start calls must have happened while the world was
        // being made.
        Assert.True(mob!.Accepted, "the surface bakes on demand when an agent asks first");
        w.Advance(3f);
        Assert.True(Vector3.Distance(mob.Transform.Position, new Vector3(5, 0, 5)) < 0.1f);
    }

    [Fact]
    public void Agents_sent_to_one_spot_keep_apart()
    {
        var agents = new List<NavAgent>();
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s, size: 30);
            Surface(s, 30);
            for (var i = 0; i < 4; i++)
                agents.Add(s.Create($"Mob{i}", new Vector3(-8 + i * 1.5f, 0, -6)).AddComponent(new NavAgent { Radius = 0.5f }));
        });
        w.Frame();
        foreach (var a in agents) Assert.True(a.SetDestination(new Vector3(0, 0, 6)));
        w.Advance(8f);
        for (var i = 0; i < agents.Count; i++)
        for (var j = i + 1; j < agents.Count; j++)
        {
            var d = Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position);
            // Two radii make 1 m. The limit of 0.7 allows some squeezing but no real overlap.
            Assert.True(d > 0.7f, $"agents {i} and {j} overlap, {d:0.00} m apart");
        }
        // Four agents cannot all stand on one point, so each only has to be near it.
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(0, 0, 6)) < 2.5f, "every agent gathers at the spot"));
    }
}
