/*
 * Measures a whole engine tick on a crowded level. Setup loads a scene filled by Build and ticks
 * it until it has settled, then Step keeps advancing that same world, so each measured tick
 * follows on from the last. Within a tick, Circler moves the target, Chaser sends its agent after
 * it, and Counter answers trigger contacts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Scenes;

namespace Relicfall.Bench;

/// <summary>One frame of 0.02 s (one physics step) on the 60 x 60 m bench level with 100 dynamic bodies,
/// 50 agents that chase a character controller every step (each with a body, as mobs have) and 20 trigger volumes. Goals: under 2 ms, and no allocation per step in steady state.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private Runtime _runtime = null!;

    [Params(false, true)]
    public bool MultiThreaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Bench", Build);
        _runtime = new Runtime(registry);
        _runtime.LoadScene(0);
        // Set before the settling ticks, so those 600 ticks (12 s of game time) run in the same
        // mode as the measured ones.
        _runtime.Physics.MultiThreaded = MultiThreaded;
        // Let the piles settle and every list reach its working size.
        for (var i = 0; i < 600; i++) _runtime.Tick(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Description = "step: 100 bodies, 50 agents, 20 volumes")]
    public void Step() => _runtime.Tick(0.02f);

    private static void Build(Scene scene)
    {
        BenchLevel.Build(scene);
        var target = scene.Create("Target", new Vector3(0, 1, -20));
        target.AddComponent(new Circler { Center = new Vector3(0, 1, -20), Radius = 6 });
        var cc = target.AddComponent(new CharacterController());

        var random = new Random(3);
        for (var i = 0; i < 100; i++)
        {
            // Makes 25 piles of four, five across and five deep. Crate 47 gets x = -24 + 2 * 12 =
            // 0 and z = 24 - 2 * 2.5 = 19 before the random shift, and 47 % 20 / 5 = 1 puts it on
            // the second layer at y = 1.6.
            var pile = new Vector3(-24 + i % 5 * 12, 0, 24 - i / 20 * 2.5f);
            var crate = scene.Create($"Crate{i}", pile + new Vector3((float)random.NextDouble(), 0.5f + i % 20 / 5 * 1.1f, (float)random.NextDouble()));
            crate.AddComponent(new BoxCollider { Size = new Vector3(0.8f) });
            crate.AddComponent(new RigidBody { Mass = 4 });
        }

        for (var i = 0; i < 50; i++)
        {
            var mob = scene.Create($"Mob{i}", new Vector3(-24 + i % 10 * 5, 0.5f, -26 + i / 10 * 1.5f));
            mob.Tag = "Enemy";
            mob.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 1, 0.7f) });
            mob.AddComponent(new RigidBody { FreezeRotation = true });
            // BaseOffset equals half the body's 1 m height and the height the mob is created at,
            // so the three belong together. Speeds cycle through 3, 4 and 5.
            mob.AddComponent(new NavAgent { Speed = 3 + i % 3, BaseOffset = 0.5f, Radius = 0.4f });
            mob.AddComponent(new Chaser { Target = target });
        }

        for (var i = 0; i < 20; i++)
        {
            var volume = scene.Create($"Volume{i}", new Vector3(-25 + i % 5 * 12, 1, -5 + i / 5 * 4));
            volume.AddComponent(new BoxCollider { Size = new Vector3(2), IsTrigger = true });
            volume.AddComponent(new Counter());
        }
    }

    private sealed class Circler : Component
    {
        public Vector3 Center { get; set; }
        public float Radius { get; set; }
        private float _angle;

        protected override void OnPhysicsStep()
        {
            _angle += Time.DeltaTime * 0.5f;
            var want = Center + new Vector3(MathF.Sin(_angle) * Radius, 0, MathF.Cos(_angle) * Radius);
            // Moves by the whole distance still missing, so a step cut short by an obstacle is
            // made up later. The target starts at the centre, so its first move asks for the full
            // 6 m radius. The small downward part presses the controller towards the floor.
            GetComponent<CharacterController>()!.Move(want - Transform.Position + new Vector3(0, -0.05f, 0));
        }
    }

    private sealed class Chaser : Component
    {
        public SceneObject Target { get; set; } = null!;
        private NavAgent _agent = null!;

        protected override void OnStart() => _agent = GetComponent<NavAgent>()!;

        /// <summary>
        /// The target keeps circling, so a fresh destination each step keeps the chase in the
        /// measured load.
        /// </summary>
        protected override void OnPhysicsStep() => _agent.SetDestination(Target.Transform.Position);
    }

    private sealed class Counter : Component
    {
        public int Stays;

        protected override void OnTriggerStay(Collider other) => Stays++;
    }
}
