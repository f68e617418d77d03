/*
 * Builds the hub's pop-up dialogs from HubDialog frames and connects them to the controllers that
 * run them. Each method builds a frame, wires its close button, places the content and stores the
 * elements that change at run time in the controller's fields. Four dialogs report to the shared
 * CanvasHomeUIController; box opening, boosters and shortfall have a controller on their own root.
 * BuildAll's dialogs also join ui.escapeOrder, while BuildShortfall is a separate entry point that
 * leaves that list alone. Prices and amounts here are labels: the wired handlers carry out the
 * purchase.
 */
using System.Globalization;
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
/// The hub's small dialogs: the diamond exchange, free diamonds for advertisements, equipment,
/// loot boxes and their opening, boosters, and the shortfall that says what a refused purchase
/// lacks. Each is a <see cref="HubDialog"/> frame on the home canvas.
/// </summary>
public static class HomeDialogsBuilder
{
    /// <summary>Diamonds per exchange offer.</summary>
    public static readonly int[] ExchangeOffers = [1, 5, 10];

    /// <summary>
    /// The order of these calls is also the order in which the dialogs enter ui.escapeOrder and are
    /// created on the canvas, so moving a line changes both. The shortfall object is merely passed
    /// on to Boosters here; its own frame is made by BuildShortfall.
    /// </summary>
    public static void BuildAll(SceneObject canvas, CanvasHomeUIController ui, ShortfallDialog shortfall, AudioSource click)
    {
        Exchange(canvas, ui, click);
        FreeDiamonds(canvas, ui, click);
        Equipment(canvas, ui);
        LootBoxes(canvas, ui, click);
        LootBoxOpening(canvas, ui, click);
        Boosters(canvas, ui, shortfall, click);
    }

    /// <summary>
    /// Shared start for dialogs whose owner exists before the frame does. The same close action
    /// goes to the close button and to ui.escapeOrder, so both ways out run the same code.
    /// LootBoxOpening and Boosters repeat these steps by hand because their controller is a
    /// component on the frame's root, which is not there until HubDialog.Build returns.
    /// </summary>
    private static HubDialog.Frame Frame(SceneObject canvas, CanvasHomeUIController ui, string name, string titleKey, Sprite icon,
        float width, float height, Component owner, Action close, AudioSource? click)
    {
        var frame = HubDialog.Build(canvas, name, titleKey, icon, width, height);
        HubDialog.Wire(frame.Close, owner, close, click);
        ui.escapeOrder.Add((frame.Root, close));
        return frame;
    }

    /// <summary>
    /// Makes one card per entry of ExchangeOffers. Three cards of 232 with two gaps of 28 take 752
    /// of the 800 units, leaving 24 at each side, so a fourth offer needs a wider dialog or
    /// narrower cards.
    /// </summary>
    private static void Exchange(SceneObject canvas, CanvasHomeUIController ui, AudioSource click)
    {
        const float w = 800, h = 440;
        var f = Frame(canvas, ui, "Exchange", "Home.Exchange.Title", Icons.Diamond, w, h, ui, ui.closeDialogDiamondsToCredits, click);
        ui.dialogDiamondsToCredits = f.Root;
        var text = UiFactory.Text(f.Panel, "Text", UiPlace.Row(HubDialog.ContentTop, 36, HubDialog.Margin), "", UiTheme.FontBody, UiTheme.TextMuted, TextAlign.Center);
        // The text is created empty because the sentence has a number in it: LocalizedFormat holds
        // the key and the exchange rate and has the text as its target.
        text.Owner.AddComponent(new LocalizedFormat { Target = text, Key = "Home.Exchange.Text", Arguments = [FlavorBuildConfig.diamondToCreditsCourse] });

        const float card = 232, gap = 28;
        for (var i = 0; i < ExchangeOffers.Length; i++)
        {
            // A fresh variable for each pass, because the click handler below captures it.
            // Capturing i instead would make all the buttons see its final value, 3, which is past
            // the end of the array.
            var n = ExchangeOffers[i];
            var offer = HubDialog.Card(f.Panel, $"Offer{n}", UiPlace.Box(HubDialog.Margin + i * (card + gap), 146, card, 270));
            UiFactory.Image(offer, "Diamond", UiPlace.Box(28, 18, 56, 56), Icons.Diamond);
            UiFactory.Text(offer, "Diamonds", UiPlace.Box(90, 18, 120, 56), "× " + n.ToString(CultureInfo.InvariantCulture), UiTheme.FontHeading, UiTheme.Text, bold: true);
            UiFactory.Text(offer, "Arrow", UiPlace.Box(0, 78, card, 30), "↓", UiTheme.FontHeading, UiTheme.TextMuted, TextAlign.Center, bold: true);
            UiFactory.Image(offer, "Credits", UiPlace.Box(18, 112, 52, 52), Icons.Credits);
            // Worked out once, while the card is built, from the same rate the sentence above
            // quotes; the offer of 5 shows five times that rate. The click handler passes on the
            // number of diamonds, not this amount.
            UiFactory.Text(offer, "Amount", UiPlace.Box(76, 112, 150, 52), (n * FlavorBuildConfig.diamondToCreditsCourse).ToString(CultureInfo.InvariantCulture),
                UiTheme.FontHeading, UiTheme.Accent, bold: true);
            var button = UiFactory.Button(offer, "Exchange", UiPlace.Box(16, 196, card - 32, 56), key: "Home.Exchange.Button", style: UiTheme.PrimaryButton);
            HubDialog.Wire(button, ui, () => ui.exhangeDiamondsToCredits(n), click);
        }
    }

    /// <summary>
    /// Shows progress towards a diamond as a row of advertisement slots, with a check mark over
    /// each that the controller can switch on.
    /// </summary>
    private static void FreeDiamonds(SceneObject canvas, CanvasHomeUIController ui, AudioSource click)
    {
        const float w = 640, h = 440;
        var f = Frame(canvas, ui, "FreeDiamonds", "Home.Ads.Title", Icons.Ad, w, h, ui, ui.closeDialogGetDiamondsForAds, click);
        ui.dialogDiamondsForAds = f.Root;
        var text = UiFactory.Text(f.Panel, "Text", UiPlace.Row(HubDialog.ContentTop + 4, 60, HubDialog.Margin), "", UiTheme.FontBody, UiTheme.TextMuted, TextAlign.Center, wrap: true);
        text.Owner.AddComponent(new LocalizedFormat { Target = text, Key = "Home.Ads.Text", Arguments = [FlavorBuildConfig.adsCountToGetDiamond] });

        // Three slots, matching the three check fields of the controller. The number in the
        // sentence above comes from FlavorBuildConfig.adsCountToGetDiamond, so changing that value
        // calls for a change to this row and those fields too. Slots start 110 units apart and are
        // 84 wide, so the last ends at 414, before the equals sign at 440.
        var checks = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            var slot = UiFactory.Image(f.Panel, $"Ad{i + 1}", UiPlace.Box(110 + i * 110, 184, 84, 84), color: UiTheme.SurfaceRaised);
            slot.Roundness = 0.5f;
            slot.Outline = UiTheme.BorderWidth;
            slot.OutlineColor = UiTheme.Border;
            UiFactory.Image(slot.Owner, "Ad", UiPlace.Fill(18), Icons.Ad).Color = new Color(1, 1, 1, 0.25f);
            checks[i] = UiFactory.Image(slot.Owner, "Check", UiPlace.Fill(6), Icons.Check).Owner;
            // Check marks start hidden over a faint icon; the controller receives the objects
            // themselves, so it can show them one by one.
            checks[i].SetActive(false);
        }
        UiFactory.Text(f.Panel, "Equals", UiPlace.Box(440, 184, 40, 84), "=", UiTheme.FontTitle, UiTheme.TextMuted, TextAlign.Center, bold: true);
        UiFactory.Image(f.Panel, "Diamond", UiPlace.Box(482, 190, 72, 72), Icons.Diamond);
        ui.check1AdGetDiamond = checks[0];
        ui.check2AdGetDiamond = checks[1];
        ui.check3AdGetDiamond = checks[2];

        var watch = HubDialog.IconButton(f.Panel, "Watch", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -30), new Vector2(320, 64)),
            Icons.Ad, "Home.Ads.Watch", UiTheme.PrimaryButton);
        HubDialog.Wire(watch, ui, ui.showAdsToGetDiamondBtnClick, null);
    }

    private static void Equipment(SceneObject canvas, CanvasHomeUIController ui)
    {
        const float w = 820, h = 480;
        // Takes the click sound from ui.clickAudio, where the other dialogs are given it as a
        // parameter. The field is read at this moment, so it has to be assigned before BuildAll
        // runs; a later assignment would not reach this button.
        var f = Frame(canvas, ui, "Equipment", "Home.Equip.Title", Icons.Cartridges, w, h, ui, ui.closeEquipmentDialog, ui.clickAudio);
        ui.equipmentDialog = f.Root;
        // Adds and Price are used for the label on the buy button and nothing else. The Buy
        // actions take no arguments, so what is really added and charged is decided in the
        // controller, and a change to either number has to be made in both places.
        var rows = new (string Name, Sprite Icon, string Key, string TextKey, int Adds, int Price, Action Buy)[]
        {
            ("Cartridges", Icons.Cartridges, "Home.Equip.Cartridges", "Home.Equip.CartridgesText", 50, 200, ui.buyCartridgesBtnClick),
            ("Batteries", Icons.SolarBattery, "Home.Equip.Batteries", "Home.Equip.BatteriesText", 1, 100, ui.buyBatteryesBtnClick),
            ("FirstAid", Icons.FirstAid, "Home.Equip.FirstAid", "Home.Equip.FirstAidText", 1, 400, ui.buyFirstAidBtnClick),
        };
        var counts = new UiText[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, icon, key, textKey, adds, price, buy) = rows[i];
            // Rows are 108 high and start 120 apart, which leaves 12 between them; the three
            // together take 348 units.
            var row = HubDialog.Card(f.Panel, name, UiPlace.Row(HubDialog.ContentTop + 6 + i * 120, 108, HubDialog.Margin));
            UiFactory.Image(row, "Icon", UiPlace.Box(16, 14, 80, 80), icon);
            UiFactory.LocalizedText(row, "Name", UiPlace.Box(112, 18, 300, 36), key, UiTheme.FontHeading - 4, UiTheme.Text, bold: true).Ellipsis = true;
            UiFactory.LocalizedText(row, "Text", UiPlace.Box(112, 56, 300, 30), textKey, UiTheme.FontCaption, UiTheme.TextMuted).Ellipsis = true;
            var have = UiFactory.Panel(row, "Have", UiPlace.Box(420, 30, 120, 48), UiTheme.Surface, border: false);
            have.Roundness = 0.5f;
            counts[i] = UiFactory.Text(have.Owner, "Count", UiPlace.Fill(), "0", UiTheme.FontHeading - 4, UiTheme.Text, TextAlign.Center, bold: true);
            var button = HubDialog.PriceButton(row, "Buy", UiPlace.Box(556, 26, 200, 56), Icons.Credits, price,
                leadText: "+" + adds.ToString(CultureInfo.InvariantCulture));
            HubDialog.Wire(button, ui, buy, null);
        }
        // Matches counts to fields by position, so the order of the rows above matters: swapping
        // two of them without swapping these lines would show one item's stock beside another's
        // name. The labels read "0" until the controller writes to them.
        ui.cartridgesCountText = counts[0];
        ui.batteryesCountText = counts[1];
        ui.firstAidCountText = counts[2];
    }

    private static void LootBoxes(SceneObject canvas, CanvasHomeUIController ui, AudioSource click)
    {
        const float w = 680, h = 440;
        var f = Frame(canvas, ui, "LootBoxes", "Home.Loot.Title", Icons.LootBox, w, h, ui, ui.closeBuyLootBoxDialogBtnClick, click);
        ui.lootBoxDialog = f.Root;
        UiFactory.Image(f.Panel, "Box", UiPlace.Box(30, 112, 200, 200), Icons.LootBox);
        UiFactory.LocalizedText(f.Panel, "Text", UiPlace.Box(254, 108, 400, 92), "Home.Loot.Text", UiTheme.FontBody, UiTheme.TextMuted, wrap: true)
            .VerticalAlign = TextVerticalAlign.Top;
        UiFactory.LocalizedText(f.Panel, "HaveLabel", UiPlace.Box(254, 214, 200, 40), "Home.Loot.Have", UiTheme.FontBody, UiTheme.Text, bold: true);
        var have = UiFactory.Panel(f.Panel, "Have", UiPlace.Box(470, 210, 120, 48), UiTheme.SurfaceRaised, border: false);
        have.Roundness = 0.5f;
        UiFactory.Image(have.Owner, "Icon", UiPlace.Box(10, 8, 32, 32), Icons.LootBox);
        ui.lootBoxCountText = UiFactory.Text(have.Owner, "Count", UiPlace.Box(48, 0, 64, 48), "0", UiTheme.FontHeading - 4, UiTheme.Text, bold: true);

        var actions = UiFactory.Group(f.Panel, "Actions", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -30), new Vector2(w - 48, 64)));
        // Lays the two buttons out in a row, so their own boxes can both start at 0. Together they
        // take 280 + 20 + 280 = 580 of the 632 units available.
        actions.AddComponent(new UiRow { Spacing = 20 });
        var buy = HubDialog.PriceButton(actions, "Buy", UiPlace.Box(0, 0, 280, 64), Icons.Diamond, 1, leadKey: "Home.Loot.Buy", style: UiTheme.SecondaryButton, width: 280);
        HubDialog.Wire(buy, ui, ui.getLootBoxBtnClick, null);
        var open = UiFactory.Button(actions, "Open", UiPlace.Box(0, 0, 280, 64), key: "Home.Loot.Open", style: UiTheme.PrimaryButton);
        HubDialog.Wire(open, ui, ui.openLootBoxOpeningDialogBtnClick, null);
        // Handed to the controller and then hidden, so the dialog starts with just the buy button
        // and the controller decides when opening is on offer.
        ui.openLotBoxOpeningDialogBtn = open.Owner;
        open.Owner.SetActive(false);
    }

    /// <summary>
    /// Builds two groups over the same area, the closed box and the reward, with the reward hidden
    /// at first. The dialog's own controller gets both groups, so it can swap one for the other
    /// without rebuilding anything.
    /// </summary>
    private static void LootBoxOpening(SceneObject canvas, CanvasHomeUIController ui, AudioSource click)
    {
        const float w = 640, h = 520;
        var frame = HubDialog.Build(canvas, "LootBoxOpening", "Home.Opening.Title", Icons.LootBox, w, h);
        // The controller sits on the frame's root, so it has to be added before the close button,
        // the Escape entry and the buttons below can refer to its methods.
        var dialog = frame.Root.AddComponent(new LootBoxOpeningDialogController());
        HubDialog.Wire(frame.Close, dialog, dialog.close, click);
        ui.escapeOrder.Add((frame.Root, dialog.close));
        ui.lootBoxOpeningDialog = frame.Root;

        var preview = UiFactory.Group(frame.Panel, "Preview", UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(0, HubDialog.ContentTop), Vector2.Zero));
        var glow = UiFactory.Image(preview, "Glow", UiPlace.Centered(280, 280, 0, -44), color: UiTheme.Accent.WithAlpha(0.12f));
        glow.Roundness = 0.5f;
        var box = UiFactory.Image(preview, "Box", UiPlace.Centered(220, 220, 0, -44), Icons.LootBox);
        preview.AddComponent(new Pulse { Target = box.Owner.GetComponent<UiElement>() });
        dialog.boxesLeftText = UiFactory.Text(preview, "Left", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -104), new Vector2(400, 30)),
            "", UiTheme.FontBody, UiTheme.TextMuted, TextAlign.Center);
        var openBox = UiFactory.Button(preview, "Open", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -30), new Vector2(280, 64)),
            key: "Home.Opening.Open", style: UiTheme.PrimaryButton, fontSize: UiTheme.FontHeading);
        var reward = new AudioSource { Clip = UiSounds.Reward };
        // The sound source belongs to the root and not to the preview group, so it does not depend
        // on that group staying active once the box is opened.
        frame.Root.AddComponent(reward);
        HubDialog.Wire(openBox, dialog, dialog.openBox, reward);
        dialog.PreviewGroup = preview;

        var result = UiFactory.Group(frame.Panel, "Reward", UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(0, HubDialog.ContentTop), Vector2.Zero));
        var halo = UiFactory.Image(result, "Halo", UiPlace.Centered(260, 260, 0, -70), color: UiTheme.Accent.WithAlpha(0.16f));
        halo.Roundness = 0.5f;
        // Created without a sprite, since the reward is not known yet; the controller gets this
        // image as rewardImage. Keeping the aspect ratio stops pictures of different shapes from
        // being stretched to the 200 × 200 box.
        var picture = UiFactory.Image(result, "Picture", UiPlace.Centered(200, 200, 0, -70));
        picture.PreserveAspect = true;
        var text = UiFactory.Text(result, "Text", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -104), new Vector2(500, 48)),
            "", UiTheme.FontTitle, UiTheme.Accent, TextAlign.Center, bold: true);
        text.Shadow = true;
        // Animates the picture and the caption together. It is a component of the reward group,
        // which is switched off at the end of this method, so it starts out inactive along with
        // the group.
        result.AddComponent(new PopIn { Target = picture.Owner.GetComponent<UiElement>(), Caption = text });
        var actions = UiFactory.Group(result, "Actions", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -30), new Vector2(w - 48, 64)));
        actions.AddComponent(new UiRow { Spacing = 20 });
        var next = UiFactory.Button(actions, "Next", UiPlace.Box(0, 0, 260, 64), key: "Home.Opening.Next", style: UiTheme.PrimaryButton);
        HubDialog.Wire(next, dialog, dialog.nextBtnClick, click);
        var done = UiFactory.Button(actions, "Done", UiPlace.Box(0, 0, 260, 64), key: "Home.Close");
        // Done, the close button and the Escape entry all lead to the same close method, so any
        // clean-up put there covers each way out.
        HubDialog.Wire(done, dialog, dialog.close, click);
        result.SetActive(false);
        dialog.RewardGroup = result;
        dialog.nextBtn = next.Owner;
        dialog.rewardText = text;
        dialog.rewardImage = picture;
    }

    private static void Boosters(SceneObject canvas, CanvasHomeUIController ui, ShortfallDialog shortfall, AudioSource click)
    {
        // Without rewarded advertisements each card has one button fewer and the dialog is shorter.
        var ads = HomeScreenBuilder.RewardedAdsOffered;
        // The height of the advertisement button's row, or 0 without it, is added to the dialog,
        // the cards and the position of the diamond button. With it the dialog is 460 high, the
        // card 330 and the button at 250; without it they are 390, 260 and 180. Either way 20
        // units remain below the button.
        var adsRow = ads ? 70f : 0f;
        const float w = 840;
        var h = 390 + adsRow;
        var frame = HubDialog.Build(canvas, "Boosters", "Home.Boost.Title", Icons.ExpBooster, w, h);
        var dialog = frame.Root.AddComponent(new AddBoostersDialogController { shortfallDialog = shortfall });
        HubDialog.Wire(frame.Close, dialog, dialog.closeDialog, click);
        ui.escapeOrder.Add((frame.Root, dialog.closeDialog));
        ui.boostersAddDialog = frame.Root;

        var cards = new (string Name, Sprite Icon, string Key, string TextKey, Action Ad, Action Diamond)[]
        {
            ("Exp", Icons.ExpBooster, "Home.Boost.Exp", "Home.Boost.ExpText", dialog.addExpX2BoosterForAdsBtnClick, dialog.addExpX2BoosterForDiamindsBtnClick),
            ("Credits", Icons.CreditsBooster, "Home.Boost.Credits", "Home.Boost.CreditsText", dialog.addCreditsX2BoosterForAdsBtnClick, dialog.addCreditsX2BoosterForDiamindsBtnClick),
        };
        const float cw = (w - 2 * HubDialog.Margin - 20) / 2;
        for (var i = 0; i < cards.Length; i++)
        {
            var (name, icon, key, textKey, ad, diamond) = cards[i];
            var card = HubDialog.Card(frame.Panel, name, UiPlace.Box(HubDialog.Margin + i * (cw + 20), HubDialog.ContentTop + 6, cw, 260 + adsRow));
            UiFactory.Image(card, "Icon", UiPlace.Box(18, 18, 96, 96), icon);
            UiFactory.LocalizedText(card, "Name", UiPlace.Box(128, 22, cw - 146, 40), key, UiTheme.FontHeading - 4, UiTheme.Text, bold: true).Ellipsis = true;
            UiFactory.LocalizedText(card, "Text", UiPlace.Box(128, 64, cw - 146, 84), textKey, UiTheme.FontBody, UiTheme.TextMuted, wrap: true)
                .VerticalAlign = TextVerticalAlign.Top;

            // Stays null when rewarded advertisements are not offered, and is stored in the
            // controller as null, so code that uses those two fields has to allow for it.
            SceneObject? adButton = null;
            if (ads)
            {
                var b = HubDialog.IconButton(card, "Ad", UiPlace.Box(18, 180, cw - 36, 56), Icons.Ad, "Home.Boost.Ad");
                HubDialog.Wire(b, dialog, ad, click);
                adButton = b.Owner;
            }
            var buy = HubDialog.PriceButton(card, "Diamond", UiPlace.Box(18, 180 + adsRow, cw - 36, 60), Icons.Diamond, 1);
            HubDialog.Wire(buy, dialog, diamond, click);
            // Fills exactly the same box as the diamond button and starts hidden. The controller
            // receives both, so it can show the badge in the button's place while the booster is
            // active.
            var held = HubDialog.Chip(card, "Active", UiPlace.Box(18, 180 + adsRow, cw - 36, 60), Icons.Check, key: "Home.Boost.Active",
                colour: UiTheme.Success, background: UiTheme.Surface).Chip;
            held.SetActive(false);
            // Index 0 is the experience booster, as listed in cards above, and the other is
            // credits. Reordering that list without changing this test would give the controller
            // the wrong card's buttons.
            if (i == 0)
            {
                dialog.btnAddExpX2BoosterAds = adButton;
                dialog.btnAddExpX2BoosterDiamonds = buy.Owner;
                dialog.hasExpBoosterImage = held;
            }
            else
            {
                dialog.btnAddCreditsX2BoosterAds = adButton;
                dialog.btnAddCreditsX2BoosterDiamonds = buy.Owner;
                dialog.hasCreditsBoosterImage = held;
            }
        }
    }

    /// <summary>The shortfall dialog, over every other; <paramref name="dialog"/> was handed to the others before.</summary>
    public static void BuildShortfall(SceneObject canvas, ShortfallDialog dialog, AudioSource click)
    {
        const float w = 640, h = 380;
        // No title key is passed because the heading depends on what is lacking. The dialog gets
        // the title, the icon and the message as fields to fill in, along with the three icons it
        // can choose from.
        var frame = HubDialog.Build(canvas, "Shortfall", null, Icons.Credits, w, h);
        // Attaches the instance the caller supplies instead of making a new one. Boosters stored
        // that same reference earlier, so a second instance would leave it pointing at a dialog
        // with no frame.
        frame.Root.AddComponent(dialog);
        HubDialog.Wire(frame.Close, dialog, dialog.Close, click);
        dialog.Icon = frame.Icon;
        dialog.Title = frame.Title;
        dialog.CreditsIcon = Icons.Credits;
        dialog.DiamondIcon = Icons.Diamond;
        dialog.EnergyIcon = Icons.SolarBatteryEmpty;
        dialog.Message = UiFactory.Text(frame.Panel, "Message", UiPlace.Row(HubDialog.ContentTop + 10, 130, HubDialog.Margin + 6), "",
            UiTheme.FontBody + 2, UiTheme.Text, TextAlign.Center, wrap: true);

        // One row of buttons: what each shortfall offers, then OK; hidden buttons leave no gap.
        var row = UiFactory.Group(frame.Panel, "Actions", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new Vector2(0, -28), new Vector2(w - 48, 60)));
        var exchange = HubDialog.IconButton(row, "Exchange", UiPlace.Box(0, 0, 290, 60), Icons.Diamond, "Home.Short.Exchange", UiTheme.PrimaryButton, UiTheme.FontBody);
        HubDialog.Wire(exchange, dialog, dialog.OpenExchange, null);
        var free = HubDialog.IconButton(row, "FreeDiamonds", UiPlace.Box(0, 0, 290, 60), Icons.Ad, "Home.Short.FreeDiamonds", UiTheme.PrimaryButton, UiTheme.FontBody);
        HubDialog.Wire(free, dialog, dialog.OpenFreeDiamonds, null);
        var energy = HubDialog.IconButton(row, "EnergyAd", UiPlace.Box(0, 0, 290, 60), Icons.Ad, "Home.Short.EnergyAd", UiTheme.PrimaryButton, UiTheme.FontBody);
        HubDialog.Wire(energy, dialog, dialog.WatchAdForCell, click);
        var ok = UiFactory.Button(row, "Ok", UiPlace.Box(0, 0, 180, 60), key: "Home.Ok");
        HubDialog.Wire(ok, dialog, dialog.Close, click);
        row.AddComponent(new UiRow { Spacing = 12 });
        // The three offers go to the dialog as objects, so it can show or hide each to suit the
        // shortfall. OK is not handed over and stays in the row as built.
        dialog.ExchangeButton = exchange.Owner;
        dialog.FreeDiamondsButton = free.Owner;
        dialog.EnergyAdButton = energy.Owner;
    }
}
