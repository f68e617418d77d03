/*
 * Covers the three ways an input script can end: rejected before the run with code 2, played to
 * its end with code 0, or stopped midway with code 3. Each test writes its own script into a new
 * data folder, runs the game on it, and reads the exit code together with the log or the error
 * output.
 */
namespace Relicfall.Smoke.Tests;

public class InputScriptRunTests
{
    [Fact]
    public void A_script_line_that_does_not_parse_stops_the_run_with_code_two()
    {
        var data = GameProcess.NewDataDir();
        // The space in the name shows that the path arrives as one argument and is quoted whole in
        // the message.
        var script = Path.Combine(data, "bad moves.txt");
        File.WriteAllText(script, "# walk forward\n0.5 key down W\n1.0 key dwn W\n");
        var r = GameProcess.Run(new[] { "--headless", "--quit-after", "5", "--input-script", script, "--data-dir", data });
        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Equal("Relicfall: --input-script bad moves.txt, line 3: expected down, up or tap after 'key', got 'dwn'", r.Error.Split('\n')[0].TrimEnd());
        Assert.False(File.Exists(Path.Combine(data, "logs", "relicfall.log")), "the run started although its script was bad");
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_script_presses_a_named_button_and_clicks_one_with_the_mouse(bool headless)
    {
        if (!headless) Display.Require();
        var data = GameProcess.NewDataDir();
        var script = Path.Combine(data, "press.txt");
        // The English language list starts open: the first mouse click only closes it.
        File.WriteAllText(script, """
            0.3 press Gallery/English/Play
            0.5 mouse move 747 365
            0.6 mouse click
            0.8 mouse click
            1.0 set Gallery/Russian/Music 0.5
            """);
        // The quit at 1.5 seconds leaves half a second after the script's last line at 1.0.
        var args = new List<string> { "--scene", "99", "--quit-after", "1.5", "--input-script", script, "--strict-input", "--data-dir", data };
        if (headless) args.Insert(0, "--headless");
        var r = GameProcess.Run(args);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var log = File.ReadAllText(Path.Combine(data, "logs", "relicfall.log"));
        // Comes from the press by name, while the Russian button is reached by mouse position.
        Assert.Contains("Gallery: button 'Play' clicked in the English column", log);
        // Both clicks land on the same point, but the first is spent on closing the open list.
        // Exactly one line is therefore right: two would mean the click went through the list,
        // none that the button was missed.
        Assert.Single(log.Split('\n'), l => l.Contains("Gallery: button 'Play' clicked in the Russian column"));
        Assert.Contains("Gallery: Russian music volume 0.50", log);
        Assert.Contains("Input script press.txt finished", log);
    }

    [Fact]
    public void A_strict_run_stops_with_code_three_at_a_press_that_finds_nothing()
    {
        var data = GameProcess.NewDataDir();
        var script = Path.Combine(data, "missing.txt");
        // The first press is valid, so the run must get past it and stop at the second.
        File.WriteAllText(script, "0.3 press Gallery/English/Play\n0.5 press Gallery/Nowhere\n");
        var r = GameProcess.Run(new[] { "--headless", "--scene", "99", "--quit-after", "3", "--input-script", script, "--strict-input", "--data-dir", data });
        // Code 3 sets a press that found nothing apart from a script that does not parse, which
        // gives 2.
        Assert.True(r.ExitCode == 3, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains("missing.txt, line 2: '0.5 press Gallery/Nowhere' found nothing to act on", r.Error);
    }
}
