/*
 * Mirrors the stored options in a set of controls and sends each change back to the option store,
 * which holds the real values. OnCreated fills the controls and then wires their listeners; a
 * listener calls a setter on the store, and many then call refresh to copy the store back into the
 * controls. Key binding is a small state machine in the capture fields: beginCapture starts a
 * wait, OnFrame polls the input on later frames, and bind or cancelCapture ends it. Stored frame
 * numbers keep one press from being handled twice.
 */
using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Input;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// The options dialog: its controls show the stored options when it opens and store and apply
/// every change at once through <see cref="GameOptionsUseCase"/> (there is no apply step). On
/// the keys page a slot, once clicked, waits for the next key, mouse button or pad button and
/// binds it; a source another slot had is swapped into this slot's place, and the page says so.
/// </summary>
public sealed class OptionsMenuUIController : Component
{
    /// <summary>
    /// Tabs and pages are paired by index: tab 2 shows page 2, so both lists need the same order.
    /// </summary>
    public List<UiButton> tabs = new();
    public List<SceneObject> pages = new();

    public UiButton? invertLook;
    public UiSlider? fieldOfView;
    public UiText? fieldOfViewText;
    public UiDropdown? onScreenControls;
    public UiButton? pauseOnFocusLoss;

    public UiDropdown? windowMode;
    public UiDropdown? resolution;
    public UiButton? vsync;
    public UiDropdown? frameCap;
    public SceneObject? resolutionNote;

    public UiDropdown? crosshairStyle;
    public UiSlider? crosshairSize;
    public UiText? crosshairSizeText;
    public UiDropdown? crosshairColor;
    public UiButton? headBob;
    public UiButton? screenShake;
    public List<CrosshairView> crosshairSamples = new();

    /// <summary>The slot buttons of each action: two keys and the pad button.</summary>
    public Dictionary<string, UiButton[]> slots = new(StringComparer.Ordinal);
    public UiText? keysStatus;
    public UiButton? resetKeys;
    public SceneObject? waiting;
    public UiText? waitingText;

    /// <summary>
    /// Runs parallel to the entries of the resolution dropdown, so a chosen index leads back to its
    /// resolution; refresh rebuilds both together.
    /// </summary>
    private readonly List<Resolution> _resolutions = new();
    /// <summary>
    /// Null means no slot is waiting; the slot and start frame below have meaning only while this
    /// is set.
    /// </summary>
    private string? _captureAction;
    private int _captureSlot;
    private long _captureFrame;
    private int _page;
    /// <summary>
    /// Frame in which Escape last ended a wait; -1 equals no real frame, so the first Escape is not
    /// swallowed.
    /// </summary>
    private long _captureEndedFrame = -1;

    /// <summary>The slot waiting for a key, if any.</summary>
    public (string Action, int Slot)? capturing => _captureAction == null ? null : (_captureAction, _captureSlot);

    private static GameOptionsUseCase? Options => GameOptionsUseCase.instance;

    protected override void OnCreated()
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            // Each handler needs its own copy, because the loop variable is shared: with three
            // tabs, every click would otherwise pass 3.
            var page = i;
            tabs[i].Clicked.AddListener(this, () => showPage(page));
        }
        var o = Options;
        // Without a store the tabs still switch pages, but the option controls get no listeners.
        if (o == null) return;
        refresh();
        // Listening only after the controls show the stored values, so opening stores nothing.
        Flip(invertLook, v => o.setInvertLook(v), () => o.options.invertLook);
        fieldOfView?.ValueChanged.AddListener(this, v => { o.setFieldOfView(v); refresh(); });
        // The index is cast straight to the enum and refresh casts it back, so the entries must
        // stand in the order of the enum's values. The window mode and crosshair style lists rely
        // on the same rule.
        onScreenControls?.ValueChanged.AddListener(this, i => o.setOnScreenControls((OnScreenControls)i));
        Flip(pauseOnFocusLoss, v => o.setPauseOnFocusLoss(v), () => o.options.pauseOnFocusLoss);
        // The refresh is needed here because the mode decides whether the resolution list can be
        // used and whether its note shows.
        windowMode?.ValueChanged.AddListener(this, i => { o.setWindowMode((WindowMode)i); refresh(); });
        resolution?.ValueChanged.AddListener(this, i => { if (i >= 0 && i < _resolutions.Count) o.setResolution(_resolutions[i]); });
        Flip(vsync, v => o.setVsync(v), () => o.options.vsync);
        frameCap?.ValueChanged.AddListener(this, i => { if (i >= 0 && i < GameOptions.frameRateCaps.Count) o.setFrameRateCap(GameOptions.frameRateCaps[i]); });
        crosshairStyle?.ValueChanged.AddListener(this, i => { o.setCrosshairStyle((CrosshairStyle)i); refresh(); });
        crosshairSize?.ValueChanged.AddListener(this, v => { o.setCrosshairSize(v); refresh(); });
        crosshairColor?.ValueChanged.AddListener(this, i => { o.setCrosshairColor(i); refresh(); });
        Flip(headBob, v => o.setHeadBob(v), () => o.options.headBob);
        Flip(screenShake, v => o.setScreenShake(v), () => o.options.screenShake);
        resetKeys?.Clicked.AddListener(this, () =>
        {
            o.resetBindings();
            // The last message spoke of a binding that the reset may just have replaced.
            if (keysStatus != null) keysStatus.Text = "";
            refresh();
        });
        // Key names, frame caps and the field of view text are formatted here in the current
        // language, so they must be rebuilt when it changes.
        Engine.Localization.LanguageChanged.AddListener(this, _ => refresh());
    }

    protected override void OnSwitchedOn()
    {
        // A wait left over from the last showing must not catch the first key pressed now; the
        // page last viewed is kept.
        cancelCapture();
        if (keysStatus != null) keysStatus.Text = "";
        showPage(_page);
        if (Options != null) refresh();
    }

    protected override void OnFrame()
    {
        // A wait begun in frame 100 reads input from frame 101 on.
        if (_captureAction == null || Time.FrameCount <= _captureFrame) return;
        var input = Engine.Input;
        // Escape and Backspace are tested before the slot kind, so they cancel or clear on a pad
        // slot too and cannot themselves be bound here.
        if (input.WentDown(Key.Escape))
        {
            cancelCapture();
            _captureEndedFrame = Time.FrameCount;
            return;
        }
        if (input.WentDown(Key.Backspace))
        {
            bind(InputBinding.None);
            return;
        }
        // A pad slot accepts pad buttons alone, and the other slots accept keys or mouse buttons;
        // any other press leaves the wait running. A key wins over a mouse button pressed in the
        // same frame.
        if (_captureSlot == GameBindings.PadSlot)
        {
            if (input.TryGetPadWentDown(out var pad)) bind(pad);
            return;
        }
        if (input.TryGetKeyWentDown(out var key)) bind(key);
        else if (input.TryGetMouseWentDown(out var mouse)) bind(mouse);
    }

    public void close()
    {
        cancelCapture();
        Owner.SetActive(false);
    }

    /// <summary>Escape where the screen closes its topmost dialog: a slot waiting for a key gives up the
    /// wait (and only that); otherwise the dialog closes.</summary>
    public void escape()
    {
        // Handles the case where this runs before OnFrame sees the same Escape; OnFrame then finds
        // no wait and does nothing.
        if (_captureAction != null)
        {
            cancelCapture();
            _captureEndedFrame = Time.FrameCount;
            return;
        }
        // The same Escape already ended a wait here this frame.
        if (_captureEndedFrame == Time.FrameCount) return;
        close();
    }

    public void showPage(int index)
    {
        // With four pages, 7 becomes 3 and -1 becomes 0. The inner Max keeps the upper bound at 0
        // when there are no pages, since Clamp throws if it falls below the lower one.
        _page = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i == _page);
        for (var i = 0; i < tabs.Count; i++) tabs[i].Style = i == _page ? UiTheme.PrimaryButton : UiTheme.SecondaryButton;
    }

    /// <summary>Makes a slot wait for the next key or button (the keys page's slot buttons).</summary>
    public void beginCapture(string action, int slot)
    {
        // Calling this during a wait moves the wait to the new slot.
        if (Options == null || !slots.ContainsKey(action)) return;
        _captureAction = action;
        _captureSlot = slot;
        // The click that chose the slot is not the key to bind.
        _captureFrame = Time.FrameCount;
        if (waitingText != null)
            waitingText.Text = string.Format(CultureInfo.InvariantCulture,
                Text(slot == GameBindings.PadSlot ? "Options.Keys.WaitingPad" : "Options.Keys.Waiting"), Text(GameInput.titleKey(action)));
        waiting?.SetActive(true);
    }

    public void cancelCapture()
    {
        _captureAction = null;
        waiting?.SetActive(false);
    }

    /// <summary>Binds <paramref name="source"/> to the waiting slot and says what happened.</summary>
    public void bind(InputBinding source)
    {
        var o = Options;
        var action = _captureAction;
        if (o == null || action == null) return;
        var slot = _captureSlot;
        // Ends the wait before the store answers, so a refused source ends it too; the action was
        // copied above because this clears it.
        cancelCapture();
        // Must be read before rebind overwrites it. If this slot held E and takes F from another
        // action, the message names F, that action and E.
        var before = o.bindings.get(action, slot);
        if (!o.rebind(action, slot, source, out var swapped))
        {
            if (keysStatus != null) keysStatus.Text = Text("Options.Keys.Refused");
            return;
        }
        var lang = Engine.Localization.Current;
        if (keysStatus != null)
        {
            keysStatus.Text = swapped is { } s
                ? string.Format(CultureInfo.InvariantCulture, Text("Options.Keys.Swapped"), GameInput.nameOf(source, lang), Text(GameInput.titleKey(s.Action)), GameInput.nameOf(before, lang))
                : string.Format(CultureInfo.InvariantCulture, Text("Options.Keys.Bound"), Text(GameInput.titleKey(action)), GameInput.nameOf(source, lang));
        }
        refresh();
    }

    /// <summary>Shows the stored options in every control, telling no listener.</summary>
    public void refresh()
    {
        var o = Options;
        if (o == null) return;
        var v = o.options;
        var lang = Engine.Localization.Current;
        SetToggle(invertLook, v.invertLook);
        fieldOfView?.SetValueWithoutNotify(v.fieldOfView);
        if (fieldOfViewText != null)
        {
            var screen = Engine.Input.ScreenSize;
            // The stored angle is converted to the width seen on the present screen, at 1920 by
            // 1080 a ratio of about 1.78. A height of 0 is divided as 1.
            var across = Camera.HorizontalFieldOfView(v.fieldOfView, Content.PlayerViewOptions.ReferenceAspect, screen.X / MathF.Max(1, screen.Y));
            fieldOfViewText.Text = string.Format(CultureInfo.InvariantCulture, Text("Options.FieldOfViewValue"),
                v.fieldOfView.ToString("0", CultureInfo.InvariantCulture), across.ToString("0", CultureInfo.InvariantCulture));
        }
        onScreenControls?.SetValueWithoutNotify((int)v.onScreenControls);
        SetToggle(pauseOnFocusLoss, v.pauseOnFocusLoss);

        windowMode?.SetValueWithoutNotify((int)v.windowMode);
        if (resolution != null)
        {
            _resolutions.Clear();
            _resolutions.AddRange(Engine.Window.Resolutions);
            // A stored resolution the window does not list is appended, so the IndexOf below finds
            // it.
            if (!_resolutions.Contains(v.resolution)) _resolutions.Add(v.resolution);
            resolution.Options.Clear();
            foreach (var r in _resolutions) resolution.Options.Add(new UiDropdownOption(r.ToString().Replace("x", " × ", StringComparison.Ordinal)));
            resolution.SetValueWithoutNotify(_resolutions.IndexOf(v.resolution));
            // A borderless window always takes the screen's own resolution.
            resolution.Interactable = v.windowMode != WindowMode.Borderless;
        }
        resolutionNote?.SetActive(v.windowMode == WindowMode.Borderless);
        SetToggle(vsync, v.vsync);
        if (frameCap != null)
        {
            frameCap.Options.Clear();
            foreach (var fps in GameOptions.frameRateCaps)
                frameCap.Options.Add(fps == 0
                    ? UiDropdownOption.Localized("Options.FrameCap.None")
                    : new UiDropdownOption(string.Format(CultureInfo.InvariantCulture, Text("Options.FrameCap.Value"), fps)));
            // A stored cap missing from the list gives -1, which is raised to 0: the first entry
            // shows while the stored value stays as it is.
            frameCap.SetValueWithoutNotify(Math.Max(0, IndexOf(GameOptions.frameRateCaps, v.frameRateCap)));
        }

        crosshairStyle?.SetValueWithoutNotify((int)v.crosshairStyle);
        crosshairSize?.SetValueWithoutNotify(v.crosshairSize);
        if (crosshairSizeText != null) crosshairSizeText.Text = "×" + v.crosshairSize.ToString("0.0", CultureInfo.InvariantCulture);
        crosshairColor?.SetValueWithoutNotify(v.crosshairColor);
        SetToggle(headBob, v.headBob);
        SetToggle(screenShake, v.screenShake);
        foreach (var sample in crosshairSamples) sample.preview = v;

        var bindings = o.bindings;
        foreach (var (action, buttons) in slots)
        {
            // The position in the array is the slot number, so the buttons must be in slot order;
            // the double bound tolerates an array that is shorter or longer.
            for (var s = 0; s < buttons.Length && s < GameBindings.SlotCount; s++)
                if (buttons[s].Label is { } label) label.Text = GameInput.nameOf(bindings.get(action, s), lang);
        }
    }

    private string Text(string key) => Engine.Localization.Text(key);

    /// <summary>
    /// Wires a switch button. The value is read from the store at each click, not remembered, so a
    /// change made elsewhere is flipped correctly.
    /// </summary>
    private void Flip(UiButton? button, Action<bool> set, Func<bool> get) =>
        button?.Clicked.AddListener(this, () =>
        {
            set(!get());
            refresh();
        });

    /// <summary>A switch says On or Off in words, besides its colour.</summary>
    private static void SetToggle(UiButton? button, bool on)
    {
        if (button == null) return;
        button.Style = on ? UiTheme.PrimaryButton : UiTheme.SecondaryButton;
        if (button.Label is { } label)
        {
            label.Key = on ? "Options.On" : "Options.Off";
            // The label colour comes from the style just assigned, so this must follow that
            // assignment.
            label.Color = button.Style.Label;
        }
    }

    /// <summary>
    /// IReadOnlyList has no IndexOf of its own; returns the first match, or -1 when there is none.
    /// </summary>
    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == value) return i;
        return -1;
    }
}
