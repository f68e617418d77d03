using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Content;

/// <summary>Breathes an element's size in and out slowly (a closed loot box that wants opening), on unscaled time.</summary>
public sealed class Pulse : Component
{
    private Vector2 _centre;
    private Vector2 _half;
    private bool _measured;
    private float _t;

    /// <summary>The element that breathes; it must be anchored at a point.</summary>
    public UiElement? Target { get; set; }

    /// <summary>How much bigger it grows at most, as a fraction of its size.</summary>
    public float Amount { get; set; } = 0.06f;

    /// <summary>Breaths per second.</summary>
    public float Rate { get; set; } = 0.8f;

    protected override void OnFrame()
    {
        if (Target == null) return;
        if (!_measured)
        {
            _centre = (Target.OffsetMin + Target.OffsetMax) / 2;
            _half = (Target.OffsetMax - Target.OffsetMin) / 2;
            _measured = true;
        }
        _t += Time.UnscaledDelta;
        var s = 1 + Amount * (0.5f + 0.5f * MathF.Sin(_t * Rate * MathF.Tau));
        Target.OffsetMin = _centre - _half * s;
        Target.OffsetMax = _centre + _half * s;
    }
}
