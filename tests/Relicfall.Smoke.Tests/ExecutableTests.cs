namespace Relicfall.Smoke.Tests;

public class ExecutableTests
{
    [Fact]
    public void Headless_run_with_a_quit_time_exits_cleanly_and_writes_its_log()
    {
        var data = GameProcess.NewDataDir();
        var r = GameProcess.Run(new[] { "--headless", "--quit-after", "5", "--data-dir", data });
        Assert.False(r.TimedOut, "the headless run did not end");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.Contains("Scene 0", File.ReadAllText(Path.Combine(data, "logs", "relicfall.log")));
        Assert.True(File.Exists(Path.Combine(data, "prefs.txt")) || !Directory.EnumerateFiles(data, "prefs*").Any());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scene", "banana")]
    [InlineData("--scene", "4242")]
    public void A_bad_flag_exits_with_code_two_and_one_clear_line(params string[] args)
    {
        var r = GameProcess.Run(args);
        Assert.Equal(2, r.ExitCode);
        var first = r.Error.Split('\n')[0];
        Assert.StartsWith("Relicfall: ", first);
        Assert.Contains("Usage:", r.Error);
    }
}
