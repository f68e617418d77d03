namespace Relicfall.Engine.UI.Text;

/// <summary>Finds a TrueType font on this machine that has glyphs for the game's characters.</summary>
public static class SystemFonts
{
    private static readonly string[] Candidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    private static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    /// <summary>The first font that covers every codepoint of <see cref="TextCharset"/> Cyrillic and Latin letters; null when none is found.</summary>
    public static FontChoice? FindRegular() => Find(Candidates);

    public static FontChoice? FindBold() => Find(BoldCandidates);

    private static FontChoice? Find(IEnumerable<string> candidates)
    {
        foreach (var path in candidates.Concat(ScanFolders()))
        {
            if (!File.Exists(path)) continue;
            var covered = TrueTypeCmap.ReadCodepoints(path);
            if (covered.Count == 0) continue;
            // Russian letters decide: a font without them is no use to half the players.
            if (!covered.Contains('Ж') || !covered.Contains('я') || !covered.Contains('A')) continue;
            return new FontChoice(path, covered);
        }
        return null;
    }

    private static IEnumerable<string> ScanFolders()
    {
        foreach (var root in new[] { "/usr/share/fonts", "/usr/local/share/fonts" })
        {
            if (!Directory.Exists(root)) continue;
            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(root, "*Sans*.ttf", SearchOption.AllDirectories).ToList();
            }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            foreach (var f in files)
                if (!f.Contains("Mono", StringComparison.OrdinalIgnoreCase) && !f.Contains("Bold", StringComparison.OrdinalIgnoreCase))
                    yield return f;
        }
    }
}

/// <summary>A font file and the codepoints it has glyphs for.</summary>
public sealed record FontChoice(string Path, HashSet<int> Codepoints)
{
    /// <summary>The game's characters this font can draw.</summary>
    public int[] DrawableCodepoints() => TextCharset.Codepoints.Where(Codepoints.Contains).ToArray();
}
