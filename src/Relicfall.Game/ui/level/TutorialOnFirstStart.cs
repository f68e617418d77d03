using Relicfall.Engine.Core;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// Opens the in-level tutorial when a level starts on a profile that has not seen it yet (the
/// settings keep whether it was closed once). A level started on its own, without settings, skips it.
/// </summary>
public sealed class TutorialOnFirstStart : Component
{
    public SceneObject? tutorial;

    protected override void OnCreated() => MainGameLoperUseCase.onStartGame.AddListener(this, OnGameStarted);

    private void OnGameStarted()
    {
        var settings = GlobalGameSettingsUseCase.instance;
        if (settings == null || settings.gameTutorialShowed != 0 || tutorial == null) return;
        tutorial.SetActive(true);
    }
}
