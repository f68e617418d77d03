using System.Runtime.InteropServices;

namespace Relicfall;

/// <summary>
/// Whether a window can be opened here. The window library crashes the process when it finds no
/// display, so on X11 systems the executable asks the X server itself first.
/// </summary>
internal static class DisplayCheck
{
    private const string Advice = "run with --headless, or under a virtual screen: xvfb-run -a dotnet Relicfall.dll";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened, else one line saying why not and what to do.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return $"no display found (DISPLAY is not set); {Advice}";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return $"no display can be opened: the X11 client library (libX11.so.6) is missing; install it (libx11-6), or {Advice}";
        // The library stays loaded: the window library loads it again right after.
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return null;
        // A virtual screen that was started a moment ago, or is busy taking other windows, may
        // refuse the first knock: ask a few times over about a second before giving up.
        var connection = IntPtr.Zero;
        for (var attempt = 0; attempt < 6 && connection == IntPtr.Zero; attempt++)
        {
            if (attempt > 0) Thread.Sleep(200);
            connection = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(open)(IntPtr.Zero);
        }
        if (connection == IntPtr.Zero)
            return $"no display found (no X server answers on DISPLAY={display}); {Advice}";
        _ = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(close)(connection);
        return null;
    }
}
