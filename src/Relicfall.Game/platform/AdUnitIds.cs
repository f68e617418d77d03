namespace Relicfall.Game.Platform;

/// <summary>
/// The advertising unit identifiers (form R-M-publisher-placement). They are settings: the
/// environment variables RELICFALL_AD_UNIT_INTERSTITIAL and RELICFALL_AD_UNIT_REWARDED replace
/// the defaults, which name the stand-in network's test units.
/// </summary>
public static class AdUnitIds
{
    public const string DefaultInterstitial = "R-M-000000-1";
    public const string DefaultRewarded = "R-M-000000-2";
    public const string Banner = "R-M-DEMO-320x50";

    public static string Interstitial => Environment.GetEnvironmentVariable("RELICFALL_AD_UNIT_INTERSTITIAL") is { Length: > 0 } v ? v : DefaultInterstitial;

    public static string Rewarded => Environment.GetEnvironmentVariable("RELICFALL_AD_UNIT_REWARDED") is { Length: > 0 } v ? v : DefaultRewarded;
}
