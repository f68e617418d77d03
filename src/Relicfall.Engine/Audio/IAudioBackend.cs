namespace Relicfall.Engine.Audio;

/// <summary>
/// The audio device. The engine keeps every sound's clock itself and tells the device what
/// to start, pause, resume, stop and how loud; the device never decides when a sound ends.
/// Every call but <see cref="Prepare"/> comes on the main thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Shown in the log ("raylib", "headless").</summary>
    string Name { get; }

    /// <summary>Opens the device; false when there is none (the game then runs silent).</summary>
    bool Open();

    /// <summary>A clip just read from a file, on the loading thread: decode what the device will need.</summary>
    void Prepare(AudioClip clip);

    /// <summary>Starts a voice at <paramref name="positionSeconds"/> into its clip, at <see cref="AudioVoice.Volume"/> and
    /// <see cref="AudioVoice.Pan"/>; held at once when <see cref="AudioVoice.IsHeld"/>.</summary>
    void Start(AudioVoice voice, double positionSeconds);

    /// <summary>Cuts a voice off now (stopped by the game, or the device is being closed).</summary>
    void Stop(AudioVoice voice);

    /// <summary>The voice reached its end by the engine's clock: let the device play out what it has, then release it.</summary>
    void Finish(AudioVoice voice);

    /// <summary>Holds or releases a voice (<see cref="AudioVoice.IsHeld"/> tells which).</summary>
    void UpdateHeld(AudioVoice voice);

    /// <summary>The voice's <see cref="AudioVoice.Volume"/> or <see cref="AudioVoice.Pan"/> changed.</summary>
    void UpdateVolume(AudioVoice voice);

    /// <summary>Once per frame (streams, releasing finished sounds).</summary>
    void Update();
}
