/*
 * Checks how volume, pausing and the choice of device reach playing sounds. Most tests build a
 * world, open a recording device through the audio system, add sources, run a frame and then play.
 * They compare the state of the sources with what the device was told, so both ends of the path
 * are covered. Time moves only when a test runs frames, which makes the clip lengths and pause
 * times below exact budgets.
 */
using Relicfall.Engine.Audio;

namespace Relicfall.Engine.Tests.Audio;

public class MixerAndDeviceTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(2f, 6.0206f)]
    public void Gain_and_decibels_convert_both_ways(float gain, float decibels)
    {
        // Decibels are 20 times the base-10 logarithm of the gain, so 0.5 gives 20 × -0.30103 =
        // -6.0206 and 0.1 gives -20.
        Assert.Equal(decibels, Decibels.FromGain(gain), 3);
        Assert.Equal(gain, Decibels.ToGain(decibels), 4);
    }

    [Fact]
    public void Zero_gain_is_negative_infinity_and_back_to_silence()
    {
        // The logarithm of zero has no finite value, so silence needs infinity as its own setting,
        // and it must convert back to exactly 0 rather than NaN.
        Assert.Equal(float.NegativeInfinity, Decibels.FromGain(0f));
        Assert.Equal(0f, Decibels.ToGain(float.NegativeInfinity));
    }

    [Fact]
    public void Mixer_parameters_reach_the_sources_and_the_device()
    {
        using var w = new TestWorld();
        var device = new FakeAudioDevice();
        Assert.True(w.Runtime.Audio.UseDevice(device));
        var music = w.Scene.Create("Music").AddComponent(new AudioSource { Clip = Clips.OfLength(5f), Group = AudioGroup.Music, Volume = 0.8f, Loop = true });
        var effects = w.Scene.Create("Gun").AddComponent(new AudioSource { Clip = Clips.OfLength(5f), Volume = 0.6f });
        w.Frame();
        music.Play();
        effects.Play();
        // The one-shot adds a second voice to the same source, so the gun has two voices on the
        // device.
        effects.PlayOneShot(Clips.OfLength(5f), 0.5f);

        var mixer = w.Runtime.Audio.Mixer;
        Assert.True(mixer.SetFloat("SoundVolume", Decibels.FromGain(0.5f)));
        // The "SoundVolume" parameter acts on the music source here: 0.8 × 0.5 = 0.4. The effects
        // source keeps its 0.6, which shows that the groups are separate.
        Assert.Equal(0.4f, music.EffectiveVolume, 4);
        Assert.Equal(0.6f, effects.EffectiveVolume, 4);

        Assert.True(mixer.SetFloat("EffectsVolume", float.NegativeInfinity));
        Assert.Equal(0f, effects.EffectiveVolume);

        // Both gun voices share a source name, so the key needs the one-shot flag as well; without
        // it ToDictionary would throw on the duplicate.
        var volumes = device.Sounding.ToDictionary(v => (v.Source!.Name, v.IsOneShot), v => device.Volumes[v]);
        Assert.Equal(0.4f, volumes[("Music", false)], 4);
        Assert.Equal(0f, volumes[("Gun", false)]);
        Assert.Equal(0f, volumes[("Gun", true)]);

        Assert.True(mixer.GetFloat("SoundVolume", out var db));
        Assert.Equal(-6.0206f, db, 3);
    }

    [Fact]
    public void An_unknown_mixer_parameter_changes_nothing()
    {
        using var w = new TestWorld();
        var mixer = w.Runtime.Audio.Mixer;
        Assert.False(mixer.SetFloat("MasterVolume", -10f));
        Assert.False(mixer.GetFloat("MasterVolume", out _));
        // The refused write must not have leaked into a group: all still stand at 0 dB, which is
        // full gain.
        Assert.All(mixer.Groups, g => Assert.Equal(0f, g.VolumeDecibels));
    }

    [Fact]
    public void A_source_volume_change_reaches_its_playing_sound()
    {
        using var w = new TestWorld();
        var device = new FakeAudioDevice();
        w.Runtime.Audio.UseDevice(device);
        var source = w.Scene.Create("S").AddComponent(new AudioSource { Clip = Clips.OfLength(2f) });
        w.Frame();
        source.Play();
        source.Volume = 0.25f;
        // No frame runs between the change and this check, so the setter itself must pass the new
        // volume on to the device.
        Assert.Equal(0.25f, device.Volumes[device.Sounding.Single()]);
    }

    [Fact]
    public void The_global_pause_holds_every_source_until_resumed()
    {
        using var w = new TestWorld();
        var device = new FakeAudioDevice();
        w.Runtime.Audio.UseDevice(device);
        var loop = w.Scene.Create("Loop").AddComponent(new AudioSource { Clip = Clips.OfLength(0.3f), Loop = true });
        var shot = w.Scene.Create("Shot").AddComponent(new AudioSource { Clip = Clips.OfLength(0.5f) });
        var ownPause = w.Scene.Create("Own").AddComponent(new AudioSource { Clip = Clips.OfLength(0.5f) });
        w.Frame();
        loop.Play();
        shot.Play();
        ownPause.Play();
        // This source is paused on its own before the global pause, so two separate reasons hold
        // it, and lifting one must leave the other in force.
        ownPause.Pause();
        w.Advance(0.2f);

        w.Runtime.Audio.PauseAll();
        var late = w.Scene.Create("Late").AddComponent(new AudioSource { Clip = Clips.OfLength(0.1f) });
        w.Frame();
        // A sound started during the pause must begin held. Its 0.1 s clip would otherwise end
        // well within the 2 s that follow.
        late.Play();
        w.Advance(2f);
        Assert.True(w.Runtime.Audio.IsPaused);
        Assert.True(shot.IsPlaying && loop.IsPlaying && late.IsPlaying, "a held sound ran on during the global pause");
        // Equal counts mean that all the sounding voices are held, including the late one.
        Assert.Equal(device.Sounding.Count, device.Held.Count);

        w.Runtime.Audio.ResumeAll();
        // After the resume, a voice may stay held only because its own source is paused.
        Assert.DoesNotContain(device.Held, v => !v.SourcePaused);
        Assert.True(ownPause.IsPaused, "the global resume must not resume a source paused on its own");
        // The shot played 0.2 s before the pause, so 0.28 s more makes 0.48 s of its 0.5 s. Any
        // time counted during the pause would have ended it already.
        w.Advance(0.28f);
        Assert.True(shot.IsPlaying, "the held sound lost time during the pause");
        w.Frame();
        Assert.False(shot.IsPlaying, "the held sound did not end after the rest of its length");
        Assert.False(late.IsPlaying);
        Assert.True(loop.IsPlaying);
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent_and_says_so_once()
    {
        using var w = new TestWorld();
        var audio = w.Runtime.Audio;
        var failing = new FakeAudioDevice(opens: false);
        Assert.False(audio.UseDevice(failing));
        Assert.False(audio.UseDevice(new FakeAudioDevice(opens: false)));
        Assert.False(audio.HasDevice);
        Assert.True(failing.Disposed, "a device that failed to open must be released");
        // Two devices failed to open, yet the log holds a single line about it.
        Assert.Single(w.Runtime.Log.Lines, l => l == AudioSystem.NoDeviceLine);

        var source = w.Scene.Create("S").AddComponent(new AudioSource { Clip = Clips.OfLength(0.5f) });
        w.Frame();
        source.Play();
        w.Advance(0.48f);
        Assert.True(source.IsPlaying, "a silent game must still play sounds for their length");
        w.Advance(1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Sounds_already_playing_move_to_a_device_opened_later_and_back_when_it_closes()
    {
        using var w = new TestWorld();
        var source = w.Scene.Create("S").AddComponent(new AudioSource { Clip = Clips.OfLength(1f, "amb"), Loop = true, PlayOnStart = true });
        w.Frame();
        var device = new FakeAudioDevice();
        w.Runtime.Audio.UseDevice(device);
        // The source began playing in the frame before any device existed, so opening the device
        // has to start the voices already running.
        Assert.Contains("start amb", device.Calls);
        w.Runtime.Audio.CloseDevice();
        Assert.Contains("stop amb", device.Calls);
        Assert.True(device.Disposed);
        Assert.True(source.IsPlaying, "closing the device must not end the game's sounds");
    }
}
