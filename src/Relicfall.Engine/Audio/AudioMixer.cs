namespace Relicfall.Engine.Audio;

/// <summary>
/// Two groups, music and effects, each with a volume in decibels reached through a named
/// float parameter ("SoundVolume" for music, "EffectsVolume" for effects). A change reaches
/// every playing source at once.
/// </summary>
public sealed class AudioMixer
{
    public const string MusicVolumeParameter = "SoundVolume";
    public const string EffectsVolumeParameter = "EffectsVolume";

    private readonly AudioMixerGroup[] _groups;

    internal AudioMixer()
    {
        Effects = new AudioMixerGroup(AudioGroup.Effects, "Effects", EffectsVolumeParameter);
        Music = new AudioMixerGroup(AudioGroup.Music, "Music", MusicVolumeParameter);
        _groups = new[] { Effects, Music };
    }

    public AudioMixerGroup Effects { get; }

    public AudioMixerGroup Music { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Raised after a group's volume changed.</summary>
    internal event Action? Changed;

    public AudioMixerGroup this[AudioGroup group] => group == AudioGroup.Music ? Music : Effects;

    /// <summary>Sets a parameter in decibels; false (and nothing changes) when no parameter has that name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        foreach (var g in _groups)
        {
            if (g.VolumeParameter != name) continue;
            if (g.VolumeDecibels.Equals(decibels)) return true;
            g.VolumeDecibels = decibels;
            Changed?.Invoke();
            return true;
        }
        return false;
    }

    /// <summary>Reads a parameter in decibels; false when no parameter has that name.</summary>
    public bool GetFloat(string name, out float decibels)
    {
        foreach (var g in _groups)
        {
            if (g.VolumeParameter != name) continue;
            decibels = g.VolumeDecibels;
            return true;
        }
        decibels = 0;
        return false;
    }
}
