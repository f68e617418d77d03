/*
 * Checks how distance and direction turn into the gain and pan of a positional sound. The first
 * tests call the hearing formula directly with a listener position, its right-hand direction and a
 * source position. The later ones play a source in a world with a listener and read the voice on a
 * recording device. Nearly all use a minimum distance of 2 and a reach of 40, so a gain can be
 * worked out as 2 / distance until the fade near the reach.
 */
using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Tests.Audio;

public class SpatialAudioTests
{
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.5f)]
    [InlineData(8f, 0.25f)]
    [InlineData(40f, 0f)]
    [InlineData(60f, 0f)]
    public void A_positional_sound_is_full_near_halves_with_each_doubling_of_distance_and_is_silent_beyond_its_reach(float distance, float gain)
    {
        // Up to the minimum distance the gain is 1; beyond it the gain is 2 / distance, so 4 gives
        // 0.5 and 8 gives 0.25.
        var (heard, _) = SpatialMath.Hear(Vector3.Zero, Vector3.UnitX, new Vector3(0, 0, distance), minDistance: 2, maxDistance: 40);
        Assert.Equal(gain, heard, 3);
    }

    [Fact]
    public void The_falloff_never_rises_with_distance_and_fades_out_before_the_reach()
    {
        var last = 1f;
        // The steps run from the listener to just past the reach, so they cross both places where
        // the rule changes: 2 and 40.
        for (var d = 0f; d <= 41f; d += 0.25f)
        {
            var (g, _) = SpatialMath.Hear(Vector3.Zero, Vector3.UnitX, new Vector3(d, 0, 0), 2, 40);
            Assert.True(g <= last + 1e-6f, $"louder at {d} m ({g}) than just before ({last})");
            last = g;
        }
        // Plain 2 / 39 would still be about 0.05, so a value below 0.01 proves there is an extra
        // fade before the reach.
        Assert.True(SpatialMath.Hear(Vector3.Zero, Vector3.UnitX, new Vector3(39, 0, 0), 2, 40).Gain < 0.01f, "a sound at the edge of its reach must be nearly silent");
    }

    [Theory]
    [InlineData(10, 0, 1f)]
    [InlineData(-10, 0, -1f)]
    [InlineData(0, 10, 0f)]
    [InlineData(0, -10, 0f)]
    [InlineData(7.07f, 7.07f, 0.707f)]
    public void The_pan_is_the_sideways_share_of_the_direction(float right, float ahead, float pan)
    {
        // A listener facing +Z with its right along +X.
        var (_, p) = SpatialMath.Hear(Vector3.Zero, Vector3.UnitX, new Vector3(right, 0, ahead), 2, 40);
        Assert.Equal(pan, p, 2);
    }

    [Fact]
    public void A_sound_at_the_listener_is_centred_and_one_close_by_leans_only_gently()
    {
        // With source and listener in the same place there is no direction to normalise, and the
        // pan must be 0 rather than NaN.
        Assert.Equal(0f, SpatialMath.Hear(Vector3.One, Vector3.UnitX, Vector3.One, 2, 40).Pan);
        var (_, p) = SpatialMath.Hear(Vector3.Zero, Vector3.UnitX, new Vector3(0.5f, 0, 0), 2, 40);
        // The sound lies fully to the right, yet at 0.5 of a minimum distance of 2 the pan stays
        // near 0.25. This keeps a sound from jumping between sides as it passes the listener.
        Assert.InRange(p, 0.2f, 0.3f);
    }

    /// <summary>
    /// Builds a world with one listener and one positional source, but does not start the sound.
    /// The caller owns the world and must dispose it.
    /// </summary>
    private static (TestWorld World, FakeAudioDevice Device, AudioSource Source, AudioListener Ears) Scene(Vector3 source, Vector3 ears)
    {
        var w = new TestWorld();
        var device = new FakeAudioDevice();
        w.Runtime.Audio.UseDevice(device);
        var listener = w.Scene.Create("Ears", ears).AddComponent(new AudioListener());
        var s = w.Scene.Create("Mob", source).AddComponent(new AudioSource
        {
            Clip = Clips.OfLength(5f, "growl"),
            Spatial = true,
            MinDistance = 2,
            MaxDistance = 40,
        });
        return (w, device, s, listener);
    }

    [Fact]
    public void A_playing_positional_sound_follows_its_source_and_the_listener_every_frame()
    {
        var (w, device, source, ears) = Scene(new Vector3(8, 0, 0), Vector3.Zero);
        using var _ = w;
        source.Play();
        var voice = device.Sounding.Single();
        Assert.Equal(0.25f, voice.Volume, 3);
        Assert.Equal(1f, voice.Pan, 3);

        // The listener moves to 4 from the source, so the gain becomes 2 / 4 = 0.5 once a frame
        // has run.
        ears.Transform.Position = new Vector3(4, 0, 0);
        w.Frame();
        Assert.Equal(0.5f, device.Volumes[voice], 3);

        // Turned around, the sound is on the left.
        ears.Transform.LocalRotation = MathUtil.AngleAxis(180, Vector3.UnitY);
        w.Frame();
        Assert.Equal(-1f, voice.Pan, 3);
    }

    [Fact]
    public void The_last_listener_switched_on_hears_and_switching_it_off_hands_hearing_back()
    {
        var (w, device, source, first) = Scene(new Vector3(4, 0, 0), Vector3.Zero);
        using var _ = w;
        var second = w.Scene.Create("PlayerEars", new Vector3(36, 0, 0)).AddComponent(new AudioListener());
        Assert.Same(second, w.Runtime.Audio.Listener);
        source.Play();
        var voice = device.Sounding.Single();
        // The second listener is 32 away, which gives at most 2 / 32 = 0.0625. The first, at 4,
        // would give 0.5, so the volume tells which one hears.
        Assert.True(voice.Volume < 0.1f, $"heard by the far listener, the sound must be faint, not {voice.Volume}");

        second.Owner.SetActive(false);
        w.Frame();
        Assert.Same(first, w.Runtime.Audio.Listener);
        Assert.Equal(0.5f, device.Volumes[voice], 3);
    }

    [Fact]
    public void Without_a_listener_or_when_not_positional_a_sound_is_heard_whole_and_centred()
    {
        var (w, device, source, ears) = Scene(new Vector3(30, 0, 0), Vector3.Zero);
        using var _ = w;
        // At distance 30 a listener would hear less than 0.07, so full volume shows that distance
        // is ignored.
        ears.Owner.SetActive(false);
        source.Play();
        Assert.Equal(1f, device.Sounding.Single().Volume);
        Assert.Equal(0f, device.Sounding.Single().Pan);

        ears.Owner.SetActive(true);
        source.Spatial = false;
        source.Play();
        // Single also requires that playing again replaced the earlier voice instead of adding
        // one.
        Assert.Equal(1f, device.Sounding.Single().Volume);
    }

    [Fact]
    public void The_mixer_groups_volume_still_applies_to_a_positional_sound()
    {
        var (w, device, source, _) = Scene(new Vector3(4, 0, 0), Vector3.Zero);
        using var __ = w;
        source.Play();
        w.Runtime.Audio.Mixer.SetFloat(AudioMixer.EffectsVolumeParameter, Decibels.FromGain(0.5f));
        // Distance gives 0.5 and the group gives 0.5, which multiply to 0.25.
        Assert.Equal(0.25f, device.Volumes[device.Sounding.Single()], 3);
    }
}
