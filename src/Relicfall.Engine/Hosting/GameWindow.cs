using System.Globalization;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Hosting;

/// <summary>How the game's window covers the screen.</summary>
public enum WindowMode
{
    /// <summary>A framed window of the chosen size, fitted to the screen.</summary>
    Windowed,

    /// <summary>A frameless window exactly covering the screen, at the screen's own resolution.</summary>
    Borderless,

    /// <summary>The screen given to the game at the chosen resolution.</summary>
    Fullscreen,
}

/// <summary>A size in pixels.</summary>
public readonly record struct Resolution(int Width, int Height)
{
    /// <summary>Not a size: "the screen's own", whatever it turns out to be.</summary>
    public static readonly Resolution Native = new(0, 0);

    public override string ToString() => Width.ToString(CultureInfo.InvariantCulture) + "x" + Height.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads "1280x720"; false for anything that is not two whole numbers of at least 320 × 240.</summary>
    public static bool TryParse(string? text, out Resolution resolution)
    {
        resolution = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 320 || h < 240 || w > 16384 || h > 16384) return false;
        resolution = new Resolution(w, h);
        return true;
    }

    /// <summary>The largest size of the same shape that fits inside <paramref name="bounds"/> (this size when it
    /// already fits; the bounds themselves for <see cref="Native"/>).</summary>
    public Resolution FittedTo(Resolution bounds)
    {
        if (this == Native) return bounds;
        if (Width <= bounds.Width && Height <= bounds.Height) return this;
        var k = Math.Min(bounds.Width / (double)Width, bounds.Height / (double)Height);
        return new Resolution(Math.Max(1, (int)Math.Floor(Width * k)), Math.Max(1, (int)Math.Floor(Height * k)));
    }
}

/// <summary>
/// The window as the game sees it: the mode, size and vertical sync it asks for (the host
/// applies them), and what the host reports back: the screen's own size and the sizes worth
/// offering. (The window's focus is <see cref="Runtime.WindowFocused"/>.)
/// </summary>
public sealed class GameWindow
{
    /// <summary>Common sizes offered besides the screen's own, where they fit on it.</summary>
    public static readonly IReadOnlyList<Resolution> CommonSizes = new Resolution[]
    {
        new(1024, 768), new(1280, 720), new(1280, 800), new(1366, 768), new(1440, 900), new(1600, 900),
        new(1680, 1050), new(1920, 1080), new(1920, 1200), new(2560, 1440), new(3840, 2160),
    };

    /// <summary>The mode asked for.</summary>
    public WindowMode Mode { get; private set; } = WindowMode.Windowed;

    /// <summary>The window's size in windowed mode and the screen's resolution in full-screen mode
    /// (<see cref="Resolution.Native"/>: the screen's own).</summary>
    public Resolution Size { get; private set; } = new(1280, 720);

    /// <summary>Frames wait for the screen's refresh.</summary>
    public bool VSync { get; private set; }

    /// <summary>Counts the requests; the host applies the latest when this differs from what it applied.</summary>
    public int Revision { get; private set; }

    /// <summary>The size or mode was given on the command line for this run; stored choices leave them alone until the player picks again.</summary>
    public bool SetByLaunchFlags { get; set; }

    /// <summary>The screen's own size in pixels, as the host reported it.</summary>
    public Resolution Desktop { get; private set; } = new(1920, 1080);

    /// <summary>The sizes worth offering on this screen, smallest first: the common ones that fit, and the screen's own.</summary>
    public IReadOnlyList<Resolution> Resolutions
    {
        get
        {
            var list = new List<Resolution>();
            foreach (var r in CommonSizes)
                if (r.Width <= Desktop.Width && r.Height <= Desktop.Height) list.Add(r);
            if (!list.Contains(Desktop)) list.Add(Desktop);
            list.Sort(static (a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
            return list;
        }
    }

    /// <summary>Asks for a mode, a size and vertical sync; the host applies them before the next frame.</summary>
    public void Request(WindowMode mode, Resolution size, bool vsync)
    {
        if (size != Resolution.Native && (size.Width < 320 || size.Height < 240)) size = new Resolution(1280, 720);
        if (mode == Mode && size == Size && vsync == VSync && Revision > 0) return;
        Mode = mode;
        Size = size;
        VSync = vsync;
        Revision++;
    }

    /// <summary>The host tells the screen's own size.</summary>
    public void ReportDesktop(Resolution desktop)
    {
        if (desktop.Width > 0 && desktop.Height > 0) Desktop = desktop;
    }
}
