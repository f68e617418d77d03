using Relicfall.Engine.Core;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Core;
using Relicfall.Game.Platform.Ads;
using Relicfall.Game.Platform.Host;
using Relicfall.Game.Progress;
using Relicfall.Game.Scenes;
using Relicfall.Game.UI.Level;

namespace Relicfall.Game.Tests.UI;

/// <summary>
/// The real game with its real test level (scene 1): optionally entered from the hub, which
/// brings the progress store, the settings and the advertising controller, as a player would.
/// </summary>
internal sealed class HudLevel : IDisposable
{
    private readonly ListenerToken _alive = new();

    public HudLevel(bool fromHub = true, IPreferenceStore? store = null)
    {
        MobileAds.Reset();
        MobileAds.RewardedSeconds = 0.5f;
        MobileAds.InterstitialSeconds = 0.2f;
        Store = store ?? new MemoryPreferenceStore();
        Log = new Logger(toStandardOutput: false, keepLines: true);
        Runtime = GameRuntime.Create(seed: 5, store: Store, log: Log);
        if (fromHub) Runtime.LoadScene(GameScenes.Home);
        Runtime.LoadScene(GameScenes.TestLevel);
    }

    public Runtime Runtime { get; }
    public IPreferenceStore Store { get; }
    public Logger Log { get; }
    public IAlive Alive => _alive;

    public GameUIController Hud => Runtime.FindComponent<GameUIController>()!;
    public MainGameLoperUseCase Loop => Runtime.FindComponentIncludingInactive<MainGameLoperUseCase>()!;
    public PlayerPrefsUseCase? Prefs => PlayerPrefsUseCase.instance;

    public void Advance(float seconds) => Runtime.Advance(seconds);

    public void Frame() => Runtime.Tick(0.02f);

    public bool Press(string path)
    {
        var ok = Runtime.Ui.Click(path);
        Frame();
        return ok;
    }

    /// <summary>Presses start and closes the first-start tutorial when it opens.</summary>
    public HudLevel Start()
    {
        Advance(0.1f);
        if (!Press("Start/Card/Play")) throw new InvalidOperationException("no start button");
        if (Runtime.Ui.IsShown("HUD/Tutorial")) Press("HUD/Tutorial/Page1/Close");
        return this;
    }

    /// <summary>Closes the host page's advertisement if one is on screen, once its countdown allows.</summary>
    public void CloseHostAd()
    {
        if (HostPage.Current is not { Ad.IsShown: true } page) return;
        Advance(page.InterstitialSeconds + 0.1f);
        if (!Press(HostAdOverlay.CanvasName + "/Card/Close")) throw new InvalidOperationException("the host advertisement could not be closed");
    }

    /// <summary>Taps a key for one frame.</summary>
    public void Tap(Engine.Input.Key key)
    {
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(key, true);
        Runtime.Tick(0.02f);
        Runtime.Input.BeginFrame();
        Runtime.Input.SetKey(key, false);
        Runtime.Tick(0.02f);
    }

    public void Dispose()
    {
        _alive.Dispose();
        Runtime.Dispose();
        MobileAds.Reset();
    }
}
