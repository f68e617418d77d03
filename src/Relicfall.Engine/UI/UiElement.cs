using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.UI;

/// <summary>
/// The rectangle of an interface object, anchored to its parent's rectangle. Anchors are
/// fractions of the parent (0,0 top left, 1,1 bottom right); offsets are reference units added
/// to the anchored corners. Every element lives on its own scene object, so showing and hiding
/// it is switching the object on and off.
/// </summary>
public sealed class UiElement : Component
{
    private bool _wantsPointer;

    public Vector2 AnchorMin { get; set; } = Vector2.Zero;
    public Vector2 AnchorMax { get; set; } = Vector2.Zero;

    /// <summary>Offset of the top-left corner from the anchored top-left point.</summary>
    public Vector2 OffsetMin { get; set; }

    /// <summary>Offset of the bottom-right corner from the anchored bottom-right point.</summary>
    public Vector2 OffsetMax { get; set; }

    /// <summary>Takes pointer events inside its rectangle (buttons, panels that block the look area).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>
    /// A panel that needs a free pointer while it is shown (dialogs, menus, hints with a button):
    /// while any such element is shown the pointer is not captured (see <see cref="UiSystem.CapturePointer"/>).
    /// </summary>
    public bool WantsPointer
    {
        get => _wantsPointer;
        set
        {
            _wantsPointer = value;
            if (value && IsCreated) Engine.Ui.AddPointerPanel(this);
        }
    }

    /// <summary>Children are drawn, and can be pressed, only inside this element's rectangle (scroll views).</summary>
    public bool ClipChildren { get; set; }

    protected override void OnCreated()
    {
        if (_wantsPointer) Engine.Ui.AddPointerPanel(this);
    }

    /// <summary>The rectangle in reference units of the canvas, given the parent's rectangle.</summary>
    public UiRectangle Resolve(UiRectangle parent)
    {
        var x0 = parent.X + AnchorMin.X * parent.Width + OffsetMin.X;
        var y0 = parent.Y + AnchorMin.Y * parent.Height + OffsetMin.Y;
        var x1 = parent.X + AnchorMax.X * parent.Width + OffsetMax.X;
        var y1 = parent.Y + AnchorMax.Y * parent.Height + OffsetMax.Y;
        return new UiRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Places a fixed-size box whose <paramref name="pivot"/> point (fractions of its own size)
    /// sits at <paramref name="position"/> from the anchor point <paramref name="anchor"/> of the parent.</summary>
    public UiElement Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = position - pivot * size;
        OffsetMax = OffsetMin + size;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> units on every side.</summary>
    public UiElement Fill(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(inset);
        OffsetMax = new Vector2(-inset);
        return this;
    }

    /// <summary>The rectangle in reference units, resolved through every parent up to the canvas.</summary>
    public UiRectangle ResolveOnCanvas(UiRectangle canvasRect)
    {
        var parent = Owner.Parent?.GetComponent<UiElement>();
        if (parent == null || Owner.Parent!.GetComponent<Canvas>() != null) return Resolve(canvasRect);
        return Resolve(parent.ResolveOnCanvas(canvasRect));
    }
}
