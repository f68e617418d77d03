namespace Relicfall.Engine.Audio;

/// <summary>The decoder a sound file needs.</summary>
public enum AudioFileType
{
    /// <summary>RIFF WAVE: integer PCM of 8, 16, 24 or 32 bits, or 32-bit float.</summary>
    Wav,

    /// <summary>MPEG audio (.mp3).</summary>
    Mpeg,
}

/// <summary>File extensions of the audio types.</summary>
public static class AudioFileTypes
{
    /// <summary>The type for an extension with or without its dot ("mp3", ".wav"); null when it is neither.</summary>
    public static AudioFileType? FromExtension(string extension)
    {
        var e = extension.TrimStart('.').ToLowerInvariant();
        return e switch
        {
            "wav" or "wave" => AudioFileType.Wav,
            "mp3" => AudioFileType.Mpeg,
            _ => null,
        };
    }

    /// <summary>The usual extension without the dot.</summary>
    public static string Extension(AudioFileType type) => type == AudioFileType.Mpeg ? "mp3" : "wav";
}
