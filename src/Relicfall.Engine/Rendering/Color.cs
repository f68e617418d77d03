/*
 * Holds colours as floats for arithmetic and as bytes for storage, and converts between the two.
 * The float channels are not clamped, so arithmetic may take them outside 0 to 1 until To32 brings
 * them back into byte range. Hex text and bytes are both divided by 255, so a byte turned into a
 * Color comes back unchanged.
 */
using System.Numerics;

namespace Relicfall.Engine.Rendering;

/// <summary>A colour with red, green, blue and alpha from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        // Read in place (no trimmed copy, no parser): icons ask for colours pixel by pixel.
        var h = hex.AsSpan().TrimStart('#');
        // Checking the length first keeps the paired reads in Part within the span.
        if (h.Length is not (6 or 8)) throw new FormatException($"'{hex}' is not a #rrggbb colour.");
        return new Color(Part(h, 0, hex), Part(h, 2, hex), Part(h, 4, hex), h.Length == 8 ? Part(h, 6, hex) : 1f);
    }

    /// <summary>
    /// Two digits form one byte: "80" gives 8 * 16 + 0 = 128, about 0.502. The full text is passed
    /// along only for the error message.
    /// </summary>
    private static float Part(ReadOnlySpan<char> h, int i, string hex) => (Digit(h[i], hex) * 16 + Digit(h[i + 1], hex)) / 255f;

    private static int Digit(char c, string hex) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => throw new FormatException($"'{hex}' is not a #rrggbb colour."),
    };

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// t is not clamped, so values outside 0 to 1 extrapolate: 0.2 to 0.6 at t = 2 gives 1.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Each channel multiplied by <paramref name="k"/> (alpha kept).</summary>
    public Color Scaled(float k) => new(R * k, G * k, B * k, A);

    /// <summary>
    /// Alpha is multiplied too, unlike in Scaled.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    public Vector3 ToVector3() => new(R, G, B);

    public Color32 To32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// The clamp must precede the cast: 1.2 rounds to 306 and ends at 255, where a bare cast would
    /// wrap to 50.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A colour with 8-bit channels, as textures store it.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
