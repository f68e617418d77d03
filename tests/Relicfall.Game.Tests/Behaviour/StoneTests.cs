/*
 * Checks how stones take damage, change their look and break. Hits are sent through
 * GlobalEventManager.sendStoneDamaged, which names the target stone, and StoneController answers
 * by lowering its health and swapping its material. A breaking hit also reaches the level loop,
 * which counts the stone, adds the experience and later rebakes the navigation surface if asked.
 * Worlds are built in a level callback, so stones can be looked up only after Load.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Tests.Behaviour;

public class StoneTests
{
    /// <summary>
    /// Ordered from whole to most worn; StageOf turns the position in this array into the label
    /// used by the test rows.
    /// </summary>
    private static readonly Material[] Stages = { StoneLook.Whole, StoneLook.Worn80, StoneLook.Worn50, StoneLook.Worn20 };

    /// <summary>
    /// A material outside the four stages, or none at all, gives index -1 and so the label none.
    /// </summary>
    private static string StageOf(SceneObject stone) => Array.IndexOf(Stages, stone.GetComponent<MeshRenderer>()!.Material) switch
    {
        0 => "100",
        1 => "80",
        2 => "50",
        3 => "20",
        _ => "none",
    };

    // Health 10: each entry is the power of one more hit, then the health and the look it must leave.
    [Theory]
    [InlineData(new[] { 3, 3, 3 }, new[] { 7, 4, 1 }, "80 50 20")]
    [InlineData(new[] { 2 }, new[] { 8 }, "100")]
    [InlineData(new[] { 5 }, new[] { 5 }, "80")]
    [InlineData(new[] { 8 }, new[] { 2 }, "20")]
    [InlineData(new[] { 1, 0 }, new[] { 9, 9 }, "100 100")]
    [InlineData(new[] { 6, 0 }, new[] { 4, 4 }, "50 50")]
    public void A_stone_of_health_10_wears_through_its_four_looks(int[] powers, int[] healths, string looks)
    {
        using var w = new GameWorld(level: s =>
        {
            s.Add(StonePrefab.Build("Stone", new Vector3(0, 0.5f, 0), Vector3.One, health: 10));
            // A second stone hears the same event, and must ignore hits that name the first.
            s.Add(StonePrefab.Build("Other", new Vector3(3, 0.5f, 0), Vector3.One, health: 10));
        });
        w.Load(GameWorld.Level);
        var stone = w.Runtime.FindByName("Stone")!;
        var other = w.Runtime.FindByName("Other")!;
        var seen = new List<string>();
        for (var i = 0; i < powers.Length; i++)
        {
            // A zero hit must re-apply the look, so put a foreign one on first.
            stone.GetComponent<MeshRenderer>()!.Material = null;
            GlobalEventManager.sendStoneDamaged(stone, powers[i]);
            Assert.Equal(healths[i], stone.GetComponent<StoneController>()!.health);
            seen.Add(StageOf(stone));
        }
        Assert.Equal(looks, string.Join(" ", seen));
        Assert.True(stone.IsAlive, "a stone with health left must stand");
        Assert.Equal(10, other.GetComponent<StoneController>()!.health);
        Assert.Equal("100", StageOf(other));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_breaking_hit_pays_counts_and_asks_for_the_rebuild_inside_the_hit_delivery(bool rebuildSurface)
    {
        NavSurface? surface = null;
        using var w = new GameWorld(level: s =>
        {
            ArenaKit.Floor(s);
            surface = ArenaKit.Surface(s);
            var loop = Build.Loop(s);
            // The loop gets the same surface that the test holds, so a bake made by the loop shows
            // up in Version.
            loop.surface = new NavigationSurfaceAdapter(surface);
            s.Add(StonePrefab.Build("Stone", new Vector3(0, 0.75f, 0), new Vector3(1.5f), health: 10, rewardExp: 12, rebuildSurface: rebuildSurface));
        });
        // Subscribed before the level, so it hears the hit before the stone does.
        w.Record(GlobalEventManager.onStoneDamaged, "damaged");
        w.Record(GlobalEventManager.onAddLevelExp, "exp");
        w.Record(GlobalEventManager.onLevelExpChanged, "levelExp");
        w.Record(GlobalEventManager.onStoneWasKilled, "stoneKilled");
        w.Record(GlobalEventManager.onRebuildNavSurface, "rebuild");
        w.Load(GameWorld.Level);
        var stone = w.Runtime.FindByName("Stone")!;
        // Read after loading, so that bakes made while the level was set up are not counted.
        var bakes = surface!.Version;

        // Leaves 10 - 7 = 3 health, so nothing is paid yet; the next hit of 7 breaks the stone.
        GlobalEventManager.sendStoneDamaged(stone, 7);
        Assert.Equal(new[] { "damaged('Stone' (Stone), 7)" }, w.Journal);
        Assert.Equal("50", StageOf(stone));

        w.Journal.Clear();
        GlobalEventManager.sendStoneDamaged(stone, 7);
        // Added right after the call, so the order proves that the payments and the rebuild
        // request happen before sendStoneDamaged returns. The rebuild event is raised even when
        // its flag is false.
        w.Journal.Add("returned");
        Assert.Equal(new[] { "damaged('Stone' (Stone), 7)", "exp(12)", "levelExp(12)", "stoneKilled", $"rebuild({rebuildSurface})", "returned" }, w.Journal);
        Assert.False(stone.IsAlive, "the broken stone must be gone");
        // Health is not held at zero: 3 - 7 = -4. The component can still be read after the stone
        // is gone.
        Assert.Equal(-4, stone.GetComponent<StoneController>()!.health);
        Assert.Equal("20", StageOf(stone));
        Assert.Equal(1, w.Loop.crashedStonesCount);
        Assert.Equal(12, w.Loop.levelExp);
        Assert.NotNull(w.Runtime.FindByName("StoneBreak"));

        // The bake is delayed: nothing may happen after 0.06 seconds, and exactly one bake must
        // have run by 0.16.
        w.Advance(0.06f);
        Assert.Equal(bakes, surface.Version);
        w.Advance(0.1f);
        Assert.Equal(rebuildSurface ? bakes + 1 : bakes, surface.Version);
        Assert.Equal(rebuildSurface ? 1 : 0, w.Log.Lines.Count(l => l == "bakeSurface"));
        // Still the five events plus the returned mark, so the wait raised none of the recorded
        // events again.
        Assert.Equal(6, w.Journal.Count);
    }
}
