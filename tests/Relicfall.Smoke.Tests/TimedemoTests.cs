using System.Text.RegularExpressions;

namespace Relicfall.Smoke.Tests;

public class TimedemoTests
{
    /// <summary>Every figure of the line; the ones a short run cannot give (no stone broken) may read "-".</summary>
    private static readonly Regex Line = new(
        @"^timedemo: frames \d+ work p50 [\d.]+ p99 [\d.]+ max [\d.]+ ms bare [\d.]+ alloc \d+ B/frame gc \d+ draws \d+ nav p99 ([\d.]+|-) ms load hub [\d.]+ s level [\d.]+ s mobs \d+$",
        RegexOptions.Multiline);

    [SkippableFact]
    public void A_short_timedemo_in_the_window_completes_and_prints_every_figure()
    {
        Display.Require();
        var data = GameProcess.NewDataDir();
        var script = Path.Combine(data, "short.txt");
        // Into level 2 from the map, a few steps and swings, so every stage of a frame is in it.
        File.WriteAllText(script, """
            0.4 press Home/Tutorial/Panel/Close
            0.6 press Home/HomeView/Menu/Play
            1.0 press Home/MapView/Levels/Level2/Start
            2.0 press Start/Card/Play
            2.3 press HUD/Tutorial/Page1/Close
            2.5 press HUD/Education/Ok
            3.0 key down W
            3.0 mouse down
            4.0 key up W
            4.0 mouse up
            4.5 wait 0
            """);
        var r = GameProcess.Run(new[] { "--timedemo", script, "--strict-input", "--data-dir", data }, TimeSpan.FromSeconds(90));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Matches(Line, r.Output);
    }
}
