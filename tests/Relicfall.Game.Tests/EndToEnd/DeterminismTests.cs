using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.EndToEnd;

public class DeterminismTests
{
    /// <summary>Plays the scripted temple run for <paramref name="seconds"/> with one seed and hashes where everything ended up.</summary>
    private static string PlayAndHash(int seed, float seconds)
    {
        var store = new MemoryPreferenceStore();
        using var runtime = GameRuntime.Create(seed, store, new Logger(toStandardOutput: false));
        runtime.LoadScene(GameScenes.Home);
        var driver = new FrameDriver(runtime, LaunchOptions.Parse(new[] { "--headless", "--quit-after", seconds.ToString(CultureInfo.InvariantCulture) }));
        driver.Feeds.Add(new InputScriptFeed(InputScript.Load(Path.Combine(AppContext.BaseDirectory, "EndToEnd", "temple-run.txt"))) { Strict = true });
        new HeadlessHost().Run(driver);

        var state = new StringBuilder();
        foreach (var o in runtime.LiveObjects.Where(o => o.ActiveInHierarchy).OrderBy(o => o.Name, StringComparer.Ordinal).ThenBy(o => o.Transform.Position.X))
        {
            var p = o.Transform.Position;
            state.Append(CultureInfo.InvariantCulture, $"{o.Name} {o.Tag} {p.X:0.000} {p.Y:0.000} {p.Z:0.000}\n");
        }
        foreach (var key in store.Keys.OrderBy(k => k, StringComparer.Ordinal))
            state.Append(CultureInfo.InvariantCulture, $"{key}={store.GetInt(key)}/{store.GetString(key)}\n");
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state.ToString())));
    }

    [Fact]
    public void The_same_seed_and_script_give_the_same_world_to_the_last_millimetre()
    {
        // Mid-fight in the sanctum: mobs, physics, navigation, shots and the acid all in play.
        var first = PlayAndHash(seed: 3, seconds: 28);
        var second = PlayAndHash(seed: 3, seconds: 28);
        Assert.Equal(first, second);
        // And the hash does see the world: another seed puts a relic elsewhere.
        Assert.NotEqual(first, PlayAndHash(seed: 5, seconds: 28));
    }
}
