using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// The four-page tutorial shown over a level. While it is up the game is paused with a visible
/// pointer; closing it resumes the game, captures the pointer for mouse look and records in the
/// settings that the tutorial has been seen.
/// </summary>
public sealed class GameTutorialDialogController : Component
{
    public SceneObject? page1;
    public SceneObject? page2;
    public SceneObject? page3;
    public SceneObject? page4;

    protected override void OnStart() => showPage1();

    public void showPage1()
    {
        Engine.Input.PointerMode = PointerMode.Confined;
        Engine.Time.TimeScale = 0;
        Show(page1);
    }

    public void showPage2() => Show(page2);

    public void showPage3() => Show(page3);

    public void showPage4() => Show(page4);

    public void close()
    {
        Engine.Input.PointerMode = PointerMode.Locked;
        Engine.Time.TimeScale = 1;
        GlobalGameSettingsUseCase.instance?.setGameTutorialShowed();
        Owner.SetActive(false);
    }

    private void Show(SceneObject? page)
    {
        foreach (var p in new[] { page1, page2, page3, page4 }) p?.SetActive(p == page);
    }
}
