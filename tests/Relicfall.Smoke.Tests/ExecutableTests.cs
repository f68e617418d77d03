/*
 * Checks the executable's contract with a shell: exit codes, the log file, the bot's result line
 * and the usage error. Each test starts the game through GameProcess.Run and needs no display.
 */
namespace Relicfall.Smoke.Tests;

public class ExecutableTests
{
    [Fact]
    public void Headless_run_with_a_quit_time_exits_cleanly_and_writes_its_log()
    {
        var data = GameProcess.NewDataDir();
        var r = GameProcess.Run(new[] { "--headless", "--quit-after", "5", "--data-dir", data });
        // Checked before the exit code, because a timed-out run reports -1, which would hide the
        // real cause.
        Assert.False(r.TimedOut, "the headless run did not end");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains("Scene 0", File.ReadAllText(Path.Combine(data, "logs", "relicfall.log")));
        // Having no preferences at all is fine; another "prefs*" file without prefs.txt beside it
        // is not.
        Assert.True(File.Exists(Path.Combine(data, "prefs.txt")) || !Directory.EnumerateFiles(data, "prefs*").Any());
    }

    [Fact]
    public void The_bot_headless_prints_one_result_line_and_exits_with_code_zero()
    {
        var data = GameProcess.NewDataDir();
        var r = GameProcess.Run(new[] { "--headless", "--scene", "2", "--seed", "7", "--bot", "--data-dir", data });
        Assert.False(r.TimedOut, "the bot's run did not end");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var lines = r.Output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("bot:", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        // Either outcome of the run passes; only the format is fixed. The time needs a point and
        // one decimal, so "12,5" would fail.
        Assert.Matches(@"^bot: scene 2 seed 7 finished (yes|no) time \d+\.\d health \d+ relics \d+/\d+ kills \d+ deaths \d+$", line);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scene", "banana")]
    [InlineData("--scene", "4242")]
    public void A_bad_flag_exits_with_code_two_and_one_clear_line(params string[] args)
    {
        // No quit time is given: a flag wrongly accepted would keep the game running until Run's
        // three-minute limit, and the code would be -1.
        var r = GameProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        var first = r.Error.Split('\n')[0];
        Assert.StartsWith("Relicfall: ", first);
        Assert.Contains("Usage:", r.Error);
    }
}
