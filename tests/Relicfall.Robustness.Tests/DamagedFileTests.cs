/*
 * Checks what a preference store loads when its main file, its backup or both are damaged.
 * Generation makes two nine-entry saves, kept as the shared byte arrays Last and Previous, and
 * Damages turns either into a sequence of labelled copies. Each test walks such a sequence, hands
 * every copy to Load, which opens a new store on a disk given just those files, and compares the
 * result with the two saves. UntouchedKeys works out which entries must still carry the last
 * save's value.
 */
using System.Text;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Storage;
using Xunit.Abstractions;

namespace Relicfall.Robustness.Tests;

/// <summary>
/// Damaged copies of the store and its backup: empty, cut at every byte, zeroed, every bit
/// flipped, garbage behind the end, one entry edited. None is taken for good data (every value
/// loaded is the one the last save or its backup wrote), nothing throws, and every entry the
/// damage did not touch keeps the last save's value.
/// </summary>
public class DamagedFileTests
{
    private const string Folder = "/saves";
    private const string Main = Folder + "/" + FilePreferenceStore.FileName;
    private const string Backup = Folder + "/" + FilePreferenceStore.BackupFileName;

    private readonly ITestOutputHelper _output;

    public DamagedFileTests(ITestOutputHelper output) => _output = output;

    // The last save and the one before it differ in every value, so each value loaded says which copy it came from.
    private static Dictionary<string, PreferenceValue> Generation(int g) => new(StringComparer.Ordinal)
    {
        ["coins"] = PreferenceValue.Of(1000 + g),
        ["level"] = PreferenceValue.Of(g),
        ["debt"] = PreferenceValue.Of(-7 * g),
        ["volume"] = PreferenceValue.Of(0.25f * g),
        ["sensitivity"] = PreferenceValue.Of(1.5f + g),
        ["weapons"] = PreferenceValue.Of($"{{\"Items\":[461,321,{600 + g}]}}"),
        ["language"] = PreferenceValue.Of(g % 2 == 0 ? "ru" : "en"),
        ["note"] = PreferenceValue.Of($"tab\tand\nline {g} «ё»"),
        ["0256DFBB2609349B7BA2A677B11EDF49171BE28F10216E93FFD797BE9D7ECCD3"] = PreferenceValue.Of(980390020 + g),
    };

    /// <summary>
    /// Generation 2 is the last save and generation 1 the one before, so coins is 1002 here and
    /// 1001 in Previous. The tests share both arrays, and Damages changes only copies of them.
    /// </summary>
    private static readonly byte[] Last = PreferenceFile.Write(Generation(2));
    private static readonly byte[] Previous = PreferenceFile.Write(Generation(1));

    public static IEnumerable<(string What, byte[] Bytes)> Damages(byte[] whole)
    {
        yield return ("empty", Array.Empty<byte>());
        // Stops one byte short of the full length, since an uncut file is no damage.
        for (var i = 1; i < whole.Length; i++) yield return ($"cut at byte {i}", whole[..i]);
        yield return ("all zeros", new byte[whole.Length]);
        // Windows of 64 bytes start 37 apart, so neighbours overlap by 27 bytes and each byte is
        // zeroed in at least one copy. Windows near the end are clipped to the file.
        for (var at = 0; at < whole.Length; at += 37)
        {
            var b = whole.ToArray();
            Array.Clear(b, at, Math.Min(64, b.Length - at));
            yield return ($"64 zero bytes at {at}", b);
        }
        for (var bit = 0; bit < whole.Length * 8; bit++)
        {
            var b = whole.ToArray();
            // Bit 10, for example, is bit 2 of byte 1, flipped with the mask 4.
            b[bit / 8] ^= (byte)(1 << (bit % 8));
            yield return ($"bit {bit} flipped", b);
        }
        yield return ("a line of garbage after the end", [.. whole, .. "garbage\tline\n"u8]);
        // 0xFF never occurs in UTF-8 and 0xC3 opens a two-byte character that is never completed,
        // so a reader that decodes the tail as text meets invalid input.
        yield return ("binary bytes after the end", [.. whole, 0xFF, 0x00, 0xC3]);
        var text = Encoding.UTF8.GetString(whole);
        // The tabs tie the match to a whole field. The edited line still holds a readable number,
        // but one that neither save wrote, so loading it fails the value checks.
        yield return ("one number edited by hand", Encoding.UTF8.GetBytes(text.Replace("\t1002\t", "\t999999\t")));
        yield return ("one text edited by hand", Encoding.UTF8.GetBytes(text.Replace("\tru\t", "\ten\t")));
        // Index 0 is the header line, so index 3 is the third entry. The lines after it keep their
        // bytes but move.
        yield return ("a line deleted", Encoding.UTF8.GetBytes(string.Join('\n', text.Split('\n').Where((_, i) => i != 3))));
        yield return ("two lines swapped", Encoding.UTF8.GetBytes(Swap(text.Split('\n'), 2, 5)));
        yield return ("lines ending in CR LF", Encoding.UTF8.GetBytes(text.Replace("\n", "\r\n")));
    }

    private static string Swap(string[] lines, int a, int b)
    {
        (lines[a], lines[b]) = (lines[b], lines[a]);
        return string.Join('\n', lines);
    }

    /// <summary>The keys whose lines a damage left byte for byte where they were, with their line breaks.</summary>
    private static HashSet<string> UntouchedKeys(byte[] whole, byte[] damaged)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        // Starts behind the header's line break. The loop relies on every line, the last one too,
        // ending in a line break.
        var start = Array.IndexOf(whole, (byte)'\n') + 1;
        while (start < whole.Length)
        {
            var end = Array.IndexOf(whole, (byte)'\n', start);
            var line = whole.AsSpan(start, end - start);
            // Compares the line together with the break before and after it, at the same offset: a
            // line at 10 to 19 is compared from 9 to 20. A line that only moved therefore counts
            // as touched. The length test comes first, because slicing past the end of a shorter
            // copy would throw.
            if (end < damaged.Length && damaged.AsSpan(start - 1, end - start + 2).SequenceEqual(whole.AsSpan(start - 1, end - start + 2))
                && !line.StartsWith("end\t"u8))
            {
                // The key is the second tab-separated field, stored escaped, and must be unescaped
                // to match the keys of Generation.
                var key = Encoding.UTF8.GetString(line).Split('\t')[1];
                keys.Add(PreferenceFile.Unescape(key)!);
            }
            start = end + 1;
        }
        return keys;
    }

    private static Dictionary<string, PreferenceValue> Load(Dictionary<string, byte[]> files, out Logger log)
    {
        // The logger has to keep its lines, because the first test reads them to see that the
        // damage was reported.
        log = new Logger(false, keepLines: true);
        var store = new FilePreferenceStore(Folder, log, new PreferenceStoreOptions { FileSystem = PowerCutDisk.With(Folder, files) });
        return new Dictionary<string, PreferenceValue>(store.Values, StringComparer.Ordinal);
    }

    [Fact]
    public void A_damaged_store_keeps_every_untouched_entry_and_takes_the_rest_from_its_backup()
    {
        var last = Generation(2);
        var previous = Generation(1);
        var cases = 0;
        foreach (var (what, bytes) in Damages(Last))
        {
            cases++;
            // The backup is whole and holds all nine keys, so no damage to the store may cost an
            // entry. A key from neither save fails as well, because the lookup in last throws.
            var values = Load(new() { [Main] = bytes, [Backup] = Previous }, out var log);
            foreach (var (key, v) in values)
                Assert.True(v.Equals(last[key]) || v.Equals(previous[key]), $"{what}: '{key}' loaded a value neither copy wrote");
            Assert.True(values.Count == last.Count, $"{what}: {last.Count - values.Count} entries lost although the backup holds them");
            // The two saves differ in every value, so equality with last proves that the entry
            // came from the store and not from the backup.
            foreach (var key in UntouchedKeys(Last, bytes))
                Assert.True(values[key].Equals(last[key]), $"{what}: the untouched entry '{key}' lost the last save's value");
            if (!bytes.AsSpan().SequenceEqual(Last))
                Assert.True(log.Lines.Count > 0, $"{what}: the damage went unmentioned in the log");
        }
        _output.WriteLine($"damaged store, whole backup: {cases} copies loaded, none taken for good data, every untouched entry kept");
    }

    [Fact]
    public void A_damaged_backup_beside_a_whole_store_changes_nothing()
    {
        var last = Generation(2);
        var cases = 0;
        foreach (var (what, bytes) in Damages(Previous))
        {
            cases++;
            var values = Load(new() { [Main] = Last, [Backup] = bytes }, out _);
            Assert.True(values.Count == last.Count && values.All(p => p.Value.Equals(last[p.Key])), $"{what}: a damaged backup changed what the whole store holds");
        }
        _output.WriteLine($"damaged backup, whole store: {cases} copies loaded, the store's values kept each time");
    }

    [Fact]
    public void With_both_copies_damaged_no_value_is_made_up_and_nothing_throws()
    {
        var last = Generation(2);
        var previous = Generation(1);
        var cases = 0;
        // Zip pairs the two sequences by position and ends with the shorter one. No entry count is
        // checked here, since an entry damaged in both copies may be gone.
        foreach (var ((what, main), (_, backup)) in Damages(Last).Zip(Damages(Previous)))
        {
            cases++;
            var values = Load(new() { [Main] = main, [Backup] = backup }, out _);
            foreach (var (key, v) in values)
                Assert.True(v.Equals(last[key]) || v.Equals(previous[key]), $"{what} in both: '{key}' loaded a value neither copy wrote");
            foreach (var key in UntouchedKeys(Last, main))
                Assert.True(values[key].Equals(last[key]), $"{what} in both: the untouched entry '{key}' lost the last save's value");
        }
        _output.WriteLine($"both copies damaged alike: {cases} pairs loaded, no value made up");
    }
}
