namespace Relicfall.Engine.Audio;

/// <summary>Shape of a <see cref="Synth.Tone"/>.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}

/// <summary>
/// A small synthesiser for the game's sounds, which are all made in code: a mono buffer at
/// 44.1 kHz that tones, noise, filters and envelopes are written into. Every operation works
/// in place and returns the same synth, so a sound reads as one chain:
/// <c>Synth.Noise(0.3f, seed).LowPass(2000).Decay(20).ToClip("thud")</c>.
/// The same inputs always give the same samples.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 44100;

    private const float Tau = MathF.PI * 2;

    private Synth(float[] samples) => Samples = samples;

    /// <summary>The mono samples, −1..1 once normalised.</summary>
    public float[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    private static int Frames(float seconds) => Math.Max(1, Offset(seconds));

    private static int Offset(float seconds) => (int)MathF.Round(Math.Max(0f, seconds) * SampleRate);

    /// <summary>Silence of <paramref name="seconds"/>.</summary>
    public static Synth Silence(float seconds) => new(new float[Frames(seconds)]);

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/> (exponentially, as the ear hears pitch).</summary>
    public static Synth Tone(float seconds, float startHz, float endHz, Waveform wave = Waveform.Sine, float amplitude = 1f) =>
        Silence(seconds).AddTone(0, seconds, startHz, endHz, wave, amplitude);

    /// <summary>White noise (<paramref name="color"/> 0), or darker: 1 is brown noise, values between blend.</summary>
    public static Synth Noise(float seconds, int seed, float amplitude = 1f, float color = 0f) =>
        Silence(seconds).AddNoise(0, seconds, seed, amplitude, color);

    /// <summary>Adds a tone from <paramref name="atSeconds"/> for <paramref name="seconds"/>.</summary>
    public Synth AddTone(float atSeconds, float seconds, float startHz, float endHz, Waveform wave = Waveform.Sine, float amplitude = 1f)
    {
        var start = Offset(atSeconds);
        var n = Math.Min(Frames(seconds), Samples.Length - start);
        double phase = 0;
        var ratio = startHz > 0 && endHz > 0 ? endHz / startHz : 1f;
        for (var i = 0; i < n; i++)
        {
            var t = n > 1 ? i / (float)(n - 1) : 0f;
            var hz = startHz > 0 && endHz > 0 ? startHz * MathF.Pow(ratio, t) : startHz + (endHz - startHz) * t;
            phase += hz / SampleRate;
            var p = (float)(phase - Math.Floor(phase));
            var v = wave switch
            {
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * p - 1f,
                _ => MathF.Sin(Tau * p),
            };
            Samples[start + i] += v * amplitude;
        }
        return this;
    }

    /// <summary>Adds noise from <paramref name="atSeconds"/>; <paramref name="color"/> 0 is white, 1 brown.</summary>
    public Synth AddNoise(float atSeconds, float seconds, int seed, float amplitude = 1f, float color = 0f)
    {
        var start = Offset(atSeconds);
        var n = Math.Min(Frames(seconds), Samples.Length - start);
        var state = (uint)seed * 2654435761u + 0x9E3779B9u;
        if (state == 0) state = 1;
        float brown = 0;
        var c = Math.Clamp(color, 0f, 1f);
        for (var i = 0; i < n; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
            brown = (brown + 0.02f * white) / 1.02f;
            Samples[start + i] += amplitude * (white * (1 - c) + brown * 3.5f * c);
        }
        return this;
    }

    /// <summary>Adds another synth's samples at <paramref name="atSeconds"/>, scaled by <paramref name="gain"/>; what runs past the end is cut.</summary>
    public Synth Mix(Synth other, float gain = 1f, float atSeconds = 0f)
    {
        var start = Offset(atSeconds);
        var n = Math.Min(other.Samples.Length, Samples.Length - start);
        for (var i = 0; i < n; i++) Samples[start + i] += other.Samples[i] * gain;
        return this;
    }

    public Synth Gain(float k)
    {
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= k;
        return this;
    }

    /// <summary>Exponential decay: the level falls by e every 1/<paramref name="perSecond"/> seconds.</summary>
    public Synth Decay(float perSecond)
    {
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= MathF.Exp(-perSecond * i / SampleRate);
        return this;
    }

    /// <summary>Rises from silence over <paramref name="seconds"/>.</summary>
    public Synth Attack(float seconds)
    {
        var n = Math.Min(Frames(seconds), Samples.Length);
        for (var i = 0; i < n; i++) Samples[i] *= i / (float)n;
        return this;
    }

    /// <summary>Falls to silence over the last <paramref name="seconds"/>, so a sound never ends with a click.</summary>
    public Synth FadeOut(float seconds)
    {
        var n = Math.Min(Frames(seconds), Samples.Length);
        for (var i = 0; i < n; i++) Samples[Samples.Length - 1 - i] *= i / (float)n;
        return this;
    }

    /// <summary>Loudness wobble at <paramref name="hz"/>; <paramref name="depth"/> 0..1.</summary>
    public Synth Tremolo(float hz, float depth)
    {
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] *= 1f - depth * 0.5f * (1f - MathF.Cos(Tau * hz * i / SampleRate));
        return this;
    }

    /// <summary>Two-pole low-pass filter with its cut-off gliding from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    public Synth LowPass(float startHz, float? endHz = null)
    {
        var end = endHz ?? startHz;
        float a = 0, b = 0;
        for (var i = 0; i < Samples.Length; i++)
        {
            var t = i / (float)Samples.Length;
            var hz = startHz * MathF.Pow(end / startHz, t);
            var k = 1f - MathF.Exp(-Tau * hz / SampleRate);
            a += k * (Samples[i] - a);
            b += k * (a - b);
            Samples[i] = b;
        }
        return this;
    }

    /// <summary>Two-pole high-pass filter: what a low-pass at <paramref name="hz"/> would remove.</summary>
    public Synth HighPass(float hz)
    {
        var k = 1f - MathF.Exp(-Tau * hz / SampleRate);
        float a = 0, b = 0;
        for (var i = 0; i < Samples.Length; i++)
        {
            a += k * (Samples[i] - a);
            var x = Samples[i] - a;
            b += k * (x - b);
            Samples[i] = x - b;
        }
        return this;
    }

    /// <summary>Resonant band-pass around <paramref name="hz"/>; a higher <paramref name="q"/> rings longer (metal, glass).</summary>
    public Synth BandPass(float hz, float q = 2f)
    {
        var f = 2f * MathF.Sin(MathF.PI * Math.Min(hz, SampleRate / 6f) / SampleRate);
        var damp = 1f / Math.Max(0.5f, q);
        float low = 0, band = 0;
        for (var i = 0; i < Samples.Length; i++)
        {
            low += f * band;
            var high = Samples[i] - low - damp * band;
            band += f * high;
            Samples[i] = band;
        }
        return this;
    }

    /// <summary>Soft saturation: louder, rounder peaks, as an overdriven microphone hears a shot.</summary>
    public Synth Drive(float amount)
    {
        var k = Math.Max(0.01f, amount);
        var norm = MathF.Tanh(k);
        for (var i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(Samples[i] * k) / norm;
        return this;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in Samples) max = Math.Max(max, MathF.Abs(s));
        return max > 0 ? Gain(peak / max) : this;
    }

    /// <summary>Cross-fades the last <paramref name="seconds"/> into the start and drops them, so the sound loops without a seam.</summary>
    public Synth MakeLoopable(float seconds)
    {
        var n = Math.Min(Frames(seconds), Samples.Length / 2);
        var keep = Samples.Length - n;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            // Equal-power fade keeps the loudness steady over the seam.
            Samples[i] = Samples[i] * MathF.Sin(t * MathF.PI / 2) + Samples[keep + i] * MathF.Cos(t * MathF.PI / 2);
        }
        return new Synth(Samples.AsSpan(0, keep).ToArray());
    }

    /// <summary>The samples as a clip (the array is shared, not copied).</summary>
    public AudioClip ToClip(string name) => AudioClip.FromSamples(name, Samples);
}
