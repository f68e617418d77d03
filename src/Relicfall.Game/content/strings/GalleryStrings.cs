/*
 * Builds one string table in a single chain of calls, where a row gives a key, then the English
 * text, then the Russian. The table is filled once by the static initializer, and screens reach a
 * text by its key, so renaming a key means changing its users too.
 */
using Relicfall.Engine.Localization;

namespace Relicfall.Game.Content;

/// <summary>The texts of the interface gallery (scene 99), in English and Russian.</summary>
public static class GalleryStrings
{
    /// <summary>
    /// Add returns a table, which lets the chain end as the field's value. The argument order
    /// decides the language: swapping the last two would show Russian to English players.
    /// Gallery.Column holds the language's own name, so the same key reads "English" or "Русский".
    /// </summary>
    public static readonly StringTable Table = new StringTable("Gallery")
        .Add("Gallery.Title", "Interface gallery", "Галерея интерфейса")
        .Add("Gallery.Subtitle", "Every element kind, drawn by the engine", "Все виды элементов, нарисованные движком")
        .Add("Gallery.Column", "English", "Русский")
        .Add("Gallery.Intro",
            "The same widgets in the window and headless. W A S D or a gamepad drive the joystick; drag the look area to turn.",
            "Одни и те же элементы в окне и без него. W A S D или геймпад двигают джойстик, перетаскивание в зоне обзора поворачивает взгляд.")
        .Add("Gallery.Buttons", "Buttons", "Кнопки")
        .Add("Gallery.Normal", "Normal", "Обычная")
        .Add("Gallery.Hover", "Hover", "Наведение")
        .Add("Gallery.Pressed", "Pressed", "Нажата")
        .Add("Gallery.Disabled", "Disabled", "Недоступна")
        .Add("Gallery.ButtonImages", "Button and pictures", "Кнопка и картинки")
        .Add("Gallery.Play", "Play", "Играть")
        .Add("Gallery.Music", "Music volume", "Громкость музыки")
        .Add("Gallery.Loading", "Loading", "Загрузка")
        .Add("Gallery.Language", "Language", "Язык")
        .Add("Gallery.Shop", "Shop list", "Список товаров")
        .Add("Gallery.Buy", "Buy", "Купить")
        .Add("Gallery.Owned", "Owned", "Куплено")
        .Add("Gallery.Joystick", "Joystick", "Джойстик")
        .Add("Gallery.Look", "Look area", "Зона обзора")
        .Add("Gallery.LastClick", "Last click:", "Последнее нажатие:")
        .Add("Gallery.NoClick", "none yet", "пока нет")
        .Add("Gallery.Footer", "Scene 99 · press Play, drag the sliders, scroll the list", "Сцена 99 · нажмите «Играть», двигайте ползунки, листайте список");
}
