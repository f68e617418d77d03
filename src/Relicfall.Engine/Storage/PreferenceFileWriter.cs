using System.Buffers;
using System.Globalization;

namespace Relicfall.Engine.Storage;

/// <summary>
/// Writes the stored form of <see cref="PreferenceFile"/> straight into bytes, into a buffer kept
/// from one save to the next: a save happens for every spent cartridge, and each used to make the
/// whole file again as strings.
/// </summary>
internal sealed class PreferenceFileWriter
{
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    private readonly ArrayBufferWriter<byte> _output = new(4096);
    private readonly List<string> _keys = [];

    /// <summary>The stored form of <paramref name="values"/>; valid until the next call.</summary>
    public ReadOnlySpan<byte> Write(Dictionary<string, PreferenceValue> values)
    {
        _keys.Clear();
        foreach (var key in values.Keys) _keys.Add(key);
        _keys.Sort(Ordinal);
        _output.ResetWrittenCount();

        AppendText(PreferenceFile.Header);
        AppendByte((byte)'\n');
        foreach (var key in _keys)
        {
            var v = values[key];
            var start = _output.WrittenCount;
            AppendByte(v.Kind switch { PreferenceKind.Int => (byte)'i', PreferenceKind.Float => (byte)'f', _ => (byte)'s' });
            AppendByte((byte)'\t');
            AppendEscaped(key);
            AppendByte((byte)'\t');
            switch (v.Kind)
            {
                case PreferenceKind.Int:
                    AppendNumber(v.Int, default);
                    break;
                case PreferenceKind.Float:
                    // The bit pattern, so negative zero, NaN payloads and every float come back exactly.
                    AppendNumber(BitConverter.SingleToInt32Bits(v.Float), default);
                    break;
                default:
                    AppendEscaped(v.Text ?? "");
                    break;
            }
            var check = PreferenceFile.Fnv(_output.WrittenSpan[start..]);
            AppendByte((byte)'\t');
            AppendCheck(check);
            AppendByte((byte)'\n');
        }
        var sum = PreferenceFile.Fnv(_output.WrittenSpan);
        AppendText("end\t");
        AppendNumber(_keys.Count, default);
        AppendByte((byte)'\t');
        AppendCheck(sum);
        AppendByte((byte)'\n');
        return _output.WrittenSpan;
    }

    // The same bytes as escaping into a new string and encoding it: plain runs (whole surrogate
    // pairs included) are encoded as they stand, and a run never ends inside a pair.
    private void AppendEscaped(string s)
    {
        var run = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var ch = s[i];
            ReadOnlySpan<byte> escape;
            switch (ch)
            {
                case '\\': escape = "\\\\"u8; break;
                case '\t': escape = "\\t"u8; break;
                case '\n': escape = "\\n"u8; break;
                case '\r': escape = "\\r"u8; break;
                default:
                    if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                    {
                        i++;
                        continue;
                    }
                    if (!char.IsSurrogate(ch)) continue;
                    escape = default;
                    break;
            }
            AppendChars(s.AsSpan(run, i - run));
            run = i + 1;
            if (escape.IsEmpty)
            {
                // UTF-8 cannot hold half a pair; written out so the text comes back exactly.
                AppendBytes("\\u"u8);
                AppendNumber(ch, "X4");
            }
            else
            {
                AppendBytes(escape);
            }
        }
        AppendChars(s.AsSpan(run));
    }

    private void AppendText(string text) => AppendChars(text);

    private void AppendChars(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return;
        var span = _output.GetSpan(PreferenceFile.StrictUtf8.GetMaxByteCount(text.Length));
        _output.Advance(PreferenceFile.StrictUtf8.GetBytes(text, span));
    }

    private void AppendBytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(_output.GetSpan(bytes.Length));
        _output.Advance(bytes.Length);
    }

    private void AppendByte(byte b)
    {
        _output.GetSpan(1)[0] = b;
        _output.Advance(1);
    }

    private void AppendNumber(int n, ReadOnlySpan<char> format)
    {
        var span = _output.GetSpan(16);
        if (!n.TryFormat(span, out var written, format, CultureInfo.InvariantCulture))
            throw new InvalidOperationException("A number did not fit its room in the preference file.");
        _output.Advance(written);
    }

    private void AppendCheck(ulong check)
    {
        var span = _output.GetSpan(16);
        if (!check.TryFormat(span, out var written, "x16", CultureInfo.InvariantCulture))
            throw new InvalidOperationException("A check did not fit its room in the preference file.");
        _output.Advance(written);
    }
}
