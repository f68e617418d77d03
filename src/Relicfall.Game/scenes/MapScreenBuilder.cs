using System.Globalization;
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.UI.Home;
using Relicfall.Game.UI.Notices;

namespace Relicfall.Game.Scenes;

/// <summary>
/// The level map of the hub: a card per level (buy, play, completed, no-energy), the energy
/// cells with the countdown, the player's credits, the training-yard button of debug builds, and
/// the loading panel of the scene loader.
/// </summary>
public static class MapScreenBuilder
{
    public const string CanvasName = "Map";

    public static SceneObject Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, CanvasName, sortOrder: 10);
        UiFactory.Image(canvas, "Shade", UiPlace.Fill(), color: new Color(0.03f, 0.04f, 0.07f, 0.55f));
        BuildTopBar(canvas);

        var title = UiFactory.LocalizedText(canvas, "Title", UiPlace.At(UiPlace.Top, UiPlace.Top, new Vector2(0, 118), new Vector2(900, 50)),
            "Map.Title", UiTheme.FontTitle, UiTheme.Text, TextAlign.Center, bold: true);
        title.Shadow = true;

        var row = UiFactory.Group(canvas, "Levels", UiPlace.Centered(4 * 268 - 18, 360, 0, 40));
        for (var i = 0; i < LevelCatalog.Levels.Length; i++)
            BuildCard(row, LevelCatalog.Levels[i], i);

        if (FlavorBuildConfig.isDebug)
        {
            var debug = UiFactory.Button(canvas, "TrainingYard", UiPlace.At(UiPlace.BottomLeft, UiPlace.BottomLeft, new Vector2(24, -24), new Vector2(260, 52)),
                key: "Map.Training", fontSize: UiTheme.FontBody);
            var test = debug.Owner.AddComponent(new TestSceneButton());
            debug.Clicked.AddListener(test, test.startTestScene);
        }

        SaveProblemNotice.Attach(canvas);
        BuildLoader(scene);
        return canvas;
    }

    private static void BuildTopBar(SceneObject canvas)
    {
        var bar = UiFactory.Panel(canvas, "TopBar", UiPlace.Stretch(Vector2.Zero, new Vector2(1, 0), new Vector2(16, 12), new Vector2(-16, 84)),
            UiTheme.Surface.WithAlpha(0.92f)).Owner;
        var brand = UiFactory.Text(bar, "Brand", UiPlace.Box(24, 0, 320, 72), "RELICFALL", UiTheme.FontHeading, UiTheme.Accent, bold: true);
        brand.Shadow = true;

        var energy = UiFactory.Group(bar, "Energy", UiPlace.At(UiPlace.Middle, UiPlace.Middle, new Vector2(60, 0), new Vector2(330, 60)));
        UiFactory.LocalizedText(energy, "Label", UiPlace.Box(0, 0, 110, 60), "Map.Energy", UiTheme.FontBody, UiTheme.TextMuted);
        var cells = new UiImage[3];
        for (var i = 0; i < 3; i++) cells[i] = UiFactory.Image(energy, $"Cell{i + 1}", UiPlace.Box(110 + i * 48, 6, 48, 48), Icons.SolarBattery);
        var timer = UiFactory.Group(energy, "Timer", UiPlace.Box(262, 0, 80, 60));
        var timerText = UiFactory.Text(timer, "Time", UiPlace.Fill(), "", UiTheme.FontBody, UiTheme.Info, bold: true);
        energy.AddComponent(new EnergyCellsView { cells = cells, timerText = timerText, timerGroup = timer });

        var money = UiFactory.Group(bar, "Money", UiPlace.At(UiPlace.Right, UiPlace.Right, new Vector2(-20, 0), new Vector2(300, 60)));
        UiFactory.Image(money, "CreditsIcon", UiPlace.Box(0, 8, 44, 44), Icons.Credits);
        var credits = UiFactory.Text(money, "Credits", UiPlace.Box(50, 0, 110, 60), "0", UiTheme.FontHeading, UiTheme.Text, bold: true);
        UiFactory.Image(money, "DiamondsIcon", UiPlace.Box(170, 8, 44, 44), Icons.Diamond);
        var diamonds = UiFactory.Text(money, "Diamonds", UiPlace.Box(220, 0, 80, 60), "0", UiTheme.FontHeading, UiTheme.Text, bold: true);
        money.AddComponent(new CreditsView { creditsText = credits, diamondsText = diamonds });
    }

    private static void BuildCard(SceneObject row, LevelCatalog.Entry level, int index)
    {
        var card = UiFactory.Panel(row, $"Level{level.SceneId}", UiPlace.Box(index * 268, 0, 250, 360), UiTheme.SurfaceRaised).Owner;
        var banner = UiFactory.Image(card, "Banner", UiPlace.Box(10, 10, 230, 150), color: BannerColour(index));
        banner.Roundness = 0.06f;
        UiFactory.Image(banner.Owner, "Relic", UiPlace.Centered(110, 110), Icons.Relic);
        UiFactory.Text(card, "Number", UiPlace.Box(20, 168, 210, 26),
            string.Format(CultureInfo.InvariantCulture, "{0}", level.SceneId - 1), UiTheme.FontCaption, UiTheme.TextMuted, bold: true);
        UiFactory.LocalizedText(card, "Name", UiPlace.Box(20, 192, 210, 64), level.TitleKey, UiTheme.FontHeading - 4, UiTheme.Text, bold: true, wrap: true);

        var item = card.AddComponent(new ItemLevelMapController { sceneId = level.SceneId, price = level.Price });

        var start = UiFactory.Button(card, "Start", UiPlace.Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(18, -76), new Vector2(-18, -18)),
            key: "Map.Start", style: UiTheme.PrimaryButton);
        start.Clicked.AddListener(item, item.startLevelBtnClick);
        item.startBtn = start.Owner;

        var buy = UiFactory.Button(card, "Buy", UiPlace.Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(18, -76), new Vector2(-18, -18)));
        UiFactory.Image(buy.Owner, "Coin", UiPlace.At(UiPlace.Left, UiPlace.Left, new Vector2(18, 0), new Vector2(34, 34)), Icons.Credits);
        UiFactory.Text(buy.Owner, "Price", UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(58, 0), new Vector2(-10, 0)),
            level.Price.ToString(CultureInfo.InvariantCulture), UiTheme.FontButton, UiTheme.Text, TextAlign.Left, bold: true);
        buy.Clicked.AddListener(item, item.buyLevelBtnClick);
        item.buyBtn = buy.Owner;

        var done = UiFactory.Image(card, "Completed", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-4, 4), new Vector2(56, 56)), Icons.Check);
        item.levelComletedImg = done.Owner;

        var stop = UiFactory.Panel(card, "NoEnergy", UiPlace.Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(10, -84), new Vector2(-10, -10)),
            new Color(0.08f, 0.09f, 0.13f, 0.92f), border: false);
        UiFactory.Image(stop.Owner, "Empty", UiPlace.At(UiPlace.Left, UiPlace.Left, new Vector2(10, 0), new Vector2(40, 40)), Icons.SolarBatteryEmpty);
        UiFactory.LocalizedText(stop.Owner, "Text", UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(56, 4), new Vector2(-6, -4)),
            "Map.NoEnergy", UiTheme.FontCaption, UiTheme.Danger, wrap: true);
        item.stopImage = stop.Owner;
    }

    private static Color BannerColour(int index) => index switch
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
        UiFactory.LocalizedText(panel, "Text", UiPlace.Centered(600, 50, 0, -40), "Loading", UiTheme.FontTitle, UiTheme.Text, TextAlign.Center, bold: true);
        var bar = UiFactory.ProgressBar(panel, "Progress", UiPlace.Centered(520, 18, 0, 30));
        panel.SetActive(false);
        return canvas.AddComponent(new AsyncScenManager { progressSlider = bar, loaderPanel = panel });
    }
}
