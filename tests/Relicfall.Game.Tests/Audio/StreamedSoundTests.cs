/*
 * Tests how streamed sounds are listed, read, kept and played. Most tests build a
 * StreamedSoundsKit, whose file reader holds each read back until Arrive finishes it, and whose
 * Frame then lets the sound reach its callback or player. The usual order is therefore request,
 * Arrive, Frame, and leaving out a step is how a test looks at the state in between. Reads shows
 * which files were asked for, and Sounds.Played which sounds really started.
 */
using Relicfall.Engine.Audio;
using Relicfall.Game.Audio;

namespace Relicfall.Game.Tests.Audio;

public class StreamedSoundTests
{
    /// <summary>
    /// The last case has a file name shorter than its extension: the name comes out empty and
    /// nothing is thrown.
    /// </summary>
    [Theory]
    [InlineData("shot.mp3", "mp3", "shot")]
    [InlineData("rifle.shot.wav", "wav", "rifle.shot")]
    [InlineData("x", "mp3", "")]
    public void An_entry_is_named_after_its_file_without_the_extension(string file, string ext, string name)
    {
        var entry = new Clip("/sounds", file, ext, AudioType.MPEG, cash: true);
        Assert.Equal(name, entry.Name);
        Assert.Equal("/sounds", entry.Path);
        // The flag only asks for the sound to be kept; IsCashing stays false until a sound has
        // arrived.
        Assert.False(entry.IsCashing);
    }

    [Fact]
    public void A_kept_sound_is_served_again_before_the_call_returns_and_starts_no_download()
    {
        using var k = new StreamedSoundsKit();
        var entry = k.Entry("theme");
        AudioClip? first = null;
        _ = entry.GetFile(c => first = c);
        k.Frame();
        Assert.Null(first);
        k.Arrive("theme.wav");
        k.Frame();
        Assert.NotNull(first);
        Assert.True(entry.IsCashing);
        Assert.Equal("theme", first!.Name);

        // No Arrive or Frame follows this request, so only the kept clip can answer it. The single
        // entry in Reads confirms that the file was not asked for again.
        AudioClip? second = null;
        var task = entry.GetFile(c => second = c);
        Assert.True(task.IsCompletedSuccessfully, "a kept sound must be delivered within the call");
        Assert.Same(first, second);
        Assert.Equal(new[] { "theme.wav" }, k.Reads);
    }

    [Fact]
    public void An_entry_that_is_not_kept_reads_its_file_again_on_every_request()
    {
        using var k = new StreamedSoundsKit(cashing: false);
        var entry = k.Entry("theme");
        var arrivals = 0;
        // Each pass needs a read of its own: Arrive takes one waiting read from the queue and
        // would throw in the second pass if the request had started none.
        for (var i = 0; i < 2; i++)
        {
            _ = entry.GetFile(_ => arrivals++);
            k.Arrive("theme.wav");
            k.Frame();
        }
        Assert.Equal(2, arrivals);
        Assert.Equal(new[] { "theme.wav", "theme.wav" }, k.Reads);
        Assert.False(entry.IsCashing);
    }

    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 2)]
    [InlineData(false, true, 1)]
    public void The_M_key_delays_an_arrival_by_one_frame_only_when_it_goes_down_in_the_finishing_frame(bool pressInFinishingFrame, bool heldSinceBefore, int framesToArrive)
    {
        using var k = new StreamedSoundsKit();
        var arrived = false;
        _ = k.Entry("theme").GetFile(_ => arrived = true);
        if (heldSinceBefore) k.Frame(holdM: true);
        else k.Frame();
        k.Arrive("theme.wav");
        var frames = 0;
        // The cap of five frames turns a sound that never arrives into a failed assertion instead
        // of an endless loop.
        while (!arrived && frames < 5)
        {
            // M goes down only in the first frame after the file is ready, which moves the arrival
            // to frame 2. When M was already held in the frame before, it does not go down anew,
            // and the sound arrives in frame 1.
            k.Frame(pressM: frames == 0 && pressInFinishingFrame, holdM: heldSinceBefore);
            frames++;
        }
        Assert.Equal(framesToArrive, frames);
    }

    [Fact]
    public void A_file_that_does_not_load_never_calls_back_and_ends_its_task_with_the_error()
    {
        using var k = new StreamedSoundsKit();
        File.Delete(Path.Combine(k.Folder, "theme.wav"));
        // Replaces the kit's reader with one whose task has already failed, so nothing is queued
        // and no Arrive is needed.
        k.Runtime.Audio.FileReader = p => Task.FromException<byte[]>(new FileNotFoundException("gone", p));
        var called = false;
        var task = k.Entry("theme").GetFile(_ => called = true);
        k.Frame();
        k.Frame();
        Assert.False(called);
        Assert.True(task.IsFaulted);
        Assert.Contains(k.World.Log.Lines, l => l.StartsWith("Streamed sound 'theme' did not load", StringComparison.Ordinal));
    }

    [Fact]
    public void A_named_playback_of_a_kept_sound_starts_before_the_call_returns()
    {
        using var k = new StreamedSoundsKit();
        // A request without a callback is enough to fill the cache before the player asks for the
        // sound.
        _ = k.Entry("theme").GetFile();
        k.Arrive("theme.wav");
        k.Frame();

        k.Player.Play("theme");
        Assert.True(k.Source.IsPlaying);
        Assert.Equal("theme", k.Player.clip);
        // load tells that the source holds the sound, play that a start is still wanted; once the
        // sound has started only load is left.
        Assert.True(k.Player.load);
        Assert.False(k.Player.play);
    }

    [Fact]
    public void A_misfire_that_takes_half_a_second_to_arrive_is_put_in_the_source_but_not_played()
    {
        using var k = new StreamedSoundsKit();
        k.Player.PlayMisfire("misfire");
        // 0.5 s is 25 frames, well past the 0.2 s for which a misfire may wait.
        k.Advance(0.5f);
        Assert.False(k.Player.play, "the misfire request must lapse after 0.2 s");
        k.Arrive("misfire.wav");
        k.Frame();
        Assert.Equal("misfire", k.Player.clip);
        Assert.True(k.Player.load);
        Assert.False(k.Source.IsPlaying);
        Assert.Empty(k.Sounds.Played);
    }

    [Fact]
    public void Play_after_a_named_sound_arrived_starts_that_sound_again()
    {
        using var k = new StreamedSoundsKit();
        k.Player.Play("misfire");
        k.Arrive("misfire.wav");
        k.Frame();
        // 0.4 s outlasts the 0.3 s sound, so the source has stopped by itself and the next Play
        // must start it again.
        k.Advance(0.4f);
        Assert.False(k.Source.IsPlaying);
        k.Player.Play();
        Assert.True(k.Source.IsPlaying);
        Assert.Equal(new[] { "misfire", "misfire" }, k.Sounds.Played);
    }

    [Fact]
    public void Playing_is_reported_from_the_request_until_the_sound_has_played_to_its_end()
    {
        using var k = new StreamedSoundsKit();
        k.Player.Play("misfire");
        Assert.True(k.Player.isPlay, "a waiting playback counts as playing");
        k.Frame();
        k.Arrive("misfire.wav");
        var playingFrames = 0;
        // The loop counts the frames in which isPlay holds: 0.3 / 0.02 = 15 for the sound and one
        // for its arrival, with one frame of slack either way. The cap of 100 keeps a stuck flag
        // from hanging the test.
        while (k.Player.isPlay && playingFrames < 100)
        {
            k.Frame();
            playingFrames++;
        }
        // One frame for the arrival, then the 0.3 s sound.
        Assert.InRange(playingFrames, 15, 17);
    }

    [Fact]
    public void A_name_missing_from_the_list_or_in_another_letter_case_plays_nothing()
    {
        using var k = new StreamedSoundsKit();
        Assert.Null(AudioStreamCash.Find("Theme"));
        // The kit lists only misfire and theme, so the first name fails by its letter case and
        // drums by not being there. Playing, one-shot and setting clip all have to ignore such a
        // name without reading a file.
        k.Player.Play("Theme");
        k.Player.PlayOnShot("drums");
        k.Player.clip = "drums";
        Assert.False(k.Player.isPlay);
        Assert.Empty(k.Reads);
    }

    [Fact]
    public void A_one_shot_plays_over_the_current_sound_without_touching_the_request_flags()
    {
        using var k = new StreamedSoundsKit();
        k.Player.Play("theme");
        k.Arrive("theme.wav");
        k.Frame();
        k.Player.PlayOnShot("misfire");
        k.Arrive("misfire.wav");
        k.Frame();
        Assert.Equal(new[] { "theme", "misfire" }, k.Sounds.Played);
        // The one-shot leaves the player's own sound in place: clip still names theme, although
        // misfire started last.
        Assert.Equal("theme", k.Player.clip);
        Assert.True(k.Player.load);
    }

    [Fact]
    public void A_cache_made_with_its_flag_loads_and_keeps_everything_and_a_second_cache_plays_no_part()
    {
        using var k = new StreamedSoundsKit(cash: true);
        // With the flag set, the reads start while the kit loads its level, before the test has
        // asked for any sound.
        Assert.Equal(new[] { "misfire.wav", "theme.wav" }, k.Reads);
        k.Arrive("misfire.wav");
        k.Arrive("theme.wav");
        k.Frame();
        Assert.NotNull(k.Cache[0]);
        Assert.NotNull(k.Cache[1]);
        // An index past the last of the two entries gives null and does not throw.
        Assert.Null(k.Cache[2]);

        var second = k.Runtime.ActiveScene.Create("Copy").AddComponent(new AudioStreamCash());
        second.infoList.Add(new Clip(k.Folder, "theme.wav", "wav", AudioType.WAV, true));
        k.Frame();
        Assert.Same(k.Cache, AudioStreamCash.instance);
        Assert.False(second.Enabled);
        // The read of theme was finished only for the first cache, so a kept sound here proves
        // that Find did not pick the copy's entry.
        Assert.True(k.Entry("theme").IsCashing, "the live cache's entries must be the ones found");
    }

    [Fact]
    public void Listening_to_the_folder_lists_its_own_mpeg_files_first_then_its_wav_files()
    {
        using var k = new StreamedSoundsKit();
        // One byte is no playable sound, but it is enough here because the test looks only at
        // names, types and flags.
        File.WriteAllBytes(Path.Combine(k.Folder, "hub.mp3"), new byte[] { 1 });
        Directory.CreateDirectory(Path.Combine(k.Folder, "sub"));
        File.WriteAllBytes(Path.Combine(k.Folder, "sub", "deep.wav"), new byte[] { 1 });
        k.Cache.DinamicCash = true;
        k.Cache.Listen();
        // The two WAV files were in the list already and still appear once each, and the file in
        // the subfolder is left out.
        Assert.Equal(new[] { "hub.mp3", "misfire.wav", "theme.wav" }, k.Cache.infoList.Select(c => c.ToString()));
        Assert.Equal(AudioType.MPEG, k.Cache.infoList[0].Type);
        Assert.All(k.Cache.infoList, c => Assert.True(c.Cashing));
    }
}
