/*
 * Checks durable file writes and the preference store against a real temporary folder. The
 * constructor makes the folder and Dispose deletes it, and xUnit creates a new instance for each
 * test, so no test sees another's files.
 */
using Relicfall.Engine.Logging;
using Relicfall.Engine.Storage;

namespace Relicfall.Engine.Tests.Robustness;

[Collection(ByteCountingCollection.Name)]
public sealed class DiskSaveTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "relicfall-disk-" + Guid.NewGuid().ToString("N"));

    public DiskSaveTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_durable_write_leaves_exactly_its_bytes_over_a_longer_file_and_a_missing_folder_is_reported()
    {
        var path = Path.Combine(_folder, "prefs.tmp");
        // The old content is far longer than the new, so bytes left over from it would show.
        File.WriteAllBytes(path, new byte[10_000]);
        DiskFileSystem.Instance.WriteDurably(path, "short"u8);
        Assert.Equal("short"u8.ToArray(), File.ReadAllBytes(path));

        DiskFileSystem.Instance.WriteDurably(path, ReadOnlySpan<byte>.Empty);
        Assert.Empty(File.ReadAllBytes(path));

        var missing = Path.Combine(_folder, "gone", "prefs.tmp");
        Assert.Throws<DirectoryNotFoundException>(() => DiskFileSystem.Instance.WriteDurably(missing, "x"u8));
    }

    [Fact]
    public void Saving_a_value_to_disk_as_each_spent_cartridge_does_allocates_nothing()
    {
        var store = new FilePreferenceStore(_folder, new Logger(toStandardOutput: false));
        void Spend(int left)
        {
            // The cartridge count and its check value, as the game keeps them.
            using (store.Batch())
            {
                store.SetInt("ammo", left);
                store.SetInt("ammo-check", left * 31);
            }
        }
        // Warm-up rounds let one-time allocations happen before the measurement starts.
        for (var i = 0; i < 5; i++) Spend(100 - i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) Spend(90 - i);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // The last round stores 90 - 19 = 71. A second store on the same folder has to read it
        // from disk.
        Assert.Equal(71, new FilePreferenceStore(_folder, new Logger(toStandardOutput: false)).GetInt("ammo"));
    }
}
