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

    /// <summary>Writes each frame's input, as the frame reads it, to a replayable script; null when not recording.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>The figures of a timedemo run, which the host feeds frame by frame; null for a normal run.</summary>
    public Timedemo? Timedemo { get; set; }

    /// <summary>Stop once unscaled game time reaches this and every script has run its last step (a timedemo); null to run on.</summary>
    public double? StopAtSeconds { get; set; }

    /// <summary>Screenshots not yet taken.</summary>
    public int ScreenshotsLeft => _screenshots.Count;

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/>, or of the length a script gives it (a recorded
    /// window session replays its own frames); the devices have already written the input.
    /// </summary>
    public void RunFrame(float deltaSeconds)
    {
        for (var i = 0; i < Feeds.Count; i++)
        {
            Feeds[i].Feed(Runtime);
            if (Feeds[i] is InputScriptFeed { FrameSeconds: { } scripted }) deltaSeconds = scripted;
        }
        Recorder?.Capture(Runtime, deltaSeconds);
        Runtime.Tick(deltaSeconds);
        Timedemo?.AfterTick();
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

    /// <summary>Every screenshot not yet taken, removed from the list (the game ended before their time).</summary>
    public List<ScreenshotRequest> TakeAllScreenshots()
    {
        var all = new List<ScreenshotRequest>(_screenshots);
        _screenshots.Clear();
        return all;
    }

    /// <summary>True when the game asked to quit or the quit time has passed.</summary>
    public bool ShouldStop =>
        Runtime.QuitRequested
        || (Options.QuitAfter is { } q && Runtime.Time.UnscaledNow >= q - 1e-6)
        || (StopAtSeconds is { } end && Runtime.Time.UnscaledNow >= end - 1e-6 && FeedsFinished);

    private bool FeedsFinished
    {
        get
        {
            foreach (var f in Feeds)
                if (f is InputScriptFeed { Finished: false }) return false;
            return true;
        }
    }

    /// <summary>Exit code for the process when the loop ends normally.</summary>
    public int ExitCode => Runtime.QuitRequested ? Runtime.QuitExitCode : 0;
}
