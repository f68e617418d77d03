using System.Security;

namespace Relicfall.Engine.Storage;

/// <summary>Tells the disk's refusals (full, read-only, no permission, gone) from the game's own faults, in a few words for a message.</summary>
public static class StorageFault
{
    private const int UnixNoSpace = 28;
    private const int UnixReadOnly = 30;
    private const int LinuxQuota = 122;
    private const int MacQuota = 69;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    /// <summary>True for an exception the disk raises when it refuses, rather than a fault of the code.</summary>
    public static bool Is(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException;

    public static bool IsDiskFull(Exception e)
    {
        if (e is not IOException) return false;
        if (OperatingSystem.IsWindows()) return e.HResult is WindowsDiskFull or WindowsHandleDiskFull;
        return e.HResult == UnixNoSpace
               || (OperatingSystem.IsLinux() && e.HResult == LinuxQuota)
               || (OperatingSystem.IsMacOS() && e.HResult == MacQuota);
    }

    public static bool IsReadOnly(Exception e) =>
        e is UnauthorizedAccessException || (e is IOException && e.HResult == UnixReadOnly && !OperatingSystem.IsWindows());

    /// <summary>A few words on one line: "the disk is full", "the folder is read-only", or the system's own message.</summary>
    public static string Describe(Exception e)
    {
        if (IsDiskFull(e)) return "the disk is full";
        if (e is IOException && e.HResult == UnixReadOnly && !OperatingSystem.IsWindows()) return "the file system is read-only";
        if (e is UnauthorizedAccessException) return "permission denied";
        if (e is FileNotFoundException or DirectoryNotFoundException) return "no file can be made there";
        var message = e.Message.ReplaceLineEndings(" ").Trim();
        return message.Length == 0 ? e.GetType().Name : message;
    }
}
