using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Content;

/// <summary>
/// Each time its object is shown, grows an element from small to its full size with a little
/// overshoot and fades a text in after it: a reward that pops out of its box. Runs on unscaled
/// time, so it plays under any time scale.
/// </summary>
public sealed class PopIn : Component
{
    private Vector2 _centre;
    private Vector2 _half;
    private bool _measured;
    private float _t = float.MaxValue;

    /// <summary>The element that grows; it must be anchored at a point.</summary>
    public UiElement? Target { get; set; }

    /// <summary>A text that fades in once the element has grown.</summary>
    public UiText? Caption { get; set; }

    /// <summary>Seconds the growing takes.</summary>
    public float Duration { get; set; } = 0.55f;

    /// <summary>The animation has finished (or never started).</summary>
    public bool Done => _t >= Duration + 0.3f;

    protected override void OnSwitchedOn()
    {
        Measure();
        _t = 0;
        Apply();
    }

    protected override void OnFrame()
    {
        if (Done) return;
        _t += Time.UnscaledDelta;
        Apply();
    }

    private void Measure()
    {
        if (_measured || Target == null) return;
        _centre = (Target.OffsetMin + Target.OffsetMax) / 2;
        _half = (Target.OffsetMax - Target.OffsetMin) / 2;
        _measured = true;
    }

    private void Apply()
    {
        if (Target != null)
        {
            var k = Math.Clamp(_t / Duration, 0, 1);
            // Ease out with a small overshoot past full size before settling.
            const float back = 1.7f;
            var e = 1 + (back + 1) * MathF.Pow(k - 1, 3) + back * MathF.Pow(k - 1, 2);
            var s = 0.2f + 0.8f * e;
            Target.OffsetMin = _centre - _half * s;
            Target.OffsetMax = _centre + _half * s;
        }
        if (Caption != null) Caption.Color = Caption.Color.WithAlpha(Math.Clamp((_t - Duration * 0.6f) / 0.3f, 0, 1));
    }
}
