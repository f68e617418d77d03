/*
 * Checks audio whose first use comes in the middle of a run, not during setup. One test touches it
 * from inside a system's physics pass, the other from a component's frame. Small helper systems
 * and a component make that first call at the right moment, and the tests then look at the
 * runtime's list of systems and at the sound's timing.
 */
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Tests.Audio;

public class AudioServiceTests
{
    private sealed class PausesInStep : RuntimeSystem
    {
        /// <summary>
        /// Limits the audio call to the first step, so later steps run with the audio system
        /// already there.
        /// </summary>
        private bool _done;

        public override void PhysicsStep(float step)
        {
            // The first use of audio in a run, from inside another system's pass (a trigger's pickup sound).
            if (_done) return;
            _done = true;
            Runtime.Audio.PauseAll();
        }
    }

    private sealed class CountsSteps : RuntimeSystem
    {
        public override int Order => 5;
        public int Steps;

        public override void PhysicsStep(float step) => Steps++;
    }

    [Fact]
    public void First_use_of_audio_inside_a_system_pass_leaves_the_other_systems_running_once_per_step()
    {
        using var w = new TestWorld();
        w.Runtime.AddSystem(new PausesInStep());
        var counter = w.Runtime.AddSystem(new CountsSteps());
        w.Advance(0.2f);
        // A system skipped or run twice while the list changed under the pass would make these two
        // counts differ.
        Assert.Equal(w.Runtime.Time.StepCount, counter.Steps);
        Assert.Single(w.Runtime.Systems.OfType<AudioSystem>());
        Assert.True(w.Runtime.Audio.IsPaused);
    }

    [Fact]
    public void A_sound_first_played_during_a_frame_still_plays_for_its_length()
    {
        using var w = new TestWorld();
        var player = w.Scene.Create("P").AddComponent(new FirstFramePlayer { Clip = Clips.OfLength(0.3f) });
        w.Frame();
        Assert.True(player.Source!.IsPlaying);
        // 0.28 s leaves the 0.3 s clip just short of its end; the single frame after it must
        // finish it.
        w.Advance(0.28f);
        Assert.True(player.Source.IsPlaying);
        w.Frame();
        Assert.False(player.Source.IsPlaying);
        Assert.Contains(w.Runtime.Systems, s => s is AudioSystem);
    }

    private sealed class FirstFramePlayer : Component
    {
        public AudioClip? Clip { get; set; }
        public AudioSource? Source { get; private set; }

        protected override void OnFrame()
        {
            // OnFrame runs again on later frames; without this check each would add another source
            // and start the sound anew.
            if (Source != null) return;
            Source = Owner.AddComponent(new AudioSource());
            Source.PlayOneShot(Clip);
        }
    }
}
