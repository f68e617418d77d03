using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Scenes;

/// <summary>
/// Scene 94, outside the game's range: every picture the shop and the skins show, read from the
/// resources by their catalogue paths: the seven weapons, the splash picture of an unknown id,
/// and the sixteen skins, each with its name and id. For checking the art in screenshots.
/// </summary>
public static class CatalogueSceneBuilder
{
    public const int BuildIndex = GameScenes.Catalogue;

    /// <summary>Pictures shown: seven weapons, the splash picture and sixteen skins.</summary>
    public const int CellCount = 24;

    private const int Columns = 8;
    private const float CellWidth = 150;
    private const float CellHeight = 196;
    private const float Gap = 8;
    private const float Picture = 132;
    private const float GridTop = 84;
    private const float GridWidth = Columns * CellWidth + (Columns - 1) * Gap;

    /// <summary>An id outside the weapon catalogue, which shows the splash picture.</summary>
    public const int UnknownWeaponId = 0;

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        GameContent.Install(runtime);
        var resources = runtime.Resources;

        var canvas = UiFactory.Canvas(scene, "Catalogue");
        UiFactory.Image(canvas, "Backdrop", UiPlace.Fill(), color: UiTheme.Backdrop);
        UiFactory.Text(canvas, "Title", UiPlace.Row(14, 36, 40), "Shop pictures and skins · Магазин и скины", UiTheme.FontHeading, UiTheme.Text, bold: true);
        UiFactory.Text(canvas, "Hint", UiPlace.Row(50, 22, 40), "Scene 94 · every picture read from the resources by its catalogue path",
            UiTheme.FontCaption, UiTheme.TextMuted);

        var cells = new List<(string Name, string Detail, Sprite? Sprite, Color Band)>();
        foreach (var id in WeaponShopItemModel.catalogueIds)
            cells.Add((WeaponShopItemModel.getNameById(id), "weapon " + Id(id), resources.Get<Sprite>(WeaponShopItemModel.getSpriteResoursById(id)), UiTheme.Accent));
        cells.Add(("Splash", "unknown weapon", resources.Get<Sprite>(WeaponShopItemModel.getSpriteResoursById(UnknownWeaponId)), UiTheme.TextMuted));
        foreach (var id in SkinController.getAllSkinsId())
        {
            var type = SkinResources.TypeOf(id);
            var skin = SkinController.GetSkinByIdType(id, type, runtime);
            var band = type switch { WeaponTypes.Hammer => UiTheme.Success, WeaponTypes.Rifle => UiTheme.Danger, _ => UiTheme.Info };
            // The band tells the weapon type; the label keeps the skin's own part of its name.
            var name = skin?.skinName ?? "missing";
            cells.Add((name[(name.IndexOf(':') + 1)..].Trim(), $"{TypeName(type)} skin {Id(id)}", skin?.sprite, band));
        }

        var grid = UiFactory.Group(canvas, "Grid", UiPlace.At(UiPlace.Top, UiPlace.Top, new(0, GridTop), new(GridWidth, 3 * CellHeight + 2 * Gap)));
        for (var i = 0; i < cells.Count; i++)
        {
            var (name, detail, sprite, color) = cells[i];
            var x = i % Columns * (CellWidth + Gap);
            var y = i / Columns * (CellHeight + Gap);
            var card = UiFactory.Panel(grid, $"Cell{i + 1}", UiPlace.Box(x, y, CellWidth, CellHeight), UiTheme.Surface).Owner;
            UiFactory.Image(card, "Band", UiPlace.Row(0, 4), color: color).Roundness = 0.5f;
            UiFactory.Image(card, "Picture", UiPlace.At(UiPlace.Top, UiPlace.Top, new(0, 10), new(Picture, Picture)), sprite);
            var label = UiFactory.Text(card, "Name", UiPlace.Row(Picture + 14, 22, 6), name, 16, UiTheme.Text, TextAlign.Center, bold: true);
            label.Ellipsis = true;
            UiFactory.Text(card, "Detail", UiPlace.Row(Picture + 36, 18, 6), detail, 14, UiTheme.TextMuted, TextAlign.Center);
        }
    }

    /// <summary>Where cell <paramref name="index"/>'s picture sits on a 1280 × 720 screen: left, top and side in pixels.</summary>
    public static (float X, float Y, float Size) PictureBox(int index)
    {
        var x = (Canvas.ReferenceSize.X - GridWidth) / 2 + index % Columns * (CellWidth + Gap) + (CellWidth - Picture) / 2;
        var y = GridTop + index / Columns * (CellHeight + Gap) + 10;
        return (x, y, Picture);
    }

    private static string TypeName(WeaponTypes type) => type switch { WeaponTypes.Hammer => "jackhammer", WeaponTypes.Rifle => "rifle", _ => "gun" };

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
