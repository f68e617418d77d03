using Relicfall.Game.Core;
using Relicfall.Game.Scenes;
using Relicfall.Game.UI.Home;
using static Relicfall.Game.Progress.PlayerPrefsUseCase;

namespace Relicfall.Game.Tests.Regression;

/// <summary>
/// The saves at a level's end and the hub's first openings make no garbage beyond what is new. A save
/// writes and snapshots all four owned lists; their texts were made again at each of the three saves
/// of a level's end (8.7 KB with the snapshots). The map's level cards subscribed to the hub's news
/// at its first opening (1.5 KB).
/// </summary>
[Collection(ByteCountingCollection.Name)]
public class HubAllocationTests
{
    [Fact]
    public void A_save_makes_only_the_snapshot_and_a_completed_level_only_its_lists_new_text()
    {
        using var w = new GameWorld(progress: true);
        w.StartHub();
        w.Prefs.savePlayerProgress();

        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Prefs.savePlayerProgress();
        var save = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(save <= 160, $"a save with no list changed allocated {save} bytes");

        before = GC.GetAllocatedBytesForCurrentThread();
        w.Prefs.comleteLevel(5);
        var completion = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(completion <= 800, $"completing a level allocated {completion} bytes");
    }

    [Fact]
    public void The_saved_texts_follow_lists_grown_in_place_after_a_save()
    {
        using var w = new GameWorld(progress: true);
        w.StartHub();
        var snapshots = new List<string>();
        HomeGlobalEventManager.onSavePlayerProgressExternal.AddListener(w.Alive, dto => snapshots.Add(dto.purchasedLevels + dto.completedLevels));
        w.Prefs.savePlayerProgress();

        w.Prefs.buyLevel(3, 100);
        w.Prefs.comleteLevel(3);

        Assert.Equal("""{"Items":[2,3]}""", w.Store.GetString(PURCHASED_LEVELS_KEY));
        Assert.Equal("""{"Items":[3]}""", w.Store.GetString(COMPLETED_LEVELS_KEY));
        Assert.Equal("""{"Items":[2,3]}{"Items":[3]}""", snapshots[^1]);
        Assert.Equal("""{"Items":[2]}{"Items":[]}""", snapshots[0]);
    }

    [Fact]
    public void The_maps_first_opening_allocates_nothing()
    {
        using var runtime = SteadyAllocationTests.Start(GameScenes.Home, "seed 3", out var frames);
        frames(0.5f);
        var hub = runtime.FindComponent<CanvasHomeUIController>()!;

        var before = GC.GetAllocatedBytesForCurrentThread();
        // What the home view's Play does, then the map's first frames: its cards start and lay out.
        hub.goToMap();
        frames(0.2f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(hub.isMapShown, "the map must be open");
        Assert.True(bytes == 0, $"the map's first opening allocated {bytes} bytes");
    }
}
