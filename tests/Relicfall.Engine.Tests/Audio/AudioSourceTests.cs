/*
 * Describes how an audio source behaves over time: length, looping, pausing, one-shots,
 * restarting, clip changes and silencing. The tests share a helper that builds a world with one
 * source, then move the world's clock by hand and read the source's state and the runtime's count
 * of active voices. Timing tests stop just short of the expected end, check that the sound still
 * plays, and run one more frame to see it finish.
 */
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Runs one frame before returning, so the source is already part of a running scene. The
    /// caller owns the world and must dispose it, which is why the tests hold it in a using
    /// variable.
    /// </summary>
    private static (TestWorld World, AudioSource Source) World(AudioClip? clip = null, bool loop = false)
    {
        var w = new TestWorld();
        var source = w.Scene.Create("Speaker").AddComponent(new AudioSource { Clip = clip, Loop = loop });
        w.Frame();
        return (w, source);
    }

    /// <summary>
    /// The scales cover normal, stopped and tripled game time. If sounds followed the scale, the
    /// 0.5 s clip would never end at 0 and would end after about 0.17 s at 3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(1.3f, 1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.5f, 3f)]
    public void A_sound_plays_for_exactly_its_length_whatever_the_time_scale(float length, float timeScale)
    {
        var (w, source) = World(Clips.OfLength(length));
        using var _ = w;
        w.Runtime.Time.TimeScale = timeScale;
        source.Play();
        Assert.True(source.IsPlaying, "a sound must be playing as soon as Play returns");
        w.Advance(length - 0.02f);
        Assert.True(source.IsPlaying, $"a {length} s sound stopped before its end");
        w.Frame();
        Assert.False(source.IsPlaying, $"a {length} s sound still plays after its length");
        // The voice itself must be released, not just reported as finished by the source.
        Assert.Equal(0, w.Runtime.Audio.ActiveVoices);
    }

    [Fact]
    public void A_looped_sound_keeps_playing_until_stopped()
    {
        var (w, source) = World(Clips.OfLength(0.3f), loop: true);
        using var _ = w;
        source.Play();
        w.Advance(3.1f);
        Assert.True(source.IsPlaying, "a looped sound ended by itself");
        // 3.1 s is ten full rounds of the 0.3 s clip plus 0.1 s, so the position must have wrapped
        // to about 0.1.
        Assert.InRange(source.PlaybackPosition, 0.09f, 0.11f);
        source.Stop();
        Assert.False(source.IsPlaying, "Stop left a looped sound playing");
        w.Advance(1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_sound_where_it_is_and_resume_plays_the_rest()
    {
        var (w, source) = World(Clips.OfLength(0.5f));
        using var _ = w;
        source.Play();
        w.Advance(0.2f);
        source.Pause();
        Assert.False(source.IsPlaying, "a paused source still reports playing");
        Assert.True(source.IsPaused);
        // The wait is far longer than the 0.3 s left of the clip, so a pause that let time run on
        // would show.
        w.Advance(2f);
        Assert.True(source.IsPaused, "a paused sound ran out while paused");
        source.Resume();
        Assert.True(source.IsPlaying);
        // 0.2 s before the pause and 0.28 s after make 0.48 s of 0.5 s; the next frame reaches the
        // end.
        w.Advance(0.28f);
        Assert.True(source.IsPlaying, "resume must play the rest, not less");
        w.Frame();
        Assert.False(source.IsPlaying, "resume must play the rest, not more");
    }

    [Fact]
    public void A_one_shot_plays_over_the_current_sound_without_replacing_it()
    {
        var ambience = Clips.OfLength(1f, "ambience");
        var (w, source) = World(ambience, loop: true);
        using var _ = w;
        source.Play();
        var shot = Clips.OfLength(0.1f, "shot");
        source.PlayOneShot(shot);
        source.PlayOneShot(shot);
        Assert.Same(ambience, source.Clip);
        // One voice for the looped sound and one for each shot: the same clip played twice
        // overlaps and does not restart.
        Assert.Equal(3, w.Runtime.Audio.ActiveVoices);

        w.Advance(0.1f);
        Assert.Equal(1, w.Runtime.Audio.ActiveVoices);
        Assert.True(source.IsPlaying, "the main sound must go on after the one-shots end");

        // Restarting the main sound leaves one-shots alone; Stop ends everything.
        source.PlayOneShot(shot);
        source.Play();
        // The restarted main sound reuses its place beside the one shot; a Play that stacked a
        // second main voice would give 3.
        Assert.Equal(2, w.Runtime.Audio.ActiveVoices);
        source.Stop();
        Assert.Equal(0, w.Runtime.Audio.ActiveVoices);
    }

    [Fact]
    public void A_one_shot_alone_counts_as_playing_for_its_length()
    {
        // The source has no clip of its own, so IsPlaying can be true here only through the
        // one-shot.
        var (w, source) = World();
        using var _ = w;
        source.PlayOneShot(Clips.OfLength(0.2f));
        Assert.True(source.IsPlaying);
        w.Advance(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_starts_the_current_clip_again_from_its_beginning()
    {
        var (w, source) = World(Clips.OfLength(0.5f));
        using var _ = w;
        source.Play();
        w.Advance(0.4f);
        source.Play();
        // 0.8 s have passed since the first Play, more than the 0.5 s clip lasts, so only a
        // restart explains a sound still playing at about 0.4 s.
        w.Advance(0.4f);
        Assert.True(source.IsPlaying, "a second Play must restart the sound");
        Assert.InRange(source.PlaybackPosition, 0.39f, 0.41f);
    }

    [Fact]
    public void Changing_the_clip_stops_the_main_sound()
    {
        var (w, source) = World(Clips.OfLength(1f, "a"));
        using var _ = w;
        source.Play();
        source.Clip = Clips.OfLength(1f, "b");
        Assert.False(source.IsPlaying, "the old clip plays on after the clip was changed");
        // The new clip does not start by itself; it needs its own Play.
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal("b", source.Clip.Name);
    }

    [Theory]
    [InlineData("switch off")]
    [InlineData("destroy")]
    public void Switching_off_or_destroying_the_object_silences_it(string how)
    {
        var (w, source) = World(Clips.OfLength(1f), loop: true);
        using var _ = w;
        source.Play();
        // With a looped main sound and a 1 s one-shot, neither voice can run out in the single
        // frame below, so a count of zero must come from the silencing.
        source.PlayOneShot(Clips.OfLength(1f));
        if (how == "destroy") w.Runtime.Destroy(source.Owner);
        else source.Owner.SetActive(false);
        w.Frame();
        Assert.Equal(0, w.Runtime.Audio.ActiveVoices);
    }

    [Fact]
    public void Play_on_start_begins_with_the_scene()
    {
        // The source is made while the scene is built and Play is never called, so only
        // PlayOnStart can start it.
        using var w = new TestWorld(scene =>
            scene.Create("Ambience").AddComponent(new AudioSource { Clip = Clips.OfLength(2f), Loop = true, PlayOnStart = true, Group = AudioGroup.Music }));
        w.Frame();
        Assert.True(w.Runtime.FindComponent<AudioSource>()!.IsPlaying, "PlayOnStart did not start the sound");
    }

    [Fact]
    public void Without_a_clip_or_outside_a_scene_play_does_nothing()
    {
        var (w, source) = World();
        using var _ = w;
        source.Play();
        Assert.False(source.IsPlaying);

        // This object is created directly and not through a scene, so both kinds of play must
        // return without throwing or taking a voice.
        var detached = new SceneObject("Detached").AddComponent(new AudioSource { Clip = Clips.OfLength(1f) });
        detached.Play();
        detached.PlayOneShot(Clips.OfLength(1f));
        Assert.False(detached.IsPlaying);
        Assert.Equal(0, w.Runtime.Audio.ActiveVoices);
    }
}
