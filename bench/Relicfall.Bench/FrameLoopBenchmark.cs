using BenchmarkDotNet.Attributes;
using Relicfall.Engine.Core;
using Relicfall.Engine.Scenes;

namespace Relicfall.Bench;

/// <summary>One frame of 0.02 s (one physics step) with 1,000 components that run every frame
/// and every physics step. The goal is no allocation per frame in steady state.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    private Runtime _runtime = null!;

    [Params(1000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Bench", scene =>
        {
            for (var i = 0; i < Components; i++)
            {
                var o = scene.Create($"o{i}");
                o.AddComponent(new Ticker());
            }
        });
        _runtime = new Runtime(registry);
        _runtime.LoadScene(0);
        for (var i = 0; i < 200; i++) _runtime.Tick(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Description = "frame with 1,000 components")]
    public void Frame() => _runtime.Tick(0.02f);

    private sealed class Ticker : Component
    {
        private float _acc;

        protected override void OnFrame() => _acc += Time.FrameDelta;

        protected override void OnPhysicsStep() => Transform.LocalPosition += new System.Numerics.Vector3(0, 0, _acc * 1e-6f);
    }
}
