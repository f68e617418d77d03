/*
 * Fills a scene with two copies of one widget panel, English and Russian, under a shared backdrop,
 * header and footer. Build installs the game content, draws the shared parts and runs BuildColumn
 * twice; the language argument picks the strings and a few variations, such as accent colour,
 * joystick mode and starting scroll. BuildColumn returns the widgets whose state can change as a
 * GalleryColumn, and Build passes both columns to a GalleryController added last. No click
 * handlers are attached here: this code lays elements out and leaves live behaviour to those two.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Localization;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.UI.Gallery;

namespace Relicfall.Game.Scenes;

/// <summary>
/// Scene 99: every interface element kind in the game's theme, once in English and once in
/// Russian, for screenshots and for checking the toolkit by hand. Outside the game's own range
/// of scenes; start it with --scene 99.
/// </summary>
public static class GallerySceneBuilder
{
    /// <summary>The gallery's build index, outside the game's own range of scenes.</summary>
    public const int BuildIndex = GameScenes.Gallery;

    private const float ColumnWidth = 604;
    private const float ColumnHeight = 600;
    private const float Pad = 22;
    private const float LeftWidth = 288;
    /// <summary>
    /// The right half takes what the left half leaves: RightX is 22 + 288 + 20 = 330 and RightWidth
    /// is 604 - 330 - 22 = 252. Widening LeftWidth therefore moves and narrows the shop list, the
    /// joystick and the look area together.
    /// </summary>
    private const float RightX = Pad + LeftWidth + 20;
    private const float RightWidth = ColumnWidth - RightX - Pad;

    /// <summary>
    /// A price of 0 marks an item as already owned, which BuildColumn turns into a dash and a
    /// disabled button. Names are plain text and read the same in both columns. The price label
    /// carries no currency, so the icon is what tells credits from diamonds.
    /// </summary>
    private static readonly (string Name, int Price, string Icon)[] ShopItems =
    {
        ("NewbyGun", 0, Icons.CreditsPath),
        ("MediumGun", 1200, Icons.CreditsPath),
        ("Revol 6000", 3500, Icons.CreditsPath),
        ("NewbyJack", 0, Icons.CreditsPath),
        ("MediumJack 500", 2400, Icons.CreditsPath),
        ("Desert Rifle", 5000, Icons.DiamondPath),
        ("Elite Rifle 5000", 9000, Icons.DiamondPath),
    };

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        // Comes before the columns because they fetch sprites by path from this same runtime's
        // Resources while they are being built.
        GameContent.Install(runtime);

        var canvas = UiFactory.Canvas(scene, "Gallery");
        UiFactory.Image(canvas, "Backdrop", UiPlace.Fill(), color: UiTheme.Backdrop);
        // Two soft glows keep the flat backdrop from looking empty; rings of falling alpha fake a gradient.
        for (var i = 0; i < 8; i++)
        {
            // Dividing by 8f keeps the fraction; integer division would leave k at 1 for each
            // ring. It runs from 1 down to 0.125, so the warm rings shrink from 900 to 112.5
            // units. All eight overlap at the centre, where an alpha of 0.008 each adds up to
            // about 0.06.
            var k = 1 - i / 8f;
            UiFactory.Image(canvas, "GlowWarm" + i, UiPlace.At(UiPlace.TopLeft, UiPlace.Middle, new Vector2(160, 120), new Vector2(900 * k, 900 * k)), color: UiTheme.Accent.WithAlpha(0.008f)).Roundness = 0.5f;
            UiFactory.Image(canvas, "GlowCool" + i, UiPlace.At(UiPlace.BottomRight, UiPlace.Middle, new Vector2(-140, -60), new Vector2(1000 * k, 1000 * k)), color: UiTheme.Info.WithAlpha(0.008f)).Roundness = 0.5f;
        }

        BuildHeader(canvas);
        // The columns hang either side of the canvas's centre line, 10 units from it, which gives
        // a 20-unit gutter and a total width of 2 × 604 + 20 = 1228. On a canvas 720 high they run
        // from 84 to 684, just above the footer, which starts at 688.
        var english = BuildColumn(canvas, "English", Language.English, UiPlace.At(UiPlace.Top, UiPlace.TopRight, new Vector2(-10, 84), new Vector2(ColumnWidth, ColumnHeight)), runtime);
        var russian = BuildColumn(canvas, "Russian", Language.Russian, UiPlace.At(UiPlace.Top, UiPlace.TopLeft, new Vector2(10, 84), new Vector2(ColumnWidth, ColumnHeight)), runtime);
        UiFactory.LocalizedText(canvas, "Footer", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -8), new Vector2(1200, 24)), "Gallery.Footer",
            UiTheme.FontCaption, UiTheme.TextMuted, TextAlign.Center);

        // Added once both columns exist, since it needs their widgets. The braces after Columns
        // call Add on the collection the controller already holds instead of assigning a new one,
        // so that collection has to be created by the controller itself.
        canvas.AddComponent(new GalleryController { Columns = { english, russian }, OpenListOf = english });
    }

    private static void BuildHeader(SceneObject canvas)
    {
        var header = UiFactory.Group(canvas, "Header", UiPlace.Row(0, 76));
        UiFactory.Image(header, "Rule", UiPlace.Row(74, 2, 40), color: UiTheme.Border);
        UiFactory.Image(header, "RuleAccent", UiPlace.Box(40, 73, 120, 4), color: UiTheme.Accent).Roundness = 0.5f;
        UiFactory.Image(header, "Mark", UiPlace.Box(40, 16, 44, 44), Icons.Relic);
        UiFactory.LocalizedText(header, "Title", UiPlace.Box(96, 10, 700, 38), "Gallery.Title", 32, UiTheme.Text, bold: true);
        UiFactory.LocalizedText(header, "Subtitle", UiPlace.Box(98, 46, 700, 22), "Gallery.Subtitle", UiTheme.FontCaption, UiTheme.TextMuted);
        var badge = UiFactory.Panel(header, "Badge", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-40, 22), new Vector2(150, 34)), UiTheme.SurfaceRaised);
        badge.Roundness = 0.5f;
        // The badge is decoration, so it is told not to take pointer input away from what lies
        // beneath it.
        badge.Owner.GetComponent<UiElement>()!.BlocksPointer = false;
        UiFactory.Text(badge.Owner, "Text", UiPlace.Fill(), "1280 × 720 · UI", UiTheme.FontCaption, UiTheme.Accent, TextAlign.Center, bold: true);
    }

    private static GalleryColumn BuildColumn(SceneObject canvas, string name, Language lang, UiPlace place, Runtime runtime)
    {
        var panel = UiFactory.Panel(canvas, name, place).Owner;
        UiFactory.Image(panel, "Band", UiPlace.Row(0, 4), color: lang == Language.English ? UiTheme.Accent : UiTheme.Info).Roundness = 0.5f;

        // Captures lang so that a caption cannot end up in the wrong language. Other localized
        // texts in this method have to pass the language themselves; one that leaves it out would
        // not be tied to its column.
        UiText Caption(SceneObject parent, string id, string key, float x, float y, float w) =>
            UiFactory.LocalizedText(parent, id, UiPlace.Box(x, y, w, 20), key, UiTheme.FontCaption, UiTheme.TextMuted, language: lang);

        UiFactory.LocalizedText(panel, "Heading", UiPlace.Box(Pad, 16, 400, 34), "Gallery.Column", UiTheme.FontHeading, UiTheme.Text, bold: true, language: lang);
        var tag = UiFactory.Image(panel, "Tag", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-Pad, 20), new Vector2(52, 26)), color: UiTheme.Accent.WithAlpha(0.16f));
        tag.Roundness = 0.5f;
        UiFactory.Text(tag.Owner, "Code", UiPlace.Fill(), lang.Code().ToUpperInvariant(), UiTheme.FontCaption, UiTheme.Accent, TextAlign.Center, bold: true);
        UiFactory.LocalizedText(panel, "Intro", UiPlace.Box(Pad, 54, ColumnWidth - 2 * Pad, 44), "Gallery.Intro", 16, UiTheme.TextMuted, wrap: true, language: lang)
            .VerticalAlign = TextVerticalAlign.Top;

        // ---- left: buttons, pictures, slider, progress, drop-down ----
        Caption(panel, "ButtonsCaption", "Gallery.Buttons", Pad, 108, LeftWidth);
        var states = UiFactory.Group(panel, "States", UiPlace.Box(Pad, 132, LeftWidth, 94));
        var looks = new[] { UiButtonState.Normal, UiButtonState.Hover, UiButtonState.Pressed, UiButtonState.Disabled };
        // Lays the four looks out two by two: index 3 gives 3 % 2 = 1 and 3 / 2 = 1, so it lands
        // at (148, 52). The enum name serves as both the object name and the end of the string
        // key, as in "Gallery.Hover", so renaming a state also needs a new key.
        for (var i = 0; i < looks.Length; i++)
        {
            var b = UiFactory.Button(states, looks[i].ToString(), UiPlace.Box(i % 2 * 148, i / 2 * 52, 140, 42), key: "Gallery." + looks[i], fontSize: 18, language: lang);
            // PreviewState sets the look to be shown without a pointer over the button. The
            // Disabled sample is made non-interactable as well, so its behaviour agrees with its
            // look.
            b.PreviewState = looks[i];
            b.Interactable = looks[i] != UiButtonState.Disabled;
        }

        Caption(panel, "PicturesCaption", "Gallery.ButtonImages", Pad, 234, LeftWidth);
        var play = UiFactory.Button(panel, "Play", UiPlace.Box(Pad, 256, 150, 50), key: "Gallery.Play", style: UiTheme.PrimaryButton, language: lang);
        UiFactory.Image(panel, "Relic", UiPlace.Box(Pad + 162, 256, 50, 50), runtime.Resources.Get<Sprite>(Icons.RelicPath));
        UiFactory.Image(panel, "Coin", UiPlace.Box(Pad + 216, 260, 42, 42), runtime.Resources.Get<Sprite>(Icons.CreditsPath));
        var swatches = new[] { UiTheme.Accent, UiTheme.Success, UiTheme.Info, UiTheme.Danger };
        for (var i = 0; i < swatches.Length; i++)
            UiFactory.Image(panel, "Swatch" + i, UiPlace.Box(Pad + 266 + i % 2 * 18, 260 + i / 2 * 22, 14, 18), color: swatches[i]).Roundness = 0.3f;

        Caption(panel, "MusicCaption", "Gallery.Music", Pad, 318, 200);
        // Starts empty, like the other value labels, and goes to the GalleryColumn along with the
        // widget whose value it sits beside.
        var musicValue = UiFactory.Text(panel, "MusicValue", UiPlace.Box(Pad + LeftWidth - 80, 318, 80, 20), "", UiTheme.FontCaption, UiTheme.Accent, TextAlign.Right, bold: true);
        var music = UiFactory.Slider(panel, "Music", UiPlace.Box(Pad - 4, 338, LeftWidth + 8, 32));

        Caption(panel, "LoadingCaption", "Gallery.Loading", Pad, 378, 200);
        var loadingValue = UiFactory.Text(panel, "LoadingValue", UiPlace.Box(Pad + LeftWidth - 80, 378, 80, 20), "", UiTheme.FontCaption, UiTheme.Accent, TextAlign.Right, bold: true);
        var loading = UiFactory.ProgressBar(panel, "Loading", UiPlace.Box(Pad, 404, LeftWidth, 14), 0.3f, lang == Language.English ? UiTheme.Accent : UiTheme.Info);

        Caption(panel, "LanguageCaption", "Gallery.Language", Pad, 428, LeftWidth);
        // Each language is named in itself, as literal text, so the options read the same in both
        // columns.
        var language = UiFactory.Dropdown(panel, "Language", UiPlace.Box(Pad, 452, LeftWidth, 44),
            new UiDropdownOption("English"), new UiDropdownOption("Русский"));

        // ---- right: scrolling shop list, joystick, look area ----
        Caption(panel, "ShopCaption", "Gallery.Shop", RightX, 108, RightWidth);
        var shop = UiFactory.ScrollList(panel, "Shop", UiPlace.Box(RightX, 132, RightWidth, 206));
        var buys = new List<UiButton>();
        // Seven cards of 58 units need at least 406 in a view 206 high, so the list has something
        // to scroll.
        for (var i = 0; i < ShopItems.Length; i++)
        {
            var (item, price, icon) = ShopItems[i];
            var card = UiFactory.Panel(shop.Content!, "Item" + (i + 1), UiPlace.Size(RightWidth, 58), UiTheme.SurfaceRaised, border: false);
            card.Roundness = 0.16f;
            UiFactory.Image(card.Owner, "Icon", UiPlace.At(UiPlace.Left, UiPlace.Left, new Vector2(8, 0), new Vector2(30, 30)), runtime.Resources.Get<Sprite>(icon));
            // The button covers the right 86 units of the card, 78 of width plus an inset of 8.
            // The name stops 92 from that edge and is cut with an ellipsis rather than running
            // under the button.
            var nameText = UiFactory.Text(card.Owner, "Name", UiPlace.Stretch(UiPlace.TopLeft, UiPlace.TopRight, new Vector2(46, 8), new Vector2(-92, 30)), item, 15, UiTheme.Text, bold: true);
            nameText.Ellipsis = true;
            UiFactory.Text(card.Owner, "Price", UiPlace.Box(46, 31, 100, 20), price == 0 ? "—" : price.ToString(System.Globalization.CultureInfo.InvariantCulture), 15, UiTheme.Accent);
            var buy = UiFactory.Button(card.Owner, "Buy", UiPlace.At(UiPlace.Right, UiPlace.Right, new Vector2(-8, 0), new Vector2(78, 34)),
                key: price == 0 ? "Gallery.Owned" : "Gallery.Buy", style: price == 0 ? UiTheme.SecondaryButton : UiTheme.PrimaryButton, fontSize: 14, language: lang);
            buy.Interactable = price != 0;
            // Owned items are added too, so an index in buys matches the same index in ShopItems.
            buys.Add(buy);
        }
        // Starts one column part-way down, so a single screenshot shows the list both at its top
        // and scrolled.
        if (lang == Language.Russian) shop.ScrollOffset = 90;

        Caption(panel, "JoystickCaption", "Gallery.Joystick", RightX, 350, 120);
        // The two columns show different joystick modes, so a change to either mode can be checked
        // in the same scene.
        var stick = UiFactory.Joystick(panel, "Joystick", UiPlace.Box(RightX, 374, 114, 114), lang == Language.English ? UiJoystickMode.Fixed : UiJoystickMode.Floating, size: 112);
        stick.DeadZone = 0.1f;
        var stickValue = UiFactory.Text(panel, "JoystickValue", UiPlace.Box(RightX, 494, 120, 18), "", 14, UiTheme.TextMuted);

        Caption(panel, "LookCaption", "Gallery.Look", RightX + 126, 350, RightWidth - 126);
        var lookBox = UiFactory.Image(panel, "LookFrame", UiPlace.Box(RightX + 126, 374, RightWidth - 126, 114), color: UiTheme.Info.WithAlpha(0.07f));
        lookBox.Roundness = 0.12f;
        lookBox.Outline = 1.5f;
        lookBox.OutlineColor = UiTheme.Info.WithAlpha(0.45f);
        UiFactory.LookArea(lookBox.Owner, "Look", UiPlace.Fill());
        UiFactory.Text(lookBox.Owner, "Hint", UiPlace.Fill(), "↔ ↕", 30, UiTheme.Info.WithAlpha(0.6f), TextAlign.Center);
        var lookValue = UiFactory.Text(panel, "LookValue", UiPlace.Box(RightX + 126, 494, RightWidth - 126, 18), "", 14, UiTheme.TextMuted);

        var clickRow = UiFactory.Group(panel, "LastClickRow", UiPlace.Box(RightX, 530, RightWidth, 48));
        UiFactory.LocalizedText(clickRow, "Caption", UiPlace.Box(0, 0, RightWidth, 20), "Gallery.LastClick", UiTheme.FontCaption, UiTheme.TextMuted, language: lang);
        var lastClick = UiFactory.LocalizedText(clickRow, "Value", UiPlace.Box(0, 22, RightWidth, 22), "Gallery.NoClick", 17, UiTheme.Text, bold: true, language: lang);

        return new GalleryColumn(name, lang, play, music, musicValue, loading, loadingValue, language, stick, stickValue, lookValue, lastClick, buys);
    }
}
