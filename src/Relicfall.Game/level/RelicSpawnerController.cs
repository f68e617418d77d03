using Relicfall.Engine.Core;

namespace Relicfall.Game.Level;

/// <summary>
/// A place where a relic may appear. The level loop finds spawners by the tag "RelicSpawner"
/// and asks each at most once to place one of its relics.
/// </summary>
public sealed class RelicSpawnerController : Component
{
    /// <summary>Places a relic at every level start, whatever the level's relic count.</summary>
    public bool spawnAlways;

    /// <summary>The relics this spawner can create, each placed by its own local placement under the spawner; may be empty.</summary>
    public List<Template> relicList = new();

    private bool isSpawned;

    /// <summary>True once this spawner has placed its relic.</summary>
    public bool getIsSpawned() => isSpawned;

    /// <summary>True while the spawner can still place a relic: it has templates and has placed none.</summary>
    public bool canSpawn => !isSpawned && relicList.Count > 0;

    /// <summary>Places one relic picked at random from <see cref="relicList"/>; false, changing nothing, when the list is empty.</summary>
    public bool spawnRandomRelic()
    {
        if (relicList.Count == 0) return false;
        var template = relicList[Engine.Random.Range(0, relicList.Count)];
        Instantiate(template, Owner);
        isSpawned = true;
        return true;
    }
}
