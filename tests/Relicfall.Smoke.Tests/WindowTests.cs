/*
 * Runs the game with no input script and checks that it exits cleanly, writes a 1280x720
 * screenshot with varied colours and logs its interface font.
 */
namespace Relicfall.Smoke.Tests;

public class WindowTests
{
    [SkippableFact]
    public void The_window_draws_the_hub()
    {
        Display.Require();
        var data = GameProcess.NewDataDir();
        var shot = Path.Combine(data, "hub.png");
        var r = GameProcess.Run(new[] { "--quit-after", "3", "--screenshot", shot + "@2", "--data-dir", data });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + r.Output);

        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // A correctly sized image can still be one flat colour, which only this count catches.
        Assert.True(png.DistinctColours() > 200, "the frame looks blank: too few colours");
        Assert.Contains("Interface font:", r.Output);
    }
}
