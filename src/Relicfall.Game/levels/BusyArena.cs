using System.Numerics;
using Relicfall.Game.Content;

namespace Relicfall.Game.Levels;

/// <summary>
/// The great arena made as busy as the game gets, for the timedemo (scene <see cref="Scenes.GameScenes.BusyArena"/>,
/// on no map or menu): twelve spawners bring crawlers and brutes every four seconds, the mobs take
/// many shots and their bites do no harm, so 48 chase the player at once after four waves, the basins rise with every
/// wave, and stones that rebuild the navigation when broken stand round the player's start.
/// </summary>
public static class BusyArena
{
    private static readonly (string Name, Vector3 At)[] MoreSpawners =
    {
        ("SouthWestSpawner", new Vector3(-21, 0, -20)),
        ("SouthEastSpawner", new Vector3(21, 0, -20)),
        ("NorthSpawner", new Vector3(-6, 0, 17)),
        ("NorthSpawner2", new Vector3(6, 0, 17)),
        ("MiddleWestSpawner", new Vector3(-21, 0, 5)),
        ("MiddleEastSpawner", new Vector3(21, 0, 5)),
        ("SouthSpawner", new Vector3(-12, 0, -21)),
        ("SouthSpawner2", new Vector3(12, 0, -21)),
    };

    /// <summary>Stones in the player's way, tall enough for level shots to hit, each breaking with a navigation rebuild.</summary>
    private static readonly Vector3[] Stones =
    {
        new(0, 1.2f, -14), new(-4, 1.2f, -12), new(4, 1.2f, -12), new(-7, 1.2f, -16), new(7, 1.2f, -16),
        new(-3, 1.2f, -7), new(3, 1.2f, -7), new(0, 1.2f, -3), new(-9, 1.2f, -9), new(9, 1.2f, -9),
    };

    public static readonly LevelDefinition Definition = GreatArena.Definition with
    {
        Name = "BusyArena",
        OnMap = false,
        // In front of the armory, which the script backs into for cartridges.
        PlayerStart = new Vector3(3.5f, 0.05f, -19.5f),
        Difficulty = GreatArena.Definition.Difficulty with
        {
            WaveSeconds = 4,
            Waves = 4,
            Mobs = new MobTuning(Health: 900, Damage: 0, Credits: 24),
        },
        Spawners = GreatArena.Definition.Spawners
            .Concat(MoreSpawners.Select((s, i) => new SpawnerSpot(s.Name, s.At, i % 2 == 0 ? MobKinds.Crawler : MobKinds.Brute)))
            .ToArray(),
        Stones = GreatArena.Definition.Stones
            .Concat(Stones.Select((at, i) => new StoneSpot($"BusyStone{i}", at, new Vector3(1.2f, 2.4f, 1.2f), Health: 25, RewardExp: 5, Yaw: i * 17, RebuildsNavigation: true)))
            .ToArray(),
    };
}
