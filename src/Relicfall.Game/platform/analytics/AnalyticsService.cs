using System.Globalization;
using System.Text;
using System.Text.Json;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Services;

namespace Relicfall.Game.Platform.Analytics;

/// <summary>
/// The analytics service of the desktop build: every event becomes one line of analytics.log in
/// the data folder, "time TAB name TAB parameters as JSON", appended and flushed at once. A file
/// that cannot be written costs its events and one log line, never the game. Without a data
/// folder (tests) the lines are only kept in <see cref="Lines"/>.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.log";

    /// <summary>The service's own name for a purchase.</summary>
    public const string PurchaseEventName = "in_app_purchase";

    private readonly string? _path;
    private readonly IClock _clock;
    private readonly Logger _log;
    private bool _failed;

    public AnalyticsService(string? dataFolder, IClock clock, Logger log)
    {
        _path = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
        _clock = clock;
        _log = log;
    }

    public string? FilePath => _path;

    /// <summary>The lines written in this run, in order.</summary>
    public List<string> Lines { get; } = new();

    /// <summary>Logs the event <paramref name="name"/> with its <paramref name="parameters"/> (none when null).</summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null)
    {
        var time = _clock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var json = ToJson(parameters);
        var line = $"{time}\t{OneLine(name)}\t{json}";
        Lines.Add(line);
        if (_path == null || _failed) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once; the game goes on without the file.
            _failed = true;
            _log.Write($"Analytics: {FileName} cannot be written ({e.Message}); events are not kept");
        }
    }

    /// <summary>The parameters as one JSON object, as the serializer would write them, without its reflection (about 40 ms at the first event of a run).</summary>
    private static string ToJson(IReadOnlyDictionary<string, string>? parameters)
    {
        if (parameters == null || parameters.Count == 0) return "{}";
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in parameters) writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // A name with a tab or a line break would break the file's lines.
    private static string OneLine(string name) =>
        string.Create(name.Length, name, static (span, s) =>
        {
            for (var i = 0; i < s.Length; i++) span[i] = char.IsControl(s[i]) ? ' ' : s[i];
        });
}
