namespace Relicfall.Game.Platform.Ads;

/// <summary>A full-screen advertisement that pays a reward when watched to its end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    public RewardedAd(string adUnitId) : base(adUnitId) { }

    public event EventHandler<Reward>? OnRewarded;

    internal override float WatchSeconds => MobileAds.RewardedSeconds;

    internal override bool Rewarded => true;

    internal override void RaiseRewarded() => OnRewarded?.Invoke(this, new Reward(1, "comeback"));
}
