using System.Security.Cryptography;
using System.Text;
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;

namespace Relicfall.Robustness.Tests;

/// <summary>
/// The child programs of the proofs, this test assembly started as a program.
/// <c>save-loop DATA_DIR SEED</c> is what the kill loop kills: it takes the data folder as the
/// game does and loops through progress changes of the game's own store, printing for each one
/// the stored state it is about to write ("intent") and, once the write returned, that it was
/// acknowledged ("ack"). <c>world SCENE SEED FRAMES</c> plays a scene headless and prints a digest
/// of where everything ended up ("world"), for comparing processes.
/// </summary>
public static class ChildProgram
{
    public const string SaveLoop = "save-loop";
    public const string World = "world";

    public static int Main(string[] args)
    {
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        if (args.Length == 3 && args[0] == SaveLoop) return RunSaveLoop(args[1], int.Parse(args[2], ci));
        if (args.Length == 4 && args[0] == World) return RunWorld(int.Parse(args[1], ci), int.Parse(args[2], ci), int.Parse(args[3], ci));
        Console.Error.WriteLine("Relicfall.Robustness.Tests: run through dotnet test; as a program it takes: save-loop DATA_DIR SEED, or world SCENE SEED FRAMES");
        return 2;
    }

    private static int RunWorld(int scene, int seed, int frames)
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        using var runtime = new Runtime(registry, new RuntimeServices
        {
            Log = new Logger(toStandardOutput: false),
            Clock = new ManualClock(new DateTime(2026, 3, 14, 12, 0, 0)),
            Random = new SeededRandom(seed),
            Preferences = new MemoryPreferenceStore(),
        });
        runtime.LoadScene(scene);
        for (var i = 0; i < frames; i++) runtime.Tick(0.02f);
        Console.Out.WriteLine("world " + WorldDigest(runtime));
        return 0;
    }

    /// <summary>Every active object's name and exact position, in a stable order, as a short digest.</summary>
    public static string WorldDigest(Runtime runtime)
    {
        var state = new StringBuilder();
        foreach (var o in runtime.LiveObjects.Where(o => o.ActiveInHierarchy).OrderBy(o => o.Name, StringComparer.Ordinal).ThenBy(o => o.Transform.Position.X))
        {
            var p = o.Transform.Position;
            state.Append(System.Globalization.CultureInfo.InvariantCulture, $"{o.Name} {p.X:R} {p.Y:R} {p.Z:R}\n");
        }
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(state.ToString())))[..16];
    }

    private static int RunSaveLoop(string folder, int seed)
    {
        using var folderLock = StartupChecks.PrepareDataFolder(folder, new List<string>());
        var log = new Logger(toStandardOutput: false);
        var store = new FilePreferenceStore(folder, log, new PreferenceStoreOptions { IsKnownKey = StoredKeys.IsKnown });
        var registry = new SceneRegistry();
        registry.Register(0, "Hub", s => s.Create("PlayerPrefs").AddComponent(new PlayerPrefsUseCase()));
        using var runtime = new Runtime(registry, new RuntimeServices { Log = log, Preferences = store, Random = new SeededRandom(seed) });
        runtime.LoadScene(0);
        var prefs = PlayerPrefsUseCase.instance!;
        Console.Out.WriteLine("ready " + Fingerprint(store));
        Console.Out.WriteLine("entries " + string.Join("|", Entries(store)));

        var random = new Random(seed);
        for (var n = 1; ; n++)
        {
            using (store.Batch())
            {
                switch (random.Next(5))
                {
                    case 0: prefs.applyEndLevelResults(new LevelResultsModel(random.Next(1, 900), random.Next(1, 500), 1, 2, 3)); break;
                    case 1: prefs.decAndSaveCartridges(); break;
                    case 2: prefs.buyCartridges(10, 1); break;
                    case 3: prefs.addDiamondForAd(); break;
                    default: prefs.exchangeDiamondsToCredits(1); break;
                }
                // A change that leaves everything as it was is no save; every round writes something.
                prefs.saveString("KILL_LOOP_COUNTER", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Console.Out.WriteLine($"intent {n} {Fingerprint(store)}");
            }
            if (store.SavingFails) return 3;
            Console.Out.WriteLine($"ack {n} {Fingerprint(store)}");
        }
    }

    /// <summary>A short digest of every stored entry, the same for equal stored states.</summary>
    public static string Fingerprint(IPreferenceStore store) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", Entries(store)))))[..16];

    /// <summary>Every stored entry as "key=kind:value", in key order.</summary>
    public static List<string> Entries(IPreferenceStore store)
    {
        var keys = store.Keys.ToList();
        keys.Sort(StringComparer.Ordinal);
        var entries = new List<string>(keys.Count);
        foreach (var k in keys)
        {
            var text = store.GetString(k, "\u0001");
            entries.Add(k + "=" + (text != "\u0001" ? "s:" + text : $"i:{store.GetInt(k, 0)} f:{BitConverter.SingleToInt32Bits(store.GetFloat(k, 0))}"));
        }
        return entries;
    }
}
