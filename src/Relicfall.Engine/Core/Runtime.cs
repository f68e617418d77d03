using Relicfall.Engine.Hosting;
using Relicfall.Engine.Input;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Engine.Timing;

namespace Relicfall.Engine.Core;

/// <summary>Services a runtime is built with; tests hand in their own.</summary>
public sealed class RuntimeServices
{
    public Logger Log { get; init; } = new(toStandardOutput: false, keepLines: true);
    public IClock Clock { get; init; } = new SystemClock();
    public IRandomSource Random { get; init; } = new SeededRandom();
    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();

    /// <summary>Folder for saves, logs and the cloud stand-in; null when nothing is written to disk.</summary>
    public string? DataFolder { get; init; }
}

/// <summary>
/// The engine at run time: the running scene and the persistent objects, game time and the
/// scheduler, the frame loop, and the services (log, clock, random source, preferences,
/// input). One per game process; tests build as many as they like.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? _current;

    private readonly List<RuntimeSystem> _systems = new();

    public Runtime(SceneRegistry? registry = null, RuntimeServices? services = null)
    {
        services ??= new RuntimeServices();
        Registry = registry ?? new SceneRegistry();
        Log = services.Log;
        Clock = services.Clock;
        Random = services.Random;
        Preferences = services.Preferences;
        DataFolder = services.DataFolder;
        Time = new GameTime();
        Scheduler = new Scheduler(Time);
        Input = new InputState();
        Rendering = new RenderWorld();
        PersistentScene = new Scene(this, -1, "Persistent") { IsRunning = true };
        ActiveScene = new Scene(this, -1, "Empty") { IsRunning = true };
        Window = new GameWindow();
        _current = this;
    }

    /// <summary>The runtime last created or ticked on this thread, for static game code.</summary>
    public static Runtime? Current => _current;

    public SceneRegistry Registry { get; }
    public Logger Log { get; }
    public IClock Clock { get; }
    /// <summary>The game's random source: relics, loot, anything a seed must repeat.</summary>
    public IRandomSource Random { get; }

    /// <summary>
    /// Random numbers for looks and sounds only (particles, flicker, gait phases, which bubble
    /// plays). Kept apart from <see cref="Random"/> so that adding a torch or a spark never
    /// changes where a seed lays the relics; fixed, so a run still repeats exactly.
    /// </summary>
    public IRandomSource CosmeticRandom { get; } = new SeededRandom(CosmeticSeed);

    private const int CosmeticSeed = 20_261_223;

    public IPreferenceStore Preferences { get; }
    public string? DataFolder { get; }
    public GameTime Time { get; }
    public Scheduler Scheduler { get; }

    /// <summary>Keys, pointer and named axes of the current frame; the host fills it.</summary>
    public InputState Input { get; }

    /// <summary>The window's mode and size as the game asks for them, and the screen as the host reports it.</summary>
    public GameWindow Window { get; }

    /// <summary>Cameras, renderers and lights that are switched on, for the drawing backend.</summary>
    public RenderWorld Rendering { get; }

    /// <summary>The scene that is running now (hub or level).</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects that survive every scene load.</summary>
    public Scene PersistentScene { get; }

    /// <summary>
    /// Collect the young generation once each scene has loaded, behind the loading bar, so play starts
    /// with the collector's whole allowance for new objects and what little it allocates never brings a
    /// collection. The game sets it; tests, which load scenes by the hundred, leave it off.
    /// </summary>
    public bool CollectAfterLoad { get; set; }

    /// <summary>Set when the game asked to quit; the host ends the loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public int QuitExitCode { get; private set; }

    public IReadOnlyList<RuntimeSystem> Systems => _systems;

    /// <summary>Makes this the runtime that static game code reaches.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Adds a system to the frame loop.</summary>
    public T AddSystem<T>(T system) where T : RuntimeSystem
    {
        system.Runtime = this;
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    /// <summary>The system of type T, or null.</summary>
    public T? GetSystem<T>() where T : RuntimeSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        QuitExitCode = exitCode;
    }

    public void Dispose()
    {
        foreach (var s in _systems) s.Shutdown();
        DestroyAll(ActiveScene);
        DestroyAll(PersistentScene);
        FlushDestroyed();
        ActiveScene.IsRunning = false;
        PersistentScene.IsRunning = false;
        Scheduler.Clear();
        if (_current == this) _current = null;
    }
}
