/*
 * Covers the enter, stay and exit notices of trigger volumes: who hears them, in what order, and
 * which colliders a volume ignores. The helpers build a visitor and a volume that write to one
 * shared journal, and the tests advance time and then read the journal's lines. A line starts with
 * the name of the object that heard the notice and holds the name of the other collider in
 * brackets, so object names matter to the checks. Expected results follow from the sizes, speeds
 * and the time advanced.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;

namespace Relicfall.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The ways a visitor can take part in overlaps: a character controller, a solid kinematic
    /// body, a solid dynamic body, or a kinematic body whose own collider is a trigger.
    /// </summary>
    public enum VisitorKind
    {
        Controller,
        Kinematic,
        Dynamic,
        TriggerOnBody,
    }

    /// <summary>A visitor of the given kind at <paramref name="at"/>, moving at <paramref name="velocity"/>.</summary>
    private static SceneObject Visitor(Scene s, VisitorKind kind, Vector3 at, Vector3 velocity, List<string> journal)
    {
        var o = s.Create("Visitor", at);
        o.AddComponent(new ContactLog { Journal = journal });
        switch (kind)
        {
            case VisitorKind.Controller:
                var cc = o.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.6f });
                // Without gravity the walker keeps its height, so it crosses the volume on a
                // straight line although there is no ground.
                o.AddComponent(new Walker { Controller = cc, Velocity = velocity, Gravity = 0 });
                break;
            case VisitorKind.Dynamic:
                o.AddComponent(new BoxCollider { Size = new Vector3(0.8f) });
                // A dynamic body is carried by its own starting velocity; the kinematic kinds
                // below need a Mover to change their position.
                o.AddComponent(new RigidBody { UseGravity = false, Velocity = velocity });
                break;
            default:
                // Kinematic and TriggerOnBody share this branch and differ only in whether the
                // collider is a trigger.
                o.AddComponent(new BoxCollider { Size = new Vector3(0.8f), IsTrigger = kind == VisitorKind.TriggerOnBody });
                o.AddComponent(new RigidBody { Kind = BodyKind.Kinematic });
                o.AddComponent(new Mover { Velocity = velocity });
                break;
        }
        return o;
    }

    /// <summary>
    /// Builds a 2 m trigger box with a log and no rigid body. It gets a Mover only for a velocity
    /// other than zero, so by default it stands still.
    /// </summary>
    private static SceneObject Volume(Scene s, Vector3 at, List<string> journal, Vector3 velocity = default)
    {
        var o = PhysicsKit.Box(s, "Volume", at, new Vector3(2), trigger: true);
        o.AddComponent(new ContactLog { Journal = journal });
        if (velocity != default) o.AddComponent(new Mover { Velocity = velocity });
        return o;
    }

    /// <summary>
    /// Checks that the receiver heard exactly one enter, then only stays, then one exit. The other
    /// side's lines are filtered out first, because both write to the same journal. A second enter
    /// or an early exit would land among the middle lines and fail there.
    /// </summary>
    private static void AssertOnePassage(List<string> journal, string receiver, string other)
    {
        var lines = journal.Where(l => l.StartsWith(receiver + ".")).ToList();
        // Three lines are the least a passage can give: enter, one stay and exit. Checking this
        // first also keeps the indexing below from failing on an empty list.
        Assert.True(lines.Count >= 3, $"{receiver} heard too little: {string.Join(", ", lines)}");
        Assert.Equal($"{receiver}.enter({other})", lines[0]);
        Assert.Equal($"{receiver}.exit({other})", lines[^1]);
        Assert.All(lines.Skip(1).SkipLast(1), l => Assert.Equal($"{receiver}.stay({other})", l));
    }

    [Theory]
    [InlineData(VisitorKind.Controller, false)]
    [InlineData(VisitorKind.Kinematic, false)]
    [InlineData(VisitorKind.Dynamic, false)]
    [InlineData(VisitorKind.TriggerOnBody, false)]
    [InlineData(VisitorKind.Controller, true)]
    [InlineData(VisitorKind.Kinematic, true)]
    public void Enter_stays_and_exit_come_once_each_in_order_to_both_sides(VisitorKind kind, bool volumeMoves)
    {
        var journal = new List<string>();
        using var w = new TestWorld(s =>
        {
            if (volumeMoves)
            {
                Volume(s, new Vector3(4, 1, 0), journal, new Vector3(-4, 0, 0));
                Visitor(s, kind, new Vector3(0, 1, 0), Vector3.Zero, journal);
            }
            else
            {
                Volume(s, new Vector3(0, 1, 0), journal);
                Visitor(s, kind, new Vector3(-4, 1, 0), new Vector3(4, 0, 0), journal);
            }
        });
        // At 4 m/s the moving side covers 8.8 m, from 4 m on one side to 4.8 m on the other. The
        // overlap lasts from about 0.65 s to 1.35 s, so the exit falls well within the run.
        w.Advance(2.2f);
        AssertOnePassage(journal, "Volume", "Visitor");
        AssertOnePassage(journal, "Visitor", "Volume");
        // 2 m volume, 0.8 m visitor, 4 m/s: overlapping for about 0.7 s, so about 35 steps.
        var stays = journal.Count(l => l == "Volume.stay(Visitor)");
        Assert.True(stays is >= 30 and <= 40, $"expected about 35 stays, got {stays}");
    }

    /// <summary>
    /// A volume with a layer filter must report a visitor on that layer to both sides and stay
    /// silent about others. It is tried with a character controller and a dynamic body, since
    /// either can be the visitor.
    /// </summary>
    [Theory]
    [InlineData(VisitorKind.Controller, 1, true)]
    [InlineData(VisitorKind.Controller, 0, false)]
    [InlineData(VisitorKind.Dynamic, 1, true)]
    [InlineData(VisitorKind.Dynamic, 2, false)]
    public void A_volume_that_listens_for_one_layer_hears_only_colliders_of_that_layer(VisitorKind kind, int visitorLayer, bool heard)
    {
        var journal = new List<string>();
        using var w = new TestWorld(s =>
        {
            // A mob's reach: a sphere on a moving body that listens for the player's layer only.
            // The body passes over the visitor; only its reach hangs down to the visitor's height.
            var carrier = s.Create("Volume", new Vector3(4, 3, 0));
            carrier.AddComponent(new SphereCollider { Radius = 0.3f });
            carrier.AddComponent(new RigidBody { Kind = BodyKind.Kinematic });
            carrier.AddComponent(new Mover { Velocity = new Vector3(-4, 0, 0) });
            carrier.AddComponent(new ContactLog { Journal = journal });
            var reach = carrier.AddChild(new SceneObject("Reach", new Vector3(0, -2, 0)));
            reach.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true, ListensTo = Collider.LayerBit(1) });
            var visitor = Visitor(s, kind, new Vector3(0, 1, 0), Vector3.Zero, journal);
            // The lookup by the base type finds the box as well as the character controller, so
            // one line sets the layer for both kinds.
            visitor.GetComponent<Collider>()!.Layer = visitorLayer;
        });
        w.Advance(2.2f);
        if (heard)
        {
            AssertOnePassage(journal, "Volume", "Visitor");
            // The names differ by side: the visitor is told of the collider "Reach", while the
            // reach's own notices arrive at the log on its body, "Volume".
            AssertOnePassage(journal, "Visitor", "Reach");
        }
        else
        {
            Assert.DoesNotContain(journal, l => l.Contains("(Visitor)", StringComparison.Ordinal) || l.Contains("(Reach)", StringComparison.Ordinal));
        }
        var reachAt = w.Runtime.FindByName("Reach")!.Transform.Position;
        // The ray runs straight through the reach's centre with triggers included. An ordinary
        // trigger sphere of radius 1 would be hit after 2 m, so a miss shows that the filtered
        // volume is not open to ray casts.
        Assert.False(w.Runtime.Physics.RayCast(reachAt + new Vector3(0, 0, 3), -Vector3.UnitZ, 6, out _, includeTriggers: true),
            "a listening volume stays out of the broad phase: rays pass through it");
    }

    /// <summary>
    /// The ways an overlap can end without either side moving away.
    /// </summary>
    public enum Leaving
    {
        ObjectSwitchedOff,
        ColliderSwitchedOff,
        ObjectDestroyed,
        VolumeSwitchedOff,
    }

    [Theory]
    [InlineData(Leaving.ObjectSwitchedOff)]
    [InlineData(Leaving.ColliderSwitchedOff)]
    [InlineData(Leaving.ObjectDestroyed)]
    [InlineData(Leaving.VolumeSwitchedOff)]
    public void Switching_off_or_destroying_a_side_inside_the_volume_reports_one_exit_to_the_other(Leaving how)
    {
        var journal = new List<string>();
        SceneObject? volume = null;
        SceneObject? visitor = null;
        using var w = new TestWorld(s =>
        {
            volume = Volume(s, Vector3.Zero, journal);
            visitor = Visitor(s, VisitorKind.Kinematic, Vector3.Zero, Vector3.Zero, journal);
        });
        w.Advance(0.1f);
        Assert.Contains("Volume.enter(Visitor)", journal);
        // The enter and the stays up to here are dropped, so what remains afterwards was caused by
        // the switch alone.
        journal.Clear();

        switch (how)
        {
            case Leaving.ObjectSwitchedOff: visitor!.SetActive(false); break;
            case Leaving.ColliderSwitchedOff: visitor!.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Leaving.ObjectDestroyed: w.Runtime.Destroy(visitor!); break;
            case Leaving.VolumeSwitchedOff: volume!.SetActive(false); break;
        }
        w.Advance(0.2f);

        // The side that remains must hear the exit. That is the volume, except when the volume
        // itself is switched off.
        var (stayer, leaver) = how == Leaving.VolumeSwitchedOff ? ("Visitor", "Volume") : ("Volume", "Visitor");
        Assert.Equal(new[] { $"{stayer}.exit({leaver})" }, journal.Where(l => l.StartsWith(stayer + ".")));
        // The side that left is switched off (its log with it) or was only disabled as a collider.
        Assert.DoesNotContain(journal, l => l.Contains(".enter(") || l.Contains(".stay("));

        // A visitor switched on again inside the volume counts as a new arrival: the first line
        // must be an enter, not a stay carried over from before.
        if (how == Leaving.ObjectSwitchedOff)
        {
            journal.Clear();
            visitor!.SetActive(true);
            w.Advance(0.1f);
            Assert.Equal("Volume.enter(Visitor)", journal.First(l => l.StartsWith("Volume.")));
        }
    }

    /// <summary>
    /// Overlap must be tested against the turned box itself. The volume is 4 long and 1 wide, and
    /// the visitor's centre lies 1.9 from the middle: within the half length of 2, but far outside
    /// the half width of 0.5 even with the visitor's own 0.3 added.
    /// </summary>
    [Theory]
    [InlineData("sphere", true, true)]
    [InlineData("sphere", false, false)]
    [InlineData("box", true, true)]
    [InlineData("box", false, false)]
    public void A_turned_volume_holds_what_lies_along_it_and_not_what_lies_beside_it(string visitorShape, bool alongLongSide, bool inside)
    {
        var journal = new List<string>();
        using var w = new TestWorld(s =>
        {
            var turn = MathUtil.AngleAxis(30, Vector3.UnitY);
            var volume = PhysicsKit.Box(s, "Volume", Vector3.Zero, new Vector3(4, 1, 1), trigger: true, rotation: turn);
            volume.AddComponent(new ContactLog { Journal = journal });
            // Turned by 30°, the sideways spot is about (0.95, 0, 1.65), and the visitor there
            // still touches the volume's world-aligned bounds, which reach z = 1.43. The
            // lengthwise spot, about (1.65, 0, -0.95), would be missed if the turn were ignored.
            // So neither shortcut passes both cases.
            var axis = Vector3.Transform(alongLongSide ? Vector3.UnitX : Vector3.UnitZ, turn);
            var visitor = s.Create("Visitor", axis * 1.9f);
            if (visitorShape == "sphere") visitor.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
            else visitor.AddComponent(new BoxCollider { Size = new Vector3(0.6f) });
            // The body is what makes the visitor count, since volumes do not report static
            // colliders.
            visitor.AddComponent(new RigidBody { Kind = BodyKind.Kinematic });
        });
        w.Advance(0.1f);
        Assert.Equal(inside, journal.Contains("Volume.enter(Visitor)"));
    }

    [Fact]
    public void Volumes_ignore_static_scenery_and_their_own_body()
    {
        var journal = new List<string>();
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s).AddComponent(new ContactLog { Journal = journal });
            // The volume spans heights -0.5 to 1.5 and so cuts into the ground, whose top is at 0.
            Volume(s, new Vector3(0, 0.5f, 0), journal);
            var mob = PhysicsKit.Box(s, "Mob", new Vector3(5, 3, 0), new Vector3(1));
            mob.AddComponent(new RigidBody { Kind = BodyKind.Kinematic });
            mob.AddComponent(new ContactLog { Journal = journal });
            var sense = mob.AddChild(new SceneObject("Sense"));
            // The sense sphere encloses the mob's own box but stays clear of the ground and the
            // other volume, so its own body is the only thing it could report.
            sense.AddComponent(new SphereCollider { Radius = 2, IsTrigger = true });
        });
        w.Advance(0.5f);
        Assert.Empty(journal);
    }

    /// <summary>
    /// One overlap of a child trigger is heard twice, by the log beside the trigger and by the log
    /// on the body above it, and just once by each.
    /// </summary>
    [Fact]
    public void A_volume_below_a_rigid_body_reports_to_the_body_object_too()
    {
        var journal = new List<string>();
        using var w = new TestWorld(s =>
        {
            PhysicsKit.Ground(s);
            var mob = PhysicsKit.Box(s, "Mob", new Vector3(0, 0.5f, 0), new Vector3(1));
            mob.AddComponent(new RigidBody { Kind = BodyKind.Kinematic });
            mob.AddComponent(new ContactLog { Journal = journal });
            var sense = mob.AddChild(new SceneObject("Sense"));
            sense.AddComponent(new SphereCollider { Radius = 1.5f, IsTrigger = true });
            sense.AddComponent(new ContactLog { Journal = journal });
            PhysicsKit.Walker(s, new Vector3(-4, 0, 0), new Vector3(3, 0, 0)).Owner.Name = "Player";
        });
        // At 3 m/s the walker gets to x = -1.6. Its capsule of radius 0.5 meets the sense sphere
        // when its centre is at -2, after about 0.67 s, but does not reach the mob's box at -0.5.
        // The mob's notice can therefore only stem from the sphere.
        w.Advance(0.8f);
        Assert.Equal(1, journal.Count(l => l == "Sense.enter(Player)"));
        Assert.Equal(1, journal.Count(l => l == "Mob.enter(Player)"));
    }
}
