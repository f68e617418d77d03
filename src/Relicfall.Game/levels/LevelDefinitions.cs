namespace Relicfall.Game.Levels;

/// <summary>
/// The one list of the game's levels. The map's catalogue, the scene registry and the level
/// strings all come from it, so a new level is one more entry here.
/// </summary>
public static class LevelDefinitions
{
    public static IReadOnlyList<LevelDefinition> All { get; } = new[]
    {
        TrainingYard.Definition,
        SunkenTemple.Temple,
        FloodedMine.Definition,
        AshFortress.Definition,
        HollowHalls.Definition,
        LastFarm.Definition,
        GreatArena.Definition,
    };

    /// <summary>The levels the map offers, in the order it shows them.</summary>
    public static IReadOnlyList<LevelDefinition> OnMap { get; } = All.Where(l => l.OnMap).ToArray();

    /// <summary>The level whose scene is <paramref name="sceneId"/>, or null.</summary>
    public static LevelDefinition? Find(int sceneId)
    {
        foreach (var l in All)
            if (l.SceneId == sceneId) return l;
        return null;
    }
}
