using Relicfall.Engine.Hosting;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Progress;

/// <summary>When the on-screen touch controls show.</summary>
public enum OnScreenControls
{
    /// <summary>On a phone or tablet (or in the mobile build), as the settings decide.</summary>
    Auto,
    Always,
    Never,
}

/// <summary>The shape of the crosshair at the centre of the view.</summary>
public enum CrosshairStyle
{
    None,
    Dot,
    Cross,
    Circle,
    CrossAndDot,
}

/// <summary>
/// The desktop options a player expects beside the settings: look, window, the on-screen
/// controls, the crosshair and motion comfort. An immutable value; <see cref="GameOptionsUseCase"/>
/// keeps the current one and stores each change.
/// </summary>
public sealed record GameOptions
{
    public const float minFieldOfView = 60;
    public const float maxFieldOfView = 100;
    public const float minCrosshairSize = 0.5f;
    public const float maxCrosshairSize = 2f;

    /// <summary>Frame-rate limits offered; 0 means none.</summary>
    public static readonly IReadOnlyList<int> frameRateCaps = new[] { 30, 50, 60, 120, 144, 0 };

    /// <summary>Crosshair colours offered, with the key of each one's name (a colour is never told by its look alone).</summary>
    public static readonly IReadOnlyList<(string Key, Color Color)> crosshairColors = new (string, Color)[]
    {
        ("Options.Color.White", new Color(0.97f, 0.97f, 0.97f)),
        ("Options.Color.Green", new Color(0.35f, 1f, 0.4f)),
        ("Options.Color.Yellow", new Color(1f, 0.9f, 0.25f)),
        ("Options.Color.Cyan", new Color(0.3f, 0.95f, 1f)),
        ("Options.Color.Magenta", new Color(1f, 0.35f, 0.95f)),
        ("Options.Color.Red", new Color(1f, 0.3f, 0.25f)),
    };

    public static readonly GameOptions defaults = new();

    /// <summary>Mouse and stick up look down.</summary>
    public bool invertLook { get; init; }

    /// <summary>Vertical field of view in degrees on a 16:9 screen; wider screens see more at the sides,
    /// narrower ones keep the 16:9 width.</summary>
    public float fieldOfView { get; init; } = 70;

    public WindowMode windowMode { get; init; } = WindowMode.Windowed;

    /// <summary>The window's size, or the screen's resolution in full screen.</summary>
    public Resolution resolution { get; init; } = new(1280, 720);

    public bool vsync { get; init; }

    /// <summary>Frames per second at most; 0 for no limit.</summary>
    public int frameRateCap { get; init; } = 50;

    public bool pauseOnFocusLoss { get; init; } = true;

    public OnScreenControls onScreenControls { get; init; } = OnScreenControls.Auto;

    public CrosshairStyle crosshairStyle { get; init; } = CrosshairStyle.CrossAndDot;

    /// <summary>A multiple of the normal size, 0.5 to 2.</summary>
    public float crosshairSize { get; init; } = 1;

    /// <summary>An index into <see cref="crosshairColors"/>.</summary>
    public int crosshairColor { get; init; }

    /// <summary>The held weapon sways with each step.</summary>
    public bool headBob { get; init; } = true;

    /// <summary>The view shakes when the player is hurt, and the jackhammer shakes in the hands.</summary>
    public bool screenShake { get; init; } = true;

    public Color crosshairColorValue => crosshairColors[Math.Clamp(crosshairColor, 0, crosshairColors.Count - 1)].Color;
}
