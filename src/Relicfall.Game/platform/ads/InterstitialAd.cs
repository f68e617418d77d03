namespace Relicfall.Game.Platform.Ads;

/// <summary>A full-screen advertisement that can be closed after a few seconds.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    public InterstitialAd(string adUnitId) : base(adUnitId) { }

    internal override float WatchSeconds => MobileAds.InterstitialSeconds;

    internal override bool Rewarded => false;
}
