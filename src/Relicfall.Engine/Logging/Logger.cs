using System.Text;
using Relicfall.Engine.Storage;

namespace Relicfall.Engine.Logging;

/// <summary>
/// The game's log: plain text lines, no levels. Lines go to standard output and, once a file
/// is opened, to the log file in the data folder; tests can keep them in memory.
/// </summary>
public sealed class Logger : IDisposable
{
    public const string LogFileName = "relicfall.log";
    public const string PreviousLogFileName = "relicfall.prev.log";
    public const string CrashFileName = "relicfall-crash.log";

    private readonly object _gate = new();
    private readonly List<string>? _kept;
    private StreamWriter? _file;
    private string? _folder;

    /// <param name="toStandardOutput">Echo every line to standard output.</param>
    /// <param name="keepLines">Keep every line in <see cref="Lines"/> (tests).</param>
    public Logger(bool toStandardOutput = true, bool keepLines = false)
    {
        ToStandardOutput = toStandardOutput;
        if (keepLines) _kept = new List<string>();
    }

    public bool ToStandardOutput { get; set; }

    /// <summary>Every line written, when the logger keeps lines; otherwise empty.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate) return _kept == null ? Array.Empty<string>() : _kept.ToArray();
        }
    }

    /// <summary>Path of the open log file, or null.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Opens the log file in <paramref name="folder"/>, keeping the previous run's log beside it.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written; the log stays on the terminal.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for want of permission.</exception>
    public void OpenFile(string folder)
    {
        lock (_gate)
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, LogFileName);
            var previous = Path.Combine(folder, PreviousLogFileName);
            if (File.Exists(path)) File.Move(path, previous, overwrite: true);
            _file?.Dispose();
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
            _folder = folder;
            FilePath = path;
        }
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            _kept?.Add(line);
            if (ToStandardOutput) Console.Out.WriteLine(line);
            WriteToFile(line, flush: false);
        }
    }

    // A log file the disk stops taking (full, removed, made read-only) must not stop the game:
    // the log goes on in the terminal, and the player is told once.
    private void WriteToFile(string text, bool flush)
    {
        if (_file == null) return;
        try
        {
            _file.WriteLine(text);
            if (flush) _file.Flush();
        }
        catch (Exception e) when (StorageFault.Is(e))
        {
            var path = FilePath;
            try
            {
                _file.Dispose();
            }
            catch (Exception x) when (StorageFault.Is(x))
            {
                // The handle is closed all the same; what was buffered is lost with the file.
            }
            _file = null;
            FilePath = null;
            Console.Error.WriteLine($"Relicfall: the log file {path} cannot be written ({StorageFault.Describe(e)}); the log goes on in the terminal only");
        }
    }

    /// <summary>Writes an unhandled exception's stack trace to the log and to the crash file.</summary>
    public void WriteCrash(Exception e)
    {
        var text = $"Unhandled exception at {DateTime.Now:yyyy-MM-dd HH:mm:ss}:{Environment.NewLine}{e}";
        lock (_gate)
        {
            _kept?.Add(text);
            Console.Error.WriteLine(text);
            WriteToFile(text, flush: true);
            if (_folder != null)
            {
                try
                {
                    File.WriteAllText(Path.Combine(_folder, CrashFileName), text + Environment.NewLine);
                }
                catch (Exception x) when (StorageFault.Is(x))
                {
                    // The crash is already on standard error, and in the log when it could be written.
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (Exception e) when (StorageFault.Is(e))
            {
                // The last lines could not reach a full disk; they were on the terminal.
            }
            _file = null;
        }
    }
}
