using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Audio;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Scenes;

/// <summary>The settings dialog, the same in the hub and in a level's pause menu.</summary>
public static class SettingsDialogBuilder
{
    public static (SceneObject Dialog, UiButton Close) Build(SceneObject parent, string name = "Settings")
    {
        var dialog = UiFactory.Group(parent, name, UiPlace.Fill());
        UiFactory.Scrim(dialog, "Scrim");
        var panel = UiFactory.Panel(dialog, "Panel", UiPlace.Centered(600, 540)).Owner;
        UiFactory.LocalizedText(panel, "Title", UiPlace.Box(32, 22, 500, 44), "Settings.Title", UiTheme.FontTitle, UiTheme.Text, bold: true);

        var sensitivity = Row(panel, "Sensitivity", "Settings.Sensitivity", 92, 0.5f, 10f);
        var music = Row(panel, "Music", "Settings.Music", 172, 0f, 1f);
        var effects = Row(panel, "Effects", "Settings.Effects", 252, 0f, 1f);

        UiFactory.LocalizedText(panel, "LanguageLabel", UiPlace.Box(32, 332, 240, 48), "Settings.Language", UiTheme.FontBody, UiTheme.TextMuted);
        var language = UiFactory.Dropdown(panel, "Language", UiPlace.Box(290, 332, 278, 48),
            new UiDropdownOption("English"), new UiDropdownOption("Русский"));
        CaptionsToggle.Add(panel, UiPlace.Box(32, 400, 536, 48));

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
        return (dialog, close);
    }

    private static UiSlider Row(SceneObject panel, string name, string key, float y, float min, float max)
    {
        UiFactory.LocalizedText(panel, name + "Label", UiPlace.Box(32, y, 540, 28), key, UiTheme.FontBody, UiTheme.TextMuted);
        return UiFactory.Slider(panel, name, UiPlace.Box(32, y + 34, 536, 32), min, max, min);
    }
}
