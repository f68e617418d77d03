using System.Numerics;
using Relicfall.Engine.Events;

namespace Relicfall.Game.Level;

/// <summary>What a supply cache handed over.</summary>
public enum SupplyKind
{
    /// <summary>Cartridges into the reserve of the gun or rifle.</summary>
    Rounds,

    /// <summary>A battery: the jackhammer charged full.</summary>
    Charge,

    /// <summary>A first-aid kit: health back to full.</summary>
    Health,
}

/// <summary>
/// News the level's feedback listens to beside the level bus: where a hurt came from, whether a
/// shot landed or killed, and what a cache gave. The HUD's cues and the bot player hear it; no
/// rule of the level depends on it.
/// </summary>
public static class CombatFeedback
{
    /// <summary>The player is about to take damage from something at this world position (a mob's bite or leap).</summary>
    public static readonly GameEvent<Vector3> onPlayerHurtFrom = new();

    /// <summary>A shot hit a mob; true when that hit killed it.</summary>
    public static readonly GameEvent<bool> onShotLanded = new();

    /// <summary>A cache gave the player this much of a supply (rounds, one charge, one kit).</summary>
    public static readonly GameEvent<SupplyKind, int> onSupplyGiven = new();

    static CombatFeedback() { }
}
