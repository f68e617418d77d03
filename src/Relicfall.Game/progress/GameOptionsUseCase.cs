using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Events;
using Relicfall.Engine.Hosting;
using Relicfall.Game.Core;

namespace Relicfall.Game.Progress;

/// <summary>
/// Keeps the player's desktop options (<see cref="GameOptions"/>) and key bindings beside the
/// settings, in the same preference store under their own keys; every change is stored at once
/// and applied: look to the input, window mode and size to the window, the frame-rate limit to
/// the frame loop, the rest to the level through <see cref="onOptionsChanged"/>. One instance
/// lives from the first scene to the end of the run; a level started on its own runs on the
/// defaults (<see cref="current"/>).
/// </summary>
public sealed class GameOptionsUseCase : Component
{
    public const string INVERT_LOOK_KEY = "INVERT_LOOK_KEY";
    public const string FIELD_OF_VIEW_KEY = "FIELD_OF_VIEW_KEY";
    public const string WINDOW_MODE_KEY = "WINDOW_MODE_KEY";
    public const string RESOLUTION_KEY = "RESOLUTION_KEY";
    public const string VSYNC_KEY = "VSYNC_KEY";
    public const string FRAME_RATE_CAP_KEY = "FRAME_RATE_CAP_KEY";
    public const string PAUSE_ON_FOCUS_LOSS_KEY = "PAUSE_ON_FOCUS_LOSS_KEY";
    public const string ON_SCREEN_CONTROLS_KEY = "ON_SCREEN_CONTROLS_KEY";
    public const string CROSSHAIR_STYLE_KEY = "CROSSHAIR_STYLE_KEY";
    public const string CROSSHAIR_SIZE_KEY = "CROSSHAIR_SIZE_KEY";
    public const string CROSSHAIR_COLOR_KEY = "CROSSHAIR_COLOR_KEY";
    public const string HEAD_BOB_KEY = "HEAD_BOB_KEY";
    public const string SCREEN_SHAKE_KEY = "SCREEN_SHAKE_KEY";
    public const string KEY_BINDINGS_KEY = "KEY_BINDINGS_KEY";

    /// <summary>The single live instance; null until the first one is created and after it is gone.</summary>
    public static GameOptionsUseCase? instance;

    /// <summary>Raised after any option changed; level components re-read <see cref="current"/>.</summary>
    public static readonly GameEvent onOptionsChanged = new();

    private GameOptions _options = GameOptions.defaults;
    private GameBindings _bindings = GameBindings.defaults();
    private bool _promptsForPad;

    /// <summary>The options in force: the instance's, or the defaults when there is none.</summary>
    public static GameOptions current => instance is { IsAlive: true } i ? i._options : GameOptions.defaults;

    public GameOptions options => _options;

    /// <summary>A copy of the bindings in force.</summary>
    public GameBindings bindings => _bindings.copy();

    protected override void OnCreated()
    {
        if (instance != null && instance != this && instance.IsAlive)
        {
            Destroy(Owner);
            return;
        }
        instance = this;
        Engine.MakePersistent(Owner);
    }

    protected override void OnStart()
    {
        if (instance != this) return;
        loadValues();
        apply(window: !Engine.Window.SetByLaunchFlags);
        RenderScaleSetting.apply(Engine);
    }

    protected override void OnLateFrame()
    {
        if (instance != this) return;
        // Another copy of the settings sets its own rate when a scene holding it loads; the player's limit holds.
        if (Time.TargetFrameRate != _options.frameRateCap) Time.TargetFrameRate = _options.frameRateCap;
        if (Engine.Input.UsingGamepad != _promptsForPad)
        {
            _promptsForPad = Engine.Input.UsingGamepad;
            Engine.Localization.RefreshPlaceholders();
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    // ---- loading --------------------------------------------------------------------------

    /// <summary>Reads every option as stored; an absent, unreadable or out-of-range entry reads as its default.</summary>
    public void loadValues()
    {
        var d = GameOptions.defaults;
        var store = Engine.Preferences;
        var resolution = Resolution.TryParse(store.GetString(RESOLUTION_KEY, ""), out var r) ? r : d.resolution;
        var cap = PlayerPrefsSafe.GetInt(FRAME_RATE_CAP_KEY, d.frameRateCap);
        _options = new GameOptions
        {
            invertLook = Flag(INVERT_LOOK_KEY, d.invertLook),
            fieldOfView = InRange(PlayerPrefsSafe.GetFloat(FIELD_OF_VIEW_KEY, d.fieldOfView), GameOptions.minFieldOfView, GameOptions.maxFieldOfView, d.fieldOfView),
            windowMode = Choice(WINDOW_MODE_KEY, d.windowMode),
            resolution = resolution,
            vsync = Flag(VSYNC_KEY, d.vsync),
            frameRateCap = GameOptions.frameRateCaps.Contains(cap) ? cap : d.frameRateCap,
            pauseOnFocusLoss = Flag(PAUSE_ON_FOCUS_LOSS_KEY, d.pauseOnFocusLoss),
            onScreenControls = Choice(ON_SCREEN_CONTROLS_KEY, d.onScreenControls),
            crosshairStyle = Choice(CROSSHAIR_STYLE_KEY, d.crosshairStyle),
            crosshairSize = InRange(PlayerPrefsSafe.GetFloat(CROSSHAIR_SIZE_KEY, d.crosshairSize), GameOptions.minCrosshairSize, GameOptions.maxCrosshairSize, d.crosshairSize),
            crosshairColor = Index(CROSSHAIR_COLOR_KEY, GameOptions.crosshairColors.Count, d.crosshairColor),
            headBob = Flag(HEAD_BOB_KEY, d.headBob),
            screenShake = Flag(SCREEN_SHAKE_KEY, d.screenShake),
        };
        _bindings = GameBindings.parse(store.GetString(KEY_BINDINGS_KEY, ""), out var faults);
        if (faults > 0) Log($"Options: {faults} stored key bindings did not read; those keys are back to their defaults");
    }

    // ---- setting ----------------------------------------------------------------------------

    public void setInvertLook(bool value) => change(_options with { invertLook = value }, () => PlayerPrefsSafe.SetInt(INVERT_LOOK_KEY, value ? 1 : 0));

    public void setFieldOfView(float degrees)
    {
        var v = Math.Clamp(MathF.Round(degrees), GameOptions.minFieldOfView, GameOptions.maxFieldOfView);
        change(_options with { fieldOfView = v }, () => PlayerPrefsSafe.SetFloat(FIELD_OF_VIEW_KEY, v));
    }

    public void setWindowMode(WindowMode mode) =>
        change(_options with { windowMode = mode }, () => PlayerPrefsSafe.SetInt(WINDOW_MODE_KEY, (int)mode), window: true);

    public void setResolution(Resolution size) =>
        change(_options with { resolution = size }, () => Engine.Preferences.SetString(RESOLUTION_KEY, size.ToString()), window: true);

    public void setVsync(bool value) =>
        change(_options with { vsync = value }, () => PlayerPrefsSafe.SetInt(VSYNC_KEY, value ? 1 : 0), window: true);

    /// <summary>Frames per second at most, one of <see cref="GameOptions.frameRateCaps"/> (0: no limit).</summary>
    public void setFrameRateCap(int fps)
    {
        if (!GameOptions.frameRateCaps.Contains(fps)) return;
        change(_options with { frameRateCap = fps }, () => PlayerPrefsSafe.SetInt(FRAME_RATE_CAP_KEY, fps));
    }

    public void setPauseOnFocusLoss(bool value) =>
        change(_options with { pauseOnFocusLoss = value }, () => PlayerPrefsSafe.SetInt(PAUSE_ON_FOCUS_LOSS_KEY, value ? 1 : 0));

    public void setOnScreenControls(OnScreenControls value) =>
        change(_options with { onScreenControls = value }, () => PlayerPrefsSafe.SetInt(ON_SCREEN_CONTROLS_KEY, (int)value));

    public void setCrosshairStyle(CrosshairStyle value) =>
        change(_options with { crosshairStyle = value }, () => PlayerPrefsSafe.SetInt(CROSSHAIR_STYLE_KEY, (int)value));

    public void setCrosshairSize(float value)
    {
        var v = Math.Clamp(MathF.Round(value * 10) / 10, GameOptions.minCrosshairSize, GameOptions.maxCrosshairSize);
        change(_options with { crosshairSize = v }, () => PlayerPrefsSafe.SetFloat(CROSSHAIR_SIZE_KEY, v));
    }

    public void setCrosshairColor(int index)
    {
        if (index < 0 || index >= GameOptions.crosshairColors.Count) return;
        change(_options with { crosshairColor = index }, () => PlayerPrefsSafe.SetInt(CROSSHAIR_COLOR_KEY, index));
    }

    public void setHeadBob(bool value) => change(_options with { headBob = value }, () => PlayerPrefsSafe.SetInt(HEAD_BOB_KEY, value ? 1 : 0));

    public void setScreenShake(bool value) => change(_options with { screenShake = value }, () => PlayerPrefsSafe.SetInt(SCREEN_SHAKE_KEY, value ? 1 : 0));

    /// <summary>
    /// Gives a slot of an action a new source (<see cref="GameBindings.rebind"/>), stores and applies
    /// the bindings; a slot that had the source gets the old one, and is named in <paramref name="swapped"/>.
    /// </summary>
    public bool rebind(string action, int slot, Engine.Input.InputBinding source, out (string Action, int Slot)? swapped)
    {
        if (!_bindings.rebind(action, slot, source, out swapped)) return false;
        storeBindings();
        return true;
    }

    public void resetBindings()
    {
        _bindings = GameBindings.defaults();
        Engine.Preferences.DeleteKey(KEY_BINDINGS_KEY);
        apply(window: false);
        onOptionsChanged.Raise();
    }

    // ---- applying ----------------------------------------------------------------------------

    private void storeBindings()
    {
        Engine.Preferences.SetString(KEY_BINDINGS_KEY, _bindings.toText());
        apply(window: false);
        onOptionsChanged.Raise();
    }

    private void change(GameOptions next, Action store, bool window = false)
    {
        if (next == _options) return;
        _options = next;
        store();
        if (window) Engine.Window.SetByLaunchFlags = false;
        apply(window);
        onOptionsChanged.Raise();
    }

    private void apply(bool window)
    {
        var input = Engine.Input;
        input.InvertLookY = _options.invertLook;
        _bindings.applyTo(input);
        Engine.Localization.RefreshPlaceholders();
        Time.TargetFrameRate = _options.frameRateCap;
        if (window) Engine.Window.Request(_options.windowMode, _options.resolution, _options.vsync);
    }

    private static bool Flag(string key, bool fallback) => PlayerPrefsSafe.GetInt(key, fallback ? 1 : 0) switch
    {
        0 => false,
        1 => true,
        _ => fallback,
    };

    private static T Choice<T>(string key, T fallback) where T : struct, Enum
    {
        var v = PlayerPrefsSafe.GetInt(key, Convert.ToInt32(fallback, CultureInfo.InvariantCulture));
        return Enum.IsDefined(typeof(T), v) ? (T)Enum.ToObject(typeof(T), v) : fallback;
    }

    private static int Index(string key, int count, int fallback)
    {
        var v = PlayerPrefsSafe.GetInt(key, fallback);
        return v >= 0 && v < count ? v : fallback;
    }

    private static float InRange(float v, float min, float max, float fallback) => float.IsFinite(v) && v >= min && v <= max ? v : fallback;
}
