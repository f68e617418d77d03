using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// Flat interface icons painted in code at 128 x 128: currencies, consumables, relics and the
/// level's counters. Made once, shared by every screen.
/// </summary>
public static class Icons
{
    private const int Size = 128;

    private static readonly Lazy<Sprite> LazyCredits = new(() => Make("Credits", PaintCredits));
    private static readonly Lazy<Sprite> LazyDiamond = new(() => Make("Diamond", PaintDiamond));
    private static readonly Lazy<Sprite> LazyBattery = new(() => Make("SolarBattery", t => PaintBattery(t, charged: true)));
    private static readonly Lazy<Sprite> LazyBatteryEmpty = new(() => Make("SolarBatteryEmpty", t => PaintBattery(t, charged: false)));
    private static readonly Lazy<Sprite> LazyHeart = new(() => Make("Health", PaintHeart));
    private static readonly Lazy<Sprite> LazyRelic = new(() => Make("Relic", PaintRelic));
    private static readonly Lazy<Sprite> LazyStar = new(() => Make("Experience", PaintStar));
    private static readonly Lazy<Sprite> LazyCartridge = new(() => Make("Cartridges", PaintCartridge));
    private static readonly Lazy<Sprite> LazyFirstAid = new(() => Make("FirstAid", PaintFirstAid));
    private static readonly Lazy<Sprite> LazyLootBox = new(() => Make("LootBox", PaintLootBox));
    private static readonly Lazy<Sprite> LazyLock = new(() => Make("Lock", PaintLock));
    private static readonly Lazy<Sprite> LazyCheck = new(() => Make("Check", PaintCheck));
    private static readonly Lazy<Sprite> LazySplash = new(() => Make("Splash", PaintSplash));

    public static Sprite Credits => LazyCredits.Value;
    public static Sprite Diamond => LazyDiamond.Value;
    public static Sprite SolarBattery => LazyBattery.Value;
    public static Sprite SolarBatteryEmpty => LazyBatteryEmpty.Value;
    public static Sprite Health => LazyHeart.Value;
    public static Sprite Relic => LazyRelic.Value;
    public static Sprite Experience => LazyStar.Value;
    public static Sprite Cartridges => LazyCartridge.Value;
    public static Sprite FirstAid => LazyFirstAid.Value;
    public static Sprite LootBox => LazyLootBox.Value;
    public static Sprite Lock => LazyLock.Value;
    public static Sprite Check => LazyCheck.Value;

    /// <summary>The picture shown for a weapon that has none: a framed question mark on a dark plate.</summary>
    public static Sprite Splash => LazySplash.Value;

    private static Sprite Make(string name, Action<Texture> paint)
    {
        var t = new Texture("Icon" + name, Size, Size) { Repeat = false };
        Paint.Fill(t, Color.Clear);
        paint(t);
        return new Sprite(name, t);
    }

    private static void PaintCredits(Texture t)
    {
        // A stack of gold coins.
        for (var i = 0; i < 4; i++)
        {
            var y = 96 - i * 14;
            Paint.RoundRect(t, 24, y - 12, 104, y + 10, 11, new Color(0.55f, 0.35f, 0.05f));
            Paint.RoundRect(t, 24, y - 16, 104, y + 4, 10, new Color(0.98f, 0.78f, 0.2f));
        }
        Paint.Disc(t, 64, 38, 30, new Color(0.6f, 0.4f, 0.05f));
        Paint.Disc(t, 64, 36, 28, new Color(1f, 0.84f, 0.28f));
        Paint.Disc(t, 64, 36, 20, new Color(0.92f, 0.7f, 0.15f));
        Paint.RoundRect(t, 60, 20, 68, 52, 2, new Color(1f, 0.95f, 0.6f));
        Paint.RoundRect(t, 50, 28, 78, 34, 3, new Color(1f, 0.95f, 0.6f));
        Paint.RoundRect(t, 50, 38, 78, 44, 3, new Color(1f, 0.95f, 0.6f));
    }

    private static void PaintDiamond(Texture t)
    {
        for (var y = 20; y < 108; y++)
            for (var x = 0; x < Size; x++)
            {
                var top = y < 48;
                var half = top ? 24 + (y - 20) * 22 / 28f : 46 * (1 - (y - 48) / 60f);
                var dx = MathF.Abs(x + 0.5f - 64);
                if (dx > half) continue;
                var facet = (int)((x - 64 + half) / Math.Max(1, half) * 2);
                var shade = top ? 0.95f - facet * 0.08f : 0.75f - facet * 0.1f;
                t[x, y] = new Color(0.3f * shade, 0.85f * shade, 1f * shade).To32();
            }
        Paint.Disc(t, 48, 34, 5, new Color(1, 1, 1, 0.8f));
    }

    private static void PaintBattery(Texture t, bool charged)
    {
        var shell = charged ? new Color(0.15f, 0.17f, 0.2f) : new Color(0.25f, 0.25f, 0.27f);
        Paint.RoundRect(t, 34, 22, 94, 116, 10, shell);
        Paint.RoundRect(t, 52, 10, 76, 24, 4, shell);
        if (charged)
        {
            for (var i = 0; i < 3; i++)
                Paint.RoundRect(t, 42, 30 + i * 28, 86, 52 + i * 28, 4, new Color(0.35f, 0.95f, 0.45f));
            Paint.Disc(t, 64, 70, 12, new Color(1f, 0.95f, 0.4f, 0.9f));
        }
        else
        {
            Paint.RoundRect(t, 42, 86, 86, 108, 4, new Color(0.85f, 0.3f, 0.2f));
        }
    }

    private static void PaintHeart(Texture t)
    {
        Paint.Disc(t, 44, 50, 24, new Color(0.9f, 0.15f, 0.2f));
        Paint.Disc(t, 84, 50, 24, new Color(0.9f, 0.15f, 0.2f));
        for (var y = 50; y < 110; y++)
        {
            var half = 46 * (1 - (y - 50) / 60f);
            Paint.Rect(t, (int)(64 - half), y, (int)(64 + half), y + 1, new Color(0.9f, 0.15f, 0.2f));
        }
        Paint.Disc(t, 40, 44, 8, new Color(1, 0.6f, 0.6f, 0.8f));
    }

    private static void PaintRelic(Texture t)
    {
        Paint.RoundRect(t, 36, 96, 92, 112, 4, new Color(0.7f, 0.5f, 0.15f));
        for (var y = 40; y < 98; y++)
        {
            var half = 10 + (y - 40) * 0.3f;
            Paint.Rect(t, (int)(64 - half), y, (int)(64 + half), y + 1, new Color(0.95f, 0.72f, 0.22f));
        }
        Paint.Disc(t, 64, 34, 18, new Color(1f, 0.82f, 0.3f));
        Paint.Disc(t, 58, 30, 5, new Color(1, 1, 0.8f, 0.9f));
        Paint.Disc(t, 64, 64, 7, new Color(0.2f, 0.9f, 0.8f));
    }

    private static void PaintStar(Texture t)
    {
        var c = new Color(0.55f, 0.75f, 1f);
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var dx = x + 0.5f - 64;
                var dy = y + 0.5f - 66;
                var a = MathF.Atan2(dy, dx) + MathF.PI / 2;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var k = MathF.Abs(((a / MathF.Tau * 5) % 1 + 1) % 1 - 0.5f) * 2;
                var edge = 24 + 30 * k;
                if (r < edge) t[x, y] = c.Scaled(r < edge - 6 ? 1f : 0.75f).To32();
            }
    }

    private static void PaintCartridge(Texture t)
    {
        for (var i = 0; i < 3; i++)
        {
            var x = 26 + i * 28;
            Paint.RoundRect(t, x, 44, x + 20, 110, 3, new Color(0.85f, 0.65f, 0.2f));
            Paint.RoundRect(t, x + 1, 22, x + 19, 54, 9, new Color(0.72f, 0.42f, 0.22f));
            Paint.Rect(t, x, 100, x + 20, 104, new Color(0.5f, 0.36f, 0.1f));
        }
    }

    private static void PaintFirstAid(Texture t)
    {
        Paint.RoundRect(t, 16, 28, 112, 108, 12, new Color(0.95f, 0.95f, 0.92f));
        Paint.RoundRect(t, 46, 18, 82, 32, 5, new Color(0.6f, 0.6f, 0.6f));
        Paint.RoundRect(t, 56, 42, 72, 96, 3, new Color(0.85f, 0.12f, 0.12f));
        Paint.RoundRect(t, 37, 61, 91, 77, 3, new Color(0.85f, 0.12f, 0.12f));
    }

    private static void PaintLootBox(Texture t)
    {
        Paint.RoundRect(t, 16, 52, 112, 110, 8, new Color(0.55f, 0.3f, 0.12f));
        Paint.RoundRect(t, 12, 30, 116, 58, 12, new Color(0.65f, 0.36f, 0.14f));
        Paint.Rect(t, 12, 52, 116, 60, new Color(0.85f, 0.7f, 0.2f));
        Paint.Rect(t, 58, 30, 70, 110, new Color(0.85f, 0.7f, 0.2f));
        Paint.RoundRect(t, 54, 50, 74, 74, 4, new Color(1f, 0.85f, 0.3f));
        Paint.Disc(t, 64, 64, 3, new Color(0.2f, 0.1f, 0.05f));
    }

    private static void PaintLock(Texture t)
    {
        Paint.RoundRect(t, 36, 18, 92, 76, 26, new Color(0.75f, 0.76f, 0.8f));
        Paint.RoundRect(t, 48, 30, 80, 76, 16, Color.Clear with { A = 1 });
        for (var y = 30; y < 76; y++)
            for (var x = 48; x < 80; x++)
                if (y > 44 || MathF.Sqrt((x - 64) * (x - 64) + (y - 46) * (y - 46)) < 16) t[x, y] = default;
        Paint.RoundRect(t, 26, 60, 102, 114, 10, new Color(0.95f, 0.72f, 0.2f));
        Paint.Disc(t, 64, 82, 8, new Color(0.3f, 0.2f, 0.05f));
        Paint.Rect(t, 61, 84, 67, 100, new Color(0.3f, 0.2f, 0.05f));
    }

    private static void PaintCheck(Texture t)
    {
        Paint.Disc(t, 64, 64, 52, new Color(0.2f, 0.75f, 0.35f));
        for (var i = 0; i < 26; i++) Paint.Disc(t, 38 + i, 64 + i * 0.9f, 8, Color.White);
        for (var i = 0; i < 40; i++) Paint.Disc(t, 62 + i, 87 - i * 1.25f, 8, Color.White);
    }

    private static void PaintSplash(Texture t)
    {
        Paint.RoundRect(t, 4, 4, 124, 124, 14, new Color(0.16f, 0.18f, 0.22f));
        Paint.RoundRect(t, 12, 12, 116, 116, 10, new Color(0.22f, 0.25f, 0.3f));
        var q = new Color(0.55f, 0.6f, 0.68f);
        for (var a = -0.6f; a < 3.6f; a += 0.05f)
            Paint.Disc(t, 64 + MathF.Cos(a - MathF.PI) * 18, 50 + MathF.Sin(a - MathF.PI) * 18, 6, q);
        Paint.RoundRect(t, 58, 62, 70, 82, 4, q);
        Paint.Disc(t, 64, 98, 7, q);
    }
}
