using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Localization;
using Relicfall.Engine.Navigation;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Levels;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.Levels;

/// <summary>
/// Every level definition, built headless the way the game builds it, checked for what a
/// player needs: a start on the navigation surface, every relic spot, spawner and cache
/// reachable from it (the ones behind stones once the stones are broken), no more relics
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
    public void Every_level_lets_a_player_reach_its_relics_spawners_and_caches_from_the_start(int sceneId)
    {
        var level = LevelDefinitions.Find(sceneId)!;
        using var runtime = GameRuntime.Create();
        runtime.LoadScene(sceneId);
        var nav = runtime.FindComponent<NavSurface>()!;
        Assert.True(nav.IsBuilt, "the navigation surface should be baked when the level starts");
        Assert.True(nav.SamplePosition(level.PlayerStart, out var start), $"level {sceneId}: the player start {level.PlayerStart} is not on the navigation surface");

        var path = new List<Vector3>();
        var blocked = TargetsOf(level).Where(t => !Reaches(nav, start, t, path)).ToList();
        if (sceneId == GameScenes.FirstLevel)
            Assert.Contains(blocked, t => t.What == "relic spot SanctumRelic");

        // Whatever the stones hide opens up once every stone is broken.
        foreach (var stone in runtime.FindAllWithTag(GameTags.Stone)) runtime.Destroy(stone);
        runtime.Tick(0.02f);
        nav.Build();
        var stillBlocked = blocked.Where(t => !Reaches(nav, start, t, path)).Select(t => t.What).ToList();
        Assert.True(stillBlocked.Count == 0, $"level {sceneId}: unreachable even with every stone broken: {string.Join(", ", stillBlocked)}");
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
        foreach (var key in new[] { level.TitleKey, level.GoalKey })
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
