namespace Relicfall.Engine.Audio;

/// <summary>
/// A sound: its name, length and samples. Clips come from WAV files (decoded at once), from
/// MPEG files (kept encoded: the length is read from the frame headers and the audio device
/// decodes them when it first needs them), or from samples made in code (<see cref="Synth"/>).
/// Immutable once made, apart from <see cref="Name"/>; safe to share between sources.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, int sampleRate, int channels, long frameCount, float[]? samples, byte[]? encoded, AudioFileType? fileType)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
        Samples = samples;
        EncodedData = encoded;
        FileType = fileType;
    }

    /// <summary>The clip's name: a file's name without its extension, or the name it was made with.</summary>
    public string Name { get; set; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long FrameCount { get; }

    /// <summary>Length in seconds of playback.</summary>
    public float Length => (float)LengthSeconds;

    internal double LengthSeconds => FrameCount / (double)SampleRate;

    /// <summary>Samples from −1 to 1, channels interleaved; null for an MPEG clip that has not been decoded.</summary>
    public float[]? Samples { get; private set; }

    /// <summary>The file's bytes for a clip kept encoded (MPEG); null otherwise.</summary>
    public byte[]? EncodedData { get; }

    /// <summary>The file type the clip was read from; null for a clip made in code.</summary>
    public AudioFileType? FileType { get; }

    /// <summary>The audio device's copy of the clip.</summary>
    internal object? BackendHandle;

    /// <summary>For an MPEG clip: decoded sample frames that come before the sound (the encoder's silent lead-in).</summary>
    internal int DecodedLeadIn { get; private init; }

    /// <summary>A clip of samples made in code (−1..1, channels interleaved). The array is kept, not copied.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = Synth.SampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        return new AudioClip(name, sampleRate, channels, samples.Length / channels, samples, null, null);
    }

    /// <summary>Decodes a WAV file's bytes. Throws <see cref="InvalidDataException"/> when they are not a WAV file this engine reads.</summary>
    public static AudioClip FromWav(string name, byte[] data)
    {
        var (samples, rate, channels) = WavFile.Read(data);
        return new AudioClip(name, rate, channels, samples.Length / channels, samples, null, AudioFileType.Wav);
    }

    /// <summary>Keeps an MPEG file's bytes and reads its length from the frame headers.
    /// Throws <see cref="InvalidDataException"/> when no MPEG audio frames are found.</summary>
    public static AudioClip FromMpeg(string name, byte[] data)
    {
        var info = MpegAudio.Scan(data);
        return new AudioClip(name, info.SampleRate, info.Channels, info.FrameCount, null, data, AudioFileType.Mpeg) { DecodedLeadIn = info.LeadingSkip };
    }

    /// <summary>Reads a clip from file bytes of the given type.</summary>
    public static AudioClip FromBytes(string name, byte[] data, AudioFileType type) =>
        type == AudioFileType.Mpeg ? FromMpeg(name, data) : FromWav(name, data);

    /// <summary>Reads a file now; the type comes from the extension unless given. The clip is named after the file without its extension.</summary>
    public static AudioClip Load(string path, AudioFileType? type = null)
    {
        var t = type ?? AudioFileTypes.FromExtension(Path.GetExtension(path))
            ?? throw new InvalidDataException($"'{path}': not a .wav or .mp3 file.");
        return FromBytes(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), t);
    }

    /// <summary>The clip as a WAV file of 16-bit samples. Needs <see cref="Samples"/>.</summary>
    public byte[] ToWav()
    {
        if (Samples == null) throw new InvalidOperationException($"Clip '{Name}' is still encoded; it has no samples to write.");
        return WavFile.Write(Samples, SampleRate, Channels);
    }

    /// <summary>
    /// The device decoded an encoded clip (on a loading thread, before anyone else sees the clip):
    /// the lead-in is dropped and the rest cut or padded with silence to <see cref="FrameCount"/>,
    /// so the samples are exactly the sound, and a loop of them has no gap.
    /// </summary>
    internal void SetDecodedSamples(ReadOnlySpan<float> decoded)
    {
        var want = checked((int)(FrameCount * Channels));
        var samples = new float[want];
        var from = Math.Min(DecodedLeadIn * Channels, decoded.Length);
        var n = Math.Min(want, decoded.Length - from);
        decoded.Slice(from, n).CopyTo(samples);
        Samples = samples;
    }

    public override string ToString() => $"clip '{Name}' ({Length:0.###} s)";
}
