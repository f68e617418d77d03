using System.Numerics;

namespace Relicfall.Engine.Rendering;

/// <summary>How <see cref="IconRenderer"/> pictures a model. A record: start from <see cref="Default"/> and change what you need with <c>with</c>.</summary>
public sealed record IconOptions
{
    public static readonly IconOptions Default = new();

    /// <summary>Picture size in pixels.</summary>
    public int Width { get; init; } = 256;

    public int Height { get; init; } = 256;

    /// <summary>Turn of the view about the model's vertical axis in degrees: 0 looks along the model's +Z
    /// (at its back), 90 along +X, −90 along −X (a gun pointing +Z then points to the right).</summary>
    public float Yaw { get; init; } = -30f;

    /// <summary>Degrees the view looks down on the model.</summary>
    public float Pitch { get; init; } = 20f;

    /// <summary>Behind the model; clear by default, so the icon sits on any panel.</summary>
    public Color Background { get; init; } = Color.Clear;

    /// <summary>Share of the width and height left empty on each side.</summary>
    public float Padding { get; init; } = 0.06f;

    /// <summary>Samples per pixel along each axis (2 smooths the edges; 1 is fastest).</summary>
    public int Supersample { get; init; } = 2;

    /// <summary>Direction the light travels, in the picture's axes: +X right, +Y up, +Z into the picture.
    /// The default lights the model from the upper left, in front.</summary>
    public Vector3 LightDirection { get; init; } = new(0.45f, -0.65f, 0.6f);

    public Color LightColor { get; init; } = new(1f, 0.97f, 0.92f);

    /// <summary>Light from all sides (from the sky above, half as much from below), as in the scene shader.</summary>
    public Color Ambient { get; init; } = new(0.45f, 0.46f, 0.52f);

    /// <summary>A rim drawn around the silhouette, or none.</summary>
    public Color? Outline { get; init; }

    /// <summary>Rim width in pixels of the finished picture.</summary>
    public int OutlineWidth { get; init; } = 2;

    /// <summary>The material to draw a renderer with instead of its own (skins); null keeps its own.</summary>
    public Func<MeshRenderer, Material?>? MaterialOverride { get; init; }
}
