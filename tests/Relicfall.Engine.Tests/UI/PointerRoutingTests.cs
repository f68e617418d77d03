/*
 * Checks which element gets a pointer press, what is left for the look area, and when the pointer
 * is free or captured. Most tests build a Board, whose fixed layout makes the screen coordinates
 * in the tests meaningful, then drive it with mouse input or by element path. Clicks collects the
 * names of clicked buttons and LookPresses counts presses that reached the look area, so a test
 * can show both who got a press and who did not. Changing a box on the Board changes what the
 * coordinates in the tests hit.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.UI;

namespace Relicfall.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Layout on a 1280 × 720 screen: a high canvas made first, a low one with a look area over
    /// the right half, overlapping siblings, a child over its parent and a hidden button on top.
    /// </summary>
    private sealed class Board : IDisposable
    {
        public readonly TestWorld World = new();
        public readonly List<string> Clicks = new();
        public int LookPresses;

        public Board(bool withLookArea = true)
        {
            // Made first on purpose: creation order and sort order then disagree, and only the
            // sort order can explain why its buttons are on top.
            var high = World.Canvas("High", sortOrder: 5);
            var low = World.Canvas("Low");
            UiTestKit.Button(low, "Under", UiPlace.Box(100, 100, 200, 100), Clicks);
            UiTestKit.Button(high, "Over", UiPlace.Box(150, 120, 100, 50), Clicks);
            // The two siblings cover exactly the same box, so only their order decides between
            // them.
            UiTestKit.Button(low, "Sibling1", UiPlace.Box(400, 100, 100, 100), Clicks);
            UiTestKit.Button(low, "Sibling2", UiPlace.Box(400, 100, 100, 100), Clicks);
            var parent = UiTestKit.Button(low, "Parent", UiPlace.Box(400, 300, 200, 100), Clicks);
            // The box is relative to the parent, so on screen the child covers x 400 to 500 and y
            // 300 to 400, the left half of Parent.
            UiTestKit.Button(parent.Owner, "Child", UiPlace.Box(0, 0, 100, 100), Clicks);
            // Covers the full screen on the higher canvas but is hidden. If hidden elements took
            // presses, it would take the ones meant for the others.
            UiTestKit.Button(high, "Ghost", UiPlace.Box(0, 0, 1280, 720), Clicks).Owner.SetActive(false);
            // A plain panel with no click of its own, there to show that it still keeps a press
            // from reaching what lies behind.
            UiFactory.Panel(low, "Blocker", UiPlace.Box(100, 500, 200, 100));
            if (withLookArea)
            {
                var look = UiFactory.LookArea(low, "Look", UiPlace.Box(640, 0, 640, 720));
                // Placed relative to the look area, which starts at x 640, so on screen it covers
                // x 740 to 840 and y 100 to 200.
                UiTestKit.Button(look.Owner, "OnLook", UiPlace.Box(100, 100, 100, 100), Clicks);
            }
            World.Runtime.Ui.LookPressed.AddListener(ProcessLifetime.Instance, _ => LookPresses++);
            World.Idle();
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The point (160, 130) lies in both Over and Under, while (110, 110) lies only in Under.
    /// Likewise x 450 is inside Child and x 550 is past its right edge but still inside Parent.
    /// </summary>
    [Theory]
    [InlineData(160, 130, "Over", "a higher canvas sort order is on top, even when made first")]
    [InlineData(110, 110, "Under", "outside the higher button the lower one takes the press")]
    [InlineData(450, 150, "Sibling2", "the later sibling is on top")]
    [InlineData(450, 350, "Child", "a child is on top of its parent")]
    [InlineData(550, 350, "Parent", "the parent takes what its child does not cover")]
    [InlineData(800, 150, "OnLook", "an element over the look area takes the press first")]
    public void A_press_goes_to_the_topmost_shown_element(float x, float y, string expected, string why)
    {
        using var b = new Board();
        b.World.Tap(x, y);
        // The whole list is compared, so a press that also reached an element underneath fails as
        // well.
        Assert.True(b.Clicks.SequenceEqual(new[] { expected }), $"{why}: clicks were [{string.Join(", ", b.Clicks)}]");
        Assert.True(b.LookPresses == 0, "the look area got a press an element had taken");
    }

    /// <summary>
    /// (900, 500) is inside the look area and clear of OnLook; (150, 550) is on Blocker. (50, 650)
    /// hits nothing at all, so it counts as a look press only when no look area is shown.
    /// </summary>
    [Theory]
    [InlineData(900, 500, true, 1)]
    [InlineData(150, 550, true, 0)]
    [InlineData(50, 650, true, 0)]
    [InlineData(50, 650, false, 1)]
    public void The_look_area_gets_only_presses_no_element_took(float x, float y, bool withLookArea, int expectedLookPresses)
    {
        using var b = new Board(withLookArea);
        b.World.Tap(x, y);
        Assert.Empty(b.Clicks);
        Assert.True(b.LookPresses == expectedLookPresses,
            withLookArea ? "with a look area shown, only presses inside it (and not on a panel) reach the look"
                         : "with no look area shown, the free screen is the look area");
    }

    [Fact]
    public void A_drag_on_the_look_area_turns_the_view_and_a_drag_from_a_button_does_not()
    {
        using var b = new Board();
        var input = b.World.Runtime.Input;
        b.World.MouseDown(900, 500);
        b.World.MouseMove(950, 480);
        // The pointer went 50 to the right and 20 up. Screen y grows downward, so 500 to 480 has
        // to come out as a positive LookY.
        Assert.Equal(50 * InputState.DragLookScale, input.GetAxis(InputNames.LookX), 4);
        Assert.Equal(20 * InputState.DragLookScale, input.GetAxis(InputNames.LookY), 4);
        b.World.MouseUp();
        b.World.MouseMove(990, 480);
        Assert.True(input.Look == Vector2.Zero, "moving without a press must not look");

        b.World.MouseDown(110, 110);
        // The drag ends over the look area, but the press belongs to the button it began on, and
        // so does the movement that follows.
        b.World.MouseMove(700, 400);
        Assert.True(input.Look == Vector2.Zero, "a drag that began on a button must not turn the view");
        b.World.MouseUp();
        Assert.Empty(b.Clicks);
    }

    [Fact]
    public void A_hidden_element_stops_taking_presses_at_once_and_a_shown_one_starts()
    {
        using var b = new Board();
        var over = b.World.Runtime.Ui.Find("High/Over")!;
        // No idle frame is run between the change and the tap, so the press itself has to see the
        // new state.
        over.SetActive(false);
        b.World.Tap(160, 130);
        over.SetActive(true);
        b.World.Tap(160, 130);
        Assert.Equal(new[] { "Under", "Over" }, b.Clicks);
    }

    [Fact]
    public void Hiding_a_held_button_releases_it_without_a_click()
    {
        using var b = new Board();
        var under = b.World.Runtime.Ui.Find<UiButton>("Low/Under")!;
        var downs = 0;
        var ups = 0;
        under.OnPointerDown(() => downs++).OnPointerUp(() => ups++);
        b.World.MouseDown(110, 110);
        Assert.True(under.IsPressed);
        // The release must come from hiding the button: it is checked before the mouse goes up and
        // before another frame is asked for.
        under.Owner.SetActive(false);
        Assert.True(ups == 1, "a held button that is hidden must report pointer up, or a held fire button keeps firing");
        b.World.MouseUp();
        under.Owner.SetActive(true);
        b.World.Idle();
        // Still one of each: the late mouse release adds no second pointer up, and showing the
        // button again does not press it anew.
        Assert.Equal((1, 1), (downs, ups));
        Assert.Empty(b.Clicks);
    }

    [Fact]
    public void Releasing_outside_the_button_is_no_click_and_a_disabled_button_blocks_without_acting()
    {
        using var b = new Board();
        b.World.MouseDown(110, 110);
        // Away from the button before the release; a click needs both the press and the release on
        // it.
        b.World.MouseMove(900, 600);
        b.World.MouseUp();
        Assert.Empty(b.Clicks);

        var under = b.World.Runtime.Ui.Find<UiButton>("Low/Under")!;
        under.Interactable = false;
        b.World.Tap(110, 110);
        Assert.Empty(b.Clicks);
        Assert.Equal(0, b.LookPresses);
        Assert.False(b.World.Runtime.Ui.Click("Low/Under"), "a script must not press a disabled button either");
    }

    [Fact]
    public void Elements_are_found_by_path_and_pressed_by_name()
    {
        using var b = new Board();
        var ui = b.World.Runtime.Ui;
        Assert.NotNull(ui.Find("Low/Parent/Child"));
        // Find also returns hidden elements, so finding one does not mean it can be pressed;
        // IsShown tells that. A wrong canvas and a wrong element name both give null.
        Assert.NotNull(ui.Find("High/Ghost"));
        Assert.False(ui.IsShown("High/Ghost"));
        Assert.Null(ui.Find("Low/Nope"));
        Assert.Null(ui.Find("Nope/Under"));

        Assert.True(ui.Click("Low/Parent/Child"));
        Assert.False(ui.Click("High/Ghost"), "a hidden element cannot be pressed");
        Assert.False(ui.Click("Low/Missing"));
        Assert.Equal(new[] { "Child" }, b.Clicks);
        // A refused press leaves a log line with the path and the reason, so a script that gets
        // false can be traced.
        Assert.Contains(b.World.Runtime.Log.Lines, l => l.Contains("'High/Ghost'") && l.Contains("hidden"));
    }

    [Fact]
    public void A_held_press_by_name_sends_down_then_up_and_click()
    {
        using var b = new Board();
        var ui = b.World.Runtime.Ui;
        var button = ui.Find<UiButton>("Low/Under")!;
        var journal = new List<string>();
        button.OnPointerDown(() => journal.Add("down")).OnPointerUp(() => journal.Add("up")).OnClick(() => journal.Add("click"));
        // Hold sends only the pointer down, and the button stays pressed through later frames
        // until Release, which sends up before click.
        Assert.True(ui.Hold("Low/Under"));
        b.World.Advance(0.5f);
        Assert.True(button.IsPressed);
        Assert.Equal(new[] { "down" }, journal);
        Assert.True(ui.Release("Low/Under"));
        Assert.Equal(new[] { "down", "up", "click" }, journal);
    }

    [Fact]
    public void The_mouse_fires_only_while_the_pointer_is_locked()
    {
        using var b = new Board();
        var input = b.World.Runtime.Input;
        // One name bound to two inputs, which the last check needs.
        input.BindButton("Fire", MouseButton.Left, GamepadButton.RightTrigger);
        b.World.MouseDown(900, 500);
        Assert.False(input.IsButtonHeld("Fire"), "a free pointer dragging the look area must not fire");
        b.World.MouseUp();

        input.PointerMode = PointerMode.Locked;
        // The point is over the Under button. While locked, the press goes to Fire and the button
        // gets no click.
        b.World.MouseDown(110, 110);
        Assert.True(input.IsButtonHeld("Fire") && input.ButtonWentDown("Fire"), "the locked mouse's left button is Fire");
        Assert.Empty(b.Clicks);
        // The mouse button is still down here. Going down is judged for the name as a whole, so a
        // second input joining in is not a new press.
        b.World.Frame(i => i.SetGamepadButton(GamepadButton.RightTrigger, true));
        Assert.False(input.ButtonWentDown("Fire"), "the trigger pulled while the mouse holds Fire is no new press");
    }

    /// <summary>Shows a panel from inside a frame, as a game component does when a dialog opens.</summary>
    private sealed class ShowDuringFrame : Component
    {
        /// <summary>
        /// Cleared once shown, so it opens the panel a single time; otherwise each frame would show
        /// it again after the test has hidden it.
        /// </summary>
        public SceneObject? Panel;

        protected override void OnFrame()
        {
            if (Panel == null) return;
            Panel.SetActive(true);
            Panel = null;
        }
    }

    [Fact]
    public void During_play_the_pointer_is_free_while_a_panel_wants_it_and_captured_when_the_last_one_closes()
    {
        using var b = new Board();
        var w = b.World;
        var ui = w.Runtime.Ui;
        var input = w.Runtime.Input;
        var menu = UiFactory.Group(w.Canvas("Menus", sortOrder: 20), "Menu", UiPlace.Fill());
        UiFactory.Scrim(menu, "Scrim");
        var hint = UiFactory.Panel(w.Canvas("Hints", sortOrder: 15), "Hint", UiPlace.Box(20, 20, 200, 100));
        // The hint is a plain panel, so the test marks it as one that needs the pointer. The scrim
        // in the menu is not marked here and keeps the pointer free by itself.
        hint.Owner.GetComponent<UiElement>()!.WantsPointer = true;
        hint.Owner.SetActive(false);
        ui.CapturePointer = true;
        w.Idle();
        Assert.True(input.PointerMode == PointerMode.Free, "a shown scrim keeps the pointer free");
        // The hint is shown before the menu is hidden, so one panel or the other wants the pointer
        // throughout, and no capture may slip in between.
        hint.Owner.SetActive(true);
        menu.SetActive(false);
        w.Idle();
        Assert.True(input.PointerMode != PointerMode.Locked, "the hint still waits for its button");
        hint.Owner.SetActive(false);
        w.Idle();
        Assert.Equal(PointerMode.Locked, input.PointerMode);

        // A panel opened inside a frame frees the pointer before the frame ends: the host never sees a capture.
        w.Scene.Create("Opener").AddComponent(new ShowDuringFrame { Panel = menu });
        w.Idle();
        // Opened after a capture, the menu leaves the pointer Confined, where at the start it gave
        // Free. Neither is Locked, which is what the looser checks in this test ask.
        Assert.Equal(PointerMode.Confined, input.PointerMode);
        menu.SetActive(false);
        ui.CapturePointer = false;
        w.Idle();
        Assert.True(input.PointerMode != PointerMode.Locked, "out of play nothing captures the pointer");
    }

    [Fact]
    public void A_click_on_the_world_during_play_only_captures_the_pointer()
    {
        // Without a look area a press on the free screen would count as a look press, so the zero
        // at the end shows that the capturing click was used up.
        using var b = new Board(withLookArea: false);
        var input = b.World.Runtime.Input;
        input.BindButton("Fire", MouseButton.Left);
        var fired = 0;
        b.World.Runtime.Ui.CapturePointer = true;
        // Press and release arrive within one frame, starting from a free pointer. The capture has
        // to happen even though the button is up again by the end of the frame.
        b.World.Frame(i =>
        {
            i.PointerMode = PointerMode.Free;
            i.SetMousePosition(new Vector2(900, 500));
            i.SetMouseButton(MouseButton.Left, true);
            i.SetMouseButton(MouseButton.Left, false);
        });
        if (input.ButtonWentDown("Fire")) fired++;
        Assert.Equal(PointerMode.Locked, input.PointerMode);
        Assert.Equal(0, fired);
        Assert.Empty(b.Clicks);
        Assert.Equal(0, b.LookPresses);
    }

    [Fact]
    public void A_new_scene_starts_with_a_free_pointer_until_it_is_played()
    {
        var registry = new Scenes.SceneRegistry();
        registry.Register(0, "A", _ => { });
        registry.Register(1, "B", _ => { });
        using var w = new TestWorld(registry: registry);
        w.Runtime.Ui.CapturePointer = true;
        w.Idle();
        Assert.Equal(PointerMode.Locked, w.Runtime.Input.PointerMode);
        w.Runtime.LoadScene(1);
        // Checked straight after loading, with no frame in between: the load itself drops the wish
        // to capture and frees the pointer, so a new scene has to ask again.
        Assert.False(w.Runtime.Ui.CapturePointer);
        Assert.Equal(PointerMode.Free, w.Runtime.Input.PointerMode);
    }

    [Fact]
    public void While_the_pointer_is_locked_the_mouse_presses_nothing()
    {
        using var b = new Board();
        b.World.Runtime.Input.PointerMode = PointerMode.Locked;
        // With a free pointer this same tap clicks Under.
        b.World.Tap(110, 110);
        Assert.Empty(b.Clicks);
        Assert.Equal(0, b.LookPresses);
    }

    [Fact]
    public void The_interface_keeps_inside_the_safe_area()
    {
        using var w = new TestWorld();
        var canvas = w.Canvas("HUD");
        var corner = UiFactory.Button(canvas, "Corner", UiPlace.Box(0, 0, 100, 50), "x");
        var ui = w.Runtime.Ui;
        // Left 100, top 20, right 0 and bottom 20. On the 1380 × 760 screen below this leaves an
        // area of 1280 × 720.
        ui.SafeAreaInsets = new UiInsets(100, 20, 0, 20);
        w.Runtime.Input.ScreenSize = new Vector2(1380, 760);
        w.Idle();
        var rect = ui.RectOf(corner.Owner)!.Value;
        // The box at (0, 0) moves to the corner of the safe area, (100, 20), and keeps its size of
        // 100 × 50.
        Assert.Equal((100f, 20f, 100f, 50f), (rect.X, rect.Y, rect.Width, rect.Height));
        // x 50 lies in the left inset, where the button would be if the insets were ignored; x 150
        // is inside its moved box.
        Assert.Null(ui.ElementAt(new Vector2(50, 40)));
        Assert.Same(corner.Owner, ui.ElementAt(new Vector2(150, 40)));
    }
}
