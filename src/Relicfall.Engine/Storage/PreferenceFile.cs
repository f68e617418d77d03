using System.Globalization;
using System.Text;

namespace Relicfall.Engine.Storage;

/// <summary>
/// The stored form of the preferences: a header line, one line per entry and an end mark.
/// <code>
/// relicfall-prefs 2
/// i  KEY  -12         CHECK      (int)
/// f  KEY  1056964608  CHECK      (float, as its bit pattern)
/// s  KEY  text        CHECK      (text; \\ \t \n \r and lone surrogates escaped)
/// end  COUNT  CHECK
/// </code>
/// Fields are separated by tabs. Each entry carries the check of its own bytes, so damage costs
/// only the lines it touched; the end mark counts the entries and checks every byte before it,
/// so a file that stops early is told from a whole one. Files of the first form (no check per
/// line, "relicfall-prefs 1") are still read.
/// </summary>
internal static class PreferenceFile
{
    public const string Header = "relicfall-prefs 2";
    public const string FirstFormHeader = "relicfall-prefs 1";

    internal static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The stored form of <paramref name="values"/> in a new array (tests and tools; the store reuses a <see cref="PreferenceFileWriter"/>).</summary>
    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values) =>
        new PreferenceFileWriter().Write(values as Dictionary<string, PreferenceValue> ?? new Dictionary<string, PreferenceValue>(values)).ToArray();

    /// <summary>Reads what can be read of one copy; never throws on its content.</summary>
    public static PreferenceFileReading Read(ReadOnlySpan<byte> bytes)
    {
        var r = new PreferenceFileReading();
        if (bytes.IsEmpty)
        {
            r.Empty = true;
            return r;
        }

        // A text editor may have turned every line break into CR LF: the CR is dropped (a CR
        // inside a value is always written escaped), the end mark then tells that the file changed.
        var lines = new List<Range>();
        var pos = 0;
        while (pos < bytes.Length)
        {
            var nl = bytes[pos..].IndexOf((byte)'\n');
            if (nl < 0) break;
            var end = pos + nl;
            lines.Add(new Range(pos, end > pos && bytes[end - 1] == '\r' ? end - 1 : end));
            pos += nl + 1;
        }
        var hasTail = pos < bytes.Length;
        if (lines.Count == 0)
        {
            // Not even a whole header line.
            r.Torn = true;
            return r;
        }

        var header = bytes[lines[0]];
        r.Version = header.SequenceEqual(Encoding.ASCII.GetBytes(Header)) ? 2
            : header.SequenceEqual(Encoding.ASCII.GetBytes(FirstFormHeader)) ? 1
            : 0;
        if (r.Version == 0) r.DroppedLines++;

        var footer = -1;
        for (var i = lines.Count - 1; i >= 1; i--)
        {
            if (bytes[lines[i]].StartsWith("end\t"u8))
            {
                footer = i;
                break;
            }
        }
        if (footer < 0) r.Torn = true;
        else if (footer < lines.Count - 1 || hasTail) r.TrailingBytes = true;
        if (footer < 0 && hasTail) r.DroppedLines++;

        var entryEnd = footer < 0 ? lines.Count : footer;
        var entries = 0;
        for (var i = 1; i < entryEnd; i++)
        {
            var line = bytes[lines[i]];
            if (r.Version == 1 && line.IsEmpty) continue;
            entries++;
            var ok = r.Version == 1 ? TryReadFirstFormLine(line, r.Values) : TryReadLine(line, r.Values);
            if (!ok) r.DroppedLines++;
        }

        if (footer >= 0)
        {
            var endOk = TryReadEnd(bytes[lines[footer]], out var count, out var sum)
                        && count == entries
                        && sum == Fnv(bytes[..lines[footer].Start.Value]);
            if (!endOk) r.EndMismatch = true;
        }
        r.Whole = r.Version != 0 && footer >= 0 && !r.EndMismatch && r.DroppedLines == 0 && !r.TrailingBytes;
        return r;
    }

    private static bool TryReadLine(ReadOnlySpan<byte> line, Dictionary<string, PreferenceValue> values)
    {
        var tab = line.LastIndexOf((byte)'\t');
        if (tab < 0) return false;
        if (!TryReadCheck(line[(tab + 1)..], out var check) || check != Fnv(line[..tab])) return false;
        string content;
        try
        {
            content = StrictUtf8.GetString(line[..tab]);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        var parts = content.Split('\t');
        if (parts.Length != 3) return false;
        var key = Unescape(parts[1]);
        if (key == null) return false;
        switch (parts[0])
        {
            case "i" when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n):
                values[key] = PreferenceValue.Of(n);
                return true;
            case "f" when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var bits):
                values[key] = PreferenceValue.Of(BitConverter.Int32BitsToSingle(bits));
                return true;
            case "s":
                var text = Unescape(parts[2]);
                if (text == null) return false;
                values[key] = PreferenceValue.Of(text);
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadFirstFormLine(ReadOnlySpan<byte> line, Dictionary<string, PreferenceValue> values)
    {
        string content;
        try
        {
            content = StrictUtf8.GetString(line);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        var parts = content.Split('\t');
        if (parts.Length != 3) return false;
        var key = UnescapeFirstForm(parts[1]);
        switch (parts[0])
        {
            case "i" when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n):
                values[key] = PreferenceValue.Of(n);
                return true;
            case "f" when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var bits):
                values[key] = PreferenceValue.Of(BitConverter.Int32BitsToSingle(bits));
                return true;
            case "s":
                values[key] = PreferenceValue.Of(UnescapeFirstForm(parts[2]));
                return true;
            default:
                return false;
        }
    }

    private static bool TryReadEnd(ReadOnlySpan<byte> line, out int count, out ulong sum)
    {
        count = 0;
        sum = 0;
        var rest = line["end\t"u8.Length..];
        var tab = rest.IndexOf((byte)'\t');
        return tab > 0
               && int.TryParse(rest[..tab], NumberStyles.None, CultureInfo.InvariantCulture, out count)
               && TryReadCheck(rest[(tab + 1)..], out sum);
    }

    // Sixteen lower-case hexadecimal digits, exactly as written: any other spelling is damage.
    private static bool TryReadCheck(ReadOnlySpan<byte> text, out ulong value)
    {
        value = 0;
        if (text.Length != 16) return false;
        foreach (var c in text)
        {
            int digit = c switch
            {
                >= (byte)'0' and <= (byte)'9' => c - '0',
                >= (byte)'a' and <= (byte)'f' => c - 'a' + 10,
                _ => -1,
            };
            if (digit < 0) return false;
            value = (value << 4) | (uint)digit;
        }
        return true;
    }

    internal static string Escape(string s)
    {
        var plain = true;
        for (var i = 0; i < s.Length && plain; i++)
        {
            var ch = s[i];
            if (ch is '\\' or '\t' or '\n' or '\r') plain = false;
            else if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(ch)) plain = false;
        }
        if (plain) return s;

        var sb = new StringBuilder(s.Length + 8);
        for (var i = 0; i < s.Length; i++)
        {
            var ch = s[i];
            switch (ch)
            {
                case '\\': sb.Append("\\\\"); break;
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                default:
                    if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                    {
                        sb.Append(ch).Append(s[++i]);
                    }
                    else if (char.IsSurrogate(ch))
                    {
                        // UTF-8 cannot hold half a pair; written out so the text comes back exactly.
                        sb.Append("\\u").Append(((int)ch).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(ch);
                    }
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>The text an escaped field stands for, or null when its escapes are not ours.</summary>
    internal static string? Unescape(string s)
    {
        if (!s.Contains('\\')) return s;
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var ch = s[i];
            if (ch != '\\')
            {
                sb.Append(ch);
                continue;
            }
            if (++i >= s.Length) return null;
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 'u':
                    // Only half surrogate pairs are written this way.
                    if (i + 4 >= s.Length
                        || !int.TryParse(s.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code)
                        || !char.IsSurrogate((char)code))
                        return null;
                    sb.Append((char)code);
                    i += 4;
                    break;
                default:
                    return null;
            }
        }
        return sb.ToString();
    }

    private static string UnescapeFirstForm(string s)
    {
        if (!s.Contains('\\')) return s;
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var ch = s[i];
            if (ch != '\\' || i + 1 >= s.Length)
            {
                sb.Append(ch);
                continue;
            }
            var next = s[++i];
            sb.Append(next switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => next });
        }
        return sb.ToString();
    }

    // FNV-1a: enough to tell a torn, zeroed or hand-damaged line from a whole one.
    internal static ulong Fnv(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}

/// <summary>What reading one copy of the preference file found.</summary>
internal sealed class PreferenceFileReading
{
    public Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Every entry read and the end mark agrees: the copy is exactly what was written.</summary>
    public bool Whole { get; set; }

    /// <summary>2 for today's form, 1 for the first form, 0 when the header is not ours.</summary>
    public int Version { get; set; }

    public bool Empty { get; set; }

    /// <summary>Lines that did not read (a damaged header and an unfinished last line count too).</summary>
    public int DroppedLines { get; set; }

    /// <summary>The copy stops before its end mark.</summary>
    public bool Torn { get; set; }

    /// <summary>Something follows the end mark.</summary>
    public bool TrailingBytes { get; set; }

    /// <summary>The end mark's count or check does not match what precedes it.</summary>
    public bool EndMismatch { get; set; }

    /// <summary>One clause for the log: what is wrong with a copy that is not whole.</summary>
    public string Describe()
    {
        if (Empty) return "it is empty";
        var parts = new List<string>();
        if (Version == 0) parts.Add("its header is not a preference file's");
        var lines = DroppedLines - (Version == 0 ? 1 : 0);
        if (lines > 0) parts.Add(lines == 1 ? "1 line does not read" : $"{lines} lines do not read");
        if (Torn) parts.Add("it stops before its end mark (torn)");
        if (TrailingBytes) parts.Add("bytes follow its end mark");
        if (EndMismatch) parts.Add("its end mark does not match the entries");
        return parts.Count == 0 ? "it is damaged" : string.Join(", ", parts);
    }
}
