/*
 * Fills one string table for playing a level and for the dialogs around it, built once by the
 * static initializer. The table is named Hud, but its keys start with the screen they serve, such
 * as Pause, Results or Map, and Loading has no prefix at all. Two kinds of placeholder appear: {0}
 * takes a value such as a distance or a count, and a name such as {Reload} takes the button bound
 * to that action. A row with action names therefore has to go through that replacement before it
 * is shown, or the player sees the braces. The English and Russian texts of a row use the same
 * placeholders, though their order may follow the grammar.
 */
using Relicfall.Engine.Localization;

namespace Relicfall.Game.Content;

/// <summary>Texts of the level's screens (start screen, HUD, pause menu, results, tutorial), the
/// settings dialog and the level map, in English and Russian.</summary>
public static class HudStrings
{
    /// <summary>
    /// Picked-up rounds have three rows because Russian nouns change with the count: 1 патрон, 3
    /// патрона, 5 патронов. English needs only two forms, so its Few and Many texts are equal, but
    /// both rows must stay for Russian. Hud.ActionKey is nothing but a placeholder, so its two
    /// texts match and only the bound button shows. The switch for relics through walls has a whole
    /// row per state, which lets each language word "on" and "off" its own way. The Tut steps pair
    /// a Title with a Text under one number, so a new step needs both rows; the hub's tutorial uses
    /// Home.Tut keys, which keeps the two apart.
    /// </summary>
    public static readonly StringTable Table = new StringTable("Hud")
        // Start screen
        .Add("Start.Play", "Start", "Начать")
        .Add("Start.Goal", "Goal", "Задача")
        // Names in braces show the key or pad button bound to that action.
        .Add("Start.Controls", "{MoveForward} {MoveLeft} {MoveBack} {MoveRight} move · mouse looks · {Fire} fires · {Jump} jumps · {Weapon1} {Weapon2} {Weapon3} weapons · {Reload} reloads · {MySubmit} uses · {Pause} pauses",
            "{MoveForward} {MoveLeft} {MoveBack} {MoveRight} — ходьба · мышь — обзор · {Fire} — огонь · {Jump} — прыжок · {Weapon1} {Weapon2} {Weapon3} — оружие · {Reload} — перезарядка · {MySubmit} — действие · {Pause} — пауза")
        // HUD
        .Add("Hud.Acid", "ACID! Get out!", "КИСЛОТА! Выбирайтесь!")
        .Add("Hud.Fire", "Fire", "Огонь")
        .Add("Hud.Jump", "Jump", "Прыжок")
        .Add("Hud.Action", "Use", "Взять")
        .Add("Hud.Reload", "Reload", "Перезарядка")
        .Add("Hud.Charge", "charge", "заряд")
        .Add("Hud.Weapon.Hammer", "{Weapon1} · Jackhammer", "{Weapon1} · Отбойный молоток")
        .Add("Hud.Weapon.Gun", "{Weapon2} · Gun", "{Weapon2} · Пистолет")
        .Add("Hud.Weapon.Rifle", "{Weapon3} · Rifle", "{Weapon3} · Винтовка")
        .Add("Hud.Kill", "KILL", "УБИТ")
        .Add("Hud.Metres", "{0} m", "{0} м")
        .Add("Hud.Got.Rounds.One", "+{0} round", "+{0} патрон")
        .Add("Hud.Got.Rounds.Few", "+{0} rounds", "+{0} патрона")
        .Add("Hud.Got.Rounds.Many", "+{0} rounds", "+{0} патронов")
        .Add("Hud.Got.Charge", "Jackhammer charged", "Молоток заряжен")
        .Add("Hud.Got.Health", "Health restored", "Здоровье восстановлено")
        .Add("Hud.Prompt.Armory", "Armoury: walk in to take cartridges", "Оружейная: войдите, чтобы взять патроны")
        .Add("Hud.Prompt.Battery", "Charger: walk in with the jackhammer ({Weapon1}) in hand", "Зарядка: войдите с молотком ({Weapon1}) в руках")
        .Add("Hud.Prompt.FirstAid", "First aid: walk in to heal", "Аптечка: войдите, чтобы вылечиться")
        .Add("Hud.Prompt.Use", "Press {MySubmit} to use", "Нажмите {MySubmit}, чтобы использовать")
        .Add("Hud.ActionKey", "{MySubmit}", "{MySubmit}")
        .Add("Hud.Empty", "Empty: {Reload} reloads", "Пусто: {Reload} — перезарядка")
        .Add("Hud.LowHealth", "Low!", "Мало!")
        // Quest list
        .Add("Quest.Title", "Quests", "Задания")
        .Add("Quest.KillMobs", "Kill every mob of the wave", "Убейте всех мобов волны")
        // Pause menu
        .Add("Pause.Title", "Paused", "Пауза")
        .Add("Pause.Resume", "Resume", "Продолжить")
        .Add("Pause.Settings", "Settings", "Настройки")
        .Add("Pause.Home", "Home", "Домой")
        .Add("Pause.Exit", "Leave level", "Покинуть уровень")
        .Add("Pause.RelicsThroughWalls.On", "Relics through walls: on", "Реликвии сквозь стены: вкл.")
        .Add("Pause.RelicsThroughWalls.Off", "Relics through walls: off", "Реликвии сквозь стены: выкл.")
        // Results
        .Add("Results.Completed", "Level complete!", "Уровень пройден!")
        .Add("Results.Died", "You died", "Вы погибли")
        .Add("Results.Exited", "You left the level", "Вы покинули уровень")
        .Add("Results.Exp", "Experience", "Опыт")
        .Add("Results.Credits", "Credits", "Кредиты")
        .Add("Results.Relics", "Relics", "Реликвии")
        .Add("Results.Mobs", "Mobs killed", "Убито мобов")
        .Add("Results.Stones", "Stones broken", "Разбито камней")
        .Add("Results.ComeBack", "Second chance (ad)", "Второй шанс (реклама)")
        .Add("Results.StartOver", "Start over", "Начать заново")
        .Add("Results.Home", "Home", "Домой")
        .Add("Results.Kept", "What you earned is added to your progress when you leave.", "Заработанное добавится к вашему прогрессу, когда вы уйдёте.")
        .Add("Congrats.Title", "Congratulations!", "Поздравляем!")
        .Add("Congrats.Text", "You made it out. The level is complete.", "Вы выбрались. Уровень пройден.")
        // Education frame and tutorial
        .Add("Edu.Title", "How to move", "Как двигаться")
        .Add("Edu.Text", "Walk with {MoveForward} {MoveLeft} {MoveBack} {MoveRight} (or the stick), look around with the mouse, jump with {Jump}.",
            "Ходите клавишами {MoveForward} {MoveLeft} {MoveBack} {MoveRight} (или джойстиком), осматривайтесь мышью, прыжок — {Jump}.")
        .Add("Edu.Ok", "Got it", "Понятно")
        .Add("Tut.Next", "Next", "Далее")
        .Add("Tut.Back", "Back", "Назад")
        .Add("Tut.Close", "Let's go!", "Вперёд!")
        .Add("Tut.1.Title", "Find the relics", "Найдите реликвии")
        .Add("Tut.1.Text", "Relics are hidden around the level. Walk into one to take it. Take them all to complete the level.",
            "Реликвии спрятаны по уровню. Подойдите к реликвии, чтобы взять её. Соберите все, чтобы пройти уровень.")
        .Add("Tut.2.Title", "Mind the acid", "Берегитесь кислоты")
        .Add("Tut.2.Text", "Every wave of mobs raises the acid. Standing in it hurts. Kill every mob and the acid sinks again.",
            "Каждая волна мобов поднимает кислоту. Стоять в ней больно. Убейте всех мобов — и кислота опустится.")
        .Add("Tut.3.Title", "Break the stones", "Разбивайте камни")
        .Add("Tut.3.Text", "The jackhammer ({Weapon1}) breaks stones fast; the gun ({Weapon2}) and the rifle ({Weapon3}) are for mobs. Stones hide paths and give experience.",
            "Отбойный молоток ({Weapon1}) быстро разбивает камни; пистолет ({Weapon2}) и винтовка ({Weapon3}) — для мобов. Камни закрывают проходы и дают опыт.")
        .Add("Tut.4.Title", "Stock up", "Пополняйте запасы")
        .Add("Tut.4.Text", "Crates refill you; the sign over each tells what it holds: the cartridge crate gives cartridges, the striped battery crate charges the jackhammer, the white case with the cross heals.",
            "Ящики пополняют запасы; знак над каждым говорит, что в нём: ящик с патроном даёт патроны, полосатый ящик с батареей заряжает молоток, белый кейс с крестом лечит.")
        // Settings dialog
        .Add("Settings.Title", "Settings", "Настройки")
        .Add("Settings.Sensitivity", "Look sensitivity", "Чувствительность обзора")
        .Add("Settings.Music", "Music volume", "Громкость музыки")
        .Add("Settings.Effects", "Effects volume", "Громкость эффектов")
        .Add("Settings.Language", "Language", "Язык")
        .Add("Settings.Close", "Close", "Закрыть")
        // Level map and loading
        .Add("Map.Title", "Level map", "Карта уровней")
        .Add("Map.Start", "Play", "Играть")
        .Add("Map.Buy", "Buy", "Купить")
        .Add("Map.Completed", "Completed", "Пройден")
        .Add("Map.NoEnergy", "No energy: wait for a cell to charge", "Нет энергии: подождите, пока зарядится ячейка")
        .Add("Map.Energy", "Energy", "Энергия")
        .Add("Map.Training", "Training yard", "Тренировочный двор")
        .Add("Loading", "Loading…", "Загрузка…");
}
