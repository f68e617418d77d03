using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// The answer to a purchase or a level start that the store refused: what is missing ("You
/// need 900 more credits", "Every cell is spent") and buttons for the ways to get it: the
/// diamond exchange, free diamonds for advertisements, a cell for an advertisement. The
/// dialog is its object; showing it shows the object.
/// </summary>
public sealed class ShortfallDialog : Component
{
    /// <summary>What is missing.</summary>
    public enum Lack
    {
        Credits,
        Diamonds,
        Energy,
        LoadFailed,
    }

    public UiImage? Icon;
    public UiText? Title;
    public UiText? Message;

    /// <summary>Opens the diamond exchange (shown for missing credits).</summary>
    public SceneObject? ExchangeButton;

    /// <summary>Opens free diamonds for advertisements (shown for missing diamonds, and for credits when advertisements are offered).</summary>
    public SceneObject? FreeDiamondsButton;

    /// <summary>A cell for a rewarded advertisement (shown when every cell is spent).</summary>
    public SceneObject? EnergyAdButton;

    /// <summary>The home screen, whose dialogs the buttons open.</summary>
    public CanvasHomeUIController? Home;

    /// <summary>The flavour offers rewarded advertisements in the hub.</summary>
    public bool AdsOffered;

    public Sprite? CreditsIcon;
    public Sprite? DiamondIcon;
    public Sprite? EnergyIcon;

    private int _amount;

    /// <summary>The kind of the last shortfall shown.</summary>
    public Lack Showing { get; private set; }

    protected override void OnCreated() =>
        Engine.Localization.LanguageChanged.AddListener(this, _ => Write());

    public void ShowCredits(int missing) => Show(Lack.Credits, missing);

    public void ShowDiamonds(int missing) => Show(Lack.Diamonds, missing);

    public void ShowEnergy() => Show(Lack.Energy, 0);

    public void ShowLoadFailed() => Show(Lack.LoadFailed, 0);

    public void Close() => Owner.SetActive(false);

    /// <summary>The exchange button: the exchange dialog in place of this one.</summary>
    public void OpenExchange()
    {
        Close();
        Home?.openDialogDiamondsToCredits();
    }

    public void OpenFreeDiamonds()
    {
        Close();
        Home?.openDialogGetDiamondsForAds();
    }

    public void WatchAdForCell()
    {
        Close();
        Home?.addBatForRewardBtnClick();
    }

    private void Show(Lack lack, int amount)
    {
        Showing = lack;
        _amount = amount;
        ExchangeButton?.SetActive(lack == Lack.Credits);
        FreeDiamondsButton?.SetActive(AdsOffered && lack is Lack.Credits or Lack.Diamonds);
        EnergyAdButton?.SetActive(AdsOffered && lack == Lack.Energy);
        if (Icon != null) Icon.Sprite = lack switch { Lack.Credits => CreditsIcon, Lack.Diamonds => DiamondIcon, _ => EnergyIcon };
        Write();
        Owner.SetActive(true);
    }

    private void Write()
    {
        var l = Runtime?.Localization;
        if (l == null) return;
        var (title, message) = Showing switch
        {
            Lack.Credits => ("Home.Short.CreditsTitle", "Home.Short.Credits"),
            Lack.Diamonds => ("Home.Short.DiamondsTitle", AdsOffered ? "Home.Short.Diamonds" : "Home.Short.DiamondsNoAds"),
            Lack.Energy => ("Home.Short.EnergyTitle", AdsOffered ? "Home.Short.Energy" : "Home.Short.EnergyNoAds"),
            _ => ("Home.Short.LoadTitle", "Home.Short.Load"),
        };
        // "1 more diamond", not "1 more diamonds".
        if (_amount == 1 && Showing is Lack.Credits or Lack.Diamonds) message += ".One";
        var argument = Showing == Lack.Energy ? NextCellIn() : _amount.ToString(CultureInfo.InvariantCulture);
        if (Title != null) Title.Text = l.Text(title);
        if (Message != null) Message.Text = string.Format(CultureInfo.InvariantCulture, l.Text(message), argument);
    }

    /// <summary>Minutes and seconds until the next spent cell charges ("12:09").</summary>
    private string NextCellIn()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null || Runtime == null) return "0:00";
        var now = Runtime.Clock.Now;
        TimeSpan? best = null;
        void Consider(bool available, DateTime next)
        {
            if (available) return;
            var left = next - now;
            if (best == null || left < best) best = left;
        }
        Consider(store.solarBat1, store.solarBat1NextDateTime);
        Consider(store.solarBat2, store.solarBat2NextDateTime);
        Consider(store.solarBat3, store.solarBat3NextDateTime);
        var span = best is { } b && b > TimeSpan.Zero ? b : TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", (int)span.TotalMinutes, span.Seconds);
    }
}
