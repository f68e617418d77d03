/*
 * Draws a selection control and, while it is the interface's current overlay, a list of its
 * entries. There are two pointer targets: the control toggles the list on release, and the nested
 * ListTarget turns a press and release on one row into a new Value. ListRect and RowAt hold the
 * list's geometry, and drawing, hit testing and row picking go through them, so they agree only
 * when given the same anchor, scale and screen size. Whether the list is open is read from the
 * runtime's overlay, not stored here.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Events;
using Relicfall.Engine.Localization;

namespace Relicfall.Engine.UI;

/// <summary>One entry of a drop-down list: literal text, or a localization key.</summary>
public sealed record UiDropdownOption(string Text, string? Key = null, Language? InLanguage = null)
{
    /// <summary>An entry showing the text of <paramref name="key"/>; in <paramref name="language"/> when given
    /// (a language list names every language in itself), else in the current language.</summary>
    public static UiDropdownOption Localized(string key, Language? language = null) => new(key, key, language);
}

/// <summary>
/// A drop-down list: shows the selected entry, opens its list above everything on a click, and
/// selects the entry clicked. Setting <see cref="Value"/> notifies <see cref="ValueChanged"/>
/// listeners when the entry really changes; a screen sets the first entry before subscribing.
/// </summary>
public sealed class UiDropdown : Component, IUiDrawable, IPointerTarget, IUiOverlay
{
    private readonly ListTarget _list;
    /// <summary>
    /// May lie outside the current range, because Options can change after it is stored; read it
    /// through Value. With 4 stored and the list cut to three entries, Value reads 2, and it reads
    /// 4 again once five entries are back.
    /// </summary>
    private int _value;
    private bool _hovered;
    private bool _pressed;

    public UiDropdown() => _list = new ListTarget(this);

    /// <summary>The entries; change them freely, the selection is kept in range when drawn or set.</summary>
    public List<UiDropdownOption> Options { get; } = new();

    /// <summary>The newly selected entry index.</summary>
    public GameEvent<int> ValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Letter height of the entries in reference units.</summary>
    public float FontSize { get; set; } = UiTheme.FontBody;

    /// <summary>The selected entry, 0-based; -1 only when there are no entries. A changed value notifies.</summary>
    public int Value
    {
        get => Math.Clamp(_value, Options.Count == 0 ? -1 : 0, Options.Count - 1);
        set
        {
            // The request is clamped first and compared with the clamped reading, so asking for 9
            // when the last of three entries is selected raises nothing. The field is written
            // before the event, so listeners that read Value see the new entry.
            var v = Conform(value);
            if (v == Value) return;
            _value = v;
            ValueChanged.Raise(v);
        }
    }

    /// <summary>The list is open.</summary>
    public bool IsOpen => Runtime?.Ui.Overlay == this;

    /// <summary>
    /// Add the entries before calling this: with an empty list any index is stored as -1, which
    /// reads as 0 once entries exist.
    /// </summary>
    public void SetValueWithoutNotify(int value) => _value = Conform(value);

    public UiDropdown OnValueChanged(Action<int> handler)
    {
        ValueChanged.AddListener(this, handler);
        return this;
    }

    public UiDropdown AddOptions(params string[] texts)
    {
        foreach (var t in texts) Options.Add(new UiDropdownOption(t));
        return this;
    }

    public void Open()
    {
        // Does nothing when the control is disabled, has no entries or is inactive in the
        // hierarchy.
        if (Interactable && Options.Count > 0 && Owner.ActiveInHierarchy) Runtime?.Ui.OpenOverlay(this);
    }

    public void Close() => Runtime?.Ui.CloseOverlay(this);

    /// <summary>The text an entry shows now.</summary>
    public string TextOf(int index)
    {
        // Also covers the -1 that Value gives for an empty list, so Draw then shows a blank
        // control.
        if (index < 0 || index >= Options.Count) return "";
        var o = Options[index];
        if (o.Key == null) return o.Text;
        var l = Runtime?.Localization;
        if (l == null) return o.Key;
        return o.InLanguage is { } lang ? l.Text(o.Key, lang) : l.Text(o.Key);
    }

    private int Conform(int v) => Options.Count == 0 ? -1 : Math.Clamp(v, 0, Options.Count - 1);

    public void Draw(UiDrawContext context)
    {
        var r = context.Rect;
        var k = context.Scale;
        var open = IsOpen;
        var enabled = Interactable;
        // The first match wins: disabled, pressed, hovered or open, then resting.
        var bg = !enabled ? UiTheme.Disabled : _pressed ? UiTheme.Surface : _hovered || open ? UiTheme.SurfaceHigh : UiTheme.SurfaceRaised;
        context.List.Rect(r, bg, UiTheme.ControlRoundness);
        context.List.RectOutline(r, open ? UiTheme.Accent : UiTheme.Border, UiTheme.BorderWidth * k, UiTheme.ControlRoundness);
        var size = FontSize * k;
        var pad = 16 * k;
        var text = TextOf(Value);
        var colour = enabled ? UiTheme.Text : UiTheme.DisabledText;
        context.List.Text(text, new Vector2(r.X + pad, r.Center.Y - size / 2), size, colour);
        var arrow = open ? "▲" : "▼";
        var aw = context.Measurer.Measure(arrow, size * 0.7f);
        context.List.Text(arrow, new Vector2(r.Right - pad - aw, r.Center.Y - size * 0.35f), size * 0.7f, enabled ? UiTheme.Accent : UiTheme.DisabledText);
    }

    protected override void OnSwitchedOff()
    {
        // Clears both flags so the control does not come back looking hovered or pressed, and
        // closes the list along with its owner.
        _hovered = _pressed = false;
        Close();
    }

    // ---- the closed control -----------------------------------------------------------------

    bool IPointerTarget.AcceptsPointer => Interactable;

    void IPointerTarget.PointerEnter() => _hovered = true;

    void IPointerTarget.PointerExit() => _hovered = false;

    void IPointerTarget.PointerDown(in UiPointerEvent e) => _pressed = true;

    void IPointerTarget.PointerDrag(in UiPointerEvent e) { }

    void IPointerTarget.PointerUp(in UiPointerEvent e, bool inside)
    {
        _pressed = false;
        if (!inside) return;
        if (IsOpen) Close();
        else Open();
    }

    void IPointerTarget.PointerCancel() => _pressed = false;

    // ---- the open list ----------------------------------------------------------------------

    SceneObject IUiOverlay.Owner => Owner;

    IPointerTarget IUiOverlay.Target => _list;

    void IUiOverlay.Dismissed() { }

    /// <summary>The open list's rectangle: below the control, or above it when the screen has no room below.</summary>
    private UiRectangle ListRect(UiRectangle anchor, float scale, Vector2 screen)
    {
        var row = anchor.Height;
        // The extra 8 units are 4 of padding above the rows and 4 below; three rows of 50 at scale
        // 1 give 158.
        var h = row * Options.Count + 8 * scale;
        var below = new UiRectangle(anchor.X, anchor.Bottom + 4 * scale, anchor.Width, h);
        // Flips above only if the list fits there. On a 720-high screen, a 50-high control at Y
        // 600 would put a 158-high list down to 812, so it moves to Y 438. When neither side has
        // room it stays below and runs off the screen.
        return below.Bottom <= screen.Y || anchor.Y - h - 4 * scale < 0 ? below : below with { Y = anchor.Y - h - 4 * scale };
    }

    private int RowAt(Vector2 p, UiRectangle list, float scale, float row)
    {
        if (!list.Contains(p)) return -1;
        // Floor matters in the top padding: 2 pixels into the list with rows of 50 gives -0.04,
        // which floors to -1 and is rejected, where a plain cast would give row 0. The bottom
        // padding yields Options.Count and is rejected too.
        var i = (int)MathF.Floor((p.Y - list.Y - 4 * scale) / row);
        return i >= 0 && i < Options.Count ? i : -1;
    }

    /// <summary>
    /// The control itself counts as part of the overlay, which is why ListTarget handles a release
    /// on it.
    /// </summary>
    bool IUiOverlay.Contains(Vector2 position, UiRectangle anchor, float scale, Vector2 screen) =>
        anchor.Contains(position) || ListRect(anchor, scale, screen).Contains(position);

    void IUiOverlay.Draw(UiDrawList list, UiRectangle anchor, float scale, ITextMeasurer measurer, Vector2 screen, Vector2 mouse)
    {
        var rect = ListRect(anchor, scale, screen);
        list.Rect(rect.Offset(new Vector2(0, 6 * scale)), UiTheme.Shadow, 0.06f);
        list.Rect(rect, UiTheme.SurfaceRaised, 0.06f);
        list.RectOutline(rect, UiTheme.Accent.WithAlpha(0.7f), UiTheme.BorderWidth * scale, 0.06f);
        var row = anchor.Height;
        var hover = RowAt(mouse, rect, scale, row);
        var size = FontSize * scale;
        for (var i = 0; i < Options.Count; i++)
        {
            // The same 4-unit padding and row height as in RowAt; change them together or clicks
            // will pick a different row from the one drawn.
            var y = rect.Y + 4 * scale + i * row;
            var r = new UiRectangle(rect.X + 4 * scale, y, rect.Width - 8 * scale, row);
            if (i == Value) list.Rect(r, UiTheme.Accent.WithAlpha(0.18f), 0.2f);
            else if (i == hover) list.Rect(r, UiTheme.SurfaceHigh, 0.2f);
            if (i == Value) list.Rect(r with { Width = 4 * scale, X = r.X + 2 * scale, Y = r.Y + row * 0.25f, Height = row * 0.5f }, UiTheme.Accent, 0.5f);
            list.Text(TextOf(i), new Vector2(r.X + 14 * scale, r.Center.Y - size / 2), size, i == Value ? UiTheme.Accent : UiTheme.Text);
        }
    }

    private sealed class ListTarget : IPointerTarget
    {
        private readonly UiDropdown _d;
        /// <summary>
        /// Row where the current press began, or -1 when there is none or it began off the rows.
        /// </summary>
        private int _downRow = -1;

        public ListTarget(UiDropdown d) => _d = d;

        public bool AcceptsPointer => _d.Interactable;

        public void PointerEnter() { }

        public void PointerExit() { }

        public void PointerDown(in UiPointerEvent e) => _downRow = Row(e);

        public void PointerDrag(in UiPointerEvent e) { }

        public void PointerUp(in UiPointerEvent e, bool inside)
        {
            var row = Row(e);
            var onAnchor = e.Rect.Contains(e.Position);
            // Sliding to another row before release selects nothing. The test for 0 or more keeps
            // a press and release that both missed the rows, -1 and -1, from matching.
            if (row >= 0 && row == _downRow)
            {
                // Closing comes before the assignment, so ValueChanged listeners run after the
                // list has been told to close. Choosing the current entry just closes it.
                _d.Close();
                _d.Value = row;
            }
            else if (onAnchor)
            {
                _d.Close();
            }
            _downRow = -1;
        }

        public void PointerCancel() => _downRow = -1;

        private int Row(in UiPointerEvent e)
        {
            var screen = _d.Runtime?.Input.ScreenSize ?? new Vector2(1280, 720);
            // The event's rectangle is taken as the control's, not the list's, since ListRect
            // derives the list's position and row height from it.
            var list = _d.ListRect(e.Rect, e.Scale, screen);
            return _d.RowAt(e.Position, list, e.Scale, e.Rect.Height);
        }
    }
}
