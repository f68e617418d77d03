/*
 * Walks through the hub's dialogs (weapons shop, skins, loot boxes, boosters, tutorial) as a
 * player would, pressing buttons by path and reading the result from the UI and the preferences.
 * Item, Panel and Row turn a part of the screen into a short text or path, so one comparison
 * covers several elements. Loot box results are fixed by handing the world a ListedRandom. Some
 * tests also look at the WeaponStand, because a selection or an applied skin has to reach the
 * weapons shown in the scene.
 */
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Storage;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Scenes;
using Relicfall.Game.UI.Home;
using static Relicfall.Game.Progress.PlayerPrefsUseCase;

namespace Relicfall.Game.Tests.UI;

// The advertisement buttons, the social buttons and the map notice differ by flavour.
[Trait("Flavour", "dependent")]
public class HubDialogsTests
{
    /// <summary>
    /// Paths below the hub's Home object; calls to Ui.Find put "Home/" in front of them.
    /// </summary>
    private const string Items = "WeaponsShop/Panel/Items/Content";
    private const string Shop = "WeaponsShop/Panel";

    /// <summary>
    /// Sums up a shop entry: "buy" for a weapon not owned, "select" for one owned but not in use,
    /// and "mark+select" for the one in use, whose Select button stays visible.
    /// </summary>
    private static string Item(HubWorld w, int id) =>
        $"{(w.Shown($"{Items}/Weapon{id}/Selected") ? "mark+" : "")}{(w.Shown($"{Items}/Weapon{id}/Buy") ? "buy" : "")}{(w.Shown($"{Items}/Weapon{id}/Select") ? "select" : "")}";

    /// <summary>
    /// Joins the five texts of a weapon panel with single spaces, so a full panel reads like
    /// "NewbyGun 64 8 20 0.5".
    /// </summary>
    private static string Panel(HubWorld w, string type) =>
        string.Join(" ", new[] { "Name", "MaxCart", "Magazine", "Damage", "Reload" }.Select(t => w.Text($"{Shop}/{type}/{t}")));

    [Fact]
    public void A_fresh_profile_shows_its_jackhammer_and_gun_in_the_panels_no_rifle_and_only_the_two_owned_items_marked()
    {
        using var w = new HubWorld();
        w.Press("HomeView/Menu/Weapons");
        Assert.Equal("NewbyJack 60 60 15 0.25", Panel(w, "Jackhammer"));
        Assert.Equal("NewbyGun 64 8 20 0.5", Panel(w, "Gun"));
        // Five empty texts joined by spaces leave exactly four spaces.
        Assert.Equal("    ", Panel(w, "Rifle"));
        Assert.Same(Icons.Splash, w.Runtime.Ui.Find<UiImage>($"Home/{Shop}/Rifle/Picture")!.Sprite);
        Assert.True(w.Shown($"{Shop}/Rifle/None"), "an empty rifle panel says why");
        // 321 is the gun and 461 the jackhammer that a new profile owns and has selected.
        foreach (var id in new[] { 321, 461 }) Assert.Equal("mark+select", Item(w, id));
        foreach (var id in new[] { 322, 323, 462, 601, 621 }) Assert.Equal("buy", Item(w, id));
        var prices = WeaponsShopBuilder.Items.Select(i => i.Price).ToArray();
        // Comparing with the sorted prices alone would let two equal neighbours pass. Together
        // with seven distinct values it proves that each price is higher than the one before.
        Assert.True(prices.SequenceEqual(prices.Order()) && prices.Distinct().Count() == 7, "seven weapons at rising prices");
    }

    [Fact]
    public void A_bought_rifle_is_selected_separately_and_then_fills_its_panel_and_the_stand()
    {
        using var w = new HubWorld(stored: (CURRENT_CREDITS_COUNT_KEY, 6000));
        w.Press("HomeView/Menu/Weapons");
        w.Press($"{Items}/Weapon601/Buy");
        // The rifle costs 5000 of the 6000 credits. Buying it does not select it: the entry offers
        // Select and the current rifle id is still -1, which means none.
        Assert.Equal(1000, w.Prefs.credits);
        Assert.Equal("select", Item(w, 601));
        Assert.Equal(-1, w.Prefs.currentRifleId);

        w.Press($"{Items}/Weapon601/Select");
        Assert.Equal("mark+select", Item(w, 601));
        // One weapon of each type is in use, so selecting a rifle must leave the marks of the gun
        // and the jackhammer alone.
        Assert.Equal("mark+select", Item(w, 321));
        Assert.Equal("mark+select", Item(w, 461));
        Assert.StartsWith("Desert Rifle 120 30 40", Panel(w, "Rifle"));
        Assert.False(w.Shown($"{Shop}/Rifle/None"));
        // The stand lists its weapons in the order jackhammer, gun, rifle.
        Assert.Equal(new[] { 461, 321, 601 }, w.Runtime.FindComponent<WeaponStand>()!.Shown);
    }

    [Fact]
    public void Clicking_an_item_shows_it_without_selecting_and_a_selection_puts_the_current_weapons_back()
    {
        using var w = new HubWorld(stored: (CURRENT_CREDITS_COUNT_KEY, 1500));
        w.Press("HomeView/Menu/Weapons");
        // A click on the picture is only a look: the panel changes to weapon 462 while the current
        // jackhammer stays 461.
        w.Press($"{Items}/Weapon462/Picture");
        Assert.StartsWith("MediumJack 500 ", Panel(w, "Jackhammer"));
        Assert.Equal(461, w.Prefs.currentJackhammerId);
        w.Press($"{Items}/Weapon322/Buy");
        w.Press($"{Items}/Weapon322/Select");
        // Selecting a gun also ends the look at weapon 462, so the jackhammer panel returns to the
        // one in use.
        Assert.StartsWith("NewbyJack ", Panel(w, "Jackhammer"));
        Assert.StartsWith("MediumGun ", Panel(w, "Gun"));
    }

    [Fact]
    public void A_weapon_too_dear_changes_nothing_and_says_how_many_credits_are_missing()
    {
        using var w = new HubWorld();
        w.Record(HomeGlobalEventManager.onShowInterstitialAd, "interstitial");
        // The whole store is compared, so a refused purchase that touched any stored value would
        // be noticed, not just one that took credits.
        var before = GameWorld.DumpOf(w.Store);
        w.Press("HomeView/Menu/Weapons");
        w.Press($"{Items}/Weapon621/Buy");
        Assert.Equal(before, GameWorld.DumpOf(w.Store));
        Assert.Equal("buy", Item(w, 621));
        Assert.StartsWith("You need 8400 more credits.", w.Text("Shortfall/Panel/Message"));
        w.Press("Shortfall/Panel/Actions/Ok");
        w.Press($"{Shop}/Close");
        // The refusal and its dialog raise no interstitial; the single one comes with closing the
        // shop.
        Assert.Equal("interstitial", string.Join(",", w.Journal));
    }

    [Fact]
    public void A_fresh_profile_wears_the_three_default_skins_and_applying_one_moves_only_its_types_mark_and_dresses_the_stand()
    {
        using var w = new HubWorld(stored: (CURRENT_CREDITS_COUNT_KEY, 600));
        w.Press("HomeView/Menu/Skins");
        // An empty result means that the skin is owned but not worn, which is what skin 322
        // changes to once all skins are added.
        string Look(int id) => $"{(w.Shown($"Skins/Panel/{Row(id)}/Skin{id}/Worn") ? "worn" : "")}{(w.Shown($"Skins/Panel/{Row(id)}/Skin{id}/Locked") ? "locked" : "")}";
        Assert.Equal("worn", Look(321));
        Assert.Equal("worn", Look(421));
        Assert.Equal("worn", Look(601));
        Assert.Equal("locked", Look(322));
        Assert.False(w.Shown("Skins/Panel/Guns/Skin322/Apply"));

        w.Prefs.addAllSkins();
        Assert.Equal("", Look(322));
        w.Press("Skins/Panel/Guns/Skin324/Apply");
        // Applying gun skin 324 takes the mark from gun skin 321, while the hammer and rifle skins
        // keep theirs.
        Assert.Equal(("", "worn", "worn", "worn"), (Look(321), Look(324), Look(421), Look(601)));
        // The stand gets a frame to put the new skin on before its material is read.
        w.Frame();
        // Slot 1 holds the gun, in line with the stand's order of jackhammer, gun, rifle.
        var gun = w.Runtime.FindComponent<WeaponStand>()!.Slots[1]!.GetComponentInChildren<SkinController>()!;
        Assert.Same(SkinLooks.MaterialsFor(324)![0], gun.itemsMaterial_1[0].GetComponent<MeshRenderer>()!.Material);
    }

    /// <summary>
    /// The hundreds digit tells the shelf: 323 / 100 is 3 and gives Guns, 421 gives Hammers, and
    /// other skins such as 601 fall to Rifles.
    /// </summary>
    private static string Row(int skin) => (skin / 100) switch { 3 => "Guns", 4 => "Hammers", _ => "Rifles" };

    [Fact]
    public void The_preview_shows_the_players_own_weapon_in_the_skin_looked_at_and_a_won_skin_unlocks_at_once()
    {
        using var w = new HubWorld(random: new ListedRandom(85, 2), stored: [(CURRENT_CREDITS_COUNT_KEY, 1500), (CURRENT_LOOTBOX_COUNT_KEY, 1)]);
        // A gun other than the default is bought and selected first. Otherwise a preview that
        // showed the starting gun could not be told from one that shows the player's own.
        w.Prefs.buyWeapon(322, 1200);
        w.Prefs.selectWeaponOnShop(322, WeaponTypes.Gun);
        w.Press("HomeView/Menu/Skins");
        w.Press("Skins/Panel/Guns/Skin323/Picture");
        Assert.Equal("MediumGun", w.Text("Skins/Panel/Preview/Weapon"));
        // The picture is made for the pair of weapon 322 and skin 323, though the skin is still
        // locked and cannot be applied.
        Assert.Same(DressedWeapons.Picture(322, 323), w.Runtime.Ui.Find<UiImage>("Home/Skins/Panel/Preview/Stage/Picture")!.Sprite);
        Assert.True(w.Shown("Skins/Panel/Preview/Stage/Lock") && !w.Shown("Skins/Panel/Preview/Apply"));

        // The box holds skin 323 (a roll of 85 is a skin, the third of the catalogue).
        w.Press("HomeView/Menu/LootBoxes");
        w.Press("LootBoxes/Panel/Actions/Open");
        w.Press("LootBoxOpening/Panel/Preview/Open");
        Assert.Contains(323, w.Prefs.purchasedSkins);
        // The skins dialog was not opened again after the box, so the lock must go and the Apply
        // button must appear while it stays open.
        Assert.False(w.Shown("Skins/Panel/Guns/Skin323/Locked"));
        Assert.True(w.Shown("Skins/Panel/Preview/Apply"));
        w.Press("Skins/Panel/Preview/Apply");
        Assert.Equal(323, w.Prefs.currentGunSkin);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Opening_boxes_one_at_a_time_shows_each_reward_and_offers_the_next_while_any_are_left(int boxes)
    {
        using var w = new HubWorld(random: new ListedRandom(10, 10), stored: [(CURRENT_CREDITS_COUNT_KEY, 600), (CURRENT_LOOTBOX_COUNT_KEY, boxes)]);
        w.Press("HomeView/Menu/LootBoxes");
        w.Press("LootBoxes/Panel/Actions/Open");
        w.Press("LootBoxOpening/Panel/Preview/Open");
        Assert.True(w.Shown("LootBoxOpening/Panel/Reward") && !w.Shown("LootBoxOpening/Panel/Preview"));
        Assert.Equal("1500", w.Text("LootBoxOpening/Panel/Reward/Text"));
        // The listed rolls give 1500 credits, so 600 become 2100, and the box is taken off the
        // count as the reward is shown.
        Assert.Equal((2100, boxes - 1), (w.Prefs.credits, w.Prefs.lootBoxCount));
        Assert.Equal(boxes > 1, w.Shown("LootBoxOpening/Panel/Reward/Actions/Next"));
        if (boxes > 1)
        {
            w.Press("LootBoxOpening/Panel/Reward/Actions/Next");
            Assert.True(w.Shown("LootBoxOpening/Panel/Preview") && !w.Shown("LootBoxOpening/Panel/Reward"));
            // The next box is still closed at this point, so the count includes it: of two boxes
            // one has been opened and one is left.
            Assert.Equal("Boxes left: 1", w.Text("LootBoxOpening/Panel/Preview/Left"));
        }
    }

    [Fact]
    public void A_skin_already_owned_is_shown_as_the_reward_adds_nothing_and_closing_mid_reward_starts_at_the_closed_box()
    {
        // A roll of 85 is a skin; index 0 is gun skin 321, which a new player owns.
        using var w = new HubWorld(random: new ListedRandom(85, 0), stored: (CURRENT_LOOTBOX_COUNT_KEY, 2));
        // Copied to an array so that the later comparison is against the skins held now, even if
        // the live list is changed in place.
        var skins = w.Prefs.purchasedSkins.ToArray();
        w.Press("HomeView/Menu/LootBoxes");
        w.Press("LootBoxes/Panel/Actions/Open");
        w.Press("LootBoxOpening/Panel/Preview/Open");
        Assert.Equal("Skin!", w.Text("LootBoxOpening/Panel/Reward/Text"));
        Assert.Equal(skins, w.Prefs.purchasedSkins);
        // The box is used up although the skin was a duplicate and added nothing.
        Assert.Equal(1, w.Prefs.lootBoxCount);

        w.Frame();
        w.Press("LootBoxOpening/Panel/Close");
        Assert.False(w.Shown("LootBoxOpening"));
        // The dialog was closed while it showed a reward. Opening it again with the remaining box
        // must reset it, or the old reward would greet the player.
        w.Press("LootBoxes/Panel/Actions/Open");
        Assert.True(w.Shown("LootBoxOpening/Panel/Preview") && !w.Shown("LootBoxOpening/Panel/Reward"), "the next opening starts at the closed box");
    }

    [Fact]
    public void With_one_diamond_the_first_booster_takes_it_and_the_other_says_a_diamond_is_missing()
    {
        using var w = new HubWorld(stored: (CURRENT_DIAMONDS_COUNT_KEY, 1));
        const string b = "Boosters/Panel";
        w.Press("HomeView/Menu/Boosters");
        w.Press($"{b}/Exp/Diamond");
        Assert.Equal(0, w.Prefs.diamonds);
        Assert.True(w.Prefs.hasExpX2Booster);
        // A booster that is held can be had neither for a diamond nor for an advertisement, so
        // both buttons give way to the active mark.
        Assert.False(w.Shown($"{b}/Exp/Diamond") || w.Shown($"{b}/Exp/Ad"));
        Assert.True(w.Shown($"{b}/Exp/Active"));
        Assert.True(w.Shown($"{b}/Credits/Diamond"));
        Assert.Equal(FlavorBuildConfig.isWebMarket, w.Shown($"{b}/Credits/Ad"));

        // The button is still there with no diamonds left. Pressing it must explain what is
        // missing and leave the booster ungranted.
        w.Press($"{b}/Credits/Diamond");
        Assert.False(w.Prefs.hasCreditsX2Booster);
        Assert.StartsWith("You need 1 more diamond.", w.Text("Shortfall/Panel/Message"));
        Assert.True(w.Shown("HomeView/Menu/ActiveBoosters/ExpX2") && !w.Shown("HomeView/Menu/ActiveBoosters/CreditsX2"));
    }

    [Fact]
    public void Holding_both_boosters_hides_all_their_buttons_and_shows_both_marks()
    {
        using var w = new HubWorld(stored: [(HAS_EXP_X2_BOOSTER_KEY, 1), (HAS_CREDITS_X2_BOOSTER_KEY, 1)]);
        // With both boosters held the menu hides the button that opens this dialog, so the test
        // finds the inactive object and switches it on itself.
        var dialog = w.Runtime.FindComponentIncludingInactive<AddBoostersDialogController>()!;
        dialog.Owner.SetActive(true);
        w.Frame();
        foreach (var card in new[] { "Exp", "Credits" })
        {
            Assert.False(w.Shown($"Boosters/Panel/{card}/Diamond") || w.Shown($"Boosters/Panel/{card}/Ad"));
            Assert.True(w.Shown($"Boosters/Panel/{card}/Active"));
        }
    }

    [Fact]
    public void The_tutorial_opens_on_the_first_visit_only_pages_through_and_is_never_opened_again()
    {
        // Shared by both worlds, so the second stands for a restart of the game with the same
        // saves.
        var store = new MemoryPreferenceStore();
        using (var w = new HubWorld(store))
        {
            Assert.True(w.Shown("Tutorial/Panel/Page1"));
            w.Press("Tutorial/Panel/Page1/Next");
            Assert.True(w.Shown("Tutorial/Panel/Page2") && !w.Shown("Tutorial/Panel/Page1"));
            w.Press("Tutorial/Panel/Page2/Dots/Dot5");
            // The dot jumps straight from page 2 to page 5. Checking all eight pages makes sure
            // that the one left behind is hidden and no other is shown.
            for (var p = 1; p <= 8; p++) Assert.Equal(p == 5, w.Shown($"Tutorial/Panel/Page{p}"));
            w.Press("Tutorial/Panel/Page5/Dots/Dot8");
            w.Press("Tutorial/Panel/Page8/Done");
            Assert.False(w.Shown("Tutorial"));
            // Loads the hub again within the same run, which is the first of the two ways the
            // tutorial could wrongly come back.
            w.Runtime.LoadScene(0);
            Assert.False(w.Shown("Tutorial"), "seen once: not again in this run");
        }
        using var again = new HubWorld(store);
        Assert.False(again.Shown("Tutorial"), "seen once: not again after a restart");
        // Asking for help opens the tutorial in spite of the stored mark, and from the first page.
        again.Press("HomeView/Menu/Help");
        Assert.True(again.Shown("Tutorial/Panel/Page1"), "the help button shows it on request");
    }
}
