/*
 * Checks how PlayerPrefsUseCase settles a finished level and how it grants the double-reward
 * boosters. Economy.Hub starts a world from seeded keys, a call on w.Prefs does the work, and the
 * tests compare the properties, the stored keys and the recorded events. Event strings are
 * compared whole, so their order and repeats matter as much as their content. In LevelResultsModel
 * the first argument is the experience earned and the second the credits.
 */
using Relicfall.Game.Level;
using Relicfall.Game.Progress;
using static Relicfall.Game.Progress.PlayerPrefsUseCase;

namespace Relicfall.Game.Tests.Behaviour;

[Trait("Flavour", "dependent")]
public class SettlementTests
{
    /// <summary>
    /// The threshold is 1000 at level 1 and 2000 at level 2, and reaching it exactly is enough.
    /// With 1 + 5000 = 5001, the first step leaves 5001 - 1000 + 1 = 4002 and the second 4002 -
    /// 2000 + 1 = 2003, with one diamond per step. Each step raises money and leader before the
    /// closing save and exp.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 300, 1, 301, 0, "save, exp")]
    [InlineData(1, 1, 2500, 2, 1502, 1, "money, leader(2), save, exp")]
    [InlineData(2, 1999, 1, 3, 1, 1, "money, leader(3), save, exp")]
    [InlineData(1, 1, 5000, 3, 2003, 2, "money, leader(2), money, leader(3), save, exp")]
    public void Experience_levels_up_at_each_threshold_keeping_the_remainder_plus_one(
        int level, int exp, int earned, int newLevel, int newExp, int diamonds, string events)
    {
        using var w = Economy.Hub((CURRENT_LEVEL_KEY, level), (CURRENT_EXP_KEY, exp));

        w.Prefs.applyEndLevelResults(new LevelResultsModel(earned, 150, 3, 3, 10));

        Assert.Equal((newLevel, newExp, 750, diamonds), (w.Prefs.currentLevel, w.Prefs.currentExp, w.Prefs.credits, w.Prefs.diamonds));
        Assert.Equal(events, w.Events());
        Assert.True((PlayerPrefsSafe.GetInt(CURRENT_LEVEL_KEY), PlayerPrefsSafe.GetInt(CURRENT_EXP_KEY), PlayerPrefsSafe.GetInt(CURRENT_CREDITS_COUNT_KEY))
            == (newLevel, newExp, 750), "the settlement must be stored");
    }

    /// <summary>
    /// Experience starts at 1 and credits at 600, so doubling gives 1 + 600 = 601 and 600 + 300 =
    /// 900. Each booster used adds its own save and boosters pair ahead of the closing save and
    /// exp.
    /// </summary>
    [Theory]
    [InlineData(true, false, 601, 750, "save, boosters, save, exp")]
    [InlineData(false, true, 301, 900, "save, boosters, save, exp")]
    [InlineData(true, true, 601, 900, "save, boosters, save, boosters, save, exp")]
    public void A_held_booster_doubles_its_part_of_the_settlement_and_is_used_up(bool expBooster, bool creditsBooster, int exp, int credits, string events)
    {
        using var w = Economy.Hub((HAS_EXP_X2_BOOSTER_KEY, expBooster ? 1 : 0), (HAS_CREDITS_X2_BOOSTER_KEY, creditsBooster ? 1 : 0));
        // Confirms that the stored 1 or 0 was loaded as a flag, so the later false really comes
        // from the settlement.
        Assert.Equal((expBooster, creditsBooster), (w.Prefs.hasExpX2Booster, w.Prefs.hasCreditsX2Booster));

        w.Prefs.applyEndLevelResults(new LevelResultsModel(300, 150, 3, 3, 10));

        Assert.Equal((1, exp, credits), (w.Prefs.currentLevel, w.Prefs.currentExp, w.Prefs.credits));
        Assert.False(w.Prefs.hasExpX2Booster || w.Prefs.hasCreditsX2Booster, "a settlement uses up every booster it doubled with");
        Assert.Equal((0, 0), (PlayerPrefsSafe.GetInt(HAS_EXP_X2_BOOSTER_KEY), PlayerPrefsSafe.GetInt(HAS_CREDITS_X2_BOOSTER_KEY)));
        Assert.Equal(events, w.Events());
    }

    /// <summary>
    /// The divisor grows with the level: 1 / 1000, 1000 / 2000 and 2999 / 3000.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0.001f)]
    [InlineData(2, 1000, 0.5f)]
    [InlineData(3, 2999, 2999f / 3000f)]
    public void Level_progress_is_the_share_of_the_current_threshold(int level, int exp, float progress)
    {
        using var w = Economy.Hub((CURRENT_LEVEL_KEY, level), (CURRENT_EXP_KEY, exp));
        Assert.Equal(progress, w.Prefs.levelProgress, 6);
    }

    [Theory]
    [InlineData("exp for a diamond", 0, 0, false, "")]
    [InlineData("credits for a diamond", 0, 0, false, "")]
    [InlineData("exp for a diamond", 2, 1, true, "save, boosters, money")]
    [InlineData("credits for a diamond", 2, 1, true, "save, boosters, money")]
    [InlineData("exp for an advertisement", 0, 0, true, "save, boosters, money")]
    [InlineData("credits for an advertisement", 2, 2, true, "save, boosters, money")]
    [InlineData("exp from the host page", 1, 1, true, "save, boosters, money")]
    [InlineData("credits from the host page", 1, 1, true, "save, boosters, money")]
    public void A_booster_costs_one_diamond_or_an_advertisement_and_without_a_diamond_nothing_happens(
        string how, int diamonds, int diamondsAfter, bool granted, string events)
    {
        using var w = Economy.Hub((CURRENT_DIAMONDS_COUNT_KEY, diamonds));
        // Taken after the hub has started, so writes made during the start do not count against a
        // refused booster.
        var writes = w.PersistCount;
        var p = w.Prefs;
        Action grant = how switch
        {
            "exp for a diamond" => p.addExpX2BoosterForDiaminds,
            "credits for a diamond" => p.addCreditsX2BoosterForDiaminds,
            "exp for an advertisement" => p.addExpX2BoosterForAds,
            "credits for an advertisement" => p.addCreditsX2BoosterForAds,
            "exp from the host page" => p.onRewerdedAddExpX2Booster,
            _ => p.onRewerdedAddCreditsX2Booster,
        };

        grant();

        // The first word of the row's name decides which of the two flags the grant should have
        // set.
        var held = how.StartsWith("exp", StringComparison.Ordinal) ? p.hasExpX2Booster : p.hasCreditsX2Booster;
        Assert.Equal((granted, diamondsAfter), (held, p.diamonds));
        Assert.Equal(events, w.Events());
        if (!granted) Assert.True(w.PersistCount == writes, "a refused booster must not write anything");
    }
}
