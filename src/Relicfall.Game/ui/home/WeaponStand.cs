using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// The hub's backdrop: the player's current jackhammer, gun and rifle on a turning stand, each
/// wearing its current skin. A new selection or skin puts fresh models on the stand, whose
/// <see cref="SkinController"/>s dress them as they start.
/// </summary>
public sealed class WeaponStand : Component
{
    /// <summary>Where the jackhammer, the gun and the rifle stand, in that order; each slot holds one model.</summary>
    public SceneObject?[] Slots = new SceneObject?[3];

    /// <summary>The peg under each slot, shown only while the slot holds a weapon.</summary>
    public SceneObject?[] Pegs = new SceneObject?[3];

    /// <summary>Size of each type's model on the stand: the gun is small beside the other two.</summary>
    public float[] Scales = [1f, 1f, 1f];

    /// <summary>The weapon ids on the stand now (-1 for an empty slot), for tests and screenshots.</summary>
    public int[] Shown { get; } = [-1, -1, -1];

    protected override void OnCreated()
    {
        HomeGlobalEventManager.onWeaponWasSelected.AddListener(this, Dress);
        HomeGlobalEventManager.onSkinSelected.AddListener(this, Dress);
    }

    protected override void OnStart() => Dress();

    /// <summary>Puts the current weapons, in their current skins, on the stand.</summary>
    public void Dress()
    {
        var store = PlayerPrefsUseCase.instance;
        int[] ids = store == null ? [461, 321, -1] : [store.currentJackhammerId, store.currentGunId, store.currentRifleId];
        WeaponTypes[] types = [WeaponTypes.Hammer, WeaponTypes.Gun, WeaponTypes.Rifle];
        for (var i = 0; i < 3; i++)
        {
            var slot = Slots[i];
            if (slot == null) continue;
            foreach (var old in slot.Children.ToArray()) Destroy(old);
            Shown[i] = -1;
            var has = WeaponModels.Has(ids[i]);
            if (i < Pegs.Length) Pegs[i]?.SetActive(has);
            if (!has) continue;
            var model = WeaponModels.Build(ids[i], WeaponShopItemModel.getNameById(ids[i]));
            model.Root.Transform.LocalScale = new Vector3(Scales[i]);
            var skin = model.Root.AddComponent(new SkinController { weaponType = types[i] });
            for (var g = 1; g <= WeaponModel.GroupCount; g++)
                if (model.GroupRenderer(g) != null) skin.groupItems(g).Add(model.Groups[g - 1]);
            slot.AddChild(model.Root);
            Shown[i] = ids[i];
        }
    }
}
