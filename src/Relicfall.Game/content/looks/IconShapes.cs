using System.Numerics;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// Signed distances of flat shapes in picture units (0,0 top left, 1,1 bottom right, negative
/// inside), and a painter that stacks shapes into an icon with smooth edges. The edges come
/// from the distance itself, so one sample a pixel is enough.
/// </summary>
public static class IconShapes
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A ring of <paramref name="width"/> around a circle of <paramref name="radius"/>.</summary>
    public static float Ring(Vector2 p, Vector2 centre, float radius, float width) => MathF.Abs(Circle(p, centre, radius)) - width / 2;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="round"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float round = 0)
    {
        var d = Vector2.Abs(p - centre) - half + new Vector2(round);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - round;
    }

    /// <summary>A box given by its corners.</summary>
    public static float Rect(Vector2 p, float x0, float y0, float x1, float y1, float round = 0) =>
        Box(p, new Vector2((x0 + x1) / 2, (y0 + y1) / 2), new Vector2((x1 - x0) / 2, (y1 - y0) / 2), round);

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="radius"/> thick on each side.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-6f, ba.LengthSquared()), 0, 1);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>Any simple polygon, its corners in order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-9f, e.LengthSquared()), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>A star of <paramref name="points"/> points, the first one straight up.</summary>
    public static float Star(Vector2 p, Vector2 centre, float outer, float inner, int points = 5)
    {
        Span<Vector2> v = stackalloc Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            v[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return Polygon(p, v);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float cut) => MathF.Max(a, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>
    /// Paints <paramref name="layers"/> bottom first into a square texture of <paramref name="size"/>
    /// pixels: each layer's shape in its colour (a colour may vary over the picture).
    /// </summary>
    public static Sprite Paint(string name, int size, params IconLayer[] layers)
    {
        // Painted when first drawn or read, not here: a headless run never looks at its icons.
        var t = new Texture("Icon" + name, size, size, texture => PaintLayers(texture, size, layers)) { Repeat = false };
        return new Sprite(name, t);
    }

    private static void PaintLayers(Texture t, int size, IconLayer[] layers)
    {
        var pixel = 1f / size;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var acc = Vector4.Zero;
                foreach (var layer in layers)
                {
                    var d = layer.Shape(p);
                    var cover = Math.Clamp(0.5f - d / pixel, 0, 1);
                    if (cover <= 0) continue;
                    var c = layer.Fill(p);
                    var a = c.A * cover;
                    // Premultiplied "over", so soft edges blend toward the colour and not toward black.
                    acc = new Vector4(c.R * a, c.G * a, c.B * a, a) + acc * (1 - a);
                }
                t[x, y] = acc.W > 1e-4f ? new Color(acc.X / acc.W, acc.Y / acc.W, acc.Z / acc.W, acc.W).To32() : default;
            }
    }
}

/// <summary>One shape of an icon and the colour it is filled with.</summary>
public sealed record IconLayer(Func<Vector2, float> Shape, Func<Vector2, Color> Fill)
{
    public IconLayer(Func<Vector2, float> shape, Color fill)
        : this(shape, _ => fill)
    {
    }
}
