namespace Relicfall.Engine.UI;

/// <summary>An interface component that draws itself into its element's rectangle.</summary>
public interface IUiDrawable
{
    /// <summary>Adds primitives for this frame; <paramref name="context"/> gives the rectangle in screen pixels.</summary>
    void Draw(UiDrawContext context);
}

/// <summary>Where and how an element draws this frame.</summary>
public readonly struct UiDrawContext
{
    public UiDrawContext(UiDrawList list, UiRectangle rect, float scale, ITextMeasurer measurer)
    {
        List = list;
        Rect = rect;
        Scale = scale;
        Measurer = measurer;
    }

    public UiDrawList List { get; }

    /// <summary>The element's rectangle in screen pixels.</summary>
    public UiRectangle Rect { get; }

    /// <summary>Screen pixels per reference unit.</summary>
    public float Scale { get; }

    public ITextMeasurer Measurer { get; }
}
