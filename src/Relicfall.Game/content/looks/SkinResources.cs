using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Resources;
using Relicfall.Game.Core;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Content;

/// <summary>
/// The sixteen skins, registered under their "Skins/..." paths: each a template whose object
/// carries a <see cref="SkinModel"/> with the skin's six materials and a picture of the skinned
/// weapon (the gun, jackhammer or rifle that a fresh profile holds), seen at an angle so the
/// painted surfaces show. Pictures are rendered when first shown.
/// </summary>
public static class SkinResources
{
    public const int PictureSize = 256;

    private static readonly Dictionary<int, Sprite> Pictures = new();

    /// <summary>Registers every skin by its path.</summary>
    public static void Register(ResourceRegistry resources)
    {
        foreach (var id in SkinController.getAllSkinsId())
        {
            var skinId = id;
            resources.Add(SkinController.skinResourceOf(id), () => Make(skinId));
        }
    }

    /// <summary>The weapon type of skin <paramref name="id"/> (3xx gun, 4xx jackhammer, 6xx rifle).</summary>
    public static WeaponTypes TypeOf(int id) => (id / 100) switch
    {
        4 => WeaponTypes.Hammer,
        6 => WeaponTypes.Rifle,
        _ => WeaponTypes.Gun,
    };

    /// <summary>The weapon whose model pictures skin <paramref name="id"/>.</summary>
    public static int ModelOf(int id) => TypeOf(id) switch
    {
        WeaponTypes.Hammer => 461,
        WeaponTypes.Rifle => 601,
        _ => 321,
    };

    /// <summary>A template for skin <paramref name="id"/>.</summary>
    public static Template Make(int id)
    {
        var path = SkinController.skinResourceOf(id);
        var materials = SkinLooks.MaterialsFor(id) ?? throw new ArgumentOutOfRangeException(nameof(id), $"No skin {id}.");
        return new Template(path[(path.IndexOf('/') + 1)..], () =>
        {
            var o = new SceneObject(path[(path.IndexOf('/') + 1)..]);
            o.AddComponent(new SkinModel
            {
                id = id,
                skinName = SkinLooks.NameOf(id),
                weaponType = TypeOf(id),
                paintSprite = () => PictureOf(id),
                material_1 = materials[0],
                material_2 = materials[1],
                material_3 = materials[2],
                material_4 = materials[3],
                material_5 = materials[4],
                material_6 = materials[5],
            });
            return o;
        });
    }

    /// <summary>The picture of skin <paramref name="id"/> on its weapon.</summary>
    public static Sprite PictureOf(int id)
    {
        lock (Pictures)
        {
            if (Pictures.TryGetValue(id, out var hit)) return hit;
            var materials = SkinLooks.MaterialsFor(id)!;
            var model = WeaponModels.Build(ModelOf(id), "Skin" + id);
            for (var g = 1; g <= WeaponModel.GroupCount; g++)
                if (model.GroupRenderer(g) is { } r) r.Material = materials[g - 1];
            var type = TypeOf(id);
            var sprite = IconRenderer.RenderSprite(ShopPictures.Posed(model.Root, ModelOf(id)), IconOptions.Default with
            {
                Width = PictureSize,
                Height = PictureSize,
                Yaw = type switch { WeaponTypes.Hammer => -35, WeaponTypes.Rifle => -105, _ => -125 },
                Pitch = type == WeaponTypes.Hammer ? 30 : 24,
                Outline = new Color(0.75f, 0.9f, 1f, 0.45f),
            }, "Skin " + SkinLooks.NameOf(id));
            return Pictures[id] = sprite;
        }
    }
}
