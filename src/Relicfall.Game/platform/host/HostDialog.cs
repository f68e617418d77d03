using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;

namespace Relicfall.Game.Platform.Host;

/// <summary>
/// The page's own dialog for sign-in, sharing and invitations: a title, a message, an optional
/// picture line and two buttons, "HostDialog/Panel/Confirm" and "HostDialog/Panel/Cancel".
/// One at a time; a new one replaces what is shown, which counts as cancelled.
/// </summary>
public sealed class HostDialog
{
    public const string CanvasName = "HostDialog";

    private const float Width = 620;

    private readonly SceneObject _canvas;
    private readonly UiElement _panel;
    private readonly UiText _title;
    private readonly UiText _message;
    private readonly UiText _picture;
    private readonly UiImage _pictureFrame;
    private readonly UiButton _confirm;
    private readonly UiButton _cancel;
    private Action? _onConfirm;
    private Action? _onClosed;

    public HostDialog(SceneObject owner, Color brand)
    {
        var runtime = owner.Runtime ?? throw new InvalidOperationException("The host page must be running.");
        _canvas = UiFactory.Canvas(runtime.PersistentScene, CanvasName, sortOrder: 5200);
        _canvas.SetParent(owner);
        UiFactory.Scrim(_canvas, "Scrim");
        var panel = UiFactory.Panel(_canvas, "Panel", UiPlace.Centered(Width, 400)).Owner;
        _panel = panel.GetComponent<UiElement>()!;
        UiFactory.Image(panel, "Band", UiPlace.Row(0, 6), color: brand).Roundness = 0.5f;
        _title = UiFactory.Text(panel, "Title", UiPlace.Row(30, 44, UiTheme.Padding), "", UiTheme.FontHeading, UiTheme.Text, TextAlign.Center, bold: true);
        _message = UiFactory.Text(panel, "Message", UiPlace.Row(88, 90, 40), "", UiTheme.FontBody, UiTheme.TextMuted, TextAlign.Center, wrap: true);
        _pictureFrame = UiFactory.Image(panel, "Picture", UiPlace.Row(190, 60, 40), color: UiTheme.SurfaceRaised);
        _pictureFrame.Roundness = 0.2f;
        _picture = UiFactory.Text(_pictureFrame.Owner, "Address", UiPlace.Fill(10), "", UiTheme.FontCaption, UiTheme.Info, TextAlign.Center);
        _picture.Ellipsis = true;
        _confirm = UiFactory.Button(panel, "Confirm", UiPlace.At(UiPlace.Bottom, UiPlace.BottomRight, new(-10, -30), new(240, UiTheme.ButtonHeight)), text: "", style: UiTheme.PrimaryButton);
        _cancel = UiFactory.Button(panel, "Cancel", UiPlace.At(UiPlace.Bottom, UiPlace.BottomLeft, new(10, -30), new(240, UiTheme.ButtonHeight)), text: "");
        _confirm.Clicked.AddListener(owner, Confirm);
        _cancel.Clicked.AddListener(owner, Cancel);
        _canvas.SetActive(false);
    }

    public bool IsShown => _canvas.ActiveSelf;

    /// <summary>The title on screen, for tests and the log.</summary>
    public string Title => _title.Text;

    /// <summary>The picture line on screen (a share picture's address), empty when there is none.</summary>
    public string Picture => _pictureFrame.Owner.ActiveSelf ? _picture.Text : "";

    /// <summary>Shows the dialog; <paramref name="onConfirm"/> runs on the confirm button, <paramref name="onClosed"/> whenever it goes away.</summary>
    public void Show(string title, string message, string? picture, string confirmText, string cancelText, Action onConfirm, Action onClosed)
    {
        if (IsShown) Cancel();
        _title.Text = title;
        _message.Text = message;
        _picture.Text = picture ?? "";
        var withPicture = !string.IsNullOrEmpty(picture);
        _pictureFrame.Owner.SetActive(withPicture);
        // Without a picture line the dialog is shorter, so its message does not float over a gap.
        var height = withPicture ? 400 : 310;
        _panel.OffsetMin = new(-Width / 2, -height / 2f);
        _panel.OffsetMax = new(Width / 2, height / 2f);
        _confirm.Label!.Text = confirmText;
        _cancel.Label!.Text = cancelText;
        _onConfirm = onConfirm;
        _onClosed = onClosed;
        _canvas.SetActive(true);
    }

    private void Confirm()
    {
        var confirm = _onConfirm;
        Hide();
        confirm?.Invoke();
    }

    private void Cancel() => Hide();

    private void Hide()
    {
        if (!IsShown) return;
        _canvas.SetActive(false);
        var closed = _onClosed;
        _onConfirm = null;
        _onClosed = null;
        closed?.Invoke();
    }
}
