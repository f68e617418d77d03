namespace Relicfall.Engine.Timing;

/// <summary>What a routine yields to pause. <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Waits the given seconds of game time; held while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, scaled: true);

    /// <summary>Waits the given seconds of unscaled frame time, also while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, scaled: false);

    /// <summary>Waits until the condition holds, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    internal sealed class WaitSeconds : Wait
    {
        public WaitSeconds(float seconds, bool scaled)
        {
            Duration = seconds;
            Scaled = scaled;
        }

        public float Duration { get; }
        public bool Scaled { get; }
    }

    internal sealed class WaitUntil : Wait
    {
        public WaitUntil(Func<bool> condition) => Condition = condition;

        public Func<bool> Condition { get; }
    }
}
