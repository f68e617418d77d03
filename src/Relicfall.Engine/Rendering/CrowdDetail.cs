namespace Relicfall.Engine.Rendering;

/// <summary>
/// Which objects of a crowd keep their fine meshes this frame: the <see cref="Fine"/> nearest of
/// those in view; the rest draw their distant stand-ins however close. Under the software
/// rasteriser each mob's triangles cost the game's thread about as much as their pixels, and a
/// whole wave close round the player is the dearest moment of play; behind the nearest dozen the
/// stand-ins' fewer curves are lost in the press.
/// </summary>
public sealed class CrowdDetail
{
    private readonly float[] _nearest;
    private int _seen;

    public CrowdDetail(int fine)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(fine);
        _nearest = new float[fine];
    }

    /// <summary>Objects that keep their fine meshes in any crowd.</summary>
    public int Fine => _nearest.Length;

    /// <summary>Forgets the last frame's crowd.</summary>
    public void Clear() => _seen = 0;

    /// <summary>Counts one object of the crowd in view at <paramref name="distance"/> metres.</summary>
    public void Add(float distance)
    {
        var kept = Math.Min(_seen, _nearest.Length);
        var at = kept;
        while (at > 0 && _nearest[at - 1] > distance) at--;
        if (at < _nearest.Length)
        {
            for (var k = Math.Min(kept, _nearest.Length - 1); k > at; k--) _nearest[k] = _nearest[k - 1];
            _nearest[at] = distance;
        }
        _seen++;
    }

    /// <summary>Objects farther than this draw their stand-ins; infinite while the crowd is no larger than <see cref="Fine"/>.</summary>
    public float FineWithin => _seen > _nearest.Length ? _nearest[^1] : float.PositiveInfinity;
}
