using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>Slides the texture of its object's material, so a liquid surface seems to flow.</summary>
public sealed class TextureFlow : Component
{
    private Material? _material;

    /// <summary>Texture widths per second.</summary>
    public Vector2 Velocity { get; set; } = new(0.02f, 0.012f);

    /// <summary>A slow sway across the flow, in texture widths.</summary>
    public float Sway { get; set; } = 0.03f;

    protected override void OnStart() => _material = GetComponent<MeshRenderer>()?.Material;

    protected override void OnFrame()
    {
        if (_material == null) return;
        var t = (float)Time.Now;
        var offset = Velocity * t + new Vector2(MathF.Sin(t * 0.5f), MathF.Cos(t * 0.37f)) * Sway;
        _material.TextureOffset = new Vector2(offset.X % 1f, offset.Y % 1f);
    }
}
