using static Relicfall.Game.Progress.GlobalGameSettingsUseCase;
using static Relicfall.Game.Progress.PlayerPrefsUseCase;

namespace Relicfall.Game.Progress;

/// <summary>
/// Every key under which the game stores something, as the preference store sees it (numbers
/// under their hashed keys). The store keeps entries under other keys only up to a small total,
/// so keys a later version adds must be listed here.
/// </summary>
public static class StoredKeys
{
    private static readonly string[] SafeNumbers =
    {
        CURRENT_LEVEL_KEY, CURRENT_EXP_KEY, CURRENT_CREDITS_COUNT_KEY, CURRENT_DIAMONDS_COUNT_KEY,
        CURRENT_CHECKS_COUNT_DIAMONDS_FOR_ADS_KEY, CURRENT_CARTRIDGES_COUNT_KEY, CURRENT_BATTERYES_COUNT_KEY,
        CURRENT_FIRSTAID_COUNT_KEY, CURRENT_JACKHAMMER_ID_KEY, CURRENT_GUN_ID_KEY, CURRENT_RIFLE_ID_KEY,
        CURRENT_JACKHAMMER_SKIN_KEY, CURRENT_GUN_SKIN_KEY, CURRENT_RIFLE_SKIN_KEY, CURRENT_LOOTBOX_COUNT_KEY,
        HAS_EXP_X2_BOOSTER_KEY, HAS_CREDITS_X2_BOOSTER_KEY,
        SENSITIVITY_SETING_KEY, MUSIC_VOLUME_SETING_KEY, EFFECTS_VOLUME_SETING_KEY,
        HOME_TUTORIAL_SHOWED_KEY, GAME_TUTORIAL_SHOWED_KEY,
        FeedbackOptions.RELICS_THROUGH_WALLS_KEY, FeedbackOptions.DAMAGE_MARKER_KEY,
        RenderScaleSetting.RENDER_SCALE_KEY,
    };

    private static readonly string[] IdLists =
    {
        SAVED_PURCHASED_WEAPONS_KEY, SAVED_PURCHASED_SKINS_KEY, PURCHASED_LEVELS_KEY, COMPLETED_LEVELS_KEY,
    };

    private static readonly string[] Texts =
    {
        SOLAR_BAT_1_NEXT_DATE_TIME_KEY, SOLAR_BAT_2_NEXT_DATE_TIME_KEY, SOLAR_BAT_3_NEXT_DATE_TIME_KEY,
        CURRENT_LANGUADE_CODE_SETING_KEY,
    };

    private static readonly Lazy<HashSet<string>> Known = new(() =>
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var key in SafeNumbers)
        {
            var (value, hash) = PlayerPrefsSafe.storeKeysOf(key);
            set.Add(value);
            set.Add(hash);
        }
        foreach (var key in IdLists)
        {
            set.Add(key);
            set.Add(UNREADABLE_KEY_PREFIX + key);
        }
        foreach (var key in Texts) set.Add(key);
        return set;
    });

    /// <summary>True for a key of the preference store that the game itself reads or writes.</summary>
    public static bool IsKnown(string storeKey) => Known.Value.Contains(storeKey);
}
