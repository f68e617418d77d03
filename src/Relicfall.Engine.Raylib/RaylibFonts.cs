using System.Numerics;
using System.Text;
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

    /// <summary>
    /// Chooses the faces and lays out their characters on another core (the file read, every glyph
    /// rasterised, the atlas packed): nothing of it needs the window, which opens meanwhile.
    /// </summary>
    public static Task<Prepared> Prepare() => Task.Run(() =>
    {
        try
        {
            return LayOut();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return new Prepared(null, null, [], null, null, e.Message);
        }
    });

    private static Prepared LayOut()
    {
        var choice = SystemFonts.FindRegular();
        if (choice == null) return new Prepared(null, null, [], null, null);
        var codepoints = choice.DrawableCodepoints();
        var regular = (Rasterise(choice.Path, SmallSize, codepoints), Rasterise(choice.Path, LargeSize, codepoints));
        var bold = SystemFonts.FindBold();
        // Bold draws only what both faces have, so a title never loses a letter the regular face shows.
        var boldUsable = bold != null && codepoints.All(bold.Codepoints.Contains);
        (LaidOut, LaidOut)? boldFaces = boldUsable ? (Rasterise(bold!.Path, SmallSize, codepoints), Rasterise(bold.Path, LargeSize, codepoints)) : null;
        return new Prepared(choice.Path, bold?.Path, codepoints, regular, boldFaces);
    }

    public void Load(Logger log, Task<Prepared>? prepared = null)
    {
        var p = (prepared ?? Prepare()).GetAwaiter().GetResult();
        if (p.RegularPath == null || p.Regular is not { } regular)
        {
            var builtIn = GetFontDefault();
            _regular = _bold = new Face(builtIn, builtIn);
            log.Write(p.Problem != null
                ? $"The interface font could not be read ({p.Problem}); using the built-in font, which shows Latin letters only."
                : "No TrueType font with Cyrillic letters was found (install fonts-dejavu-core); using the built-in font, which shows Latin letters only.");
            Codepoints = Enumerable.Range(32, 95).ToHashSet();
            return;
        }
        _regular = Upload(regular);
        FontPath = p.RegularPath;
        Codepoints = p.Codepoints.ToHashSet();
        log.Write($"Interface font: {p.RegularPath} ({p.Codepoints.Length} characters)");
        if (p.Bold is { } bold)
        {
            _bold = Upload(bold);
            log.Write($"Interface bold font: {p.BoldPath}");
        }
        else
        {
            _bold = _regular;
        }
    }

    /// <summary>One face at one size: its glyphs and their atlas, in raylib's memory, not yet a texture.</summary>
    internal readonly unsafe struct LaidOut(int size, int count, Rl.GlyphInfo* glyphs, Rl.Rectangle* recs, Rl.Image atlas)
    {
        public readonly int Size = size;
        public readonly int Count = count;
        public readonly Rl.GlyphInfo* Glyphs = glyphs;
        public readonly Rl.Rectangle* Recs = recs;
        public readonly Rl.Image Atlas = atlas;
    }

    /// <summary>What <see cref="Prepare"/> found and laid out; null faces when the machine has no usable font.</summary>
    internal sealed record Prepared(string? RegularPath, string? BoldPath, int[] Codepoints, (LaidOut Small, LaidOut Large)? Regular, (LaidOut Small, LaidOut Large)? Bold, string? Problem = null);

    // As raylib loads a font file, less the texture, which only the window's thread can make.
    private static unsafe LaidOut Rasterise(string path, int size, int[] codepoints)
    {
        var file = File.ReadAllBytes(path);
        Rl.GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, file.Length, size, cps, codepoints.Length, Rl.FontType.Default);
        if (glyphs == null) throw new InvalidDataException($"'{path}' is not a font raylib can read");
        Rl.Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        return new LaidOut(size, codepoints.Length, glyphs, recs, atlas);
    }

    private const int GlyphPadding = 4;

    private Face Upload((LaidOut Small, LaidOut Large) face) => new(Upload(face.Small), Upload(face.Large));

    private unsafe Rl.Font Upload(LaidOut laid)
    {
        var font = new Rl.Font
        {
            BaseSize = laid.Size,
            GlyphCount = laid.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = laid.Glyphs,
            Recs = laid.Recs,
            Texture = LoadTextureFromImage(laid.Atlas),
        };
        UnloadImage(laid.Atlas);
        SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
        _owned.Add(font);
        return font;
    }

    private Rl.Font For(float size, bool bold)
    {
        var face = bold ? _bold : _regular;
        return size <= SmallSize * 1.1f ? face.Small : face.Large;
    }

    public float Measure(string text, float size) => MeasureTextEx(For(size, false), text, size, 0).X;

    public float Measure(string text, float size, bool bold) => MeasureTextEx(For(size, bold), text, size, 0).X;

    // A stretch of a longer text, passed as UTF-8 from the stack: wrapping a paragraph makes no strings.
    public unsafe float Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        var most = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (most > MostStackBytes) return Measure(text.ToString(), size, bold);
        Span<byte> utf8 = stackalloc byte[most];
        var n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        fixed (byte* p = utf8) return MeasureTextEx(For(size, bold), (sbyte*)p, size, 0).X;
    }

    private const int MostStackBytes = 4096;

    public void Draw(string text, Vector2 topLeft, float size, Rl.Color color, bool bold = false) =>
        DrawTextEx(For(size, bold), text, new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)), size, 0, color);

    public void Dispose()
    {
        foreach (var f in _owned) UnloadFont(f);
        _owned.Clear();
    }

    private readonly record struct Face(Rl.Font Small, Rl.Font Large);
}
