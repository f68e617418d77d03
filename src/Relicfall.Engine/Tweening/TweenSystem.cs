using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Tweening;

/// <summary>
/// Moves and turns objects over a duration of game time, once per frame after the frame calls: held while
/// the time scale is 0, dropped when the object is destroyed. Reached through <c>runtime.Tweens</c>.
/// </summary>
public sealed class TweenSystem : RuntimeSystem
{
    private readonly List<Tween> _tweens = new();

    /// <summary>Tweens still playing.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (t.IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Moves <paramref name="target"/> from where it is to a world position over <paramref name="seconds"/>
    /// of game time, then calls <paramref name="onComplete"/>.</summary>
    public Tween MoveTo(SceneObject target, Vector3 worldPosition, float seconds, Action? onComplete = null, Ease ease = Ease.OutQuad)
    {
        var t = new Tween(target, Tween.Kind.Move, MathF.Max(0, seconds), ease, onComplete)
        {
            FromPosition = target.Transform.Position,
            ToPosition = worldPosition,
        };
        return Start(t);
    }

    /// <summary>
    /// Plays <paramref name="again"/>, a move of the caller's own, once more: its object moves from where it is
    /// now to <paramref name="worldPosition"/> over <paramref name="seconds"/> of game time with the same ease,
    /// then calls <paramref name="onComplete"/>. No new tween is made, so a platform going back and forth for
    /// ever costs nothing per leg. A move still playing starts over from where its object is.
    /// </summary>
    public Tween MoveAgain(Tween again, Vector3 worldPosition, float seconds, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(again);
        if (again.What != Tween.Kind.Move) throw new ArgumentException("Only a move can be played again as a move.", nameof(again));
        again.Arm(again.Target, Tween.Kind.Move, MathF.Max(0, seconds), again.Ease, onComplete);
        again.FromPosition = again.Target.Transform.Position;
        again.ToPosition = worldPosition;
        return again.Listed ? again : Start(again);
    }

    /// <summary>
    /// Turns <paramref name="target"/> so that its forward faces <paramref name="worldPoint"/>, over <paramref name="seconds"/>
    /// of game time. With <paramref name="verticalAxisOnly"/> only its heading changes (a body turning on its feet);
    /// otherwise it also tips up or down (a camera).
    /// </summary>
    public Tween TurnToFace(SceneObject target, Vector3 worldPoint, float seconds, bool verticalAxisOnly, Action? onComplete = null, Ease ease = Ease.OutQuad)
    {
        var transform = target.Transform;
        var from = transform.Rotation;
        var to = from;
        var dir = worldPoint - transform.Position;
        if (verticalAxisOnly)
        {
            if (dir.X * dir.X + dir.Z * dir.Z > 1e-10f)
            {
                var euler = MathUtil.ToEulerDegrees(from);
                euler.Y = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
                to = MathUtil.FromEulerDegrees(euler);
            }
        }
        else if (dir.LengthSquared() > 1e-10f)
        {
            to = MathUtil.LookRotation(dir, Vector3.UnitY);
        }
        // Take the short way round.
        if (Quaternion.Dot(from, to) < 0) to = -to;
        var t = new Tween(target, Tween.Kind.Turn, MathF.Max(0, seconds), ease, onComplete)
        {
            FromRotation = from,
            ToRotation = to,
        };
        return Start(t);
    }

    /// <summary>Stops every tween of <paramref name="target"/> where it is, without completing them. Returns how many.</summary>
    public int Stop(SceneObject target)
    {
        var n = 0;
        foreach (var t in _tweens)
        {
            if (t.Target != target || !t.IsPlaying) continue;
            t.IsPlaying = false;
            n++;
        }
        return n;
    }

    /// <summary>Stops every tween without completing any.</summary>
    public void StopAll()
    {
        foreach (var t in _tweens) t.IsPlaying = false;
    }

    /// <summary>True while <paramref name="target"/> has a tween playing.</summary>
    public bool IsTweening(SceneObject target)
    {
        foreach (var t in _tweens)
            if (t.Target == target && t.IsPlaying) return true;
        return false;
    }

    private Tween Start(Tween t)
    {
        t.Listed = true;
        _tweens.Add(t);
        return t;
    }

    public override void Frame()
    {
        var dt = Runtime.Time.FrameDelta;
        // Tweens started by a completion callback wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsPlaying) continue;
            if (t.Target.IsDestroyed)
            {
                t.IsPlaying = false;
                continue;
            }
            t.ElapsedSeconds += dt;
            if (t.ElapsedSeconds + 1e-6 < t.Duration)
            {
                if (dt > 0) t.Apply((float)(t.ElapsedSeconds / t.Duration));
                continue;
            }
            t.Apply(1);
            t.IsPlaying = false;
            t.IsComplete = true;
            t.OnComplete?.Invoke();
        }
        // In place, without a predicate: a tween started again by its completion call is kept.
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsPlaying) _tweens[kept++] = t;
            else t.Listed = false;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    public override void Shutdown()
    {
        foreach (var t in _tweens) t.Listed = false;
        _tweens.Clear();
    }
}
