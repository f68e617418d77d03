/*
 * Holds the wording of the options dialog and the titles of the rebindable actions, each key
 * paired with an English and a Russian text. The whole table is built by one chain of Add calls
 * when the static field is initialised, and StringTables lists it in All, from where RegisterAll
 * hands it to a Localizer. Nothing here picks a language or fills in values: code elsewhere asks
 * the localizer for a key and formats the pattern it gets back. The keys are plain literals, so
 * renaming one compiles even when a lookup still uses the old spelling.
 */
using Relicfall.Engine.Localization;

namespace Relicfall.Game.Content;

/// <summary>Texts of the options dialog and the names of the actions a player can rebind, in English and Russian.</summary>
public static class OptionsStrings
{
    /// <summary>
    /// Arguments run key, English, Russian; swapping the last two compiles and shows the wrong
    /// language. Keys under "Action." must equal GameInput.titleKey, which puts that prefix before
    /// the action's name: "MySubmit" gives "Action.MySubmit", shown as "Use, take". An action added
    /// to GameInput.Actions therefore needs a row here too. Numbered braces are string.Format
    /// positions, so both languages must give each number the same meaning, though word order may
    /// differ. "Options.Keys.Swapped" with R, Reload and Space reads "R was on “Reload”: that
    /// action now has Space.", matching the exchange GameBindings.rebind makes when Reload held R.
    /// </summary>
    public static readonly StringTable Table = new StringTable("Options")
        .Add("Options.Open", "Options", "Параметры")
        .Add("Options.Title", "Options", "Параметры")
        .Add("Options.Close", "Done", "Готово")
        .Add("Options.On", "On", "Вкл.")
        .Add("Options.Off", "Off", "Выкл.")
        // Pages
        .Add("Options.Tab.Controls", "Controls", "Управление")
        .Add("Options.Tab.Display", "Display", "Экран")
        .Add("Options.Tab.Comfort", "Comfort", "Комфорт")
        .Add("Options.Tab.Keys", "Keys", "Клавиши")
        // Controls
        .Add("Options.InvertLook", "Invert vertical look", "Инвертировать обзор по вертикали")
        .Add("Options.FieldOfView", "Field of view", "Поле зрения")
        .Add("Options.FieldOfViewValue", "{0}° (across: {1}°)", "{0}° (по ширине: {1}°)")
        .Add("Options.OnScreen", "On-screen controls", "Экранное управление")
        .Add("Options.OnScreen.Auto", "Automatic", "Автоматически")
        .Add("Options.OnScreen.Always", "Always", "Всегда")
        .Add("Options.OnScreen.Never", "Never", "Никогда")
        .Add("Options.PauseOnFocus", "Pause when the window is in the background", "Пауза, когда окно в фоне")
        // Display
        .Add("Options.WindowMode", "Window mode", "Режим окна")
        .Add("Options.Mode.Windowed", "Windowed", "В окне")
        .Add("Options.Mode.Borderless", "Borderless window", "Окно без рамки")
        .Add("Options.Mode.Fullscreen", "Full screen", "Полный экран")
        .Add("Options.Resolution", "Resolution", "Разрешение")
        .Add("Options.VSync", "Vertical sync", "Вертикальная синхронизация")
        .Add("Options.FrameCap", "Frame rate limit", "Ограничение частоты кадров")
        .Add("Options.FrameCap.None", "No limit", "Без ограничения")
        .Add("Options.FrameCap.Value", "{0} per second", "{0} в секунду")
        .Add("Options.ResolutionNote", "In a borderless window the screen's own resolution is used.", "В окне без рамки используется разрешение экрана.")
        // Comfort
        .Add("Options.Crosshair", "Crosshair", "Прицел")
        .Add("Options.Crosshair.None", "None", "Нет")
        .Add("Options.Crosshair.Dot", "Dot", "Точка")
        .Add("Options.Crosshair.Cross", "Cross", "Крест")
        .Add("Options.Crosshair.Circle", "Circle", "Круг")
        .Add("Options.Crosshair.CrossAndDot", "Cross and dot", "Крест с точкой")
        .Add("Options.CrosshairSize", "Crosshair size", "Размер прицела")
        .Add("Options.CrosshairColor", "Crosshair colour", "Цвет прицела")
        .Add("Options.Color.White", "White", "Белый")
        .Add("Options.Color.Green", "Green", "Зелёный")
        .Add("Options.Color.Yellow", "Yellow", "Жёлтый")
        .Add("Options.Color.Cyan", "Cyan", "Голубой")
        .Add("Options.Color.Magenta", "Magenta", "Пурпурный")
        .Add("Options.Color.Red", "Red", "Красный")
        .Add("Options.HeadBob", "Weapon sway while walking", "Покачивание оружия при ходьбе")
        .Add("Options.ScreenShake", "Screen shake", "Тряска экрана")
        // Keys
        .Add("Options.Keys.Action", "Action", "Действие")
        .Add("Options.Keys.Key", "Key", "Клавиша")
        .Add("Options.Keys.Alternate", "Second key", "Вторая клавиша")
        .Add("Options.Keys.Pad", "Gamepad", "Геймпад")
        .Add("Options.Keys.Reset", "Reset to defaults", "Сбросить")
        .Add("Options.Keys.Hint", "Click a slot, then press the key or button. Escape always pauses.",
            "Нажмите на ячейку, затем нужную клавишу или кнопку. Escape всегда ставит паузу.")
        .Add("Options.Keys.Waiting", "Press a key or mouse button for “{0}”", "Нажмите клавишу или кнопку мыши для «{0}»")
        .Add("Options.Keys.WaitingPad", "Press a gamepad button for “{0}”", "Нажмите кнопку геймпада для «{0}»")
        .Add("Options.Keys.WaitingHint", "Escape cancels · Backspace clears the slot", "Escape — отмена · Backspace — очистить ячейку")
        .Add("Options.Keys.Swapped", "{0} was on “{1}”: that action now has {2}.", "{0} было у «{1}»: теперь там {2}.")
        .Add("Options.Keys.Bound", "“{0}”: {1}", "«{0}»: {1}")
        .Add("Options.Keys.Refused", "That does not go in this slot.", "Это нельзя назначить в эту ячейку.")
        // Actions
        .Add("Action.MoveForward", "Move forward", "Вперёд")
        .Add("Action.MoveBack", "Move back", "Назад")
        .Add("Action.MoveLeft", "Step left", "Шаг влево")
        .Add("Action.MoveRight", "Step right", "Шаг вправо")
        .Add("Action.Jump", "Jump", "Прыжок")
        .Add("Action.Fire", "Fire", "Огонь")
        .Add("Action.MySubmit", "Use, take", "Действие, взять")
        .Add("Action.Reload", "Reload", "Перезарядка")
        .Add("Action.Weapon1", "Jackhammer", "Отбойный молоток")
        .Add("Action.Weapon2", "Gun", "Пистолет")
        .Add("Action.Weapon3", "Rifle", "Винтовка")
        .Add("Action.Pause", "Pause", "Пауза");
}
