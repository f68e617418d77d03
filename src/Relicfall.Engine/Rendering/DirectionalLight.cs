/*
 * Adds the light to the renderer's list when the component switches on and takes it out when it
 * switches off.
 */
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Rendering;

/// <summary>Sunlight shining along its object's forward.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    protected override void OnSwitchedOn() => Engine.Rendering.DirectionalLights.Add(this);

    /// <summary>
    /// Skips the removal when Runtime is null.
    /// </summary>
    protected override void OnSwitchedOff() => Runtime?.Rendering.DirectionalLights.Remove(this);
}
