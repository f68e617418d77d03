using System.Runtime.InteropServices;

namespace Relicfall.Engine.Storage;

/// <summary>The real disk.</summary>
public sealed partial class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    private DiskFileSystem() { }

    public StoredEntryKind KindOf(string path) =>
        Directory.Exists(path) ? StoredEntryKind.Folder
        : File.Exists(path) ? StoredEntryKind.File
        : StoredEntryKind.Missing;

    public long LengthOf(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? info.Length : 0;
    }

    public byte[]? Read(string path, int maxBytes)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        // The length said on disk is not trusted: read at most one byte past the limit.
        var buffer = new byte[Math.Min(maxBytes + 1L, Math.Max(fs.CanSeek ? fs.Length : 0, 4096L) + 1)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
            if (total > maxBytes) return null;
        }
        return buffer.AsSpan(0, total).ToArray();
    }

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        // A save happens for every spent cartridge: on Linux the system's own calls write it, with no
        // handle object to allocate. Whatever they refuse is written again the portable way, which
        // reports the trouble as the rest of the storage expects.
        if (OperatingSystem.IsLinux() && TryWriteDirectly(path, bytes)) return;
        // A handle, not a stream: a stream's buffers and state were most of what a save allocated.
        using var handle = File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, bytes, fileOffset: 0);
        RandomAccess.FlushToDisk(handle);
    }

    private static unsafe bool TryWriteDirectly(string path, ReadOnlySpan<byte> bytes)
    {
        int fd;
        try
        {
            // Made, or emptied, for writing, with the permissions a new file gets from the portable way.
            fd = Create(path, 0b110_110_110);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (fd < 0) return false;
        var whole = true;
        fixed (byte* start = bytes)
        {
            var done = 0;
            while (done < bytes.Length)
            {
                var n = WriteBytes(fd, start + done, bytes.Length - done);
                if (n > 0) done += (int)n;
                else if (n < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
                else
                {
                    whole = false;
                    break;
                }
            }
        }
        if (whole && Fsync(fd) != 0) whole = false;
        if (Close(fd) != 0) whole = false;
        return whole;
    }

    private const int Interrupted = 4;

    public void Rename(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to, overwrite: true);
    }

    public void Delete(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else File.Delete(path);
    }

    public void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        // Best effort: the rename has happened either way; a file system that cannot sync a
        // folder (some network and FUSE ones) keeps it as it keeps everything else.
        try
        {
            var fd = Open(folder, 0);
            if (fd < 0) return;
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without these calls keeps its renames as it keeps everything else.
        }
    }

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "creat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Create(string path, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint WriteBytes(int fd, byte* bytes, nint count);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
