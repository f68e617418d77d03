using Relicfall.Engine.Localization;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// Which form of a counted word a language wants: English has one for 1 and another for the
/// rest; Russian has three (1 патрон, 2 патрона, 5 патронов, 21 патрон). The texts live under the
/// word's key with ".One", ".Few" and ".Many" after it.
/// </summary>
public static class Plural
{
    public static string Key(string word, int count, Language language) => word + "." + Form(count, language);

    public static string Form(int count, Language language)
    {
        var n = Math.Abs((long)count);
        if (language != Language.Russian) return n == 1 ? "One" : "Many";
        var tens = n % 100;
        var ones = n % 10;
        if (ones == 1 && tens != 11) return "One";
        if (ones is >= 2 and <= 4 && tens is < 12 or > 14) return "Few";
        return "Many";
    }
}
