using Relicfall.Engine.Audio;

namespace Relicfall.Game.Tests;

/// <summary>A sound device that writes down the name of every clip it is asked to start.</summary>
internal sealed class SoundLog : IAudioBackend
{
    public List<string> Played { get; } = new();

    /// <summary>Every voice started from its beginning, to read its group, volume and pan.</summary>
    public List<AudioVoice> Voices { get; } = new();

    public string Name => "sound log";

    public int Count(string clip) => Played.Count(p => p == clip);

    public bool Open() => true;

    public void Prepare(AudioClip clip) { }

    public void Start(AudioVoice voice, double positionSeconds)
    {
        if (positionSeconds != 0) return;
        Played.Add(voice.Clip.Name);
        Voices.Add(voice);
    }

    public void Stop(AudioVoice voice) { }

    public void Finish(AudioVoice voice) { }

    public void UpdateHeld(AudioVoice voice) { }

    public void UpdateVolume(AudioVoice voice) { }

    public void Update() { }

    public void Dispose() { }
}
