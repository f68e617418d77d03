namespace Relicfall.Game.Platform;

/// <summary>
/// What the game asks of a hosting platform directly; the web flavours' adapters implement it,
/// and the mobile flavour has none. Everything else reaches an adapter through the home bus.
/// </summary>
public interface IMarketAPI
{
    /// <summary>The host runs on a phone or tablet.</summary>
    bool isMobile();

    /// <summary>Shows a full-screen advertisement.</summary>
    void ShowInterstitialAds();

    /// <summary>Shows a rewarded advertisement toward a diamond.</summary>
    void showRewardedAdForDiamond();

    /// <summary>Shows a rewarded advertisement for an energy cell.</summary>
    void showRewardedAdForSolarBat();

    /// <summary>Shows a rewarded advertisement for the double-credits booster.</summary>
    void showRewardedAdX2Credits();

    /// <summary>Shows a rewarded advertisement for the double-experience booster.</summary>
    void showRewardedAdX2Exp();

    /// <summary>The platform's language code.</summary>
    string getLanguage();
}
