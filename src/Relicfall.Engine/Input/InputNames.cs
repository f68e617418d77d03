namespace Relicfall.Engine.Input;

/// <summary>The names of the axes and buttons every build provides.</summary>
public static class InputNames
{
    /// <summary>Look right (positive) and left, in look units (see <see cref="InputState.Look"/>).</summary>
    public const string LookX = "LookX";

    /// <summary>Look up (positive) and down.</summary>
    public const string LookY = "LookY";

    /// <summary>Walk right (positive) and left, −1..1: A D, ← →, the left stick.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Walk forward (positive) and back, −1..1: W S, ↑ ↓, the left stick.</summary>
    public const string Vertical = "Vertical";

    /// <summary>The action button: E, Enter, or the gamepad's bottom face button.</summary>
    public const string MySubmit = "MySubmit";

    /// <summary>Fire: the left mouse button while the pointer is locked, or the gamepad's right trigger.</summary>
    public const string Fire = "Fire";
}
