/*
 * Plays the test level in a full game runtime, steering the player by setting position, look
 * angles and the W key while the test moves time forward. Start loads the scene, either alone or
 * after the home scene, and StartLevel gets past the start screen; Play does the same and also
 * listens for waves and results and makes the player too tough to die. Every test starts the level
 * before it looks up the player. Results come from the static event bus, the log and the
 * components found in the scene.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Levels;
using Relicfall.Game.Progress;
using Relicfall.Game.Quests;
using Relicfall.Game.Scenes;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Tests.Behaviour;

public class TestLevelSceneTests
{
    /// <summary>
    /// Coming through the home scene gives the level a progress store to record completion in;
    /// loaded alone it has none. The fixed seed keeps the random choices the same from run to run.
    /// </summary>
    private static Runtime Start(bool fromHub, Logger log)
    {
        var runtime = GameRuntime.Create(seed: 3, log: log);
        if (fromHub) runtime.LoadScene(GameScenes.Home);
        runtime.LoadScene(GameScenes.TestLevel);
        return runtime;
    }

    /// <summary>Presses the start screen's button and closes the first-start tutorial if it opened.</summary>
    private static bool StartLevel(Runtime runtime)
    {
        if (!runtime.Ui.Click("Start/Card/Play")) return false;
        // The tutorial can only be seen once a step has run after the click, so the check for it
        // follows one tick. It opens on a first start only, and its absence is no failure.
        runtime.Tick(0.02f);
        if (runtime.Ui.IsShown("HUD/Tutorial")) runtime.Ui.Click("HUD/Tutorial/Page1/Close");
        return true;
    }

    /// <summary>Walks the player from two metres out up to the relic's pedestal, through the physics.</summary>
    private static void WalkUpTo(Runtime runtime, PlayerController player, RelicModel relic)
    {
        // Over minutes of waves a leaping mob can shove the player into a relic: it is taken already.
        if (!relic.IsAlive) return;
        var pedestal = relic.Owner.Parent!.Transform.Position;
        // Points from the pedestal towards the middle of the level, flat on the ground, so the
        // player starts on the inner side. A pedestal at (6, 0, 8) gives (-0.6, 0, -0.8) and a
        // start at (4.68, 0, 6.24). A pedestal exactly at the origin would have no direction to
        // normalize.
        var away = Vector3.Normalize(new Vector3(-pedestal.X, 0, -pedestal.Z));
        player.Transform.Position = pedestal + away * 2.2f;
        // The field velocity holds look angles in degrees, yaw in X and pitch in Y. The yaw faces
        // against away: 0 looks along +Z, and a pedestal to the west gives Atan2(-1, 0), which is
        // -90.
        player.velocity = new Vector2(MathF.Atan2(-away.X, -away.Z) * MathUtil.Rad2Deg, 0);
        player.frameVelocity = Vector2.Zero;
        // Fifty steps of 0.02 s make one second of walking. The key is set after BeginFrame and
        // before Tick, so each step sees it held.
        for (var i = 0; i < 50; i++)
        {
            runtime.Input.BeginFrame();
            runtime.Input.SetKey(Key.W, true);
            runtime.Tick(0.02f);
        }
        // Without the release the player would keep walking through whatever time the test
        // advances next.
        runtime.Input.SetKey(Key.W, false);
    }

    /// <summary>Starts the level, makes the player unkillable and hands back the loop, the player and what the level raised.</summary>
    private static (MainGameLoperUseCase Loop, PlayerController Player, List<double> Waves, List<(double At, LevelResultsModel Record)> Results) Play(
        Runtime runtime, ListenerToken owner)
    {
        var waves = new List<double>();
        var results = new List<(double At, LevelResultsModel Record)>();
        // Both listeners are attached before the start button is clicked, so no early wave is
        // missed. The events are static, so the listeners hang on a token that the caller disposes
        // with the test.
        GlobalEventManager.onSpawnMobs.AddListener(owner, () => waves.Add(runtime.Time.Now));
        GlobalEventManager.onShowLevelResults.AddListener(owner, r => results.Add((runtime.Time.Now, r)));
        // Looked up before the level has started, when the loop's object may still be inactive,
        // hence the search that includes inactive ones.
        var loop = runtime.FindComponentIncludingInactive<MainGameLoperUseCase>()!;
        Assert.Equal(3, loop.totalRelicOnMapCount);

        runtime.Advance(1);
        Assert.True(StartLevel(runtime), "the start screen should offer its start button");
        runtime.Advance(0.1f);
        Assert.True(loop.gameStarted);
        var player = runtime.FindComponent<PlayerController>()!;
        Assert.Equal("Jackhammer", player.currentWeapon?.Name);
        // The level is walked for minutes: nothing may end it early.
        player.health = player.maxHealth = 1_000_000;
        return (loop, player, waves, results);
    }

    [Fact]
    public void The_test_level_is_started_played_through_its_ten_waves_and_ends_when_its_player_has_walked_up_to_every_relic()
    {
        var log = new Logger(toStandardOutput: false, keepLines: true);
        using var runtime = Start(fromHub: false, log);
        using var owner = new ListenerToken();
        var (_, player, waves, results) = Play(runtime, owner);

        runtime.Advance(40);
        // The list is taken once, so the indexes below keep pointing at the same relics after some
        // have been collected.
        var relics = runtime.FindComponents<RelicModel>().ToList();
        WalkUpTo(runtime, player, relics[0]);
        Assert.False(relics[0].IsAlive, "walking up to the pedestal should collect its relic");
        // The yard starts quiet for 20 s, then a wave every 15 s.
        runtime.Advance(135);
        // About 176 s have passed since the start (40, 1 of walking, 135), beyond the tenth wave
        // due at 20 + 9 × 15 = 155 s. The last two relics are therefore taken after it, which the
        // check on the end time relies on.
        WalkUpTo(runtime, player, relics[1]);
        WalkUpTo(runtime, player, relics[2]);
        runtime.Advance(2);

        // Exactly ten: an eleventh wave in the time left after the tenth would fail here too.
        Assert.Equal(10, waves.Count);
        var (at, record) = Assert.Single(results);
        Assert.True(at > waves[^1], $"the level ended at {at:0.0} s, before the last wave at {waves[^1]:0.0} s");
        Assert.Equal(3, record.relics);
        Assert.Contains(log.Lines, l => l.StartsWith("Test level", StringComparison.Ordinal) && l.Contains("level ended", StringComparison.Ordinal));
        // A missing store counts as not completed, so the check holds both when there is no
        // instance and when there is one without the record.
        Assert.False(PlayerPrefsUseCase.instance?.isLevelCompleted(GameScenes.TestLevel) ?? false, "a level started on its own has no store to record it in");
    }

    [Fact]
    public void Entered_from_the_hub_the_test_level_ends_on_its_last_relic_and_is_stored_as_completed()
    {
        var log = new Logger(toStandardOutput: false, keepLines: true);
        using var runtime = Start(fromHub: true, log);
        using var owner = new ListenerToken();
        var (_, player, _, results) = Play(runtime, owner);

        // Nobody waits for the waves here: collecting the third relic is enough to end the level,
        // even with waves still to come.
        foreach (var relic in runtime.FindComponents<RelicModel>().ToList()) WalkUpTo(runtime, player, relic);
        runtime.Advance(2);

        var (_, record) = Assert.Single(results);
        Assert.Equal(3, record.relics);
        Assert.True(PlayerPrefsUseCase.instance!.isLevelCompleted(GameScenes.TestLevel));
    }

    [Fact]
    public void Near_a_supply_cache_the_prompt_names_it_and_away_from_every_one_it_goes()
    {
        // The prompt finds the caches while the level loads; the first look after the start screen's Play uses them.
        var log = new Logger(toStandardOutput: false, keepLines: true);
        using var runtime = Start(fromHub: false, log);
        runtime.Advance(0.5f);
        Assert.True(StartLevel(runtime));
        var player = runtime.FindComponent<PlayerController>()!;
        var prompt = runtime.FindComponent<ReachPrompt>()!;
        var armory = runtime.FindComponent<ArmoryController>()!.Transform.Position;

        // Three metres is within the prompt's reach, and the sixty metres used below are beyond
        // that of every cache. Half a second after each move gives the prompt time to look again.
        player.Transform.Position = armory + new Vector3(3, 0, 0);
        runtime.Advance(0.5f);
        Assert.Equal("Hud.Prompt.Armory", prompt.shownKey);

        player.Transform.Position = armory + new Vector3(60, 0, 0);
        runtime.Advance(0.5f);
        Assert.Null(prompt.shownKey);
    }

    [Fact]
    public void The_test_level_holds_every_piece_of_the_level_world()
    {
        var log = new Logger(toStandardOutput: false, keepLines: true);
        using var runtime = Start(fromHub: false, log);
        runtime.Advance(0.5f);
        Assert.True(StartLevel(runtime));
        runtime.Advance(0.5f);

        var player = runtime.FindComponent<PlayerController>()!;
        // The sequences are compared in order, so the position of each weapon in the player's list
        // is checked along with its presence.
        Assert.Equal(new[] { WeaponTypes.Hammer, WeaponTypes.Gun, WeaponTypes.Rifle },
            player.availableWeapons.Select(w => w.GetComponent<WeaponController>()!.weaponType));
        Assert.NotNull(player.lookAtDeadPoint);
        Assert.NotNull(runtime.FindComponent<BulletController>());
        Assert.NotNull(runtime.FindComponent<ArmoryController>());
        Assert.NotNull(runtime.FindComponent<BattaryStorageController>());
        Assert.NotNull(runtime.FindComponent<FirstAidStorageController>());
        Assert.NotNull(runtime.FindWithTag(GameTags.Platform));
        Assert.True(runtime.FindComponents<Relicfall.Engine.Physics.RigidBody>().Count >= 4, "loose crates should be there to push");
        var loop = runtime.FindComponent<MainGameLoperUseCase>()!;
        Assert.IsType<NavigationSurfaceAdapter>(loop.surface);
        // One of each quest piece, and Morvane behind its bars.
        Assert.Single(runtime.FindComponents<LeverController>());
        Assert.Single(runtime.FindComponents<QuestWalkTargetController>());
        Assert.Single(runtime.FindComponents<RopeController>());
        Assert.Single(runtime.FindComponents<BabyController>());
        Assert.Single(runtime.FindComponents<MorvaneController>());
        Assert.Single(runtime.FindComponents<MorvaneMoveTriggerController>());
        Assert.NotEmpty(runtime.FindComponents<QuestHandItemController>());
        Assert.NotEmpty(runtime.FindComponents<MovingBlockController>());
        Assert.NotEmpty(runtime.FindComponents<EventObjectController>());
        Assert.NotNull(runtime.FindByName("YardTruck"));
        // An item marked as first can still sit under an inactive parent, where it would not be
        // seen, so the whole hierarchy has to be active.
        Assert.Contains(runtime.FindComponents<QuestItemUIController>(), q => q.isFirst && q.Owner.ActiveInHierarchy);

        // The platform moves, carrying whatever stands on it.
        var platform = runtime.FindWithTag(GameTags.Platform)!;
        var from = platform.Transform.Position;
        // Only the distance between two moments is measured. A changed speed or path that brings
        // the platform back near its starting point after five seconds would fail although it
        // moves.
        runtime.Advance(5);
        Assert.True(Vector3.Distance(from, platform.Transform.Position) > 1, "the platform should shuttle");
    }

    [Fact]
    public void The_penned_mobs_wake_when_the_player_comes_to_the_gate_and_come_out_once_its_stones_are_broken()
    {
        var yard = TrainingYard.Definition;
        // The gate is made of exactly those stones whose breaking rebuilds the navigation, since
        // mobs can find a way out only after that.
        var gate = yard.Stones.Where(s => s.RebuildsNavigation).ToArray();
        var log = new Logger(toStandardOutput: false, keepLines: true);
        using var runtime = Start(fromHub: false, log);
        runtime.Advance(0.5f);
        Assert.True(StartLevel(runtime));
        runtime.Advance(0.2f);
        var player = runtime.FindComponent<PlayerController>()!;
        var bullets = runtime.FindComponent<BulletController>()!;
        player.health = player.maxHealth = 1_000_000;
        // Before the player comes near, no penned mob can be found by its tag; this is the
        // baseline for the waking checked below.
        Assert.Empty(runtime.FindAllWithTag(GameTags.Enemy));

        // Stand in front of the gate, facing it (west).
        void FaceGateStone(int i)
        {
            // A spot east of the stone and level with it in Z. A yaw of -90 looks along -X,
            // straight at it, and the wait lets the turn take effect and the pack wake.
            player.Transform.Position = new Vector3(-9.4f, 0, gate[i].Center.Z);
            player.velocity = new Vector2(-90, 0);
            player.frameVelocity = Vector2.Zero;
            runtime.Advance(0.3f);
        }
        FaceGateStone(0);
        // The same list is used to the end, so mobs from elsewhere cannot stand in for the penned
        // ones.
        var penned = runtime.FindAllWithTag(GameTags.Enemy);
        Assert.Equal(yard.Packs[0].Positions.Count, penned.Count);
        runtime.Advance(2);
        // Two seconds with the player in sight of the gate is the temptation; a mob at -11.5 or
        // further east would have left the pen.
        Assert.All(penned, m => Assert.True(m.Transform.Position.X < -11.5f, "a mob got out of the closed pen"));

        for (var i = 0; i < gate.Length; i++)
        {
            FaceGateStone(i);
            // Two shots are enough for one stone. The pause after each outlasts the cooldown; a
            // shot fired within it would be lost and leave the stone standing.
            for (var shot = 0; shot < 2; shot++)
            {
                bullets.makeShot();
                runtime.Advance(0.3f);
            }
        }
        Assert.DoesNotContain(runtime.FindAllWithTag(GameTags.Stone), o => o.Name.StartsWith("GateStone", StringComparison.Ordinal));
        runtime.Advance(0.2f);
        // The count covers the log of the whole run and not only the breaking of the gate. The
        // short wait before it gives the last rebuild time to be logged.
        Assert.Equal(2, log.Lines.Count(l => l == "bakeSurface"));

        // The player backs off into the yard to draw the mobs out. One living mob past -11 is
        // enough, half a metre beyond the line that none had crossed while the gate stood.
        player.Transform.Position = new Vector3(-4, 0, -2);
        runtime.Advance(4);
        Assert.Contains(penned, m => m.IsAlive && m.Transform.Position.X > -11f);
    }
}
