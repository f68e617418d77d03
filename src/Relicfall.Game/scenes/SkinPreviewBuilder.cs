/*
 * Builds a static scene with a sun, a camera, a title and one weapon model per listed skin, set
 * out in three centred rows. Each pass of the loop builds the weapon, swaps its group materials
 * for those of the skin, then places and adds it. Nothing is updated afterwards, so the layout
 * rests wholly on the order and length of the skin table.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;

namespace Relicfall.Game.Scenes;

/// <summary>Scene 95: every weapon skin on its weapon, for checking the art in screenshots.</summary>
public static class SkinPreviewBuilder
{
    public const int Index = GameScenes.SkinPreview;

    private static readonly (int Skin, int Weapon)[] Skins =
    {
        (321, 321), (322, 321), (323, 321), (324, 321), (325, 321), (326, 321),
        (421, 461), (422, 461), (423, 461), (424, 461),
        (601, 601), (602, 601), (603, 601), (604, 601), (605, 601), (606, 601),
    };

    public static void Build(Scene scene)
    {
        GameContent.Install(scene.Runtime);
        scene.Environment.Ambient = new Color(0.5f, 0.5f, 0.55f);
        scene.Environment.SkyTop = new Color(0.12f, 0.13f, 0.17f);
        scene.Environment.SkyHorizon = new Color(0.24f, 0.25f, 0.3f);
        var sun = scene.Create("Sun");
        sun.Transform.LocalRotation = MathUtil.FromEulerDegrees(40, 30, 0);
        sun.AddComponent(new DirectionalLight { Intensity = 0.85f });
        var cam = scene.Create("Camera", new Vector3(0, 0, -2.4f));
        cam.AddComponent(new Camera { FieldOfView = 50 });

        for (var i = 0; i < Skins.Length; i++)
        {
            var (skin, weapon) = Skins[i];
            // The breaks at 6 and 10 follow the table's runs of 6, 4 and 6 entries, so adding a
            // skin means changing them too. Index 7 gives row 1, column 1 of 4.
            var row = i < 6 ? 0 : i < 10 ? 1 : 2;
            var col = row == 0 ? i : row == 1 ? i - 6 : i - 10;
            var count = row == 1 ? 4 : 6;
            var model = WeaponModels.Build(weapon, $"Skin{skin}");
            var materials = SkinLooks.MaterialsFor(skin)!;
            // Groups are numbered from 1 but materials from 0, and a group without a renderer is
            // skipped.
            for (var g = 1; g <= WeaponModel.GroupCount; g++)
                if (model.GroupRenderer(g) is { } r) r.Material = materials[g - 1];
            // Subtracting half of count - 1 centres the row: column 0 lands at x = -1.55 in a row
            // of six and -0.93 in a row of four.
            model.Root.Transform.LocalPosition = new Vector3((col - (count - 1) / 2f) * 0.62f, 0.62f - row * 0.62f, 0);
            model.Root.Transform.LocalRotation = MathUtil.FromEulerDegrees(-12, -60, 0);
            model.Root.Transform.LocalScale = new Vector3(weapon == 601 ? 0.75f : weapon == 461 ? 0.95f : 1.8f);
            scene.Add(model.Root);
        }
        var canvas = scene.Create("Labels");
        canvas.AddComponent(new Canvas());
        var title = canvas.AddChild(new SceneObject("Title"));
        title.AddComponent(new UiElement()).Place(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(900, 36));
        title.AddComponent(new UiText { Text = "Skins 321–326 / 421–424 / 601–606", FontSize = 24, Align = TextAlign.Center, Shadow = true });
    }
}
