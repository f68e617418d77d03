/*
 * Checks how relics are placed when a level loads, how a single spawner places one on request, and
 * who can collect one. The placement test builds a loop and a row of spawners, loads the level and
 * compares the loop's counts with the relics really present. The collection test moves a
 * CharacterController through a trigger frame by frame and reads the journal for the rewards.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Tests.Behaviour;

public class RelicTests
{
    // Spawners as letters: A guaranteed with relics, a guaranteed with an empty list,
    // R drawn at random with relics, r drawn at random with an empty list.
    [Theory]
    [InlineData("", 1, 0, 0)]
    [InlineData("RRR", 5, 3, 3)]
    [InlineData("RRR", 2, 2, 2)]
    [InlineData("RRRRRR", 3, 3, 3)]
    [InlineData("AAR", 1, 2, 1)]
    [InlineData("AARR", 3, 3, 3)]
    [InlineData("aR", 2, 1, 2)]
    [InlineData("arRr", 4, 1, 4)]
    [InlineData("rr", 2, 0, 2)]
    public void Relics_are_placed_on_every_guaranteed_spawner_then_at_random_up_to_the_count(
        string spawners, int wanted, int expectedPlaced, int expectedCount)
    {
        // Filled in the order of the letters, so made[i] is the spawner described by spawners[i].
        var made = new List<RelicSpawnerController>();
        using var w = new GameWorld(level: s =>
        {
            Build.Loop(s, relics: wanted);
            for (var i = 0; i < spawners.Length; i++)
            {
                var c = spawners[i];
                made.Add(Build.Spawner(s, $"spawner{i}", always: c is 'A' or 'a', templates: c is 'A' or 'R' ? 2 : 0));
            }
        });
        // Recorded before loading, because the relic count is announced while the level starts.
        w.Record(GlobalEventManager.onRelicsCountChanged, "relics");
        w.Load(GameWorld.Level);

        Assert.Equal(expectedPlaced, w.Loop.totalRelicOnMapCount);
        // The target is the wanted number capped by the number of spawners: 5 wanted on "RRR"
        // gives 3. Placement can exceed it, as in "AAR" with 1 wanted, where both guaranteed
        // spawners place a relic, or fall short, as in "aR" with 2 wanted, where the empty spawner
        // places none.
        Assert.Equal(expectedCount, w.Loop.countRelicsForSpawn);
        Assert.Equal(new[] { $"relics(0 / {expectedPlaced})" }, w.Journal);
        Assert.Equal(expectedPlaced, w.Runtime.FindComponents<RelicModel>().Count);
        for (var i = 0; i < made.Count; i++)
        {
            var relicsHere = made[i].Owner.Children.Count;
            Assert.True(relicsHere <= 1, $"spawner {i} placed {relicsHere} relics");
            Assert.Equal(relicsHere == 1, made[i].getIsSpawned());
            if (spawners[i] == 'A') Assert.True(made[i].getIsSpawned(), $"guaranteed spawner {i} placed nothing");
        }
        // The log line is expected only when fewer relics were placed than the target. Placing
        // more, as "AAR" does, is not reported.
        var shortOf = expectedPlaced < expectedCount;
        Assert.Equal(shortOf, w.Log.Lines.Any(l => l.Contains("relics could be placed", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_spawner_places_a_relic_by_the_templates_own_placement_and_refuses_with_no_templates()
    {
        using var w = new GameWorld(level: s =>
        {
            // This level has no loop, so the spawner is expected to stay empty until the test asks
            // it for a relic.
            Build.Spawner(s, "full").Transform.Position = new Vector3(5, 0, 2);
            Build.Spawner(s, "empty", templates: 0);
        });
        w.Load(GameWorld.Level);
        var full = w.Runtime.FindByName("full")!.GetComponent<RelicSpawnerController>()!;
        var empty = w.Runtime.FindByName("empty")!.GetComponent<RelicSpawnerController>()!;

        Assert.False(empty.spawnRandomRelic());
        Assert.False(empty.getIsSpawned());
        Assert.Empty(empty.Owner.Children);

        Assert.True(full.spawnRandomRelic());
        Assert.True(full.getIsSpawned());
        var relic = Assert.Single(full.Owner.Children);
        // The spawner stands at (5, 0, 2), so the extra 1 in height comes from the template's own
        // placement and is added to the spawner's position.
        Assert.Equal(new Vector3(5, 1, 2), relic.Transform.Position);
    }

    /// <summary>
    /// The lower-case "player" row shows that the tag comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    [InlineData("player", false)]
    public void Only_a_collider_tagged_Player_walking_into_a_relic_collects_it(string tag, bool collected)
    {
        CharacterController? walker = null;
        using var w = new GameWorld(level: s =>
        {
            s.Create("ground", new Vector3(0, -0.5f, 0)).AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
            var relic = s.Create("relic", new Vector3(0, 0.5f, 3));
            relic.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
            relic.AddComponent(new RelicModel { price = 40, rewardedExp = 12 });
            var visitor = s.Create("visitor", new Vector3(0, 1, 0));
            visitor.Tag = tag;
            walker = visitor.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.8f });
        });
        w.Record(GlobalEventManager.onRelicWasFound, "found");
        w.Record(GlobalEventManager.onAddLevelCredits, "credits");
        w.Record(GlobalEventManager.onAddLevelExp, "exp");
        w.Load(GameWorld.Level);
        var relic = w.Runtime.FindByName("relic")!;

        // Walk through the relic and out the other side.
        for (var i = 0; i < 60; i++)
        {
            // 60 steps of 0.1 carry the walker about 6 units along Z, past the relic at 3 with its
            // radius of 0.5. The small downward part keeps it on the ground, whose top is at
            // height 0.
            walker!.Move(new Vector3(0, -0.05f, 0.1f));
            w.Frame();
        }

        // Without this check the rows that expect no collection would also pass if the walker had
        // been stopped before reaching the relic.
        Assert.True(walker!.Transform.Position.Z > 4, "the walker should have gone through");
        Assert.Equal(collected ? new[] { "found", "credits(40)", "exp(12)" } : Array.Empty<string>(), w.Journal);
        Assert.Equal(collected, !relic.IsAlive);
    }
}
