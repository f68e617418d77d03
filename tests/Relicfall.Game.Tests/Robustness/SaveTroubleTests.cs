/*
 * Checks what happens to stored progress and settings when saving fails, a value is unusable, the
 * file has an older form or it is swollen with foreign entries. Tests of failure use a
 * MemoryPreferenceStore, whose FailSavesWith switches saving off and on, while the file tests
 * write to a temporary folder that Dispose removes. Several tests open the same store or folder
 * twice, and the first user must be disposed before the second reads. PlayerPrefsSafe and the
 * settings instance are static, so they act on the world that is open at the time.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Content;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;
using Relicfall.Game.Tests.UI;
using Relicfall.Game.UI.Notices;
using static Relicfall.Game.Progress.GlobalGameSettingsUseCase;

namespace Relicfall.Game.Tests.Robustness;

public sealed class SaveTroubleTests : IDisposable
{
    /// <summary>
    /// Only a name is made here; the folder comes into being when a test writes to it. xUnit
    /// creates a new instance for each test case, so no two cases share a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "relicfall-trouble-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that keep to memory never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Builds the runtime by hand so that PreferenceSaveRetry runs in it with the given store and
    /// log, on a manual clock set to a fixed time. The caller owns the runtime and must dispose it.
    /// </summary>
    private static Runtime Hub(IPreferenceStore store, Logger log)
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        var runtime = new Runtime(registry, new RuntimeServices { Log = log, Clock = new ManualClock(GameWorld.Noon), Preferences = store });
        runtime.AddSystem(new PreferenceSaveRetry());
        runtime.LoadScene(GameScenes.Home);
        runtime.Tick(0.02f);
        return runtime;
    }

    [Fact]
    public void The_hub_says_on_screen_while_progress_is_not_saved_and_the_notice_goes_once_a_retry_saves_it()
    {
        var store = new MemoryPreferenceStore();
        var log = new Logger(toStandardOutput: false, keepLines: true);
        using var runtime = Hub(store, log);
        const string banner = HomeScreenBuilder.CanvasName + "/" + SaveProblemNotice.ObjectName + "/Banner";
        Assert.False(runtime.Ui.IsShown(banner), "the notice shows while saving works");

        // Saving fails only from here on, so the hub has loaded normally and the banner's absence
        // has been checked first.
        store.FailSavesWith = "the disk is full";
        PlayerPrefsUseCase.instance!.decAndSaveFirstAid();
        runtime.Tick(0.02f);
        Assert.True(runtime.Ui.IsShown(banner), "a failed save is not shown to the player");
        // The change must hold in memory even though it could not be stored.
        Assert.Equal(1, PlayerPrefsUseCase.instance.firstAidCount);
        Assert.Single(log.Lines, l => l.StartsWith("Notice shown: progress is not being saved (the disk is full)", StringComparison.Ordinal));

        var saves = store.PersistCount;
        store.FailSavesWith = null;
        // Half a second past one interval leaves room for a single retry, and the exact count of
        // saves + 1 would also expose a second one.
        runtime.Advance((float)PreferenceSaveRetry.IntervalSeconds + 0.5f);
        Assert.Equal(saves + 1, store.PersistCount);
        Assert.False(runtime.Ui.IsShown(banner), "the notice stays after the save went through");
    }

    [Fact]
    public void The_level_hud_shows_the_same_notice_during_play()
    {
        var store = new MemoryPreferenceStore();
        using var level = new HudLevel(store: store).Start();
        const string banner = LevelShellBuilder.HudCanvasName + "/" + SaveProblemNotice.ObjectName + "/Banner";
        level.Frame();
        Assert.False(level.Runtime.Ui.IsShown(banner));

        store.FailSavesWith = "permission denied";
        level.Prefs!.decAndSaveCartridges();
        level.Frame();
        Assert.True(level.Runtime.Ui.IsShown(banner), "the HUD does not tell that progress is not being saved");
        var text = level.Runtime.Ui.Find(banner + "/Text")!.GetComponent<Engine.UI.UiText>()!;
        // Only the start of the text is compared, so the rest of the wording may change freely.
        Assert.StartsWith("Progress is not being saved", text.DisplayText, StringComparison.Ordinal);
    }

    /// <summary>
    /// The defaults are 3 for sensitivity and 1 for both volumes. Zero is a valid value that must
    /// be kept, so the rows tell it apart from a value that is negative, too large or not finite.
    /// </summary>
    [Theory]
    [InlineData(SENSITIVITY_SETING_KEY, float.NaN, 3f)]
    [InlineData(SENSITIVITY_SETING_KEY, float.PositiveInfinity, 3f)]
    [InlineData(SENSITIVITY_SETING_KEY, -1f, 3f)]
    [InlineData(SENSITIVITY_SETING_KEY, 1e30f, 3f)]
    [InlineData(SENSITIVITY_SETING_KEY, 0f, 0f)]
    [InlineData(SENSITIVITY_SETING_KEY, 7.5f, 7.5f)]
    [InlineData(MUSIC_VOLUME_SETING_KEY, float.NaN, 1f)]
    [InlineData(MUSIC_VOLUME_SETING_KEY, float.NegativeInfinity, 1f)]
    [InlineData(MUSIC_VOLUME_SETING_KEY, 2f, 1f)]
    [InlineData(MUSIC_VOLUME_SETING_KEY, 0f, 0f)]
    [InlineData(EFFECTS_VOLUME_SETING_KEY, -0.5f, 1f)]
    [InlineData(EFFECTS_VOLUME_SETING_KEY, float.NaN, 1f)]
    [InlineData(EFFECTS_VOLUME_SETING_KEY, 0.5f, 0.5f)]
    public void A_sealed_setting_that_is_no_usable_number_goes_back_to_its_default_with_a_log_line(string key, float stored, float expected)
    {
        var store = new MemoryPreferenceStore();
        // This world exists only so that the static PlayerPrefsSafe writes into this store. The
        // using ends with the statement, before the second world opens on the same store.
        using (new GameWorld(store: store)) PlayerPrefsSafe.SetFloat(key, stored);
        using var w = new GameWorld(store: store, level: s =>
        {
            GameContent.Install(s.Runtime);
            GameSettingsBuilder.Place(s).systemLanguageCode = () => "en";
        });
        w.Load(GameWorld.Level);

        var settings = instance!;
        var now = key == SENSITIVITY_SETING_KEY ? settings.sensitivity : key == MUSIC_VOLUME_SETING_KEY ? settings.musicVolume : settings.effectsVolume;
        Assert.Equal(expected, now);
        // The default must also be written back, not just used: the fallback of -99 would show up
        // if the key were gone.
        Assert.Equal(expected, PlayerPrefsSafe.GetFloat(key, -99));
        // A reset is expected when the stored value differs from the result: 2 for the music gives
        // 1 and one log line, 7.5 for sensitivity stays 7.5 and gives none.
        var reset = !float.IsFinite(stored) || stored != expected;
        Assert.Equal(reset ? 1 : 0, w.Log.Lines.Count(l => l.StartsWith(key + " held", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_save_of_todays_first_form_loads_as_it_was_and_the_next_save_writes_the_new_form()
    {
        Directory.CreateDirectory(_folder);
        // The sample save is copied under the name the store looks for, and must be there before
        // the store is created.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Robustness", "first-form-prefs.txt"), Path.Combine(_folder, FilePreferenceStore.FileName));
        var log = new Logger(toStandardOutput: false, keepLines: true);

        SortedDictionary<string, string> before;
        using (var w = new GameWorld(progress: true, store: new FilePreferenceStore(_folder, log)))
        {
            w.StartHub();
            // These figures come from the sample save, so they and that file must change together.
            Assert.Equal((1000, 401, 3), (w.Prefs.credits, w.Prefs.currentExp, w.Prefs.diamonds));
            Assert.Equal(new[] { 2 }, w.Prefs.completedLevels);
            Assert.DoesNotContain(log.Lines, l => l.StartsWith("Preferences:", StringComparison.Ordinal));
            // Loading alone is not what is tested here: this change forces a save, and the dump is
            // taken after it so that it includes the new count.
            w.Prefs.decAndSaveFirstAid();
            before = w.Dump();
        }
        Assert.StartsWith("relicfall-prefs 2\n", File.ReadAllText(Path.Combine(_folder, FilePreferenceStore.FileName)));
        // A new store reads the file from disk, so equality shows that the rewritten form lost
        // nothing the first world held.
        Assert.Equal(before, GameWorld.DumpOf(new FilePreferenceStore(_folder, log)));
    }

    [Fact]
    public void Every_key_the_game_writes_is_one_it_knows_so_trimming_foreign_entries_never_touches_progress()
    {
        var log = new Logger(toStandardOutput: false, keepLines: true);
        var store = new FilePreferenceStore(_folder, log);
        using (var level = new HudLevel(store: store).Start())
        {
            level.Prefs!.decAndSaveCartridges();
            instance!.setMusicVolume(0.5f);
        }
        // A key the game starts to write must be added to StoredKeys as well, or this fails; the
        // trimming below relies on that list to tell progress from padding.
        Assert.All(store.Keys, k => Assert.True(StoredKeys.IsKnown(k), $"the game writes '{k}' but StoredKeys does not list it"));
        var game = GameWorld.DumpOf(store);

        using (store.Batch())
        {
            // The padding is 20,000 values of 100 characters, about 2 million in all, far beyond
            // the 512 KB checked at the end. The batch closes before the file is opened again.
            for (var i = 0; i < 20_000; i++) store.SetString($"padding-{i:D6}", new string('p', 100));
        }
        var trimmed = new FilePreferenceStore(_folder, log, new PreferenceStoreOptions { IsKnownKey = StoredKeys.IsKnown });
        var after = GameWorld.DumpOf(trimmed);
        Assert.All(game, p => Assert.Equal(p.Value, after[p.Key]));
        // Trimming may keep some foreign entries but must leave a bounded number: 262,144 / 100
        // gives at most 2621, and the lower bound of 1 shows they are not all thrown out.
        Assert.InRange(after.Count - game.Count, 1, 256 * 1024 / 100);
        Assert.Single(log.Lines, l => l.Contains("under keys the game does not use", StringComparison.Ordinal));
        // Measures the file itself, so trimming that only changed the entries in memory would
        // fail.
        Assert.True(new FileInfo(Path.Combine(_folder, FilePreferenceStore.FileName)).Length < 512 * 1024);
    }
}
