using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Platform.Host;

/// <summary>
/// A short notice of the page at the top of the screen for a few seconds of wall time, with an
/// optional button ("HostToast/Panel/Action"). It covers nothing and holds nothing.
/// </summary>
public sealed class HostToast
{
    public const string CanvasName = "HostToast";

    /// <summary>Seconds of wall time a notice stays.</summary>
    public const float Seconds = 4f;

    private readonly Runtime _runtime;
    private readonly SceneObject _canvas;
    private readonly UiText _text;
    private readonly UiButton _action;
    private double _until;
    private Action? _onAction;

    public HostToast(SceneObject owner, Color brand)
    {
        _runtime = owner.Runtime ?? throw new InvalidOperationException("The host page must be running.");
        _canvas = UiFactory.Canvas(_runtime.PersistentScene, CanvasName, sortOrder: 5050);
        _canvas.SetParent(owner);
        var panel = UiFactory.Panel(_canvas, "Panel", UiPlace.At(UiPlace.Top, UiPlace.Top, new(0, 16), new(620, 64)), UiTheme.SurfaceRaised);
        UiFactory.Image(panel.Owner, "Band", UiPlace.Box(0, 0, 8, 64), color: brand);
        _text = UiFactory.Text(panel.Owner, "Text", UiPlace.Box(24, 0, 430, 64), "", UiTheme.FontBody, UiTheme.Text, bold: true);
        _text.Ellipsis = true;
        _action = UiFactory.Button(panel.Owner, "Action", UiPlace.Box(464, 10, 140, 44), text: "", style: UiTheme.PrimaryButton, fontSize: UiTheme.FontBody);
        _action.Clicked.AddListener(owner, Act);
        _canvas.SetActive(false);
    }

    public bool IsShown => _canvas.ActiveSelf;

    public string Text => _text.Text;

    /// <summary>Shows <paramref name="text"/>; with <paramref name="actionText"/>, a button that runs <paramref name="onAction"/>.</summary>
    public void Show(string text, string? actionText = null, Action? onAction = null)
    {
        _text.Text = text;
        _onAction = onAction;
        _action.Owner.SetActive(actionText != null && onAction != null);
        if (actionText != null) _action.Label!.Text = actionText;
        _until = _runtime.Time.UnscaledNow + Seconds;
        _canvas.SetActive(true);
    }

    /// <summary>Hides the notice once its time is up; called every frame.</summary>
    public void Update()
    {
        if (IsShown && _runtime.Time.UnscaledNow >= _until) _canvas.SetActive(false);
    }

    private void Act()
    {
        var action = _onAction;
        _canvas.SetActive(false);
        action?.Invoke();
    }
}
