namespace Relicfall.Game.Core;

/// <summary>How a level ended: all relics found, the player dead, or the player left.</summary>
public enum LevelOutcome
{
    Completed,
    Died,
    Exited,
}
