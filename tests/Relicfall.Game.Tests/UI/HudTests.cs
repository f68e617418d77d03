/*
 * Drives the level screen through keys, button presses and static game events, then reads back
 * panels, time scale, pointer mode and stored progress. A HudLevel supplies the running game; its
 * Start presses play and closes the tutorial if that opens, so a test that chains it begins in
 * play. Events such as sendPlayerDamaged take effect during the call, which is why asserts can
 * follow them with no frame between, while a tapped key is seen in the tick that Tap runs.
 * Listeners are added under level.Alive, which HudLevel disposes together with the runtime.
 */
using System.Numerics;
using Relicfall.Engine.Input;
using Relicfall.Engine.Storage;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Platform.Ads;
using Relicfall.Game.Progress;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Tests.UI;

/// <summary>
/// The first test takes one of its expected values from FlavorBuildConfig.variant, so what it
/// checks differs between builds; the trait lets a test run select or skip such classes.
/// </summary>
[Trait("Flavour", "dependent")]
public class HudTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_on_screen_controls_follow_the_settings_or_else_the_build_flavour(bool fromHub)
    {
        using var level = new HudLevel(fromHub);
        level.Start();
        // Entering through the hub brings the settings object, and its isMobile decides. Loading
        // the level directly leaves the build variant as the only source, so the two cases check
        // the two sources.
        var expected = fromHub
            ? GlobalGameSettingsUseCase.instance!.isMobile
            : FlavorBuildConfig.variant == FlavorBuildConfig.BuildVariant.mobile;
        Assert.Equal(expected, level.Hud.mobileMode);
        Assert.All(level.Hud.mobileControlls, c => Assert.Equal(expected, c.ActiveSelf));
    }

    [Fact]
    public void Holding_the_action_button_for_one_point_two_seconds_acts_three_times()
    {
        using var level = new HudLevel().Start();
        var presses = 0;
        GlobalEventManager.onActionButtonPressed.AddListener(level.Alive, () => presses++);
        // The key goes down once and stays down through the whole advance, so any press after the
        // first comes from the hold being repeated, not from new key input.
        level.Runtime.Input.SetKey(Key.E, true);
        level.Advance(1.2f);
        level.Runtime.Input.SetKey(Key.E, false);
        Assert.Equal(3, presses);
    }

    [Fact]
    public void Escape_pauses_and_resumes_but_is_ignored_before_the_start_and_on_the_results_screen()
    {
        using var level = new HudLevel();
        var interstitials = 0;
        HomeGlobalEventManager.onShowInterstitialAd.AddListener(level.Alive, () => interstitials++);
        level.Advance(0.1f);
        var menu = level.Hud.mainMenuGroup!;

        level.Tap(Key.Escape);
        Assert.False(menu.ActiveSelf, "before the start Escape belongs to the exit dialog, not the pause menu");
        Assert.True(level.Runtime.Ui.IsShown("ExitDialog"), "the settings' exit dialog should take Escape before the start");
        // The dialog is dismissed and a frame is run before play starts, so the Escape taps
        // further down meet no open dialog.
        level.Runtime.Ui.Click("ExitDialog/Panel/Stay");
        level.Frame();

        level.Start();
        // Drops any requests raised before this point, so the 1 asserted below belongs to the
        // pause alone.
        interstitials = 0;
        level.Tap(Key.Escape);
        Assert.True(menu.ActiveSelf);
        Assert.Equal(0f, level.Runtime.Time.TimeScale);
        Assert.Equal(1, interstitials);
        // Where the host page shows that interstitial at once, it is closed first.
        level.CloseHostAd();
        Assert.Equal(PointerMode.Confined, level.Runtime.Input.PointerMode);
        level.Tap(Key.Escape);
        Assert.False(menu.ActiveSelf);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
        // Resuming does not lock the pointer here because the movement hint is still open. The
        // in-level tutorial test closes that hint first and then does see Locked.
        Assert.Equal(PointerMode.Confined, level.Runtime.Input.PointerMode);

        GlobalEventManager.sendPlayerDamaged(10_000);
        Assert.True(level.Hud.levelEnded);
        level.Tap(Key.Escape);
        Assert.False(menu.ActiveSelf, "Escape must do nothing on the results screen");
    }

    [Fact]
    public void Leaving_from_the_pause_menu_shows_the_results_over_it_and_Escape_then_does_nothing()
    {
        using var level = new HudLevel().Start();
        level.Tap(Key.Escape);
        Assert.True(level.Press("HUD/PauseMenu/Panel/Exit"));
        Assert.True(level.Hud.levelResultsMenuGroup!.ActiveSelf);
        // Leaving does not close the pause menu, so both groups are active at once. Code that
        // takes an active pause menu to mean a paused, running level would be wrong here.
        Assert.True(level.Hud.mainMenuGroup!.ActiveSelf, "the pause menu stays beneath the results");
        Assert.False(level.Loop.gameStarted);
        Assert.Equal("Results.Exited", level.Hud.resultsView!.title!.Key);
        level.Tap(Key.Escape);
        Assert.True(level.Hud.levelResultsMenuGroup!.ActiveSelf);
    }

    /// <summary>
    /// The name is compared whole: a capital letter or a trailing space is enough to make it a
    /// different event that leaves the level running.
    /// </summary>
    [Theory]
    [InlineData("driveon", true)]
    [InlineData("Driveon", false)]
    [InlineData("driveon ", false)]
    public void The_final_quest_event_ends_the_level_exactly_by_its_name(string name, bool ends)
    {
        using var level = new HudLevel().Start();
        GlobalEventManager.sendQuestEvent(name);
        Assert.Equal(ends, level.Hud.congratulationsFrame!.ActiveSelf);
        Assert.Equal(ends, level.Hud.levelEnded);
        // Completion is stored under 1, the scene index of the test level.
        Assert.Equal(ends, level.Prefs!.isLevelCompleted(1));
        Assert.Equal(ends ? 0f : 1f, level.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_final_quest_event_still_ends_the_level_on_the_results_screen()
    {
        using var level = new HudLevel().Start();
        // The death ends the level first, so this covers a quest event that arrives when
        // levelEnded is already true: it must still show the congratulations and store the
        // completion.
        GlobalEventManager.sendPlayerDamaged(10_000);
        GlobalEventManager.sendQuestEvent("driveon");
        Assert.True(level.Hud.congratulationsFrame!.ActiveSelf);
        Assert.True(level.Prefs!.isLevelCompleted(1));
    }

    [Fact]
    public void A_rewarded_come_back_closes_the_results_and_puts_the_player_back_at_its_start()
    {
        using var level = new HudLevel().Start();
        var player = level.Runtime.FindComponent<PlayerController>()!;
        var start = player.Transform.Position;
        // Moves the player about 4.2 units away, far beyond the 0.3 tolerance used below, so a
        // player that was never put back fails the test.
        player.Transform.Position = start + new Vector3(3, 0, 3);
        GlobalEventManager.sendPlayerDamaged(10_000);
        Assert.Equal("Results.Died", level.Hud.resultsView!.title!.Key);
        Assert.True(level.Hud.resultsView.comeBackButton!.ActiveSelf, "a death offers the second chance");

        Assert.True(level.Press("HUD/Results/Panel/ComeBack"));
        // HudLevel sets rewarded advertisements to 0.5 s, so 1.2 s is long enough for the reward
        // to arrive and be handled.
        level.Advance(1.2f);
        Assert.False(level.Hud.levelResultsMenuGroup!.ActiveSelf, "the reward should have closed the results");
        Assert.False(level.Hud.levelEnded);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
        Assert.True(Vector3.Distance(start, player.Transform.Position) < 0.3f, "the player should be back at its start");
        // The text must match the log line letter for letter, spelling included.
        Assert.Contains("on rewered come back", level.Log.Lines);
        AdNetwork.Get().CloseOnScreen();
    }

    [Fact]
    public void Start_over_asks_for_an_interstitial_spends_no_energy_cell_and_skips_the_start_screen()
    {
        using var level = new HudLevel().Start();
        var cells = level.Prefs!.getCountAwailableSolarBat();
        var order = new List<string>();
        // The scene index and the loop's state are read when the event fires, not when the test
        // ends. That is how the single entry proves the request goes out while the old level is
        // still loaded.
        GameUIController.onShowInterstitialAds.AddListener(level.Alive, () => order.Add($"interstitial in scene {level.Runtime.ActiveSceneIndex} loop alive {level.Loop.IsAlive}"));
        GlobalEventManager.sendPlayerDamaged(10_000);
        // level.Loop searches the runtime on each use and gives the new loop after the reload, so
        // the old one has to be kept here to check that it died.
        var before = level.Loop;
        Assert.True(level.Press("HUD/Results/Panel/StartOver"));
        level.Frame();

        Assert.False(before.IsAlive, "the level scene should have been loaded again");
        Assert.Equal(new[] { "interstitial in scene 1 loop alive True" }, order);
        Assert.True(level.Loop.gameStarted, "a restart begins at once, without the start screen");
        Assert.False(level.Runtime.Ui.IsShown("Start/Card"));
        Assert.Equal(cells, level.Prefs.getCountAwailableSolarBat());
    }

    [Fact]
    public void The_movement_hint_shows_until_it_is_closed_once_in_a_run()
    {
        using var level = new HudLevel().Start();
        Assert.True(level.Hud.educationFrame!.ActiveSelf);
        Assert.True(level.Press("HUD/Education/Ok"));
        Assert.False(level.Hud.educationFrame.ActiveSelf);

        // Reloads the scene inside the same runtime, so whatever remembers the closed hint has to
        // outlive the level's own objects.
        level.Runtime.LoadScene(1);
        level.Start();
        Assert.False(level.Hud.educationFrame!.ActiveSelf, "the hint must not come back in the same run");
    }

    [Fact]
    public void A_level_is_settled_into_the_progress_once_with_its_latest_record_when_the_player_leaves_it()
    {
        using var level = new HudLevel().Start();
        var prefs = level.Prefs!;
        var hud = level.Hud;
        var exp = prefs.currentExp;
        var credits = prefs.credits;

        GlobalEventManager.sendAddLevelExp(120);
        GlobalEventManager.sendAddLevelCredits(40);
        GlobalEventManager.sendPlayerDamaged(10_000);
        // A second chance defers the settlement: the level goes on and ends again.
        hud.onComeBackRewarded();
        GlobalEventManager.sendAddLevelExp(30);
        hud.exitLevel();
        // Ending or exiting the level adds nothing to the stored progress yet; the earnings are
        // paid in when the player goes home.
        Assert.Equal(exp, prefs.currentExp);

        // Home pressed twice before the hub has loaded still settles once.
        Assert.True(level.Runtime.Ui.Click("HUD/Results/Panel/Home"));
        // Called directly, with no frame since the click, so the second request arrives while the
        // level is still the active scene.
        hud.goToHome();
        Assert.True(hud.resultsSettled);
        level.Advance(0.5f);
        Assert.Equal(0, level.Runtime.ActiveSceneIndex);
        // 120 from before the second chance plus 30 from after it make 150. Settling at the death
        // would have missed the 30, and settling twice would have paid 300.
        Assert.Equal(exp + 150, prefs.currentExp);
        Assert.Equal(credits + 40, prefs.credits);
    }

    [Fact]
    public void Closing_the_game_on_the_results_screen_still_keeps_what_the_level_earned()
    {
        // The store is created outside both levels so that it survives the first one's disposal
        // and carries the progress into the second.
        var store = new MemoryPreferenceStore();
        int expBefore;
        using (var level = new HudLevel(store: store).Start())
        {
            expBefore = level.Prefs!.currentExp;
            GlobalEventManager.sendAddLevelExp(200);
            GlobalEventManager.sendPlayerDamaged(10_000);
        }
        // The first level was disposed on the results screen without going home, so the 200 can
        // only be found here if closing the runtime settled it.
        using var again = new HudLevel(store: store);
        Assert.Equal(expBefore + 200, again.Prefs!.currentExp);
    }

    [Fact]
    public void A_supply_notice_made_once_for_an_amount_follows_a_change_of_language()
    {
        using var level = new HudLevel().Start();
        var hud = level.Hud.hudView!;
        var loc = level.Runtime.Localization;
        // Reads loc.Current on each call, so the same helper gives the English text before the
        // switch and the Russian one after it, with the plural form that fits the amount.
        string Expected(int amount) => string.Format(System.Globalization.CultureInfo.InvariantCulture, loc.Text(Plural.Key("Hud.Got.Rounds", amount, loc.Current)), amount);

        hud.ShowSupply(SupplyKind.Rounds, 5);
        var english = hud.ShownNotice;
        Assert.Equal(Expected(5), english);
        hud.ShowSupply(SupplyKind.Rounds, 12);
        Assert.Equal(Expected(12), hud.ShownNotice);
        hud.ShowSupply(SupplyKind.Rounds, 5);
        // Same compares references, not text: the notice for 5 must be the very string built
        // earlier, even though 12 was shown in between.
        Assert.Same(english, hud.ShownNotice);

        loc.SetLanguage(Relicfall.Engine.Localization.Language.Russian);
        // The amount is one already shown, so a notice kept by amount alone would still come out
        // in English.
        hud.ShowSupply(SupplyKind.Rounds, 5);
        Assert.Equal(Expected(5), hud.ShownNotice);
        Assert.NotEqual(english, hud.ShownNotice);
    }
}
