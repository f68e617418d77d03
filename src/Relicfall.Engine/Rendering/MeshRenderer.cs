using Relicfall.Engine.Core;

namespace Relicfall.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's placement.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    /// <summary>The material; replaceable at any time (wear stages, skins).</summary>
    public Material? Material { get; set; }

    /// <summary>Hidden without switching the component off.</summary>
    public bool Visible { get; set; } = true;

    protected override void OnSwitchedOn() => Engine.Rendering.Renderers.Add(this);

    protected override void OnSwitchedOff() => Runtime?.Rendering.Renderers.Remove(this);
}
