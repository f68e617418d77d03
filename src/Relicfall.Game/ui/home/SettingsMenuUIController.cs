using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// The settings dialog: three sliders (look sensitivity, music and effects volume) and the
/// language list, bound to the settings component, which stores and applies every change at once.
/// The controls take the current values first and only then listen, so opening the dialog saves nothing.
/// </summary>
public sealed class SettingsMenuUIController : Component
{
    public UiSlider? sliderSensitivity;
    public UiSlider? sliderMusic;
    public UiSlider? sliderEffects;
    public UiDropdown? dropdownLang;

    protected override void OnStart()
    {
        var settings = GlobalGameSettingsUseCase.instance;
        if (settings == null) return;
        sliderSensitivity?.SetValueWithoutNotify(settings.sensitivity);
        sliderMusic?.SetValueWithoutNotify(settings.musicVolume);
        sliderEffects?.SetValueWithoutNotify(settings.effectsVolume);
        dropdownLang?.SetValueWithoutNotify(settings.getDropdownLangIndex());

        sliderSensitivity?.ValueChanged.AddListener(this, v => GlobalGameSettingsUseCase.instance?.setSensitivity(v));
        sliderMusic?.ValueChanged.AddListener(this, v => GlobalGameSettingsUseCase.instance?.setMusicVolume(v));
        sliderEffects?.ValueChanged.AddListener(this, v => GlobalGameSettingsUseCase.instance?.setEffectsVolume(v));
        dropdownLang?.ValueChanged.AddListener(this, i => GlobalGameSettingsUseCase.instance?.setLanguadeByIndex(i));
    }

    public void close() => Owner.SetActive(false);
}
