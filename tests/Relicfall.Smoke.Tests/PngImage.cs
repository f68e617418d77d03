/*
 * Turns a PNG file into a flat RGBA array that tests can sample. Load walks the file's chunks,
 * inflates the joined image data, undoes each row's filter and widens RGB to RGBA. The indexer
 * reads that array, and the colour count and brightness mean both go through it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Relicfall.Smoke.Tests;

/// <summary>Reads the 8-bit RGB or RGBA PNG files the game writes, enough to look at their pixels.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
        }
    }

    /// <summary>Number of distinct colours, counted on a grid of samples.</summary>
    public int DistinctColours(int step = 4)
    {
        var set = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
            for (var x = 0; x < Width; x += step)
            {
                var (r, g, b) = this[x, y];
                // Packs the three channels into one int, so equal colours collide in the set;
                // alpha is ignored.
                set.Add(r << 16 | g << 8 | b);
            }
        return set.Count;
    }

    /// <summary>Mean brightness 0..255 of a region.</summary>
    public double MeanBrightness(int x0, int y0, int w, int h)
    {
        double sum = 0;
        var n = 0;
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++)
            {
                var (r, g, b) = this[x, y];
                sum += (r + g + b) / 3.0;
                n++;
            }
        // An empty region gives 0 instead of dividing by zero.
        return sum / Math.Max(1, n);
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, colorType = 0, bitDepth = 0;
        // The IDAT chunks are pieces of one zlib stream, so they are joined before inflating.
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= data.Length)
        {
            var len = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                bitDepth = body[8];
                colorType = body[9];
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // A chunk is a 4-byte length, 4-byte type, body and 4-byte CRC, hence 12 bytes besides
            // the body; the CRC is not checked.
            pos += 12 + len;
        }
        // Only colour types 2 (RGB) and 6 (RGBA) pass, so bpp below is 3 or 4 bytes.
        if (bitDepth != 8 || (colorType != 2 && colorType != 6)) throw new InvalidDataException($"unsupported PNG (depth {bitDepth}, colour type {colorType})");
        var bpp = colorType == 6 ? 4 : 3;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * bpp;
        // The row above the first counts as zeros. Later, prev holds the row above already
        // unfiltered, as the buffers swap after each row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row is led by one filter byte, so rows start stride + 1 bytes apart.
            var filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // The neighbours are the same channel to the left (a), above (b) and above left
                // (c). Going left to right matters: cur[i - bpp] must already be restored.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // The casts wrap modulo 256, as the filters require: 200 + 100 gives 44.
                cur[i] = filter switch
                {
                    1 => (byte)(cur[i] + a),
                    2 => (byte)(cur[i] + b),
                    3 => (byte)(cur[i] + (a + b) / 2),
                    4 => (byte)(cur[i] + Paeth(a, b, c)),
                    _ => cur[i],
                };
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = cur[x * bpp];
                rgba[o + 1] = cur[x * bpp + 1];
                rgba[o + 2] = cur[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? cur[x * bpp + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, the distances 8, 2 and 6, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
