using Relicfall.Engine.Logging;
using Relicfall.Engine.Storage;
using Xunit.Abstractions;

namespace Relicfall.Robustness.Tests;

/// <summary>
/// The write path under a power cut at every one of its steps: each disk the machine could wake
/// up to loads, keeps every acknowledged save, never mixes two saves, and still holds a whole
/// copy under a name the loader tries. The load's own repairs are cut at every step too.
/// </summary>
public class CrashPointTests
{
    private const string Folder = "/saves";
    private const int Saves = 4;

    private readonly ITestOutputHelper _output;

    public CrashPointTests(ITestOutputHelper output) => _output = output;

    private static FilePreferenceStore Open(PowerCutDisk disk, Logger log) =>
        new(Folder, log, new PreferenceStoreOptions { FileSystem = disk });

    // Each save changes two entries in one batch (they must never disagree) and grows a text, so
    // the copies differ in length as real saves do.
    private static void Save(FilePreferenceStore store, int n)
    {
        using (store.Batch())
        {
            store.SetInt("n", n);
            store.SetInt("minus-n", -n);
            store.SetString("notes", new string('x', 40 * n) + "\n«ок»");
        }
    }

    public static TheoryData<string> Starts() => new() { "an empty folder", "a folder with a save and its backup" };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_power_cut_at_any_step_loses_no_acknowledged_save(string start)
    {
        var initial = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var first = 0;
        if (start != "an empty folder")
        {
            var seed = new PowerCutDisk();
            var s = Open(seed, new Logger(false));
            Save(s, 1);
            Save(s, 2);
            foreach (var (k, v) in seed.Files) initial[k] = v;
            first = 2;
        }

        var total = PowerCutDisk.With(Folder, initial);
        var uncut = Open(total, new Logger(false));
        for (var i = 1; i <= Saves; i++) Save(uncut, first + i);
        var steps = total.Steps;

        var states = 0;
        for (var cut = 0; cut < steps; cut++)
        {
            var disk = PowerCutDisk.With(Folder, initial);
            disk.CutAtStep = cut;
            var acked = first;
            try
            {
                var store = Open(disk, new Logger(false));
                for (var i = 1; i <= Saves; i++)
                {
                    Save(store, first + i);
                    Assert.False(store.SavingFails);
                    acked = first + i;
                }
            }
            catch (PowerCut)
            {
            }

            foreach (var (what, files) in disk.ImagesAfterCut())
            {
                states += CheckWakeUp(files, acked, $"cut at step {cut} of {steps}, {what}", depth: 0);
            }
        }
        _output.WriteLine($"crash points ({start}): {steps} steps cut, {states} disk states after a power cut loaded, 0 acknowledged saves lost");
    }

    /// <summary>Loads one disk image and checks it; at depth 0 the load's own repair is cut at every step as well.</summary>
    private static int CheckWakeUp(Dictionary<string, byte[]> files, int acked, string where, int depth)
    {
        var whole = files.Values.Any(b => PreferenceFile.Read(b).Whole);
        Assert.True(whole || acked == 0, $"{where}: no whole copy under any name the loader tries ({string.Join(", ", files.Keys)})");

        var log = new Logger(false, keepLines: true);
        var disk = PowerCutDisk.With(Folder, files);
        var store = Open(disk, log);
        var n = store.GetInt("n", 0);
        Assert.True(n == acked || n == acked + 1, $"{where}: loaded n={n}, acknowledged {acked}");
        Assert.True(store.GetInt("minus-n", 0) == -n, $"{where}: two entries of one save disagree");
        if (n > 0) Assert.Equal(new string('x', 40 * n) + "\n«ок»", store.GetString("notes"));
        var checkedStates = 1;
        if (depth > 0) return checkedStates;

        // The repair the load made (finishing a save, restoring the backup) is cut at each of its steps.
        for (var cut = 0; cut < disk.Steps; cut++)
        {
            var again = PowerCutDisk.With(Folder, files);
            again.CutAtStep = cut;
            try
            {
                Open(again, new Logger(false));
            }
            catch (PowerCut)
            {
            }
            foreach (var (what, image) in again.ImagesAfterCut().Where(i => i.What.EndsWith("flushed bytes only", StringComparison.Ordinal)))
                checkedStates += CheckWakeUp(image, Math.Max(acked, n), $"{where}; its repair cut at step {cut}, {what}", depth + 1);
        }
        return checkedStates;
    }
}
