/*
 * Checks how progress received as JSON text from outside replaces the progress kept locally. Each
 * test starts a GameWorld with a progress store, hands a text to
 * setPlayerProgressFromExternalData, and compares the values in memory, the stored entries, the
 * raised events or the log. The tests share the first-start snapshot of ProgressStoreTests as the
 * known plain state. StartHub must run first, because it sets up the progress that the text then
 * replaces.
 */
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using static Relicfall.Game.Progress.PlayerPrefsUseCase;

namespace Relicfall.Game.Tests.Behaviour;

[Trait("Flavour", "dependent")]
public class ProgressSnapshotTests
{
    /// <summary>
    /// Every value differs from the first-start snapshot, so a member that was not taken over shows
    /// up. The lists are JSON texts inside JSON strings, hence the escaped quotes, and must be
    /// parsed a second time.
    /// </summary>
    private const string Richer =
        """{"currentLevel":7,"currentExp":420,"credits":9100,"diamonds":12,"checksDiamondsForAdsCount":2,"cartridgesCount":75,"batteryesCount":1,"firstAidCount":0,"currentJackhammerId":462,"currentGunId":322,"currentRifleId":601,"currentGunSkin":323,"currentJackhammerSkin":422,"currentRifleSkin":602,"lootBoxCount":4,"hasExpX2Booster":1,"hasCreditsX2Booster":1,"purchasedWeapons":"{\"Items\":[461,321,462,322,601]}","purchasedSkins":"{\"Items\":[421,321,601,422,323,602]}","purchasedLevels":"{\"Items\":[2,3,4]}","completedLevels":"{\"Items\":[2,3]}"}""";

    [Fact]
    public void An_empty_text_changes_nothing_and_says_so()
    {
        using var w = new GameWorld(progress: true);
        w.StartHub();
        var before = w.Dump();
        // The start writes log lines of its own; remembering their count lets the test compare
        // only the lines that follow.
        var lines = w.Log.Lines.Count;

        w.Prefs.setPlayerProgressFromExternalData("");

        Assert.Equal(new[] { "setPlayerProgressFromExternalData", "No external data player progress" }, w.Log.Lines.Skip(lines));
        Assert.Equal(before, w.Dump());
    }

    [Fact]
    public void A_snapshot_replaces_the_local_progress_whole_stores_it_and_sends_it_out_again()
    {
        using var w = new GameWorld(progress: true);
        w.StartHub();
        w.Prefs.setPlayerProgressFromExternalData(Richer);
        Assert.Equal((7, 9100, 5), (w.Prefs.currentLevel, w.Prefs.credits, w.Prefs.purchasedWeapons.Count));

        // Listeners are attached after the richer snapshot is in place, so the journal covers only
        // the second one.
        w.Record(HomeGlobalEventManager.onLevelExpChanged, "exp");
        w.Record(HomeGlobalEventManager.onCreditsDiamondsChanged, "money");
        w.Record(HomeGlobalEventManager.onSolarBatsCountChanged, "bats");
        w.Record(HomeGlobalEventManager.onBoostersChanged, "boosters");
        w.Record(HomeGlobalEventManager.onLevelCompleted, "completed");
        HomeGlobalEventManager.onSavePlayerProgressExternal.AddListener(w.Alive, dto => w.Journal.Add(dto.ToJson()));

        // Shorter lists than the local ones: the snapshot wins, owned items missing from it are gone.
        w.Prefs.setPlayerProgressFromExternalData(ProgressStoreTests.FirstStartSnapshot);

        // The text sent out last equals the text that came in, so reading and writing must agree
        // on member order, spacing and number form.
        Assert.Equal(new[] { "exp", "money", "bats(1)", "boosters", "completed", ProgressStoreTests.FirstStartSnapshot }, w.Journal);
        Assert.Equal(new[] { 461, 321 }, w.Prefs.purchasedWeapons);
        Assert.Empty(w.Prefs.completedLevels);
        Assert.False(w.Prefs.hasExpX2Booster);
        Assert.Equal(600, PlayerPrefsSafe.GetInt(CURRENT_CREDITS_COUNT_KEY));
        Assert.Equal(1, PlayerPrefsSafe.GetInt(CURRENT_LEVEL_KEY));
        Assert.Equal("""{"Items":[2]}""", w.Store.GetString(PURCHASED_LEVELS_KEY));
    }

    [Fact]
    public void Members_are_read_by_name_whatever_their_order_and_spacing_and_a_missing_number_is_zero()
    {
        using var w = new GameWorld(progress: true);
        w.StartHub();
        // Members stand in a different order with extra spaces, one name is unknown, and several
        // known ones are absent.
        const string text = """
            {
              "completedLevels": "{\"Items\":[2]}", "purchasedLevels": "{\"Items\":[2,3]}",
              "purchasedSkins": "{\"Items\":[421]}", "purchasedWeapons": "{\"Items\":[461]}",
              "credits": 250, "currentLevel": 3, "currentExp": 17, "somethingNew": [1, 2]
            }
            """;

        w.Prefs.setPlayerProgressFromExternalData(text);

        // Diamonds and the gun id were 3 and 321 before. Both end at 0, so absent members are not
        // filled from local progress.
        Assert.Equal((3, 17, 250, 0, 0), (w.Prefs.currentLevel, w.Prefs.currentExp, w.Prefs.credits, w.Prefs.diamonds, w.Prefs.currentGunId));
        Assert.Equal(new[] { 2, 3 }, w.Prefs.purchasedLevels);
        Assert.True(w.Prefs.isLevelCompleted(2));
    }

    /// <summary>
    /// Zero credits and zero experience are treated as unset at the next start, while zero
    /// cartridges is a valid amount and stays. Zero experience also resets the credits to 600 and
    /// the cartridges to 150.
    /// </summary>
    [Theory]
    [InlineData("credits", 0, 600, 420, 75)]     // no credits: 600 again at the next start, nothing else
    [InlineData("currentExp", 0, 600, 1, 150)]   // no experience: the whole starter kit again
    [InlineData("cartridgesCount", 0, 9100, 420, 0)]
    public void Zeros_adopted_from_a_snapshot_are_stored_and_reset_at_the_next_start(string member, int value, int credits, int exp, int cartridges)
    {
        var store = new Engine.Storage.MemoryPreferenceStore();
        // The quotes in the pattern tie it to the whole member name, so credits does not also
        // match hasCreditsX2Booster.
        var text = System.Text.RegularExpressions.Regex.Replace(Richer, $"\"{member}\":\\d+", $"\"{member}\":{value}");
        using (var w = new GameWorld(progress: true, store: store))
        {
            w.StartHub();
            w.Prefs.setPlayerProgressFromExternalData(text);
            // The fallback of -1 tells a stored zero from a missing key.
            Assert.Equal(value, PlayerPrefsSafe.GetInt(member switch
            {
                "credits" => CURRENT_CREDITS_COUNT_KEY,
                "currentExp" => CURRENT_EXP_KEY,
                _ => CURRENT_CARTRIDGES_COUNT_KEY,
            }, -1));
        }

        // Uses the same store after the first world is disposed, which is what makes this a
        // restart and not a fresh profile.
        using var next = new GameWorld(progress: true, store: store);
        next.StartHub();
        Assert.Equal((credits, exp, cartridges), (next.Prefs.credits, next.Prefs.currentExp, next.Prefs.cartridgesCount));
    }
}
