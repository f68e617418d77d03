/*
 * Accumulates an angle on unscaled time and derives the whole pose from it, so the orbit keeps
 * turning at any time scale.
 */
using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Game.Content;

/// <summary>Circles a point slowly, looking at it: the hub's idle camera.</summary>
public sealed class SlowOrbit : Component
{
    private float _angle;

    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 8;
    public float Height { get; set; } = 2;
    public float DegreesPerSecond { get; set; } = 5;

    protected override void OnStart() => Place();

    protected override void OnFrame()
    {
        _angle += DegreesPerSecond * Time.UnscaledDelta;
        Place();
    }

    private void Place()
    {
        var a = _angle * MathUtil.Deg2Rad;
        // Center.Y cancels out, so Height is a world height, not an offset; at angle 0 the object
        // sits at Center.Z - Radius.
        Transform.Position = Center + new Vector3(MathF.Sin(a) * Radius, Height - Center.Y, -MathF.Cos(a) * Radius);
        Transform.LookAt(Center);
    }
}
