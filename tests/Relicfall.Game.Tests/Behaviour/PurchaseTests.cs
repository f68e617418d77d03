/*
 * Checks how the player's credits, diamonds, supplies, weapons, skins and levels change through
 * PlayerPrefsUseCase, what reaches storage and what is announced. Tests seed stored values, either
 * through Economy.Hub or by writing them into a GameWorld before StartHub, then call methods on
 * w.Prefs and compare its properties with the expected ones. Announcements are compared as one
 * joined text from w.Events(), so their order counts as well as their presence. Tests about a
 * later run build a second GameWorld over the same memory store, after the first one has been
 * disposed.
 */
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using static Relicfall.Game.Progress.PlayerPrefsUseCase;

namespace Relicfall.Game.Tests.Behaviour;

[Trait("Flavour", "dependent")]
public class PurchaseTests
{
    /// <summary>
    /// Each pair of rows brackets the price. Cartridges cost 200, so 199 credits are refused and
    /// exactly 200 are enough, leaving 0 credits and 150 + 50 = 200 cartridges. A refusal still
    /// announces "money" but has no "save".
    /// </summary>
    [Theory]
    [InlineData("cartridges", 199, 199, 150, "money")]
    [InlineData("cartridges", 200, 0, 200, "save, money")]
    [InlineData("batteries", 99, 99, 5, "money")]
    [InlineData("batteries", 100, 0, 6, "save, money")]
    [InlineData("first aid", 399, 399, 2, "money")]
    [InlineData("first aid", 1000, 600, 3, "save, money")]
    public void A_consumable_is_bought_only_with_enough_credits_and_the_counts_are_announced_either_way(
        string what, int credits, int creditsAfter, int countAfter, string events)
    {
        using var w = Economy.Hub((CURRENT_CREDITS_COUNT_KEY, credits), (CURRENT_CARTRIDGES_COUNT_KEY, 150),
            (CURRENT_BATTERYES_COUNT_KEY, 5), (CURRENT_FIRSTAID_COUNT_KEY, 2));
        // Read after the hub has started, so that start-up writes are not counted against the
        // purchase.
        var writes = w.PersistCount;
        var p = w.Prefs;

        Func<int> count;
        switch (what)
        {
            case "cartridges": p.buyCartridges(50, 200); count = () => p.cartridgesCount; break;
            case "batteries": p.buyBatteryes(1, 100); count = () => p.batteryesCount; break;
            // First aid is the fallback, so a misspelt name in a data row would silently test
            // first aid instead of failing.
            default: p.buyFirstAid(1, 400); count = () => p.firstAidCount; break;
        }

        Assert.Equal((creditsAfter, countAfter), (p.credits, count()));
        Assert.Equal(events, w.Events());
        // Unchanged credits are how a refused row is recognised. A row for a successful purchase
        // at price 0 would therefore be taken for a refusal.
        if (credits == creditsAfter) Assert.True(w.PersistCount == writes, "a refused purchase must not write anything");
        else Assert.Equal(creditsAfter, PlayerPrefsSafe.GetInt(CURRENT_CREDITS_COUNT_KEY));
    }

    /// <summary>
    /// The seeded holdings are 1000 credits, 3 diamonds and 150 cartridges, so exchanging 4
    /// diamonds is one too many. A price of -100 would raise the credits to 1100 if it were simply
    /// subtracted. The count is ignored in the weapon and level rows.
    /// </summary>
    [Theory]
    [InlineData("exchange", -1, 0)]
    [InlineData("exchange", 0, 0)]
    [InlineData("exchange", 4, 0)]
    [InlineData("cartridges", 50, -100)]
    [InlineData("cartridges", -50, 100)]
    [InlineData("cartridges", 50, 0)]
    [InlineData("batteries", 0, 100)]
    [InlineData("first aid", 1, -400)]
    [InlineData("weapon", 0, -5)]
    [InlineData("weapon", 0, 0)]
    [InlineData("level", 0, -5)]
    public void A_trade_with_a_count_or_price_below_one_or_more_than_is_held_changes_nothing(string what, int count, int price)
    {
        using var w = Economy.Hub((CURRENT_CREDITS_COUNT_KEY, 1000), (CURRENT_DIAMONDS_COUNT_KEY, 3), (CURRENT_CARTRIDGES_COUNT_KEY, 150));
        // The snapshot is taken once start-up is over, so the comparison at the end shows only
        // what the refused trade did, including changes the property checks would miss.
        var before = w.Dump();
        var p = w.Prefs;
        switch (what)
        {
            case "exchange": p.exchangeDiamondsToCredits(count); break;
            case "cartridges": p.buyCartridges(count, price); break;
            case "batteries": p.buyBatteryes(count, price); break;
            case "first aid": p.buyFirstAid(count, price); break;
            case "weapon": p.buyWeapon(622, price); break;
            default: p.buyLevel(9, price); break;
        }
        Assert.Equal((1000, 3, 150), (p.credits, p.diamonds, p.cartridgesCount));
        // 622 and 9 are the ids that the weapon and level rows try to buy. In the other rows these
        // two checks hold trivially.
        Assert.DoesNotContain(622, p.purchasedWeapons);
        Assert.DoesNotContain(9, p.purchasedLevels);
        Assert.Equal(before, w.Dump());
    }

    /// <summary>
    /// A stored balance of 0 is not kept across a restart: the next start gives 600 credits, while
    /// the 50 cartridges bought with the last 200 are still there.
    /// </summary>
    [Fact]
    public void Credits_spent_to_zero_read_600_again_at_the_next_start()
    {
        var store = new Engine.Storage.MemoryPreferenceStore();
        using (var w = new GameWorld(progress: true, store: store))
        {
            // Seeds go in between building the world and StartHub, because the hub's start reads
            // them into Prefs.
            PlayerPrefsSafe.SetInt(CURRENT_EXP_KEY, 1);
            PlayerPrefsSafe.SetInt(CURRENT_CREDITS_COUNT_KEY, 200);
            w.StartHub();
            w.Prefs.buyCartridges(50, 200);
            Assert.Equal((0, 50), (w.Prefs.credits, w.Prefs.cartridgesCount));
        }
        using var again = new GameWorld(progress: true, store: store);
        again.StartHub();
        Assert.Equal((600, 50), (again.Prefs.credits, again.Prefs.cartridgesCount));
    }

    [Fact]
    public void A_weapon_bought_again_is_charged_again_and_listed_twice_and_one_too_dear_is_refused()
    {
        using var w = Economy.Hub((CURRENT_CREDITS_COUNT_KEY, 1000));

        w.Prefs.buyWeapon(321, 400);
        Assert.Equal((600, "save, money, weaponBought"), (w.Prefs.credits, w.Events()));
        // A hub with no weapon list seeded owns 461 and 321. Buying 321 again is not blocked: it
        // costs 400 of the 1000 credits and appends a second 321, and the stored list keeps the
        // same order and the duplicate.
        Assert.Equal(new[] { 461, 321, 321 }, w.Prefs.purchasedWeapons);
        Assert.Equal("""{"Items":[461,321,321]}""", w.Store.GetString(SAVED_PURCHASED_WEAPONS_KEY));

        w.Journal.Clear();
        // 601 is one more than the 600 credits left, which makes this the smallest refused price.
        // Unlike a refused consumable, it announces nothing, not even "money".
        w.Prefs.buyWeapon(621, 601);
        Assert.Equal((600, ""), (w.Prefs.credits, w.Events()));
        Assert.False(w.Prefs.isWeaponPurshsed(621), "a weapon the credits do not cover must not be owned");
    }

    /// <summary>
    /// otherA and otherB are the ids expected in the two untouched slots, in the order jackhammer,
    /// gun, rifle. A fresh hub has 461, 321 and -1 there, so choosing hammer 462 must give 462,
    /// 321, -1.
    /// </summary>
    [Theory]
    [InlineData(WeaponTypes.Hammer, 462, 321, -1, "save, weaponSelected")]
    [InlineData(WeaponTypes.Gun, 323, 461, -1, "save, weaponSelected")]
    [InlineData(WeaponTypes.Rifle, 601, 461, 321, "save, weaponSelected")]
    [InlineData((WeaponTypes)7, 601, 461, 321, "weaponSelected")]
    public void Selecting_a_weapon_sets_its_slot_and_is_announced_even_for_a_type_outside_the_three(
        WeaponTypes type, int id, int otherA, int otherB, string events)
    {
        using var w = Economy.Hub();
        var p = w.Prefs;

        p.selectWeaponOnShop(id, type);

        var slots = new[] { p.currentJackhammerId, p.currentGunId, p.currentRifleId };
        var expected = type switch
        {
            WeaponTypes.Hammer => new[] { id, otherA, otherB },
            WeaponTypes.Gun => new[] { otherA, id, otherB },
            WeaponTypes.Rifle => new[] { otherA, otherB, id },
            _ => new[] { 461, 321, -1 },
        };
        Assert.Equal(expected, slots);
        Assert.Equal(events, w.Events());
    }

    /// <summary>
    /// The direct selections save without announcing a choice, whereas each skin change saves and
    /// then announces skinSelected. That also sets them apart from selectWeaponOnShop, which
    /// announces weaponSelected.
    /// </summary>
    [Fact]
    public void The_direct_weapon_and_skin_selections_set_their_slot_and_save()
    {
        using var w = Economy.Hub();
        var p = w.Prefs;

        p.selectJackHammer(462);
        p.selectGun(322);
        p.selectRifle(621);
        Assert.Equal("save, save, save", w.Events());
        w.Journal.Clear();
        p.aplyJackHammerSkin(423);
        p.aplyGunSkin(325);
        p.aplyRifleSkin(604);
        Assert.Equal("save, skinSelected, save, skinSelected, save, skinSelected", w.Events());

        Assert.Equal((462, 322, 621, 423, 325, 604),
            (p.currentJackhammerId, p.currentGunId, p.currentRifleId, p.currentJackhammerSkin, p.currentGunSkin, p.currentRifleSkin));
        // The same six values are read back from storage, because the properties alone would look
        // right even if a selection had never been written.
        Assert.Equal((462, 322, 621, 423, 325, 604),
            (PlayerPrefsSafe.GetInt(CURRENT_JACKHAMMER_ID_KEY), PlayerPrefsSafe.GetInt(CURRENT_GUN_ID_KEY), PlayerPrefsSafe.GetInt(CURRENT_RIFLE_ID_KEY),
                PlayerPrefsSafe.GetInt(CURRENT_JACKHAMMER_SKIN_KEY), PlayerPrefsSafe.GetInt(CURRENT_GUN_SKIN_KEY), PlayerPrefsSafe.GetInt(CURRENT_RIFLE_SKIN_KEY)));
    }

    /// <summary>
    /// Level 2 is owned from the start, so its row is refused although 600 credits would cover the
    /// price of 100. For level 3, 99 credits fail and exactly 100 succeed, leaving 0.
    /// </summary>
    [Theory]
    [InlineData(2, 600, 100, 600, "")] // owned already
    [InlineData(3, 99, 100, 99, "")] // too dear
    [InlineData(3, 100, 100, 0, "save, money, levelBought")]
    public void A_level_is_bought_once_and_only_with_enough_credits(int id, int credits, int price, int creditsAfter, string events)
    {
        using var w = Economy.Hub((CURRENT_CREDITS_COUNT_KEY, credits));

        w.Prefs.buyLevel(id, price);

        Assert.Equal((creditsAfter, events), (w.Prefs.credits, w.Events()));
        // The conditional binds more loosely than ||, so the whole test before the question mark
        // picks 1 or 0. An owned or newly bought level must be listed exactly once, which also
        // rules out the duplicates that weapons allow.
        Assert.Equal(id == 2 || events.Length > 0 ? 1 : 0, w.Prefs.purchasedLevels.Count(l => l == id));
    }

    [Fact]
    public void The_next_level_opens_free_once_and_its_list_is_stored_at_once()
    {
        using var w = Economy.Hub();

        // The argument is the level before the one to open: 2 opens 3. The list is already in the
        // store although "save" is not among the announcements.
        w.Prefs.openNextLevelFree(2);
        Assert.Equal(new[] { 2, 3 }, w.Prefs.purchasedLevels);
        Assert.Equal("""{"Items":[2,3]}""", w.Store.GetString(PURCHASED_LEVELS_KEY));
        Assert.Equal("levelBought", w.Events());

        w.Journal.Clear();
        w.Prefs.openNextLevelFree(2);
        // Passing 1 asks for level 2, which is owned from the start, so this covers a level that
        // was never opened through this method.
        w.Prefs.openNextLevelFree(1);
        Assert.Equal(new[] { 2, 3 }, w.Prefs.purchasedLevels);
        Assert.True(w.Events() == "", "opening a level already owned must change and announce nothing");
        Assert.Equal(600, w.Prefs.credits);
    }

    /// <summary>
    /// Credits start at 600, so two diamonds give 600 + 2 * 3000 = 6600. Asking for 2 with only 1
    /// held exchanges nothing rather than the one available. Here "money" comes before "save", the
    /// reverse of a purchase.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 600, 1, "")]
    [InlineData(2, 2, 6600, 0, "money, save")]
    [InlineData(3, 1, 3600, 2, "money, save")]
    public void Diamonds_exchange_for_3000_credits_each_only_when_they_are_there(int diamonds, int exchanged, int credits, int diamondsAfter, string events)
    {
        using var w = Economy.Hub((CURRENT_DIAMONDS_COUNT_KEY, diamonds));

        w.Prefs.exchangeDiamondsToCredits(exchanged);

        Assert.Equal((credits, diamondsAfter, events), (w.Prefs.credits, w.Prefs.diamonds, w.Events()));
    }

    [Fact]
    public void Every_third_advertisement_watched_gives_a_diamond_and_the_count_is_stored_across_runs()
    {
        var store = new Engine.Storage.MemoryPreferenceStore();
        using (var first = new GameWorld(progress: true, store: store))
        {
            PlayerPrefsSafe.SetInt(CURRENT_EXP_KEY, 1);
            first.StartHub();
            Economy.RecordHomeBus(first);
            // Asking for the advertisement only announces it. The count rises in the reward
            // callback, so two callbacks give 2 and no diamond yet.
            first.Prefs.showAdsToGetDiamond();
            first.Prefs.rewerdedCallBackAdsToGetDiamond();
            first.Prefs.rewerdedCallBackAdsToGetDiamond();
            Assert.Equal("adForDiamond, save, adWatched, save, adWatched", first.Events());
            Assert.Equal((2, 0), (first.Prefs.checksDiamondsForAdsCount, first.Prefs.diamonds));
        }

        using var w = new GameWorld(progress: true, store: store);
        w.StartHub();
        // The journal belongs to one world, so the second world needs its own recording before its
        // events can be compared.
        Economy.RecordHomeBus(w);
        w.Prefs.rewerdedCallBackAdsToGetDiamond();

        // The first "save, adWatched" is the ordinary reward. The second "save, money" belongs to
        // the diamond, given because the stored 2 became 3, after which the count returns to 0.
        Assert.Equal("save, adWatched, save, money", w.Events());
        Assert.Equal((0, 1), (w.Prefs.checksDiamondsForAdsCount, w.Prefs.diamonds));
        Assert.Equal((0, 1), (PlayerPrefsSafe.GetInt(CURRENT_CHECKS_COUNT_DIAMONDS_FOR_ADS_KEY), PlayerPrefsSafe.GetInt(CURRENT_DIAMONDS_COUNT_KEY)));
    }

    /// <summary>
    /// Without a diamond nothing is changed or announced. With 2, one is spent, the box count goes
    /// from 0 to 1, and "boxes" is announced last.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "")]
    [InlineData(2, 1, 1, "save, money, boxes")]
    public void A_loot_box_costs_one_diamond(int diamonds, int diamondsAfter, int boxes, string events)
    {
        using var w = Economy.Hub((CURRENT_DIAMONDS_COUNT_KEY, diamonds));

        w.Prefs.getLootBoxForDiamond();

        Assert.Equal((diamondsAfter, boxes, events), (w.Prefs.diamonds, w.Prefs.lootBoxCount, w.Events()));
    }

    [Fact]
    public void The_debug_grants_add_every_skin_once_and_ten_thousand_credits_saved_after_the_announcement()
    {
        using var w = Economy.Hub();

        w.Prefs.addAllSkins();
        // The second call adds no duplicates, yet it still saves and announces skinAdded, so the
        // event text holds the pair twice.
        w.Prefs.addAllSkins();
        Assert.Equal(new[] { 421, 321, 601, 322, 323, 324, 325, 326, 422, 423, 424, 602, 603, 604, 605, 606 }, w.Prefs.purchasedSkins);
        Assert.Equal("save, skinAdded, save, skinAdded", w.Events());

        w.Journal.Clear();
        w.Prefs.addTestCredits();
        Assert.Equal((10600, "money, save"), (w.Prefs.credits, w.Events()));
        // The stored value shows that the save came after the addition: 600 + 10000. A save made
        // too early would have left 600 here.
        Assert.Equal(10600, PlayerPrefsSafe.GetInt(CURRENT_CREDITS_COUNT_KEY));
    }
}
