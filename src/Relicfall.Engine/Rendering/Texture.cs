namespace Relicfall.Engine.Rendering;

/// <summary>Pixels generated in code (or loaded), uploaded by the backend soon after they are made
/// (<see cref="GpuUploads"/>) and again after <see cref="MarkChanged"/>. Row 0 is the top of the image.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, Color32[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new Color32[width * height];
        if (Pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.");
        GpuUploads.Made(this);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    /// <summary>Smooth filtering (true) or crisp pixels (false).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat outside 0..1 (true, for tiling floors) or clamp.</summary>
    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }

    internal object? BackendHandle;

    public Color32 this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void MarkChanged()
    {
        Version++;
        GpuUploads.Made(this);
    }

    public static Texture Solid(string name, Color color, int size = 4)
    {
        var t = new Texture(name, size, size);
        Array.Fill(t.Pixels, color.To32());
        return t;
    }
}
