using System.Numerics;
using Relicfall.Engine.Logging;
using Relicfall.Engine.UI;
using Relicfall.Engine.UI.Text;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// The interface font: a system TrueType font with Cyrillic, loaded at a small and a large size
/// with exactly the characters the game draws. Without such a font the built-in one is used
/// (Latin only) and the log says so.
/// </summary>
internal sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int SmallSize = 32;
    private const int LargeSize = 72;

    private Rl.Font _small;
    private Rl.Font _large;
    private bool _loaded;

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? FontPath { get; private set; }

    /// <summary>Characters the loaded font can draw.</summary>
    public IReadOnlySet<int> Codepoints { get; private set; } = new HashSet<int>();

    public void Load(Logger log)
    {
        var choice = SystemFonts.FindRegular();
        if (choice == null)
        {
            _small = _large = GetFontDefault();
            log.Write("No TrueType font with Cyrillic letters was found (install fonts-dejavu-core); using the built-in font, which shows Latin letters only.");
            Codepoints = Enumerable.Range(32, 95).ToHashSet();
            return;
        }
        var codepoints = choice.DrawableCodepoints();
        _small = LoadFontEx(choice.Path, SmallSize, codepoints, codepoints.Length);
        _large = LoadFontEx(choice.Path, LargeSize, codepoints, codepoints.Length);
        SetTextureFilter(_small.Texture, Rl.TextureFilter.Bilinear);
        SetTextureFilter(_large.Texture, Rl.TextureFilter.Bilinear);
        _loaded = true;
        FontPath = choice.Path;
        Codepoints = codepoints.ToHashSet();
        log.Write($"Interface font: {choice.Path} ({codepoints.Length} characters)");
    }

    private Rl.Font For(float size) => size <= SmallSize * 1.1f ? _small : _large;

    public float Measure(string text, float size) => MeasureTextEx(For(size), text, size, 0).X;

    public void Draw(string text, Vector2 topLeft, float size, Rl.Color color) =>
        DrawTextEx(For(size), text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), size, 0, color);

    public void Dispose()
    {
        if (!_loaded) return;
        UnloadFont(_small);
        UnloadFont(_large);
        _loaded = false;
    }
}
