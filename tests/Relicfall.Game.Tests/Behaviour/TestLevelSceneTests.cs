using Relicfall.Engine.Core;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.Behaviour;

public class TestLevelSceneTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_test_level_plays_through_its_ten_waves_to_the_last_relic(bool fromHub)
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        var log = new Logger(toStandardOutput: false, keepLines: true);
        using var runtime = new Runtime(registry, new RuntimeServices
        {
            Log = log,
            Clock = new ManualClock(GameWorld.Noon),
            Random = new SeededRandom(3),
            Preferences = new MemoryPreferenceStore(),
        });
        using var owner = new ListenerToken();
        var waves = new List<double>();
        var results = new List<(double At, LevelResultsModel Record)>();
        GlobalEventManager.onSpawnMobs.AddListener(owner, () => waves.Add(runtime.Time.Now));
        GlobalEventManager.onShowLevelResults.AddListener(owner, r => results.Add((runtime.Time.Now, r)));

        if (fromHub) runtime.LoadScene(GameScenes.Home);
        runtime.LoadScene(GameScenes.TestLevel);
        var loop = runtime.FindComponentIncludingInactive<MainGameLoperUseCase>()!;
        Assert.Equal(3, loop.totalRelicOnMapCount);
        runtime.Advance(200);

        Assert.Equal(10, waves.Count);
        var (at, record) = Assert.Single(results);
        Assert.True(at > waves[^1], $"the level ended at {at:0.0} s, before the last wave at {waves[^1]:0.0} s");
        Assert.Equal((3, 20, 1), (record.relics, record.mobs, record.stones));
        Assert.True(loop.gameStarted);
        Assert.Contains(log.Lines, l => l.StartsWith("Test level", StringComparison.Ordinal) && l.Contains("level ended", StringComparison.Ordinal));
        Assert.Equal(fromHub, PlayerPrefsUseCase.instance?.isLevelCompleted(GameScenes.TestLevel) ?? false);
    }
}
