using Relicfall.Engine.Core;
using Relicfall.Engine.Events;

namespace Relicfall.Engine.UI;

/// <summary>The look a button shows.</summary>
public enum UiButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}

/// <summary>
/// A button: pointer down, pointer up and click notifications, and a look per state. A click is
/// a press released over the button. A press that is taken away (the button hidden or made not
/// interactable while held, a list scrolled instead) still sends pointer up, so a held fire
/// button never stays held, but no click.
/// </summary>
public sealed class UiButton : Component, IUiDrawable, IPointerTarget
{
    private bool _hovered;
    private bool _pressed;
    private bool _pointerInside;

    /// <summary>A press released over the button.</summary>
    public GameEvent Clicked { get; } = new();

    /// <summary>The pointer went down on the button.</summary>
    public GameEvent PointerWentDown { get; } = new();

    /// <summary>The press that began on the button ended, wherever it ended.</summary>
    public GameEvent PointerWentUp { get; } = new();

    /// <summary>False greys the button out; it then ignores presses but still blocks them.</summary>
    public bool Interactable { get; set; } = true;

    public UiButtonStyle Style { get; set; } = UiTheme.SecondaryButton;

    /// <summary>Corner rounding as a fraction of the shorter side.</summary>
    public float Roundness { get; set; } = UiTheme.ControlRoundness;

    /// <summary>The label the button colours to match its state (set by <see cref="UiFactory"/>); may be null.</summary>
    public UiText? Label { get; set; }

    /// <summary>Shows this look whatever the pointer does (state previews, tutorials); null to follow the pointer.</summary>
    public UiButtonState? PreviewState { get; set; }

    /// <summary>The look the button shows now.</summary>
    public UiButtonState State =>
        PreviewState ?? (!Interactable ? UiButtonState.Disabled
            : _pressed && _pointerInside ? UiButtonState.Pressed
            : _hovered || _pressed ? UiButtonState.Hover
            : UiButtonState.Normal);

    /// <summary>The button is held down now.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Adds a click listener that lives as long as the button.</summary>
    public UiButton OnClick(Action handler)
    {
        Clicked.AddListener(this, handler);
        return this;
    }

    public UiButton OnPointerDown(Action handler)
    {
        PointerWentDown.AddListener(this, handler);
        return this;
    }

    public UiButton OnPointerUp(Action handler)
    {
        PointerWentUp.AddListener(this, handler);
        return this;
    }

    public void Draw(UiDrawContext context)
    {
        var state = State;
        var style = Style;
        var bg = state switch
        {
            UiButtonState.Disabled => style.Disabled,
            UiButtonState.Pressed => style.Pressed,
            UiButtonState.Hover => style.Hover,
            _ => style.Normal,
        };
        var rect = context.Rect;
        if (state != UiButtonState.Pressed && state != UiButtonState.Disabled)
            context.List.Rect(rect.Offset(new System.Numerics.Vector2(0, 3 * context.Scale)), UiTheme.Shadow, Roundness);
        context.List.Rect(rect, bg, Roundness);
        if (style.Border is { } border && state != UiButtonState.Disabled)
            context.List.RectOutline(rect, state == UiButtonState.Hover ? UiTheme.Accent.WithAlpha(0.8f) : border, UiTheme.BorderWidth * context.Scale, Roundness);
        if (Label != null) Label.Color = state == UiButtonState.Disabled ? style.DisabledLabel : style.Label;
    }

    protected override void OnSwitchedOff()
    {
        _hovered = false;
        if (_pressed) EndPress(click: false);
    }

    bool IPointerTarget.AcceptsPointer => Interactable;

    void IPointerTarget.PointerEnter() => _hovered = true;

    void IPointerTarget.PointerExit() => _hovered = false;

    void IPointerTarget.PointerDown(in UiPointerEvent e)
    {
        if (!Interactable || _pressed) return;
        _pressed = true;
        _pointerInside = true;
        PointerWentDown.Raise();
    }

    void IPointerTarget.PointerDrag(in UiPointerEvent e) => _pointerInside = e.Rect.Contains(e.Position);

    void IPointerTarget.PointerUp(in UiPointerEvent e, bool inside)
    {
        if (!_pressed) return;
        EndPress(click: inside && Interactable);
    }

    void IPointerTarget.PointerCancel()
    {
        if (_pressed) EndPress(click: false);
    }

    private void EndPress(bool click)
    {
        _pressed = false;
        _pointerInside = false;
        PointerWentUp.Raise();
        if (click) Clicked.Raise();
    }
}
