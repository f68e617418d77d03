using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Scenes;

/// <summary>Scene 0: the hub. For now a lit stone hall with the game's title in both languages.</summary>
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

        BuildTitle(scene);

        // The progress store and the settings live from here to the end of the run.
        scene.Create("PlayerPrefs").AddComponent(new PlayerPrefsUseCase());
        GameSettingsBuilder.Place(scene);
    }

    private static void BuildTitle(Scene scene)
    {
        var canvas = scene.Create("TitleCanvas");
        canvas.AddComponent(new Canvas());

        var band = canvas.AddChild(new SceneObject("TitleBand"));
        band.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0.36f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 250));
        band.AddComponent(new UiImage { Color = new Color(0.03f, 0.03f, 0.05f, 0.55f), Roundness = 0.08f });

        AddText(band, "TitleEnglish", "RELICFALL", 96, new Vector2(0, 18), 110, new Color(1f, 0.86f, 0.45f));
        AddText(band, "TitleRussian", "РЕЛИКФОЛЛ", 60, new Vector2(0, 128), 70, new Color(0.95f, 0.95f, 0.98f));
        AddText(band, "Tagline", "Find the relics · Найди реликвии", 26, new Vector2(0, 198), 36, new Color(0.75f, 0.8f, 0.85f));
    }

    private static void AddText(SceneObject parent, string name, string text, float size, Vector2 top, float height, Color color)
    {
        var o = parent.AddChild(new SceneObject(name));
        o.AddComponent(new UiElement { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), OffsetMin = top, OffsetMax = new Vector2(0, top.Y + height) });
        o.AddComponent(new UiText { Text = text, FontSize = size, Color = color, Align = TextAlign.Center, Shadow = true });
    }
}
