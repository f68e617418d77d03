using Relicfall.Engine.Input;
using Relicfall.Game.Core;
using Relicfall.Game.Platform.Ads;
using Relicfall.Game.Platform.Host;
using Relicfall.Game.Progress;
using Relicfall.Game.Tests.UI;

namespace Relicfall.Game.Tests.Platform;

/// <summary>
/// Game time while something covers the game: an advertisement of either stand-in, in every
/// flavour, and the page hidden and shown again (the window's focus in the web flavours).
/// </summary>
[Trait("Flavour", "dependent")]
public sealed class AdvertisementTimeTests
{
    [Fact]
    public void A_second_chance_resumes_play_only_once_its_advertisement_is_closed()
    {
        using var level = new HudLevel().Start();
        GlobalEventManager.sendPlayerDamaged(10_000);
        Assert.True(level.Press("HUD/Results/Panel/ComeBack"));
        level.Advance(MobileAds.LoadSeconds + MobileAds.RewardedSeconds + 0.2f);
        Assert.Contains("on rewered come back", level.Log.Lines);
        Assert.NotNull(AdNetwork.Get().OnScreen);

        var now = level.Runtime.Time.FrameNow;
        var wave = level.Loop.timeToRespawnMobs;
        level.Advance(2);
        Assert.Equal(now, level.Runtime.Time.FrameNow);
        Assert.Equal(wave, level.Loop.timeToRespawnMobs);

        AdNetwork.Get().CloseOnScreen();
        level.Advance(1);
        Assert.True(level.Runtime.Time.FrameNow > now + 0.9, "play should go on once the advertisement has gone");
    }

    [Fact]
    public void Start_over_begins_the_reloaded_level_only_once_its_interstitial_can_be_and_is_closed()
    {
        using var level = new HudLevel().Start();
        GlobalEventManager.sendPlayerDamaged(10_000);
        Assert.True(level.Press("HUD/Results/Panel/StartOver"));
        level.Advance(MobileAds.LoadSeconds + 0.1f);
        Assert.NotNull(AdNetwork.Get().OnScreen);
        Assert.True(level.Loop.gameStarted);
        var now = level.Runtime.Time.FrameNow;
        level.Advance(3);
        Assert.Equal(now, level.Runtime.Time.FrameNow);

        AdNetwork.Get().CloseOnScreen();
        level.Advance(1);
        Assert.True(level.Runtime.Time.FrameNow > now + 0.9);
    }

#if !FLAVOR_MOBILE
    [Fact]
    public void No_game_time_passes_behind_the_host_pages_advertisement_and_what_was_there_comes_back()
    {
        using var level = new HudLevel().Start();
        if (Relicfall.Game.Platform.YandexGameSDK.instance is { } yandex) yandex.lastInterstitialTimeOut = 100;
        var page = HostPage.Current!;
        var pointer = level.Runtime.Input.PointerMode;
        // The level loop asks for one when a level is completed; here it comes during play.
        HomeGlobalEventManager.sendShowInterstitialAd();
        Assert.True(page.Ad.IsShown);
        Assert.Equal(PointerMode.Free, level.Runtime.Input.PointerMode);
        var now = level.Runtime.Time.FrameNow;
        level.Advance(page.InterstitialSeconds + 0.2f);
        Assert.Equal(now, level.Runtime.Time.FrameNow);

        Assert.True(level.Press("HostAd/Card/Close"));
        level.Advance(1);
        Assert.True(level.Runtime.Time.FrameNow > now + 0.9);
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
        Assert.Equal(pointer, level.Runtime.Input.PointerMode);
    }
#endif

    [Theory]
    [InlineData("pause menu")]
    [InlineData("results")]
    [InlineData("play")]
    [InlineData("play, no pause on focus loss")]
    public void Hiding_and_showing_the_page_again_gives_back_the_time_it_had(string during)
    {
        using var level = new HudLevel().Start();
        switch (during)
        {
            case "pause menu":
                level.Hud.openMenu();
                level.CloseHostAd();
                break;
            case "results":
                GlobalEventManager.sendPlayerDamaged(10_000);
                break;
            case "play, no pause on focus loss":
                GameOptionsUseCase.instance!.setPauseOnFocusLoss(false);
                break;
        }
        var scale = level.Runtime.Time.TimeScale;
        // A hidden page is the window's focus lost: with the pause on focus loss (the default) a level
        // being played comes back to its pause menu, which waits; the page gives back the time it found.
        var pausedByFocus = during == "play" && HostPage.Current != null;

        Hide(level, true);
        Assert.Equal(0f, level.Runtime.Time.EffectiveTimeScale);
        Assert.True(level.Runtime.Audio.IsPaused);
        Hide(level, false);
        Assert.Equal(pausedByFocus ? 0f : scale, level.Runtime.Time.EffectiveTimeScale);
        Assert.False(level.Runtime.Audio.IsPaused);
        Assert.Equal(during == "pause menu" || pausedByFocus, level.Hud.mainMenuGroup!.ActiveSelf);
        if (during == "pause menu")
        {
            Assert.True(level.Hud.mainMenuGroup!.ActiveSelf);
            var now = level.Runtime.Time.FrameNow;
            level.Advance(1);
            Assert.Equal(now, level.Runtime.Time.FrameNow);
        }
    }

    /// <summary>The window's focus where a page turns it into the page's visibility; the page's entry points themselves elsewhere.</summary>
    private static void Hide(HudLevel level, bool hidden)
    {
        if (HostPage.Current != null)
        {
            level.Runtime.SetWindowFocused(!hidden);
            level.Frame();
            level.Frame();
        }
        else if (hidden) GlobalGameSettingsUseCase.instance!.onAppHideExternal();
        else GlobalGameSettingsUseCase.instance!.onAppRestoreExternal();
    }
}
