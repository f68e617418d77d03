/*
 * Checks that purchases in the hub survive a restart, both headless and in a window. One data
 * folder links three steps: the game plays a shopping script, a second process presses what was
 * bought, and a runtime inside the test then reads the stored values. The order matters, since
 * each step relies on what the earlier ones saved. StrictLog judges both game runs.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Storage;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;

namespace Relicfall.Smoke.Tests;

public class HubWindowTests
{
    /// <summary>The game's log of a strict run in <paramref name="data"/>: it ended well, every press found its element.</summary>
    private static string StrictLog(string data, string script, GameProcess.Result r)
    {
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var log = File.ReadAllText(Path.Combine(data, "logs", "relicfall.log"));
        // Missed presses are also sought in the log, so that a failure names them.
        var missed = log.Split('\n').Where(l => l.StartsWith("Interface: cannot", StringComparison.Ordinal)).ToArray();
        Assert.True(missed.Length == 0, "presses that found nothing to press:\n" + string.Join("\n", missed));
        // A run that reaches its quit time too early could also exit with 0; this line shows the
        // script was played to its end.
        Assert.Contains($"Input script {script} finished", log);
        return log;
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shopping_round_played_by_a_strict_script_is_stored_and_shown_after_a_restart(bool headless)
    {
        if (!headless) Display.Require();
        var data = GameProcess.NewDataDir();
        var script = Path.Combine(AppContext.BaseDirectory, "hub-shopping.txt");
        // The fixed seed keeps the round repeatable, as exact balances are expected at the end.
        var args = new List<string> { "--seed", "8", "--quit-after", "8", "--input-script", script, "--strict-input", "--data-dir", data };
        if (headless) args.Insert(0, "--headless");
        StrictLog(data, "hub-shopping.txt", GameProcess.Run(args));

        // The restart: what was bought is there to press, and the hub shows it.
        var check = Path.Combine(data, "check.txt");
        // Under strict input these presses are checks in themselves: if weapon 322 has no Select
        // button after the restart, the run fails.
        File.WriteAllText(check, """
            0.3 press Home/HomeView/Menu/Weapons
            0.5 press Home/WeaponsShop/Panel/Items/Content/Weapon322/Select
            0.7 press Home/WeaponsShop/Panel/Close
            0.9 press Home/HomeView/Menu/Skins
            1.1 press Home/Skins/Panel/Guns/Skin323/Picture
            """);
        var shot = Path.Combine(data, "skins.png");
        // The same data folder is passed again; a fresh one would hold none of the purchases.
        args = new List<string> { "--quit-after", "2", "--input-script", check, "--strict-input", "--data-dir", data };
        if (headless) args.Insert(0, "--headless");
        else args.AddRange(["--screenshot", shot + "@1.6"]);
        StrictLog(data, "check.txt", GameProcess.Run(args));
        // The picture was taken at 1.6 seconds, after the last press at 1.1 opened the skin and
        // before the quit at 2.
        if (!headless) Assert.True(PngImage.Load(shot).DistinctColours() > 200, "the skins dialog looks blank");

        // Both game processes have ended by now, so this runtime reads the preferences they left
        // in the folder.
        var log = new Logger(toStandardOutput: false, keepLines: true);
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        using var runtime = new Runtime(registry, new RuntimeServices { Log = log, Preferences = new FilePreferenceStore(data, log) });
        runtime.LoadScene(GameScenes.Home);
        // Read only after the hub has loaded, as the test relies on the instance existing by then.
        var p = PlayerPrefsUseCase.instance!;
        Assert.Equal((2200, 1, 200, 0), (p.credits, p.diamonds, p.cartridgesCount, p.lootBoxCount));
        // The same ids as in the check script: weapon 322, wearing skin 323.
        Assert.Equal((322, 323), (p.currentGunId, p.currentGunSkin));
        Assert.Equal("2200", runtime.Ui.Find<Engine.UI.UiText>("Home/TopBar/Right/Credits/Value")!.DisplayText);
    }
}
