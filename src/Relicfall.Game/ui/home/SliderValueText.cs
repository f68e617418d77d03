using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;

namespace Relicfall.Game.UI.Home;

/// <summary>Shows a slider's value as a number beside it, so a setting can be told and set exactly.</summary>
public sealed class SliderValueText : Component
{
    private float _shown = float.NaN;

    public UiSlider? slider;
    public UiText? text;

    /// <summary>How the number is written (.NET format).</summary>
    public string format = "0.0";

    protected override void OnLateFrame()
    {
        if (slider == null || text == null || slider.Value == _shown) return;
        _shown = slider.Value;
        text.Text = _shown.ToString(format, CultureInfo.InvariantCulture);
    }
}
