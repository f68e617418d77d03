using Relicfall.Engine.Core;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// The big picture of the skins dialog: the weapon of the skin's type that the player holds,
/// wearing the skin looked at, with the skin's name, whether it is worn, owned or still to be
/// won, and a button that puts it on.
/// </summary>
public sealed class SkinPreview : Component
{
    public UiImage? Picture;
    public UiText? SkinName;
    public UiText? WeaponName;
    public UiText? Status;

    /// <summary>Puts the skin looked at on; shown for an owned skin that is not worn.</summary>
    public SceneObject? ApplyButton;

    /// <summary>Shown over the picture while the skin is not owned.</summary>
    public SceneObject? LockMark;

    /// <summary>The skin shown now.</summary>
    public int SkinId { get; private set; }

    protected override void OnCreated()
    {
        HomeGlobalEventManager.onSkinSelected.AddListener(this, Refresh);
        HomeGlobalEventManager.onSkinAdded.AddListener(this, Refresh);
        HomeGlobalEventManager.onWeaponWasSelected.AddListener(this, Refresh);
        Engine.Localization.LanguageChanged.AddListener(this, _ => Refresh());
    }

    protected override void OnStart()
    {
        if (SkinId == 0) Show(PlayerPrefsUseCase.instance?.currentGunSkin ?? 321);
    }

    public void Show(int skinId)
    {
        SkinId = skinId;
        Refresh();
    }

    /// <summary>The apply button: the skin looked at becomes the current one of its type.</summary>
    public void Apply()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null || !store.isSkinPurshsed(SkinId)) return;
        switch (SkinResources.TypeOf(SkinId))
        {
            case WeaponTypes.Hammer: store.aplyJackHammerSkin(SkinId); break;
            case WeaponTypes.Gun: store.aplyGunSkin(SkinId); break;
            case WeaponTypes.Rifle: store.aplyRifleSkin(SkinId); break;
        }
    }

    private void Refresh()
    {
        var store = PlayerPrefsUseCase.instance;
        var l = Runtime?.Localization;
        if (store == null || l == null || SkinId == 0) return;
        var type = SkinResources.TypeOf(SkinId);
        var weapon = type switch
        {
            WeaponTypes.Hammer => store.currentJackhammerId,
            WeaponTypes.Rifle => store.currentRifleId,
            _ => store.currentGunId,
        };
        // No rifle chosen yet: show the rifle a new player would buy first.
        if (!WeaponModels.Has(weapon)) weapon = SkinResources.ModelOf(SkinId);
        var owned = store.isSkinPurshsed(SkinId);
        var worn = SkinId == store.currentJackhammerSkin || SkinId == store.currentGunSkin || SkinId == store.currentRifleSkin;

        if (Picture != null) Picture.Sprite = DressedWeapons.Picture(weapon, SkinId);
        if (SkinName != null) SkinName.Text = l.Text("Skin.Name." + SkinId);
        if (WeaponName != null) WeaponName.Text = WeaponShopItemModel.getNameById(weapon);
        if (Status != null)
        {
            Status.Text = l.Text(worn ? "Home.Skins.Worn" : owned ? "Home.Skins.Owned" : "Home.Skins.Locked");
            Status.Color = worn ? UiTheme.Success : owned ? UiTheme.Text : UiTheme.TextMuted;
        }
        ApplyButton?.SetActive(owned && !worn);
        LockMark?.SetActive(!owned);
    }
}
