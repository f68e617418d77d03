using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>Uploads engine textures on first use and again when their version changes.</summary>
internal sealed class RaylibTextures : IDisposable
{
    // Made with room, and with handles to hand out, before the first frame: the hub's pictures go to
    // the driver over its first frames, and those frames then allocate nothing for them.
    private const int Ahead = 128;
    private readonly List<Rl.Texture2D> _loaded = new(Ahead);
    private readonly Stack<Handle> _spare = new(Enumerable.Range(0, Ahead).Select(_ => new Handle()));
    private Rendering.Color32[] _chain = [];

    private sealed class Handle
    {
        public Rl.Texture2D Texture;
        public int Version;
    }

    public unsafe Rl.Texture2D Get(Rendering.Texture t)
    {
        if (t.BackendHandle is Handle h && h.Version == t.Version) return h.Texture;
        if (t.BackendHandle is Handle stale)
        {
            fixed (Rendering.Color32* p = t.Pixels) UpdateTexture(stale.Texture, p);
            stale.Version = t.Version;
            return stale.Texture;
        }
        Rl.Texture2D tex;
        if (t.Smooth && t.Width > 8 && t.Height > 8)
        {
            // The smaller pictures are averaged here rather than by the driver: the software rasteriser
            // makes them with a program it compiles first, a sixth of a second at the first texture.
            // The driver copies the pictures as it takes them: one buffer serves every texture.
            var total = MipChainLength(t.Width, t.Height, out var levels);
            if (_chain.Length < total) _chain = new Rendering.Color32[total];
            FillMipChain(t.Pixels, t.Width, t.Height, _chain);
            fixed (Rendering.Color32* p = _chain)
                tex = LoadTextureFromImage(new Rl.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = levels, Format = Rl.PixelFormat.UncompressedR8G8B8A8 });
            SetTextureFilter(tex, Rl.TextureFilter.Trilinear);
        }
        else
        {
            fixed (Rendering.Color32* p = t.Pixels)
                tex = LoadTextureFromImage(new Rl.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 });
            SetTextureFilter(tex, t.Smooth ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
        }
        SetTextureWrap(tex, t.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        var handle = _spare.Count > 0 ? _spare.Pop() : new Handle();
        handle.Texture = tex;
        handle.Version = t.Version;
        t.BackendHandle = handle;
        _loaded.Add(tex);
        return tex;
    }

    /// <summary>The picture followed by each half-size picture down to one pixel, each pixel the mean of the two by two above it.</summary>
    internal static Rendering.Color32[] MipChain(Rendering.Color32[] pixels, int width, int height, out int levels)
    {
        var chain = new Rendering.Color32[MipChainLength(width, height, out levels)];
        FillMipChain(pixels, width, height, chain);
        return chain;
    }

    /// <summary>Pixels in the chain of a <paramref name="width"/> x <paramref name="height"/> picture, and how many pictures it holds.</summary>
    internal static int MipChainLength(int width, int height, out int levels)
    {
        var total = 0;
        levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h;
            levels++;
            if (w == 1 && h == 1) break;
        }
        return total;
    }

    /// <summary>Writes the chain of <paramref name="pixels"/> to the start of <paramref name="chain"/> (at least <see cref="MipChainLength"/> long).</summary>
    internal static void FillMipChain(Rendering.Color32[] pixels, int width, int height, Span<Rendering.Color32> chain)
    {
        pixels.AsSpan(0, width * height).CopyTo(chain);
        int from = 0, pw = width, ph = height, to = width * height;
        while (pw > 1 || ph > 1)
        {
            int w = Math.Max(1, pw / 2), h = Math.Max(1, ph / 2);
            for (var y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, ph - 1), y1 = Math.Min(2 * y + 1, ph - 1);
                for (var x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, pw - 1), x1 = Math.Min(2 * x + 1, pw - 1);
                    var a = chain[from + y0 * pw + x0];
                    var b = chain[from + y0 * pw + x1];
                    var c = chain[from + y1 * pw + x0];
                    var d = chain[from + y1 * pw + x1];
                    chain[to + y * w + x] = new Rendering.Color32(
                        (byte)((a.R + b.R + c.R + d.R + 2) >> 2),
                        (byte)((a.G + b.G + c.G + d.G + 2) >> 2),
                        (byte)((a.B + b.B + c.B + d.B + 2) >> 2),
                        (byte)((a.A + b.A + c.A + d.A + 2) >> 2));
                }
            }
            from = to;
            to += w * h;
            pw = w;
            ph = h;
        }
    }

    public void Dispose()
    {
        foreach (var t in _loaded) UnloadTexture(t);
        _loaded.Clear();
    }
}
