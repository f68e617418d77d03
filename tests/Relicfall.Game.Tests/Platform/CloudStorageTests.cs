/*
 * Saves texts of different lengths to a cloud file in a folder unique to each test instance, then
 * checks the file, its backup and the memory allocated on the way.
 */
using Relicfall.Engine.Logging;
using Relicfall.Game.Platform.Host;

namespace Relicfall.Game.Tests.Platform;

[Collection(ByteCountingCollection.Name)]
public sealed class CloudStorageTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "relicfall-cloud-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Each_save_replaces_the_text_keeps_the_one_before_and_once_warm_allocates_nothing()
    {
        var cloud = new CloudStorage(_folder, new Logger(toStandardOutput: false), "Test");
        string[] texts = ["{\"credits\":600}", "{\"credits\":650,\"name\":\"Łucja «ü»\"}", new string('x', 9000)];
        Assert.True(cloud.Save(texts[0]));
        // Saving the longest text before counting starts keeps first-use costs and buffer growth
        // out of the measurement.
        Assert.True(cloud.Save(texts[2]));

        var before = GC.GetAllocatedBytesForCurrentThread();
        // The last round has i = 11, and 11 % 3 = 2, so texts[2] ends as the current save and
        // texts[1], from the round before, as the backup.
        for (var i = 0; i < 12; i++) Assert.True(cloud.Save(texts[i % 3]));
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"twelve saves allocated {bytes} bytes");
        Assert.Equal(texts[2], File.ReadAllText(cloud.FilePath!));
        Assert.Equal(texts[1], File.ReadAllText(Path.Combine(_folder, CloudStorage.BackupFileName)));
        Assert.Equal(texts[2], cloud.Load());
    }
}
