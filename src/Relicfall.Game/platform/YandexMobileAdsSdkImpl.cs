/*
 * Turns two HUD events into full-screen advertisements and keeps one banner object for repeated
 * use. An interstitial or rewarded request builds a new ad, attaches its handlers and only then
 * starts the load; the loaded event leads to the show, so nothing appears until the network
 * answers. A failed load or show is logged and not retried. The banner differs: showHideBanner has
 * it created on the first request, then shows, hides and reloads that same object. A component
 * created while another instance lives removes itself before it listens to anything.
 */
using Relicfall.Engine.Core;
using Relicfall.Game.Platform.Ads;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Platform;

/// <summary>
/// The one controller between the game and the mobile advertising network: an interstitial when
/// the player starts a level over (at most once per cool-down), and a rewarded advertisement for
/// the second chance whose reward runs the callback the HUD gave. Every network event it handles
/// is written to the log.
/// </summary>
public sealed class YandexMobileAdsSdkImpl : Component
{
    public static YandexMobileAdsSdkImpl? instance;

    /// <summary>
    /// An ad takes its unit id when it is constructed, so a changed id reaches the next
    /// interstitial or rewarded request, while the banner id matters only until the first banner
    /// exists.
    /// </summary>
    public string adUnitIntestitial_Id = AdUnitIds.Interstitial;
    public string adUnitRewarded_Id = AdUnitIds.Rewarded;
    public string adUnitBanner_Id = AdUnitIds.Banner;

    /// <summary>Remaining cool-down in seconds before the next interstitial may be requested.</summary>
    public float lastInterstitialTimeOut;

    /// <summary>Cool-down started by each interstitial request, seconds.</summary>
    public float interstitialTimeOutInterval = 10;

    public InterstitialAd? interstitial;
    /// <summary>
    /// The newest rewarded request. HandleRewardedAdLoaded reads this field, whereas a loaded
    /// interstitial is shown through the object its own handler captured.
    /// </summary>
    public RewardedAd? rewardedAd_10Coins;
    public BannerAd? banner;
    /// <summary>
    /// Set by the show request, not by the loaded event, so a second show request does nothing
    /// while the first is still loading.
    /// </summary>
    public bool bannerIsShow;

    protected override void OnCreated()
    {
        // The check comes before the listeners are added; otherwise a duplicate would answer the
        // same HUD event with a second advertisement.
        if (instance is { IsAlive: true } && instance != this)
        {
            Destroy(Owner);
            return;
        }
        instance = this;
        Engine.MakePersistent(Owner);
        GameUIController.onShowInterstitialAds.AddListener(this, showIntestitial);
        GameUIController.onComebackRewardAds.AddListener(this, RequestRewardedAd_Comaback);
    }

    protected override void OnDestroyed()
    {
        // A duplicate that removed itself also ends here, and the comparison keeps it from
        // clearing the reference to the surviving instance.
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        // Wall time, so the cool-down also runs down behind a paused results screen.
        if (lastInterstitialTimeOut > 0) lastInterstitialTimeOut -= Time.UnscaledDelta;
    }

    /// <summary>
    /// Logs the text twice, first with the class name in front and then bare, so one network event
    /// leaves two log entries.
    /// </summary>
    public void DisplayMessage(string message)
    {
        Log("YandexMobileAdsSdkImpl - message: " + message);
        Log(message);
    }

    // ---- interstitial -------------------------------------------------------------------

    public void showIntestitial()
    {
        Log("YANDEX show Intestitial");
        if (lastInterstitialTimeOut > 0) return;
        // The cool-down starts with the request, so a load that fails uses it up too. With 10
        // seconds, starting over 4 seconds later finds about 6 left and brings no advertisement;
        // once OnFrame has counted down to zero or just below, the next request passes.
        lastInterstitialTimeOut = interstitialTimeOutInterval;
        Log("---------------YandexMobileAdsSdkImpl - showIntestitial");
        RequestInterstitial();
    }

    private void RequestInterstitial()
    {
        Log("----------------YandexMobileAdsSdkImpl - RequestInterstitial");
        MobileAds.SetAgeRestrictedUser(false);
        var ad = new InterstitialAd(adUnitIntestitial_Id);
        interstitial = ad;
        ad.OnAdLoaded += (_, _) => HandleInterstitialLoaded(ad);
        ad.OnAdFailedToLoad += (_, e) => DisplayMessage("HandleInterstitialFailedToLoad event received with message: " + e.Message);
        ad.OnReturnedToApplication += (_, _) => DisplayMessage("HandleReturnedToApplication event received");
        ad.OnLeftApplication += (_, _) => DisplayMessage("HandleLeftApplication event received");
        ad.OnAdClicked += (_, _) => DisplayMessage("HandleAdClicked event received");
        ad.OnAdShown += (_, _) => DisplayMessage("------HandleInterstitialShown event received");
        ad.OnAdDismissed += (_, _) => DisplayMessage("HandleInterstitialDismissed event received");
        ad.OnImpression += (_, data) => DisplayMessage("HandleImpression event received with data: " + (data?.RawData ?? ""));
        ad.OnAdFailedToShow += (_, e) => DisplayMessage("HandleInterstitialFailedToShow event received with message: " + e.Message);
        ad.LoadAd(new AdRequest.Builder().Build());
    }

    private void HandleInterstitialLoaded(InterstitialAd ad)
    {
        DisplayMessage("HandleInterstitialLoaded event received");
        ad.Show();
    }

    // ---- rewarded come-back -------------------------------------------------------------

    public void RequestRewardedAd_Comaback(Action onRewardedComeBack)
    {
        // No cool-down applies here: each event starts a new request. The callback runs only from
        // OnRewarded, so a failed load or a dismissal without a reward leaves it uncalled.
        var callback = onRewardedComeBack;
        Log("YandexMobileAdsSdkImpl - RequestRewardedAd_Comaback");
        MobileAds.SetAgeRestrictedUser(false);
        var ad = new RewardedAd(adUnitRewarded_Id);
        rewardedAd_10Coins = ad;
        ad.OnAdLoaded += (_, _) => HandleRewardedAdLoaded();
        ad.OnAdFailedToLoad += (_, e) => DisplayMessage("----------------HandleRewardedAdFailedToLoad event received with message: " + e.Message);
        ad.OnReturnedToApplication += (_, _) => DisplayMessage("-----------------HandleReturnedToApplication event received");
        ad.OnLeftApplication += (_, _) => DisplayMessage("HandleLeftApplication event received");
        ad.OnAdClicked += (_, _) => DisplayMessage("HandleAdClicked event received");
        ad.OnAdShown += (_, _) => DisplayMessage("HandleRewardedAdShown event received");
        ad.OnAdDismissed += (_, _) => DisplayMessage("HandleRewardedAdDismissed event received");
        ad.OnImpression += (_, data) => DisplayMessage("HandleImpression event received with data: " + (data?.RawData ?? ""));
        ad.OnAdFailedToShow += (_, e) => DisplayMessage("------------HandleRewardedAdFailedToShow event received with message: " + e.Message);
        // The reward of this advertisement goes to this request's callback only.
        ad.OnRewarded += (_, _) => callback();
        ad.LoadAd(new AdRequest.Builder().Build());
        DisplayMessage("---------Rewarded Ad is requested---------------");
    }

    private void HandleRewardedAdLoaded()
    {
        DisplayMessage("HandleRewardedAdLoaded event received");
        // Shows the ad of the newest request, whichever ad's loaded event arrived; IsLoaded holds
        // back one that is still waiting for its own answer.
        if (rewardedAd_10Coins != null && rewardedAd_10Coins.IsLoaded()) rewardedAd_10Coins.Show();
    }

    // ---- banner -------------------------------------------------------------------------

    public void showHideBanner(bool show)
    {
        Log("---------- showHideBanner - " + (show ? "True" : "False"));
        if (show)
        {
            if (bannerIsShow) return;
            bannerIsShow = true;
            // On the first call banner is still null and only the request below runs; on later
            // calls the existing banner is shown first and then loaded afresh.
            banner?.Show();
            RequestBanner();
        }
        else if (banner != null)
        {
            // Reached only once a banner exists, so hiding before the first show request changes
            // nothing. The object is kept for the next show.
            banner.Hide();
            bannerIsShow = false;
        }
    }

    private void RequestBanner()
    {
        Log("---------- RequestBanner -------------- " + (bannerIsShow ? "True" : "False"));
        MobileAds.SetAgeRestrictedUser(false);
        // Built once and reused, so the handlers are attached a single time and serve every later
        // load; attaching them per request would repeat their messages.
        if (banner == null)
        {
            var safeWidth = (int)Engine.Ui.SafeArea.Width;
            // The safe area's width is in pixels and the banner size wants density-independent
            // units. The fraction is cut off, which keeps the banner from being wider than the
            // area, and the size stays as it was when the banner was created.
            var size = AdSize.StickySize((int)MobileAds.ConvertPixelsToDp(safeWidth));
            var b = new BannerAd(adUnitBanner_Id, size, AdPosition.BottomCenter);
            banner = b;
            b.OnAdLoaded += (_, _) =>
            {
                DisplayMessage("HandleAdLoaded event received");
                b.Show();
            };
            b.OnAdFailedToLoad += (_, e) => DisplayMessage("HandleAdFailedToLoad event received with message: " + e.Message);
        }
        banner.LoadAd(new AdRequest.Builder().Build());
        DisplayMessage("Banner is requested");
    }
}
