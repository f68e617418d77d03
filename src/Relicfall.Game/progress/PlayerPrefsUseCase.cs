using Relicfall.Engine.Core;
using Relicfall.Engine.Storage;
using Relicfall.Game.Core;

namespace Relicfall.Game.Progress;

/// <summary>
/// The single keeper of the player's progress: level and experience, credits and diamonds,
/// consumables, weapons and skins, owned and completed levels, loot boxes, boosters and the
/// three solar batteries. One instance lives from the first scene to the end of the run and is
/// reached through <see cref="instance"/>; copies in scenes loaded later remove themselves.
/// Every operation that changes a value writes it to the preference store before it returns
/// and then announces the change on the home bus.
/// </summary>
public sealed partial class PlayerPrefsUseCase : Component
{
    /// <summary>The single live instance; null until the first one is created and after it is gone.</summary>
    public static PlayerPrefsUseCase? instance;

    private bool _solarBat1;
    private DateTime _solarBat1NextDateTime;
    private bool _solarBat2;
    private DateTime _solarBat2NextDateTime;
    private bool _solarBat3;
    private DateTime _solarBat3NextDateTime;

    /// <summary>The battery (1 to 3) that the availability check found closest to charged; 0 when none.</summary>
    public int currentChargingSolarBatNumber;

    private int _currentLevel = 1;
    private int _currentExp = 1;
    private int _credits;
    private int _diamonds;
    private int _checksDiamondsForAdsCount;
    private int _cartridgesCount;
    private int _batteryesCount;
    private int _firstAidCount;
    private int _currentJackhammerId;
    private int _currentGunId;
    private int _currentRifleId;
    private List<int> _purchasedWeapons = new();
    private List<int> _purchasedSkins = new();
    private int _currentGunSkin;
    private int _currentJackhammerSkin;
    private int _currentRifleSkin;
    private int _lootBoxCount;
    private List<int> _purchasedLevels = new();
    private int _hasExpX2Booster;
    private int _hasCreditsX2Booster;
    private List<int> _completedLevels = new();

    /// <summary>Set by <see cref="startOver"/>: the level loop starts the reloaded level at once and clears it.</summary>
    public bool launchGameOnLoadScene;

    /// <summary>The in-level movement tutorial frame was closed in this run (not stored).</summary>
    public bool eductationMoveClosed;

    // ---- stored keys: each constant's name is its text ----------------------------------

    public const string SOLAR_BAT_1_NEXT_DATE_TIME_KEY = "SOLAR_BAT_1_NEXT_DATE_TIME_KEY";
    public const string SOLAR_BAT_2_NEXT_DATE_TIME_KEY = "SOLAR_BAT_2_NEXT_DATE_TIME_KEY";
    public const string SOLAR_BAT_3_NEXT_DATE_TIME_KEY = "SOLAR_BAT_3_NEXT_DATE_TIME_KEY";
    public const string CURRENT_LEVEL_KEY = "CURRENT_LEVEL_KEY";
    public const string CURRENT_EXP_KEY = "CURRENT_EXP_KEY";
    public const string CURRENT_CREDITS_COUNT_KEY = "CURRENT_CREDITS_COUNT_KEY";
    public const string CURRENT_DIAMONDS_COUNT_KEY = "CURRENT_DIAMONDS_COUNT_KEY";
    public const string CURRENT_CHECKS_COUNT_DIAMONDS_FOR_ADS_KEY = "CURRENT_CHECKS_COUNT_DIAMONDS_FOR_ADS_KEY";
    public const string CURRENT_CARTRIDGES_COUNT_KEY = "CURRENT_CARTRIDGES_COUNT_KEY";
    public const string CURRENT_BATTERYES_COUNT_KEY = "CURRENT_BATTERYES_COUNT_KEY";
    public const string CURRENT_FIRSTAID_COUNT_KEY = "CURRENT_FIRSTAID_COUNT_KEY";
    public const string CURRENT_JACKHAMMER_ID_KEY = "CURRENT_JACKHAMMER_ID_KEY";
    public const string CURRENT_GUN_ID_KEY = "CURRENT_GUN_ID_KEY";
    public const string CURRENT_RIFLE_ID_KEY = "CURRENT_RIFLE_ID_KEY";
    public const string SAVED_PURCHASED_WEAPONS_KEY = "SAVED_PURCHASED_WEAPONS_KEY";
    public const string CURRENT_JACKHAMMER_SKIN_KEY = "CURRENT_JACKHAMMER_SKIN_KEY";
    public const string CURRENT_GUN_SKIN_KEY = "CURRENT_GUN_SKIN_KEY";
    public const string CURRENT_RIFLE_SKIN_KEY = "CURRENT_RIFLE_SKIN_KEY";
    public const string SAVED_PURCHASED_SKINS_KEY = "SAVED_PURCHASED_SKINS_KEY";
    public const string CURRENT_LOOTBOX_COUNT_KEY = "CURRENT_LOOTBOX_COUNT_KEY";
    public const string PURCHASED_LEVELS_KEY = "PURCHASED_LEVELS_KEY";
    public const string HAS_EXP_X2_BOOSTER_KEY = "HAS_EXP_X2_BOOSTER_KEY";
    public const string HAS_CREDITS_X2_BOOSTER_KEY = "HAS_CREDITS_X2_BOOSTER_KEY";
    public const string COMPLETED_LEVELS_KEY = "COMPLETED_LEVELS_KEY";

    /// <summary>Where an id-list text that could not be read is kept for recovery: this prefix and the list's key.</summary>
    public const string UNREADABLE_KEY_PREFIX = "UNREADABLE_";

    // ---- read-only views ----------------------------------------------------------------

    public int currentLevel => _currentLevel;
    public int currentExp => _currentExp;
    public int credits => _credits;
    public int diamonds => _diamonds;
    public int checksDiamondsForAdsCount => _checksDiamondsForAdsCount;
    public int cartridgesCount => _cartridgesCount;
    public int batteryesCount => _batteryesCount;
    public int firstAidCount => _firstAidCount;
    public int currentJackhammerId => _currentJackhammerId;
    public int currentGunId => _currentGunId;
    public int currentRifleId => _currentRifleId;

    /// <summary>The live list of owned weapon ids; callers only read it.</summary>
    public List<int> purchasedWeapons => _purchasedWeapons;

    /// <summary>The live list of owned skin ids; callers only read it.</summary>
    public List<int> purchasedSkins => _purchasedSkins;

    public int currentGunSkin => _currentGunSkin;
    public int currentJackhammerSkin => _currentJackhammerSkin;
    public int currentRifleSkin => _currentRifleSkin;
    public int lootBoxCount => _lootBoxCount;

    /// <summary>The live list of level scene ids the player may enter; callers only read it.</summary>
    public List<int> purchasedLevels => _purchasedLevels;

    public bool hasExpX2Booster => _hasExpX2Booster == 1;
    public bool hasCreditsX2Booster => _hasCreditsX2Booster == 1;

    /// <summary>The live list of level scene ids completed at least once; callers only read it.</summary>
    public List<int> completedLevels => _completedLevels;

    public bool solarBat1 => _solarBat1;
    public bool solarBat2 => _solarBat2;
    public bool solarBat3 => _solarBat3;

    /// <summary>Local date-time from which battery 1 counts as charged.</summary>
    public DateTime solarBat1NextDateTime => _solarBat1NextDateTime;

    public DateTime solarBat2NextDateTime => _solarBat2NextDateTime;
    public DateTime solarBat3NextDateTime => _solarBat3NextDateTime;

    // ---- lifetime -----------------------------------------------------------------------

    protected override void OnCreated()
    {
        // A copy from a scene loaded later: the first instance serves the whole run.
        if (instance != null && instance != this && instance.IsAlive)
        {
            Destroy(Owner);
            return;
        }
        instance = this;
        Engine.MakePersistent(Owner);
    }

    /// <summary>True once the store has loaded its values (it does so once, when it starts).</summary>
    public bool isLoaded { get; private set; }

    protected override void OnStart()
    {
        if (instance != this) return;
        loadSavedPrefs();
        isLoaded = true;
        HomeGlobalEventManager.sendLoadPlayerProgressExternal();
        setSolarBattaryesAvailability();
        if (FlavorBuildConfig.isWebMarket) HomeGlobalEventManager.sendLogGameLoaded();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Raises every home-bus event the hub draws itself from, as loading does, and looks at the
    /// batteries' clock again. The home screen asks for it when it starts with the store already
    /// loaded (coming home from a level), so it shows the current values at once, and a battery
    /// that charged during the level shows up.
    /// </summary>
    public void redrawHub()
    {
        HomeGlobalEventManager.sendLevelExpChanged();
        HomeGlobalEventManager.sendCreditsDiamondsChanged();
        HomeGlobalEventManager.sendLootBoxCountChanged();
        HomeGlobalEventManager.sendBoostersChanged();
        HomeGlobalEventManager.sendLevelCompleted();
        setSolarBattaryesAvailability();
    }

    /// <summary>Restarts the running level: reloads its scene with <see cref="launchGameOnLoadScene"/> set.</summary>
    public void startOver()
    {
        launchGameOnLoadScene = true;
        Engine.LoadScene(Engine.ActiveSceneIndex);
    }

    public void setEductationMoveClosed() => eductationMoveClosed = true;

    // ---- consumables spent during a level: one key each, no event, no snapshot ----------

    /// <summary>One cartridge fewer (a gun or rifle shot).</summary>
    public void decAndSaveCartridges()
    {
        _cartridgesCount--;
        PlayerPrefsSafe.SetInt(CURRENT_CARTRIDGES_COUNT_KEY, _cartridgesCount);
    }

    /// <summary>One spare battery fewer (a battery store recharged the jackhammer).</summary>
    public void decAndSaveBatteryes()
    {
        _batteryesCount--;
        PlayerPrefsSafe.SetInt(CURRENT_BATTERYES_COUNT_KEY, _batteryesCount);
    }

    /// <summary>One first-aid kit fewer (a first-aid store healed the player).</summary>
    public void decAndSaveFirstAid()
    {
        _firstAidCount--;
        PlayerPrefsSafe.SetInt(CURRENT_FIRSTAID_COUNT_KEY, _firstAidCount);
    }

    private static IPreferenceStore Store => PlayerPrefsSafe.Store;
}
