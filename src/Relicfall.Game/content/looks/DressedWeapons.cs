using Relicfall.Engine.Rendering;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Content;

/// <summary>
/// Pictures of any weapon of the catalogue wearing any skin of its type, seen from the side as in
/// the shop: the skins dialog shows the player's own weapon in the skin looked at. Each pair is
/// rendered once, on first request.
/// </summary>
public static class DressedWeapons
{
    public const int Size = 256;

    private static readonly Dictionary<(int Weapon, int Skin), Sprite> Cache = new();

    /// <summary>Weapon <paramref name="weaponId"/> in skin <paramref name="skinId"/>; its stock look for a skin that is not of its type.</summary>
    public static Sprite Picture(int weaponId, int skinId)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((weaponId, skinId), out var hit)) return hit;
            var model = WeaponModels.Build(weaponId, $"Dressed{weaponId}-{skinId}");
            // A skin fits the weapons whose id shares its hundreds (3xx guns, 4xx jackhammers, 6xx rifles).
            if (skinId / 100 == weaponId / 100 && SkinLooks.MaterialsFor(skinId) is { } materials)
                for (var g = 1; g <= WeaponModel.GroupCount; g++)
                    if (model.GroupRenderer(g) is { } r) r.Material = materials[g - 1];
            var jackhammer = weaponId / 100 == 4;
            var sprite = IconRenderer.RenderSprite(ShopPictures.Posed(model.Root, weaponId), IconOptions.Default with
            {
                Width = Size,
                Height = Size,
                Yaw = jackhammer ? -50 : -110,
                Pitch = jackhammer ? 22 : 16,
                Outline = new Color(1f, 0.95f, 0.8f, 0.45f),
            }, $"{WeaponShopItemModel.getNameById(weaponId)} {SkinLooks.NameOf(skinId)}");
            return Cache[(weaponId, skinId)] = sprite;
        }
    }
}
