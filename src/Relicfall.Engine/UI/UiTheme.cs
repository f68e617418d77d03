using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.UI;

/// <summary>
/// The game's interface look in one place: a dark slate theme with a warm amber accent.
/// Widgets take their default colours and sizes from here, so every screen matches; sizes are
/// reference units of the 1280 × 720 canvas.
/// </summary>
public static class UiTheme
{
    // ---- colours --------------------------------------------------------------------------

    /// <summary>Behind modal dialogs: dims what is under them.</summary>
    public static readonly Color Scrim = new(0.02f, 0.03f, 0.05f, 0.72f);

    /// <summary>The screen behind everything on interface-only screens.</summary>
    public static readonly Color Backdrop = Color.FromHex("#0A0D13");

    /// <summary>Panels and dialogs.</summary>
    public static readonly Color Surface = Color.FromHex("#131926");

    /// <summary>Cards, fields and secondary buttons on a panel.</summary>
    public static readonly Color SurfaceRaised = Color.FromHex("#1C2334");

    /// <summary>Hovered cards and secondary buttons.</summary>
    public static readonly Color SurfaceHigh = Color.FromHex("#283149");

    /// <summary>Panel edges and dividers.</summary>
    public static readonly Color Border = Color.FromHex("#303B55");

    public static readonly Color Accent = Color.FromHex("#F2B33D");
    public static readonly Color AccentHover = Color.FromHex("#FFC95C");
    public static readonly Color AccentPressed = Color.FromHex("#C68C20");

    /// <summary>Text and icons on the accent colour.</summary>
    public static readonly Color OnAccent = Color.FromHex("#1E1606");

    public static readonly Color Text = Color.FromHex("#E9EDF5");
    public static readonly Color TextMuted = Color.FromHex("#93A0B8");

    public static readonly Color Disabled = Color.FromHex("#252B37");
    public static readonly Color DisabledText = Color.FromHex("#5D6678");

    public static readonly Color Danger = Color.FromHex("#E5574F");
    public static readonly Color Success = Color.FromHex("#4DBA85");
    public static readonly Color Info = Color.FromHex("#4FA9F5");

    /// <summary>Soft shadow under raised things.</summary>
    public static readonly Color Shadow = new(0, 0, 0, 0.35f);

    // ---- sizes (reference units) ------------------------------------------------------------

    public const float FontCaption = 16;
    public const float FontBody = 20;
    public const float FontButton = 22;
    public const float FontHeading = 28;
    public const float FontTitle = 40;

    public const float ButtonHeight = 56;
    public const float FieldHeight = 48;
    public const float Padding = 20;
    public const float Spacing = 12;
    public const float BorderWidth = 2;

    /// <summary>Corner rounding of buttons and fields (fraction of the shorter side).</summary>
    public const float ControlRoundness = 0.22f;

    /// <summary>Corner rounding of panels.</summary>
    public const float PanelRoundness = 0.035f;

    // ---- button looks ------------------------------------------------------------------------

    /// <summary>The main action of a screen.</summary>
    public static readonly UiButtonStyle PrimaryButton = new(Accent, AccentHover, AccentPressed, Disabled, OnAccent, DisabledText, Border: null);

    /// <summary>Every other action.</summary>
    public static readonly UiButtonStyle SecondaryButton = new(SurfaceRaised, SurfaceHigh, Color.FromHex("#151B29"), Disabled, Text, DisabledText, Border);

    /// <summary>Actions that lose something (exit the level, spend diamonds).</summary>
    public static readonly UiButtonStyle DangerButton = new(Danger, Color.FromHex("#F27068"), Color.FromHex("#B8403A"), Disabled, Color.White, DisabledText, Border: null);
}

/// <summary>The looks of a button: background per state, label colour, an optional border.</summary>
public sealed record UiButtonStyle(Color Normal, Color Hover, Color Pressed, Color Disabled, Color Label, Color DisabledLabel, Color? Border);
