using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// One entry of the skins dialog: the skin's picture and weapon-type badge, a lock while it is
/// not owned, a select button once it is, and a mark while it is the current skin of its type.
/// Redraws whenever a skin is selected or added.
/// </summary>
public sealed class SkinUIItemController : Component
{
    /// <summary>The skin resource this entry shows.</summary>
    public Template? skinPrefab;

    /// <summary>Shown for an owned skin.</summary>
    public SceneObject? btnSelect;

    /// <summary>Shown for a skin not owned.</summary>
    public SceneObject? lockImage;

    public UiImage? skinImage;
    public SceneObject? imageHammerType;
    public SceneObject? imageGunType;
    public SceneObject? imageRifleType;

    /// <summary>Shown while the skin is the current one of its type.</summary>
    public SceneObject? selectedImage;

    /// <summary>The skin of <see cref="skinPrefab"/>, taken again on every redraw.</summary>
    public SkinModel? skinModel;

    /// <summary>The dialog's preview, which shows the player's weapon wearing the skin looked at; the hub's own addition.</summary>
    public SkinPreview? preview;

    // While the hub loads, so the skins' first opening makes no listeners; a redraw while hidden is harmless.
    protected override void OnListen()
    {
        HomeGlobalEventManager.onSkinSelected.AddListener(this, init);
        HomeGlobalEventManager.onSkinAdded.AddListener(this, init);
    }

    protected override void OnStart() => init();

    /// <summary>Redraws the entry from the progress store.</summary>
    public void init()
    {
        skinModel = skinPrefab?.GetComponent<SkinModel>();
        if (skinModel == null) return;
        var store = PlayerPrefsUseCase.instance;
        var owned = store != null && store.isSkinPurshsed(skinModel.id);

        imageHammerType?.SetActive(false);
        imageGunType?.SetActive(false);
        imageRifleType?.SetActive(false);
        btnSelect?.SetActive(owned);
        if (skinImage != null) skinImage.Sprite = skinModel.sprite;

        var current = store != null && (skinModel.id == store.currentJackhammerSkin
                                        || skinModel.id == store.currentGunSkin
                                        || skinModel.id == store.currentRifleSkin);
        selectedImage?.SetActive(current);

        switch (skinModel.weaponType)
        {
            case WeaponTypes.Hammer: imageHammerType?.SetActive(true); break;
            case WeaponTypes.Gun: imageGunType?.SetActive(true); break;
            case WeaponTypes.Rifle: imageRifleType?.SetActive(true); break;
        }

        lockImage?.SetActive(!owned);
    }

    /// <summary>Shows this skin in the dialog's preview, on the weapon of its type the player holds, without applying it.</summary>
    public void lookAt()
    {
        var skin = skinPrefab?.GetComponent<SkinModel>();
        if (skin != null) preview?.Show(skin.id);
    }

    /// <summary>Makes the skin current for its weapon type (the select button; only owned skins show it).</summary>
    public void selectSkin()
    {
        var store = PlayerPrefsUseCase.instance;
        var skin = skinPrefab?.GetComponent<SkinModel>();
        if (store == null || skin == null) return;
        switch (skin.weaponType)
        {
            case WeaponTypes.Hammer: store.aplyJackHammerSkin(skin.id); break;
            case WeaponTypes.Gun: store.aplyGunSkin(skin.id); break;
            case WeaponTypes.Rifle: store.aplyRifleSkin(skin.id); break;
        }
        preview?.Show(skin.id);
    }
}
