using System.Text;
using Relicfall.Engine.Logging;

namespace Relicfall.Game.Platform.Host;

/// <summary>
/// A platform's cloud storage on this machine: one text file per platform, holding exactly the
/// text the game handed over. A write goes to a temporary file that is flushed and then renamed
/// over the old one, which stays as a backup, so a crash leaves the old text or the new one.
/// Without a folder (tests) the text is kept in memory.
/// </summary>
public sealed class CloudStorage
{
    public const string FileName = "cloud-save.json";
    public const string BackupFileName = "cloud-save.bak";
    private const string TempFileName = "cloud-save.tmp";

    /// <summary>The platforms' storage takes texts up to this many bytes; a larger one is refused.</summary>
    public const int MaxBytes = 256 * 1024;

    private readonly string? _folder;
    private readonly Logger _log;
    private readonly string _label;
    private string _memory = "";

    /// <param name="folder">The platform's folder under the data folder; null keeps the text in memory.</param>
    /// <param name="label">The platform's name for log lines.</param>
    public CloudStorage(string? folder, Logger log, string label)
    {
        _folder = folder;
        _log = log;
        _label = label;
    }

    public string? FilePath => _folder == null ? null : Path.Combine(_folder, FileName);

    /// <summary>Stores <paramref name="text"/> in place of the stored one. False (with a log line) when it is too large or cannot be written; the old text then stays as it was.</summary>
    public bool Save(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > MaxBytes)
        {
            _log.Write($"{_label} cloud: refused a save of {bytes.Length} bytes (the limit is {MaxBytes})");
            return false;
        }
        if (_folder == null)
        {
            _memory = text;
            return true;
        }
        try
        {
            Directory.CreateDirectory(_folder);
            var temp = Path.Combine(_folder, TempFileName);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            var path = Path.Combine(_folder, FileName);
            if (File.Exists(path)) File.Replace(temp, path, Path.Combine(_folder, BackupFileName), ignoreMetadataErrors: true);
            else File.Move(temp, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write($"{_label} cloud: the save could not be written ({e.Message}); the stored one stays");
            return false;
        }
    }

    /// <summary>The stored text; empty when nothing is stored or nothing readable is (with a log line).</summary>
    public string Load()
    {
        if (_folder == null) return _memory;
        foreach (var name in new[] { FileName, BackupFileName })
        {
            var path = Path.Combine(_folder, name);
            try
            {
                var info = new FileInfo(path);
                if (!info.Exists) continue;
                if (info.Length > MaxBytes)
                {
                    _log.Write($"{_label} cloud: {name} is {info.Length} bytes, more than the platform keeps; not read");
                    continue;
                }
                return File.ReadAllText(path, Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Write($"{_label} cloud: {name} could not be read ({e.Message})");
            }
        }
        return "";
    }
}
