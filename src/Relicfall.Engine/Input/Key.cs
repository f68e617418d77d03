namespace Relicfall.Engine.Input;

/// <summary>Keyboard keys the game reads or lets the player bind.</summary>
public enum Key
{
    None,
    Escape, Space, Enter, Tab, Backspace, LeftShift, LeftControl,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Up, Down, Left, Right,
    F1, F2, F3, F12,
    LeftAlt, RightShift, RightControl, RightAlt, CapsLock,
    Insert, Delete, Home, End, PageUp, PageDown,
    Minus, Equal, LeftBracket, RightBracket, Backslash, Semicolon, Apostrophe, Comma, Period, Slash, Grave,
    F4, F5, F6, F7, F8, F9, F10, F11,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, KeypadPlus, KeypadMinus,
    Count,
}

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
    Count,
}

/// <summary>How the pointer behaves: free, kept inside the window, or captured and hidden for mouse look.</summary>
public enum PointerMode
{
    Free,
    Confined,
    Locked,
}
