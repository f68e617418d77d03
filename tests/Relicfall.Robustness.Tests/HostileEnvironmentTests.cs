/*
 * Runs the game as a child process under bad conditions and judges it by its exit code, its two
 * output streams and the save files it leaves. The SavedGame fixture makes one real save, and
 * tests that need a save copy it into their own temporary folder. Run starts the child and
 * collects a Result, RunInNamespace does the same inside a private mount namespace, and the Assert
 * helpers check the refusal line and the saves. Tests that the machine or system cannot support
 * return early, some with a note in the output.
 */
using System.Diagnostics;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Storage;
using Xunit.Abstractions;

namespace Relicfall.Robustness.Tests;

/// <summary>
/// The game itself started in a hostile place: a full disk, a read-only folder, a file where the
/// folder should be, no home folder, a Cyrillic path, no display, a second copy on the same
/// folder, and the like. Each start ends with one clear line and exit code 2 before anything is
/// written, or runs on and says what it cannot do; a save that was there stays byte for byte.
/// A full disk and a read-only folder are made in a private mount namespace (a small tmpfs, a
/// read-only bind mount) where the machine allows one.
/// </summary>
public sealed class HostileEnvironmentTests : IClassFixture<HostileEnvironmentTests.SavedGame>, IDisposable
{
    /// <summary>
    /// The game's assembly is expected in the same folder as the tests' own.
    /// </summary>
    private static readonly string GameDll = Path.Combine(AppContext.BaseDirectory, "Relicfall.dll");
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly SavedGame _saved;
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so each has a folder of its
    /// own and fixed names such as "data" cannot collide.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "relicfall-hostile-" + Guid.NewGuid().ToString("N"));

    public HostileEnvironmentTests(SavedGame saved, ITestOutputHelper output)
    {
        _saved = saved;
        _output = output;
        Directory.CreateDirectory(_root);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A folder still mounted over by a namespace that has ended is gone with it.
        }
    }

    /// <summary>A data folder as the game leaves it after a first start, made once for the whole table.</summary>
    public sealed class SavedGame : IDisposable
    {
        /// <summary>
        /// Runs once, before the tests of the class, and uses the game itself so that the files are
        /// what it really writes. If this start fails, the exception fails the whole class, since
        /// no test would have a valid save to begin with.
        /// </summary>
        public SavedGame()
        {
            Folder = Path.Combine(Path.GetTempPath(), "relicfall-saved-" + Guid.NewGuid().ToString("N"));
            var r = Run(new[] { "--headless", "--quit-after", "2", "--data-dir", Folder });
            if (r.Code != 0) throw new InvalidOperationException($"the first start failed: {r.Error}");
        }

        public string Folder { get; }

        public string CopyTo(string folder)
        {
            Directory.CreateDirectory(folder);
            // Copies only the files directly in the folder, not subfolders. The target must not
            // hold files of the same names, because File.Copy refuses to overwrite.
            foreach (var f in Directory.GetFiles(Folder)) File.Copy(f, Path.Combine(folder, Path.GetFileName(f)));
            return folder;
        }

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    /// <summary>
    /// Code can be null, which equals neither 0 nor 2, so a run without an exit code fails the exit
    /// checks of the tests.
    /// </summary>
    private sealed record Result(int? Code, string Output, string Error, TimeSpan Took);

    private static Result Run(IEnumerable<string> args, string? workingDirectory = null, IReadOnlyDictionary<string, string?>? environment = null,
        string? wrapper = null, IEnumerable<string>? wrapperArgs = null)
    {
        var watch = Stopwatch.StartNew();
        using var child = ChildProcess.Start(GameDll, args, workingDirectory, environment, wrapper, wrapperArgs);
        var code = child.WaitForExit(Patience);
        // The output is read after the wait and before the using statement disposes the child.
        return new Result(code, child.Output, child.Error, watch.Elapsed);
    }

    private void Report(string row, Result r, string what) =>
        _output.WriteLine($"hostile: {row}: exit {r.Code} after {r.Took.TotalSeconds:0.0} s; {what}");

    private static void AssertOneLineExit(Result r, string row, string expected)
    {
        Assert.True(r.Code == 2, $"{row}: exit {r.Code}, not 2\n{r.Output}\n{r.Error}");
        var lines = r.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, $"{row}: {lines.Length} lines on standard error, not one:\n{r.Error}");
        Assert.StartsWith("Relicfall: ", lines[0], StringComparison.Ordinal);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with this indent, so finding it in either stream means
        // an exception was printed to the player.
        Assert.DoesNotContain("   at ", r.Output + r.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers only the main file and the backup. A missing one is left out, so the keys also record
    /// which of the two exist.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        new[] { FilePreferenceStore.FileName, FilePreferenceStore.BackupFileName }
            .Where(n => File.Exists(Path.Combine(folder, n)))
            .ToDictionary(n => n, n => File.ReadAllBytes(Path.Combine(folder, n)));

    private static void AssertUnchanged(Dictionary<string, byte[]> before, string folder, string row)
    {
        var after = Snapshot(folder);
        // Comes before the contents, so that a save that vanished or appeared is reported as such
        // and the lookup below always finds its name.
        Assert.True(before.Keys.SequenceEqual(after.Keys), $"{row}: the saves in the folder changed: {string.Join(", ", after.Keys)}");
        foreach (var (name, bytes) in before)
            Assert.True(bytes.AsSpan().SequenceEqual(after[name]), $"{row}: {name} changed");
    }

    // ---- a private mount namespace, where the machine allows one ---------------------------

    private static readonly Lazy<bool> Namespaces = new(() =>
    {
        // Tries out a real mount instead of guessing from the system version. The user is mapped
        // to root inside a new user namespace, which is what permits the mount. Lazy keeps the
        // answer, so the probe runs once per test process.
        if (!OperatingSystem.IsLinux()) return false;
        var probe = Path.Combine(Path.GetTempPath(), "relicfall-ns-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(probe);
        try
        {
            using var p = Process.Start(new ProcessStartInfo("unshare", new[] { "--user", "--map-root-user", "--mount", "mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe })
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            if (p == null) return false;
            // A probe that has not ended after ten seconds counts as a no.
            p.WaitForExit(10_000);
            return p.HasExited && p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the unshare program cannot be started, for example
            // because it is not installed.
            return false;
        }
        finally
        {
            // The mount existed only in the child's namespace, so here the folder is still empty
            // and a plain delete is enough.
            Directory.Delete(probe);
        }
    });

    /// <summary>Runs the game inside a mount namespace after <paramref name="setup"/> (shell, with $D the data folder) and copies the folder out to <paramref name="copyOut"/>.</summary>
    private static Result RunInNamespace(string data, string setup, string copyOut, params string[] args)
    {
        // A failing setup stops the script at once, so the game never runs in a half-made
        // environment. After that set +e lets the script go on when the game fails, and code keeps
        // the game's exit code past the cleanup. The folder is copied out in here because the
        // mounts vanish with the namespace, and the filler is removed first so that it is not
        // copied along.
        var script = $"set -e; {setup}; set +e; \"$0\" \"$@\"; code=$?; rm -f \"$D/filler\"; cp -a \"$D/.\" \"{copyOut}/\"; exit $code";
        // With sh -c, the words after the script become $0 and $@, so the game's command line must
        // follow directly. env passes the data folder as D, which spares setup the path itself.
        var wrapperArgs = new[] { "--user", "--map-root-user", "--mount", "env", $"D={data}", "sh", "-c", script };
        return Run(args, wrapper: "unshare", wrapperArgs: wrapperArgs);
    }

    // ---- the table ---------------------------------------------------------------------------

    [Fact]
    public void A_full_disk_keeps_the_old_save_byte_for_byte_while_the_game_runs_on_and_says_progress_is_not_saved()
    {
        const string row = "full disk";
        if (!Namespaces.Value)
        {
            _output.WriteLine($"hostile: {row}: no mount namespace on this machine; the full disk is simulated through the store's disk seam in Relicfall.Engine.Tests");
            return;
        }
        var source = _saved.CopyTo(Path.Combine(_root, "source"));
        // A start that has to write: the language entry is gone, so the settings store it again.
        var edit = new FilePreferenceStore(source, new Logger(false));
        edit.DeleteKey("CURRENT_LANGUADE_CODE_SETING_KEY");
        // Taken after the key was deleted, because the edited save is the one the game finds and
        // must leave as it is.
        var before = Snapshot(source);
        var data = Path.Combine(_root, "disk");
        var after = Path.Combine(_root, "after");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(after);

        var r = RunInNamespace(data,
            $"mount -t tmpfs -o size=1m tmpfs \"$D\"; cp -a \"{source}/.\" \"$D/\"; dd if=/dev/zero of=\"$D/filler\" bs=4096 2>/dev/null || true",
            after, "--headless", "--quit-after", "12", "--data-dir", data);

        Assert.True(r.Code == 0, $"{row}: exit {r.Code}\n{r.Output}\n{r.Error}");
        Assert.Contains("Preferences: saving failed (the disk is full)", r.Output, StringComparison.Ordinal);
        Assert.Contains("Notice shown: progress is not being saved", r.Output, StringComparison.Ordinal);
        Assert.Contains("Relicfall: the disk that holds", r.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.Output + r.Error, StringComparison.Ordinal);
        // Compares the copied-out folder, because outside the namespace the data folder is still
        // the empty mount point.
        AssertUnchanged(before, after, row);
        Report(row, r, "the game ran on, told the player, and prefs.txt and prefs.bak stayed byte for byte");
    }

    [Fact]
    public void A_read_only_folder_stops_the_start_with_one_line_and_the_save_stays()
    {
        const string row = "read-only folder";
        var data = _saved.CopyTo(Path.Combine(_root, "ro"));
        var before = Snapshot(data);
        Result r;
        if (Namespaces.Value)
        {
            var after = Path.Combine(_root, "after");
            Directory.CreateDirectory(after);
            // A folder has to be a mount of its own before it can be remounted read-only, so it is
            // first bound onto itself. The files are the real ones, which is why the later check
            // can read the data folder directly.
            r = RunInNamespace(data, "mount --bind \"$D\" \"$D\"; mount -o remount,bind,ro \"$D\"", after, "--headless", "--quit-after", "2", "--data-dir", data);
        }
        else if (Environment.UserName != "root" && !OperatingSystem.IsWindows())
        {
            // Leaves the folder readable but closed to new, renamed or deleted files. Root is not
            // held back by permission bits and Windows has no Unix modes, so both are kept out of
            // this branch.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            r = Run(new[] { "--headless", "--quit-after", "2", "--data-dir", data });
            // Gives write permission back, without which Dispose could not delete the folder's
            // contents.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        else
        {
            _output.WriteLine($"hostile: {row}: neither a mount namespace nor a user that permissions stop; not run here");
            return;
        }
        AssertOneLineExit(r, row, "cannot be written");
        AssertUnchanged(before, data, row);
        Report(row, r, r.Error.Trim());
    }

    [Fact]
    public void The_same_folder_for_a_second_copy_of_the_game_is_refused_and_a_killed_copy_lets_go_of_it()
    {
        const string row = "two instances";
        var data = _saved.CopyTo(Path.Combine(_root, "shared"));
        // Has no --quit-after, so this copy keeps running until the test kills it.
        using var first = ChildProcess.Start(GameDll, new[] { "--headless", "--data-dir", data });
        // The second start means something only once the first copy is up, so the test waits for
        // its start line.
        Assert.True(first.WaitForLine("Relicfall starting", Patience), $"{row}: the first copy did not start: {first.Error}");
        // Taken while the first copy is running, so that whatever its start wrote is not blamed on
        // the second.
        var before = Snapshot(data);

        var second = Run(new[] { "--headless", "--quit-after", "2", "--data-dir", data });
        AssertOneLineExit(second, row, "another copy of Relicfall is already running on the data folder");
        AssertUnchanged(before, data, row);

        first.Kill();
        // A kill gives the first copy no chance to clean up, so this start succeeds only if the
        // hold on the folder ends with the process.
        var third = Run(new[] { "--headless", "--quit-after", "1", "--data-dir", data });
        Assert.True(third.Code == 0, $"{row}: after the first copy was killed, a new start failed: {third.Error}");
        Report(row, second, $"{second.Error.Trim()}; after a SIGKILL of the first, the next start ran");
    }

    /// <summary>
    /// The texts double as keys of the switch in the test below. The last one has no case of its
    /// own and reaches the default arm, as would any new row without a case.
    /// </summary>
    public static TheoryData<string> OneLineExits() => new()
    {
        "a file in place of the folder",
        "the folder under /proc",
        "no display",
        "a display that nobody answers",
        "an input script read from a device",
    };

    [Theory]
    [MemberData(nameof(OneLineExits))]
    public void An_unusable_start_exits_with_code_two_and_one_clear_line(string row)
    {
        // Written for every row though only one uses it as the data folder; its content is checked
        // at the end to show that a refused start leaves a user's file alone.
        var file = Path.Combine(_root, "not-a-folder");
        File.WriteAllText(file, "mine");
        var data = Path.Combine(_root, "data");
        // The expected message says that DISPLAY is not set, so null must mean a removed variable,
        // not an empty one. The Wayland variable goes too, so that no other display is found.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var (args, env, expected) = row switch
        {
            "a file in place of the folder" => (new[] { "--headless", "--quit-after", "1", "--data-dir", file }, null, "is a file, not a folder"),
            "the folder under /proc" => (new[] { "--headless", "--quit-after", "1", "--data-dir", "/proc" }, null, "cannot be written"),
            "no display" => (new[] { "--quit-after", "1", "--data-dir", data }, noDisplay, "no display found (DISPLAY is not set)"),
            "a display that nobody answers" => (new[] { "--quit-after", "1", "--data-dir", data },
                new Dictionary<string, string?> { ["DISPLAY"] = ":87", ["WAYLAND_DISPLAY"] = null }, "no display found (no X server answers on DISPLAY=:87)"),
            _ => (new[] { "--headless", "--quit-after", "1", "--data-dir", data, "--input-script", "/dev/zero" }, (Dictionary<string, string?>?)null, "larger than 4 MB"),
        };
        // The other rows depend on /proc, /dev/zero or an X display, so only the first runs on
        // every system.
        if (!OperatingSystem.IsLinux() && row is not "a file in place of the folder") return;

        var r = Run(args, environment: env);
        AssertOneLineExit(r, row, expected);
        // A player without a display must also be told about the option that does without one.
        if (row.Contains("display", StringComparison.Ordinal)) Assert.Contains("--headless", r.Error, StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(file));
        // The data folder is never created by the test, so finding it means the game made it
        // before refusing to start.
        Assert.False(Directory.Exists(data), $"{row}: the start wrote to the data folder before it stopped");
        Report(row, r, r.Error.Trim());
    }

    [Fact]
    public void Without_a_home_folder_the_game_saves_beside_itself_and_says_so()
    {
        const string row = "no HOME";
        var cwd = Path.Combine(_root, "cwd");
        Directory.CreateDirectory(cwd);
        // No --data-dir is given, so the game has to choose a folder itself, and both variables
        // that could lead it to the user's own saves are removed. The working directory is the
        // test's, so the fallback lands inside _root.
        var r = Run(new[] { "--headless", "--quit-after", "1" }, cwd, new Dictionary<string, string?> { ["HOME"] = null, ["XDG_DATA_HOME"] = null });
        Assert.True(r.Code == 0, $"{row}: exit {r.Code}\n{r.Error}");
        Assert.Contains("HOME is not set", r.Output, StringComparison.Ordinal);
        // The fallback folder is looked for under the working directory, not next to the game's
        // assembly.
        Assert.True(File.Exists(Path.Combine(cwd, DataFolder.LocalFallbackName, FilePreferenceStore.FileName)), $"{row}: no save in the local folder");
        Report(row, r, $"saved in ./{DataFolder.LocalFallbackName}");
    }

    [Fact]
    public void A_cyrillic_data_path_saves_and_loads_like_any_other()
    {
        const string row = "Cyrillic data path";
        // Neither level of this path exists yet and the first name also holds a space, so the
        // first start has to create both folders.
        var data = Path.Combine(_root, "Сохранения игры", "Реликвии");
        var first = Run(new[] { "--headless", "--quit-after", "1", "--data-dir", data });
        Assert.True(first.Code == 0, $"{row}: exit {first.Code}\n{first.Error}");
        var before = Snapshot(data);
        Assert.True(before.ContainsKey(FilePreferenceStore.FileName), $"{row}: nothing saved");
        var second = Run(new[] { "--headless", "--quit-after", "1", "--data-dir", data });
        Assert.True(second.Code == 0, $"{row}: the second start failed\n{second.Error}");
        // Such a line would mean that the second start found something to report about a save the
        // first had just written.
        Assert.DoesNotContain("Preferences:", second.Output, StringComparison.Ordinal);
        AssertUnchanged(before, data, row);
        Report(row, second, "saved, and loaded again with nothing to repair");
    }

    /// <summary>
    /// Each text selects a case in the switch below, the last one through the default.
    /// </summary>
    public static TheoryData<string> OddFilesInThePlaceOfSaves() => new() { "prefs.txt as a pipe", "prefs.txt as a folder", "prefs.bak as a folder", "logs as a file" };

    [Theory]
    [MemberData(nameof(OddFilesInThePlaceOfSaves))]
    public void Odd_things_in_the_place_of_the_saves_are_moved_aside_and_the_game_starts(string row)
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = _saved.CopyTo(Path.Combine(_root, "odd"));
        switch (row)
        {
            case "prefs.txt as a pipe":
                File.Delete(Path.Combine(data, FilePreferenceStore.FileName));
                // Opening a pipe for reading blocks until someone writes to it, so a game that
                // simply opened prefs.txt would hang until the wait runs out.
                using (var mkfifo = Process.Start("mkfifo", Path.Combine(data, FilePreferenceStore.FileName))) mkfifo.WaitForExit();
                break;
            case "prefs.txt as a folder":
                // The file has to go first, since a file and a folder cannot share one name.
                File.Delete(Path.Combine(data, FilePreferenceStore.FileName));
                Directory.CreateDirectory(Path.Combine(data, FilePreferenceStore.FileName));
                break;
            case "prefs.bak as a folder":
                File.Delete(Path.Combine(data, FilePreferenceStore.BackupFileName));
                Directory.CreateDirectory(Path.Combine(data, FilePreferenceStore.BackupFileName));
                break;
            default:
                if (Directory.Exists(Path.Combine(data, "logs"))) Directory.Delete(Path.Combine(data, "logs"), recursive: true);
                File.WriteAllText(Path.Combine(data, "logs"), "not a folder");
                break;
        }

        var r = Run(new[] { "--headless", "--quit-after", "2", "--data-dir", data });
        Assert.True(r.Code == 0, $"{row}: exit {r.Code}\n{r.Output}\n{r.Error}");
        Assert.DoesNotContain("   at ", r.Output + r.Error, StringComparison.Ordinal);
        // In every row a readable, whole prefs.txt must stand under the usual name after the run,
        // also where a pipe or a folder stood before.
        var reading = PreferenceFile.Read(File.ReadAllBytes(Path.Combine(data, FilePreferenceStore.FileName)));
        Assert.True(reading.Whole, $"{row}: no whole prefs.txt afterwards");
        // First throws if no such line exists, so the three prefs rows also require the game to
        // have said something about its preferences. The logs row reports what came on standard
        // error.
        var said = row == "logs as a file" ? r.Error.Trim() : r.Output.Split('\n').First(l => l.StartsWith("Preferences:", StringComparison.Ordinal));
        Report(row, r, said);
    }

    [Fact]
    public void A_preference_file_padded_to_fifty_megabytes_is_trimmed_to_the_games_own_entries()
    {
        const string row = "50 MB preference file";
        var data = _saved.CopyTo(Path.Combine(_root, "padded"));
        var path = Path.Combine(data, FilePreferenceStore.FileName);
        var reading = PreferenceFile.Read(File.ReadAllBytes(path));
        // Keeps the game's own entries apart before the padding is added, as the yardstick for
        // what must survive.
        var game = new Dictionary<string, PreferenceValue>(reading.Values, StringComparer.Ordinal);
        var padded = new Dictionary<string, PreferenceValue>(game, StringComparer.Ordinal);
        // Each of the 500,000 entries has a 15-character key and an 80-character value, which
        // makes 47.5 MB; the other characters of each line bring the file above 50 MB, as checked
        // below.
        for (var i = 0; i < 500_000; i++) padded[$"PADDING_{i:D7}"] = PreferenceValue.Of(new string('p', 80));
        // Written by the game's own writer, so the file is whole and the trimming cannot be put
        // down to damage.
        File.WriteAllBytes(path, PreferenceFile.Write(padded));
        var size = new FileInfo(path).Length;
        Assert.True(size > 50_000_000, $"the padded file is only {size} bytes");

        var r = Run(new[] { "--headless", "--quit-after", "2", "--data-dir", data });
        Assert.True(r.Code == 0, $"{row}: exit {r.Code}\n{r.Error}");
        Assert.Contains("under keys the game does not use", r.Output, StringComparison.Ordinal);
        var after = PreferenceFile.Read(File.ReadAllBytes(path));
        Assert.True(after.Whole);
        // Checks from the game's entries outward: each must still be there with its value, while
        // further entries added by the start are allowed.
        Assert.All(game, p => Assert.True(after.Values.TryGetValue(p.Key, out var v) && v.Equals(p.Value), $"{row}: the game's entry {p.Key} changed"));
        var now = new FileInfo(path).Length;
        // The entries kept are few, so a file under 1 MB shows that the padding was removed from
        // disk and not merely ignored while loading.
        Assert.True(now < 1_000_000, $"{row}: prefs.txt is still {now} bytes");
        Report(row, r, $"prefs.txt from {size / 1_000_000} MB to {now / 1000} KB, every entry of the game kept");
    }
}
