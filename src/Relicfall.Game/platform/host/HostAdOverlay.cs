using System.Globalization;
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;

namespace Relicfall.Game.Platform.Host;

/// <summary>
/// The page's full-screen advertisement: a card over everything with a countdown on wall time.
/// An interstitial can be closed once its countdown ends; a rewarded one can be closed at any
/// time but pays only when watched to the end. Its close button is "HostAd/Card/Close".
/// </summary>
public sealed class HostAdOverlay
{
    public const string CanvasName = "HostAd";

    private readonly Runtime _runtime;
    private readonly string _platform;
    private readonly SceneObject _canvas;
    private readonly UiText _title;
    private readonly UiText _countdown;
    private readonly UiButton _close;
    private double _shownAt;
    private float _seconds;
    private bool _rewarded;
    private bool _paid;
    private Action? _onRewarded;
    private Action<bool>? _onClosed;

    public HostAdOverlay(SceneObject owner, string platform, Color brand)
    {
        _runtime = owner.Runtime ?? throw new InvalidOperationException("The host page must be running.");
        _platform = platform;
        _canvas = UiFactory.Canvas(_runtime.PersistentScene, CanvasName, sortOrder: 5500);
        _canvas.SetParent(owner);
        UiFactory.Scrim(_canvas, "Scrim").Color = new Color(0.01f, 0.01f, 0.02f, 0.9f);
        var card = UiFactory.Panel(_canvas, "Card", UiPlace.Centered(760, 470)).Owner;
        UiFactory.Image(card, "Band", UiPlace.Row(0, 6), color: brand).Roundness = 0.5f;
        _title = UiFactory.Text(card, "Title", UiPlace.Box(28, 20, 560, 36), "", UiTheme.FontBody, UiTheme.TextMuted, bold: true);
        _countdown = UiFactory.Text(card, "Countdown", new UiPlace(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-300, 22), new Vector2(-90, 56)),
            "", UiTheme.FontBody, UiTheme.Accent, TextAlign.Right, bold: true);
        _close = UiFactory.Button(card, "Close", new UiPlace(new Vector2(1, 0), new Vector2(1, 0), new Vector2(-76, 16), new Vector2(-16, 64)), text: "✕");
        _close.Clicked.AddListener(owner, Close);

        var poster = UiFactory.Panel(card, "Poster", UiPlace.Stretch(Vector2.Zero, Vector2.One, new Vector2(28, 80), new Vector2(-28, -28)),
            new Color(0.16f, 0.11f, 0.07f), border: false);
        UiFactory.Image(poster.Owner, "Picture", UiPlace.Box(30, 40, 220, 220), Icons.Relic);
        UiFactory.LocalizedText(poster.Owner, "Headline", UiPlace.Box(280, 50, 400, 50), HostStrings.AdHeadline, UiTheme.FontTitle, UiTheme.Accent, bold: true);
        UiFactory.LocalizedText(poster.Owner, "Tagline", UiPlace.Box(280, 110, 400, 150), HostStrings.AdTagline, UiTheme.FontBody, UiTheme.Text, wrap: true);
        _canvas.SetActive(false);
    }

    /// <summary>True while an advertisement is on screen.</summary>
    public bool IsShown => _canvas.ActiveSelf;

    public bool IsRewarded => _rewarded;

    /// <summary>
    /// Puts an advertisement on screen for <paramref name="seconds"/> of wall time.
    /// <paramref name="onRewarded"/> runs once when a rewarded one has been watched to its end;
    /// <paramref name="onClosed"/> runs when it is closed, with whether a reward was paid.
    /// </summary>
    public void Show(bool rewarded, float seconds, Action? onRewarded, Action<bool>? onClosed)
    {
        _rewarded = rewarded;
        _seconds = seconds;
        _paid = false;
        _onRewarded = onRewarded;
        _onClosed = onClosed;
        _shownAt = _runtime.Time.UnscaledNow;
        _title.Text = string.Format(CultureInfo.InvariantCulture, _runtime.Localization.Text(rewarded ? HostStrings.AdTitleRewarded : HostStrings.AdTitle), _platform);
        _canvas.SetActive(true);
        Update();
    }

    /// <summary>Runs the countdown; called every frame while shown.</summary>
    public void Update()
    {
        if (!IsShown) return;
        var left = _seconds - (_runtime.Time.UnscaledNow - _shownAt);
        if (left <= 0)
        {
            if (_rewarded && !_paid)
            {
                _paid = true;
                _onRewarded?.Invoke();
            }
            _countdown.Text = _rewarded ? _runtime.Localization.Text(HostStrings.AdRewardEarned) : "";
            _close.Interactable = true;
            return;
        }
        var secondsLeft = ((int)Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        _countdown.Text = string.Format(CultureInfo.InvariantCulture, _runtime.Localization.Text(_rewarded ? HostStrings.AdRewardIn : HostStrings.AdCloseIn), secondsLeft);
        // Giving up a rewarded advertisement is allowed (and pays nothing); an interstitial stays its time.
        _close.Interactable = _rewarded;
    }

    /// <summary>The close button: takes the advertisement off the screen when it may be closed.</summary>
    public void Close()
    {
        if (!IsShown || !_close.Interactable) return;
        _canvas.SetActive(false);
        var closed = _onClosed;
        _onClosed = null;
        _onRewarded = null;
        closed?.Invoke(_paid);
    }
}
