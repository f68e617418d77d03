using System.Collections;
using Relicfall.Engine.Core;
using Relicfall.Engine.Timing;
using Relicfall.Game.Core;
using Relicfall.Game.Platform.Host;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Platform;

/// <summary>
/// The Yandex Games adapter: turns home-bus and level-bus events into calls on the Yandex Games
/// page (advertisements, cloud saves, the leaderboard, sign-in, the banner, statistics) and
/// offers the page the operations it calls back (<see cref="UnMute"/>, <see cref="hideAuthBtn"/>,
/// <see cref="showAuthBtn"/>). One instance lives for the whole run, in the yandex flavour only;
/// elsewhere it removes itself. Cloud saves go out at most one per <see cref="saveTimeOutDefault"/>
/// seconds, the newest waiting one when the interval has passed; interstitials requested less
/// than <see cref="InterstitialTimeOutInterval"/> seconds after the last are dropped. Both timers
/// run on wall time, as the platform's limits do, so they also run behind a paused game.
/// </summary>
public sealed class YandexGameSDK : Component, IMarketAPI, IPlayerProgressCloudRepository, IAnalyticsEventLoger
{
    /// <summary>Name of the sign-in button that the page shows and hides.</summary>
    public const string authButtonName = "YandexAuthButton";

    public static YandexGameSDK? instance;

    /// <summary>Seconds since the last cloud save.</summary>
    public float lastSaveTimeOut = 10;

    /// <summary>Least seconds between two cloud saves.</summary>
    public float saveTimeOutDefault = 30;

    /// <summary>Seconds since the last full-screen advertisement.</summary>
    public float lastInterstitialTimeOut;

    /// <summary>Least seconds between two full-screen advertisements.</summary>
    public float InterstitialTimeOutInterval = 60;

    /// <summary>A save is waiting for the interval to pass.</summary>
    public bool needSave;

    /// <summary>The waiting snapshot, the newest one asked for.</summary>
    public PlayerProgressDTO? playerProgressDTOInQue;

    /// <summary>The host page; the desktop stand-in unless a test hands in its own before the adapter is created.</summary>
    public IYandexGamesPage? page;

    protected override void OnCreated()
    {
        if (FlavorBuildConfig.marketPlace != FlavorBuildConfig.MarketPlace.yandex)
        {
            Destroy(Owner);
            return;
        }
        if (instance is { IsAlive: true } && instance != this)
        {
            Destroy(Owner);
            return;
        }
        instance = this;
        Engine.MakePersistent(Owner);
        MarketAPIs.register(FlavorBuildConfig.MarketPlace.yandex, this);
        page ??= YandexHostPage.Get();

        HomeGlobalEventManager.onShowInterstitialAd.AddListener(this, ShowInterstitialAds);
        HomeGlobalEventManager.onShowRewardedlAdForDiamond.AddListener(this, showRewardedAdForDiamond);
        HomeGlobalEventManager.onShowRewardedlAdFoSolarBat.AddListener(this, showRewardedAdForSolarBat);
        HomeGlobalEventManager.onShowRewardedlAdForX2Credits.AddListener(this, showRewardedAdX2Credits);
        HomeGlobalEventManager.onShowRewardedlAdForX2Exp.AddListener(this, showRewardedAdX2Exp);
        HomeGlobalEventManager.onSavePlayerProgressExternal.AddListener(this, saveExternal);
        HomeGlobalEventManager.onLoadPlayerProgressExternal.AddListener(this, loadExternal);
        HomeGlobalEventManager.onLogGameLoaded.AddListener(this, log_gameLoaded);
        HomeGlobalEventManager.onLogMapOpened.AddListener(this, log_mapOpened);
        HomeGlobalEventManager.onLogLevelLoaded.AddListener(this, log_level_loaded);
        HomeGlobalEventManager.onLogLevelCompleted.AddListener(this, log_level_completed);
        HomeGlobalEventManager.onLogLevelToLeaderBoard.AddListener(this, logLevelToLeaderBoard);
        HomeGlobalEventManager.onShowAdBanner.AddListener(this, showAdBanner);
        HomeGlobalEventManager.onHideAdBanner.AddListener(this, hideAdBanner);
        HomeGlobalEventManager.onStartLoginUser.AddListener(this, callAuth);
        HomeGlobalEventManager.onCheckAuth.AddListener(this, checkAuth);
        GlobalEventManager.onLogPlayerDead.AddListener(this, log_player_dead);
        GlobalEventManager.onLogQuestDone.AddListener(this, logQuestDone);
    }

    protected override void OnStart()
    {
        if (instance != this) return;
        StartRoutine(CheckAuthSoon());
    }

    private IEnumerator CheckAuthSoon()
    {
        yield return Wait.RealSeconds(0.1f);
        checkAuth();
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        MarketAPIs.unregister(FlavorBuildConfig.MarketPlace.yandex, this);
    }

    protected override void OnFrame()
    {
        if (instance != this) return;
        var dt = Time.UnscaledDelta;
        lastSaveTimeOut += dt;
        lastInterstitialTimeOut += dt;
        if (lastSaveTimeOut > saveTimeOutDefault && needSave && playerProgressDTOInQue != null) saveExternal(playerProgressDTOInQue);
    }

    // ---- market interface --------------------------------------------------------------------

    public bool isMobile() => false;

    public string getLanguage() => "en";

    public void ShowInterstitialAds()
    {
        if (lastInterstitialTimeOut < InterstitialTimeOutInterval) return;
        lastInterstitialTimeOut = 0;
        Log("ShowInterstitialAds ya");
        // The page's UnMute gives the sound back when the advertisement has gone.
        Engine.Audio.PauseAll();
        Page(p => p.ShowFullscreenAdv());
    }

    public void showRewardedAdForDiamond() => ShowRewarded(YandexRewardKind.Diamond);

    public void showRewardedAdForSolarBat() => ShowRewarded(YandexRewardKind.SolarBat);

    public void showRewardedAdX2Credits() => ShowRewarded(YandexRewardKind.X2Credits);

    public void showRewardedAdX2Exp() => ShowRewarded(YandexRewardKind.X2Exp);

    private void ShowRewarded(YandexRewardKind kind)
    {
        Log($"showRewardedAd ya {kind}");
        Engine.Audio.PauseAll();
        Page(p => p.ShowRewardedVideo(kind));
    }

    // ---- cloud saves -------------------------------------------------------------------------

    public void saveExternal(PlayerProgressDTO playerProgressDTO)
    {
        if (lastSaveTimeOut < saveTimeOutDefault)
        {
            playerProgressDTOInQue = playerProgressDTO;
            needSave = true;
            return;
        }
        playerProgressDTOInQue = null;
        needSave = false;
        lastSaveTimeOut = 0;
        Log("saveExternal ya");
        var text = playerProgressDTO.ToJson();
        Page(p => p.SaveExtern(text));
    }

    public void loadExternal()
    {
        Log("loadExternal ya");
        Page(p => p.LoadExtern());
    }

    // ---- leaderboard, sign-in, banner ------------------------------------------------------------

    public void logLevelToLeaderBoard(int level) => Page(p => p.SetToLeaderboard(level));

    public void callAuth()
    {
        Log("callAuth ya");
        Page(p => p.Auth());
    }

    public void checkAuth() => Page(p => p.CheckAuth());

    /// <summary>The page: the player is signed in.</summary>
    public void hideAuthBtn() => FindAuthButton()?.SetActive(false);

    /// <summary>The page: the player is not signed in.</summary>
    public void showAuthBtn() => FindAuthButton()?.SetActive(true);

    /// <summary>The page: the advertisement has gone, the sound comes back.</summary>
    public void UnMute() => Engine.Audio.ResumeAll();

    public void showAdBanner()
    {
        Log("showAdBanner ya");
        Page(p => p.ShowBanner());
    }

    public void hideAdBanner()
    {
        Log("hideAdBanner ya");
        Page(p => p.HideBanner());
    }

    // ---- statistics ------------------------------------------------------------------------------

    public void log_gameLoaded() => Page(p => p.ReachGoal("game_loaded", ""));

    public void log_mapOpened() => Page(p => p.ReachGoal("map_opened", ""));

    public void log_level_loaded(int id) => Page(p => p.ReachGoal("level_loaded", id.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void log_level_completed(int id) => Page(p => p.ReachGoal("level_completed", id.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void log_player_dead(int id) => Page(p => p.ReachGoal("player_dead", id.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void logQuestDone(string eventName) => Page(p => p.ReachGoal("quest_done", eventName));

    // The sign-in button may be hidden, so it is looked for among switched-off objects too.
    private SceneObject? FindAuthButton()
    {
        var live = Engine.LiveObjects;
        for (var i = 0; i < live.Count; i++)
            if (live[i] is { IsDestroyed: false } o && o.Name == authButtonName) return o;
        return null;
    }

    /// <summary>A call on the page; a page that fails is ignored, as a missing script bridge is.</summary>
    private void Page(Action<IYandexGamesPage> call)
    {
        if (page == null) return;
        try
        {
            call(page);
        }
        catch (Exception e)
        {
            Log($"Yandex Games page call failed: {e.Message}");
        }
    }
}
