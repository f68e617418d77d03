/*
 * Checks that work spread over frames comes back at the right frame and on the main thread, and
 * that sound starts are logged. One test awaits frames directly. The loading tests use a file
 * reader whose tasks the test completes by hand, or a path that is refused by its type, so no disk
 * or timing is involved.
 */
using Relicfall.Engine.Audio;

namespace Relicfall.Engine.Tests.Audio;

public class StreamedLoadTests
{
    private static byte[] Wav(float seconds) => WavFile.Write(new float[(int)(seconds * Synth.SampleRate)], Synth.SampleRate, 1);

    private sealed record Resumed(long Frame, int Thread);

    /// <summary>
    /// Runs at once up to its first await, then adds one entry for each frame awaited. The caller's
    /// log therefore stays empty until a frame runs.
    /// </summary>
    private static async Task CountFrames(List<Resumed> log, Func<long> frame, AudioSystem audio, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            await audio.NextFrame();
            log.Add(new Resumed(frame(), Environment.CurrentManagedThreadId));
        }
    }

    [Fact]
    public void An_awaited_next_frame_resumes_once_per_frame_on_the_main_thread_even_at_time_scale_zero()
    {
        using var w = new TestWorld();
        var audio = w.Runtime.Audio;
        var log = new List<Resumed>();
        w.Runtime.Time.TimeScale = 0;
        var start = w.Runtime.Time.FrameCount;
        var task = CountFrames(log, () => w.Runtime.Time.FrameCount - start, audio, 3);
        Assert.Empty(log);
        // Five frames run for three awaits, so the two spare ones would reveal an extra resume.
        for (var i = 0; i < 5; i++) w.Frame();
        Assert.True(task.IsCompletedSuccessfully);
        // Resumed at the start of each frame, before that frame is counted.
        Assert.Equal(new long[] { 0, 1, 2 }, log.Select(r => r.Frame));
        Assert.All(log, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
    }

    [Fact]
    public void A_file_arrives_in_the_first_frame_after_its_read_finishes_and_a_failed_read_gives_its_reason()
    {
        using var w = new TestWorld();
        var audio = w.Runtime.Audio;
        var reads = new Dictionary<string, TaskCompletionSource<byte[]>>();
        // Each read gets a task that stays open until the test sets its result, stored under the
        // bare file name. Both loads must have asked for their file before the test can complete
        // them.
        audio.FileReader = path => (reads[Path.GetFileName(path)] = new TaskCompletionSource<byte[]>()).Task;
        AudioClip? arrived = null;
        var load = audio.LoadClipAsync("/sounds/drip.wav", c => arrived = c);
        var broken = audio.LoadClipAsync("/sounds/gone.wav");

        w.Frame();
        w.Frame();
        Assert.False(load.IsDone);
        reads["drip.wav"].SetResult(Wav(0.25f));
        reads["gone.wav"].SetException(new FileNotFoundException("no such file"));
        // Finishing the read is not enough: the callback has to wait for the next frame.
        Assert.Null(arrived);
        w.Frame();
        Assert.True(load.IsDone);
        Assert.Equal("drip", arrived!.Name);
        Assert.Equal(0.25f, arrived.Length, 3);
        Assert.True(broken.IsDone);
        Assert.Null(broken.Clip);
        // The exception's message becomes the load's error instead of being thrown at the caller.
        Assert.Equal("no such file", broken.Error);
    }

    [Fact]
    public void A_file_of_no_known_type_fails_its_load_instead_of_throwing()
    {
        using var w = new TestWorld();
        var load = w.Runtime.Audio.LoadClipAsync("/sounds/readme.txt");
        w.Frame();
        Assert.True(load.IsDone);
        Assert.Contains("not a .wav or .mp3 file", load.Error);
    }

    [Fact]
    public void With_sound_logging_on_every_start_writes_its_clip_group_and_volume()
    {
        using var w = new TestWorld();
        w.Runtime.Audio.LogStarts = true;
        var music = w.Scene.Create("Music").AddComponent(new AudioSource { Clip = Clips.OfLength(1, "theme"), Group = AudioGroup.Music, Loop = true, Volume = 0.7f });
        // Minus infinity silences the music group, so both log lines show 0.00 despite the
        // source's own 0.7. The volume logged is thus the one after mixing.
        w.Runtime.Audio.Mixer.SetFloat(AudioMixer.MusicVolumeParameter, float.NegativeInfinity);
        music.Play();
        // The one-shot comes from a looping source but is not looped itself, so its line lacks
        // that word.
        music.PlayOneShot(Clips.OfLength(0.1f, "tick"));
        Assert.Contains("Audio: 'theme' starts (music, looped, volume 0.00)", w.Runtime.Log.Lines);
        Assert.Contains("Audio: 'tick' starts (music, volume 0.00)", w.Runtime.Log.Lines);
    }
}
