/*
 * Checks how game events deliver to listeners that are tied to an owner's life. Each test adds
 * callbacks under owners, raises the event and compares the recorded order and the remaining
 * listener count. An owner counts as gone when it reports that it is not alive; nothing here
 * removes a listener by hand.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Events;

namespace Relicfall.Engine.Tests.Behaviour;

public class GameEventTests
{
    private sealed class Owner : IAlive
    {
        public bool IsAlive { get; set; } = true;
    }

    [Fact]
    public void Dead_listeners_are_skipped_live_ones_run_in_order_and_the_dead_are_dropped()
    {
        var e = new GameEvent<int>();
        var a = new Owner();
        var dead = new Owner();
        var b = new Owner();
        var got = new List<string>();
        e.AddListener(a, v => got.Add($"a{v}"));
        e.AddListener(dead, v => got.Add($"dead{v}"));
        e.AddListener(b, v => got.Add($"b{v}"));
        dead.IsAlive = false;

        e.Raise(7);
        Assert.Equal(new[] { "a7", "b7" }, got);
        // The count is read after the raise, when the dead listener has been dropped and two
        // remain.
        Assert.Equal(2, e.ListenerCount);
    }

    [Fact]
    public void A_nested_raise_is_delivered_inside_the_outer_delivery()
    {
        var outer = new GameEvent();
        var inner = new GameEvent<string, int>();
        var owner = new Owner();
        var got = new List<string>();
        // The inner event is raised between two entries of the same callback, so the log shows
        // whether it was delivered at once or queued until the outer delivery ended.
        outer.AddListener(owner, () => { got.Add("outer1"); inner.Raise("x", 2); got.Add("outer1-end"); });
        outer.AddListener(owner, () => got.Add("outer2"));
        inner.AddListener(owner, (s, n) => got.Add($"inner {s}{n}"));
        outer.Raise();
        Assert.Equal(new[] { "outer1", "inner x2", "outer1-end", "outer2" }, got);
    }

    [Fact]
    public void A_listener_that_dies_during_a_delivery_is_not_called_after_it()
    {
        var e = new GameEvent();
        var first = new Owner();
        var second = new Owner();
        var got = new List<string>();
        // The second owner dies after the delivery has begun but before its turn, so life must be
        // checked just before each call, not once at the start.
        e.AddListener(first, () => { got.Add("first"); second.IsAlive = false; });
        e.AddListener(second, () => got.Add("second"));
        e.Raise();
        e.Raise();
        Assert.Equal(new[] { "first", "first" }, got);
        Assert.Equal(1, e.ListenerCount);
    }

    [Fact]
    public void Listeners_of_an_unloaded_scene_are_skipped_and_let_go()
    {
        var e = new GameEvent();
        var hits = 0;
        for (var load = 0; load < 50; load++)
        {
            // The world is disposed at the end of each pass, so all 50 listeners belong to worlds
            // already gone when the event is raised.
            using var w = new TestWorld();
            var c = w.Scene.Create("listener").AddComponent(new Recorder());
            e.AddListener(c, () => hits++);
        }
        e.Raise();
        Assert.Equal(0, hits);
        // Without this dropping, an event that outlives its scenes would keep a listener from
        // every load.
        Assert.Equal(0, e.ListenerCount);
    }
}
