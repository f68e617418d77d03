/*
 * Runs a GameWorld over an in-memory store or a snapshot text that is damaged, has the wrong form
 * or was written under another culture, and checks what the game makes of it. The tests of stored
 * keys put the text in place before the world under test is built, then look at the preferences,
 * the store and the log after StartHub. The snapshot tests go through AssertRefusedWhole, which
 * hands one text to a running world and compares its dump before and after. WithCulture wraps the
 * runs that depend on the current culture and puts the old one back.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Relicfall.Engine.Storage;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using Relicfall.Game.Tests.Behaviour;
using static Relicfall.Game.Progress.PlayerPrefsUseCase;

namespace Relicfall.Game.Tests.Robustness;

[Trait("Flavour", "dependent")]
public class UnreadableSavesTests
{
    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("th-TH", "ru-RU")]
    [InlineData("ar-SA", "en-GB")]
    [InlineData("fa-IR", "ja-JP")]
    public void Battery_times_read_back_what_was_written_when_the_culture_changes_between_runs(string writtenUnder, string readUnder)
    {
        // Both runs share this store, as two launches of the game share their saved preferences.
        var store = new MemoryPreferenceStore();
        WithCulture(writtenUnder, () =>
        {
            using var w = new GameWorld(progress: true, store: store);
            w.StartHub();
            w.Prefs.consumeSolarBat1();
        });
        // A cell spent at noon is due 30 minutes later, and the text must be the same under each
        // culture. Formatting with the calendar of th-TH, for example, would give the year 2569
        // instead of 2026.
        Assert.Equal("2026-03-14T12:30:00", store.GetString(SOLAR_BAT_1_NEXT_DATE_TIME_KEY));

        WithCulture(readUnder, () =>
        {
            // Ten minutes into a charge of 30 leaves 20, hence "timer(20, 0)" below. The recorder
            // has to be attached before StartHub, because the event it waits for is raised during
            // the start.
            using var w = new GameWorld(progress: true, store: store, now: GameWorld.Noon.AddMinutes(10));
            w.Record(HomeGlobalEventManager.onSolarBatsTimerChanged, "timer");
            w.StartHub();
            Assert.Equal(new[] { "timer(20, 0)" }, w.Journal);
            Assert.Equal(2, w.Prefs.getCountAwailableSolarBat());
        });
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("ru-RU")]
    public void Battery_times_saved_in_the_older_culture_form_are_still_read(string culture)
    {
        WithCulture(culture, () =>
        {
            var store = new MemoryPreferenceStore();
            // Written with the current culture, so de-DE stores something like 14.03.2026
            // 12:30:00. The world is built inside the same WithCulture call, as such text can be
            // read back only by a culture that shares its form.
            store.SetString(SOLAR_BAT_2_NEXT_DATE_TIME_KEY, GameWorld.Noon.AddMinutes(30).ToString(CultureInfo.CurrentCulture));
            using var w = new GameWorld(progress: true, store: store, now: GameWorld.Noon.AddMinutes(10));
            w.Record(HomeGlobalEventManager.onSolarBatsTimerChanged, "timer");
            w.StartHub();
            Assert.Equal(new[] { "timer(20, 0)" }, w.Journal);
            Assert.False(w.Prefs.solarBat2);
        });
    }

    /// <summary>
    /// One text is no date at all, one has a month 13, and one has a day and an hour that do not
    /// exist.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("2026-13-01T00:00:00")]
    [InlineData("31.02.2026 99:00:00")]
    public void An_unreadable_battery_time_counts_as_charged_now_with_one_log_line(string text)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(SOLAR_BAT_3_NEXT_DATE_TIME_KEY, text);
        using var w = new GameWorld(progress: true, store: store);
        w.StartHub();

        Assert.True(w.Prefs.solarBat3);
        // The bad text is replaced by the current time in the culture-free form, so the next start
        // finds a readable value.
        Assert.Equal("2026-03-14T12:00:00", store.GetString(SOLAR_BAT_3_NEXT_DATE_TIME_KEY));
        Assert.Single(w.Log.Lines, l => l.Contains(SOLAR_BAT_3_NEXT_DATE_TIME_KEY, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SAVED_PURCHASED_WEAPONS_KEY, """{"Items":[461,321]}""")]
    [InlineData(SAVED_PURCHASED_SKINS_KEY, """{"Items":[421,321,601]}""")]
    [InlineData(PURCHASED_LEVELS_KEY, """{"Items":[2]}""")]
    [InlineData(COMPLETED_LEVELS_KEY, """{"Items":[]}""")]
    public void An_unreadable_id_list_falls_back_to_its_defaults_and_is_kept_for_recovery(string key, string defaults)
    {
        // Cut off in the middle of the second number, as a write that stopped halfway would leave
        // it.
        const string broken = """{"Items":[461,32""";
        var store = new MemoryPreferenceStore();
        // A complete first start fills the store, so that in the second run the one damaged key is
        // the only thing out of order.
        using (var first = new GameWorld(progress: true, store: store)) first.StartHub();
        store.SetString(key, broken);

        using var w = new GameWorld(progress: true, store: store);
        w.StartHub();

        var list = key switch
        {
            SAVED_PURCHASED_WEAPONS_KEY => w.Prefs.purchasedWeapons,
            SAVED_PURCHASED_SKINS_KEY => w.Prefs.purchasedSkins,
            PURCHASED_LEVELS_KEY => w.Prefs.purchasedLevels,
            _ => w.Prefs.completedLevels,
        };
        // The defaults must reach the game and the store alike, while the damaged text moves to a
        // key made of the prefix and the old name.
        Assert.Equal(JsonHelper.FromJson<int>(defaults), list);
        Assert.Equal(defaults, store.GetString(key));
        Assert.Equal(broken, store.GetString(UNREADABLE_KEY_PREFIX + key));
        Assert.Single(w.Log.Lines, l => l.Contains(key + " held no readable id list", StringComparison.Ordinal));
    }

    public static TheoryData<string, string> BadSnapshots()
    {
        var good = ProgressStoreTests.FirstStartSnapshot;
        // Parses the good snapshot anew on each call, so a case carries its own change and none of
        // the others.
        string With(Action<JsonObject> change)
        {
            var o = JsonNode.Parse(good)!.AsObject();
            change(o);
            return o.ToJsonString();
        }

        // 4294967296 is 2 to the power of 32, so a cut to 32 bits would turn it into 0 without any
        // error. Taking off the last character with good[..^1] removes the closing brace, which
        // lets a case append one more member. The doubled backslashes keep the surrogates as plain
        // escape text inside the JSON.
        return new TheoryData<string, string>
        {
            { "not JSON", "not json at all" },
            { "cut short", good[..^10] },
            { "an array", "[1,2,3]" },
            { "null", "null" },
            { "a text", "\"credits\"" },
            { "a number as text", With(o => o["credits"] = "600") },
            { "a number too large", With(o => o["credits"] = 4294967296L) },
            { "a fraction", With(o => o["diamonds"] = 3.5) },
            { "a list missing", With(o => o.Remove("purchasedWeapons")) },
            { "a list as a number", With(o => o["purchasedSkins"] = 5) },
            { "a list of texts", With(o => o["purchasedLevels"] = """{"Items":["2"]}""") },
            { "a list that is no record", With(o => o["completedLevels"] = "oops") },
            { "a list that is null", With(o => o["completedLevels"] = null) },
            { "half a surrogate pair, escaped, in a list", good.Replace("[461,321]", "[461,321]\\uD800", StringComparison.Ordinal) },
            { "half a surrogate pair, escaped, in a member the game does not read", good[..^1] + ",\"note\":\"\\uDBFF!\"}" },
            { "half a surrogate pair, escaped, in a member's name", good[..^1] + ",\"\\uD800\":1}" },
        };
    }

    [Theory]
    [MemberData(nameof(BadSnapshots))]
    public void A_snapshot_that_is_not_of_the_right_form_is_refused_whole(string what, string text) => AssertRefusedWhole(what, text);

    // Built here, not passed as theory data: the test runner's serialisation would mend the half pairs.
    [Fact]
    public void A_snapshot_with_half_a_surrogate_pair_in_its_text_is_refused_whole()
    {
        var good = ProgressStoreTests.FirstStartSnapshot;
        // Here the C# escape puts a real lone surrogate into the string. The cases cover a high
        // half (D800, DBFF) and a low half (DC00) without its partner.
        AssertRefusedWhole("in a member the game does not read", good.Replace("\"credits\":600", "\"credits\":600,\"name\":\"\uD800\"", StringComparison.Ordinal));
        AssertRefusedWhole("in a list", good.Replace("[461,321]", "[461,321\uDC00]", StringComparison.Ordinal));
        AssertRefusedWhole("in a member's name", good[..^1] + ",\"\uDBFF\":1}");
        Assert.False(PlayerProgressDTO.TryParse("\uD800", out _, out _, out var reason));
        Assert.Contains("surrogate", reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Spends a first aid before the text arrives, which takes the count to 1 and away from its
    /// first-start value. A refusal must leave the dump as it was, raise neither event and write
    /// one log line.
    /// </summary>
    private static void AssertRefusedWhole(string what, string text)
    {
        using var w = new GameWorld(progress: true);
        w.StartHub();
        w.Prefs.decAndSaveFirstAid();
        var before = w.Dump();
        var raised = new List<string>();
        // Attached after the first aid is spent, so whatever is raised from here on comes from the
        // snapshot.
        HomeGlobalEventManager.onCreditsDiamondsChanged.AddListener(w.Alive, () => raised.Add("money"));
        HomeGlobalEventManager.onSavePlayerProgressExternal.AddListener(w.Alive, _ => raised.Add("snapshot"));
        // Guards the cases built with Replace: if the searched text were not found, the good
        // snapshot would come through unchanged and the test would try the wrong thing.
        Assert.NotEqual(ProgressStoreTests.FirstStartSnapshot, text);

        w.Prefs.setPlayerProgressFromExternalData(text);

        Assert.True(raised.Count == 0, $"{what}: raised {string.Join(", ", raised)}");
        Assert.Equal(before, w.Dump());
        Assert.Equal(1, w.Prefs.firstAidCount);
        Assert.Single(w.Log.Lines, l => l.StartsWith("External player progress refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// The culture is restored in a finally block because a failed assertion leaves the action by
    /// an exception, and later tests on the same thread would otherwise inherit the changed
    /// culture.
    /// </summary>
    private static void WithCulture(string name, Action action)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            action();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
