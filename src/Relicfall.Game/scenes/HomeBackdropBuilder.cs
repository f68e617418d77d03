using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Content;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Scenes;

/// <summary>The hall behind the hub: the weapon stand on the plinth, the home camera and the map camera.</summary>
public static class HomeBackdropBuilder
{
    /// <summary>Where the stand turns: the top of the hall's plinth.</summary>
    public static readonly Vector3 StandAt = new(0, 1.0f, 0);

    public static (Camera Home, Camera Map) Build(Scene scene)
    {
        var env = scene.Environment;
        env.Ambient = new Color(0.30f, 0.30f, 0.36f);
        env.SkyTop = new Color(0.08f, 0.10f, 0.18f);
        env.SkyHorizon = new Color(0.20f, 0.18f, 0.22f);
        env.FogStart = 18;
        env.FogEnd = 60;

        Hall.Build(scene);
        // The plinth carries the weapons here, not the hall's relic.
        foreach (var root in scene.Roots)
            if (root.Name == "Relic") root.SetActive(false);

        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEulerDegrees(50, -35, 0);
        sun.AddComponent(new DirectionalLight { Color = new Color(0.85f, 0.8f, 0.75f), Intensity = 0.8f });

        BuildStand(scene);

        // The home camera looks past the stand's left, so the stand sits right of the menu column.
        var home = scene.Create("HomeCamera", new Vector3(-0.45f, 1.9f, -2.95f));
        home.Transform.LookAt(StandAt + new Vector3(-0.82f, 0.36f, 0));
        var homeCamera = home.AddComponent(new Camera { FieldOfView = 50, Depth = 0 });

        var map = scene.Create("MapCamera", new Vector3(0, 5.5f, -8f));
        map.AddComponent(new SlowOrbit { Center = new Vector3(0, 0.8f, 0), Radius = 8.5f, Height = 5.5f, DegreesPerSecond = 3f });
        var mapCamera = map.AddComponent(new Camera { FieldOfView = 60, Depth = 1 });
        map.SetActive(false);
        return (homeCamera, mapCamera);
    }

    private static void BuildStand(Scene scene)
    {
        var metal = new Material("StandMetal", new Color(0.32f, 0.33f, 0.37f)) { Specular = 0.7f };
        var trim = new Material("StandTrim", new Color(0.95f, 0.7f, 0.25f)) { Specular = 0.9f, Emissive = new Color(0.2f, 0.12f, 0.02f) };

        var stand = scene.Create("WeaponStand", StandAt);
        stand.AddComponent(new Spin { DegreesPerSecond = 14 });
        var disc = new MeshBuilder().Cylinder(new Vector3(0, 0.05f, 0), 0.76f, 0.06f, 32).Build("StandDisc");
        stand.AddChild(new SceneObject("Disc")).AddComponent(new MeshRenderer { Mesh = disc, Material = metal });
        // A gold band round the disc's edge, below its top.
        var band = new MeshBuilder().Cylinder(new Vector3(0, 0.03f, 0), 0.79f, 0.04f, 32).Build("StandBand");
        stand.AddChild(new SceneObject("Band")).AddComponent(new MeshRenderer { Mesh = band, Material = trim });

        // Three pegs a third of a turn apart. Each weapon lies along the disc's edge, so it is seen
        // side-on as it passes the front; the jackhammer stands upright on its chisel.
        var mounts = new SceneObject?[3];
        var pegs = new SceneObject?[3];
        var heights = new[] { 0.62f, 0.42f, 0.42f };
        for (var i = 0; i < 3; i++)
        {
            var a = MathF.Tau * i / 3;
            var at = new Vector3(MathF.Sin(a) * 0.44f, 0.08f, MathF.Cos(a) * 0.44f);
            var peg = new MeshBuilder().Cylinder(new Vector3(0, heights[i] / 2, 0), 0.03f, heights[i], 10).Build($"Peg{i}");
            pegs[i] = stand.AddChild(new SceneObject($"Peg{i}", at));
            pegs[i]!.AddComponent(new MeshRenderer { Mesh = peg, Material = metal });
            var mount = stand.AddChild(new SceneObject(i switch { 0 => "Jackhammer", 1 => "Gun", _ => "Rifle" }, at + new Vector3(0, heights[i], 0)));
            mount.Transform.LocalRotation = MathUtil.FromEulerDegrees(i == 0 ? 80 : 0, a * MathUtil.Rad2Deg + 90, 0);
            mounts[i] = mount;
        }
        stand.AddComponent(new WeaponStand { Slots = mounts, Pegs = pegs, Scales = [1.25f, 2.8f, 1.05f] });

        var lamp = scene.Create("StandLight", StandAt + new Vector3(-1.2f, 1.6f, -1.6f));
        lamp.AddComponent(new PointLight { Color = new Color(1f, 0.9f, 0.75f), Intensity = 1.3f, Range = 5 });
    }
}
