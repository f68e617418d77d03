/*
 * Keeps a banner's settings and its wish to be visible, while the shared AdNetwork does the
 * loading and refreshing. LoadAd hands the banner itself to the network, and the internal setters
 * and Raise methods let code in this assembly report the result back.
 */
namespace Relicfall.Game.Platform.Ads;

/// <summary>A strip at the edge of the screen; drawn by the stand-in once loaded and shown.</summary>
public sealed class BannerAd
{
    public BannerAd(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>Loads completed.</summary>
    public int LoadCount { get; internal set; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Asked to be visible.</summary>
    public bool IsShown { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailureEventArgs>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdNetwork.Get().Load(this);
    }

    /// <summary>
    /// Does not check IsLoaded, so it may be called before a load; the flag is set first so the
    /// refresh sees it.
    /// </summary>
    public void Show()
    {
        IsShown = true;
        AdNetwork.Get().RefreshBanner(this);
    }

    public void Hide()
    {
        IsShown = false;
        AdNetwork.Get().RefreshBanner(this);
    }

    /// <summary>
    /// Load state and event subscribers stay, and a later Show sets IsShown again.
    /// </summary>
    public void Destroy() => Hide();

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailureEventArgs(message));
}
