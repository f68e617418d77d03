namespace Relicfall.Engine.Input;

/// <summary>The names of the axes every build provides. Buttons are named by the game, which binds them.</summary>
public static class InputNames
{
    /// <summary>Look right (positive) and left, in look units (see <see cref="InputState.Look"/>).</summary>
    public const string LookX = "LookX";

    /// <summary>Look up (positive) and down.</summary>
    public const string LookY = "LookY";

    /// <summary>Walk right (positive) and left, −1..1: the buttons bound with <see cref="InputState.BindMove"/> and the left stick.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Walk forward (positive) and back, −1..1.</summary>
    public const string Vertical = "Vertical";
}
