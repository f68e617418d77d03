using Relicfall.Engine.Audio;

namespace Relicfall.SoundMaker;

/// <summary>Levers, hand items, moving blocks, the crying baby and the antagonist.</summary>
internal static class QuestRecipes
{
    /// <summary>A lever thrown: its ratchet clicking faster, then the heavy clunk of the catch.</summary>
    public static Synth Lever()
    {
        var s = Synth.Silence(0.7f);
        float[] clicks = { 0f, 0.07f, 0.125f, 0.165f };
        for (var i = 0; i < clicks.Length; i++) s.Mix(WeaponRecipes.Click(150 + i, 2200 + 250 * i, 0.06f), 0.45f, clicks[i]);
        var clunk = Dsp.Ring(0.45f, 180, 9, 1f, 2.32f, 3.91f).Mix(Synth.Tone(0.2f, 110, 55).Decay(22), 1.2f)
            .Mix(Synth.Noise(0.15f, 155).LowPass(1400).Decay(35), 0.8f);
        return s.Mix(clunk, 1f, 0.22f).Drive(1.3f).FadeOut(0.08f).Normalize(0.78f);
    }

    /// <summary>A hand item taken: a soft rustle and a two-note blip.</summary>
    public static Synth ItemPickup()
    {
        var rustle = Synth.Noise(0.08f, 161).BandPass(3200, 1.2f).Attack(0.01f).Decay(40);
        var a = Synth.Tone(0.18f, 880, 880).AddTone(0, 0.18f, 1760, 1760, Waveform.Sine, 0.2f).Attack(0.004f).Decay(22);
        var b = Synth.Tone(0.22f, 1318.5f, 1318.5f).AddTone(0, 0.22f, 2637, 2637, Waveform.Sine, 0.2f).Attack(0.004f).Decay(16);
        return Synth.Silence(0.38f).Mix(rustle, 0.35f).Mix(a, 0.6f, 0.02f).Mix(b, 0.6f, 0.1f).FadeOut(0.04f).Normalize(0.65f);
    }

    /// <summary>Stone blocks grinding over stone, a loop: a rough rumble with grit breaking under them.</summary>
    public static Synth BlocksMove()
    {
        const float length = 2f, fade = 0.3f;
        var total = length + fade;
        var grind = Synth.Noise(total, 171, color: 0.8f).BandPass(340, 1.5f).Tremolo(3.1f, 0.5f).Tremolo(5.3f, 0.35f);
        var scrape = Synth.Noise(total, 172).BandPass(1200, 2f).Tremolo(11, 0.6f);
        var grit = Dsp.Crackle(total, 173, 25, 900, 3500);
        var rumble = Synth.Tone(total, 42, 42).Tremolo(2.2f, 0.4f);
        return Synth.Silence(total)
            .Mix(grind, 1f)
            .Mix(scrape, 0.18f)
            .Mix(grit, 0.35f)
            .Mix(rumble, 0.3f)
            .MakeLoopable(fade)
            .Normalize(0.7f);
    }

    /// <summary>One "wa-aah" of a crying baby: a bright wail that rises, wavers and falls, through a small throat.</summary>
    private static Synth Cry(float seconds, float low, float high, int seed)
    {
        float Pitch(float t)
        {
            var k = t / seconds;
            var contour = k < 0.2f ? low + (high - low) * (k / 0.2f) : k < 0.75f ? high : high + (low * 0.9f - high) * ((k - 0.75f) / 0.25f);
            return contour * (1f + 0.035f * MathF.Sin(t * 44f + seed) + 0.01f * MathF.Sin(t * 130f));
        }
        var throat = Dsp.Voice(seconds, Pitch).Mix(Dsp.Voice(seconds, t => Pitch(t) * 1.003f, Waveform.Square, 0.3f));
        var voiced = Dsp.Formants(throat, (1150, 3, 1f), (2600, 4, 0.6f), (4100, 5, 0.25f));
        return voiced.Attack(0.07f).FadeOut(seconds * 0.3f).Drive(1.4f);
    }

    /// <summary>A baby crying, a loop of two wails, each followed by a catching breath.</summary>
    public static Synth BabyCry()
    {
        var gasp1 = Synth.Noise(0.2f, 181).BandPass(2100, 1.5f).Attack(0.08f).Decay(12);
        var gasp2 = Synth.Noise(0.22f, 182).BandPass(2300, 1.5f).Attack(0.09f).Decay(11);
        return Synth.Silence(3.4f)
            .Mix(Cry(1.2f, 390, 530, 1), 1f, 0.05f)
            .Mix(gasp1, 0.25f, 1.3f)
            .Mix(Cry(1.3f, 370, 560, 2), 1f, 1.6f)
            .Mix(gasp2, 0.25f, 3.0f)
            .Normalize(0.72f);
    }

    /// <summary>One heavy footfall: a deep thud into the floor and gravel crunching under it.</summary>
    private static Synth Footfall(int seed)
    {
        var thud = Synth.Tone(0.3f, 68, 34).Decay(13);
        var body = Synth.Noise(0.25f, seed).LowPass(500).Decay(20);
        var crunch = Dsp.Crackle(0.18f, seed + 1, 70, 1000, 4000).Decay(14);
        return Synth.Silence(0.4f).Mix(thud, 1f).Mix(body, 0.7f).Mix(crunch, 0.4f, 0.01f).FadeOut(0.05f);
    }

    /// <summary>The antagonist walking, a loop of two heavy steps.</summary>
    public static Synth AntagonistSteps() =>
        Synth.Silence(1.5f).Mix(Footfall(191), 1f, 0.02f).Mix(Footfall(193), 0.9f, 0.77f).Drive(1.5f).Normalize(0.8f);

    /// <summary>The antagonist's scream: a rasping howl of detuned voices rising to a shriek and sagging, with a ragged flutter.</summary>
    public static Synth AntagonistScream()
    {
        const float length = 1.5f;
        float Pitch(float t)
        {
            var contour = t < 0.35f ? 280 * MathF.Pow(820f / 280f, t / 0.35f) : 820 * MathF.Pow(500f / 820f, (t - 0.35f) / (length - 0.35f));
            return contour * (1f + 0.05f * MathF.Sin(t * 56f));
        }
        var howl = Dsp.Voice(length, Pitch)
            .Mix(Dsp.Voice(length, t => Pitch(t) * 1.013f), 0.8f)
            .Mix(Dsp.Voice(length, t => Pitch(t) * 0.497f, Waveform.Square, 0.5f))
            .Tremolo(55, 0.55f);
        var voiced = Dsp.Formants(howl, (900, 2.5f, 1f), (1900, 3, 0.7f), (3100, 4, 0.4f));
        var breath = Synth.Noise(length, 201).BandPass(2600, 1f).Tremolo(9, 0.5f);
        return Synth.Silence(length)
            .Mix(voiced, 1f)
            .Mix(breath, 0.3f)
            .Attack(0.05f)
            .Drive(1.8f)
            .LowPass(7000)
            .FadeOut(0.45f)
            .Normalize(0.8f);
    }

    /// <summary>The antagonist's blow: a swing through the air and a heavy punch landing.</summary>
    public static Synth AntagonistBlow()
    {
        var swing = Synth.Noise(0.14f, 211).BandPass(1400, 1.2f).LowPass(900, 3200).Attack(0.1f);
        var punch = Synth.Tone(0.3f, 120, 40).Decay(17);
        var smack = Synth.Noise(0.2f, 212).LowPass(1600, 400).Decay(35);
        var crack = Synth.Noise(0.02f, 213).HighPass(2000).Decay(220);
        return Synth.Silence(0.55f)
            .Mix(swing, 0.5f)
            .Mix(punch, 1f, 0.13f)
            .Mix(smack, 0.9f, 0.13f)
            .Mix(crack, 0.6f, 0.13f)
            .Drive(2f)
            .FadeOut(0.1f)
            .Normalize(0.88f);
    }
}
