using System.Globalization;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// The HUD's counts as text, each value's string made once: a magazine that counts down every
/// shot, or a reserve that drops with every reload, gives no new string to collect. Counts below
/// <see cref="Prepared"/> are made with the HUD; larger ones the first time they are shown.
/// </summary>
public static class CountText
{
    /// <summary>Counts whose text is made ahead (magazines, reserves, health).</summary>
    public const int Prepared = 1000;

    /// <summary>Counts whose text is kept once made (credits and experience of a level).</summary>
    public const int Kept = 4096;

    private static readonly string?[] Plain = Make("");
    private static readonly string?[] Reserve = Make("/ ");

    /// <summary>Makes the prepared texts now (the HUD's builder calls it while the level loads) instead of at the first count shown.</summary>
    public static void Prepare() => _ = Plain.Length + Reserve.Length;

    /// <summary>The count as digits ("27").</summary>
    public static string Of(int count) => Get(Plain, "", count);

    /// <summary>The reserve beside a magazine ("/ 120").</summary>
    public static string OfReserve(int count) => Get(Reserve, "/ ", count);

    private static string Get(string?[] table, string prefix, int count)
    {
        if ((uint)count >= Kept) return prefix + count.ToString(CultureInfo.InvariantCulture);
        return table[count] ??= prefix + count.ToString(CultureInfo.InvariantCulture);
    }

    private static string?[] Make(string prefix)
    {
        var table = new string?[Kept];
        for (var i = 0; i < Prepared; i++) table[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return table;
    }
}
