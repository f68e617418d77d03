namespace Relicfall.Game.Platform.Ads;

/// <summary>What interstitial and rewarded advertisements share: load, show and their events.</summary>
public abstract class FullScreenAd
{
    protected FullScreenAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    internal AdState State { get; set; } = AdState.Idle;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailureEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnReturnedToApplication;
    public event EventHandler<EventArgs>? OnLeftApplication;
    public event EventHandler<EventArgs>? OnAdClicked;
    public event EventHandler<EventArgs>? OnAdShown;
    public event EventHandler<EventArgs>? OnAdDismissed;
    public event EventHandler<ImpressionData>? OnImpression;
    public event EventHandler<AdFailureEventArgs>? OnAdFailedToShow;

    /// <summary>Seconds the advertisement must stay up before it can be closed (rewarded: before it pays).</summary>
    internal abstract float WatchSeconds { get; }

    internal abstract bool Rewarded { get; }

    /// <summary>Starts a load; the answer comes on a later frame on the game's thread.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (State == AdState.Destroyed) return;
        State = AdState.Loading;
        AdNetwork.Get().Load(this);
    }

    public bool IsLoaded() => State == AdState.Loaded;

    /// <summary>Shows the loaded advertisement over the game; not loaded or another one on screen fails to show.</summary>
    public void Show() => AdNetwork.Get().Show(this);

    public void Destroy() => State = AdState.Destroyed;

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailureEventArgs(message));
    internal void RaiseReturned() => OnReturnedToApplication?.Invoke(this, EventArgs.Empty);
    internal void RaiseLeft() => OnLeftApplication?.Invoke(this, EventArgs.Empty);
    internal void RaiseClicked() => OnAdClicked?.Invoke(this, EventArgs.Empty);
    internal void RaiseShown() => OnAdShown?.Invoke(this, EventArgs.Empty);
    internal void RaiseDismissed() => OnAdDismissed?.Invoke(this, EventArgs.Empty);
    internal void RaiseImpression(string raw) => OnImpression?.Invoke(this, new ImpressionData(raw));
    internal void RaiseFailedToShow(string message) => OnAdFailedToShow?.Invoke(this, new AdFailureEventArgs(message));
    internal virtual void RaiseRewarded() { }
}

internal enum AdState
{
    Idle,
    Loading,
    Loaded,
    Showing,
    Shown,
    Destroyed,
}
