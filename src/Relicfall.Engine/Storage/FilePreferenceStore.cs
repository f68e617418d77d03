using System.Globalization;
using Relicfall.Engine.Logging;

namespace Relicfall.Engine.Storage;

/// <summary>
/// The preference store on disk: one text file in the data folder (<see cref="PreferenceFile"/>).
/// A save writes the whole file to <c>prefs.tmp</c> and flushes it, renames the old file to
/// <c>prefs.bak</c> and the new one into its place; so at every moment a whole copy is under a
/// name the loader tries, and a crash, kill or power cut leaves the old values or the new ones.
/// Damage costs only what it touched: a line that does not read is dropped with a log line (its
/// value is taken from the backup when the backup has it), and a file that cannot be read at all
/// is moved aside for the backup. A save the disk refuses leaves the old file as it was, keeps
/// the values in memory and is tried again (<see cref="PreferenceStoreBase.RetrySave"/>).
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase
{
    public const string FileName = "prefs.txt";
    public const string BackupFileName = "prefs.bak";
    public const string TempFileName = "prefs.tmp";

    /// <summary>A save is a few kilobytes; a copy larger than this is not read as one.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private readonly Logger _log;
    private readonly IFileSystem _fs;
    private readonly PreferenceFileWriter _writer = new();

    // prefs.txt holds a whole copy, which the next save keeps as the backup. False while it holds
    // a damaged copy that could not be moved aside: that one is replaced, never kept.
    private bool _mainIsGood;

    /// <param name="folder">The data folder; created when missing.</param>
    /// <param name="log">Where recovery and save problems are written.</param>
    /// <param name="options">The disk and the game's own keys; defaults to the real disk, every key kept.</param>
    public FilePreferenceStore(string folder, Logger log, PreferenceStoreOptions? options = null)
    {
        options ??= new PreferenceStoreOptions();
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        BackupPath = Path.Combine(folder, BackupFileName);
        TempPath = Path.Combine(folder, TempFileName);
        _log = log;
        _fs = options.FileSystem;
        try
        {
            _fs.CreateFolder(folder);
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            _log.Write($"Preferences: the folder {folder} cannot be made ({StorageFault.Describe(e)}).");
        }
        Load();
        KeepUnknownKeysWithin(options);
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    public string TempPath { get; }

    protected override void Persist()
    {
        try
        {
            _fs.WriteDurably(TempPath, _writer.Write(Values));
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            TryDelete(TempPath);
            throw new PreferenceSaveException(StorageFault.Describe(e), e);
        }

        var keptOld = false;
        try
        {
            // Renames only, never a delete: the old file becomes the backup in one step, and
            // until the new one is in place the loader finds it whole as prefs.tmp.
            if (_mainIsGood && _fs.KindOf(FilePath) == StoredEntryKind.File)
            {
                _fs.Rename(FilePath, BackupPath);
                keptOld = true;
            }
            _fs.Rename(TempPath, FilePath);
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            if (keptOld) TryRename(BackupPath, FilePath);
            throw new PreferenceSaveException(StorageFault.Describe(e), e);
        }
        _mainIsGood = true;
        try
        {
            _fs.SyncFolder(Folder);
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            // The renames are made; a folder that cannot be synced keeps them as it keeps files.
        }
    }

    protected override void OnSaveFailed(string problem, bool firstOfRun)
    {
        if (firstOfRun)
            _log.Write($"Preferences: saving failed ({problem}); the game goes on with its progress in memory, {FileName} stays as it was, and the save is tried again.");
    }

    protected override void OnSaveRecovered() => _log.Write("Preferences: saving works again; all progress is on disk.");

    // ---- loading ------------------------------------------------------------------------

    private void Load()
    {
        foreach (var path in new[] { FilePath, TempPath, BackupPath }) MoveFolderOutOfTheWay(path);

        var main = ReadCopy(FilePath);
        if (main.Reading is { Whole: true })
        {
            Adopt(main.Reading.Values);
            _mainIsGood = true;
            return;
        }

        // A save that stopped between its two renames left its whole new copy as prefs.tmp.
        var temp = ReadCopy(TempPath);
        if (temp.Reading is { Whole: true })
        {
            var aside = main.Exists ? MoveAside(FilePath) : null;
            Adopt(temp.Reading.Values);
            _log.Write($"Preferences: {FileName} {(main.Exists ? main.Problem : "is missing")}; took the whole {TempFileName} of a save that did not finish{AsideNote(aside)}.");
            // Finished by its last rename, not rewritten: a second cut then cannot lose the copy just taken.
            if (_fs.KindOf(FilePath) == StoredEntryKind.Missing && TryFinishSave()) _mainIsGood = true;
            else SaveNow();
            return;
        }

        var backup = ReadCopy(BackupPath);
        if (main.Reading is { Values.Count: > 0 } partial)
        {
            var values = new Dictionary<string, PreferenceValue>(partial.Values, StringComparer.Ordinal);
            var filled = 0;
            if (backup.Reading != null)
            {
                foreach (var (k, v) in backup.Reading.Values)
                {
                    if (values.TryAdd(k, v)) filled++;
                }
            }
            var aside = MoveAside(FilePath);
            Adopt(values);
            var from = filled > 0 ? $", took {Count(filled, "missing entry", "missing entries")} from {BackupFileName}" : "";
            _log.Write($"Preferences: {FileName} is damaged ({partial.Describe()}); kept its {Count(partial.Values.Count, "entry", "entries")} that read{from}{AsideNote(aside)}.");
            SaveNow();
            return;
        }

        if (main.Exists)
        {
            var aside = MoveAside(FilePath);
            _log.Write($"Preferences: {FileName} could not be read ({main.Problem}){(aside != null ? $"; moved aside to {aside}" : "")}.");
        }
        if (backup.Reading is { Values.Count: > 0 } or { Whole: true })
        {
            Adopt(backup.Reading.Values);
            _log.Write(backup.Reading.Whole
                ? $"Preferences: restored from {BackupFileName}."
                : $"Preferences: restored from {BackupFileName}, whose {Count(backup.Reading.Values.Count, "entry", "entries")} that read are kept ({backup.Reading.Describe()}).");
            SaveNow();
            return;
        }
        if (main.Exists || backup.Exists)
        {
            var why = backup.Exists ? $" ({BackupFileName}: {backup.Problem})" : "";
            _log.Write($"Preferences: no readable copy{why}; starting with fresh preferences.");
        }
    }

    /// <summary>One copy as found: missing, unreadable (with why), or read in whole or in part.</summary>
    private sealed record Copy(bool Exists, PreferenceFileReading? Reading, string Problem);

    private Copy ReadCopy(string path)
    {
        var kind = _fs.KindOf(path);
        if (kind == StoredEntryKind.Missing) return new Copy(false, null, "");
        if (kind == StoredEntryKind.Folder) return new Copy(true, null, "it is a folder, not a file");
        // Pipes and devices show no length: they are never opened, so one cannot hang the start.
        var length = _fs.LengthOf(path);
        if (length == 0) return new Copy(true, null, "it is empty or not a regular file");
        if (length > MaxFileBytes) return new Copy(true, null, $"it is larger than {MaxFileBytes / (1024 * 1024)} MB");
        byte[]? bytes;
        try
        {
            bytes = _fs.Read(path, MaxFileBytes);
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            return new Copy(true, null, StorageFault.Describe(e));
        }
        if (bytes == null) return new Copy(true, null, $"it is larger than {MaxFileBytes / (1024 * 1024)} MB");
        var reading = PreferenceFile.Read(bytes);
        if (!reading.Whole && reading.Values.Count == 0) return new Copy(true, null, reading.Describe());
        return new Copy(true, reading, reading.Whole ? "" : reading.Describe());
    }

    private void MoveFolderOutOfTheWay(string path)
    {
        if (_fs.KindOf(path) != StoredEntryKind.Folder) return;
        var aside = MoveAside(path);
        _log.Write(aside != null
            ? $"Preferences: {Path.GetFileName(path)} is a folder, not a file; moved it aside to {aside}."
            : $"Preferences: {Path.GetFileName(path)} is a folder, not a file, and cannot be moved aside.");
    }

    /// <summary>Renames a copy that is not used to prefs.unreadable-STAMP.EXT, kept for whoever wants to look; the new name, or null.</summary>
    private string? MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var ext = Path.GetExtension(path);
        var name = $"prefs.unreadable-{stamp}{ext}";
        for (var n = 2; _fs.KindOf(Path.Combine(Folder, name)) != StoredEntryKind.Missing; n++)
            name = $"prefs.unreadable-{stamp}-{n}{ext}";
        try
        {
            _fs.Rename(path, Path.Combine(Folder, name));
            return name;
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            // Left in place, it is replaced by the next save and never kept as the backup.
            _log.Write($"Preferences: {Path.GetFileName(path)} cannot be moved aside ({StorageFault.Describe(e)}).");
            return null;
        }
    }

    private static string AsideNote(string? aside) => aside != null ? $"; the damaged copy is kept as {aside}" : "";

    private static string Count(int n, string one, string many) => n == 1 ? $"1 {one}" : $"{n} {many}";

    private void Adopt(Dictionary<string, PreferenceValue> values)
    {
        Values.Clear();
        foreach (var (k, v) in values) Values[k] = v;
    }

    // Foreign entries beyond the budget go, in key order, so that one file padded with them does
    // not cost every later save a rewrite of megabytes; the game's own entries always stay.
    private void KeepUnknownKeysWithin(PreferenceStoreOptions options)
    {
        if (options.IsKnownKey is not { } known) return;
        var keys = new List<string>(Values.Keys);
        keys.Sort(StringComparer.Ordinal);
        long kept = 0;
        long droppedSize = 0;
        var dropped = 0;
        foreach (var key in keys)
        {
            if (known(key)) continue;
            var size = (long)key.Length + (Values[key].Text?.Length ?? 11);
            if (kept + size <= options.UnknownKeysBudget)
            {
                kept += size;
                continue;
            }
            Values.Remove(key);
            dropped++;
            droppedSize += size;
        }
        if (dropped == 0) return;
        _log.Write($"Preferences: dropped {Count(dropped, "entry", "entries")} ({droppedSize.ToString("N0", CultureInfo.InvariantCulture)} characters) under keys the game does not use, past the {options.UnknownKeysBudget / 1024} KB kept for such keys; the game's own entries are kept.");
        SaveNow();
    }

    private bool TryFinishSave()
    {
        try
        {
            _fs.Rename(TempPath, FilePath);
            _fs.SyncFolder(Folder);
            return true;
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            return false;
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            if (_fs.KindOf(path) == StoredEntryKind.File) _fs.Delete(path);
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            // A stray temporary file is overwritten by the next save.
        }
    }

    private void TryRename(string from, string to)
    {
        try
        {
            _fs.Rename(from, to);
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            // The old copy is whole under its backup name, which the loader tries.
        }
    }
}
