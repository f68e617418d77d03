namespace Relicfall.Engine.Hosting;

/// <summary>Runs the frame loop with no window and no audio device: each frame is 1/50 s of
/// game time and frames run as fast as the machine allows.</summary>
public sealed class HeadlessHost
{
    public const float FrameSeconds = 0.02f;

    /// <summary>Runs until the game quits or the quit time passes; returns the exit code.</summary>
    public int Run(FrameDriver driver)
    {
        var runtime = driver.Runtime;
        runtime.Input.ScreenSize = new System.Numerics.Vector2(driver.Options.WindowWidth, driver.Options.WindowHeight);
        if (driver.Options.QuitAfter == null)
            runtime.Log.Write("Running headless with no --quit-after: the game runs until it quits by itself.");
        var demo = driver.Timedemo;
        while (!driver.ShouldStop)
        {
            demo?.BeginFrame();
            runtime.Input.BeginFrame();
            driver.RunFrame(FrameSeconds);
            demo?.EndFrame(-1);
        }
        return driver.ExitCode;
    }
}
