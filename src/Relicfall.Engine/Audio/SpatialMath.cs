using System.Numerics;

namespace Relicfall.Engine.Audio;

/// <summary>How a sound at one point is heard at another: distance falloff and stereo pan.</summary>
public static class SpatialMath
{
    /// <summary>The share of the falloff range over which the last of the sound fades to silence.</summary>
    private const float FadeShare = 0.35f;

    /// <summary>
    /// Gain 0..1 and pan −1 (left) .. 1 (right) of a sound at <paramref name="source"/> heard by a
    /// listener at <paramref name="listener"/> whose right-hand side is <paramref name="listenerRight"/>.
    /// Full volume within <paramref name="minDistance"/>; beyond it the level falls as
    /// minDistance / distance (about 6 dB per doubling), and the last stretch before
    /// <paramref name="maxDistance"/> fades to silence. The pan is the sideways part of the
    /// direction, softened for sounds at arm's length so that one passing overhead does not jump sides.
    /// </summary>
    public static (float Gain, float Pan) Hear(Vector3 listener, Vector3 listenerRight, Vector3 source, float minDistance, float maxDistance)
    {
        var min = MathF.Max(0.01f, minDistance);
        var max = MathF.Max(min + 0.01f, maxDistance);
        var offset = source - listener;
        var distance = offset.Length();
        if (distance >= max) return (0f, Side(offset, distance, listenerRight, min));
        var gain = distance <= min ? 1f : min / distance;
        var fadeFrom = max - (max - min) * FadeShare;
        if (distance > fadeFrom) gain *= (max - distance) / (max - fadeFrom);
        return (Math.Clamp(gain, 0f, 1f), Side(offset, distance, listenerRight, min));
    }

    private static float Side(Vector3 offset, float distance, Vector3 right, float min)
    {
        if (distance < 1e-4f) return 0f;
        var r = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var side = Vector3.Dot(offset / distance, r);
        // A sound at the listener's own position has no side; one a little way off leans gently.
        var near = Math.Clamp(distance / min, 0f, 1f);
        return Math.Clamp(side * near, -1f, 1f);
    }
}
