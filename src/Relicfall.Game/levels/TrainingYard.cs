using System.Numerics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Levels;

/// <summary>
/// Scene 1, the training yard: a walled yard with relics on pedestals, every piece of the level
/// world to try (the three caches, a moving platform, loose crates), mob spawners in three
/// corners, a pen of mobs behind a gate of stones that wake when the player comes near, stones
/// to break, and two pools of acid, one rising with the waves. A short quest runs through the
/// quest pieces: a lever that opens a closet, the key in it, a rope up to a lookout whose
/// beacon lights, a crying baby to rock and a truck to drive off in; and behind bars beyond the
/// south wall Morvane paces, called to the bars by the glass in front of them.
/// </summary>
public static class TrainingYard
{
    public const float HalfSize = 16f;
    public const float WallHeight = 4f;

    /// <summary>The pen against the west wall: three walls and a gate of two stones facing east.</summary>
    public static readonly LevelBox[] PenWalls =
    {
        new(new Vector3(-13.6f, 1.1f, 5.5f), new Vector3(3.8f, 2.2f, 0.6f)),
        new(new Vector3(-13.6f, 1.1f, -1.5f), new Vector3(3.8f, 2.2f, 0.6f)),
        new(new Vector3(-11.7f, 1.1f, -0.5f), new Vector3(0.6f, 2.2f, 2.6f)),
        new(new Vector3(-11.7f, 1.1f, 4.5f), new Vector3(0.6f, 2.2f, 2.6f)),
    };

    /// <summary>Inner walls to hide behind.</summary>
    public static readonly LevelBox[] InnerWalls =
    {
        new(new Vector3(-5, 1.25f, 2), new Vector3(6, 2.5f, 0.6f)),
        new(new Vector3(6, 1.25f, -3), new Vector3(0.6f, 2.5f, 7)),
        new(new Vector3(-3, 0.75f, -7), new Vector3(3, 1.5f, 3)),
    };

    private static readonly Color LampColour = new(1f, 0.65f, 0.35f);

    /// <summary>The closet by the south wall that the lever opens: two side walls, its shutter in front.</summary>
    public static readonly LevelBox[] ClosetWalls =
    {
        new(new Vector3(-9.3f, 1.1f, -14.5f), new Vector3(0.4f, 2.2f, 2f)),
        new(new Vector3(-6.7f, 1.1f, -14.5f), new Vector3(0.4f, 2.2f, 2f)),
    };

    /// <summary>The lookout in the south-east corner, reached by the rope on its north face.</summary>
    public static readonly LevelBox Lookout = new(new Vector3(13.5f, 1.25f, -13.25f), new Vector3(4f, 2.5f, 4.5f));

    /// <summary>Morvane's cage beyond the south wall, seen through bars between x 1 and 7.</summary>
    public const float CageLeft = 1f, CageRight = 7f, CageBack = -22.5f;

    public static readonly LevelDefinition Definition = new()
    {
        SceneId = GameScenes.TestLevel,
        Name = "TestLevel",
        OnMap = false,
        Title = new("Training Yard", "Тренировочный двор"),
        Goal = new("Try every weapon, break the stones and find the relics.", "Опробуйте всё оружие, разбейте камни и найдите реликвии."),
        Theme = new LevelTheme(
            Ambient: new Color(0.32f, 0.32f, 0.38f),
            SkyTop: new Color(0.06f, 0.08f, 0.16f),
            SkyHorizon: new Color(0.24f, 0.2f, 0.22f),
            Sun: new Color(0.8f, 0.78f, 0.75f),
            SunIntensity: 0.75f,
            Torch: TorchPrefab.DefaultFlame,
            FogStart: 24,
            FogEnd: 70),
        // A place to learn: a quiet start, slow crawlers in the first waves, a spare magazine.
        Difficulty = new LevelDifficulty(WaveSeconds: 15, Waves: 10, RelicsWanted: 3, Mobs: new MobTuning(Credits: 15))
        {
            QuietStartSeconds = 20,
            EarlyWaves = 2,
            EarlyMobs = new MobTuning(Credits: 15, SpeedScale: 0.7f),
            SpareMagazines = 1,
        },
        Layout = Build,
        PlayerStart = new Vector3(0, 0, -12),
        Overview = new OverviewCamera(new Vector3(0, 1, 0), 20, 10),
        LookAtDeadPoint = new Vector3(0, 2.5f, 8),
        // Down past the south wall, over Morvane's cage.
        Navigation = new LevelBox(new Vector3(0, 3, -3.75f), new Vector3(HalfSize * 2, 10, HalfSize * 2 + 7.5f)),
        Relics = new RelicKind[]
        {
            new("GoldIdol", new Color(1f, 0.78f, 0.3f), new Color(0.35f, 0.22f, 0.05f), Price: 150, Exp: 60),
            new("SilverIdol", new Color(0.82f, 0.85f, 0.9f), new Color(0.12f, 0.14f, 0.18f), Price: 80, Exp: 35),
        },
        RelicSpots = new RelicSpot[]
        {
            new("AltarSpawner", new Vector3(0, 0, 8), Always: true, Pedestal: true),
            new("EmptyAltarSpawner", new Vector3(-8, 0, 8), Always: true, Pedestal: true, HoldsRelics: false),
            new("WestSpawner", new Vector3(-10, 0, -4), Always: false, Pedestal: true),
            new("EastSpawner", new Vector3(10, 0, 0), Always: false, Pedestal: true),
            new("SouthSpawner", new Vector3(4, 0, -8), Always: false, Pedestal: true),
            new("CornerSpawner", new Vector3(11, 0, 11), Always: false, Pedestal: true, HoldsRelics: false),
        },
        Spawners = new SpawnerSpot[]
        {
            new("MobSpawner0", new Vector3(-12, 0, 12), MobKinds.Crawler),
            new("MobSpawner1", new Vector3(14.6f, 0, -9.4f), MobKinds.Crawler),
            new("MobSpawner2", new Vector3(-12, 0, -12), MobKinds.Crawler),
        },
        Packs = new SleepingPack[]
        {
            new("Pen", MobKinds.Crawler, new[] { new Vector3(-14.2f, 0, 0.2f), new Vector3(-14.2f, 0, 2f), new Vector3(-14.2f, 0, 3.8f) }, Yaw: 90,
                Wake: new LevelBox(new Vector3(-9.6f, 1f, 2f), new Vector3(3f, 2f, 4f)), Tuning: new MobTuning(Credits: 25)),
        },
        Stones = new StoneSpot[]
        {
            new("GateStone0", new Vector3(-11.7f, 0.85f, 1.4f), new Vector3(0.9f, 1.7f, 1.2f), Health: 30, RewardExp: 10, RebuildsNavigation: true),
            new("GateStone1", new Vector3(-11.7f, 0.85f, 2.6f), new Vector3(0.9f, 1.7f, 1.2f), Health: 30, RewardExp: 10, RebuildsNavigation: true),
            new("Stone0", new Vector3(1.5f, 0.6f, -1f), new Vector3(1.2f), Health: 30, RewardExp: 5),
            new("Stone1", new Vector3(-1f, 0.5f, 4.5f), new Vector3(1f), Health: 20, RewardExp: 5, Yaw: 20),
            new("Stone2", new Vector3(8.6f, 0.6f, 5f), new Vector3(1.2f), Health: 45, RewardExp: 5, Yaw: 40),
        },
        Acid = new AcidPool[]
        {
            new("RisingAcid", new Vector3(3.6f, -0.3f, 3.6f), new Vector2(4.5f, 3.6f), Depth: 0.6f, Rising: true, UpY: 0.15f, BottomY: -0.3f, Speed: 0.15f),
            new("StillAcid", new Vector3(11.8f, 0.05f, -6.5f), new Vector2(3.5f, 3f), Depth: 0.3f, Rising: false),
        },
        // In front of the player's start, so the first look finds them.
        Caches = new CacheSpot[]
        {
            new(CacheKind.Armory, new Vector3(3.2f, 0, -8.6f), -20),
            new(CacheKind.BatteryStore, new Vector3(-3.4f, 0, -9.6f), 15),
            new(CacheKind.FirstAidStore, new Vector3(8.5f, 0, -12.5f)),
        },
        Platforms = new PlatformSpot[]
        {
            new("Platform", new Vector3(12.5f, 0.25f, 4f), new Vector3(12.5f, 0.25f, 12.5f), new Vector2(2.6f, 2.6f)),
        },
        Crates = new CrateSpot[]
        {
            new(new Vector3(1.2f, 0.3f, -4f)),
            new(new Vector3(1.9f, 0.3f, -4.4f)),
            new(new Vector3(1.5f, 0.9f, -4.2f)),
            new(new Vector3(-9f, 0.3f, 5f)),
        },
        Lamps = new LampSpot[]
        {
            new(new Vector3(-9, 3, 9), LampColour, 1.3f, 13),
            new(new Vector3(9, 3, 9), LampColour, 1.3f, 13),
            new(new Vector3(9, 3, -9), LampColour, 1.3f, 13),
            new(new Vector3(-9, 3, -9), LampColour, 1.3f, 13),
            new(new Vector3(4, 3, -19.5f), new Color(1f, 0.3f, 0.25f), 0.9f, 7),
        },
        Quests = new QuestLine[]
        {
            new("Lever", new("Pull the lever by the south wall", "Потяните рычаг у южной стены"), "yardshutter", First: true, Next: "Key"),
            new("Key", new("Take the key from the closet", "Возьмите ключ из чулана"), "yardkey", Next: "Rope", Target: "YardKey"),
            new("Rope", new("Jump onto the rope and climb to the lookout", "Запрыгните на канат и поднимитесь на вышку"), "yardlookout", Next: "Baby"),
            new("Baby", new("Rock the crying baby", "Укачайте плачущего малыша"), "soothebaby", Next: "Drive", Target: "YardSoothe"),
            new("Drive", new("Drive off in the truck", "Уезжайте на грузовике"), "driveon", Target: "YardDrive"),
        },
        Levers = new LeverSpot[]
        {
            // Clear of the closet: standing at the key must not reach the lever too, or taking the key
            // would pull it back and drop the shutter behind the player.
            new("YardLever", new Vector3(-4.4f, 0, -12.8f), 0, "yardshutter", QuestLine: "Lever"),
        },
        Blocks = new BlockSpot[]
        {
            new("Shutter", new Vector3(-8, 1.1f, -13.35f), new Vector3(2.2f, 2.2f, 0.3f), new Vector3(-8, 3.2f, -13.35f), BlockLook.Metal,
                ActivateEvent: "yardshutter", ForwardBack: true, Seconds: 1.5f, RebuildsNavigation: true),
            // Never moves: the bars of Morvane's cage, thick enough that its reach stops short of the player.
            new("CageBars", new Vector3(4, 1.6f, -16), new Vector3(CageRight - CageLeft, 3.2f, 1f), new Vector3(4, 1.6f, -16), BlockLook.Bars),
        },
        Items = new HandItemSpot[]
        {
            new("YardKey", new Vector3(-8, 0, -14.6f), ItemLook.Key, "yardkey"),
            new("YardSoothe", new Vector3(4.5f, 0, 11.2f), ItemLook.Use, "soothebaby", Height: 1.5f),
            new("YardDrive", new Vector3(-4.1f, 0, 10.9f), ItemLook.Use, "driveon", Priority: 110, Height: 1.6f),
        },
        WalkTargets = new WalkTargetSpot[]
        {
            new("LookoutTop", new Vector3(13.5f, 2.5f, -13.5f), new Vector2(2.5f, 2.5f), "yardlookout"),
        },
        Ropes = new RopeSpot[]
        {
            new("LookoutRope", new Vector3(13.5f, 0, -11f + RopePrefab.FaceDistance), 2.5f, 180, new Vector3(13.5f, 2.5f, -13.5f), new[] { "LookoutTop" }),
        },
        Swaps = new SwapSpot[]
        {
            new("LookoutBeacon", new Vector3(14.6f, 2.5f, -14.6f), 0, SwapLook.Beacon, "yardlookout"),
        },
        Babies = new BabySpot[] { new("YardBaby", new Vector3(4.5f, 0, 12.5f), 90) },
        Vehicles = new VehicleSpot[] { new("YardTruck", new Vector3(-4, 0, 13), -90) },
        Antagonist = new AntagonistSpot(new Vector3(4, 0, -19.5f), 0,
            new[] { new NoiseSpot("YardNoise", new Vector3(4, 0, -14.8f), new Vector2(2.4f, 2.6f)) }, Senses: 4.5f),
        Journal = true,
    };

    /// <summary>Floor, outer walls, inner walls, the pen, the closet, the lookout and Morvane's cage.</summary>
    private static void Build(LevelKit k)
    {
        var size = HalfSize * 2;
        var h = WallHeight / 2;
        k.Box(LevelSurface.Floor, new Vector3(0, -0.25f, 0), new Vector3(size, 0.5f, size));
        k.Box(LevelSurface.Wall, new Vector3(0, h, HalfSize), new Vector3(size + 1, WallHeight, 1));
        // The south wall, open between the cage's bars.
        var west = CageLeft + HalfSize + 0.5f;
        var east = HalfSize + 0.5f - CageRight;
        k.Box(LevelSurface.Wall, new Vector3(CageLeft - west / 2, h, -HalfSize), new Vector3(west, WallHeight, 1));
        k.Box(LevelSurface.Wall, new Vector3(CageRight + east / 2, h, -HalfSize), new Vector3(east, WallHeight, 1));
        k.Box(LevelSurface.Wall, new Vector3((CageLeft + CageRight) / 2, 3.6f, -HalfSize), new Vector3(CageRight - CageLeft, 0.8f, 1));
        var cageZ = (CageBack - HalfSize) / 2;
        var depth = -HalfSize - CageBack;
        k.Box(LevelSurface.Dark, new Vector3((CageLeft + CageRight) / 2, -0.25f, cageZ), new Vector3(CageRight - CageLeft + 1, 0.5f, depth));
        k.Box(LevelSurface.Wall, new Vector3(CageLeft - 0.5f, h, cageZ), new Vector3(1, WallHeight, depth));
        k.Box(LevelSurface.Wall, new Vector3(CageRight + 0.5f, h, cageZ), new Vector3(1, WallHeight, depth));
        k.Box(LevelSurface.Wall, new Vector3((CageLeft + CageRight) / 2, h, CageBack - 0.5f), new Vector3(CageRight - CageLeft + 2, WallHeight, 1));
        k.Box(LevelSurface.Dark, new Vector3((CageLeft + CageRight) / 2, WallHeight + 0.25f, cageZ), new Vector3(CageRight - CageLeft + 2, 0.5f, depth + 1), solid: false);
        foreach (var w in ClosetWalls) k.Box(LevelSurface.Wood, w.Center, w.Size);
        k.Box(LevelSurface.Wood, new Vector3(-8, 2.3f, -14.5f), new Vector3(3, 0.2f, 2.1f));
        k.Box(LevelSurface.Trim, Lookout.Center, Lookout.Size);
        k.Box(LevelSurface.Wall, new Vector3(HalfSize, h, 0), new Vector3(1, WallHeight, size + 1));
        k.Box(LevelSurface.Wall, new Vector3(-HalfSize, h, 0), new Vector3(1, WallHeight, size + 1));
        foreach (var w in InnerWalls) k.Box(LevelSurface.Wall, w.Center, w.Size);
        foreach (var w in PenWalls) k.Box(LevelSurface.Wall, w.Center, w.Size);
    }
}
