using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// One weapon on sale in the weapons shop: its picture, price, buy and select buttons and the
/// mark of the current weapon of its type. Redraws whenever a weapon is bought or selected.
/// Also the weapon catalogue: each weapon id's display name, shop picture and model resource.
/// </summary>
public sealed class WeaponShopItemModel : Component
{
    /// <summary>Picture of an id outside the catalogue.</summary>
    public const string splashSpritePath = "Sprites/Shop/Splash";

    /// <summary>Every weapon id of the catalogue, by type: guns, jackhammers, rifles.</summary>
    public static readonly IReadOnlyList<int> catalogueIds = new[] { 321, 322, 323, 461, 462, 601, 621 };

    public int id;

    /// <summary>Name held on the item; the shop shows the catalogue name instead.</summary>
    public string weaponName = "";

    /// <summary>Price in credits.</summary>
    public int price;

    public UiImage? image;
    public UiText? priceText;

    /// <summary>Mark: this is the current weapon of its type.</summary>
    public SceneObject? imageSelected;

    public SceneObject? btnBuy;
    public SceneObject? btnSelect;
    public WeaponTypes weaponType;

    /// <summary>Says how many credits a refused purchase lacks; the hub's own addition.</summary>
    public ShortfallDialog? shortfallDialog;

    // While the hub loads, so the shop's first opening makes no listeners; a redraw while hidden is harmless.
    protected override void OnListen()
    {
        HomeGlobalEventManager.onWeaponWasPurchased.AddListener(this, updateUIElements);
        HomeGlobalEventManager.onWeaponWasSelected.AddListener(this, updateUIElements);
    }

    protected override void OnStart() => updateUIElements();

    /// <summary>Redraws the item from the progress store. An owned weapon always offers its select button; the mark tells the current one.</summary>
    public void updateUIElements()
    {
        imageSelected?.SetActive(false);
        btnBuy?.SetActive(false);
        btnSelect?.SetActive(false);

        var store = PlayerPrefsUseCase.instance;
        var currentId = store == null ? 0 : weaponType switch
        {
            WeaponTypes.Rifle => store.currentRifleId,
            WeaponTypes.Gun => store.currentGunId,
            WeaponTypes.Hammer => store.currentJackhammerId,
            _ => 0,
        };
        if (currentId == id) imageSelected?.SetActive(true);

        if (image != null) image.Sprite = (Runtime ?? Runtime.Current)?.Resources.Get<Sprite>(getSpriteResoursById(id));
        if (priceText != null) priceText.Text = price.ToString(CultureInfo.InvariantCulture);

        var owned = store != null && store.isWeaponPurshsed(id);
        btnSelect?.SetActive(owned);
        btnBuy?.SetActive(!owned);
    }

    /// <summary>Shows this weapon in its type's details panel, without selecting it.</summary>
    public void onClicked() => HomeGlobalEventManager.sendShowWeaponDetails(id, weaponType);

    /// <summary>Buys the weapon; the store refuses when the credits fall short, and the player is told how many
    /// are missing. Buying does not select.</summary>
    public void buyBtnClick()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        var held = store.credits;
        store.buyWeapon(id, price);
        if (price >= 1 && held < price) shortfallDialog?.ShowCredits(price - held);
    }

    public void selectBtnClick() => PlayerPrefsUseCase.instance?.selectWeaponOnShop(id, weaponType);

    // ---- the catalogue -------------------------------------------------------------------

    /// <summary>Display name of weapon <paramref name="id"/>; empty outside the catalogue.</summary>
    public static string getNameById(int id) => id switch
    {
        321 => "NewbyGun",
        322 => "MediumGun",
        323 => "Revol 6000",
        461 => "NewbyJack",
        462 => "MediumJack 500",
        601 => "Desert Rifle",
        621 => "Elite Rifle 5000",
        _ => "",
    };

    /// <summary>Shop picture of weapon <paramref name="id"/>; the splash picture outside the catalogue, never empty.</summary>
    public static string getSpriteResoursById(int id) => id switch
    {
        321 => "Sprites/Shop/gun-1",
        322 => "Sprites/Shop/gun-med",
        323 => "Sprites/Shop/revolver",
        461 => "Sprites/Shop/jackhammer1",
        462 => "Sprites/Shop/jackhammerMed-1",
        601 => "Sprites/Shop/DesertRifle",
        621 => "Sprites/Shop/EliteRifle",
        _ => splashSpritePath,
    };

    /// <summary>Model resource (a weapon template with its <c>WeaponController</c>) of weapon <paramref name="id"/>; empty outside the catalogue.</summary>
    public static string getObjectResoursById(int id) => id switch
    {
        321 => "Weapons/Gun",
        322 => "Weapons/GunMed",
        323 => "Weapons/Revolver",
        461 => "Weapons/Jackhammer",
        462 => "Weapons/Jackhammer-med",
        601 => "Weapons/DesertRifle",
        621 => "Weapons/EliteRifle",
        _ => "",
    };
}
