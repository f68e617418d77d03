/*
 * Tests a single mob's behaviour: sensing, leaping, biting, taking hits, dying and finding its
 * way. Most tests build their world with Arena, fetch the mob with Mob and then move the player by
 * hand between the fixed places Far, Sensed and Close, so that contact happens at a known step.
 * DamageTimes and the event listeners must be attached before the action they observe, since they
 * record events as these are raised. The last two tests lay out their own levels, because there
 * the mob has to walk over a navigation surface.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Tests.Behaviour;

public class MobTests
{
    // Where the stand-in player's feet go, in front of a mob at the origin facing +Z.
    private static readonly Vector3 Far = new(0, 0, 10);
    /// <summary>
    /// Near enough for the wide volume but not for the close one, so arriving here from Far is
    /// exactly one entry.
    /// </summary>
    private static readonly Vector3 Sensed = new(0, 0, 2.2f);
    /// <summary>
    /// Inside both volumes; coming here from Sensed adds the second entry.
    /// </summary>
    private static readonly Vector3 Close = new(0, 0, 0.95f);

    /// <summary>A mob at the origin facing +Z on a floor, and a player far in front. Without navigation the mob stays put; with it, its agent is held at speed 0.</summary>
    private static GameWorld Arena(out SceneObject player, Action<EnemyController>? tune = null, bool loop = false, bool navigation = false)
    {
        // A lambda cannot capture an out parameter, so the level callback fills this local and it
        // is copied to player once the level is loaded.
        SceneObject? p = null;
        var w = new GameWorld(level: s =>
        {
            ArenaKit.Floor(s);
            if (loop) Build.Loop(s, waves: 0);
            if (navigation) ArenaKit.Surface(s);
            p = ArenaKit.Player(s, Far);
            s.Add(MobPrefab.Build("Mob", tune));
        });
        w.Load(GameWorld.Level);
        // On a surface the mob keeps its place: it may turn and warp but not walk.
        if (navigation) w.Runtime.FindComponent<NavAgent>()!.Speed = 0;
        player = p!;
        return w;
    }

    /// <summary>
    /// Including inactive objects lets the lookup find the mob whatever its active state; the
    /// lookup expects the level to hold one mob.
    /// </summary>
    private static EnemyController Mob(GameWorld w) => w.Runtime.FindComponentIncludingInactive<EnemyController>()!;

    /// <summary>
    /// Returns a list that goes on filling as bites land, so callers attach it first and read it
    /// later. The listener also checks that each bite takes 5.
    /// </summary>
    private static List<double> DamageTimes(GameWorld w)
    {
        var times = new List<double>();
        GlobalEventManager.onPlayerDamaged.AddListener(w.Alive, d =>
        {
            Assert.Equal(5, d);
            times.Add(w.Runtime.Time.Now);
        });
        return times;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_contact_leaps_at_the_player_only_when_the_mob_may_leap(bool canJumping)
    {
        // Navigation is on because the test watches the agent give up the body and take it back.
        // With the agent's speed at 0, any forward movement comes from the leap and not from
        // walking.
        using var w = Arena(out var player, e => e.canJumping = canJumping, navigation: true);
        var mob = Mob(w);
        var agent = mob.GetComponent<NavAgent>()!;
        var hits = DamageTimes(w);
        w.Frame();

        ArenaKit.Place(player, Sensed);
        w.Frame();
        Assert.True(mob.isTg1, "the first entry sets the first flag");
        Assert.Equal(canJumping, mob.isJumped);
        // During a leap the agent must neither move the body nor follow its path, or it would pull
        // the mob back to the surface in mid-air.
        Assert.Equal(!canJumping, agent.UpdatePosition);
        Assert.Equal(canJumping, agent.IsStopped);

        w.Advance(0.25f);
        Assert.Equal(!canJumping, mob.animator!.GetBool("isRun"));
        // The mob that may not leap is done here: it has sensed the player, runs, and has neither
        // bitten nor left the floor.
        if (!canJumping)
        {
            Assert.False(mob.isTg2, "without a leap the player is not yet at close range");
            Assert.Empty(hits);
            Assert.True(mob.Transform.Position.Y < 0.01f, "a mob that may not leap stays on the floor");
            return;
        }
        Assert.True(mob.Transform.Position.Y > 0.25f, $"the leap throws the body up, it is at {mob.Transform.Position}");
        Assert.True(mob.Transform.Position.Z > 0.5f, $"the leap throws the body forward, it is at {mob.Transform.Position}");

        // The leap lands the close volume on the player: it is hit at once, in the air.
        w.Advance(0.5f);
        Assert.True(mob.isTg2, "the leap brought the player to close range");
        Assert.NotEmpty(hits);

        // Roughly two seconds have passed since the contact by now: 0.25 + 0.5 + 1.3.
        w.Advance(1.3f);
        Assert.False(mob.isJumped, "the mob is back on its feet after timeSleepAfterJump");
        Assert.True(agent.UpdatePosition && !agent.IsStopped, "the agent has the body again");
        // The agent has to take over at the landing place. If it kept its position from before the
        // leap, the body would jump back as soon as UpdatePosition is on again. Two decimals are
        // compared.
        Assert.Equal(mob.Transform.Position.X, agent.NextPosition.X, 2);
        Assert.Equal(mob.Transform.Position.Z, agent.NextPosition.Z, 2);
    }

    [Fact]
    public void At_close_range_the_first_bite_comes_on_the_next_step_then_one_about_every_3_seconds()
    {
        using var w = Arena(out var player);
        var mob = Mob(w);
        // Set before the first contact, since a leap would bring the mob to the player and blur
        // the moment close range begins.
        mob.canJumping = false;
        var hits = DamageTimes(w);
        w.Frame();
        ArenaKit.Place(player, Sensed);
        w.Frame();
        ArenaKit.Place(player, Close);
        w.Frame();
        Assert.True(mob.isTg2, "the second entry means close range");
        var reached = w.Runtime.Time.Now;

        // Bites fall at about 0, 3, 6 and 9 seconds, so 9.5 seconds hold four, with the next not
        // due until about 12.
        w.Advance(9.5f);
        Assert.Equal(4, hits.Count);
        Assert.InRange(hits[0] - reached, 0.01, 0.03);
        // The gap may fall a few steps short of 3 seconds but must not exceed it.
        for (var i = 1; i < hits.Count; i++) Assert.InRange(hits[i] - hits[i - 1], 2.94, 3.0);
    }

    // Each step moves the player's feet and names the flags it must leave: far, sensed (wide volume) or close (both).
    [Fact]
    public void Any_exit_clears_both_flags_so_bites_need_two_fresh_entries()
    {
        using var w = Arena(out var player, e => e.canJumping = false);
        var mob = Mob(w);
        var hits = DamageTimes(w);
        (Vector3 At, bool Tg1, bool Tg2)[] walk =
        {
            (Sensed, true, false),
            (Close, true, true),
            (Sensed, false, false),
            (Close, true, false),
            (Far, false, false),
            (Sensed, true, false),
            (Close, true, true),
        };
        // The flags count entries and not distance. Step 2 leaves the close volume and loses both
        // flags although the player is still in the wide one. Step 3 goes back to Close, but that
        // single entry sets just the first flag. Only after the exit to Far in step 4 do steps 5
        // and 6 bring two fresh entries and with them both flags.
        w.Frame();
        for (var i = 0; i < walk.Length; i++)
        {
            // Cleared on each step, so a bite from an earlier step at close range is not blamed on
            // this one.
            hits.Clear();
            ArenaKit.Place(player, walk[i].At);
            w.Advance(1.5f);
            Assert.True(mob.isTg1 == walk[i].Tg1 && mob.isTg2 == walk[i].Tg2,
                $"step {i}: flags ({mob.isTg1}, {mob.isTg2}), expected ({walk[i].Tg1}, {walk[i].Tg2})");
            if (!walk[i].Tg2) Assert.True(hits.Count == 0, $"step {i}: bitten without close range");
        }
        // What is left here belongs to the last step, the one with two fresh entries, and shows
        // that biting resumes.
        Assert.NotEmpty(hits);
    }

    [Fact]
    public void A_leaping_mob_not_yet_leaping_leaps_from_the_animation_event_and_bites_once_from_it_in_the_air()
    {
        using var w = Arena(out _);
        var mob = Mob(w);
        var hits = DamageTimes(w);
        // The method is called directly, as the animation would call it, with no time passing and
        // the player far away. The first call starts the leap; the second finds isJumped set and
        // bites instead.
        mob.makeJumpOnPlayer();
        Assert.True(mob.isJumped);
        Assert.Empty(hits);
        mob.makeJumpOnPlayer();
        Assert.Single(hits);
        Assert.Contains("KUSb!!! ", w.Log.Lines);
    }

    /// <summary>
    /// The pair 99 and 100 marks the limit of death. A killing blow does not play the hurt sound,
    /// so it is heard for 60 then 40 but not for a single 100. Health may go below 0, as 150 leaves
    /// -50, and a hit on a dead mob still lowers it: 100 then 20 gives -20.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30 }, 70, false, true)]
    [InlineData(new[] { 99 }, 1, false, true)]
    [InlineData(new[] { 100 }, 0, true, false)]
    [InlineData(new[] { 60, 40 }, 0, true, true)]
    [InlineData(new[] { 150 }, -50, true, false)]
    [InlineData(new[] { 100, 20 }, -20, true, false)]
    public void Hits_take_health_and_the_one_that_reaches_0_kills_once(int[] hits, int health, bool dead, bool hurtHeard)
    {
        using var w = Arena(out _);
        var mob = Mob(w);
        w.Record(GlobalEventManager.onKilledEnemy, "killed");
        foreach (var h in hits) mob.dealDamage(h);

        Assert.Equal(health, mob.health);
        // The bar is held at 0 while the health behind it runs negative.
        Assert.Equal(Math.Max(health, 0), mob.slider!.Value);
        Assert.Equal(100, mob.slider.Max);
        Assert.Equal(dead, mob.isDead);
        // One "killed" even when hits follow death; a second would count the same mob twice.
        Assert.Equal(dead ? new[] { "killed" } : Array.Empty<string>(), w.Journal);
        Assert.Equal(dead, mob.killSound!.IsPlaying);
        Assert.Equal(hurtHeard, mob.addDamageSound!.IsPlaying);
    }

    [Fact]
    public void The_kill_is_announced_a_second_before_the_credits_and_the_removal_and_the_level_then_lowers_the_acid()
    {
        using var w = Arena(out _, e => e.rewardCredits = 25, loop: true);
        var mob = Mob(w);
        var log = new List<(double At, string What)>();
        void Note(string what) => log.Add((w.Runtime.Time.Now, what));
        GlobalEventManager.onKilledEnemy.AddListener(w.Alive, () => Note("killed"));
        // Noting whether the mob still exists at this very moment proves the order: the credits
        // are announced before the removal.
        GlobalEventManager.onAddLevelCredits.AddListener(w.Alive, c => Note($"credits {c} gone {!mob.Owner.IsAlive}"));
        GlobalEventManager.onAcidLevelMoveDown.AddListener(w.Alive, () => Note("acid down"));
        w.Advance(0.5f);

        mob.dealDamage(100);
        w.Advance(0.5f);
        // Either sign will do: the trigger is still set, or the motion has already gone over to
        // its dead state.
        Assert.True(mob.animator!.IsTriggerSet("isDeadT") || mob.GetComponent<MobMotion>()!.IsDead, "a dead mob plays its fall");
        // Together with the half second above this is 3.1 seconds after the kill, enough for the
        // credits at 1 second and the acid at 2.
        w.Advance(2.6f);

        Assert.Equal(new[] { "killed", "credits 25 gone False", "acid down" }, log.Select(e => e.What));
        Assert.InRange(log[1].At - log[0].At, 0.98, 1.04);
        Assert.InRange(log[2].At - log[0].At, 1.98, 2.04);
        Assert.False(mob.Owner.IsAlive, "the dead mob is removed");
        Assert.Equal(1, w.Loop.killedMobsCount);
        Assert.Equal(25, w.Loop.levelCredits);
    }

    [Fact]
    public void The_health_bar_shows_for_3_seconds_after_the_last_hit_and_hides_on_the_first_step_after_death()
    {
        using var w = Arena(out _);
        var mob = Mob(w);
        var bar = mob.canvas!;
        w.Frame();
        Assert.False(bar.ActiveSelf, "no bar before the first hit");

        mob.dealDamage(10);
        w.Frame();
        Assert.True(bar.ActiveSelf, "a hit shows the bar");
        // The second hit comes 1.5 seconds after the first. At 2.9 seconds after it, 4.4 after the
        // first, the bar would be gone had the time not started anew; 0.2 more passes the 3
        // seconds.
        w.Advance(1.5f);
        mob.dealDamage(10);
        w.Advance(2.9f);
        Assert.True(bar.ActiveSelf, "a second hit keeps the bar up for 3 more seconds");
        w.Advance(0.2f);
        Assert.False(bar.ActiveSelf, "3 seconds after the last hit the bar hides");

        // Brings the bar back, so that its hiding right after the killing blow cannot be put down
        // to the timer.
        mob.dealDamage(10);
        w.Frame();
        Assert.True(bar.ActiveSelf);
        mob.dealDamage(500);
        w.Frame();
        Assert.False(bar.ActiveSelf, "the first step after death hides the bar");
    }

    [Fact]
    public void A_mob_chases_over_the_navigation_and_a_destination_it_cannot_take_sends_it_home()
    {
        SceneObject? player = null;
        using var w = new GameWorld(level: s =>
        {
            ArenaKit.Floor(s);
            ArenaKit.Surface(s);
            player = ArenaKit.Player(s, new Vector3(8, 0, 8));
            var mob = MobPrefab.Build("Mob", e => e.canJumping = false);
            mob.Transform.Position = new Vector3(-6, 0, -6);
            s.Add(mob);
        });
        w.Load(GameWorld.Level);
        var mob = Mob(w);
        w.Advance(6);
        // Start and goal lie about 19.8 m apart, so closing to 1.5 m in 6 seconds takes a little
        // over 3 m/s. Height is left out, as it is not part of the chase.
        var gap = Vector3.Distance(mob.Transform.Position with { Y = 0 }, new Vector3(8, 0, 8));
        Assert.True(gap < 1.5f, $"the mob should have caught up, {gap:0.00} m short");
        Assert.True(mob.isTg2, "caught up, the player is at close range");

        // Off the surface the player cannot be reached: every step sends the mob back to where it was made.
        ArenaKit.Place(player!, new Vector3(60, 0, 60));
        // A tenth of a second is far too short to walk back some 20 m, so the mob must be put
        // there at once.
        w.Advance(0.1f);
        var home = Vector3.Distance(mob.Transform.Position with { Y = 0 }, new Vector3(-6, 0, -6));
        Assert.True(home < 0.05f, $"the mob should be back where it was made, {home:0.00} m off");
    }

    [Fact]
    public void Breaking_a_stone_that_closes_a_gap_opens_the_short_way_for_the_mobs()
    {
        NavSurface? surface = null;
        using var w = new GameWorld(level: s =>
        {
            ArenaKit.Floor(s);
            // A wall across the arena, open only at its east end; the gap in its middle is filled by a stone.
            ArenaKit.Wall(s, "WestWall", new Vector3(-8.25f, 1, 0), new Vector3(13.5f, 2, 0.6f));
            // The west wall covers x from -15 to -1.5 and this one from 1 to 12. The stone, 2.5
            // wide around -0.25, fills exactly the gap between them, which leaves the way round x
            // = 12.
            ArenaKit.Wall(s, "EastWall", new Vector3(6.5f, 1, 0), new Vector3(11f, 2, 0.6f));
            s.Add(StonePrefab.Build("GateStone", new Vector3(-0.25f, 1, 0), new Vector3(2.5f, 2, 0.8f), health: 10, rebuildSurface: true));
            surface = ArenaKit.Surface(s);
            // The loop is given the same surface that the test queries, so that the rebuild after
            // the stone breaks shows up in the paths found below.
            Build.Loop(s, waves: 0).surface = new NavigationSurfaceAdapter(surface);
            ArenaKit.Player(s, new Vector3(0, 0, 6));
            var mob = MobPrefab.Build("Mob", e => e.canJumping = false);
            mob.Transform.Position = new Vector3(0, 0, -6);
            s.Add(mob);
        });
        w.Load(GameWorld.Level);
        var mob = Mob(w);
        var corners = new List<Vector3>();
        w.Advance(1);
        Assert.True(surface!.FindPath(mob.Transform.Position, new Vector3(0, 0, 6), corners));
        // Straight through the gap the way would be about 12 m, so more than 25 m can only be the
        // detour.
        Assert.True(Length(corners) > 25, $"with the stone in place the way runs round the wall's end, {Length(corners):0.0} m");
        Assert.True(mob.Transform.Position.X > 2, $"the mob heads for the open end, it is at {mob.Transform.Position}");

        // The damage equals the stone's health of 10, so this one hit breaks it.
        GlobalEventManager.sendStoneDamaged(w.Runtime.FindByName("GateStone")!, 10);
        w.Advance(0.2f);
        Assert.Contains("bakeSurface", w.Log.Lines);
        var from = mob.Transform.Position;
        Assert.True(surface.FindPath(from, new Vector3(0, 0, 6), corners));
        // One metre over the straight line allows for slight bends at the gap's edges.
        Assert.True(Length(corners) < Vector3.Distance(from, new Vector3(0, 0, 6)) + 1, $"through the gap the way is nearly straight: {Length(corners)} from {from} via {string.Join(" ", corners)}");

        // NaN means not yet crossed. It also fails the final check, because a comparison with NaN
        // is false, so a mob that never gets across cannot pass.
        var crossedAt = float.NaN;
        for (var i = 0; i < 250 && float.IsNaN(crossedAt); i++)
        {
            w.Frame();
            if (mob.Transform.Position.Z > 0) crossedAt = mob.Transform.Position.X;
        }
        Assert.True(MathF.Abs(crossedAt) < 1.3f, $"the mob should go through the gap, it crossed the wall line at x = {crossedAt}");
    }

    /// <summary>
    /// Sums the distances between neighbouring corners: (0,0,0), (3,0,0), (3,0,4) gives 3 + 4 = 7.
    /// An empty list or a single corner gives 0.
    /// </summary>
    private static float Length(List<Vector3> corners)
    {
        var length = 0f;
        for (var i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
