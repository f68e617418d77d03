using Relicfall.Engine.Core;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Home;

/// <summary>
/// The home tutorial: eight pages about the hub, one shown at a time. Closing it records it as
/// seen for good, so the home screen never opens it by itself again. The dialog is its object.
/// </summary>
public sealed class HomeTutorialDialogController : Component
{
    public SceneObject? page1;
    public SceneObject? page2;
    public SceneObject? page3;
    public SceneObject? page4;
    public SceneObject? page5;
    public SceneObject? page6;
    public SceneObject? page7;
    public SceneObject? page8;

    protected override void OnStart() => page1?.SetActive(true);

    public void showPage1() => showPage(1);

    public void showPage2() => showPage(2);

    public void showPage3() => showPage(3);

    public void showPage4() => showPage(4);

    public void showPage5() => showPage(5);

    public void showPage6() => showPage(6);

    public void showPage7() => showPage(7);

    public void showPage8() => showPage(8);

    /// <summary>Page <paramref name="number"/> (1 to 8) shown, the seven others hidden.</summary>
    public void showPage(int number)
    {
        var pages = this.pages;
        for (var i = 0; i < pages.Length; i++) pages[i]?.SetActive(i + 1 == number);
    }

    public void close()
    {
        GlobalGameSettingsUseCase.instance?.setHomeTutorialShowed();
        Owner.SetActive(false);
    }

    public SceneObject?[] pages => [page1, page2, page3, page4, page5, page6, page7, page8];
}
