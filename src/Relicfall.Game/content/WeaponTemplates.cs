using Relicfall.Engine.Core;
using Relicfall.Engine.Resources;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Content;

/// <summary>
/// The weapon templates of the catalogue, registered under their "Weapons/..." paths: each is the
/// weapon's model, tagged "Weapon", with a <see cref="WeaponController"/> carrying the weapon's
/// statistics and a <see cref="SkinController"/> whose six part groups are the model's groups,
/// so an instance wears the current skin of its type when it starts. The root is named after
/// the last part of its path ("Gun", "Jackhammer-med"), the name a weapon switch asks for.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>Registers every weapon's template by its path; each is made on first request.</summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var id in WeaponShopItemModel.catalogueIds)
        {
            var weaponId = id;
            resources.Add(WeaponShopItemModel.getObjectResoursById(id), () => Make(weaponId));
        }
    }

    /// <summary>The name of weapon <paramref name="id"/>'s object: the last part of its resource path.</summary>
    public static string ObjectName(int id)
    {
        var path = WeaponShopItemModel.getObjectResoursById(id);
        return path[(path.LastIndexOf('/') + 1)..];
    }

    /// <summary>A template of weapon <paramref name="id"/>; every instance is a fresh model with its own controllers.</summary>
    public static Template Make(int id)
    {
        var stats = WeaponStats.For(id);
        var name = ObjectName(id);
        return new Template(name, () =>
        {
            var model = WeaponModels.Build(id, name);
            var root = model.Root;
            root.Tag = GameTags.Weapon;
            root.AddComponent(new WeaponController
            {
                weaponType = stats.Type,
                power = stats.Power,
                force = stats.Force,
                // The jackhammer's charge drains from its magazine too; batteries refill it.
                isGun = true,
                isJackhammer = stats.IsJackhammer,
                delay = stats.Delay,
                maxBullets = stats.MaxBullets,
                catridgeCapacity = stats.CatridgeCapacity,
                bulletsInCatridge = stats.CatridgeCapacity,
            });
            var skin = root.AddComponent(new SkinController { weaponType = stats.Type });
            for (var g = 1; g <= WeaponModel.GroupCount; g++)
                if (model.GroupRenderer(g) != null) skin.groupItems(g).Add(model.Groups[g - 1]);
            return root;
        });
    }
}
