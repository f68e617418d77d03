/*
 * Runs the game on scene 93 until it quits, then judges the screenshot it saved by colour counts
 * rather than against a stored picture.
 */
namespace Relicfall.Smoke.Tests;

public class MobsSceneTests
{
    [SkippableFact]
    public void The_mobs_scene_draws_the_yard_with_its_glowing_acid()
    {
        Display.Require();
        var data = GameProcess.NewDataDir();
        var shot = Path.Combine(data, "mobs.png");
        var r = GameProcess.Run(new[] { "--scene", "93", "--quit-after", "4.5", "--screenshot", shot + "@4", "--data-dir", data });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var png = PngImage.Load(shot);
        Assert.True(png.DistinctColours() > 200, "the frame looks blank: too few colours");

        var acid = 0;
        // Every second pixel is sampled both ways, so 2000 hits stand for roughly 8000 pixels of
        // the frame.
        for (var y = 0; y < png.Height; y += 2)
            for (var x = 0; x < png.Width; x += 2)
            {
                var (red, green, blue) = png[x, y];
                // Green must be strong while red and blue stay lower, which keeps white and yellow
                // highlights out of the count.
                if (green > 170 && red < 170 && blue < 140) acid++;
            }
        Assert.True(acid > 2000, $"only {acid} glowing green samples: the acid pool is not drawn");
    }
}
