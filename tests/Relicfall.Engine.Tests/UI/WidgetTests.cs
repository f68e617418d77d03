/*
 * Drives the slider, dropdown, joystick, progress bar and scroll list as a player or script would,
 * and reads their state back. Most tests build a TestWorld, place a widget on a canvas through
 * UiFactory, then send input one frame at a time with the UiTestKit helpers. Every pointer test
 * with a world runs at least one frame before its first press. Joystick arithmetic and the
 * progress bar's range are checked on bare objects, without a world. Expected numbers follow from
 * the UiPlace boxes, since reference units equal pixels here.
 */
using System.Numerics;
using Relicfall.Engine.Input;
using Relicfall.Engine.UI;

namespace Relicfall.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void A_slider_notifies_only_real_changes_made_after_the_listener_was_added()
    {
        using var w = new TestWorld();
        // The range 0 to 1 decides what the out-of-range assignments below turn into.
        var slider = UiFactory.Slider(w.Canvas("Settings"), "Music", UiPlace.Box(100, 100, 400, 40), min: 0, max: 1);
        var heard = new List<float>();

        slider.Value = 0.4f;
        slider.OnValueChanged(heard.Add);
        Assert.True(heard.Count == 0, "setting the first value before subscribing must notify nobody");

        // Repeating the current value is no change, and the next line changes it silently, so
        // neither 0.4 nor 0.9 may turn up in the heard list.
        slider.Value = 0.4f;
        slider.SetValueWithoutNotify(0.9f);
        // 7 is held to the maximum and heard as 1; NaN then becomes the minimum and is heard as 0.
        // Those are the two entries expected.
        slider.Value = 7;
        slider.Value = float.NaN;
        Assert.Equal(new[] { 1f, 0f }, heard);

        // Max has to rise before the value is set: with the old maximum of 1, 6.6 would be cut to
        // 1 instead of being rounded to 7.
        slider.WholeNumbers = true;
        slider.Max = 10;
        slider.Value = 6.6f;
        Assert.Equal(7f, heard[^1]);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_along_its_track()
    {
        using var w = new TestWorld();
        var slider = UiFactory.Slider(w.Canvas("Settings"), "Music", UiPlace.Box(100, 100, 400, 30), min: 0, max: 10);
        var heard = new List<float>();
        slider.OnValueChanged(heard.Add);
        w.Idle();

        // The track runs between the handle's radius (15) from each end: 115 .. 485.
        w.MouseDown(115, 115);
        // Halfway along the track: (300 - 115) / 370 = 0.5, so 5 on a scale of 10. The y of 140
        // lies below the box, which ends at 130, so a drag in progress must go on outside the
        // control.
        w.MouseMove(300, 140);
        // Far past the right end of the track, so the value stops at 10.
        w.MouseMove(900, 115);
        w.MouseUp();
        Assert.Equal(10f, slider.Value, 3);
        // Only the last two notifications are compared, which leaves open whether the press at the
        // track's start is heard. The release must add nothing after the 10.
        Assert.Equal(new[] { 5f, 10f }, heard.Skip(heard.Count - 2).Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void A_dropdown_opens_on_click_selects_the_entry_clicked_and_notifies_once()
    {
        using var w = new TestWorld();
        var canvas = w.Canvas("Settings");
        var dropdown = UiFactory.Dropdown(canvas, "Language", UiPlace.Box(100, 100, 300, 40), new("English"), new("Русский"));
        var below = new List<string>();
        // This button covers y 140 to 340, the area the open list drops over, so a press leaking
        // through the list would be written to the journal.
        UiTestKit.Button(canvas, "Below", UiPlace.Box(100, 140, 300, 200), below);
        var heard = new List<int>();

        // Moves the selection away and back before anyone listens, so it stands at 0 and the later
        // pick of entry 1 is a real change.
        dropdown.Value = 1;
        dropdown.Value = 0;
        dropdown.OnValueChanged(heard.Add);
        w.Idle();
        Assert.True(heard.Count == 0, "setting the first entry before subscribing must notify nobody");

        w.Tap(200, 120);
        Assert.True(dropdown.IsOpen, "a click opens the list");
        // The list opens below: rows of the control's height after a 4-unit gap and 4-unit inset.
        w.Tap(200, 148 + 40 + 20);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(new[] { 1 }, heard);
        Assert.True(below.Count == 0, "a press on the open list must not reach the button under it");

        // Opens the list again so that the next tap, away from both list and control, can close
        // it. The heard list must still hold just the one pick.
        w.Tap(200, 120);
        w.Tap(900, 600);
        Assert.False(dropdown.IsOpen, "a press outside closes the list");
        Assert.Equal(new[] { 1 }, heard);
        Assert.Equal("Русский", dropdown.TextOf(dropdown.Value));
    }

    [Fact]
    public void A_dropdown_keeps_its_selection_in_range()
    {
        using var w = new TestWorld();
        var dropdown = UiFactory.Dropdown(w.Canvas("Settings"), "Language", UiPlace.Box(0, 0, 10, 10));
        // With no options there is no valid index, so the value is -1.
        Assert.Equal(-1, dropdown.Value);
        dropdown.AddOptions("a", "b", "c");
        // Index 9 is past the end of three options and becomes the last one, 2.
        dropdown.Value = 9;
        Assert.Equal(2, dropdown.Value);
        // Removes the selected entry straight from the Options list, without telling the dropdown,
        // and the value must still come back as the new last index.
        dropdown.Options.RemoveAt(2);
        Assert.Equal(1, dropdown.Value);
    }

    /// <summary>
    /// Past the dead zone the rest is stretched back to the full range: 0.6 with a zone of 0.2
    /// gives (0.6 - 0.2) / (1 - 0.2) = 0.5. Length is capped at 1 before snapping. A snapped axis
    /// becomes -1, 0 or 1: at (-0.9, 0.3) the weak axis drops to 0, while at (-0.5, 0.3) both
    /// count, giving (-1, 1). An axis without snapping keeps its 0.9.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, 0.1f, false, false, 0f, 0f)]
    [InlineData(1f, 0f, 0.2f, false, false, 1f, 0f)]
    [InlineData(0.6f, 0f, 0.2f, false, false, 0.5f, 0f)]
    [InlineData(0f, -0.6f, 0.2f, false, false, 0f, -0.5f)]
    [InlineData(2f, 0f, 0f, false, false, 1f, 0f)]
    [InlineData(0.6f, 0.6f, 0f, true, true, 1f, 1f)]
    [InlineData(-0.3f, 0.9f, 0f, true, false, 0f, 0.9f)]
    [InlineData(-0.9f, 0.3f, 0f, true, true, -1f, 0f)]
    [InlineData(-0.5f, 0.3f, 0f, true, true, -1f, 1f)]
    [InlineData(0.15f, 0.1f, 0.2f, true, true, 0f, 0f)]
    public void Joystick_values_apply_dead_zone_and_snapping(float x, float y, float deadZone, bool snapX, bool snapY, float h, float v)
    {
        var stick = new UiJoystick { DeadZone = deadZone, SnapX = snapX, SnapY = snapY };
        var d = stick.Process(new Vector2(x, y));
        Assert.Equal(h, d.X, 3);
        Assert.Equal(v, d.Y, 3);
    }

    [Fact]
    public void A_joystick_follows_a_mouse_drag_with_y_up_and_recentres_on_release()
    {
        using var w = new TestWorld();
        // The box is centred on (200, 400), and size 200 gives a radius of 100 pixels, so each
        // pixel of drag is worth 0.01.
        var stick = UiFactory.Joystick(w.Canvas("HUD"), "Stick", UiPlace.Box(100, 300, 200, 200), size: 200);
        w.Idle();
        w.MouseDown(200, 400);
        w.MouseMove(300, 400);
        Assert.Equal((1f, 0f), (stick.Horizontal, stick.Vertical));
        // Screen y grows downwards, so 50 pixels less than the centre's 400 reads as +0.5.
        w.MouseMove(200, 350);
        Assert.Equal(0.5f, stick.Vertical, 3);
        Assert.Equal(0f, stick.Horizontal, 3);
        // 700 pixels to the right is far beyond the radius; the small margin in the check allows
        // for rounding.
        w.MouseMove(900, 350);
        Assert.True(stick.Direction.Length() <= 1.0001f, "the stick reads inside the unit circle");
        w.MouseUp();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void A_floating_joystick_centres_where_the_press_lands()
    {
        using var w = new TestWorld();
        var stick = UiFactory.Joystick(w.Canvas("HUD"), "Stick", UiPlace.Box(0, 300, 600, 420), UiJoystickMode.Floating, size: 200);
        w.Idle();
        // The box's own centre is (300, 510), so a fixed stick would already read a direction
        // here. A floating one takes the press as its centre, and 100 pixels up from it is full
        // deflection.
        w.MouseDown(450, 600);
        Assert.Equal(Vector2.Zero, stick.Direction);
        w.MouseMove(450, 500);
        Assert.Equal(1f, stick.Vertical, 3);
    }

    [Fact]
    public void Keyboard_and_gamepad_drive_a_joystick_nobody_touches()
    {
        using var w = new TestWorld();
        var stick = UiFactory.Joystick(w.Canvas("HUD"), "Stick", UiPlace.Box(100, 300, 200, 200), size: 200);
        var input = w.Runtime.Input;
        input.BindButton("Left", Key.A, Key.Left);
        input.BindButton("Right", Key.D, Key.Right);
        input.BindButton("Back", Key.S, Key.Down);
        input.BindButton("Forward", Key.W, Key.Up);
        input.BindMove("Left", "Right", "Back", "Forward");
        w.Frame(i => { i.SetKey(Key.W, true); i.SetKey(Key.A, true); });
        // Two keys at once give a diagonal of length 1, not 1 on both axes, so diagonal movement
        // is no faster.
        Assert.Equal(-MathF.Sqrt(0.5f), stick.Horizontal, 3);
        Assert.Equal(MathF.Sqrt(0.5f), stick.Vertical, 3);

        // Uses the second key bound to "Right" and lets go of the first two in the same frame, so
        // nothing is left over from the diagonal.
        w.Frame(i => { i.SetKey(Key.W, false); i.SetKey(Key.A, false); i.SetKey(Key.Right, true); });
        Assert.Equal((1f, 0f), (stick.Horizontal, stick.Vertical));

        w.Frame(i => { i.SetKey(Key.Right, false); i.SetSticks(new Vector2(0, -1), Vector2.Zero); });
        Assert.Equal(-1f, stick.Vertical, 3);

        // Clears the gamepad first, then presses at the exact centre, where the touch reads zero.
        // Any direction after D goes down could then come only from the key.
        w.Frame(i => i.SetSticks(Vector2.Zero, Vector2.Zero));
        w.MouseDown(200, 400);
        w.Frame(i => i.SetKey(Key.D, true));
        Assert.True(stick.Direction == Vector2.Zero, "while touched the stick reads the touch, not the keys");
    }

    [Fact]
    public void A_progress_bar_stays_between_empty_and_full()
    {
        var bar = new UiProgressBar { Value = 1.7f };
        Assert.Equal(1f, bar.Value);
        bar.Value = float.NaN;
        Assert.Equal(0f, bar.Value);
    }

    [Fact]
    public void A_scroll_list_stacks_its_items_clips_them_and_scrolls_by_wheel_and_drag()
    {
        using var w = new TestWorld();
        var list = UiFactory.ScrollList(w.Canvas("Shop"), "Items", UiPlace.Box(100, 100, 300, 200));
        list.Padding = 10;
        list.Spacing = 10;
        var clicks = new List<string>();
        for (var i = 0; i < 6; i++) UiTestKit.Button(list.Content!, "Item" + i, UiPlace.Size(0, 50), clicks);
        w.Idle();
        var ui = w.Runtime.Ui;

        // Padding at both ends, six items and the five gaps between them make 370. The viewport
        // shows 200 of it, which leaves 170 to scroll.
        Assert.Equal(10 + 6 * 50 + 5 * 10 + 10, list.ContentLength);
        Assert.Equal(170f, list.MaxScroll);
        // Item1 starts at 100 + 10 + 50 + 10 = 170. Its width was given as 0, but the list
        // stretches it to 300 less the padding on both sides.
        Assert.Equal(new UiRectangle(110, 170, 280, 50), ui.RectOf(list.Content!.Find("Item1")!));
        // Item4 is laid out from y = 350, while the viewport ends at 300.
        Assert.False(ui.ElementAt(new Vector2(200, 350)) == list.Content.Find("Item4"), "an item scrolled out of the viewport must not take presses");

        // One wheel notch moves 60 units, and ten more would go far past the end, so the offset
        // stops at 170.
        w.Frame(i => { i.SetMousePosition(new Vector2(200, 200)); i.AddWheel(-1); });
        Assert.Equal(60f, list.ScrollOffset);
        w.Frame(i => i.AddWheel(-10));
        Assert.Equal(170f, list.ScrollOffset);

        // A drag that begins on an item scrolls the list and clicks nothing.
        w.MouseDown(200, 200);
        // The pointer moves down 80 in all, pulling the content with it: 170 - 80 = 90.
        w.MouseMove(200, 240);
        w.MouseMove(200, 280);
        w.MouseUp();
        Assert.Equal(90f, list.ScrollOffset);
        Assert.Empty(clicks);

        // The same spot without movement does count as a click, so the drag above was what held it
        // back.
        w.Tap(200, 200);
        Assert.Single(clicks);
    }
}
