/*
 * Draws one localized line in a strip on its own canvas, which starts hidden. The constructor
 * builds the canvas under its owner, and Set then fills in the text and switches the canvas, whose
 * active flag is the only record of visibility.
 */
using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Platform.Host;

/// <summary>The page's advertising strip along the bottom edge of the screen; it takes no presses.</summary>
public sealed class HostBanner
{
    public const string CanvasName = "HostBanner";

    private readonly Runtime _runtime;
    private readonly string _platform;
    private readonly SceneObject _canvas;
    private readonly UiText _text;

    public HostBanner(SceneObject owner, string platform)
    {
        _runtime = owner.Runtime ?? throw new InvalidOperationException("The host page must be running.");
        _platform = platform;
        // Sorted at 4000, below HostDialog at 5200 and HostAdOverlay at 5500, so both of those
        // cover the strip.
        _canvas = UiFactory.Canvas(_runtime.PersistentScene, CanvasName, sortOrder: 4000);
        _canvas.SetParent(owner);
        var strip = UiFactory.Panel(_canvas, "Strip", UiPlace.At(UiPlace.Bottom, UiPlace.Bottom, new(0, -6), new(640, 50)),
            new Color(0.96f, 0.92f, 0.8f), border: false);
        _text = UiFactory.Text(strip.Owner, "Text", UiPlace.Fill(10), "", UiTheme.FontBody, new Color(0.15f, 0.12f, 0.05f), TextAlign.Center, bold: true);
        _canvas.SetActive(false);
    }

    public bool IsShown => _canvas.ActiveSelf;

    public void Set(bool shown)
    {
        // Formatted anew on each showing, so a language change reaches a visible strip only with
        // the next Set(true).
        if (shown) _text.Text = string.Format(CultureInfo.InvariantCulture, _runtime.Localization.Text(HostStrings.Banner), _platform);
        _canvas.SetActive(shown);
    }
}
