using Relicfall.Engine.Core;
using Relicfall.Engine.Events;
using Relicfall.Engine.Input;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// The heads-up display of a level scene: decides whether the on-screen controls show, turns the
/// buttons into player actions, runs the pause menu on Escape, shows the results screen when the
/// level ends and offers a second chance (a rewarded advertisement) or a restart from it.
/// It also settles the level's earnings into the player's progress, once, when the player leaves
/// the results screen.
/// </summary>
public sealed class GameUIController : Component
{
    // Delayed calls reuse one delegate each, made with the component rather than at the first call in play.
    private readonly Action _resetCanPressMySubmitCall;

    public GameUIController()
    {
        _resetCanPressMySubmitCall = resetCanPressMySubmit;
    }

    /// <summary>Raised when the player starts the level over; the advertising controller shows an interstitial under its own spacing rule.</summary>
    public static readonly GameEvent onShowInterstitialAds = new();

    /// <summary>Raised with the come-back callback; the advertising controller calls it once the reward is earned.</summary>
    public static readonly GameEvent<Action> onComebackRewardAds = new();

    public SceneObject? mainMenuGroup;
    public List<SceneObject> mobileControlls = new();
    public SceneObject? settingsMenuGroup;
    public SceneObject? levelResultsMenuGroup;
    public SceneObject? actionBtn;
    public SceneObject? congratulationsFrame;
    public bool levelEnded;
    public PlayerController? playerController;
    public bool isFire;
    public bool canPressMySubmit = true;
    public MainGameLoperUseCase? mainGameLoperUseCase;
    public SceneObject? educationFrame;

    /// <summary>Where the display hooks draw.</summary>
    public HudView? hudView;

    /// <summary>The results screen's contents.</summary>
    public ResultsView? resultsView;

    /// <summary>Takes Escape first for a dialog open over the pause menu or the level.</summary>
    public LevelDialogKeys? dialogKeys;

    private LevelResultsModel? _latestResults;
    private bool _settled;
    private bool _exitRequested;

    /// <summary>True when this level's earnings were added to the player's progress.</summary>
    public bool resultsSettled => _settled;

    /// <summary>True when the on-screen controls are shown.</summary>
    public bool mobileMode { get; private set; }

    /// <summary>The level is being played: started, not ended, neither the pause menu nor the tutorial up.
    /// Told from the screens, not from the time scale, which a host page may be holding at 0.</summary>
    public bool isPlaying => mainGameLoperUseCase is { gameStarted: true } && !levelEnded && mainMenuGroup is not { ActiveSelf: true }
                             && Engine.FindComponent<GameTutorialDialogController>() == null;

    protected override void OnCreated()
    {
        GlobalEventManager.onShowLevelResults.AddListener(this, showLevelResults);
        GlobalEventManager.onShowActionButton.AddListener(this, showActionBtn);
        GlobalEventManager.onQuestEvent.AddListener(this, checkOnQuestEvent);
        GlobalEventManager.onReloadWeapon.AddListener(this, updateUIOnReloadWeapon);
        GlobalEventManager.onPlayerHealthChanged.AddListener(this, updatePlayerHealth);
        GlobalEventManager.onPlayerInAcid.AddListener(this, showAcidMask);
        GlobalEventManager.onRelicsCountChanged.AddListener(this, onRelicsCountChanged);
        GlobalEventManager.onLevelCreditsChanged.AddListener(this, setLevelCreditsText);
        GlobalEventManager.onLevelExpChanged.AddListener(this, setLevelExpText);
        GameOptionsUseCase.onOptionsChanged.AddListener(this, applyOnScreenControls);
    }

    protected override void OnStart()
    {
        applyOnScreenControls();
        closeMenu();
        actionBtn?.SetActive(false);
        var store = PlayerPrefsUseCase.instance;
        if (store == null || !store.eductationMoveClosed) educationFrame?.SetActive(true);
    }

    /// <summary>
    /// The mobile decision, unless the player chose otherwise: on a phone or tablet (the settings'
    /// answer, else the mobile build) the on-screen controls show; the options can show them always or never.
    /// </summary>
    public void applyOnScreenControls()
    {
        var settings = GlobalGameSettingsUseCase.instance;
        var auto = settings != null ? settings.isMobile : FlavorBuildConfig.variant == FlavorBuildConfig.BuildVariant.mobile;
        mobileMode = GameOptionsUseCase.current.onScreenControls switch
        {
            OnScreenControls.Always => true,
            OnScreenControls.Never => false,
            _ => auto,
        };
        foreach (var c in mobileControlls) c?.SetActive(mobileMode);
    }

    protected override void OnPhysicsStep()
    {
        if (isFire) BulletOfMainCamera()?.makeShot();
        if (Engine.Input.IsButtonHeldForStep(GameInput.MySubmit) && canPressMySubmit)
        {
            canPressMySubmit = false;
            GlobalEventManager.sendActionButtonPressed();
            Invoke(_resetCanPressMySubmitCall, 0.5f);
        }
    }

    protected override void OnFrame()
    {
        // While the level is played the pointer is captured whenever no panel wants it.
        Engine.Ui.CapturePointer = mainGameLoperUseCase is { gameStarted: true } && !levelEnded;
        // The pause menu holds the game whoever else sets the time (a host page coming back sets it to 1).
        if (mainMenuGroup is { ActiveSelf: true } && Time.TimeScale != 0) Time.TimeScale = 0;
        if (mainGameLoperUseCase is not { gameStarted: true } || levelEnded) return;
        if (!Engine.Input.ButtonWentDown(GameInput.Pause)) return;
        // A dialog over the menu closes by itself, topmost first; the menu under it stays, and so does the pause.
        if (dialogKeys != null && dialogKeys.closeTopmost()) return;
        if (settingsMenuGroup is { ActiveSelf: true }) return;
        if (mainMenuGroup is { ActiveSelf: true }) closeMenu();
        else openMenu();
    }

    protected override void OnDestroyed()
    {
        // Closing the game on the results screen still keeps what the level earned.
        if (levelEnded) settleResults();
    }

    public void resetCanPressMySubmit() => canPressMySubmit = true;

    private BulletController? BulletOfMainCamera() => Engine.Rendering.MainCamera?.GetComponent<BulletController>();

    // ---- control handlers ---------------------------------------------------------------

    public void onFireBtnDown() => isFire = true;

    public void onFireBtnUp() => isFire = false;

    public void jumpPlayerBtnClick() => playerController?.jump();

    public void changeWeaponToHammerBtnClick() => playerController?.changeWeaponToHammer();

    public void changeWeaponToGunBtnClick() => playerController?.changeWeaponToGun();

    public void changeWeaponToRifleBtnClick() => playerController?.changeWeaponToRifle();

    public void reloadWeapon()
    {
        var player = FindWithTag(GameTags.Player);
        var pc = player?.GetComponent<PlayerController>();
        pc?.currentWeapon?.GetComponent<WeaponController>()?.reloadWeapon();
    }

    public void onActionBtnClick() => GlobalEventManager.sendActionButtonPressed();

    public void openMenu()
    {
        mainMenuGroup?.SetActive(true);
        Engine.Time.TimeScale = 0;
        Engine.Input.PointerMode = PointerMode.Confined;
        HomeGlobalEventManager.sendShowInterstitialAd();
    }

    /// <summary>The pause menu without the advertisement request: the window lost the focus, and the
    /// player coming back wants the game, not an advertisement.</summary>
    public void openMenuWithoutAdvert()
    {
        mainMenuGroup?.SetActive(true);
        Engine.Time.TimeScale = 0;
        Engine.Input.PointerMode = PointerMode.Confined;
    }

    public void closeMenu()
    {
        mainMenuGroup?.SetActive(false);
        Engine.Time.TimeScale = 1;
    }

    public void openSettings()
    {
        settingsMenuGroup?.SetActive(true);
        HomeGlobalEventManager.sendShowInterstitialAd();
    }

    public void goToHome()
    {
        if (mainGameLoperUseCase != null) mainGameLoperUseCase.gameStarted = false;
        Engine.Tweens.StopAll();
        settleResults();
        AsyncScenManager.instance?.loadSceneAsync(0);
    }

    public void exitLevel()
    {
        if (mainGameLoperUseCase != null) mainGameLoperUseCase.gameStarted = false;
        _exitRequested = true;
        GlobalEventManager.sendExitLevel();
    }

    public void onComeBackBtnClick()
    {
        Log("onComeBackBtnClick");
        onComebackRewardAds.Raise(onComeBackRewarded);
    }

    public void onComeBackRewarded()
    {
        Log("on rewered come back");
        MainGameLoperUseCase.onComeBackGame.Raise();
        // The reward comes while the advertisement is still up; it holds game time until closed, so play resumes then.
        Engine.Time.TimeScale = 1;
        levelEnded = false;
        levelResultsMenuGroup?.SetActive(false);
        // The level goes on; what it earns is settled with the next ending's record.
        _latestResults = null;
        _exitRequested = false;
    }

    public void onStartOverBtnClick()
    {
        Log("onStartOverBtnClick");
        onShowInterstitialAds.Raise();
        settleResults();
        PlayerPrefsUseCase.instance?.startOver();
    }

    public void closeEducationFrame()
    {
        educationFrame?.SetActive(false);
        PlayerPrefsUseCase.instance?.setEductationMoveClosed();
    }

    // ---- bus handlers -------------------------------------------------------------------

    public void showLevelResults(LevelResultsModel levelResultsModel)
    {
        Engine.Input.PointerMode = PointerMode.Confined;
        Engine.Time.TimeScale = 0;
        levelEnded = true;
        levelResultsMenuGroup?.SetActive(true);
        _latestResults = levelResultsModel;
        // The loop notes how the level ended before it raises the results.
        var outcome = _exitRequested ? LevelOutcome.Exited : mainGameLoperUseCase?.lastEnding ?? LevelOutcome.Completed;
        resultsView?.Show(levelResultsModel, outcome);
    }

    public void showActionBtn(bool value) => actionBtn?.SetActive(value);

    public void checkOnQuestEvent(string eventName)
    {
        if (eventName != "driveon") return;
        Engine.Input.PointerMode = PointerMode.Confined;
        Engine.Time.TimeScale = 0;
        levelEnded = true;
        congratulationsFrame?.SetActive(true);
        PlayerPrefsUseCase.instance?.comleteLevel(Engine.ActiveSceneIndex);
        // This ending builds no results record; the level's counters stand in for one.
        if (_latestResults == null && mainGameLoperUseCase is { } loop)
            _latestResults = new LevelResultsModel(loop.levelExp, loop.levelCredits, loop.foundRelicCount, loop.killedMobsCount, loop.crashedStonesCount);
    }

    public void updateUIOnReloadWeapon(WeaponController weaponController)
    {
        if (playerController != null && playerController.currentWeapon != null && playerController.currentWeapon != weaponController.Owner) return;
        hudView?.SetWeapon(weaponController);
    }

    public void updatePlayerHealth(int health, int maxHealth) => hudView?.SetHealth(health, maxHealth);

    public void showAcidMask(bool inAcid) => hudView?.SetInAcid(inAcid);

    public void onRelicsCountChanged(string text) => hudView?.SetRelics(text);

    public void setLevelCreditsText(int value) => hudView?.SetLevelCredits(value);

    public void setLevelExpText(int value) => hudView?.SetLevelExp(value);

    /// <summary>Adds the latest results record to the player's progress, once per level scene.</summary>
    private void settleResults()
    {
        if (_settled || _latestResults == null) return;
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        _settled = true;
        store.applyEndLevelResults(_latestResults);
        Log($"Level results settled: {_latestResults.exp} experience, {_latestResults.credits} credits");
    }
}
