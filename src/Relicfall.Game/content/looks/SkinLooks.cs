using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// The sixteen weapon skins: for each skin id the six materials of the weapon's part groups.
/// Defaults keep the stock look; the others paint the body groups with a pattern and keep
/// metal parts metal so the weapon still reads as the same weapon.
/// </summary>
public static class SkinLooks
{
    // One skin is made once; different skins are made side by side (the start paints them ahead on spare cores).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<Material[]?>> Cache = new();

    /// <summary>A readable name for each skin.</summary>
    public static string NameOf(int skinId) => skinId switch
    {
        321 => "Gun: Factory", 322 => "Gun: Sticker Bomb", 323 => "Gun: Plush", 324 => "Gun: Woodland",
        325 => "Gun: Crimson Camo", 326 => "Gun: Digital Camo",
        421 => "Jackhammer: Factory", 422 => "Jackhammer: Woodland", 423 => "Jackhammer: Crimson Camo", 424 => "Jackhammer: Digital Camo",
        601 => "Rifle: Factory", 602 => "Rifle: Sticker Bomb", 603 => "Rifle: Candy Fur", 604 => "Rifle: Woodland",
        605 => "Rifle: Crimson Camo", 606 => "Rifle: Digital Camo",
        _ => "",
    };

    /// <summary>The six materials of skin <paramref name="skinId"/>; null for an id that is no skin.</summary>
    public static Material[]? MaterialsFor(int skinId) =>
        Cache.GetOrAdd(skinId, id => new Lazy<Material[]?>(() => Build(id))).Value;

    private static readonly Color[] Woodland = { new(0.33f, 0.36f, 0.22f), new(0.2f, 0.25f, 0.14f), new(0.45f, 0.38f, 0.24f), new(0.09f, 0.09f, 0.07f) };
    private static readonly Color[] Crimson = { new(0.55f, 0.1f, 0.1f), new(0.3f, 0.05f, 0.06f), new(0.8f, 0.25f, 0.2f), new(0.08f, 0.06f, 0.06f) };
    private static readonly Color[] Digital = { new(0.55f, 0.58f, 0.6f), new(0.35f, 0.38f, 0.42f), new(0.2f, 0.22f, 0.25f), new(0.72f, 0.74f, 0.76f) };

    private static Material[]? Build(int id)
    {
        var family = id / 100 * 100;
        var baseId = family switch { 300 => 321, 400 => 461, 600 => 601, _ => 0 };
        if (baseId == 0 || string.IsNullOrEmpty(NameOf(id))) return null;
        var stock = WeaponModels.DefaultMaterials(baseId);
        var set = stock.Select(m => m.Clone($"{m.Name}-{id}")).ToArray();
        Texture? pattern = id switch
        {
            322 or 602 => Patterns.StickerBomb($"Stickers{id}", id),
            323 => Patterns.Fur("PlushFur", new Color(0.15f, 0.35f, 0.95f), new Color(0.6f, 0.8f, 1f), id),
            603 => Patterns.Fur("CandyFur", new Color(0.95f, 0.35f, 0.65f), new Color(1f, 0.85f, 0.95f), id),
            324 or 422 or 604 => Patterns.Camo($"Woodland{id}", Woodland, id),
            325 or 423 or 605 => Patterns.Camo($"Crimson{id}", Crimson, id),
            326 or 424 or 606 => Patterns.PixelCamo($"Digital{id}", Digital, id),
            _ => null,
        };
        if (pattern == null) return set;
        // The body and the grip or housing take the pattern; accents take a matching colour.
        set[0].Texture = pattern;
        set[0].Color = Color.White;
        set[1].Texture = pattern;
        set[1].Color = new Color(0.8f, 0.8f, 0.8f);
        set[3].Color = id switch
        {
            323 => new Color(1f, 0.3f, 0.55f),
            603 => new Color(0.3f, 0.85f, 1f),
            322 or 602 => new Color(1f, 0.85f, 0.2f),
            324 or 422 or 604 => new Color(0.15f, 0.18f, 0.1f),
            325 or 423 or 605 => new Color(0.15f, 0.05f, 0.05f),
            _ => new Color(0.25f, 0.27f, 0.3f),
        };
        if (id is 323 or 603) set[5].Color = new Color(1f, 0.95f, 0.9f);
        return set;
    }
}
