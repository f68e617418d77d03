/*
 * Launches the game on scene 1, captures one frame and checks by pixel colour that the crosshair,
 * held jackhammer, armory crate and counter are drawn. The input script has to press Play before
 * the capture. Each feature then gets its own screen region, colour rule and minimum pixel count,
 * so moving or recolouring one means changing its region or rule here.
 */
namespace Relicfall.Smoke.Tests;

public class TestLevelWindowTests
{
    /// <summary>
    /// The right and bottom edges are exclusive, and nothing is clipped, so callers must pass a
    /// rectangle that lies inside the image.
    /// </summary>
    private static int Count(PngImage png, int x0, int y0, int x1, int y1, Func<int, int, int, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = png[x, y];
                if (match(r, g, b)) n++;
            }
        return n;
    }

    [SkippableFact]
    public void The_test_level_shows_the_held_jackhammer_the_crosshair_and_the_caches_with_their_counters()
    {
        Display.Require();
        var data = GameProcess.NewDataDir();
        var script = Path.Combine(data, "start.txt");
        File.WriteAllText(script, "0.5 press Start/Card/Play\n");
        var shot = Path.Combine(data, "level.png");
        var r = GameProcess.Run(new[] { "--scene", "1", "--quit-after", "2.5", "--input-script", script, "--strict-input", "--screenshot", shot + "@2", "--data-dir", data });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var png = PngImage.Load(shot);
        Assert.True(png.DistinctColours() > 200, "the frame looks blank: too few colours");

        // At 1280x720 the centre is (640, 360), so the crosshair region covers x 622 to 657 and y
        // 342 to 377.
        var cx = png.Width / 2;
        var cy = png.Height / 2;
        // The crosshair: white ink at the very middle of the screen.
        var ink = Count(png, cx - 18, cy - 18, cx + 18, cy + 18, (red, green, blue) => Math.Min(red, Math.Min(green, blue)) > 215);
        // The jackhammer: its amber body and black housing, held low and right of the middle.
        var amber = Count(png, cx - 100, cy + 150, cx + 250, png.Height, (red, green, blue) => red > 140 && green > 80 && green < red - 40 && blue < green - 40);
        // Near-black means every channel is below 40: (39, 39, 39) counts, (40, 0, 0) does not.
        var housing = Count(png, cx - 100, cy + 200, cx + 450, png.Height, (red, green, blue) => Math.Max(red, Math.Max(green, blue)) < 40);
        // The armory's olive crate on the right, with its gold counter over it.
        var olive = Count(png, cx + 300, cy + 80, png.Width, png.Height - 40, (red, green, blue) => green > red && green > blue + 12 && green > 45 && green < 140);
        var counter = Count(png, cx + 360, cy - 60, png.Width, cy + 60, (red, green, blue) => red > 200 && green > 150 && blue < 120);
        var seen = $"crosshair {ink}, amber {amber}, housing {housing}, olive {olive}, counter {counter}";

        Assert.True(ink > 30, $"the crosshair is missing ({seen})");
        Assert.True(amber > 500 && housing > 15000, $"the held jackhammer is not drawn ({seen})");
        Assert.True(olive > 4000, $"the armory crate is not drawn ({seen})");
        Assert.True(counter > 150, $"the armory's counter is not drawn ({seen})");
    }
}
