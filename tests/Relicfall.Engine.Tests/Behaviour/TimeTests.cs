/*
 * Checks game time: how frames are cut into physics steps, how scale and holds stop the clock, and
 * when delayed calls and routines run. A Counter component records steps and frames, while tests
 * move time with Tick for one frame of a given length or Advance for a stretch of time. Expected
 * counts follow from the step of 0.02 s, so 1 s gives 50 steps. Where many frame lengths are
 * summed, a range allows for rounding that pushes the last step into the next frame.
 */
using System.Collections;
using Relicfall.Engine.Core;
using Relicfall.Engine.Timing;

namespace Relicfall.Engine.Tests.Behaviour;

public class TimeTests
{
    private sealed class Counter : Component
    {
        public int Steps;
        public int Frames;
        protected override void OnPhysicsStep() => Steps++;
        protected override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Each row adds up to 1 s: 50 x 0.02, 100 x 0.01 and 20 x 0.05. The frame is as long as a step
    /// in the first, half as long in the second and two and a half steps long in the third, so
    /// there the remainder has to carry over.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.01f, 100, 50)]
    [InlineData(0.05f, 20, 50)]
    public void Physics_runs_in_whole_steps_of_two_hundredths_whatever_the_frame_length(float frame, int frames, int expectedSteps)
    {
        Counter? c = null;
        using var w = new TestWorld(s => c = s.Create("c").AddComponent(new Counter()));
        for (var i = 0; i < frames; i++) w.Runtime.Tick(frame);
        Assert.InRange(c!.Steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(frames, c.Frames);
    }

    [Fact]
    public void A_very_long_frame_runs_at_most_five_steps()
    {
        Counter? c = null;
        using var w = new TestWorld(s => c = s.Create("c").AddComponent(new Counter()));
        w.Runtime.Tick(2f);
        // 2 s would be 100 steps of 0.02 s, but one frame runs no more than the limit.
        Assert.Equal(GameTime.MaxStepsPerFrame, c!.Steps);
        w.Runtime.Tick(0.02f);
        // Just one more step for the next 0.02 s shows that the steps over the limit were dropped
        // and not saved up, so a long stall isn't followed by a run of catching up.
        Assert.Equal(GameTime.MaxStepsPerFrame + 1, c.Steps);
    }

    [Fact]
    public void Time_scale_zero_holds_physics_steps_delayed_calls_and_timed_routines()
    {
        Counter? c = null;
        using var w = new TestWorld(s => c = s.Create("c").AddComponent(new Counter()));
        var called = false;
        var routineDone = false;
        c!.Invoke(() => called = true, 0.5f);
        c.StartRoutine(Wait(0.5f, () => routineDone = true));

        w.Runtime.Time.TimeScale = 0;
        // Four times the 0.5 s delay, so the call and the routine would both have run if they
        // followed unscaled time.
        w.Advance(2f);
        Assert.Equal(0, c.Steps);
        Assert.False(called, "a delayed call ran while time stood still");
        Assert.False(routineDone, "a timed routine ran while time stood still");
        Assert.True(c.Frames > 0, "frames keep coming while paused");

        w.Runtime.Time.TimeScale = 1;
        w.Advance(0.52f);
        Assert.True(called);
        Assert.True(routineDone);
        // 0.52 s holds 26 steps of 0.02 s; asking for 25 leaves one for rounding.
        Assert.True(c.Steps >= 25);
    }

    [Fact]
    public void A_hold_stops_time_whatever_the_scale_and_the_scale_set_meanwhile_runs_once_released()
    {
        Counter? c = null;
        using var w = new TestWorld(s => c = s.Create("c").AddComponent(new Counter()));
        var holder = new Holder();
        var other = new Holder();
        w.Runtime.Time.Hold(holder);
        w.Runtime.Time.Hold(other);
        // The same holder holds twice but is released only once below, and time still runs again
        // when the other is gone. Holds go by holder and are not counted.
        w.Runtime.Time.Hold(holder);
        // What the game sets while time is held is kept, not run.
        w.Runtime.Time.TimeScale = 1;
        w.Advance(1f);
        Assert.Equal(0, c!.Steps);
        Assert.Equal(0, w.Runtime.Time.FrameNow);

        w.Runtime.Time.Release(holder);
        w.Advance(0.2f);
        Assert.Equal(0, c.Steps);
        Assert.True(w.Runtime.Time.IsHeld, "the second holder still holds");

        // A holder that dies lets go.
        other.IsAlive = false;
        w.Advance(0.2f);
        // 0.2 s is ten steps, or nine if rounding leaves the last one short.
        Assert.InRange(c.Steps, 9, 10);

        w.Runtime.Time.TimeScale = 0;
        w.Runtime.Time.Hold(holder);
        w.Runtime.Time.Release(holder);
        w.Advance(0.2f);
        Assert.InRange(c.Steps, 9, 10);
        // Releasing a hold brings back the scale that was set, here 0, and doesn't force it to 1,
        // so the step count hasn't moved.
        Assert.Equal(0, w.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// A bare owner whose life the test ends by hand, without needing a scene object.
    /// </summary>
    internal sealed class Holder : IAlive
    {
        public bool IsAlive { get; set; } = true;
    }

    [Fact]
    public void Delayed_calls_and_routines_die_with_their_owner()
    {
        Counter? c = null;
        using var w = new TestWorld(s => c = s.Create("c").AddComponent(new Counter()));
        var called = 0;
        c!.Invoke(() => called++, 0.1f);
        // The routine runs up to its wait at once, so when the owner is destroyed it is already
        // waiting, with the counting part still to come.
        c.StartRoutine(Wait(0.1f, () => called++));
        w.Runtime.Destroy(c.Owner);
        w.Advance(1f);
        Assert.Equal(0, called);
        // The routine must be gone from the scheduler, not merely kept from running, or dead
        // owners would leave their routines behind.
        Assert.Equal(0, w.Runtime.Scheduler.RunningRoutines);
    }

    [Fact]
    public void A_routine_runs_its_first_part_at_once_and_resumes_after_each_wait()
    {
        Counter? c = null;
        using var w = new TestWorld(s => c = s.Create("c").AddComponent(new Counter()));
        var marks = new List<double>();
        IEnumerator Body()
        {
            marks.Add(w.Runtime.Time.Now);
            // Needs the Timing prefix, because plain Wait would mean this class's own helper
            // method.
            yield return Timing.Wait.Seconds(0.1f);
            marks.Add(w.Runtime.Time.Now);
            yield return null;
            marks.Add(w.Runtime.Time.Now);
        }
        c!.StartRoutine(Body());
        Assert.Single(marks);
        w.Advance(0.2f);
        Assert.Equal(3, marks.Count);
        // A wait ends in the first frame at or after its time, so up to one 0.02 s frame late: 0.1
        // to 0.12, plus a little for rounding. Yielding null then waits exactly one frame, which
        // the next assert sees as about 0.02 s.
        Assert.InRange(marks[1], 0.1, 0.121);
        Assert.InRange(marks[2] - marks[1], 0.019, 0.021);
    }

    [Fact]
    public void Delayed_calls_run_in_order_of_their_time_then_of_scheduling()
    {
        Counter? c = null;
        using var w = new TestWorld(s => c = s.Create("c").AddComponent(new Counter()));
        var order = new List<string>();
        // Scheduled first but due last, so the order of scheduling alone would fail. The two calls
        // due at 0.1 s then show that equal times keep the order in which they were scheduled.
        c!.Invoke(() => order.Add("late"), 0.3f);
        c.Invoke(() => order.Add("first"), 0.1f);
        c.Invoke(() => order.Add("second"), 0.1f);
        w.Advance(0.5f);
        Assert.Equal(new[] { "first", "second", "late" }, order);
    }

    private static IEnumerator Wait(float seconds, Action then)
    {
        yield return Timing.Wait.Seconds(seconds);
        then();
    }
}
