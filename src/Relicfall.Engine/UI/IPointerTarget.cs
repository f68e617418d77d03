using System.Numerics;

namespace Relicfall.Engine.UI;

/// <summary>
/// An interface component that takes pointer presses inside its element (button, slider,
/// drop-down, joystick). The interface system calls it; a press stays with the element it began
/// on until the pointer is released or the press is cancelled.
/// </summary>
public interface IPointerTarget
{
    /// <summary>False while the element ignores presses (a disabled button); it still blocks them.</summary>
    bool AcceptsPointer { get; }

    void PointerEnter();

    void PointerExit();

    void PointerDown(in UiPointerEvent e);

    /// <summary>The pointer moved while this element holds the press.</summary>
    void PointerDrag(in UiPointerEvent e);

    /// <summary>The press ended; <paramref name="inside"/> says whether it ended over this element.</summary>
    void PointerUp(in UiPointerEvent e, bool inside);

    /// <summary>The press was taken away (the element was hidden, a list took over the drag).</summary>
    void PointerCancel();
}

/// <summary>A component that scrolls under the mouse wheel and can take a drag over from the elements inside it.</summary>
public interface IScrollTarget
{
    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    void Scroll(float wheel);

    /// <summary>Whether a drag of <paramref name="referenceDelta"/> since the press began should become a scroll.</summary>
    bool WantsDrag(Vector2 referenceDelta);
}

/// <summary>One pointer event: where the pointer is and where the element is, in screen pixels.</summary>
public readonly struct UiPointerEvent
{
    public UiPointerEvent(int pointerId, Vector2 position, Vector2 delta, UiRectangle rect, float scale)
    {
        PointerId = pointerId;
        Position = position;
        Delta = delta;
        Rect = rect;
        Scale = scale;
    }

    /// <summary>0 for the mouse; other ids for scripted presses.</summary>
    public int PointerId { get; }

    /// <summary>Pointer position in screen pixels.</summary>
    public Vector2 Position { get; }

    /// <summary>Movement since the last event in screen pixels.</summary>
    public Vector2 Delta { get; }

    /// <summary>The element's rectangle in screen pixels.</summary>
    public UiRectangle Rect { get; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale { get; }
}
