using Relicfall.Engine.Events;

namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>True while the game's window has the keyboard focus; headless runs always have it.</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>Raised with the new state when the window loses (false) or regains (true) the focus.</summary>
    public GameEvent<bool> WindowFocusChanged { get; } = new();

    /// <summary>The host reports the window's focus, once a frame or when it changes; only a change is raised.</summary>
    public void SetWindowFocused(bool focused)
    {
        if (WindowFocused == focused) return;
        WindowFocused = focused;
        Log.Write(focused ? "Window: focus back" : "Window: focus lost");
        WindowFocusChanged.Raise(focused);
    }
}
