using Relicfall.Engine.Core;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// One level on the map: shows whether it is bought, completed and startable, buys it for
/// credits, and starts it by spending one energy cell and loading the level's scene. Every
/// redraw reads the progress store.
/// </summary>
public sealed class ItemLevelMapController : Component
{
    /// <summary>Shown while no energy cell is charged.</summary>
    public SceneObject? stopImage;

    /// <summary>Shown for a bought level.</summary>
    public SceneObject? startBtn;

    /// <summary>Shown for a level not yet bought.</summary>
    public SceneObject? buyBtn;

    public SceneObject? levelComletedImg;

    /// <summary>Price in credits.</summary>
    public int price;

    /// <summary>Build index of the level's scene and its id in the progress store.</summary>
    public int sceneId;

    /// <summary>Says what a refused purchase or start lacks; the map works without one.</summary>
    public ShortfallDialog? shortfallDialog;

    // While the hub loads, so the map's first opening makes no listeners; a redraw while hidden is harmless.
    protected override void OnListen()
    {
        HomeGlobalEventManager.onLevelPurshased.AddListener(this, init);
        HomeGlobalEventManager.onLevelCompleted.AddListener(this, init);
        HomeGlobalEventManager.onSolarBatsCountChanged.AddListener(this, onSolarChanged);
    }

    protected override void OnStart() => init();

    public void init()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        var bought = store.isLevelPurshsed(sceneId);
        startBtn?.SetActive(bought);
        buyBtn?.SetActive(!bought);
        stopImage?.SetActive(!store.solarBattaryAwailable());
        levelComletedImg?.SetActive(store.isLevelCompleted(sceneId));
    }

    /// <summary>The count passed is not used: every change of the cells redraws from the store.</summary>
    public void onSolarChanged(int value) => init();

    /// <summary>
    /// Spends one energy cell and loads the level. A level whose scene cannot be loaded gives
    /// the cell back, so a broken start never costs energy.
    /// </summary>
    public void startLevelBtnClick()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        if (!store.solarBattaryAwailable())
        {
            Log("!NO SOLAR BATS1");
            shortfallDialog?.ShowEnergy();
            return;
        }
        var spent = store.consumeSomeSolarBat();
        if (AsyncScenManager.instance?.loadSceneAsync(sceneId) == true) return;
        store.giveBackSolarBat(spent);
        Log($"Level {sceneId} could not be loaded; the energy cell was given back");
        shortfallDialog?.ShowLoadFailed();
    }

    /// <summary>Buys the level; short of credits, says how many are missing.</summary>
    public void buyLevelBtnClick()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        var held = store.credits;
        store.buyLevel(sceneId, price);
        if (!store.isLevelPurshsed(sceneId) && held < price) shortfallDialog?.ShowCredits(price - held);
    }
}
