/*
 * Lays out the weapons shop dialog once, as a tree of UI objects, and hands the live parts to the
 * components that run it. Build makes the dialog frame and the three details panels, storing their
 * pictures, texts and hints in fields of the home canvas controller, then calls BuildItem for each
 * entry of Items to fill the scrolling row. BuildItem gives each card its own WeaponShopItemModel,
 * which receives the clicks and keeps references to the parts of its card. No weapon data goes
 * into the details panels here: their names and figures start as empty strings.
 */
using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Scenes;

/// <summary>
/// The weapons shop: three details panels (jackhammer, gun, rifle) over a row of the seven
/// weapons on sale, each with its picture, price, buy and select buttons and the mark of the
/// weapon in use. Items are "Home/WeaponsShop/Panel/Items/Content/Weapon322".
/// </summary>
public static class WeaponsShopBuilder
{
    /// <summary>The weapons on sale, cheapest first; the two a new player holds cost least.</summary>
    public static readonly (int Id, int Price)[] Items =
    [
        (321, 200), (461, 300), (322, 1200), (462, 2400), (323, 3500), (601, 5000), (621, 9000),
    ];

    /// <summary>
    /// Width feeds the panel and list sums below, but Height goes only to the dialog frame. The
    /// list ends at ContentTop + 252 + 296 = ContentTop + 548, so a smaller Height does not shrink
    /// the content with it.
    /// </summary>
    private const float Width = 1200, Height = 668;

    /// <summary>
    /// Fills fields on ui rather than returning anything. A second call with the same ui would
    /// overwrite those fields and add another escapeOrder entry.
    /// </summary>
    public static void Build(SceneObject canvas, CanvasHomeUIController ui, ShortfallDialog shortfall, AudioSource click)
    {
        var f = HubDialog.Build(canvas, "WeaponsShop", "Home.Shop.Title", Icons.Weapons, Width, Height);
        HubDialog.Wire(f.Close, ui, ui.closeWeaponsShopDialogBtnClick, click);
        // Pairs the dialog root with the same close handler as the close button, so both ways out
        // run the same code.
        ui.escapeOrder.Add((f.Root, ui.closeWeaponsShopDialogBtnClick));
        ui.weaponsShopDialog = f.Root;
        UiFactory.LocalizedText(f.Panel, "Hint", UiPlace.Box(560, 30, 540, 40), "Home.Shop.Hint", UiTheme.FontCaption, UiTheme.TextMuted, TextAlign.Right, wrap: true);

        // Three panels and two 14-unit gaps fill the width between the margins: the third starts
        // at Margin + 2 * pw + 28 and ends at Width - Margin. As a const, this needs
        // HubDialog.Margin to be a const too.
        const float pw = (Width - 2 * HubDialog.Margin - 2 * 14) / 3;
        var panels = new (string Name, string Key, WeaponTypes Type)[]
        {
            ("Jackhammer", "Home.Shop.Jackhammer", WeaponTypes.Hammer),
            ("Gun", "Home.Shop.Gun", WeaponTypes.Gun),
            ("Rifle", "Home.Shop.Rifle", WeaponTypes.Rifle),
        };
        for (var i = 0; i < panels.Length; i++)
        {
            var (name, key, type) = panels[i];
            var panel = HubDialog.Card(f.Panel, name, UiPlace.Box(HubDialog.Margin + i * (pw + 14), HubDialog.ContentTop + 2, pw, 236));
            UiFactory.LocalizedText(panel, "Type", UiPlace.Box(14, 8, pw - 28, 24), key, UiTheme.FontCaption, UiTheme.Accent, bold: true).Ellipsis = true;
            var picture = UiFactory.Image(panel, "Picture", UiPlace.Box(8, 34, 164, 164));
            picture.PreserveAspect = true;
            var nameText = UiFactory.Text(panel, "Name", UiPlace.Box(180, 34, pw - 192, 34), "", UiTheme.FontBody + 2, UiTheme.Text, bold: true);
            nameText.Ellipsis = true;
            var labels = new[] { "Home.Shop.MaxCart", "Home.Shop.Magazine", "Home.Shop.Damage", "Home.Shop.Reload" };
            // Filled in the order of labels: 0 MaxCart, 1 Magazine, 2 Damage, 3 Reload. The
            // assignments in the switch below rely on these positions, so reorder both together.
            var values = new UiText[4];
            for (var s = 0; s < 4; s++)
            {
                // Rows start at 76, 114, 152 and 190; the last separator lies at 190 + 34 = 224,
                // still inside the panel's height of 236.
                var y = 76 + s * 38;
                UiFactory.Image(panel, $"Line{s}", UiPlace.Box(180, y + 34, pw - 194, 1), color: UiTheme.Border);
                // "Home.Shop." is 10 characters long, so [10..] turns "Home.Shop.MaxCart" into
                // "MaxCart", giving the objects "MaxCartLabel" and "MaxCart". A key with another
                // prefix length would give wrong names.
                UiFactory.LocalizedText(panel, $"{labels[s][10..]}Label", UiPlace.Box(180, y, pw - 260, 32), labels[s], UiTheme.FontCaption, UiTheme.TextMuted).Ellipsis = true;
                values[s] = UiFactory.Text(panel, labels[s][10..], UiPlace.Box(pw - 80, y, 66, 32), "", UiTheme.FontBody, UiTheme.Text, TextAlign.Right, bold: true);
            }
            // Over the empty figures of a slot with no weapon (no rifle yet), on a backing that hides them.
            var hint = UiFactory.Image(panel, "None", UiPlace.Box(176, 30, pw - 186, 200), color: UiTheme.SurfaceRaised).Owner;
            UiFactory.LocalizedText(hint, "Text", UiPlace.Fill(6), "Home.Shop.NoRifle", UiTheme.FontBody, UiTheme.TextMuted, TextAlign.Center, wrap: true);
            hint.SetActive(false);
            switch (type)
            {
                case WeaponTypes.Hammer:
                    (ui.currentJackHammerImage, ui.currentJackHammerName) = (picture, nameText);
                    (ui.currentJackHammerMaxCartValue, ui.currentJackHammerInMagazineValue, ui.currentJackHammerDamageValue, ui.currentJackHammerRechargeValue) = (values[0], values[1], values[2], values[3]);
                    ui.noJackHammerHint = hint;
                    break;
                case WeaponTypes.Gun:
                    (ui.currentGunImage, ui.currentGunName) = (picture, nameText);
                    (ui.currentGunMaxCartValue, ui.currentGunInMagazineValue, ui.currentGunDamageValue, ui.currentGunRechargeValue) = (values[0], values[1], values[2], values[3]);
                    ui.noGunHint = hint;
                    break;
                // Rifle is the default here, while the icon choice in BuildItem defaults to the
                // gun; a new weapon type needs a case in both.
                default:
                    (ui.currentRifleImage, ui.currentRifleName) = (picture, nameText);
                    (ui.currentRifleMaxCartValue, ui.currentRifleInMagazineValue, ui.currentRifleDamageValue, ui.currentRifleRechargeValue) = (values[0], values[1], values[2], values[3]);
                    ui.noRifleHint = hint;
                    break;
            }
        }

        // Starts 14 units below the panels, which end at ContentTop + 238. The height of 296
        // leaves 24 units beyond the 272 of a card.
        var list = UiFactory.ScrollList(f.Panel, "Items", UiPlace.Box(HubDialog.Margin, HubDialog.ContentTop + 252, Width - 2 * HubDialog.Margin, 296), UiOrientation.Horizontal);
        foreach (var (id, price) in Items)
            BuildItem(list.Content!, id, price, shortfall, click);
    }

    private static void BuildItem(SceneObject content, int id, int price, ShortfallDialog shortfall, AudioSource click)
    {
        // The type comes from the weapon's stats, so Items need not repeat it.
        var type = WeaponStats.For(id).Type;
        var card = UiFactory.Panel(content, $"Weapon{id}", UiPlace.Size(152, 272), UiTheme.SurfaceRaised).Owner;
        // Created before the buttons because their handlers are methods of this instance; its
        // references to the card's parts are set as those are built.
        var item = card.AddComponent(new WeaponShopItemModel
        {
            id = id,
            weaponName = WeaponShopItemModel.getNameById(id),
            price = price,
            weaponType = type,
            shortfallDialog = shortfall,
        });

        // The picture is the item's button: it shows the weapon in its type's details panel.
        var look = UiFactory.Button(card, "Picture", UiPlace.Box(8, 8, 136, 136), style: LookStyle);
        item.image = UiFactory.Image(look.Owner, "Image", UiPlace.Fill(4));
        HubDialog.Wire(look, item, item.onClicked, click);
        var icon = type switch { WeaponTypes.Hammer => Icons.Hammer, WeaponTypes.Rifle => Icons.Rifle, _ => Icons.Gun };
        UiFactory.Image(card, "Type", UiPlace.Box(10, 10, 28, 28), icon);
        // One group holds both the tick and the "in use" caption, so switching this object shows
        // or hides them together.
        var mark = UiFactory.Group(card, "Selected", UiPlace.Fill());
        UiFactory.Image(mark, "Check", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-8, 8), new Vector2(36, 36)), Icons.Check);
        UiFactory.LocalizedText(mark, "InUse", UiPlace.Box(8, 178, 136, 22), "Home.Shop.Selected", UiTheme.FontCaption, UiTheme.Success, TextAlign.Center, bold: true);
        item.imageSelected = mark;
        UiFactory.Text(card, "Name", UiPlace.Box(8, 150, 136, 26), WeaponShopItemModel.getNameById(id), UiTheme.FontCaption + 1, UiTheme.Text, TextAlign.Center, bold: true)
            .Ellipsis = true;

        var buy = HubDialog.PriceButton(card, "Buy", UiPlace.Box(10, 210, 132, 50), Icons.Credits, price);
        HubDialog.Wire(buy, item, item.buyBtnClick, click);
        item.btnBuy = buy.Owner;
        // Shares the exact box of the buy button. Both are left active here, and the item gets
        // both objects so that it can switch between them.
        var select = UiFactory.Button(card, "Select", UiPlace.Box(10, 210, 132, 50), key: "Home.Shop.Select", fontSize: UiTheme.FontBody);
        HubDialog.Wire(select, item, item.selectBtnClick, click);
        item.btnSelect = select.Owner;
        // The price shows only on the buy button, so the text the item keeps is the button's.
        item.priceText = buy.Label;
    }

    /// <summary>A picture that can be pressed: no fill of its own, a border on hover.</summary>
    private static readonly UiButtonStyle LookStyle = new(Color.Clear, UiTheme.SurfaceHigh.WithAlpha(0.5f), UiTheme.Surface.WithAlpha(0.5f),
        Color.Clear, UiTheme.Text, UiTheme.DisabledText, Border: null);
}
