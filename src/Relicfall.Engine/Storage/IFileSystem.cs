namespace Relicfall.Engine.Storage;

/// <summary>What a path names on disk.</summary>
public enum StoredEntryKind
{
    Missing,
    File,
    Folder,
}

/// <summary>
/// The few file operations the preference store makes, so a test can stand in for the disk:
/// fail a write as a full disk does, or cut the power between two steps and keep only what was
/// made durable. Every failure is an <see cref="IOException"/> or an
/// <see cref="UnauthorizedAccessException"/>, as the real disk gives.
/// </summary>
public interface IFileSystem
{
    StoredEntryKind KindOf(string path);

    /// <summary>Length in bytes of a file; 0 for anything that is not a file with content
    /// (pipes and devices report 0, so a store that reads only files with a length never blocks on one).</summary>
    long LengthOf(string path);

    /// <summary>The whole file, or null when it holds more than <paramref name="maxBytes"/> bytes.</summary>
    byte[]? Read(string path, int maxBytes);

    /// <summary>Creates or truncates the file, writes <paramref name="bytes"/> and flushes them to the disk before returning.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Renames a file or folder in one step, replacing a file at <paramref name="to"/>.</summary>
    void Rename(string from, string to);

    void Delete(string path);

    /// <summary>Makes the renames inside <paramref name="folder"/> durable; a no-op where the system has no such call.</summary>
    void SyncFolder(string folder);

    void CreateFolder(string folder);
}
