/*
 * Checks how WAV and MPEG bytes become clips, and how clips load from disk in the background. The
 * parsing tests build their files byte by byte with the helpers here, so each format, tag or fault
 * is under the test's control. The loading tests use real files in a temporary folder and run
 * frames until the load reports that it is done, because results are handed over during a frame.
 */
using System.Text;
using Relicfall.Engine.Audio;

namespace Relicfall.Engine.Tests.Audio;

public class SoundFileTests
{
    /// <summary>A WAV file written by hand, with an optional odd-sized chunk before the data.</summary>
    private static byte[] Wav(ushort format, ushort bits, ushort channels, int rate, byte[] pcm, bool extensible = false, bool extraChunk = false)
    {
        using var ms = new MemoryStream();
        using var b = new BinaryWriter(ms);
        b.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, which is unknown until the whole file is written and
        // is filled in at the end.
        b.Write(0);
        b.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (extraChunk)
        {
            b.Write(Encoding.ASCII.GetBytes("LIST"));
            // The chunk states 3 bytes but 4 follow, since RIFF pads odd chunks to an even length.
            // A reader that skips just 3 would land one byte early and miss the "fmt " chunk.
            b.Write(3);
            b.Write(new byte[] { 1, 2, 3, 0 });
        }
        b.Write(Encoding.ASCII.GetBytes("fmt "));
        // The extensible header adds 2 + 2 + 4 + 2 + 14 = 24 bytes to the plain 16, which makes
        // 40.
        b.Write(extensible ? 40 : 16);
        b.Write(extensible ? (ushort)0xFFFE : format);
        b.Write(channels);
        b.Write(rate);
        b.Write(rate * channels * bits / 8);
        b.Write((ushort)(channels * bits / 8));
        b.Write(bits);
        if (extensible)
        {
            b.Write((ushort)22);
            b.Write(bits);
            b.Write(3);
            // With the extensible marker in the usual format field, the real format code moves
            // here, to the first two bytes of the 16-byte sub-format identifier.
            b.Write(format);
            b.Write(new byte[14]);
        }
        b.Write(Encoding.ASCII.GetBytes("data"));
        b.Write(pcm.Length);
        b.Write(pcm);
        b.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out the 4-byte tag and the size field itself, hence the 8. It sits
        // at offset 4, right after the tag.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }

    /// <summary>
    /// Each row encodes the same three samples, 0, 0.5 and -1, with the low byte first. Eight-bit
    /// samples are unsigned around 128, so 192 gives (192 - 128) / 128 = 0.5. In 16 bits, 0x4000
    /// gives 16384 / 32768 = 0.5 and 0x8000 is the lowest value, -1.
    /// </summary>
    public static TheoryData<string, ushort, ushort, byte[], bool, bool> Formats => new()
    {
        { "8-bit", 1, 8, new byte[] { 128, 192, 0 }, false, false },
        { "16-bit", 1, 16, new byte[] { 0, 0, 0, 0x40, 0, 0x80 }, false, false },
        { "24-bit", 1, 24, new byte[] { 0, 0, 0, 0, 0, 0x40, 0, 0, 0x80 }, false, false },
        { "32-bit", 1, 32, new byte[] { 0, 0, 0, 0, 0, 0, 0, 0x40, 0, 0, 0, 0x80 }, false, false },
        { "float", 3, 32, Floats(0f, 0.5f, -1f), false, false },
        { "extensible 16-bit", 1, 16, new byte[] { 0, 0, 0, 0x40, 0, 0x80 }, true, false },
        { "16-bit after an odd chunk", 1, 16, new byte[] { 0, 0, 0, 0x40, 0, 0x80 }, false, true },
    };

    private static byte[] Floats(params float[] v) => v.SelectMany(BitConverter.GetBytes).ToArray();

    [Theory]
    [MemberData(nameof(Formats))]
    public void Wav_samples_of_every_supported_format_read_as_minus_one_to_one(string what, ushort format, ushort bits, byte[] pcm, bool extensible, bool extraChunk)
    {
        var clip = AudioClip.FromWav(what, Wav(format, bits, 1, 8000, pcm, extensible, extraChunk));
        // One expected array serves all the formats because the rows differ only in encoding.
        // Rounding to three places absorbs small scaling differences.
        Assert.Equal(new[] { 0f, 0.5f, -1f }, clip.Samples!.Select(s => MathF.Round(s, 3)));
        Assert.Equal(8000, clip.SampleRate);
        Assert.Equal(3 / 8000f, clip.Length, 6);
    }

    [Fact]
    public void Stereo_wav_length_counts_frames_not_samples()
    {
        // Two bytes × 2 channels × 500 frames gives 1,000 samples. At 1,000 frames a second that
        // is 0.5 s; counting samples instead would give 1 s.
        var clip = AudioClip.FromWav("stereo", Wav(1, 16, 2, 1000, new byte[2 * 2 * 500]));
        Assert.Equal(2, clip.Channels);
        Assert.Equal(0.5f, clip.Length, 6);
    }

    [Fact]
    public void A_clip_written_as_wav_reads_back_the_same()
    {
        var synth = Synth.Tone(0.05f, 440, 440);
        var back = AudioClip.FromWav("back", synth.ToClip("tone").ToWav());
        Assert.Equal(synth.Samples.Length, back.Samples!.Length);
        // Writing to WAV may round the samples, so they are compared within 0.0001 rather than for
        // equality.
        Assert.All(synth.Samples.Zip(back.Samples), p => Assert.Equal(p.First, p.Second, 1e-4));
    }

    [Theory]
    [InlineData("not RIFF")]
    [InlineData("no data chunk")]
    [InlineData("12-bit")]
    [InlineData("six channels")]
    public void A_broken_wav_is_refused(string fault)
    {
        // The cut at 36 bytes keeps the 12-byte RIFF header and the 8 + 16 bytes of the format
        // chunk, and ends just before the "data" tag. The last arm serves the six-channel case and
        // would also catch a mistyped fault name.
        var bytes = fault switch
        {
            "not RIFF" => Encoding.ASCII.GetBytes("ID3 this is not a wave file"),
            "no data chunk" => Wav(1, 16, 1, 8000, new byte[4])[..36],
            "12-bit" => Wav(1, 12, 1, 8000, new byte[6]),
            _ => Wav(1, 16, 6, 8000, new byte[24]),
        };
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("bad", bytes));
    }

    /// <summary>Silent MPEG frames: the header and zero side information decode to silence.</summary>
    private static byte[] MpegFrames(int frames, byte b1, byte b2, byte b3, int length, bool infoFrame = false)
    {
        var list = new List<byte>();
        // The info frame is added in front of the requested frames, so the result holds one frame
        // more than the count.
        for (var f = 0; f < frames + (infoFrame ? 1 : 0); f++)
        {
            var frame = new byte[length];
            frame[0] = 0xFF;
            frame[1] = b1;
            frame[2] = b2;
            frame[3] = b3;
            // Encoders put this tag after the 4-byte header and the 32 bytes of side information
            // of an MPEG 1 stereo frame. Mono or MPEG 2 frames have shorter side information, so
            // this offset would not suit them.
            if (infoFrame && f == 0) Encoding.ASCII.GetBytes("Info").CopyTo(frame, 4 + 32);
            list.AddRange(frame);
        }
        return list.ToArray();
    }

    [Theory]
    // MPEG 1 layer III, 128 kbit/s, 44.1 kHz, stereo: 417-byte frames of 1,152 samples.
    [InlineData(0xFB, 0x90, 0x00, 417, 44100, 2, 1152)]
    // MPEG 2 layer III, 64 kbit/s, 22.05 kHz, mono: 208-byte frames of 576 samples.
    [InlineData(0xF3, 0x80, 0xC0, 208, 22050, 1, 576)]
    // MPEG 1 layer II, 192 kbit/s, 48 kHz, stereo: 576-byte frames of 1,152 samples.
    [InlineData(0xFD, 0xA4, 0x00, 576, 48000, 2, 1152)]
    public void Mpeg_length_comes_from_the_frame_headers(byte b1, byte b2, byte b3, int frameLength, int rate, int channels, int samplesPerFrame)
    {
        // Frame length is the samples per frame / 8 × bit rate / sample rate, rounded down. The
        // first row gives 144 × 128,000 / 44,100 = 417. A wrong length would put the next header
        // where the parser does not expect it.
        var clip = AudioClip.FromMpeg("m", MpegFrames(40, b1, b2, b3, frameLength));
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(40L * samplesPerFrame, clip.FrameCount);
        // MPEG clips carry no decoded samples at this point, so the length has to come from
        // counting frames.
        Assert.Null(clip.Samples);
    }

    [Fact]
    public void Mpeg_tags_junk_and_the_encoder_info_frame_are_not_counted_as_sound()
    {
        // The tag header is 10 bytes and its last byte gives a body of 20, which matches the zeros
        // appended.
        var id3 = new byte[] { (byte)'I', (byte)'D', (byte)'3', 4, 0, 0, 0, 0, 0, 20 }.Concat(new byte[20]);
        // These bytes look like a valid frame header for 32 kbit/s at 44.1 kHz, but no second
        // header follows where such a frame would end. Accepting them would upset the count.
        var junk = new byte[] { 0xFF, 0xFB, 0x12, 0x00, 7, 7 };
        var tail = Encoding.ASCII.GetBytes("TAG").Concat(new byte[125]);
        var data = id3.Concat(junk).Concat(MpegFrames(10, 0xFB, 0x90, 0x00, 417, infoFrame: true)).Concat(tail).ToArray();
        var clip = AudioClip.FromMpeg("tagged", data);
        // Eleven frames are in the data, but the info frame describes the file and holds no sound,
        // so 10 × 1,152 = 11,520 remain.
        Assert.Equal(10 * 1152, clip.FrameCount);
    }

    [Fact]
    public void A_file_with_no_mpeg_frames_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => AudioClip.FromMpeg("x", Encoding.ASCII.GetBytes(new string('x', 2000))));
    }

    [Fact]
    public void A_background_load_arrives_on_a_later_frame_on_the_main_thread()
    {
        using var w = new TestWorld();
        var folder = Directory.CreateTempSubdirectory("relicfall-audio-").FullName;
        var path = Path.Combine(folder, "drip.wav");
        // 5,513 frames at 22,050 Hz last 0.25002 s, so the length below is compared to three
        // places.
        File.WriteAllBytes(path, Wav(1, 16, 2, 22050, new byte[2 * 2 * 5513]));
        var mainThread = Environment.CurrentManagedThreadId;
        var arrivals = new List<(AudioClip Clip, int Thread, long Frame)>();

        var load = w.Runtime.Audio.LoadClipAsync(path, c => arrivals.Add((c, Environment.CurrentManagedThreadId, w.Runtime.Time.FrameCount)));
        var startFrame = w.Runtime.Time.FrameCount;
        Assert.Empty(arrivals);
        Assert.False(load.IsDone, "a load must not finish within the call that started it");
        RunUntil(w, () => load.IsDone);

        var (clip, thread, frame) = Assert.Single(arrivals);
        Assert.Equal(mainThread, thread);
        Assert.True(frame >= startFrame, "the clip arrived before a frame ran");
        Assert.Equal("drip", clip.Name);
        Assert.Equal(0.25f, clip.Length, 3);
        Assert.Same(clip, load.Clip);
        // Further frames give a repeated callback the chance to show itself.
        w.Advance(0.2f);
        Assert.Single(arrivals);
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData("missing.wav")]
    [InlineData("broken.mp3")]
    public void A_missing_or_unreadable_file_never_calls_back(string file)
    {
        using var w = new TestWorld();
        var folder = Directory.CreateTempSubdirectory("relicfall-audio-").FullName;
        var path = Path.Combine(folder, file);
        // The missing file is simply not created, while the broken one exists but holds plain
        // text, so one load fails on reading and the other on parsing.
        if (file.StartsWith("broken", StringComparison.Ordinal)) File.WriteAllText(path, "this is not audio");
        var called = false;
        var load = w.Runtime.Audio.LoadClipAsync(path, _ => called = true);
        RunUntil(w, () => load.IsDone);
        // A late callback could still arrive after the load is done, so more frames run before the
        // check.
        w.Advance(0.1f);
        Assert.False(called, "a failed load called back");
        Assert.Null(load.Clip);
        Assert.NotNull(load.Error);
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The sleep gives the background read real time to finish, and the frame lets its result be
    /// delivered. The limit of 1,000 rounds, at least 2 s in all, turns a hang into a failed
    /// assertion.
    /// </summary>
    private static void RunUntil(TestWorld w, Func<bool> done)
    {
        for (var i = 0; i < 1000 && !done(); i++)
        {
            Thread.Sleep(2);
            w.Frame();
        }
        Assert.True(done(), "the load never finished");
    }
}
