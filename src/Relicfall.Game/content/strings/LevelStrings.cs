using Relicfall.Engine.Localization;
using Relicfall.Game.Levels;

namespace Relicfall.Game.Content;

/// <summary>Every level's title, goal and quest captions, in English and Russian, taken from the level definitions.</summary>
public static class LevelStrings
{
    public static readonly StringTable Table = Make();

    private static StringTable Make()
    {
        var table = new StringTable("Levels");
        foreach (var l in LevelDefinitions.All)
        {
            table.Add(l.TitleKey, l.Title.English, l.Title.Russian);
            table.Add(l.GoalKey, l.Goal.English, l.Goal.Russian);
            foreach (var q in l.Quests) table.Add(l.QuestKey(q), q.Caption.English, q.Caption.Russian);
        }
        return table;
    }
}
