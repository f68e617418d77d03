using Relicfall.Engine.Audio;

namespace Relicfall.Game.Core;

/// <summary>An engine audio source as one of the level loop's sounds.</summary>
public sealed class AudioSourceSound : ISoundSource
{
    public AudioSourceSound(AudioSource source) => Source = source;

    public AudioSource Source { get; }

    public void Play()
    {
        if (Source.IsAlive) Source.Play();
    }

    public void Stop()
    {
        if (Source.IsAlive) Source.Stop();
    }
}
