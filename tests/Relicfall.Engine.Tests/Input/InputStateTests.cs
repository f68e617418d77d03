/*
 * Feeds an InputState by hand, one simulated frame at a time, and checks the answers it gives for
 * keys, named buttons, pointer capture, look and move. Each test makes its own instance, so no
 * state passes from one test to another. A frame is BeginFrame followed by the device writes, and
 * the asserts read the state those writes left. Went-down and went-up answers belong to a single
 * frame, so they have to be read before the next Frame call. Held states and bindings carry over
 * from frame to frame.
 */
using System.Numerics;
using Relicfall.Engine.Input;

namespace Relicfall.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// BeginFrame has to come before the writes, because it ends the last frame's presses and
    /// releases. An empty write stands for a frame in which no device reported anything, which
    /// shows what persists and what lapses.
    /// </summary>
    private static void Frame(InputState input, Action<InputState> write)
    {
        input.BeginFrame();
        write(input);
    }

    [Fact]
    public void A_key_goes_down_in_one_frame_and_stays_held_after()
    {
        var input = new InputState();
        Frame(input, i => i.SetKey(Key.Space, true));
        // The tuple reads down, held, up, so one assert pins all three answers for the same frame.
        Assert.Equal((true, true, false), (input.WentDown(Key.Space), input.IsHeld(Key.Space), input.WentUp(Key.Space)));
        Frame(input, _ => { });
        Assert.True(input.IsHeld(Key.Space));
        Assert.False(input.WentDown(Key.Space), "a held key went down again in the next frame");
        Frame(input, i => i.SetKey(Key.Space, false));
        Assert.Equal((false, false, true), (input.WentDown(Key.Space), input.IsHeld(Key.Space), input.WentUp(Key.Space)));
    }

    [Fact]
    public void A_tap_within_one_frame_still_went_down()
    {
        var input = new InputState();
        // The key is up again before anyone reads, so the held state ends false and only the
        // recorded press can show the tap.
        Frame(input, i => { i.SetKey(Key.Escape, true); i.SetKey(Key.Escape, false); });
        Assert.True(input.WentDown(Key.Escape));
        Assert.False(input.IsHeld(Key.Escape));
        Frame(input, _ => { });
        Assert.False(input.WentDown(Key.Escape));
    }

    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.Enter)]
    public void A_named_button_is_held_by_any_of_its_sources_and_goes_down_once(Key key)
    {
        var input = new InputState();
        input.BindButton("Use", Key.E, Key.Enter, GamepadButton.South, InputBinding.None);
        // Four bindings go in, but InputBinding.None is not counted, which leaves three.
        Assert.Equal(3, input.BindingsOf("Use").Count);
        Frame(input, i => i.SetKey(key, true));
        Assert.True(input.IsButtonHeld("Use") && input.ButtonWentDown("Use"));
        // The key from the frame before is still down, so the button was held already and South
        // only joins it.
        Frame(input, i => i.SetGamepadButton(GamepadButton.South, true));
        Assert.True(input.IsButtonHeld("Use"));
        Assert.False(input.ButtonWentDown("Use"), "a second source pressed while the first is held is no new press");
        // Both sources are let go in one frame. With nothing holding the button any more it goes
        // up, and South alone then counts as a new press.
        Frame(input, i => { i.SetKey(key, false); i.SetGamepadButton(GamepadButton.South, false); });
        Assert.True(input.ButtonWentUp("Use"));
        Frame(input, i => i.SetGamepadButton(GamepadButton.South, true));
        Assert.True(input.ButtonWentDown("Use"));
        Assert.False(input.IsButtonHeld("NoSuchButton"));
        // South is still down from the last frame, so a false answer can only come from the
        // missing binding.
        input.UnbindButton("Use");
        Assert.False(input.IsButtonHeld("Use"), "an unbound name reads as never pressed");
    }

    [Fact]
    public void The_engine_binds_nothing_by_itself()
    {
        var input = new InputState();
        Frame(input, i => { i.SetKey(Key.W, true); i.SetGamepadButton(GamepadButton.East, true); });
        Assert.Equal(Vector2.Zero, input.Move);
        Assert.False(input.IsHeld(Key.Space), "a pad button presses no key: the game binds what it wants");
    }

    [Theory]
    [InlineData("Space", true)]
    [InlineData("MouseLeft", true)]
    [InlineData("PadRightTrigger", true)]
    [InlineData("None", true)]
    [InlineData("Mouse7", false)]
    [InlineData("Pad", false)]
    [InlineData("12", false)]
    [InlineData("space", false)]
    [InlineData("", false)]
    public void Bindings_read_back_what_they_write(string text, bool reads)
    {
        // The match is exact: "Space" is read while "space" is not, and "12" is refused although a
        // plain enum parse would take a number. "None" is a valid binding. The round trip is
        // checked only for accepted texts.
        Assert.Equal(reads, InputBinding.TryParse(text, out var b));
        if (reads) Assert.Equal(text, b.ToString());
    }

    [Fact]
    public void Capturing_the_pointer_swallows_the_click_that_captured_it()
    {
        var input = new InputState();
        input.BindButton("Fire", MouseButton.Left);
        // A tap inside one frame on the world: down and up, then the capture.
        Frame(input, i => { i.SetMouseButton(MouseButton.Left, true); i.SetMouseButton(MouseButton.Left, false); i.PointerMode = PointerMode.Locked; });
        // The press was written before the pointer mode changed in the same frame, so the change
        // has to take back a press already recorded.
        Assert.False(input.ButtonWentDown("Fire"), "the click that captures the pointer must not fire");
        // A press held across the capture stays swallowed until it is let go.
        input.PointerMode = PointerMode.Free;
        // The pointer was set free just before, so this is a fresh capture, now with the button
        // left down.
        Frame(input, i => { i.SetMouseButton(MouseButton.Left, true); i.PointerMode = PointerMode.Locked; });
        Frame(input, _ => { });
        Assert.False(input.IsButtonHeld("Fire"), "a held capturing click must not fire");
        Frame(input, i => i.SetMouseButton(MouseButton.Left, false));
        // The release of a swallowed press is swallowed too, so the game sees no release without a
        // press before it.
        Assert.False(input.ButtonWentUp("Fire"));
        Frame(input, _ => { });
        Frame(input, i => i.SetMouseButton(MouseButton.Left, true));
        Assert.True(input.ButtonWentDown("Fire") && input.IsButtonHeld("Fire"), "the next click, with the pointer captured, fires");
    }

    [Fact]
    public void A_tap_shorter_than_a_frame_acts_on_one_physics_step()
    {
        var input = new InputState();
        input.BindButton("Jump", Key.Space);
        Frame(input, i => { i.SetKey(Key.Space, true); i.SetKey(Key.Space, false); });
        Assert.False(input.IsButtonHeld("Jump"));
        // The step query also counts a tap that no step has used yet, while IsButtonHeld sees only
        // that the key is up again. PhysicsStepDone uses the tap up.
        Assert.True(input.IsButtonHeldForStep("Jump"), "the first step after a tap must see it");
        input.PhysicsStepDone();
        Assert.False(input.IsButtonHeldForStep("Jump"), "a tap acts on one step only");

        // A frame with no step (a high frame rate) keeps the tap for the next one.
        Frame(input, i => { i.SetKey(Key.Space, true); i.SetKey(Key.Space, false); });
        // PhysicsStepDone is not called between these two frames, so the tap has to outlive the
        // frame it was made in.
        Frame(input, _ => { });
        Assert.True(input.IsButtonHeldForStep("Jump"));
    }

    [Fact]
    public void A_tap_that_captures_the_pointer_never_reaches_a_physics_step()
    {
        var input = new InputState();
        input.BindButton("Fire", MouseButton.Left);
        Frame(input, i => { i.SetMouseButton(MouseButton.Left, true); i.SetMouseButton(MouseButton.Left, false); i.PointerMode = PointerMode.Locked; });
        // A tap waits through frames that have no step, so empty frames would still show it if the
        // capture had not dropped it as well.
        Frame(input, _ => { });
        Frame(input, _ => { });
        Assert.False(input.IsButtonHeldForStep("Fire"));
    }

    [Fact]
    public void Inverted_look_turns_mouse_and_stick_up_into_down()
    {
        var input = new InputState { PointerMode = PointerMode.Locked };
        // Uses up the frame whose movement is dropped after locking, so that the next delta
        // counts.
        Frame(input, _ => { });
        // Mouse Y grows downwards, so -20 is an upward look, as is the stick's 1. Both add to
        // Look.Y, and its sign flips exactly only if both are inverted.
        Frame(input, i => { i.AddMouseDelta(new Vector2(10, -20)); i.SetSticks(Vector2.Zero, new Vector2(0, 1)); });
        var up = input.Look.Y;
        input.InvertLookY = true;
        // No frame runs after InvertLookY is set, so Look has to apply it when read.
        Assert.Equal(-up, input.Look.Y, 4);
        Assert.Equal(10 * InputState.MouseLookScale, input.Look.X, 4);
    }

    [Fact]
    public void The_last_device_used_decides_whether_the_pad_is_in_use()
    {
        var input = new InputState();
        Frame(input, i => i.SetGamepadButton(GamepadButton.South, true));
        Assert.True(input.UsingGamepad);
        // South is still held here, yet the key takes over: the latest input decides, not what is
        // held.
        Frame(input, i => i.SetKey(Key.W, true));
        Assert.False(input.UsingGamepad);
        Frame(input, i => i.SetSticks(new Vector2(0, 0.9f), Vector2.Zero));
        Assert.True(input.UsingGamepad);
    }

    [Fact]
    public void Locked_mouse_look_drops_the_first_frame_and_then_follows_the_mouse()
    {
        var input = new InputState();
        Frame(input, i => i.AddMouseDelta(new Vector2(30, 0)));
        Assert.True(input.Look == Vector2.Zero, "a free pointer's movement is not a look");

        input.PointerMode = PointerMode.Locked;
        Frame(input, i => i.AddMouseDelta(new Vector2(300, 200)));
        Assert.True(input.Look == Vector2.Zero, "the first movement after locking must be dropped, or the view jumps");

        Frame(input, i => i.AddMouseDelta(new Vector2(20, -10)));
        Assert.Equal(20 * InputState.MouseLookScale, input.GetAxis(InputNames.LookX), 4);
        // A mouse delta of -10 in Y gives a positive LookY, so up is positive on the axis.
        Assert.Equal(10 * InputState.MouseLookScale, input.GetAxis(InputNames.LookY), 4);
    }

    [Fact]
    public void Sticks_drive_move_and_look_outside_their_dead_zone()
    {
        var input = new InputState();
        // Both sticks are moved slightly, 0.1 on an axis, and must read as exactly zero rather
        // than as a small drift.
        Frame(input, i => i.SetSticks(new Vector2(0.1f, 0.1f), new Vector2(-0.1f, 0)));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (input.Move, input.Look));

        Frame(input, i => i.SetSticks(new Vector2(0, 1), new Vector2(1, 0)));
        Assert.Equal(1f, input.GetAxis(InputNames.Vertical), 4);
        Assert.Equal(InputState.StickLookScale, input.GetAxis(InputNames.LookX), 4);

        input.BindButton("Left", Key.A);
        input.BindButton("Right", Key.D);
        input.BindButton("Back", Key.S);
        input.BindButton("Forward", Key.W);
        // BindMove takes button names in the order left, right, back, forward, so the four buttons
        // are bound first.
        input.BindMove("Left", "Right", "Back", "Forward");
        // The sticks are centred in the same frame, so the keys alone decide the move.
        Frame(input, i => { i.SetSticks(Vector2.Zero, Vector2.Zero); i.SetKey(Key.S, true); i.SetKey(Key.D, true); });
        // Right and back together give (1, -1), scaled to length 1: 0.707 on each axis, so a
        // diagonal is no faster than a straight walk.
        Assert.Equal(MathF.Sqrt(0.5f), input.GetAxis(InputNames.Horizontal), 4);
        Assert.Equal(-MathF.Sqrt(0.5f), input.GetAxis(InputNames.Vertical), 4);
        Assert.Equal(0f, input.GetAxis("NoSuchAxis"));
    }
}
