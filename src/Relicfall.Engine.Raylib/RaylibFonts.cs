using System.Numerics;
using Relicfall.Engine.Logging;
using Relicfall.Engine.UI;
using Relicfall.Engine.UI.Text;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// The interface fonts: a system TrueType font with Cyrillic, and its bold face when the
/// machine has one, each loaded at a small and a large size with exactly the characters the
/// game draws. Without such a font the built-in one is used (Latin only) and the log says so.
/// </summary>
internal sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int SmallSize = 32;
    private const int LargeSize = 72;

    private Face _regular;
    private Face _bold;
    private readonly List<Rl.Font> _owned = new();

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontPath { get; private set; }

    /// <summary>Characters the loaded font can draw.</summary>
    public IReadOnlySet<int> Codepoints { get; private set; } = new HashSet<int>();

    public void Load(Logger log)
    {
        var choice = SystemFonts.FindRegular();
        if (choice == null)
        {
            var builtIn = GetFontDefault();
            _regular = _bold = new Face(builtIn, builtIn);
            log.Write("No TrueType font with Cyrillic letters was found (install fonts-dejavu-core); using the built-in font, which shows Latin letters only.");
            Codepoints = Enumerable.Range(32, 95).ToHashSet();
            return;
        }
        var codepoints = choice.DrawableCodepoints();
        _regular = LoadFace(choice.Path, codepoints);
        FontPath = choice.Path;
        Codepoints = codepoints.ToHashSet();
        log.Write($"Interface font: {choice.Path} ({codepoints.Length} characters)");

        var bold = SystemFonts.FindBold();
        if (bold != null)
        {
            // Bold draws only what both faces have, so a title never loses a letter the regular face shows.
            var both = codepoints.Where(bold.Codepoints.Contains).ToArray();
            _bold = both.Length == codepoints.Length ? LoadFace(bold.Path, codepoints) : _regular;
            if (both.Length == codepoints.Length) log.Write($"Interface bold font: {bold.Path}");
        }
        else
        {
            _bold = _regular;
        }
    }

    private Face LoadFace(string path, int[] codepoints)
    {
        var small = LoadFontEx(path, SmallSize, codepoints, codepoints.Length);
        var large = LoadFontEx(path, LargeSize, codepoints, codepoints.Length);
        SetTextureFilter(small.Texture, Rl.TextureFilter.Bilinear);
        SetTextureFilter(large.Texture, Rl.TextureFilter.Bilinear);
        _owned.Add(small);
        _owned.Add(large);
        return new Face(small, large);
    }

    private Rl.Font For(float size, bool bold)
    {
        var face = bold ? _bold : _regular;
        return size <= SmallSize * 1.1f ? face.Small : face.Large;
    }

    public float Measure(string text, float size) => MeasureTextEx(For(size, false), text, size, 0).X;

    public float Measure(string text, float size, bool bold) => MeasureTextEx(For(size, bold), text, size, 0).X;

    public void Draw(string text, Vector2 topLeft, float size, Rl.Color color, bool bold = false) =>
        DrawTextEx(For(size, bold), text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), size, 0, color);

    public void Dispose()
    {
        foreach (var f in _owned) UnloadFont(f);
        _owned.Clear();
    }

    private readonly record struct Face(Rl.Font Small, Rl.Font Large);
}
