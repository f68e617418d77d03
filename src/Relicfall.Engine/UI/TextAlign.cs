/*
 * Sets text placement per axis; the zero values are Left and Top.
 */
namespace Relicfall.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum TextVerticalAlign
{
    Top,
    Middle,
    Bottom,
}
