/*
 * Drives the hub screen through HubWorld and checks what it shows against the stored preferences.
 * Most tests seed the store with the values they need, press buttons by their UI path, and then
 * read visibility, texts and preferences. Events that leave the screen, such as the map notice and
 * the interstitial, are caught in the world's journal. Expectations that depend on the flavour are
 * computed from FlavorBuildConfig, so the same tests hold for web and other builds.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Storage;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;
using Relicfall.Game.UI.Home;
using Relicfall.Game.UI.Level;
using static Relicfall.Game.Progress.PlayerPrefsUseCase;

namespace Relicfall.Game.Tests.UI;

// The advertisement buttons, the social buttons and the map notice differ by flavour.
[Trait("Flavour", "dependent")]
public class HomeScreenTests
{
    /// <summary>
    /// Shown, Text and Press take paths below the hub's Home object, while Runtime.Ui.Find needs
    /// the leading "Home/" as well.
    /// </summary>
    private const string Cells = "TopBar/Energy";

    [Theory]
    [InlineData(0, 0, false, "", "")]
    [InlineData(12, 9, true, "12", "09")]
    [InlineData(7, 5, true, "7", "05")]
    [InlineData(0, 40, true, "0", "40")]
    public void The_countdown_hides_at_zero_and_writes_the_seconds_with_two_digits(int min, int sec, bool shown, string minutes, string seconds)
    {
        using var w = new HubWorld();
        // Puts a running countdown on the screen first. Without it the 0:00 case could pass
        // because the timer had not been shown yet.
        w.Home.updateSolarBatsTime(3, 3);
        w.Home.updateSolarBatsTime(min, sec);
        Assert.Equal(shown, w.Shown($"{Cells}/Timer"));
        // Minutes are written as they are and seconds are padded, so 7 and 5 become "7" and "05".
        // A hidden timer has no texts worth checking.
        if (shown) Assert.Equal((minutes, seconds), (w.Text($"{Cells}/Timer/Minutes"), w.Text($"{Cells}/Timer/Seconds")));
    }

    [Fact]
    public void A_cell_spent_at_noon_shows_12_09_in_a_run_started_at_17_minutes_51_past()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new HubWorld(store))
            first.Prefs.consumeSomeSolarBat();
        // The cell spent at 12:00:00 is charged at 12:30:00. Opening the hub at 12:17:51 leaves 12
        // minutes and 9 seconds.
        using var later = new HubWorld(store, GameWorld.Noon.AddMinutes(17).AddSeconds(51));
        Assert.True(later.Shown($"{Cells}/Timer"), "a charging cell must show the countdown");
        Assert.Equal(("12", "09"), (later.Text($"{Cells}/Timer/Minutes"), later.Text($"{Cells}/Timer/Seconds")));
    }

    /// <summary>
    /// The pattern names the lit slots from left to right. Three charged cells fill all slots, two
    /// take the outer ones, one takes the middle, and none leaves them dark.
    /// </summary>
    [Theory]
    [InlineData(0, "LMR")]
    [InlineData(1, "L.R")]
    [InlineData(2, ".M.")]
    [InlineData(3, "...")]
    public void The_charged_cells_are_centred_and_the_charging_mark_and_ad_button_show_while_one_is_spent(int spent, string lit)
    {
        using var w = new HubWorld();
        for (var i = 0; i < spent; i++) w.Prefs.consumeSomeSolarBat();
        var seen = $"{(w.Shown($"{Cells}/Slot1/Charged") ? "L" : ".")}{(w.Shown($"{Cells}/Slot2/Charged") ? "M" : ".")}{(w.Shown($"{Cells}/Slot3/Charged") ? "R" : ".")}";
        Assert.Equal(lit, seen);
        Assert.Equal(spent > 0, w.Shown($"{Cells}/Charging"));
        // The advertisement for a cell has a taker only in the web flavours.
        Assert.Equal(spent > 0 && FlavorBuildConfig.isWebMarket, w.Shown($"{Cells}/AddCell"));
    }

    [Theory]
    [InlineData(150, 150, 150, true)]
    [InlineData(200, 0, 200, false)]
    public void Cartridges_cost_200_credits_and_short_of_them_the_hub_says_how_many_are_missing(int credits, int creditsAfter, int cartridgesAfter, bool refused)
    {
        // The pack costs 200 credits and adds 50 cartridges to the 150 held. With 200 credits the
        // purchase goes through and leaves exactly 0; with 150 nothing changes and the dialog
        // names the 50 that are missing.
        using var w = new HubWorld(stored: [(CURRENT_CREDITS_COUNT_KEY, credits), (CURRENT_CARTRIDGES_COUNT_KEY, 150)]);
        w.Press("HomeView/Menu/Equipment");
        w.Press("Equipment/Panel/Cartridges/Buy");
        Assert.Equal((creditsAfter, cartridgesAfter), (w.Prefs.credits, w.Prefs.cartridgesCount));
        Assert.Equal(cartridgesAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Text("Equipment/Panel/Cartridges/Have/Count"));
        Assert.Equal(creditsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Text("TopBar/Right/Credits/Value"));
        Assert.Equal(refused, w.Shown("Shortfall"));
        if (refused) Assert.StartsWith("You need 50 more credits.", w.Text("Shortfall/Panel/Message"));
    }

    [Fact]
    public void The_loot_box_open_button_and_badge_go_when_the_last_box_is_opened()
    {
        using var w = new HubWorld(stored: (CURRENT_LOOTBOX_COUNT_KEY, 1));
        Assert.True(w.Shown("HomeView/Menu/LootBoxes/Count"));
        w.Press("HomeView/Menu/LootBoxes");
        // The first Open leads to the opening dialog, and it takes the second one to use up the
        // box.
        w.Press("LootBoxes/Panel/Actions/Open");
        w.Press("LootBoxOpening/Panel/Preview/Open");
        Assert.Equal(0, w.Prefs.lootBoxCount);
        Assert.False(w.Shown("LootBoxes/Panel/Actions/Open"), "no box left: nothing to open");
        Assert.False(w.Shown("HomeView/Menu/LootBoxes/Count"));
        // The loot box dialog is still open behind the opening, so its count has to follow the
        // change without being reopened.
        Assert.Equal("0", w.Text("LootBoxes/Panel/Have/Count"));
    }

    [Theory]
    [InlineData(0, 0, true, "")]
    [InlineData(1, 0, true, "exp")]
    [InlineData(0, 1, true, "credits")]
    [InlineData(1, 1, false, "exp credits")]
    public void The_boosters_button_goes_only_when_both_boosters_are_held(int exp, int credits, bool button, string marks)
    {
        using var w = new HubWorld(stored: [(HAS_EXP_X2_BOOSTER_KEY, exp), (HAS_CREDITS_X2_BOOSTER_KEY, credits)]);
        Assert.Equal(button, w.Shown("HomeView/Menu/Boosters"));
        Assert.Equal(!button, w.Shown("HomeView/Menu/BoostersFull"));
        // Collects the visible marks in a fixed order, experience before credits, which is the
        // order the expected texts use.
        var seen = string.Join(" ", new[] { ("exp", "ExpX2"), ("credits", "CreditsX2") }.Where(m => w.Shown($"HomeView/Menu/ActiveBoosters/{m.Item2}")).Select(m => m.Item1));
        Assert.Equal(marks, seen);
        // The empty mark stands in only when neither booster is held.
        Assert.Equal(marks.Length == 0, w.Shown("HomeView/Menu/NoBoosters"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_training_yard_button_shows_exactly_in_a_debug_build(bool debug)
    {
        // Builds a tiny scene instead of the real hub, because debugBuild must be set before the
        // controller is added and the level loaded. The flavour's own value is compared at the end
        // on a controller that was left at its default.
        using var w = new GameWorld(level: s =>
        {
            var o = s.Create("Home");
            o.AddComponent(new CanvasHomeUIController { debugBuild = debug, startDebugLevelBtn = o.AddChild(new SceneObject("Training")) });
        });
        w.Load(GameWorld.Level);
        Assert.Equal(debug, w.Runtime.FindComponent<CanvasHomeUIController>()!.startDebugLevelBtn!.ActiveSelf);
        Assert.True(new CanvasHomeUIController().debugBuild == FlavorBuildConfig.isDebug, "the flavour decides by default");
    }

    [Fact]
    public void The_map_and_home_views_swap_cameras_and_controls_and_only_the_web_flavours_log_the_map()
    {
        using var w = new HubWorld();
        w.Record(HomeGlobalEventManager.onLogMapOpened, "map");
        w.Record(HomeGlobalEventManager.onShowInterstitialAd, "interstitial");
        w.Press("HomeView/Menu/Play");
        Assert.True(w.Shown("MapView") && !w.Shown("HomeView"));
        Assert.True(w.Home.mapCamera!.Owner.ActiveSelf, "the map has its own camera");
        // The journal is joined into one text, so an empty string proves that the other flavours
        // raised neither of the two recorded events.
        Assert.Equal(FlavorBuildConfig.isWebMarket ? "map" : "", string.Join(",", w.Journal));

        // Cleared so that the check below sees only what the way back raises: one interstitial and
        // no second map notice.
        w.Journal.Clear();
        w.Press("MapView/Back");
        Assert.True(w.Shown("HomeView") && !w.Shown("MapView") && !w.Home.mapCamera.Owner.ActiveSelf);
        Assert.Equal("interstitial", string.Join(",", w.Journal));
    }

    [Fact]
    public void Coming_home_from_a_paused_level_runs_the_hub_at_time_scale_one()
    {
        using var w = new HubWorld();
        // The level runs in the same runtime as the hub, so a time scale of 0 set by its pause
        // menu would carry over unless leaving the level resets it.
        w.Runtime.LoadScene(GameScenes.TestLevel);
        var hud = w.Runtime.FindComponentIncludingInactive<GameUIController>()!;
        hud.openMenu();
        Assert.Equal(0f, w.Runtime.Time.TimeScale);
        hud.goToHome();
        // goToHome need not switch scenes at once, so frames are run until the hub is active. The
        // limit of 200 makes a failed change end in the assertion below.
        for (var i = 0; i < 200 && w.Runtime.ActiveSceneIndex != GameScenes.Home; i++) w.Frame();
        Assert.Equal(GameScenes.Home, w.Runtime.ActiveSceneIndex);
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Entering_the_hub_again_shows_the_current_values_at_once()
    {
        using var w = new HubWorld(stored: [(CURRENT_CREDITS_COUNT_KEY, 1000), (CURRENT_LOOTBOX_COUNT_KEY, 2), (HAS_EXP_X2_BOOSTER_KEY, 1)]);
        // Both changes are made before the hub is loaded again, so the new screen must read the
        // present values as it starts and cannot wait for a change event. The purchase leaves 1000
        // - 200 = 800 credits.
        w.Prefs.buyCartridges(50, 200);
        w.Prefs.consumeSomeSolarBat();
        w.Runtime.LoadScene(GameScenes.Home);
        Assert.Equal("800", w.Text("TopBar/Right/Credits/Value"));
        Assert.Equal("2", w.Text("HomeView/Menu/LootBoxes/Count/Value"));
        Assert.True(w.Shown("HomeView/Menu/ActiveBoosters/ExpX2"));
        Assert.False(w.Shown($"{Cells}/Slot2/Charged"), "two of three cells: the outer slots are lit, the middle one not");
        Assert.True(w.Shown($"{Cells}/Slot1/Charged") && w.Shown($"{Cells}/Slot3/Charged") && w.Shown($"{Cells}/Timer"));
        Assert.Equal("1", w.Text("TopBar/Level/Badge/Value"));
    }

    [Fact]
    public void Map_refusals_say_what_is_missing_and_offer_the_ways_to_get_it()
    {
        using var w = new HubWorld();
        w.Press("HomeView/Menu/Play");
        // A first start has 600 credits, so 2400 missing means that the level costs 3000.
        w.Press("MapView/Levels/Level4/Buy");
        Assert.True(w.Shown("Shortfall"));
        Assert.StartsWith("You need 2400 more credits.", w.Text("Shortfall/Panel/Message"));
        Assert.True(w.Shown("Shortfall/Panel/Actions/Exchange"));
        w.Press("Shortfall/Panel/Actions/Exchange");
        Assert.True(w.Shown("Exchange") && !w.Shown("Shortfall"), "the exchange takes the shortfall's place");
        // The exchange is closed again so that the energy refusal below starts from the map.
        w.Press("Exchange/Panel/Close");

        // With all three cells spent the start is refused and the hub stays loaded. The first of
        // them has only just begun its charge, so the message names the full 30:00.
        for (var i = 0; i < 3; i++) w.Prefs.consumeSomeSolarBat();
        w.Press("MapView/Levels/Level2/Start");
        Assert.Equal(GameScenes.Home, w.Runtime.ActiveSceneIndex);
        Assert.Equal("No energy left", w.Text("Shortfall/Panel/Title"));
        Assert.Contains("30:00", w.Text("Shortfall/Panel/Message"));
        Assert.Equal(FlavorBuildConfig.isWebMarket, w.Shown("Shortfall/Panel/Actions/EnergyAd"));
        // The stop strip sits on the banner, clear of the price and the buttons.
        var strip = w.Runtime.Ui.RectOf(w.Runtime.Ui.Find("Home/MapView/Levels/Level3/Banner/NoEnergy")!)!.Value;
        var buy = w.Runtime.Ui.RectOf(w.Runtime.Ui.Find("Home/MapView/Levels/Level3/Buy")!)!.Value;
        // Y grows downwards, so the strip's lower edge must not pass the upper edge of the buy
        // button.
        Assert.True(strip.Bottom <= buy.Y, "the no-energy strip must not cover the price");
    }

    [Fact]
    public void Escape_closes_the_topmost_dialog_then_leaves_the_map_then_asks_to_quit()
    {
        // 100 credits are too few for the 200 that cartridges cost, which is how the shortfall
        // gets opened on top of the equipment dialog.
        using var w = new HubWorld(stored: (CURRENT_CREDITS_COUNT_KEY, 100));
        // The tutorial opens by itself on a first visit. It is closed here so that the Escape
        // presses below meet only the dialogs this test opens.
        w.Press("Tutorial/Panel/Close");
        w.Press("HomeView/Menu/Equipment");
        w.Press("Equipment/Panel/Cartridges/Buy");
        Assert.True(w.Shown("Shortfall") && w.Shown("Equipment"));
        w.Tap(Key.Escape);
        Assert.True(!w.Shown("Shortfall") && w.Shown("Equipment"), "Escape closes the shortfall over the equipment first");
        // Each press closes a single layer, so the equipment dialog needs a press of its own after
        // the shortfall.
        w.Tap(Key.Escape);
        Assert.False(w.Shown("Equipment"));
        w.Press("HomeView/Menu/Play");
        w.Tap(Key.Escape);
        Assert.True(w.Shown("HomeView"));
        w.Tap(Key.Escape);
        Assert.True(GlobalGameSettingsUseCase.instance!.closeDialog!.ActiveSelf, "on the home view Escape asks to quit");
        // A further Escape takes the quit question back, and the game must then run at normal
        // speed.
        w.Tap(Key.Escape);
        Assert.False(GlobalGameSettingsUseCase.instance.closeDialog.ActiveSelf);
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
    }
}
