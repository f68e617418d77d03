/*
 * Checks the generated sounds by measuring their samples. The preset tests look at level, length,
 * endings and repeatability, while the tone and filter tests work out pitch and loudness from raw
 * sample values. Nothing is played, so no world or device is needed.
 */
using Relicfall.Engine.Audio;

namespace Relicfall.Engine.Tests.Audio;

public class SynthTests
{
    public static TheoryData<string> Presets => new() { "shot", "pistol", "misfire", "hit", "pickup", "step", "ambience", "bubble" };

    /// <summary>
    /// Unknown names fall through to the bubble, so a new preset needs its own arm here as well as
    /// an entry in the list, or the bubble is tested twice.
    /// </summary>
    private static AudioClip Make(string preset, int seed = 1) => preset switch
    {
        "shot" => SynthPresets.Gunshot(seed),
        "pistol" => SynthPresets.Gunshot(seed, weight: 0.5f),
        "misfire" => SynthPresets.Misfire(seed),
        "hit" => SynthPresets.Hit(seed),
        "pickup" => SynthPresets.Pickup(),
        "step" => SynthPresets.Step(seed),
        "ambience" => SynthPresets.Ambience(4f, seed),
        _ => SynthPresets.Bubble(seed),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_preset_is_audible_in_range_and_ends_without_a_click(string preset)
    {
        var clip = Make(preset);
        var s = clip.Samples!;
        Assert.All(s, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f, $"{preset}: sample {v} out of range"));
        Assert.True(s.Max(MathF.Abs) > 0.3f, $"{preset} is nearly silent");
        Assert.True(clip.Length is > 0.05f and < 10f, $"{preset} is {clip.Length} s long");
        // The ambience is exempt because it is made to loop: its end has to meet its start, not
        // silence.
        if (preset != "ambience")
            Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{preset} ends on {s[^1]}: a click");
    }

    [Fact]
    public void The_ambience_loops_without_a_seam()
    {
        var s = SynthPresets.Ambience(4f).Samples!;
        var steps = s.Zip(s.Skip(1), (a, b) => MathF.Abs(b - a)).OrderBy(d => d).ToArray();
        // The 99th percentile of the steps between neighbouring samples stands for normal
        // movement, so a few extreme steps cannot loosen the limit on the jump from last sample to
        // first.
        var typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= 3 * typical, $"the loop jumps by {MathF.Abs(s[0] - s[^1])} where samples move by {typical}");
        Assert.Equal(4f, s.Length / (float)Synth.SampleRate, 2);
    }

    [Theory]
    [InlineData("shot")]
    [InlineData("step")]
    [InlineData("bubble")]
    public void A_seed_gives_the_same_sound_and_another_seed_a_variation(string preset)
    {
        Assert.Equal(Make(preset, 3).Samples, Make(preset, 3).Samples);
        Assert.NotEqual(Make(preset, 3).Samples, Make(preset, 4).Samples);
    }

    [Fact]
    public void A_tone_has_the_pitch_it_was_asked_for()
    {
        var s = Synth.Tone(1f, 440, 440).Samples;
        // A sine rises through zero once per cycle, so one second at 440 Hz has about 440
        // crossings. One may be lost or gained at the ends.
        var crossings = s.Zip(s.Skip(1)).Count(p => p.First < 0 && p.Second >= 0);
        Assert.InRange(crossings, 439, 441);
    }

    [Fact]
    public void Filters_keep_what_they_pass_and_cut_what_they_stop()
    {
        // The first quarter is left out so that the filter has settled before the level is
        // measured.
        float Rms(float[] v) => MathF.Sqrt(v.Skip(v.Length / 4).Average(x => x * x));
        var low = Rms(Synth.Tone(0.5f, 100, 100).LowPass(1000).Samples);
        var cut = Rms(Synth.Tone(0.5f, 8000, 8000).LowPass(1000).Samples);
        var high = Rms(Synth.Tone(0.5f, 8000, 8000).HighPass(1000).Samples);
        var cutLow = Rms(Synth.Tone(0.5f, 100, 100).HighPass(1000).Samples);
        // A full-scale sine has a level of about 0.707, so 0.6 allows just a small loss. The test
        // tones lie at 8 times the cutoff and a tenth of it.
        Assert.True(low > 0.6f && high > 0.6f, $"the pass band lost level: {low}, {high}");
        Assert.True(cut < 0.05f && cutLow < 0.1f, $"the stop band kept level: {cut}, {cutLow}");
    }
}
