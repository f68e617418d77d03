namespace Relicfall.Engine.Rendering;

/// <summary>How a surface looks: base colour (multiplied with the texture and vertex colours),
/// an emissive glow that ignores lighting, and transparency through the base colour's alpha.</summary>
public sealed class Material
{
    public Material(string name, Color color, Texture? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    public string Name { get; }

    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color Emissive { get; set; } = Color.Black;

    /// <summary>Light at the surface's edges as seen from the eye, added after the fog: a rim that keeps a silhouette readable in the dark and far away; black for none.</summary>
    public Color Rim { get; set; } = Color.Black;

    /// <summary>How much the fog hides the surface: 1 fully, 0 not at all (eyes that glow through the murk).</summary>
    public float FogAmount { get; set; } = 1f;

    /// <summary>Not lit: the colour shows as it is (sky, glow cards, interface in the world).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after solid surfaces, blended, without writing depth.</summary>
    public bool Transparent => Color.A < 0.999f;

    /// <summary>Both sides drawn (thin cards, leaves).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>How shiny: 0 matte, 1 glossy.</summary>
    public float Specular { get; set; } = 0.15f;

    /// <summary>Texture coordinates are multiplied by this, then <see cref="TextureOffset"/> is added (tiling).</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>Shift of the texture in texture widths; change it every frame to make a surface flow (acid, water).</summary>
    public System.Numerics.Vector2 TextureOffset { get; set; }

    internal object? BackendHandle;

    public Material Clone(string? name = null) => new(name ?? Name, Color, Texture)
    {
        Emissive = Emissive,
        Rim = Rim,
        FogAmount = FogAmount,
        Unlit = Unlit,
        DoubleSided = DoubleSided,
        Specular = Specular,
        TextureScale = TextureScale,
        TextureOffset = TextureOffset,
    };

    public override string ToString() => $"material '{Name}'";
}
