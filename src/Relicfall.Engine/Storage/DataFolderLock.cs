using System.Globalization;
using System.Text;

namespace Relicfall.Engine.Storage;

/// <summary>
/// Ownership of a data folder: an exclusive lock on <c>relicfall.lock</c> held for the whole
/// run, so two copies of the game never write one folder's saves. The system lets go of it
/// when the process ends in any way, a kill included, so a lock is never left stale.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "relicfall.lock";

    private const int UnixWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private FileStream? _stream;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Takes the folder's lock.</summary>
    /// <exception cref="DataFolderInUseException">Another process holds it.</exception>
    /// <exception cref="IOException">The lock file cannot be made (the folder cannot be written).</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for want of permission.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder, e);
        }
        // Who holds it, for a person who looks; a full disk may refuse this and that is fine.
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
        }
        return new DataFolderLock(stream, path);
    }

    private static bool IsHeldElsewhere(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException
        && e.HResult is UnixWouldBlock or MacWouldBlock or WindowsSharingViolation or WindowsLockViolation
        && (e.HResult != MacWouldBlock || OperatingSystem.IsMacOS());

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}

/// <summary>Another copy of the game holds the data folder.</summary>
public sealed class DataFolderInUseException : Exception
{
    public DataFolderInUseException(string folder, Exception inner)
        : base($"another copy of Relicfall is already running on the data folder {folder}; close it first, or give this one its own folder with --data-dir", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
