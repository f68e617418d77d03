/*
 * Runs the effects scene twice as a separate process: once in a window, judged by screenshot
 * colours and by the sound device line, and once headless, judged by its output alone. The colour
 * checks count pixels in broad ranges instead of comparing with a stored image, so small changes
 * in the animation do not fail them.
 */
namespace Relicfall.Smoke.Tests;

public class EffectsSceneTests
{
    /// <summary>
    /// Compared with a whole output line, so it must match the game's wording exactly.
    /// </summary>
    private const string NoDevice = "Audio: no sound device; the game runs silent";

    [SkippableFact]
    public void The_effects_scene_draws_its_acid_effects_and_icons_and_reports_the_sound_device_once()
    {
        Display.Require();
        var data = GameProcess.NewDataDir();
        var shot = Path.Combine(data, "fx.png");
        var r = GameProcess.Run(new[] { "--scene", "97", "--quit-after", "3.5", "--screenshot", shot + "@3", "--data-dir", data });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var png = PngImage.Load(shot);
        Assert.True(png.DistinctColours() > 200, "the frame looks blank: too few colours");

        var acid = 0;
        // Every second pixel both ways is a quarter of the frame, so 500 samples stand for roughly
        // 2000 pixels.
        for (var y = 0; y < png.Height; y += 2)
            for (var x = 0; x < png.Width; x += 2)
            {
                var (red, green, blue) = png[x, y];
                // The caps on red and blue keep white and bright yellow pixels out of the count.
                if (green > 170 && red < 170 && blue < 140) acid++;
            }
        Assert.True(acid > 500, $"only {acid} glowing green samples: the acid pool is not drawn");
        // The icon shelf sits at the bottom left over the dark floor: the gold, yellow and white icons stand out.
        var bright = 0;
        for (var y = 585; y < 670; y++)
            for (var x = 30; x < 640; x++)
            {
                var (red, green, blue) = png[x, y];
                // The strongest channel is tested, so gold counts although its blue is low. The
                // strip holds 85 x 610 = 51,850 pixels, and 1500 is about 3% of it.
                if (Math.Max(red, Math.Max(green, blue)) > 190) bright++;
            }
        Assert.True(bright > 1500, $"only {bright} bright pixels on the icon shelf: the icons are missing");

        var lines = r.Output.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        // Either wording counts, so the test passes with or without a sound device, but not when
        // the line is missing or repeated.
        var deviceLines = lines.Count(l => l == NoDevice || l.StartsWith("Audio device: ", StringComparison.Ordinal));
        Assert.True(deviceLines == 1, $"the sound device was reported {deviceLines} times\n{r.Output}");
    }

    [Fact]
    public void A_headless_run_of_the_effects_scene_never_touches_the_sound_device()
    {
        var data = GameProcess.NewDataDir();
        var r = GameProcess.Run(new[] { "--headless", "--scene", "97", "--quit-after", "3", "--data-dir", data });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains("Scene 97", r.Output);
        // The "no sound device" line also contains "Audio", so even a failed attempt to open the
        // device is caught.
        Assert.DoesNotContain("Audio", r.Output);
        Assert.DoesNotContain("ALSA", r.Error);
    }
}
