using System.Globalization;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Platform.Host;

/// <summary>
/// The web page around the game, as the desktop build stands it in: advertisements, the cloud
/// save, leaderboards, sign-in, sharing and invitations as overlays over the game, the page's
/// statistics as log lines. It reaches into the game only through <see cref="HostEntryPoints"/>,
/// and only on a later frame than the request, as a page's script answers. The window's focus
/// stands for the browser tab: losing it hides the page, regaining it restores it. While any of
/// its overlays that cover the game is up, game time is held and the pointer is free.
/// Everything runs on wall time. It lives for the whole run in the persistent scene.
/// </summary>
public abstract class HostPage : Component
{
    /// <summary>The board the game's player level goes to.</summary>
    public const string LevelBoard = "level";

    // Room for a burst of the page's calls (the sign-in check at start sends a few), so they cost no allocation.
    private readonly List<(string Name, string Argument, long Frame)> _outbox = new(8);
    private readonly List<(string Name, string Argument, long Frame)> _due = new(8);
    private readonly HashSet<object> _covering = new();
    private PointerMode _pointerBefore;
    private HostAdOverlay _ad = null!;
    private HostDialog _dialog = null!;
    private HostLeaderboardView _board = null!;
    private HostToast _toast = null!;
    private HostBanner _banner = null!;

    /// <summary>The platform's name on its overlays and in log lines.</summary>
    public abstract string Platform { get; }

    /// <summary>The platform's folder under the data folder's "hosts".</summary>
    protected abstract string FolderName { get; }

    protected abstract Color Brand { get; }

    /// <summary>The page of the running game, or null (the mobile flavour has none).</summary>
    public static HostPage? Current => Relicfall.Engine.Core.Runtime.Current?.FindComponentIncludingInactive<HostPage>();

    /// <summary>Seconds of wall time an interstitial stays before it can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 3f;

    /// <summary>Seconds of wall time a rewarded advertisement must be watched to pay.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Every advertisement fails to load (RELICFALL_ADS=fail), to try the game's failure paths.</summary>
    public bool FailAds { get; set; } = Environment.GetEnvironmentVariable("RELICFALL_ADS") == "fail";

    /// <summary>The page runs on a phone (RELICFALL_HOST_DEVICE=phone); the desktop otherwise.</summary>
    public bool IsMobileDevice { get; set; } = Environment.GetEnvironmentVariable("RELICFALL_HOST_DEVICE") == "phone";

    /// <summary>The player as the platform knows them; the leaderboard's name for the player.</summary>
    public abstract string PlayerName { get; }

    public CloudStorage Cloud { get; private set; } = null!;

    public LeaderboardStore Leaderboard { get; private set; } = null!;

    /// <summary>This platform's folder in the data folder; null when the run writes nothing to disk.</summary>
    protected string? Folder { get; private set; }

    public HostAdOverlay Ad => _ad;
    public HostDialog Dialog => _dialog;
    public HostLeaderboardView LeaderboardView => _board;
    public HostToast Toast => _toast;
    public HostBanner Banner => _banner;

    /// <summary>True while an overlay of the page covers the game.</summary>
    public bool IsCovering => _covering.Count > 0;

    /// <summary>The page of type <typeparamref name="T"/> of the running game, made on first use.</summary>
    protected static T GetOrCreate<T>(string objectName) where T : HostPage, new()
    {
        var runtime = Relicfall.Engine.Core.Runtime.Current ?? throw new InvalidOperationException("A host page needs a running game.");
        var existing = runtime.FindComponentIncludingInactive<T>();
        if (existing != null) return existing;
        var root = new SceneObject(objectName);
        var page = root.AddComponent(new T());
        runtime.MakePersistent(root);
        return page;
    }

    protected override void OnCreated()
    {
        HostStrings.Register(Engine.Localization);
        Folder = Engine.DataFolder is { } data ? Path.Combine(data, "hosts", FolderName) : null;
        Cloud = new CloudStorage(Folder, Engine.Log, Platform);
        Leaderboard = new LeaderboardStore(Folder == null ? null : Path.Combine(Folder, LeaderboardStore.FileName), Engine.Log, Platform);
        _banner = new HostBanner(Owner, Platform);
        _toast = new HostToast(Owner, Brand);
        _board = new HostLeaderboardView(Owner, Platform, Brand);
        _dialog = new HostDialog(Owner, Brand);
        _ad = new HostAdOverlay(Owner, Platform, Brand);
        // The window's focus is the browser tab's visibility.
        Engine.WindowFocusChanged.AddListener(this, focused =>
        {
            Log(focused ? $"{Platform} page: the tab is shown again" : $"{Platform} page: the tab is hidden");
            CallGame(focused ? "onAppRestoreExternal" : "onAppHideExternal");
        });
        if (IsMobileDevice) CallGame("setIsMobile");
        Log($"{Platform} page: loaded{(Folder == null ? "" : $", storage in {Folder}")}");
    }

    protected override void OnFrame()
    {
        if (_outbox.Count > 0) Deliver();
        _ad.Update();
        _toast.Update();
    }

    private void Deliver()
    {
        var frame = Time.FrameCount;
        // Calls made in this frame, or while delivering, wait for the next one.
        _due.Clear();
        var kept = 0;
        for (var i = 0; i < _outbox.Count; i++)
        {
            var call = _outbox[i];
            if (call.Frame < frame) _due.Add(call);
            else _outbox[kept++] = call;
        }
        _outbox.RemoveRange(kept, _outbox.Count - kept);
        foreach (var (name, argument, _) in _due) HostEntryPoints.Call(name, argument, Engine.Log);
        _due.Clear();
    }

    protected override void OnDestroyed()
    {
        if (Runtime is { } runtime) runtime.Time.Release(this);
        Leaderboard?.Dispose();
    }

    /// <summary>The page's script calls <paramref name="entryPoint"/> of the game; it runs on a later frame, if it is one the game offers.</summary>
    public void CallGame(string entryPoint, string argument = "") => _outbox.Add((entryPoint, argument, Time.FrameCount));

    /// <summary>Calls waiting for the next frame, for tests.</summary>
    public int PendingCalls => _outbox.Count;

    // ---- what both platforms' scripts do -------------------------------------------------------

    /// <summary>Shows a full-screen advertisement; <paramref name="onDone"/> runs when it has gone or failed to come.</summary>
    protected void ShowInterstitial(Action? onDone)
    {
        if (!CanShowAd("interstitial"))
        {
            onDone?.Invoke();
            return;
        }
        Log($"{Platform} page: interstitial shown");
        Cover(_ad);
        _ad.Show(rewarded: false, InterstitialSeconds, onRewarded: null, onClosed: _ =>
        {
            Log($"{Platform} page: interstitial closed");
            Uncover(_ad);
            onDone?.Invoke();
        });
    }

    /// <summary>Shows a rewarded advertisement; <paramref name="onRewarded"/> runs when it was watched to the end, <paramref name="onDone"/> when it has gone or failed to come.</summary>
    protected void ShowRewarded(Action? onRewarded, Action? onDone)
    {
        if (!CanShowAd("rewarded advertisement"))
        {
            onDone?.Invoke();
            return;
        }
        Log($"{Platform} page: rewarded advertisement shown");
        Cover(_ad);
        _ad.Show(rewarded: true, RewardedSeconds, onRewarded: () =>
        {
            Log($"{Platform} page: rewarded advertisement watched to the end");
            onRewarded?.Invoke();
        }, onClosed: paid =>
        {
            Log(paid ? $"{Platform} page: rewarded advertisement closed" : $"{Platform} page: rewarded advertisement closed early: no reward");
            Uncover(_ad);
            onDone?.Invoke();
        });
    }

    private bool CanShowAd(string what)
    {
        if (FailAds)
        {
            Log($"{Platform} page: the {what} failed to load (no fill)");
            return false;
        }
        if (_ad.IsShown)
        {
            Log($"{Platform} page: the {what} is not shown: another advertisement is on screen");
            return false;
        }
        return true;
    }

    /// <summary>Stores the save text as handed over.</summary>
    protected void StoreSave(string text)
    {
        if (Cloud.Save(text)) Log($"{Platform} page: cloud save stored ({text.Length} characters)");
    }

    /// <summary>Answers with the stored save text (empty when there is none) through setPlayerProgressFromExternalData.</summary>
    protected void AnswerSave() => CallGame("setPlayerProgressFromExternalData", Cloud.Load());

    /// <summary>Keeps <paramref name="level"/> on the level board when it is the player's best; the rank, 0 when the board cannot be reached.</summary>
    protected int PostLevel(int level)
    {
        var rank = Leaderboard.Submit(LevelBoard, PlayerName, level);
        Log($"{Platform} page: leaderboard '{LevelBoard}' got {level} from {PlayerName}; place {rank}");
        return rank;
    }

    /// <summary>Opens the leaderboard overlay on the level board.</summary>
    public void ShowLeaderboard()
    {
        Cover(_board);
        _board.Show(Leaderboard.Top(LevelBoard, HostLeaderboardView.Rows), LeaderboardStore.CleanName(PlayerName), () => Uncover(_board));
    }

    /// <summary>Shows the page's dialog; it covers the game until answered.</summary>
    protected void AskPlayer(string title, string message, string? picture, string confirmText, Action onConfirm)
    {
        Cover(_dialog);
        _dialog.Show(title, message, picture, confirmText, Text(HostStrings.Cancel), onConfirm, () => Uncover(_dialog));
    }

    /// <summary>The page's statistics: an event with its argument, written to the log.</summary>
    protected void Statistics(string eventName, string argument = "") =>
        Log($"{Platform} page: statistics {eventName}{(argument.Length > 0 ? " " + argument : "")}");

    protected string Text(string key) => Engine.Localization.Text(key);

    protected string Format(string key, params object[] values) => string.Format(CultureInfo.InvariantCulture, Text(key), values);

    // ---- covering the game ---------------------------------------------------------------------

    private void Cover(object overlay)
    {
        if (_covering.Count == 0)
        {
            _pointerBefore = Engine.Input.PointerMode;
            Engine.Input.PointerMode = PointerMode.Free;
            // Nothing of the game moves behind the page's overlays; what the game sets meanwhile applies after.
            Time.Hold(this);
        }
        _covering.Add(overlay);
    }

    private void Uncover(object overlay)
    {
        if (!_covering.Remove(overlay) || _covering.Count > 0) return;
        Time.Release(this);
        // The game may have asked for another pointer meanwhile; only the page's own change is undone.
        if (Engine.Input.PointerMode == PointerMode.Free) Engine.Input.PointerMode = _pointerBefore;
    }
}
