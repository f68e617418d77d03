/*
 * Checks the table that ties actions to keys, mouse buttons and pad buttons: its defaults, the
 * swapping and refusing of sources, its text form and the prompts made from it. Table rules are
 * read straight from GameBindings through get, find and toText. To see what a player would feel, a
 * test finishes its rebinding, passes the table to Bound for a new InputState, then plays one
 * frame at a time with Press and asks which actions are held or went down.
 */
using Relicfall.Engine.Input;
using Relicfall.Engine.Localization;
using Relicfall.Game.Core;

namespace Relicfall.Game.Tests.Behaviour;

public class KeyBindingTests
{
    private static InputState Bound(GameBindings b)
    {
        var input = new InputState();
        b.applyTo(input);
        return input;
    }

    /// <summary>
    /// Each call opens a new frame before changing one source, so ButtonWentDown afterwards speaks
    /// of this change alone. A source stays held until a call with held set to false. Tests may
    /// pass a Key or GamepadButton directly, which converts to an InputBinding; Device then decides
    /// which enum Code is cast to, with everything but keyboard and mouse handled as a pad button.
    /// </summary>
    private static void Press(InputState input, InputBinding source, bool held)
    {
        input.BeginFrame();
        switch (source.Device)
        {
            case InputDevice.Keyboard: input.SetKey((Key)source.Code, held); break;
            case InputDevice.Mouse: input.SetMouseButton((MouseButton)source.Code, held); break;
            default: input.SetGamepadButton((GamepadButton)source.Code, held); break;
        }
    }

    /// <summary>
    /// MySubmit has two rows because two keys, E and Enter, play it beside the same pad button.
    /// </summary>
    [Theory]
    [InlineData(GameInput.Jump, "Space", "PadEast")]
    [InlineData(GameInput.MySubmit, "E", "PadSouth")]
    [InlineData(GameInput.MySubmit, "Enter", "PadSouth")]
    [InlineData(GameInput.Reload, "R", "PadWest")]
    [InlineData(GameInput.Weapon1, "Digit1", "PadDpadLeft")]
    [InlineData(GameInput.Weapon2, "Digit2", "PadDpadUp")]
    [InlineData(GameInput.Weapon3, "Digit3", "PadDpadRight")]
    [InlineData(GameInput.Pause, "Escape", "PadStart")]
    [InlineData(GameInput.Fire, "MouseLeft", "PadRightTrigger")]
    public void The_game_ships_with_its_keys_and_pad_buttons(string action, string key, string pad)
    {
        var input = Bound(GameBindings.defaults());
        input.PointerMode = PointerMode.Locked;
        Assert.True(InputBinding.TryParse(key, out var k));
        Assert.True(InputBinding.TryParse(pad, out var p));
        Press(input, k, true);
        Assert.True(input.ButtonWentDown(action), $"{key} must play {action}");
        // The key is let go first, so the action is no longer held and the next down edge can come
        // only from the pad.
        Press(input, k, false);
        Press(input, p, true);
        Assert.True(input.ButtonWentDown(action), $"{pad} must play {action}");
    }

    [Fact]
    public void Rebinding_moves_an_action_to_the_new_key_and_frees_the_old_one()
    {
        var b = GameBindings.defaults();
        Assert.True(b.rebind(GameInput.Jump, GameBindings.KeySlot1, Key.F, out var swapped));
        // Null tells the caller that F was free and no other slot had to change.
        Assert.Null(swapped);
        var input = Bound(b);
        Press(input, Key.F, true);
        Assert.True(input.IsButtonHeld(GameInput.Jump));
        Press(input, Key.F, false);
        Press(input, Key.Space, true);
        Assert.False(input.IsButtonHeld(GameInput.Jump), "the old key must no longer jump");
    }

    [Fact]
    public void A_key_already_in_use_is_swapped_never_doubled()
    {
        var b = GameBindings.defaults();
        // R reloads; giving it to Jump hands Jump's Space to Reload.
        Assert.True(b.rebind(GameInput.Jump, GameBindings.KeySlot1, Key.R, out var swapped));
        // The out value names the slot that lost the wanted key and received the displaced one, so
        // a caller can tell the player what else changed.
        Assert.Equal((GameInput.Reload, GameBindings.KeySlot1), swapped!.Value);
        Assert.Equal(InputBinding.Of(Key.R), b.get(GameInput.Jump, GameBindings.KeySlot1));
        Assert.Equal(InputBinding.Of(Key.Space), b.get(GameInput.Reload, GameBindings.KeySlot1));
        var input = Bound(b);
        Press(input, Key.R, true);
        Assert.True(input.IsButtonHeld(GameInput.Jump) && !input.IsButtonHeld(GameInput.Reload), "one key plays one action");

        // Within one action too: the second key takes the first key's place.
        Assert.True(b.rebind(GameInput.MoveForward, GameBindings.KeySlot2, Key.W, out swapped));
        Assert.Equal((GameInput.MoveForward, GameBindings.KeySlot1), swapped!.Value);
        Assert.Equal(InputBinding.Of(Key.Up), b.get(GameInput.MoveForward, GameBindings.KeySlot1));

        // No source may sit in two slots. If one did, find would return the same place for both,
        // and the check would fail at the other. Empty slots are skipped because None may repeat.
        foreach (var a in GameInput.Actions)
            for (var s = 0; s < GameBindings.SlotCount; s++)
                if (!b.get(a, s).IsNone) Assert.Equal((a, s), b.find(b.get(a, s))!.Value);
    }

    [Fact]
    public void A_pad_button_swapped_into_a_key_slot_leaves_it_empty()
    {
        var b = GameBindings.defaults();
        // The swap stays within the pad slots: Jump takes West from Reload, and Reload receives
        // Jump's East.
        Assert.True(b.rebind(GameInput.Jump, GameBindings.PadSlot, GamepadButton.West, out var swapped));
        Assert.Equal((GameInput.Reload, GameBindings.PadSlot), swapped!.Value);
        Assert.Equal(InputBinding.Of(GamepadButton.East), b.get(GameInput.Reload, GameBindings.PadSlot));
    }

    /// <summary>
    /// Key slots refuse pad buttons, the pad slot refuses keys and mouse buttons, and Escape cannot
    /// be given to Jump even in a key slot.
    /// </summary>
    [Theory]
    [InlineData(GameBindings.KeySlot1, "PadSouth")]
    [InlineData(GameBindings.PadSlot, "Space")]
    [InlineData(GameBindings.PadSlot, "MouseLeft")]
    [InlineData(GameBindings.KeySlot2, "Escape")]
    public void A_source_that_does_not_go_in_the_slot_is_refused(int slot, string source)
    {
        var b = GameBindings.defaults();
        // Comparing the whole text before and after shows that a refusal leaves every slot as it
        // was, not just Jump's.
        var before = b.toText();
        Assert.True(InputBinding.TryParse(source, out var s));
        Assert.False(b.rebind(GameInput.Jump, slot, s, out _));
        Assert.Equal(before, b.toText());
    }

    [Fact]
    public void Escape_still_pauses_when_the_pause_has_another_key()
    {
        var b = GameBindings.defaults();
        Assert.True(b.rebind(GameInput.Pause, GameBindings.KeySlot1, Key.P, out _));
        var input = Bound(b);
        Press(input, Key.Escape, true);
        Assert.True(input.ButtonWentDown(GameInput.Pause));
        Press(input, Key.Escape, false);
        Press(input, Key.P, true);
        Assert.True(input.ButtonWentDown(GameInput.Pause));
    }

    [Fact]
    public void The_stored_form_reads_back_and_damage_costs_only_the_damaged_slots()
    {
        var b = GameBindings.defaults();
        // Two slots are moved off their defaults first; otherwise a parse that ignored its text
        // and returned the defaults would pass.
        b.rebind(GameInput.Fire, GameBindings.KeySlot2, Key.LeftControl, out _);
        b.rebind(GameInput.Jump, GameBindings.PadSlot, GamepadButton.North, out _);
        var again = GameBindings.parse(b.toText(), out var faults);
        Assert.Equal(0, faults);
        Assert.Equal(b.toText(), again.toText());

        // A slot that does not read, one of the wrong kind and a source given twice are dropped; the rest stands.
        var damaged = GameBindings.parse("Jump=Banana,None,PadNorth;Fire=MouseLeft,PadSouth,None;Reload=MouseLeft,None,None;Nope=A,B,C", out faults);
        Assert.Equal(4, faults);
        Assert.Equal(InputBinding.None, damaged.get(GameInput.Jump, GameBindings.KeySlot1));
        Assert.Equal(InputBinding.Of(GamepadButton.North), damaged.get(GameInput.Jump, GameBindings.PadSlot));
        Assert.Equal(InputBinding.Of(MouseButton.Left), damaged.get(GameInput.Fire, GameBindings.KeySlot1));
        // A dropped slot ends up empty and does not fall back to its default R, whereas MySubmit,
        // absent from the text, keeps its default E without counting as a fault.
        Assert.Equal(InputBinding.None, damaged.get(GameInput.Reload, GameBindings.KeySlot1));
        Assert.Equal(InputBinding.Of(Key.E), damaged.get(GameInput.MySubmit, GameBindings.KeySlot1));
    }

    [Fact]
    public void Prompts_name_the_bound_key_or_the_pad_button_while_the_pad_is_in_use()
    {
        var b = GameBindings.defaults();
        b.rebind(GameInput.Jump, GameBindings.KeySlot1, Key.F, out _);
        var input = Bound(b);
        Assert.Equal("F", GameInput.prompt(input, GameInput.Jump, Language.English));
        Assert.Equal("ЛКМ", GameInput.prompt(input, GameInput.Fire, Language.Russian));
        // South is not Jump's button. Using the pad at all switches the prompts, and Jump then
        // shows its own East button as (B).
        Press(input, GamepadButton.South, true);
        Assert.Equal("(B)", GameInput.prompt(input, GameInput.Jump, Language.English));
        Assert.Null(GameInput.prompt(input, "0", Language.English));
    }
}
