using System.Collections;
using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Timing;
using Relicfall.Game.Core;
using Relicfall.Game.Platform.Host;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Platform;

/// <summary>
/// The VK Games adapter: turns home-bus events into calls on the VK Games page (advertisements,
/// cloud saves, the leaderboard, share pictures, invitations, missions, statistics) and offers
/// the page <see cref="vk_show_level_up"/>. Rewarded advertisements grant their reward at once.
/// One instance lives for the whole run, in the vk flavour only; elsewhere it removes itself.
/// Saves and interstitials are spaced as on the Yandex Games adapter, with this platform's
/// intervals, on wall time.
/// </summary>
public sealed class VKGamesSDK : Component, IMarketAPI, IPlayerProgressCloudRepository, IAnalyticsEventLoger
{
    /// <summary>The last player level with a share picture.</summary>
    public const int lastShareLevel = 15;

    public static VKGamesSDK? instance;

    /// <summary>Seconds since the last cloud save.</summary>
    public float lastSaveTimeOut = 10;

    /// <summary>Least seconds between two cloud saves.</summary>
    public float saveTimeOutDefault = 10;

    /// <summary>Seconds since the last full-screen advertisement.</summary>
    public float lastInterstitialTimeOut = 30;

    /// <summary>Least seconds between two full-screen advertisements.</summary>
    public float InterstitialTimeOutInterval = 30;

    /// <summary>A save is waiting for the interval to pass.</summary>
    public bool needSave;

    /// <summary>The waiting snapshot, the newest one asked for.</summary>
    public PlayerProgressDTO? playerProgressDTOInQue;

    /// <summary>The host page; the desktop stand-in unless a test hands in its own before the adapter is created.</summary>
    public IVKGamesPage? page;

    protected override void OnCreated()
    {
        if (FlavorBuildConfig.marketPlace != FlavorBuildConfig.MarketPlace.vk)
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
        MarketAPIs.register(FlavorBuildConfig.MarketPlace.vk, this);
        page ??= VKHostPage.Get();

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
        HomeGlobalEventManager.onLogLevelToLeaderBoard.AddListener(this, setToleaderBoard);
        HomeGlobalEventManager.onLevelCompletedSocial.AddListener(this, vk_show_level_completed);
        HomeGlobalEventManager.onLevelCompletedSocial.AddListener(this, setToMissionVK);
        HomeGlobalEventManager.onShowInvate.AddListener(this, showInvate);
        HomeGlobalEventManager.onShareMyLevel.AddListener(this, vk_share_level);
        HomeGlobalEventManager.onOpenLeaderBoard.AddListener(this, VkOpenLeaderBoard);
    }

    protected override void OnDestroyed()
    {
        if (instance != this) return;
        instance = null;
        MarketAPIs.unregister(FlavorBuildConfig.MarketPlace.vk, this);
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

    public string getLanguage() => "ru";

    public void ShowInterstitialAds()
    {
        if (lastInterstitialTimeOut < InterstitialTimeOutInterval) return;
        lastInterstitialTimeOut = 0;
        Log("ShowInterstitialAds vk");
        Page(p => p.ShowNativeAds(rewarded: false));
    }

    public void showRewardedAdForDiamond()
    {
        PlayerPrefsUseCase.instance?.rewerdedCallBackAdsToGetDiamond();
        Page(p => p.ShowNativeAds(rewarded: true));
    }

    public void showRewardedAdForSolarBat()
    {
        PlayerPrefsUseCase.instance?.addSolarBatRewardedCallback();
        Page(p => p.ShowNativeAds(rewarded: true));
    }

    public void showRewardedAdX2Credits()
    {
        PlayerPrefsUseCase.instance?.addCreditsX2BoosterForAds();
        Page(p => p.ShowNativeAds(rewarded: true));
    }

    public void showRewardedAdX2Exp()
    {
        PlayerPrefsUseCase.instance?.addExpX2BoosterForAds();
        Page(p => p.ShowNativeAds(rewarded: true));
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
        Log("saveExternal vk");
        var text = playerProgressDTO.ToJson();
        Page(p => p.SaveExtern(text));
    }

    public void loadExternal()
    {
        Log("loadExternal vk");
        Page(p => p.LoadExtern());
    }

    // ---- leaderboard ---------------------------------------------------------------------------

    /// <summary>The argument is not used: the store's level is read half a second later, once the level-up has settled.</summary>
    public void setToleaderBoard(int testLevel) => StartRoutine(SetToLeaderBoardSoon());

    private IEnumerator SetToLeaderBoardSoon()
    {
        // Wall time: the level-up comes while the results screen holds game time.
        yield return Wait.RealSeconds(0.5f);
        setToLeaderBoardWithDelay();
    }

    public void setToLeaderBoardWithDelay()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        var level = store.currentLevel;
        Log("vk_setToLeaderBoardWithDelay " + level.ToString(CultureInfo.InvariantCulture));
        Page(p => p.SetToLeaderboard(level));
    }

    public void VkOpenLeaderBoard()
    {
        Log("VkOpenLeaderBoard ");
        Page(p => p.ShowLeaderboardBox());
    }

    // ---- sharing, missions, invitations -------------------------------------------------------------

    public void vk_show_level_completed(int level) => Page(p => p.ShowWallPost(ImageUrl("levelcomleted", level)));

    /// <summary>The page offers to share a level-up; there are pictures up to level 15 only.</summary>
    public void vk_show_level_up(int level)
    {
        if (level > lastShareLevel) return;
        Log("vk_show_level_up");
        Page(p => p.ShowWallPost(ImageUrl("levelup", level)));
    }

    public void vk_share_level()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        vk_show_level_up(store.currentLevel);
    }

    public void setToMissionVK(int id)
    {
        Log("vk_setToMissionVK " + id.ToString(CultureInfo.InvariantCulture));
        Page(p => p.SetMission(id));
    }

    public void showInvate() => Page(p => p.ShowInviteBox());

    /// <summary>The share picture's address: base address, prefix, level in decimal, ".jpg".</summary>
    public static string ImageUrl(string prefix, int level) => FlavorBuildConfig.vkImgURL + prefix + level.ToString(CultureInfo.InvariantCulture) + ".jpg";

    // ---- statistics ------------------------------------------------------------------------------

    public void log_gameLoaded() => Page(p => p.ReachGoal("game_loaded", ""));

    public void log_mapOpened() => Page(p => p.ReachGoal("map_opened", ""));

    public void log_level_loaded(int id) => Page(p => p.ReachGoal("level_loaded", id.ToString(CultureInfo.InvariantCulture)));

    public void log_level_completed(int id) => Page(p => p.ReachGoal("level_completed", id.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A call on the page; a page that fails is ignored, as a missing script bridge is.</summary>
    private void Page(Action<IVKGamesPage> call)
    {
        if (page == null) return;
        try
        {
            call(page);
        }
        catch (Exception e)
        {
            Log($"VK Games page call failed: {e.Message}");
        }
    }
}
