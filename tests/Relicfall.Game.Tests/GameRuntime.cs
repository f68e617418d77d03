using Relicfall.Engine.Core;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests;

/// <summary>The real game, headless: every scene registered, an exact clock at noon, a seeded random source, and the store and log given (or fresh ones).</summary>
internal static class GameRuntime
{
    public static Runtime Create(int seed = 3, IPreferenceStore? store = null, Logger? log = null) =>
        new(Registry(), new RuntimeServices
        {
            Log = log ?? new Logger(toStandardOutput: false, keepLines: true),
            Clock = new ManualClock(GameWorld.Noon),
            Random = new SeededRandom(seed),
            Preferences = store ?? new MemoryPreferenceStore(),
        });

    public static SceneRegistry Registry()
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        return registry;
    }
}
