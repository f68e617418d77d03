using System.Numerics;
using Relicfall.Game.Content;

namespace Relicfall.Game.Levels;

/// <summary>
/// Everything that makes one level: its id and place on the map, its texts, its look and
/// difficulty, its geometry on <see cref="LevelKit"/>, where the player starts and what the start
/// screen's camera circles, and every placement. <see cref="LevelBuilder"/> turns it into a scene;
/// <see cref="LevelDefinitions.All"/> is the one list the map, the scene registry and the level
/// strings come from.
/// </summary>
public sealed record LevelDefinition
{
    /// <summary>The level's id: its scene's build index.</summary>
    public required int SceneId { get; init; }

    /// <summary>The scene's name in the registry and the log.</summary>
    public required string Name { get; init; }

    /// <summary>Credits to buy it on the map; 0 for a level owned from the start.</summary>
    public int Price { get; init; }

    /// <summary>Whether the map offers it (the training yard is reached from its own button).</summary>
    public bool OnMap { get; init; } = true;

    public required LevelText Title { get; init; }
    public required LevelText Goal { get; init; }

    public string TitleKey => $"Level.{SceneId}.Title";
    public string GoalKey => $"Level.{SceneId}.Goal";

    public required LevelTheme Theme { get; init; }
    public required LevelDifficulty Difficulty { get; init; }

    /// <summary>Adds the level's static geometry to the kit; pedestals and other pieces the placements need are added by the builder.</summary>
    public required Action<LevelKit> Layout { get; init; }

    public required Vector3 PlayerStart { get; init; }

    /// <summary>Degrees about the vertical axis; 0 looks north (+Z).</summary>
    public float PlayerYaw { get; init; }

    public required OverviewCamera Overview { get; init; }

    /// <summary>Where the dying player turns to look.</summary>
    public required Vector3 LookAtDeadPoint { get; init; }

    /// <summary>The box the navigation surface is baked in.</summary>
    public required LevelBox Navigation { get; init; }

    /// <summary>The relics the spots draw from.</summary>
    public IReadOnlyList<RelicKind> Relics { get; init; } = Array.Empty<RelicKind>();

    public IReadOnlyList<RelicSpot> RelicSpots { get; init; } = Array.Empty<RelicSpot>();
    public IReadOnlyList<SpawnerSpot> Spawners { get; init; } = Array.Empty<SpawnerSpot>();
    public IReadOnlyList<SleepingPack> Packs { get; init; } = Array.Empty<SleepingPack>();
    public IReadOnlyList<StoneSpot> Stones { get; init; } = Array.Empty<StoneSpot>();
    public IReadOnlyList<AcidPool> Acid { get; init; } = Array.Empty<AcidPool>();
    public IReadOnlyList<CacheSpot> Caches { get; init; } = Array.Empty<CacheSpot>();
    public IReadOnlyList<CrateSpot> Crates { get; init; } = Array.Empty<CrateSpot>();
    public IReadOnlyList<PlatformSpot> Platforms { get; init; } = Array.Empty<PlatformSpot>();
    public IReadOnlyList<LampSpot> Lamps { get; init; } = Array.Empty<LampSpot>();
    public IReadOnlyList<Vector3> Torches { get; init; } = Array.Empty<Vector3>();

    /// <summary>The quest list, in the order its lines are laid out.</summary>
    public IReadOnlyList<QuestLine> Quests { get; init; } = Array.Empty<QuestLine>();

    /// <summary>Whether the quest list gets the kill-the-mobs line that each wave brings back; on wherever mobs spawn.</summary>
    public bool KillMobsLine => Spawners.Count > 0;

    public IReadOnlyList<LeverSpot> Levers { get; init; } = Array.Empty<LeverSpot>();
    public IReadOnlyList<HandItemSpot> Items { get; init; } = Array.Empty<HandItemSpot>();
    public IReadOnlyList<WalkTargetSpot> WalkTargets { get; init; } = Array.Empty<WalkTargetSpot>();
    public IReadOnlyList<BlockSpot> Blocks { get; init; } = Array.Empty<BlockSpot>();
    public IReadOnlyList<RopeSpot> Ropes { get; init; } = Array.Empty<RopeSpot>();
    public IReadOnlyList<SwapSpot> Swaps { get; init; } = Array.Empty<SwapSpot>();
    public IReadOnlyList<BabySpot> Babies { get; init; } = Array.Empty<BabySpot>();
    public IReadOnlyList<VehicleSpot> Vehicles { get; init; } = Array.Empty<VehicleSpot>();

    /// <summary>Morvane, in the levels it haunts.</summary>
    public AntagonistSpot? Antagonist { get; init; }

    /// <summary>The localization key of a quest line's caption.</summary>
    public string QuestKey(QuestLine line) => $"Level.{SceneId}.Quest.{line.Name}";

    /// <summary>Whether a journal writes what happens in the level to the log (the training yard's).</summary>
    public bool Journal { get; init; }

    /// <summary>Where a relic spot's relic sits above the spot: on its pedestal or on the floor.</summary>
    public static float RelicRest(RelicSpot spot) => spot.Pedestal ? PedestalHeight + 0.3f : 0.4f;

    /// <summary>Height of a relic spot's pedestal, metres.</summary>
    public const float PedestalHeight = 0.9f;
}
