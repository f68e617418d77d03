/*
 * Runs an iterator, and those it yields, as a stack in which a nested one finishes before its
 * parent goes on. Step advances the top one to its next wait and stores that wait in the Resume
 * fields; IsDue reads them on later passes to tell the scheduler when to call Step again. IsDue
 * tests condition, then frame, then time, so each wait must clear the fields tested before its
 * own.
 */
using System.Collections;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Timing;

/// <summary>A running routine: a C# iterator resumed by the scheduler. Dropped when its owner dies.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Routine(IAlive owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public IAlive Owner { get; }

    /// <summary>True once the routine ran to its end, was stopped, or its owner died.</summary>
    public bool IsFinished { get; private set; }

    internal double ResumeAt;
    internal bool ResumeScaled;
    internal Func<bool>? ResumeWhen;
    internal long ResumeFrame;

    public void Stop() => IsFinished = true;

    /// <summary>Advances to the next wait; returns false when finished.</summary>
    internal bool Step(GameTime time)
    {
        while (!IsFinished && _stack.Count > 0)
        {
            // Checked on every turn, because the code just resumed may have destroyed the owner.
            if (!Owner.IsAlive) { IsFinished = true; break; }
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                // A finished nested iterator hands back to its parent within this same call, so no
                // frame is lost.
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    ResumeWhen = null;
                    ResumeAt = 0;
                    // Never 0, which IsDue reads as no frame wait; yielded at frame 7, it is due
                    // at 8.
                    ResumeFrame = time.FrameCount + 1;
                    return true;
                case Wait.WaitSeconds s:
                    ResumeWhen = null;
                    ResumeFrame = 0;
                    ResumeScaled = s.Scaled;
                    ResumeAt = (s.Scaled ? time.Now : time.UnscaledNow) + s.Duration;
                    return true;
                case Wait.WaitUntil u:
                    ResumeAt = 0;
                    ResumeFrame = 0;
                    ResumeWhen = u.Condition;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    ResumeAt = 0;
                    ResumeFrame = 0;
                    ResumeWhen = () => other.IsFinished;
                    return true;
                default:
                    // Anything else yielded counts as "next frame".
                    ResumeWhen = null;
                    ResumeAt = 0;
                    ResumeFrame = time.FrameCount + 1;
                    return true;
            }
        }
        IsFinished = true;
        return false;
    }

    internal bool IsDue(GameTime time)
    {
        if (ResumeWhen != null) return ResumeWhen();
        if (ResumeFrame > 0) return time.FrameCount >= ResumeFrame;
        // The small tolerance keeps rounding in the summed times from delaying a wait by a frame.
        return (ResumeScaled ? time.Now : time.UnscaledNow) >= ResumeAt - 1e-9;
    }
}
