using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Scenes;

/// <summary>
/// Scene 93, outside the game's range: the level's creatures and hazards at work with no player.
/// A lantern-carrying decoy tagged "Player" runs a loop through a walled yard, over a rising
/// acid pool and past worn stones, while mobs chase and leap at it. Unseen shots wear the gate
/// stones down until they break, the level loop rebakes the navigation and the mobs take the
/// short way through the gap; other shots hurt the mobs (health bars) and kill them (death
/// falls). The level loop brings a new wave from the north every few seconds.
/// </summary>
public static class MobsDemoSceneBuilder
{
    public const int BuildIndex = GameScenes.MobsDemo;

    public const float HalfWidth = 12f;
    public const float HalfDepth = 10f;
    public const float WallZ = 2.5f;

    /// <summary>The gate stones fill the gap in the yard's middle wall; breaking them opens the short way north.</summary>
    public static readonly Vector3[] GateStones = { new(-0.8f, 0.8f, WallZ), new(0.8f, 0.8f, WallZ) };

    public static readonly Vector3 PoolCenter = new(-5.5f, 0, -4.5f);
    public static readonly Vector2 PoolSize = new(5f, 3.6f);

    /// <summary>The decoy's round, over the acid and past the stones.</summary>
    public static readonly Vector3[] DecoyPath =
    {
        new(-9, 0, -4.5f), new(-2, 0, -4.5f), new(3, 0, -1.5f), new(8, 0, -4), new(6.5f, 0, -8), new(-1, 0, -8.5f), new(-9.5f, 0, -8),
    };

    public static void Build(Scene scene)
    {
        GameContent.Install(scene.Runtime);
        var env = scene.Environment;
        env.Ambient = new Color(0.2f, 0.21f, 0.28f);
        env.SkyTop = new Color(0.06f, 0.08f, 0.2f);
        env.SkyHorizon = new Color(0.45f, 0.3f, 0.34f);
        env.FogStart = 25;
        env.FogEnd = 70;

        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEulerDegrees(50, -35, 0);
        sun.AddComponent(new DirectionalLight { Color = new Color(0.75f, 0.72f, 0.85f), Intensity = 0.6f });

        BuildYard(scene);
        var surfaceObject = scene.Create("NavSurface", new Vector3(0, 2, 0));
        var surface = surfaceObject.AddComponent(new NavSurface { Size = new Vector3(HalfWidth * 2, 6, HalfDepth * 2), AgentRadius = 0.4f });

        var loop = scene.Create("LevelLoop").AddComponent(new MainGameLoperUseCase
        {
            sceneId = BuildIndex,
            timeMobsRespawnInit = 9,
            countAcidUp = 3,
            countRelicsForSpawn = 0,
        });
        loop.surface = new NavigationSurfaceAdapter(surface);

        for (var i = 0; i < GateStones.Length; i++)
            scene.Add(StonePrefab.Build($"GateStone{i}", GateStones[i], new Vector3(1.6f, 1.6f, 0.9f), health: 10, rewardExp: 5, rebuildSurface: true));
        (Vector3 At, float Size, float Yaw)[] stones =
        {
            (new Vector3(5.5f, 0.5f, -6.2f), 1f, 15), (new Vector3(7.2f, 0.45f, -1.8f), 0.9f, -20), (new Vector3(1.2f, 0.6f, -5.8f), 1.2f, 40),
            (new Vector3(-10.5f, 0.55f, -1.5f), 1.1f, 5), (new Vector3(9.5f, 0.5f, -8.5f), 1f, 60),
        };
        for (var i = 0; i < stones.Length; i++)
            scene.Add(StonePrefab.Build($"Stone{i}", stones[i].At, new Vector3(stones[i].Size), health: 10, yawDegrees: stones[i].Yaw));

        scene.Add(AcidPrefab.Rising("AcidPool", PoolCenter + new Vector3(0, -0.3f, 0), PoolSize, depth: 0.6f, upY: 0.12f, bottomY: -0.3f, speed: 0.18f));

        var decoy = BuildDecoy(scene);
        (Vector3 At, float Yaw)[] mobs = { (new(9.5f, 0, 0.5f), 200), (new(10.5f, 0, -2), 230), (new(2, 0, 0.5f), 180), (new(-7, 0, 0.5f), 150) };
        for (var i = 0; i < mobs.Length; i++)
        {
            var mob = MobPrefab.Build($"Mob{i}", e => e.rewardCredits = 10);
            mob.Transform.Position = mobs[i].At;
            mob.Transform.Rotation = MathUtil.FromEulerDegrees(0, mobs[i].Yaw, 0);
            scene.Add(mob);
        }
        var template = MobPrefab.Template("WaveMob");
        foreach (var x in new[] { -8f, 8f })
        {
            var spawner = scene.Create("MobSpawner", new Vector3(x, 0, 8));
            spawner.Transform.Rotation = MathUtil.FromEulerDegrees(0, 180, 0);
            spawner.AddComponent(new MobSpawnerController { mob = template });
        }

        var camera = scene.Create("Camera");
        camera.AddComponent(new Camera { FieldOfView = 52 });
        camera.AddComponent(new DemoCamera { Decoy = decoy });

        scene.Create("Director").AddComponent(new DemoDirector());
        Caption(scene);
    }

    private static void BuildYard(Scene scene)
    {
        var kit = new LevelKit();
        kit.Box(LevelSurface.Floor, new Vector3(0, -0.25f, 0), new Vector3(HalfWidth * 2 + 1, 0.5f, HalfDepth * 2 + 1));
        const float h = 2.2f;
        kit.Box(LevelSurface.Wall, new Vector3(0, h / 2, HalfDepth), new Vector3(HalfWidth * 2 + 1, h, 0.6f));
        // The south wall, on the camera's side, is only a parapet so that it hides nothing.
        kit.Box(LevelSurface.Wall, new Vector3(0, 0.45f, -HalfDepth), new Vector3(HalfWidth * 2 + 1, 0.9f, 0.6f));
        kit.Box(LevelSurface.Wall, new Vector3(HalfWidth, h / 2, 0), new Vector3(0.6f, h, HalfDepth * 2));
        kit.Box(LevelSurface.Wall, new Vector3(-HalfWidth, h / 2, 0), new Vector3(0.6f, h, HalfDepth * 2));
        // The middle wall: closed to the west, a gate of stones in the middle, open at the east end.
        kit.Box(LevelSurface.Wall, new Vector3(-6.8f, 0.9f, WallZ), new Vector3(10.4f, 1.8f, 0.6f));
        kit.Box(LevelSurface.Wall, new Vector3(4.3f, 0.9f, WallZ), new Vector3(5.4f, 1.8f, 0.6f));
        kit.Column(LevelSurface.Trim, new Vector3(-1.85f, 0, WallZ), 0.3f, 2.1f);
        kit.Column(LevelSurface.Trim, new Vector3(1.85f, 0, WallZ), 0.3f, 2.1f);
        // A low stone rim round the acid pool, low enough to step over.
        var rimH = 0.2f;
        var (px, pz) = (PoolSize.X / 2 + 0.15f, PoolSize.Y / 2 + 0.15f);
        kit.Box(LevelSurface.Trim, PoolCenter + new Vector3(0, rimH / 2, pz), new Vector3(PoolSize.X + 0.6f, rimH, 0.3f));
        kit.Box(LevelSurface.Trim, PoolCenter + new Vector3(0, rimH / 2, -pz), new Vector3(PoolSize.X + 0.6f, rimH, 0.3f));
        kit.Box(LevelSurface.Trim, PoolCenter + new Vector3(px, rimH / 2, 0), new Vector3(0.3f, rimH, PoolSize.Y));
        kit.Box(LevelSurface.Trim, PoolCenter + new Vector3(-px, rimH / 2, 0), new Vector3(0.3f, rimH, PoolSize.Y));
        // The pool's dark bed, flush with the floor so the glow reads through the acid.
        kit.Box(LevelSurface.Dark, PoolCenter + new Vector3(0, 0.005f, 0), new Vector3(PoolSize.X, 0.01f, PoolSize.Y), solid: false);
        kit.Build(scene, "Yard");
        kit.BuildColliders(scene, "YardColliders");
    }

    private static SceneObject BuildDecoy(Scene scene)
    {
        var decoy = scene.Create("Decoy", DecoyPath[0] + new Vector3(0, 0.9f, 0));
        decoy.Tag = GameTags.Player;
        var cloak = new Material("DecoyCloak", new Color(0.55f, 0.2f, 0.16f)) { Specular = 0.2f };
        var body = decoy.AddChild(new SceneObject("Body"));
        body.Transform.LocalScale = new Vector3(0.7f, 0.9f, 0.7f);
        body.AddComponent(new MeshRenderer { Mesh = Primitives.Capsule, Material = cloak });
        var lantern = decoy.AddChild(new SceneObject("Lantern", new Vector3(0.35f, 0.15f, 0.3f)));
        lantern.Transform.LocalScale = new Vector3(0.16f);
        lantern.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere, Material = new Material("DecoyLantern", new Color(1f, 0.85f, 0.45f)) { Unlit = true } });
        lantern.AddComponent(new PointLight { Color = new Color(1f, 0.75f, 0.4f), Intensity = 1.4f, Range = 5f });
        lantern.AddComponent(new FlickerLight { Amount = 0.15f, Speed = 6f });
        var cc = decoy.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.8f, StepOffset = 0.35f, Layer = GameLayers.Player });
        decoy.AddComponent(new DemoRunner { Controller = cc, Path = DecoyPath });
        return decoy;
    }

    private static void Caption(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Caption");
        var band = canvas.AddChild(new SceneObject("CaptionBand"));
        band.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(760, 40));
        band.AddComponent(new UiImage { Color = new Color(0, 0, 0, 0.45f), Roundness = 0.3f });
        var text = band.AddChild(new SceneObject("CaptionText"));
        text.AddComponent(new UiElement()).Fill(4);
        text.AddComponent(new UiText { Text = "Mobs · stones · acid — Мобы, камни, кислота", FontSize = 24, Color = Color.White, Align = TextAlign.Center });
    }

    /// <summary>Runs the decoy round its path for ever, on the floor, at a pace the mobs can catch.</summary>
    private sealed class DemoRunner : Component
    {
        private int _next = 1;
        private float _fall;

        public CharacterController Controller { get; set; } = null!;
        public Vector3[] Path { get; set; } = Array.Empty<Vector3>();
        public float Speed { get; set; } = 2.7f;

        protected override void OnPhysicsStep()
        {
            if (Path.Length < 2) return;
            var dt = Time.DeltaTime;
            var here = Transform.Position with { Y = 0 };
            var to = Path[_next] - here;
            to.Y = 0;
            if (to.Length() < 0.3f)
            {
                _next = (_next + 1) % Path.Length;
                to = Path[_next] - here;
                to.Y = 0;
            }
            var dir = MathUtil.NormalizedOrZero(to);
            if (dir != Vector3.Zero) Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathUtil.LookRotation(dir, Vector3.UnitY), 1 - MathF.Exp(-8 * dt));
            _fall = Controller.IsGrounded ? -1f : _fall - 9.81f * dt;
            Controller.Move(new Vector3(dir.X * Speed, _fall, dir.Z * Speed) * dt);
        }
    }

    /// <summary>
    /// The unseen shooter: wears the scenery stones to each of their looks at the start, chips at
    /// the gate stones every second until they break, and now and then shoots a mob.
    /// </summary>
    private sealed class DemoDirector : Component
    {
        private float _gateClock = 1.5f;
        private float _mobClock = 1.2f;

        protected override void OnStart()
        {
            // Worn to 70 %, 40 % and 10 %: the three worn looks next to a whole stone.
            int[] wear = { 3, 6, 9, 0, 3 };
            for (var i = 0; i < wear.Length; i++)
            {
                var stone = Engine.FindByName($"Stone{i}");
                if (stone != null && wear[i] > 0) GlobalEventManager.sendStoneDamaged(stone, wear[i]);
            }
            GlobalEventManager.sendAcidLevelMoveUp();
        }

        protected override void OnPhysicsStep()
        {
            var dt = Time.DeltaTime;
            _gateClock -= dt;
            if (_gateClock <= 0)
            {
                _gateClock = 1f;
                foreach (var stone in Engine.FindAllWithTag(GameTags.Stone))
                {
                    if (!stone.Name.StartsWith("GateStone", StringComparison.Ordinal)) continue;
                    GlobalEventManager.sendStoneDamaged(stone, 2);
                    if (stone.IsAlive) Chip(stone, stone.Transform.Position + new Vector3(0, 0.3f, -0.5f), -Vector3.UnitZ);
                }
            }
            _mobClock -= dt;
            if (_mobClock <= 0)
            {
                _mobClock = 0.5f;
                ShootAMob();
            }
        }

        private void ShootAMob()
        {
            var live = new List<EnemyController>();
            foreach (var e in Engine.FindComponents<EnemyController>())
                if (!e.isDead) live.Add(e);
            if (live.Count == 0) return;
            var target = live[Engine.Random.Range(0, live.Count)];
            target.dealDamage(18);
            var at = target.Transform.Position + new Vector3(0, 0.5f, 0);
            Chip(target.Owner, at, Vector3.Normalize(new Vector3(0, 0.4f, -1)));
        }

        /// <summary>The hit effect of what was shot, where a shot from the camera's side would land.</summary>
        private void Chip(SceneObject hit, Vector3 at, Vector3 normal)
        {
            var effect = hit.GetComponent<HitModel>()?.hitModel;
            if (effect == null) return;
            var o = Instantiate(effect, at, MathUtil.LookRotation(normal, Vector3.UnitY));
            Destroy(o, 0.3f);
        }
    }

    /// <summary>Hangs high behind the yard's south wall, drifting a little to keep the decoy in view.</summary>
    private sealed class DemoCamera : Component
    {
        public SceneObject Decoy { get; set; } = null!;

        private Vector3 _look = new(0, 0, -2);

        protected override void OnStart() => Place(1);

        protected override void OnLateFrame() => Place(1 - MathF.Exp(-1.5f * Time.UnscaledDelta));

        private void Place(float k)
        {
            var want = Vector3.Lerp(new Vector3(0, 0, -3f), Decoy.Transform.Position with { Y = 0 }, 0.45f);
            _look = Vector3.Lerp(_look, want, k);
            Transform.Position = _look + new Vector3(1.2f, 8.5f, -8.5f);
            Transform.LookAt(_look);
        }
    }
}
