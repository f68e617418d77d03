/*
 * Runs one theory over five levels, each in two stages that share only the preference folder. The
 * first stage tops up credits, notes the progress as before, plays the script and collects the
 * earnings. The second opens a fresh runtime on the same folder and compares its progress with
 * what Settled computes from those earnings. Earnings come from the results event or, for a level
 * that ends with "driveon", from a log line.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Storage;
using Relicfall.Game.Core;
using Relicfall.Game.Levels;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.EndToEnd;

/// <summary>
/// Each designed level played through by its input script, strictly, headless, as a player
/// would: from the hub's map, where the level is bought and started, through its quests to its
/// ending, and home again; then a new run reads back what was stored.
/// </summary>
[Trait("Flavour", "dependent")]
public sealed class LevelRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "relicfall-levelrun-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// A record, so the final assertion compares the four values together and a failure prints them
    /// all.
    /// </summary>
    private sealed record Stored(int Level, int Exp, int Credits, int Diamonds);

    private static Stored Read(PlayerPrefsUseCase p) => new(p.currentLevel, p.currentExp, p.credits, p.diamonds);

    /// <summary>What settling <paramref name="exp"/> and <paramref name="credits"/> onto <paramref name="before"/> stores, with no booster.</summary>
    private static Stored Settled(Stored before, int exp, int credits, int price)
    {
        var (level, total, diamonds) = (before.Level, before.Exp + exp, before.Diamonds);
        // A loop, since one payout may cross several levels. If expPerLevel were 100, level 1 with
        // 1 experience earning 120 would reach 121, step to level 2 with 121 - 100 + 1 = 22, and
        // stop because 22 is below 200.
        while (total >= level * FlavorBuildConfig.expPerLevel)
        {
            total = total - level * FlavorBuildConfig.expPerLevel + 1;
            level++;
            diamonds += FlavorBuildConfig.diamondsCountForUpLevel;
        }
        return new Stored(level, total, before.Credits - price + credits, diamonds);
    }

    /// <summary>
    /// Each row gives the scene, its script, the cap in game seconds and the relics expected. The
    /// relic count is checked only when the level ends through the results event.
    /// </summary>
    [Theory]
    [InlineData(3, "mine-run.txt", 56, 3)]
    [InlineData(4, "fortress-run.txt", 56, 4)]
    [InlineData(5, "halls-run.txt", 48, 4)]
    [InlineData(6, "farm-run.txt", 62, 0)]
    [InlineData(7, "arena-run.txt", 46, 4)]
    public void A_player_buys_the_level_on_the_map_plays_it_through_to_its_end_and_finds_the_earnings_stored(int sceneId, string script, float seconds, int relicsExpected)
    {
        var level = LevelDefinitions.Find(sceneId)!;
        var log = new Logger(toStandardOutput: false, keepLines: true);
        var results = new List<(int Relics, int Exp, int Credits)>();
        var ending = new List<string>();
        Stored before;
        // The owner is disposed before the runtime, so these listeners on the static buses are
        // dead by the time the world is torn down.
        using (var runtime = GameRuntime.Create(seed: 3, new FilePreferenceStore(_data, log), log))
        using (var owner = new ListenerToken())
        {
            GlobalEventManager.onShowLevelResults.AddListener(owner, r => results.Add((r.relics, r.exp, r.credits)));
            // Only the two quest events that mark an ending are kept; other quest events pass
            // unrecorded.
            GlobalEventManager.onQuestEvent.AddListener(owner, q => { if (q is "ALLRELICKS" or "driveon") ending.Add(q); });
            runtime.LoadScene(GameScenes.Home);
            var prefs = PlayerPrefsUseCase.instance!;
            // The credits a player would have saved up from the levels before.
            while (prefs.credits < level.Price) prefs.addTestCredits();
            // Taken after the top-up and before the script buys the level, so the price still has
            // to come off in Settled.
            before = Read(prefs);

            var driver = new FrameDriver(runtime, LaunchOptions.Parse(new[] { "--headless", "--quit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) }));
            driver.Feeds.Add(new InputScriptFeed(InputScript.Load(Path.Combine(AppContext.BaseDirectory, "EndToEnd", script))) { Strict = true });
            var exit = new HeadlessHost().Run(driver);
            // The last twelve log lines go into the message, since the exit code alone does not
            // tell which step stopped the script.
            Assert.True(exit == 0, $"level {sceneId}: the script stopped with code {exit}\n" + string.Join('\n', log.Lines.TakeLast(12)));
            Assert.Equal(GameScenes.Home, runtime.ActiveSceneIndex);
        }

        // A level must end exactly once, by one route; a second ending event fails here.
        Assert.Single(ending);
        int exp, credits;
        if (ending[0] == "driveon")
        {
            Assert.Empty(results);
            // This ending raises no results event, so the amounts are cut from the log by
            // position. Split on spaces, "Level results settled:" fills words 0 to 2, experience
            // is word 3 and credits word 5. Rewording that log line breaks this test.
            var settled = log.Lines.Single(l => l.StartsWith("Level results settled:", StringComparison.Ordinal)).Split(' ');
            (exp, credits) = (int.Parse(settled[3], System.Globalization.CultureInfo.InvariantCulture), int.Parse(settled[5], System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            var (relics, e, c) = Assert.Single(results);
            Assert.Equal(relicsExpected, relics);
            (exp, credits) = (e, c);
        }
        Assert.True(exp > 0 && credits > 0, "the level should have paid experience and credits");

        var log2 = new Logger(toStandardOutput: false, keepLines: true);
        using var again = GameRuntime.Create(seed: 3, new FilePreferenceStore(_data, log2), log2);
        again.LoadScene(GameScenes.Home);
        var stored = PlayerPrefsUseCase.instance!;
        Assert.True(stored.isLevelPurshsed(sceneId) && stored.isLevelCompleted(sceneId), $"level {sceneId} should be stored as bought and completed");
        // The price is subtracted once and the earnings added once, so a double purchase or a
        // double payout would show up here.
        Assert.Equal(Settled(before, exp, credits, level.Price), Read(stored));
        Assert.Equal(2, stored.getCountAwailableSolarBat());
    }
}
