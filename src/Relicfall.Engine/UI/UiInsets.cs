namespace Relicfall.Engine.UI;

/// <summary>Margins of the screen in pixels that the interface keeps clear (notches, rounded corners, system bars).</summary>
public readonly record struct UiInsets(float Left, float Top, float Right, float Bottom)
{
    public static readonly UiInsets None = new(0, 0, 0, 0);
}
