using System.Text.Json;

namespace Relicfall.Game.Progress;

/// <summary>
/// A snapshot of every progress value for the hosting platform's cloud storage. Its text is one
/// JSON object with the 21 fields in declaration order and no whitespace; the four lists are
/// strings holding their id-list record text. Battery times and settings are not part of it.
/// </summary>
[Serializable]
public sealed class PlayerProgressDTO
{
    public int currentLevel;
    public int currentExp;
    public int credits;
    public int diamonds;
    public int checksDiamondsForAdsCount;
    public int cartridgesCount;
    public int batteryesCount;
    public int firstAidCount;
    public int currentJackhammerId;
    public int currentGunId;
    public int currentRifleId;
    public int currentGunSkin;
    public int currentJackhammerSkin;
    public int currentRifleSkin;
    public int lootBoxCount;
    public int hasExpX2Booster;
    public int hasCreditsX2Booster;
    public string purchasedWeapons = "";
    public string purchasedSkins = "";
    public string purchasedLevels = "";
    public string completedLevels = "";

    public PlayerProgressDTO(
        int _currentLevel, int _currentExp, int _credits, int _diamonds, int _checksDiamondsForAdsCount,
        int _cartridgesCount, int _batteryesCount, int _firstAidCount,
        int _currentJackhammerId, int _currentGunId, int _currentRifleId,
        int _currentGunSkin, int _currentJackhammerSkin, int _currentRifleSkin,
        int _lootBoxCount, int _hasExpX2Booster, int _hasCreditsX2Booster,
        List<int> _purchasedWeapons, List<int> _purchasedSkins, List<int> _purchasedLevels, List<int> _completedLevels)
    {
        currentLevel = _currentLevel;
        currentExp = _currentExp;
        credits = _credits;
        diamonds = _diamonds;
        checksDiamondsForAdsCount = _checksDiamondsForAdsCount;
        cartridgesCount = _cartridgesCount;
        batteryesCount = _batteryesCount;
        firstAidCount = _firstAidCount;
        currentJackhammerId = _currentJackhammerId;
        currentGunId = _currentGunId;
        currentRifleId = _currentRifleId;
        currentGunSkin = _currentGunSkin;
        currentJackhammerSkin = _currentJackhammerSkin;
        currentRifleSkin = _currentRifleSkin;
        lootBoxCount = _lootBoxCount;
        hasExpX2Booster = _hasExpX2Booster;
        hasCreditsX2Booster = _hasCreditsX2Booster;
        purchasedWeapons = JsonHelper.ToJson(_purchasedWeapons.ToArray());
        purchasedSkins = JsonHelper.ToJson(_purchasedSkins.ToArray());
        purchasedLevels = JsonHelper.ToJson(_purchasedLevels.ToArray());
        completedLevels = JsonHelper.ToJson(_completedLevels.ToArray());
    }

    /// <summary>A snapshot to fill in field by field (the progress store gives its lists as texts it keeps).</summary>
    internal PlayerProgressDTO() { }

    /// <summary>
    /// Writes one snapshot's text and one id-list record and throws them away: the serializer's first
    /// use reads the types and builds its converters (about 130 KB), which should happen at the
    /// start, off the game's thread, not at the first save in play.
    /// </summary>
    public static void WarmSerializer() =>
        _ = new PlayerProgressDTO(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, [1], [1], [1], [1]).ToJson();

    /// <summary>The snapshot's JSON text, as the platform adapters store it.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, JsonHelper.Compact);

    /// <summary>
    /// Reads a snapshot text from the host page. Members are found by name; an int member that is
    /// missing reads as 0. The text is refused whole (false, with the reason) when it is not one
    /// JSON object, an int member is not a 32-bit whole number, or a list member is missing or
    /// does not hold an id-list record text.
    /// </summary>
    public static bool TryParse(string text, out PlayerProgressDTO dto, out List<int>[] lists, out string reason)
    {
        dto = new PlayerProgressDTO();
        lists = Array.Empty<List<int>>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            reason = $"not JSON ({e.Message})";
            return false;
        }
        catch (ArgumentException)
        {
            // Half a surrogate pair cannot be JSON text: the page sent something broken.
            reason = "not JSON (it holds half a surrogate pair)";
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return false;
            }
            if (HoldsHalfPair(root))
            {
                reason = "a text in it holds half a surrogate pair";
                return false;
            }

            foreach (var (name, set) in IntMembers)
            {
                if (!root.TryGetProperty(name, out var v)) continue;
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
                {
                    reason = $"\"{name}\" is not a whole number";
                    return false;
                }
                set(dto, n);
            }

            var parsed = new List<int>[ListMembers.Length];
            for (var i = 0; i < ListMembers.Length; i++)
            {
                var (name, set) = ListMembers[i];
                if (!root.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String)
                {
                    reason = $"\"{name}\" is missing or not a text";
                    return false;
                }
                if (!TryGetText(v, out var listText))
                {
                    reason = $"\"{name}\" holds half a surrogate pair";
                    return false;
                }
                try
                {
                    parsed[i] = new List<int>(JsonHelper.FromJson<int>(listText));
                }
                catch (FormatException)
                {
                    reason = $"\"{name}\" does not hold an id list";
                    return false;
                }
                set(dto, listText);
            }
            lists = parsed;
        }
        reason = "";
        return true;
    }

    // An escaped lone surrogate ("\uD800") is valid JSON but no text: refused like any other bad text,
    // wherever it stands, so nothing of such a snapshot is applied.
    private static bool HoldsHalfPair(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    try
                    {
                        _ = p.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        return true;
                    }
                    if (HoldsHalfPair(p.Value)) return true;
                }
                return false;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    if (HoldsHalfPair(item)) return true;
                return false;
            case JsonValueKind.String:
                return !TryGetText(e, out _);
            default:
                return false;
        }
    }

    private static bool TryGetText(JsonElement v, out string text)
    {
        try
        {
            text = v.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static readonly (string Name, Action<PlayerProgressDTO, int> Set)[] IntMembers =
    {
        (nameof(currentLevel), static (d, v) => d.currentLevel = v),
        (nameof(currentExp), static (d, v) => d.currentExp = v),
        (nameof(credits), static (d, v) => d.credits = v),
        (nameof(diamonds), static (d, v) => d.diamonds = v),
        (nameof(checksDiamondsForAdsCount), static (d, v) => d.checksDiamondsForAdsCount = v),
        (nameof(cartridgesCount), static (d, v) => d.cartridgesCount = v),
        (nameof(batteryesCount), static (d, v) => d.batteryesCount = v),
        (nameof(firstAidCount), static (d, v) => d.firstAidCount = v),
        (nameof(currentJackhammerId), static (d, v) => d.currentJackhammerId = v),
        (nameof(currentGunId), static (d, v) => d.currentGunId = v),
        (nameof(currentRifleId), static (d, v) => d.currentRifleId = v),
        (nameof(currentGunSkin), static (d, v) => d.currentGunSkin = v),
        (nameof(currentJackhammerSkin), static (d, v) => d.currentJackhammerSkin = v),
        (nameof(currentRifleSkin), static (d, v) => d.currentRifleSkin = v),
        (nameof(lootBoxCount), static (d, v) => d.lootBoxCount = v),
        (nameof(hasExpX2Booster), static (d, v) => d.hasExpX2Booster = v),
        (nameof(hasCreditsX2Booster), static (d, v) => d.hasCreditsX2Booster = v),
    };

    // In the order the lists are stored: weapons, skins, levels, completed levels.
    private static readonly (string Name, Action<PlayerProgressDTO, string> Set)[] ListMembers =
    {
        (nameof(purchasedWeapons), static (d, v) => d.purchasedWeapons = v),
        (nameof(purchasedSkins), static (d, v) => d.purchasedSkins = v),
        (nameof(purchasedLevels), static (d, v) => d.purchasedLevels = v),
        (nameof(completedLevels), static (d, v) => d.completedLevels = v),
    };
}
