using Relicfall.Engine.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// Pauses the game while its window is in the background (an option, on by default): time
/// stops and the sound is muted. A level being played opens its pause menu, which waits when
/// the player comes back; anywhere else (the hub, a menu, the results) the time scale found at
/// the focus loss comes back with the focus, so whatever had paused the game before (a menu, an
/// advertisement, the host page) keeps it paused. One instance lives for the whole run.
/// </summary>
public sealed class FocusPauseController : Component
{
    /// <summary>The single live instance.</summary>
    public static FocusPauseController? instance;

    private bool _paused;
    private float _timeScaleFound;
    private bool _audioWasPaused;
    private bool _menuOpened;
    private GameUIController? _pausedHud;

    /// <summary>The game is held because the window lost the focus.</summary>
    public bool pausedForFocus => _paused;

    protected override void OnCreated()
    {
        if (instance != null && instance != this && instance.IsAlive)
        {
            Destroy(Owner);
            return;
        }
        instance = this;
        Engine.MakePersistent(Owner);
        Engine.WindowFocusChanged.AddListener(this, onFocusChanged);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void onFocusChanged(bool focused)
    {
        if (focused) onFocusBack();
        else onFocusLost();
    }

    public void onFocusLost()
    {
        if (_paused || !GameOptionsUseCase.current.pauseOnFocusLoss) return;
        _paused = true;
        _timeScaleFound = Time.TimeScale;
        _audioWasPaused = Engine.Audio.IsPaused;
        var hud = Engine.FindComponent<GameUIController>();
        _menuOpened = hud != null && hud.isPlaying;
        _pausedHud = _menuOpened ? hud : null;
        if (_menuOpened) hud!.openMenuWithoutAdvert();
        Time.TimeScale = 0;
        if (!_audioWasPaused) Engine.Audio.PauseAll();
        Log(_menuOpened ? "Focus lost: the level is paused" : "Focus lost: the game is held");
    }

    public void onFocusBack()
    {
        if (!_paused) return;
        _paused = false;
        if (!_audioWasPaused) Engine.Audio.ResumeAll();
        // The pause menu we opened waits for the player and gives time back itself (unless its level is gone).
        if (!_menuOpened || _pausedHud is not { IsAlive: true }) Time.TimeScale = _timeScaleFound;
        _pausedHud = null;
        Log("Focus back");
    }
}
