/*
 * Tests the acid pool: how it rises and sinks on global events, and how it hurts a player standing
 * in it. Each test builds a level around one pool, loads it, raises events through
 * GlobalEventManager and runs frames of 0.02 s. Travel measures how long a move takes, while the
 * damage test writes down each event with its time and checks the order and the gaps.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Tests.Behaviour;

public class AcidTests
{
    private static AcidLevelController Acid(GameWorld w) => w.Runtime.FindComponent<AcidLevelController>()!;

    /// <summary>Runs physics steps until the acid stops moving; the seconds it took.</summary>
    private static float Travel(GameWorld w, AcidLevelController acid, float limit = 20)
    {
        // Reaching the limit ends the loop without an error; the caller then sees a time outside
        // its expected range.
        var start = w.Runtime.Time.Now;
        while ((acid.isMovingUp || acid.isMovingDown) && w.Runtime.Time.Now - start < limit) w.Frame();
        return (float)(w.Runtime.Time.Now - start);
    }

    [Fact]
    public void The_acid_rises_from_bottom_to_top_in_about_5_8_seconds_and_sinks_back_as_fast()
    {
        using var w = new GameWorld(level: s => s.Add(AcidPrefab.Build("Acid", new Vector3(0, -5.07f, 0), new Vector2(4, 4), 2)));
        w.Load(GameWorld.Level);
        var acid = Acid(w);

        GlobalEventManager.sendAcidLevelMoveUp();
        var up = Travel(w, acid);
        // The way from -5.07 to -1.035 is 4.035 units. At 0.7 units a second that takes 5.76 s, or
        // 289 whole steps of 0.02 s, about 5.78 s.
        Assert.InRange(up, 5.75f, 5.85f);
        var top = acid.Transform.Position.Y;
        // The acid stops on the first step that reaches the bound, so it may end up to 0.7 * 0.02
        // = 0.014 above it; the 1e-4 allows for float rounding.
        Assert.True(top >= -1.035f && top < -1.035f + 0.7f * 0.02f + 1e-4f, $"the rise overshot its bound by more than a step: {top}");

        GlobalEventManager.sendAcidLevelMoveDown();
        var down = Travel(w, acid);
        Assert.InRange(down, 5.75f, 5.85f);
        Assert.True(acid.Transform.Position.Y <= -5.07f, "the acid must sink to its bottom");
    }

    [Fact]
    public void Rise_and_sink_events_turn_the_acid_at_once_and_a_rise_at_the_top_only_stops_it()
    {
        using var w = new GameWorld(level: s => s.Add(AcidPrefab.Build("Acid", new Vector3(0, -3, 0), new Vector2(4, 4), 2)));
        w.Load(GameWorld.Level);
        var acid = Acid(w);
        float Y() => acid.Transform.Position.Y;

        // The second rise must neither stop the acid nor double its speed: after one second it has
        // climbed 0.7.
        GlobalEventManager.sendAcidLevelMoveUp();
        GlobalEventManager.sendAcidLevelMoveUp();
        w.Advance(1);
        Assert.True(acid.isMovingUp && !acid.isMovingDown, "two rises leave it rising");
        Assert.Equal(-3 + 0.7f, Y(), 3);

        GlobalEventManager.sendAcidLevelMoveDown();
        Assert.True(acid.isMovingDown && !acid.isMovingUp, "a sink mid-rise turns it at once");
        w.Advance(0.5f);
        Assert.Equal(-3 + 0.7f - 0.35f, Y(), 3);

        // This height is above the top bound of -1.035. The next step clears the flag but does not
        // pull the acid back down.
        acid.Transform.Position = new Vector3(0, -0.5f, 0);
        GlobalEventManager.sendAcidLevelMoveUp();
        w.Frame();
        Assert.False(acid.isMovingUp, "a rise above the top stops on the next step");
        Assert.Equal(-0.5f, Y());
    }

    [Fact]
    public void A_static_acid_body_ignores_the_acid_events()
    {
        using var w = new GameWorld(level: s => s.Add(AcidPrefab.Static("Acid", new Vector3(0, -3, 0), new Vector2(4, 4), 2)));
        w.Load(GameWorld.Level);
        var acid = Acid(w);
        GlobalEventManager.sendAcidLevelMoveUp();
        w.Advance(1);
        GlobalEventManager.sendAcidLevelMoveDown();
        w.Advance(1);
        Assert.False(acid.isMovingUp || acid.isMovingDown, "a static body must never move");
        Assert.Equal(-3f, acid.Transform.Position.Y);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_in_the_acid_is_hurt_first_after_2_seconds_then_every_2_and_a_new_entry_restarts_the_wait(bool isStatic)
    {
        SceneObject? player = null;
        using var w = new GameWorld(level: s =>
        {
            ArenaKit.Floor(s);
            s.Add(AcidPrefab.Build("Acid", new Vector3(0, 0.5f, 0), new Vector2(4, 4), 1.5f, a => a.isStatic = isStatic));
            // The player starts at x = 8, outside the pool around the origin, so the first entry
            // happens when Place moves it there.
            player = ArenaKit.Player(s, new Vector3(8, 0, 0));
        });
        var events = new List<(double At, string What)>();
        w.Load(GameWorld.Level);
        GlobalEventManager.onPlayerDamaged.AddListener(w.Alive, d => events.Add((w.Runtime.Time.Now, $"damage {d}")));
        GlobalEventManager.onPlayerInAcid.AddListener(w.Alive, inside => events.Add((w.Runtime.Time.Now, inside ? "in" : "out")));
        w.Frame();

        ArenaKit.Place(player!, Vector3.Zero);
        // 5.1 s covers the hits at 2 s and 4 s but not the one at 6 s; the 2.1 s of the second
        // stay cover one hit.
        w.Advance(5.1f);
        ArenaKit.Place(player!, new Vector3(8, 0, 0));
        w.Advance(1f);
        ArenaKit.Place(player!, Vector3.Zero);
        w.Advance(2.1f);

        Assert.Equal(new[] { "in", "damage 5", "damage 5", "out", "in", "damage 5" }, events.Select(e => e.What));
        var entered = events[0].At;
        Assert.InRange(events[1].At - entered, 1.98, 2.06);
        Assert.InRange(events[2].At - events[1].At, 1.98, 2.06);
        // A wait carried over from the first stay would hit about 0.9 s after the new entry, and
        // this gap would show it.
        Assert.InRange(events[5].At - events[4].At, 1.98, 2.06);
    }
}
