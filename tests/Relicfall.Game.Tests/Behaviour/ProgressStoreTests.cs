/*
 * Checks how player progress is created, loaded, repaired and saved through PlayerPrefsUseCase.
 * Tests start the hub in a GameWorld, often passing one store to two worlds in turn to imitate a
 * restart, and compare the progress in memory with the stored entries. Numbers go through
 * PlayerPrefsSafe, which keeps a value entry and a hash entry for each, while lists are stored as
 * JSON text under their plain keys. PlayerPrefsUseCase.instance and the event managers are static,
 * so a world is disposed before the next one begins.
 */
using Relicfall.Engine.Core;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using static Relicfall.Game.Progress.PlayerPrefsUseCase;

namespace Relicfall.Game.Tests.Behaviour;

[Trait("Flavour", "dependent")]
public class ProgressStoreTests
{
    /// <summary>
    /// Compared as exact text, so member order and spacing matter as much as the values. It is
    /// internal because the snapshot tests use it as well.
    /// </summary>
    internal const string FirstStartSnapshot =
        """{"currentLevel":1,"currentExp":1,"credits":600,"diamonds":3,"checksDiamondsForAdsCount":0,"cartridgesCount":150,"batteryesCount":5,"firstAidCount":2,"currentJackhammerId":461,"currentGunId":321,"currentRifleId":-1,"currentGunSkin":321,"currentJackhammerSkin":421,"currentRifleSkin":601,"lootBoxCount":0,"hasExpX2Booster":0,"hasCreditsX2Booster":0,"purchasedWeapons":"{\"Items\":[461,321]}","purchasedSkins":"{\"Items\":[421,321,601]}","purchasedLevels":"{\"Items\":[2]}","completedLevels":"{\"Items\":[]}"}""";

    /// <summary>
    /// The 17 numbers a first start must store. They are listed by readable key; the store itself
    /// holds them under hashed names.
    /// </summary>
    private static readonly (string Key, int Value)[] FirstStartNumbers =
    {
        (CURRENT_LEVEL_KEY, 1), (CURRENT_EXP_KEY, 1), (CURRENT_CREDITS_COUNT_KEY, 600), (CURRENT_DIAMONDS_COUNT_KEY, 3),
        (CURRENT_CHECKS_COUNT_DIAMONDS_FOR_ADS_KEY, 0), (CURRENT_CARTRIDGES_COUNT_KEY, 150), (CURRENT_BATTERYES_COUNT_KEY, 5),
        (CURRENT_FIRSTAID_COUNT_KEY, 2), (CURRENT_JACKHAMMER_ID_KEY, 461), (CURRENT_GUN_ID_KEY, 321), (CURRENT_RIFLE_ID_KEY, -1),
        (CURRENT_JACKHAMMER_SKIN_KEY, 421), (CURRENT_GUN_SKIN_KEY, 321), (CURRENT_RIFLE_SKIN_KEY, 601),
        (CURRENT_LOOTBOX_COUNT_KEY, 0), (HAS_EXP_X2_BOOSTER_KEY, 0), (HAS_CREDITS_X2_BOOSTER_KEY, 0),
    };

    private static readonly (string Key, string Text)[] FirstStartLists =
    {
        (SAVED_PURCHASED_WEAPONS_KEY, """{"Items":[461,321]}"""),
        (SAVED_PURCHASED_SKINS_KEY, """{"Items":[421,321,601]}"""),
        (PURCHASED_LEVELS_KEY, """{"Items":[2]}"""),
        (COMPLETED_LEVELS_KEY, """{"Items":[]}"""),
    };

    [Fact]
    public void A_first_start_stores_the_defaults_and_the_starter_kit_and_its_snapshot_reads_exactly()
    {
        using var w = new GameWorld(progress: true);
        var snapshots = new List<string>();
        // Attached before the hub starts, so a snapshot sent during the start would be caught.
        HomeGlobalEventManager.onSavePlayerProgressExternal.AddListener(w.Alive, dto => snapshots.Add(dto.ToJson()));
        w.StartHub();

        foreach (var (key, value) in FirstStartNumbers)
        {
            Assert.True(PlayerPrefsSafe.HasKey(key), $"{key} was not stored");
            // int.MinValue as the fallback keeps an unreadable entry from passing as one of the
            // expected zeros.
            Assert.True(PlayerPrefsSafe.GetInt(key, int.MinValue) == value, $"{key} holds {PlayerPrefsSafe.GetInt(key, int.MinValue)}, not {value}");
        }
        foreach (var (key, text) in FirstStartLists) Assert.Equal(text, w.Store.GetString(key));
        foreach (var key in new[] { SOLAR_BAT_1_NEXT_DATE_TIME_KEY, SOLAR_BAT_2_NEXT_DATE_TIME_KEY, SOLAR_BAT_3_NEXT_DATE_TIME_KEY })
            Assert.Equal("2026-03-14T12:00:00", w.Store.GetString(key));
        // Proves that nothing else was stored: 17 numbers with two entries each, 4 lists and 3
        // battery times make 41 keys. A new stored value must be added to the tables above or this
        // count fails.
        Assert.Equal(FirstStartNumbers.Length * 2 + FirstStartLists.Length + 3, w.Store.Keys.Count);
        Assert.Equal(3, w.Prefs.getCountAwailableSolarBat());
        Assert.Empty(snapshots); // a first start sends no snapshot

        // The listener has seen nothing so far, so the single snapshot below comes from this
        // explicit save.
        w.Prefs.saveProgressExternal();
        Assert.Equal(FirstStartSnapshot, Assert.Single(snapshots));
    }

    [Fact]
    public void A_second_start_changes_nothing_and_loads_what_was_stored()
    {
        var store = new Engine.Storage.MemoryPreferenceStore();
        using (var first = new GameWorld(progress: true, store: store))
        {
            first.StartHub();
            // Spending one cartridge makes the stored state differ from the defaults, so the 149
            // checked below can only come from loading.
            first.Prefs.decAndSaveCartridges();
        }
        var stored = GameWorld.DumpOf(store);
        // Taken after the first world is disposed, so any write made while it closes is not blamed
        // on the second start.
        var writes = store.PersistCount;

        // The clock is five hours later, so the test also shows that elapsed time alone causes no
        // write.
        using var w = new GameWorld(progress: true, store: store, now: GameWorld.Noon.AddHours(5));
        w.StartHub();

        Assert.Equal(stored, w.Dump());
        Assert.True(store.PersistCount == writes, "a second start must not write anything");
        Assert.Equal((1, 1, 600, 3, 149, 5, 2), (w.Prefs.currentLevel, w.Prefs.currentExp, w.Prefs.credits, w.Prefs.diamonds,
            w.Prefs.cartridgesCount, w.Prefs.batteryesCount, w.Prefs.firstAidCount));
        Assert.Equal(new[] { 461, 321 }, w.Prefs.purchasedWeapons);
        Assert.Equal(new[] { 421, 321, 601 }, w.Prefs.purchasedSkins);
        Assert.Equal(new[] { 2 }, w.Prefs.purchasedLevels);
        Assert.Empty(w.Prefs.completedLevels);
    }

    // Stored before the tampering: level 4, cartridges 77 and diamonds 9, so a repeated starter kit shows.
    [Theory]
    [InlineData("credits 0", 4, 1, 600, 9, 77)]
    [InlineData("experience 0", 4, 1, 600, 3, 150)]
    [InlineData("experience edited", 4, 1, 600, 3, 150)]
    [InlineData("level 0", 1, 1, 600, 9, 77)]
    [InlineData("level deleted", 1, 1, 600, 9, 77)]
    public void Numbers_that_read_as_zero_at_start_are_reset_and_zero_experience_grants_the_kit_again(
        string tamper, int level, int exp, int credits, int diamonds, int cartridges)
    {
        var store = new Engine.Storage.MemoryPreferenceStore();
        using (var first = new GameWorld(progress: true, store: store))
        {
            // The start has to come first, as it fills the store; the changed values then replace
            // those defaults.
            first.StartHub();
            PlayerPrefsSafe.SetInt(CURRENT_LEVEL_KEY, 4);
            PlayerPrefsSafe.SetInt(CURRENT_CARTRIDGES_COUNT_KEY, 77);
            PlayerPrefsSafe.SetInt(CURRENT_DIAMONDS_COUNT_KEY, 9);
            switch (tamper)
            {
                case "credits 0": PlayerPrefsSafe.SetInt(CURRENT_CREDITS_COUNT_KEY, 0); break;
                case "experience 0": PlayerPrefsSafe.SetInt(CURRENT_EXP_KEY, 0); break;
                // Overwrites the value entry directly and leaves its hash entry as it was. The two
                // no longer match, so the number reads as zero and the row expects the same
                // outcome as for experience 0.
                case "experience edited": store.SetInt(PlayerPrefsSafe.StringHash(CURRENT_EXP_KEY), 12345); break;
                case "level 0": PlayerPrefsSafe.SetInt(CURRENT_LEVEL_KEY, 0); break;
                // A missing level must end like a level of 0: back at 1, with diamonds 9 and
                // cartridges 77 untouched.
                case "level deleted": PlayerPrefsSafe.DeleteKey(CURRENT_LEVEL_KEY); break;
            }
        }

        using var w = new GameWorld(progress: true, store: store);
        w.StartHub();

        Assert.Equal((level, exp, credits, diamonds, cartridges),
            (w.Prefs.currentLevel, w.Prefs.currentExp, w.Prefs.credits, w.Prefs.diamonds, w.Prefs.cartridgesCount));
        // The same figures are read back from the store, since a repair made only in memory would
        // be lost at the next start.
        Assert.Equal((level, exp, credits, diamonds, cartridges),
            (PlayerPrefsSafe.GetInt(CURRENT_LEVEL_KEY), PlayerPrefsSafe.GetInt(CURRENT_EXP_KEY), PlayerPrefsSafe.GetInt(CURRENT_CREDITS_COUNT_KEY),
                PlayerPrefsSafe.GetInt(CURRENT_DIAMONDS_COUNT_KEY), PlayerPrefsSafe.GetInt(CURRENT_CARTRIDGES_COUNT_KEY)));
    }

    [Fact]
    public void The_start_announces_the_loaded_progress_then_asks_for_the_cloud_copy_then_the_batteries()
    {
        using var w = new GameWorld(progress: true);
        // The recorders must be in place before StartHub, because all the events under test are
        // raised during the start.
        w.Record(HomeGlobalEventManager.onLevelExpChanged, "exp");
        w.Record(HomeGlobalEventManager.onCreditsDiamondsChanged, "money");
        w.Record(HomeGlobalEventManager.onSolarBatsCountChanged, "bats");
        w.Record(HomeGlobalEventManager.onSolarBatsTimerChanged, "timer");
        w.Record(HomeGlobalEventManager.onBoostersChanged, "boosters");
        w.Record(HomeGlobalEventManager.onLevelCompleted, "completed");
        w.Record(HomeGlobalEventManager.onLoadPlayerProgressExternal, "loadExternal");
        w.Record(HomeGlobalEventManager.onLogGameLoaded, "gameLoaded");
        w.StartHub();

        // The order is the point here: loaded values are announced before the external copy is
        // requested, and the battery events follow that request. The last count, 3, agrees with
        // what getCountAwailableSolarBat gives after a first start.
        var expected = new List<string>
        {
            "exp", "money", "bats(1)", "boosters", "completed", "loadExternal",
            "bats(1)", "bats(1)", "bats(1)", "timer(0, 0)", "bats(3)",
        };
        // The expected list depends on the build's market place: google builds raise no gameLoaded
        // event here.
        if (FlavorBuildConfig.marketPlace != FlavorBuildConfig.MarketPlace.google) expected.Add("gameLoaded");
        Assert.Equal(expected, w.Journal);
        Assert.Contains("""_completedLevels = {"Items":[]}""", w.Log.Lines);
    }

    [Fact]
    public void A_save_writes_every_value_in_order_in_one_durable_write_and_then_sends_the_snapshot()
    {
        var store = new RecordingStore();
        using var w = new GameWorld(progress: true, store: store);
        w.StartHub();
        // The listener writes into the same list as the store, which puts the snapshot and the
        // writes into one common order.
        HomeGlobalEventManager.onSavePlayerProgressExternal.AddListener(w.Alive, _ => store.Writes.Add("snapshot"));
        // Drops the writes of the start, leaving only those of the save below.
        store.Writes.Clear();

        w.Prefs.savePlayerProgress();

        // Translates the hashed names of the numbers back to readable keys; lists are stored under
        // their own names and map to themselves.
        var names = new Dictionary<string, string>();
        foreach (var (key, _) in FirstStartNumbers) names[PlayerPrefsSafe.StringHash(key)] = key;
        foreach (var (key, _) in FirstStartLists) names[key] = key;
        // Keeps the value entries and the three markers. Other writes, such as the hash entry that
        // goes with each number, are left out of the comparison.
        var seen = store.Writes.Where(k => names.ContainsKey(k) || k is "batch" or "end" or "snapshot")
            .Select(k => names.TryGetValue(k, out var n) ? n : k).ToList();
        // A single batch and end pair around all the keys shows one combined write, and the
        // snapshot after end shows that progress is stored before it is sent.
        Assert.Equal(new[]
        {
            "batch", CURRENT_LEVEL_KEY, CURRENT_EXP_KEY, CURRENT_CREDITS_COUNT_KEY, CURRENT_DIAMONDS_COUNT_KEY,
            CURRENT_CHECKS_COUNT_DIAMONDS_FOR_ADS_KEY, CURRENT_CARTRIDGES_COUNT_KEY, CURRENT_BATTERYES_COUNT_KEY,
            CURRENT_FIRSTAID_COUNT_KEY, CURRENT_JACKHAMMER_ID_KEY, CURRENT_GUN_ID_KEY, CURRENT_RIFLE_ID_KEY,
            SAVED_PURCHASED_WEAPONS_KEY, CURRENT_JACKHAMMER_SKIN_KEY, CURRENT_GUN_SKIN_KEY, CURRENT_RIFLE_SKIN_KEY,
            SAVED_PURCHASED_SKINS_KEY, CURRENT_LOOTBOX_COUNT_KEY, PURCHASED_LEVELS_KEY, HAS_EXP_X2_BOOSTER_KEY,
            HAS_CREDITS_X2_BOOSTER_KEY, COMPLETED_LEVELS_KEY, "end", "snapshot",
        }, seen);
    }

    [Theory]
    [InlineData("cartridges", CURRENT_CARTRIDGES_COUNT_KEY, 149)]
    [InlineData("batteries", CURRENT_BATTERYES_COUNT_KEY, 4)]
    [InlineData("first aid", CURRENT_FIRSTAID_COUNT_KEY, 1)]
    public void A_consumable_spent_in_a_level_stores_only_its_own_key_and_announces_nothing(string what, string key, int left)
    {
        using var w = new GameWorld(progress: true);
        w.StartHub();
        // The dump is compared entry by entry later, so a change to any other stored value would
        // be noticed.
        var before = w.Dump();
        var raised = 0;
        // Both listeners raise the same counter, so one check for zero covers the snapshot and the
        // money event.
        HomeGlobalEventManager.onSavePlayerProgressExternal.AddListener(w.Alive, _ => raised++);
        HomeGlobalEventManager.onCreditsDiamondsChanged.AddListener(w.Alive, () => raised++);

        Action spend = what switch
        {
            "cartridges" => w.Prefs.decAndSaveCartridges,
            "batteries" => w.Prefs.decAndSaveBatteryes,
            _ => w.Prefs.decAndSaveFirstAid,
        };
        spend();

        // One less than the starter amounts of 150, 5 and 2.
        Assert.Equal(left, PlayerPrefsSafe.GetInt(key));
        var changed = w.Dump().Where(kv => before[kv.Key] != kv.Value).Select(kv => kv.Key).ToList();
        Assert.Equal(2, changed.Count); // its value entry and its hash entry
        Assert.Contains(PlayerPrefsSafe.StringHash(key), changed);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Completing_a_level_saves_once_more_only_the_first_time()
    {
        using var w = new GameWorld(progress: true);
        w.StartHub();
        var snapshots = 0;
        HomeGlobalEventManager.onSavePlayerProgressExternal.AddListener(w.Alive, _ => snapshots++);

        // Level 5 is not completed yet, so this call sends two snapshots; the repeated call sends
        // one, which makes three, and adds no second 5 to the list.
        w.Prefs.comleteLevel(5);
        Assert.Equal(2, snapshots);
        w.Prefs.comleteLevel(5);
        Assert.Equal(3, snapshots);
        Assert.Equal(new[] { 5 }, w.Prefs.completedLevels);
        Assert.Equal("""{"Items":[5]}""", w.Store.GetString(COMPLETED_LEVELS_KEY));
    }

    [Fact]
    public void A_copy_in_a_later_scene_removes_itself_and_the_first_instance_serves_on()
    {
        // The level scene brings its own PlayerPrefsUseCase, so loading it creates a second one
        // beside the instance from the hub.
        using var w = new GameWorld(progress: true, level: s => s.Create("LevelPrefs").AddComponent(new PlayerPrefsUseCase()));
        w.StartHub();
        var first = w.Prefs;
        // A mark on the first instance; if a copy took over, the flag checked below would be lost.
        first.setEductationMoveClosed();

        w.Load(GameWorld.Level);
        w.Load(GameWorld.Hub);
        // Gives the runtime a frame to finish removing the copies before the components are
        // counted.
        w.Frame();

        Assert.Same(first, PlayerPrefsUseCase.instance);
        Assert.True(first.Owner.IsLive, "the first instance must survive every load");
        Assert.Single(w.Runtime.FindComponents<PlayerPrefsUseCase>());
        Assert.Null(w.Runtime.FindByName("LevelPrefs"));
        Assert.True(first.eductationMoveClosed, "the run's flags stay with the first instance");
        // This line is logged when progress is loaded, so a single occurrence shows that the
        // copies loaded nothing before they were removed.
        Assert.Single(w.Log.Lines, l => l.StartsWith("_completedLevels = ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_instance_is_gone_with_its_runtime()
    {
        using (var w = new GameWorld(progress: true))
        {
            w.StartHub();
            Assert.NotNull(PlayerPrefsUseCase.instance);
        }
        // The static reference is cleared with the world, so a later test cannot pick up an
        // instance of a world that has ended.
        Assert.Null(PlayerPrefsUseCase.instance);
    }

    /// <summary>
    /// Covers an ordinary list, an empty one, which must be written as an empty array and not as
    /// null, and values at -1 and the upper int limit.
    /// </summary>
    [Theory]
    [InlineData(new[] { 461, 321 }, """{"Items":[461,321]}""")]
    [InlineData(new int[0], """{"Items":[]}""")]
    [InlineData(new[] { -1, int.MaxValue }, """{"Items":[-1,2147483647]}""")]
    public void Id_lists_are_written_and_read_in_the_one_field_record_form(int[] ids, string text)
    {
        Assert.Equal(text, JsonHelper.ToJson(ids));
        Assert.Equal(ids, JsonHelper.FromJson<int>(text));
        // Line breaks and indentation from the pretty form must not matter when reading.
        Assert.Equal(ids, JsonHelper.FromJson<int>(JsonHelper.ToJson(ids, prettyPrint: true)));
    }

    /// <summary>
    /// Each text breaks a different rule: no text, no JSON, a bare array, null as the record or as
    /// the list, the wrong letter case in the name, an element that is text or a fraction, a number
    /// of 2 to the power 32 that overflows int, and a missing closing brace. All must end in
    /// FormatException, not in an empty or shortened list.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[461,321]")]
    [InlineData("null")]
    [InlineData("""{"Items":null}""")]
    [InlineData("""{"items":[461]}""")]
    [InlineData("""{"Items":[461,"x"]}""")]
    [InlineData("""{"Items":[1.5]}""")]
    [InlineData("""{"Items":[4294967296]}""")]
    [InlineData("""{"Items":[461]""")]
    public void A_text_that_is_not_a_list_record_is_refused(string text) =>
        Assert.Throws<FormatException>(() => JsonHelper.FromJson<int>(text));
}
