namespace Relicfall.Engine.Audio;

/// <summary>The mixer group a source plays through.</summary>
public enum AudioGroup
{
    /// <summary>Shots, hits, steps, interface sounds: the "EffectsVolume" parameter.</summary>
    Effects,

    /// <summary>Music and ambience: the "SoundVolume" parameter.</summary>
    Music,
}
