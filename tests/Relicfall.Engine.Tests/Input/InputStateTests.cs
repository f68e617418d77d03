using System.Numerics;
using Relicfall.Engine.Input;

namespace Relicfall.Engine.Tests.Input;

public class InputStateTests
{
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
        Frame(input, i => { i.SetKey(Key.Escape, true); i.SetKey(Key.Escape, false); });
        Assert.True(input.WentDown(Key.Escape));
        Assert.False(input.IsHeld(Key.Escape));
        Frame(input, _ => { });
        Assert.False(input.WentDown(Key.Escape));
    }

    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.Enter)]
    public void MySubmit_is_E_Enter_and_the_pads_bottom_button(Key key)
    {
        var input = new InputState();
        Frame(input, i => i.SetKey(key, true));
        Assert.True(input.IsButtonHeld(InputNames.MySubmit) && input.ButtonWentDown(InputNames.MySubmit));
        Frame(input, i => i.SetGamepadButton(GamepadButton.South, true));
        Assert.True(input.IsButtonHeld(InputNames.MySubmit));
        Assert.False(input.ButtonWentDown(InputNames.MySubmit), "a second source pressed while the first is held is no new press");
        Frame(input, i => { i.SetKey(key, false); i.SetGamepadButton(GamepadButton.South, false); });
        Assert.True(input.ButtonWentUp(InputNames.MySubmit));
        Frame(input, i => i.SetGamepadButton(GamepadButton.South, true));
        Assert.True(input.ButtonWentDown(InputNames.MySubmit));
        Assert.False(input.IsButtonHeld("NoSuchButton"));
    }

    [Theory]
    [InlineData(GamepadButton.East, Key.Space)]
    [InlineData(GamepadButton.West, Key.R)]
    [InlineData(GamepadButton.Start, Key.Escape)]
    [InlineData(GamepadButton.DpadUp, Key.Digit2)]
    public void Gamepad_buttons_press_the_keys_the_game_reads(GamepadButton button, Key key)
    {
        var input = new InputState();
        Frame(input, i => i.SetGamepadButton(button, true));
        Assert.True(input.WentDown(key) && input.IsHeld(key), $"{button} must press {key}");
        Frame(input, i => i.SetKey(key, true));
        Assert.False(input.WentDown(key), "the key pressed while its pad button is held is no new press");
        Frame(input, i => { i.SetKey(key, false); i.SetGamepadButton(button, false); });
        Assert.True(input.WentUp(key));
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
        Assert.Equal(10 * InputState.MouseLookScale, input.GetAxis(InputNames.LookY), 4);
    }

    [Fact]
    public void Sticks_drive_move_and_look_outside_their_dead_zone()
    {
        var input = new InputState();
        Frame(input, i => i.SetSticks(new Vector2(0.1f, 0.1f), new Vector2(-0.1f, 0)));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (input.Move, input.Look));

        Frame(input, i => i.SetSticks(new Vector2(0, 1), new Vector2(1, 0)));
        Assert.Equal(1f, input.GetAxis(InputNames.Vertical), 4);
        Assert.Equal(InputState.StickLookScale, input.GetAxis(InputNames.LookX), 4);

        Frame(input, i => { i.SetSticks(Vector2.Zero, Vector2.Zero); i.SetKey(Key.S, true); i.SetKey(Key.D, true); });
        Assert.Equal(MathF.Sqrt(0.5f), input.GetAxis(InputNames.Horizontal), 4);
        Assert.Equal(-MathF.Sqrt(0.5f), input.GetAxis(InputNames.Vertical), 4);
        Assert.Equal(0f, input.GetAxis("NoSuchAxis"));
    }
}
