using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Scenes;

/// <summary>Scene 0: the hub, a torch-lit stone hall behind the level map.</summary>
public static class HomeSceneBuilder
{
    public static void Build(Scene scene)
    {
        GameContent.Install(scene.Runtime);
        var env = scene.Environment;
        env.Ambient = new Color(0.30f, 0.30f, 0.36f);
        env.SkyTop = new Color(0.08f, 0.10f, 0.18f);
        env.SkyHorizon = new Color(0.20f, 0.18f, 0.22f);
        env.FogStart = 18;
        env.FogEnd = 60;

        Hall.Build(scene);

        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEulerDegrees(50, -35, 0);
        sun.AddComponent(new DirectionalLight { Color = new Color(0.85f, 0.8f, 0.75f), Intensity = 0.8f });

        var cam = scene.Create("HomeCamera", new Vector3(0, 2f, -4.6f));
        cam.AddComponent(new Camera { FieldOfView = 60 });
        cam.AddComponent(new SlowOrbit { Center = new Vector3(0, 1.3f, 0), Radius = 4.6f, Height = 2f, DegreesPerSecond = 4f });

        // The progress store, the settings and the platform services live from here to the end of the run.
        scene.Create("PlayerPrefs").AddComponent(new PlayerPrefsUseCase());
        GameSettingsBuilder.Place(scene);
        PlatformServices.Place(scene);

        // Until the full home screen exists, the hub opens on the level map.
        MapScreenBuilder.Build(scene);
    }
}
