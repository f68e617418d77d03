using Relicfall.Engine.Core;

namespace Relicfall.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward (+Z).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 65f;

    /// <summary>Near clip distance, metres.</summary>
    public float Near { get; set; } = 0.05f;

    /// <summary>Far clip distance, metres.</summary>
    public float Far { get; set; } = 400f;

    /// <summary>Among active cameras the highest depth draws the world.</summary>
    public int Depth { get; set; }

    /// <summary>Draw the sky gradient behind the world (otherwise the fog colour).</summary>
    public bool DrawSky { get; set; } = true;

    protected override void OnSwitchedOn() => Engine.Rendering.Cameras.Add(this);

    protected override void OnSwitchedOff() => Runtime?.Rendering.Cameras.Remove(this);
}
