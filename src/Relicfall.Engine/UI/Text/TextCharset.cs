namespace Relicfall.Engine.UI.Text;

/// <summary>The characters the interface can draw: Latin, Latin-1, Cyrillic and the punctuation the texts use.</summary>
public static class TextCharset
{
    private static readonly Lazy<int[]> LazyCodepoints = new(Build);

    public static IReadOnlyList<int> Codepoints => LazyCodepoints.Value;

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) set.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) set.Add(c);
        foreach (var c in "–—‘’“”„…«»№•×÷←↑→↓↔↕▲▼●○★☆✓✕") set.Add(c);
        return set.ToArray();
    }
}
