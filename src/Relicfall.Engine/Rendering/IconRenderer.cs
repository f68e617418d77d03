using System.Numerics;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Rendering;

/// <summary>
/// Draws a model (a template or an object tree) into a texture on the CPU: the shop's weapon
/// pictures and the skins' pictures are made this way, identically in the window, headless
/// and in tests. It uses the scene shader's lighting (a sun, ambient light from above and
/// below, a touch of shine, emissive glow), textures and vertex colours, with an orthographic
/// view that fits the model to the picture. It may run on any thread, as long as no other
/// thread uses the model meanwhile (reading placements fills their caches).
/// </summary>
public static class IconRenderer
{
    /// <summary>Pictures <paramref name="model"/> and everything under it that is switched on, in the model's own axes
    /// (its own placement in the world is ignored).</summary>
    public static Texture Render(SceneObject model, IconOptions? options = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        var o = options ?? IconOptions.Default;
        if (o.Width <= 0 || o.Height <= 0) throw new ArgumentOutOfRangeException(nameof(options), "An icon needs a positive size.");
        var raster = new IconRaster(o, Collect(model, o));
        return raster.Render(name ?? $"{model.Name} icon");
    }

    /// <summary>Pictures a template's prototype (no copy is placed in a scene).</summary>
    public static Texture Render(Template template, IconOptions? options = null) =>
        Render(template.Prototype, options, $"{template.Name} icon");

    /// <summary><see cref="Render(SceneObject, IconOptions?, string?)"/> as a sprite for the interface.</summary>
    public static Sprite RenderSprite(SceneObject model, IconOptions? options = null, string? name = null)
    {
        var t = Render(model, options, name);
        return new Sprite(t.Name, t);
    }

    public static Sprite RenderSprite(Template template, IconOptions? options = null)
    {
        var t = Render(template, options);
        return new Sprite(t.Name, t);
    }

    private static List<IconRaster.Item> Collect(SceneObject model, IconOptions o)
    {
        Matrix4x4.Invert(model.Transform.LocalToWorld, out var toModel);
        var items = new List<IconRaster.Item>();
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (!r.Visible || r.Mesh is not { TriangleCount: > 0 } mesh || !r.Enabled || !r.Owner.ActiveInHierarchy) continue;
            var material = o.MaterialOverride?.Invoke(r) ?? r.Material;
            if (material == null) continue;
            items.Add(new IconRaster.Item(mesh, material, r.Transform.LocalToWorld * toModel));
        }
        return items;
    }
}
