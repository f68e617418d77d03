using System.Text;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Storage;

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
    private readonly string _path = "";
    private readonly string _temp = "";
    private readonly string _backup = "";
    private readonly Logger _log;
    private readonly string _label;
    private string _memory = "";

    // A level's end sends its snapshot three times: each is encoded into this one buffer.
    private byte[] _bytes = new byte[4096];

    /// <param name="folder">The platform's folder under the data folder; null keeps the text in memory.</param>
    /// <param name="label">The platform's name for log lines.</param>
    public CloudStorage(string? folder, Logger log, string label)
    {
        _folder = folder;
        _log = log;
        _label = label;
        if (folder == null) return;
        _path = Path.Combine(folder, FileName);
        _temp = Path.Combine(folder, TempFileName);
        _backup = Path.Combine(folder, BackupFileName);
    }

    public string? FilePath => _folder == null ? null : _path;

    /// <summary>Stores <paramref name="text"/> in place of the stored one. False (with a log line) when it is too large or cannot be written; the old text then stays as it was.</summary>
    public bool Save(string text)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        if (length > MaxBytes)
        {
            _log.Write($"{_label} cloud: refused a save of {length} bytes (the limit is {MaxBytes})");
            return false;
        }
        if (_folder == null)
        {
            _memory = text;
            return true;
        }
        try
        {
            if (!Directory.Exists(_folder)) Directory.CreateDirectory(_folder);
            if (_bytes.Length < length) _bytes = new byte[Math.Max(length, _bytes.Length * 2)];
            var written = Encoding.UTF8.GetBytes(text, _bytes);
            DiskFileSystem.Instance.WriteDurably(_temp, _bytes.AsSpan(0, written));
            if (File.Exists(_path)) File.Replace(_temp, _path, _backup, ignoreMetadataErrors: true);
            else File.Move(_temp, _path);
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
