/*
 * Checks what happens around start-up: parsing launch flags, choosing and claiming the data
 * folder, logging, and loading input scripts. Failures are expected as specific exception types
 * whose messages can be shown to a player, so their wording is tested as well. Tests that touch
 * files use uniquely named temporary paths and delete them in a finally block, and the one that
 * changes environment variables restores them the same way.
 */
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Storage;

namespace Relicfall.Engine.Tests.Robustness;

public class LaunchAndDataTests
{
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene x", "--scene expects a whole number of 0 or more, got 'x'")]
    [InlineData("--scene -1", "--scene expects a whole number of 0 or more, got '-1'")]
    [InlineData("--quit-after soon", "--quit-after expects seconds of 0 or more, got 'soon'")]
    [InlineData("--screenshot shot.png", "--screenshot expects FILE@SECONDS, got 'shot.png'")]
    [InlineData("--screenshot shot.jpg@2", "--screenshot writes PNG files; 'shot.jpg' does not end in .png")]
    [InlineData("--window 100x100", "--window expects WIDTHxHEIGHT of at least 320x240, got '100x100'")]
    [InlineData("--headless --screenshot a.png@1", "--screenshot needs a window; it cannot be used with --headless")]
    public void A_bad_flag_or_value_is_named_in_one_line(string args, string message)
    {
        // The text is split at single spaces, so a value in these rows cannot itself contain one.
        var e = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args.Split(' ')));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Good_flags_are_read()
    {
        var o = LaunchOptions.Parse("--scene 2 --quit-after 1.5 --seed -7 --window 800x600 --screenshot a.png@2 --screenshot b.png@0.5 --data-dir d".Split(' '));
        Assert.Equal(2, o.Scene);
        Assert.Equal(1.5, o.QuitAfter);
        Assert.Equal(-7, o.Seed);
        Assert.Equal((800, 600), (o.WindowWidth, o.WindowHeight));
        // The screenshot times run backwards, 2 and then 0.5, so this also shows that the list
        // keeps the order of the command line and is not sorted by time.
        Assert.Equal(new[] { "a.png", "b.png" }, o.Screenshots.Select(s => s.Path));
        Assert.Equal("d", o.DataDir);
    }

    [Fact]
    public void Without_a_home_folder_saves_go_to_a_local_folder_and_the_log_says_so()
    {
        if (OperatingSystem.IsWindows()) return;
        // Environment variables belong to the whole process, so the old values are kept and put
        // back even if an assertion fails.
        var home = Environment.GetEnvironmentVariable("HOME");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // Setting null removes the variable. Both have to go, since either could otherwise
            // supply a folder.
            Environment.SetEnvironmentVariable("HOME", null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            var notes = new List<string>();
            var folder = DataFolder.Resolve(null, notes);
            // The fallback is a relative name resolved against the current directory.
            Assert.Equal(Path.GetFullPath(DataFolder.LocalFallbackName), folder);
            Assert.Contains(notes, n => n.Contains("HOME is not set"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }
    }

    [Fact]
    public void The_log_keeps_the_previous_run_and_a_crash_writes_its_stack_trace()
    {
        var folder = Path.Combine(Path.GetTempPath(), "relicfall-log-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new Logger(toStandardOutput: false))
            {
                first.OpenFile(folder);
                first.Write("first run");
            }
            // The first logger is disposed by now, so its text is on disk when opening the same
            // folder again sets that log aside as the previous one.
            using (var second = new Logger(toStandardOutput: false))
            {
                second.OpenFile(folder);
                second.Write("second run");
                second.WriteCrash(new InvalidOperationException("boom"));
            }
            Assert.Contains("first run", File.ReadAllText(Path.Combine(folder, Logger.PreviousLogFileName)));
            var log = File.ReadAllText(Path.Combine(folder, Logger.LogFileName));
            Assert.Contains("second run", log);
            // The crash must appear in the running log as well as in its own file.
            Assert.Contains("InvalidOperationException: boom", log);
            Assert.Contains("boom", File.ReadAllText(Path.Combine(folder, Logger.CrashFileName)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
    [Fact]
    public void One_process_owns_a_data_folder_until_it_lets_go()
    {
        var folder = Path.Combine(Path.GetTempPath(), "relicfall-lock-" + Guid.NewGuid().ToString("N"));
        try
        {
            var warnings = new List<string>();
            // The returned object is the claim on the folder and lasts until it is disposed. A
            // second claim fails even from the same process.
            using (StartupChecks.PrepareDataFolder(folder, warnings))
            {
                var e = Assert.Throws<StartupException>(() => StartupChecks.PrepareDataFolder(folder, warnings));
                Assert.Contains("another copy of Relicfall is already running on the data folder", e.Message);
            }
            // Claiming again after disposal shows that the first claim was released and that the
            // refused attempt left nothing blocking.
            using (StartupChecks.PrepareDataFolder(folder, warnings)) { }
            Assert.Empty(warnings);
            Assert.False(File.Exists(Path.Combine(folder, StartupChecks.ProbeFileName)), "the write probe was left behind");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("/proc", "cannot be written")]
    [InlineData("/proc/no-such-folder", "cannot be made")]
    public void An_unusable_data_folder_is_named_in_one_line_before_anything_is_written(string where, string message)
    {
        // The rows starting with a slash rely on Linux's /proc, which exists but takes no new
        // files or folders. Elsewhere they pass without checking anything.
        if (!OperatingSystem.IsLinux() && where.StartsWith('/')) return;
        var file = Path.Combine(Path.GetTempPath(), "relicfall-not-a-folder-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "mine");
        try
        {
            var folder = where == "a file" ? file : where;
            var e = Assert.Throws<StartupException>(() => StartupChecks.PrepareDataFolder(folder, new List<string>()));
            Assert.Contains(message, e.Message);
            Assert.DoesNotContain('\n', e.Message);
            // In the first row this file is the rejected path itself, so its content proves that
            // the refusal came before any write.
            Assert.Equal("mine", File.ReadAllText(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void An_input_script_larger_than_a_script_can_be_is_refused_before_it_fills_the_memory()
    {
        var file = Path.Combine(Path.GetTempPath(), "relicfall-big-script-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Each line is 14 bytes. Rounding the division down loses at most 13 bytes and the 10
            // extra lines add 140, so the file ends up at least 127 bytes over the limit.
            File.WriteAllText(file, string.Concat(Enumerable.Repeat("0.5 key tap W\n", InputScript.MaxFileBytes / 14 + 10)));
            var e = Assert.Throws<InputScriptException>(() => InputScript.Load(file));
            Assert.Contains("larger than 4 MB", e.Message);
            // /dev/zero never ends and reports no useful length, so the limit must hold while
            // reading and not only through a check of the file size.
            if (OperatingSystem.IsLinux())
                Assert.Contains("larger than 4 MB", Assert.Throws<InputScriptException>(() => InputScript.Load("/dev/zero")).Message);
            // A leading byte order mark must not become part of the first number, or the step
            // would fail to parse.
            File.WriteAllText(file, "\uFEFF0.5 key tap W\n");
            Assert.Single(InputScript.Load(file).Steps);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
