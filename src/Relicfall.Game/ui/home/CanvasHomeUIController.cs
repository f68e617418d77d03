using System.Globalization;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// The home screen: the player's level and experience, credits and diamonds, the three energy
/// cells with their countdown, loot boxes and boosters; it opens and closes every dialog of the
/// hub and switches between the home view and the level map. It keeps no game state: it asks
/// the progress store for every trade and redraws when the store announces a change.
/// </summary>
public sealed partial class CanvasHomeUIController : Component
{
    public UiText? solarBatTimerMinutes;
    public UiText? solarBatTimerSeconds;
    public SceneObject? solarBatTimerGroup;
    public SceneObject? imgSolarBat1;
    public SceneObject? imgSolarBat2;
    public SceneObject? imgSolarBat3;
    public SceneObject? imgCharging;

    /// <summary>Asks for a cell in exchange for a rewarded advertisement.</summary>
    public SceneObject? addBatReward;

    public UiText? levelText;

    /// <summary>Experience within the player's level, 0 to 1.</summary>
    public UiProgressBar? expSlider;

    public UiText? creditsCountText;
    public UiText? diamondsCountText;
    public SceneObject? dialogDiamondsToCredits;
    public SceneObject? dialogDiamondsForAds;
    public SceneObject? check1AdGetDiamond;
    public SceneObject? check2AdGetDiamond;
    public SceneObject? check3AdGetDiamond;
    public SceneObject? equipmentDialog;
    public UiText? cartridgesCountText;
    public UiText? batteryesCountText;
    public UiText? firstAidCountText;
    public SceneObject? weaponsShopDialog;
    public UiImage? currentJackHammerImage;
    public UiText? currentJackHammerName;
    public UiText? currentJackHammerMaxCartValue;
    public UiText? currentJackHammerInMagazineValue;
    public UiText? currentJackHammerDamageValue;
    public UiText? currentJackHammerRechargeValue;
    public UiImage? currentGunImage;
    public UiText? currentGunName;
    public UiText? currentGunMaxCartValue;
    public UiText? currentGunInMagazineValue;
    public UiText? currentGunDamageValue;
    public UiText? currentGunRechargeValue;
    public UiImage? currentRifleImage;
    public UiText? currentRifleName;
    public UiText? currentRifleMaxCartValue;
    public UiText? currentRifleInMagazineValue;
    public UiText? currentRifleDamageValue;
    public UiText? currentRifleRechargeValue;
    public SceneObject? skinsDialog;
    public UiText? lootBoxCountText;
    public SceneObject? lootBoxDialog;
    public SceneObject? openLotBoxOpeningDialogBtn;
    public SceneObject? lootBoxOpeningDialog;
    public Camera? mainCamera;
    public Camera? mapCamera;
    public SceneObject? homeUIItems;
    public SceneObject? mapUIItems;
    public SceneObject? boostersAddDialog;
    public SceneObject? hasExpX2BosterGroup;
    public SceneObject? hasCreditsX2BosterGroup;
    public SceneObject? btnAddBoosters;
    public SceneObject? settingsDialog;
    public SceneObject? startDebugLevelBtn;
    public SceneObject? leadersBtn;

    /// <summary>The hub's music; the scene starts it, nothing here plays or stops it.</summary>
    public AudioSource? backgroundAudio;

    public AudioSource? clickAudio;
    public SceneObject? homeTutorialDialog;

    // ---- the hub's own additions ---------------------------------------------------------------

    /// <summary>Experience as numbers beside the bar ("301 / 1000").</summary>
    public UiText? expText;

    /// <summary>The badge over the loot-box button with the count of boxes held; hidden at 0.</summary>
    public SceneObject? lootBoxBadge;

    public UiText? lootBoxBadgeText;

    /// <summary>Stands in for the boosters button once both boosters are held.</summary>
    public SceneObject? boostersFullTile;

    /// <summary>Says that no booster is held, in place of the two marks.</summary>
    public SceneObject? noBoostersText;

    /// <summary>Says what a refused purchase lacks and offers the ways to get it.</summary>
    public ShortfallDialog? shortfallDialog;

    /// <summary>Shows the debug buttons; the flavour's setting unless a test says otherwise.</summary>
    public bool debugBuild = FlavorBuildConfig.isDebug;

    /// <summary>The drawer of debug buttons, present only in a debug build.</summary>
    public SceneObject? debugButtons;

    /// <summary>The dialogs in the order they stack, each with the handler that closes it; Escape closes the topmost shown.</summary>
    public List<(SceneObject Dialog, Action Close)> escapeOrder = new();

    // The countdown is a snapshot of the store's clock check; ask for a new one every second.
    private const float countdownRefresh = 1f;
    private float _sinceCountdown;

    protected override void OnCreated()
    {
        HomeGlobalEventManager.onSolarBatsTimerChanged.AddListener(this, updateSolarBatsTime);
        HomeGlobalEventManager.onSolarBatsCountChanged.AddListener(this, showSolarBatsImages);
        HomeGlobalEventManager.onLevelExpChanged.AddListener(this, updateLevelUI);
        HomeGlobalEventManager.onCreditsDiamondsChanged.AddListener(this, updateCreditsDiamondCountUI);
        HomeGlobalEventManager.onRewardedCallBackGetDiamondForAds.AddListener(this, showChecksDiamondsForAds);
        HomeGlobalEventManager.onCartridgesCountChanged.AddListener(this, updateCartridgesCountText);
        HomeGlobalEventManager.onBatteryesCountChanged.AddListener(this, updateBatteryesCountText);
        HomeGlobalEventManager.onFirstAidCountChanged.AddListener(this, updateFirstAidCountText);
        HomeGlobalEventManager.onWeaponWasSelected.AddListener(this, setSelectedWeaponsOnShopDialog);
        HomeGlobalEventManager.onShowWeaponDetails.AddListener(this, showDetailsForSelectedWeapon);
        HomeGlobalEventManager.onLootBoxCountChanged.AddListener(this, updateLootBoxCount);
        HomeGlobalEventManager.onBoostersChanged.AddListener(this, initBoosters);
        HomeGlobalEventManager.onHideLeadersBtn.AddListener(this, hideLeaderBoardBtn);
        startDebugLevelBtn?.SetActive(debugBuild);
        debugButtons?.SetActive(false);
    }

    protected override void OnStart()
    {
        // Coming home from a paused results screen or pause menu must not leave the hub frozen.
        Time.TimeScale = 1;
        // The store raises its load-time events once per run; entering the hub again needs them again.
        var store = PlayerPrefsUseCase.instance;
        if (store is { isLoaded: true }) store.redrawHub();
        openHomeTutorialDialog();
    }

    protected override void OnFrame()
    {
        var store = PlayerPrefsUseCase.instance;
        _sinceCountdown += Time.UnscaledDelta;
        if (_sinceCountdown >= countdownRefresh)
        {
            _sinceCountdown = 0;
            if (store is { isLoaded: true } && store.getCountAwailableSolarBat() < 3) store.setSolarBattaryesAvailability();
        }
        if (Engine.Input.WentDown(Key.Escape)) onEscape();
    }

    // ---- displays -------------------------------------------------------------------------------

    /// <summary>Time to the next charged cell; 0:00 hides the countdown.</summary>
    public void updateSolarBatsTime(int min, int sec)
    {
        if (min == 0 && sec == 0)
        {
            solarBatTimerGroup?.SetActive(false);
            return;
        }
        solarBatTimerGroup?.SetActive(true);
        if (solarBatTimerMinutes != null) solarBatTimerMinutes.Text = min.ToString(CultureInfo.InvariantCulture);
        if (solarBatTimerSeconds != null) solarBatTimerSeconds.Text = sec.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The cell images centred on the number charged; the charging mark and the reward button while any is spent.</summary>
    public void showSolarBatsImages(int count)
    {
        if (count is < 0 or > 3) return;
        imgSolarBat1?.SetActive(count is 2 or 3);
        imgSolarBat2?.SetActive(count is 1 or 3);
        imgSolarBat3?.SetActive(count is 2 or 3);
        imgCharging?.SetActive(count < 3);
        addBatReward?.SetActive(count < 3);
    }

    public void updateLevelUI()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        if (levelText != null) levelText.Text = store.currentLevel.ToString(CultureInfo.InvariantCulture);
        if (expSlider != null) expSlider.Value = store.levelProgress;
        if (expText != null)
            expText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", store.currentExp, store.currentLevel * FlavorBuildConfig.expPerLevel);
    }

    public void updateCreditsDiamondCountUI()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        if (creditsCountText != null) creditsCountText.Text = store.credits.ToString(CultureInfo.InvariantCulture);
        if (diamondsCountText != null) diamondsCountText.Text = store.diamonds.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One check mark per advertisement watched toward the next diamond.</summary>
    public void showChecksDiamondsForAds()
    {
        var count = PlayerPrefsUseCase.instance?.checksDiamondsForAdsCount ?? 0;
        if (count is < 0 or > 3) return;
        check1AdGetDiamond?.SetActive(count >= 1);
        check2AdGetDiamond?.SetActive(count >= 2);
        check3AdGetDiamond?.SetActive(count >= 3);
    }

    public void updateCartridgesCountText() => writeCount(cartridgesCountText, s => s.cartridgesCount);

    public void updateBatteryesCountText() => writeCount(batteryesCountText, s => s.batteryesCount);

    public void updateFirstAidCountText() => writeCount(firstAidCountText, s => s.firstAidCount);

    public void updateLootBoxCount()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        if (lootBoxCountText != null) lootBoxCountText.Text = store.lootBoxCount.ToString(CultureInfo.InvariantCulture);
        openLotBoxOpeningDialogBtn?.SetActive(store.lootBoxCount > 0);
        lootBoxBadge?.SetActive(store.lootBoxCount > 0);
        if (lootBoxBadgeText != null) lootBoxBadgeText.Text = store.lootBoxCount.ToString(CultureInfo.InvariantCulture);
    }

    public void initBoosters()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        hasExpX2BosterGroup?.SetActive(store.hasExpX2Booster);
        hasCreditsX2BosterGroup?.SetActive(store.hasCreditsX2Booster);
        btnAddBoosters?.SetActive(!(store.hasExpX2Booster && store.hasCreditsX2Booster));
        noBoostersText?.SetActive(!store.hasExpX2Booster && !store.hasCreditsX2Booster);
        boostersFullTile?.SetActive(store.hasExpX2Booster && store.hasCreditsX2Booster);
    }

    public void hideLeaderBoardBtn() => leadersBtn?.SetActive(false);

    private static void writeCount(UiText? text, Func<PlayerPrefsUseCase, int> value)
    {
        var store = PlayerPrefsUseCase.instance;
        if (text == null || store == null) return;
        text.Text = value(store).ToString(CultureInfo.InvariantCulture);
    }

    // ---- views ----------------------------------------------------------------------------------

    public void goToMap()
    {
        click();
        mapCamera?.Owner.SetActive(true);
        homeUIItems?.SetActive(false);
        mapUIItems?.SetActive(true);
        if (FlavorBuildConfig.isWebMarket) HomeGlobalEventManager.sendLogMapOpened();
    }

    public void goToHome()
    {
        click();
        mainCamera?.Owner.SetActive(true);
        mapCamera?.Owner.SetActive(false);
        homeUIItems?.SetActive(true);
        mapUIItems?.SetActive(false);
        HomeGlobalEventManager.sendShowInterstitialAd();
    }

    /// <summary>The map is shown (rather than the home view).</summary>
    public bool isMapShown => mapUIItems is { ActiveSelf: true };

    // ---- dialogs ----------------------------------------------------------------------------------

    /// <summary>A cell for a rewarded advertisement (no click: the advertisement speaks for itself).</summary>
    public void addBatForRewardBtnClick() => PlayerPrefsUseCase.instance?.startAddSolarBatRewarded();

    public void openDialogDiamondsToCredits()
    {
        click();
        dialogDiamondsToCredits?.SetActive(true);
    }

    /// <summary>Exchanges <paramref name="diamondsCount"/> diamonds; short of them, says how many are missing.</summary>
    public void exhangeDiamondsToCredits(int diamondsCount)
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        var held = store.diamonds;
        store.exchangeDiamondsToCredits(diamondsCount);
        if (diamondsCount >= 1 && held < diamondsCount) shortfallDialog?.ShowDiamonds(diamondsCount - held);
    }

    public void closeDialogDiamondsToCredits() => dialogDiamondsToCredits?.SetActive(false);

    public void openDialogGetDiamondsForAds()
    {
        click();
        dialogDiamondsForAds?.SetActive(true);
        showChecksDiamondsForAds();
    }

    public void showAdsToGetDiamondBtnClick()
    {
        click();
        PlayerPrefsUseCase.instance?.showAdsToGetDiamond();
    }

    public void closeDialogGetDiamondsForAds() => dialogDiamondsForAds?.SetActive(false);

    public void openEquipmentDialog()
    {
        click();
        updateCartridgesCountText();
        updateBatteryesCountText();
        updateFirstAidCountText();
        equipmentDialog?.SetActive(true);
    }

    /// <summary>50 cartridges for 200 credits.</summary>
    public void buyCartridgesBtnClick()
    {
        click();
        buyFor(200, s => s.buyCartridges(50, 200));
        updateCartridgesCountText();
    }

    /// <summary>1 battery for 100 credits.</summary>
    public void buyBatteryesBtnClick()
    {
        click();
        buyFor(100, s => s.buyBatteryes(1, 100));
        updateBatteryesCountText();
    }

    /// <summary>1 first-aid kit for 400 credits.</summary>
    public void buyFirstAidBtnClick()
    {
        click();
        buyFor(400, s => s.buyFirstAid(1, 400));
        updateFirstAidCountText();
    }

    public void closeEquipmentDialog()
    {
        equipmentDialog?.SetActive(false);
        HomeGlobalEventManager.sendShowInterstitialAd();
    }

    public void openSkins()
    {
        click();
        skinsDialog?.SetActive(true);
    }

    public void closeSkins()
    {
        skinsDialog?.SetActive(false);
        HomeGlobalEventManager.sendShowInterstitialAd();
    }

    public void openBuyLootBoxDialogBtnClick()
    {
        click();
        lootBoxDialog?.SetActive(true);
    }

    /// <summary>One loot box for one diamond; without a diamond, says so.</summary>
    public void getLootBoxBtnClick()
    {
        click();
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        var refused = store.diamonds <= 0;
        store.getLootBoxForDiamond();
        if (refused) shortfallDialog?.ShowDiamonds(1);
    }

    public void closeBuyLootBoxDialogBtnClick() => lootBoxDialog?.SetActive(false);

    public void openLootBoxOpeningDialogBtnClick()
    {
        click();
        lootBoxOpeningDialog?.SetActive(true);
    }

    public void openAddBoostersDialog()
    {
        click();
        boostersAddDialog?.SetActive(true);
    }

    public void openSettingsDialogBtnClick()
    {
        click();
        settingsDialog?.SetActive(true);
        HomeGlobalEventManager.sendShowInterstitialAd();
    }

    public void closeSettingsDialogBtnClick() => settingsDialog?.SetActive(false);

    /// <summary>Shows the home tutorial unless it was closed once before (in any run).</summary>
    public void openHomeTutorialDialog()
    {
        var settings = GlobalGameSettingsUseCase.instance;
        if (settings != null && settings.homeTutorialShowed != 0) return;
        homeTutorialDialog?.SetActive(true);
    }

    /// <summary>The tutorial again, on request, whether or not it was seen.</summary>
    public void showHomeTutorialAgain()
    {
        click();
        homeTutorialDialog?.GetComponent<HomeTutorialDialogController>()?.showPage1();
        homeTutorialDialog?.SetActive(true);
    }

    /// <summary>Asks before closing the game; the progress is already on disk.</summary>
    public void quitBtnClick()
    {
        click();
        var settings = GlobalGameSettingsUseCase.instance;
        if (settings != null) settings.showCloseCanvas();
        else Engine.Quit();
    }

    // ---- social -----------------------------------------------------------------------------------

    public void invateBtnClick() => HomeGlobalEventManager.sendShowInvate();

    public void shareLevelBtnClick() => HomeGlobalEventManager.sendShareMyLevel();

    public void OpenLeadersBtnClick() => HomeGlobalEventManager.sendOpenLeadeboard();

    public void yaStartLoginUserBtnClick() => HomeGlobalEventManager.sendStartLoginUser();

    // ---- helpers ----------------------------------------------------------------------------------

    private void click()
    {
        if (clickAudio != null && clickAudio.IsAlive) clickAudio.PlayOneShot(clickAudio.Clip);
    }

    /// <summary>Runs a purchase of <paramref name="price"/> credits; a refusal for want of credits says how many are missing.</summary>
    private void buyFor(int price, Action<PlayerPrefsUseCase> buy)
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        var held = store.credits;
        buy(store);
        if (held < price) shortfallDialog?.ShowCredits(price - held);
    }

    /// <summary>Escape closes the topmost dialog; on the map it goes home; on the home view it asks to quit.</summary>
    private void onEscape()
    {
        var settings = GlobalGameSettingsUseCase.instance;
        if (settings?.closeDialog is { ActiveSelf: true })
        {
            settings.closeExitDialog();
            return;
        }
        for (var i = escapeOrder.Count - 1; i >= 0; i--)
        {
            if (!escapeOrder[i].Dialog.ActiveInHierarchy) continue;
            escapeOrder[i].Close();
            return;
        }
        if (isMapShown) goToHome();
        else quitBtnClick();
    }
}
