using System.Globalization;
using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Scenes;

/// <summary>
/// The hub's one visual language: every dialog is a dimmed screen under a panel with an amber
/// band on top, its icon and title in the header, a close cross in the corner and a divider
/// over the content, which starts <see cref="ContentTop"/> units down the panel. Also the small
/// pieces the dialogs share: cards, price buttons, count chips, and buttons that click.
/// </summary>
public static class HubDialog
{
    /// <summary>Where a dialog's content starts, below its header.</summary>
    public const float ContentTop = 96;

    /// <summary>Left and right margin of a dialog's content.</summary>
    public const float Margin = 24;

    /// <summary>A built dialog: <see cref="Root"/> is shown and hidden as a whole; content goes on <see cref="Panel"/>.</summary>
    public sealed record Frame(SceneObject Root, SceneObject Panel, UiImage Icon, UiText Title, UiButton Close);

    /// <summary>A hidden dialog named <paramref name="name"/> of <paramref name="width"/> × <paramref name="height"/> units.</summary>
    public static Frame Build(SceneObject parent, string name, string? titleKey, Sprite? icon, float width, float height)
    {
        var root = UiFactory.Group(parent, name, UiPlace.Fill());
        UiFactory.Scrim(root, "Scrim");
        var panel = UiFactory.Panel(root, "Panel", UiPlace.Centered(width, height)).Owner;
        UiFactory.Image(panel, "Band", UiPlace.Row(0, 6, 18), color: UiTheme.Accent).Roundness = 0.5f;
        var image = UiFactory.Image(panel, "Icon", UiPlace.Box(Margin, 22, 52, 52), icon);
        image.PreserveAspect = true;
        var title = UiFactory.Text(panel, "Title", UiPlace.Box(Margin + 66, 20, width - 2 * Margin - 140, 56), "", UiTheme.FontHeading + 2, UiTheme.Text, bold: true);
        title.Key = titleKey;
        title.Ellipsis = true;
        var close = UiFactory.Button(panel, "Close", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-18, 22), new Vector2(52, 52)),
            text: "✕", fontSize: 24);
        UiFactory.Image(panel, "Divider", UiPlace.Row(86, 2, Margin), color: UiTheme.Border);
        root.SetActive(false);
        return new Frame(root, panel, image, title, close);
    }

    /// <summary>A raised card on a dialog: rows of the equipment, offers, shop items.</summary>
    public static SceneObject Card(SceneObject parent, string name, UiPlace place, Color? color = null) =>
        UiFactory.Panel(parent, name, place, color ?? UiTheme.SurfaceRaised).Owner;

    /// <summary>
    /// Binds <paramref name="handler"/> to the button's click and gives the button its click sound: an
    /// <see cref="AudioBtnController"/> playing <paramref name="click"/>, or silent when the handler clicks by itself.
    /// </summary>
    public static UiButton Wire(UiButton button, Component owner, Action handler, AudioSource? click)
    {
        button.Clicked.AddListener(owner, handler);
        var sound = button.Owner.AddComponent(new AudioBtnController { audioClick = click });
        button.Clicked.AddListener(sound, sound.onClick);
        return button;
    }

    /// <summary>
    /// A button that shows a price: an optional leading text (a key, "+50"), then the currency icon and the amount.
    /// </summary>
    public static UiButton PriceButton(SceneObject parent, string name, UiPlace place, Sprite currency, int amount,
        string? leadKey = null, string? leadText = null, UiButtonStyle? style = null, float width = 200)
    {
        var button = UiFactory.Button(parent, name, place, style: style ?? UiTheme.PrimaryButton);
        var o = button.Owner;
        var labelColour = button.Style.Label;
        var hasLead = leadKey != null || leadText != null;
        var content = UiFactory.Group(o, "Content", UiPlace.Centered(hasLead ? width - 24 : 120, 44));
        var x = 0f;
        if (hasLead)
        {
            var lead = UiFactory.Text(content, "Lead", UiPlace.Stretch(Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-4, 0)),
                leadText ?? "", UiTheme.FontButton, labelColour, TextAlign.Right, bold: true);
            lead.Key = leadKey;
            button.Label = lead;
            x = (width - 24) / 2 + 4;
        }
        UiFactory.Image(content, "Currency", UiPlace.Box(x, 6, 32, 32), currency);
        var price = UiFactory.Text(content, "Price", UiPlace.Box(x + 38, 0, 90, 44), amount.ToString(CultureInfo.InvariantCulture),
            UiTheme.FontButton, labelColour, TextAlign.Left, bold: true);
        if (!hasLead) button.Label = price;
        return button;
    }

    /// <summary>A button with an icon at its left and a label of <paramref name="key"/> beside it.</summary>
    public static UiButton IconButton(SceneObject parent, string name, UiPlace place, Sprite icon, string key,
        UiButtonStyle? style = null, float fontSize = UiTheme.FontButton)
    {
        var button = UiFactory.Button(parent, name, place, style: style);
        UiFactory.Image(button.Owner, "Icon", UiPlace.At(UiPlace.Left, UiPlace.Left, new Vector2(12, 0), new Vector2(34, 34)), icon);
        var label = UiFactory.LocalizedText(button.Owner, "Label", UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(52, 0), new Vector2(-10, 0)),
            key, fontSize, button.Style.Label, TextAlign.Center, bold: true);
        label.Ellipsis = true;
        button.Label = label;
        return button;
    }

    /// <summary>A square button that is only an icon (settings, quit, the plus beside a currency).</summary>
    public static UiButton IconOnly(SceneObject parent, string name, UiPlace place, Sprite? icon, string? text = null, UiButtonStyle? style = null)
    {
        var button = UiFactory.Button(parent, name, place, text: text, style: style, fontSize: UiTheme.FontHeading);
        if (icon != null) UiFactory.Image(button.Owner, "Icon", UiPlace.Fill(9), icon);
        return button;
    }

    /// <summary>A pill with an icon and a text: a count held, a booster active.</summary>
    public static (SceneObject Chip, UiText Text) Chip(SceneObject parent, string name, UiPlace place, Sprite icon, string text = "",
        string? key = null, Color? colour = null, Color? background = null, float fontSize = UiTheme.FontBody)
    {
        var chip = UiFactory.Panel(parent, name, place, background ?? UiTheme.Surface.Scaled(0.8f), border: false);
        chip.Roundness = 0.5f;
        UiFactory.Image(chip.Owner, "Icon", UiPlace.At(UiPlace.Left, UiPlace.Left, new Vector2(8, 0), new Vector2(30, 30)), icon);
        var t = UiFactory.Text(chip.Owner, "Text", UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(44, 0), new Vector2(-10, 0)), text,
            fontSize, colour ?? UiTheme.Text, TextAlign.Left, bold: true);
        t.Key = key;
        t.Ellipsis = true;
        return (chip.Owner, t);
    }
}
