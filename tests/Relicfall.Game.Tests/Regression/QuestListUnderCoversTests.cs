using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.Regression;

/// <summary>The quest list was added to the HUD last and so drew over the pause menu, the results and the congratulations frame.</summary>
public class QuestListUnderCoversTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void The_quest_list_draws_under_everything_that_covers_the_game(int sceneId)
    {
        using var runtime = GameRuntime.Create();
        runtime.LoadScene(sceneId);
        var hud = runtime.ActiveScene.Roots.Single(o => o.Name == LevelShellBuilder.HudCanvasName);
        var order = hud.Children.Select(c => c.Name).ToList();
        var quests = order.IndexOf("QuestSlot");
        Assert.True(hud.Find("QuestSlot/" + QuestPanelBuilder.PanelName) != null, "the level's quest list should sit in its slot");
        foreach (var cover in new[] { "PauseMenu", "Results", "Congratulations", "Tutorial" })
            Assert.True(quests < order.IndexOf(cover), $"the quest list is drawn over {cover}");
    }
}
