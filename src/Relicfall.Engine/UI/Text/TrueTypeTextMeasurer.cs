using System.Buffers.Binary;

namespace Relicfall.Engine.UI.Text;

/// <summary>
/// Widths of text as the window draws it, read from a TrueType file's own metrics, with no
/// window: the sum of the glyphs' advances, scaled the way the drawing library scales a font
/// to a letter height (by the ascent to descent span) and rounded at its loaded sizes. Tests
/// measure with it whether every text fits its element.
/// </summary>
public sealed class TrueTypeTextMeasurer : ITextMeasurer
{
    private readonly Face _regular;
    private readonly Face _bold;

    private TrueTypeTextMeasurer(Face regular, Face bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>The measurer of the fonts the window would load; null when the machine has none with Cyrillic.</summary>
    public static TrueTypeTextMeasurer? ForSystemFonts()
    {
        var regular = SystemFonts.FindRegular();
        if (regular == null) return null;
        var face = Face.Load(File.ReadAllBytes(regular.Path));
        if (face == null) return null;
        var boldChoice = SystemFonts.FindBold();
        var bold = boldChoice != null ? Face.Load(File.ReadAllBytes(boldChoice.Path)) ?? face : face;
        return new TrueTypeTextMeasurer(face, bold);
    }

    public float Measure(string text, float size) => Measure(text, size, bold: false);

    public float Measure(string text, float size, bool bold) => (bold ? _bold : _regular).Measure(text, size);

    public float Measure(ReadOnlySpan<char> text, float size, bool bold) => (bold ? _bold : _regular).Measure(text, size);

    private sealed class Face
    {
        // The window loads each face at these letter heights and scales from the nearer one.
        private const int SmallSize = 32;
        private const int LargeSize = 72;

        private readonly Dictionary<int, int> _glyphs;
        private readonly ushort[] _advances;
        private readonly float _span;

        private Face(Dictionary<int, int> glyphs, ushort[] advances, float span)
        {
            _glyphs = glyphs;
            _advances = advances;
            _span = span;
        }

        public static Face? Load(ReadOnlySpan<byte> font)
        {
            var hhea = Table(font, "hhea");
            var hmtx = Table(font, "hmtx");
            if (hhea < 0 || hmtx < 0 || hhea + 36 > font.Length) return null;
            var ascent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 4)..]);
            var descent = BinaryPrimitives.ReadInt16BigEndian(font[(hhea + 6)..]);
            var count = BinaryPrimitives.ReadUInt16BigEndian(font[(hhea + 34)..]);
            if (count == 0 || hmtx + count * 4 > font.Length || ascent - descent <= 0) return null;
            var advances = new ushort[count];
            for (var i = 0; i < count; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(font[(hmtx + i * 4)..]);
            return new Face(TrueTypeCmap.ReadGlyphMap(font), advances, ascent - descent);
        }

        public float Measure(ReadOnlySpan<char> text, float size)
        {
            var baseSize = size <= SmallSize * 1.1f ? SmallSize : LargeSize;
            var scale = baseSize / _span;
            var width = 0;
            for (var i = 0; i < text.Length; i++)
            {
                var c = char.IsHighSurrogate(text[i]) && i + 1 < text.Length ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
                var glyph = _glyphs.TryGetValue(c, out var g) ? g : 0;
                var advance = _advances[Math.Min(glyph, _advances.Length - 1)];
                width += (int)(advance * scale);
            }
            return width * size / baseSize;
        }

        private static int Table(ReadOnlySpan<byte> font, string tag)
        {
            if (font.Length < 12) return -1;
            var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
            for (var i = 0; i < tables; i++)
            {
                var rec = 12 + i * 16;
                if (rec + 16 > font.Length) return -1;
                if (font[rec] == tag[0] && font[rec + 1] == tag[1] && font[rec + 2] == tag[2] && font[rec + 3] == tag[3])
                    return (int)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 8)..]);
            }
            return -1;
        }
    }
}
