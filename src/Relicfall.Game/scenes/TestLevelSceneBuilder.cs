using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Scenes;

/// <summary>
/// Scene 1: the test level. A walled yard with relic spawners on pedestals, the level loop, a
/// start overlay and an in-game view, and every piece of the level world to try: the player
/// with its three weapons, the three supply caches, a moving platform, loose crates to push,
/// the point the player turns to when dying and the navigation surface the loop rebuilds, mob
/// spawners for the waves, a pen of mobs behind a gate of stones that wake when the player comes
/// near, stones to break, and two pools of acid, one rising with the waves.
/// </summary>
public static class TestLevelSceneBuilder
{
    public const int SceneId = GameScenes.TestLevel;
    public const float TimeMobsRespawn = 15f;
    public const int TimedWaves = 10;
    public const int RelicsWanted = 3;

    public const float YardHalfSize = 16f;
    public const float WallHeight = 4f;
    public const float PedestalHeight = 0.9f;

    public static readonly Vector3 PlayerStart = new(0, 0, -12);
    public static readonly Vector3 OverviewCenter = new(0, 1, 0);
    public static readonly Vector3 LookAtDeadPoint = new(0, 2.5f, 8);

    /// <summary>Relic spawners: where, whether they always place a relic, and whether they hold any relics at all.</summary>
    public static readonly (string Name, Vector3 Position, bool SpawnAlways, bool HasRelics)[] Spawners =
    {
        ("AltarSpawner", new Vector3(0, 0, 8), true, true),
        ("EmptyAltarSpawner", new Vector3(-8, 0, 8), true, false),
        ("WestSpawner", new Vector3(-10, 0, -4), false, true),
        ("EastSpawner", new Vector3(10, 0, 0), false, true),
        ("SouthSpawner", new Vector3(4, 0, -8), false, true),
        ("CornerSpawner", new Vector3(11, 0, 11), false, false),
    };

    public static readonly Vector3[] MobSpawnPoints =
    {
        new(-12, 0, 12),
        new(12, 0, -12),
        new(-12, 0, -12),
    };

    /// <summary>Inner walls: centre and size.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] InnerWalls =
    {
        (new Vector3(-5, 1.25f, 2), new Vector3(6, 2.5f, 0.6f)),
        (new Vector3(6, 1.25f, -3), new Vector3(0.6f, 2.5f, 7)),
        (new Vector3(-3, 0.75f, -7), new Vector3(3, 1.5f, 3)),
    };

    /// <summary>The supply caches, in front of the player's start so the first look finds them.</summary>
    public static readonly (string Name, Vector3 Position, float Yaw)[] Caches =
    {
        ("Armory", new Vector3(3.2f, 0, -8.6f), -20),
        ("BatteryStore", new Vector3(-3.4f, 0, -9.6f), 15),
        ("FirstAidStore", new Vector3(8.5f, 0, -12.5f), 0),
    };

    /// <summary>Loose crates that shots push about.</summary>
    public static readonly Vector3[] LooseCrates =
    {
        new(1.2f, 0.3f, -4f),
        new(1.9f, 0.3f, -4.4f),
        new(1.5f, 0.9f, -4.2f),
        new(-9f, 0.3f, 5f),
    };

    /// <summary>The moving platform's two ends (the centre of its top face).</summary>
    public static readonly Vector3 PlatformFrom = new(12.5f, 0.25f, 4f);
    public static readonly Vector3 PlatformTo = new(12.5f, 0.25f, 12.5f);

    public static void Build(Scene scene)
    {
        GameContent.Install(scene.Runtime);
        SetLook(scene);
        BuildYard(scene);
        AddLights(scene);

        LevelAssembly.Assemble(scene, new LevelSetup
        {
            SceneId = SceneId,
            TitleKey = "Level.1.Title",
            GoalKey = "Level.1.Goal",
            PlayerStart = PlayerStart,
            OverviewCenter = OverviewCenter,
            OverviewRadius = 20,
            OverviewHeight = 10,
            LookAtDeadPoint = LookAtDeadPoint,
            NavigationCenter = new Vector3(0, 3, 0),
            NavigationSize = new Vector3(YardHalfSize * 2, 10, YardHalfSize * 2),
            TimeMobsRespawn = TimeMobsRespawn,
            TimedWaves = TimedWaves,
            RelicsWanted = RelicsWanted,
        });

        var relics = RelicTemplates();
        foreach (var s in Spawners) AddRelicSpawner(scene, s.Name, s.Position, s.SpawnAlways, s.HasRelics ? relics : new List<Template>());

        AddCaches(scene);
        AddPlatform(scene);
        AddLooseCrates(scene);

        AddMobSpawners(scene);
        AddSleepingMobs(scene);
        AddStones(scene);
        AddAcid(scene);

        // The journal writes what happens to the log, which headless runs show.
        scene.Create("TestLevelJournal").AddComponent(new TestLevelJournal());
    }

    // ---- look and geometry ------------------------------------------------------------------

    private static void SetLook(Scene scene)
    {
        var env = scene.Environment;
        env.Ambient = new Color(0.32f, 0.32f, 0.38f);
        env.SkyTop = new Color(0.06f, 0.08f, 0.16f);
        env.SkyHorizon = new Color(0.24f, 0.2f, 0.22f);
        env.FogStart = 24;
        env.FogEnd = 70;
    }

    /// <summary>Floor, outer and inner walls and the spawners' pedestals, merged into one mesh per material,
    /// each box with its collider.</summary>
    private static void BuildYard(Scene scene)
    {
        var floorMaterial = new Material("TestFloor", Color.White, Textures.FloorTiles) { Specular = 0.2f };
        var stoneMaterial = new Material("TestWalls", Color.White, Textures.StoneBlocks) { Specular = 0.05f };

        var size = YardHalfSize * 2;
        var floorCenter = new Vector3(0, -0.25f, 0);
        var floorSize = new Vector3(size, 0.5f, size);
        var floor = AddStatic(scene, "Floor", new MeshBuilder().Box(floorCenter, floorSize, uvPerMetre: 2f).Build("TestFloor"), floorMaterial);
        floor.Tag = GameTags.Ground;
        floor.AddComponent(new BoxCollider { Center = floorCenter, Size = floorSize });

        var boxes = new List<(Vector3 Center, Vector3 Size)>();
        var h = WallHeight / 2;
        boxes.Add((new Vector3(0, h, YardHalfSize), new Vector3(size + 1, WallHeight, 1)));
        boxes.Add((new Vector3(0, h, -YardHalfSize), new Vector3(size + 1, WallHeight, 1)));
        boxes.Add((new Vector3(YardHalfSize, h, 0), new Vector3(1, WallHeight, size + 1)));
        boxes.Add((new Vector3(-YardHalfSize, h, 0), new Vector3(1, WallHeight, size + 1)));
        boxes.AddRange(InnerWalls);
        foreach (var s in Spawners)
            boxes.Add((s.Position + new Vector3(0, PedestalHeight / 2, 0), new Vector3(1.2f, PedestalHeight, 1.2f)));
        var walls = new MeshBuilder();
        foreach (var (center, boxSize) in boxes) walls.Box(center, boxSize, 2f);
        var wallObject = AddStatic(scene, "Walls", walls.Build("TestWalls"), stoneMaterial);
        foreach (var (center, boxSize) in boxes) wallObject.AddComponent(new BoxCollider { Center = center, Size = boxSize });
    }

    private static SceneObject AddStatic(Scene scene, string name, Mesh mesh, Material material)
    {
        var o = scene.Create(name);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return o;
    }

    private static void AddLights(Scene scene)
    {
        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEulerDegrees(55, -30, 0);
        sun.AddComponent(new DirectionalLight { Color = new Color(0.8f, 0.78f, 0.75f), Intensity = 0.75f });

        var lampPositions = new[] { new Vector3(-9, 3, 9), new Vector3(9, 3, 9), new Vector3(9, 3, -9), new Vector3(-9, 3, -9) };
        for (var i = 0; i < lampPositions.Length; i++)
        {
            var lamp = scene.Create($"Lamp{i}", lampPositions[i]);
            lamp.AddComponent(new PointLight { Color = new Color(1f, 0.65f, 0.35f), Intensity = 1.3f, Range = 13 });
        }
    }

    // ---- relics ---------------------------------------------------------------------------

    /// <summary>Radius of a relic's trigger volume, metres.</summary>
    public const float RelicReach = 0.8f;

    /// <summary>A gold idol worth more and a silver one worth less.</summary>
    public static List<Template> RelicTemplates()
    {
        var gold = new Material("GoldRelic", new Color(1f, 0.78f, 0.3f)) { Emissive = new Color(0.35f, 0.22f, 0.05f), Specular = 0.8f };
        var silver = new Material("SilverRelic", new Color(0.82f, 0.85f, 0.9f)) { Emissive = new Color(0.12f, 0.14f, 0.18f), Specular = 0.9f };
        return new List<Template>
        {
            RelicTemplate("GoldIdol", gold, price: 150, rewardedExp: 60),
            RelicTemplate("SilverIdol", silver, price: 80, rewardedExp: 35),
        };
    }

    private static Template RelicTemplate(string name, Material material, int price, int rewardedExp) =>
        new(name, () =>
        {
            // Stands on its spawner's pedestal.
            var o = new SceneObject(name, new Vector3(0, PedestalHeight + 0.3f, 0));
            o.AddComponent(new MeshRenderer { Mesh = Meshes.Relic, Material = material });
            // Reaches past the pedestal's edge, so walking up to the pedestal collects it.
            o.AddComponent(new SphereCollider { Radius = RelicReach, IsTrigger = true });
            o.AddComponent(new Spin { DegreesPerSecond = 45 });
            o.AddComponent(new RelicModel { price = price, rewardedExp = rewardedExp });
            return o;
        });

    public static RelicSpawnerController AddRelicSpawner(Scene scene, string name, Vector3 position, bool spawnAlways, List<Template> relics)
    {
        var o = scene.Create(name, position);
        o.Tag = GameTags.RelicSpawner;
        return o.AddComponent(new RelicSpawnerController { spawnAlways = spawnAlways, relicList = relics });
    }

    // ---- level world ---------------------------------------------------------------------

    private static void AddCaches(Scene scene)
    {
        var templates = new Dictionary<string, Template>
        {
            ["Armory"] = SupplyCaches.Armory,
            ["BatteryStore"] = SupplyCaches.BatteryStore,
            ["FirstAidStore"] = SupplyCaches.FirstAidStore,
        };
        foreach (var (name, position, yaw) in Caches)
        {
            var cache = templates[name].Build();
            cache.Transform.LocalPosition = position;
            cache.Transform.LocalRotation = MathUtil.AngleAxis(yaw, Vector3.UnitY);
            scene.Add(cache);
        }
    }

    /// <summary>A metal slab tagged "Platform" that shuttles along the east wall; a volume over it lets the player ride.</summary>
    private static void AddPlatform(Scene scene)
    {
        const float thickness = 0.25f;
        var size = new Vector3(2.6f, thickness, 2.6f);
        var platform = scene.Create("Platform", PlatformFrom - new Vector3(0, thickness / 2, 0));
        platform.Tag = GameTags.Platform;
        var metal = new Material("PlatformMetal", new Color(0.75f, 0.72f, 0.62f), Textures.MetalPlates) { Specular = 0.55f };
        var mesh = new MeshBuilder().Box(Vector3.Zero, size, uvPerMetre: 1f);
        mesh.VertexColor = new Color(0.95f, 0.75f, 0.15f);
        mesh.Box(new Vector3(0, thickness / 2 + 0.005f, size.Z / 2 - 0.06f), new Vector3(size.X, 0.01f, 0.1f));
        mesh.Box(new Vector3(0, thickness / 2 + 0.005f, -size.Z / 2 + 0.06f), new Vector3(size.X, 0.01f, 0.1f));
        platform.AddComponent(new MeshRenderer { Mesh = mesh.Build("Platform"), Material = metal });
        // Moving: it must not be baked into the navigation mesh.
        platform.AddComponent(new BoxCollider { Size = size, AffectsNavigation = false });
        platform.AddComponent(new BoxCollider { Size = new Vector3(size.X - 0.2f, 1f, size.Z - 0.2f), Center = new Vector3(0, thickness / 2 + 0.5f, 0), IsTrigger = true });
        platform.AddComponent(new Shuttle { To = PlatformTo - new Vector3(0, thickness / 2, 0), Seconds = 5f, Pause = 2f });
    }

    /// <summary>Kilograms: light enough that one shot's push sends a crate skidding.</summary>
    public const float LooseCrateMass = 0.5f;

    /// <summary>Light wooden crates on the floor, stacked in one place: shots knock them about.</summary>
    private static void AddLooseCrates(Scene scene)
    {
        var wood = new Material("LooseCrate", new Color(0.85f, 0.7f, 0.5f), Textures.WoodPlanks) { Specular = 0.1f };
        var mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.6f), uvPerMetre: 1.6f).Build("LooseCrate");
        for (var i = 0; i < LooseCrates.Length; i++)
        {
            var crate = scene.Create($"LooseCrate{i}", LooseCrates[i]);
            crate.AddComponent(new MeshRenderer { Mesh = mesh, Material = wood });
            crate.AddComponent(new BoxCollider { Size = new Vector3(0.6f) });
            crate.AddComponent(new RigidBody { Mass = LooseCrateMass, Friction = 0.6f, LinearDamping = 0.2f, AngularDamping = 0.3f });
            crate.AddComponent(new HitModel { hitModel = HitEffects.Sparks });
        }
    }

    // ---- mobs, stones and acid ---------------------------------------------------------------

    /// <summary>Mob spawners at <see cref="MobSpawnPoints"/>; every wave makes one mob at each.</summary>
    private static void AddMobSpawners(Scene scene)
    {
        var crawler = MobPrefab.Template("Crawler", e => e.rewardCredits = 15);
        for (var i = 0; i < MobSpawnPoints.Length; i++)
        {
            var spawner = scene.Create($"MobSpawner{i}", MobSpawnPoints[i]);
            // Facing the middle of the yard, so a new mob sets off toward the player.
            spawner.Transform.LocalRotation = MathUtil.AngleAxis(MathF.Atan2(-MobSpawnPoints[i].X, -MobSpawnPoints[i].Z) * MathUtil.Rad2Deg, Vector3.UnitY);
            spawner.AddComponent(new MobSpawnerController { mob = crawler });
        }
    }

    /// <summary>The pen against the west wall: three walls and a gate of two stones facing east.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] PenWalls =
    {
        (new Vector3(-13.6f, 1.1f, 5.5f), new Vector3(3.8f, 2.2f, 0.6f)),
        (new Vector3(-13.6f, 1.1f, -1.5f), new Vector3(3.8f, 2.2f, 0.6f)),
        (new Vector3(-11.7f, 1.1f, -0.5f), new Vector3(0.6f, 2.2f, 2.6f)),
        (new Vector3(-11.7f, 1.1f, 4.5f), new Vector3(0.6f, 2.2f, 2.6f)),
    };

    /// <summary>The two gate stones that close the pen; breaking them rebuilds the navigation so the mobs get out.</summary>
    public static readonly Vector3[] GateStones = { new(-11.7f, 0.85f, 1.4f), new(-11.7f, 0.85f, 2.6f) };

    /// <summary>Mobs waiting in the pen, switched off until the player walks up to the gate.</summary>
    public static readonly Vector3[] PennedMobs = { new(-14.2f, 0, 0.2f), new(-14.2f, 0, 2f), new(-14.2f, 0, 3.8f) };

    /// <summary>Where walking wakes the penned mobs: in front of the gate.</summary>
    public static readonly (Vector3 Center, Vector3 Size) WakeVolume = (new Vector3(-9.6f, 1f, 2f), new Vector3(3f, 2f, 4f));

    /// <summary>Free-standing stones to break: centre, size and strength.</summary>
    public static readonly (Vector3 Center, float Size, int Health)[] LooseStones =
    {
        (new Vector3(1.5f, 0.6f, -1f), 1.2f, 30),
        (new Vector3(-1f, 0.5f, 4.5f), 1f, 20),
        (new Vector3(8.6f, 0.6f, 5f), 1.2f, 45),
    };

    /// <summary>A group of mobs placed switched off in a pen, woken by a trigger the player walks through.</summary>
    private static void AddSleepingMobs(Scene scene)
    {
        var mobs = new SceneObject?[PennedMobs.Length];
        for (var i = 0; i < PennedMobs.Length; i++)
        {
            var mob = MobPrefab.Build($"PennedMob{i}", e => e.rewardCredits = 25);
            mob.Transform.LocalPosition = PennedMobs[i];
            mob.Transform.LocalRotation = MathUtil.AngleAxis(90, Vector3.UnitY);
            mob.SetActive(false);
            mobs[i] = scene.Add(mob);
        }
        var wake = scene.Create("PenWakeTrigger", WakeVolume.Center);
        wake.AddComponent(new BoxCollider { Size = WakeVolume.Size, IsTrigger = true });
        wake.AddComponent(new AwakeEnemyesTrigger { enemyes = mobs, activateCount = 1 });
    }

    /// <summary>Stones to break, and the pen's gate of stones that opens a path for the mobs when it falls.</summary>
    private static void AddStones(Scene scene)
    {
        var walls = new MeshBuilder();
        foreach (var (center, size) in PenWalls) walls.Box(center, size, 2f);
        var pen = AddStatic(scene, "PenWalls", walls.Build("PenWalls"), new Material("PenWalls", new Color(0.82f, 0.78f, 0.72f), Textures.StoneBlocks) { Specular = 0.05f });
        foreach (var (center, size) in PenWalls) pen.AddComponent(new BoxCollider { Center = center, Size = size });

        for (var i = 0; i < GateStones.Length; i++)
            scene.Add(StonePrefab.Build($"GateStone{i}", GateStones[i], new Vector3(0.9f, 1.7f, 1.2f), health: 30, rewardExp: 10, rebuildSurface: true));
        for (var i = 0; i < LooseStones.Length; i++)
        {
            var (center, size, health) = LooseStones[i];
            scene.Add(StonePrefab.Build($"Stone{i}", center, new Vector3(size), health: health, rewardExp: 5, yawDegrees: 20 * i));
        }
    }

    /// <summary>A pool of acid that rises with every wave out of the floor, and a still one in the south-east corner.</summary>
    public static readonly (Vector3 Center, Vector2 Size) RisingPool = (new Vector3(3.6f, 0, 3.6f), new Vector2(4.5f, 3.6f));
    public static readonly (Vector3 Center, Vector2 Size) StillPool = (new Vector3(11.8f, 0.05f, -6.5f), new Vector2(3.5f, 3f));

    private static void AddAcid(Scene scene)
    {
        scene.Add(AcidPrefab.Rising("RisingAcid", RisingPool.Center + new Vector3(0, -0.3f, 0), RisingPool.Size, depth: 0.6f, upY: 0.15f, bottomY: -0.3f, speed: 0.15f));
        scene.Add(AcidPrefab.Static("StillAcid", StillPool.Center, StillPool.Size, depth: 0.3f));
    }
}
