/*
 * Records what the audio system tells a sound device, so tests can check it without real output,
 * and builds silent clips for them. Prepare, start, stop and finish calls go into a text log in
 * call order, while the collections keep the voices now sounding, those held and the last volume
 * given for each. A device built with opens set to false refuses to open, which lets tests run the
 * silent path.
 */
using Relicfall.Engine.Audio;

namespace Relicfall.Engine.Tests.Audio;

/// <summary>A sound device that remembers what it was told, or one that cannot be opened.</summary>
internal sealed class FakeAudioDevice : IAudioBackend
{
    public FakeAudioDevice(bool opens = true) => Opens = opens;

    public bool Opens { get; }
    public List<string> Calls { get; } = new();
    public Dictionary<AudioVoice, float> Volumes { get; } = new();
    /// <summary>
    /// Start and UpdateHeld change this set. Stop and Finish leave it alone, so a voice that ends
    /// while held stays in it.
    /// </summary>
    public HashSet<AudioVoice> Held { get; } = new();
    public HashSet<AudioVoice> Sounding { get; } = new();
    public bool Disposed { get; private set; }

    public string Name => "fake";

    public bool Open() => Opens;

    public void Prepare(AudioClip clip) => Calls.Add($"prepare {clip.Name}");

    public void Start(AudioVoice voice, double positionSeconds)
    {
        Calls.Add($"start {voice.Clip.Name}");
        Sounding.Add(voice);
        Volumes[voice] = voice.Volume;
        if (voice.IsHeld) Held.Add(voice);
    }

    public void Stop(AudioVoice voice)
    {
        Calls.Add($"stop {voice.Clip.Name}");
        Sounding.Remove(voice);
    }

    public void Finish(AudioVoice voice)
    {
        Calls.Add($"finish {voice.Clip.Name}");
        Sounding.Remove(voice);
    }

    public void UpdateHeld(AudioVoice voice)
    {
        if (voice.IsHeld) Held.Add(voice);
        else Held.Remove(voice);
    }

    public void UpdateVolume(AudioVoice voice) => Volumes[voice] = voice.Volume;

    public void Update() { }

    public void Dispose() => Disposed = true;
}

internal static class Clips
{
    /// <summary>A quiet mono clip of exactly <paramref name="seconds"/> at 44.1 kHz.</summary>
    public static AudioClip OfLength(float seconds, string name = "clip") =>
        AudioClip.FromSamples(name, new float[(int)Math.Round(seconds * Synth.SampleRate)]);
}
