/*
 * Exercises the leaderboard database on disk: scores are submitted, the store is disposed and
 * reopened on the same path, and ranks are read back. Boards are separate, and a list also holds
 * the built-in rivals, so expected places and counts include them.
 */
using Relicfall.Engine.Logging;
using Relicfall.Game.Platform.Host;

namespace Relicfall.Game.Tests.Platform;

public sealed class LeaderboardStoreTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly Logger _log = new(toStandardOutput: false, keepLines: true);

    public void Dispose() => _data.Dispose();

    private string DbPath => Path.Combine(_data.Path, "hosts", "vk", LeaderboardStore.FileName);

    [Fact]
    public void Best_scores_survive_a_restart_ranked_with_ties_sharing_a_place()
    {
        using (var store = new LeaderboardStore(DbPath, _log, "Test"))
        {
            Assert.Equal(1, store.Submit("level", "Ada", 12));
            // The lower score must not replace Ada's 12, which is read back after the reopening.
            store.Submit("level", "Ada", 3);
            // The quote and SQL in this name must be stored as plain text; the later reads fail if
            // any of it runs.
            store.Submit("level", "Bob'); DROP TABLE scores; --", 5);
            store.Submit("other", "Ada", 1);
        }
        using var again = new LeaderboardStore(DbPath, _log, "Test");
        var top = again.Top("level", 4);
        Assert.Equal(new LeaderboardEntry(1, "Ada", 12), top[0]);
        Assert.Equal(12, again.BestOf("level", "Ada"));
        Assert.Equal(5, again.BestOf("level", "Bob'); DROP TABLE scores; --"));
        Assert.Equal(1, again.BestOf("other", "Ada"));
        // After Ada (12), Mira Stone (9) and Old Tomas (7), Kestrel and the odd name (both 5) share fourth place.
        Assert.Equal(4, again.Submit("level", "Kestrel", 5));
        // The rivals plus Ada and the odd name give the count; Kestrel adds no row, being one of
        // the rivals already.
        Assert.Equal(LeaderboardStore.Rivals.Count + 2, again.Top("level", 100).Count);
    }

    [Fact]
    public void A_database_that_cannot_be_read_is_moved_aside_and_a_fresh_one_started()
    {
        // The folder must exist before the unreadable file can be written into it.
        Directory.CreateDirectory(Path.GetDirectoryName(DbPath)!);
        File.WriteAllText(DbPath, "not a database, just text long enough to be looked at as one by the engine that opens it");
        using var store = new LeaderboardStore(DbPath, _log, "Test");
        Assert.True(store.IsOpen);
        Assert.Equal(1, store.Submit("level", "Ada", 99));
        Assert.Contains(_log.Lines, l => l.Contains("moved aside", StringComparison.Ordinal));
        // The unreadable file is kept under a new name beside the fresh database, not deleted.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(DbPath)!, "leaderboard.unreadable-*"));
    }
}
