using Relicfall.Engine.Physics;

namespace Relicfall.Game.Core;

/// <summary>
/// The physics layers the game sorts colliders into, so a trigger volume can listen for the one
/// layer it cares about (a mob's reach, the player's layer) instead of every collider near it.
/// Everything else stays on layer 0.
/// </summary>
public static class GameLayers
{
    /// <summary>The player's capsule, and anything standing in for the player (a decoy tagged "Player").</summary>
    public const int Player = 1;

    /// <summary>The <see cref="Collider.ListensTo"/> mask of a volume that only the player matters to.</summary>
    public static uint OnlyPlayer => Collider.LayerBit(Player);
}
