using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Bot;

/// <summary>
/// A player made of code: it plays whatever level is loaded through the same input a person's
/// keyboard, mouse and pad write before each frame. It presses start, closes what opens over the
/// level with Escape, then plays (<see cref="BotBrain"/>) until the level ends or the time
/// limit passes, and reports how it went (<see cref="Result"/>, <see cref="Finished"/>).
/// </summary>
public sealed class BotPlayer : IInputFeed, IAlive
{
    private readonly BotOptions _options;
    private readonly int? _seed;
    private readonly Random _random;
    private readonly BotMotor _motor;
    private MainGameLoperUseCase? _loop;
    private GameUIController? _hud;
    private PlayerController? _player;
    private BotBrain? _brain;
    private bool _started;
    private double _startedAt;
    private float _keyWait;
    private float _idle;
    private int _deaths;
    private bool _listening;

    /// <param name="options">How it plays.</param>
    /// <param name="seed">The game's seed, for the report; null when the game drew its own.</param>
    public BotPlayer(BotOptions? options = null, int? seed = null)
    {
        _options = options ?? new BotOptions();
        _seed = seed;
        _random = new Random(_options.Seed);
        _motor = new BotMotor { TurnDegreesPerSecond = _options.TurnDegreesPerSecond };
    }

    /// <summary>How the run ended; null while it goes on.</summary>
    public BotResult? Result { get; private set; }

    /// <summary>Called once, when the run ends.</summary>
    public Action<BotResult>? Finished { get; set; }

    public bool IsAlive => Result == null;

    public void Feed(Runtime runtime)
    {
        var input = runtime.Input;
        if (Result != null)
        {
            _motor.WriteIdle(input);
            return;
        }
        if (!_listening)
        {
            _listening = true;
            GlobalEventManager.onPlayerDead.AddListener(this, () => _deaths++);
        }
        var dt = runtime.Time.FrameDelta > 0 ? runtime.Time.FrameDelta : Engine.Timing.GameTime.FixedStep;
        _keyWait -= runtime.Time.UnscaledDelta;

        if (_loop == null || !_loop.IsAlive) Attach(runtime);
        if (_loop == null || _hud == null)
        {
            // Not in a level (the hub, a loading screen): the bot waits for one, but not for ever.
            _motor.WriteIdle(input);
            _idle += runtime.Time.UnscaledDelta;
            if (_idle > _options.TimeLimitSeconds) End(runtime, finished: false);
            return;
        }

        if (_hud.levelEnded)
        {
            End(runtime, finished: _loop.lastEnding == LevelOutcome.Completed || _hud.congratulationsFrame is { ActiveSelf: true });
            return;
        }
        if (!_loop.gameStarted)
        {
            PressNow(GameInput.MySubmit);
            _motor.WriteIdle(input);
            return;
        }
        if (!_started)
        {
            _started = true;
            _startedAt = runtime.Time.FixedNow;
        }
        if (DialogUp(runtime))
        {
            // Escape closes whatever is on top: the tutorial, the settings, the pause menu.
            PressNow(GameInput.Pause);
            _motor.WriteIdle(input);
            return;
        }
        if (runtime.Time.TimeScale <= 0)
        {
            _motor.WriteIdle(input);
            return;
        }
        if (runtime.Time.FixedNow - _startedAt > _options.TimeLimitSeconds)
        {
            End(runtime, finished: false);
            return;
        }

        _player ??= _loop.player?.GetComponent<PlayerController>();
        if (_player == null || !_player.IsActiveAndEnabled)
        {
            _motor.WriteIdle(input);
            return;
        }
        _brain ??= new BotBrain(runtime, _options, _player, _motor, _random);
        _brain.Step(dt);
        _motor.Write(input, _player, dt);
    }

    private void Attach(Runtime runtime)
    {
        _brain?.Forget();
        _brain = null;
        _player = null;
        _started = false;
        _loop = runtime.FindComponentIncludingInactive<MainGameLoperUseCase>();
        _hud = _loop == null ? null : runtime.FindComponentIncludingInactive<GameUIController>();
    }

    private bool DialogUp(Runtime runtime) =>
        _hud is { mainMenuGroup.ActiveSelf: true } or { settingsMenuGroup.ActiveSelf: true }
        || runtime.FindComponent<GameTutorialDialogController>() != null;

    /// <summary>Taps the key of an action, no more often than a person would.</summary>
    private void PressNow(string action)
    {
        if (_keyWait > 0) return;
        _keyWait = 0.4f;
        _motor.Tap(action);
    }

    private void End(Runtime runtime, bool finished)
    {
        var loop = _loop;
        var seconds = _started ? runtime.Time.FixedNow - _startedAt : 0;
        Result = new BotResult(
            loop?.sceneId ?? runtime.ActiveSceneIndex,
            _seed,
            finished,
            seconds,
            _player?.health ?? 0,
            loop?.foundRelicCount ?? 0,
            loop?.totalRelicOnMapCount ?? 0,
            loop?.killedMobsCount ?? 0,
            _deaths);
        _brain?.Forget();
        _motor.WriteIdle(runtime.Input);
        Finished?.Invoke(Result);
    }
}
