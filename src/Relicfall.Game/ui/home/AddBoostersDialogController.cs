using Relicfall.Engine.Core;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// The boosters dialog: double experience and double credits for the next level result, each
/// for one diamond or a rewarded advertisement. It mirrors the store: a booster held shows its
/// mark instead of its buttons. The dialog is its object.
/// </summary>
public sealed class AddBoostersDialogController : Component
{
    public SceneObject? btnAddExpX2BoosterAds;
    public SceneObject? btnAddExpX2BoosterDiamonds;
    public SceneObject? btnAddCreditsX2BoosterAds;
    public SceneObject? btnAddCreditsX2BoosterDiamonds;
    public SceneObject? hasExpBoosterImage;
    public SceneObject? hasCreditsBoosterImage;

    /// <summary>Says when a diamond is missing; the hub's own addition.</summary>
    public ShortfallDialog? shortfallDialog;

    protected override void OnCreated() => HomeGlobalEventManager.onBoostersChanged.AddListener(this, init);

    protected override void OnStart() => init();

    public void init()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        var exp = store.hasExpX2Booster;
        var credits = store.hasCreditsX2Booster;
        btnAddExpX2BoosterAds?.SetActive(!exp);
        btnAddExpX2BoosterDiamonds?.SetActive(!exp);
        btnAddCreditsX2BoosterAds?.SetActive(!credits);
        btnAddCreditsX2BoosterDiamonds?.SetActive(!credits);
        hasExpBoosterImage?.SetActive(exp);
        hasCreditsBoosterImage?.SetActive(credits);
    }

    public void addExpX2BoosterForDiamindsBtnClick() => forDiamond(s => s.addExpX2BoosterForDiaminds());

    public void addCreditsX2BoosterForDiamindsBtnClick() => forDiamond(s => s.addCreditsX2BoosterForDiaminds());

    public void addExpX2BoosterForAdsBtnClick() => HomeGlobalEventManager.sendShowRewardedlAdForX2Exp();

    public void addCreditsX2BoosterForAdsBtnClick() => HomeGlobalEventManager.sendShowRewardedlAdForX2Credits();

    public void closeDialog() => Owner.SetActive(false);

    private void forDiamond(Action<PlayerPrefsUseCase> buy)
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        var refused = store.diamonds <= 0;
        buy(store);
        if (refused) shortfallDialog?.ShowDiamonds(1);
    }
}
