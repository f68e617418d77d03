/*
 * Plays a scripted shopping round in the hub, then starts a second game on the same preference
 * folder to see what survived. The two runs share nothing but the files under _data, so the first
 * runtime must be disposed before the second opens them. The second run plays no script: the test
 * opens the dialogs itself and steps frames by hand. It compares the stored progress first, then
 * the interface, then the gun on the weapon stand.
 */
using Relicfall.Engine.Core;
using Relicfall.Engine.Hosting;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;
using Relicfall.Game.UI.Home;

namespace Relicfall.Game.Tests.EndToEnd;

public sealed class HubShoppingTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test instance its own folder, so the first run starts with no
    /// stored progress.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "relicfall-hub-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder exists only if a store has written to it, and deleting a missing directory
        // would throw.
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    private static Runtime NewGame(IPreferenceStore store, Logger log, int seed)
    {
        var registry = new SceneRegistry();
        GameScenes.RegisterAll(registry);
        return new Runtime(registry, new RuntimeServices { Log = log, Clock = new ManualClock(GameWorld.Noon), Random = new SeededRandom(seed), Preferences = store });
    }

    [Fact]
    public void A_shopping_round_played_by_a_strict_script_is_stored_and_shown_after_a_restart()
    {
        var log = new Logger(toStandardOutput: false, keepLines: true);
        using (var runtime = NewGame(new FilePreferenceStore(_data, log), log, seed: 8))
        {
            runtime.LoadScene(GameScenes.Home);
            var driver = new FrameDriver(runtime, LaunchOptions.Parse(["--headless", "--quit-after", "8"]));
            driver.Feeds.Add(new InputScriptFeed(InputScript.Load(Path.Combine(AppContext.BaseDirectory, "EndToEnd", "hub-shopping.txt"))) { Strict = true });
            // A zero exit code shows that the run ended normally; the log checks below then look
            // at how the script itself went.
            Assert.Equal(0, new HeadlessHost().Run(driver));
        }
        // Strict: every press found a shown element that takes presses.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Interface: cannot", StringComparison.Ordinal));
        Assert.Contains("Input script hub-shopping.txt finished", log.Lines);

        // A separate log keeps the second run's lines apart from those already checked.
        var log2 = new Logger(toStandardOutput: false, keepLines: true);
        using var again = NewGame(new FilePreferenceStore(_data, log2), log2, seed: 1);
        again.LoadScene(GameScenes.Home);
        // Read only after the hub has loaded, because the progress store comes up with that scene.
        var p = PlayerPrefsUseCase.instance!;
        Assert.Equal((2200, 1, 200, 0), (p.credits, p.diamonds, p.cartridgesCount, p.lootBoxCount));
        Assert.Equal((322, 323), (p.currentGunId, p.currentGunSkin));
        Assert.Contains(322, p.purchasedWeapons);
        Assert.Contains(323, p.purchasedSkins);

        string Text(string path) => again.Ui.Find<UiText>("Home/" + path)!.DisplayText;
        // No driver runs this game, so each frame is made by hand: input is begun first, then the
        // world moves on 0.02 seconds.
        void Frame()
        {
            again.Input.BeginFrame();
            again.Tick(0.02f);
        }
        Frame();
        Assert.False(again.Ui.IsShown("Home/Tutorial"), "the tutorial was closed in the first run");
        Assert.Equal(("2200", "1"), (Text("TopBar/Right/Credits/Value"), Text("TopBar/Right/Diamonds/Value")));
        var home = again.FindComponent<CanvasHomeUIController>()!;
        home.openEquipmentDialog();
        home.openWeaponsShopDialogBtnClick();
        home.openSkins();
        // The dialogs were opened by direct calls, so one more frame runs before their texts and
        // marks are read.
        Frame();
        Assert.Equal("200", Text("Equipment/Panel/Cartridges/Have/Count"));
        Assert.True(again.Ui.IsShown("Home/WeaponsShop/Panel/Items/Content/Weapon322/Selected"), "the bought gun is the one in use");
        Assert.StartsWith("MediumGun", Text("WeaponsShop/Panel/Gun/Name"));
        Assert.True(again.Ui.IsShown("Home/Skins/Panel/Guns/Skin323/Worn"), "the skin from the box is worn");

        var stand = again.FindComponent<WeaponStand>()!;
        Assert.Equal(322, stand.Shown[1]);
        var gun = stand.Slots[1]!.GetComponentInChildren<SkinController>()!;
        // Compares by reference: the gun's renderer must hold the very material object that the
        // skin table gives for 323, not one that merely looks alike.
        Assert.Same(SkinLooks.MaterialsFor(323)![0], gun.itemsMaterial_1[0].GetComponent<MeshRenderer>()!.Material);
    }
}
