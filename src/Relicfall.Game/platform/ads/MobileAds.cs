namespace Relicfall.Game.Platform.Ads;

/// <summary>
/// Global settings of the advertising stand-in. Set RELICFALL_ADS=fail in the environment to
/// make every load fail (to try the game's failure paths by hand); tests set the fields.
/// </summary>
public static class MobileAds
{
    /// <summary>The user is marked as age-restricted for the next requests.</summary>
    public static bool AgeRestrictedUser { get; private set; }

    /// <summary>Every load fails with "no fill".</summary>
    public static bool FailLoads { get; set; } = Environment.GetEnvironmentVariable("RELICFALL_ADS") == "fail";

    /// <summary>Seconds of wall time a load takes before it answers.</summary>
    public static float LoadSeconds { get; set; } = 0.4f;

    /// <summary>Seconds an interstitial stays before it can be closed.</summary>
    public static float InterstitialSeconds { get; set; } = 3f;

    /// <summary>Seconds a rewarded advertisement must be watched to pay out.</summary>
    public static float RewardedSeconds { get; set; } = 5f;

    /// <summary>Pixels per density-independent pixel of the screen.</summary>
    public static float ScreenDensity { get; set; } = 1f;

    public static void SetAgeRestrictedUser(bool ageRestricted) => AgeRestrictedUser = ageRestricted;

    /// <summary>Screen pixels to density-independent pixels.</summary>
    public static float ConvertPixelsToDp(float pixels) => pixels / Math.Max(0.01f, ScreenDensity);

    /// <summary>Puts every setting back to its start value (tests).</summary>
    public static void Reset()
    {
        AgeRestrictedUser = false;
        FailLoads = Environment.GetEnvironmentVariable("RELICFALL_ADS") == "fail";
        LoadSeconds = 0.4f;
        InterstitialSeconds = 3f;
        RewardedSeconds = 5f;
        ScreenDensity = 1f;
    }
}
