namespace Relicfall.Engine.Audio;

/// <summary>No device: sounds play only by the engine's clock (headless runs, tests, machines without a sound card).</summary>
public sealed class HeadlessAudio : IAudioBackend
{
    public string Name => "headless";

    public bool KeepsVoices => false;

    public bool Open() => true;

    public void Prepare(AudioClip clip) { }

    public void Start(AudioVoice voice, double positionSeconds) { }

    public void Stop(AudioVoice voice) { }

    public void Finish(AudioVoice voice) { }

    public void UpdateHeld(AudioVoice voice) { }

    public void UpdateVolume(AudioVoice voice) { }

    public void Update() { }

    public void Dispose() { }
}
