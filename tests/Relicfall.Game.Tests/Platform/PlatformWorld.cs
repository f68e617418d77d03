using Relicfall.Engine.Core;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Platform.Ads;
using Relicfall.Game.Platform.Host;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.Platform;

/// <summary>
/// One run of the real game from its hub, headless, over a data folder on disk, so the host
/// page's cloud save, leaderboards and the analytics file are written where a player's would be.
/// A second world over the same folder is the next run (dispose the first one before).
/// </summary>
internal sealed class PlatformWorld : IDisposable
{
    private readonly ListenerToken _alive = new();

    public PlatformWorld(string dataFolder, IPreferenceStore? store = null, int scene = GameScenes.Home)
    {
        MobileAds.Reset();
        Store = store ?? new MemoryPreferenceStore();
        Log = new Logger(toStandardOutput: false, keepLines: true);
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        Runtime = new Runtime(registry, new RuntimeServices
        {
            Log = Log,
            Clock = new ManualClock(GameWorld.Noon),
            Random = new SeededRandom(5),
            Preferences = Store,
            DataFolder = dataFolder,
        });
        Runtime.LoadScene(scene);
    }

    public Runtime Runtime { get; }
    public IPreferenceStore Store { get; }
    public Logger Log { get; }
    public IAlive Alive => _alive;

    public PlayerPrefsUseCase Prefs => PlayerPrefsUseCase.instance ?? throw new InvalidOperationException("no progress store");

    /// <summary>The page of the web flavour.</summary>
    public HostPage Page => HostPage.Current ?? throw new InvalidOperationException("no host page in this flavour");

    public void Advance(float seconds) => Runtime.Advance(seconds);

    public void Frame() => Runtime.Tick(0.02f);

    /// <summary>Presses a named element as a player would; a press that finds nothing fails the test.</summary>
    public void Press(string path)
    {
        Assert.True(Runtime.Ui.Click(path), $"nothing to press at '{path}'");
        Frame();
    }

    public int Count(string line) => Log.Lines.Count(l => l == line);

    public void Dispose()
    {
        _alive.Dispose();
        Runtime.Dispose();
        MobileAds.Reset();
    }
}

/// <summary>A fresh folder under the temporary folder, removed with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "relicfall-platform-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
