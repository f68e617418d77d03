/*
 * Checks that the tutorial opens once per profile, pauses the game while open, and on closing
 * restores time, locks the pointer and stores that it was seen. Two HudLevels share one store, the
 * second standing for a later run.
 */
using Relicfall.Engine.Input;
using Relicfall.Game.Progress;

namespace Relicfall.Game.Tests.UI;

public class InLevelTutorialTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void On_a_fresh_profile_the_tutorial_opens_paused_and_closing_it_from_any_page_resumes_locks_the_pointer_and_is_remembered(int page)
    {
        var store = new Relicfall.Engine.Storage.MemoryPreferenceStore();
        using (var level = new HudLevel(store: store))
        {
            // Play is pressed by hand because HudLevel.Start would close the tutorial before it
            // could be examined.
            level.Advance(0.1f);
            Assert.True(level.Press("Start/Card/Play"));
            Assert.True(level.Runtime.Ui.IsShown("HUD/Tutorial"), "a fresh profile should see the tutorial");
            Assert.Equal(0, level.Runtime.Time.TimeScale);
            Assert.NotEqual(PointerMode.Locked, level.Runtime.Input.PointerMode);
            // The movement hint goes first, so nothing else still wants the pointer.
            Assert.True(level.Press("HUD/Education/Ok"));

            // Walks to the wanted page: for page 3 it presses Next on pages 1 and 2, then Close on
            // page 3; for page 1 the loop does not run.
            for (var p = 1; p < page; p++) Assert.True(level.Press($"HUD/Tutorial/Page{p}/Next"));
            Assert.True(level.Press($"HUD/Tutorial/Page{page}/Close"));

            Assert.False(level.Runtime.Ui.IsShown("HUD/Tutorial"));
            Assert.Equal(1, level.Runtime.Time.TimeScale);
            Assert.Equal(PointerMode.Locked, level.Runtime.Input.PointerMode);
            Assert.Equal(1, GlobalGameSettingsUseCase.instance!.gameTutorialShowed);
        }

        // A later run on the same profile never shows it again.
        using var again = new HudLevel(store: store);
        again.Advance(0.1f);
        Assert.True(again.Press("Start/Card/Play"));
        Assert.False(again.Runtime.Ui.IsShown("HUD/Tutorial"), "the tutorial came back on a profile that closed it");
        Assert.Equal(1, again.Runtime.Time.TimeScale);
    }
}
