namespace Relicfall.Engine.Input;

/// <summary>One physical source of a named button: a key, a mouse button or a gamepad button.</summary>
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

    public static InputBinding Of(Key key) => new(InputDevice.Keyboard, (int)key);

    public static InputBinding Of(MouseButton button) => new(InputDevice.Mouse, (int)button);

    public static InputBinding Of(GamepadButton button) => new(InputDevice.Gamepad, (int)button);

    public static implicit operator InputBinding(Key key) => Of(key);

    public static implicit operator InputBinding(MouseButton button) => Of(button);

    public static implicit operator InputBinding(GamepadButton button) => Of(button);

    public override string ToString() => Device switch
    {
        InputDevice.Keyboard => ((Key)Code).ToString(),
        InputDevice.Mouse => "Mouse" + (MouseButton)Code,
        _ => "Pad" + (GamepadButton)Code,
    };
}

public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}
