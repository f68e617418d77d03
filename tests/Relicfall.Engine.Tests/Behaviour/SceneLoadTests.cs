/*
 * Checks how one scene gives way to another, both spread over several frames and in one go at the
 * end of a frame. Each test registers its scenes by index in a SceneRegistry, and the TestWorld
 * starts with scene 0 loaded. The test then asks for another scene and runs frames, because the
 * change happens inside a frame and not in the request. What is alive or can be found afterwards
 * tells which objects were dropped and which persisted.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Scenes;

namespace Relicfall.Engine.Tests.Behaviour;

public class SceneLoadTests
{
    /// <summary>
    /// Yields progress of 0.2, 0.4, 0.6, 0.8 and 1. The tagged object is created only after the
    /// last yield, so finding it proves that the build was run to its very end.
    /// </summary>
    private static IEnumerable<float> SlowBuild(Scene scene)
    {
        for (var i = 1; i <= 5; i++)
        {
            scene.Create($"part{i}");
            yield return i / 5f;
        }
        scene.Create("level").Tag = "Level";
    }

    [Fact]
    public void A_background_load_reports_rising_progress_and_persistent_objects_survive_it()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Hub", s => s.Create("hub-only").Tag = "Hub");
        registry.Register(2, "Level", SlowBuild);
        using var w = new TestWorld(registry: registry);
        var keeper = w.Scene.Create("keeper");
        var rec = keeper.AddComponent(new Recorder());
        w.Runtime.MakePersistent(keeper);

        var load = w.Runtime.LoadSceneInBackground(2);
        var seen = new List<float>();
        // The limit of 100 frames makes a load that never finishes fail at the assert below
        // instead of hanging the test run.
        while (!load.IsDone && seen.Count < 100)
        {
            w.Frame();
            seen.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.True(seen.Count >= 5, "the load should take several frames");
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"progress fell at frame {i}");
        Assert.Equal(1f, seen[^1]);
        // SlowBuild yields 1 while it still has an object to create, yet only the last frame may
        // report 1. Progress must therefore stay below 1 until the load is done, or a caller
        // waiting for 1 would go on too early.
        Assert.All(seen.Take(seen.Count - 1), p => Assert.InRange(p, 0f, 0.999f));

        Assert.Equal(2, w.Runtime.ActiveSceneIndex);
        Assert.NotNull(w.Runtime.FindWithTag("Level"));
        Assert.Null(w.Runtime.FindWithTag("Hub"));
        Assert.True(keeper.IsAlive && rec.IsAlive, "a persistent object must survive the load");
        Assert.Same(keeper, w.Runtime.FindByName("keeper"));
    }

    [Fact]
    public void Loading_during_a_frame_replaces_the_scene_at_the_end_of_that_frame()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "A", s => s.Create("a"));
        registry.Register(1, "B", s => s.Create("b"));
        using var w = new TestWorld(registry: registry);
        var a = w.Runtime.FindByName("a")!;
        // The request comes from inside the frame call of an object that the load will remove. The
        // old scene has to last until the pass is over, and the asserts after this single frame
        // show that no second one is needed.
        a.AddComponent(new ActionOnFrame(c => c.Runtime!.LoadScene(1)));
        w.Frame();
        Assert.False(a.IsAlive);
        Assert.NotNull(w.Runtime.FindByName("b"));
    }

    [Fact]
    public void An_object_made_persistent_while_it_is_created_is_still_started_and_survives_loads()
    {
        var journal = new List<string>();
        var registry = new SceneRegistry();
        registry.Register(0, "Hub", s =>
        {
            s.Create("before").AddComponent(new Recorder { Journal = journal, Label = "before" });
            // Stands between two other objects, so it is made persistent while the load still has
            // an object after it to deal with. That is where a change to the set of objects could
            // make the load skip one or call it twice.
            s.Create("keeper").AddComponent(new PersistOnCreate { Journal = journal });
            s.Create("after").AddComponent(new Recorder { Journal = journal, Label = "after" });
        });
        registry.Register(1, "Level", s => s.Create("level"));
        using var w = new TestWorld(registry: registry);

        Assert.Contains("keeper.start", journal);
        var keeper = w.Runtime.FindByName("keeper");
        Assert.NotNull(keeper);
        w.Runtime.LoadScene(1);
        w.Frame();
        Assert.True(keeper!.IsLive, "the object made persistent in its creation call must survive a load");
        // Looks at the whole journal, from before and after the load: surviving must not start the
        // object a second time.
        Assert.Single(journal, "keeper.start");
        Assert.Contains("keeper.step", journal);
    }

    /// <summary>
    /// Makes its owner persistent from within its own creation call, before its start call has
    /// come.
    /// </summary>
    private sealed class PersistOnCreate : Component
    {
        public List<string> Journal { get; set; } = new();

        protected override void OnCreated() => Engine.MakePersistent(Owner);
        protected override void OnStart() => Journal.Add("keeper.start");
        protected override void OnPhysicsStep() => Journal.Add("keeper.step");
    }
}
