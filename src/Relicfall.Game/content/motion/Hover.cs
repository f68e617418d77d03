using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Content;

/// <summary>Bobs its object gently up and down about where it was placed and turns it slowly (a thing to take).</summary>
public sealed class Hover : Component
{
    private Vector3 _rest;
    private float _phase;

    public float Height { get; set; } = 0.06f;
    public float DegreesPerSecond { get; set; } = 40;

    protected override void OnStart()
    {
        _rest = Transform.LocalPosition;
        _phase = Engine.CosmeticRandom.Range(0f, MathF.Tau);
    }

    protected override void OnFrame()
    {
        _phase += Time.FrameDelta * 2.2f;
        Transform.LocalPosition = _rest + new Vector3(0, MathF.Sin(_phase) * Height, 0);
        Transform.LocalRotation = MathUtil.AngleAxis(DegreesPerSecond * Time.FrameDelta, Vector3.UnitY) * Transform.LocalRotation;
    }
}
