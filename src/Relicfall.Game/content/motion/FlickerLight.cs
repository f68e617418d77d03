using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>Makes the lamp on its object breathe and flicker around its intensity (torches, glowing pools).</summary>
public sealed class FlickerLight : Component
{
    private PointLight? _light;
    private float _base;
    private float _phase;

    /// <summary>Share of the intensity the flicker swings by (0..1).</summary>
    public float Amount { get; set; } = 0.25f;

    /// <summary>How fast it flickers: about this many changes a second.</summary>
    public float Speed { get; set; } = 8f;

    protected override void OnStart()
    {
        _light = GetComponent<PointLight>();
        _base = _light?.Intensity ?? 0;
        _phase = Engine.CosmeticRandom.Range(0f, 100f);
    }

    protected override void OnFrame()
    {
        if (_light == null) return;
        var t = (float)Time.Now * Speed + _phase;
        // Two slow waves and a fast one: a flame's unsteady light, never the same twice in a row.
        var n = 0.5f * MathF.Sin(t * 0.37f) + 0.3f * MathF.Sin(t * 1.13f + 1.7f) + 0.2f * MathF.Sin(t * 2.9f + 0.4f);
        _light.Intensity = _base * (1f + Amount * n);
    }
}
