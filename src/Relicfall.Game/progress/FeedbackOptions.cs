using Relicfall.Engine.Events;

namespace Relicfall.Game.Progress;

/// <summary>
/// The player's choices about the level's helping cues, kept in the preference store beside the
/// settings: whether relics show through walls nearby and whether the HUD marks the side a hurt
/// came from. Both are on until the player turns them off; <see cref="onChanged"/> tells the level.
/// </summary>
public static class FeedbackOptions
{
    public const string RELICS_THROUGH_WALLS_KEY = "RELICS_THROUGH_WALLS_KEY";
    public const string DAMAGE_MARKER_KEY = "DAMAGE_MARKER_KEY";

    public static readonly GameEvent onChanged = new();

    static FeedbackOptions() { }

    /// <summary>Relics within a short range show through walls.</summary>
    public static bool relicsThroughWalls => PlayerPrefsSafe.GetInt(RELICS_THROUGH_WALLS_KEY, 1) != 0;

    /// <summary>The HUD marks the side a hurt came from.</summary>
    public static bool damageMarker => PlayerPrefsSafe.GetInt(DAMAGE_MARKER_KEY, 1) != 0;

    public static void setRelicsThroughWalls(bool on)
    {
        PlayerPrefsSafe.SetInt(RELICS_THROUGH_WALLS_KEY, on ? 1 : 0);
        onChanged.Raise();
    }

    public static void setDamageMarker(bool on)
    {
        PlayerPrefsSafe.SetInt(DAMAGE_MARKER_KEY, on ? 1 : 0);
        onChanged.Raise();
    }
}
