/*
 * Builds a temple level from one shared layout and a TempleTheme that supplies colours, difficulty
 * and the level's id. Build installs the content, sets the look, turns the layout into geometry
 * and colliders, and passes the rules to LevelAssembly. The helpers then add relic spots, mob
 * spawners, the sanctum, acid, caches and crates. Positions are fixed numbers or come from
 * TempleLayout, so a change to the layout has to be checked against the tables here.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Scenes;

/// <summary>
/// The sunken temple levels (2 to 5): the temple layout, its relics, two mob spawners in the
/// courtyard, an acid pit that rises with the waves, the armoury and shrine chambers with their
/// caches, a wall of stones before the sanctum and a sleeping pack of mobs inside it.
/// </summary>
public static class TempleSceneBuilder
{
    /// <summary>
    /// Matches the SceneId of TempleTheme.Temple, the theme used by the overload without a theme.
    /// The other themes carry their own ids.
    /// </summary>
    public const int Index = 2;

    /// <summary>Where relics may lie, and whether the spot always gets one.</summary>
    public static readonly (string Name, Vector3 Position, bool Always)[] RelicSpots =
    {
        ("PitRelic", new Vector3(-2.5f, TempleLayout.PitFloor, 2.5f), true),
        ("SanctumRelic", new Vector3(0, 0, 25.6f), true),
        ("ShrineRelic", TempleLayout.WestPlatformTop, false),
        ("ArmouryRelic", new Vector3(26.5f, 1f, 1.2f), false),
        ("CourtyardRelic", new Vector3(-12.5f, 0, -15f), false),
    };

    /// <summary>The stones that close the passage to the sanctum.</summary>
    public static readonly Vector3[] GateStones = { new(-1.9f, 1.2f, 16.5f), new(0, 1.2f, 16.5f), new(1.9f, 1.2f, 16.5f) };

    /// <summary>Mobs asleep in the sanctum until the player steps through the broken gate.</summary>
    public static readonly Vector3[] SanctumMobs = { new(-4, 0, 25), new(4, 0, 25), new(0, 0, 22.5f) };

    /// <summary>
    /// Spans z = 18.9 to 20.3. The gate stones end at z = 17.3 and the nearest sleeper stands at
    /// 22.5, so the player enters the volume after passing the gate and before reaching the pack.
    /// </summary>
    public static readonly (Vector3 Center, Vector3 Size) SanctumWake = (new Vector3(0, 1, 19.6f), new Vector3(6, 2, 1.4f));

    /// <summary>
    /// Builds level 2; the other levels need the overload that takes a theme.
    /// </summary>
    public static void Build(Scene scene) => Build(scene, TempleTheme.Temple);

    public static void Build(Scene scene, TempleTheme theme)
    {
        GameContent.Install(scene.Runtime);
        SetLook(scene, theme);

        var kit = new LevelKit();
        // The layout is recorded once in the kit, and both the visible geometry and the colliders
        // are made from that record, so the two stay in step.
        TempleLayout.Build(kit);
        kit.Build(scene, "TempleGeometry");
        kit.BuildColliders(scene);
        AddLights(scene, theme);

        // The theme's id also forms the text keys: Mine, with id 3, reads "Level.3.Title" and
        // "Level.3.Goal". A new theme therefore needs both texts.
        LevelAssembly.Assemble(scene, new LevelSetup
        {
            SceneId = theme.SceneId,
            TitleKey = $"Level.{theme.SceneId}.Title",
            GoalKey = $"Level.{theme.SceneId}.Goal",
            PlayerStart = TempleLayout.PlayerStart,
            OverviewCenter = new Vector3(0, 0, 0),
            OverviewRadius = 30,
            OverviewHeight = 20,
            LookAtDeadPoint = TempleLayout.LookAtDeadPoint,
            NavigationCenter = new Vector3(0, 2, 0),
            NavigationSize = new Vector3(62, 12, 66),
            TimeMobsRespawn = theme.WaveSeconds,
            TimedWaves = theme.Waves,
            RelicsWanted = theme.Relics,
        });

        AddRelics(scene);
        AddMobSpawners(scene, theme);
        AddSanctum(scene, theme);
        AddPitAcid(scene);
        AddCaches(scene);
        AddCrates(scene);
    }

    private static void SetLook(Scene scene, TempleTheme t)
    {
        var env = scene.Environment;
        env.Ambient = t.Ambient;
        env.SkyTop = t.SkyTop;
        env.SkyHorizon = t.SkyHorizon;
        env.FogStart = t.FogStart;
        env.FogEnd = t.FogEnd;
    }

    /// <summary>
    /// Adds the sun and one torch per layout position. The torches share one holder mesh and two
    /// materials, so changing a material at run time would change every torch.
    /// </summary>
    private static void AddLights(Scene scene, TempleTheme t)
    {
        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEulerDegrees(55, -30, 0);
        sun.AddComponent(new DirectionalLight { Color = t.Sun, Intensity = t.SunIntensity });
        var flame = new Material("TorchFlame", t.Torch) { Unlit = true, Emissive = t.Torch.Scaled(0.6f) };
        var torchMesh = new MeshBuilder().Frustum(Vector3.Zero, 0.06f, 0.12f, 0.3f, 6).Build("TorchHolder");
        var holder = new Material("TorchHolder", new Color(0.25f, 0.2f, 0.15f));
        for (var i = 0; i < TempleLayout.Torches.Length; i++)
        {
            var torch = scene.Create($"Torch{i}", TempleLayout.Torches[i]);
            torch.AddComponent(new PointLight { Color = t.Torch, Intensity = 1.25f, Range = 10 });
            torch.AddComponent(new FlickerLight());
            torch.AddComponent(new MeshRenderer { Mesh = torchMesh, Material = holder });
            // The flame is a child raised 0.25 above the torch's origin, which keeps its squashed
            // sphere scale from affecting the holder and the light.
            var fire = torch.AddChild(new SceneObject("Flame", new Vector3(0, 0.25f, 0)));
            fire.Transform.LocalScale = new Vector3(0.2f, 0.3f, 0.2f);
            fire.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere, Material = flame });
        }
    }

    // ---- relics ---------------------------------------------------------------------------

    private static readonly Lazy<List<Template>> LazyRelics = new(() => new List<Template>
    {
        Relic("GoldenIdol", new Color(1f, 0.78f, 0.3f), new Color(0.35f, 0.22f, 0.05f), price: 150, exp: 120),
        Relic("JadeIdol", new Color(0.35f, 0.9f, 0.6f), new Color(0.05f, 0.25f, 0.12f), price: 120, exp: 150),
        Relic("SilverIdol", new Color(0.82f, 0.85f, 0.9f), new Color(0.12f, 0.14f, 0.18f), price: 100, exp: 100),
    });

    /// <summary>
    /// The object and its material are created inside the factory lambda, so each run of it gives a
    /// relic a material of its own. The collider is a trigger: it detects the player without
    /// blocking the way.
    /// </summary>
    private static Template Relic(string name, Color colour, Color glow, int price, int exp) =>
        new(name, () =>
        {
            var o = new SceneObject(name, new Vector3(0, 0.4f, 0));
            var material = new Material(name, colour) { Emissive = glow, Specular = 0.8f };
            o.AddComponent(new MeshRenderer { Mesh = Meshes.Relic, Material = material });
            o.AddComponent(new SphereCollider { Radius = 0.9f, IsTrigger = true });
            o.AddComponent(new PointLight { Color = colour, Intensity = 0.8f, Range = 3.5f });
            o.AddComponent(new Spin { DegreesPerSecond = 50 });
            o.AddComponent(new RelicModel { price = price, rewardedExp = exp });
            return o;
        });

    private static void AddRelics(Scene scene)
    {
        // All spots receive the same list instance from LazyRelics, so a change made to it through
        // one spawner would show in the others.
        foreach (var (name, position, always) in RelicSpots)
        {
            var spot = scene.Create(name, position);
            spot.Tag = GameTags.RelicSpawner;
            spot.AddComponent(new RelicSpawnerController { spawnAlways = always, relicList = LazyRelics.Value });
        }
    }

    // ---- mobs -------------------------------------------------------------------------------

    private static Action<EnemyController> Tune(TempleTheme t) => e =>
    {
        // Tune returns a delegate that carries the theme, so the wave mobs and the sanctum pack
        // get the same numbers. With Mine that is 80 health, 6 damage and 15 credits.
        e.health = t.MobHealth;
        e.damage = t.MobDamage;
        e.rewardCredits = t.MobCredits;
    };

    private static void AddMobSpawners(Scene scene, TempleTheme theme)
    {
        // One template serves both spawners.
        var crawler = MobPrefab.Template("Crawler", Tune(theme));
        foreach (var p in new[] { TempleLayout.SpawnerNorthEast, TempleLayout.SpawnerNorthWest })
        {
            var spawner = scene.Create("MobSpawner", p);
            // Turns the spawner toward the middle of the level. Atan2 takes X before Z because yaw
            // is measured from +Z: a point at (10, 0, 10) gives Atan2(-10, -10), or -135 degrees,
            // which points back at the origin.
            spawner.Transform.LocalRotation = MathUtil.AngleAxis(MathF.Atan2(-p.X, -p.Z) * MathUtil.Rad2Deg, Vector3.UnitY);
            spawner.AddComponent(new MobSpawnerController { mob = crawler });
        }
    }

    /// <summary>The wall of stones before the sanctum (breaking it opens the way for mobs too) and the pack asleep behind it.</summary>
    private static void AddSanctum(Scene scene, TempleTheme theme)
    {
        // The stones are 1.85 wide and stand 1.9 apart, leaving gaps of just 0.05. These are the
        // stones here that ask for a navigation rebuild, since they close a passage; the
        // free-standing ones below do not set it.
        for (var i = 0; i < GateStones.Length; i++)
            scene.Add(StonePrefab.Build($"GateStone{i}", GateStones[i], new Vector3(1.85f, 2.4f, 1.6f), health: theme.StoneHealth, rewardExp: 20, rebuildSurface: true));
        // For these loose stones the centre's height is half the size, 0.6 for a stone of 1.2, so
        // they rest on the floor at zero.
        scene.Add(StonePrefab.Build("CourtyardStone0", new Vector3(-13.5f, 0.6f, 3), new Vector3(1.2f), health: 20, rewardExp: 8, yawDegrees: 25));
        scene.Add(StonePrefab.Build("CourtyardStone1", new Vector3(13.2f, 0.5f, -14), new Vector3(1f), health: 15, rewardExp: 6, yawDegrees: 40));
        scene.Add(StonePrefab.Build("ShrineStone", new Vector3(-19.5f, 0.7f, 0.5f), new Vector3(1.4f), health: 25, rewardExp: 10, yawDegrees: 10));

        // Collects the sleepers so that the trigger below can be given the whole pack.
        var pack = new SceneObject?[SanctumMobs.Length];
        for (var i = 0; i < SanctumMobs.Length; i++)
        {
            var mob = MobPrefab.Build($"SanctumMob{i}", Tune(theme));
            mob.Transform.LocalPosition = SanctumMobs[i];
            mob.Transform.LocalRotation = MathUtil.AngleAxis(180, Vector3.UnitY);
            // Switched off before being added, so the mob enters the scene already asleep. The
            // half turn above faces it toward the gate.
            mob.SetActive(false);
            pack[i] = scene.Add(mob);
        }
        // Created after the loop because it takes the filled array. The collider is a trigger, so
        // it does not bar the passage the stones leave open.
        var wake = scene.Create("SanctumWakeTrigger", SanctumWake.Center);
        wake.AddComponent(new BoxCollider { Size = SanctumWake.Size, IsTrigger = true });
        wake.AddComponent(new AwakeEnemyesTrigger { enemyes = pack, activateCount = 1 });
    }

    /// <summary>The pit's acid sleeps under its floor and rises a step with every wave.</summary>
    private static void AddPitAcid(Scene scene) =>
        scene.Add(AcidPrefab.Rising("PitAcid", new Vector3(0, TempleLayout.PitFloor - 0.15f, 0), new Vector2(12, 12), depth: 1.4f,
            upY: -0.55f, bottomY: TempleLayout.PitFloor - 0.15f, speed: 0.25f));

    private static void AddCaches(Scene scene)
    {
        // The last argument is the yaw in degrees.
        Place(scene, SupplyCaches.Armory, new Vector3(25.5f, 0, -8.3f), 0);
        Place(scene, SupplyCaches.BatteryStore, new Vector3(21f, 0, -8.3f), 0);
        Place(scene, SupplyCaches.FirstAidStore, new Vector3(-20f, 0, -8.6f), 0);
    }

    /// <summary>
    /// Builds a fresh object from the template and sets its pose before adding it, so it never sits
    /// in the scene at the template's own position.
    /// </summary>
    private static void Place(Scene scene, Template template, Vector3 position, float yaw)
    {
        var o = template.Build();
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = MathUtil.AngleAxis(yaw, Vector3.UnitY);
        scene.Add(o);
    }

    private static void AddCrates(Scene scene)
    {
        // Mesh and material are made once and shared by all crates; each crate has its own
        // collider and body.
        var wood = new Material("TempleCrate", new Color(0.85f, 0.7f, 0.5f), Textures.WoodPlanks) { Specular = 0.1f };
        var mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.7f), uvPerMetre: 1.6f).Build("TempleCrate");
        // With a side of 0.7, a centre at 0.35 rests on the floor and one at 1.05 rests on another
        // crate. The third crate, at x = 18.9, bridges the first two at 18.5 and 19.3; the fourth
        // stands alone.
        var spots = new[] { new Vector3(18.5f, 0.35f, 0.8f), new Vector3(19.3f, 0.35f, 0.9f), new Vector3(18.9f, 1.05f, 0.85f), new Vector3(-3.5f, 0.35f, -21f) };
        for (var i = 0; i < spots.Length; i++)
        {
            var crate = scene.Create($"Crate{i}", spots[i]);
            crate.AddComponent(new MeshRenderer { Mesh = mesh, Material = wood });
            crate.AddComponent(new BoxCollider { Size = new Vector3(0.7f) });
            crate.AddComponent(new RigidBody { Mass = 0.8f, Friction = 0.6f, LinearDamping = 0.2f, AngularDamping = 0.3f });
            crate.AddComponent(new HitModel { hitModel = HitEffects.Sparks });
        }
    }
}
