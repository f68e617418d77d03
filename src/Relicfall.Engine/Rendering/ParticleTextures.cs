namespace Relicfall.Engine.Rendering;

/// <summary>White particle pictures made in code, tinted by each particle's colour. Made once and shared.</summary>
public static class ParticleTextures
{
    private const int Size = 64;

    private static readonly Lazy<Texture> LazyDot = new(() => Make("ParticleDot", (x, y) =>
    {
        var r2 = x * x + y * y;
        var a = Math.Max(0f, 1f - r2);
        return a * a;
    }));

    private static readonly Lazy<Texture> LazySpark = new(() => Make("ParticleSpark", (x, y) =>
    {
        // Long along x (the direction of travel), with a hot thin core.
        var along = Math.Max(0f, 1f - x * x * x * x);
        var across = MathF.Exp(-10f * y * y) * 0.7f + MathF.Exp(-60f * y * y) * 0.3f;
        return along * across;
    }));

    private static readonly Lazy<Texture> LazyFlash = new(() => Make("ParticleFlash", (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var angle = MathF.Atan2(y, x);
        // A hot core with five uneven tongues of flame.
        var rays = 0.5f + 0.5f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 6f) + 0.25f * MathF.Pow(MathF.Abs(MathF.Sin(angle * 4f + 0.7f)), 10f);
        var tongue = Math.Max(0f, 1f - r / Math.Max(0.05f, rays));
        var core = MathF.Exp(-r * r * 14f);
        return Math.Min(1f, tongue * tongue * 0.8f + core);
    }));

    private static readonly Lazy<Texture> LazyBubble = new(() => Make("ParticleBubble", (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        if (r >= 1f) return 0f;
        // A thin bright rim, a faint body and a glint toward the top left.
        var rim = MathF.Exp(-MathF.Pow((r - 0.82f) / 0.09f, 2f));
        var body = 0.22f * r * r;
        var gx = x + 0.35f;
        var gy = y + 0.38f;
        var glint = MathF.Exp(-(gx * gx + gy * gy) / 0.02f);
        var edge = Math.Clamp((1f - r) / 0.06f, 0f, 1f);
        return Math.Min(1f, (rim * 0.9f + body + glint) * edge);
    }));

    private static readonly Lazy<Texture> LazySmoke = new(() => Make("ParticleSmoke", (x, y) =>
    {
        var r2 = x * x + y * y;
        var falloff = Math.Max(0f, 1f - r2);
        var n = Fractal(x * 2.2f + 3.1f, y * 2.2f + 1.7f);
        return Math.Clamp(falloff * falloff * (0.35f + 1.1f * n), 0f, 1f);
    }));

    /// <summary>A soft round dot, brightest in the middle.</summary>
    public static Texture SoftDot => LazyDot.Value;

    /// <summary>A streak, long along the texture's width; for particles stretched along their motion.</summary>
    public static Texture Spark => LazySpark.Value;

    /// <summary>A star of flame tongues around a hot core (muzzle flashes).</summary>
    public static Texture Flash => LazyFlash.Value;

    /// <summary>A see-through bubble with a bright rim and a glint.</summary>
    public static Texture Bubble => LazyBubble.Value;

    /// <summary>A soft, cloudy puff (smoke, dust).</summary>
    public static Texture Smoke => LazySmoke.Value;

    /// <summary>A white texture whose alpha is <paramref name="alpha"/>(x, y) for x, y in −1..1.</summary>
    private static Texture Make(string name, Func<float, float, float> alpha)
    {
        var t = new Texture(name, Size, Size) { Repeat = false };
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                var x = (px + 0.5f) / Size * 2f - 1f;
                var y = (py + 0.5f) / Size * 2f - 1f;
                var a = Math.Clamp(alpha(x, y), 0f, 1f);
                t[px, py] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255f));
            }
        }
        return t;
    }

    private static float Fractal(float x, float y)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var o = 0; o < 4; o++)
        {
            sum += ValueNoise(x, y, o) * amp;
            norm += amp;
            x *= 2;
            y *= 2;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    private static float ValueNoise(float x, float y, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var a = Hash(x0, y0, seed);
        var b = Hash(x0 + 1, y0, seed);
        var c = Hash(x0, y0 + 1, seed);
        var d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
