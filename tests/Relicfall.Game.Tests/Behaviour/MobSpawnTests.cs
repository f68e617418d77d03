/*
 * Tests the two ways a level brings mobs into play: spawners that build one from a template on a
 * global event, and a trigger volume that switches on mobs already placed but inactive. Each test
 * builds its small arena in the GameWorld level callback, loads it, then raises the event or moves
 * the player. The outcome is read from the mobs' positions, their EnemyController and their active
 * state.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Tests.Behaviour;

public class MobSpawnTests
{
    [Fact]
    public void Every_spawner_makes_one_mob_per_spawn_event_at_its_own_placement_loose_at_the_top_level()
    {
        // The template stands its mob a metre in front of wherever it is made.
        var template = new Template("Crawler", () =>
        {
            var o = MobPrefab.Build("Crawler");
            o.Transform.LocalPosition = new Vector3(0, 0, 1);
            return o;
        });
        using var w = new GameWorld(level: s =>
        {
            ArenaKit.Floor(s);
            ArenaKit.Surface(s);
            ArenaKit.Player(s, new Vector3(0, 0, 12));
            var east = s.Create("EastSpawner", new Vector3(8, 0, 0));
            // A yaw of 90 degrees turns +Z into +X, so the template's metre in front lands at (8,
            // 0, 0) + (1, 0, 0) = (9, 0, 0). The unrotated west spawner gives (-8, 0, -4) + (0, 0,
            // 1) = (-8, 0, -3).
            east.Transform.LocalRotation = MathUtil.FromEulerDegrees(0, 90, 0);
            east.AddComponent(new MobSpawnerController { mob = template });
            s.Create("WestSpawner", new Vector3(-8, 0, -4)).AddComponent(new MobSpawnerController { mob = template });
            // A spawner without a template has to sit through the event quietly, which is why
            // three spawners yield two mobs.
            s.Create("EmptySpawner", new Vector3(0, 0, -8)).AddComponent(new MobSpawnerController());
        });
        w.Load(GameWorld.Level);

        GlobalEventManager.sendSpawnMobs();
        var mobs = w.Runtime.FindAllWithTag(GameTags.Enemy);
        Assert.Equal(2, mobs.Count);
        var expected = new Dictionary<string, (Vector3 At, float Yaw)> { ["east"] = (new Vector3(9, 0, 0), 90), ["west"] = (new Vector3(-8, 0, -3), 0) };
        foreach (var mob in mobs)
        {
            Assert.Null(mob.Parent);
            var (at, yaw) = mob.Transform.Position.X > 0 ? expected["east"] : expected["west"];
            Assert.True(Vector3.Distance(at, mob.Transform.Position) < 1e-3f, $"a mob was made at {mob.Transform.Position}, expected {at}");
            Assert.True(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0, yaw, 0)), mob.Transform.Forward) < 1e-3f, "the mob faces the spawner's way");
            var enemy = mob.GetComponent<EnemyController>()!;
            Assert.True(Vector3.Distance(at, enemy.startSpavnPosition) < 1e-3f, "the mob remembers where it was made");
            Assert.NotNull(enemy.player);
        }

        w.Advance(1);
        var goal = new Vector3(0, 0, 12);
        foreach (var m in mobs)
        {
            // Distance gained is measured towards the player's place from where the mob was made,
            // so wandering sideways does not count.
            var gained = Vector3.Distance(m.GetComponent<EnemyController>()!.startSpavnPosition, goal) - Vector3.Distance(m.Transform.Position, goal);
            Assert.True(gained > 2, $"a new mob chases at once, it gained only {gained:0.00} m in a second");
        }
        // A spawner is not used up by its first event: two more mobs join the two already there.
        GlobalEventManager.sendSpawnMobs();
        Assert.Equal(4, w.Runtime.FindAllWithTag(GameTags.Enemy).Count);
    }

    /// <summary>
    /// The strings give the state of both sleepers after each crossing. With a count of 1 the
    /// second crossing wakes nobody, so the first sleeper, switched off in between, stays off while
    /// the other is still on: "off on".
    /// </summary>
    [Theory]
    [InlineData(0, "off off", "off off")]
    [InlineData(1, "on on", "off on")]
    [InlineData(2, "on on", "on on")]
    public void An_awake_trigger_switches_on_its_sleeping_mobs_as_often_as_it_may(int activateCount, string afterFirst, string afterSecond)
    {
        SceneObject? player = null;
        SceneObject? killed = null;
        var sleepers = new List<SceneObject>();
        using var w = new GameWorld(level: s =>
        {
            ArenaKit.Floor(s);
            player = ArenaKit.Player(s, new Vector3(0, 0, -10));
            killed = s.Add(MobPrefab.Build("Killed"));
            killed.SetActive(false);
            for (var i = 0; i < 2; i++)
            {
                var m = MobPrefab.Build($"Sleeper{i}");
                m.Transform.Position = new Vector3(-4 + 8 * i, 0, 8);
                s.Add(m).SetActive(false);
                sleepers.Add(m);
            }
            var gate = s.Create("Gate", new Vector3(0, 1, 0));
            gate.AddComponent(new BoxCollider { Size = new Vector3(6, 2, 1), IsTrigger = true });
            // The list deliberately holds a mob destroyed before the first crossing and a null
            // between the sleepers; the trigger must get past both to reach the last one.
            gate.AddComponent(new AwakeEnemyesTrigger { enemyes = new[] { killed, sleepers[0], null, sleepers[1] }, activateCount = activateCount });
        });
        w.Load(GameWorld.Level);
        w.Runtime.Destroy(killed!);
        w.Frame();
        string States() => string.Join(" ", sleepers.Select(m => m.ActiveSelf ? "on" : "off"));
        void WalkThrough()
        {
            // The gate covers z from -0.5 to 0.5, so standing at the origin is an entry and going
            // back to z = -10 an exit. Without the exit the next call would not be a new entry.
            ArenaKit.Place(player!, Vector3.Zero);
            w.Advance(0.1f);
            ArenaKit.Place(player!, new Vector3(0, 0, -10));
            w.Advance(0.1f);
        }

        WalkThrough();
        Assert.Equal(afterFirst, States());
        if (sleepers[0].ActiveSelf)
        {
            var woken = sleepers[0].GetComponent<EnemyController>()!;
            Assert.NotNull(woken.player);
            Assert.Equal(new Vector3(-4, 0, 8), woken.startSpavnPosition);
        }
        // Putting one sleeper back to sleep makes a second activation visible; otherwise both
        // would read "on" whether or not the trigger fired again.
        sleepers[0].SetActive(false);
        WalkThrough();
        Assert.Equal(afterSecond, States());
        // The counter stops at the allowed number: two crossings leave 0, 1 and 2 for counts of 0,
        // 1 and 2.
        Assert.Equal(Math.Min(activateCount, 2), w.Runtime.FindComponent<AwakeEnemyesTrigger>()!.counter);
    }
}
