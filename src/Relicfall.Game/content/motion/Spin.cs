using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Content;

/// <summary>Turns its object about the vertical axis at a steady rate.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = 30;

    protected override void OnFrame() =>
        Transform.LocalRotation = MathUtil.AngleAxis(DegreesPerSecond * Time.FrameDelta, Vector3.UnitY) * Transform.LocalRotation;
}
