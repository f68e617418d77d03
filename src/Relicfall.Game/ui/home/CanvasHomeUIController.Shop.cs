using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

// The weapons shop's half of the home screen: opening and closing the shop, and its three
// details panels, which show the current weapon of each type unless an item was clicked.
public sealed partial class CanvasHomeUIController
{
    /// <summary>Shown in a details panel that has no weapon to show (no rifle chosen yet).</summary>
    public SceneObject? noJackHammerHint;

    public SceneObject? noGunHint;
    public SceneObject? noRifleHint;

    public void openWeaponsShopDialogBtnClick()
    {
        click();
        setSelectedWeaponsOnShopDialog();
        weaponsShopDialog?.SetActive(true);
    }

    public void closeWeaponsShopDialogBtnClick()
    {
        weaponsShopDialog?.SetActive(false);
        HomeGlobalEventManager.sendShowInterstitialAd();
    }

    /// <summary>Each details panel back to the current weapon of its type.</summary>
    public void setSelectedWeaponsOnShopDialog()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        showDetailsForSelectedWeapon(store.currentJackhammerId, WeaponTypes.Hammer);
        showDetailsForSelectedWeapon(store.currentGunId, WeaponTypes.Gun);
        showDetailsForSelectedWeapon(store.currentRifleId, WeaponTypes.Rifle);
    }

    /// <summary>Fills the details panel of <paramref name="weaponType"/> with weapon <paramref name="id"/>: picture, name and statistics.</summary>
    public void showDetailsForSelectedWeapon(int id, WeaponTypes weaponType)
    {
        var runtime = Runtime ?? global::Relicfall.Engine.Core.Runtime.Current;
        var image = weaponType switch
        {
            WeaponTypes.Rifle => currentRifleImage,
            WeaponTypes.Gun => currentGunImage,
            WeaponTypes.Hammer => currentJackHammerImage,
            _ => null,
        };
        if (image != null) image.Sprite = runtime?.Resources.Get<Sprite>(WeaponShopItemModel.getSpriteResoursById(id));

        var name = WeaponShopItemModel.getNameById(id);
        string maxCart = "", magazine = "", damage = "", reload = "";
        var path = WeaponShopItemModel.getObjectResoursById(id);
        if (path.Length > 0 && runtime?.Resources.Get<Template>(path)?.GetComponent<WeaponController>() is { } weapon)
        {
            maxCart = weapon.maxBullets.ToString(CultureInfo.InvariantCulture);
            magazine = weapon.catridgeCapacity.ToString(CultureInfo.InvariantCulture);
            damage = weapon.power.ToString(CultureInfo.InvariantCulture);
            reload = weapon.delay.ToString(CultureInfo.InvariantCulture);
        }

        var texts = weaponType switch
        {
            WeaponTypes.Rifle => new[] { currentRifleName, currentRifleMaxCartValue, currentRifleInMagazineValue, currentRifleDamageValue, currentRifleRechargeValue },
            WeaponTypes.Gun => new[] { currentGunName, currentGunMaxCartValue, currentGunInMagazineValue, currentGunDamageValue, currentGunRechargeValue },
            WeaponTypes.Hammer => new[] { currentJackHammerName, currentJackHammerMaxCartValue, currentJackHammerInMagazineValue, currentJackHammerDamageValue, currentJackHammerRechargeValue },
            _ => null,
        };
        if (texts == null) return;
        string[] values = [name, maxCart, magazine, damage, reload];
        for (var i = 0; i < texts.Length; i++)
            if (texts[i] != null) texts[i]!.Text = values[i];

        var hint = weaponType switch
        {
            WeaponTypes.Rifle => noRifleHint,
            WeaponTypes.Gun => noGunHint,
            _ => noJackHammerHint,
        };
        hint?.SetActive(name.Length == 0);
    }
}
