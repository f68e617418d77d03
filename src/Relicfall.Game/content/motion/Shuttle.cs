using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Content;

/// <summary>Carries its object back and forth between where it starts and <see cref="To"/>, with a pause at each end (a moving platform).</summary>
public sealed class Shuttle : Component
{
    // Delayed calls reuse one delegate each instead of making one per call.
    private Action? _legCall;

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
        Invoke(_legCall ??= Leg, Pause);
    }

    private void Leg()
    {
        if (!IsAlive) return;
        var target = _outbound ? To : _from;
        _outbound = !_outbound;
        Engine.Tweens.MoveTo(Owner, target, Seconds, () => Invoke(_legCall ??= Leg, Pause), Relicfall.Engine.Tweening.Ease.InOutQuad);
    }
}
