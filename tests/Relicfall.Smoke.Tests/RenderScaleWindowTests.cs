using System.Globalization;

namespace Relicfall.Smoke.Tests;

public class RenderScaleWindowTests
{
    /// <summary>Mean brightness of each cell of a 4 x 4 grid over the picture.</summary>
    private static double[] Cells(PngImage png)
    {
        var cells = new double[16];
        int w = png.Width / 4, h = png.Height / 4;
        for (var i = 0; i < 16; i++) cells[i] = png.MeanBrightness(i % 4 * w, i / 4 * h, w, h);
        return cells;
    }

    /// <summary>How much warmer than blue a region is: the temple's floor is warm stone, its sky grey-blue.</summary>
    private static double Warmth(PngImage png, int x0, int y0, int w, int h)
    {
        double sum = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var (r, _, b) = png[x, y];
                sum += r - b;
            }
        return sum / (w * h);
    }

    private static double[] Shoot(string data, string script, string scale)
    {
        var shot = Path.Combine(data, $"scale{scale}.png");
        var r = GameProcess.Run(new[]
        {
            "--scene", "2", "--seed", "3", "--quit-after", "2.2", "--input-script", script, "--strict-input",
            "--render-scale", scale, "--screenshot", shot + "@2", "--data-dir", data,
        });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var png = PngImage.Load(shot);
        // The start looks down the hall: sky above the middle, the floor below it.
        int w = png.Width / 4, h = png.Height / 4;
        var sky = Warmth(png, w + w / 2, h / 2, w, h);
        var floor = Warmth(png, w + w / 2, 3 * h, w, h - h / 4);
        Assert.True(floor > sky + 20, string.Create(CultureInfo.InvariantCulture, $"scale {scale}: the view looks turned over (floor warmth {floor:0}, sky {sky:0})"));
        return Cells(png);
    }

    [SkippableFact]
    public void Every_render_scale_puts_the_same_view_over_the_whole_window_the_right_way_up()
    {
        Display.Require();
        var data = GameProcess.NewDataDir();
        var script = Path.Combine(data, "start.txt");
        File.WriteAllText(script, "0.5 press Start/Card/Play\n1.0 press HUD/Education/Ok\n");
        var full = Shoot(data, script, "1");
        // Half scale copies pixels as they are, any other scale smooths them: both must fill the
        // window with the view as full scale shows it, not a corner of it, not turned over.
        foreach (var scale in new[] { "0.5", "0.7" })
        {
            var cells = Shoot(data, script, scale);
            for (var i = 0; i < 16; i++)
                Assert.True(Math.Abs(cells[i] - full[i]) < 12,
                    string.Create(CultureInfo.InvariantCulture, $"scale {scale}, cell {i % 4},{i / 4}: brightness {cells[i]:0} where full scale shows {full[i]:0}"));
        }
    }
}
