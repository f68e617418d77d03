/*
 * Turns a font's cmap table into a dictionary from codepoint to glyph index; SystemFonts takes
 * coverage from it and TrueTypeTextMeasurer takes the indices for advance widths. ReadGlyphMap
 * finds the table in the font's directory, picks the best-ranked subtable and passes its offset to
 * ReadFormat4 or ReadFormat12, which fill the dictionary it created. The ReadCodepoints overloads
 * keep only the keys. Numbers are read big-endian, and glyph 0, the missing glyph, is left out.
 */
using System.Buffers.Binary;

namespace Relicfall.Engine.UI.Text;

/// <summary>
/// Reads which characters a TrueType or OpenType font file has glyphs for, from its character
/// map. The drawing library quietly skips a missing glyph, so the game checks coverage itself.
/// </summary>
public static class TrueTypeCmap
{
    /// <summary>The codepoints the font maps to a real glyph; empty when the file is not a readable font.</summary>
    public static HashSet<int> ReadCodepoints(string path)
    {
        try
        {
            return ReadCodepoints(File.ReadAllBytes(path));
        }
        catch (IOException)
        {
            // An empty set makes SystemFonts.Find move on to its next candidate instead of
            // failing.
            return new HashSet<int>();
        }
        catch (UnauthorizedAccessException)
        {
            return new HashSet<int>();
        }
    }

    public static HashSet<int> ReadCodepoints(ReadOnlySpan<byte> font) => new(ReadGlyphMap(font).Keys);

    /// <summary>Each codepoint the font maps to a real glyph, with that glyph's index; empty when the file is not a readable font.</summary>
    public static Dictionary<int, int> ReadGlyphMap(ReadOnlySpan<byte> font)
    {
        var result = new Dictionary<int, int>();
        if (font.Length < 12) return result;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        var cmapOffset = -1;
        for (var i = 0; i < tables; i++)
        {
            // Directory records are 16 bytes after a 12-byte header: tag at 0, table offset at 8.
            var rec = 12 + i * 16;
            if (rec + 16 > font.Length) return result;
            if (font[rec] == 'c' && font[rec + 1] == 'm' && font[rec + 2] == 'a' && font[rec + 3] == 'p')
            {
                cmapOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 8)..]);
                break;
            }
        }
        if (cmapOffset < 0 || cmapOffset + 4 > font.Length) return result;

        var count = BinaryPrimitives.ReadUInt16BigEndian(font[(cmapOffset + 2)..]);
        int best = -1, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmapOffset + 4 + i * 8;
            if (rec + 8 > font.Length) break;
            var platform = BinaryPrimitives.ReadUInt16BigEndian(font[rec..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(font[(rec + 2)..]);
            // Subtable offsets count from the start of the cmap table, not of the file.
            var offset = cmapOffset + (int)BinaryPrimitives.ReadUInt32BigEndian(font[(rec + 4)..]);
            if (offset + 2 > font.Length) continue;
            var format = BinaryPrimitives.ReadUInt16BigEndian(font[offset..]);
            // Prefer the full Unicode map (format 12), then the basic plane (format 4).
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            // Strictly greater, so the first of equal ranks wins and an unsupported subtable (-1)
            // is never chosen.
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) return result;
        var fmt = BinaryPrimitives.ReadUInt16BigEndian(font[best..]);
        if (fmt == 4) ReadFormat4(font, best, result);
        else if (fmt == 12) ReadFormat12(font, best, result);
        return result;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> f, int at, Dictionary<int, int> result)
    {
        var segX2 = BinaryPrimitives.ReadUInt16BigEndian(f[(at + 6)..]);
        var ends = at + 14;
        // The extra 2 skips the padding word between the end codes and the start codes.
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var rangeOffsets = deltas + segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(f[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(f[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(f[(deltas + s * 2)..]);
            var roAt = rangeOffsets + s * 2;
            int ro = BinaryPrimitives.ReadUInt16BigEndian(f[roAt..]);
            // 0xFFFF is left out because it closes the segment list and is no character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: 'A' (65) with delta -29 gives glyph 36.
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A range offset counts from its own position in the file: with ro 8, the
                    // third character of the segment is read at roAt + 12.
                    var gAt = roAt + ro + (c - start) * 2;
                    if (gAt + 2 > f.Length) break;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(f[gAt..]);
                    // Zero is tested before delta is added, or a missing glyph would turn into a
                    // real index.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result[c] = glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> f, int at, Dictionary<int, int> result)
    {
        var groups = BinaryPrimitives.ReadUInt32BigEndian(f[(at + 12)..]);
        for (var g = 0; g < groups; g++)
        {
            var rec = at + 16 + g * 12;
            if (rec + 12 > f.Length) break;
            var start = BinaryPrimitives.ReadUInt32BigEndian(f[rec..]);
            var end = BinaryPrimitives.ReadUInt32BigEndian(f[(rec + 4)..]);
            var glyph = BinaryPrimitives.ReadUInt32BigEndian(f[(rec + 8)..]);
            // The subtraction is unsigned, so a group whose end lies before its start wraps to a
            // huge value and is skipped too.
            if (end - start > 0x10FFFF) continue;
            // Glyphs run in step with codepoints: a group starting at 32 with glyph 3 gives 'A'
            // (65) glyph 36.
            for (var c = start; c <= end; c++)
                if (glyph + (c - start) != 0) result[(int)c] = (int)(glyph + (c - start));
        }
    }
}
