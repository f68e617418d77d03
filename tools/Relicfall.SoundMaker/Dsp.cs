using Relicfall.Engine.Audio;

namespace Relicfall.SoundMaker;

/// <summary>What the recipes need beyond the engine's synth: voices with free pitch curves, formants, crackle.</summary>
internal static class Dsp
{
    private const float Tau = MathF.PI * 2;

    /// <summary>A tone whose pitch follows <paramref name="hz"/> (seconds into the sound → hertz): wails, growls, screams.</summary>
    public static Synth Voice(float seconds, Func<float, float> hz, Waveform wave = Waveform.Saw, float amplitude = 1f)
    {
        var s = Synth.Silence(seconds);
        double phase = 0;
        for (var i = 0; i < s.Samples.Length; i++)
        {
            phase += hz(i / (float)Synth.SampleRate) / Synth.SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            s.Samples[i] += amplitude * wave switch
            {
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                _ => MathF.Sin(Tau * p),
            };
        }
        return s;
    }

    /// <summary>A copy of <paramref name="source"/>.</summary>
    public static Synth Copy(Synth source) => Synth.Silence(source.Length).Mix(source);

    /// <summary>The source heard through resonances (a throat, a chest, a pipe): the sum of band-passed copies.</summary>
    public static Synth Formants(Synth source, params (float Hz, float Q, float Gain)[] bands)
    {
        var sum = Synth.Silence(source.Length);
        foreach (var (hz, q, gain) in bands) sum.Mix(Copy(source).BandPass(hz, q), gain);
        return sum;
    }

    /// <summary>Short random pops (fire, sizzling acid, grit): <paramref name="perSecond"/> on average, each a burst of filtered noise.</summary>
    public static Synth Crackle(float seconds, int seed, float perSecond, float lowHz, float highHz, float edgeSeconds = 0f)
    {
        var s = Synth.Silence(seconds);
        var rng = new Rng(seed);
        var count = (int)(seconds * perSecond);
        for (var i = 0; i < count; i++)
        {
            var at = edgeSeconds + rng.Next() * (seconds - 2 * edgeSeconds - 0.03f);
            var hz = lowHz * MathF.Pow(highHz / lowHz, rng.Next());
            var pop = Synth.Noise(0.02f + 0.02f * rng.Next(), seed * 131 + i).BandPass(hz, 3f).Decay(180 + 200 * rng.Next());
            s.Mix(pop, 0.3f + 0.7f * rng.Next() * rng.Next(), at);
        }
        return s;
    }

    /// <summary>A struck metal or stone surface: a few inharmonic partials that ring down.</summary>
    public static Synth Ring(float seconds, float baseHz, float decay, params float[] partials)
    {
        var s = Synth.Silence(seconds);
        for (var i = 0; i < partials.Length; i++)
            s.Mix(Synth.Tone(seconds, baseHz * partials[i], baseHz * partials[i]).Decay(decay * (1 + 0.6f * i)), 1f / (1 + i));
        return s;
    }

    /// <summary>A small deterministic random source for the recipes (the same seed, the same sound).</summary>
    public sealed class Rng
    {
        private uint _state;

        public Rng(int seed) => _state = (uint)seed * 2654435761u + 0x6D2B79F5u | 1u;

        /// <summary>0 (inclusive) to 1 (exclusive).</summary>
        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
