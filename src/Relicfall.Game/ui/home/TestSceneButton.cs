using Relicfall.Engine.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>The debug start of the test level (scene 1): one energy cell, like any level.</summary>
public sealed class TestSceneButton : Component
{
    public void startTestScene()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null || !store.solarBattaryAwailable())
        {
            Log("!NO SOLAR BATS1");
            return;
        }
        store.consumeSomeSolarBat();
        AsyncScenManager.instance?.loadSceneAsync(1);
    }
}
