using System.Runtime.InteropServices;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// Hands what has been drawn so far to the rasteriser without waiting for it. The software
/// rasteriser starts on a frame's pixels only when they are handed over, so a frame that hands
/// them over in a few parts has its pixels filled while the rest of its draws are still being
/// sent, instead of all of them afterwards. Where no OpenGL library with the call is found, nothing
/// is done: the frame is handed over whole at the end, as before.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];

    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    public static void Now()
    {
        if (!_looked) Find();
        if (_flush != null) _flush();
    }

    private static void Find()
    {
        _looked = true;
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glFlush", out var address))
            {
                _flush = (delegate* unmanaged<void>)address;
                return;
            }
        }
    }
}
