using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;

namespace Relicfall.Game.Scenes;

/// <summary>Scene 2, the sunken temple: the first real level.</summary>
public static class TempleSceneBuilder
{
    public const int Index = 2;

    public static void Build(Scene scene)
    {
        GameContent.Install(scene.Runtime);
        var env = scene.Environment;
        env.Ambient = new Color(0.34f, 0.33f, 0.36f);
        env.SkyTop = new Color(0.18f, 0.3f, 0.52f);
        env.SkyHorizon = new Color(0.62f, 0.6f, 0.56f);
        env.FogStart = 25;
        env.FogEnd = 90;

        var kit = new LevelKit();
        TempleLayout.Build(kit);
        kit.Build(scene, "TempleGeometry");

        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEulerDegrees(55, -30, 0);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.93f, 0.8f), Intensity = 0.85f });
        for (var i = 0; i < TempleLayout.Torches.Length; i++)
        {
            var torch = scene.Create($"Torch{i}", TempleLayout.Torches[i]);
            torch.AddComponent(new PointLight { Color = new Color(1f, 0.6f, 0.28f), Intensity = 1.2f, Range = 9 });
            torch.AddComponent(new MeshRenderer
            {
                Mesh = Primitives.Sphere,
                Material = new Material("TorchFlame", new Color(1f, 0.7f, 0.3f)) { Unlit = true },
            });
            torch.Transform.LocalScale = new Vector3(0.22f);
        }

        var cam = scene.Create("OverviewCamera", new Vector3(0, 26, -40));
        cam.Transform.LookAt(new Vector3(0, 0, 0));
        cam.AddComponent(new Camera { FieldOfView = 60 });
    }
}
