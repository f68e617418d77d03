using System.Numerics;
using BenchmarkDotNet.Attributes;
using Relicfall.Engine.Core;
using Relicfall.Engine.Navigation;
using Relicfall.Engine.Scenes;

namespace Relicfall.Bench;

/// <summary>Rebuilding the navigation surface of a 60 x 60 m level (walls, ramps, 40 obstacles) and a path
/// query across it. Goals: a rebuild under 5 ms (a quarter of a frame, so breaking a stone never drops one)
/// and a query under 50 microseconds.</summary>
[MemoryDiagnoser]
public class NavigationBenchmark
{
    private Runtime _runtime = null!;
    private NavSurface _surface = null!;
    private readonly List<Vector3> _corners = new();

    [Params(0.25f)]
    public float CellSize { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var registry = new SceneRegistry();
        registry.Register(0, "Bench", scene =>
        {
            _surface = BenchLevel.Build(scene);
            _surface.CellSize = CellSize;
        });
        _runtime = new Runtime(registry);
        _runtime.LoadScene(0);
        _runtime.Tick(0.02f);
        if (!_surface.FindPath(new Vector3(-27, 0, -27), new Vector3(27, 0, 27), _corners))
            throw new InvalidOperationException("The bench level's far corner must be reachable.");
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Description = "rebuild 60 x 60 m surface")]
    public void Rebuild() => _surface.Build();

    [Benchmark(Description = "path query corner to corner")]
    public bool PathAcross() => _surface.FindPath(new Vector3(-27, 0, -27), new Vector3(27, 0, 27), _corners);
}
