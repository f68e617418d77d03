/*
 * Simulates an advertising service inside the game, driven by a queue of delayed answers and a
 * single full-screen slot. Load puts an answer in the queue, and OnFrame runs it when due, which
 * moves the ad from Loading to Loaded or back to Idle and raises its event. Show accepts only a
 * loaded ad while the slot is free, saves the pointer and sound state and holds game time;
 * CloseClicked undoes all of that. Between the two, UpdateCountdown runs each frame and pays the
 * reward. The banner has its own canvas and does not use the slot.
 */
using System.Globalization;
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;

namespace Relicfall.Game.Platform.Ads;

/// <summary>
/// The advertising network of the desktop build: it answers loads after a short wait (or fails
/// them when told to), shows full-screen advertisements as an overlay with a countdown and a
/// close button, pays rewards when the countdown ends, and draws the banner. Everything runs on
/// the game's thread on wall time, so it works while the game is paused. It lives for the whole
/// run in the persistent scene.
/// </summary>
public sealed class AdNetwork : Component
{
    public const string OverlayName = "AdOverlay";

    /// <summary>
    /// Kept in the order of asking, not of due time, so OnFrame has to look at every entry.
    /// </summary>
    private readonly List<(double Due, Action Answer)> _pending = new();
    /// <summary>
    /// Not null exactly while an advertisement holds the screen: Show sets it and CloseClicked
    /// clears it.
    /// </summary>
    private FullScreenAd? _onScreen;
    private double _shownAt;
    /// <summary>
    /// Whether the reward of the current advertisement has been paid; Show resets it, and it keeps
    /// its value after closing until the next Show.
    /// </summary>
    private bool _paid;
    private PointerMode _pointerBefore;
    /// <summary>
    /// Remembers whether the sound was already paused before the advertisement, so that closing
    /// does not resume sound that something else had paused.
    /// </summary>
    private bool _audioWasPaused;
    private SceneObject _overlay = null!;
    private UiText _countdown = null!;
    private UiText _title = null!;
    private UiButton _close = null!;
    private SceneObject _banner = null!;
    private BannerAd? _bannerAd;

    /// <summary>The advertisement on screen, or null.</summary>
    public FullScreenAd? OnScreen => _onScreen;

    /// <summary>The network of the current run, created on first use.</summary>
    public static AdNetwork Get()
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("Advertisements need a running game.");
        // Inactive objects are searched too, so a switched-off network is found again and not
        // doubled.
        var existing = runtime.FindComponentIncludingInactive<AdNetwork>();
        if (existing != null) return existing;
        var root = new SceneObject("AdNetwork");
        var network = root.AddComponent(new AdNetwork());
        runtime.MakePersistent(root);
        return network;
    }

    protected override void OnCreated()
    {
        // Registered before the texts below are built, because they refer to these strings by key.
        AdStrings.Register(Engine.Localization);
        _overlay = UiFactory.Canvas(Engine.PersistentScene, OverlayName, sortOrder: 5000);
        _overlay.SetParent(Owner);
        UiFactory.Scrim(_overlay, "Scrim").Color = new Color(0.01f, 0.01f, 0.02f, 0.88f);
        var card = UiFactory.Panel(_overlay, "Card", UiPlace.Centered(760, 470)).Owner;
        _title = UiFactory.LocalizedText(card, "Title", UiPlace.Box(28, 20, 500, 36), "AdTitle", UiTheme.FontHeading, UiTheme.TextMuted, bold: true);
        // Offsets count from the card's right edge: the countdown ends at -90 and the close button
        // begins at -76, which leaves 14 units between them.
        _countdown = UiFactory.Text(card, "Countdown", new UiPlace(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-330, 22), new Vector2(-90, 56)),
            "", UiTheme.FontBody, UiTheme.Accent, TextAlign.Right, bold: true);
        _close = UiFactory.Button(card, "Close", new UiPlace(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-76, 16), new Vector2(-16, 64)), text: "✕");
        _close.Clicked.AddListener(this, CloseClicked);

        // The whole poster is one button. It starts at 80, below the close button's lower edge at
        // 64, so the two click areas do not overlap.
        var poster = UiFactory.Button(card, "Visit", UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(28, 80), new Vector2(-28, -28)),
            style: new UiButtonStyle(new Color(0.1f, 0.13f, 0.2f), new Color(0.13f, 0.17f, 0.26f), new Color(0.08f, 0.1f, 0.16f),
                UiTheme.Disabled, UiTheme.Text, UiTheme.DisabledText, UiTheme.Border));
        poster.Roundness = 0.05f;
        poster.Clicked.AddListener(this, VisitClicked);
        UiFactory.Image(poster.Owner, "Picture", UiPlace.Box(30, 40, 220, 220), Icons.LootBox);
        UiFactory.LocalizedText(poster.Owner, "Headline", UiPlace.Box(280, 50, 400, 50), "AdHeadline", UiTheme.FontTitle, UiTheme.Accent, bold: true);
        UiFactory.LocalizedText(poster.Owner, "Tagline", UiPlace.Box(280, 110, 400, 120), "AdTagline", UiTheme.FontBody, UiTheme.Text, wrap: true);
        UiFactory.LocalizedText(poster.Owner, "Visit", UiPlace.Box(280, 240, 400, 40), "AdVisit", UiTheme.FontCaption, UiTheme.Info);
        _overlay.SetActive(false);

        _banner = UiFactory.Canvas(Engine.PersistentScene, "AdBanner", sortOrder: 4000);
        _banner.SetParent(Owner);
        var strip = UiFactory.Panel(_banner, "Strip", new UiPlace(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-320, -56), new Vector2(320, -6)),
            new Color(0.96f, 0.92f, 0.8f), border: false);
        UiFactory.LocalizedText(strip.Owner, "Text", UiPlace.Fill(10), "AdBanner", UiTheme.FontBody, new Color(0.15f, 0.12f, 0.05f), TextAlign.Center, bold: true);
        _banner.SetActive(false);
    }

    /// <summary>Answers a load after <see cref="MobileAds.LoadSeconds"/> of wall time.</summary>
    internal void Load(FullScreenAd ad)
    {
        Later(() =>
        {
            // Only an ad still waiting is answered. If two loads of one ad are queued, the first
            // makes it Loaded and the second ends here without raising another event.
            if (ad.State != AdState.Loading) return;
            if (MobileAds.FailLoads)
            {
                ad.State = AdState.Idle;
                ad.RaiseFailedToLoad("Ad request completed successfully, but no ad was returned due to lack of ad inventory.");
                return;
            }
            // The state changes before the event, because a handler may show the ad straight away
            // and Show refuses anything that is not Loaded.
            ad.State = AdState.Loaded;
            ad.RaiseLoaded();
        });
    }

    internal void Load(BannerAd banner)
    {
        Later(() =>
        {
            // FailLoads is read when the answer falls due, while the wait was fixed when the load
            // was queued. A failed reload leaves IsLoaded alone, so a banner loaded earlier stays
            // visible.
            if (MobileAds.FailLoads)
            {
                banner.RaiseFailedToLoad("Ad request completed successfully, but no ad was returned due to lack of ad inventory.");
                return;
            }
            banner.IsLoaded = true;
            banner.LoadCount++;
            banner.RaiseLoaded();
            // Comes after the event, so a handler that marks the banner as shown is already taken
            // into account.
            RefreshBanner(banner);
        });
    }

    internal void RefreshBanner(BannerAd banner)
    {
        _bannerAd = banner;
        // Needs both flags, so a banner shown before its load appears only when the load succeeds.
        // There is one strip, and the banner refreshed last decides whether it is visible.
        _banner.SetActive(banner.IsShown && banner.IsLoaded);
    }

    internal void Show(FullScreenAd ad)
    {
        if (ad.State != AdState.Loaded)
        {
            // Queued with no wait, so the failure is raised from OnFrame after Show has returned
            // and not in the middle of the caller's code. The same goes for the refusal below,
            // which leaves the ad Loaded so that it can be shown later.
            Later(() => ad.RaiseFailedToShow("The ad is not loaded."), 0);
            return;
        }
        if (_onScreen != null)
        {
            Later(() => ad.RaiseFailedToShow("Another ad is already on screen."), 0);
            return;
        }
        var runtime = Engine;
        ad.State = AdState.Showing;
        _onScreen = ad;
        _paid = false;
        _shownAt = runtime.Time.UnscaledNow;
        _pointerBefore = runtime.Input.PointerMode;
        runtime.Input.PointerMode = PointerMode.Free;
        _audioWasPaused = runtime.Audio.IsPaused;
        if (!_audioWasPaused) runtime.Audio.PauseAll();
        // Nothing of the game runs behind the advertisement; the scale the game sets meanwhile
        // (a second chance sets 1) applies once it is closed.
        runtime.Time.Hold(this);
        _title.Key = ad.Rewarded ? "AdTitleRewarded" : "AdTitle";
        _overlay.SetActive(true);
        // Sets the text and the close button before the shown event, so nothing from the previous
        // advertisement is left on the overlay.
        UpdateCountdown();
        Log($"Advertisement shown: {(ad.Rewarded ? "rewarded" : "interstitial")} {ad.AdUnitId}");
        ad.RaiseShown();
        ad.RaiseImpression($"{{\"adUnitId\":\"{ad.AdUnitId}\",\"network\":\"relicfall-desktop\",\"format\":\"{(ad.Rewarded ? "rewarded" : "interstitial")}\"}}");
    }

    protected override void OnFrame()
    {
        var now = Time.UnscaledNow;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Due > now) continue;
            var answer = _pending[i].Answer;
            // The entry is removed before its answer runs, so an answer that throws is not
            // repeated. Stepping back keeps the scan complete: with two entries, removing index 0
            // moves the second to 0, and i goes to -1 and then 0 again.
            _pending.RemoveAt(i--);
            answer();
        }
        if (_onScreen != null) UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        // Callers must make sure an advertisement is on screen; Show has just set it and OnFrame
        // checks.
        var ad = _onScreen!;
        var left = ad.WatchSeconds - (Time.UnscaledNow - _shownAt);
        if (left <= 0)
        {
            if (ad.Rewarded && !_paid)
            {
                // This branch runs every frame until the overlay closes, so the flag limits the
                // reward to one payment. It is set before the event, so a failing handler does not
                // cause a second one.
                _paid = true;
                Log("Advertisement watched to the end: reward paid");
                ad.RaiseRewarded();
            }
            _countdown.Key = ad.Rewarded ? "AdRewardEarned" : null;
            _countdown.Text = "";
            _close.Interactable = true;
            return;
        }
        // Rounded up, so the display never shows 0 while time is left: with 5 seconds to watch and
        // 2.3 gone, 2.7 remain and it reads 3.
        var seconds = ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        _countdown.Key = null;
        _countdown.Text = string.Format(CultureInfo.InvariantCulture, Engine.Localization.Text(ad.Rewarded ? "AdRewardIn" : "AdCloseIn"), seconds);
        // A rewarded advertisement can be closed early, giving up the reward; an interstitial only after its countdown.
        _close.Interactable = ad.Rewarded;
    }

    private void CloseClicked()
    {
        // The countdown is not checked here; only the button's Interactable flag enforces it, so
        // CloseOnScreen can end an interstitial early. With nothing on screen the call does
        // nothing.
        var ad = _onScreen;
        if (ad == null) return;
        _onScreen = null;
        ad.State = AdState.Shown;
        _overlay.SetActive(false);
        var runtime = Engine;
        runtime.Time.Release(this);
        runtime.Input.PointerMode = _pointerBefore;
        if (!_audioWasPaused) runtime.Audio.ResumeAll();
        Log(ad.Rewarded && !_paid ? "Advertisement closed before its end: no reward" : "Advertisement closed");
        // Raised last, when the slot is free and time, pointer and sound are restored, so a
        // handler can show another loaded ad at once.
        ad.RaiseDismissed();
    }

    private void VisitClicked()
    {
        var ad = _onScreen;
        if (ad == null) return;
        Log("Advertisement clicked: the advertiser's page would open here");
        ad.RaiseClicked();
        ad.RaiseLeft();
        // Clicking leaves the overlay up and the countdown running. The return is bound to this
        // ad, so it is raised on it even if the overlay closes within the 0.2 seconds.
        Later(ad.RaiseReturned, 0.2f);
    }

    /// <summary>
    /// Without a wait given, the current LoadSeconds applies; an explicit 0 makes the answer due at
    /// once, but it still runs only from OnFrame.
    /// </summary>
    private void Later(Action answer, float? seconds = null) =>
        _pending.Add((Time.UnscaledNow + (seconds ?? MobileAds.LoadSeconds), answer));

    /// <summary>Closes the advertisement on screen as its close button would (tests, scripts).</summary>
    public void CloseOnScreen() => CloseClicked();

    /// <summary>The banner last asked for, for tests.</summary>
    public BannerAd? Banner => _bannerAd;
}
