using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Localization;

namespace Relicfall.Game.Core;

/// <summary>
/// The game's named inputs and what they are bound to. Every action a player can rebind has a
/// name here; the engine only knows names and sources. Escape always pauses and closes, besides
/// whatever key the player gives the pause. Texts name actions in braces ("{Jump} jumps") and
/// show the key or pad button bound to them: the pad's when the pad was used last.
/// </summary>
public static class GameInput
{
    /// <summary>The action button: take, use, start the level.</summary>
    public const string MySubmit = "MySubmit";

    /// <summary>Fire: a mouse button counts only while the pointer is captured.</summary>
    public const string Fire = "Fire";

    public const string Jump = "Jump";
    public const string Reload = "Reload";
    public const string Weapon1 = "Weapon1";
    public const string Weapon2 = "Weapon2";
    public const string Weapon3 = "Weapon3";
    public const string Pause = "Pause";
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";

    /// <summary>Every action, in the order the options list them.</summary>
    public static readonly IReadOnlyList<string> Actions = new[]
    {
        MoveForward, MoveBack, MoveLeft, MoveRight, Jump, Fire, MySubmit, Reload, Weapon1, Weapon2, Weapon3, Pause,
    };

    /// <summary>Installs the default bindings and the prompts of key names into a runtime.</summary>
    public static void install(Runtime runtime)
    {
        GameBindings.defaults().applyTo(runtime.Input);
        var input = runtime.Input;
        var localizer = runtime.Localization;
        localizer.SetPlaceholders((name, language) => prompt(input, name, language));
    }

    /// <summary>What a prompt shows for an action: its first key, or its pad button while the pad is in use;
    /// null for a name that is no action.</summary>
    public static string? prompt(InputState input, string action, Language language)
    {
        if (!isAction(action)) return null;
        var sources = input.BindingsOf(action);
        InputBinding? pick = null;
        foreach (var s in sources)
            if ((s.Device == InputDevice.Gamepad) == input.UsingGamepad) { pick = s; break; }
        pick ??= sources.Count > 0 ? sources[0] : null;
        return pick is { } b ? nameOf(b, language) : "—";
    }

    public static bool isAction(string name)
    {
        foreach (var a in Actions)
            if (a == name) return true;
        return false;
    }

    /// <summary>The name of an action in the options and prompts.</summary>
    public static string titleKey(string action) => "Action." + action;

    /// <summary>How a key, mouse button or pad button is written on screen.</summary>
    public static string nameOf(InputBinding b, Language language)
    {
        var ru = language == Language.Russian;
        if (b.IsNone) return "—";
        switch (b.Device)
        {
            case InputDevice.Mouse:
                return (MouseButton)b.Code switch
                {
                    MouseButton.Left => ru ? "ЛКМ" : "LMB",
                    MouseButton.Right => ru ? "ПКМ" : "RMB",
                    _ => ru ? "СКМ" : "MMB",
                };
            case InputDevice.Gamepad:
                return (GamepadButton)b.Code switch
                {
                    GamepadButton.South => "(A)",
                    GamepadButton.East => "(B)",
                    GamepadButton.West => "(X)",
                    GamepadButton.North => "(Y)",
                    GamepadButton.LeftShoulder => "LB",
                    GamepadButton.RightShoulder => "RB",
                    GamepadButton.LeftTrigger => "LT",
                    GamepadButton.RightTrigger => "RT",
                    GamepadButton.Select => "Back",
                    GamepadButton.Start => "Start",
                    GamepadButton.DpadUp => ru ? "Крестовина ↑" : "D-pad ↑",
                    GamepadButton.DpadDown => ru ? "Крестовина ↓" : "D-pad ↓",
                    GamepadButton.DpadLeft => ru ? "Крестовина ←" : "D-pad ←",
                    GamepadButton.DpadRight => ru ? "Крестовина →" : "D-pad →",
                    GamepadButton.LeftStickPress => "L3",
                    _ => "R3",
                };
        }
        var key = (Key)b.Code;
        return key switch
        {
            >= Key.A and <= Key.Z => key.ToString(),
            >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
            >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (key - Key.Keypad0)),
            Key.Space => ru ? "Пробел" : "Space",
            Key.Escape => "Esc",
            Key.Backspace => "Backspace",
            Key.LeftShift => "Shift",
            Key.RightShift => ru ? "Правый Shift" : "Right Shift",
            Key.LeftControl => "Ctrl",
            Key.RightControl => ru ? "Правый Ctrl" : "Right Ctrl",
            Key.LeftAlt => "Alt",
            Key.RightAlt => ru ? "Правый Alt" : "Right Alt",
            Key.CapsLock => "Caps Lock",
            Key.Up => "↑",
            Key.Down => "↓",
            Key.Left => "←",
            Key.Right => "→",
            Key.Insert => "Ins",
            Key.Delete => "Del",
            Key.PageUp => "PgUp",
            Key.PageDown => "PgDn",
            Key.Minus => "-",
            Key.Equal => "=",
            Key.LeftBracket => "[",
            Key.RightBracket => "]",
            Key.Backslash => "\\",
            Key.Semicolon => ";",
            Key.Apostrophe => "'",
            Key.Comma => ",",
            Key.Period => ".",
            Key.Slash => "/",
            Key.Grave => "`",
            Key.KeypadEnter => "Num Enter",
            Key.KeypadPlus => "Num +",
            Key.KeypadMinus => "Num -",
            _ => key.ToString(),
        };
    }
}
