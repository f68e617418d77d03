namespace Relicfall.Engine.Rendering;

/// <summary>A scene's sky, fog and ambient light.</summary>
public sealed class SceneEnvironment
{
    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.37f, 0.42f);

    /// <summary>Sky colour straight up.</summary>
    public Color SkyTop { get; set; } = new(0.22f, 0.36f, 0.62f);

    /// <summary>Sky colour at the horizon; the fog fades to it.</summary>
    public Color SkyHorizon { get; set; } = new(0.70f, 0.78f, 0.86f);

    /// <summary>Distance in metres where fog begins.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance in metres where fog hides everything.</summary>
    public float FogEnd { get; set; } = 140f;

    /// <summary>Colour the fog fades to; the horizon colour unless set.</summary>
    public Color? FogColor { get; set; }

    public Color EffectiveFogColor => FogColor ?? SkyHorizon;
}
