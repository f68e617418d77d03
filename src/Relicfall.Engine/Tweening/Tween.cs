using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Tweening;

/// <summary>One running tween: an object moving to a position or turning to a rotation over a duration of game time.</summary>
public sealed class Tween
{
    internal enum Kind
    {
        Move,
        Turn,
    }

    internal Tween(SceneObject target, Kind kind, float duration, Ease ease, Action? onComplete) => Arm(target, kind, duration, ease, onComplete);

    /// <summary>Sets the tween up to play from its start (a new one, or a finished one played again).</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Target))]
    internal void Arm(SceneObject target, Kind kind, float duration, Ease ease, Action? onComplete)
    {
        Target = target;
        What = kind;
        Duration = duration;
        Ease = ease;
        OnComplete = onComplete;
        ElapsedSeconds = 0;
        IsPlaying = true;
        IsComplete = false;
    }

    internal Kind What;
    internal Vector3 FromPosition, ToPosition;
    internal Quaternion FromRotation, ToRotation;
    internal double ElapsedSeconds;
    internal Action? OnComplete;

    /// <summary>In the system's list of tweens (playing, or finished this frame).</summary>
    internal bool Listed;

    /// <summary>The object the tween moves or turns.</summary>
    public SceneObject Target { get; private set; }

    /// <summary>Seconds of game time from start to end.</summary>
    public float Duration { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>Seconds of game time run so far.</summary>
    public float Elapsed => (float)ElapsedSeconds;

    /// <summary>True until it completes or is stopped.</summary>
    public bool IsPlaying { get; internal set; } = true;

    /// <summary>True once it reached its end and its completion callback ran.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>Stops where it is, without completing and without calling back.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Places the target at progress <paramref name="t"/> (0..1, before easing).</summary>
    internal void Apply(float t)
    {
        var k = Easing.Apply(Ease, t);
        var transform = Target.Transform;
        if (What == Kind.Move) transform.Position = Vector3.Lerp(FromPosition, ToPosition, k);
        else transform.Rotation = Quaternion.Slerp(FromRotation, ToRotation, k);
    }
}
