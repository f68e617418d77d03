/*
 * Checks that the registry returns the same instance for a path each time, whether an asset was
 * added directly or through a recipe that runs on demand. Failed lookups give null and do not
 * throw.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Resources;

namespace Relicfall.Engine.Tests.Resources;

public class ResourceRegistryTests
{
    [Fact]
    public void Assets_are_handed_out_by_path_and_a_missing_or_mismatched_path_gives_null()
    {
        var r = new ResourceRegistry();
        var sprite = new Sprite("gun", Texture.Solid("gun", Color.Red));
        var template = new Template("Gun", () => new SceneObject("Gun"));
        r.Add("Sprites/Shop/gun-1", sprite);
        r.Add("Weapons/Gun", template);

        Assert.Same(sprite, r.Get<Sprite>("Sprites/Shop/gun-1"));
        Assert.Same(template, r.Get<Template>("Weapons/Gun"));
        // The path exists but holds a Sprite, so a wrong type is treated like a missing asset.
        Assert.Null(r.Get<Template>("Sprites/Shop/gun-1"));
        Assert.Null(r.Get<Sprite>("Sprites/Shop/none"));
        // Paths are case-sensitive.
        Assert.Null(r.Get<Sprite>("sprites/shop/gun-1"));
        Assert.Null(r.Get<Sprite>(""));
        Assert.Null(r.Get<Sprite>(null));
    }

    [Fact]
    public void A_recipe_runs_once_on_first_request()
    {
        var r = new ResourceRegistry();
        var made = 0;
        // The counter shows that adding the recipe does not run it and that its result is kept for
        // later requests.
        r.Add("Skins/Gun_Default_Skin", () => { made++; return new object(); });
        Assert.Equal(0, made);
        var first = r.Get("Skins/Gun_Default_Skin");
        Assert.Same(first, r.Get("Skins/Gun_Default_Skin"));
        Assert.Equal(1, made);
    }
}
