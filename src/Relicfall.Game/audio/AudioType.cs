using Relicfall.Engine.Audio;

namespace Relicfall.Game.Audio;

/// <summary>The decoder a streamed file needs: MPEG audio for "mp3", WAV for "wav".</summary>
public enum AudioType
{
    MPEG,
    WAV,
}

public static class AudioTypes
{
    /// <summary>The engine's decoder for <paramref name="type"/>.</summary>
    public static AudioFileType ToFileType(this AudioType type) => type == AudioType.MPEG ? AudioFileType.Mpeg : AudioFileType.Wav;
}
