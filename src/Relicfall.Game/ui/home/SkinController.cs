using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// Sits on a weapon model and dresses it in the current skin of its weapon type when it
/// starts; a skin chosen later shows on the next model that starts. Also the skin catalogue:
/// which "Skins/..." resource each skin id of each weapon type is.
/// </summary>
public sealed class SkinController : Component
{
    public const string jackhammerDefaultSkinPath = "Skins/Jackhammer_Default_Skin";
    public const string gunDefaultSkinPath = "Skins/Gun_Default_Skin";
    public const string rifleDefaultSkinPath = "Skins/Rifle_Default_Skin";

    private static readonly int[] allSkinIds =
    {
        321, 322, 323, 324, 325, 326,
        421, 422, 423, 424,
        601, 602, 603, 604, 605, 606,
    };

    /// <summary>The weapon type of this model.</summary>
    public WeaponTypes weaponType;

    /// <summary>Part group 1: every object here takes the skin's <c>material_1</c>; and so on to 6.</summary>
    public List<SceneObject> itemsMaterial_1 = new();

    public List<SceneObject> itemsMaterial_2 = new();
    public List<SceneObject> itemsMaterial_3 = new();
    public List<SceneObject> itemsMaterial_4 = new();
    public List<SceneObject> itemsMaterial_5 = new();
    public List<SceneObject> itemsMaterial_6 = new();

    protected override void OnStart()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        switch (weaponType)
        {
            case WeaponTypes.Hammer: aplySkin(store.currentJackhammerSkin); break;
            case WeaponTypes.Gun: aplySkin(store.currentGunSkin); break;
            case WeaponTypes.Rifle: aplySkin(store.currentRifleSkin); break;
        }
    }

    /// <summary>
    /// Puts skin <paramref name="id"/> of this model's type on its part groups (the default skin
    /// for 0 or below). An id of another type or a missing resource leaves the model as it is.
    /// </summary>
    public void aplySkin(int id)
    {
        var skin = id <= 0 ? getDefaultSkin() : getSkinById(id);
        if (skin == null) return;
        for (var group = 1; group <= 6; group++)
        {
            var material = skin.materialOf(group);
            foreach (var item in groupItems(group))
            {
                var renderer = item.GetComponent<MeshRenderer>();
                if (renderer != null) renderer.Material = material;
            }
        }
    }

    /// <summary>The objects of part group <paramref name="group"/> (1 to 6).</summary>
    public List<SceneObject> groupItems(int group) => group switch
    {
        1 => itemsMaterial_1,
        2 => itemsMaterial_2,
        3 => itemsMaterial_3,
        4 => itemsMaterial_4,
        5 => itemsMaterial_5,
        6 => itemsMaterial_6,
        _ => throw new ArgumentOutOfRangeException(nameof(group), "Part groups are 1 to 6."),
    };

    /// <summary>The default skin of this model's type; null when its resource is missing.</summary>
    public SkinModel? getDefaultSkin()
    {
        var path = weaponType switch
        {
            WeaponTypes.Hammer => jackhammerDefaultSkinPath,
            WeaponTypes.Gun => gunDefaultSkinPath,
            WeaponTypes.Rifle => rifleDefaultSkinPath,
            _ => "",
        };
        return skinAt(path, Runtime ?? Runtime.Current);
    }

    /// <summary>Skin <paramref name="id"/> of this model's type; null for an id of another type or a missing resource.</summary>
    public SkinModel? getSkinById(int id) => GetSkinByIdType(id, weaponType, Runtime ?? Runtime.Current);

    // ---- the catalogue -------------------------------------------------------------------

    /// <summary>Every skin id, gun skins first, then jackhammer and rifle skins.</summary>
    public static IReadOnlyList<int> getAllSkinsId() => allSkinIds;

    /// <summary>Skin <paramref name="id"/> of type <paramref name="_type"/> in the running game; null when the
    /// type has no such skin or its resource is missing.</summary>
    public static SkinModel? GetSkinByIdType(int id, WeaponTypes _type) => GetSkinByIdType(id, _type, Runtime.Current);

    /// <summary>As <see cref="GetSkinByIdType(int, WeaponTypes)"/>, with the resources of <paramref name="runtime"/>.</summary>
    public static SkinModel? GetSkinByIdType(int id, WeaponTypes _type, Runtime? runtime)
    {
        var path = _type switch
        {
            WeaponTypes.Hammer => getJackhammerSkinResource(id),
            WeaponTypes.Gun => getGunSkinResource(id),
            WeaponTypes.Rifle => getRifleSkinResource(id),
            _ => "",
        };
        return skinAt(path, runtime);
    }

    /// <summary>The resource path of jackhammer skin <paramref name="id"/>; empty outside 421–424.</summary>
    public static string getJackhammerSkinResource(int id) => id switch
    {
        421 => jackhammerDefaultSkinPath,
        422 => "Skins/Jackhammer_kano_skin",
        423 => "Skins/Jackhammer_red_kamo_skin",
        424 => "Skins/Jackhammer_num_kamo_skin",
        _ => "",
    };

    /// <summary>The resource path of gun skin <paramref name="id"/>; empty outside 321–326.</summary>
    public static string getGunSkinResource(int id) => id switch
    {
        321 => gunDefaultSkinPath,
        322 => "Skins/Gun_stikersbombing_Skin",
        323 => "Skins/Gun_huggy_Skin",
        324 => "Skins/Gun_kamo_Skin",
        325 => "Skins/Gun_red_kamo_Skin",
        326 => "Skins/Gun_num_kamo_Skin",
        _ => "",
    };

    /// <summary>The resource path of rifle skin <paramref name="id"/>; empty outside 601–606.</summary>
    public static string getRifleSkinResource(int id) => id switch
    {
        601 => rifleDefaultSkinPath,
        602 => "Skins/Rifle_stikersbombing_Skin",
        603 => "Skins/Rifle_kisimisi_Skin",
        604 => "Skins/Rifle_kamo_Skin",
        605 => "Skins/Rifle_red_kamo_Skin",
        606 => "Skins/Rifle_num_kamo_Skin",
        _ => "",
    };

    /// <summary>The resource path of skin <paramref name="id"/> whatever its type; empty for an id that is no skin.</summary>
    public static string skinResourceOf(int id)
    {
        var path = getGunSkinResource(id);
        if (path.Length == 0) path = getJackhammerSkinResource(id);
        if (path.Length == 0) path = getRifleSkinResource(id);
        return path;
    }

    private static SkinModel? skinAt(string path, Runtime? runtime)
    {
        if (string.IsNullOrEmpty(path) || runtime == null) return null;
        return runtime.Resources.Get<Template>(path)?.GetComponent<SkinModel>();
    }
}
