namespace Relicfall.Engine.Audio;

/// <summary>
/// Recipes for the sounds a first-person game needs, made with <see cref="Synth"/>. A seed
/// gives a variation of the same sound (play a few in turn so repeats do not sound mechanical).
/// </summary>
public static class SynthPresets
{
    /// <summary>A gunshot: a sharp crack, a falling body of noise, a low thump and a short room tail.
    /// <paramref name="weight"/> 0.5 is a pistol, 1 a rifle, 1.5 a heavy gun.</summary>
    public static AudioClip Gunshot(int seed = 1, float weight = 1f, string name = "shot")
    {
        var w = Math.Clamp(weight, 0.3f, 2f);
        var length = 0.35f + 0.35f * w;
        var crack = Synth.Noise(0.025f, seed).HighPass(1800).Decay(160);
        var body = Synth.Noise(0.35f * w, seed + 1).LowPass(7000, 500).Decay(16 / w);
        var thump = Synth.Tone(0.16f * w, 150 / MathF.Sqrt(w), 42, Waveform.Sine).Decay(20 / w);
        var tail = Synth.Noise(length, seed + 2, color: 0.6f).LowPass(1100, 300).Attack(0.015f).Decay(6f);
        return Synth.Silence(length)
            .Mix(crack, 1f)
            .Mix(body, 0.9f)
            .Mix(thump, 0.85f * w)
            .Mix(tail, 0.35f)
            .Drive(2.2f)
            .FadeOut(0.05f)
            .Normalize(0.92f)
            .ToClip(name);
    }

    /// <summary>The dry double click of an empty weapon, with a faint metallic ring.</summary>
    public static AudioClip Misfire(int seed = 1, string name = "misfire")
    {
        var click = Synth.Noise(0.006f, seed).HighPass(2500).Decay(500);
        var release = Synth.Noise(0.006f, seed + 1).HighPass(3500).Decay(600);
        var ring = Synth.Noise(0.12f, seed + 2).BandPass(3100, 40).Decay(45);
        var ring2 = Synth.Noise(0.1f, seed + 3).BandPass(4700, 30).Decay(60);
        return Synth.Silence(0.18f)
            .Mix(click, 1f)
            .Mix(ring, 0.6f)
            .Mix(release, 0.55f, 0.055f)
            .Mix(ring2, 0.3f, 0.055f)
            .FadeOut(0.02f)
            .Normalize(0.7f)
            .ToClip(name);
    }

    /// <summary>A bullet striking something solid: a low thud with a gritty crunch.</summary>
    public static AudioClip Hit(int seed = 1, string name = "hit")
    {
        var thud = Synth.Tone(0.14f, 120, 48).Decay(26);
        var crunch = Synth.Noise(0.2f, seed).LowPass(2600, 700).Decay(28);
        var grit = Synth.Noise(0.12f, seed + 1).BandPass(900, 3).Decay(35);
        return Synth.Silence(0.24f)
            .Mix(thud, 1f)
            .Mix(crunch, 0.7f)
            .Mix(grit, 0.5f, 0.006f)
            .Drive(1.6f)
            .FadeOut(0.03f)
            .Normalize(0.85f)
            .ToClip(name);
    }

    /// <summary>A bright rising three-note chime for picking something up.</summary>
    public static AudioClip Pickup(string name = "pickup")
    {
        var s = Synth.Silence(0.62f);
        float[] notes = { 659.25f, 987.77f, 1318.5f };
        for (var i = 0; i < notes.Length; i++)
        {
            var note = Synth.Tone(0.45f, notes[i], notes[i])
                .AddTone(0, 0.45f, notes[i] * 2, notes[i] * 2, Waveform.Sine, 0.25f)
                .AddTone(0, 0.45f, notes[i] * 3.01f, notes[i] * 3.01f, Waveform.Sine, 0.08f)
                .Attack(0.004f)
                .Decay(8.5f);
            s.Mix(note, 0.6f, i * 0.075f);
        }
        return s.FadeOut(0.05f).Normalize(0.75f).ToClip(name);
    }

    /// <summary>One footstep on grit; vary <paramref name="seed"/> for left and right feet.</summary>
    public static AudioClip Step(int seed = 1, string name = "step")
    {
        var tone = 0.85f + 0.3f * ((seed * 7919) % 100) / 100f;
        var scuff = Synth.Noise(0.14f, seed).LowPass(1500 * tone, 500).Attack(0.004f).Decay(32);
        var heel = Synth.Tone(0.06f, 85 * tone, 55).Decay(55);
        var grit = Synth.Noise(0.05f, seed + 5).HighPass(2500).Decay(90);
        return Synth.Silence(0.16f)
            .Mix(heel, 0.8f)
            .Mix(scuff, 0.9f, 0.004f)
            .Mix(grit, 0.25f, 0.01f)
            .FadeOut(0.02f)
            .Normalize(0.6f)
            .ToClip(name);
    }

    /// <summary>A dark, slowly breathing cave drone that loops without a seam, about <paramref name="seconds"/> long.</summary>
    public static AudioClip Ambience(float seconds = 8f, int seed = 1, string name = "ambience")
    {
        var length = Math.Max(2f, seconds);
        const float fade = 0.75f;
        var total = length + fade;
        // Whole cycles of each tone and swell over the looped length, so the loop point is seamless.
        float Cycles(float hz) => MathF.Round(hz * length) / length;
        var wind = Synth.Noise(total, seed, color: 1f).LowPass(420).Tremolo(Cycles(0.12f), 0.55f);
        var hiss = Synth.Noise(total, seed + 1).BandPass(1800, 1.2f).Tremolo(Cycles(0.07f), 0.8f);
        var drone = Synth.Tone(total, Cycles(55f), Cycles(55f))
            .AddTone(0, total, Cycles(55.5f), Cycles(55.5f), Waveform.Sine, 0.8f)
            .AddTone(0, total, Cycles(82.4f), Cycles(82.4f), Waveform.Triangle, 0.25f)
            .Tremolo(Cycles(0.2f), 0.4f);
        return Synth.Silence(total)
            .Mix(wind, 1f)
            .Mix(hiss, 0.05f)
            .Mix(drone, 0.22f)
            .MakeLoopable(fade)
            .Normalize(0.5f)
            .ToClip(name);
    }

    /// <summary>A single thick bubble bursting (acid, mud): a quick upward chirp.</summary>
    public static AudioClip Bubble(int seed = 1, string name = "bubble")
    {
        var pitch = 260f + 140f * (((seed * 104729) & 0xFF) / 255f);
        var chirp = Synth.Tone(0.09f, pitch, pitch * 3.2f).Attack(0.006f).Decay(38);
        var pop = Synth.Noise(0.02f, seed).BandPass(pitch * 4, 4).Decay(160);
        return Synth.Silence(0.12f)
            .Mix(chirp, 1f)
            .Mix(pop, 0.3f, 0.05f)
            .FadeOut(0.02f)
            .Normalize(0.6f)
            .ToClip(name);
    }
}
