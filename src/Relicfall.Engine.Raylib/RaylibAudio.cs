using System.Runtime.InteropServices;
using Relicfall.Engine.Audio;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// The sound card through raylib. Each clip is uploaded once; a voice is an alias of it (so
/// one-shots overlap without copying samples), and a looped voice is a music stream over an
/// in-memory WAV, which loops without a gap. The engine decides when a voice ends; a finished
/// alias is released once the device has played it out.
/// </summary>
internal sealed unsafe partial class RaylibAudio : IAudioBackend
{
    private readonly List<ClipHandle> _clips = new();
    private readonly List<VoiceHandle> _streams = new();
    private readonly List<VoiceHandle> _draining = new();
    private bool _open;

    private sealed class ClipHandle
    {
        public required RaylibAudio Owner;
        public Rl.Sound Sound;
        public byte* Wav;
        public int WavSize;
    }

    private sealed class VoiceHandle
    {
        public Rl.Sound Alias;
        public Rl.Music Music;
        public bool IsStream;
    }

    public string Name => "raylib";

    public bool Open()
    {
        // Without a sound card the system's audio library prints a page of complaints; the
        // engine says it in one line instead.
        SetTraceLogLevel(Rl.TraceLogLevel.None);
        using (QuietStandardError.Begin()) InitAudioDevice();
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        _open = IsAudioDeviceReady();
        return _open;
    }

    public void Prepare(AudioClip clip)
    {
        if (clip.Samples != null || clip.EncodedData == null) return;
        var wave = LoadWaveFromMemory(".mp3", clip.EncodedData);
        if (wave.Data == null || wave.SampleCount == 0) throw new InvalidDataException($"'{clip.Name}' could not be decoded as MPEG audio.");
        try
        {
            var count = (int)(wave.SampleCount * wave.Channels);
            var samples = LoadWaveSamples(wave);
            try
            {
                clip.SetDecodedSamples(new ReadOnlySpan<float>(samples, count));
            }
            finally
            {
                UnloadWaveSamples(samples);
            }
        }
        finally
        {
            UnloadWave(wave);
        }
    }

    private ClipHandle Upload(AudioClip clip)
    {
        if (clip.BackendHandle is ClipHandle h && ReferenceEquals(h.Owner, this)) return h;
        Prepare(clip);
        var samples = clip.Samples!;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
        var handle = new ClipHandle { Owner = this };
        fixed (short* p = pcm)
        {
            var wave = new Rl.Wave
            {
                SampleCount = (uint)(pcm.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = p,
            };
            // The device keeps its own copy of the samples.
            handle.Sound = LoadSoundFromWave(wave);
        }
        clip.BackendHandle = handle;
        _clips.Add(handle);
        return handle;
    }

    private static void EnsureWav(ClipHandle h, AudioClip clip)
    {
        if (h.Wav != null) return;
        // A music stream reads its file as it plays, so the bytes live outside the managed heap until the clip is unloaded.
        // The decoded samples loop without the encoder's gap; the file itself would not.
        var bytes = clip.Samples != null ? clip.ToWav() : clip.EncodedData!;
        h.Wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(h.Wav, bytes.Length));
        h.WavSize = bytes.Length;
    }

    public void Start(AudioVoice voice, double positionSeconds)
    {
        // An empty clip has nothing for the device to play (and raylib cannot alias an empty sound).
        if (!_open || voice.Clip.FrameCount == 0 || voice.Clip.Samples is { Length: 0 }) return;
        var clip = Upload(voice.Clip);
        var v = new VoiceHandle();
        if (voice.Loop)
        {
            EnsureWav(clip, voice.Clip);
            var type = voice.Clip.Samples == null ? ".mp3" : ".wav";
            var typeBytes = System.Text.Encoding.ASCII.GetBytes(type + "\0");
            fixed (byte* t = typeBytes) v.Music = LoadMusicStreamFromMemory((sbyte*)t, clip.Wav, clip.WavSize);
            v.Music.Looping = true;
            v.IsStream = true;
            SetMusicVolume(v.Music, voice.Volume);
            SetMusicPan(v.Music, DevicePan(voice.Pan));
            PlayMusicStream(v.Music);
            if (positionSeconds > 0.01) SeekMusicStream(v.Music, (float)positionSeconds);
            if (voice.IsHeld) PauseMusicStream(v.Music);
            _streams.Add(v);
        }
        else
        {
            // A sound cannot start part-way; one that is well under way when the device opens is left out.
            if (positionSeconds > 0.1) return;
            v.Alias = LoadSoundAlias(clip.Sound);
            SetSoundVolume(v.Alias, voice.Volume);
            SetSoundPan(v.Alias, DevicePan(voice.Pan));
            PlaySound(v.Alias);
            if (voice.IsHeld) PauseSound(v.Alias);
        }
        voice.BackendHandle = v;
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.BackendHandle is not VoiceHandle v) return;
        voice.BackendHandle = null;
        Release(v);
    }

    public void Finish(AudioVoice voice)
    {
        if (voice.BackendHandle is not VoiceHandle v) return;
        voice.BackendHandle = null;
        if (v.IsStream) Release(v);
        else _draining.Add(v);
    }

    private void Release(VoiceHandle v)
    {
        if (v.IsStream)
        {
            StopMusicStream(v.Music);
            UnloadMusicStream(v.Music);
            _streams.Remove(v);
        }
        else
        {
            StopSound(v.Alias);
            UnloadSoundAlias(v.Alias);
            _draining.Remove(v);
        }
    }

    public void UpdateHeld(AudioVoice voice)
    {
        if (voice.BackendHandle is not VoiceHandle v) return;
        if (v.IsStream)
        {
            if (voice.IsHeld) PauseMusicStream(v.Music);
            else ResumeMusicStream(v.Music);
        }
        else if (voice.IsHeld) PauseSound(v.Alias);
        else ResumeSound(v.Alias);
    }

    public void UpdateVolume(AudioVoice voice)
    {
        if (voice.BackendHandle is not VoiceHandle v) return;
        if (v.IsStream)
        {
            SetMusicVolume(v.Music, voice.Volume);
            SetMusicPan(v.Music, DevicePan(voice.Pan));
        }
        else
        {
            SetSoundVolume(v.Alias, voice.Volume);
            SetSoundPan(v.Alias, DevicePan(voice.Pan));
        }
    }

    /// <summary>The engine's pan (−1 left, 1 right) on raylib's scale, where 0.5 is the centre and 1 the left.</summary>
    internal static float DevicePan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    public void Update()
    {
        foreach (var s in _streams) UpdateMusicStream(s.Music);
        for (var i = _draining.Count - 1; i >= 0; i--)
        {
            var v = _draining[i];
            if (IsSoundPlaying(v.Alias)) continue;
            UnloadSoundAlias(v.Alias);
            _draining.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        foreach (var s in _streams.ToArray()) Release(s);
        foreach (var d in _draining) UnloadSoundAlias(d.Alias);
        _draining.Clear();
        foreach (var c in _clips)
        {
            UnloadSound(c.Sound);
            if (c.Wav != null) NativeMemory.Free(c.Wav);
            c.Wav = null;
        }
        _clips.Clear();
        CloseAudioDevice();
    }

    /// <summary>Points standard error at /dev/null for a moment (Linux and macOS); does nothing elsewhere or when the C library is not there.</summary>
    private readonly partial struct QuietStandardError : IDisposable
    {
        private readonly int _saved;

        private QuietStandardError(int saved) => _saved = saved;

        public static QuietStandardError Begin()
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return new QuietStandardError(-1);
            try
            {
                var devNull = Open("/dev/null", 1);
                if (devNull < 0) return new QuietStandardError(-1);
                var saved = Dup(2);
                if (saved >= 0) _ = Dup2(devNull, 2);
                _ = Close(devNull);
                return new QuietStandardError(saved);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return new QuietStandardError(-1);
            }
        }

        public void Dispose()
        {
            if (_saved < 0) return;
            _ = Dup2(_saved, 2);
            _ = Close(_saved);
        }

        [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
        private static partial int Open(string path, int flags);

        [LibraryImport("libc", EntryPoint = "dup")]
        private static partial int Dup(int fd);

        [LibraryImport("libc", EntryPoint = "dup2")]
        private static partial int Dup2(int from, int to);

        [LibraryImport("libc", EntryPoint = "close")]
        private static partial int Close(int fd);
    }
}
