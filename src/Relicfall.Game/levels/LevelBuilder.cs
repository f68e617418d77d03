using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Levels;

/// <summary>
/// Turns a <see cref="LevelDefinition"/> into a level scene: its look, its geometry merged into
/// a few meshes with one collider per solid, its lights, the pieces every level shares (HUD,
/// player, loop, navigation, screens) and then every placement, in a fixed order so that a
/// seed always lays the same relics.
/// </summary>
public static partial class LevelBuilder
{
    /// <summary>Name of the object that holds the merged geometry.</summary>
    public const string GeometryName = "LevelGeometry";

    /// <summary>How many build steps a background load runs each frame, behind the loading bar.</summary>
    public const int StepsPerFrame = 3;

    /// <summary>Builds <paramref name="level"/> into <paramref name="scene"/> at once; returns the shared pieces.</summary>
    public static LevelParts Build(Scene scene, LevelDefinition level)
    {
        LevelParts? parts = null;
        foreach (var step in Steps(scene, level, p => parts = p)) step();
        return parts!;
    }

    /// <summary>
    /// The build as a background load runs it: <see cref="StepsPerFrame"/> steps a frame, each step's share
    /// of the bar as it goes. A fixed number a frame, not a time budget, so a seed plays the same on any machine.
    /// </summary>
    public static IEnumerable<float> BuildOverFrames(Scene scene, LevelDefinition level)
    {
        var steps = Steps(scene, level, null).ToList();
        for (var i = 0; i < steps.Count; i++)
        {
            steps[i]();
            if ((i + 1) % StepsPerFrame == 0 && i + 1 < steps.Count) yield return (i + 1) / (float)steps.Count;
        }
    }

    /// <summary>
    /// The build in steps of a few milliseconds each, in a fixed order so that a seed always lays the same
    /// relics: a new kind of placement is one more step.
    /// </summary>
    private static IEnumerable<Action> Steps(Scene scene, LevelDefinition level, Action<LevelParts>? built)
    {
        var kit = new LevelKit();
        LevelParts? parts = null;
        yield return () =>
        {
            GameContent.Install(scene.Runtime);
            SetLook(scene, level.Theme);
            level.Layout(kit);
            foreach (var spot in level.RelicSpots)
            {
                if (spot.Pedestal)
                    kit.Box(LevelSurface.Trim, spot.Position + new Vector3(0, LevelDefinition.PedestalHeight / 2, 0), new Vector3(1.2f, LevelDefinition.PedestalHeight, 1.2f));
            }
        };
        yield return () => kit.Build(scene, GeometryName);
        yield return () =>
        {
            kit.BuildColliders(scene);
            AddLights(scene, level, kit);
        };
        yield return () =>
        {
            parts = LevelAssembly.Assemble(scene, new LevelSetup
            {
                SceneId = level.SceneId,
                TitleKey = level.TitleKey,
                GoalKey = level.GoalKey,
                PlayerStart = level.PlayerStart,
                PlayerYaw = level.PlayerYaw,
                OverviewCenter = level.Overview.Center,
                OverviewRadius = level.Overview.Radius,
                OverviewHeight = level.Overview.Height,
                LookAtDeadPoint = level.LookAtDeadPoint,
                NavigationCenter = level.Navigation.Center,
                NavigationSize = level.Navigation.Size,
                TimeMobsRespawn = level.Difficulty.WaveSeconds,
                TimedWaves = level.Difficulty.Waves,
                RelicsWanted = level.Difficulty.RelicsWanted,
                QuietStart = level.Difficulty.QuietStartSeconds,
                SpareMagazines = level.Difficulty.SpareMagazines,
                FirstWeapon = level.Difficulty.FirstWeapon,
                Ambience = level.Theme.Ambience,
            });
            built?.Invoke(parts);
        };
        yield return () => AddRelics(scene, level);
        yield return () => AddSpawners(scene, level);
        yield return () => AddStones(scene, level);
        yield return () => AddPacks(scene, level);
        yield return () => AddAcid(scene, level);
        yield return () => AddCaches(scene, level);
        yield return () =>
        {
            AddPlatforms(scene, level);
            AddCrates(scene, level);
            if (level.Journal) scene.Create("LevelJournal").AddComponent(new TestLevelJournal());
        };
        yield return () =>
        {
            AddQuests(scene, level, parts!);
            // A level without relics ends another way; a counter stuck at 0 / 0 would only mislead.
            if (level.RelicSpots.Count == 0) parts!.Shell.GameCanvas.Find("Relics")?.SetActive(false);
        };
    }

    private static void SetLook(Scene scene, LevelTheme t)
    {
        var env = scene.Environment;
        env.Ambient = t.Ambient;
        env.SkyTop = t.SkyTop;
        env.SkyHorizon = t.SkyHorizon;
        env.FogStart = t.FogStart;
        env.FogEnd = t.FogEnd;
    }

    private static void AddLights(Scene scene, LevelDefinition level, LevelKit kit)
    {
        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEulerDegrees(55, -30, 0);
        sun.AddComponent(new DirectionalLight { Color = level.Theme.Sun, Intensity = level.Theme.SunIntensity });
        for (var i = 0; i < level.Lamps.Count; i++)
        {
            var l = level.Lamps[i];
            scene.Create($"Lamp{i}", l.Position).AddComponent(new PointLight { Color = l.Colour, Intensity = l.Intensity, Range = l.Range });
        }
        for (var i = 0; i < level.Torches.Count; i++)
        {
            var (at, yaw) = OnNearestWall(kit, level.Torches[i]);
            scene.Add(TorchPrefab.Build($"Torch{i}", at, level.Theme.Torch, yaw, lightIntensity: 1.4f, lightRange: 10));
        }
    }

    /// <summary>
    /// Moves a torch onto the face of the nearest tall solid within two metres, its bracket
    /// against the stone; a torch with no wall near stays where it is, facing south.
    /// </summary>
    internal static (Vector3 At, float Yaw) OnNearestWall(LevelKit kit, Vector3 at)
    {
        var best = float.MaxValue;
        var place = at;
        var yaw = 0f;
        foreach (var s in kit.Solids)
        {
            if (s.Size.Y < 2f) continue;
            var inverse = Quaternion.Inverse(s.Rotation);
            var local = Vector3.Transform(at - s.Center, inverse);
            var half = s.Size / 2;
            var closest = Vector3.Clamp(local, -half, half);
            var d = new Vector2(local.X - closest.X, local.Z - closest.Z).Length();
            if (d <= 0 || d >= best || d > 2f || MathF.Abs(local.Y) > half.Y) continue;
            var normal = Vector3.Normalize(Vector3.Transform(new Vector3(local.X - closest.X, 0, local.Z - closest.Z), s.Rotation));
            best = d;
            place = s.Center + Vector3.Transform(closest, s.Rotation) + normal * 0.12f;
            place.Y = at.Y;
            yaw = MathF.Atan2(-normal.X, -normal.Z) * MathUtil.Rad2Deg;
        }
        return (place, yaw);
    }

    private static void AddRelics(Scene scene, LevelDefinition level)
    {
        var byRest = new Dictionary<float, List<Template>>();
        foreach (var spot in level.RelicSpots)
        {
            var o = scene.Create(spot.Name, spot.Position);
            o.Tag = GameTags.RelicSpawner;
            var rest = LevelDefinition.RelicRest(spot);
            if (!byRest.TryGetValue(rest, out var relics))
                byRest[rest] = relics = level.Relics.Select(r => RelicPrefab.Template(r.Name, r.Colour, r.Glow, r.Price, r.Exp, rest)).ToList();
            o.AddComponent(new RelicSpawnerController { spawnAlways = spot.Always, relicList = spot.HoldsRelics ? relics : new List<Template>() });
        }
    }

    /// <summary>The yaw that faces <paramref name="from"/> toward the level's middle, degrees.</summary>
    public static float FacingMiddle(Vector3 from) => MathF.Atan2(-from.X, -from.Z) * MathUtil.Rad2Deg;

    private static void AddSpawners(Scene scene, LevelDefinition level)
    {
        foreach (var s in level.Spawners)
        {
            var difficulty = level.Difficulty;
            var tuning = s.Tuning ?? difficulty.Mobs;
            var spawner = scene.Create(s.Name, s.Position);
            // Facing the middle of the level, so a new mob sets off toward the player.
            spawner.Transform.LocalRotation = MathUtil.AngleAxis(FacingMiddle(s.Position), Vector3.UnitY);
            var early = difficulty.EarlyMobs is { } gentle && difficulty.EarlyWaves > 0
                ? MobPrefab.Template(s.Kind.Name, s.Kind, e => gentle.Apply(e, s.Kind))
                : null;
            var controller = spawner.AddComponent(new MobSpawnerController
            {
                mob = MobPrefab.Template(s.Kind.Name, s.Kind, e => tuning.Apply(e, s.Kind)),
                firstWave = s.FromWave,
                earlyWaves = early != null ? difficulty.EarlyWaves : 0,
                earlyMob = early,
            });
            // One mob for each timed wave, made now behind the loading bar instead of in the wave's frame.
            controller.Fill(spawner, level.Difficulty.Waves);
        }
    }

    private static void AddStones(Scene scene, LevelDefinition level)
    {
        foreach (var s in level.Stones)
            scene.Add(StonePrefab.Build(s.Name, s.Center, s.Size, health: s.Health, rewardExp: s.RewardExp, rebuildSurface: s.RebuildsNavigation, yawDegrees: s.Yaw));
    }

    /// <summary>Each pack's mobs placed switched off, and the volume that wakes them when the player walks in.</summary>
    private static void AddPacks(Scene scene, LevelDefinition level)
    {
        foreach (var pack in level.Packs)
        {
            var tuning = pack.Tuning ?? level.Difficulty.Mobs;
            var mobs = new SceneObject?[pack.Positions.Count];
            for (var i = 0; i < mobs.Length; i++)
            {
                var kind = pack.KindAt(i);
                var mob = MobPrefab.Build($"{pack.Name}Mob{i}", kind, e => tuning.Apply(e, kind));
                mob.Transform.LocalPosition = pack.Positions[i];
                mob.Transform.LocalRotation = MathUtil.AngleAxis(pack.Yaw, Vector3.UnitY);
                mob.SetActive(false);
                mobs[i] = scene.Add(mob);
            }
            var wake = scene.Create($"{pack.Name}WakeTrigger", pack.Wake.Center);
            wake.AddComponent(new BoxCollider { Size = pack.Wake.Size, IsTrigger = true });
            wake.AddComponent(new AwakeEnemyesTrigger { enemyes = mobs, activateCount = pack.WakeCount });
        }
    }

    private static void AddAcid(Scene scene, LevelDefinition level)
    {
        foreach (var a in level.Acid)
        {
            var o = scene.Add(a.Rising
                ? AcidPrefab.Rising(a.Name, a.Surface, a.Size, a.Depth, a.UpY, a.BottomY, a.Speed)
                : AcidPrefab.Static(a.Name, a.Surface, a.Size, a.Depth));
            if (a.Glow != 1f && o.GetComponentInChildren<PointLight>() is { } glow)
            {
                glow.Intensity *= a.Glow;
                glow.Range = MathF.Max(4.5f, glow.Range * a.Glow);
            }
        }
    }

    private static void AddCaches(Scene scene, LevelDefinition level)
    {
        var made = new Dictionary<CacheKind, int>();
        foreach (var c in level.Caches)
        {
            var o = SupplyCaches.Of(c.Kind).Build();
            // A second cache of a kind gets a number, so that every placement keeps a name of its own.
            made[c.Kind] = made.TryGetValue(c.Kind, out var n) ? n + 1 : 1;
            if (made[c.Kind] > 1) o.Name += (made[c.Kind] - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            o.Transform.LocalPosition = c.Position;
            o.Transform.LocalRotation = MathUtil.AngleAxis(c.Yaw, Vector3.UnitY);
            scene.Add(o);
        }
    }

    private static void AddPlatforms(Scene scene, LevelDefinition level)
    {
        foreach (var p in level.Platforms) scene.Add(PlatformPrefab.Build(p.Name, p.From, p.To, p.Size, p.Seconds, p.Pause));
    }

    private static void AddCrates(Scene scene, LevelDefinition level)
    {
        for (var i = 0; i < level.Crates.Count; i++)
        {
            var c = level.Crates[i];
            scene.Add(CratePrefab.Build($"Crate{i}", c.Position, c.Size, c.Mass));
        }
    }
}
