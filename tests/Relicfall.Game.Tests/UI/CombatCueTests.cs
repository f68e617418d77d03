/*
 * Plays a level with its HUD and checks the signals a player gets in a fight, and the marks that
 * show where relics are. State is read from the CombatCues component, and what reaches the screen
 * is read from the draw list of a UiPainter that paints the running UI at 1280 by 720. Hurts come
 * from a real mob, from addMarker or from the static events, which are raised only after the level
 * has started. The relic test plays two levels in turn over one store to see that a menu choice is
 * kept.
 */
using System.Numerics;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Tests.UI;

public class CombatCueTests
{
    /// <summary>The HUD's drawing this frame: where its red marker dots sit, relative to the middle of the screen.</summary>
    private static List<Vector2> RedDots(HudLevel level)
    {
        // Subtracting half the screen size puts the origin in the middle, so a negative X is left
        // of the crosshair and a positive X is right of it.
        var painter = new UiPainter();
        painter.Paint(level.Runtime, new Vector2(1280, 720), ApproximateTextMeasurer.Instance);
        var dots = new List<Vector2>();
        for (var i = 0; i < painter.List.Count; i++)
        {
            var c = painter.List[i];
            // The HUD may draw other circles too, so the colour decides: strong red with little
            // green.
            if (c.Kind == UiDrawKind.Circle && c.Color.R > 0.8f && c.Color.G <= 0.25f) dots.Add(c.Position - new Vector2(640, 360));
        }
        return dots;
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_bite_from_one_side_puts_the_damage_marker_on_that_side(int side)
    {
        using var level = new HudLevel().Start();
        var player = level.Runtime.FindComponent<PlayerController>()!;
        var cues = level.Runtime.FindComponent<CombatCues>()!;
        // The player faces north; a mob waits a couple of metres to its left or right.
        var mob = level.Runtime.Spawn(MobPrefab.Build("Biter"));
        mob.Transform.Position = player.Transform.Position + new Vector3(2.2f * side, 0, 0);
        var bitten = false;
        GlobalEventManager.onPlayerDamaged.AddListener(level.Alive, _ => bitten = true);
        // Stops at the first bite or after 300 frames, so a mob that never attacks fails the next
        // assertion instead of hanging the run.
        for (var i = 0; i < 300 && !bitten; i++) level.Frame();
        Assert.True(bitten, "the mob should have bitten the player");

        var bearing = Assert.Single(cues.markerBearings());
        // The bearing is signed, negative to the left. The 20 degree minimum rejects a marker that
        // has the right sign but points almost straight ahead.
        Assert.True(Math.Sign(bearing) == side && MathF.Abs(bearing) > 20, $"a hurt from {(side < 0 ? "the left" : "the right")} gave a bearing of {bearing:0}°");
        var dots = RedDots(level);
        Assert.NotEmpty(dots);
        Assert.All(dots, d => Assert.True(Math.Sign(d.X) == side, $"a marker dot at {d} is on the wrong side"));
    }

    [Fact]
    public void A_hurt_from_a_mob_at_the_feet_adds_a_look_down_mark_that_one_in_view_does_not()
    {
        using var level = new HudLevel().Start();
        var player = level.Runtime.FindComponent<PlayerController>()!;
        var cues = level.Runtime.FindComponent<CombatCues>()!;
        var feet = player.Transform.Position;

        // Z runs ahead of the player. This mob stands 6 m in front and the next about 0.67 m away
        // (0.3 across, 0.6 ahead), so the distance makes the difference and not the side.
        cues.addMarker(feet + new Vector3(0.4f, 0, 6f));
        Assert.False(cues.lookDownShown, "a mob six metres ahead is in view");
        cues.addMarker(feet + new Vector3(0.3f, 0, 0.6f));
        Assert.True(cues.lookDownShown, "a mob at the feet is under the view");

        var painter = new UiPainter();
        painter.Paint(level.Runtime, new Vector2(1280, 720), ApproximateTextMeasurer.Instance);
        var texts = Enumerable.Range(0, painter.List.Count).Select(i => painter.List[i]).Where(c => c.Kind == UiDrawKind.Text).ToList();
        // Y grows downwards and 360 is the middle, so the arrow must sit in the lower half of the
        // screen.
        Assert.Contains(texts, c => c.Text == "▼" && c.Position.Y > 360);
    }

    [Fact]
    public void Hurts_flash_red_a_shot_that_lands_marks_the_crosshair_and_low_health_beats()
    {
        using var level = new HudLevel().Start();
        var cues = level.Runtime.FindComponent<CombatCues>()!;
        // Takes 75 of 100 health without needing a mob. The frame that follows gives the HUD a
        // chance to react before it is painted.
        GlobalEventManager.sendPlayerDamaged(75);
        level.Frame();
        Assert.True(cues.lowHealth, "25 of 100 is low health");
        var painter = new UiPainter();
        painter.Paint(level.Runtime, new Vector2(1280, 720), ApproximateTextMeasurer.Instance);
        var kinds = Enumerable.Range(0, painter.List.Count).Select(i => painter.List[i]).ToList();
        Assert.Contains(kinds, c => c.Kind == UiDrawKind.Sprite && c.Sprite == HudLooks.Vignette);
        // The flash is a red rectangle at least as wide as the screen, which tells it from smaller
        // red bars or panels.
        Assert.Contains(kinds, c => c.Kind == UiDrawKind.Rect && c.Rect.Width >= 1280 && c.Color.R > 0.8f);
        level.Advance(1.5f);
        Assert.True(cues.beats >= 2, $"the heart should beat while health is low; it beat {cues.beats} times in 1.5 s");

        // Raised with true, the landed shot counts as a kill, so the word must appear along with
        // the ring. No frame runs in between: the mark has to be there on the next paint.
        CombatFeedback.onShotLanded.Raise(true);
        painter.Paint(level.Runtime, new Vector2(1280, 720), ApproximateTextMeasurer.Instance);
        var kill = Enumerable.Range(0, painter.List.Count).Select(i => painter.List[i]).ToList();
        Assert.Contains(kill, c => c.Kind == UiDrawKind.Text && c.Text == "KILL");
        Assert.Contains(kill, c => c.Kind == UiDrawKind.CircleOutline);
    }

    [Fact]
    public void Relic_marks_show_through_walls_until_the_pause_menu_turns_that_off_and_the_choice_is_kept()
    {
        // Outlives both levels, so the second one can learn of the choice only from what the first
        // one saved.
        var store = new Relicfall.Engine.Storage.MemoryPreferenceStore();
        using (var level = new HudLevel(store: store).Start())
        {
            // Live is reached through the type and not through this level, so beacons that are no
            // longer alive are filtered out. The list is fixed here so that the same beacons are
            // checked again after the option changes.
            var beacons = RelicBeacon.Live.Where(b => b.IsAlive).ToList();
            Assert.NotEmpty(beacons);
            Assert.All(beacons, b => Assert.False(b.Marker!.RequireLineOfSight));

            level.Tap(Relicfall.Engine.Input.Key.Escape);
            Assert.True(level.Press("HUD/PauseMenu/Panel/RelicsThroughWalls"));

            Assert.All(beacons, b => Assert.True(b.Marker!.RequireLineOfSight, "with the option off a relic's mark needs a clear view"));
            Assert.Equal("Pause.RelicsThroughWalls.Off", level.Runtime.Ui.Find<UiText>("HUD/PauseMenu/Panel/RelicsThroughWalls/Label")!.Key);
        }
        // The first level is disposed by now. Nothing is pressed in this one, so its beacons must
        // take the setting from the store as they start.
        using var again = new HudLevel(store: store).Start();
        Assert.All(RelicBeacon.Live.Where(b => b.IsAlive), b => Assert.True(b.Marker!.RequireLineOfSight, "the choice should be kept"));
    }
}
