/*
 * Lays out the generated art in one fixed view for screenshots: weapons in two rows, stones, mobs
 * and caches below them, and the icons on a canvas over it all. Build runs straight through, from
 * lights and camera to models to labels, and keeps no state. Positions are set by hand to suit the
 * camera at z -1.55.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;

namespace Relicfall.Game.Scenes;

/// <summary>Scene 96: every generated model on display, for checking the art in screenshots.</summary>
public static class ContentPreviewBuilder
{
    public const int Index = GameScenes.ContentPreview;

    public static void Build(Scene scene)
    {
        GameContent.Install(scene.Runtime);
        scene.Environment.Ambient = new Color(0.45f, 0.45f, 0.5f);
        scene.Environment.SkyTop = new Color(0.15f, 0.17f, 0.22f);
        scene.Environment.SkyHorizon = new Color(0.3f, 0.3f, 0.34f);
        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEulerDegrees(40, 30, 0);
        sun.AddComponent(new DirectionalLight { Intensity = 0.9f });
        var cam = scene.Create("Camera", new Vector3(0, 0.05f, -1.55f));
        cam.AddComponent(new Camera { FieldOfView = 50, DrawSky = true });

        var ids = new[] { 461, 462, 321, 322, 323, 601, 621 };
        for (var i = 0; i < ids.Length; i++)
        {
            // Four to a row: index 3 (322) lands at x 0.9, y 0.35, and index 4 (323) starts the
            // second row at x -0.9, y -0.25.
            var col = i % 4;
            var row = i / 4;
            var model = WeaponModels.Build(ids[i], $"Weapon{ids[i]}");
            model.Root.Transform.LocalPosition = new Vector3(-0.9f + col * 0.6f, 0.35f - row * 0.6f, 0);
            model.Root.Transform.LocalRotation = MathUtil.FromEulerDegrees(-10, -70, 0);
            // Integer division leaves the leading digit of the id: 601 gives 6 and scale 0.7, 461
            // gives 4 and 0.9, and 321 gives 3 and falls through to 1.6.
            var scale = ids[i] / 100 == 6 ? 0.7f : ids[i] / 100 == 4 ? 0.9f : 1.6f;
            model.Root.Transform.LocalScale = new Vector3(scale);
            scene.Add(model.Root);
        }

        for (var i = 0; i < 2; i++)
        {
            var mob = scene.Create($"Mob{i}", new Vector3(0.95f + i * 0.5f, -0.35f, 0.9f));
            mob.Transform.LocalRotation = MathUtil.FromEulerDegrees(0, 200 + i * 60, 0);
            mob.Transform.LocalScale = new Vector3(0.55f);
            MobModel.Attach(mob);
        }

        var stages = new[] { StoneLook.Whole, StoneLook.Worn80, StoneLook.Worn50, StoneLook.Worn20 };
        for (var i = 0; i < 4; i++)
        {
            var stone = scene.Create($"Stone{i}", new Vector3(-0.95f + i * 0.27f, -0.55f, 0.2f));
            stone.Transform.LocalScale = new Vector3(0.22f);
            stone.AddComponent(new MeshRenderer { Mesh = StoneLook.Block, Material = stages[i] });
        }
        // Entry i dresses crate i, so the loop's count of 3 has to change with this array.
        var caches = new Func<SceneObject, SceneObject>[] { CacheLook.AttachArmory, CacheLook.AttachBattery, CacheLook.AttachFirstAid };
        for (var i = 0; i < 3; i++)
        {
            var crate = scene.Create($"Cache{i}", new Vector3(0.05f + i * 0.32f, -0.45f, 0.9f));
            crate.Transform.LocalScale = new Vector3(0.25f);
            crate.Transform.LocalRotation = MathUtil.FromEulerDegrees(0, -20, 0);
            caches[i](crate);
        }

        var canvas = scene.Create("Labels");
        canvas.AddComponent(new Canvas());
        var title = canvas.AddChild(new SceneObject("Title"));
        title.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(900, 40));
        // The ids are typed out here, not taken from the array above; change both together.
        title.AddComponent(new UiText { Text = "Weapons 461 462 321 322 323 / 601 621", FontSize = 26, Align = TextAlign.Center, Shadow = true });
        var icons = Icons.All;
        for (var i = 0; i < icons.Count; i++)
        {
            var icon = canvas.AddChild(new SceneObject($"Icon{i}"));
            // Offsets run from the bottom left corner. Icons 0 to 17 fill the upper row at y -84
            // and 18 to 35 the lower one at -14; a row's last icon spans x 1210 to 1270.
            icon.AddComponent(new UiElement()).Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(20 + i % 18 * 70, -14 - (1 - i / 18) * 70), new Vector2(60, 60));
            icon.AddComponent(new UiImage { Sprite = icons[i] });
        }
    }
}
