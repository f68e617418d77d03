/*
 * Runs the level loop in a GameWorld on simulated time and checks its waves, kill checks, relic
 * ending, results, view switching, restart and navigation rebuilds. Build.Loop puts the loop into
 * the level scene, Load creates it, and Advance moves the clock. Recorders and listeners write to
 * one journal in order of arrival, so the tests check the sequence of events as well as their
 * number. Tests that need the progress store pass progress: true and load the hub before the
 * level.
 */
using Relicfall.Engine.Core;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Tests.Behaviour;

public class LevelLoopTests
{
    [Fact]
    public void Waves_come_every_interval_from_creation_then_stop_while_the_countdown_runs_on()
    {
        using var w = new GameWorld(level: s => Build.Loop(s, waves: 10, interval: 15));
        var times = new List<double>();
        // Reads the clock inside the event, since after Advance(200) the moment of each wave would
        // be lost.
        GlobalEventManager.onSpawnMobs.AddListener(w.Alive, () => times.Add(w.Runtime.Time.Now));
        w.Record(GlobalEventManager.onQuestEvent, "quest");
        w.Record(GlobalEventManager.onSpawnMobs, "spawn");
        w.Record(GlobalEventManager.onAcidLevelMoveUp, "acidUp");
        w.Load(GameWorld.Level);

        // Ten waves at 15 s intervals fall at 15, 30 and so on up to 150 s, which leaves 50 s with
        // no wave due.
        w.Advance(200);

        Assert.Equal(10, times.Count);
        for (var k = 0; k < 10; k++)
            Assert.True(Math.Abs(times[k] - 15 * (k + 1)) < 1e-3, $"wave {k + 1} came at {times[k]:0.000} s instead of {15 * (k + 1)} s");
        // Within each wave the quest comes first, then the spawn, then the acid; the flattened
        // list pins that order ten times over and leaves no room for an eleventh wave.
        Assert.Equal(Enumerable.Repeat(new[] { "quest(KILLENEMYES)", "spawn", "acidUp" }, 10).SelectMany(x => x), w.Journal);
        Assert.Equal(0, w.Loop.countAcidUp);
        // Set back to 15 at the last wave and run for 50 s more, the countdown stands near -35, so
        // -34 leaves about a second of slack.
        Assert.True(w.Loop.timeToRespawnMobs < -34, "the countdown keeps running below zero after the last wave");
    }

    [Fact]
    public void The_wave_countdown_is_held_while_time_stands_still()
    {
        using var w = new GameWorld(level: s => Build.Loop(s));
        w.Record(GlobalEventManager.onSpawnMobs, "spawn");
        w.Load(GameWorld.Level);
        w.Advance(10);
        w.Runtime.Time.TimeScale = 0;
        w.Advance(60);
        Assert.Empty(w.Journal);
        w.Runtime.Time.TimeScale = 1;
        // 10 s before the stop and 5.1 s after it make 15.1 s, just past one interval. If the 60 s
        // at time scale 0 had counted, waves would already be in the journal.
        w.Advance(5.1f);
        Assert.Equal(new[] { "spawn" }, w.Journal);
    }

    /// <summary>
    /// Only UPACID switched on brings a wave. The first row does so with no timed waves left, so
    /// the count is no guard here and drops from 0 to -1.
    /// </summary>
    [Theory]
    [InlineData("UPACID", true, 0, true)]
    [InlineData("UPACID", true, 4, true)]
    [InlineData("UPACID", false, 4, false)]
    [InlineData("driveon", true, 4, false)]
    public void A_lever_wave_comes_at_once_whatever_the_timed_waves_left(string name, bool value, int wavesLeft, bool expectWave)
    {
        using var w = new GameWorld(level: s => Build.Loop(s, waves: wavesLeft));
        w.Record(GlobalEventManager.onSpawnMobs, "spawn");
        w.Record(GlobalEventManager.onAcidLevelMoveUp, "acidUp");
        w.Load(GameWorld.Level);

        GlobalEventManager.sendActivationEvent(name, value);

        Assert.Equal(expectWave ? new[] { "spawn", "acidUp" } : Array.Empty<string>(), w.Journal);
        Assert.Equal(expectWave ? wavesLeft - 1 : wavesLeft, w.Loop.countAcidUp);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void Every_kill_checks_two_seconds_later_whether_any_mob_is_left(bool mobLeft, int expectedLowerings)
    {
        using var w = new GameWorld(level: s =>
        {
            Build.Loop(s);
            // The tag alone makes this object count as a living mob; it has no other setup.
            if (mobLeft) s.Create("mob").Tag = GameTags.Enemy;
        });
        w.Record(GlobalEventManager.onAcidLevelMoveDown, "acidDown");
        w.Record(GlobalEventManager.onQuestEvent, "quest");
        w.Load(GameWorld.Level);
        w.Advance(1);

        // Both kills come at the same moment and each starts its own two-second check. Nothing may
        // show at 1.9 s; by 2.1 s both have run, so an empty level lowers the acid twice, not
        // once.
        GlobalEventManager.sendKilledEnemy();
        GlobalEventManager.sendKilledEnemy();
        w.Advance(1.9f);
        Assert.Empty(w.Journal);
        w.Advance(0.2f);

        var once = new[] { "acidDown", "quest(ENEMYESKILLED)" };
        Assert.Equal(Enumerable.Repeat(once, expectedLowerings).SelectMany(x => x), w.Journal);
        // The count rises with each kill, whether or not a mob is left.
        Assert.Equal(2, w.Loop.killedMobsCount);
    }

    [Fact]
    public void The_last_relic_ends_the_level_a_second_later_with_completion_recorded_before_the_results()
    {
        using var w = new GameWorld(progress: true, level: s =>
        {
            Build.Loop(s, sceneId: 4, relics: 2);
            Build.Spawner(s, "north", always: true);
            Build.Spawner(s, "south", always: true);
        });
        w.Load(GameWorld.Hub).Load(GameWorld.Level);
        LevelResultsModel? results = null;
        w.Record(GlobalEventManager.onQuestEvent, "quest");
        HomeGlobalEventManager.onSavePlayerProgressExternal.AddListener(w.Alive, _ => w.Journal.Add("saved"));
        w.Record(HomeGlobalEventManager.onLogLevelCompleted, "logCompleted");
        GlobalEventManager.onShowLevelResults.AddListener(w.Alive, r =>
        {
            results = r;
            // Completion is read inside the listener, because a check after the event could not
            // tell whether it was recorded before or after the results went out.
            w.Journal.Add($"results, completed {w.Prefs.isLevelCompleted(4)}");
        });
        w.Record(HomeGlobalEventManager.onShowInterstitialAd, "interstitial");

        var relics = w.Runtime.FindComponents<RelicModel>();
        Assert.Equal(2, relics.Count);
        // With one of two relics gone, even two seconds must pass without a quest or results.
        relics[0].kill();
        w.Advance(2);
        Assert.Empty(w.Journal);

        relics[1].kill();
        Assert.Equal(new[] { "quest(ALLRELICKS)" }, w.Journal);
        // The quest came at once with the kill, but the results wait: nothing at 0.96 s, all of it
        // by 1.02 s.
        w.Advance(0.96f);
        Assert.Null(results);
        w.Advance(0.06f);

        // Both saves and the completion log come before the results, and the advertisement request
        // comes last.
        Assert.Equal(new[] { "quest(ALLRELICKS)", "saved", "saved", "logCompleted(4)", "results, completed True", "interstitial" }, w.Journal);
        Assert.Equal("exp 10, credits 20, relics 2, mobs 0, stones 0", results!.ToString());
        // Looks in the stored text itself, so completion held only in memory would not pass.
        Assert.Contains("4", PlayerPrefsSafe.Store.GetString(PlayerPrefsUseCase.COMPLETED_LEVELS_KEY));
    }

    [Theory]
    [InlineData("death")]
    [InlineData("exit")]
    public void Death_or_exit_shows_the_accumulated_results_without_completing_the_level(string how)
    {
        using var w = new GameWorld(progress: true, level: s => Build.Loop(s, sceneId: 6));
        w.Load(GameWorld.Hub).Load(GameWorld.Level);
        var records = new List<LevelResultsModel>();
        w.Record(GlobalEventManager.onLogPlayerDead, "logDead");
        GlobalEventManager.onShowLevelResults.AddListener(w.Alive, r => { records.Add(r); w.Journal.Add("results"); });
        w.Record(HomeGlobalEventManager.onShowInterstitialAd, "interstitial");
        w.Record(HomeGlobalEventManager.onLogLevelCompleted, "logCompleted");
        w.Record(GlobalEventManager.onLevelExpChanged, "exp");
        w.Record(GlobalEventManager.onLevelCreditsChanged, "credits");
        // Both endings share the expected journal below, so leaving through the exit also raises
        // logDead(6).
        Action end = how == "death" ? GlobalEventManager.sendPlayerDead : GlobalEventManager.sendExitLevel;

        // The change events carry the running total, not the amount added: 5 and then -2 give
        // exp(5) and exp(3), and credits of 10 and 7 give credits(10) and credits(17).
        GlobalEventManager.sendAddLevelExp(5);
        GlobalEventManager.sendAddLevelExp(-2);
        GlobalEventManager.sendAddLevelCredits(10);
        GlobalEventManager.sendStoneWasKilled();
        end();
        // A second chance keeps every count; the next ending reports the totals.
        GlobalEventManager.sendKilledEnemy();
        GlobalEventManager.sendAddLevelCredits(7);
        end();

        // Level completion and the advertisement are recorded too; their absence here shows that
        // neither follows a death or an exit.
        Assert.Equal(new[] { "exp(5)", "exp(3)", "credits(10)", "logDead(6)", "results", "credits(17)", "logDead(6)", "results" }, w.Journal);
        // Read after the second ending, the first record still holds 10 credits and no mobs, so
        // each ending must hand out its own result and not one shared object that later counts
        // change.
        Assert.Equal("exp 3, credits 10, relics 0, mobs 0, stones 1", records[0].ToString());
        Assert.Equal("exp 3, credits 17, relics 0, mobs 1, stones 1", records[1].ToString());
        Assert.False(w.Prefs.isLevelCompleted(6));
    }

    [Theory]
    [InlineData(false, 500)]
    [InlineData(true, 150)]
    public void The_cartridge_stock_comes_from_the_progress_store_or_falls_back(bool progress, int expected)
    {
        using var w = new GameWorld(progress: progress, level: s => Build.Loop(s, relics: 1));
        if (progress) w.Load(GameWorld.Hub);
        w.Load(GameWorld.Level);
        Assert.Equal(expected, w.Loop.cartridgesForLevel);
        // Loading a weapon draws on the level's stock: 500 falls to 470 without a store, 150 to
        // 120 with one.
        w.Loop.loadCartridgesInWeapon(30);
        Assert.Equal(expected - 30, w.Loop.cartridgesForLevel);

        // Without a store the level still ends normally; completion is skipped.
        var ended = 0;
        GlobalEventManager.onShowLevelResults.AddListener(w.Alive, _ => ended++);
        // Called directly, the ending raises its results before it returns, so no time has to be
        // advanced.
        w.Loop.endingLevel();
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Start_switches_to_the_game_view_before_announcing_it_and_the_overlay_switches_back()
    {
        var sounds = new List<string>();
        SceneObject? homeCanvas = null, gameCanvas = null, homeCamera = null, playerCamera = null, player = null;
        using var w = new GameWorld(level: s =>
        {
            // Starts in the overlay state, with the home canvas and camera on and the game canvas,
            // player camera and player off; startGame has to turn all five around.
            homeCanvas = s.Create("homeCanvas");
            gameCanvas = s.Create("gameCanvas");
            gameCanvas.SetActive(false);
            homeCamera = s.Create("homeCamera");
            playerCamera = s.Create("playerCamera");
            playerCamera.SetActive(false);
            player = s.Create("player");
            player.SetActive(false);
            var loop = Build.Loop(s);
            loop.homeCanvas = homeCanvas;
            loop.gameCanvas = gameCanvas;
            loop.homeCamera = homeCamera;
            loop.playerCamera = playerCamera;
            loop.player = player;
            loop.nightBackgroundAudio = new Sound("night", sounds);
            loop.mainMenuSoundTrack = new Sound("menu", sounds);
        });
        // Takes the view while the event is being raised. Listeners to onStartGame may rely on the
        // player and its camera being active, which a check after startGame could not show.
        MainGameLoperUseCase.onStartGame.AddListener(w.Alive, () =>
            sounds.Add($"onStartGame with view {View(homeCanvas!, gameCanvas!, homeCamera!, playerCamera!, player!)}"));
        w.Load(GameWorld.Level);
        Assert.Equal(new[] { "menu.play" }, sounds);

        w.Loop.startGame();
        Assert.True(w.Loop.gameStarted);
        // The digits follow the argument order of View: home canvas 0, game canvas 1, home camera
        // 0, player camera 1, player 1. The audio changes only after the listeners have run.
        Assert.Equal(new[] { "menu.play", "onStartGame with view 01011", "night.play", "menu.stop" }, sounds);

        sounds.Clear();
        w.Loop.openHomeCanvas();
        Assert.False(w.Loop.gameStarted);
        Assert.Equal("10100", View(homeCanvas!, gameCanvas!, homeCamera!, playerCamera!, player!));
        Assert.Equal(new[] { "night.stop", "menu.play" }, sounds);
    }

    [Fact]
    public void A_restart_starts_the_reloaded_level_at_once_and_clears_the_flag()
    {
        using var w = new GameWorld(progress: true, level: s => Build.Loop(s));
        w.Load(GameWorld.Hub).Load(GameWorld.Level);
        Assert.False(w.Loop.gameStarted);
        w.Record(MainGameLoperUseCase.onStartGame, "started");
        // Kept to show that startOver really loads the level anew: the loop afterwards must be a
        // different object.
        var before = w.Loop;

        w.Prefs.startOver();

        Assert.NotSame(before, w.Loop);
        Assert.True(w.Loop.gameStarted, "a restart skips the start overlay");
        // The flag is used up by the load it was set for. The single "started" entry shows that
        // the game began once, not twice.
        Assert.False(w.Prefs.launchGameOnLoadScene);
        Assert.Equal(new[] { "started" }, w.Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_rebuild_request_rebuilds_once_a_tenth_of_a_second_later(bool withSurface)
    {
        var surface = new CountingSurface();
        using var w = new GameWorld(level: s =>
        {
            var loop = Build.Loop(s);
            if (withSurface) loop.surface = surface;
        });
        w.Load(GameWorld.Level);

        // The two true requests are not merged and the false one is ignored, so two rebuilds are
        // due. None has run at 0.06 s; both have by 0.12 s.
        GlobalEventManager.sendRebuildNavSurface(true);
        GlobalEventManager.sendRebuildNavSurface(true);
        GlobalEventManager.sendRebuildNavSurface(false);
        w.Advance(0.06f);
        Assert.Equal(0, surface.Rebuilds);
        w.Advance(0.06f);

        Assert.Equal(withSurface ? 2 : 0, surface.Rebuilds);
        // Without a surface the requests pass without an exception and write no log line.
        Assert.Equal(withSurface ? 2 : 0, w.Log.Lines.Count(l => l == "bakeSurface"));
    }

    /// <summary>
    /// One digit per object in argument order, 1 for active, which lets a whole view be compared as
    /// a short string.
    /// </summary>
    private static string View(params SceneObject[] objects) => string.Concat(objects.Select(o => o.ActiveSelf ? "1" : "0"));

    /// <summary>
    /// Both sounds write to the same list, so the order of starting one and stopping the other can
    /// be checked.
    /// </summary>
    private sealed class Sound : ISoundSource
    {
        private readonly string _name;
        private readonly List<string> _journal;

        public Sound(string name, List<string> journal)
        {
            _name = name;
            _journal = journal;
        }

        public void Play() => _journal.Add($"{_name}.play");
        public void Stop() => _journal.Add($"{_name}.stop");
    }

    /// <summary>
    /// Counts calls only; in the run without a surface it is never attached and must stay at 0.
    /// </summary>
    private sealed class CountingSurface : INavigationSurface
    {
        public int Rebuilds;
        public void Rebuild() => Rebuilds++;
    }
}
