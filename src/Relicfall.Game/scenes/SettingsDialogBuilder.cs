using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Scenes;

/// <summary>The settings dialog, the same in the hub and in a level's pause menu.</summary>
public static class SettingsDialogBuilder
{
    public static (SceneObject Dialog, UiButton Close) Build(SceneObject parent, string name = "Settings")
    {
        var dialog = UiFactory.Group(parent, name, UiPlace.Fill());
        UiFactory.Scrim(dialog, "Scrim");
        var panel = UiFactory.Panel(dialog, "Panel", UiPlace.Centered(600, 470)).Owner;
        UiFactory.LocalizedText(panel, "Title", UiPlace.Box(32, 22, 500, 44), "Settings.Title", UiTheme.FontTitle, UiTheme.Text, bold: true);

        var sensitivity = Row(panel, "Sensitivity", "Settings.Sensitivity", 92, 0.5f, 10f);
        // The sensitivity is shown as a number too, so it can be set back exactly.
        var sensitivityValue = UiFactory.Text(panel, "SensitivityValue", UiPlace.Box(468, 92, 100, 28), "", UiTheme.FontBody, UiTheme.Text, TextAlign.Right, bold: true);
        dialog.AddComponent(new SliderValueText { slider = sensitivity, text = sensitivityValue });
        var music = Row(panel, "Music", "Settings.Music", 172, 0f, 1f);
        var effects = Row(panel, "Effects", "Settings.Effects", 252, 0f, 1f);

        UiFactory.LocalizedText(panel, "LanguageLabel", UiPlace.Box(32, 332, 240, 48), "Settings.Language", UiTheme.FontBody, UiTheme.TextMuted);
        var language = UiFactory.Dropdown(panel, "Language", UiPlace.Box(290, 332, 278, 48),
            new UiDropdownOption("English"), new UiDropdownOption("Русский"));

        var close = UiFactory.Button(panel, "Close", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -22), new Vector2(220, 52)),
            key: "Settings.Close", style: UiTheme.PrimaryButton);
        var controller = dialog.AddComponent(new SettingsMenuUIController
        {
            sliderSensitivity = sensitivity,
            sliderMusic = music,
            sliderEffects = effects,
            dropdownLang = language,
        });
        close.Clicked.AddListener(controller, controller.close);

        var optionsButton = UiFactory.Button(panel, "Options", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-32, 22), new Vector2(180, 44)),
            key: "Options.Open", fontSize: UiTheme.FontBody);
        var options = OptionsDialogBuilder.Build(parent);
        optionsButton.Clicked.AddListener(controller, () => options.SetActive(true));
        return (dialog, close);
    }

    private static UiSlider Row(SceneObject panel, string name, string key, float y, float min, float max)
    {
        UiFactory.LocalizedText(panel, name + "Label", UiPlace.Box(32, y, 540, 28), key, UiTheme.FontBody, UiTheme.TextMuted);
        return UiFactory.Slider(panel, name, UiPlace.Box(32, y + 34, 536, 32), min, max, min);
    }
}
