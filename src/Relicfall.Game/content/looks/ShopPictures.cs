using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Resources;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Content;

/// <summary>
/// The weapons shop's pictures, rendered from the weapon models in their stock look and
/// registered under their "Sprites/Shop/..." paths, plus the splash picture for an id outside
/// the catalogue. Each picture is rendered on first request, so start-up stays fast.
/// </summary>
public static class ShopPictures
{
    public const int Size = 256;

    private static readonly Dictionary<int, Sprite> Cache = new();

    /// <summary>Registers every shop picture by its path.</summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var id in WeaponShopItemModel.catalogueIds)
        {
            var weaponId = id;
            resources.Add(WeaponShopItemModel.getSpriteResoursById(id), () => For(weaponId));
        }
        resources.Add(WeaponShopItemModel.splashSpritePath, () => Icons.Splash);
    }

    /// <summary>The shop picture of weapon <paramref name="id"/>: the model seen from its side, barrel to the right.</summary>
    public static Sprite For(int id)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(id, out var hit)) return hit;
            var model = Posed(WeaponModels.Build(id, WeaponShopItemModel.getNameById(id)).Root, id);
            var jackhammer = id / 100 == 4;
            var sprite = IconRenderer.RenderSprite(model, IconOptions.Default with
            {
                Width = Size,
                Height = Size,
                Yaw = jackhammer ? -60 : -90,
                Pitch = jackhammer ? 18 : 8,
                Outline = new Color(1f, 0.95f, 0.8f, 0.5f),
            }, "Shop " + WeaponShopItemModel.getNameById(id));
            return Cache[id] = sprite;
        }
    }

    /// <summary>
    /// <paramref name="model"/> under a holder, a rifle raised at the muzzle: a long, thin rifle
    /// laid flat would fill only a sliver of a square picture.
    /// </summary>
    internal static SceneObject Posed(SceneObject model, int weaponId)
    {
        var holder = new SceneObject(model.Name + " pose");
        if (weaponId / 100 == 6) model.Transform.LocalRotation = MathUtil.FromEulerDegrees(-24, 0, 0);
        holder.AddChild(model);
        return holder;
    }
}
