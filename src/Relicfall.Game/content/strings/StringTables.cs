using Relicfall.Engine.Localization;
using Relicfall.Game.Platform.Ads;
using Relicfall.Game.UI.Notices;

namespace Relicfall.Game.Content;

/// <summary>Every string table of the game. Scenes register them on build; the font check reads them all.</summary>
public static class StringTables
{
    public static IReadOnlyList<StringTable> All { get; } = new[] { GameStrings.Table, HudStrings.Table, HomeStrings.Table, LevelStrings.Table, OptionsStrings.Table, SoundStrings.Table, AdStrings.Table, GalleryStrings.Table, SaveProblemNotice.Strings };

    /// <summary>Adds every table to <paramref name="localizer"/>; doing it again replaces them, harmlessly.</summary>
    public static void RegisterAll(Localizer localizer)
    {
        foreach (var t in All) localizer.AddTable(t);
    }
}
