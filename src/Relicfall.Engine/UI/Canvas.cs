using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.UI;

/// <summary>
/// The root of a screen-space interface. Its elements are laid out in reference units of a
/// 1280 × 720 screen and scaled to the real screen: the scale keeps the whole reference area
/// visible, and the canvas stretches along the longer side so it fills the safe area
/// (<see cref="UiSystem.SafeAreaInsets"/>). A canvas is shown while its object is active.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>Higher draws on top and takes pointer events first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Scale from reference units to screen pixels for a screen of <paramref name="screen"/> pixels.</summary>
    public static float ScaleFor(Vector2 screen) => MathF.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);

    /// <summary>The canvas's own rectangle in reference units for a safe area of <paramref name="safeArea"/> pixels.</summary>
    public static UiRectangle RootRectFor(Vector2 safeArea)
    {
        var scale = ScaleFor(safeArea);
        return new UiRectangle(0, 0, safeArea.X / scale, safeArea.Y / scale);
    }

    protected override void OnSwitchedOn()
    {
        Engine.Rendering.Canvases.Add(this);
        // The interface system routes presses as soon as there is something to press.
        _ = Engine.Ui;
    }

    protected override void OnSwitchedOff() => Runtime?.Rendering.Canvases.Remove(this);
}
