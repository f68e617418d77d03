/*
 * Creates a level's start canvas and HUD canvas and returns their pieces in a LevelShell. Build
 * calls one private method per screen; each makes its objects through UiFactory, hides what must
 * not show at first and returns the parts that need wiring. Most clicks are left unbound here and
 * are subscribed by LevelAssembly, while the tutorial's page buttons and the relic toggle are
 * connected on the spot. The order of the calls in Build matters, because what is added to the HUD
 * later is drawn over what was added earlier.
 */
using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.UI.Level;
using Relicfall.Game.UI.Notices;

namespace Relicfall.Game.Scenes;

/// <summary>
/// Builds the screens every level shares: the start screen with its overview camera, the HUD
/// (status, ammunition, acid warning, the on-screen controls), the pause menu with settings, the
/// results screen, the congratulations frame, the movement hint, the four-page tutorial and the
/// scene loader. The level's builder wires them to its loop and player.
/// </summary>
public static class LevelShellBuilder
{
    public const string HudCanvasName = "HUD";
    public const string StartCanvasName = "Start";

    /// <summary>
    /// Builds everything in drawing order: cues, status, quest slot, controls, then the dialogs
    /// that cover them. Moving a call changes what covers what, so a new HUD element belongs before
    /// the pause menu and a new dialog after the controls.
    /// </summary>
    public static LevelShell Build(Scene scene, string titleKey, string goalKey, Vector3 overviewCenter, float overviewRadius, float overviewHeight)
    {
        // The camera starts behind the centre on the Z axis and above it: with centre (0, 0, 0),
        // radius 20 and height 10 it stands at (0, 10, -20).
        var camera = scene.Create("OverviewCamera", overviewCenter + new Vector3(0, overviewHeight, -overviewRadius));
        camera.AddComponent(new Camera { FieldOfView = 60, Depth = 0 });
        // Height is passed with the centre's Y already added, so it equals the camera's starting
        // Y: a centre at Y 3 and a height of 10 give 13 in both places. At 5 degrees per second a
        // full turn takes 72 seconds.
        camera.AddComponent(new SlowOrbit { Center = overviewCenter, Radius = overviewRadius, Height = overviewHeight + overviewCenter.Y, DegreesPerSecond = 5 });

        var (start, startButton, startHome) = BuildStart(scene, titleKey, goalKey);
        // Sort order 10 keeps the HUD canvas below the start canvas, which uses 20.
        var hud = UiFactory.Canvas(scene, HudCanvasName, sortOrder: 10);
        // Under every panel: the cues draw over the view, not over the HUD's own boxes.
        var (cues, compass, prompt) = BuildCues(hud);
        var view = BuildStatus(hud);
        // The level's quest list goes here: under the menus, the results and the frames that cover the game.
        var questSlot = UiFactory.Group(hud, "QuestSlot", UiPlace.Fill());
        var (mobile, joystick, fire, jump, reload, pause, weapons) = BuildMobileControls(hud);
        var (actionGroup, action) = BuildAction(hud);
        var (menu, resume, settings, home, exit) = BuildPauseMenu(hud);
        var (settingsGroup, _) = SettingsDialogBuilder.Build(hud);
        // The other dialogs are hidden inside their own build methods; this one comes from a
        // shared builder, so it is hidden here.
        settingsGroup.SetActive(false);
        var (results, resultsView, comeBack, startOver, resultsHome) = BuildResults(hud);
        var (congrats, congratsHome) = BuildCongratulations(hud);
        var (education, eduOk) = BuildEducation(hud);
        var tutorial = BuildTutorial(hud);
        SaveProblemNotice.Attach(hud, atTop: true);
        // The whole canvas is switched off last, leaving the start screen as the one in view.
        // Children switched off on their own, such as the dialogs and badges, stay hidden when the
        // canvas is turned on; the rest appear with it.
        hud.SetActive(false);

        // The loader is built on the scene and not under the HUD, so it does not depend on the HUD
        // canvas being active.
        var loader = MapScreenBuilder.BuildLoader(scene);
        return new LevelShell
        {
            StartCanvas = start,
            StartButton = startButton,
            StartHomeButton = startHome,
            HomeCamera = camera,
            GameCanvas = hud,
            Hud = view,
            QuestSlot = questSlot,
            Results = resultsView,
            Joystick = joystick,
            MobileControls = mobile,
            Fire = fire,
            Jump = jump,
            Reload = reload,
            Pause = pause,
            Weapons = weapons,
            ActionButton = actionGroup,
            Action = action,
            MainMenuGroup = menu,
            Resume = resume,
            Settings = settings,
            Home = home,
            Exit = exit,
            SettingsMenuGroup = settingsGroup,
            LevelResultsMenuGroup = results,
            ComeBack = comeBack,
            StartOver = startOver,
            ResultsHome = resultsHome,
            CongratulationsFrame = congrats,
            CongratulationsHome = congratsHome,
            EducationFrame = education,
            EducationOk = eduOk,
            Tutorial = tutorial,
            Loader = loader,
            Cues = cues,
            Compass = compass,
            Prompt = prompt,
        };
    }

    /// <summary>
    /// Makes the three helpers that draw over the view. None has its player yet; LevelAssembly
    /// assigns it on each after the player rig exists.
    /// </summary>
    private static (CombatCues, RelicCompass, ReachPrompt) BuildCues(SceneObject hud)
    {
        var cuesObject = UiFactory.Group(hud, "Cues", UiPlace.Fill());
        var heartbeat = cuesObject.AddComponent(new AudioSource { Clip = FeedbackSounds.Heartbeat, Volume = 0.9f });
        // This source gets a volume but no clip, unlike the heartbeat, so whoever plays through it
        // has to supply the sound.
        var ticks = cuesObject.AddComponent(new AudioSource { Volume = 0.7f });
        var cues = cuesObject.AddComponent(new CombatCues { heartbeat = heartbeat, hitSound = ticks, vignette = HudLooks.Vignette });

        var compassObject = UiFactory.Group(hud, "RelicCompass", UiPlace.At(UiPlace.Top, UiPlace.Top, new Vector2(0, 20), new Vector2(360, 36)));
        var compass = compassObject.AddComponent(new RelicCompass { icon = Icons.Relic });

        // The prompt's lower edge is 190 units above the bottom. The action button spans 118 to
        // 176 there, which leaves 14 units between them; move one and the other has to follow.
        var promptText = UiFactory.Text(hud, "Prompt", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -190), new Vector2(760, 40)),
            "", UiTheme.FontBody, UiTheme.Text, TextAlign.Center, bold: true);
        promptText.Shadow = true;
        promptText.Owner.SetActive(false);
        // The component sits on the HUD and not on the text, because the text's own object starts
        // inactive and is the thing to be switched.
        var prompt = hud.AddComponent(new ReachPrompt { text = promptText });
        return (cues, compass, prompt);
    }

    /// <summary>
    /// Builds the card shown before play, on its own canvas so that it can be shown while the HUD
    /// is off. Both buttons are returned without handlers; LevelAssembly binds them.
    /// </summary>
    private static (SceneObject, UiButton, UiButton) BuildStart(Scene scene, string titleKey, string goalKey)
    {
        var canvas = UiFactory.Canvas(scene, StartCanvasName, sortOrder: 20);
        // The shade is translucent (0.45), so the orbiting overview stays visible behind the card.
        // WantsPointer keeps the pointer free for the card's buttons while this canvas shows. The
        // null-forgiving lookup relies on the image's owner carrying a UiElement.
        UiFactory.Image(canvas, "Shade", UiPlace.Fill(), color: new Color(0.02f, 0.03f, 0.05f, 0.45f)).Owner.GetComponent<UiElement>()!.WantsPointer = true;
        var card = UiFactory.Panel(canvas, "Card", UiPlace.Centered(760, 430, 0, 20)).Owner;
        UiFactory.Image(card, "Relic", UiPlace.Box(34, 34, 92, 92), Icons.Relic);
        UiFactory.LocalizedText(card, "Title", UiPlace.Box(146, 40, 580, 56), titleKey, UiTheme.FontTitle + 4, UiTheme.Accent, bold: true);
        UiFactory.LocalizedText(card, "GoalLabel", UiPlace.Box(34, 140, 580, 26), "Start.Goal", UiTheme.FontCaption, UiTheme.Accent, bold: true);
        UiFactory.LocalizedText(card, "Goal", UiPlace.Box(34, 168, 692, 76), goalKey, UiTheme.FontBody + 2, UiTheme.Text, wrap: true).VerticalAlign = TextVerticalAlign.Top;
        UiFactory.LocalizedText(card, "Controls", UiPlace.Box(34, 246, 692, 64), "Start.Controls", UiTheme.FontCaption, UiTheme.TextMuted, wrap: true);
        var play = UiFactory.Button(card, "Play", UiPlace.At(UiPlace.BottomRight, UiPlace.BottomRight, new Vector2(-34, -30), new Vector2(260, 64)),
            key: "Start.Play", style: UiTheme.PrimaryButton, fontSize: UiTheme.FontHeading);
        var home = UiFactory.Button(card, "Home", UiPlace.At(UiPlace.BottomLeft, UiPlace.BottomLeft, new Vector2(34, -30), new Vector2(180, 64)),
            key: "Pause.Home");
        return (canvas, play, home);
    }

    /// <summary>
    /// Lays out the status panels and gives the parts that change to a HudView on the HUD canvas.
    /// Texts such as "100" and "0 / 0" are starting values that stand until something writes to
    /// them.
    /// </summary>
    private static HudView BuildStatus(SceneObject hud)
    {
        var health = UiFactory.Panel(hud, "Health", UiPlace.Box(20, 18, 330, 60), UiTheme.Surface.WithAlpha(0.78f), border: false).Owner;
        UiFactory.Image(health, "Heart", UiPlace.Box(10, 8, 44, 44), Icons.Health);
        var bar = UiFactory.ProgressBar(health, "Bar", UiPlace.Box(64, 21, 190, 18), 1f, UiTheme.Success);
        var healthText = UiFactory.Text(health, "Value", UiPlace.Box(262, 6, 60, 48), "100", UiTheme.FontHeading - 4, UiTheme.Text, TextAlign.Left, bold: true);
        // Low health is told by a sign and a word as well as by the bar's colour.
        var low = UiFactory.Panel(health, "Low", UiPlace.Box(338, 10, 112, 40), UiTheme.Danger, border: false).Owner;
        UiFactory.LocalizedText(low, "Text", UiPlace.Fill(4), "Hud.LowHealth", UiTheme.FontBody, Color.White, TextAlign.Center, bold: true);
        // The badge begins at x 338 in a panel 330 wide, so it stands 8 units outside the panel's
        // right edge; being a child of the panel, it still moves and hides with it.
        low.SetActive(false);

        // Starts at y 86, 8 units under the health panel, which ends at 18 + 60 = 78.
        var relics = UiFactory.Panel(hud, "Relics", UiPlace.Box(20, 86, 200, 56), UiTheme.Surface.WithAlpha(0.78f), border: false).Owner;
        UiFactory.Image(relics, "Icon", UiPlace.Box(8, 6, 44, 44), Icons.Relic);
        var relicsText = UiFactory.Text(relics, "Count", UiPlace.Box(60, 4, 130, 48), "0 / 0", UiTheme.FontHeading - 2, UiTheme.Accent, bold: true);

        var earned = UiFactory.Panel(hud, "Earned", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-20, 18), new Vector2(300, 56)),
            UiTheme.Surface.WithAlpha(0.78f), border: false).Owner;
        UiFactory.Image(earned, "ExpIcon", UiPlace.Box(8, 8, 40, 40), Icons.Experience);
        var exp = UiFactory.Text(earned, "Exp", UiPlace.Box(52, 4, 90, 48), "0", UiTheme.FontHeading - 4, UiTheme.Info, bold: true);
        UiFactory.Image(earned, "CreditsIcon", UiPlace.Box(150, 8, 40, 40), Icons.Credits);
        var credits = UiFactory.Text(earned, "Credits", UiPlace.Box(194, 4, 100, 48), "0", UiTheme.FontHeading - 4, UiTheme.Accent, bold: true);

        var ammo = UiFactory.Panel(hud, "Ammo", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -16), new Vector2(300, 78)),
            UiTheme.Surface.WithAlpha(0.78f), border: false).Owner;
        var weaponName = UiFactory.Text(ammo, "Weapon", UiPlace.Box(16, 4, 270, 24), "", UiTheme.FontCaption, UiTheme.TextMuted, bold: true);
        var count = UiFactory.Text(ammo, "Magazine", UiPlace.Box(16, 26, 120, 48), "", UiTheme.FontTitle, UiTheme.Text, TextAlign.Right, bold: true);
        var reserve = UiFactory.Text(ammo, "Reserve", UiPlace.Box(144, 32, 140, 40), "", UiTheme.FontHeading - 4, UiTheme.TextMuted, bold: true);
        // Pins the hint's left edge to the ammunition panel's right edge plus 10 units, so it
        // appears beside the numbers and covers none of them.
        var empty = UiFactory.Panel(ammo, "Empty", UiPlace.At(UiPlace.Right, UiPlace.Left, new Vector2(10, 0), new Vector2(270, 40)), UiTheme.Danger, border: false).Owner;
        UiFactory.LocalizedText(empty, "Text", UiPlace.Fill(4), "Hud.Empty", UiTheme.FontBody - 2, Color.White, TextAlign.Center, bold: true);
        empty.SetActive(false);

        var notice = UiFactory.Text(hud, "Notice", UiPlace.At(UiPlace.Middle, UiPlace.Middle, new Vector2(0, 92), new Vector2(600, 44)),
            "", UiTheme.FontHeading - 2, UiTheme.Success, TextAlign.Center, bold: true);
        notice.Shadow = true;
        notice.Owner.SetActive(false);

        // One full-screen group holds the tint and the warning, so a single switch shows or hides
        // both. The tint is also passed on separately, which lets it be changed without touching
        // the warning. Since the group is made before the controls, the buttons are drawn over the
        // tint.
        var acid = UiFactory.Group(hud, "Acid", UiPlace.Fill());
        var tint = UiFactory.Image(acid, "Tint", UiPlace.Fill(), color: new Color(0.25f, 0.95f, 0.2f, 0.25f));
        var warning = UiFactory.LocalizedText(acid, "Warning", UiPlace.At(UiPlace.Top, UiPlace.Top, new Vector2(0, 150), new Vector2(800, 60)),
            "Hud.Acid", UiTheme.FontTitle, new Color(0.75f, 1f, 0.35f), TextAlign.Center, bold: true);
        warning.Shadow = true;
        acid.SetActive(false);

        // The count texts are made while the level loads, not when the HUD first shows in play.
        CountText.Prepare();
        return hud.AddComponent(new HudView
        {
            healthBar = bar,
            healthText = healthText,
            acidOverlay = acid,
            acidTint = tint,
            relicsText = relicsText,
            expText = exp,
            creditsText = credits,
            weaponName = weaponName,
            ammoText = count,
            reserveText = reserve,
            noticeText = notice,
            lowHealthBadge = low,
            emptyMagazineHint = empty,
        });
    }

    /// <summary>
    /// Creates the touch controls and also returns their owners as one list, so they can be
    /// switched together. The two large areas come first and the buttons after them, so the buttons
    /// lie on top of the look area they overlap.
    /// </summary>
    private static (List<SceneObject>, UiJoystick, UiButton, UiButton, UiButton, UiButton, UiButton[]) BuildMobileControls(SceneObject hud)
    {
        // The look area takes the right 60 percent at full height, and the joystick the left 40
        // percent from 45 percent down. On a canvas of 1920 × 1080 units they meet at x 768 and
        // the joystick starts at y 486, which leaves the upper left to the status panels.
        var look = UiFactory.LookArea(hud, "Look", UiPlace.Stretch(new Vector2(0.4f, 0), Vector2.One, Vector2.Zero, Vector2.Zero));
        var joystick = UiFactory.Joystick(hud, "Joystick", UiPlace.Stretch(new Vector2(0, 0.45f), new Vector2(0.4f, 1), Vector2.Zero, Vector2.Zero),
            UiJoystickMode.Floating, 220);
        // The offsets leave 30 units between the round buttons. Fire spans 70 to 220 from the
        // right and from the bottom, jump starts 250 from the right, and reload starts 250 from
        // the bottom. Enlarging fire means moving the other two.
        var fire = Round(hud, "Fire", new Vector2(-70, -70), 150, "Hud.Fire", UiTheme.DangerButton);
        var jump = Round(hud, "Jump", new Vector2(-250, -50), 104, "Hud.Jump", UiTheme.SecondaryButton);
        var reload = Round(hud, "Reload", new Vector2(-70, -250), 96, "Hud.Reload", UiTheme.SecondaryButton, UiTheme.FontCaption);
        // Sits 16 units left of the earnings panel, whose left edge is 20 + 300 = 320 units from
        // the right.
        var pause = UiFactory.Button(hud, "Pause", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-336, 18), new Vector2(56, 56)), text: "II");
        var weapons = new UiButton[3];
        var labels = new[] { "1", "2", "3" };
        for (var i = 0; i < 3; i++)
        {
            // Counts back from the right edge so that "1" ends up leftmost: the offsets are -216,
            // -120 and -24 for i = 0, 1 and 2. A step of 96 with a width of 84 leaves gaps of 12.
            weapons[i] = UiFactory.Button(hud, $"Weapon{i + 1}", UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-24 - (2 - i) * 96, 92), new Vector2(84, 64)),
                text: labels[i], fontSize: UiTheme.FontHeading);
        }
        // A new on-screen control has to be added to this list as well, or it will not be switched
        // with the others. The action button stays out because it has its own visibility.
        var list = new List<SceneObject> { look.Owner, joystick.Owner, fire.Owner, jump.Owner, reload.Owner, pause.Owner };
        list.AddRange(weapons.Select(w => w.Owner));
        return (list, joystick, fire, jump, reload, pause, weapons);
    }

    /// <summary>
    /// Places a button in from the bottom right corner, so negative offsets move it inwards. One
    /// size serves for width and height, because a roundness of 0.5 gives a circle only on a
    /// square.
    /// </summary>
    private static UiButton Round(SceneObject hud, string name, Vector2 fromBottomRight, float size, string key, UiButtonStyle style, float font = UiTheme.FontButton)
    {
        var b = UiFactory.Button(hud, name, UiPlace.At(UiPlace.BottomRight, UiPlace.BottomRight, fromBottomRight, new Vector2(size, size)),
            key: key, style: style, fontSize: font);
        b.Roundness = 0.5f;
        return b;
    }

    /// <summary>
    /// Returns the button twice, as an object to show or hide and as a button to bind. It starts
    /// hidden.
    /// </summary>
    private static (SceneObject, UiButton) BuildAction(SceneObject hud)
    {
        var action = UiFactory.Button(hud, "Action", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -118), new Vector2(220, 58)),
            style: UiTheme.PrimaryButton);
        // The button gets two texts of its own in place of a single label: the word centred over
        // the whole button, and the key in a 60 unit strip at the left.
        UiFactory.LocalizedText(action.Owner, "Use", UiPlace.Fill(6), "Hud.Action", UiTheme.FontButton, UiTheme.OnAccent, TextAlign.Center, bold: true);
        UiFactory.LocalizedText(action.Owner, "Key", UiPlace.Box(12, 0, 60, 58), "Hud.ActionKey", UiTheme.FontButton, UiTheme.OnAccent, bold: true);
        action.Owner.SetActive(false);
        return (action.Owner, action);
    }

    /// <summary>
    /// Builds the pause menu, hidden, with its buttons 14 units apart. Four buttons go back to the
    /// caller for binding; the relic toggle does not, as it is handled within the panel.
    /// </summary>
    private static (SceneObject, UiButton, UiButton, UiButton, UiButton) BuildPauseMenu(SceneObject hud)
    {
        var menu = UiFactory.Group(hud, "Pause menu", UiPlace.Fill());
        // From here on the object's name is "PauseMenu", so a search by name has to use that and
        // not the text given to Group.
        menu.Name = "PauseMenu";
        UiFactory.Scrim(menu, "Scrim");
        var panel = UiFactory.Panel(menu, "Panel", UiPlace.Centered(420, 480)).Owner;
        UiFactory.LocalizedText(panel, "Title", UiPlace.Box(0, 26, 420, 50), "Pause.Title", UiTheme.FontTitle, UiTheme.Text, TextAlign.Center, bold: true);
        var resume = UiFactory.Button(panel, "Resume", UiPlace.Box(50, 100, 320, 58), key: "Pause.Resume", style: UiTheme.PrimaryButton);
        var settings = UiFactory.Button(panel, "Settings", UiPlace.Box(50, 172, 320, 58), key: "Pause.Settings");
        var relics = UiFactory.Button(panel, "RelicsThroughWalls", UiPlace.Box(50, 244, 320, 46), key: RelicsThroughWallsToggle.OnKey, fontSize: UiTheme.FontCaption);
        // The toggle receives its button and that button's label directly, so nothing in
        // LevelShell refers to them. OnKey above is just the label's first text.
        panel.AddComponent(new RelicsThroughWallsToggle { button = relics, label = relics.Label });
        var home = UiFactory.Button(panel, "Home", UiPlace.Box(50, 304, 320, 58), key: "Pause.Home");
        var exit = UiFactory.Button(panel, "Exit", UiPlace.Box(50, 376, 320, 58), key: "Pause.Exit", style: UiTheme.DangerButton);
        menu.SetActive(false);
        return (menu, resume, settings, home, exit);
    }

    /// <summary>
    /// Builds the results screen, hidden, with one row per figure. The view gets the value texts,
    /// and the three buttons are returned for binding.
    /// </summary>
    private static (SceneObject, ResultsView, UiButton, UiButton, UiButton) BuildResults(SceneObject hud)
    {
        var group = UiFactory.Group(hud, "Results", UiPlace.Fill());
        UiFactory.Scrim(group, "Scrim");
        var panel = UiFactory.Panel(group, "Panel", UiPlace.Centered(640, 560)).Owner;
        var title = UiFactory.LocalizedText(panel, "Title", UiPlace.Box(0, 26, 640, 56), "Results.Completed", UiTheme.FontTitle + 4, UiTheme.Success, TextAlign.Center, bold: true);
        // The order of these rows fixes the meaning of values[0] to values[4] further down.
        // Reordering or inserting a row without changing the ResultsView assignments would put
        // figures beside the wrong labels.
        var rows = new (string Key, Sprite Icon)[]
        {
            ("Results.Exp", Icons.Experience), ("Results.Credits", Icons.Credits), ("Results.Relics", Icons.Relic),
            ("Results.Mobs", Icons.Health), ("Results.Stones", Icons.Check),
        };
        var values = new UiText[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows start at 104, 156, 208, 260 and 312, and the last ends at 356, just above the
            // note at 370. A sixth row would span 364 to 408 and run into that note.
            var y = 104 + i * 52;
            // The row's object is named by its key without the prefix: "Results.Exp" becomes
            // "Exp".
            var row = UiFactory.Panel(panel, rows[i].Key.Replace("Results.", "", StringComparison.Ordinal), UiPlace.Box(60, y, 520, 44),
                UiTheme.SurfaceRaised, border: false).Owner;
            UiFactory.Image(row, "Icon", UiPlace.Box(10, 4, 36, 36), rows[i].Icon);
            UiFactory.LocalizedText(row, "Label", UiPlace.Box(58, 0, 300, 44), rows[i].Key, UiTheme.FontBody, UiTheme.TextMuted);
            values[i] = UiFactory.Text(row, "Value", UiPlace.Box(360, 0, 144, 44), "0", UiTheme.FontHeading - 4, UiTheme.Text, TextAlign.Right, bold: true);
        }
        UiFactory.LocalizedText(panel, "Kept", UiPlace.Box(60, 370, 520, 40), "Results.Kept", UiTheme.FontCaption, UiTheme.TextMuted, TextAlign.Center, wrap: true);
        var comeBack = UiFactory.Button(panel, "ComeBack", UiPlace.Box(60, 418, 520, 54), key: "Results.ComeBack", style: UiTheme.PrimaryButton);
        // The two lower buttons, 250 wide each with 20 between them, together match the 520 width
        // of the button above.
        var startOver = UiFactory.Button(panel, "StartOver", UiPlace.Box(60, 484, 250, 54), key: "Results.StartOver");
        var home = UiFactory.Button(panel, "Home", UiPlace.Box(330, 484, 250, 54), key: "Results.Home");
        // The view takes the come-back button as an object and not as a button, which is enough to
        // show or hide it; its click is bound elsewhere.
        var view = group.AddComponent(new ResultsView
        {
            title = title,
            exp = values[0],
            credits = values[1],
            relics = values[2],
            mobs = values[3],
            stones = values[4],
            comeBackButton = comeBack.Owner,
        });
        group.SetActive(false);
        return (group, view, comeBack, startOver, home);
    }

    /// <summary>
    /// Builds the closing frame, hidden. Its only way out is the home button, which shares its text
    /// key with the one on the results screen.
    /// </summary>
    private static (SceneObject, UiButton) BuildCongratulations(SceneObject hud)
    {
        var group = UiFactory.Group(hud, "Congratulations", UiPlace.Fill());
        UiFactory.Scrim(group, "Scrim");
        var panel = UiFactory.Panel(group, "Panel", UiPlace.Centered(580, 320)).Owner;
        UiFactory.Image(panel, "Relic", UiPlace.Box(250, 24, 80, 80), Icons.Relic);
        UiFactory.LocalizedText(panel, "Title", UiPlace.Box(0, 110, 580, 54), "Congrats.Title", UiTheme.FontTitle, UiTheme.Accent, TextAlign.Center, bold: true);
        UiFactory.LocalizedText(panel, "Text", UiPlace.Box(40, 166, 500, 60), "Congrats.Text", UiTheme.FontBody, UiTheme.Text, TextAlign.Center, wrap: true);
        var home = UiFactory.Button(panel, "Home", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -24), new Vector2(240, 56)),
            key: "Results.Home", style: UiTheme.PrimaryButton);
        group.SetActive(false);
        return (group, home);
    }

    /// <summary>
    /// A small panel with no scrim, so the game stays visible around it. It starts at y 160, 18
    /// units below the relic counter, which ends at 142.
    /// </summary>
    private static (SceneObject, UiButton) BuildEducation(SceneObject hud)
    {
        var frame = UiFactory.Panel(hud, "Education", UiPlace.Box(20, 160, 380, 196), UiTheme.Surface.WithAlpha(0.9f)).Owner;
        UiFactory.LocalizedText(frame, "Title", UiPlace.Box(20, 14, 340, 34), "Edu.Title", UiTheme.FontHeading - 4, UiTheme.Accent, bold: true);
        UiFactory.LocalizedText(frame, "Text", UiPlace.Box(20, 52, 340, 80), "Edu.Text", UiTheme.FontBody - 2, UiTheme.Text, wrap: true);
        var ok = UiFactory.Button(frame, "Ok", UiPlace.Box(20, 136, 160, 44), key: "Edu.Ok", fontSize: UiTheme.FontBody);
        // The hint waits for its button, so the pointer stays free until it is pressed.
        frame.GetComponent<UiElement>()!.WantsPointer = true;
        frame.SetActive(false);
        return (frame, ok);
    }

    /// <summary>
    /// Stacks four pages on the same spot under one hidden dialog. No page is hidden here; which
    /// one shows is left to the controller. LevelAssembly passes the dialog to the component that
    /// opens it on the first start.
    /// </summary>
    private static SceneObject BuildTutorial(SceneObject hud)
    {
        var dialog = UiFactory.Group(hud, "Tutorial", UiPlace.Fill());
        UiFactory.Scrim(dialog, "Scrim");
        // Needs one picture for each page, as the loop indexes it with the page index; a fifth
        // page also means changing the array size, the loop limits, the "/ 4" text and the
        // controller's fields.
        var pictures = new[] { Icons.Relic, Icons.Health, Icons.Experience, Icons.Cartridges };
        var pages = new SceneObject[4];
        // Added before the pages because their buttons subscribe with it as owner. Its page fields
        // are filled after the loop, which is early enough, since the handlers run on a click.
        var controller = dialog.AddComponent(new GameTutorialDialogController());
        for (var i = 0; i < 4; i++)
        {
            var page = UiFactory.Panel(dialog, $"Page{i + 1}", UiPlace.Centered(680, 380)).Owner;
            UiFactory.Image(page, "Picture", UiPlace.Box(36, 40, 150, 150), pictures[i]);
            UiFactory.LocalizedText(page, "Title", UiPlace.Box(214, 40, 430, 50), $"Tut.{i + 1}.Title", UiTheme.FontTitle - 4, UiTheme.Accent, bold: true);
            UiFactory.LocalizedText(page, "Text", UiPlace.Box(214, 100, 430, 160), $"Tut.{i + 1}.Text", UiTheme.FontBody, UiTheme.Text, wrap: true);
            UiFactory.Text(page, "Pages", UiPlace.Box(36, 300, 150, 40), $"{i + 1} / 4", UiTheme.FontBody, UiTheme.TextMuted, TextAlign.Center, bold: true);
            if (i > 0)
            {
                var back = UiFactory.Button(page, "Back", UiPlace.Box(214, 296, 180, 52), key: "Tut.Back");
                // Pages count from 1 and i from 0, so i is already the number of the previous
                // page: on page 3, i is 2. The copy is needed because lambdas share a for loop's
                // variable, which is 4 by the time a button is clicked.
                var target = i;
                back.Clicked.AddListener(controller, () => ShowPage(controller, target));
            }
            if (i < 3)
            {
                var next = UiFactory.Button(page, "Next", UiPlace.Box(464, 296, 180, 52), key: "Tut.Next", style: UiTheme.PrimaryButton);
                // The page being built is i + 1, so the next one is i + 2: from the first page, i
                // = 0 leads to page 2.
                var target = i + 2;
                next.Clicked.AddListener(controller, () => ShowPage(controller, target));
            }
            // On pages 1 to 3 closing is a small cross in the corner. The last page has no Next
            // button, so a labelled primary button takes that place instead; either the text or
            // the key is set, and the other is null.
            var close = UiFactory.Button(page, "Close", i == 3 ? UiPlace.Box(464, 296, 180, 52) : UiPlace.At(UiPlace.TopRight, UiPlace.TopRight, new Vector2(-12, 12), new Vector2(48, 48)),
                text: i == 3 ? null : "✕", key: i == 3 ? "Tut.Close" : null, style: i == 3 ? UiTheme.PrimaryButton : UiTheme.SecondaryButton);
            close.Clicked.AddListener(controller, controller.close);
            pages[i] = page;
        }
        controller.page1 = pages[0];
        controller.page2 = pages[1];
        controller.page3 = pages[2];
        controller.page4 = pages[3];
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Turns a page number into the matching controller call. The buttons pass 1 to 4, and any
    /// number outside 1 to 3 ends up on page 4.
    /// </summary>
    private static void ShowPage(GameTutorialDialogController c, int page)
    {
        switch (page)
        {
            case 1: c.showPage1(); break;
            case 2: c.showPage2(); break;
            case 3: c.showPage3(); break;
            default: c.showPage4(); break;
        }
    }
}
