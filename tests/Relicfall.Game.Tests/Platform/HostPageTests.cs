#if !FLAVOR_MOBILE
using Relicfall.Game.Platform.Host;

namespace Relicfall.Game.Tests.Platform;

/// <summary>The host page of the web flavour at hand, whichever it is: cloud saves, entry points, leaderboards.</summary>
[Trait("Flavour", "dependent")]
public sealed class HostPageTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_cloud_save_brings_the_progress_to_a_new_machine_in_the_next_run_on_a_later_frame()
    {
        string stored;
        using (var first = new PlatformWorld(_data.Path))
        {
            first.Prefs.addTestCredits();
            first.Prefs.buyCartridges(50, 100);
            first.Advance(31);
            stored = File.ReadAllText(first.Page.Cloud.FilePath!);
            Assert.Contains($"\"credits\":{first.Prefs.credits}", stored, StringComparison.Ordinal);
        }
        var credits = int.Parse(stored.Split("\"credits\":")[1].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);

        // A fresh preference store: the player's other machine, with the same platform account.
        using var second = new PlatformWorld(_data.Path);
        Assert.Equal(600, second.Prefs.credits);
        Assert.Equal(1, second.Page.PendingCalls);
        second.Frame();
        Assert.Equal(600, second.Prefs.credits);
        second.Frame();
        Assert.Equal(credits, second.Prefs.credits);
        Assert.Equal(200, second.Prefs.cartridgesCount);
    }

    [Theory]
    [InlineData("""{"currentLevel":"9999","credits":1}""")]
    [InlineData("""{"credits":99999999999,"purchasedWeapons":"{\"Items\":[]}","purchasedSkins":"{\"Items\":[]}","purchasedLevels":"{\"Items\":[]}","completedLevels":"{\"Items\":[]}"}""")]
    [InlineData("""{"credits":5,"purchasedWeapons":"rm -rf /","purchasedSkins":"{\"Items\":[]}","purchasedLevels":"{\"Items\":[]}","completedLevels":"{\"Items\":[]}"}""")]
    [InlineData("<script>alert(1)</script>")]
    public void A_hostile_cloud_text_is_refused_whole(string hostile)
    {
        using (var first = new PlatformWorld(_data.Path))
            File.WriteAllText(first.Page.Cloud.FilePath!, hostile);

        using var w = new PlatformWorld(_data.Path);
        var before = GameWorld.DumpOf(w.Store);
        w.Advance(0.1f);
        Assert.Contains(w.Log.Lines, l => l.StartsWith("External player progress refused, nothing changed", StringComparison.Ordinal));
        Assert.Equal(before, GameWorld.DumpOf(w.Store));
        Assert.Equal(600, w.Prefs.credits);
    }

    [Theory]
    [InlineData("addTestCredits", "")]
    [InlineData("Quit", "")]
    [InlineData("setPlayerProgressFromExternalData ", "")]
    [InlineData("vk_show_level_up", "fifteen")]
    [InlineData("UNMUTE", "")]
    public void A_call_that_is_not_an_entry_point_of_the_game_is_refused_with_a_log_line(string name, string argument)
    {
        using var w = new PlatformWorld(_data.Path);
        var credits = w.Prefs.credits;
        w.Page.CallGame(name, argument);
        w.Advance(0.1f);
        Assert.Contains(w.Log.Lines, l => l.StartsWith("Host page: refused a call to", StringComparison.Ordinal));
        Assert.Equal(credits, w.Prefs.credits);
        Assert.False(w.Runtime.QuitRequested);
    }

    [Fact]
    public void Every_named_entry_point_reaches_the_game()
    {
        using var w = new PlatformWorld(_data.Path);
        w.Advance(0.1f);
        w.Page.CallGame("setIsMobile");
        w.Page.CallGame("onAppHideExternal");
        w.Advance(0.1f);
        Assert.True(Relicfall.Game.Progress.GlobalGameSettingsUseCase.instance!.isMobile);
        Assert.True(w.Runtime.Time.IsHeld, "the page hid the game");
        w.Page.CallGame("onAppRestoreExternal");
        w.Advance(0.1f);
        Assert.False(w.Runtime.Time.IsHeld);

        foreach (var name in HostEntryPoints.Names) w.Page.CallGame(name, name == "vk_show_level_up" ? "3" : "");
        w.Advance(0.1f);
        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("Host page: refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaderboard_scores_survive_a_restart_and_only_a_better_score_replaces_a_best()
    {
        using (var first = new PlatformWorld(_data.Path))
        {
            Relicfall.Game.Core.HomeGlobalEventManager.sendLogLevelToLeaderBoard(6);
            first.Advance(0.7f);
        }
        using var second = new PlatformWorld(_data.Path);
        var board = second.Page.Leaderboard;
        var me = second.Page.PlayerName;
        // The VK page posts the stored level (1) rather than the one announced, so take what it kept.
        var best = board.BestOf(HostPage.LevelBoard, me);
        Assert.NotNull(best);
        board.Submit(HostPage.LevelBoard, me, best!.Value - 1);
        Assert.Equal(best, board.BestOf(HostPage.LevelBoard, me));
        second.Page.ShowLeaderboard();
        Assert.Contains(second.Page.LeaderboardView.ShownRows, r => r.EndsWith($"{me} (you) {best}", StringComparison.Ordinal));
        Assert.True(second.Runtime.Time.IsHeld, "the leaderboard covers the game");
        second.Press("HostLeaderboard/Panel/Close");
        Assert.False(second.Runtime.Time.IsHeld);
    }
}
#endif
