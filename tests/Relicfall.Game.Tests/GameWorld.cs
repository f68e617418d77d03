using Relicfall.Engine.Core;
using Relicfall.Engine.Events;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;

// The game's buses and single instances are static: tests run one at a time, each on a fresh runtime.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Relicfall.Game.Tests;

/// <summary>
/// A headless game for one test: a hub scene (0) that may hold the progress store, a level
/// scene (1) built by the test, an exact clock, a seeded random source, an in-memory store and
/// a log kept in memory. Listeners added through <see cref="Record"/> die with the world.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    public const int Hub = 0;
    public const int Level = 1;
    public static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0);

    private readonly ListenerToken _alive = new();

    public GameWorld(Action<Scene>? level = null, bool progress = false, IPreferenceStore? store = null,
        DateTime? now = null, int seed = 1)
    {
        Store = store ?? new MemoryPreferenceStore();
        Clock = new ManualClock(now ?? Noon);
        Log = new Logger(toStandardOutput: false, keepLines: true);
        var registry = new SceneRegistry();
        registry.Register(Hub, "Hub", s =>
        {
            if (progress) s.Create("PlayerPrefs").AddComponent(new PlayerPrefsUseCase());
        });
        registry.Register(Level, "Level", s => level?.Invoke(s));
        Runtime = new Runtime(registry, new RuntimeServices { Log = Log, Clock = Clock, Random = new SeededRandom(seed), Preferences = Store });
    }

    public Runtime Runtime { get; }
    public IPreferenceStore Store { get; }

    /// <summary>Durable writes so far, for an in-memory store.</summary>
    public int PersistCount => Store is MemoryPreferenceStore m ? m.PersistCount : throw new InvalidOperationException("not an in-memory store");
    public ManualClock Clock { get; }
    public Logger Log { get; }

    /// <summary>Events seen through <see cref="Record"/>, in the order they were raised.</summary>
    public List<string> Journal { get; } = new();

    /// <summary>An owner for listeners that dies with the world.</summary>
    public IAlive Alive => _alive;

    public PlayerPrefsUseCase Prefs => PlayerPrefsUseCase.instance ?? throw new InvalidOperationException("no progress store");

    /// <summary>Starts the hub, where the progress store loads (the world must have been made with progress).</summary>
    public GameWorld StartHub() => Load(Hub);

    public MainGameLoperUseCase Loop =>
        Runtime.FindComponentIncludingInactive<MainGameLoperUseCase>() ?? throw new InvalidOperationException("no level loop");

    /// <summary>Loads a scene at once (its components are created and started).</summary>
    public GameWorld Load(int scene)
    {
        Runtime.LoadScene(scene);
        return this;
    }

    public void Advance(float seconds) => Runtime.Advance(seconds);

    public void Frame() => Runtime.Tick(0.02f);

    public void Record(GameEvent e, string name) => e.AddListener(_alive, () => Journal.Add(name));

    public void Record<T>(GameEvent<T> e, string name) => e.AddListener(_alive, v => Journal.Add($"{name}({v})"));

    public void Record<T1, T2>(GameEvent<T1, T2> e, string name) => e.AddListener(_alive, (a, b) => Journal.Add($"{name}({a}, {b})"));

    /// <summary>Every stored entry as text, for comparing whole stored states.</summary>
    public SortedDictionary<string, string> Dump() => DumpOf(Store);

    public static SortedDictionary<string, string> DumpOf(IPreferenceStore store)
    {
        var d = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var k in store.Keys)
        {
            var text = store.GetString(k, "\u0001");
            d[k] = text != "\u0001" ? "s:" + text : $"i:{store.GetInt(k, 0)} f:{BitConverter.SingleToInt32Bits(store.GetFloat(k, 0))}";
        }
        return d;
    }

    public void Dispose()
    {
        _alive.Dispose();
        Runtime.Dispose();
    }
}

/// <summary>An owner for test listeners on the static buses; they die with it.</summary>
internal sealed class ListenerToken : IAlive, IDisposable
{
    public bool IsAlive { get; private set; } = true;

    public void Dispose() => IsAlive = false;
}

/// <summary>Small scene pieces the tests build levels from.</summary>
internal static class Build
{
    public static Template Relic(int price = 10, int exp = 5, string name = "Relic") =>
        new(name, () =>
        {
            var o = new SceneObject(name, new System.Numerics.Vector3(0, 1, 0));
            o.AddComponent(new RelicModel { price = price, rewardedExp = exp });
            return o;
        });

    public static RelicSpawnerController Spawner(Scene scene, string name, bool always = false, int templates = 1)
    {
        var o = scene.Create(name);
        o.Tag = GameTags.RelicSpawner;
        var list = new List<Template>();
        for (var i = 0; i < templates; i++) list.Add(Relic(name: $"{name}.relic{i}"));
        return o.AddComponent(new RelicSpawnerController { spawnAlways = always, relicList = list });
    }

    public static MainGameLoperUseCase Loop(Scene scene, int sceneId = 7, int relics = 1, int waves = 10, float interval = 15)
    {
        return scene.Create("Loop").AddComponent(new MainGameLoperUseCase
        {
            sceneId = sceneId,
            countRelicsForSpawn = relics,
            countAcidUp = waves,
            timeMobsRespawnInit = interval,
        });
    }
}

/// <summary>An in-memory store that writes down every write and every batch, in order.</summary>
internal sealed class RecordingStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _inner = new();
    private int _depth;

    public List<string> Writes { get; } = new();

    public IReadOnlyCollection<string> Keys => _inner.Keys;
    public bool HasKey(string key) => _inner.HasKey(key);
    public void DeleteKey(string key) { Writes.Add("delete " + key); _inner.DeleteKey(key); }
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Writes.Add(key); _inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Writes.Add(key); _inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Writes.Add(key); _inner.SetString(key, value); }

    public IDisposable Batch()
    {
        if (_depth++ == 0) Writes.Add("batch");
        var inner = _inner.Batch();
        return new End(() =>
        {
            inner.Dispose();
            if (--_depth == 0) Writes.Add("end");
        });
    }

    private sealed class End : IDisposable
    {
        private Action? _action;
        public End(Action action) => _action = action;
        public void Dispose() { _action?.Invoke(); _action = null; }
    }
}
