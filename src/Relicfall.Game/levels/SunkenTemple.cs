using System.Numerics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;
using Relicfall.Game.Core;

namespace Relicfall.Game.Levels;

/// <summary>
/// The temple layout (<see cref="TempleLayout"/>) and level 2, the sunken temple, dressed on it: relics in the
/// pit, the sanctum, the shrine, the armoury and the courtyard; two mob spawners in the
/// courtyard; an acid pit that rises with the waves; the armoury and shrine caches; a wall of
/// stones before the sanctum and a sleeping pack inside it.
/// </summary>
public static class SunkenTemple
{
    public static readonly RelicKind[] Idols =
    {
        new("GoldenIdol", new Color(1f, 0.78f, 0.3f), new Color(0.35f, 0.22f, 0.05f), Price: 150, Exp: 120),
        new("JadeIdol", new Color(0.35f, 0.9f, 0.6f), new Color(0.05f, 0.25f, 0.12f), Price: 120, Exp: 150),
        new("SilverIdol", new Color(0.82f, 0.85f, 0.9f), new Color(0.12f, 0.14f, 0.18f), Price: 100, Exp: 100),
    };

    public static readonly RelicSpot[] RelicSpots =
    {
        new("PitRelic", new Vector3(-2.5f, TempleLayout.PitFloor, 2.5f), Always: true),
        new("SanctumRelic", new Vector3(0, 0, 25.6f), Always: true),
        new("ShrineRelic", TempleLayout.WestPlatformTop, Always: false),
        new("ArmouryRelic", new Vector3(26.5f, 1f, 1.2f), Always: false),
        new("CourtyardRelic", new Vector3(-12.5f, 0, -15f), Always: false),
    };

    /// <summary>The stones that close the passage to the sanctum.</summary>
    public static readonly Vector3[] GateStones = { new(-1.9f, 1.2f, 16.5f), new(0, 1.2f, 16.5f), new(1.9f, 1.2f, 16.5f) };

    /// <summary>Mobs asleep in the sanctum until the player steps through the broken gate.</summary>
    public static readonly Vector3[] SanctumMobs = { new(-4, 0, 25), new(4, 0, 25), new(0, 0, 22.5f) };

    public static readonly LevelBox SanctumWake = new(new Vector3(0, 1, 19.6f), new Vector3(6, 2, 1.4f));

    /// <summary>A temple level: its id, price, texts, light and difficulty, and which mobs it meets.</summary>
    public static LevelDefinition Level(int sceneId, string name, int price, LevelText title, LevelText goal, LevelTheme theme,
        LevelDifficulty difficulty, int stoneHealth, MobKind westSpawner, IReadOnlyList<MobKind> sanctum, int westFromWave = 1) => new()
    {
        SceneId = sceneId,
        Name = name,
        Price = price,
        Title = title,
        Goal = goal,
        Theme = theme,
        Difficulty = difficulty,
        Layout = TempleLayout.Build,
        PlayerStart = TempleLayout.PlayerStart,
        Overview = new OverviewCamera(Vector3.Zero, 30, 20),
        LookAtDeadPoint = TempleLayout.LookAtDeadPoint,
        Navigation = new LevelBox(new Vector3(0, 2, 0), new Vector3(62, 12, 66)),
        Relics = Idols,
        RelicSpots = RelicSpots,
        Spawners = new SpawnerSpot[]
        {
            new("MobSpawnerNorthEast", TempleLayout.SpawnerNorthEast, MobKinds.Crawler),
            new("MobSpawnerNorthWest", TempleLayout.SpawnerNorthWest, westSpawner, FromWave: westFromWave),
        },
        Stones = new StoneSpot[]
        {
            new("GateStone0", GateStones[0], new Vector3(1.85f, 2.4f, 1.6f), stoneHealth, RewardExp: 20, RebuildsNavigation: true),
            new("GateStone1", GateStones[1], new Vector3(1.85f, 2.4f, 1.6f), stoneHealth, RewardExp: 20, RebuildsNavigation: true),
            new("GateStone2", GateStones[2], new Vector3(1.85f, 2.4f, 1.6f), stoneHealth, RewardExp: 20, RebuildsNavigation: true),
            new("CourtyardStone0", new Vector3(-13.5f, 0.6f, 3), new Vector3(1.2f), Health: 20, RewardExp: 8, Yaw: 25),
            new("CourtyardStone1", new Vector3(13.2f, 0.5f, -14), new Vector3(1f), Health: 15, RewardExp: 6, Yaw: 40),
            new("ShrineStone", new Vector3(-19.5f, 0.7f, 0.5f), new Vector3(1.4f), Health: 25, RewardExp: 10, Yaw: 10),
        },
        Packs = new SleepingPack[]
        {
            new("Sanctum", MobKinds.Crawler, SanctumMobs, Yaw: 180, Wake: SanctumWake, Kinds: sanctum),
        },
        // The pit's acid sleeps under its floor and rises a step with every wave.
        Acid = new AcidPool[]
        {
            new("PitAcid", new Vector3(0, TempleLayout.PitFloor - 0.15f, 0), new Vector2(12, 12), Depth: 1.4f, Rising: true,
                UpY: -0.55f, BottomY: TempleLayout.PitFloor - 0.15f, Speed: 0.25f),
        },
        Caches = new CacheSpot[]
        {
            new(CacheKind.Armory, new Vector3(25.5f, 0, -8.3f)),
            new(CacheKind.BatteryStore, new Vector3(21f, 0, -8.3f)),
            new(CacheKind.FirstAidStore, new Vector3(-20f, 0, -8.6f)),
        },
        Crates = new CrateSpot[]
        {
            new(new Vector3(18.5f, 0.35f, 0.8f), 0.7f, 0.8f),
            new(new Vector3(19.3f, 0.35f, 0.9f), 0.7f, 0.8f),
            new(new Vector3(18.9f, 1.05f, 0.85f), 0.7f, 0.8f),
            new(new Vector3(-3.5f, 0.35f, -21f), 0.7f, 0.8f),
        },
        Torches = TempleLayout.Torches,
    };

    private static LevelTheme Theme(Color ambient, Color skyTop, Color skyHorizon, Color sun, float sunIntensity, Color torch, float fogStart, float fogEnd,
        string ambience = SoundNames.AmbienceTemple) =>
        new(ambient, skyTop, skyHorizon, sun, sunIntensity, torch, fogStart, fogEnd, ambience);

    public static readonly LevelDefinition Temple = Level(2, "Temple 2", 0,
        new("The Sunken Temple", "Затонувший храм"),
        new("Find the three relics. Kill the mobs to lower the acid; break the stones to reach the sanctum.",
            "Найдите три реликвии. Убивайте мобов, чтобы кислота опустилась; разбейте камни, чтобы попасть в святилище."),
        Theme(new Color(0.34f, 0.33f, 0.36f), new Color(0.18f, 0.3f, 0.52f), new Color(0.62f, 0.6f, 0.56f),
            new Color(1f, 0.93f, 0.8f), 0.85f, new Color(1f, 0.6f, 0.28f), 25, 90),
        // The first level: half a minute of quiet, then one slow crawler a wave until the
        // second spawner joins at the third; the gun in hand with a spare magazine.
        new LevelDifficulty(WaveSeconds: 30, Waves: 8, RelicsWanted: 3, new MobTuning(Health: 60, Damage: 5, Credits: 12))
        {
            QuietStartSeconds = 30,
            EarlyWaves = 3,
            EarlyMobs = new MobTuning(Health: 45, Damage: 3, Credits: 12, SpeedScale: 0.7f),
            SpareMagazines = 1,
            FirstWeapon = WeaponTypes.Gun,
        },
        stoneHealth: 45, westSpawner: MobKinds.Crawler, sanctum: new[] { MobKinds.Crawler, MobKinds.Brute, MobKinds.Crawler }, westFromWave: 3);
}
