/*
 * Walks levels through tutorial, pauses, settings, results and a restart, and reads the pointer
 * mode after each step. A free pointer is checked as anything but Locked, so another unlocked mode
 * passes as well. The last test looks at the mouse button instead: the click that captures the
 * pointer must not reach the weapon.
 */
using Relicfall.Engine.Input;

namespace Relicfall.Game.Tests.UI;

/// <summary>The pointer rule in a level, in every flavour: free while a panel wants it, captured during play otherwise.</summary>
[Trait("Flavour", "dependent")]
public class PointerCaptureTests
{
    private static PointerMode Mode(HudLevel level) => level.Runtime.Input.PointerMode;

    [Fact]
    public void Closing_the_tutorial_leaves_the_pointer_free_while_the_movement_hint_waits_for_its_button()
    {
        // Start is not called here, since the test goes through the start card and both tutorial
        // pages itself.
        using var level = new HudLevel();
        level.Advance(0.1f);
        Assert.True(level.Press("Start/Card/Play"));
        Assert.True(level.Runtime.Ui.IsShown("HUD/Tutorial"));
        Assert.NotEqual(PointerMode.Locked, Mode(level));
        Assert.True(level.Press("HUD/Tutorial/Page1/Next"));
        Assert.True(level.Press("HUD/Tutorial/Page2/Close"));
        Assert.NotEqual(PointerMode.Locked, Mode(level));
        level.Advance(15f);
        Assert.True(level.Hud.educationFrame!.ActiveSelf, "the movement hint waits for its button, however long");
        Assert.NotEqual(PointerMode.Locked, Mode(level));
        Assert.True(level.Press("HUD/Education/Ok"));
        Assert.Equal(PointerMode.Locked, Mode(level));
    }

    [Fact]
    public void The_pointer_is_captured_again_after_every_pause_results_and_start_over()
    {
        using var level = new HudLevel().Start();
        // The movement hint is still up after Start and keeps the pointer free, so it has to be
        // dismissed before play captures it.
        level.Press("HUD/Education/Ok");
        Assert.Equal(PointerMode.Locked, Mode(level));
        // The second round catches anything the first pause leaves behind that would keep the
        // pointer free.
        for (var i = 0; i < 2; i++)
        {
            level.Tap(Key.Escape);
            Assert.NotEqual(PointerMode.Locked, Mode(level));
            // A web page may put an advertisement over the pause menu; it goes first.
            level.CloseHostAd();
            Assert.NotEqual(PointerMode.Locked, Mode(level));
            level.Tap(Key.Escape);
            Assert.True(Mode(level) == PointerMode.Locked, $"pause {i + 1}: resuming must capture the pointer again");
        }

        level.Tap(Key.Escape);
        level.CloseHostAd();
        level.Press("HUD/PauseMenu/Panel/Settings");
        level.CloseHostAd();
        level.Press("HUD/Settings/Panel/Buttons/Close");
        // Closing the settings only uncovers the pause menu, which wants the pointer too; Resume
        // is what captures it.
        Assert.NotEqual(PointerMode.Locked, Mode(level));
        level.Press("HUD/PauseMenu/Panel/Resume");
        Assert.Equal(PointerMode.Locked, Mode(level));

        // Damage far beyond the player's health ends the run and brings up the results.
        Game.Core.GlobalEventManager.sendPlayerDamaged(10_000);
        level.Frame();
        Assert.NotEqual(PointerMode.Locked, Mode(level));
        Assert.True(level.Press("HUD/Results/Panel/StartOver"));
        level.Frame();
        Assert.True(level.Loop.gameStarted);
        Assert.Equal(PointerMode.Locked, Mode(level));
    }

    [Fact]
    public void The_click_that_captures_the_pointer_fires_no_round()
    {
        using var level = new HudLevel().Start();
        level.Press("HUD/Education/Ok");
        var shots = 0;
        // The event stands in as the shot counter: it comes once for the single round fired at the
        // end.
        Game.Core.GlobalEventManager.onReloadWeapon.AddListener(level.Alive, _ => shots++);
        var input = level.Runtime.Input;
        level.Tap(Key.Digit2);
        level.Advance(0.5f);
        // Drops whatever the weapon switch raised, so that only the clicks below are counted.
        shots = 0;
        // The focus went away and came back with the pointer free, then the player clicks the world.
        input.PointerMode = PointerMode.Free;
        input.BeginFrame();
        input.SetMousePosition(new System.Numerics.Vector2(640, 300));
        input.SetMouseButton(MouseButton.Left, true);
        level.Frame();
        // The button stays down all this time, so holding the capturing click must not start
        // firing late either.
        level.Advance(0.3f);
        Assert.Equal(PointerMode.Locked, input.PointerMode);
        Assert.Equal(0, shots);
        input.BeginFrame();
        // The capturing click has to be released first, or the tap below would be no new press.
        input.SetMouseButton(MouseButton.Left, false);
        level.Frame();
        level.Advance(0.6f);
        // A tap inside one frame, with the pointer captured, fires one round.
        input.BeginFrame();
        // Down and up both land before the frame runs, so the button is already up when the game
        // looks; the press must be remembered for the round to fire.
        input.SetMouseButton(MouseButton.Left, true);
        input.SetMouseButton(MouseButton.Left, false);
        level.Frame();
        level.Advance(0.6f);
        Assert.Equal(1, shots);
    }
}
