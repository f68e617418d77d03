/*
 * Assembles the skins dialog on the home canvas and connects its buttons to their handlers. Build
 * makes the frame, then the preview card, then one entry per skin in three rows. Every entry holds
 * the same SkinPreview, so looking at a skin and applying it from the big card work on shared
 * state, while each entry also has its own apply button. All buttons go through HubDialog.Wire
 * with the same click source.
 */
using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Scenes;

/// <summary>
/// The skins dialog: a big preview of the player's weapon wearing the skin looked at, and the
/// sixteen skins in a row per weapon type, each a <see cref="SkinUIItemController"/> with its
/// picture, type badge, lock, worn mark and apply button ("Home/Skins/Panel/Guns/Skin322/Apply").
/// </summary>
public static class SkinsDialogBuilder
{
    private const float Width = 1200, Height = 668;
    private const float EntryWidth = 118, EntryHeight = 142, EntryGap = 9;

    public static void Build(SceneObject canvas, CanvasHomeUIController ui, AudioSource click)
    {
        var f = HubDialog.Build(canvas, "Skins", "Home.Skins.Title", Icons.Skins, Width, Height);
        // The close button and the escape list get the same closeSkins handler, so both ways out
        // behave alike.
        HubDialog.Wire(f.Close, ui, ui.closeSkins, click);
        ui.escapeOrder.Add((f.Root, ui.closeSkins));
        ui.skinsDialog = f.Root;

        // The preview has to exist before the rows, because each entry stores a reference to it.
        var preview = BuildPreview(f.Panel, click);
        var runtime = canvas.Scene!.Runtime;
        // Name becomes part of the object path and Key is the localised heading. The ids pick the
        // skin templates, so an id listed here also needs a resource under the name skinResourceOf
        // returns.
        var rows = new (string Name, string Key, Sprite Badge, int[] Ids)[]
        {
            ("Guns", "Home.Skins.Guns", Icons.Gun, [321, 322, 323, 324, 325, 326]),
            ("Hammers", "Home.Skins.Hammers", Icons.Hammer, [421, 422, 423, 424]),
            ("Rifles", "Home.Skins.Rifles", Icons.Rifle, [601, 602, 603, 604, 605, 606]),
        };
        const float x0 = 424;
        for (var r = 0; r < rows.Length; r++)
        {
            var (name, key, badge, ids) = rows[r];
            // Rows advance by 142 + 46 = 188 while each group is 142 + 36 = 178 high, which leaves
            // 10 units between rows. The 36 is the heading strip above the entries.
            var y = HubDialog.ContentTop + 2 + r * (EntryHeight + 46);
            var row = UiFactory.Group(f.Panel, name, UiPlace.Box(x0, y, Width - x0 - HubDialog.Margin, EntryHeight + 36));
            UiFactory.Image(row, "Badge", UiPlace.Box(0, 2, 28, 28), badge);
            UiFactory.LocalizedText(row, "Label", UiPlace.Box(36, 0, 500, 32), key, UiTheme.FontBody, UiTheme.Accent, bold: true);
            // Entries step by 118 + 9 = 127 units, so the sixth starts at 635 and ends at 753
            // inside its row. The template is handed on as it comes, null included.
            for (var i = 0; i < ids.Length; i++)
                BuildEntry(row, ids[i], new Vector2(i * (EntryWidth + EntryGap), 36), runtime.Resources.Get<Template>(SkinController.skinResourceOf(ids[i])), preview, click);
        }
    }

    /// <summary>
    /// Lays out the card and returns the component that drives it. Weapon, name and status start as
    /// empty strings and are handed to SkinPreview to fill; only the hint and the button label come
    /// from localisation keys here.
    /// </summary>
    private static SkinPreview BuildPreview(SceneObject panel, AudioSource click)
    {
        var card = HubDialog.Card(panel, "Preview", UiPlace.Box(HubDialog.Margin, HubDialog.ContentTop + 2, 382, Height - HubDialog.ContentTop - 26));
        var weapon = UiFactory.Text(card, "Weapon", UiPlace.Box(18, 12, 346, 26), "", UiTheme.FontCaption, UiTheme.Accent, bold: true);
        var pictureBack = UiFactory.Image(card, "Stage", UiPlace.Box(16, 44, 350, 300), color: UiTheme.Surface);
        pictureBack.Roundness = 0.06f;
        var picture = UiFactory.Image(pictureBack.Owner, "Picture", UiPlace.Fill(10));
        picture.PreserveAspect = true;
        // Takes the Owner, not the image, because LockMark is the scene object as a whole, as
        // ApplyButton is.
        var lockMark = UiFactory.Image(pictureBack.Owner, "Lock", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-10, 10), new Vector2(56, 56)), Icons.Lock).Owner;
        var skinName = UiFactory.Text(card, "Name", UiPlace.Box(18, 356, 346, 40), "", UiTheme.FontHeading, UiTheme.Text, TextAlign.Center, bold: true);
        skinName.Ellipsis = true;
        var status = UiFactory.Text(card, "Status", UiPlace.Box(18, 398, 346, 30), "", UiTheme.FontBody, UiTheme.TextMuted, TextAlign.Center);
        status.Ellipsis = true;
        UiFactory.LocalizedText(card, "Hint", UiPlace.Box(18, 436, 346, 50), "Home.Skins.Hint", UiTheme.FontCaption, UiTheme.TextMuted, TextAlign.Center, wrap: true);
        var apply = UiFactory.Button(card, "Apply", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -18), new Vector2(300, 60)),
            key: "Home.Skins.Apply", style: UiTheme.PrimaryButton);
        var preview = card.AddComponent(new SkinPreview
        {
            Picture = picture,
            SkinName = skinName,
            WeaponName = weapon,
            Status = status,
            ApplyButton = apply.Owner,
            LockMark = lockMark,
        });
        // Wired only now, since the handler is a method of the component just created.
        HubDialog.Wire(apply, preview, preview.Apply, click);
        return preview;
    }

    /// <summary>
    /// Builds one skin card and fills the fields of its controller as the parts are made. The card
    /// is named after the id, which gives each entry a distinct path within its row.
    /// </summary>
    private static void BuildEntry(SceneObject row, int id, Vector2 at, Template? skin, SkinPreview preview, AudioSource click)
    {
        var card = UiFactory.Panel(row, $"Skin{id}", UiPlace.Box(at.X, at.Y, EntryWidth, EntryHeight), UiTheme.SurfaceRaised).Owner;
        var entry = card.AddComponent(new SkinUIItemController { skinPrefab = skin, preview = preview });

        // The picture is the entry's button: it puts the skin in the preview.
        var look = UiFactory.Button(card, "Picture", UiPlace.Box(4, 4, EntryWidth - 8, 92), style: LookStyle);
        entry.skinImage = UiFactory.Image(look.Owner, "Image", UiPlace.Fill(2));
        HubDialog.Wire(look, entry, entry.lookAt, click);
        // The three type badges occupy the same 24 by 24 box, so they would cover one another if
        // more than one were active. The controller gets all three objects.
        entry.imageHammerType = UiFactory.Image(card, "HammerType", UiPlace.Box(6, 6, 24, 24), Icons.Hammer).Owner;
        entry.imageGunType = UiFactory.Image(card, "GunType", UiPlace.Box(6, 6, 24, 24), Icons.Gun).Owner;
        entry.imageRifleType = UiFactory.Image(card, "RifleType", UiPlace.Box(6, 6, 24, 24), Icons.Rifle).Owner;
        entry.selectedImage = UiFactory.Image(card, "Worn", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-4, 4), new Vector2(30, 30)), Icons.Check).Owner;

        // Everything that marks a locked skin hangs under one group, so a single object switches
        // shade, padlock and text together. The shade matches the picture's box, and the text
        // takes the strip from y = 102 to 136 that the apply button also uses.
        var locked = UiFactory.Group(card, "Locked", UiPlace.Fill());
        UiFactory.Image(locked, "Shade", UiPlace.Box(4, 4, EntryWidth - 8, 92), color: UiTheme.Surface.WithAlpha(0.55f)).Roundness = 0.08f;
        UiFactory.Image(locked, "Lock", UiPlace.Box(EntryWidth / 2 - 18, 30, 36, 36), Icons.Lock);
        UiFactory.LocalizedText(locked, "Text", UiPlace.Box(4, 102, EntryWidth - 8, 34), "Home.Skins.LockedShort", UiTheme.FontCaption, UiTheme.TextMuted, TextAlign.Center)
            .Ellipsis = true;
        entry.lockImage = locked;

        var apply = UiFactory.Button(card, "Apply", UiPlace.Box(6, 102, EntryWidth - 12, 34), key: "Home.Skins.Apply", fontSize: UiTheme.FontCaption);
        HubDialog.Wire(apply, entry, entry.selectSkin, click);
        entry.btnSelect = apply.Owner;
    }

    /// <summary>
    /// Shared by the picture buttons of all entries. Its fills are clear or half transparent and it
    /// has no border, so the skin's picture stays visible.
    /// </summary>
    private static readonly UiButtonStyle LookStyle = new(Color.Clear, UiTheme.SurfaceHigh.WithAlpha(0.5f), UiTheme.Surface.WithAlpha(0.5f),
        Color.Clear, UiTheme.Text, UiTheme.DisabledText, Border: null);
}
