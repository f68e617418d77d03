using System.Numerics;

namespace Relicfall.Game.Level;

/// <summary>
/// Something a player has to go to, and perhaps use, to get on in a level besides relics,
/// stones, mobs and caches: a lever, an item to pick up, a place to bring it, a rope, a
/// vehicle. The bot player asks every live component that implements this what is still to
/// do; a person reads the same thing off the quest list and the prompts.
/// </summary>
public interface IBotObjective
{
    /// <summary>True while the objective still needs doing now (its quest line is up, the lever is still off, ...).</summary>
    bool BotWanted { get; }

    /// <summary>Where to stand to do it, world position on the floor.</summary>
    Vector3 BotPosition { get; }

    /// <summary>Whether, once there, the action button (E) must be pressed; otherwise walking in is enough.</summary>
    bool BotUsesAction { get; }

    /// <summary>Lower goes first when several are wanted at once; relics count as 100.</summary>
    int BotPriority { get; }
}
