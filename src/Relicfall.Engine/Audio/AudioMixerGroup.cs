namespace Relicfall.Engine.Audio;

/// <summary>One group of the mixer: a volume in decibels, exposed as a named parameter.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioGroup group, string name, string volumeParameter)
    {
        Group = group;
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public AudioGroup Group { get; }

    public string Name { get; }

    /// <summary>Name of the mixer parameter that sets <see cref="VolumeDecibels"/>.</summary>
    public string VolumeParameter { get; }

    /// <summary>Volume in decibels: 0 is full volume, negative infinity is silence.</summary>
    public float VolumeDecibels { get; internal set; }

    /// <summary>The volume as a linear gain, 0..1 for volumes at or below 0 dB.</summary>
    public float Gain => Decibels.ToGain(VolumeDecibels);
}
