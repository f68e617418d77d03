using Relicfall.Engine.Logging;

namespace Relicfall.Engine.Storage;

/// <summary>Where saves, the cloud stand-in and logs live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Relicfall";
    public const string LocalFallbackName = "relicfall-data";

    /// <summary>
    /// The user's data folder: XDG data home on Linux, roaming application data on Windows,
    /// Application Support on macOS; <paramref name="overrideFolder"/> when given. Without a
    /// user folder (HOME unset) a <c>relicfall-data</c> folder in the working directory, with a
    /// note that <paramref name="notes"/> receives for the log.
    /// </summary>
    public static string Resolve(string? overrideFolder, List<string> notes)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return Path.GetFullPath(overrideFolder);
        string? root = null;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        else
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            if (OperatingSystem.IsMacOS())
            {
                if (!string.IsNullOrEmpty(home)) root = Path.Combine(home, "Library", "Application Support");
            }
            else
            {
                var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) root = xdg;
                else if (!string.IsNullOrEmpty(home)) root = Path.Combine(home, ".local", "share");
            }
        }
        if (string.IsNullOrEmpty(root))
        {
            var local = Path.GetFullPath(LocalFallbackName);
            notes.Add($"No user data folder on this system (HOME is not set); saves and logs go to {local}");
            return local;
        }
        return Path.Combine(root, AppFolderName);
    }

    /// <summary>Convenience for callers with a logger at hand.</summary>
    public static string Resolve(string? overrideFolder, Logger log)
    {
        var notes = new List<string>();
        var folder = Resolve(overrideFolder, notes);
        foreach (var n in notes) log.Write(n);
        return folder;
    }
}
