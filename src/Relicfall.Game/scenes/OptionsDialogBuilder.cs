/*
 * Builds the options dialog as a tree of UI objects and hands the controls to one
 * OptionsMenuUIController, which is created first and filled in field by field. Build lays out the
 * frame, tabs and empty pages, then one method per page adds its controls, using the shared row
 * helpers Label, Toggle and Dropdown. Only Close and the key slots get click listeners here; the
 * other controls are just stored in the controller's fields. The controller is attached after the
 * pages are built, and the finished dialog is returned inactive.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.UI.Home;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Scenes;

/// <summary>
/// The options dialog, opened from the settings dialog in the hub and in a level: four pages
/// (controls, display, comfort, keys) of the desktop options, bound to
/// <see cref="OptionsMenuUIController"/>. Paths: "…/Options/Panel/Tabs/Keys",
/// "…/Options/Panel/Pages/Keys/List/Content/Jump/Key1", "…/Options/Panel/Close".
/// </summary>
public static class OptionsDialogBuilder
{
    public const string DialogName = "Options";

    /// <summary>
    /// All positions below are worked out from these sizes. A control column starts at 500 and is
    /// 424 wide, so it ends at 924, which leaves the same 36 margin on the right as LabelX leaves
    /// on the left.
    /// </summary>
    private const float PanelWidth = 960;
    private const float PanelHeight = 620;
    private const float LabelX = 36;
    private const float ControlX = 500;
    private const float ControlWidth = 424;
    private const float RowHeight = 72;

    public static SceneObject Build(SceneObject parent)
    {
        var dialog = UiFactory.Group(parent, DialogName, UiPlace.Fill());
        UiFactory.Scrim(dialog, "Scrim");
        // A little above the middle: a web host's banner takes the bottom of the screen.
        var panel = UiFactory.Panel(dialog, "Panel", UiPlace.Centered(PanelWidth, PanelHeight, 0, -26)).Owner;
        UiFactory.LocalizedText(panel, "Title", UiPlace.Box(LabelX, 20, 600, 48), "Options.Title", UiTheme.FontTitle, UiTheme.Text, bold: true);
        // Anchored to the panel's bottom right corner, the button spans 546 to 598 of the 620
        // height. The pages end at 530, so it stays clear of them.
        var close = UiFactory.Button(panel, "Close", UiPlace.At(UiPlace.BottomRight, UiPlace.BottomRight, new Vector2(-LabelX, -22), new Vector2(220, 52)),
            key: "Options.Close", style: UiTheme.PrimaryButton);

        var c = new OptionsMenuUIController();
        var tabs = UiFactory.Group(panel, "Tabs", UiPlace.Box(LabelX, 80, PanelWidth - 2 * LabelX, 50));
        // The height comes to 384. With a 72 pitch and 48 high controls, row 4 ends at 336 and
        // still fits, while a row 5 would end at 408 and run out of the page.
        var pages = UiFactory.Group(panel, "Pages", UiPlace.Box(0, 146, PanelWidth, PanelHeight - 146 - 90));
        // Each name serves as the tab's object name, the page's object name and the end of the
        // tab's text key, such as "Options.Tab.Keys". The order matters too: the calls below fill
        // pages by fixed index, and a tab and its page share the same index in the controller's
        // lists.
        string[] names = { "Controls", "Display", "Comfort", "Keys" };
        for (var i = 0; i < names.Length; i++)
        {
            c.tabs.Add(UiFactory.Button(tabs, names[i], UiPlace.Box(i * 222, 0, 210, 50), key: "Options.Tab." + names[i]));
            // All pages fill the same area and are left active here, so they overlap until the
            // controller picks one.
            c.pages.Add(UiFactory.Group(pages, names[i], UiPlace.Fill()));
        }
        UiFactory.Image(panel, "Rule", UiPlace.Row(138, 2, LabelX), color: UiTheme.Border);

        BuildControls(c.pages[0], c);
        BuildDisplay(c.pages[1], c);
        BuildComfort(c.pages[2], c);
        BuildKeys(c.pages[3], dialog, c);

        // Attached only now, so that anything the controller does on being attached finds its
        // control fields already assigned.
        dialog.AddComponent(c);
        close.Clicked.AddListener(c, c.close);
        // The dialog starts hidden, and whoever opens it has to activate the returned object.
        dialog.SetActive(false);
        return dialog;
    }

    private static void BuildControls(SceneObject page, OptionsMenuUIController c)
    {
        c.invertLook = Toggle(page, "InvertLook", "Options.InvertLook", 0);
        Label(page, "FieldOfViewLabel", "Options.FieldOfView", 1);
        // A 32 high slider set 8 down is centred in the 48 high row, in line with its label and
        // value text.
        c.fieldOfView = UiFactory.Slider(page, "FieldOfView", UiPlace.Box(ControlX, Y(1) + 8, 230, 32), Progress.GameOptions.minFieldOfView, Progress.GameOptions.maxFieldOfView, 70);
        c.fieldOfView.WholeNumbers = true;
        c.fieldOfViewText = UiFactory.Text(page, "FieldOfViewValue", UiPlace.Box(ControlX + 244, Y(1), ControlWidth - 244, 48), "", UiTheme.FontCaption + 1, UiTheme.Text, bold: true);
        c.onScreenControls = Dropdown(page, "OnScreen", "Options.OnScreen", 2, "Options.OnScreen.Auto", "Options.OnScreen.Always", "Options.OnScreen.Never");
        c.pauseOnFocusLoss = Toggle(page, "PauseOnFocus", "Options.PauseOnFocus", 3);
    }

    private static void BuildDisplay(SceneObject page, OptionsMenuUIController c)
    {
        c.windowMode = Dropdown(page, "WindowMode", "Options.WindowMode", 0, "Options.Mode.Windowed", "Options.Mode.Borderless", "Options.Mode.Fullscreen");
        // No option keys are passed, so the list starts empty, as does the frame cap's below;
        // their choices have to be added elsewhere.
        c.resolution = Dropdown(page, "Resolution", "Options.Resolution", 1);
        c.vsync = Toggle(page, "VSync", "Options.VSync", 2);
        c.frameCap = Dropdown(page, "FrameCap", "Options.FrameCap", 3);
        c.resolutionNote = UiFactory.LocalizedText(page, "Note", UiPlace.Box(LabelX, Y(4), PanelWidth - 2 * LabelX, 40), "Options.ResolutionNote",
            UiTheme.FontCaption, UiTheme.TextMuted, wrap: true).Owner;
    }

    private static void BuildComfort(SceneObject page, OptionsMenuUIController c)
    {
        // Leaves 254 for the controls of the first three rows. They end at 754, 20 short of the
        // crosshair sample, which starts at 774.
        const float narrow = ControlWidth - 170;
        c.crosshairStyle = Dropdown(page, "Crosshair", "Options.Crosshair", 0, narrow, "Options.Crosshair.None", "Options.Crosshair.Dot",
            "Options.Crosshair.Cross", "Options.Crosshair.Circle", "Options.Crosshair.CrossAndDot");
        Label(page, "CrosshairSizeLabel", "Options.CrosshairSize", 1);
        c.crosshairSize = UiFactory.Slider(page, "CrosshairSize", UiPlace.Box(ControlX, Y(1) + 8, narrow - 70, 32), Progress.GameOptions.minCrosshairSize, Progress.GameOptions.maxCrosshairSize, 1);
        c.crosshairSizeText = UiFactory.Text(page, "CrosshairSizeValue", UiPlace.Box(ControlX + narrow - 60, Y(1), 60, 48), "", UiTheme.FontBody, UiTheme.Text, bold: true);
        // Options are added in the order of crosshairColors, so an option's index is also the
        // index of its colour in that list.
        var colors = new string[Progress.GameOptions.crosshairColors.Count];
        for (var i = 0; i < colors.Length; i++) colors[i] = Progress.GameOptions.crosshairColors[i].Key;
        c.crosshairColor = Dropdown(page, "CrosshairColor", "Options.CrosshairColor", 2, narrow, colors);
        c.headBob = Toggle(page, "HeadBob", "Options.HeadBob", 3);
        c.screenShake = Toggle(page, "ScreenShake", "Options.ScreenShake", 4);

        // A sample of the crosshair on a light and a dark ground.
        var sample = UiFactory.Panel(page, "Sample", UiPlace.Box(ControlX + ControlWidth - 150, Y(0), 150, Y(3) - 12), UiTheme.SurfaceRaised).Owner;
        UiFactory.Image(sample, "Light", UiPlace.Stretch(Vector2.Zero, new Vector2(1, 0.5f), new Vector2(8, 8), new Vector2(-8, -2)), color: new Color(0.62f, 0.6f, 0.55f)).Roundness = 0.1f;
        UiFactory.Image(sample, "Dark", UiPlace.Stretch(new Vector2(0, 0.5f), Vector2.One, new Vector2(8, 2), new Vector2(-8, -8)), color: new Color(0.08f, 0.09f, 0.12f)).Roundness = 0.1f;
        c.crosshairSamples.Add(UiFactory.Group(sample, "OnLight", UiPlace.Stretch(Vector2.Zero, new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero)).AddComponent(new CrosshairView()));
        c.crosshairSamples.Add(UiFactory.Group(sample, "OnDark", UiPlace.Stretch(new Vector2(0, 0.5f), Vector2.One, Vector2.Zero, Vector2.Zero)).AddComponent(new CrosshairView()));
    }

    private static void BuildKeys(SceneObject page, SceneObject dialog, OptionsMenuUIController c)
    {
        const float slotWidth = 170;
        const float listPadding = 8;
        // Gives 320, 500 and 680 within a list row. The third slot ends at 850, inside the row's
        // 858 width; a fourth would not fit, and the three headers would need another entry.
        float SlotX(int i) => 320 + i * (slotWidth + 10);
        UiFactory.LocalizedText(page, "ActionHeader", UiPlace.Box(LabelX + listPadding + 12, 0, 280, 30), "Options.Keys.Action", UiTheme.FontCaption, UiTheme.TextMuted, bold: true);
        string[] headers = { "Options.Keys.Key", "Options.Keys.Alternate", "Options.Keys.Pad" };
        for (var i = 0; i < headers.Length; i++)
            UiFactory.LocalizedText(page, "Header" + i, UiPlace.Box(LabelX + listPadding + SlotX(i), 0, slotWidth, 30), headers[i], UiTheme.FontCaption, UiTheme.TextMuted, TextAlign.Center, bold: true);

        var list = UiFactory.ScrollList(page, "List", UiPlace.Box(LabelX, 34, PanelWidth - 2 * LabelX, 268));
        list.Padding = listPadding;
        list.Spacing = 6;
        foreach (var action in GameInput.Actions)
        {
            var row = UiFactory.Group(list.Content!, action, UiPlace.Size(PanelWidth - 2 * LabelX - 2 * listPadding - 14, 46));
            UiFactory.LocalizedText(row, "Name", UiPlace.Box(12, 0, 300, 46), GameInput.titleKey(action), UiTheme.FontBody, UiTheme.Text);
            var slots = new UiButton[GameBindings.SlotCount];
            for (var s = 0; s < slots.Length; s++)
            {
                // The pad slot is named "Pad" and any other slot by its number from one, so slot
                // 0, unless it is the pad slot, becomes "Key1".
                slots[s] = UiFactory.Button(row, s == GameBindings.PadSlot ? "Pad" : "Key" + (s + 1), UiPlace.Box(SlotX(s), 1, slotWidth, 44), text: "", fontSize: UiTheme.FontBody);
                // The for loop has a single s shared by all its passes. Without this copy every
                // button would call beginCapture with the value s has after the loop, which is
                // past the last slot.
                var (a, slot) = (action, s);
                slots[s].Clicked.AddListener(c, () => c.beginCapture(a, slot));
            }
            // Keyed by action and then indexed by slot, matching the arguments passed to
            // beginCapture.
            c.slots[action] = slots;
        }

        c.keysStatus = UiFactory.Text(page, "Status", UiPlace.Box(LabelX, 306, PanelWidth - 2 * LabelX - 250, 44), "", UiTheme.FontCaption + 1, UiTheme.Info, wrap: true);
        UiFactory.LocalizedText(page, "Hint", UiPlace.Box(LabelX, 350, PanelWidth - 2 * LabelX - 250, 32), "Options.Keys.Hint", UiTheme.FontCaption, UiTheme.TextMuted, wrap: true);
        // Starts at 694, while the status and hint texts to its left end at 674, so long wrapped
        // text does not run under the button.
        c.resetKeys = UiFactory.Button(page, "Reset", UiPlace.Box(PanelWidth - LabelX - 230, 312, 230, 50), key: "Options.Keys.Reset", style: UiTheme.DangerButton, fontSize: UiTheme.FontBody);

        // Over the whole dialog while a key is awaited, so the click that binds a mouse button presses nothing.
        var waiting = UiFactory.Group(dialog, "Waiting", UiPlace.Fill());
        UiFactory.Scrim(waiting, "Scrim");
        var card = UiFactory.Panel(waiting, "Card", UiPlace.Centered(640, 200)).Owner;
        c.waitingText = UiFactory.Text(card, "Text", UiPlace.Box(28, 30, 584, 80), "", UiTheme.FontHeading - 4, UiTheme.Accent, TextAlign.Center, bold: true, wrap: true);
        UiFactory.LocalizedText(card, "Hint", UiPlace.Box(28, 120, 584, 40), "Options.Keys.WaitingHint", UiTheme.FontBody, UiTheme.TextMuted, TextAlign.Center);
        waiting.SetActive(false);
        c.waiting = waiting;
    }

    private static float Y(int row) => row * RowHeight;

    private static void Label(SceneObject page, string name, string key, int row) =>
        UiFactory.LocalizedText(page, name, UiPlace.Box(LabelX, Y(row), ControlX - LabelX - 16, 48), key, UiTheme.FontBody, UiTheme.Text, wrap: true);

    private static UiButton Toggle(SceneObject page, string name, string key, int row)
    {
        Label(page, name + "Label", key, row);
        return UiFactory.Button(page, name, UiPlace.Box(ControlX, Y(row), 160, 48), key: "Options.Off", fontSize: UiTheme.FontBody);
    }

    private static UiDropdown Dropdown(SceneObject page, string name, string key, int row, params string[] optionKeys) =>
        Dropdown(page, name, key, row, ControlWidth, optionKeys);

    /// <summary>
    /// A number after the row selects this overload, while a string there, or nothing, selects the
    /// one above with the full control width.
    /// </summary>
    private static UiDropdown Dropdown(SceneObject page, string name, string key, int row, float width, params string[] optionKeys)
    {
        Label(page, name + "Label", key, row);
        var d = UiFactory.Dropdown(page, name, UiPlace.Box(ControlX, Y(row), width, 48));
        foreach (var k in optionKeys) d.Options.Add(UiDropdownOption.Localized(k));
        return d;
    }
}
