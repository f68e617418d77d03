/*
 * Assembles the hub's interface in one pass and ties it to a single controller, which receives the
 * built objects through its fields and handles the button presses. Build makes the canvas and the
 * controller first, because the private methods and the other builders fill that controller or
 * bind to its methods as they go. The top bar, home view and map follow, then the dialogs, so
 * creation order is also drawing order. The home view and the map fill the same canvas, and the
 * map starts switched off. Buttons tied to a flavour or a debug build leave their controller
 * fields unassigned here when they are not built.
 */
using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.UI.Home;
using Relicfall.Game.UI.Notices;

namespace Relicfall.Game.Scenes;

/// <summary>
/// The home canvas: the top bar (level and experience, energy cells and countdown, credits and
/// diamonds, settings, quit), the home view's menu, the level map, and every dialog of the
/// hub, all driven by one <see cref="CanvasHomeUIController"/>. Element paths start at
/// "Home" ("Home/HomeView/Menu/Play", "Home/MapView/Levels/Level2/Start").
/// </summary>
public static class HomeScreenBuilder
{
    /// <summary>
    /// The first segment of the element paths, so changing it changes each path written out from
    /// the root.
    /// </summary>
    public const string CanvasName = "Home";

    /// <summary>The hub's rewarded advertisements have a taker only in the web flavours; elsewhere their buttons are left out.</summary>
    public static bool RewardedAdsOffered => FlavorBuildConfig.isWebMarket;

    /// <summary>
    /// Runs once per scene, after the cameras, music and click source exist, since they go straight
    /// into the controller. The order of the calls matters: it sets what draws over what and the
    /// order in which dialogs join escapeOrder.
    /// </summary>
    public static CanvasHomeUIController Build(Scene scene, Camera homeCamera, Camera mapCamera, AudioSource music, AudioSource click)
    {
        var canvas = UiFactory.Canvas(scene, CanvasName, sortOrder: 10);
        // Created before any element, because the handlers wired below are methods of this
        // instance and the builders store their objects in its fields.
        var ui = canvas.AddComponent(new CanvasHomeUIController
        {
            mainCamera = homeCamera,
            mapCamera = mapCamera,
            backgroundAudio = music,
            clickAudio = click,
        });

        BuildTopBar(canvas, ui, click);
        // The home view and the map are sibling groups of the canvas, so switching one off hides
        // its whole content and leaves the top bar and the dialogs alone.
        var home = BuildHomeView(canvas, ui, click);
        home.AddComponent(new AdBannerController());
        var map = UiFactory.Group(canvas, "MapView", UiPlace.Fill());
        ui.homeUIItems = home;
        ui.mapUIItems = map;

        // Dialogs, in the order they stack: later ones draw over earlier ones. The shortfall answers a
        // press in any of them, so it comes last; the dialogs get hold of it before it is built.
        var shortfall = new ShortfallDialog { Home = ui, AdsOffered = RewardedAdsOffered };
        // Set before the dialogs are built, so the controller and the dialogs share this one
        // instance.
        ui.shortfallDialog = shortfall;
        // Fills the map group created above. The group already has its place among the canvas's
        // children, so the map stays beneath the dialogs.
        MapScreenBuilder.BuildMap(map, ui, shortfall, click);
        HomeDialogsBuilder.BuildAll(canvas, ui, shortfall, click);
        WeaponsShopBuilder.Build(canvas, ui, shortfall, click);
        SkinsDialogBuilder.Build(canvas, ui, click);
        var (settings, settingsClose) = SettingsDialogBuilder.Build(canvas);
        // Hidden only after it is built; the controller keeps the object and opens it from the top
        // bar's settings button.
        settings.SetActive(false);
        ui.settingsDialog = settings;
        // The dialog has two closing buttons, the one returned by the builder and the one found by
        // path. The path must match the names used in the settings builder, or the lookup yields
        // null and the build fails here.
        foreach (var close in new[] { settingsClose, settings.Find("Panel/Close")!.GetComponent<UiButton>()! })
        {
            var sound = close.Owner.AddComponent(new AudioBtnController { audioClick = click });
            close.Clicked.AddListener(sound, sound.onClick);
        }
        // Each entry pairs a dialog's object with the method that closes it. The position in the
        // list counts, so a new dialog has to be added in step with its stacking.
        ui.escapeOrder.Add((settings, ui.closeSettingsDialogBtnClick));
        // The options open over the settings, so Escape reaches them first.
        if (canvas.Find(OptionsDialogBuilder.DialogName) is { } options && options.GetComponent<OptionsMenuUIController>() is { } optionsMenu)
            ui.escapeOrder.Add((options, optionsMenu.escape));
        // Built after the settings and before the shortfall, so it draws over the former and under
        // the latter; it adds its own entry to escapeOrder.
        HomeTutorialBuilder.Build(canvas, ui, click);
        HomeDialogsBuilder.BuildShortfall(canvas, shortfall, click);
        // Reads the shortfall's Owner, so it must follow the call that builds the dialog. Coming
        // last here matches its place on top of the stack.
        ui.escapeOrder.Add((shortfall.Owner, shortfall.Close));

        // Over everything while saving fails: low on the screen, clear of the menu, the host's banner and the social buttons.
        var notice = SaveProblemNotice.Attach(canvas);
        // Replaces the notice's placement: its bottom edge sits 76 units above the foot of the
        // canvas, shifted 110 to the right of the middle.
        UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(110, -76), new Vector2(640, 44)).Apply(notice.Owner.GetComponent<UiElement>()!);

        // Switched off only once its levels and buttons are built and wired, so the hub opens on
        // the home view.
        map.SetActive(false);
        // Takes the scene and not the canvas, so the loader is no child of the home canvas and is
        // unaffected by switching its groups.
        MapScreenBuilder.BuildLoader(scene);
        return ui;
    }

    /// <summary>
    /// Builds three groups anchored to the left, middle and right of the bar, so they keep to their
    /// places when the canvas width changes, and hands the changing parts to the controller.
    /// </summary>
    private static void BuildTopBar(SceneObject canvas, CanvasHomeUIController ui, AudioSource click)
    {
        // Stretches across the canvas with 16 units free at each side, from 12 to 84 below the top
        // edge, which makes the bar 72 high.
        var bar = UiFactory.Panel(canvas, "TopBar", UiPlace.Stretch(Vector2.Zero, new Vector2(1, 0), new Vector2(16, 12), new Vector2(-16, 84)),
            UiTheme.Surface.WithAlpha(0.94f)).Owner;

        // Player level and experience.
        var level = UiFactory.Group(bar, "Level", UiPlace.At(UiPlace.Left, UiPlace.Left, new Vector2(14, 0), new Vector2(320, 56)));
        var badge = UiFactory.Image(level, "Badge", UiPlace.Box(0, 0, 56, 56), color: UiTheme.Accent);
        badge.Roundness = 0.5f;
        ui.levelText = UiFactory.Text(badge.Owner, "Value", UiPlace.Fill(), "1", UiTheme.FontHeading, UiTheme.OnAccent, TextAlign.Center, bold: true);
        UiFactory.LocalizedText(level, "Label", UiPlace.Box(68, 2, 120, 24), "Home.Level", UiTheme.FontCaption, UiTheme.TextMuted, bold: true);
        ui.expText = UiFactory.Text(level, "Exp", UiPlace.Box(150, 2, 150, 24), "", UiTheme.FontCaption, UiTheme.Info, TextAlign.Right, bold: true);
        ui.expSlider = UiFactory.ProgressBar(level, "ExpBar", UiPlace.Box(68, 32, 232, 14), 0, UiTheme.Info);

        // Energy cells: a slot each, lit while charged; the countdown and the advertisement for a cell beside them.
        var energy = UiFactory.Group(bar, "Energy", UiPlace.At(UiPlace.Middle, UiPlace.Middle, new Vector2(-60, 0), new Vector2(340, 60)));
        var cells = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            // The empty battery is always drawn and the charged one is a child covering it, so
            // hiding the child is enough to show a spent cell. Slots start at 0, 42 and 84, and
            // the last ends at 124, just before the charging icon at 132.
            var slot = UiFactory.Image(energy, $"Slot{i + 1}", UiPlace.Box(i * 42, 4, 40, 52), Icons.SolarBatteryEmpty).Owner;
            cells[i] = UiFactory.Image(slot, "Charged", UiPlace.Fill(), Icons.SolarBattery).Owner;
        }
        // The controller has one field per cell and not an array, so another cell needs a field
        // there as well as a longer loop here.
        ui.imgSolarBat1 = cells[0];
        ui.imgSolarBat2 = cells[1];
        ui.imgSolarBat3 = cells[2];
        ui.imgCharging = UiFactory.Image(energy, "Charging", UiPlace.Box(132, 14, 30, 32), Icons.Charging).Owner;
        // Minutes, colon and seconds are separate texts of 36, 12 and 36 units. Minutes align
        // right and seconds left, so the digits stay against the colon and the colon does not move
        // as the numbers change.
        var timer = UiFactory.Group(energy, "Timer", UiPlace.Box(162, 0, 84, 60));
        ui.solarBatTimerMinutes = UiFactory.Text(timer, "Minutes", UiPlace.Box(0, 0, 36, 60), "", UiTheme.FontHeading - 4, UiTheme.Info, TextAlign.Right, bold: true);
        UiFactory.Text(timer, "Colon", UiPlace.Box(36, 0, 12, 60), ":", UiTheme.FontHeading - 4, UiTheme.Info, TextAlign.Center, bold: true);
        ui.solarBatTimerSeconds = UiFactory.Text(timer, "Seconds", UiPlace.Box(48, 0, 36, 60), "", UiTheme.FontHeading - 4, UiTheme.Info, TextAlign.Left, bold: true);
        ui.solarBatTimerGroup = timer;
        // Without the offer there is no button and addBatReward is not assigned here.
        if (RewardedAdsOffered)
        {
            var reward = HubDialog.IconButton(energy, "AddCell", UiPlace.Box(252, 8, 88, 44), Icons.Ad, "", fontSize: UiTheme.FontBody);
            // "+1" reads the same in each language, so the label drops its localization key and
            // carries plain text.
            reward.Label!.Key = null;
            reward.Label.Text = "+1";
            HubDialog.Wire(reward, ui, ui.addBatForRewardBtnClick, click);
            ui.addBatReward = reward.Owner;
        }

        // Currencies, settings and quit.
        var right = UiFactory.Group(bar, "Right", UiPlace.At(UiPlace.Right, UiPlace.Right, new Vector2(-12, 0), new Vector2(476, 56)));
        var credits = UiFactory.Panel(right, "Credits", UiPlace.Box(0, 4, 190, 48), UiTheme.SurfaceRaised, border: false);
        credits.Roundness = 0.5f;
        UiFactory.Image(credits.Owner, "Icon", UiPlace.Box(6, 6, 36, 36), Icons.Credits);
        ui.creditsCountText = UiFactory.Text(credits.Owner, "Value", UiPlace.Box(48, 0, 96, 48), "0", UiTheme.FontHeading - 4, UiTheme.Text, bold: true);
        HubDialog.Wire(HubDialog.IconOnly(credits.Owner, "Add", UiPlace.Box(148, 6, 36, 36), null, "+", UiTheme.PrimaryButton), ui, ui.openDialogDiamondsToCredits, null);

        var diamonds = UiFactory.Panel(right, "Diamonds", UiPlace.Box(200, 4, 150, 48), UiTheme.SurfaceRaised, border: false);
        diamonds.Roundness = 0.5f;
        UiFactory.Image(diamonds.Owner, "Icon", UiPlace.Box(6, 6, 36, 36), Icons.Diamond);
        ui.diamondsCountText = UiFactory.Text(diamonds.Owner, "Value", UiPlace.Box(48, 0, 60, 48), "0", UiTheme.FontHeading - 4, UiTheme.Text, bold: true);
        // The panel keeps its width when the button is left out, so settings and quit stay where
        // they are.
        if (RewardedAdsOffered)
            HubDialog.Wire(HubDialog.IconOnly(diamonds.Owner, "Add", UiPlace.Box(108, 6, 36, 36), null, "+", UiTheme.PrimaryButton), ui, ui.openDialogGetDiamondsForAds, null);

        HubDialog.Wire(HubDialog.IconOnly(right, "Settings", UiPlace.Box(362, 2, 52, 52), Icons.Settings), ui, ui.openSettingsDialogBtnClick, null);
        HubDialog.Wire(HubDialog.IconOnly(right, "Quit", UiPlace.Box(422, 2, 52, 52), Icons.Quit), ui, ui.quitBtnClick, null);
    }

    /// <summary>
    /// Builds the menu and returns the view's root, which Build stores as homeUIItems. The social
    /// and debug buttons are children of the same root, so they disappear with it when the map is
    /// shown.
    /// </summary>
    private static SceneObject BuildHomeView(SceneObject canvas, CanvasHomeUIController ui, AudioSource click)
    {
        var view = UiFactory.Group(canvas, "HomeView", UiPlace.Fill());
        // The menu ends clear of the foot of the screen, where a web host shows its banner.
        var menu = UiFactory.Panel(view, "Menu", UiPlace.Box(24, 96, 392, 552), UiTheme.Surface.WithAlpha(0.97f)).Owner;
        UiFactory.Image(menu, "Relic", UiPlace.Box(18, 10, 44, 44), Icons.Relic);
        UiFactory.Text(menu, "Brand", UiPlace.Box(70, 6, 300, 38), "RELICFALL", UiTheme.FontTitle - 8, UiTheme.Accent, bold: true).Shadow = true;
        UiFactory.LocalizedText(menu, "Tagline", UiPlace.Box(72, 44, 300, 20), "Home.Tagline", UiTheme.FontCaption, UiTheme.TextMuted);

        var play = UiFactory.Button(menu, "Play", UiPlace.Box(20, 74, 352, 84), style: UiTheme.PrimaryButton);
        UiFactory.Image(play.Owner, "Icon", UiPlace.Box(16, 12, 60, 60), Icons.Map);
        // The button is made without a key and gets this text as its Label, because the default
        // label would not leave room for the icon and the second line.
        play.Label = UiFactory.LocalizedText(play.Owner, "Label", UiPlace.Box(90, 8, 250, 42), "Home.Play", UiTheme.FontTitle - 4, UiTheme.OnAccent, bold: true);
        UiFactory.LocalizedText(play.Owner, "Sub", UiPlace.Box(90, 48, 256, 26), "Home.PlaySub", UiTheme.FontCaption, UiTheme.OnAccent.WithAlpha(0.8f)).Ellipsis = true;
        HubDialog.Wire(play, ui, ui.goToMap, null);

        // The order fixes each tile's place in the grid. The name becomes part of the element path
        // and also selects the special cases for Boosters and LootBoxes below, so renaming a tile
        // affects both.
        var tiles = new (string Name, string Key, Sprite Icon, Action Handler)[]
        {
            ("Weapons", "Home.Weapons", Icons.Weapons, ui.openWeaponsShopDialogBtnClick),
            ("Skins", "Home.Skins", Icons.Skins, ui.openSkins),
            ("Equipment", "Home.Equipment", Icons.Cartridges, ui.openEquipmentDialog),
            ("LootBoxes", "Home.LootBoxes", Icons.LootBox, ui.openBuyLootBoxDialogBtnClick),
            ("Boosters", "Home.Boosters", Icons.ExpBooster, ui.openAddBoostersDialog),
            ("Help", "Home.Help", Icons.Help, ui.showHomeTutorialAgain),
        };
        for (var i = 0; i < tiles.Length; i++)
        {
            var (name, key, icon, handler) = tiles[i];
            // Two columns, filled row by row: tile 3 has column 1 and row 1, which gives x 202 and
            // y 280. The sixth tile ends at y 490, above the booster row at 502; a seventh would
            // overlap it.
            var place = UiPlace.Box(20 + i % 2 * 182, 170 + i / 2 * 110, 170, 100);
            if (name == "Boosters")
            {
                // Behind the button: what the tile says once both boosters are held and the button goes.
                var full = HubDialog.Card(menu, "BoostersFull", place, UiTheme.Surface);
                UiFactory.Image(full, "Icon", UiPlace.Box(61, 8, 48, 48), Icons.Check);
                UiFactory.LocalizedText(full, "Text", UiPlace.Box(8, 56, 154, 40), "Home.BoostersFull", UiTheme.FontCaption, UiTheme.Success, TextAlign.Center, bold: true, wrap: true);
                full.SetActive(false);
                // Shares the tile's rectangle, so the controller can swap the two by hiding one
                // and showing the other.
                ui.boostersFullTile = full;
            }
            var tile = UiFactory.Button(menu, name, place);
            UiFactory.Image(tile.Owner, "Icon", UiPlace.Box(57, 8, 56, 56), icon);
            tile.Label = UiFactory.LocalizedText(tile.Owner, "Label", UiPlace.Box(6, 64, 158, 30), key, UiTheme.FontBody, UiTheme.Text, TextAlign.Center, bold: true);
            tile.Label.Ellipsis = true;
            HubDialog.Wire(tile, ui, handler, null);
            // The whole button object is kept, not just its label, so hiding it uncovers the card
            // behind.
            if (name == "Boosters") ui.btnAddBoosters = tile.Owner;
            if (name == "LootBoxes")
            {
                // A child of the tile, so it moves and hides with it; the controller gets the
                // badge and its number separately and can hide the badge while keeping the text.
                var count = UiFactory.Image(tile.Owner, "Count", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-6, 6), new Vector2(40, 30)), color: UiTheme.Danger);
                count.Roundness = 0.5f;
                ui.lootBoxBadgeText = UiFactory.Text(count.Owner, "Value", UiPlace.Fill(), "0", UiTheme.FontCaption, Color.White, TextAlign.Center, bold: true);
                ui.lootBoxBadge = count.Owner;
            }
        }

        // The boosters held for the next level.
        var active = UiFactory.Group(menu, "ActiveBoosters", UiPlace.Box(20, 502, 352, 40));
        // Occupies the same rectangle as the chips' group, so the message and the chips are meant
        // to be shown in turn.
        ui.noBoostersText = UiFactory.LocalizedText(menu, "NoBoosters", UiPlace.Box(20, 502, 352, 40), "Home.NoBoosters", UiTheme.FontCaption, UiTheme.TextMuted, TextAlign.Center).Owner;
        ui.hasExpX2BosterGroup = HubDialog.Chip(active, "ExpX2", UiPlace.Box(0, 2, 170, 36), Icons.ExpBooster, key: "Home.ExpX2", colour: UiTheme.Info, fontSize: UiTheme.FontCaption + 1).Chip;
        ui.hasCreditsX2BosterGroup = HubDialog.Chip(active, "CreditsX2", UiPlace.Box(0, 2, 170, 36), Icons.CreditsBooster, key: "Home.CreditsX2", colour: UiTheme.Accent, fontSize: UiTheme.FontCaption + 1).Chip;
        // Both chips are created at x 0 and the row spreads them. Two of 170 with a spacing of 12
        // come to 352, exactly the group's width.
        active.AddComponent(new UiRow { Spacing = 12 });
        // Neither booster shows until the controller switches its chip on.
        ui.hasExpX2BosterGroup.SetActive(false);
        ui.hasCreditsX2BosterGroup.SetActive(false);

        BuildSocial(view, ui, click);
        BuildDebug(view, ui, click);
        return view;
    }

    /// <summary>The hosting platform's social buttons, in the flavours whose platform has them.</summary>
    private static void BuildSocial(SceneObject view, CanvasHomeUIController ui, AudioSource click)
    {
        var buttons = new List<(string Name, Sprite Icon, string Key, Action Handler)>();
        // The market place has one value, so at most one of the two branches adds buttons: three
        // for the first, one for the second, none otherwise.
        if (FlavorBuildConfig.marketPlace == FlavorBuildConfig.MarketPlace.vk)
        {
            buttons.Add(("Invite", Icons.Invite, "Home.Invite", ui.invateBtnClick));
            buttons.Add(("Share", Icons.Share, "Home.Share", ui.shareLevelBtnClick));
            buttons.Add(("Leaders", Icons.Leaders, "Home.Leaders", ui.OpenLeadersBtnClick));
        }
        if (FlavorBuildConfig.marketPlace == FlavorBuildConfig.MarketPlace.yandex)
            buttons.Add(("SignIn", Icons.SignIn, "Home.SignIn", ui.yaStartLoginUserBtnClick));
        // Leaving here also keeps the width below from going negative: with no buttons it would
        // come to -12.
        if (buttons.Count == 0) return;

        const float width = 190, gap = 12;
        // The row is as wide as its buttons and the gaps between them, so it stays flush with the
        // right edge: three buttons give 3 * 190 + 2 * 12 = 594, one gives 190.
        var row = UiFactory.Group(view, "Social", UiPlace.At(UiPlace.BottomRight, UiPlace.BottomRight, new Vector2(-24, -24),
            new Vector2(buttons.Count * width + (buttons.Count - 1) * gap, 56)));
        for (var i = 0; i < buttons.Count; i++)
        {
            var (name, icon, key, handler) = buttons[i];
            var b = HubDialog.IconButton(row, name, UiPlace.Box(i * (width + gap), 0, width, 56), icon, key, fontSize: UiTheme.FontBody);
            HubDialog.Wire(b, ui, handler, click);
            // Assigned only where the leaders button is built; in other flavours the field is not
            // set here.
            if (name == "Leaders") ui.leadersBtn = b.Owner;
        }
    }

    /// <summary>The debug drawer: a small toggle and the buttons it shows, in debug builds only.</summary>
    private static void BuildDebug(SceneObject view, CanvasHomeUIController ui, AudioSource click)
    {
        // Decided once, while the scene is built: otherwise neither the toggle nor the drawer
        // exists and debugButtons is not assigned here.
        if (!ui.debugBuild) return;
        var toggle = UiFactory.Button(view, "Debug", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-24, 100), new Vector2(130, 40)),
            key: "Home.Debug", fontSize: UiTheme.FontCaption);
        HubDialog.Wire(toggle, ui, ui.toggleDebugButtons, null);
        // Starts 8 units below the toggle, which ends at 140. The 6 in the height is the number of
        // entries below and must change with it: six rows of 48 plus 16 give 304, and the last
        // button ends at 290.
        var drawer = UiFactory.Panel(view, "DebugButtons", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-24, 148), new Vector2(260, 6 * 48 + 16)),
            UiTheme.Surface.WithAlpha(0.95f)).Owner;
        var entries = new (string Name, string Key, Action Handler)[]
        {
            ("AllSkins", "Home.Debug.Skins", ui.addAllSkinsDebugBtnClick),
            ("TestCredits", "Home.Debug.Credits", ui.addTestCreditsBtnClick),
            ("LevelUp", "Home.Debug.LevelUp", ui.voidDebegUpLevel),
            ("Leader3", "Home.Debug.Leader3", ui.showLevelUpDebugBtnClick),
            ("LeaderLevel", "Home.Debug.LeaderLevel", ui.debugLearedBoardBtnClick),
            ("Mission", "Home.Debug.Mission", ui.debugEndMissionBtnClick),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            var (name, key, handler) = entries[i];
            var b = UiFactory.Button(drawer, name, UiPlace.Box(10, 10 + i * 48, 240, 40), key: key, fontSize: UiTheme.FontCaption);
            HubDialog.Wire(b, ui, handler, click);
        }
        // Handed over so that toggleDebugButtons, wired to the toggle above, has the drawer to act
        // on.
        ui.debugButtons = drawer;
    }
}
