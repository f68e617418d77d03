/*
 * Builds the settings dialog from top to bottom inside a hub dialog frame: three slider rows, the
 * language list, the captions toggle and a row of buttons. The finished controls are then handed
 * to one SettingsMenuUIController on the dialog's root, whose close method serves both ways of
 * closing. The desktop options dialog is built under the same parent and opened by its own button.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Audio;
using Relicfall.Game.Content;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Scenes;

/// <summary>
/// The settings dialog, the same in the hub and in a level's pause menu: look sensitivity,
/// music and effects volume, the language and the sound captions, in the hub's dialog frame. Its buttons sit in one
/// centred row ("Settings/Panel/Buttons"), so another button takes its place beside Close.
/// </summary>
public static class SettingsDialogBuilder
{
    private const float Width = 640, Height = 620;

    /// <summary>
    /// Returns the dialog switched on, along with its lower Close button, so a caller that wants it
    /// hidden at first has to switch it off.
    /// </summary>
    public static (SceneObject Dialog, UiButton Close) Build(SceneObject parent, string name = "Settings")
    {
        var frame = HubDialog.Build(parent, name, "Settings.Title", Icons.Settings, Width, Height);
        var panel = frame.Panel;
        // Rows are 82 apart and each takes 38 + 34 = 72, which leaves 10 between them. A further
        // row means moving the language line and the captions down as well.
        var sensitivity = Row(panel, "Sensitivity", "Settings.Sensitivity", HubDialog.ContentTop + 4, 0.5f, 10f, percent: false);
        var music = Row(panel, "Music", "Settings.Music", HubDialog.ContentTop + 86, 0f, 1f, percent: true);
        var effects = Row(panel, "Effects", "Settings.Effects", HubDialog.ContentTop + 168, 0f, 1f, percent: true);

        var y = HubDialog.ContentTop + 258;
        UiFactory.LocalizedText(panel, "LanguageLabel", UiPlace.Box(HubDialog.Margin + 8, y, 260, 52), "Settings.Language", UiTheme.FontBody, UiTheme.Text, bold: true);
        // The list's right edge lies at Width - Margin - 8, in line with the right edge of the
        // sliders.
        var language = UiFactory.Dropdown(panel, "Language", UiPlace.Box(Width - HubDialog.Margin - 8 - 300, y, 300, 52),
            new UiDropdownOption("English"), new UiDropdownOption("Русский"));
        CaptionsToggle.Add(panel, UiPlace.Box(HubDialog.Margin + 8, y + 68, Width - 2 * (HubDialog.Margin + 8), 52));

        var buttons = UiFactory.Group(panel, "Buttons", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -26), new Vector2(Width - 2 * HubDialog.Margin, 60)));
        buttons.AddComponent(new UiRow { Spacing = 16 });
        var optionsButton = UiFactory.Button(buttons, "Options", UiPlace.Box(0, 0, 240, 60), key: "Options.Open");
        var done = UiFactory.Button(buttons, "Close", UiPlace.Box(0, 0, 240, 60), key: "Settings.Close", style: UiTheme.PrimaryButton);

        // The controls must exist before this point, since the controller receives them as it is
        // created.
        var controller = frame.Root.AddComponent(new SettingsMenuUIController
        {
            sliderSensitivity = sensitivity,
            sliderMusic = music,
            sliderEffects = effects,
            dropdownLang = language,
        });
        frame.Close.Clicked.AddListener(controller, controller.close);
        done.Clicked.AddListener(controller, controller.close);
        // The desktop options open over the settings, from their own button.
        var options = OptionsDialogBuilder.Build(parent);
        optionsButton.Clicked.AddListener(controller, () => options.SetActive(true));
        frame.Root.SetActive(true);
        return (frame.Root, done);
    }

    /// <summary>
    /// The label takes the row's width less 100, and the value text fills those last 100, so the
    /// two never overlap. The value starts empty because SliderReadout writes it from the slider,
    /// as a percentage where asked.
    /// </summary>
    private static UiSlider Row(SceneObject panel, string name, string key, float y, float min, float max, bool percent)
    {
        var x = HubDialog.Margin + 8;
        var w = Width - 2 * x;
        UiFactory.LocalizedText(panel, name + "Label", UiPlace.Box(x, y, w - 100, 30), key, UiTheme.FontBody, UiTheme.Text, bold: true);
        var value = UiFactory.Text(panel, name + "Value", UiPlace.Box(x + w - 100, y, 100, 30), "", UiTheme.FontBody, UiTheme.Accent, TextAlign.Right, bold: true);
        var slider = UiFactory.Slider(panel, name, UiPlace.Box(x, y + 38, w, 34), min, max, min);
        slider.Owner.AddComponent(new SliderReadout { Slider = slider, Text = value, Percent = percent });
        return slider;
    }
}
