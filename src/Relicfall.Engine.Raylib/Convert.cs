using System.Numerics;
using Rl = Raylib_cs;

namespace Relicfall.Engine.Raylib;

/// <summary>Engine values to raylib values.</summary>
internal static class Convert
{
    public static Rl.Color ToRl(this Rendering.Color c) =>
        new((byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));

    /// <summary>The engine's row-vector matrices are the transpose of raylib's.</summary>
    public static Matrix4x4 ToRl(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Rl.Rectangle ToRl(this UI.UiRectangle r) => new(r.X, r.Y, r.Width, r.Height);
}
