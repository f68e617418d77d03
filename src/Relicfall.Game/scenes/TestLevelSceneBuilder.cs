using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Scenes;

/// <summary>
/// Scene 1: the test level. A walled yard with relic spawners on pedestals, the level loop, a
/// start overlay and an in-game view. Until mobs, the player and stones exist, a stand-in pilot
/// plays it through: it presses start, kills each wave's stand-in mobs, breaks a stone and
/// collects the relics, the last one after the tenth wave. Later work adds the real level
/// objects through the helpers below and drops the pilot.
/// </summary>
public static class TestLevelSceneBuilder
{
    public const int SceneId = GameScenes.TestLevel;
    public const float TimeMobsRespawn = 15f;
    public const int TimedWaves = 10;
    public const int RelicsWanted = 3;

    public const float YardHalfSize = 16f;
    public const float WallHeight = 4f;
    public const float EyeHeight = 1.6f;
    public const float PedestalHeight = 0.9f;

    public static readonly Vector3 PlayerStart = new(0, 0, -12);
    public static readonly Vector3 OverviewCenter = new(0, 1, 0);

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

    public static void Build(Scene scene)
    {
        GameContent.Install(scene.Runtime);
        SetLook(scene);
        BuildYard(scene);
        AddLights(scene);

        var homeCamera = AddHomeCamera(scene);
        var player = AddPlayerStandIn(scene, out var playerCamera);
        var homeCanvas = AddHomeCanvas(scene);
        var gameCanvas = AddGameCanvas(scene, out var status);

        var relics = RelicTemplates();
        foreach (var s in Spawners) AddRelicSpawner(scene, s.Name, s.Position, s.SpawnAlways, s.HasRelics ? relics : new List<Template>());

        var loop = AddLevelLoop(scene, homeCanvas, gameCanvas, homeCamera, playerCamera, player);
        AddJournal(scene, status);
        AddStandInPilot(scene, loop, player);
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

    /// <summary>Floor, outer and inner walls and the spawners' pedestals, merged into one mesh per material.</summary>
    private static void BuildYard(Scene scene)
    {
        var floorMaterial = new Material("TestFloor", Color.White, Textures.FloorTiles) { Specular = 0.2f };
        var stoneMaterial = new Material("TestWalls", Color.White, Textures.StoneBlocks) { Specular = 0.05f };

        var size = YardHalfSize * 2;
        var floor = new MeshBuilder().Box(new Vector3(0, -0.25f, 0), new Vector3(size, 0.5f, size), uvPerMetre: 2f).Build("TestFloor");
        AddStatic(scene, "Floor", floor, floorMaterial).Tag = GameTags.Ground;

        var walls = new MeshBuilder();
        var h = WallHeight / 2;
        walls.Box(new Vector3(0, h, YardHalfSize), new Vector3(size + 1, WallHeight, 1), 2f);
        walls.Box(new Vector3(0, h, -YardHalfSize), new Vector3(size + 1, WallHeight, 1), 2f);
        walls.Box(new Vector3(YardHalfSize, h, 0), new Vector3(1, WallHeight, size + 1), 2f);
        walls.Box(new Vector3(-YardHalfSize, h, 0), new Vector3(1, WallHeight, size + 1), 2f);
        foreach (var (center, wallSize) in InnerWalls) walls.Box(center, wallSize, 2f);
        foreach (var s in Spawners)
            walls.Box(s.Position + new Vector3(0, PedestalHeight / 2, 0), new Vector3(1.2f, PedestalHeight, 1.2f), 2f);
        AddStatic(scene, "Walls", walls.Build("TestWalls"), stoneMaterial);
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

    // ---- cameras and the player -------------------------------------------------------------

    private static SceneObject AddHomeCamera(Scene scene)
    {
        var cam = scene.Create("HomeCamera");
        cam.AddComponent(new Camera { FieldOfView = 60 });
        cam.AddComponent(new SlowOrbit { Center = OverviewCenter, Radius = 20, Height = 10, DegreesPerSecond = 6 });
        return cam;
    }

    /// <summary>An object tagged "Player" with its eye camera, switched off until the game starts.</summary>
    private static SceneObject AddPlayerStandIn(Scene scene, out SceneObject playerCamera)
    {
        var player = new SceneObject("Player", PlayerStart) { Tag = GameTags.Player };
        playerCamera = player.AddChild(new SceneObject("PlayerCamera", new Vector3(0, EyeHeight, 0)));
        playerCamera.Transform.LocalRotation = MathUtil.FromEulerDegrees(12, 0, 0);
        playerCamera.AddComponent(new Camera { FieldOfView = 70 });
        player.SetActive(false);
        scene.Add(player);
        return player;
    }

    // ---- interface ------------------------------------------------------------------------

    private static SceneObject AddHomeCanvas(Scene scene)
    {
        var canvas = scene.Create("HomeCanvas");
        canvas.AddComponent(new Canvas());
        var band = canvas.AddChild(new SceneObject("TitleBand"));
        band.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 150));
        band.AddComponent(new UiImage { Color = new Color(0.03f, 0.03f, 0.05f, 0.55f), Roundness = 0.1f });
        AddText(band, "Title", "TEST LEVEL", 64, 16, 76, new Color(1f, 0.86f, 0.45f));
        AddText(band, "Subtitle", "Relics, waves and the level's end", 26, 96, 36, new Color(0.85f, 0.87f, 0.9f));
        return canvas;
    }

    private static SceneObject AddGameCanvas(Scene scene, out UiText status)
    {
        var canvas = new SceneObject("GameCanvas");
        canvas.AddComponent(new Canvas());
        var panel = canvas.AddChild(new SceneObject("StatusPanel"));
        panel.AddComponent(new UiElement()).Place(new Vector2(0, 0), Vector2.Zero, new Vector2(24, 24), new Vector2(460, 120));
        panel.AddComponent(new UiImage { Color = new Color(0.03f, 0.03f, 0.05f, 0.5f), Roundness = 0.1f });
        var text = panel.AddChild(new SceneObject("StatusText"));
        text.AddComponent(new UiElement()).Fill(14);
        status = text.AddComponent(new UiText { FontSize = 26, Color = new Color(0.95f, 0.95f, 0.98f), VerticalAlign = TextVerticalAlign.Top, Shadow = true });
        canvas.SetActive(false);
        scene.Add(canvas);
        return canvas;
    }

    private static void AddText(SceneObject parent, string name, string text, float size, float top, float height, Color color)
    {
        var o = parent.AddChild(new SceneObject(name));
        o.AddComponent(new UiElement { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), OffsetMin = new Vector2(0, top), OffsetMax = new Vector2(0, top + height) });
        o.AddComponent(new UiText { Text = text, FontSize = size, Color = color, Align = TextAlign.Center, Shadow = true });
    }

    // ---- relics ---------------------------------------------------------------------------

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

    // ---- the loop and its helpers ------------------------------------------------------------

    private static MainGameLoperUseCase AddLevelLoop(Scene scene, SceneObject homeCanvas, SceneObject gameCanvas,
        SceneObject homeCamera, SceneObject playerCamera, SceneObject player)
    {
        var o = scene.Create("MainGameLoper");
        return o.AddComponent(new MainGameLoperUseCase
        {
            sceneId = SceneId,
            timeMobsRespawnInit = TimeMobsRespawn,
            countAcidUp = TimedWaves,
            countRelicsForSpawn = RelicsWanted,
            homeCanvas = homeCanvas,
            gameCanvas = gameCanvas,
            homeCamera = homeCamera,
            playerCamera = playerCamera,
            player = player,
        });
    }

    private static void AddJournal(Scene scene, UiText status) =>
        scene.Create("TestLevelJournal").AddComponent(new TestLevelJournal { statusText = status });

    /// <summary>The stand-in play; goes once the level has its real player, mobs and stones.</summary>
    private static void AddStandInPilot(Scene scene, MainGameLoperUseCase loop, SceneObject player) =>
        scene.Create("TestLevelPilot").AddComponent(new TestLevelPilot
        {
            loop = loop,
            player = player,
            mobSpawnPoints = MobSpawnPoints,
            mobTemplate = StandInMobTemplate(),
        });

    private static Template StandInMobTemplate()
    {
        var skin = new Material("StandInMob", new Color(0.35f, 0.55f, 0.3f)) { Specular = 0.1f };
        return new Template("StandInMob", () =>
        {
            var o = new SceneObject("StandInMob") { Tag = GameTags.Enemy };
            var body = o.AddChild(new SceneObject("Body", new Vector3(0, 0.9f, 0)));
            body.Transform.LocalScale = new Vector3(0.8f, 0.9f, 0.8f);
            body.AddComponent(new MeshRenderer { Mesh = Primitives.Capsule, Material = skin });
            return o;
        });
    }
}
