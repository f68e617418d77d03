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

namespace Relicfall.Robustness.Tests;

/// <summary>
/// The program the kill loop kills: this test assembly started as
/// <c>dotnet Relicfall.Robustness.Tests.dll save-loop DATA_DIR SEED</c>. It takes the data folder
/// as the game does and loops through progress changes of the game's own store, printing for
/// each one the stored state it is about to write ("intent") and, once the write returned,
/// that it was acknowledged ("ack").
/// </summary>
public static class ChildProgram
{
    public const string SaveLoop = "save-loop";

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == SaveLoop) return RunSaveLoop(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
        Console.Error.WriteLine("Relicfall.Robustness.Tests: run through dotnet test; as a program it takes: save-loop DATA_DIR SEED");
        return 2;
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
