namespace Relicfall.Engine.Tweening;

/// <summary>How a tween's progress runs from 0 to 1 over its duration.</summary>
public enum Ease
{
    Linear,

    /// <summary>Quick start, gentle arrival: the default.</summary>
    OutQuad,

    InQuad,
    InOutQuad,
    OutCubic,
}

internal static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = t < 0 ? 0 : t > 1 ? 1 : t;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
            Ease.OutCubic => 1 - (1 - t) * (1 - t) * (1 - t),
            _ => 1 - (1 - t) * (1 - t),
        };
    }
}
