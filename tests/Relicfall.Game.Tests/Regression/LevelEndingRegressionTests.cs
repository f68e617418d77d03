/*
 * Plays through moments where one event could be counted twice, and checks that it counts once.
 * The first test runs a whole HUD level, finds its relics, then kills the player and reads the
 * single results record. The other two build a small world, start recording events before Load,
 * act, and compare the journal with the exact list expected, so an extra entry fails as surely as
 * a missing one. Time moves only through Advance and Frame.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Scenes;
using Relicfall.Game.Tests.UI;

namespace Relicfall.Game.Tests.Regression;

/// <summary>Faults at the edges of a level's end, each pinned by the case that showed it.</summary>
public class LevelEndingRegressionTests
{
    [Fact]
    public void A_death_in_the_second_after_the_last_relic_does_not_take_the_completed_level_away()
    {
        using var level = new HudLevel().Start();
        var results = new List<(LevelResultsModel Record, double At)>();
        GlobalEventManager.onShowLevelResults.AddListener(level.Alive, r => results.Add((r, level.Runtime.Time.UnscaledNow)));
        // ToList takes the relics before the first kill, so the loop does not walk a search whose
        // results the kills could change.
        foreach (var relic in level.Runtime.FindComponents<RelicModel>().ToList()) relic.kill();
        level.Advance(0.5f);

        level.Runtime.FindComponent<PlayerController>()!.kill();
        // Three more seconds give a delayed second ending time to arrive; only then does
        // Assert.Single prove that the death added no results record.
        level.Advance(3);

        var (record, _) = Assert.Single(results);
        Assert.Equal(3, record.relics);
        Assert.Equal(LevelOutcome.Completed, level.Loop.lastEnding);
        Assert.True(level.Prefs!.isLevelCompleted(GameScenes.TestLevel), "every relic was found: the level must be stored as completed");
    }

    [Fact]
    public void Shooting_a_mob_that_is_already_dead_counts_no_second_kill_and_pays_no_more_credits()
    {
        using var w = new GameWorld(level: s =>
        {
            ArenaKit.Floor(s);
            Build.Loop(s, waves: 0);
            s.Add(MobPrefab.Build("Mob", e => e.rewardCredits = 12));
        });
        w.Record(GlobalEventManager.onKilledEnemy, "killed");
        w.Record(GlobalEventManager.onAddLevelCredits, "credits");
        w.Load(GameWorld.Level);
        var mob = w.Runtime.FindComponent<EnemyController>()!;

        mob.dealDamage(1000);
        w.Advance(0.3f);
        // Both hits go to the component found before the death, 0.3 s after the lethal one. A
        // second payment would add another "credits(12)" to the journal.
        mob.dealDamage(50);
        mob.dealDamage(50);
        w.Advance(2);

        Assert.Equal(new[] { "killed", "credits(12)" }, w.Journal);
        Assert.Equal(1, w.Loop.killedMobsCount);
    }

    [Fact]
    public void A_relic_entered_by_two_player_colliders_in_one_step_counts_once()
    {
        using var w = new GameWorld(level: s =>
        {
            Build.Loop(s, relics: 0);
            var relic = s.Create("Relic", new Vector3(0, 0.5f, 0));
            relic.AddComponent(new SphereCollider { Radius = 0.6f, IsTrigger = true });
            relic.AddComponent(new RelicModel { price = 40, rewardedExp = 12 });
            // A body and a head, both the player's, arriving together.
            var player = s.Create("Player", new Vector3(0, 0.5f, 5));
            player.Tag = GameTags.Player;
            player.AddComponent(new SphereCollider { Radius = 0.3f });
            var head = player.AddChild(new SceneObject("Head", new Vector3(0, 0.3f, 0)) { Tag = GameTags.Player });
            head.AddComponent(new SphereCollider { Radius = 0.2f });
            player.AddComponent(new RigidBody { Kind = BodyKind.Kinematic });
        });
        w.Record(GlobalEventManager.onRelicWasFound, "found");
        w.Record(GlobalEventManager.onAddLevelCredits, "credits");
        w.Load(GameWorld.Level);
        // One frame passes with the player 5 units away, so the overlap begins with the move below
        // and not with the load.
        w.Frame();

        // The move puts both spheres in the trigger at once: the body's centre lies on the relic's
        // (reach 0.6 + 0.3) and the head's 0.3 above it (reach 0.6 + 0.2).
        w.Runtime.FindByName("Player")!.Transform.Position = new Vector3(0, 0.5f, 0);
        w.Advance(0.2f);

        Assert.Equal(new[] { "found", "credits(40)" }, w.Journal);
        Assert.Equal(1, w.Loop.foundRelicCount);
    }
}
