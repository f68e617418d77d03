using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Relicfall.Engine.Raylib;

/// <summary>Uploads engine textures on first use and again when their version changes.</summary>
internal sealed class RaylibTextures : IDisposable
{
    private readonly List<Rl.Texture2D> _loaded = new();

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
        fixed (Rendering.Color32* p = t.Pixels)
        {
            var image = new Rl.Image
            {
                Data = p,
                Width = t.Width,
                Height = t.Height,
                Mipmaps = 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            tex = LoadTextureFromImage(image);
        }
        if (t.Smooth && t.Width > 8 && t.Height > 8)
        {
            GenTextureMipmaps(ref tex);
            SetTextureFilter(tex, Rl.TextureFilter.Trilinear);
        }
        else
        {
            SetTextureFilter(tex, t.Smooth ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
        }
        SetTextureWrap(tex, t.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        t.BackendHandle = new Handle { Texture = tex, Version = t.Version };
        _loaded.Add(tex);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _loaded) UnloadTexture(t);
        _loaded.Clear();
    }
}
