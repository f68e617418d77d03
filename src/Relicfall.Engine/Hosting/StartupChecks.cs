using Relicfall.Engine.Storage;

namespace Relicfall.Engine.Hosting;

/// <summary>A start that cannot go on; the message is one line for the player.</summary>
public sealed class StartupException : Exception
{
    public StartupException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>What the executable checks before the game starts, so that an unusable machine gets one clear line rather than a stack trace.</summary>
public static class StartupChecks
{
    public const string ProbeFileName = "relicfall.probe";

    /// <summary>
    /// Makes the data folder when it is missing, takes its lock (hold it for the whole run) and
    /// checks that a file can be written there. A full disk does not stop the start: the game
    /// runs and says that progress is not saved; <paramref name="warnings"/> receives the line.
    /// </summary>
    /// <exception cref="StartupException">The folder is a file, cannot be made or written, or another copy of the game holds it.</exception>
    public static DataFolderLock PrepareDataFolder(string folder, List<string> warnings)
    {
        if (File.Exists(folder))
            throw new StartupException($"the data folder {folder} is a file, not a folder; move it away or choose another folder with --data-dir");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            throw new StartupException($"the data folder {folder} cannot be made ({StorageFault.Describe(e)}); choose another folder with --data-dir", e);
        }

        DataFolderLock held;
        try
        {
            held = DataFolderLock.Acquire(folder);
        }
        catch (DataFolderInUseException e)
        {
            throw new StartupException(e.Message, e);
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            throw Unwritable(folder, e);
        }

        // The lock file may be left from a run before the folder became read-only: only a new file tells.
        var probe = Path.Combine(folder, ProbeFileName);
        try
        {
            DiskFileSystem.Instance.WriteDurably(probe, "relicfall\n"u8);
            File.Delete(probe);
        }
        catch (Exception e) when (StorageFault.IsDiskFull(e))
        {
            TryDelete(probe);
            warnings.Add($"the disk that holds {folder} is full: the game runs, but progress is not saved until there is room again");
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            TryDelete(probe);
            held.Dispose();
            throw Unwritable(folder, e);
        }
        return held;
    }

    private static StartupException Unwritable(string folder, Exception e) =>
        new($"the data folder {folder} cannot be written ({StorageFault.Describe(e)}); make it writable or choose another folder with --data-dir", e);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            // A leftover probe is harmless and overwritten next time.
        }
    }
}
