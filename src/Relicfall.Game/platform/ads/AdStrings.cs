/*
 * Holds the advertisement overlay's texts in English and Russian in one static table, which
 * Register hands to a localizer.
 */
using Relicfall.Engine.Localization;

namespace Relicfall.Game.Platform.Ads;

/// <summary>Texts of the advertisement overlay.</summary>
public static class AdStrings
{
    /// <summary>
    /// Each entry is a key, the English text, then the Russian one. The {0} in AdCloseIn and
    /// AdRewardIn is a format slot, so both languages must keep it.
    /// </summary>
    public static readonly StringTable Table = new StringTable("Ads")
        .Add("AdTitle", "Advertisement", "Реклама")
        .Add("AdTitleRewarded", "Watch to get your reward", "Досмотрите, чтобы получить награду")
        .Add("AdCloseIn", "Close in {0}", "Закрыть через {0}")
        .Add("AdRewardIn", "Reward in {0}", "Награда через {0}")
        .Add("AdRewardEarned", "Reward earned!", "Награда получена!")
        .Add("AdHeadline", "Golden Torches", "Золотые факелы")
        .Add("AdTagline", "Light every corner of the temple. Relics shine brighter, mobs look scarier.", "Осветите каждый угол храма. Реликвии сияют ярче, мобы выглядят страшнее.")
        .Add("AdVisit", "Tap to learn more", "Нажмите, чтобы узнать больше")
        .Add("AdBanner", "Advertisement · Golden Torches", "Реклама · Золотые факелы");

    public static void Register(Localizer localizer) => localizer.AddTable(Table);
}
