using Relicfall.Engine.Core;

namespace Relicfall.Engine.UI;

/// <summary>
/// The part of the screen where a drag turns the view (the right half of a phone screen, say).
/// It gets only the presses that no element above or below it took; its drag feeds the look
/// axes. With no look area shown, the free screen acts as one.
/// </summary>
public sealed class UiLookArea : Component
{
    /// <summary>A pointer is dragging on the area now.</summary>
    public bool IsPressed { get; private set; }

    internal void NotifyPressed(bool pressed) => IsPressed = pressed;

    protected override void OnSwitchedOff() => IsPressed = false;
}
