using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Localization;
using Relicfall.Engine.Navigation;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Quests;
using Relicfall.Game.Levels;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.Levels;

/// <summary>
/// Every level definition, built headless the way the game builds it, checked for what a
/// player needs: a start on the navigation surface; every relic spot, spawner, cache, lever,
/// thing to take, place to go to and rope reachable from it, the ones behind stones, gates and
/// bridges once the stones are broken, the levers pulled and the quests done, the ones up a rope
/// or a lift from its top; every rope lifting a jumping player onto its ledge; no more relics
/// wanted than spots can hold, texts in both languages, and names a script can address.
/// </summary>
public class LevelSoundnessTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var l in LevelDefinitions.All) data.Add(l.SceneId);
        return data;
    }

    /// <summary>How far from a target a player standing on the surface still reaches it, sideways and up.</summary>
    private readonly record struct Target(string What, Vector3 At, float Sideways, float Up);

    private static IEnumerable<Target> TargetsOf(LevelDefinition level)
    {
        const float player = 0.45f;
        foreach (var r in level.RelicSpots.Where(r => r.HoldsRelics))
            yield return new Target($"relic spot {r.Name}", r.Position + new Vector3(0, LevelDefinition.RelicRest(r), 0), RelicPrefab.Reach + player, 2.2f);
        foreach (var s in level.Spawners)
            yield return new Target($"mob spawner {s.Name}", s.Position, 0.5f, 0.5f);
        foreach (var c in level.Caches)
            yield return new Target($"{c.Kind} at {c.Position}", c.Position, SupplyCaches.VolumeSize.X / 2 + player * 0.5f, 1f);
        foreach (var l in level.Levers)
            yield return new Target($"lever {l.Name}", l.Position, LeverPrefab.Reach, 1f);
        foreach (var i in level.Items)
            yield return new Target($"hand item {i.Name}", i.Position, HandItemPrefab.Reach, 1f);
        foreach (var w in level.WalkTargets)
            yield return new Target($"walk target {w.Name}", w.Position, MathF.Min(w.Size.X, w.Size.Y) / 2, 1f);
        foreach (var r in level.Ropes)
            yield return new Target($"rope {r.Name}", r.Foot, 0.5f, 0.5f);
    }

    /// <summary>Ways up that the navigation does not know: a rope's foot to its ledge, a lift's two ends.</summary>
    private static IEnumerable<(Vector3 From, Vector3 To)> ConnectorsOf(LevelDefinition level)
    {
        foreach (var r in level.Ropes) yield return (r.Foot, r.Ledge);
        foreach (var b in level.Blocks.Where(b => b.Carries))
        {
            var top = new Vector3(0, b.Size.Y / 2, 0);
            yield return (b.Center + top, b.End + top);
            yield return (b.End + top, b.Center + top);
        }
    }

    /// <summary>The points a player can walk from: the start, then the far end of every way up whose near end it can walk to.</summary>
    private static List<Vector3> Footholds(NavSurface nav, Vector3 start, LevelDefinition level, List<Vector3> path)
    {
        var held = new List<Vector3> { start };
        var ways = ConnectorsOf(level).ToList();
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var (from, to) in ways.ToList())
            {
                // A lift's ends sit beside its landing, so a few metres round them count.
                if (!held.Any(h => Reaches(nav, h, new Target("way up", from, 2.5f, 1f), path))) continue;
                ways.Remove((from, to));
                held.AddRange(LandingsNear(nav, to).Take(4));
                grew = true;
            }
        }
        return held;
    }

    /// <summary>Walkable points at the height of <paramref name="at"/> within two metres of it: where one steps off a rope or a lift.</summary>
    private static IEnumerable<Vector3> LandingsNear(NavSurface nav, Vector3 at)
    {
        for (var dx = -2f; dx <= 2f; dx += 0.5f)
            for (var dz = -2f; dz <= 2f; dz += 0.5f)
                if (nav.SamplePosition(at + new Vector3(dx, 0, dz), out var p) && MathF.Abs(p.Y - at.Y) < 0.5f)
                    yield return p;
    }

    /// <summary>
    /// Opens what the level's quests open: every stone broken, every lever pulled the way the
    /// level needs it, every thing taken and every place walked into (all but driving away, which
    /// ends the level), the blocks and gates given time to move, and the navigation baked again.
    /// </summary>
    private static void OpenEverything(Runtime runtime, NavSurface nav, LevelDefinition level)
    {
        foreach (var stone in runtime.FindAllWithTag(GameTags.Stone)) runtime.Destroy(stone);
        foreach (var lever in runtime.FindComponents<LeverController>().Where(l => l.isOn != l.botWantedOn))
        {
            lever.inTrigger = true;
            lever.onActionBtnPressed();
            lever.inTrigger = false;
        }
        foreach (var name in level.Items.Select(i => i.EventName).Concat(level.WalkTargets.Select(w => w.EventName)).Where(n => n != "driveon"))
            GlobalEventManager.sendQuestEvent(name);
        runtime.Advance(5);
        nav.Build();
    }

    private static bool Reaches(NavSurface nav, Vector3 start, Target t, List<Vector3> path)
    {
        // Some walkable point near enough to the target (round a pedestal, in front of a crate,
        // below a relic on a ledge) with a whole path to it from the start.
        for (var r = 0f; r <= t.Sideways; r += 0.25f)
        {
            for (var a = 0; a < 16; a++)
            {
                var angle = a * MathF.Tau / 16;
                for (var down = 0f; down <= t.Up; down += 0.5f)
                {
                    var probe = t.At + new Vector3(MathF.Sin(angle) * r, -down, MathF.Cos(angle) * r);
                    if (!nav.SamplePosition(probe, out var near)) continue;
                    var sideways = new Vector2(near.X - t.At.X, near.Z - t.At.Z).Length();
                    if (sideways > t.Sideways || near.Y > t.At.Y + 0.5f || t.At.Y - near.Y > t.Up) continue;
                    if (nav.FindPath(start, near, path)) return true;
                }
                if (r == 0) break;
            }
        }
        return false;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_lets_a_player_reach_its_relics_spawners_caches_and_quest_pieces_from_the_start(int sceneId)
    {
        var level = LevelDefinitions.Find(sceneId)!;
        using var runtime = GameRuntime.Create();
        runtime.LoadScene(sceneId);
        var nav = runtime.FindComponent<NavSurface>()!;
        Assert.True(nav.IsBuilt, "the navigation surface should be baked when the level starts");
        Assert.True(nav.SamplePosition(level.PlayerStart, out var start), $"level {sceneId}: the player start {level.PlayerStart} is not on the navigation surface");

        var path = new List<Vector3>();
        var held = Footholds(nav, start, level, path);
        var blocked = TargetsOf(level).Where(t => !held.Any(h => Reaches(nav, h, t, path))).ToList();
        if (sceneId == GameScenes.FirstLevel)
            Assert.Contains(blocked, t => t.What == "relic spot SanctumRelic");

        // Whatever the stones, gates and bridges hide opens up once the level's quests are done.
        OpenEverything(runtime, nav, level);
        held = Footholds(nav, start, level, path);
        var stillBlocked = blocked.Where(t => !held.Any(h => Reaches(nav, h, t, path))).Select(t => t.What).ToList();
        Assert.True(stillBlocked.Count == 0, $"level {sceneId}: unreachable even with every stone broken and every quest done: {string.Join(", ", stillBlocked)}");
    }

    public static TheoryData<int, string> Ropes()
    {
        var data = new TheoryData<int, string>();
        foreach (var l in LevelDefinitions.All)
            foreach (var r in l.Ropes) data.Add(l.SceneId, r.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Ropes))]
    public void Every_rope_carries_a_player_who_jumps_onto_it_and_walks_on_up_onto_its_ledge(int sceneId, string ropeName)
    {
        var rope = LevelDefinitions.Find(sceneId)!.Ropes.Single(r => r.Name == ropeName);
        using var runtime = GameRuntime.Create();
        runtime.LoadScene(sceneId);
        Assert.True(runtime.Ui.Click("Start/Card/Play"));
        runtime.Tick(0.02f);
        var player = runtime.FindComponent<PlayerController>()!;
        var toward = Vector3.Transform(Vector3.UnitZ, MathUtil.AngleAxis(rope.Yaw, Vector3.UnitY));
        player.Transform.Position = rope.Foot - toward * 0.4f + new Vector3(0, 0.05f, 0);
        player.velocity = new Vector2(rope.Yaw, 0);
        player.frameVelocity = Vector2.Zero;
        runtime.Advance(0.3f);
        for (var i = 0; i < 150; i++)
        {
            runtime.Input.BeginFrame();
            runtime.Input.SetKey(Key.W, true);
            if (i == 2) player.jump();
            runtime.Tick(0.02f);
        }
        runtime.Input.SetKey(Key.W, false);
        runtime.Advance(1);
        var at = player.Transform.Position;
        Assert.True(at.Y > rope.Ledge.Y - 0.1f, $"level {sceneId}: the rope {ropeName} left the player at height {at.Y:0.00}, below its ledge at {rope.Ledge.Y:0.00}");
        Assert.True(at.Y < rope.Ledge.Y + 0.5f, $"level {sceneId}: the rope {ropeName} threw the player over its ledge, up to {at.Y:0.00}");
        var nav = runtime.FindComponent<NavSurface>()!;
        Assert.True(nav.SamplePosition(at, out var stand) && nav.FindPath(stand, nav.SamplePosition(rope.Ledge, out var ledge) ? ledge : rope.Ledge, new List<Vector3>()),
            $"level {sceneId}: the player came off the rope {ropeName} at {at}, which does not lead on to its ledge");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_wants_no_more_relics_than_it_can_place_has_its_texts_in_both_languages_and_unique_names(int sceneId)
    {
        var level = LevelDefinitions.Find(sceneId)!;
        var holding = level.RelicSpots.Count(r => r.HoldsRelics);
        Assert.True(level.Difficulty.RelicsWanted <= holding, $"level {sceneId} wants {level.Difficulty.RelicsWanted} relics but only {holding} spots can hold one");
        Assert.True(level.Relics.Count > 0 || holding == 0, $"level {sceneId} has relic spots but no relics to put on them");

        using var runtime = GameRuntime.Create();
        runtime.LoadScene(sceneId);
        foreach (var key in new[] { level.TitleKey, level.GoalKey }.Concat(level.Quests.Select(level.QuestKey)))
            foreach (var language in new[] { Language.English, Language.Russian })
                Assert.True(runtime.Localization.Has(key, language), $"level {sceneId}: no {language} text for {key}");

        // Scripts and tests find placements by name: no two top-level objects may share one.
        var names = runtime.ActiveScene.Roots.Select(o => o.Name).ToList();
        var twice = names.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(twice.Count == 0, $"level {sceneId}: names used twice: {string.Join(", ", twice)}");
    }

    [Fact]
    public void Level_ids_are_unique_and_the_map_offers_its_levels_in_rising_price()
    {
        var ids = LevelDefinitions.All.Select(l => l.SceneId).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        var prices = LevelDefinitions.OnMap.Select(l => l.Price).ToList();
        Assert.Equal(prices.OrderBy(p => p), prices);
    }
}
