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
        _pixels = pixels ?? new Color32[width * height];
        if (_pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.");
        _painted = true;
        GpuUploads.Made(this);
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> makes, through the indexer or <see cref="Pixels"/>, the
    /// first time anything asks for them (the backend's upload, a test, a reader): pixels that nothing ever
    /// looks at, a headless run's icons, are never made. The painter must depend on nothing that changes.
    /// </summary>
    public Texture(string name, int width, int height, Action<Texture> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        ArgumentNullException.ThrowIfNull(paint);
        Name = name;
        Width = width;
        Height = height;
        _paint = paint;
        GpuUploads.Made(this);
    }

    private Color32[]? _pixels;
    private Action<Texture>? _paint;
    // Painting may start on a spare core while the game thread asks for the same pixels: it waits for
    // them whole, never takes a half-painted picture.
    private readonly Lock _painting = new();
    private volatile bool _painted;
    private int _painter;

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, painted first if they are not yet; safe to ask for from any thread.</summary>
    public Color32[] Pixels => _painted ? _pixels! : Paint();

    /// <summary>Paints the pixels now if they are not yet (on a spare core, ahead of their first use).</summary>
    public void EnsurePainted() => _ = Pixels;

    private Color32[] Paint()
    {
        // The painter reads and writes through the indexer while it works.
        if (_painter == Environment.CurrentManagedThreadId) return _pixels!;
        lock (_painting)
        {
            if (!_painted)
            {
                _pixels = new Color32[Width * Height];
                _painter = Environment.CurrentManagedThreadId;
                try
                {
                    _paint!(this);
                }
                finally
                {
                    _painter = 0;
                }
                _painted = true;
                _paint = null;
            }
            return _pixels!;
        }
    }

    /// <summary>Smooth filtering (true) or crisp pixels (false).</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat outside 0..1 (true, for tiling floors) or clamp.</summary>
    public bool Repeat { get; set; } = true;

    public int Version { get; private set; }

    internal object? BackendHandle;

    /// <summary>1 while waiting in <see cref="GpuUploads"/>: a change made meanwhile is sent with it.</summary>
    internal int UploadQueued;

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
