using System.Diagnostics;
using System.Globalization;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Storage;
using Xunit.Abstractions;

namespace Relicfall.Robustness.Tests;

/// <summary>
/// A child loops through progress changes and says which saves were acknowledged; it is killed
/// with SIGKILL at random moments, on start-up as well as in the middle of saving. After every
/// kill the store loads with every acknowledged change, a whole backup is there, and the next
/// child takes the folder's lock at once. RELICFALL_KILL_ROUNDS sets the number of rounds
/// (300 by default; the README's longer run uses 1,000).
/// </summary>
public class KillLoopTests
{
    private readonly ITestOutputHelper _output;

    public KillLoopTests(ITestOutputHelper output) => _output = output;

    private static int Rounds =>
        int.TryParse(Environment.GetEnvironmentVariable("RELICFALL_KILL_ROUNDS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 300;

    private sealed record Tally(int Rounds, int Acked, int DuringStart, int MidSave, int Repairs);

    [Fact]
    public async Task Kills_at_random_moments_lose_no_acknowledged_save_and_always_leave_a_backup()
    {
        var rounds = Rounds;
        var workers = Math.Clamp(Environment.ProcessorCount / 3, 2, 4);
        var watch = Stopwatch.StartNew();
        var tallies = Enumerable.Range(0, workers)
            .Select(w => Task.Run(() => Worker(w, rounds / workers + (w < rounds % workers ? 1 : 0))))
            .ToArray();
        var results = await Task.WhenAll(tallies);
        var t = results.Aggregate((a, b) => new Tally(a.Rounds + b.Rounds, a.Acked + b.Acked, a.DuringStart + b.DuringStart, a.MidSave + b.MidSave, a.Repairs + b.Repairs));
        Assert.Equal(rounds, t.Rounds);
        _output.WriteLine($"kill loop: {t.Rounds} SIGKILLs in {watch.Elapsed.TotalSeconds:0} s ({workers} folders at once): " +
                          $"{t.Acked} acknowledged saves, none lost; {t.DuringStart} kills during start-up, {t.MidSave} between a save's intent and its acknowledgement, " +
                          $"{t.Repairs} loads that finished or repaired a save; a whole backup after every kill");
    }

    private static Tally Worker(int worker, int rounds)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"relicfall-kill-{worker}-{Guid.NewGuid():N}");
        var random = new Random(1000 + worker);
        var dll = typeof(ChildProgram).Assembly.Location;
        string? previous = null;
        List<string>? previousEntries = null;
        var twoSaves = false;
        var acked = 0;
        var duringStart = 0;
        var midSave = 0;
        var repairs = 0;
        try
        {
            for (var round = 0; round < rounds; round++)
            {
                var where = $"folder {worker}, round {round}";
                using var child = ChildProcess.Start(dll, new[] { ChildProgram.SaveLoop, folder, (worker * 100_000 + round).ToString(CultureInfo.InvariantCulture) });
                if (random.Next(5) == 0)
                {
                    Thread.Sleep(random.Next(0, 250));
                }
                else
                {
                    Assert.True(child.WaitForLine("ready ", TimeSpan.FromSeconds(60)), $"{where}: the child did not start: {child.Error}");
                    Thread.Sleep(random.Next(0, 60));
                }
                child.Kill();
                var lines = child.Lines;
                Assert.True(!lines.Any(l => l.StartsWith("Unhandled", StringComparison.Ordinal)) && child.Error.Length == 0 || lines.Count == 0,
                    $"{where}: the child failed: {child.Error}");

                // The child says "ready" and then "entries"; a kill between the two (or inside the
                // first) leaves a start that cannot be checked, which counts as a kill during start-up.
                var entriesLine = lines.FirstOrDefault(l => l.StartsWith("entries ", StringComparison.Ordinal));
                var ready = entriesLine == null ? null : lines.FirstOrDefault(l => l.StartsWith("ready ", StringComparison.Ordinal))?[6..];
                if (ready == null) duringStart++;
                // A first start writes its defaults; any later start writes nothing.
                if (previous != null && ready != null && previousEntries!.Count > 0)
                {
                    var started = entriesLine![8..].Split('|');
                    Assert.True(ready == previous, $"{where}: the child started on a state other than the one left: " +
                        $"{string.Join(", ", started.Except(previousEntries!))} instead of {string.Join(", ", previousEntries!.Except(started))}");
                }
                var allowed = new HashSet<string>();
                if (previous != null) allowed.Add(previous);
                if (ready != null) allowed.Add(ready);
                string? lastAck = null;
                var ackedNow = 0;
                foreach (var line in lines)
                {
                    var parts = line.Split(' ');
                    if (parts[0] == "ack")
                    {
                        lastAck = parts[2];
                        ackedNow++;
                        allowed.Clear();
                        allowed.Add(lastAck);
                    }
                    else if (parts[0] == "intent")
                    {
                        allowed.Add(parts[2]);
                    }
                }
                if (lines.Count > 0 && lines[^1].StartsWith("intent", StringComparison.Ordinal)) midSave++;
                acked += ackedNow;

                // Before anything reads the folder: a whole copy must be there under a name the loader tries.
                var copies = new[] { FilePreferenceStore.FileName, FilePreferenceStore.TempFileName, FilePreferenceStore.BackupFileName }
                    .Select(n => Path.Combine(folder, n)).Where(File.Exists)
                    .ToDictionary(p => Path.GetFileName(p), p => PreferenceFile.Read(File.ReadAllBytes(p)).Whole);
                if (previousEntries is { Count: > 0 } || ackedNow > 0)
                    Assert.True(copies.Values.Any(w => w), $"{where}: no whole copy left ({string.Join(", ", copies.Keys)})");
                // The first start's defaults are one save and the first acknowledged change another:
                // from then on a backup is there at every moment.
                twoSaves |= ackedNow > 0;
                if (twoSaves)
                {
                    Assert.True(copies.GetValueOrDefault(FilePreferenceStore.BackupFileName), $"{where}: no whole {FilePreferenceStore.BackupFileName} after the kill");
                }

                var log = new Logger(toStandardOutput: false, keepLines: true);
                var store = new FilePreferenceStore(folder, log);
                if (log.Lines.Count > 0) repairs++;
                Assert.DoesNotContain(log.Lines, l => l.Contains("fresh", StringComparison.Ordinal) || l.Contains("could not be read", StringComparison.Ordinal));
                var now = ChildProgram.Fingerprint(store);
                if (previous != null || ready != null || lastAck != null)
                    Assert.True(allowed.Contains(now), $"{where}: the store holds {now}, not the last acknowledged state or the one being written ({string.Join(", ", allowed)}); log: {string.Join(" | ", log.Lines)}");
                previous = now;
                previousEntries = ChildProgram.Entries(store);
            }
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        return new Tally(rounds, acked, duringStart, midSave, repairs);
    }
}
