using System.Numerics;

namespace Relicfall.Engine.UI;

/// <summary>
/// Where an element sits in its parent: anchors as fractions of the parent (0,0 top left, 1,1
/// bottom right) and offsets in reference units from the anchored corners. Built with the
/// helpers below and applied to a <see cref="UiElement"/>.
/// </summary>
public readonly record struct UiPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax)
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public static UiPlace Fill(float inset = 0) => new(Vector2.Zero, Vector2.One, new Vector2(inset), new Vector2(-inset));

    /// <summary>A box of <paramref name="size"/> whose <paramref name="pivot"/> point (fractions of itself) sits
    /// <paramref name="position"/> units from the parent's <paramref name="anchor"/> point.</summary>
    public static UiPlace At(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var min = position - pivot * size;
        return new UiPlace(anchor, anchor, min, min + size);
    }

    /// <summary>A box at <paramref name="x"/>, <paramref name="y"/> from the parent's top-left corner.</summary>
    public static UiPlace Box(float x, float y, float width, float height) =>
        At(TopLeft, TopLeft, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A box centred in the parent, moved by <paramref name="dx"/>, <paramref name="dy"/>.</summary>
    public static UiPlace Centered(float width, float height, float dx = 0, float dy = 0) =>
        At(Middle, Middle, new Vector2(dx, dy), new Vector2(width, height));

    /// <summary>A full-width row <paramref name="y"/> units below the parent's top, inset left and right.</summary>
    public static UiPlace Row(float y, float height, float inset = 0) =>
        new(TopLeft, TopRight, new Vector2(inset, y), new Vector2(-inset, y + height));

    /// <summary>Corners anchored at <paramref name="anchorMin"/> and <paramref name="anchorMax"/>, moved by the offsets.</summary>
    public static UiPlace Stretch(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        new(anchorMin, anchorMax, offsetMin, offsetMax);

    /// <summary>Just a size (items of a scrolling list, which places them itself).</summary>
    public static UiPlace Size(float width, float height) => Box(0, 0, width, height);

    public void Apply(UiElement element)
    {
        element.AnchorMin = AnchorMin;
        element.AnchorMax = AnchorMax;
        element.OffsetMin = OffsetMin;
        element.OffsetMax = OffsetMax;
    }
}
