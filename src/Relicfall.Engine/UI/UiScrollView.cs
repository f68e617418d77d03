using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.UI;

public enum UiOrientation
{
    Vertical,
    Horizontal,
}

/// <summary>
/// A scrolling list (shop items, skins): its element is the viewport, its <see cref="Content"/>
/// child holds the items. The items are stacked along the list in order (each keeps its own
/// height, or width for a horizontal list; hidden items take no room) and clipped to the
/// viewport. The mouse wheel scrolls it; a drag scrolls it too, also one that began on a
/// button inside, which then gets no click.
/// </summary>
public sealed class UiScrollView : Component, IUiDrawable, IUiLayoutHook, IScrollTarget, IPointerTarget
{
    /// <summary>Reference units a drag must travel along the list before it scrolls instead of pressing.</summary>
    public const float DragThreshold = 12;

    private float _offset;
    private bool _dragging;
    private bool _laidOut;

    /// <summary>The object whose children are the items; the factory makes it, else a child named "Content" is used.</summary>
    public SceneObject? Content { get; set; }

    public UiOrientation Orientation { get; set; } = UiOrientation.Vertical;

    /// <summary>Space around the items, in reference units.</summary>
    public float Padding { get; set; } = 12;

    /// <summary>Space between items, in reference units.</summary>
    public float Spacing { get; set; } = 10;

    /// <summary>Reference units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 60;

    public Color ScrollbarColor { get; set; } = UiTheme.Accent.WithAlpha(0.7f);

    /// <summary>How far the list is scrolled from its start, in reference units, 0..<see cref="MaxScroll"/>
    /// (before the first layout only the lower bound is known).</summary>
    public float ScrollOffset
    {
        get => _offset;
        set
        {
            _offset = MathF.Max(0, float.IsFinite(value) ? value : 0);
            if (_laidOut) _offset = MathF.Min(_offset, MaxScroll);
        }
    }

    /// <summary>Length of all items with padding and spacing, as of the last layout.</summary>
    public float ContentLength { get; private set; }

    /// <summary>Length of the viewport along the list, as of the last layout.</summary>
    public float ViewportLength { get; private set; }

    public float MaxScroll => MathF.Max(0, ContentLength - ViewportLength);

    private bool Vertical => Orientation == UiOrientation.Vertical;

    protected override void OnCreated()
    {
        Content ??= Owner.Find("Content");
        if (GetComponent<UiElement>() is { } e) e.ClipChildren = true;
    }

    void IUiLayoutHook.BeforeChildren(UiRectangle rect)
    {
        var content = Content ??= Owner.Find("Content");
        if (content == null) return;
        var pos = Padding;
        var any = false;
        foreach (var item in content.ChildList)
        {
            if (!item.ActiveSelf || item.IsDestroyed || item.GetComponent<UiElement>() is not { } el) continue;
            if (Vertical)
            {
                var h = el.OffsetMax.Y - el.OffsetMin.Y;
                el.AnchorMin = Vector2.Zero;
                el.AnchorMax = new Vector2(1, 0);
                el.OffsetMin = new Vector2(Padding, pos);
                el.OffsetMax = new Vector2(-Padding, pos + h);
                pos += h + Spacing;
            }
            else
            {
                var w = el.OffsetMax.X - el.OffsetMin.X;
                el.AnchorMin = Vector2.Zero;
                el.AnchorMax = new Vector2(0, 1);
                el.OffsetMin = new Vector2(pos, Padding);
                el.OffsetMax = new Vector2(pos + w, -Padding);
                pos += w + Spacing;
            }
            any = true;
        }
        ContentLength = (any ? pos - Spacing : pos) + Padding;
        ViewportLength = Vertical ? rect.Height : rect.Width;
        _laidOut = true;
        ScrollOffset = _offset;

        var ce = content.GetComponent<UiElement>() ?? content.AddComponent(new UiElement());
        if (Vertical)
        {
            ce.AnchorMin = Vector2.Zero;
            ce.AnchorMax = new Vector2(1, 0);
            ce.OffsetMin = new Vector2(0, -_offset);
            ce.OffsetMax = new Vector2(0, -_offset + ContentLength);
        }
        else
        {
            ce.AnchorMin = Vector2.Zero;
            ce.AnchorMax = new Vector2(0, 1);
            ce.OffsetMin = new Vector2(-_offset, 0);
            ce.OffsetMax = new Vector2(-_offset + ContentLength, 0);
        }
    }

    public void Draw(UiDrawContext context)
    {
        if (MaxScroll <= 0 || ContentLength <= 0) return;
        var r = context.Rect;
        var k = context.Scale;
        var thickness = 5 * k;
        var inset = 3 * k;
        var shown = ViewportLength / ContentLength;
        var at = _offset / ContentLength;
        if (Vertical)
        {
            var track = new UiRectangle(r.Right - thickness - inset, r.Y + inset, thickness, r.Height - 2 * inset);
            context.List.Rect(track, UiTheme.Border.WithAlpha(0.6f), 0.5f);
            context.List.Rect(track with { Y = track.Y + track.Height * at, Height = MathF.Max(thickness * 2, track.Height * shown) }, ScrollbarColor, 0.5f);
        }
        else
        {
            var track = new UiRectangle(r.X + inset, r.Bottom - thickness - inset, r.Width - 2 * inset, thickness);
            context.List.Rect(track, UiTheme.Border.WithAlpha(0.6f), 0.5f);
            context.List.Rect(track with { X = track.X + track.Width * at, Width = MathF.Max(thickness * 2, track.Width * shown) }, ScrollbarColor, 0.5f);
        }
    }

    void IScrollTarget.Scroll(float wheel) => ScrollOffset -= wheel * WheelStep;

    bool IScrollTarget.WantsDrag(Vector2 referenceDelta) =>
        MaxScroll > 0 && MathF.Abs(Vertical ? referenceDelta.Y : referenceDelta.X) >= DragThreshold;

    bool IPointerTarget.AcceptsPointer => true;

    void IPointerTarget.PointerEnter() { }

    void IPointerTarget.PointerExit() { }

    void IPointerTarget.PointerDown(in UiPointerEvent e) => _dragging = true;

    void IPointerTarget.PointerDrag(in UiPointerEvent e)
    {
        if (!_dragging || e.Scale <= 0) return;
        ScrollOffset -= (Vertical ? e.Delta.Y : e.Delta.X) / e.Scale;
    }

    void IPointerTarget.PointerUp(in UiPointerEvent e, bool inside) => _dragging = false;

    void IPointerTarget.PointerCancel() => _dragging = false;
}
