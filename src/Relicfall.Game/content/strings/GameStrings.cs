/*
 * Holds a small table whose keys are also constants, so callers and rows share one spelling.
 */
using Relicfall.Engine.Localization;

namespace Relicfall.Game.Content;

/// <summary>The game's own texts, in English and Russian: loot-box rewards and the exit dialog.</summary>
public static class GameStrings
{
    public const string Skin = "Skin";
    public const string ExitTitle = "Exit.Title";
    public const string ExitMessage = "Exit.Message";
    public const string ExitQuit = "Exit.Quit";
    public const string ExitStay = "Exit.Stay";

    /// <summary>
    /// The constants are fixed at compile time, so the initializer can use them wherever they are
    /// declared; reading one alone does not build the table.
    /// </summary>
    public static readonly StringTable Table = new StringTable("Game")
        .Add(Skin, "Skin", "Скин")
        .Add(ExitTitle, "Leave the game?", "Выйти из игры?")
        .Add(ExitMessage, "Your progress is saved. Come back soon: the relics are waiting.", "Ваш прогресс сохранён. Возвращайтесь скорее: реликвии ждут.")
        .Add(ExitQuit, "Quit", "Выйти")
        .Add(ExitStay, "Stay", "Остаться");
}
