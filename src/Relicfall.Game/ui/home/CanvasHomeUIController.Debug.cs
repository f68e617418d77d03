using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

// The debug buttons of the home canvas: the training yard, a level's worth of results, test
// credits, every skin, and the leaderboard and mission notices.
public sealed partial class CanvasHomeUIController
{
    /// <summary>The training yard (scene 1), for one energy cell like any level.</summary>
    public void startTestScene()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null || !store.solarBattaryAwailable())
        {
            Log("!NO SOLAR BATS1");
            shortfallDialog?.ShowEnergy();
            return;
        }
        var spent = store.consumeSomeSolarBat();
        if (AsyncScenManager.instance?.loadSceneAsync(1) != true) store.giveBackSolarBat(spent);
    }

    /// <summary>Settles a fixed level result (300 experience, 150 credits) as if a level had ended.</summary>
    public void voidDebegUpLevel()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store == null) return;
        store.applyEndLevelResults(new LevelResultsModel(300, 150, 3, 3, 10));
        Log("currentExp=" + store.currentExp);
    }

    public void addAllSkinsDebugBtnClick() => PlayerPrefsUseCase.instance?.addAllSkins();

    public void addTestCreditsBtnClick() => PlayerPrefsUseCase.instance?.addTestCredits();

    public void showLevelUpDebugBtnClick() => HomeGlobalEventManager.sendLogLevelToLeaderBoard(3);

    public void debugLearedBoardBtnClick()
    {
        var store = PlayerPrefsUseCase.instance;
        if (store != null) HomeGlobalEventManager.sendLogLevelToLeaderBoard(store.currentLevel);
    }

    public void debugEndMissionBtnClick() => HomeGlobalEventManager.sendLevelCompletedSocial(3);

    /// <summary>Opens or closes the drawer of debug buttons.</summary>
    public void toggleDebugButtons()
    {
        click();
        debugButtons?.SetActive(!debugButtons.ActiveSelf);
    }
}
