/*
 * Tests the level cards' buying, starting and energy-cell rules on a small map built in code. Map
 * creates the cards and a loader in a GameWorld's level scene and returns them by level id; the
 * tests then call the card's click handlers directly and compare its four pictures through Look. A
 * click can change progress that every card depends on, so tests also look at cards that were not
 * clicked.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.UI;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Tests.UI;

[Trait("Flavour", "dependent")]
public class LevelMapTests
{
    /// <summary>A map with the given levels (id, price) in the level scene, after the hub has loaded the progress store.</summary>
    private static (GameWorld World, Dictionary<int, ItemLevelMapController> Items) Map(params (int Id, int Price)[] levels)
    {
        var items = new Dictionary<int, ItemLevelMapController>();
        // The lambda only describes the scene; the cards exist, and items is filled, once the Load
        // below has run it. The hub starts first so that the progress store is there when the
        // cards come up.
        var w = new GameWorld(progress: true, level: s =>
        {
            foreach (var (id, price) in levels)
            {
                var card = s.Create($"Level{id}");
                var item = card.AddComponent(new ItemLevelMapController { sceneId = id, price = price });
                item.startBtn = card.AddChild(new SceneObject("Start"));
                item.buyBtn = card.AddChild(new SceneObject("Buy"));
                item.stopImage = card.AddChild(new SceneObject("Stop"));
                item.levelComletedImg = card.AddChild(new SceneObject("Done"));
                items[id] = item;
            }
            var loader = s.Create("Loader");
            loader.AddComponent(new AsyncScenManager { loaderPanel = loader.AddChild(new SceneObject("Panel")) });
        });
        w.StartHub().Load(GameWorld.Level);
        return (w, items);
    }

    /// <summary>
    /// Turns a card into a short text so one assert covers all four objects: an unowned level with
    /// no cells left reads "buy+stop".
    /// </summary>
    private static string Look(ItemLevelMapController i) =>
        $"{(i.startBtn!.ActiveSelf ? "start" : "")}{(i.buyBtn!.ActiveSelf ? "buy" : "")}{(i.stopImage!.ActiveSelf ? "+stop" : "")}{(i.levelComletedImg!.ActiveSelf ? "+done" : "")}";

    [Fact]
    public void A_fresh_profile_owns_level_two_and_every_cell_is_charged()
    {
        var (w, items) = Map((2, 0), (3, 1500));
        using var _ = w;
        Assert.Equal("start", Look(items[2]));
        Assert.Equal("buy", Look(items[3]));
    }

    [Fact]
    public void Buying_one_level_redraws_every_card_and_a_refused_purchase_changes_nothing()
    {
        var (w, items) = Map((2, 0), (3, 500), (4, 5000));
        using var _ = w;
        items[4].buyLevelBtnClick();
        Assert.Equal("buy", Look(items[4]));
        // A fresh profile holds 600 credits, so the price of 5000 is refused and nothing is taken.
        // The next purchase costs 500 and leaves 100.
        Assert.Equal(600, w.Prefs.credits);

        items[3].buyLevelBtnClick();
        Assert.Equal("start", Look(items[3]));
        Assert.Equal(100, w.Prefs.credits);
        Assert.Equal("buy", Look(items[4]));
    }

    [Fact]
    public void Spending_the_last_cell_shows_the_stop_picture_on_every_card_and_refuses_the_next_start()
    {
        var (w, items) = Map((2, 0), (3, 1500));
        using var _ = w;
        // Gives level 2 an empty scene to load. Without it the start would fail and return its
        // cell, and the map would never run out.
        w.Runtime.Registry.Register(2, "Level two", s => { });
        // A fresh profile has three cells; using two leaves one, which the first start below
        // spends.
        w.Prefs.consumeSomeSolarBat();
        w.Prefs.consumeSomeSolarBat();
        Assert.Equal("start", Look(items[2]));

        items[2].startLevelBtnClick();
        Assert.Equal("start+stop", Look(items[2]));
        Assert.Equal("buy+stop", Look(items[3]));
        Assert.False(w.Prefs.solarBattaryAwailable());

        // Remembers the log's length so that the message is looked for only among lines written by
        // the refused start.
        var before = w.Log.Lines.Count;
        items[2].startLevelBtnClick();
        Assert.Contains("!NO SOLAR BATS1", w.Log.Lines.Skip(before));
    }

    [Fact]
    public void Starting_a_level_spends_one_cell_and_loads_its_scene_in_the_background_with_rising_progress()
    {
        var (w, items) = Map((2, 0));
        using var _ = w;
        w.Runtime.Registry.Register(2, "Level two", SlowLevel);
        var loader = AsyncScenManager.instance!;
        var bar = loader.Owner.AddComponent(new UiProgressBar());
        loader.progressSlider = bar;

        items[2].startLevelBtnClick();
        Assert.Equal(2, w.Prefs.getCountAwailableSolarBat());
        Assert.True(loader.loaderPanel!.ActiveSelf, "the loading panel shows from the request on");
        var seen = new List<float>();
        // The limit of 50 frames turns a load that never finishes into a failed assert instead of
        // an endless loop.
        for (var i = 0; i < 50 && w.Runtime.ActiveSceneIndex != 2; i++)
        {
            w.Frame();
            // The bar belongs to the map scene and goes away with it when level 2 takes over, so
            // it is read only while alive.
            if (bar.IsAlive) seen.Add(bar.Value);
        }
        Assert.Equal(2, w.Runtime.ActiveSceneIndex);
        Assert.True(seen.Count >= 3, "the load should take several frames");
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], "the bar must only rise");
    }

    [Fact]
    public void A_start_whose_level_cannot_be_loaded_gives_its_energy_cell_back()
    {
        var (w, items) = Map((2, 0));
        using var _ = w;
        // Level 2 is on the map but not in this build's scenes.
        items[2].startLevelBtnClick();
        // With scene 2 unregistered the load fails within the click, so the count is back at three
        // with no frame run.
        Assert.Equal(3, w.Prefs.getCountAwailableSolarBat());
        Assert.True(w.Prefs.solarBat1, "the first cell, spent for the start, is back");
        Assert.Equal(GameWorld.Level, w.Runtime.ActiveSceneIndex);
        Assert.Contains(w.Log.Lines, l => l.Contains("energy cell was given back", StringComparison.Ordinal));

        // A new run finds the cell charged, not charging for half an hour.
        var store = w.Store;
        // Only one minute has passed on the new clock, too short for a recharge, so a full count
        // shows that the refund was stored and left no charging time behind.
        using var again = new GameWorld(progress: true, store: store, now: GameWorld.Noon.AddMinutes(1));
        again.StartHub();
        Assert.Equal(3, again.Prefs.getCountAwailableSolarBat());
    }

    /// <summary>
    /// Builds the scene in four steps, reporting 0.25, 0.5, 0.75 and 1, so the load has
    /// intermediate progress for the bar to show.
    /// </summary>
    private static IEnumerable<float> SlowLevel(Scene scene)
    {
        for (var i = 1; i <= 4; i++)
        {
            scene.Create($"part{i}");
            yield return i / 4f;
        }
    }
}
