using System.Numerics;
using BenchmarkDotNet.Attributes;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;

namespace Relicfall.Bench;

/// <summary>One shop icon: 256 x 256 pixels with 2 x 2 samples each, of a model of about
/// 3,000 triangles (a textured ball and a box) and of a catalogue rifle. The goal is well under 50 ms.</summary>
[MemoryDiagnoser]
public class IconRendererBenchmark
{
    private SceneObject _dense = null!;
    private readonly IconOptions _options = IconOptions.Default with { Width = 256, Height = 256, Outline = new Color(1, 1, 1, 0.6f) };

    [GlobalSetup]
    public void Setup()
    {
        var mesh = new MeshBuilder().Sphere(Vector3.Zero, 0.5f, 48, 32).Box(new Vector3(0, -0.6f, 0), new Vector3(0.8f, 0.2f, 0.8f)).Build("dense");
        _dense = new SceneObject("Dense");
        _dense.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material("stone", Color.White, Textures.StoneBlocks) });
        Console.WriteLine($"// dense model: {mesh.TriangleCount} triangles");
    }

    [Benchmark(Description = "256 px icon, 3,000 triangles")]
    public Texture Dense() => IconRenderer.Render(_dense, _options);

    [Benchmark(Description = "256 px icon, the desert rifle")]
    public Texture Rifle() => IconRenderer.Render(WeaponModels.Build(601, "DesertRifle").Root, _options with { Yaw = -90, Pitch = 8 });
}
