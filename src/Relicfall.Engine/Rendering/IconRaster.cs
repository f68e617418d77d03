/*
 * Draws a list of placed meshes into a texture on the CPU, without perspective. The constructor
 * turns the options into view axes and light vectors; Render then rents the sample buffers, and
 * Fit picks the scale and centre. Prepare projects one item's vertices into shared scratch arrays,
 * which Centroid and Triangle read, so it has to run after Fit and again whenever the item
 * changes. Triangle writes depth and colour per sample, and Resolve averages the samples into
 * pixels. The working state lives in fields, so an instance can serve only one Render at a time.
 */
using System.Buffers;
using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Rendering;

/// <summary>The software rasteriser behind <see cref="IconRenderer"/>: a depth buffer, solid
/// triangles first, then see-through ones back to front, shaded per sample.</summary>
internal sealed class IconRaster
{
    /// <summary>
    /// ToModel takes mesh coordinates into the pictured model's axes. Render compares items by
    /// value to learn whether the scratch arrays still hold the right one.
    /// </summary>
    internal readonly record struct Item(Mesh Mesh, Material Material, Matrix4x4 ToModel);

    private readonly IconOptions _o;
    private readonly List<Item> _items;
    /// <summary>
    /// Samples per pixel along each axis; _w and _h count samples, not pixels, so a 256-pixel width
    /// at 2 gives _w = 512.
    /// </summary>
    private readonly int _ss;
    private readonly int _w;
    private readonly int _h;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly Vector3 _forward;
    private readonly Vector3 _toLight;
    /// <summary>
    /// Halfway between the directions to the light and to the viewer. Without perspective the
    /// viewer's direction is the same for every sample, so one vector serves the whole picture.
    /// </summary>
    private readonly Vector3 _half;
    private readonly Vector3 _sun;
    private readonly Vector3 _ambientSky;
    private readonly Vector3 _ambientGround;

    /// <summary>
    /// View depth of the nearest solid surface per sample; smaller is nearer.
    /// </summary>
    private float[] _depth = Array.Empty<float>();
    /// <summary>
    /// Four floats per sample: red, green and blue already multiplied by alpha, then alpha.
    /// </summary>
    private float[] _color = Array.Empty<float>();

    // The transformed vertices of the item being drawn.
    private Vector3[] _screen = new Vector3[256];
    /// <summary>
    /// Grows together with _screen, whose length alone is checked.
    /// </summary>
    private Vector3[] _normal = new Vector3[256];

    private float _scale;
    private Vector2 _center;

    public IconRaster(IconOptions options, List<Item> items)
    {
        _o = options;
        _items = items;
        // Held to 1..4, since memory and work grow with its square: 4 already means 16 samples per
        // pixel.
        _ss = Math.Clamp(options.Supersample, 1, 4);
        _w = options.Width * _ss;
        _h = options.Height * _ss;
        var view = MathUtil.FromEulerDegrees(options.Pitch, options.Yaw, 0);
        _right = Vector3.Transform(Vector3.UnitX, view);
        _up = Vector3.Transform(Vector3.UnitY, view);
        _forward = Vector3.Transform(Vector3.UnitZ, view);
        // The light is given in the picture's axes; summing the view axes by its parts turns it
        // into model axes, where the normals are.
        var l = MathUtil.NormalizedOrZero(options.LightDirection);
        var travel = MathUtil.NormalizedOrZero(_right * l.X + _up * l.Y + _forward * l.Z);
        _toLight = -travel;
        _half = MathUtil.NormalizedOrZero(_toLight - _forward);
        _sun = options.LightColor.ToVector3();
        _ambientSky = options.Ambient.ToVector3();
        _ambientGround = _ambientSky * 0.55f;
    }

    public Texture Render(string name)
    {
        var samples = _w * _h;
        // A rented array may be longer than asked for and hold old values, so the used part is
        // reset below and lengths come from samples, not from the arrays.
        _depth = ArrayPool<float>.Shared.Rent(samples);
        _color = ArrayPool<float>.Shared.Rent(samples * 4);
        try
        {
            Array.Fill(_depth, float.PositiveInfinity, 0, samples);
            Array.Clear(_color, 0, samples * 4);
            // With no vertices the drawing is skipped, but Resolve still returns a texture showing
            // the background alone.
            if (Fit())
            {
                var transparent = new List<(Item Item, int Triangle, float Depth)>();
                foreach (var item in _items)
                {
                    Prepare(item);
                    var m = item.Mesh;
                    var see = item.Material.Transparent;
                    for (var t = 0; t < m.TriangleCount; t++)
                    {
                        // See-through triangles wait until the solid ones of all items have filled
                        // the depth buffer; their depth is taken now, while _screen holds this
                        // item.
                        if (see) transparent.Add((item, t, Centroid(m, t)));
                        else Triangle(item, t, blend: false);
                    }
                }
                if (transparent.Count > 0)
                {
                    // Farthest first, as blending needs: depths 2, 5, 3 are drawn as 5, 3, 2. The
                    // order is by triangle centre, across items.
                    transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
                    Item? current = null;
                    foreach (var (item, t, _) in transparent)
                    {
                        // Sorting mixes the items' triangles while the scratch arrays hold just
                        // one item, so they are refilled at each change. Starting from null forces
                        // the first refill.
                        if (current != item)
                        {
                            Prepare(item);
                            current = item;
                        }
                        Triangle(item, t, blend: true);
                    }
                }
            }
            return Resolve(name);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(_depth);
            ArrayPool<float>.Shared.Return(_color);
        }
    }

    /// <summary>Finds the scale and centre that fit every vertex inside the padded picture; false when there is nothing to draw.</summary>
    private bool Fit()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        foreach (var item in _items)
        {
            foreach (var p in item.Mesh.Positions)
            {
                var q = Vector3.Transform(p, item.ToModel);
                var v = new Vector2(Vector3.Dot(q, _right), Vector3.Dot(q, _up));
                min = Vector2.Min(min, v);
                max = Vector2.Max(max, v);
                any = true;
            }
        }
        if (!any) return false;
        var pad = Math.Clamp(_o.Padding, 0f, 0.45f);
        // The floor keeps a model with no extent along an axis, such as a card seen edge-on, from
        // dividing by zero.
        var size = Vector2.Max(max - min, new Vector2(1e-4f));
        // The tighter axis decides, so proportions are kept. With 512 × 512 samples and padding
        // 0.06, 450.56 are usable; a model 2 wide and 1 high gets min(225.28, 450.56) = 225.28
        // samples per unit.
        _scale = MathF.Min(_w * (1 - 2 * pad) / size.X, _h * (1 - 2 * pad) / size.Y);
        _center = (min + max) * 0.5f;
        return true;
    }

    /// <summary>
    /// Fills _screen and _normal for one item; entries past its vertex count may be left over from
    /// a larger mesh.
    /// </summary>
    private void Prepare(Item item)
    {
        var m = item.Mesh;
        if (_screen.Length < m.VertexCount)
        {
            _screen = new Vector3[m.VertexCount];
            _normal = new Vector3[m.VertexCount];
        }
        // Normals go through the inverse transpose, which keeps them perpendicular to the surface
        // under uneven scaling.
        Matrix4x4.Invert(item.ToModel, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        for (var i = 0; i < m.VertexCount; i++)
        {
            var q = Vector3.Transform(m.Positions[i], item.ToModel);
            // X and Y are in samples, with Y flipped because rows run downward; Z stays in model
            // units along the view.
            _screen[i] = new Vector3(
                (Vector3.Dot(q, _right) - _center.X) * _scale + _w * 0.5f,
                _h * 0.5f - (Vector3.Dot(q, _up) - _center.Y) * _scale,
                Vector3.Dot(q, _forward));
            _normal[i] = MathUtil.NormalizedOrZero(Vector3.TransformNormal(m.Normals[i], normalMatrix));
        }
    }

    private float Centroid(Mesh m, int t)
    {
        var i = t * 3;
        return (_screen[m.Indices[i]].Z + _screen[m.Indices[i + 1]].Z + _screen[m.Indices[i + 2]].Z) / 3f;
    }

    /// <summary>
    /// Rasterises one triangle of the prepared item. Solid ones replace colour and depth; blended
    /// ones test depth but leave it unchanged, so see-through layers do not hide one another.
    /// </summary>
    private void Triangle(Item item, int t, bool blend)
    {
        var m = item.Mesh;
        var mat = item.Material;
        int i0 = m.Indices[t * 3], i1 = m.Indices[t * 3 + 1], i2 = m.Indices[t * 3 + 2];
        var a = _screen[i0];
        var b = _screen[i1];
        var c = _screen[i2];
        // Twice the signed area; the sign tells the winding on screen, and near zero there is
        // nothing to fill and the division below would blow up.
        var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-8f) return;

        // Screen y points down and the view looks along +Z, so a face whose outward normal turns
        // toward the viewer comes out with a positive area, unless the model's placement mirrors it.
        var front = area > 0;
        if (item.ToModel.GetDeterminant() < 0) front = !front;
        if (!front && !mat.DoubleSided) return;

        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(_w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(_h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        if (minX > maxX || minY > maxY) return;

        // Keeps the sign of the area, so the weights are positive inside for either winding.
        var invArea = 1f / area;
        var na = _normal[i0];
        var nb = _normal[i1];
        var nc = _normal[i2];
        var ua = m.Uvs[i0];
        var ub = m.Uvs[i1];
        var uc = m.Uvs[i2];
        var colors = m.Colors;
        var ca = colors != null ? ToVector(colors[i0]) : Vector4.One;
        var cb = colors != null ? ToVector(colors[i1]) : Vector4.One;
        var cc = colors != null ? ToVector(colors[i2]) : Vector4.One;
        var tint = mat.Color.ToVector4();
        var emissive = mat.Emissive.ToVector3();
        var tex = mat.Texture;
        var uvScale = mat.TextureScale;
        var uvOffset = mat.TextureOffset;

        // Edge functions step by a constant per pixel along x.
        var e0dx = -(c.Y - b.Y) * invArea;
        var e1dx = -(a.Y - c.Y) * invArea;
        for (var y = minY; y <= maxY; y++)
        {
            var py = y + 0.5f;
            var px0 = minX + 0.5f;
            // Weights of a and b at the sample's centre. For a (0,0), b (4,0), c (0,4) the area
            // term is 16; at (0.5, 0.5) w0 = 0.75, w1 = 0.125 and w2 = 0.125, and w0 drops by 0.25
            // per step right.
            var w0 = ((c.X - b.X) * (py - b.Y) - (c.Y - b.Y) * (px0 - b.X)) * invArea;
            var w1 = ((a.X - c.X) * (py - c.Y) - (a.Y - c.Y) * (px0 - c.X)) * invArea;
            var row = y * _w;
            for (var x = minX; x <= maxX; x++, w0 += e0dx, w1 += e1dx)
            {
                var w2 = 1f - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                var idx = row + x;
                // On equal depth the surface drawn first stays.
                if (z >= _depth[idx]) continue;

                var uv = ua * w0 + ub * w1 + uc * w2;
                var baseColor = tint * (ca * w0 + cb * w1 + cc * w2);
                if (tex != null) baseColor *= Sample(tex, uv * uvScale + uvOffset);
                // Skipped before depth is written, so clear texels in a solid material leave real
                // holes.
                if (baseColor.W <= 0.002f) continue;

                Vector3 rgb;
                if (mat.Unlit)
                {
                    rgb = new Vector3(baseColor.X, baseColor.Y, baseColor.Z);
                }
                else
                {
                    var n = MathUtil.NormalizedOrZero(na * w0 + nb * w1 + nc * w2);
                    // A back face is lit as if its normal pointed at the viewer's side.
                    if (!front) n = -n;
                    rgb = Shade(new Vector3(baseColor.X, baseColor.Y, baseColor.Z), n, mat.Specular);
                }
                rgb = Vector3.Clamp(rgb + emissive, Vector3.Zero, Vector3.One);

                var o = idx * 4;
                if (!blend)
                {
                    _depth[idx] = z;
                    _color[o] = rgb.X;
                    _color[o + 1] = rgb.Y;
                    _color[o + 2] = rgb.Z;
                    _color[o + 3] = 1f;
                }
                else
                {
                    // Blends over what is there: alpha 0.5 gives coverage 0.5 on an empty sample
                    // and 1 on a solid one.
                    var alpha = Math.Clamp(baseColor.W, 0f, 1f);
                    var keep = 1f - alpha;
                    _color[o] = rgb.X * alpha + _color[o] * keep;
                    _color[o + 1] = rgb.Y * alpha + _color[o + 1] * keep;
                    _color[o + 2] = rgb.Z * alpha + _color[o + 2] * keep;
                    _color[o + 3] = alpha + _color[o + 3] * keep;
                }
            }
        }
    }

    private Vector3 Shade(Vector3 baseColor, Vector3 n, float specular)
    {
        var ndl = MathF.Max(0f, Vector3.Dot(n, _toLight));
        // Height of the normal in model axes: straight up takes the sky colour, straight down the
        // ground colour, sideways the middle.
        var ambient = Vector3.Lerp(_ambientGround, _ambientSky, n.Y * 0.5f + 0.5f);
        var light = ambient + _sun * ndl;
        var rgb = baseColor * light;
        if (specular > 0 && ndl > 0)
        {
            var s = MathF.Max(0f, Vector3.Dot(n, _half));
            var s2 = s * s;
            var s4 = s2 * s2;
            var s8 = s4 * s4;
            var s16 = s8 * s8;
            // The 24th power by repeated squaring, for a tight highlight: 0.9 falls to about 0.08.
            // The sum may pass 1; Triangle clamps it.
            rgb += _sun * (specular * s16 * s8);
        }
        return rgb;
    }

    private static Vector4 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>Bilinear sample; repeats or clamps as the texture says.</summary>
    private static Vector4 Sample(Texture t, Vector2 uv)
    {
        // Texel centres lie at halves: u = 0.5 on a width of 4 gives 1.5, an even mix of texels 1
        // and 2.
        var x = uv.X * t.Width - 0.5f;
        var y = uv.Y * t.Height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var p00 = Texel(t, x0, y0);
        var p10 = Texel(t, x0 + 1, y0);
        var p01 = Texel(t, x0, y0 + 1);
        var p11 = Texel(t, x0 + 1, y0 + 1);
        return Vector4.Lerp(Vector4.Lerp(p00, p10, fx), Vector4.Lerp(p01, p11, fx), fy);
    }

    private static Vector4 Texel(Texture t, int x, int y)
    {
        if (t.Repeat)
        {
            // The remainder keeps the sign in C#, hence the added width: −1 on a width of 4
            // becomes 3.
            x = ((x % t.Width) + t.Width) % t.Width;
            y = ((y % t.Height) + t.Height) % t.Height;
        }
        else
        {
            x = Math.Clamp(x, 0, t.Width - 1);
            y = Math.Clamp(y, 0, t.Height - 1);
        }
        return ToVector(t.Pixels[y * t.Width + x]);
    }

    /// <summary>Averages the samples of each pixel, adds the rim and the background, and writes the texture.</summary>
    private Texture Resolve(string name)
    {
        var width = _o.Width;
        var height = _o.Height;
        var pixels = width * height;
        var premul = ArrayPool<Vector4>.Shared.Rent(pixels);
        try
        {
            return Resolve(name, premul, width, height);
        }
        finally
        {
            ArrayPool<Vector4>.Shared.Return(premul);
        }
    }

    private Texture Resolve(string name, Vector4[] premul, int width, int height)
    {
        var pixels = width * height;
        var k = 1f / (_ss * _ss);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < _ss; sy++)
                {
                    var o = ((y * _ss + sy) * _w + x * _ss) * 4;
                    for (var sx = 0; sx < _ss; sx++, o += 4)
                        sum += new Vector4(_color[o], _color[o + 1], _color[o + 2], _color[o + 3]);
                }
                // Averaging premultiplied colour keeps edges from darkening: one white sample and
                // three empty ones give 0.25 throughout, which divides back to white.
                premul[y * width + x] = sum * k;
            }
        }

        // Runs before the background is added, while alpha still means coverage by the model.
        if (_o.Outline is { } outline && _o.OutlineWidth > 0) AddOutline(premul, pixels, width, height, outline, _o.OutlineWidth);

        var bg = _o.Background;
        var bgPremul = new Vector4(bg.R * bg.A, bg.G * bg.A, bg.B * bg.A, bg.A);
        var texture = new Texture(name, width, height) { Repeat = false };
        for (var i = 0; i < pixels; i++)
        {
            var p = premul[i] + bgPremul * (1f - premul[i].W);
            var a = p.W;
            // Textures store plain colour, so alpha is divided out, except where it is too small
            // to divide by.
            texture.Pixels[i] = a <= 1e-5f
                ? new Color32(0, 0, 0, 0)
                : new Color32(Byte(p.X / a), Byte(p.Y / a), Byte(p.Z / a), Byte(a));
        }
        return texture;
    }

    private static void AddOutline(Vector4[] premul, int pixels, int width, int height, Color color, int radius)
    {
        // The search reads this copy, so rim already added does not grow further rim.
        var alpha = ArrayPool<float>.Shared.Rent(pixels);
        for (var i = 0; i < pixels; i++) alpha[i] = premul[i].W;
        // Slightly more than the radius squared, for a rounder disc: radius 2 gives 6, which takes
        // in offset (2, 1) and leaves out (2, 2).
        var r2 = radius * radius + radius;
        var rim = new Vector4(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = y * width + x;
                if (alpha[i] >= 0.999f) continue;
                var near = 0f;
                for (var dy = -radius; dy <= radius && near < 1f; dy++)
                {
                    var yy = y + dy;
                    if (yy < 0 || yy >= height) continue;
                    for (var dx = -radius; dx <= radius; dx++)
                    {
                        var xx = x + dx;
                        if (xx < 0 || xx >= width || dx * dx + dy * dy > r2) continue;
                        near = MathF.Max(near, alpha[yy * width + xx]);
                    }
                }
                // The rim goes behind the model, filling only the uncovered share: a pixel covered
                // 0.25 beside a solid one takes 0.75 of it.
                if (near > 0) premul[i] += rim * near * (1f - premul[i].W);
            }
        }
        ArrayPool<float>.Shared.Return(alpha);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
