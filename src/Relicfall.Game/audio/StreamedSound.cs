using Relicfall.Game.Core;

namespace Relicfall.Game.Audio;

/// <summary>A streamed sound as one of the level loop's sounds: its player plays it by name and stops it.</summary>
public sealed class StreamedSound : ISoundSource
{
    public StreamedSound(AudioYB player, string name)
    {
        Player = player;
        Name = name;
    }

    public AudioYB Player { get; }

    public string Name { get; }

    public void Play()
    {
        if (Player.IsAlive) Player.Play(Name);
    }

    public void Stop()
    {
        if (Player.IsAlive) Player.Stop();
    }

    public void Prepare()
    {
        if (Player.IsAlive) Player.Fetch(Name);
    }
}
