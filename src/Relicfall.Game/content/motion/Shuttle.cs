using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Content;

/// <summary>Carries its object back and forth between where it starts and <see cref="To"/>, with a pause at each end (a moving platform).</summary>
public sealed class Shuttle : Component
{
    // The delayed call, the move's completion and the move itself are made once and serve every leg.
    private readonly Action _legCall;
    private readonly Action _legDone;
    private Relicfall.Engine.Tweening.Tween? _move;

    public Shuttle()
    {
        _legCall = Leg;
        _legDone = LegDone;
    }

    private Vector3 _from;
    private bool _outbound = true;

    /// <summary>The far end, world position.</summary>
    public Vector3 To { get; set; }

    /// <summary>Seconds of game time for one way.</summary>
    public float Seconds { get; set; } = 4f;

    /// <summary>Seconds of game time spent at each end.</summary>
    public float Pause { get; set; } = 1.5f;

    protected override void OnStart()
    {
        _from = Transform.Position;
        Invoke(_legCall, Pause);
    }

    private void Leg()
    {
        if (!IsAlive) return;
        var target = _outbound ? To : _from;
        _outbound = !_outbound;
        var tweens = Engine.Tweens;
        _move = _move == null
            ? tweens.MoveTo(Owner, target, Seconds, _legDone, Relicfall.Engine.Tweening.Ease.InOutQuad)
            : tweens.MoveAgain(_move, target, Seconds, _legDone);
    }

    private void LegDone() => Invoke(_legCall, Pause);
}
