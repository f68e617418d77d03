using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Core;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// One weapon skin: six materials, one per part group of its weapon type's models, and the
/// picture the skins dialog and the loot-box rewards show. Each skin is a "Skins/..." resource
/// whose object carries one of these; only its fields are read.
/// </summary>
public sealed class SkinModel : Component
{
    /// <summary>Skin id: 321–326 gun, 421–424 jackhammer, 601–606 rifle.</summary>
    public int id;

    public string skinName = "";

    /// <summary>The weapon type the skin fits.</summary>
    public WeaponTypes weaponType;

    /// <summary>Picture for the dialog and for loot-box rewards, rendered the first time it is asked for.</summary>
    public Sprite? sprite
    {
        get
        {
            if (_sprite == null && paintSprite is { } paint)
            {
                _sprite = paint();
                paintSprite = null;
            }
            return _sprite;
        }
        set
        {
            _sprite = value;
            paintSprite = null;
        }
    }

    /// <summary>Renders <see cref="sprite"/> when it is first asked for: a skin put on the weapons on the stand never needs its picture.</summary>
    public Func<Sprite>? paintSprite;

    private Sprite? _sprite;

    /// <summary>Material of part group 1 (the main body); the others follow by number.</summary>
    public Material? material_1;

    public Material? material_2;
    public Material? material_3;
    public Material? material_4;
    public Material? material_5;
    public Material? material_6;

    /// <summary>The material of part group <paramref name="group"/> (1 to 6); null outside that range.</summary>
    public Material? materialOf(int group) => group switch
    {
        1 => material_1,
        2 => material_2,
        3 => material_3,
        4 => material_4,
        5 => material_5,
        6 => material_6,
        _ => null,
    };
}
