using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.UI;

/// <summary>Something drawn above every canvas and pressed before them, anchored to an element (an open drop-down list).</summary>
internal interface IUiOverlay
{
    /// <summary>The element the overlay hangs from; the overlay closes when it is hidden.</summary>
    SceneObject Owner { get; }

    /// <summary>Takes the presses that land on the overlay.</summary>
    IPointerTarget Target { get; }

    /// <summary>Whether <paramref name="position"/> (pixels) is on the overlay or its anchor <paramref name="anchor"/>.</summary>
    bool Contains(Vector2 position, UiRectangle anchor, float scale, Vector2 screen);

    void Draw(UiDrawList list, UiRectangle anchor, float scale, ITextMeasurer measurer, Vector2 screen, Vector2 mouse);

    /// <summary>The overlay was closed (by itself, a press outside, another overlay).</summary>
    void Dismissed();
}
