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

    /// <summary>Voices made with the audio system, before any sound: a crowd's first growls and shots find them ready
    /// (48 mobs growling, hissing and biting round the player keep about 40 going at once).</summary>
    internal const int ReadyVoices = 96;

    // What a voice made ahead holds until its first sound.
    private static readonly AudioClip Unplayed = AudioClip.FromSamples("unplayed", new float[1]);

    private readonly List<AudioVoice> _voices = new(ReadyVoices * 2);
    private readonly Stack<AudioVoice> _spareVoices = new(ReadyVoices * 2);
    // Room for the streamed loads of a scene and their waits, so that a sound arriving in play allocates nothing here.
    private readonly List<AudioLoad> _loads = new(16);
    private readonly List<AudioListener> _listeners = new();
    private readonly HeadlessAudio _headless = new();
    private List<Action> _nextFrame = new(16);
    private List<Action> _resuming = new(16);
    private bool _saidNoDevice;

    internal AudioSystem()
    {
        for (var i = 0; i < ReadyVoices; i++) _spareVoices.Push(new AudioVoice(null, Unplayed, loop: false, oneShot: true, volumeScale: 0));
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

    /// <summary>Sounds not yet finished or stopped, in the order they started (captions read them each frame, so a foreach over them allocates nothing).</summary>
    public LiveVoices Voices => new(_voices, Now);

    /// <summary>
    /// The folder of sound files shipped beside the game, which named sounds are streamed from:
    /// "StreamingAssets" beside the executable (never the working folder). Tests point it elsewhere.
    /// </summary>
    public string StreamingAssetsFolder { get; set; } = DefaultStreamingAssetsFolder;

    /// <summary>"StreamingAssets" in the folder the game's assemblies were loaded from.</summary>
    public static string DefaultStreamingAssetsFolder => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>
    /// Reads a file's bytes for <see cref="LoadClipAsync"/>, off the main thread. Tests hand in a
    /// reader whose tasks they finish themselves, to make a file arrive exactly when they want.
    /// </summary>
    public Func<string, Task<byte[]>> FileReader { get; set; } = static path => Task.Run(() => File.ReadAllBytes(path));

    /// <summary>Writes a log line for every sound that starts (its clip, group and volume); for listening tests.</summary>
    public bool LogStarts { get; set; }

    /// <summary>The ears of the scene: the last listener switched on that is still on; null when there is none.</summary>
    public AudioListener? Listener
    {
        get
        {
            for (var i = _listeners.Count - 1; i >= 0; i--)
                if (_listeners[i].IsActiveAndEnabled) return _listeners[i];
            return null;
        }
    }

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
        Task<AudioClip> task;
        var fileType = type ?? AudioFileTypes.FromExtension(Path.GetExtension(path));
        if (fileType is not { } t)
        {
            task = Task.FromException<AudioClip>(new InvalidDataException($"'{path}': not a .wav or .mp3 file."));
        }
        else
        {
            Task<byte[]> read;
            try
            {
                read = FileReader(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                read = Task.FromException<byte[]>(e);
            }
            // Decoded on whichever thread finished the read: never the frame's, unless a test's reader finishes there.
            task = read.ContinueWith(r =>
            {
                var clip = AudioClip.FromBytes(Path.GetFileNameWithoutExtension(path), r.GetAwaiter().GetResult(), t);
                backend.Prepare(clip);
                return clip;
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        var load = new AudioLoad(path, task, onLoaded);
        _loads.Add(load);
        return load;
    }

    /// <summary>
    /// Awaited on the main thread, resumes there at the start of the next frame, after that
    /// frame's finished loads were marked done: how a streamed load checks on its file once per frame.
    /// Not held by the time scale; dropped when the runtime shuts down.
    /// </summary>
    public FrameWait NextFrame() => new(this);

    internal void ResumeNextFrame(Action continuation) => _nextFrame.Add(continuation);

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>
    /// How loud and from which side <paramref name="source"/> is heard: 1 and centred when it is
    /// not positional or there is no listener; otherwise full volume within its minimum distance,
    /// falling off with distance to silence at its maximum, and panned by its direction from the listener.
    /// </summary>
    public (float Gain, float Pan) Spatialize(AudioSource source)
    {
        if (!source.Spatial || Listener is not { } ears || !source.IsAlive) return (1f, 0f);
        return SpatialMath.Hear(ears.Transform.Position, ears.Transform.Right, source.Transform.Position, source.MinDistance, source.MaxDistance);
    }

    internal AudioVoice Start(AudioSource? source, AudioClip clip, bool loop, bool oneShot, float volumeScale)
    {
        // A finished voice that nothing holds any more serves again, so a sound costs no allocation.
        var v = _spareVoices.TryPop(out var spare)
            ? spare.Reset(source, clip, loop, oneShot, volumeScale)
            : new AudioVoice(source, clip, loop, oneShot, volumeScale);
        v.Begin(Now, IsPaused);
        if (source != null)
        {
            v.Volume = source.VolumeFor(v);
            v.Pan = source.PanNow;
        }
        else
        {
            v.Volume = volumeScale;
        }
        _voices.Add(v);
        Backend.Start(v, 0);
        if (LogStarts)
        {
            var group = source?.Group == AudioGroup.Music ? "music" : "effects";
            Runtime.Log.Write(FormattableString.Invariant($"Audio: '{clip.Name}' starts ({group}{(loop ? ", looped" : "")}, volume {v.Volume:0.00})"));
        }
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

    internal void SetVolume(AudioVoice v, float volume) => SetLevel(v, volume, v.Pan);

    /// <summary>Tells the device a voice's new volume and pan.</summary>
    private void SetLevel(AudioVoice v, float volume, float pan)
    {
        if (v.IsDone(Now) || (v.Volume.Equals(volume) && v.Pan.Equals(pan))) return;
        v.Volume = volume;
        v.Pan = pan;
        Backend.UpdateVolume(v);
    }

    private void RefreshVolumes()
    {
        foreach (var v in _voices)
            if (v.Source != null) SetVolume(v, v.Source.VolumeFor(v));
    }

    /// <summary>Positional sounds follow their sources and the listener, once a frame after everything moved.</summary>
    public override void LateFrame()
    {
        var now = Now;
        foreach (var v in _voices)
        {
            if (v.Source is not { Spatial: true } s || v.IsDone(now)) continue;
            SetLevel(v, s.VolumeFor(v), s.PanNow);
        }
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

        // Waits queued while these run belong to the frame after this one.
        (_nextFrame, _resuming) = (_resuming, _nextFrame);
        foreach (var resume in _resuming) resume();
        _resuming.Clear();

        var now = Now;
        var kept = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (v.IsDone(now))
            {
                if (!v.Stopped) Backend.Finish(v);
                if (!Backend.KeepsVoices)
                {
                    v.Source?.Forget(v);
                    _spareVoices.Push(v);
                }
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
        _nextFrame.Clear();
        _listeners.Clear();
        CloseDevice();
    }
}
