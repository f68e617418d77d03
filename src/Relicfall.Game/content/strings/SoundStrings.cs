/*
 * Pairs the sound captions and the captions setting with English and Russian texts, in a table
 * that reaches the localizer through StringTables.RegisterAll.
 */
using Relicfall.Engine.Localization;

namespace Relicfall.Game.Content;

/// <summary>The sound captions and their setting, in English and Russian.</summary>
public static class SoundStrings
{
    public const string CaptionsSetting = "Settings.Captions";
    public const string On = "Settings.On";
    public const string Off = "Settings.Off";

    /// <summary>
    /// Caption keys are constants of the sound classes, so table and users share one spelling; On
    /// and Off are separate from "Options.On" and "Options.Off".
    /// </summary>
    public static readonly StringTable Table = new StringTable("Sound")
        .Add(CaptionsSetting, "Sound captions", "Субтитры звуков")
        .Add(On, "On", "Вкл.")
        .Add(Off, "Off", "Выкл.")
        .Add(MobSounds.GrowlCaption, "Growling nearby", "Рычание рядом")
        .Add(AcidSounds.RisingCaption, "The acid is rising", "Кислота поднимается")
        .Add(Captions.Footsteps, "Heavy footsteps", "Тяжёлые шаги")
        .Add(Captions.Scream, "A terrible scream", "Жуткий крик")
        .Add(Captions.BabyCry, "A baby is crying", "Плачет ребёнок");
}
