namespace Relicfall.Engine.Audio;

/// <summary>
/// Reads the length of an MPEG audio file (layers I to III, MPEG 1, 2 and 2.5) by walking its
/// frame headers, without decoding. A leading ID3v2 tag, a trailing ID3v1 tag, junk between
/// frames and the silent info frame some encoders put first are skipped. When that info frame
/// carries an encoder's gap record (the encoder delay and the end padding), the length is the
/// sound's own, without them, so a looped file plays without a gap.
/// </summary>
internal static class MpegAudio
{
    /// <summary>Samples every layer III decoder adds in front of the encoder's own delay.</summary>
    public const int DecoderDelay = 529;

    /// <param name="FrameCount">sample frames of the sound itself</param>
    /// <param name="LeadingSkip">decoded sample frames to drop before the sound starts: the info frame
    /// (decoders play it as silence) and, with a gap record, the encoder and decoder delays</param>
    public readonly record struct Info(int SampleRate, int Channels, long FrameCount, int Frames, int LeadingSkip);

    private static readonly int[][] Bitrates =
    {
        new[] { 0, 32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448 }, // MPEG 1 layer I
        new[] { 0, 32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384 },    // MPEG 1 layer II
        new[] { 0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320 },     // MPEG 1 layer III
        new[] { 0, 32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256 },    // MPEG 2/2.5 layer I
        new[] { 0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160 },         // MPEG 2/2.5 layers II, III
    };

    private static readonly int[] Mpeg1Rates = { 44100, 48000, 32000 };

    /// <summary>One frame header; <paramref name="Version"/> is 1 for MPEG 1, 2 for MPEG 2, 25 for MPEG 2.5; <paramref name="Length"/> in bytes.</summary>
    internal readonly record struct Header(int Version, int Layer, int SampleRate, int Channels, int Length, int SamplesPerFrame, bool Crc);

    public static Info Scan(ReadOnlySpan<byte> data)
    {
        var pos = SkipId3v2(data);
        var frames = 0;
        long samples = 0;
        var skip = 0;
        var trim = 0;
        Header? first = null;
        while (pos + 4 <= data.Length)
        {
            if (IsTrailingTag(data[pos..])) break;
            if (!TryHeader(data[pos..], out var h) || (first is { } f && (f.Version != h.Version || f.Layer != h.Layer || f.SampleRate != h.SampleRate)))
            {
                pos++;
                continue;
            }
            if (first == null)
            {
                // A lone sync pattern in junk is not a stream: the next frame must follow where this one ends.
                var next = pos + h.Length;
                if (next + 4 <= data.Length && !IsTrailingTag(data[next..]) && !(TryHeader(data[next..], out var n) && n.SampleRate == h.SampleRate && n.Layer == h.Layer))
                {
                    pos++;
                    continue;
                }
            }
            if (pos + h.Length > data.Length) break;
            var infoAt = first == null ? InfoTagAt(data.Slice(pos, h.Length), h) : -1;
            first ??= h;
            if (infoAt >= 0)
            {
                skip = h.SamplesPerFrame;
                if (GapRecord(data.Slice(pos, h.Length), infoAt) is var (delay, padding))
                {
                    skip += delay + DecoderDelay;
                    trim = delay + padding;
                }
            }
            else
            {
                frames++;
                samples += h.SamplesPerFrame;
            }
            pos += h.Length;
        }
        if (first is not { } head || frames == 0) throw new InvalidDataException("No MPEG audio frames found.");
        // A gap record that does not fit the frames found (a cut file) is not trusted.
        if (trim >= samples) (skip, trim) = (head.SamplesPerFrame, 0);
        return new Info(head.SampleRate, head.Channels, samples - trim, frames, skip);
    }

    internal static bool TryHeader(ReadOnlySpan<byte> b, out Header header)
    {
        header = default;
        if (b.Length < 4 || b[0] != 0xFF || (b[1] & 0xE0) != 0xE0) return false;
        var versionBits = (b[1] >> 3) & 3;
        var layerBits = (b[1] >> 1) & 3;
        if (versionBits == 1 || layerBits == 0) return false;
        var bitrateIndex = b[2] >> 4;
        var rateIndex = (b[2] >> 2) & 3;
        if (bitrateIndex is 0 or 15 || rateIndex == 3) return false;
        var version = versionBits == 3 ? 1 : versionBits == 2 ? 2 : 25;
        var layer = 4 - layerBits;
        var rate = Mpeg1Rates[rateIndex] / (version == 1 ? 1 : version == 2 ? 2 : 4);
        var table = version == 1 ? layer - 1 : layer == 1 ? 3 : 4;
        var bitrate = Bitrates[table][bitrateIndex] * 1000;
        var padding = (b[2] >> 1) & 1;
        var spf = layer == 1 ? 384 : layer == 3 && version != 1 ? 576 : 1152;
        var length = layer == 1 ? (12 * bitrate / rate + padding) * 4 : spf / 8 * bitrate / rate + padding;
        var channels = (b[3] >> 6) == 3 ? 1 : 2;
        header = new Header(version, layer, rate, channels, length, spf, (b[1] & 1) == 0);
        return length > 4;
    }

    /// <summary>Where the info tag of a first frame starts, or −1 when it is a frame of sound.</summary>
    private static int InfoTagAt(ReadOnlySpan<byte> frame, Header h)
    {
        if (h.Layer != 3) return -1;
        var sideInfo = h.Version == 1 ? (h.Channels == 1 ? 17 : 32) : (h.Channels == 1 ? 9 : 17);
        var at = 4 + (h.Crc ? 2 : 0) + sideInfo;
        if (At(frame, at, "Xing") || At(frame, at, "Info")) return at;
        return At(frame, 36, "VBRI") ? 36 : -1;
    }

    /// <summary>
    /// The encoder delay and end padding in sample frames from the encoder's record that follows
    /// a full "Xing"/"Info" header (its 12-bit pair 141 bytes in); null when the frame has none.
    /// </summary>
    private static (int Delay, int Padding)? GapRecord(ReadOnlySpan<byte> frame, int tagAt)
    {
        if (!At(frame, tagAt, "Xing") && !At(frame, tagAt, "Info")) return null;
        // The record sits after the optional fields the flags announce; only the full header is read here.
        var flags = frame.Length >= tagAt + 8 ? frame[tagAt + 7] : 0;
        if ((flags & 0x0F) != 0x0F) return null;
        var record = tagAt + 120;
        if (frame.Length < record + 24) return null;
        // An encoder name of letters and digits, as encoders write it.
        for (var i = 0; i < 4; i++)
            if (!char.IsAsciiLetterOrDigit((char)frame[record + i])) return null;
        var b = frame.Slice(tagAt + 141, 3);
        var delay = (b[0] << 4) | (b[1] >> 4);
        var padding = ((b[1] & 0x0F) << 8) | b[2];
        return (delay, padding);
    }

    private static int SkipId3v2(ReadOnlySpan<byte> data)
    {
        var pos = 0;
        // Some files carry more than one tag in a row.
        while (pos + 10 <= data.Length && At(data, pos, "ID3"))
        {
            var size = (data[pos + 6] & 0x7F) << 21 | (data[pos + 7] & 0x7F) << 14 | (data[pos + 8] & 0x7F) << 7 | (data[pos + 9] & 0x7F);
            var footer = (data[pos + 5] & 0x10) != 0 ? 10 : 0;
            pos += 10 + size + footer;
        }
        return Math.Min(pos, data.Length);
    }

    private static bool IsTrailingTag(ReadOnlySpan<byte> b) => At(b, 0, "TAG") || At(b, 0, "APETAGEX") || At(b, 0, "LYRICS");

    private static bool At(ReadOnlySpan<byte> data, int at, string tag)
    {
        if (at < 0 || at + tag.Length > data.Length) return false;
        for (var i = 0; i < tag.Length; i++)
            if (data[at + i] != tag[i]) return false;
        return true;
    }
}
