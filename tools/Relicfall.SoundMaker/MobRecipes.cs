using Relicfall.Engine.Audio;

namespace Relicfall.SoundMaker;

/// <summary>
/// The mobs' voices. A growl is a buzzing saw tone with a wandering pitch, made creaky by a fast
/// loudness flutter and shaped by throat resonances; the crawler's is small and hissing, the
/// brute's deep and rumbling.
/// </summary>
internal static class MobRecipes
{
    private static float Wander(float t, float rate, int seed) =>
        0.5f * MathF.Sin(t * rate * 6.1f + seed) + 0.3f * MathF.Sin(t * rate * 13.7f + seed * 2.3f) + 0.2f * MathF.Sin(t * rate * 29.3f + seed * 0.7f);

    /// <summary>A crawler's growl: <paramref name="from"/> → <paramref name="peak"/> → <paramref name="to"/> hertz over <paramref name="seconds"/>.</summary>
    public static Synth CrawlerGrowl(int seed, float seconds, float from, float peak, float to)
    {
        float Pitch(float t)
        {
            var k = t / seconds;
            var contour = k < 0.35f ? from + (peak - from) * (k / 0.35f) : peak + (to - peak) * ((k - 0.35f) / 0.65f);
            return contour * (1f + 0.06f * Wander(t, 1f, seed));
        }
        var throat = Dsp.Voice(seconds, Pitch).Tremolo(38 + seed % 7, 0.75f);
        var voiced = Dsp.Formants(throat, (720, 3, 1f), (1450, 4, 0.7f), (2700, 5, 0.35f));
        var hiss = Synth.Noise(seconds, seed + 40).BandPass(3800, 1.5f).Tremolo(9, 0.6f);
        return Synth.Silence(seconds)
            .Mix(voiced, 1f)
            .Mix(hiss, 0.22f)
            .Attack(0.06f)
            .Drive(1.6f)
            .FadeOut(seconds * 0.45f)
            .Normalize(0.75f);
    }

    /// <summary>A brute's growl: a low rumbling roar over a sub-bass chest tone.</summary>
    public static Synth BruteGrowl(int seed, float seconds, float from, float to)
    {
        float Pitch(float t) => (from * MathF.Pow(to / from, t / seconds)) * (1f + 0.05f * Wander(t, 0.7f, seed));
        var throat = Dsp.Voice(seconds, Pitch).Mix(Dsp.Voice(seconds, t => Pitch(t) * 0.5f, Waveform.Square, 0.4f)).Tremolo(24 + seed % 5, 0.7f);
        var voiced = Dsp.Formants(throat, (380, 2.5f, 1f), (880, 3, 0.6f), (1750, 4, 0.25f));
        var chest = Dsp.Voice(seconds, t => Pitch(t) * 0.5f, Waveform.Sine, 1f).LowPass(200);
        var breath = Synth.Noise(seconds, seed + 50, color: 0.4f).BandPass(900, 1f).Tremolo(6, 0.5f);
        return Synth.Silence(seconds)
            .Mix(voiced, 1f)
            .Mix(chest, 0.5f)
            .Mix(breath, 0.25f)
            .Attack(0.09f)
            .Drive(1.6f)
            .LowPass(3500)
            .FadeOut(seconds * 0.4f)
            .Normalize(0.75f);
    }

    /// <summary>A crawler's short hiss and squeal when a hit leaves it alive.</summary>
    public static Synth CrawlerHurt()
    {
        var squeal = Synth.Tone(0.22f, 820, 1350, Waveform.Saw, 0.5f).BandPass(1100, 1.5f).Tremolo(38, 0.6f).Attack(0.01f).Decay(14);
        var hiss = Synth.Noise(0.25f, 41).HighPass(2200).Attack(0.02f).Decay(12);
        return Synth.Silence(0.3f)
            .Mix(squeal, 1f)
            .Mix(hiss, 0.45f, 0.02f)
            .Drive(1.4f)
            .FadeOut(0.04f)
            .Normalize(0.7f);
    }

    /// <summary>A crawler's falling shriek, gurgle and wet crunch when it dies.</summary>
    public static Synth CrawlerDeath()
    {
        var shriek = Synth.Tone(0.6f, 1250, 260, Waveform.Saw, 0.6f).BandPass(900, 1.2f).Tremolo(24, 0.5f).Attack(0.01f).Decay(4.5f);
        var gurgle = Synth.Tone(0.45f, 140, 70, Waveform.Square, 0.35f).LowPass(600).Tremolo(17, 0.8f).Decay(6);
        var crunch = Synth.Noise(0.2f, 43).LowPass(1800, 500).Decay(22);
        return Synth.Silence(0.75f)
            .Mix(shriek, 1f)
            .Mix(gurgle, 0.7f, 0.12f)
            .Mix(crunch, 0.8f, 0.32f)
            .Drive(1.3f)
            .FadeOut(0.08f)
            .Normalize(0.75f);
    }

    /// <summary>A brute's pained bellow.</summary>
    public static Synth BruteHurt()
    {
        var throat = Dsp.Voice(0.42f, t => 170 - 90 * t).Tremolo(27, 0.7f);
        var voiced = Dsp.Formants(throat, (520, 3, 1f), (1150, 3.5f, 0.6f));
        var thud = Synth.Tone(0.12f, 90, 50).Decay(30);
        return Synth.Silence(0.45f)
            .Mix(voiced, 1f)
            .Mix(thud, 0.6f)
            .Attack(0.015f)
            .Drive(1.8f)
            .FadeOut(0.15f)
            .Normalize(0.8f);
    }

    /// <summary>A brute's dying roar sinking into a gurgle, and the thud of its body.</summary>
    public static Synth BruteDeath()
    {
        var roar = Dsp.Voice(1.1f, t => 190 * MathF.Pow(55f / 190f, t / 1.1f) * (1 + 0.04f * MathF.Sin(t * 40))).Tremolo(22, 0.6f);
        var voiced = Dsp.Formants(roar, (450, 2.5f, 1f), (1000, 3, 0.55f), (2000, 4, 0.2f)).Decay(1.6f);
        var gurgle = Synth.Tone(0.5f, 95, 50, Waveform.Square, 0.4f).LowPass(500).Tremolo(14, 0.9f).Decay(5);
        var thud = Synth.Tone(0.3f, 70, 32).Decay(12).Mix(Synth.Noise(0.25f, 61).LowPass(700).Decay(16), 0.6f);
        return Synth.Silence(1.25f)
            .Mix(voiced, 1f)
            .Mix(gurgle, 0.6f, 0.45f)
            .Mix(thud, 1f, 0.78f)
            .Drive(1.6f)
            .FadeOut(0.12f)
            .Normalize(0.82f);
    }
}
