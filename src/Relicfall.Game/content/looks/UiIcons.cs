/*
 * Paints three interface icons pixel by pixel and hands them out as sprites, either through the
 * properties or through a resource registry. Both routes end in the same lazy fields, so an icon
 * is painted at its first use and shared afterwards. Make does the painting: it calls a shade
 * function with points in a 0 to 1 square, y growing downward, and averages the colours it gets
 * back. The shade functions keep no state and know nothing of pixels, so icon size and smoothing
 * can change without touching them.
 */
using System.Numerics;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Resources;

namespace Relicfall.Game.Content;

/// <summary>
/// Small interface pictures drawn in code (credits coin, diamond, relic), smoothed by
/// supersampling. Registered as resources under "Sprites/UI/...".
/// </summary>
public static class UiIcons
{
    public const string CreditsPath = "Sprites/UI/Credits";
    public const string DiamondPath = "Sprites/UI/Diamond";
    public const string RelicPath = "Sprites/UI/Relic";

    private static readonly Lazy<Sprite> LazyCredits = new(() => Make("Credits", CoinShade));
    private static readonly Lazy<Sprite> LazyDiamond = new(() => Make("Diamond", GemShade));
    private static readonly Lazy<Sprite> LazyRelic = new(() => Make("Relic", RelicShade));

    public static Sprite Credits => LazyCredits.Value;
    public static Sprite Diamond => LazyDiamond.Value;
    public static Sprite Relic => LazyRelic.Value;

    /// <summary>Registers the icons by path (made when first asked for).</summary>
    public static void Register(ResourceRegistry resources)
    {
        // The factory reads the property, so a lookup by path and direct use of the property yield
        // the same sprite.
        resources.Add(CreditsPath, () => Credits);
        resources.Add(DiamondPath, () => Diamond);
        resources.Add(RelicPath, () => Relic);
    }

    /// <summary>
    /// Paints a square icon of size by size pixels, asking the shade function for 16 points in each
    /// pixel.
    /// </summary>
    private static Sprite Make(string name, Func<Vector2, Color> shade, int size = 96)
    {
        const int ss = 4;
        // Without repeat, filtering at the border does not pull in colour from the opposite edge.
        var t = new Texture("Icon" + name, size, size) { Repeat = false };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var acc = Vector4.Zero;
                for (var sy = 0; sy < ss; sy++)
                    for (var sx = 0; sx < ss; sx++)
                    {
                        // The half step puts samples at the centres of a 4 by 4 grid: in pixel 0
                        // they lie at 0.125, 0.375, 0.625 and 0.875 of its width.
                        var p = new Vector2((x + (sx + 0.5f) / ss) / size, (y + (sy + 0.5f) / ss) / size);
                        var c = shade(p);
                        // Premultiplied, so edges blend toward the colour and not toward black.
                        acc += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
                    }
                acc /= ss * ss;
                // Dividing by alpha undoes the premultiplying. With 8 of 16 samples opaque gold,
                // the sums average to half gold and alpha 0.5, and the division restores full gold
                // at alpha 0.5. Where no sample hit the shape, alpha is 0 and the division must be
                // skipped.
                t[x, y] = acc.W > 0 ? new Color(acc.X / acc.W, acc.Y / acc.W, acc.Z / acc.W, acc.W).To32() : default;
            }
        return new Sprite(name, t);
    }

    /// <summary>
    /// Tests the radius from the outside in, so each return handles one ring: rim beyond 0.39, dark
    /// groove beyond 0.355, then the face.
    /// </summary>
    private static Color CoinShade(Vector2 p)
    {
        var d = p - new Vector2(0.5f);
        var r = d.Length();
        if (r > 0.46f) return Color.Clear;
        // Light falls from the upper left: 0.95 at offset (-0.25, -0.25), 0.5 in the centre. Near
        // the lower right rim it drops below 0, hence the clamp.
        var light = 0.5f - 0.9f * (d.X + d.Y);
        var gold = Color.Lerp(Color.FromHex("#B8801C"), Color.FromHex("#FFE08A"), Math.Clamp(light, 0, 1));
        if (r > 0.39f) return gold.Scaled(0.82f);
        if (r > 0.355f) return Color.FromHex("#8A5A10");
        // A raised diamond mark in the middle.
        if (MathF.Abs(d.X) + MathF.Abs(d.Y) < 0.17f) return Color.Lerp(Color.FromHex("#FFF1C4"), gold, 0.35f + d.Y);
        return gold;
    }

    private static Color GemShade(Vector2 p)
    {
        // A cut gem: a flat crown above a pointed pavilion, each in facets.
        var x = p.X - 0.5f;
        var y = p.Y;
        const float top = 0.2f, girdle = 0.4f, tip = 0.86f;
        if (y < top || y > tip) return Color.Clear;
        float half;
        // Half the gem's width at this height: 0.26 at the top, 0.44 at the girdle, 0 at the tip.
        // Both formulas give 0.44 at the girdle, so the outline has no step there.
        if (y <= girdle) half = 0.26f + (y - top) / (girdle - top) * 0.18f;
        else half = 0.44f * (tip - y) / (tip - girdle);
        if (MathF.Abs(x) > half) return Color.Clear;
        var dark = Color.FromHex("#1577B8");
        var mid = Color.FromHex("#38B6F2");
        var bright = Color.FromHex("#B9ECFF");
        if (y <= girdle)
        {
            var facet = MathF.Abs(x) < 0.14f ? bright : x < 0 ? mid : Color.Lerp(mid, dark, 0.4f);
            return facet;
        }
        // Position across the gem from -1 to 1, so the facet borders run together at the tip.
        // There half is 0, and the lower bound prevents a division by zero.
        var k = x / MathF.Max(0.001f, half);
        return k < -0.33f ? mid : k > 0.33f ? dark : Color.Lerp(mid, bright, 0.35f);
    }

    private static Color RelicShade(Vector2 p)
    {
        // An upright six-sided crystal in amber with a bright edge, on a faint halo.
        var d = p - new Vector2(0.5f, 0.5f);
        var x = MathF.Abs(d.X);
        var y = d.Y;
        const float w = 0.2f, body = 0.2f, point = 0.2f;
        // Half the width at this height: constant along the body, then shrinking to 0 at the
        // points. At 0.3 from the centre it is 0.2 * (1 - 0.1 / 0.2) = 0.1.
        var reach = MathF.Abs(y) <= body ? w : w * (1 - (MathF.Abs(y) - body) / point);
        if (MathF.Abs(y) <= body + point && x <= reach)
        {
            var amber = Color.FromHex("#F2B33D");
            var c = d.X < -w * 0.35f ? Color.FromHex("#FFD98A") : d.X > w * 0.35f ? Color.FromHex("#B9761A") : amber;
            if (y < -body) c = Color.Lerp(c, Color.White, 0.25f);
            return c;
        }
        var r = d.Length();
        // Fades to 0 at radius 0.48, just inside the icon's edge, so the glow is not cut off by
        // the sides. Halfway out, at 0.24, alpha is 0.35 * 0.25, about 0.09.
        var halo = MathF.Max(0, 1 - r / 0.48f);
        return halo > 0 ? new Color(1f, 0.78f, 0.35f, 0.35f * halo * halo) : Color.Clear;
    }
}
