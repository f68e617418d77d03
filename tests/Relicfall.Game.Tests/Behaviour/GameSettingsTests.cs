/*
 * Tests the game's settings object: its defaults, what it stores, how it applies volume,
 * sensitivity and language, its exit dialog, and how it decides whether the device is mobile.
 * Start builds a level with the settings in it, records the sensitivity event and loads the level;
 * the tests then reach the object through the static instance. A restart is played by starting a
 * second world on the same preference store after the first has been disposed. What was applied is
 * read back from the mixer, the localization, the clock and the journal.
 */
using Relicfall.Engine.Audio;
using Relicfall.Engine.Input;
using Relicfall.Engine.Localization;
using Relicfall.Engine.Storage;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Platform;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.Behaviour;

/// <summary>
/// What counts as mobile depends on the build flavour, so the expected values for it are worked out
/// from FlavorBuildConfig and not written as constants.
/// </summary>
[Trait("Flavour", "dependent")]
public class GameSettingsTests
{
    /// <summary>
    /// Looks the instance up on each use, so after a restart it gives the new world's object; it
    /// throws when no settings exist.
    /// </summary>
    private static GlobalGameSettingsUseCase Settings => GlobalGameSettingsUseCase.instance ?? throw new InvalidOperationException("no settings");

    /// <summary>A level scene (1) with the settings object and, when asked, a level loop; loaded at once.</summary>
    private static GameWorld Start(string systemLanguage = "de", IPreferenceStore? store = null, bool loop = false,
        Action<GlobalGameSettingsUseCase>? setup = null)
    {
        // The language source and the caller's setup are put in place while the level is being
        // built, early enough for the settings to use them when they start.
        var w = new GameWorld(store: store, level: s =>
        {
            GameContent.Install(s.Runtime);
            var settings = GameSettingsBuilder.Place(s);
            settings.systemLanguageCode = () => systemLanguage;
            setup?.Invoke(settings);
            if (loop) Build.Loop(s);
        });
        // Must come before the load, because the settings already raise this event while starting.
        w.Record(GlobalEventManager.onSensitivityChanged, "sensitivity");
        w.Load(GameWorld.Level);
        return w;
    }

    private static float Decibels(GameWorld w, string parameter)
    {
        Assert.True(w.Runtime.Audio.Mixer.GetFloat(parameter, out var db), $"the mixer has no {parameter}");
        return db;
    }

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that a later tap of the same
    /// key counts as a new press.
    /// </summary>
    private static void Tap(GameWorld w, Key key)
    {
        w.Runtime.Input.BeginFrame();
        w.Runtime.Input.SetKey(key, true);
        w.Frame();
        w.Runtime.Input.BeginFrame();
        w.Runtime.Input.SetKey(key, false);
        w.Frame();
    }

    [Theory]
    [InlineData("ru", "Russian", Language.Russian)]
    [InlineData("de", "English", Language.English)]
    [InlineData("en", "English", Language.English)]
    public void A_first_start_stores_the_defaults_and_the_machines_language_and_applies_them(string system, string stored, Language applied)
    {
        using var w = Start(system);

        // The fallback of -1 tells a missing value from a stored 0. The keys are written out here,
        // so changing a key constant, which would lose stored settings, fails the test.
        Assert.Equal((3f, 1f, 1f, 0, 0), (PlayerPrefsSafe.GetFloat("SENSITIVITY_SETTING_KEY", -1), PlayerPrefsSafe.GetFloat("MUSIC_VOLUME_SETING_KEY", -1),
            PlayerPrefsSafe.GetFloat("EFFECTS_VOLUME_SETING_KEY", -1), PlayerPrefsSafe.GetInt("HOME_TUTORIAL_SHOWED_KEY", -1), PlayerPrefsSafe.GetInt("GAME_TUTORIAL_SHOWED_KEY", -1)));
        Assert.Equal(stored, w.Store.GetString("CURRENT_LANGUADE_CODE_SETING_KEY"));
        Assert.Equal((3f, 1f, 1f, stored, 0, 0), (Settings.sensitivity, Settings.musicVolume, Settings.effectsVolume, Settings.language,
            Settings.homeTutorialShowed, Settings.gameTutorialShowed));
        // Full volume is a gain of 1, which is 0 dB.
        Assert.Equal((0f, 0f), (Decibels(w, "SoundVolume"), Decibels(w, "EffectsVolume")));
        Assert.Equal(applied, w.Runtime.Localization.Current);
        // The entry is 0 for Russian as well: the first start stores the name "Russian", while
        // entry 1 belongs to the code "ru".
        Assert.Equal(0, Settings.getDropdownLangIndex());
        // A start raises the sensitivity event twice, both times with the same value.
        Assert.Equal("sensitivity(3), sensitivity(3)", string.Join(", ", w.Journal));
        Assert.Equal(new[] { "---------_language----------- ", "----LANG " + stored },
            w.Log.Lines.Where(l => l.StartsWith("---", StringComparison.Ordinal)));
        Assert.Equal(50, w.Runtime.Time.TargetFrameRate);
    }

    /// <summary>
    /// A stored 0 is a valid choice and must not be mistaken for a missing value; only the broken
    /// entry falls back, to 3.
    /// </summary>
    [Theory]
    [InlineData("sensitivity 0", 0f, 1f, 1f)]
    [InlineData("sensitivity broken", 3f, 1f, 1f)]
    [InlineData("music 0.5", 3f, 0.5f, 1f)]
    [InlineData("effects 0", 3f, 1f, 0f)]
    public void A_stored_setting_is_kept_at_the_next_start_and_only_a_broken_one_takes_its_default(string change, float sensitivity, float music, float effects)
    {
        var store = new MemoryPreferenceStore();
        // The first world is disposed at the end of this block, before the second one starts on
        // the same store.
        using (Start(store: store))
        {
            switch (change)
            {
                case "sensitivity 0": Settings.setSensitivity(0); break;
                // Writes a bare number into the store under the hashed key, going round
                // PlayerPrefsSafe, so the next start cannot read it as a valid setting.
                case "sensitivity broken": store.SetInt(PlayerPrefsSafe.StringHash(GlobalGameSettingsUseCase.SENSITIVITY_SETING_KEY), 12345); break;
                case "music 0.5": Settings.setMusicVolume(0.5f); break;
                default: Settings.setEffectsVolume(0); break;
            }
        }

        using var w = Start(store: store);

        Assert.Equal((sensitivity, music, effects), (Settings.sensitivity, Settings.musicVolume, Settings.effectsVolume));
        Assert.Equal($"sensitivity({sensitivity}), sensitivity({sensitivity})", string.Join(", ", w.Journal));
        // The full name is needed because the helper method Decibels in this class hides the
        // engine's type of the same name.
        Assert.Equal(global::Relicfall.Engine.Audio.Decibels.FromGain(music), Decibels(w, "SoundVolume"));
        Assert.Equal(global::Relicfall.Engine.Audio.Decibels.FromGain(effects), Decibels(w, "EffectsVolume"));
        Assert.Equal("English", w.Store.GetString("CURRENT_LANGUADE_CODE_SETING_KEY"));
    }

    [Fact]
    public void Each_setter_stores_at_once_and_applies_the_volumes_in_decibels_and_the_sensitivity_to_the_look()
    {
        using var w = Start();
        // Drops the two raises of the start, so the journal holds only what the setters cause.
        w.Journal.Clear();

        Settings.setMusicVolume(0.5f);
        // Half the gain is 20 * log10(0.5) = -6.0206 dB, and a gain of 0 gives negative infinity.
        Assert.Equal(-6.0206f, Decibels(w, AudioMixer.MusicVolumeParameter), 3);
        Assert.Equal(0f, Decibels(w, AudioMixer.EffectsVolumeParameter));
        Settings.setEffectsVolume(0);
        Assert.Equal(float.NegativeInfinity, Decibels(w, AudioMixer.EffectsVolumeParameter));
        Settings.setSensitivity(4.5f);

        Assert.Equal((0.5f, 0f, 4.5f), (PlayerPrefsSafe.GetFloat(GlobalGameSettingsUseCase.MUSIC_VOLUME_SETING_KEY),
            PlayerPrefsSafe.GetFloat(GlobalGameSettingsUseCase.EFFECTS_VOLUME_SETING_KEY), PlayerPrefsSafe.GetFloat("SENSITIVITY_SETTING_KEY")));
        // The two volume setters raise the sensitivity event as well, with the unchanged 3; only
        // the last raise carries the new value.
        Assert.Equal("sensitivity(3), sensitivity(3), sensitivity(4.5)", string.Join(", ", w.Journal));
    }

    /// <summary>
    /// Indexes outside the list, such as 5 and -1, are accepted and count as English.
    /// </summary>
    [Theory]
    [InlineData(1, "ru", Language.Russian, 1)]
    [InlineData(5, "en", Language.English, 0)]
    [InlineData(0, "en", Language.English, 0)]
    [InlineData(-1, "en", Language.English, 0)]
    public void The_language_list_stores_ru_for_entry_1_and_en_for_every_other_entry_and_applies_it(int index, string stored, Language applied, int entry)
    {
        // Starting in Russian makes the switch to English visible in the cases that expect it.
        using var w = Start("ru");
        Assert.Equal(Language.Russian, w.Runtime.Localization.Current);

        Settings.setLanguadeByIndex(index);

        Assert.Equal((stored, stored), (Settings.language, w.Store.GetString(GlobalGameSettingsUseCase.CURRENT_LANGUADE_CODE_SETING_KEY)));
        Assert.Equal(applied, w.Runtime.Localization.Current);
        Assert.Equal(entry, Settings.getDropdownLangIndex());
    }

    [Fact]
    public void Setting_a_language_by_name_stores_it_without_applying_it_and_an_unknown_name_shows_entry_0()
    {
        using var w = Start("de");

        // Only the stored text changes here. The language in use follows when aplySettings reads
        // it, and the name "Russian" leads to the same language as the code "ru".
        Settings.setLanguage("Russian");

        Assert.Equal("Russian", w.Store.GetString(GlobalGameSettingsUseCase.CURRENT_LANGUADE_CODE_SETING_KEY));
        Assert.Equal(Language.English, w.Runtime.Localization.Current);
        Assert.Equal(0, Settings.getDropdownLangIndex());
        Settings.aplySettings();
        Assert.Equal(Language.Russian, w.Runtime.Localization.Current);
    }

    /// <summary>
    /// The first case has no level loop at all, the second a level not yet started, the third a
    /// running one.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Escape_opens_the_exit_dialog_only_while_a_level_waits_to_be_started(bool level, bool started, bool opens)
    {
        using var w = Start(loop: level);
        if (level) w.Loop.gameStarted = started;
        w.Frame();

        Tap(w, Key.Escape);

        Assert.True(w.Runtime.Ui.IsShown("ExitDialog/Panel") == opens, opens ? "Escape before the start must open the exit dialog" : "Escape must do nothing here");
        // The open dialog stops time; in the other cases time must go on running.
        Assert.Equal(opens ? 0f : 1f, w.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Stay_closes_the_exit_dialog_and_lets_time_run_and_quit_ends_the_game()
    {
        // gameStarted is left as it is after loading, so the level is still waiting and Escape can
        // open the dialog.
        using var w = Start(loop: true);
        Tap(w, Key.Escape);
        Assert.True(w.Runtime.Ui.IsShown("ExitDialog/Panel/Stay"), "the exit dialog must be open");

        Assert.True(w.Runtime.Ui.Click("ExitDialog/Panel/Stay"), "the stay button must take a press");
        Assert.False(w.Runtime.Ui.IsShown("ExitDialog/Panel"), "stay must close the dialog");
        Assert.Equal(1f, w.Runtime.Time.TimeScale);
        Assert.False(w.Runtime.QuitRequested, "stay must not quit");

        Tap(w, Key.Escape);
        Assert.True(w.Runtime.Ui.Click("ExitDialog/Panel/Quit"), "the quit button must take a press");
        Assert.True(w.Runtime.QuitRequested, "quit must end the game");
        Assert.Equal(0, w.Runtime.QuitExitCode);
    }

    [Fact]
    public void A_copy_in_a_later_scene_removes_itself_with_its_dialog_and_the_first_instance_serves_on()
    {
        using var w = Start();
        var first = Settings;
        // A value other than the default of 3 shows later that the surviving object kept its
        // state.
        first.setSensitivity(2);

        // The level builder places a second settings object with its own dialog, and both must be
        // gone after the next frame.
        w.Load(GameWorld.Level);
        w.Frame();

        Assert.Same(first, GlobalGameSettingsUseCase.instance);
        Assert.True(first.Owner.IsPersistent && first.Owner.IsLive, "the first instance must survive every load");
        Assert.Single(w.Runtime.FindComponents<GlobalGameSettingsUseCase>());
        Assert.Single(w.Runtime.LiveObjects, o => o.Name == GameSettingsBuilder.DialogName);
        // The dialog found by name must be the one the first instance refers to, or its buttons
        // would act on the wrong object.
        Assert.Same(first.closeDialog, w.Runtime.Ui.Find(GameSettingsBuilder.DialogName));
        Assert.Equal(2f, first.sensitivity);
        // The language line is logged when the language is applied at a start; one line means that
        // the copy did not get that far.
        Assert.Single(w.Log.Lines, l => l.StartsWith("----LANG", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, "none")]
    [InlineData(false, "phone")]
    [InlineData(false, "desktop")]
    [InlineData(false, "throws")]
    [InlineData(true, "desktop")]
    public void A_handheld_device_or_the_mobile_flavour_is_mobile_and_otherwise_the_platform_is_asked(bool handheld, string platform)
    {
        var fake = new FakeMarket(platform);
        // Registered before Start because the settings look up their platform while starting. The
        // "none" case registers nothing, so marketAPI stays null.
        if (platform != "none") MarketAPIs.register(FlavorBuildConfig.marketPlace, fake);
        try
        {
            using var w = Start(setup: s => s.isHandheldDevice = () => handheld);

            var web = FlavorBuildConfig.variant == FlavorBuildConfig.BuildVariant.web;
            Assert.Same(web && platform != "none" ? fake : null, Settings.marketAPI);
            // Only a web build that is not on a handheld device depends on the platform's answer,
            // and there a missing or throwing platform counts as not mobile.
            var expected = handheld || !web || platform == "phone";
            Assert.True(Settings.isMobile == expected, $"{FlavorBuildConfig.marketPlace}, handheld {handheld}, platform {platform}: isMobile must be {expected}");
            Settings.setIsMobile();
            Assert.True(Settings.isMobile, "the host page can always say the device is mobile");
        }
        finally
        {
            // The registry is static and outlives the world, so the fake has to be taken out even
            // when an assertion fails, or later tests would find it.
            MarketAPIs.unregister(FlavorBuildConfig.marketPlace, fake);
        }
    }

    [Fact]
    public void The_host_page_can_stop_and_resume_time_and_sound_and_hide_the_leaders_button()
    {
        using var w = Start();
        w.Record(HomeGlobalEventManager.onHideLeadersBtn, "hideLeaders");

        // Hiding must stop the clock and the sound together, and restoring must bring both back.
        Settings.onAppHideExternal();
        Assert.Equal((0f, true), (w.Runtime.Time.EffectiveTimeScale, w.Runtime.Audio.IsPaused));
        Settings.onAppRestoreExternal();
        Assert.Equal((1f, false), (w.Runtime.Time.EffectiveTimeScale, w.Runtime.Audio.IsPaused));
        Settings.hideLidearsBtn();
        Assert.Contains("hideLeaders", w.Journal);
    }

    [Fact]
    public void The_tutorial_flags_and_the_generic_values_are_stored_for_the_next_start()
    {
        var store = new MemoryPreferenceStore();
        using (Start(store: store))
        {
            Settings.setHomeTutorialShowed();
            Settings.setGameTutorialShowed();
            Settings.saveInt("A_KEY", 7);
            Settings.saveFloat("B_KEY", 1.5f);
            Settings.saveString("C_KEY", "text");
        }

        using var w = Start(store: store);
        Assert.Equal((1, 1), (Settings.homeTutorialShowed, Settings.gameTutorialShowed));
        // The numbers are read back through PlayerPrefsSafe, the string straight from the store
        // under its plain key.
        Assert.Equal((7, 1.5f, "text"), (PlayerPrefsSafe.GetInt("A_KEY"), PlayerPrefsSafe.GetFloat("B_KEY"), store.GetString("C_KEY")));
    }

    /// <summary>
    /// Stands in for the platform the game runs on. Only isMobile varies, by the word given to the
    /// constructor; the ad calls do nothing.
    /// </summary>
    private sealed class FakeMarket : IMarketAPI
    {
        private readonly string _answer;

        public FakeMarket(string answer) => _answer = answer;

        /// <summary>
        /// "desktop" falls to the last case and gives false; "throws" plays a platform that cannot
        /// be asked.
        /// </summary>
        public bool isMobile() => _answer switch
        {
            "phone" => true,
            "throws" => throw new InvalidOperationException("no bridge to the host page"),
            _ => false,
        };

        public void ShowInterstitialAds() { }
        public void showRewardedAdForDiamond() { }
        public void showRewardedAdForSolarBat() { }
        public void showRewardedAdX2Credits() { }
        public void showRewardedAdX2Exp() { }
        public string getLanguage() => "en";
    }
}
