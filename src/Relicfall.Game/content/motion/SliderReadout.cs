using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Content;

/// <summary>Writes a slider's value beside it, as a percentage of its range or as the plain number.</summary>
public sealed class SliderReadout : Component
{
    public UiSlider? Slider { get; set; }
    public UiText? Text { get; set; }

    /// <summary>Show 0..max as 0–100 % (volumes); otherwise the value with one decimal (sensitivity).</summary>
    public bool Percent { get; set; }

    protected override void OnFrame()
    {
        if (Slider == null || Text == null) return;
        Text.Text = Percent
            ? string.Format(CultureInfo.InvariantCulture, "{0:0} %", Slider.NormalizedValue * 100)
            : Slider.Value.ToString("0.0", CultureInfo.InvariantCulture);
    }
}
