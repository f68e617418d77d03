/*
 * Checks moves and turns run by the tween system: how they ease, when they complete, how they stop
 * and how one tween is reused. Each test builds a world with one or two objects, starts a tween
 * and advances time in 0.02 s frames, then compares positions and completion callbacks. Callbacks
 * run while frames are being advanced, so a chained move starts within the same Advance call that
 * ended the one before.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Tests.Physics;
using Relicfall.Engine.Tweening;

namespace Relicfall.Engine.Tests.Tweening;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which suits the test
/// below that counts allocated bytes.
/// </summary>
[Collection(ByteCountingCollection.Name)]
public class TweenTests
{
    private static readonly Vector3 End = new(10, 0, 0);

    [Fact]
    public void A_move_eases_out_completes_at_its_duration_and_can_chain_the_next_move()
    {
        SceneObject? block = null;
        using var w = new TestWorld(s => block = s.Create("Block"));
        var tweens = w.Runtime.Tweens;
        var completions = new List<string>();
        tweens.MoveTo(block!, End, 1f, () =>
        {
            completions.Add("out");
            tweens.MoveTo(block!, Vector3.Zero, 1f, () => completions.Add("back"));
        });

        w.Advance(0.5f);
        // Half the time, three quarters of the way: the default eases out.
        Assert.Equal(7.5f, block!.Transform.Position.X, 0.05f);
        // At 0.96 s the eased position is already very close to the end, so this catches a tween
        // that finishes early because it is near enough.
        w.Advance(0.46f);
        Assert.Empty(completions);
        Assert.True(block.Transform.Position.X < 10f, "not there before its duration");
        w.Advance(0.04f);
        Assert.Equal(new[] { "out" }, completions);
        // Compared without a tolerance: the last frame has to land on the end itself, not on an
        // eased value beside it.
        Assert.Equal(End, block.Transform.Position);

        // One frame more than the second move takes, as it was started from inside the first one's
        // callback.
        w.Advance(1.02f);
        Assert.Equal(new[] { "out", "back" }, completions);
        Assert.Equal(Vector3.Zero, block.Transform.Position, new Vector3Tolerance(1e-4f));
    }

    public enum Stopping
    {
        ObjectTweens,
        AllTweens,
        Handle,
    }

    [Theory]
    [InlineData(Stopping.ObjectTweens)]
    [InlineData(Stopping.AllTweens)]
    [InlineData(Stopping.Handle)]
    public void Stopping_leaves_the_object_where_it_is_and_never_completes(Stopping how)
    {
        SceneObject? block = null;
        SceneObject? other = null;
        using var w = new TestWorld(s =>
        {
            block = s.Create("Block");
            other = s.Create("Other");
        });
        var tweens = w.Runtime.Tweens;
        var completed = 0;
        var move = tweens.MoveTo(block!, End, 1f, () => completed++);
        tweens.MoveTo(other!, End, 1f);
        w.Advance(0.5f);
        switch (how)
        {
            // Stop returns how many tweens it ended: 1, because the other object's move is not
            // counted or touched.
            case Stopping.ObjectTweens: Assert.Equal(1, tweens.Stop(block!)); break;
            case Stopping.AllTweens: tweens.StopAll(); break;
            default: move.Stop(); break;
        }
        var stoppedAt = block!.Transform.Position;
        w.Advance(1f);
        Assert.Equal(stoppedAt, block.Transform.Position);
        Assert.Equal(0, completed);
        Assert.False(move.IsComplete);
        // Both objects started together with the same end and duration, so if everything stopped
        // they stand at the same point. Otherwise the other one must have finished its move.
        if (how == Stopping.AllTweens) Assert.Equal(stoppedAt, other!.Transform.Position);
        else Assert.Equal(End, other!.Transform.Position);
    }

    [Fact]
    public void A_move_played_again_shuttles_on_one_tween_and_makes_no_garbage_per_leg()
    {
        SceneObject? block = null;
        using var w = new TestWorld(s => block = s.Create("Block"));
        var tweens = w.Runtime.Tweens;
        var legs = 0;
        Tween? move = null;
        // Declared before it is assigned so that the lambda can pass itself on. The same delegate
        // serves each leg, which the zero-byte check depends on.
        Action? arrived = null;
        arrived = () =>
        {
            legs++;
            // After an odd leg the block is at End and goes back to zero; after an even one it
            // goes out again.
            move = tweens.MoveAgain(move!, legs % 2 == 1 ? Vector3.Zero : End, 0.5f, arrived);
        };
        var first = move = tweens.MoveTo(block!, End, 0.5f, arrived);
        // Each leg ends on its last frame; the next starts with the frame after it.
        w.Advance(0.5f);
        Assert.Equal(1, legs);
        Assert.Equal(End, block!.Transform.Position);
        w.Advance(0.5f);
        Assert.Equal(2, legs);
        Assert.Equal(Vector3.Zero, block.Transform.Position, new Vector3Tolerance(1e-4f));

        // Two legs have already run, so one-time allocations of the first use fall outside the
        // count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Advance(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two seconds at 0.5 s a leg make four more legs on top of the first two.
        Assert.Equal(6, legs);
        Assert.Same(first, move);
        Assert.Equal(1, tweens.ActiveCount);
        // Played again while still playing, it starts over from where the object is, with the new end.
        w.Advance(0.25f);
        var midway = block.Transform.Position;
        // The null callback replaces the shuttle's, so this move ends the chain and the leg count
        // stays at 6.
        tweens.MoveAgain(first, new Vector3(0, 0, 4), 0.5f, null);
        w.Advance(0.52f);
        Assert.Equal(new Vector3(0, 0, 4), block.Transform.Position, new Vector3Tolerance(1e-4f));
        Assert.NotEqual(midway, block.Transform.Position);
        Assert.True(first.IsComplete);
        Assert.Equal(6, legs);
    }

    [Fact]
    public void A_tween_holds_while_the_time_scale_is_zero()
    {
        SceneObject? block = null;
        using var w = new TestWorld(s => block = s.Create("Block"));
        var completed = false;
        w.Runtime.Tweens.MoveTo(block!, End, 1f, () => completed = true);
        w.Advance(0.5f);
        var held = block!.Transform.Position;
        w.Runtime.Time.TimeScale = 0;
        // Three seconds is far more than the half second left, so a tween that ignored the scale
        // would finish here.
        w.Advance(3f);
        Assert.Equal(held, block.Transform.Position);
        Assert.False(completed, "a paused game must not finish tweens");
        w.Runtime.Time.TimeScale = 1;
        // The remaining half second is enough: the paused time is neither counted nor makes the
        // tween start over.
        w.Advance(0.5f);
        Assert.True(completed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Turning_to_face_a_point_turns_about_the_vertical_only_when_asked(bool verticalOnly)
    {
        SceneObject? body = null;
        using var w = new TestWorld(s => body = s.Create("Body"));
        // As far up as it is to the side. Turning about the vertical drops the height, so the body
        // faces (1, 0, 0) and stays upright; the free turn tilts it to about (0.71, 0.71, 0).
        var point = new Vector3(5, 5, 0);
        var done = false;
        w.Runtime.Tweens.TurnToFace(body!, point, 0.3f, verticalOnly, () => done = true);
        w.Advance(0.3f);
        Assert.True(done);
        var forward = body!.Transform.Forward;
        if (verticalOnly)
        {
            Assert.Equal(Vector3.UnitX, forward, new Vector3Tolerance(1e-3f));
            Assert.Equal(Vector3.UnitY, body.Transform.Up, new Vector3Tolerance(1e-3f));
        }
        else
        {
            Assert.Equal(Vector3.Normalize(point), forward, new Vector3Tolerance(1e-3f));
        }
    }
}
