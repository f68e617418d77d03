using Relicfall.Engine.Core;

namespace Relicfall.Engine.Audio;

/// <summary>
/// Plays clips from its object: one main sound (<see cref="Play"/>, looped or not) and any
/// number of one-shots over it (<see cref="PlayOneShot"/>). Switching the object off or
/// destroying it stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    // Room for a few sounds at once from the start: a mob's first growl grows no list mid-play.
    private readonly List<AudioVoice> _oneShots = new(4);
    private AudioClip? _clip;
    private AudioVoice? _main;
    private float _volume = 1f;
    private AudioGroup _group;

    /// <summary>The current clip. Setting another one stops the main sound (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            if (_main != null) StopVoice(ref _main);
        }
    }

    /// <summary>Volume 0..1 before the mixer group's gain; takes effect on playing sounds at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>The main sound starts over at its end until stopped. Read when it starts.</summary>
    public bool Loop { get; set; }

    /// <summary>The mixer group: effects (default) or music.</summary>
    public AudioGroup Group
    {
        get => _group;
        set
        {
            _group = value;
            RefreshVolumes();
        }
    }

    /// <summary>Start the clip when the scene starts (ambience, music).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>
    /// Heard from where its object is: louder near the listener (<see cref="AudioListener"/>),
    /// silent beyond <see cref="MaxDistance"/>, panned toward its side. Off: heard the same
    /// everywhere (the player's own sounds, music, the interface).
    /// </summary>
    public bool Spatial { get; set; }

    /// <summary>Metres within which a positional sound is at full volume.</summary>
    public float MinDistance { get; set; } = 2f;

    /// <summary>Metres beyond which a positional sound is silent.</summary>
    public float MaxDistance { get; set; } = 40f;

    /// <summary>
    /// A text key the game shows as a caption while this source sounds, for players who play
    /// without sound (a growl, steps, crying); null for sounds nobody needs to read.
    /// </summary>
    public string? Caption { get; set; }

    /// <summary>The main sound or a one-shot is sounding: started, not finished, not stopped and
    /// not paused by this source. Sounds held by the global pause still count as playing.</summary>
    public bool IsPlaying
    {
        get
        {
            if (Live is not { } rt) return false;
            var now = rt.Time.UnscaledNow;
            if (_main is { } m && !m.IsDone(now) && !m.SourcePaused) return true;
            foreach (var v in _oneShots)
                if (!v.IsDone(now) && !v.SourcePaused) return true;
            return false;
        }
    }

    /// <summary>The main sound is paused by <see cref="Pause"/> and waits for <see cref="Resume"/>.</summary>
    public bool IsPaused => _main is { SourcePaused: true } m && Live is { } rt && !m.IsDone(rt.Time.UnscaledNow);

    /// <summary>Seconds into the main sound's clip; 0 when none plays.</summary>
    public float PlaybackPosition => _main != null && Live is { } rt && !_main.IsDone(rt.Time.UnscaledNow) ? (float)_main.Position(rt.Time.UnscaledNow) : 0f;

    /// <summary>What the device plays the main sound at: <see cref="Volume"/> × the group's gain × <see cref="DistanceGain"/>.</summary>
    public float EffectiveVolume => Live is { } rt ? _volume * rt.Audio.Mixer[_group].Gain * DistanceGain : 0f;

    /// <summary>How much of its volume a positional source keeps at its distance from the listener, 0..1; 1 for the others.</summary>
    public float DistanceGain => Spatial && Live is { } rt ? rt.Audio.Spatialize(this).Gain : 1f;

    /// <summary>The side the source is heard from: −1 full left, 0 centre, 1 full right.</summary>
    public float PanNow => Spatial && Live is { } rt ? rt.Audio.Spatialize(this).Pan : 0f;

    /// <summary>Starts the clip from its beginning, replacing the main sound. Nothing without a clip or outside a running scene.</summary>
    public void Play()
    {
        if (_clip == null || Live is not { } rt || !IsActiveAndEnabled) return;
        if (_main != null) StopVoice(ref _main);
        _main = rt.Audio.Start(this, _clip, Loop, oneShot: false, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || Live is not { } rt || !IsActiveAndEnabled) return;
        Prune(rt.Time.UnscaledNow);
        var scale = Math.Max(0f, volumeScale);
        _oneShots.Add(rt.Audio.Start(this, clip, loop: false, oneShot: true, scale));
    }

    /// <summary>Stops the main sound and every one-shot.</summary>
    public void Stop()
    {
        if (_main != null) StopVoice(ref _main);
        if (Live is { } rt)
            foreach (var v in _oneShots) rt.Audio.Stop(v);
        _oneShots.Clear();
    }

    /// <summary>Holds the main sound and the one-shots where they are.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Lets paused sounds go on from where they were.</summary>
    public void Resume() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        if (Live is not { } rt) return;
        if (_main != null) rt.Audio.SetSourcePaused(_main, paused);
        foreach (var v in _oneShots) rt.Audio.SetSourcePaused(v, paused);
    }

    /// <summary>The runtime while the object is in a running scene; property setters run before the component has an owner.</summary>
    private Runtime? Live => Owner?.Runtime;

    internal float VolumeFor(AudioVoice v) => EffectiveVolume * v.VolumeScale;

    private void RefreshVolumes()
    {
        if (Live is not { } rt) return;
        if (_main != null) rt.Audio.SetVolume(_main, VolumeFor(_main));
        foreach (var v in _oneShots) rt.Audio.SetVolume(v, VolumeFor(v));
    }

    private void StopVoice(ref AudioVoice? voice)
    {
        Live?.Audio.Stop(voice!);
        voice = null;
    }

    private void Prune(double now)
    {
        var kept = 0;
        for (var i = 0; i < _oneShots.Count; i++)
            if (!_oneShots[i].IsDone(now)) _oneShots[kept++] = _oneShots[i];
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
    }

    /// <summary>A voice of this source has finished and goes back to the audio system to be reused: let go of it.</summary>
    internal void Forget(AudioVoice v)
    {
        if (ReferenceEquals(_main, v)) _main = null;
        else _oneShots.RemoveSame(v);
    }

    protected override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected override void OnSwitchedOff() => Stop();
}
