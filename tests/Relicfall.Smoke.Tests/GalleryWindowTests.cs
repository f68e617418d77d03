/*
 * Takes a screenshot of the gallery scene and checks that its two language columns are drawn. The
 * tests on buttons and headings measure what share of a fixed rectangle has a given colour:
 * AccentShare and BrightShare supply the colour rule, and Share does the counting.
 */
namespace Relicfall.Smoke.Tests;

public class GalleryWindowTests
{
    [SkippableFact]
    public void The_gallery_screenshot_shows_its_panels_buttons_and_text()
    {
        Display.Require();
        var data = GameProcess.NewDataDir();
        var shot = Path.Combine(data, "gallery.png");
        var r = GameProcess.Run(new[] { "--scene", "99", "--quit-after", "3", "--screenshot", shot + "@2", "--data-dir", data });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + r.Output);

        var png = PngImage.Load(shot);
        // The rectangles below are fixed pixel positions, so they mean something only at this
        // size.
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 200, "the frame looks blank: too few colours");
        // Each column's Play button is the accent colour; text is near white on the dark panels.
        Assert.True(AccentShare(png, 60, 345, 120, 40) > 0.5, "the English Play button is not drawn in the accent colour");
        // The Russian column's rectangles are the English ones moved 624 pixels right: 60 becomes
        // 684, and 40 becomes 664.
        Assert.True(AccentShare(png, 684, 345, 120, 40) > 0.5, "the Russian Play button is not drawn in the accent colour");
        // Letters cover little of their box: 1% of 560 x 80 is 448 pixels.
        Assert.True(BrightShare(png, 40, 100, 560, 80) > 0.01, "no text in the English column's heading");
        Assert.True(BrightShare(png, 664, 100, 560, 80) > 0.01, "no text in the Russian column's heading");
        // The 20 x 20 patch in the bottom left corner stands for the backdrop.
        Assert.True(png.MeanBrightness(30, 90, 590, 590) > png.MeanBrightness(0, 700, 20, 20) + 3, "the panels do not stand out of the backdrop");
    }

    /// <summary>
    /// Green has an upper limit and blue a low one, so the near-white label on the button does not
    /// count as accent.
    /// </summary>
    private static double AccentShare(PngImage png, int x0, int y0, int w, int h) =>
        Share(png, x0, y0, w, h, (r, g, b) => r > 200 && g > 140 && g < 215 && b < 110);

    private static double BrightShare(PngImage png, int x0, int y0, int w, int h) =>
        Share(png, x0, y0, w, h, (r, g, b) => r > 200 && g > 200 && b > 200);

    /// <summary>
    /// The rectangle must lie inside the image and have an area above zero. For a 120 x 40 button,
    /// a share above 0.5 takes at least 2401 of 4800 pixels.
    /// </summary>
    private static double Share(PngImage png, int x0, int y0, int w, int h, Func<byte, byte, byte, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var (r, g, b) = png[x, y];
                if (test(r, g, b)) n++;
            }
        return n / (double)(w * h);
    }
}
