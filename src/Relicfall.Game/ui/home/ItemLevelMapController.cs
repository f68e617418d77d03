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

    protected override void OnCreated()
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

    public void startLevelBtnClick()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        if (!store.solarBattaryAwailable())
        {
            Log("!NO SOLAR BATS1");
            return;
        }
        store.consumeSomeSolarBat();
        AsyncScenManager.instance?.loadSceneAsync(sceneId);
    }

    public void buyLevelBtnClick() => PlayerPrefsUseCase.instance?.buyLevel(sceneId, price);
}
