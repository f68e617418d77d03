using System.Globalization;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Game.Core;
using Relicfall.Game.Platform;

namespace Relicfall.Game.Progress;

/// <summary>
/// The player's settings (look sensitivity, music and effects volume, language), the two
/// tutorial-shown flags and whether the game runs on a mobile device. One instance lives from
/// the first scene to the end of the run and is reached through <see cref="instance"/>; copies
/// in scenes loaded later remove themselves. It applies the settings to the mixer, the
/// player's look and the localization, picks the flavour's market interface, and owns the exit
/// dialog that Escape opens while a level waits to be started.
/// </summary>
public sealed class GlobalGameSettingsUseCase : Component
{
    // The stored texts; the sensitivity constant's text is spelled differently from its name.
    public const string SENSITIVITY_SETING_KEY = "SENSITIVITY_SETTING_KEY";
    public const string MUSIC_VOLUME_SETING_KEY = "MUSIC_VOLUME_SETING_KEY";
    public const string EFFECTS_VOLUME_SETING_KEY = "EFFECTS_VOLUME_SETING_KEY";
    public const string CURRENT_LANGUADE_CODE_SETING_KEY = "CURRENT_LANGUADE_CODE_SETING_KEY";
    public const string HOME_TUTORIAL_SHOWED_KEY = "HOME_TUTORIAL_SHOWED_KEY";
    public const string GAME_TUTORIAL_SHOWED_KEY = "GAME_TUTORIAL_SHOWED_KEY";

    /// <summary>Frames per second the game paces to.</summary>
    public const int targetFrameRate = 50;

    public const float defaultSensitivity = 3;

    /// <summary>The largest look sensitivity kept at load (the settings slider's end); 0 is kept too.</summary>
    public const float maxSensitivity = 10;

    /// <summary>The single live instance; null until the first one is created and after it is gone.</summary>
    public static GlobalGameSettingsUseCase? instance;

    /// <summary>The mixer with "SoundVolume" and "EffectsVolume"; null means the engine's own.</summary>
    public AudioMixer? audioMixer;

    /// <summary>The exit dialog, shown and hidden as a whole.</summary>
    public SceneObject? closeDialog;

    private float _sensitivity = 1;
    private float _musicVolume = 1;
    private float _effectsVolume = 1;
    private string _language = "";
    private bool _isMobile;
    private bool _hiddenByPage;
    private bool _audioPausedWhenHidden;

    /// <summary>The hosting platform's interface in a web flavour; null in the mobile flavour.</summary>
    public IMarketAPI? marketAPI;

    /// <summary>1 once the home tutorial was closed.</summary>
    public int homeTutorialShowed;

    /// <summary>1 once the in-level tutorial was closed.</summary>
    public int gameTutorialShowed;

    /// <summary>The level loop the exit-dialog check found, kept while it lives.</summary>
    public MainGameLoperUseCase? mainGameLoperUseCase;

    /// <summary>Two-letter code of the machine's language ("ru" means Russian); tests hand in their own.</summary>
    public Func<string> systemLanguageCode = () => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    /// <summary>Whether the device is a phone or tablet; a desktop is not.</summary>
    public Func<bool> isHandheldDevice = () => false;

    public float sensitivity => _sensitivity;

    /// <summary>Music volume as a linear gain.</summary>
    public float musicVolume => _musicVolume;

    /// <summary>Effects volume as a linear gain.</summary>
    public float effectsVolume => _effectsVolume;

    /// <summary>"en" or "ru" once picked in the settings dialog; "English" or "Russian" as the first start stored it.</summary>
    public string language => _language;

    public bool isMobile => _isMobile;

    // ---- lifetime -----------------------------------------------------------------------

    protected override void OnCreated()
    {
        Time.TargetFrameRate = targetFrameRate;
        // A copy from a scene loaded later: the first instance serves the whole run.
        if (instance != null && instance != this && instance.IsAlive)
        {
            Destroy(Owner);
            return;
        }
        instance = this;
        Engine.MakePersistent(Owner);
    }

    protected override void OnStart()
    {
        if (instance != this) return;
        initMarketAPI();
        _isMobile = isHandheldDevice() || FlavorBuildConfig.variant == FlavorBuildConfig.BuildVariant.mobile;
        if (!_isMobile)
        {
            try
            {
                _isMobile = marketAPI != null && marketAPI.isMobile();
            }
            catch (Exception)
            {
                // A host page that cannot answer counts as a desktop.
                _isMobile = false;
            }
        }
        initValues();
        loadValues();
        aplySettings();
    }

    protected override void OnFrame()
    {
        if (instance != this) return;
        var escape = Engine.Input.ButtonWentDown(GameInput.Pause);
        var enter = Engine.Input.WentDown(Key.Enter);
        if (!escape && !enter) return;
        if (mainGameLoperUseCase == null || !mainGameLoperUseCase.IsAlive)
            mainGameLoperUseCase = Engine.FindComponent<MainGameLoperUseCase>();
        // Over a level's start screen the exit dialog is on top: Escape closes it as Stay does and
        // Enter presses Stay, its default (the hub closes it by its own Escape order).
        if (closeDialog is { ActiveSelf: true })
        {
            if (mainGameLoperUseCase != null && _shownAt != Time.FrameCount)
            {
                closeExitDialog();
                _keysTakenAt = Time.FrameCount;
            }
            return;
        }
        if (!escape) return;
        // Outside a level, or while one is being played, Escape is not ours.
        if (mainGameLoperUseCase != null && !mainGameLoperUseCase.gameStarted) showCloseCanvas();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    // ---- start sequence -------------------------------------------------------------------

    /// <summary>The market interface of the build's market place; none for the app store.</summary>
    public void initMarketAPI() => marketAPI = MarketAPIs.find(FlavorBuildConfig.marketPlace);

    /// <summary>Stores the default of every absent or inconsistent entry; a stored 0 stays 0.</summary>
    public void initValues()
    {
        var store = Engine.Preferences;
        using var batch = store.Batch();
        if (!PlayerPrefsSafe.HasKey(SENSITIVITY_SETING_KEY)) PlayerPrefsSafe.SetFloat(SENSITIVITY_SETING_KEY, defaultSensitivity);
        if (!PlayerPrefsSafe.HasKey(MUSIC_VOLUME_SETING_KEY)) PlayerPrefsSafe.SetFloat(MUSIC_VOLUME_SETING_KEY, 1);
        if (!PlayerPrefsSafe.HasKey(EFFECTS_VOLUME_SETING_KEY)) PlayerPrefsSafe.SetFloat(EFFECTS_VOLUME_SETING_KEY, 1);
        if (!PlayerPrefsSafe.HasKey(HOME_TUTORIAL_SHOWED_KEY)) PlayerPrefsSafe.SetInt(HOME_TUTORIAL_SHOWED_KEY, 0);
        if (!PlayerPrefsSafe.HasKey(GAME_TUTORIAL_SHOWED_KEY)) PlayerPrefsSafe.SetInt(GAME_TUTORIAL_SHOWED_KEY, 0);
        if (!store.HasKey(CURRENT_LANGUADE_CODE_SETING_KEY))
        {
            Log("---------_language----------- " + _language);
            if (string.IsNullOrEmpty(_language)) setPlatformLang();
            store.SetString(CURRENT_LANGUADE_CODE_SETING_KEY, _language);
        }
    }

    /// <summary>Reads every setting as stored, then applies them. A number that is not a number
    /// (NaN, infinite) or lies outside its range goes back to its default, which is stored, with a log line.</summary>
    public void loadValues()
    {
        _sensitivity = loadFloat(SENSITIVITY_SETING_KEY, defaultSensitivity, maxSensitivity);
        _musicVolume = loadFloat(MUSIC_VOLUME_SETING_KEY, 1, 1);
        _effectsVolume = loadFloat(EFFECTS_VOLUME_SETING_KEY, 1, 1);
        _language = Engine.Preferences.GetString(CURRENT_LANGUADE_CODE_SETING_KEY);
        homeTutorialShowed = PlayerPrefsSafe.GetInt(HOME_TUTORIAL_SHOWED_KEY, 0);
        gameTutorialShowed = PlayerPrefsSafe.GetInt(GAME_TUTORIAL_SHOWED_KEY, 0);
        aplySettings();
    }

    // A sealed entry is only as good as what was sealed: a NaN gain would silence the mixer for
    // good and a huge sensitivity would spin the view, so such values are not kept.
    private float loadFloat(string key, float defaultValue, float max)
    {
        var value = PlayerPrefsSafe.GetFloat(key, 0);
        if (float.IsFinite(value) && value >= 0 && value <= max) return value;
        Log($"{key} held {value.ToString(CultureInfo.InvariantCulture)}, outside 0 to {max.ToString(CultureInfo.InvariantCulture)}; back to its default {defaultValue.ToString(CultureInfo.InvariantCulture)}");
        PlayerPrefsSafe.SetFloat(key, defaultValue);
        return defaultValue;
    }

    /// <summary>The machine's language as the first start stores it: "Russian" or "English" (not stored here).</summary>
    public void setPlatformLang()
    {
        _language = systemLanguageCode() == "ru" ? "Russian" : "English";
        Log("----LANG " + _language);
    }

    // ---- applying and setting ---------------------------------------------------------------

    /// <summary>Volumes to the mixer in decibels (a gain of 0 is silence), the sensitivity to the player's look, the language to the texts.</summary>
    public void aplySettings()
    {
        var mixer = audioMixer ?? Engine.Audio.Mixer;
        mixer.SetFloat(AudioMixer.MusicVolumeParameter, Decibels.FromGain(_musicVolume));
        mixer.SetFloat(AudioMixer.EffectsVolumeParameter, Decibels.FromGain(_effectsVolume));
        GlobalEventManager.sendChangeSensitivity(_sensitivity);
        Engine.Localization.SetLanguage(_language);
    }

    public void setSensitivity(float value)
    {
        _sensitivity = value;
        PlayerPrefsSafe.SetFloat(SENSITIVITY_SETING_KEY, value);
        aplySettings();
    }

    /// <summary>Music volume as a linear gain, 0 to 1.</summary>
    public void setMusicVolume(float value)
    {
        _musicVolume = value;
        PlayerPrefsSafe.SetFloat(MUSIC_VOLUME_SETING_KEY, value);
        aplySettings();
    }

    /// <summary>Effects volume as a linear gain, 0 to 1.</summary>
    public void setEffectsVolume(float value)
    {
        _effectsVolume = value;
        PlayerPrefsSafe.SetFloat(EFFECTS_VOLUME_SETING_KEY, value);
        aplySettings();
    }

    /// <summary>Stores the language as text; it takes effect at the next <see cref="aplySettings"/>.</summary>
    public void setLanguage(string value)
    {
        _language = value;
        Engine.Preferences.SetString(CURRENT_LANGUADE_CODE_SETING_KEY, value);
    }

    /// <summary>The settings dialog's language list: entry 1 is Russian, every other entry English.</summary>
    public void setLanguadeByIndex(int index)
    {
        setLanguage(getLaunguageByIndex(index));
        aplySettings();
    }

    public string getLaunguageByIndex(int index) => index == 1 ? "ru" : "en";

    /// <summary>The language list's entry for the current language: 1 for "ru", 0 for "en" and anything else.</summary>
    public int getDropdownLangIndex() => _language switch
    {
        "en" => 0,
        "ru" => 1,
        _ => 0,
    };

    public void setHomeTutorialShowed()
    {
        homeTutorialShowed = 1;
        PlayerPrefsSafe.SetInt(HOME_TUTORIAL_SHOWED_KEY, 1);
    }

    public void setGameTutorialShowed()
    {
        gameTutorialShowed = 1;
        PlayerPrefsSafe.SetInt(GAME_TUTORIAL_SHOWED_KEY, 1);
    }

    // ---- entry points for the host page ------------------------------------------------------

    /// <summary>The host page says the device is a phone or tablet.</summary>
    public void setIsMobile() => _isMobile = true;

    /// <summary>The page was hidden: game time and sound stop until it is back.</summary>
    public void onAppHideExternal()
    {
        // Time is held rather than set to 0, so coming back gives the game the scale it had (a
        // pause menu, the results or a tutorial stay paused) instead of starting the level behind them.
        Time.Hold(this);
        if (!_hiddenByPage)
        {
            _hiddenByPage = true;
            _audioPausedWhenHidden = Engine.Audio.IsPaused;
        }
        Engine.Audio.PauseAll();
    }

    /// <summary>The page is back: game time and sound are as they were when it was hidden.</summary>
    public void onAppRestoreExternal()
    {
        Time.Release(this);
        if (!_hiddenByPage) return;
        _hiddenByPage = false;
        // Sound that was held before (an advertisement's) stays held for whoever held it.
        if (!_audioPausedWhenHidden) Engine.Audio.ResumeAll();
    }

    public void hideLidearsBtn() => HomeGlobalEventManager.sendHideLeadersBtn();

    // ---- exit dialog -------------------------------------------------------------------------

    private long _keysTakenAt = -1;
    private long _shownAt = -1;

    /// <summary>The exit dialog is up, or took this frame's Escape or Enter: nothing else may act on them.</summary>
    public bool exitDialogHasKeys => closeDialog is { ActiveSelf: true } || _keysTakenAt == Time.FrameCount;

    /// <summary>Stops time and shows the exit dialog.</summary>
    public void showCloseCanvas()
    {
        _shownAt = Time.FrameCount;
        Time.TimeScale = 0;
        closeDialog?.SetActive(true);
    }

    /// <summary>The exit dialog's stay button: time goes on and the dialog goes away.</summary>
    public void closeExitDialog()
    {
        Time.TimeScale = 1;
        closeDialog?.SetActive(false);
    }

    /// <summary>The exit dialog's quit button: the game ends after this frame (progress is already stored).</summary>
    public void closeGameBtnClick()
    {
        Engine.Quit();
    }

    // ---- generic store operations --------------------------------------------------------------

    public void saveInt(string key, int value) => PlayerPrefsSafe.SetInt(key, value);

    public void saveFloat(string key, float value) => PlayerPrefsSafe.SetFloat(key, value);

    public void saveString(string key, string value) => Engine.Preferences.SetString(key, value);
}
