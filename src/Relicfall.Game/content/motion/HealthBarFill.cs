using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Content;

/// <summary>Draws a slider's value as a filled bar on the same object, green when full through amber to red.</summary>
public sealed class HealthBarFill : Component
{
    private static readonly Color Full = new(0.35f, 0.85f, 0.25f);
    private static readonly Color Half = new(0.95f, 0.75f, 0.15f);
    private static readonly Color Low = new(0.9f, 0.18f, 0.1f);

    private UiSlider? _slider;
    private UiProgressBar? _bar;

    protected override void OnStart()
    {
        _slider = GetComponent<UiSlider>();
        _bar = GetComponent<UiProgressBar>();
    }

    protected override void OnLateFrame()
    {
        if (_slider == null || _bar == null) return;
        var t = _slider.NormalizedValue;
        _bar.Value = t;
        _bar.FillColor = t > 0.5f ? Color.Lerp(Half, Full, (t - 0.5f) * 2) : Color.Lerp(Low, Half, t * 2);
    }
}
