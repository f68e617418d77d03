/*
 * Drives YandexMobileAdsSdkImpl inside a headless level, with the MobileAds settings shortening
 * how long advertisements run. A test raises a GameUIController event or calls the component
 * directly, advances the world's clock, then reads AdNetwork's on-screen advertisement, the
 * component's fields and the log. MobileAds and the component's instance are static, so the
 * constructor resets the former before building the world and Dispose resets it again after the
 * world has gone.
 */
using Relicfall.Engine.Core;
using Relicfall.Game.Platform;
using Relicfall.Game.Platform.Ads;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Tests.Platform;

[Trait("Flavour", "dependent")]
public sealed class MobileAdsTests : IDisposable
{
    private readonly GameWorld _w;
    private readonly YandexMobileAdsSdkImpl _ads;

    public MobileAdsTests()
    {
        MobileAds.Reset();
        MobileAds.InterstitialSeconds = 0.5f;
        MobileAds.RewardedSeconds = 1f;
        YandexMobileAdsSdkImpl? ads = null;
        // The level callback assigns ads while the scene is built, so the field can be filled only
        // after Load has returned.
        _w = new GameWorld(level: s => ads = s.Create("Ads").AddComponent(new YandexMobileAdsSdkImpl()));
        _w.Load(GameWorld.Level);
        _ads = ads!;
    }

    public void Dispose()
    {
        _w.Dispose();
        MobileAds.Reset();
    }

    /// <summary>
    /// Compares whole lines, so an expected text must match the log exactly, dashes and spelling
    /// included.
    /// </summary>
    private int Count(string line) => _w.Log.Lines.Count(l => l == line);

    [Fact]
    public void Start_over_presses_five_seconds_apart_request_one_interstitial_and_ten_seconds_later_another()
    {
        GameUIController.onShowInterstitialAds.Raise();
        _w.Advance(1f);
        Assert.NotNull(AdNetwork.Get().OnScreen);
        AdNetwork.Get().CloseOnScreen();
        _w.Advance(4f);
        GameUIController.onShowInterstitialAds.Raise();
        // Both presses log the show line, but the one 5 s after the first request (1 + 4) is still
        // inside the cool-down and requests nothing.
        Assert.Equal(2, Count("YANDEX show Intestitial"));
        Assert.Equal(1, Count("----------------YandexMobileAdsSdkImpl - RequestInterstitial"));

        // Brings the total to 1 + 4 + 5.1 = 10.1 s since the first request, just past the
        // cool-down.
        _w.Advance(5.1f);
        GameUIController.onShowInterstitialAds.Raise();
        Assert.Equal(2, Count("----------------YandexMobileAdsSdkImpl - RequestInterstitial"));
        Assert.Contains("YandexMobileAdsSdkImpl - message: HandleInterstitialLoaded event received", _w.Log.Lines);
        Assert.Contains("HandleInterstitialDismissed event received", _w.Log.Lines);
    }

    [Fact]
    public void The_cool_down_runs_on_wall_time_while_the_game_is_paused()
    {
        // With a scale of 0 scaled game time stands still, so a cool-down counted in it would
        // never end and the second request would be missing.
        _w.Runtime.Time.TimeScale = 0;
        GameUIController.onShowInterstitialAds.Raise();
        _w.Advance(10.1f);
        AdNetwork.Get().CloseOnScreen();
        GameUIController.onShowInterstitialAds.Raise();
        Assert.Equal(2, Count("----------------YandexMobileAdsSdkImpl - RequestInterstitial"));
    }

    [Fact]
    public void Two_come_back_requests_each_pay_their_own_callback()
    {
        var paid = new List<string>();
        GameUIController.onComebackRewardAds.Raise(() => paid.Add("first"));
        GameUIController.onComebackRewardAds.Raise(() => paid.Add("second"));
        Assert.Equal(2, Count("YandexMobileAdsSdkImpl - RequestRewardedAd_Comaback"));
        // The later request's object replaced the earlier one, so it is the one shown, and its
        // reward runs its own callback, not the first one's.
        _w.Advance(1.6f);
        // Checked before closing: the reward comes from watching the full RewardedSeconds (1 s),
        // and 1.6 s leaves 0.6 s for loading.
        Assert.Equal(new[] { "second" }, paid);
        Assert.Same(_ads.rewardedAd_10Coins, AdNetwork.Get().OnScreen);
        AdNetwork.Get().CloseOnScreen();

        GameUIController.onComebackRewardAds.Raise(() => paid.Add("third"));
        _w.Advance(1.6f);
        AdNetwork.Get().CloseOnScreen();
        // The earlier callback must not run again when a later advertisement pays.
        Assert.Equal(new[] { "second", "third" }, paid);
    }

    [Fact]
    public void Closing_a_rewarded_advertisement_early_pays_nothing()
    {
        var paid = 0;
        GameUIController.onComebackRewardAds.Raise(() => paid++);
        // At 0.6 s less than the 1 s needed for the reward can have been watched.
        _w.Advance(0.6f);
        AdNetwork.Get().CloseOnScreen();
        // Waits well past the reward time, so a payment arriving after the close would be caught.
        _w.Advance(2f);
        Assert.Equal(0, paid);
        Assert.Contains("HandleRewardedAdDismissed event received", _w.Log.Lines);
    }

    [Fact]
    public void A_failed_load_grants_nothing_and_logs_the_network_message()
    {
        MobileAds.FailLoads = true;
        var paid = 0;
        GameUIController.onComebackRewardAds.Raise(() => paid++);
        // Longer than the 1.6 s in which a successful request pays, so a late grant would show.
        _w.Advance(3f);
        Assert.Equal(0, paid);
        Assert.Null(AdNetwork.Get().OnScreen);
        // Only the prefix is compared, because the network's own message follows it.
        Assert.Contains(_w.Log.Lines, l => l.StartsWith("YandexMobileAdsSdkImpl - message: ----------------HandleRewardedAdFailedToLoad event received with message: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Asking_for_the_banner_twice_loads_it_once_and_hiding_before_any_request_does_nothing()
    {
        // No banner object exists yet, and hiding must not create one.
        _ads.showHideBanner(false);
        Assert.Null(_ads.banner);
        _ads.showHideBanner(true);
        _ads.showHideBanner(true);
        _w.Advance(1f);
        Assert.Equal(1, _ads.banner!.LoadCount);
        Assert.True(_ads.banner.IsShown);
        Assert.Equal(1, Count("Banner is requested"));
        _ads.showHideBanner(false);
        Assert.False(_ads.banner.IsShown);
        Assert.False(_ads.bannerIsShow);
    }

    [Fact]
    public void A_second_controller_from_a_reloaded_scene_removes_itself()
    {
        var again = _w.Runtime.ActiveScene.Create("Ads again").AddComponent(new YandexMobileAdsSdkImpl());
        // The duplicate gets one frame to remove itself, and instance must still point to the
        // first component.
        _w.Frame();
        Assert.False(again.IsAlive);
        Assert.Same(_ads, YandexMobileAdsSdkImpl.instance);
    }
}
