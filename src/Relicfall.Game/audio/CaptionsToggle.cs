using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;

namespace Relicfall.Game.Audio;

/// <summary>
/// The sound-captions setting as a row of a settings dialog: its label and a switch that reads
/// "On" or "Off" and flips the setting when pressed. Add it to a dialog with
/// <c>CaptionsToggle.Add(panel, UiPlace.Box(32, 420, 576, 52));</c>
/// </summary>
public sealed class CaptionsToggle : Component
{
    public const string RowName = "Captions";
    public const string SwitchName = "Switch";

    public UiButton? button;

    /// <summary>The setting as the switch shows it.</summary>
    public bool isOn { get; private set; }

    protected override void OnCreated() => SoundCaptionsSetting.onChanged.AddListener(this, Show);

    protected override void OnStart()
    {
        Show(SoundCaptionsSetting.isOn);
        button?.Clicked.AddListener(this, toggle);
    }

    /// <summary>The switch pressed: the setting flips and is stored.</summary>
    public void toggle() => SoundCaptionsSetting.set(!SoundCaptionsSetting.isOn);

    private void Show(bool on)
    {
        isOn = on;
        if (button == null) return;
        button.Style = on ? UiTheme.PrimaryButton : UiTheme.SecondaryButton;
        if (button.Label != null)
        {
            button.Label.Key = on ? SoundStrings.On : SoundStrings.Off;
            button.Label.Color = button.Style.Label;
        }
    }

    /// <summary>Adds the row "Captions" (label on the left, the switch "Switch" on the right) at <paramref name="place"/>.</summary>
    public static CaptionsToggle Add(SceneObject parent, UiPlace place)
    {
        var row = UiFactory.Group(parent, RowName, place);
        UiFactory.LocalizedText(row, "Label", UiPlace.Stretch(Vector2.Zero, new Vector2(1, 1), Vector2.Zero, new Vector2(-160, 0)),
            SoundStrings.CaptionsSetting, UiTheme.FontBody, UiTheme.Text, bold: true);
        var button = UiFactory.Button(row, SwitchName, UiPlace.Stretch(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-150, 0), Vector2.Zero),
            key: SoundStrings.Off);
        return row.AddComponent(new CaptionsToggle { button = button });
    }
}
