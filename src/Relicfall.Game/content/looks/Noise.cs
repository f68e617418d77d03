namespace Relicfall.Game.Content;

/// <summary>Deterministic value noise for generated textures: the same inputs always give the same picture.</summary>
public static class Noise
{
    /// <summary>A hash of two integers and a seed, 0..1.</summary>
    public static float Hash(int x, int y, int seed = 0)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth value noise at a point, 0..1; repeats every <paramref name="period"/> cells when given.</summary>
    public static float Value(float x, float y, int seed = 0, int period = 0)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var sx = fx * fx * (3 - 2 * fx);
        var sy = fy * fy * (3 - 2 * fy);
        int W(int v) => period > 0 ? ((v % period) + period) % period : v;
        var a = Hash(W(x0), W(y0), seed);
        var b = Hash(W(x0 + 1), W(y0), seed);
        var c = Hash(W(x0), W(y0 + 1), seed);
        var d = Hash(W(x0 + 1), W(y0 + 1), seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Several octaves of value noise, 0..1.</summary>
    public static float Fractal(float x, float y, int octaves, int seed = 0, int period = 0)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        var p = period;
        for (var o = 0; o < octaves; o++)
        {
            sum += Value(x, y, seed + o * 17, p) * amp;
            norm += amp;
            x *= 2;
            y *= 2;
            p *= 2;
            amp *= 0.5f;
        }
        return sum / norm;
    }
}
