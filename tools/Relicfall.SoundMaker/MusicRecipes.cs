using Relicfall.Engine.Audio;

namespace Relicfall.SoundMaker;

/// <summary>The hub's music and an ambience for each level theme, all loops without a seam.</summary>
internal static class MusicRecipes
{
    private const float Bar = 4f;

    /// <summary>
    /// The hub's theme, 32 seconds in A minor at 60 beats a minute: a pad, a bass and a bell
    /// arpeggio over Am F C G | Am F Dm E, a slow tune over the second half, a soft drum on the
    /// first and third beats and a shaker on the off-beats.
    /// </summary>
    public static Synth HubMusic()
    {
        const float fade = 0.3f;
        const int bars = 8;
        var song = Synth.Silence(Bar * bars + fade);
        float[] roots = { 110f, 87.31f, 130.81f, 98f, 110f, 87.31f, 73.42f, 82.41f };
        float[][] chords =
        {
            new[] { 220f, 261.63f, 329.63f, 440f },
            new[] { 174.61f, 220f, 261.63f, 349.23f },
            new[] { 261.63f, 329.63f, 392f, 523.25f },
            new[] { 196f, 246.94f, 293.66f, 392f },
            new[] { 220f, 261.63f, 329.63f, 440f },
            new[] { 174.61f, 220f, 261.63f, 349.23f },
            new[] { 146.83f, 220f, 293.66f, 349.23f },
            new[] { 164.81f, 207.65f, 246.94f, 329.63f },
        };
        for (var b = 0; b < bars; b++)
        {
            var at = b * Bar;
            song.Mix(Synth.Tone(Bar, roots[b], roots[b], Waveform.Triangle, 0.35f).Attack(0.5f).FadeOut(0.8f).LowPass(600), 1f, at);
            var pad = Synth.Silence(Bar + 0.4f);
            for (var n = 0; n < 3; n++) pad.Mix(Synth.Tone(Bar + 0.4f, chords[b][n], chords[b][n] * 1.002f, Waveform.Triangle, 0.06f), 1f);
            song.Mix(pad.LowPass(900).Attack(1.2f).FadeOut(1.2f), 1f, at);
            for (var n = 0; n < 8; n++)
            {
                var note = chords[b][n % 4 == 3 ? 3 : n % 4];
                song.Mix(Synth.Tone(0.9f, note, note, Waveform.Sine, 0.16f).AddTone(0, 0.9f, note * 2, note * 2, Waveform.Sine, 0.03f).Attack(0.01f).Decay(3.5f), 1f, at + n * 0.5f);
            }
            for (var beat = 0; beat < 4; beat++)
            {
                if (beat % 2 == 0) song.Mix(Synth.Tone(0.35f, 75, 42).Decay(11), 0.22f, at + beat);
                song.Mix(Synth.Noise(0.07f, 300 + b * 4 + beat).HighPass(5000).Attack(0.01f).Decay(45), 0.05f, at + beat + 0.5f);
            }
        }
        // The tune: (note, beats) from bar five on.
        (float Hz, float Beats)[] tune =
        {
            (659.25f, 2), (523.25f, 1), (587.33f, 1), (523.25f, 2), (440f, 2),
            (587.33f, 1), (698.46f, 1), (659.25f, 2), (415.3f, 2), (493.88f, 2),
        };
        var t = 4 * Bar;
        foreach (var (hz, beats) in tune)
        {
            var length = beats + 0.6f;
            var note = Synth.Tone(length, hz, hz, Waveform.Sine, 0.16f)
                .AddTone(0, length, hz * 2, hz * 2, Waveform.Triangle, 0.03f)
                .Tremolo(5f, 0.15f)
                .Attack(0.06f)
                .Decay(1.1f)
                .FadeOut(0.3f);
            song.Mix(note, 1f, t);
            t += beats;
        }
        return song.Mix(Synth.Noise(song.Length, 5, 0.02f, 0.9f).LowPass(400)).MakeLoopable(fade).Normalize(0.6f);
    }

    /// <summary>Loudness wobbles and tones that fit a whole number of times into the loop, so the seam is silent.</summary>
    private static float Cycles(float hz, float length) => MathF.Max(1, MathF.Round(hz * length)) / length;

    /// <summary>The bed every ambience lies on: wind of a colour, an airy hiss and a drone of two close tones.</summary>
    private static Synth Bed(float length, float fade, int seed, float windHz, float hissHz, float droneHz, float droneLevel)
    {
        var total = length + fade;
        var wind = Synth.Noise(total, seed, color: 1f).LowPass(windHz).Tremolo(Cycles(0.12f, length), 0.55f);
        var hiss = Synth.Noise(total, seed + 1).BandPass(hissHz, 1.2f).Tremolo(Cycles(0.07f, length), 0.8f);
        var drone = Synth.Tone(total, Cycles(droneHz, length), Cycles(droneHz, length))
            .AddTone(0, total, Cycles(droneHz * 1.01f, length), Cycles(droneHz * 1.01f, length), Waveform.Sine, 0.8f)
            .AddTone(0, total, Cycles(droneHz * 1.5f, length), Cycles(droneHz * 1.5f, length), Waveform.Triangle, 0.25f)
            .Tremolo(Cycles(0.2f, length), 0.4f);
        return Synth.Silence(total).Mix(wind, 1f).Mix(hiss, 0.05f).Mix(drone, droneLevel);
    }

    /// <summary>A drop of water falling into a pool far off, with its echo.</summary>
    private static Synth Drip(float hz, float echo)
    {
        var plink = Synth.Tone(0.12f, hz, hz * 1.9f).Attack(0.002f).Decay(38);
        return Synth.Silence(0.9f).Mix(plink, 1f).Mix(plink, echo, 0.21f).Mix(plink, echo * 0.5f, 0.47f);
    }

    /// <summary>Sprinkles <paramref name="count"/> copies of <paramref name="make"/> over the loop, clear of its seam.</summary>
    private static void Scatter(Synth s, float length, int seed, int count, float gain, Func<int, Dsp.Rng, Synth> make)
    {
        var rng = new Dsp.Rng(seed);
        for (var i = 0; i < count; i++)
        {
            var sound = make(i, rng);
            var at = 0.3f + rng.Next() * (length - sound.Length - 0.6f);
            s.Mix(sound, gain * (0.5f + 0.5f * rng.Next()), at);
        }
    }

    /// <summary>The sunken temple: a warm breeze through the halls, a low drone, water dripping into the flooded courtyard.</summary>
    public static Synth Temple()
    {
        const float length = 16f, fade = 0.75f;
        var s = Bed(length, fade, 3, 420, 1800, 55f, 0.22f);
        Scatter(s, length, 401, 9, 0.12f, (i, r) => Drip(1300 + 900 * r.Next(), 0.35f));
        return s.MakeLoopable(fade).Normalize(0.5f);
    }

    /// <summary>The flooded mine: a cold, dark draught, a deeper drone, old timbers creaking and water dropping.</summary>
    public static Synth Mine()
    {
        const float length = 16f, fade = 0.75f;
        var s = Bed(length, fade, 13, 300, 1300, 41.2f, 0.28f);
        Scatter(s, length, 411, 6, 0.1f, (i, r) => Drip(1000 + 700 * r.Next(), 0.45f));
        Scatter(s, length, 412, 3, 0.2f, (i, r) =>
        {
            var hz = 80 + 40 * r.Next();
            var creak = Dsp.Voice(0.6f, t => hz * (1 - 0.3f * t)).Tremolo(13 + 6 * r.Next(), 0.9f);
            return Dsp.Formants(creak, (620, 6, 1f), (1300, 7, 0.5f)).Attack(0.1f).FadeOut(0.25f);
        });
        return s.MakeLoopable(fade).Normalize(0.5f);
    }

    /// <summary>The ash fortress: a hot wind, embers crackling in the braziers and a rumble deep in the walls.</summary>
    public static Synth Fortress()
    {
        const float length = 16f, fade = 0.75f;
        var total = length + fade;
        var s = Bed(length, fade, 23, 520, 2400, 49f, 0.2f);
        var embers = Dsp.Crackle(total, 421, 18, 500, 3200, edgeSeconds: 0.2f);
        var roar = Synth.Noise(total, 422, color: 0.6f).BandPass(260, 1.5f).Tremolo(Cycles(0.31f, length), 0.6f);
        return s.Mix(embers, 0.25f).Mix(roar, 0.35f).MakeLoopable(fade).Normalize(0.5f);
    }

    /// <summary>The crystal caves: a still, deep drone, crystals ringing faintly in the dark, drops echoing far away.</summary>
    public static Synth Caves()
    {
        const float length = 16f, fade = 0.75f;
        var total = length + fade;
        var s = Bed(length, fade, 33, 260, 3000, 36.7f, 0.3f);
        float[] crystals = { 1567.98f, 2093f, 2637.02f, 3135.96f };
        for (var i = 0; i < crystals.Length; i++)
        {
            var hz = Cycles(crystals[i], length);
            s.Mix(Synth.Tone(total, hz, hz).Tremolo(Cycles(0.09f + 0.05f * i, length), 0.95f), 0.012f);
        }
        Scatter(s, length, 431, 7, 0.12f, (i, r) => Drip(1700 + 1200 * r.Next(), 0.55f));
        return s.MakeLoopable(fade).Normalize(0.5f);
    }
}
