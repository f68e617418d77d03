#if FLAVOR_YANDEX
using Relicfall.Game.Core;
using Relicfall.Game.Platform;
using Relicfall.Game.Platform.Host;

namespace Relicfall.Game.Tests.Platform;

[Trait("Flavour", "dependent")]
public sealed class YandexGameSDKTests : IDisposable
{
    private readonly TempFolder _data = new();
    private PlatformWorld _w;

    public YandexGameSDKTests() => _w = new PlatformWorld(_data.Path);

    public void Dispose()
    {
        _w.Dispose();
        _data.Dispose();
    }

    private static YandexGameSDK Sdk => YandexGameSDK.instance!;

    private YandexHostPage Page => (YandexHostPage)_w.Page;

    private string CloudText => File.Exists(Page.Cloud.FilePath) ? File.ReadAllText(Page.Cloud.FilePath!) : "(nothing stored)";

    [Fact]
    public void Three_saves_within_one_interval_send_only_the_last_one_once_the_interval_has_passed()
    {
        var asked = new List<string>();
        HomeGlobalEventManager.onSavePlayerProgressExternal.AddListener(_w.Alive, dto => asked.Add(dto.ToJson()));
        _w.Prefs.addTestCredits();
        _w.Advance(1);
        _w.Prefs.addTestCredits();
        _w.Advance(1);
        _w.Prefs.addTestCredits();
        Assert.Equal(3, asked.Distinct().Count());

        // Created with 10 s on its clock and a 30 s interval, the adapter sends nothing before 20 s.
        _w.Advance(17.5f);
        Assert.Equal(0, _w.Count("saveExternal ya"));
        Assert.Equal("(nothing stored)", CloudText);

        _w.Advance(1);
        Assert.Equal(1, _w.Count("saveExternal ya"));
        Assert.Equal(asked[^1], CloudText);
        Assert.False(Sdk.needSave);
        Assert.Null(Sdk.playerProgressDTOInQue);
    }

    [Fact]
    public void A_save_asked_for_exactly_when_the_interval_is_up_is_sent_at_once()
    {
        string? text = null;
        HomeGlobalEventManager.onSavePlayerProgressExternal.AddListener(_w.Alive, dto => text = dto.ToJson());
        Sdk.lastSaveTimeOut = Sdk.saveTimeOutDefault;
        _w.Prefs.addTestCredits();
        Assert.Equal(1, _w.Count("saveExternal ya"));
        Assert.Equal(text, CloudText);
        Assert.Equal(0f, Sdk.lastSaveTimeOut);
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(61, true)]
    public void The_first_interstitial_comes_no_earlier_than_a_minute_after_the_start(float seconds, bool shown)
    {
        _w.Advance(seconds);
        HomeGlobalEventManager.sendShowInterstitialAd();
        Assert.Equal(shown, Page.Ad.IsShown);
        Assert.Equal(shown ? 1 : 0, _w.Count("ShowInterstitialAds ya"));
        Assert.Equal(shown, _w.Runtime.Audio.IsPaused);
        if (!shown) return;

        // The page gives the sound back when the advertisement has gone, and the next one waits a minute.
        _w.Advance(Page.InterstitialSeconds + 0.1f);
        _w.Press("HostAd/Card/Close");
        _w.Frame();
        Assert.False(_w.Runtime.Audio.IsPaused, "UnMute should have resumed the sound");
        HomeGlobalEventManager.sendShowInterstitialAd();
        Assert.False(Page.Ad.IsShown, "a second interstitial within a minute must be dropped");
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_advertisement_pays_through_the_page_only_when_watched_to_its_end(bool watched, int granted)
    {
        _w.Prefs.showAdsToGetDiamond();
        Assert.True(Page.Ad.IsShown && Page.Ad.IsRewarded);
        Assert.True(_w.Runtime.Audio.IsPaused);
        _w.Advance(watched ? Page.RewardedSeconds + 0.1f : 1f);
        _w.Press("HostAd/Card/Close");
        _w.Frame();
        Assert.Equal(granted, _w.Prefs.checksDiamondsForAdsCount);
        Assert.False(_w.Runtime.Audio.IsPaused, "UnMute should have resumed the sound");
    }

    [Fact]
    public void Signing_in_hides_the_sign_in_button_now_and_in_the_next_run_and_names_the_leaderboard_entry()
    {
        var button = _w.Runtime.ActiveScene.Create(YandexGameSDK.authButtonName);
        button.SetActive(false);
        _w.Advance(0.3f);
        Assert.True(button.ActiveSelf, "signed out, the page should have asked for the sign-in button");

        Page.AccountName = "Ada";
        HomeGlobalEventManager.sendStartLoginUser();
        Assert.Equal("Sign in to Yandex Games", Page.Dialog.Title);
        _w.Press("HostDialog/Panel/Confirm");
        _w.Frame();
        Assert.False(button.ActiveSelf);
        HomeGlobalEventManager.sendLogLevelToLeaderBoard(4);
        Assert.Equal(4, Page.Leaderboard.BestOf(HostPage.LevelBoard, "Ada"));

        _w.Dispose();
        _w = new PlatformWorld(_data.Path);
        var again = _w.Runtime.ActiveScene.Create(YandexGameSDK.authButtonName);
        _w.Advance(0.3f);
        Assert.False(again.ActiveSelf, "the sign-in is remembered by the page");
        Assert.Equal("Ada", Page.PlayerName);
    }
}
#endif
