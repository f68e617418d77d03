namespace Relicfall.Engine.Localization;

/// <summary>The languages the game is written in.</summary>
public enum Language
{
    English,
    Russian,
}

/// <summary>Names and codes of the languages.</summary>
public static class Languages
{
    public static readonly IReadOnlyList<Language> All = Enum.GetValues<Language>();

    /// <summary>"en" or "ru".</summary>
    public static string Code(this Language language) => language == Language.Russian ? "ru" : "en";

    /// <summary>"English" or "Russian".</summary>
    public static string EnglishName(this Language language) => language == Language.Russian ? "Russian" : "English";

    /// <summary>
    /// The language a stored or system name means: "en", "English", "ru", "Russian", in any
    /// letter case, also with a region ("ru-RU", "en_GB"). False for anything else.
    /// </summary>
    public static bool TryParse(string? name, out Language language)
    {
        language = Language.English;
        if (name == null) return false;
        var n = name.Trim();
        var cut = n.IndexOfAny(['-', '_']);
        if (cut > 0) n = n[..cut];
        if (n.Equals("en", StringComparison.OrdinalIgnoreCase) || n.Equals("English", StringComparison.OrdinalIgnoreCase)) return true;
        if (n.Equals("ru", StringComparison.OrdinalIgnoreCase) || n.Equals("Russian", StringComparison.OrdinalIgnoreCase))
        {
            language = Language.Russian;
            return true;
        }
        return false;
    }
}
