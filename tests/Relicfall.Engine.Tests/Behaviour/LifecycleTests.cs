/*
 * Checks when and in what order the engine calls a component over its life, from loading a scene
 * to destroying an object. A test builds a TestWorld whose callback fills the scene, lets
 * components write "label.call" notes into a shared journal list, then compares the whole list, so
 * a missing, extra or misplaced call fails. Clearing the journal between phases keeps earlier
 * calls out of the next comparison. Small helper components at the end act inside a frame or
 * during destruction, where a test method can't step in itself.
 */
using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Tests.Behaviour;

[Collection(ByteCountingCollection.Name)]
public class LifecycleTests
{
    [Fact]
    public void Scene_components_are_all_created_before_any_starts_and_start_before_the_first_step()
    {
        var journal = new List<string>();
        using var w = new TestWorld(scene =>
        {
            scene.Create("a").AddComponent(new Recorder { Journal = journal, Label = "a" });
            scene.Create("b").AddComponent(new Recorder { Journal = journal, Label = "b" });
        });
        // Two objects are needed to see the phases: with one, "created, on, start" would look the
        // same whether the engine went object by object or phase by phase. All this has already
        // happened when the TestWorld constructor returns, with no frame run yet.
        Assert.Equal(new[] { "a.created", "b.created", "a.on", "b.on", "a.start", "b.start" }, journal);

        journal.Clear();
        w.Frame();
        // One frame here gives one physics step and one frame call, and the step pass covers both
        // objects before the frame pass begins.
        Assert.Equal(new[] { "a.step", "b.step", "a.frame", "b.frame" }, journal);
    }

    [Fact]
    public void An_object_placed_switched_off_is_created_only_when_first_switched_on()
    {
        var journal = new List<string>();
        SceneObject? dormant = null;
        using var w = new TestWorld(scene =>
        {
            dormant = scene.Create("dormant");
            dormant.AddComponent(new Recorder { Journal = journal, Label = "d" });
            // The component is already attached when the object goes off, so the empty journal
            // below also shows that adding a component while the scene is being built doesn't
            // create it on the spot.
            dormant.SetActive(false);
        });
        w.Advance(0.1f);
        Assert.Empty(journal);

        dormant!.SetActive(true);
        // Creation and the "on" call happen inside SetActive itself. The start call waits for the
        // next frame, which is why it first shows up after Frame below.
        Assert.Equal(new[] { "d.created", "d.on" }, journal);
        w.Frame();
        Assert.Equal(new[] { "d.created", "d.on", "d.start", "d.step", "d.frame" }, journal);

        journal.Clear();
        dormant.SetActive(false);
        dormant.SetActive(true);
        // Created and start belong to the first switching on alone; later switches give just the
        // off and on pair.
        Assert.Equal(new[] { "d.off", "d.on" }, journal);
    }

    [Fact]
    public void A_component_listens_once_while_its_scene_loads_even_switched_off_or_else_just_before_it_is_created()
    {
        var journal = new List<string>();
        SceneObject? waiting = null;
        using var w = new TestWorld(scene =>
        {
            scene.Create("awake").AddComponent(new Listener { Journal = journal, Label = "a" });
            waiting = scene.Create("waiting");
            waiting.AddComponent(new Listener { Journal = journal, Label = "w" });
            waiting.SetActive(false);
        });
        // The switched-off object listens but isn't created. Its listen call comes after
        // "a.created", so the load takes the objects in turn and doesn't make all of them listen
        // first.
        Assert.Equal(new[] { "a.listen", "a.created", "w.listen" }, journal);

        journal.Clear();
        waiting!.SetActive(true);
        w.Scene.Create("late").AddComponent(new Listener { Journal = journal, Label = "l" });
        // "w.listen" isn't repeated on waking, as that object listened during the load. The late
        // object joins a running scene, so AddComponent gives it both calls before returning.
        Assert.Equal(new[] { "w.created", "l.listen", "l.created" }, journal);
    }

    [Fact]
    public void A_child_of_an_inactive_parent_waits_for_the_parent()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        using var w = new TestWorld(scene =>
        {
            parent = scene.Create("parent");
            parent.SetActive(false);
            // The child is never switched off itself and joins after its parent went off, so the
            // silence comes from the parent's state alone.
            parent.AddChild(new SceneObject("child")).AddComponent(new Recorder { Journal = journal, Label = "c" });
        });
        Assert.Empty(journal);
        parent!.SetActive(true);
        Assert.Equal(new[] { "c.created", "c.on" }, journal);
    }

    [Fact]
    public void A_destroyed_object_is_dead_at_once_and_removed_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        SceneObject? victim = null;
        Recorder? rec = null;
        using var w = new TestWorld(scene =>
        {
            victim = scene.Create("victim");
            victim.Tag = "Enemy";
            rec = victim.AddComponent(new Recorder { Journal = journal, Label = "v" });
            // The killer is created after the victim, so the victim has had its frame call when
            // this runs. The callback runs again in later frames, and the IsAlive check keeps it
            // from destroying the victim twice.
            scene.Create("killer").AddComponent(new ActionOnFrame(c => { if (victim.IsAlive) c.Destroy(victim); }));
        });
        journal.Clear();
        w.Frame();
        Assert.False(victim!.IsAlive);
        Assert.False(rec!.IsAlive);
        Assert.Null(w.Runtime.FindWithTag("Enemy"));
        Assert.DoesNotContain(victim, w.Scene.Roots);
        // It was called this frame before the killer ran, then switched off and destroyed at the end.
        Assert.Equal(new[] { "v.step", "v.frame", "v.off", "v.destroyed" }, journal);

        journal.Clear();
        w.Advance(0.1f);
        // The killer goes on running in these frames, so an empty journal shows that the dead
        // object gets neither ordinary calls nor a second round of off and destroyed.
        Assert.Empty(journal);
    }

    [Fact]
    public void A_destroyed_tree_retires_its_parts_before_itself_once_and_a_last_call_may_destroy_more()
    {
        var journal = new List<string>();
        // The other trees' parts keep no journal, whose notes would be what allocates.
        SceneObject Tree(Scene scene, string name, bool noted)
        {
            Component Part(string label) => noted ? new Recorder { Journal = journal, Label = label } : new ActionOnFrame(_ => { });
            var root = scene.Create(name);
            root.AddComponent(Part(name));
            var part = root.AddChild(new SceneObject(name + "-part"));
            part.AddComponent(Part(name + "-part"));
            part.AddChild(new SceneObject(name + "-tip")).AddComponent(Part(name + "-tip"));
            return root;
        }
        SceneObject? a = null, b = null, c = null, other = null;
        using var w = new TestWorld(scene =>
        {
            a = Tree(scene, "a", noted: true);
            b = Tree(scene, "b", noted: false);
            c = Tree(scene, "c", noted: false);
            other = scene.Create("other");
            other.AddComponent(new Recorder { Journal = journal, Label = "other" });
            // The tip's last call takes another object with it.
            a.Find("a-part/a-tip")!.AddComponent(new DestroysOnDestroyed(other));
        });
        journal.Clear();

        // Called outside a frame, Destroy finishes before it returns: the journal is compared
        // straight after it with no frame in between. In the test above, a call made during a
        // frame was carried out at that frame's end.
        w.Runtime.Destroy(a!);
        // Each once: the other object after the tree it was destroyed from.
        Assert.Equal(new[] { "a-tip.off", "a-tip.destroyed", "a-part.off", "a-part.destroyed", "a.off", "a.destroyed", "other.off", "other.destroyed" }, journal);
        Assert.False(other!.IsAlive);

        // The first tree of its kind warms the calls up.
        w.Runtime.Destroy(b!);
        // The tip is looked up before the count starts, so that the measured bytes are those of
        // Destroy alone. It is kept to show afterwards that the whole tree died, down to its
        // deepest object.
        var tip = c!.Find("c-part/c-tip")!;
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Runtime.Destroy(c);
        // The count is read before the asserts, because the message of the last one is built even
        // when it passes and would add bytes of its own.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(tip.IsAlive);
        Assert.True(bytes == 0, $"destroying a tree of three objects allocated {bytes} bytes");
    }

    [Fact]
    public void Destroy_after_a_delay_waits_that_much_game_time()
    {
        SceneObject? o = null;
        using var w = new TestWorld(scene => o = scene.Create("o"));
        w.Runtime.Destroy(o!, 1f);
        // 0.96 s falls short of the 1 s delay and 0.96 + 0.06 = 1.02 s passes it, so a small
        // rounding error in the summed frames can't flip either result.
        w.Advance(0.96f);
        Assert.True(o!.IsAlive, "destroyed too early");
        w.Advance(0.06f);
        Assert.False(o.IsAlive, "not destroyed after its delay");
    }

    [Fact]
    public void Finds_see_active_objects_only_in_join_order()
    {
        using var w = new TestWorld(scene =>
        {
            scene.Create("one").Tag = "Stone";
            var hidden = scene.Create("two");
            hidden.Tag = "Stone";
            hidden.SetActive(false);
            scene.Create("three").Tag = "Stone";
        });
        // "two" carries the tag but is inactive, so it is left out, and the others keep the order
        // in which they were created. A look-up by name skips it as well.
        Assert.Equal(new[] { "one", "three" }, w.Runtime.FindAllWithTag("Stone").Select(o => o.Name));
        Assert.Equal("one", w.Runtime.FindWithTag("Stone")!.Name);
        Assert.Null(w.Runtime.FindByName("two"));
    }

    [Fact]
    public void Instantiate_places_a_fresh_copy_at_a_position_or_under_a_parent_by_its_own_placement()
    {
        var count = 0;
        var template = new Template("crate", () =>
        {
            count++;
            var o = new SceneObject("crate", new Vector3(0, 1, 0));
            o.AddComponent(new Recorder());
            return o;
        });
        using var w = new TestWorld();
        var a = w.Runtime.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        // The position passed in replaces the (0, 1, 0) that the builder gave the object; the two
        // aren't added.
        Assert.Equal(new Vector3(5, 0, 0), a.Transform.Position);
        Assert.True(a.GetComponent<Recorder>()!.IsCreated, "an instantiated copy is created at once");

        var parent = w.Scene.Create("spawner", new Vector3(10, 0, 0));
        parent.Transform.LocalRotation = MathUtil.FromEulerDegrees(0, 90, 0);
        var b = w.Runtime.Instantiate(template, parent);
        Assert.Equal(parent, b.Parent);
        // Under a parent the copy keeps its own (0, 1, 0) as a local position. The parent's turn
        // is about Y, and that point lies on the Y axis, so it stays put and the parent's (10, 0,
        // 0) is added: (10, 1, 0).
        Assert.Equal(10f, b.Transform.Position.X, 4);
        Assert.Equal(1f, b.Transform.Position.Y, 4);
        Assert.NotSame(a, b);
        // The builder has to run for each copy. The test asks for at least two runs, not exactly
        // two, so a template may also build at other times.
        Assert.True(count >= 2);
    }

    [Fact]
    public void A_component_switched_off_gets_no_calls_until_switched_on()
    {
        var journal = new List<string>();
        Recorder? r = null;
        using var w = new TestWorld(scene =>
            r = scene.Create("o").AddComponent(new Recorder { Journal = journal, Label = "r", Enabled = false }));
        // Enabled = false holds back the on, start, step and frame calls but not creation, unlike
        // an inactive object, which isn't even created.
        Assert.Equal(new[] { "r.created" }, journal);
        w.Frame();
        Assert.Equal(new[] { "r.created" }, journal);
        r!.Enabled = true;
        w.Frame();
        // The journal is not cleared in this test, so the list holds everything since the load and
        // shows that creation wasn't repeated.
        Assert.Equal(new[] { "r.created", "r.on", "r.start", "r.step", "r.frame" }, journal);
    }

    [Fact]
    public void World_placement_follows_parents()
    {
        using var w = new TestWorld();
        var parent = w.Scene.Create("p", new Vector3(1, 2, 3));
        parent.Transform.LocalRotation = MathUtil.FromEulerDegrees(0, 90, 0);
        // The local offset (0, 0, 1) becomes (1, 0, 0) after the parent's turn, and adding the
        // parent's (1, 2, 3) gives the (2, 2, 3) expected below.
        var child = parent.AddChild(new SceneObject("c", new Vector3(0, 0, 1)));
        // Turning +90 about Y carries +Z to +X.
        AssertNear(new Vector3(2, 2, 3), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);

        // Leaving the parent keeps the world position, so the local one has to be worked out anew,
        // and the object becomes a root of the scene.
        child.SetParent(null);
        AssertNear(new Vector3(2, 2, 3), child.Transform.Position);
        Assert.Contains(child, w.Scene.Roots);
    }

    /// <summary>
    /// Compares by distance, since turning through sines and cosines leaves small rounding errors
    /// that an exact comparison would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/// <summary>Runs a callback every frame.</summary>
internal sealed class ActionOnFrame : Component
{
    /// <summary>
    /// Receives the component itself, so a callback can call Destroy or reach Runtime through it.
    /// </summary>
    private readonly Action<ActionOnFrame> _action;

    public ActionOnFrame(Action<ActionOnFrame> action) => _action = action;

    protected override void OnFrame() => _action(this);
}

/// <summary>
/// Covers an object that joins the frame pass while that pass is already running.
/// </summary>
public class SwitchOnDuringAPassTests
{
    [Fact]
    public void A_component_switched_on_during_a_frame_pass_is_started_before_its_first_frame_call()
    {
        var journal = new List<string>();
        SceneObject? late = null;
        using var w = new TestWorld(scene =>
        {
            // The lambda reads "late" only when a frame runs, after the next line has set it. It
            // calls SetActive(true) in each frame, and the journal shows that repeating it on an
            // active object adds no second "on".
            scene.Create("switcher").AddComponent(new ActionOnFrame(_ => late!.SetActive(true)));
            late = scene.Create("late");
            late.AddComponent(new Recorder { Journal = journal, Label = "late" });
            late.SetActive(false);
        });
        w.Frame();
        // The step pass was over when the object woke, and it gets no frame call in this frame
        // either, only its start. Its first step and frame calls come with the next frame.
        Assert.Equal(new[] { "late.created", "late.on", "late.start" }, journal);
        w.Frame();
        Assert.Equal(new[] { "late.created", "late.on", "late.start", "late.step", "late.frame" }, journal);
    }
}

/// <summary>
/// Destroys another object from within its own last call, which makes one Destroy begin while
/// another is still under way.
/// </summary>
internal sealed class DestroysOnDestroyed(SceneObject other) : Component
{
    protected override void OnDestroyed() => Engine.Destroy(other);
}

/// <summary>
/// Notes only the listen and created calls, so the lists compared in its test leave out on, start
/// and the rest.
/// </summary>
internal sealed class Listener : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "L";

    protected override void OnListen() => Journal.Add($"{Label}.listen");
    protected override void OnCreated() => Journal.Add($"{Label}.created");
}
