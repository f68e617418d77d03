using Relicfall.Game.Levels;

namespace Relicfall.Game.Scenes;

/// <summary>The levels on the map: scene build index, price in credits, and the keys of their title and goal, from the level definitions.</summary>
public static class LevelCatalog
{
    public sealed record Entry(int SceneId, int Price, string TitleKey, string GoalKey);

    public static readonly Entry[] Levels = LevelDefinitions.OnMap.Select(l => new Entry(l.SceneId, l.Price, l.TitleKey, l.GoalKey)).ToArray();

    public static Entry? Find(int sceneId) => Array.Find(Levels, l => l.SceneId == sceneId);
}
