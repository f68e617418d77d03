using Relicfall.Engine.Input;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Tests.UI;

[Trait("Flavour", "dependent")]
public class FocusPauseTests
{
    /// <summary>The window's focus changes; two frames, so a host page (web flavours) has heard of it too.</summary>
    private static void Focus(HudLevel level, bool focused)
    {
        level.Runtime.SetWindowFocused(focused);
        level.Frame();
        level.Frame();
    }

    [Fact]
    public void Losing_the_focus_during_play_pauses_and_the_pause_menu_waits_on_return()
    {
        using var level = new HudLevel().Start();
        var rt = level.Runtime;
        var adverts = 0;
        Game.Core.HomeGlobalEventManager.onShowInterstitialAd.AddListener(level.Alive, () => adverts++);
        Focus(level, false);
        Assert.True(level.Hud.mainMenuGroup!.ActiveSelf, "the pause menu opens when the window goes to the background");
        Assert.Equal(0f, rt.Time.TimeScale);
        Assert.True(rt.Audio.IsPaused, "the sound is muted while the game is paused");
        Assert.True(rt.Input.PointerMode != PointerMode.Locked);

        Focus(level, true);
        Assert.True(level.Hud.mainMenuGroup.ActiveSelf, "coming back must not drop the player into combat");
        Assert.Equal(0f, rt.Time.TimeScale);
        Assert.False(rt.Audio.IsPaused);
        Assert.Equal(0, adverts);

        Assert.True(level.Press("HUD/PauseMenu/Panel/Resume"));
        Assert.Equal(1f, rt.Time.TimeScale);
    }

    public enum Held
    {
        PauseMenu,
        Tutorial,
        Results,
        HostPage,
    }

    [Theory]
    [InlineData(Held.PauseMenu)]
    [InlineData(Held.Tutorial)]
    [InlineData(Held.Results)]
    [InlineData(Held.HostPage)]
    public void Focus_return_gives_back_the_time_scale_it_found_when_something_else_held_the_game(Held held)
    {
        using var level = new HudLevel();
        var rt = level.Runtime;
        level.Advance(0.1f);
        level.Press("Start/Card/Play");
        if (held != Held.Tutorial) level.Press("HUD/Tutorial/Page1/Close");
        switch (held)
        {
            case Held.PauseMenu:
                level.Tap(Key.Escape);
                level.CloseHostAd();
                break;
            case Held.Results: Game.Core.GlobalEventManager.sendPlayerDamaged(10_000); break;
            case Held.HostPage: Game.Progress.GlobalGameSettingsUseCase.instance!.onAppHideExternal(); break;
        }
        Assert.Equal(0f, rt.Time.EffectiveTimeScale);

        Focus(level, false);
        Focus(level, true);
        Assert.Equal(0f, rt.Time.TimeScale);
        // Sound the page had muted stays muted for the page (in the web flavours the focus is the page's, which gives it back).
        Assert.Equal(held == Held.HostPage && Game.Platform.Host.HostPage.Current == null, rt.Audio.IsPaused);
        // A level being played (as far as its screens tell) comes back to its pause menu, even under a held host page.
        Assert.Equal(held is Held.PauseMenu or Held.HostPage, level.Hud.mainMenuGroup!.ActiveSelf);

        if (held is Held.PauseMenu or Held.HostPage)
        {
            // The host page gives time back; the pause menu keeps the game held until the player resumes.
            Game.Progress.GlobalGameSettingsUseCase.instance!.onAppRestoreExternal();
            level.Frame();
            Assert.Equal(0f, rt.Time.TimeScale);
            Assert.True(level.Press("HUD/PauseMenu/Panel/Resume"));
            Assert.Equal(1f, rt.Time.TimeScale);
        }
    }

    [Fact]
    public void In_the_hub_the_focus_loss_holds_time_and_sound_until_the_focus_is_back()
    {
        using var level = new HudLevel();
        level.Runtime.LoadScene(0);
        Focus(level, false);
        Assert.Equal(0f, level.Runtime.Time.TimeScale);
        Assert.True(FocusPauseController.instance!.pausedForFocus);
        Focus(level, false);
        Focus(level, true);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
        Assert.False(level.Runtime.Audio.IsPaused);
    }
}
