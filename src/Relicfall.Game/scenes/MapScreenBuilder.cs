using System.Globalization;
using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Scenes;

/// <summary>
/// The level map of the hub: a card per level of the catalogue (buy, play, completed, no
/// energy), the way back to the home view, the training-yard button of debug builds, and the
/// loading panel of the scene loader.
/// </summary>
public static class MapScreenBuilder
{
    private const float MaxCardWidth = 250;
    private const float CardGap = 14;

    /// <summary>The width the cards share on a 1280-wide reference screen, clear of its sides.</summary>
    private const float RowWidth = 1232;

    /// <summary>Every card fits on one screen: they narrow as levels are added, down to what a title and a price still need.</summary>
    private static float CardWidthFor(int count) => count <= 0 ? MaxCardWidth : MathF.Min(MaxCardWidth, (RowWidth - CardGap * (count - 1)) / count);

    /// <summary>Builds the map's controls into <paramref name="view"/>, the home screen's map view.</summary>
    public static void BuildMap(SceneObject view, CanvasHomeUIController ui, ShortfallDialog shortfall, AudioSource click)
    {
        var title = UiFactory.LocalizedText(view, "Title", UiPlace.At(UiPlace.Top, UiPlace.Top, new Vector2(0, 112), new Vector2(700, 56)),
            "Map.Title", UiTheme.FontTitle, UiTheme.Text, TextAlign.Center, bold: true);
        title.Shadow = true;

        var back = UiFactory.Button(view, "Back", UiPlace.Box(24, 104, 170, 52), key: "Home.Back");
        HubDialog.Wire(back, ui, ui.goToHome, null);

        var levels = LevelCatalog.Levels;
        var width = CardWidthFor(levels.Length);
        var row = UiFactory.Group(view, "Levels", UiPlace.Centered(levels.Length * (width + CardGap) - CardGap, 380, 0, 30));
        for (var i = 0; i < levels.Length; i++)
            BuildCard(row, levels[i], i, width, shortfall, click);

        // Between the cards and the foot of the screen, where a host page's banner may sit.
        var hint = UiFactory.LocalizedText(view, "Hint", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -82), new Vector2(760, 40)),
            "Home.MapHint", UiTheme.FontCaption, UiTheme.Text, TextAlign.Center, wrap: true);
        hint.Shadow = true;

        var training = UiFactory.Button(view, "TrainingYard", UiPlace.At(UiPlace.BottomLeft, UiPlace.BottomLeft, new Vector2(24, -24), new Vector2(240, 52)),
            key: "Map.Training", fontSize: UiTheme.FontBody);
        HubDialog.Wire(training, ui, ui.startTestScene, click);
        ui.startDebugLevelBtn = training.Owner;
    }

    private static void BuildCard(SceneObject row, LevelCatalog.Entry level, int index, float cardWidth, ShortfallDialog shortfall, AudioSource click)
    {
        var card = UiFactory.Panel(row, $"Level{level.SceneId}", UiPlace.Box(index * (cardWidth + CardGap), 0, cardWidth, 380), UiTheme.SurfaceRaised).Owner;
        var banner = UiFactory.Image(card, "Banner", UiPlace.Box(10, 10, cardWidth - 20, 160), color: BannerColour(index));
        banner.Roundness = 0.06f;
        UiFactory.Image(banner.Owner, "Relic", UiPlace.Centered(110, 110), Icons.Relic);

        var item = card.AddComponent(new ItemLevelMapController { sceneId = level.SceneId, price = level.Price, shortfallDialog = shortfall });

        // No energy: a strip across the foot of the banner, clear of the price and the buttons.
        var stop = UiFactory.Panel(banner.Owner, "NoEnergy", UiPlace.Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -44), Vector2.Zero),
            new Color(0.06f, 0.07f, 0.1f, 0.88f), border: false);
        stop.Roundness = 0.1f;
        UiFactory.Image(stop.Owner, "Empty", UiPlace.At(UiPlace.Left, UiPlace.Left, new Vector2(10, 0), new Vector2(26, 34)), Icons.SolarBatteryEmpty);
        UiFactory.LocalizedText(stop.Owner, "Text", UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(42, 0), new Vector2(-8, 0)),
            "Home.NoEnergy", UiTheme.FontBody, UiTheme.Danger, bold: true);
        item.stopImage = stop.Owner;

        UiFactory.Text(card, "Number", UiPlace.Box(20, 180, cardWidth - 40, 26),
            string.Format(CultureInfo.InvariantCulture, "{0}", level.SceneId - 1), UiTheme.FontCaption, UiTheme.TextMuted, bold: true);
        UiFactory.LocalizedText(card, "Name", UiPlace.Box(20, 204, cardWidth - 40, 64), level.TitleKey, UiTheme.FontHeading - 4, UiTheme.Text, bold: true, wrap: true)
            .VerticalAlign = TextVerticalAlign.Top;

        var foot = UiPlace.Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(18, -76), new Vector2(-18, -18));
        var start = UiFactory.Button(card, "Start", foot, key: "Map.Start", style: UiTheme.PrimaryButton);
        HubDialog.Wire(start, item, item.startLevelBtnClick, click);
        item.startBtn = start.Owner;

        // A narrow card's button has room for the coin and the price only.
        var buy = HubDialog.PriceButton(card, "Buy", foot, Icons.Credits, level.Price, leadKey: cardWidth >= 230 ? "Map.Buy" : null,
            style: UiTheme.SecondaryButton, width: cardWidth - 36);
        HubDialog.Wire(buy, item, item.buyLevelBtnClick, click);
        item.buyBtn = buy.Owner;

        var done = UiFactory.Image(card, "Completed", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-2, 2), new Vector2(56, 56)), Icons.Check);
        item.levelComletedImg = done.Owner;
    }

    private static Color BannerColour(int index) => (index % 4) switch
    {
        0 => Color.FromHex("#2F5D50"),
        1 => Color.FromHex("#2C4A6B"),
        2 => Color.FromHex("#6B3326"),
        _ => Color.FromHex("#4B3A6E"),
    };

    /// <summary>The scene loader and its loading panel; the panel stays up until the new scene replaces this one.</summary>
    public static AsyncScenManager BuildLoader(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Loader", sortOrder: 900);
        var panel = UiFactory.Group(canvas, "Panel", UiPlace.Fill());
        UiFactory.Scrim(panel, "Scrim").Color = new Color(0.02f, 0.03f, 0.05f, 0.94f);
        UiFactory.Image(panel, "Relic", UiPlace.Centered(96, 96, 0, -120), Icons.Relic);
        UiFactory.LocalizedText(panel, "Text", UiPlace.Centered(600, 50, 0, -40), "Loading", UiTheme.FontTitle, UiTheme.Text, TextAlign.Center, bold: true);
        var bar = UiFactory.ProgressBar(panel, "Progress", UiPlace.Centered(520, 18, 0, 30));
        panel.SetActive(false);
        return canvas.AddComponent(new AsyncScenManager { progressSlider = bar, loaderPanel = panel });
    }
}
