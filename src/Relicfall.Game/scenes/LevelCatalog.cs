namespace Relicfall.Game.Scenes;

/// <summary>The levels on the map: scene build index, price in credits, and the keys of their title and goal.</summary>
public static class LevelCatalog
{
    public sealed record Entry(int SceneId, int Price, string TitleKey, string GoalKey);

    public static readonly Entry[] Levels =
    {
        new(2, 0, "Level.2.Title", "Level.2.Goal"),
        new(3, 1500, "Level.3.Title", "Level.3.Goal"),
        new(4, 3000, "Level.4.Title", "Level.4.Goal"),
        new(5, 5000, "Level.5.Title", "Level.5.Goal"),
    };

    public static Entry? Find(int sceneId) => Array.Find(Levels, l => l.SceneId == sceneId);
}
