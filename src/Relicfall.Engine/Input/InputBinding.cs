namespace Relicfall.Engine.Input;

/// <summary>One physical source of a named button: a key, a mouse button or a gamepad button.
/// The default value is no source at all (<see cref="IsNone"/>).</summary>
public readonly record struct InputBinding
{
    private InputBinding(InputDevice device, int code)
    {
        Device = device;
        Code = code;
    }

    public InputDevice Device { get; }

    /// <summary>The <see cref="Key"/>, <see cref="MouseButton"/> or <see cref="GamepadButton"/> value.</summary>
    public int Code { get; }

    /// <summary>No source: an empty slot of a binding.</summary>
    public static InputBinding None => default;

    public bool IsNone => Device == InputDevice.Keyboard && Code == (int)Key.None;

    /// <summary>A key or a mouse button (the keyboard-and-mouse side of a binding).</summary>
    public bool IsKeyboardOrMouse => !IsNone && Device != InputDevice.Gamepad;

    public static InputBinding Of(Key key) => new(InputDevice.Keyboard, (int)key);

    public static InputBinding Of(MouseButton button) => new(InputDevice.Mouse, (int)button);

    public static InputBinding Of(GamepadButton button) => new(InputDevice.Gamepad, (int)button);

    public static implicit operator InputBinding(Key key) => Of(key);

    public static implicit operator InputBinding(MouseButton button) => Of(button);

    public static implicit operator InputBinding(GamepadButton button) => Of(button);

    /// <summary>The stored form: "Space", "MouseLeft", "PadEast", or "None".</summary>
    public override string ToString() => IsNone ? "None" : Device switch
    {
        InputDevice.Keyboard => ((Key)Code).ToString(),
        InputDevice.Mouse => "Mouse" + (MouseButton)Code,
        _ => "Pad" + (GamepadButton)Code,
    };

    /// <summary>Reads the form <see cref="ToString"/> writes; false for anything else.</summary>
    public static bool TryParse(string? text, out InputBinding binding)
    {
        binding = None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (text == "None") return true;
        if (TryEnum<MouseButton>(text, "Mouse", (int)MouseButton.Count, out var mouse))
        {
            binding = Of((MouseButton)mouse);
            return true;
        }
        if (TryEnum<GamepadButton>(text, "Pad", (int)GamepadButton.Count, out var pad))
        {
            binding = Of((GamepadButton)pad);
            return true;
        }
        if (TryEnum<Key>(text, "", (int)Key.Count, out var key) && key != (int)Key.None)
        {
            binding = Of((Key)key);
            return true;
        }
        return false;
    }

    private static bool TryEnum<T>(string text, string prefix, int count, out int value) where T : struct, Enum
    {
        value = 0;
        if (!text.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var name = text[prefix.Length..];
        // Names only: a number would read as any value of the enum.
        if (name.Length == 0 || char.IsAsciiDigit(name[0]) || name[0] == '-') return false;
        if (!Enum.TryParse<T>(name, ignoreCase: false, out var parsed) || !Enum.IsDefined(parsed)) return false;
        value = Convert.ToInt32(parsed, System.Globalization.CultureInfo.InvariantCulture);
        return value >= 0 && value < count;
    }
}

public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}
