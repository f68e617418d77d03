namespace Relicfall.Engine.Audio;

/// <summary>
/// One sound being played: a source's main sound or one of its one-shots. Its clock is the
/// frame loop's unscaled time, so a sound plays for exactly its length whether a device plays
/// it or not; the device only follows. Held while its source or the whole game's audio is paused.
/// </summary>
public sealed class AudioVoice
{
    /// <summary>Slack for the sum of frame times, which is not exact in binary.</summary>
    private const double Epsilon = 1e-6;

    private double _played;
    private double _since;
    private bool _running;

    internal AudioVoice(AudioSource? source, AudioClip clip, bool loop, bool oneShot, float volumeScale)
    {
        Source = source;
        Clip = clip;
        Loop = loop;
        IsOneShot = oneShot;
        VolumeScale = volumeScale;
    }

    public AudioClip Clip { get; }

    /// <summary>Starts over at the end instead of finishing.</summary>
    public bool Loop { get; }

    /// <summary>Played over the source's main sound; not affected by the source's Play or clip.</summary>
    public bool IsOneShot { get; }

    /// <summary>The source that plays it; null for sounds the engine plays by itself.</summary>
    public AudioSource? Source { get; }

    /// <summary>What the device should play it at: source volume × one-shot scale × group gain × distance gain.</summary>
    public float Volume { get; internal set; }

    /// <summary>The side it is heard from: −1 full left, 0 centre, 1 full right.</summary>
    public float Pan { get; internal set; }

    /// <summary>Paused by its source (<see cref="AudioSource.Pause"/>).</summary>
    public bool SourcePaused { get; private set; }

    /// <summary>Held by the global pause.</summary>
    public bool GlobalPaused { get; private set; }

    public bool IsHeld => SourcePaused || GlobalPaused;

    /// <summary>Stopped before its end.</summary>
    public bool Stopped { get; internal set; }

    /// <summary>The device's handle for this sound.</summary>
    public object? BackendHandle { get; set; }

    internal float VolumeScale { get; }

    internal void Begin(double now, bool globalPaused)
    {
        GlobalPaused = globalPaused;
        _running = !IsHeld;
        _since = now;
    }

    internal void SetHeld(double now, bool sourcePaused, bool globalPaused)
    {
        var wasRunning = _running;
        SourcePaused = sourcePaused;
        GlobalPaused = globalPaused;
        _running = !IsHeld;
        if (wasRunning && !_running) _played += now - _since;
        else if (!wasRunning && _running) _since = now;
    }

    /// <summary>Seconds played since the start, counting every loop.</summary>
    internal double Played(double now) => _played + (_running ? now - _since : 0);

    /// <summary>Seconds into the clip.</summary>
    public double Position(double now)
    {
        var p = Played(now);
        var length = Clip.LengthSeconds;
        if (!Loop) return Math.Min(p, length);
        return length > 0 ? p % length : 0;
    }

    /// <summary>Stopped, or played to its end (a looped sound ends only when stopped).</summary>
    internal bool IsDone(double now) => Stopped || (!Loop && Played(now) >= Clip.LengthSeconds - Epsilon);

    public override string ToString() => $"voice of {Clip}{(Loop ? ", looped" : "")}{(IsOneShot ? ", one-shot" : "")}";
}
