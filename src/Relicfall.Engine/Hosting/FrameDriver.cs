using Relicfall.Engine.Core;

namespace Relicfall.Engine.Hosting;

/// <summary>
/// What both hosts do around each frame: feed scripted input, run the frame, tell when a
/// screenshot is due and when to stop. Times are unscaled game time, so a paused game still
/// reaches its quit time and its screenshots.
/// </summary>
public sealed class FrameDriver
{
    private readonly List<ScreenshotRequest> _screenshots;

    public FrameDriver(Runtime runtime, LaunchOptions options)
    {
        Runtime = runtime;
        Options = options;
        // The interface routes presses even in scenes that have no canvas yet (the free-screen look).
        _ = runtime.Ui;
        if (options.LogSounds) runtime.Audio.LogStarts = true;
        _screenshots = options.Screenshots.OrderBy(s => s.AtSeconds).ToList();
    }

    public Runtime Runtime { get; }
    public LaunchOptions Options { get; }

    /// <summary>Extra input written each frame after the devices (input scripts).</summary>
    public List<IInputFeed> Feeds { get; } = new();

    /// <summary>Screenshots not yet taken.</summary>
    public int ScreenshotsLeft => _screenshots.Count;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>; the devices have already written the input.</summary>
    public void RunFrame(float deltaSeconds)
    {
        foreach (var feed in Feeds) feed.Feed(Runtime);
        Runtime.Tick(deltaSeconds);
    }

    /// <summary>The screenshots whose time has come, removed from the list.</summary>
    public List<ScreenshotRequest> TakeDueScreenshots()
    {
        var due = new List<ScreenshotRequest>();
        while (_screenshots.Count > 0 && _screenshots[0].AtSeconds <= Runtime.Time.UnscaledNow + 1e-6)
        {
            due.Add(_screenshots[0]);
            _screenshots.RemoveAt(0);
        }
        return due;
    }

    /// <summary>True when the game asked to quit or the quit time has passed.</summary>
    public bool ShouldStop =>
        Runtime.QuitRequested || (Options.QuitAfter is { } q && Runtime.Time.UnscaledNow >= q - 1e-6);

    /// <summary>Exit code for the process when the loop ends normally.</summary>
    public int ExitCode => Runtime.QuitRequested ? Runtime.QuitExitCode : 0;
}
