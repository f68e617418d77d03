using Relicfall.Engine.Core;

namespace Relicfall.Engine.Audio;

/// <summary>
/// The game's audio: the mixer, every sound being played, the global pause, file loads in the
/// background and the device. Sounds keep time on the frame loop's unscaled clock, so the
/// game's time scale does not stretch them and a sound plays for its length with or without a
/// device. Reached as <see cref="Runtime.Audio"/>.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A replaced device is disposed on the spot; the headless stand-in holds nothing.")]
public sealed class AudioSystem : RuntimeSystem, IAlive
{
    /// <summary>The line written once when there is no sound device.</summary>
    public const string NoDeviceLine = "Audio: no sound device; the game runs silent";

    private readonly List<AudioVoice> _voices = new();
    private readonly List<AudioLoad> _loads = new();
    private readonly HeadlessAudio _headless = new();
    private bool _saidNoDevice;

    internal AudioSystem()
    {
        Backend = _headless;
        Mixer.Changed += RefreshVolumes;
    }

    /// <summary>After the other systems: it only follows what the frame did.</summary>
    public override int Order => 1000;

    /// <summary>Lives as long as its runtime.</summary>
    public bool IsAlive => true;

    public AudioMixer Mixer { get; } = new();

    /// <summary>The device sounds go to; the headless stand-in until a host opens a real one.</summary>
    public IAudioBackend Backend { get; private set; }

    /// <summary>True while sounds go to a real device.</summary>
    public bool HasDevice => !ReferenceEquals(Backend, _headless);

    /// <summary>Every source is held (a pause menu, an advertisement).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Sounds not yet finished or stopped, held ones included.</summary>
    public int ActiveVoices
    {
        get
        {
            var now = Now;
            var n = 0;
            foreach (var v in _voices) if (!v.IsDone(now)) n++;
            return n;
        }
    }

    /// <summary>Loads not yet delivered.</summary>
    public int PendingLoads => _loads.Count;

    internal double Now => Runtime.Time.UnscaledNow;

    /// <summary>
    /// Opens <paramref name="device"/> and plays through it; sounds already playing move over.
    /// When it cannot be opened the game stays silent, and the first such failure writes
    /// <see cref="NoDeviceLine"/> to the log. Returns whether the device is in use.
    /// </summary>
    public bool UseDevice(IAudioBackend device)
    {
        ArgumentNullException.ThrowIfNull(device);
        bool opened;
        try
        {
            opened = device.Open();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            opened = false;
        }
        if (!opened)
        {
            device.Dispose();
            if (!_saidNoDevice)
            {
                _saidNoDevice = true;
                Runtime.Log.Write(NoDeviceLine);
            }
            return false;
        }
        SwitchTo(device);
        Runtime.Log.Write($"Audio device: {device.Name}");
        return true;
    }

    /// <summary>Closes the device (the host is shutting down); sounds go on by the engine's clock.</summary>
    public void CloseDevice()
    {
        if (HasDevice) SwitchTo(_headless);
    }

    private void SwitchTo(IAudioBackend next)
    {
        var old = Backend;
        var now = Now;
        foreach (var v in _voices)
        {
            if (v.IsDone(now)) continue;
            old.Stop(v);
            v.BackendHandle = null;
        }
        if (!ReferenceEquals(old, _headless)) old.Dispose();
        Backend = next;
        foreach (var v in _voices)
            if (!v.IsDone(now)) next.Start(v, v.Position(now));
    }

    /// <summary>Holds every sound, and every sound started while paused, until <see cref="ResumeAll"/>.</summary>
    public void PauseAll() => SetPaused(true);

    /// <summary>Lets every held sound go on from where it was (sources paused on their own stay paused).</summary>
    public void ResumeAll() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        var now = Now;
        foreach (var v in _voices)
        {
            if (v.IsDone(now)) continue;
            v.SetHeld(now, v.SourcePaused, paused);
            Backend.UpdateHeld(v);
        }
    }

    /// <summary>
    /// Reads an MPEG or WAV file into a clip on a background thread. The clip is named after the
    /// file without its extension and handed to <paramref name="onLoaded"/> on the main thread in
    /// a later frame; a missing or unreadable file never calls it (the load's
    /// <see cref="AudioLoad.Error"/> says why). The type comes from the extension unless given.
    /// </summary>
    public AudioLoad LoadClipAsync(string path, Action<AudioClip>? onLoaded = null, AudioFileType? type = null)
    {
        var backend = Backend;
        var task = Task.Run(() =>
        {
            var clip = AudioClip.Load(path, type);
            backend.Prepare(clip);
            return clip;
        });
        var load = new AudioLoad(path, task, onLoaded);
        _loads.Add(load);
        return load;
    }

    internal AudioVoice Start(AudioSource? source, AudioClip clip, bool loop, bool oneShot, float volumeScale, float volume)
    {
        var v = new AudioVoice(source, clip, loop, oneShot, volumeScale);
        v.Begin(Now, IsPaused);
        v.Volume = volume;
        _voices.Add(v);
        Backend.Start(v, 0);
        return v;
    }

    internal void Stop(AudioVoice v)
    {
        if (v.IsDone(Now)) return;
        v.Stopped = true;
        Backend.Stop(v);
    }

    internal void SetSourcePaused(AudioVoice v, bool paused)
    {
        var now = Now;
        if (v.IsDone(now) || v.SourcePaused == paused) return;
        v.SetHeld(now, paused, IsPaused);
        Backend.UpdateHeld(v);
    }

    internal void SetVolume(AudioVoice v, float volume)
    {
        if (v.Volume.Equals(volume) || v.IsDone(Now)) return;
        v.Volume = volume;
        Backend.UpdateVolume(v);
    }

    private void RefreshVolumes()
    {
        foreach (var v in _voices)
            if (v.Source != null) SetVolume(v, v.Source.VolumeFor(v));
    }

    public override void BeginFrame()
    {
        for (var i = 0; i < _loads.Count; i++)
        {
            var load = _loads[i];
            if (!load.Task.IsCompleted) continue;
            _loads.RemoveAt(i--);
            var clip = load.Complete();
            if (clip != null) load.OnLoaded?.Invoke(clip);
        }

        var now = Now;
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.IsDone(now))
            {
                if (!v.Stopped) Backend.Finish(v);
                continue;
            }
            _voices[kept++] = v;
        }
        _voices.RemoveRange(kept, _voices.Count - kept);
        Backend.Update();
    }

    public override void Shutdown()
    {
        foreach (var v in _voices) Backend.Stop(v);
        _voices.Clear();
        _loads.Clear();
        CloseDevice();
    }
}
