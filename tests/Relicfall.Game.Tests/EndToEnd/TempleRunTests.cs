/*
 * Takes a new player through level two by script and back to the hub, then reads the stored
 * progress in a second game. Both games use one preference folder, and the first is disposed
 * before the second opens it. The results event supplies the amounts earned, which the second half
 * adds to a new player's starting values.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Core;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.EndToEnd;

[Trait("Flavour", "dependent")]
public sealed class TempleRunTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "relicfall-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Both runs use the same seed, which keeps relic placement in step with the scripted moves.
    /// </summary>
    private static Runtime NewGame(IPreferenceStore store, Logger log) => GameRuntime.Create(seed: 3, store, log);

    [Fact]
    public void A_new_player_opens_level_two_from_the_map_takes_its_relics_and_comes_home_with_the_earnings_stored()
    {
        var log = new Logger(toStandardOutput: false, keepLines: true);
        var results = new List<(int Relics, int Exp, int Credits)>();
        using (var runtime = NewGame(new FilePreferenceStore(_data, log), log))
        using (var owner = new ListenerToken())
        {
            // Added before the hub loads, so no result can be missed. The listener dies with owner
            // at the end of the block, but the list outlives it.
            GlobalEventManager.onShowLevelResults.AddListener(owner, r => results.Add((r.relics, r.exp, r.credits)));
            runtime.LoadScene(GameScenes.Home);
            var script = InputScript.Load(Path.Combine(AppContext.BaseDirectory, "EndToEnd", "temple-run.txt"));
            var driver = new FrameDriver(runtime, LaunchOptions.Parse(new[] { "--headless", "--quit-after", "40" }));
            driver.Feeds.Add(new InputScriptFeed(script) { Strict = true });
            Assert.Equal(0, new HeadlessHost().Run(driver));

            Assert.Equal(GameScenes.Home, runtime.ActiveSceneIndex);
            // Exactly one result may arrive; a level settled twice would fail here.
            var (relics, exp, credits) = Assert.Single(results);
            Assert.Equal(3, relics);
            Assert.True(exp > 0 && credits > 0, "the relics should have paid experience and credits");
        }

        // A second run reads what the first one stored.
        var (_, earnedExp, earnedCredits) = results[0];
        var log2 = new Logger(toStandardOutput: false, keepLines: true);
        using var again = NewGame(new FilePreferenceStore(_data, log2), log2);
        again.LoadScene(GameScenes.Home);
        var prefs = PlayerPrefsUseCase.instance!;
        Assert.True(prefs.isLevelCompleted(GameScenes.FirstLevel), "level 2 should be stored as completed");
        // A new player holds 1 experience and 600 credits, so earning 30 and 50 would store 31 and
        // 650. The plain sum holds only while the earnings stay below the next level, because
        // levelling up takes experience off.
        Assert.Equal(1 + earnedExp, prefs.currentExp);
        Assert.Equal(600 + earnedCredits, prefs.credits);
        Assert.Equal(2, prefs.getCountAwailableSolarBat());
    }
}
