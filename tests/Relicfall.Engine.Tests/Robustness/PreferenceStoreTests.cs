/*
 * Exercises the file-backed preference store on a real temporary folder and checks that values
 * survive restarts, damaged files and refused writes. A test sets values through one store, may
 * damage or replace the files behind its back, then calls Open again on the same folder, which
 * plays the part of a restart. Stores opened in one test share its logger, so log checks also see
 * lines from the earlier stores. ReadFile parses a copy without going through the store,
 * FaultyDisk makes a chosen save step throw, and the batch tests count saves on an in-memory store
 * instead.
 */
using System.Diagnostics;
using System.Text;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Storage;

namespace Relicfall.Engine.Tests.Robustness;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the random name gives each
    /// case its own folder. It is not created here: the store does that, or the test itself when it
    /// plants a file before the first Open.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "relicfall-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly Logger _log = new(toStandardOutput: false, keepLines: true);

    public void Dispose()
    {
        // The batch tests use only the in-memory store and never create the folder, and
        // Directory.Delete throws when the folder is missing.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Without a disk the options stay null and the store runs on its defaults. Nothing here closes
    /// a store, so outside a batch a value has to be on disk by the time its Set call returns.
    /// </summary>
    private FilePreferenceStore Open(IFileSystem? disk = null) =>
        new(_folder, _log, disk == null ? null : new PreferenceStoreOptions { FileSystem = disk });

    private string Main => Path.Combine(_folder, FilePreferenceStore.FileName);
    private string Backup => Path.Combine(_folder, FilePreferenceStore.BackupFileName);

    [Fact]
    public void Values_of_every_kind_come_back_exactly_after_a_restart()
    {
        var s = Open();
        s.SetInt("int", int.MinValue);
        s.SetFloat("neg-zero", -0f);
        s.SetFloat("float", 0.1f);
        // A NaN with extra payload bits set, so that a store that writes just "NaN" would lose
        // them.
        s.SetFloat("nan", BitConverter.Int32BitsToSingle(0x7FC00123));
        // The last part is a backslash followed by u0041, six plain characters. It must not come
        // back as the letter A, so the file has to escape the backslash itself.
        s.SetString("text", "tab\there\nnew line \\ «Привет» \\u0041");
        // Half a surrogate pair has no UTF-8 form, and the default encoder replaces it with
        // U+FFFD. The key and the value each carry one, so both need escaping on the way to the
        // file.
        s.SetString("half pair \uD800", "lone \uDC00 and a whole 😀");
        s.SetString("empty", "");
        s.SetInt("gone", 5);
        s.DeleteKey("gone");

        var t = Open();
        Assert.Equal(int.MinValue, t.GetInt("int"));
        // Compared as bits because -0f equals 0f, and one NaN equals another under float.Equals; a
        // lost sign or payload would pass a plain comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(t.GetFloat("neg-zero")));
        Assert.Equal(0.1f, t.GetFloat("float"));
        Assert.Equal(0x7FC00123, BitConverter.SingleToInt32Bits(t.GetFloat("nan")));
        Assert.Equal("tab\there\nnew line \\ «Привет» \\u0041", t.GetString("text"));
        Assert.Equal("lone \uDC00 and a whole 😀", t.GetString("half pair \uD800"));
        Assert.True(t.HasKey("empty"));
        Assert.False(t.HasKey("gone"));
        // The key exists but holds a string, so an int read gives the caller's default, 9, and
        // does not throw.
        Assert.Equal(9, t.GetInt("text", 9));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_save_keeps_the_previous_copy_as_the_backup_and_leaves_no_temporary_file()
    {
        // Each Set saves at once, and each save turns the file before it into the backup. After 1,
        // 2, 3 the main file holds 3 and the backup 2; the copy with 1 is gone.
        var s = Open();
        s.SetInt("coins", 1);
        s.SetInt("coins", 2);
        s.SetInt("coins", 3);
        Assert.Equal(3, ReadFile(Main).GetInt("coins"));
        Assert.Equal(2, ReadFile(Backup).GetInt("coins"));
        Assert.False(File.Exists(Path.Combine(_folder, FilePreferenceStore.TempFileName)));
    }

    [Fact]
    public void A_file_of_the_first_form_still_loads_whole()
    {
        Directory.CreateDirectory(_folder);
        // Fields are split by tabs: kind, key, value. A float is stored as the decimal form of its
        // bits, so 1065353216 reads as 1f, and the tab inside the string is written as a backslash
        // and a t.
        var body = "relicfall-prefs 1\ni\tcoins\t7\nf\tspeed\t1065353216\ns\tname\ttab\\there\n";
        // The end line carries the number of entries, 3, and a hash of the bytes before it as
        // sixteen hex digits. Changing the body without both makes the file count as damaged.
        File.WriteAllText(Main, body + $"end\t3\t{PreferenceFile.Fnv(Encoding.UTF8.GetBytes(body)):x16}\n");

        var s = Open();
        Assert.Equal(7, s.GetInt("coins"));
        Assert.Equal(1f, s.GetFloat("speed"));
        Assert.Equal("tab\there", s.GetString("name"));
        Assert.Empty(_log.Lines);
        s.SetInt("coins", 8);
        // The first save after loading writes the current header, so an old file is converted by
        // use.
        Assert.StartsWith(PreferenceFile.Header + "\n", File.ReadAllText(Main));
        Assert.Equal(8, Open().GetInt("coins"));
    }

    [Fact]
    public void A_hand_edited_line_costs_only_that_entry_and_the_rest_of_the_last_save_is_kept()
    {
        // The order of these saves matters. The last one leaves coins 250 and gems 4 in the main
        // file, and coins 250 and gems 3 in the backup, so the backup can supply the lost coins
        // but has an older gems.
        var s = Open();
        s.SetInt("coins", 100);
        s.SetInt("gems", 3);
        s.SetInt("coins", 250);
        s.SetInt("gems", 4);
        // The tabs on both sides limit the replacement to the value field. The rest of the line
        // stays as saved, including the check that no longer fits the new value.
        File.WriteAllText(Main, File.ReadAllText(Main).Replace("\t250\t", "\t99999\t"));

        var after = Open();
        // 4 and not 3: an entry that still reads in the main file wins, and the backup only fills
        // the gap.
        Assert.Equal(4, after.GetInt("gems"));
        Assert.Equal(250, after.GetInt("coins"));
        Assert.Contains(_log.Lines, l => l.Contains("1 line does not read") && l.Contains("took 1 missing entry from prefs.bak"));
        // The damaged file is kept under a new name, so nothing the player had is destroyed by the
        // repair.
        Assert.Single(Directory.GetFiles(_folder, "prefs.unreadable-*"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_at_all_is_moved_aside_and_the_backup_restored()
    {
        var s = Open();
        s.SetInt("coins", 100);
        s.SetInt("coins", 200);
        // This replaces the whole content, so unlike the edited line there is no entry left to
        // save and the value comes from the backup, one save behind: 100, not 200.
        File.WriteAllBytes(Main, new byte[] { 0xFF, 0xFE, 0x00, 0x41 });

        var after = Open();
        Assert.Equal(100, after.GetInt("coins"));
        Assert.Contains(_log.Lines, l => l.Contains("could not be read"));
        Assert.Contains(_log.Lines, l => l.Contains("restored from prefs.bak"));
        Assert.Single(Directory.GetFiles(_folder, "prefs.unreadable-*"));
        // The repair has to last: another start finds the same value again.
        Assert.Equal(100, Open().GetInt("coins"));
    }

    [Fact]
    public void With_both_copies_unreadable_the_store_starts_fresh_and_never_throws()
    {
        var s = Open();
        s.SetInt("coins", 1);
        s.SetInt("coins", 2);
        File.WriteAllBytes(Main, new byte[] { 0xFF, 0xFE, 0x00, 0x41 });
        // Here the layout is right but the checks on the entry and on the end line do not fit, so
        // the value 7 must not be accepted just because it parses.
        File.WriteAllText(Backup, "relicfall-prefs 2\ni\tcoins\t7\tdeadbeefdeadbeef\nend\t1\tdeadbeefdeadbeef\n");

        var after = Open();
        Assert.False(after.HasKey("coins"));
        Assert.Contains(_log.Lines, l => l.Contains("fresh"));
        // Starting fresh must leave a store that can save, with the two bad copies out of its way.
        after.SetInt("coins", 3);
        Assert.Equal(3, Open().GetInt("coins"));
    }

    [Theory]
    [InlineData(FilePreferenceStore.FileName)]
    [InlineData(FilePreferenceStore.BackupFileName)]
    [InlineData(FilePreferenceStore.TempFileName)]
    public void A_folder_in_place_of_a_copy_is_moved_aside_and_saving_works(string name)
    {
        var s = Open();
        s.SetInt("coins", 1);
        s.SetInt("coins", 2);
        var path = Path.Combine(_folder, name);
        if (File.Exists(path)) File.Delete(path);
        // The folder gets a subfolder so that it is not empty; a plain non-recursive delete would
        // fail on it.
        Directory.CreateDirectory(Path.Combine(path, "inside"));

        var after = Open();
        // Two saves left 2 in the main file and 1 in the backup. The older value appears only when
        // the main file is the one replaced; a folder in either other place costs nothing.
        Assert.Equal(name == FilePreferenceStore.FileName ? 1 : 2, after.GetInt("coins"));
        after.SetInt("coins", 5);
        Assert.False(after.SavingFails);
        Assert.Equal(5, Open().GetInt("coins"));
        Assert.Contains(_log.Lines, l => l.Contains($"{name} is a folder, not a file; moved it aside"));
    }

    [Fact]
    public void A_pipe_in_place_of_the_file_does_not_hang_the_start()
    {
        // Windows has no mkfifo command, so there the test ends here and passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        var s = Open();
        s.SetInt("coins", 1);
        s.SetInt("coins", 2);
        File.Delete(Main);
        using (var mkfifo = Process.Start("mkfifo", Main)) mkfifo.WaitForExit();

        // Opening a pipe for reading normally waits for a writer, and none comes here, so a store
        // that simply opened the path would hang at startup.
        var watch = Stopwatch.StartNew();
        var after = Open();
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), "opening the store waited on the pipe");
        Assert.Equal(1, after.GetInt("coins"));
        after.SetInt("coins", 3);
        Assert.Equal(3, Open().GetInt("coins"));
    }

    [Fact]
    public void A_refused_save_keeps_the_old_file_byte_for_byte_and_a_retry_writes_everything_once_the_disk_takes_it()
    {
        var disk = new FaultyDisk();
        var s = Open(disk);
        // Two good saves are needed first, so that both the main file and the backup exist to be
        // compared.
        s.SetInt("coins", 10);
        s.SetInt("coins", 11);
        var before = File.ReadAllBytes(Main);
        var backupBefore = File.ReadAllBytes(Backup);

        // FaultyDisk refuses "write" unless told otherwise, so the failure comes before the
        // renames and both copies stay untouched.
        disk.Refuse = new IOException("No space left on device", 28);
        s.SetInt("coins", 12);
        s.SetString("name", "new");
        Assert.True(s.SavingFails);
        Assert.Equal("the disk is full", s.SaveProblem);
        // The value in memory runs ahead of the disk: the game goes on with 12 while the file
        // still holds 11.
        Assert.Equal(12, s.GetInt("coins"));
        Assert.Equal(before, File.ReadAllBytes(Main));
        Assert.Equal(backupBefore, File.ReadAllBytes(Backup));
        // Two saves failed but one line is logged, so a full disk does not flood the log with
        // every change.
        Assert.Single(_log.Lines, l => l.Contains("saving failed (the disk is full)"));

        // A retry while the disk still refuses must return normally and leave the store marked as
        // failing.
        s.RetrySave();
        Assert.True(s.SavingFails);
        disk.Refuse = null;
        s.RetrySave();
        Assert.False(s.SavingFails);
        Assert.Contains(_log.Lines, l => l.Contains("saving works again"));
        var again = Open();
        // One retry brings both changes, since a save writes the full set of values and not just
        // the latest one.
        Assert.Equal((12, "new"), (again.GetInt("coins"), again.GetString("name")));
    }

    /// <summary>
    /// With "rename" the old file has already been moved to the backup name when the failure comes,
    /// so the store has to bring it back for the byte comparison to hold.
    /// </summary>
    [Theory]
    [InlineData("write")]
    [InlineData("rename")]
    public void A_save_refused_at_any_step_leaves_the_old_file_under_its_name(string step)
    {
        var disk = new FaultyDisk();
        var s = Open(disk);
        s.SetInt("coins", 10);
        s.SetInt("coins", 11);
        var before = File.ReadAllBytes(Main);
        disk.RefuseAt = step;
        disk.Refuse = new UnauthorizedAccessException("denied");
        s.SetInt("coins", 12);
        Assert.True(s.SavingFails);
        Assert.Equal(before, File.ReadAllBytes(Main));
        Assert.Equal(11, Open().GetInt("coins"));
    }

    [Fact]
    public void Foreign_entries_past_the_budget_are_dropped_with_a_log_line_and_the_known_ones_kept()
    {
        var s = Open();
        // The batch turns 2000 changes into one save instead of 2000 rewrites of a growing file.
        using (s.Batch())
        {
            for (var i = 0; i < 2000; i++) s.SetString($"junk{i:D5}", new string('x', 100));
        }
        s.SetInt("coins", 42);
        s.SetString("name", "mine");

        var options = new PreferenceStoreOptions { IsKnownKey = k => k is "coins" or "name", UnknownKeysBudget = 10_000 };
        var after = new FilePreferenceStore(_folder, _log, options);
        Assert.Equal((42, "mine"), (after.GetInt("coins"), after.GetString("name")));
        var kept = after.Keys.Count(k => k.StartsWith("junk", StringComparison.Ordinal));
        // Each junk entry has a 9-character key and a 100-character value, 109 together, so a
        // budget of 10,000 has room for at most 91 of them. The lower bound shows that the budget
        // is used and not all foreign entries are thrown out.
        Assert.InRange(kept, 1, 10_000 / 109);
        Assert.Contains(_log.Lines, l => l.Contains("under keys the game does not use"));
        // The new store has only been read from, so the smaller file must have been written while
        // it was opening.
        Assert.True(new FileInfo(Main).Length < 20_000, "the next save still rewrites the foreign entries");
    }

    [Fact]
    public void A_batch_writes_the_file_once_when_it_ends()
    {
        var m = new MemoryPreferenceStore();
        using (m.Batch())
        {
            m.SetInt("a", 1);
            // Ending the inner batch saves nothing; only the end of the outermost one does.
            using (m.Batch()) m.SetInt("b", 2);
            Assert.Equal(0, m.PersistCount);
        }
        Assert.Equal(1, m.PersistCount);
        // Setting the value a key already has is no change and causes no save.
        m.SetInt("a", 1);
        Assert.Equal(1, m.PersistCount);
    }

    [Fact]
    public void Batches_one_after_another_each_write_once_even_after_one_was_ended_twice()
    {
        var m = new MemoryPreferenceStore();
        var first = m.Batch();
        m.SetInt("a", 1);
        first.Dispose();
        Assert.Equal(1, m.PersistCount);

        var second = m.Batch();
        // Ended again by mistake while another batch is open: that batch's writes are saved, not lost.
        first.Dispose();
        m.SetInt("b", 2);
        second.Dispose();
        second.Dispose();
        // How many saves the doubled Dispose calls cause is left open; the count is taken here as
        // the base for the rounds below.
        var saves = m.PersistCount;
        Assert.Equal((1, 2), (m.GetInt("a"), m.GetInt("b")));

        // Whatever happened above, the next batches still group their writes.
        for (var round = 0; round < 3; round++)
        {
            // The values differ in every round (c is 10, 11, 12) because a batch without a real
            // change would have nothing to save. One save per round gives the three added at the
            // end.
            using (m.Batch())
            {
                m.SetInt("c", round + 10);
                using (m.Batch()) m.SetInt("d", round + 20);
                m.SetInt("e", round + 30);
            }
        }
        Assert.Equal(saves + 3, m.PersistCount);
    }

    [Fact]
    public void A_shorter_save_after_a_longer_one_leaves_nothing_of_the_longer_one()
    {
        // The store writes each save into the buffer of the one before.
        var s = Open();
        // The long value also holds characters that need escaping, so the buffer has seen both the
        // plain and the escaped path before the short saves reuse it.
        s.SetString("name", new string('x', 5000) + "\t\uD800 tail");
        s.SetInt("coins", -123456789);
        s.SetString("name", "short");
        s.SetInt("coins", 7);
        s.DeleteKey("name");

        // Built by a separate call with just the one remaining entry, so a leftover byte at the
        // end or a stale entry shows up as a difference.
        var expected = PreferenceFile.Write(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal) { ["coins"] = PreferenceValue.Of(7) });
        Assert.Equal(expected, File.ReadAllBytes(Main));
        Assert.Equal(7, ReadFile(Main).GetInt("coins"));
    }

    /// <summary>
    /// Reads one copy as it lies on disk. Going through the store could hide damage, since it
    /// repairs from the backup; here a file that is not whole fails the test. The in-memory store
    /// only lends its typed getters.
    /// </summary>
    private MemoryPreferenceStore ReadFile(string path)
    {
        var reading = PreferenceFile.Read(File.ReadAllBytes(path));
        Assert.True(reading.Whole, $"{path}: {reading.Describe()}");
        var m = new MemoryPreferenceStore();
        foreach (var (k, v) in reading.Values)
        {
            if (v.Kind == PreferenceKind.Int) m.SetInt(k, v.Int);
            else if (v.Kind == PreferenceKind.Float) m.SetFloat(k, v.Float);
            else m.SetString(k, v.Text!);
        }
        return m;
    }
}

/// <summary>The real disk, except that the chosen step fails the way the system reports it.</summary>
internal sealed class FaultyDisk : IFileSystem
{
    private readonly IFileSystem _disk = DiskFileSystem.Instance;

    /// <summary>What the refused step throws; null lets everything through.</summary>
    public Exception? Refuse { get; set; }

    /// <summary>"write" or "rename": which step is refused.</summary>
    public string RefuseAt { get; set; } = "write";

    /// <summary>
    /// Called before the real disk is touched, so a refused step changes nothing. The refusal stays
    /// in force until Refuse is set back to null.
    /// </summary>
    private void Check(string step)
    {
        if (Refuse != null && RefuseAt == step) throw Refuse;
    }

    public StoredEntryKind KindOf(string path) => _disk.KindOf(path);
    public long LengthOf(string path) => _disk.LengthOf(path);
    public byte[]? Read(string path, int maxBytes) => _disk.Read(path, maxBytes);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        Check("write");
        _disk.WriteDurably(path, bytes);
    }

    /// <summary>
    /// Only a rename that starts from the temporary file can be refused. Moving the old file to the
    /// backup name passes, and so does moving it back after the failure.
    /// </summary>
    public void Rename(string from, string to)
    {
        // The new file's rename: the old file is already the backup when it fails.
        if (from.EndsWith(FilePreferenceStore.TempFileName, StringComparison.Ordinal)) Check("rename");
        _disk.Rename(from, to);
    }

    public void Delete(string path) => _disk.Delete(path);
    public void SyncFolder(string folder) => _disk.SyncFolder(folder);
    public void CreateFolder(string folder) => _disk.CreateFolder(folder);
}
