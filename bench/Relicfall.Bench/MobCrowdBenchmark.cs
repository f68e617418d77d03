using System.Numerics;
using BenchmarkDotNet.Attributes;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Scenes;
using Relicfall.Game.Content;
using Relicfall.Game.Core;

namespace Relicfall.Bench;

/// <summary>
/// One frame of 0.02 s (one physics step and the frame calls) on the 60 x 60 m bench level with 25, 50,
/// 100 or 200 real mobs (the game's crawler: agent, body, leap and bite volumes, animation, health bar)
/// chasing a stand-in player that circles the middle, after 8 s in which the crowd has caught up with it.
/// Goals: 100 mobs in at most 4 ms, and growth close to n log n from one size to the next.
/// </summary>
[MemoryDiagnoser]
public class MobCrowdBenchmark
{
    private Runtime _runtime = null!;

    [Params(25, 50, 100, 200)]
    public int Mobs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Crowd", Build);
        _runtime = new Runtime(registry);
        _runtime.LoadScene(0);
        // The crowd reaches the player, leaps, bites, and every list reaches its working size.
        for (var i = 0; i < 400; i++) _runtime.Tick(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Description = "frame: mobs chasing the player")]
    public void Step() => _runtime.Tick(0.02f);

    internal void Describe()
    {
        var player = _runtime.FindByName("Player")!.Transform.Position;
        var mobs = _runtime.FindAllWithTag(GameTags.Enemy);
        var near = mobs.Count(m => Vector3.Distance(m.Transform.Position, player) < 4);
        var moving = _runtime.Navigation.Agents.Count(a => a.Velocity.Length() > 0.5f);
        Console.WriteLine($"  {mobs.Count} mobs, {near} within 4 m of the player, {moving} agents moving, {_runtime.Physics.BodyCount} bodies");
    }

    private void Build(Scene scene)
    {
        BenchLevel.Build(scene);
        var player = scene.Create("Player", new Vector3(0, 0.95f, -20));
        player.Tag = GameTags.Player;
        player.AddComponent(new CharacterController { Radius = 0.4f, Height = 1.8f, Layer = GameLayers.Player });
        player.AddComponent(new Circler { Center = new Vector3(0, 0.95f, -20), Radius = 5 });

        // In rows across the south of the level, facing north toward the player.
        for (var i = 0; i < Mobs; i++)
        {
            var mob = MobPrefab.Build($"Mob{i}", MobKinds.Crawler);
            mob.Transform.LocalPosition = new Vector3(-25 + i % 25 * 2f, 0, -27 + i / 25 * 1.2f);
            scene.Add(mob);
        }
    }

    /// <summary>Walks the stand-in player round a circle, as a player dodging the crowd would.</summary>
    private sealed class Circler : Component
    {
        public Vector3 Center { get; set; }
        public float Radius { get; set; }
        private float _angle;
        private CharacterController _controller = null!;

        protected override void OnStart() => _controller = GetComponent<CharacterController>()!;

        protected override void OnPhysicsStep()
        {
            _angle += Time.DeltaTime * 0.6f;
            var want = Center + new Vector3(MathF.Sin(_angle) * Radius, 0, MathF.Cos(_angle) * Radius);
            _controller.Move(want - Transform.Position + new Vector3(0, -0.05f, 0));
        }
    }
}
