using Relicfall.Engine.Core;
using Relicfall.Engine.Events;
using Relicfall.Engine.Input;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Engine.UI;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Tests.UI;

/// <summary>
/// The real hub (scene 0 as the game builds it) for one test, headless, on an exact clock, a
/// given random source and an in-memory store. Presses are strict: a press that finds nothing
/// to press fails the test with the interface's own explanation.
/// </summary>
internal sealed class HubWorld : IDisposable
{
    private readonly ListenerToken _alive = new();

    /// <param name="stored">Safe ints as a previous run left them; with any given, experience is stored as 1 so no starter kit overwrites them.</param>
    public HubWorld(IPreferenceStore? store = null, DateTime? now = null, IRandomSource? random = null, params (string Key, int Value)[] stored)
    {
        Store = store ?? new MemoryPreferenceStore();
        Clock = new ManualClock(now ?? GameWorld.Noon);
        Log = new Logger(toStandardOutput: false, keepLines: true);
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        Runtime = new Runtime(registry, new RuntimeServices { Log = Log, Clock = Clock, Random = random ?? new SeededRandom(1), Preferences = Store });
        if (stored.Length > 0)
        {
            PlayerPrefsSafe.SetInt(PlayerPrefsUseCase.CURRENT_EXP_KEY, 1);
            foreach (var (key, value) in stored) PlayerPrefsSafe.SetInt(key, value);
        }
        Runtime.LoadScene(GameScenes.Home);
    }

    public Runtime Runtime { get; }
    public IPreferenceStore Store { get; }
    public ManualClock Clock { get; }
    public Logger Log { get; }
    public List<string> Journal { get; } = new();

    public PlayerPrefsUseCase Prefs => PlayerPrefsUseCase.instance ?? throw new InvalidOperationException("no progress store");

    public CanvasHomeUIController Home => Runtime.FindComponent<CanvasHomeUIController>() ?? throw new InvalidOperationException("no home screen");

    /// <summary>
    /// Presses the element at <paramref name="path"/> ("Home/..." may be left off) in a frame of its own, as
    /// a player would: what the last press showed is laid out first, and what this one shows has started
    /// after. Fails when there is nothing to press.
    /// </summary>
    public void Press(string path)
    {
        path = Full(path);
        Frame();
        var before = Log.Lines.Count;
        Assert.True(Runtime.Ui.Click(path), $"could not press {path}: {string.Join(" | ", Log.Lines.Skip(before))}");
        Frame();
    }

    public bool Shown(string path) => Runtime.Ui.IsShown(Full(path));

    /// <summary>The text an element shows now.</summary>
    public string Text(string path) =>
        (Runtime.Ui.Find<UiText>(Full(path)) ?? throw new InvalidOperationException($"no text at {path}")).DisplayText;

    /// <summary>Taps a key for one frame, as a player would.</summary>
    public void Tap(Key key)
    {
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(key, true);
        Runtime.Tick(0.02f);
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(key, false);
        Runtime.Tick(0.02f);
    }

    /// <summary>One frame of 0.02 s, its input begun as the hosts begin it.</summary>
    public void Frame()
    {
        Runtime.Input.BeginFrame();
        Runtime.Tick(0.02f);
    }

    public void Record(GameEvent e, string name) => e.AddListener(_alive, () => Journal.Add(name));

    private static string Full(string path) => path.StartsWith(HomeScreenBuilder.CanvasName + "/", StringComparison.Ordinal) ? path : HomeScreenBuilder.CanvasName + "/" + path;

    public void Dispose()
    {
        _alive.Dispose();
        Runtime.Dispose();
    }
}

/// <summary>A random source that answers from a list, for loot boxes with a known reward.</summary>
internal sealed class ListedRandom : IRandomSource
{
    private readonly Queue<int> _values;

    public ListedRandom(params int[] values) => _values = new Queue<int>(values);

    public int Range(int minInclusive, int maxExclusive) => _values.Count > 0 ? _values.Dequeue() : minInclusive;

    public float Range(float minInclusive, float maxInclusive) => minInclusive;

    public float Value => 0;
}
