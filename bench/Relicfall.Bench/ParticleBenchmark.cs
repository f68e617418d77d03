using BenchmarkDotNet.Attributes;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Scenes;

namespace Relicfall.Bench;

/// <summary>One frame of 0.02 s with 20 looped effects of about 100 live particles each
/// (2,000 particles). The goal is no allocation per frame in steady state.</summary>
[MemoryDiagnoser]
public class ParticleBenchmark
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Bench", scene =>
        {
            for (var i = 0; i < 20; i++)
            {
                var o = scene.Create($"fx{i}");
                o.AddComponent(new ParticleEffect { Loop = true, PlayOnStart = true, Rate = 100, Lifetime = 1f, Gravity = 2f, Drag = 0.5f, Spread = 60 });
            }
        });
        _runtime = new Runtime(registry);
        _runtime.LoadScene(0);
        for (var i = 0; i < 200; i++) _runtime.Tick(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Description = "frame with 2,000 particles")]
    public void Frame() => _runtime.Tick(0.02f);
}
