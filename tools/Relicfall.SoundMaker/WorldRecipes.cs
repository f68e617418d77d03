using Relicfall.Engine.Audio;

namespace Relicfall.SoundMaker;

/// <summary>Relics, acid and the supply caches.</summary>
internal static class WorldRecipes
{
    /// <summary>A bell-like note: a sine with a few bright partials, struck and ringing down.</summary>
    private static Synth Bell(float seconds, float hz, float decay) =>
        Synth.Tone(seconds, hz, hz)
            .AddTone(0, seconds, hz * 2.01f, hz * 2.01f, Waveform.Sine, 0.3f)
            .AddTone(0, seconds, hz * 3.02f, hz * 3.02f, Waveform.Sine, 0.12f)
            .AddTone(0, seconds, hz * 4.17f, hz * 4.17f, Waveform.Sine, 0.05f)
            .Attack(0.003f)
            .Decay(decay);

    /// <summary>A relic taken: a rising four-note chime in E major over a soft shimmer.</summary>
    public static Synth Relic()
    {
        var s = Synth.Silence(1.0f);
        float[] notes = { 659.25f, 830.61f, 987.77f, 1318.51f };
        for (var i = 0; i < notes.Length; i++) s.Mix(Bell(0.8f, notes[i], 6f), 0.55f, i * 0.07f);
        var shimmer = Synth.Noise(0.9f, 101).BandPass(6500, 1.5f).Tremolo(13, 0.7f).Attack(0.15f).Decay(4);
        var glow = Synth.Tone(0.9f, 329.63f, 329.63f, Waveform.Triangle, 0.3f).Attack(0.1f).Decay(3.5f);
        return s.Mix(shimmer, 0.12f).Mix(glow, 0.5f).FadeOut(0.08f).Normalize(0.78f);
    }

    public static Synth Bubble(int seed) => Recipe.Of(SynthPresets.Bubble(seed)).Normalize(0.6f);

    /// <summary>Acid eating at the player's boots: a dense sizzle of tiny pops over a hiss, looping without a seam.</summary>
    public static Synth AcidBurn()
    {
        const float length = 1.6f, fade = 0.25f;
        var pops = Dsp.Crackle(length + fade, 111, 90, 1800, 7000);
        var hiss = Synth.Noise(length + fade, 112).HighPass(3500).Tremolo(7.5f, 0.5f);
        var bubbling = Synth.Noise(length + fade, 113, color: 0.7f).BandPass(600, 2).Tremolo(5f, 0.7f);
        return Synth.Silence(length + fade)
            .Mix(pops, 1f)
            .Mix(hiss, 0.18f)
            .Mix(bubbling, 0.35f)
            .MakeLoopable(fade)
            .Normalize(0.6f);
    }

    /// <summary>The pool surging upward: a deep swell of churning liquid, bubbles breaking all over it.</summary>
    public static Synth AcidRise()
    {
        const float length = 2.6f;
        var swell = Synth.Noise(length, 121, color: 1f).LowPass(220).Attack(0.8f);
        var sub = Synth.Tone(length, 38, 55).Attack(0.9f);
        var churn = Synth.Tone(length, 62, 70, Waveform.Square, 0.3f).LowPass(320).Tremolo(7, 0.8f).Attack(0.6f);
        var s = Synth.Silence(length).Mix(swell, 1f).Mix(sub, 0.45f).Mix(churn, 0.4f);
        var rng = new Dsp.Rng(122);
        for (var i = 0; i < 16; i++)
            s.Mix(Recipe.Of(SynthPresets.Bubble(130 + i)), 0.25f + 0.3f * rng.Next(), 0.25f + rng.Next() * (length - 0.5f));
        return s.FadeOut(1.1f).Normalize(0.8f);
    }

    public static Synth Ammo()
    {
        var s = Synth.Silence(0.4f);
        for (var i = 0; i < 5; i++)
            s.Mix(Synth.Noise(0.05f, 51 + i).BandPass(2600 + 300 * i, 6).Decay(70), 0.7f, i * 0.06f);
        return s.FadeOut(0.03f).Normalize(0.7f);
    }

    public static Synth Charge()
    {
        var click = Synth.Noise(0.01f, 41).HighPass(3000).Decay(400);
        var whine = Synth.Tone(0.5f, 300, 1400, Waveform.Triangle, 0.6f).Attack(0.05f).Decay(3);
        var hum = Synth.Tone(0.5f, 100, 100, Waveform.Square, 0.2f).LowPass(500).Decay(4);
        return Synth.Silence(0.55f).Mix(click, 1f).Mix(whine, 0.7f, 0.03f).Mix(hum, 0.5f, 0.03f).FadeOut(0.05f).Normalize(0.7f);
    }

    /// <summary>A first-aid kit: its clasp, a puff of spray and a warm rising major chord.</summary>
    public static Synth FirstAid()
    {
        var clasp = WeaponRecipes.Click(141, 2800, 0.06f);
        var spray = Synth.Noise(0.25f, 142).BandPass(5200, 1.2f).Attack(0.03f).Decay(10);
        var s = Synth.Silence(0.75f).Mix(clasp, 0.6f).Mix(spray, 0.35f, 0.06f);
        float[] chord = { 523.25f, 659.25f, 783.99f };
        for (var i = 0; i < chord.Length; i++)
            s.Mix(Synth.Tone(0.55f, chord[i], chord[i]).AddTone(0, 0.55f, chord[i] * 2, chord[i] * 2, Waveform.Sine, 0.2f).Attack(0.04f).Decay(5), 0.4f, 0.12f + i * 0.06f);
        return s.FadeOut(0.06f).Normalize(0.7f);
    }
}
