/*
 * Checks what the analytics log puts on disk, from game events raised through the event hub down
 * to single calls on the service. Each event becomes one tab-separated line of time, name and JSON
 * parameters, and the tests read those lines back. The folder in `_data` outlives each
 * `PlatformWorld` built on it, which lets one test start the game twice over the same file.
 */
using Relicfall.Game.Core;
using Relicfall.Game.Platform;
using Relicfall.Game.Platform.Analytics;

namespace Relicfall.Game.Tests.Platform;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Splits each line at its tabs and keeps the second field, so a line ending in "\tARMORY\t{}"
    /// gives "ARMORY". It throws if the file does not exist yet.
    /// </summary>
    private string[] EventNames() =>
        File.ReadAllLines(Path.Combine(_data.Path, AnalyticsService.FileName)).Select(l => l.Split('\t')[1]).ToArray();

    [Fact]
    public void The_game_loaded_quest_and_death_events_reach_the_analytics_file_with_their_exact_names()
    {
        using (var w = new PlatformWorld(_data.Path))
        {
            GlobalEventManager.sendLogQuestDone("ARMORY");
            GlobalEventManager.sendLogQuestDone("ENEMYESKILLED");
            GlobalEventManager.sendLogQuestDone("ENEMYESKILLED");
            GlobalEventManager.sendLogPlayerDead(12);
            Assert.Contains("analytycs log_player_dead_12", w.Log.Lines);
            Assert.Contains("ARMORY", w.Log.Lines);
        }
        // The load event comes first although the test never sends it, and the repeated quest
        // stays twice because events are not merged.
        Assert.Equal(new[] { "GAME_LOADED_EVENT", "ARMORY", "ENEMYESKILLED", "ENEMYESKILLED", "Player_dead_12" }, EventNames());

        // The next run appends; a second logger from a reloaded hub adds nothing.
        using var again = new PlatformWorld(_data.Path);
        again.Runtime.LoadScene(0);
        var lines = File.ReadAllLines(Path.Combine(_data.Path, AnalyticsService.FileName));
        // Five lines from the first run plus one load event from the second make six; loading
        // scene 0 again must not add a seventh.
        Assert.Equal(6, lines.Length);
        Assert.Matches(@"^2026-03-14T12:00:00\.000\tGAME_LOADED_EVENT\t\{\}$", lines[^1]);
    }

    [Fact]
    public void A_name_with_a_line_break_stays_on_one_line_and_an_unwritable_file_costs_only_its_events()
    {
        var log = new Relicfall.Engine.Logging.Logger(toStandardOutput: false, keepLines: true);
        var clock = new Relicfall.Engine.Services.ManualClock(GameWorld.Noon);
        new AnalyticsService(_data.Path, clock, log).LogEvent("two\nlines", new Dictionary<string, string> { ["level"] = "3" });
        Assert.Equal(new[] { "2026-03-14T12:00:00.000\ttwo lines\t{\"level\":\"3\"}" }, File.ReadAllLines(Path.Combine(_data.Path, AnalyticsService.FileName)));

        // A plain file sits at the folder's path, so no log can be created beneath it. Two events
        // then fail without throwing, yet leave just one complaint.
        var blocked = Path.Combine(_data.Path, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var service = new AnalyticsService(blocked, clock, log);
        service.LogEvent(AnalyticsImpl.GAME_LOADED_EVENT);
        service.LogEvent(AnalyticsImpl.GAME_LOADED_EVENT);
        Assert.Single(log.Lines, l => l.StartsWith("Analytics: analytics.log cannot be written", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("level", "3", "", "")]
    [InlineData("say \"hi\"", "<b>&amp;</b>", "уровень", "Пещера\tтьмы")]
    public void Parameters_are_written_as_the_serializer_writes_them(string k1, string v1, string k2, string v2)
    {
        var parameters = new Dictionary<string, string> { [k1] = v1 };
        // An empty second key means the case has a single parameter.
        if (k2.Length > 0) parameters[k2] = v2;
        var service = new AnalyticsService(null, new Relicfall.Engine.Services.ManualClock(GameWorld.Noon), new Relicfall.Engine.Logging.Logger(toStandardOutput: false));
        service.LogEvent("shop", parameters);
        service.LogEvent("shop");
        // The limit of 3 keeps everything after the second tab together, so the JSON is compared
        // whole.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize<IReadOnlyDictionary<string, string>>(parameters), service.Lines[0].Split('\t', 3)[2]);
        Assert.EndsWith("\tshop\t{}", service.Lines[1], StringComparison.Ordinal);
    }
}
