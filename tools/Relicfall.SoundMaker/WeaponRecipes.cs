using Relicfall.Engine.Audio;

namespace Relicfall.SoundMaker;

/// <summary>Shots, chisels, the empty click and the reloads.</summary>
internal static class WeaponRecipes
{
    /// <summary>The engine's gunshot (crack, body, thump, room tail) of a weight, with a metallic ring for the bigger guns.</summary>
    public static Synth Shot(int seed, float weight, float ring = 0f, float ringHz = 2400f)
    {
        var shot = Recipe.Of(SynthPresets.Gunshot(seed, weight));
        if (ring > 0)
            shot.Mix(Synth.Noise(shot.Length, seed + 9).BandPass(ringHz, 25).Decay(9), ring, 0.004f);
        return shot.FadeOut(0.04f).Normalize(0.92f);
    }

    /// <summary>The elite rifle: a heavy shot and the bolt cycling a tenth of a second after it.</summary>
    public static Synth EliteRifle()
    {
        var shot = Recipe.Of(SynthPresets.Gunshot(37, 1.35f));
        var s = Synth.Silence(shot.Length + 0.05f).Mix(shot);
        s.Mix(Click(71, 3400, 0.5f), 0.35f, 0.16f);
        s.Mix(Click(72, 2600, 0.5f), 0.3f, 0.23f);
        return s.FadeOut(0.04f).Normalize(0.92f);
    }

    /// <summary>
    /// One burst of a pneumatic chisel: <paramref name="knocksPerSecond"/> knocks of a square
    /// tone through a rattling body, with grit chipping off the stone.
    /// </summary>
    public static Synth Jackhammer(float knocksPerSecond, float pitch, int seed)
    {
        var knock = Synth.Tone(0.22f, pitch, pitch * 0.84f, Waveform.Square, 0.6f).Tremolo(knocksPerSecond, 1f).LowPass(1100).Decay(5);
        var rattle = Synth.Noise(0.22f, seed).BandPass(850 * pitch / 95, 1.4f).Tremolo(knocksPerSecond, 0.9f).Decay(6);
        var chip = Synth.Noise(0.03f, seed + 1).HighPass(2200).Decay(120);
        return Synth.Silence(0.24f)
            .Mix(knock, 0.8f)
            .Mix(rattle, 1f)
            .Mix(chip, 0.5f)
            .Drive(1.8f)
            .FadeOut(0.03f)
            .Normalize(0.8f);
    }

    public static Synth Misfire() => Recipe.Of(SynthPresets.Misfire(5)).Normalize(0.7f);

    /// <summary>A short metallic click: a noise tick ringing at <paramref name="hz"/>.</summary>
    public static Synth Click(int seed, float hz, float length = 0.08f)
    {
        var tick = Synth.Noise(0.004f, seed).HighPass(2000).Decay(900);
        var ring = Synth.Noise(length, seed + 1).BandPass(hz, 30).Decay(70);
        return Synth.Silence(length).Mix(tick, 1f).Mix(ring, 0.8f);
    }

    /// <summary>A pistol's magazine out, a fresh one slapped in, and the slide racked.</summary>
    public static Synth Reload()
    {
        var slide = Synth.Noise(0.09f, 83).BandPass(1800, 2).Attack(0.02f).Decay(25);
        var slap = Synth.Noise(0.06f, 84).LowPass(2500).Decay(60).Mix(Synth.Tone(0.06f, 180, 120).Decay(60), 0.7f);
        return Synth.Silence(0.68f)
            .Mix(Click(81, 3200), 0.7f)
            .Mix(slide, 0.35f, 0.05f)
            .Mix(slap, 0.9f, 0.26f)
            .Mix(Click(82, 2700), 0.6f, 0.28f)
            .Mix(slide, 0.5f, 0.44f)
            .Mix(Click(85, 3600), 0.9f, 0.55f)
            .FadeOut(0.03f)
            .Normalize(0.7f);
    }

    /// <summary>A rifle's magazine seated and its bolt pulled back and driven home.</summary>
    public static Synth ReloadRifle()
    {
        var seat = Synth.Noise(0.08f, 91).LowPass(2200).Decay(45).Mix(Synth.Tone(0.08f, 150, 100).Decay(50), 0.8f);
        var bolt = Synth.Noise(0.12f, 92).BandPass(1500, 2.5f).Attack(0.03f).Decay(18);
        return Synth.Silence(0.78f)
            .Mix(Click(93, 2900), 0.6f)
            .Mix(seat, 1f, 0.12f)
            .Mix(Click(94, 2300, 0.12f), 0.8f, 0.4f)
            .Mix(bolt, 0.5f, 0.42f)
            .Mix(Click(95, 3300, 0.12f), 1f, 0.6f)
            .FadeOut(0.03f)
            .Normalize(0.72f);
    }

    public static Synth Hit() => Recipe.Of(SynthPresets.Hit(7)).Normalize(0.85f);

    /// <summary>A stone block cracking apart and its rubble settling in a run of small knocks.</summary>
    public static Synth StoneBreak()
    {
        var crack = Synth.Noise(0.05f, 51).HighPass(1200).Decay(70);
        var boom = Synth.Tone(0.3f, 95, 38).Decay(11);
        var s = Synth.Silence(0.9f).Mix(crack, 1f).Mix(boom, 0.9f);
        for (var i = 0; i < 9; i++)
        {
            var knock = Synth.Noise(0.07f, 60 + i).BandPass(500 + 170 * (i % 4), 2.5f).Decay(45);
            s.Mix(knock, 0.55f - i * 0.045f, 0.06f + i * 0.075f + 0.02f * (i % 3));
        }
        return s.Mix(Synth.Noise(0.8f, 70).LowPass(900, 250).Decay(5), 0.3f, 0.03f)
            .FadeOut(0.1f)
            .Normalize(0.85f);
    }
}
