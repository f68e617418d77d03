/*
 * Converts between WAV bytes held in memory and interleaved float samples, with integer PCM scaled
 * to about −1..1. Read walks the chunks, keeps the fields of the format chunk and passes the first
 * data chunk to Decode, so the format has to come earlier; chunks with other tags are skipped.
 * Input it rejects ends in an InvalidDataException. Write goes the other way, putting a fixed
 * 44-byte header before samples converted by ToInt16.
 */
using System.Buffers.Binary;
using System.Text;

namespace Relicfall.Engine.Audio;

/// <summary>Reads and writes RIFF WAVE files: integer PCM of 8 to 32 bits and 32-bit float, mono or stereo.</summary>
internal static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static (float[] Samples, int SampleRate, int Channels) Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
            throw new InvalidDataException("Not a WAV file: the RIFF/WAVE header is missing.");
        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var haveFormat = false;
        var pos = 12;
        // A chunk header takes 8 bytes, a tag and a size, so fewer leftover bytes end the walk.
        while (pos + 8 <= data.Length)
        {
            // The size comes from the file and may exceed the data, so it stays unsigned and the
            // step to the next chunk is added up as a long. With body 20 and size 5, the next
            // chunk starts at 26.
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data[(pos + 4)..]);
            var body = pos + 8;
            // A truncated last chunk still gives what it holds.
            var length = (int)Math.Min(size, (uint)(data.Length - body));
            var chunk = data.Slice(body, length);
            if (Tag(data, pos, "fmt "))
            {
                if (chunk.Length < 16) throw new InvalidDataException("WAV format chunk is too short.");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // The extensible format keeps its real code in the first two bytes of the
                // sub-format at offset 24; a shorter chunk leaves 0xFFFE in place, which Decode
                // rejects.
                if (format == FormatExtensible && chunk.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                haveFormat = true;
            }
            else if (Tag(data, pos, "data"))
            {
                if (!haveFormat) throw new InvalidDataException("WAV data comes before its format chunk.");
                if (channels is < 1 or > 2) throw new InvalidDataException($"WAV with {channels} channels; only mono and stereo are played.");
                if (rate <= 0) throw new InvalidDataException("WAV sample rate is not positive.");
                return (Decode(chunk, format, bits, channels), rate, channels);
            }
            // Chunks are padded to an even length.
            pos = (int)Math.Min(body + (long)size + (size & 1), data.Length);
        }
        throw new InvalidDataException(haveFormat ? "WAV file has no data chunk." : "WAV file has no format chunk.");
    }

    private static float[] Decode(ReadOnlySpan<byte> pcm, ushort format, ushort bits, int channels)
    {
        var bytesPer = bits / 8;
        if (bits % 8 != 0 || bytesPer is < 1 or > 4) throw new InvalidDataException($"WAV with {bits}-bit samples is not supported.");
        if (format == FormatFloat && bits != 32) throw new InvalidDataException($"WAV with {bits}-bit float samples is not supported.");
        if (format != FormatPcm && format != FormatFloat) throw new InvalidDataException($"WAV format {format} is not PCM or float.");
        // Integer division drops an incomplete last frame: 7 bytes of 16-bit stereo give 3
        // samples, then 1 frame, so count is 2.
        var count = pcm.Length / bytesPer / channels * channels;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var s = pcm.Slice(i * bytesPer, bytesPer);
            // 8-bit PCM is unsigned with its midpoint at 128, while wider samples are signed. The
            // 24-bit case shifts left then right by 8 to copy the sign bit down, so FF FF FF
            // becomes −1, not 16777215.
            samples[i] = format == FormatFloat
                ? BinaryPrimitives.ReadSingleLittleEndian(s)
                : bytesPer switch
                {
                    1 => (s[0] - 128) / 128f,
                    2 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    3 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
        }
        return samples;
    }

    /// <summary>A WAV file of 16-bit PCM.</summary>
    public static byte[] Write(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        var dataBytes = samples.Length * 2;
        var file = new byte[44 + dataBytes];
        var s = file.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", s);
        // The RIFF size leaves out its own 8-byte header: 44 − 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        Encoding.ASCII.GetBytes("data", s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], ToInt16(samples[i]));
        return file;
    }

    /// <summary>
    /// Clamping after rounding stops loud samples wrapping round: 1.5 gives 49150, stored as 32767.
    /// </summary>
    internal static short ToInt16(float v) => (short)Math.Clamp((int)MathF.Round(v * 32767f), short.MinValue, short.MaxValue);

    /// <summary>
    /// The length check comes first, so a tag cut off by the end of the data gives false instead of
    /// throwing.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> data, int at, string tag) =>
        at + 4 <= data.Length && data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];
}
