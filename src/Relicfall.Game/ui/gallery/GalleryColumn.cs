using Relicfall.Engine.Localization;
using Relicfall.Engine.UI;

namespace Relicfall.Game.UI.Gallery;

/// <summary>The live elements of one language column of the gallery.</summary>
public sealed record GalleryColumn(
    string Name,
    Language Language,
    UiButton Play,
    UiSlider Music,
    UiText MusicValue,
    UiProgressBar Loading,
    UiText LoadingValue,
    UiDropdown LanguageList,
    UiJoystick Joystick,
    UiText JoystickValue,
    UiText LookValue,
    UiText LastClick,
    IReadOnlyList<UiButton> BuyButtons);
