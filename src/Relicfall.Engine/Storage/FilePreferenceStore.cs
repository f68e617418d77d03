using System.Globalization;
using System.Text;
using Relicfall.Engine.Logging;

namespace Relicfall.Engine.Storage;

/// <summary>
/// The preference store on disk: one text file in the data folder. Each write goes to a
/// temporary file that is flushed to the disk and then swapped in for the old file in one
/// rename, the old one kept as a backup; so a crash or kill at any moment leaves the old file
/// or the new one, never a broken one. A file that cannot be read is moved aside, the backup
/// is tried, and failing that the store starts empty, with a log line each time.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase
{
    public const string FileName = "prefs.txt";
    public const string BackupFileName = "prefs.bak";
    private const string TempFileName = "prefs.tmp";
    private const string Header = "relicfall-prefs 1";

    private readonly Logger _log;

    /// <param name="folder">The data folder; created when missing.</param>
    /// <param name="log">Where recovery notes go.</param>
    public FilePreferenceStore(string folder, Logger log)
    {
        Folder = folder;
        _log = log;
        Directory.CreateDirectory(folder);
        Load();
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    public string BackupPath => Path.Combine(Folder, BackupFileName);

    /// <summary>Test hook: called at each step of a write with the step's name, so a test can
    /// stop the write there as a crash would.</summary>
    internal Action<string>? FaultPoint { get; set; }

    protected override void Persist()
    {
        var temp = Path.Combine(Folder, TempFileName);
        var bytes = Encoding.UTF8.GetBytes(Serialise());
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            FaultPoint?.Invoke("open-temp");
            fs.Write(bytes, 0, bytes.Length / 2);
            FaultPoint?.Invoke("half-written");
            fs.Write(bytes, bytes.Length / 2, bytes.Length - bytes.Length / 2);
            fs.Flush(flushToDisk: true);
        }
        FaultPoint?.Invoke("temp-flushed");
        if (File.Exists(FilePath))
        {
            // Keeps the old file as the backup and renames the new one over it in one step.
            File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, FilePath);
        }
        FaultPoint?.Invoke("replaced");
    }

    private void Load()
    {
        if (TryRead(FilePath, out var values, out var problem))
        {
            Adopt(values);
            return;
        }
        if (problem != null)
        {
            var aside = Path.Combine(Folder, $"prefs.unreadable-{DateTime.Now:yyyyMMdd-HHmmss}.txt");
            TryMove(FilePath, aside);
            _log.Write($"Preferences: {FileName} could not be read ({problem}); moved aside to {Path.GetFileName(aside)}.");
        }
        if (TryRead(BackupPath, out values, out var backupProblem))
        {
            Adopt(values);
            _log.Write($"Preferences: restored from {BackupFileName}.");
            Persist();
            return;
        }
        if (problem != null || backupProblem != null)
            _log.Write("Preferences: no readable copy; starting with fresh preferences.");
    }

    private void Adopt(Dictionary<string, PreferenceValue> values)
    {
        Values.Clear();
        foreach (var (k, v) in values) Values[k] = v;
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch (IOException)
        {
            // Leaving it where it is only means it is tried again next start.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Reads one copy. False with a null problem when the file does not exist.</summary>
    private static bool TryRead(string path, out Dictionary<string, PreferenceValue> values, out string? problem)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        problem = null;
        if (!File.Exists(path)) return false;
        string text;
        try
        {
            text = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            problem = e.Message;
            return false;
        }
        problem = Parse(text, values);
        return problem == null;
    }

    private string Serialise()
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        var keys = new List<string>(Values.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var v = Values[key];
            switch (v.Kind)
            {
                case PreferenceKind.Int:
                    sb.Append("i\t").Append(Escape(key)).Append('\t').Append(v.Int.ToString(CultureInfo.InvariantCulture));
                    break;
                case PreferenceKind.Float:
                    // Bit pattern, so negative zero and every float come back exactly.
                    sb.Append("f\t").Append(Escape(key)).Append('\t')
                        .Append(BitConverter.SingleToInt32Bits(v.Float).ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    sb.Append("s\t").Append(Escape(key)).Append('\t').Append(Escape(v.Text ?? ""));
                    break;
            }
            sb.Append('\n');
        }
        var body = sb.ToString();
        return body + $"end\t{keys.Count}\t{Checksum(body):x16}\n";
    }

    private static string? Parse(string text, Dictionary<string, PreferenceValue> values)
    {
        var endAt = text.LastIndexOf("end\t", StringComparison.Ordinal);
        if (!text.StartsWith(Header + "\n", StringComparison.Ordinal)) return "unknown header";
        if (endAt < 0 || !text.EndsWith('\n')) return "truncated";
        var body = text[..endAt];
        var footer = text[(endAt + 4)..^1].Split('\t');
        if (footer.Length != 2 || !int.TryParse(footer[0], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
            return "bad footer";
        if (!ulong.TryParse(footer[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var sum) || sum != Checksum(body))
            return "checksum mismatch";

        var lines = body.Split('\n');
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var parts = line.Split('\t');
            if (parts.Length != 3) return $"line {i + 1} is malformed";
            var key = Unescape(parts[1]);
            switch (parts[0])
            {
                case "i" when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n):
                    values[key] = PreferenceValue.Of(n);
                    break;
                case "f" when int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var bits):
                    values[key] = PreferenceValue.Of(BitConverter.Int32BitsToSingle(bits));
                    break;
                case "s":
                    values[key] = PreferenceValue.Of(Unescape(parts[2]));
                    break;
                default:
                    return $"line {i + 1} is malformed";
            }
        }
        return values.Count == count ? null : "entry count mismatch";
    }

    private static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny("\\\t\n\r") < 0) return s;
        var sb = new StringBuilder(s.Length + 8);
        foreach (var ch in s)
        {
            sb.Append(ch switch
            {
                '\\' => "\\\\",
                '\t' => "\\t",
                '\n' => "\\n",
                '\r' => "\\r",
                _ => ch.ToString(),
            });
        }
        return sb.ToString();
    }

    private static string Unescape(string s)
    {
        if (!s.Contains('\\')) return s;
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var ch = s[i];
            if (ch != '\\' || i + 1 >= s.Length) { sb.Append(ch); continue; }
            var next = s[++i];
            sb.Append(next switch { 't' => '\t', 'n' => '\n', 'r' => '\r', _ => next });
        }
        return sb.ToString();
    }

    // FNV-1a over the UTF-8 text: enough to tell a torn or hand-damaged file from a whole one.
    private static ulong Checksum(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }
        return hash;
    }
}
