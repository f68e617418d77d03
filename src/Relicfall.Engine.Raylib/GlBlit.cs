using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// The framebuffer copy raylib does not offer with a choice of filter, called on the system's OpenGL
/// library in the window's current context. Where that library cannot be reached the renderer draws
/// the picture as a quad instead.
/// </summary>
internal static partial class GlBlit
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;
    private const int Linear = 0x2601;

    /// <summary>False once a call has found no OpenGL library to call.</summary>
    public static bool Available { get; private set; } = OperatingSystem.IsLinux();

    /// <summary>
    /// Copies the bottom-left <paramref name="sw"/> x <paramref name="sh"/> pixels of framebuffer
    /// <paramref name="source"/> over the window's <paramref name="width"/> x <paramref name="height"/>.
    /// </summary>
    /// <returns>False when OpenGL could not be called; nothing was drawn.</returns>
    public static bool Copy(uint source, int sw, int sh, int width, int height, bool smooth)
    {
        if (!Available) return false;
        try
        {
            // Whatever raylib has batched goes first, so it lands under the copy as it would have.
            Rl.Rlgl.DrawRenderBatchActive();
            BindFramebuffer(ReadFramebuffer, source);
            BindFramebuffer(DrawFramebuffer, 0);
            BlitFramebuffer(0, 0, sw, sh, 0, 0, width, height, ColorBufferBit, smooth ? Linear : Nearest);
            BindFramebuffer(Framebuffer, 0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Available = false;
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    private static partial void BindFramebuffer(int target, uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);
}
