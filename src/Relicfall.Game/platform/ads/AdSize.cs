namespace Relicfall.Game.Platform.Ads;

/// <summary>A banner's size in density-independent pixels.</summary>
public sealed class AdSize
{
    private AdSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The sticky banner for a screen width in density-independent pixels: full width, a tenth as tall, 50 to 90 high.</summary>
    public static AdSize StickySize(int widthDp) => new(Math.Max(1, widthDp), Math.Clamp(widthDp / 10, 50, 90));
}

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    BottomCenter,
    TopCenter,
}
