namespace Relicfall.Game.Core;

/// <summary>The player's three weapon slots.</summary>
public enum WeaponTypes
{
    /// <summary>The jackhammer slot.</summary>
    Hammer = 0,
    Gun = 1,
    Rifle = 2,
}
