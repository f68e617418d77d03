using System.Globalization;
using Relicfall.Game.Core;

namespace Relicfall.Game.Progress;

public sealed partial class PlayerPrefsUseCase
{
    private static readonly int[] defaultPurchasedWeapons = { 461, 321 };
    private static readonly int[] defaultPurchasedSkins = { 421, 321, 601 };
    private static readonly int[] defaultPurchasedLevels = { 2 };

    // Battery times are kept in one invariant form to the second, whatever the device's culture.
    private const string dateTimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>First-start initialisation, then loading, with the hub's refresh events.</summary>
    public void loadSavedPrefs()
    {
        initPrefsValues();

        _solarBat1NextDateTime = loadDateTime(SOLAR_BAT_1_NEXT_DATE_TIME_KEY);
        _solarBat2NextDateTime = loadDateTime(SOLAR_BAT_2_NEXT_DATE_TIME_KEY);
        _solarBat3NextDateTime = loadDateTime(SOLAR_BAT_3_NEXT_DATE_TIME_KEY);

        _currentLevel = PlayerPrefsSafe.GetInt(CURRENT_LEVEL_KEY, 0);
        _currentExp = PlayerPrefsSafe.GetInt(CURRENT_EXP_KEY, 0);
        _credits = PlayerPrefsSafe.GetInt(CURRENT_CREDITS_COUNT_KEY, 0);
        _diamonds = PlayerPrefsSafe.GetInt(CURRENT_DIAMONDS_COUNT_KEY, 0);
        _checksDiamondsForAdsCount = PlayerPrefsSafe.GetInt(CURRENT_CHECKS_COUNT_DIAMONDS_FOR_ADS_KEY, 0);
        _cartridgesCount = PlayerPrefsSafe.GetInt(CURRENT_CARTRIDGES_COUNT_KEY, 0);
        _batteryesCount = PlayerPrefsSafe.GetInt(CURRENT_BATTERYES_COUNT_KEY, 0);
        _firstAidCount = PlayerPrefsSafe.GetInt(CURRENT_FIRSTAID_COUNT_KEY, 0);
        _currentJackhammerId = PlayerPrefsSafe.GetInt(CURRENT_JACKHAMMER_ID_KEY, 0);
        _currentGunId = PlayerPrefsSafe.GetInt(CURRENT_GUN_ID_KEY, 0);
        _currentRifleId = PlayerPrefsSafe.GetInt(CURRENT_RIFLE_ID_KEY, 0);

        loadPurchasedWeapons();

        _currentJackhammerSkin = PlayerPrefsSafe.GetInt(CURRENT_JACKHAMMER_SKIN_KEY, 0);
        _currentGunSkin = PlayerPrefsSafe.GetInt(CURRENT_GUN_SKIN_KEY, 0);
        _currentRifleSkin = PlayerPrefsSafe.GetInt(CURRENT_RIFLE_SKIN_KEY, 0);
        loadPurchasedSkins();

        _lootBoxCount = PlayerPrefsSafe.GetInt(CURRENT_LOOTBOX_COUNT_KEY, 0);

        HomeGlobalEventManager.sendLevelExpChanged();
        HomeGlobalEventManager.sendCreditsDiamondsChanged();

        loadPurchasedLevels();

        // The real count follows from the availability check when the store starts.
        HomeGlobalEventManager.sendSolarBatsCountChanged(1);

        _hasExpX2Booster = PlayerPrefsSafe.GetInt(HAS_EXP_X2_BOOSTER_KEY, 0);
        _hasCreditsX2Booster = PlayerPrefsSafe.GetInt(HAS_CREDITS_X2_BOOSTER_KEY, 0);
        HomeGlobalEventManager.sendBoostersChanged();

        loadCompletedLevels();
        HomeGlobalEventManager.sendLevelCompleted();
    }

    /// <summary>
    /// Writes the defaults of a first start: every battery charged now, every absent, zero or
    /// tampered number reset to its default, the default lists, and the starter kit when the
    /// stored experience read 0. A second start with an unchanged store changes nothing.
    /// </summary>
    public void initPrefsValues()
    {
        using var batch = Store.Batch();

        _solarBat1NextDateTime = initDateTime(SOLAR_BAT_1_NEXT_DATE_TIME_KEY, _solarBat1NextDateTime);
        _solarBat2NextDateTime = initDateTime(SOLAR_BAT_2_NEXT_DATE_TIME_KEY, _solarBat2NextDateTime);
        _solarBat3NextDateTime = initDateTime(SOLAR_BAT_3_NEXT_DATE_TIME_KEY, _solarBat3NextDateTime);

        initInt(CURRENT_LEVEL_KEY, 1, ref _currentLevel);
        initInt(CURRENT_EXP_KEY, 0, ref _currentExp);
        initInt(CURRENT_CREDITS_COUNT_KEY, 600, ref _credits);
        initInt(CURRENT_DIAMONDS_COUNT_KEY, 0, ref _diamonds);
        initInt(CURRENT_CHECKS_COUNT_DIAMONDS_FOR_ADS_KEY, 0, ref _checksDiamondsForAdsCount);
        initInt(CURRENT_CARTRIDGES_COUNT_KEY, 0, ref _cartridgesCount);
        initInt(CURRENT_BATTERYES_COUNT_KEY, 0, ref _batteryesCount);
        initInt(CURRENT_FIRSTAID_COUNT_KEY, 0, ref _firstAidCount);
        initInt(CURRENT_JACKHAMMER_ID_KEY, 461, ref _currentJackhammerId);
        initInt(CURRENT_GUN_ID_KEY, 321, ref _currentGunId);
        initInt(CURRENT_RIFLE_ID_KEY, -1, ref _currentRifleId);

        initPurchasedWeapons();

        initInt(CURRENT_JACKHAMMER_SKIN_KEY, 421, ref _currentJackhammerSkin);
        initInt(CURRENT_GUN_SKIN_KEY, 321, ref _currentGunSkin);
        initInt(CURRENT_RIFLE_SKIN_KEY, 601, ref _currentRifleSkin);

        initPurchasedSkins();

        initInt(CURRENT_LOOTBOX_COUNT_KEY, 0, ref _lootBoxCount);

        initPurchasedLevels();

        initInt(HAS_EXP_X2_BOOSTER_KEY, 0, ref _hasExpX2Booster);
        initInt(HAS_CREDITS_X2_BOOSTER_KEY, 0, ref _hasCreditsX2Booster);

        initCompletedLevels();

        // The starter kit: granted exactly when the stored experience read 0.
        if (_currentExp == 0)
        {
            _cartridgesCount = 150;
            saveInt(CURRENT_CARTRIDGES_COUNT_KEY, _cartridgesCount);
            _batteryesCount = 5;
            saveInt(CURRENT_BATTERYES_COUNT_KEY, _batteryesCount);
            _firstAidCount = 2;
            saveInt(CURRENT_FIRSTAID_COUNT_KEY, _firstAidCount);
            _credits = 600;
            saveInt(CURRENT_CREDITS_COUNT_KEY, _credits);
            _diamonds = 3;
            saveInt(CURRENT_DIAMONDS_COUNT_KEY, _diamonds);
            _currentExp = 1;
            saveInt(CURRENT_EXP_KEY, _currentExp);
        }
    }

    /// <summary>Writes every progress value in its fixed order, then sends the external snapshot.</summary>
    public void savePlayerProgress()
    {
        // One durable write for the whole save, finished before anyone hears of it.
        using (Store.Batch())
        {
            saveInt(CURRENT_LEVEL_KEY, _currentLevel);
            saveInt(CURRENT_EXP_KEY, _currentExp);
            saveInt(CURRENT_CREDITS_COUNT_KEY, _credits);
            saveInt(CURRENT_DIAMONDS_COUNT_KEY, _diamonds);
            saveInt(CURRENT_CHECKS_COUNT_DIAMONDS_FOR_ADS_KEY, _checksDiamondsForAdsCount);
            saveInt(CURRENT_CARTRIDGES_COUNT_KEY, _cartridgesCount);
            saveInt(CURRENT_BATTERYES_COUNT_KEY, _batteryesCount);
            saveInt(CURRENT_FIRSTAID_COUNT_KEY, _firstAidCount);
            saveInt(CURRENT_JACKHAMMER_ID_KEY, _currentJackhammerId);
            saveInt(CURRENT_GUN_ID_KEY, _currentGunId);
            saveInt(CURRENT_RIFLE_ID_KEY, _currentRifleId);
            savePurchasedWeapons();
            saveInt(CURRENT_JACKHAMMER_SKIN_KEY, _currentJackhammerSkin);
            saveInt(CURRENT_GUN_SKIN_KEY, _currentGunSkin);
            saveInt(CURRENT_RIFLE_SKIN_KEY, _currentRifleSkin);
            savePurchasedSkins();
            saveInt(CURRENT_LOOTBOX_COUNT_KEY, _lootBoxCount);
            savePurchasedLevels();
            saveInt(HAS_EXP_X2_BOOSTER_KEY, _hasExpX2Booster);
            saveInt(HAS_CREDITS_X2_BOOSTER_KEY, _hasCreditsX2Booster);
            saveCompletedLevels();
        }
        saveProgressExternal();
    }

    // ---- id lists -----------------------------------------------------------------------

    // The lists' texts, shared by the saves and the snapshots, made again only when a list has changed.
    private readonly IdListText _purchasedWeaponsText = new();
    private readonly IdListText _purchasedSkinsText = new();
    private readonly IdListText _purchasedLevelsText = new();
    private readonly IdListText _completedLevelsText = new();

    public void savePurchasedWeapons() => saveString(SAVED_PURCHASED_WEAPONS_KEY, _purchasedWeaponsText.Of(_purchasedWeapons));

    public void savePurchasedSkins() => saveString(SAVED_PURCHASED_SKINS_KEY, _purchasedSkinsText.Of(_purchasedSkins));

    public void savePurchasedLevels() => saveString(PURCHASED_LEVELS_KEY, _purchasedLevelsText.Of(_purchasedLevels));

    public void saveCompletedLevels() => saveString(COMPLETED_LEVELS_KEY, _completedLevelsText.Of(_completedLevels));

    public void loadPurchasedWeapons() => _purchasedWeapons = loadIdList(SAVED_PURCHASED_WEAPONS_KEY, defaultPurchasedWeapons);

    public void loadPurchasedSkins() => _purchasedSkins = loadIdList(SAVED_PURCHASED_SKINS_KEY, defaultPurchasedSkins);

    public void loadPurchasedLevels() => _purchasedLevels = loadIdList(PURCHASED_LEVELS_KEY, defaultPurchasedLevels);

    public void loadCompletedLevels()
    {
        Log("_completedLevels = " + Store.GetString(COMPLETED_LEVELS_KEY));
        _completedLevels = loadIdList(COMPLETED_LEVELS_KEY, Array.Empty<int>());
    }

    public void initPurchasedWeapons()
    {
        if (hasText(SAVED_PURCHASED_WEAPONS_KEY)) return;
        _purchasedWeapons.AddRange(defaultPurchasedWeapons);
        savePurchasedWeapons();
    }

    public void initPurchasedSkins()
    {
        if (hasText(SAVED_PURCHASED_SKINS_KEY)) return;
        _purchasedSkins.AddRange(defaultPurchasedSkins);
        savePurchasedSkins();
    }

    public void initPurchasedLevels()
    {
        if (hasText(PURCHASED_LEVELS_KEY)) return;
        _purchasedLevels.AddRange(defaultPurchasedLevels);
        savePurchasedLevels();
    }

    public void initCompletedLevels()
    {
        if (hasText(COMPLETED_LEVELS_KEY)) return;
        _completedLevels = new List<int>();
        saveCompletedLevels();
    }

    /// <summary>
    /// The list stored under <paramref name="key"/>. A text that is not a list record must not
    /// stop the game: the list falls back to its defaults, which are stored, and the unreadable
    /// text is kept under <see cref="UNREADABLE_KEY_PREFIX"/> + key for recovery.
    /// </summary>
    private List<int> loadIdList(string key, int[] defaults)
    {
        var text = Store.GetString(key);
        try
        {
            return new List<int>(JsonHelper.FromJson<int>(text));
        }
        catch (FormatException)
        {
            var backupKey = UNREADABLE_KEY_PREFIX + key;
            using (Store.Batch())
            {
                Store.SetString(backupKey, text);
                Store.SetString(key, JsonHelper.ToJson(defaults));
            }
            Log($"{key} held no readable id list; using the defaults {JsonHelper.ToJson(defaults)} and keeping the old text under {backupKey}");
            return new List<int>(defaults);
        }
    }

    private static bool hasText(string key) => Store.GetString(key).Length > 0;

    // ---- generic key operations -----------------------------------------------------------

    public void saveInt(string key, int value) => PlayerPrefsSafe.SetInt(key, value);

    public void saveFloat(string key, float value) => PlayerPrefsSafe.SetFloat(key, value);

    public void saveString(string key, string value) => Store.SetString(key, value);

    public int getInt(string key) => PlayerPrefsSafe.GetInt(key, 0);

    public float getFloat(string key) => PlayerPrefsSafe.GetFloat(key, 0f);

    /// <summary>Stores a local date-time as text, to the second, in one invariant form.</summary>
    public void saveDateTime(string key, DateTime dateTime) =>
        Store.SetString(key, dateTime.ToString(dateTimeFormat, CultureInfo.InvariantCulture));

    /// <summary>The local date-time stored under <paramref name="key"/>; now when the text is absent, empty or unreadable.</summary>
    public DateTime loadDateTime(string key)
    {
        var text = Store.GetString(key);
        if (text.Length == 0) return clockNow;
        if (tryParseDateTime(text, out var dateTime)) return dateTime;
        Log($"{key} holds no readable date-time ('{text}'); the battery counts as charged now");
        return clockNow;
    }

    /// <summary>Reads the invariant form, and the culture's default form that older saves used.</summary>
    private static bool tryParseDateTime(string text, out DateTime dateTime) =>
        DateTime.TryParseExact(text, dateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out dateTime)
        || DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out dateTime);

    private DateTime initDateTime(string key, DateTime current)
    {
        var text = Store.GetString(key);
        if (text.Length > 0 && tryParseDateTime(text, out _)) return current;
        if (text.Length > 0) Log($"{key} holds no readable date-time ('{text}'); the battery counts as charged now");
        var now = clockNow;
        saveDateTime(key, now);
        return now;
    }

    /// <summary>A stored number that reads as 0 (absent, zero or tampered) is replaced by its default.</summary>
    private void initInt(string key, int defaultValue, ref int field)
    {
        if (PlayerPrefsSafe.GetInt(key, 0) != 0) return;
        field = defaultValue;
        saveInt(key, defaultValue);
    }

    private DateTime clockNow => (Runtime ?? global::Relicfall.Engine.Core.Runtime.Current)?.Clock.Now ?? DateTime.Now;
}
