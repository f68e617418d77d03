using System.Text;
using Relicfall.Engine.Input;

namespace Relicfall.Game.Core;

/// <summary>
/// Which keys and buttons play each action (<see cref="GameInput.Actions"/>): two slots for keys
/// or mouse buttons and one for a gamepad button. Binding a source that another slot already
/// has swaps the two, so no source ever plays two actions. Escape is the game's own key (it
/// pauses and closes, and cancels a rebinding) and cannot be given to an action.
/// Stored as one text: "Jump=Space,None,PadEast;Fire=MouseLeft,None,PadRightTrigger;...".
/// </summary>
public sealed class GameBindings
{
    public const int KeySlot1 = 0;
    public const int KeySlot2 = 1;
    public const int PadSlot = 2;
    public const int SlotCount = 3;

    private readonly Dictionary<string, InputBinding[]> _slots = new(StringComparer.Ordinal);

    private GameBindings()
    {
        foreach (var a in GameInput.Actions) _slots[a] = new InputBinding[SlotCount];
    }

    /// <summary>Keyboard, mouse and pad as the game ships them.</summary>
    public static GameBindings defaults()
    {
        var b = new GameBindings();
        b.Set(GameInput.MoveForward, Key.W, Key.Up, InputBinding.None);
        b.Set(GameInput.MoveBack, Key.S, Key.Down, InputBinding.None);
        b.Set(GameInput.MoveLeft, Key.A, Key.Left, InputBinding.None);
        b.Set(GameInput.MoveRight, Key.D, Key.Right, InputBinding.None);
        b.Set(GameInput.Jump, Key.Space, InputBinding.None, GamepadButton.East);
        b.Set(GameInput.Fire, MouseButton.Left, InputBinding.None, GamepadButton.RightTrigger);
        b.Set(GameInput.MySubmit, Key.E, Key.Enter, GamepadButton.South);
        b.Set(GameInput.Reload, Key.R, InputBinding.None, GamepadButton.West);
        b.Set(GameInput.Weapon1, Key.Digit1, InputBinding.None, GamepadButton.DpadLeft);
        b.Set(GameInput.Weapon2, Key.Digit2, InputBinding.None, GamepadButton.DpadUp);
        b.Set(GameInput.Weapon3, Key.Digit3, InputBinding.None, GamepadButton.DpadRight);
        b.Set(GameInput.Pause, Key.Escape, InputBinding.None, GamepadButton.Start);
        return b;
    }

    /// <summary>The slot's source; <see cref="InputBinding.None"/> when empty.</summary>
    public InputBinding get(string action, int slot) => _slots[action][slot];

    /// <summary>The slot of another action (or of this one) that holds <paramref name="source"/>, if any.</summary>
    public (string Action, int Slot)? find(InputBinding source)
    {
        if (source.IsNone) return null;
        foreach (var a in GameInput.Actions)
        {
            var slots = _slots[a];
            for (var i = 0; i < SlotCount; i++)
                if (slots[i] == source) return (a, i);
        }
        return null;
    }

    /// <summary>Whether the slot takes this kind of source (keys and mouse buttons in the key slots, pad buttons in the pad slot).</summary>
    public static bool fits(int slot, InputBinding source) =>
        source.IsNone || (slot == PadSlot ? source.Device == InputDevice.Gamepad : source.Device != InputDevice.Gamepad);

    /// <summary>
    /// Puts <paramref name="source"/> in the slot. A slot that already had it gets this slot's old
    /// source in exchange; the answer names that slot (null when nothing was swapped). False
    /// when the source cannot go there: the wrong kind for the slot, or Escape.
    /// </summary>
    public bool rebind(string action, int slot, InputBinding source, out (string Action, int Slot)? swapped)
    {
        swapped = null;
        if (!_slots.TryGetValue(action, out var slots) || slot is < 0 or >= SlotCount || !fits(slot, source)) return false;
        if (source == InputBinding.Of(Key.Escape) && action != GameInput.Pause) return false;
        var old = slots[slot];
        if (old == source) return true;
        var other = find(source);
        if (other is { } o)
        {
            // The old source goes where the new one came from; a pad button never lands in a key slot.
            _slots[o.Action][o.Slot] = fits(o.Slot, old) ? old : InputBinding.None;
            swapped = o;
        }
        slots[slot] = source;
        return true;
    }

    /// <summary>Binds every action's named button in <paramref name="input"/>, and walking to the four move actions.</summary>
    public void applyTo(InputState input)
    {
        foreach (var a in GameInput.Actions)
        {
            var s = _slots[a];
            if (a == GameInput.Pause) input.BindButton(a, s[0], s[1], s[2], s[0] == InputBinding.Of(Key.Escape) || s[1] == InputBinding.Of(Key.Escape) ? InputBinding.None : Key.Escape);
            else input.BindButton(a, s[0], s[1], s[2]);
        }
        input.BindMove(GameInput.MoveLeft, GameInput.MoveRight, GameInput.MoveBack, GameInput.MoveForward);
    }

    /// <summary>The stored form.</summary>
    public string toText()
    {
        var b = new StringBuilder();
        foreach (var a in GameInput.Actions)
        {
            if (b.Length > 0) b.Append(';');
            var s = _slots[a];
            b.Append(a).Append('=').Append(s[0]).Append(',').Append(s[1]).Append(',').Append(s[2]);
        }
        return b.ToString();
    }

    /// <summary>
    /// Reads the stored form over the defaults: actions missing from the text keep their defaults,
    /// and a slot that does not read, holds the wrong kind of source or repeats an earlier one is
    /// emptied; <paramref name="faults"/> says how many were dropped.
    /// </summary>
    public static GameBindings parse(string? text, out int faults)
    {
        var b = defaults();
        faults = 0;
        if (string.IsNullOrWhiteSpace(text)) return b;
        var read = new Dictionary<string, InputBinding[]>(StringComparer.Ordinal);
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = entry.IndexOf('=', StringComparison.Ordinal);
            var action = eq < 0 ? "" : entry[..eq].Trim();
            var parts = eq < 0 ? Array.Empty<string>() : entry[(eq + 1)..].Split(',');
            if (!b._slots.ContainsKey(action) || parts.Length != SlotCount)
            {
                faults++;
                continue;
            }
            var slots = new InputBinding[SlotCount];
            for (var i = 0; i < SlotCount; i++)
            {
                if (InputBinding.TryParse(parts[i], out var source) && fits(i, source)
                    && (source != InputBinding.Of(Key.Escape) || action == GameInput.Pause)) slots[i] = source;
                else faults++;
            }
            read[action] = slots;
        }
        // Everything read replaces its defaults first, so a source moved in the text is not found twice.
        foreach (var action in read.Keys) Array.Clear(b._slots[action]);
        foreach (var (action, slots) in read)
        {
            for (var i = 0; i < SlotCount; i++)
            {
                if (slots[i].IsNone) continue;
                if (b.find(slots[i]) is not null)
                {
                    faults++;
                    continue;
                }
                b._slots[action][i] = slots[i];
            }
        }
        return b;
    }

    public GameBindings copy()
    {
        var c = new GameBindings();
        foreach (var (a, s) in _slots) Array.Copy(s, c._slots[a], SlotCount);
        return c;
    }

    private void Set(string action, InputBinding key1, InputBinding key2, InputBinding pad)
    {
        var s = _slots[action];
        s[0] = key1;
        s[1] = key2;
        s[2] = pad;
    }
}
