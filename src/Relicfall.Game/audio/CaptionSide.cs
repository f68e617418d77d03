namespace Relicfall.Game.Audio;

/// <summary>Where a captioned sound comes from, as the player faces.</summary>
public enum CaptionSide
{
    /// <summary>Heard the same everywhere (not positional), or right at the player.</summary>
    None,
    Ahead,
    Left,
    Right,
    Behind,
}
