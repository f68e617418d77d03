namespace Relicfall.Engine.Hosting;

/// <summary>Runs the frame loop with no window and no audio device: each frame is 1/50 s of
/// game time and frames run as fast as the machine allows. The screen is as large as the window
/// the game asks for would be; the window never loses the focus.</summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 0.02f;

    /// <summary>Runs until the game quits or the quit time passes; returns the exit code.</summary>
    public int Run(FrameDriver driver)
    {
        var runtime = driver.Runtime;
        if (driver.Options.QuitAfter == null)
            runtime.Log.Write("Running headless with no --quit-after: the game runs until it quits by itself.");
        var demo = driver.Timedemo;
        var loopStart = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!driver.ShouldStop)
        {
            demo?.BeginFrame();
            runtime.Input.BeginFrame();
            runtime.Input.ScreenSize = ScreenOf(runtime.Window);
            driver.RunFrame(FrameSeconds);
            demo?.EndFrame(-1);
        }
        LoopSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(loopStart).TotalSeconds;
        return driver.ExitCode;
    }

    /// <summary>Wall time the frame loop of the last <see cref="Run"/> took, in seconds (the scene already loaded).</summary>
    public double LoopSeconds { get; private set; }

    /// <summary>What a window of this mode and size would show: the asked size windowed, the screen's own otherwise.</summary>
    public static System.Numerics.Vector2 ScreenOf(GameWindow window)
    {
        var size = window.Mode == WindowMode.Windowed ? window.Size.FittedTo(window.Desktop) : window.Desktop;
        return new System.Numerics.Vector2(size.Width, size.Height);
    }
}
