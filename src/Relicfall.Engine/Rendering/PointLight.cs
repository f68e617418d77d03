using Relicfall.Engine.Core;

namespace Relicfall.Engine.Rendering;

/// <summary>A lamp at its object's position whose light fades to nothing at <see cref="Range"/> metres.</summary>
public sealed class PointLight : Component
{
    public Color Color { get; set; } = new(1f, 0.85f, 0.6f);

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 8f;

    protected override void OnSwitchedOn() => Engine.Rendering.PointLights.Add(this);

    protected override void OnSwitchedOff() => Runtime?.Rendering.PointLights.Remove(this);
}
