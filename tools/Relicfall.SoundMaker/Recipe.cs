using Relicfall.Engine.Audio;

namespace Relicfall.SoundMaker;

/// <summary>How one sound is made: the synth chain, and for an MPEG file the bit rate it is encoded at (kbit/s, mono).</summary>
internal sealed record Recipe(Func<Synth> Make, int Kbps = 0)
{
    /// <summary>A synth holding a clip's samples (the engine's presets give clips).</summary>
    public static Synth Of(AudioClip clip)
    {
        var samples = clip.Samples ?? throw new InvalidOperationException($"{clip} has no samples.");
        var s = Synth.Silence(samples.Length / (float)Synth.SampleRate);
        samples.AsSpan(0, Math.Min(samples.Length, s.Samples.Length)).CopyTo(s.Samples);
        return s;
    }
}
