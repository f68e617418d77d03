/*
 * Builds the tutorial's pages up front inside one dialog frame and shows only the first. The
 * buttons and dots call showPage on the dialog's controller with a page number counted from 1, and
 * the controller holds the pages in eight separate fields. Closing goes through one method,
 * reached from the frame's close button, the last page's button and the Escape order.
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
/// The home tutorial: eight pages about the hub, each with a picture, a title and a text, the
/// page dots (any page leads to any other), back and next, and "Let's play!" on the last one
/// ("Home/Tutorial/Panel/Page1/Next").
/// </summary>
public static class HomeTutorialBuilder
{
    /// <summary>
    /// Must agree with the number of pictures, the controller's page fields and the numbered text
    /// keys. Raising it alone makes the picture lookup run past its array.
    /// </summary>
    public const int PageCount = 8;

    /// <summary>
    /// Width also sets the room for title and text, which start at 262, right of the picture.
    /// </summary>
    private const float Width = 880, Height = 540;

    /// <summary>The picture of each page: level, currencies, energy, map, weapons, skins and boxes, boosters, settings.</summary>
    private static Sprite[] Pictures =>
        [Icons.Experience, Icons.Diamond, Icons.SolarBattery, Icons.Map, Icons.Weapons, Icons.LootBox, Icons.ExpBooster, Icons.Settings];

    public static HomeTutorialDialogController Build(SceneObject canvas, CanvasHomeUIController ui, AudioSource click)
    {
        var f = HubDialog.Build(canvas, "Tutorial", "Home.Help", Icons.Help, Width, Height);
        var dialog = f.Root.AddComponent(new HomeTutorialDialogController());
        HubDialog.Wire(f.Close, dialog, dialog.close, click);
        ui.escapeOrder.Add((f.Root, dialog.close));
        ui.homeTutorialDialog = f.Root;

        // The property makes a new array on each read, so it is read once before the loop.
        var pictures = Pictures;
        var pages = new SceneObject[PageCount];
        for (var p = 0; p < PageCount; p++)
        {
            // Declared inside the loop so that each page's handlers capture their own number.
            // Capturing p would not do: the handlers would share it and find it at 8 after the
            // loop.
            var n = p + 1;
            var page = UiFactory.Group(f.Panel, $"Page{n}", UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(0, HubDialog.ContentTop), Vector2.Zero));
            var stage = UiFactory.Image(page, "Stage", UiPlace.Box(HubDialog.Margin + 8, 22, 200, 200), color: UiTheme.SurfaceRaised);
            stage.Roundness = 0.5f;
            UiFactory.Image(stage.Owner, "Picture", UiPlace.Fill(34), pictures[p]);
            UiFactory.LocalizedText(page, "Title", UiPlace.Box(262, 18, Width - 262 - HubDialog.Margin, 48), $"Home.Tut.{n}.Title",
                UiTheme.FontHeading + 2, UiTheme.Accent, bold: true).Ellipsis = true;
            UiFactory.LocalizedText(page, "Text", UiPlace.Box(262, 72, Width - 262 - HubDialog.Margin - 8, 230), $"Home.Tut.{n}.Text",
                UiTheme.FontBody + 3, UiTheme.Text, wrap: true).VerticalAlign = TextVerticalAlign.Top;

            if (n > 1)
            {
                var back = UiFactory.Button(page, "Back", UiPlace.At(UiPlace.BottomLeft, UiPlace.BottomLeft, new Vector2(HubDialog.Margin, -24), new Vector2(180, 56)), key: "Tut.Back");
                HubDialog.Wire(back, dialog, () => dialog.showPage(n - 1), click);
            }
            // Next and Done share this place, so the forward button stays put from page to page.
            var nextPlace = UiPlace.At(UiPlace.BottomRight, UiPlace.BottomRight, new Vector2(-HubDialog.Margin, -24), new Vector2(220, 56));
            if (n < PageCount)
            {
                var next = UiFactory.Button(page, "Next", nextPlace, key: "Tut.Next", style: UiTheme.PrimaryButton);
                HubDialog.Wire(next, dialog, () => dialog.showPage(n + 1), click);
            }
            else
            {
                var done = UiFactory.Button(page, "Done", nextPlace, key: "Home.Tut.Done", style: UiTheme.PrimaryButton);
                HubDialog.Wire(done, dialog, dialog.close, click);
            }

            // The dots: the current page's lit, each one a way to its page.
            var dots = UiFactory.Group(page, "Dots", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -40), new Vector2(PageCount * 30, 24)));
            for (var d = 0; d < PageCount; d++)
            {
                // A copy for each dot, needed for the same reason as n above.
                var target = d + 1;
                // Each page has its own row of dots, so the lit one is settled here and needs no
                // update when the page changes.
                var dot = UiFactory.Button(dots, $"Dot{target}", UiPlace.Box(d * 30 + 3, 0, 24, 24), style: target == n ? UiTheme.PrimaryButton : UiTheme.SecondaryButton);
                dot.Roundness = 0.5f;
                HubDialog.Wire(dot, dialog, () => dialog.showPage(target), click);
            }
            page.SetActive(n == 1);
            pages[p] = page;
        }
        (dialog.page1, dialog.page2, dialog.page3, dialog.page4) = (pages[0], pages[1], pages[2], pages[3]);
        (dialog.page5, dialog.page6, dialog.page7, dialog.page8) = (pages[4], pages[5], pages[6], pages[7]);
        return dialog;
    }
}
