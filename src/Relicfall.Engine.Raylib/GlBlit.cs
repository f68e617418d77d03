using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Relicfall.Engine.Raylib;

/// <summary>
/// A framebuffer copy of the view's picture to the window, each pixel taken as it is, through raylib's
/// own OpenGL layer (so it reaches the window's context on every platform). Where the loaded raylib
/// lacks it the renderer draws the picture as a quad instead.
/// </summary>
internal static partial class GlBlit
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>False once a call has found no copy to call.</summary>
    public static bool Available { get; private set; } = true;

    /// <summary>
    /// Copies the bottom-left <paramref name="sw"/> x <paramref name="sh"/> pixels of framebuffer
    /// <paramref name="source"/> over the window's <paramref name="width"/> x <paramref name="height"/>.
    /// </summary>
    /// <returns>False when the copy could not be called; nothing was drawn.</returns>
    public static bool Copy(uint source, int sw, int sh, int width, int height)
    {
        if (!Available) return false;
        try
        {
            // Whatever raylib has batched goes first, so it lands under the copy as it would have.
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.BindFramebuffer(ReadFramebuffer, source);
            Rl.Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            // raylib's copy takes the far corners as its sizes, which from the origin they are.
            BlitFramebuffer(0, 0, sw, sh, 0, 0, width, height, ColorBufferBit);
            Rl.Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            Available = false;
            Rl.Rlgl.BindFramebuffer(ReadFramebuffer, 0);
            return false;
        }
    }

    [LibraryImport(Rl.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
