using Relicfall.Engine.Core;

namespace Relicfall.Engine.Timing;

/// <summary>
/// The one clock of the game. Everything game-side reads time from here, never from the wall
/// clock. All values are seconds.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step: 0.02 s of game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>At most this many physics steps run in one frame; a slower frame drops the rest rather than spiral.</summary>
    public const int MaxStepsPerFrame = 5;

    private readonly List<IAlive> _holders = new();
    private float _timeScale = 1f;

    /// <summary>Game time since the runtime started: scaled, standing still while the time scale is 0 or time is held.
    /// Inside a physics step it is the time the step ends at.</summary>
    public double Now => InPhysicsStep ? FixedNow : FrameNow;

    /// <summary>Scaled game time advanced by whole frames.</summary>
    public double FrameNow { get; internal set; }

    /// <summary>Wall time of the frame loop since start, not scaled (input scripts, screenshots, quit timers use it).</summary>
    public double UnscaledNow { get; internal set; }

    /// <summary>Scaled time of the current frame, or <see cref="FixedStep"/> inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : FrameDelta;

    /// <summary>Scaled length of the current frame.</summary>
    public float FrameDelta { get; internal set; }

    /// <summary>Unscaled length of the current frame.</summary>
    public float UnscaledDelta { get; internal set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Game time of the physics simulation, advanced by whole steps.</summary>
    public double FixedNow { get; internal set; }

    /// <summary>True while components' physics-step calls and the physics world step run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Frames completed since start.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps completed since start.</summary>
    public long StepCount { get; internal set; }

    /// <summary>Global time scale: 0 stops physics steps, delayed calls and timed waits; 1 is normal speed.
    /// A hold (<see cref="Hold"/>) stops time whatever the scale says, and the scale applies again once released.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>True while something holds game time (an advertisement on screen, a hidden window).</summary>
    public bool IsHeld
    {
        get
        {
            // A holder that died without releasing lets go by dying.
            _holders.RemoveAll(static h => !h.IsAlive);
            return _holders.Count > 0;
        }
    }

    /// <summary>The scale the frame loop runs at: 0 while held, otherwise <see cref="TimeScale"/>.</summary>
    public float EffectiveTimeScale => IsHeld ? 0 : _timeScale;

    /// <summary>
    /// Stops game time until <paramref name="holder"/> releases it or dies, without touching
    /// <see cref="TimeScale"/>: whatever the game sets the scale to meanwhile is what runs after.
    /// Holding twice with one holder counts once.
    /// </summary>
    public void Hold(IAlive holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    /// <summary>Lets go of the hold of <paramref name="holder"/>; nothing when it holds nothing.</summary>
    public void Release(IAlive holder) => _holders.Remove(holder);

    /// <summary>Whether <paramref name="holder"/> holds game time now.</summary>
    public bool IsHeldBy(IAlive holder) => _holders.Contains(holder);

    /// <summary>Frames per second the window host paces to; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal double Accumulator;
}
