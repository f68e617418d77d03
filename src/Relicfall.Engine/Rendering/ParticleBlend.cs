namespace Relicfall.Engine.Rendering;

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Light is added: flashes, sparks, glows. Order does not matter.</summary>
    Additive,

    /// <summary>Covers by its alpha: smoke, dust, bubbles. Drawn back to front.</summary>
    Alpha,
}

/// <summary>Where new particles appear, around the effect's object.</summary>
public enum ParticleShape
{
    /// <summary>At the object's position.</summary>
    Point,

    /// <summary>Anywhere inside a ball of <see cref="ParticleEffect.ShapeRadius"/>.</summary>
    Sphere,

    /// <summary>On a disc of <see cref="ParticleEffect.ShapeRadius"/> facing the emission direction.</summary>
    Disc,

    /// <summary>Inside a box of <see cref="ParticleEffect.ShapeSize"/> in the object's axes.</summary>
    Box,
}
