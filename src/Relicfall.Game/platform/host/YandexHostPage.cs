/*
 * Carries the game's page calls over to behaviour inherited from HostPage and reports outcomes by
 * passing entry-point names to CallGame. Sign-in is the state kept here: OnCreated restores it
 * from the account file, Auth sets it and writes that file, and CheckAuth and PlayerName read it.
 * Once set, it holds for the rest of the run.
 */
using System.Text;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Platform.Host;

/// <summary>
/// The Yandex Games page: advertisements whose rewards and closing it reports back through the
/// game's entry points, the cloud save, the level leaderboard with a notice of each post,
/// sign-in remembered across runs, the banner and the page's statistics.
/// </summary>
public sealed class YandexHostPage : HostPage, IYandexGamesPage
{
    public const string AccountFileName = "account.txt";

    /// <summary>
    /// Null means signed out; SignedIn and the "Guest" name both follow from it.
    /// </summary>
    private string? _signedInAs;

    public override string Platform => "Yandex Games";

    protected override string FolderName => "yandex";

    protected override Color Brand => Color.FromHex("#F24E1E");

    /// <summary>The signed-in player's name, or "Guest".</summary>
    public override string PlayerName => _signedInAs ?? "Guest";

    public bool SignedIn => _signedInAs != null;

    /// <summary>The account the sign-in dialog offers.</summary>
    public string AccountName { get; set; } = HostAccount.DefaultName();

    /// <summary>The page of the running game, made on first use.</summary>
    public static YandexHostPage Get() => GetOrCreate<YandexHostPage>("YandexGamesPage");

    protected override void OnCreated()
    {
        base.OnCreated();
        _signedInAs = ReadAccount();
    }

    public void ShowFullscreenAdv() => ShowInterstitial(() => CallGame("UnMute"));

    /// <summary>
    /// The first callback grants the reward, the second sends UnMute. RewardEntryPoint's names are
    /// passed as strings, so their odd spellings must stay as the game knows them, and a new kind
    /// needs its own arm or it falls to the X2Exp one.
    /// </summary>
    public void ShowRewardedVideo(YandexRewardKind kind) =>
        ShowRewarded(() => CallGame(RewardEntryPoint(kind)), () => CallGame("UnMute"));

    /// <summary>The game's operation that grants <paramref name="kind"/>.</summary>
    public static string RewardEntryPoint(YandexRewardKind kind) => kind switch
    {
        YandexRewardKind.Diamond => "rewerdedCallBackAdsToGetDiamond",
        YandexRewardKind.SolarBat => "addSolarBatRewardedCallback",
        YandexRewardKind.X2Credits => "onRewerdedAddCreditsX2Booster",
        _ => "onRewerdedAddExpX2Booster",
    };

    public void SaveExtern(string text) => StoreSave(text);

    public void LoadExtern() => AnswerSave();

    public void SetToLeaderboard(int level)
    {
        var rank = PostLevel(level);
        // Ranks in LeaderboardStore start at 1 and 0 marks a board that could not be reached, so
        // no notice appears then.
        if (rank > 0) Toast.Show(Format(HostStrings.LeaderboardPosted, level, rank), Text(HostStrings.LeaderboardOpen), ShowLeaderboard);
    }

    public void Auth()
    {
        if (SignedIn)
        {
            CallGame("hideAuthBtn");
            return;
        }
        // Copied so that the dialog, the stored name and the log agree even if AccountName changes
        // before the player answers.
        var account = AccountName;
        AskPlayer(Format(HostStrings.SignInTitle, Platform), Format(HostStrings.SignInBody, account), null, Text(HostStrings.SignIn), () =>
        {
            // Set before the file is written, so a failed write still leaves the player signed in
            // for this run.
            _signedInAs = account;
            WriteAccount(account);
            Log($"{Platform} page: signed in as {account}");
            CallGame("hideAuthBtn");
        });
    }

    public void CheckAuth() => CallGame(SignedIn ? "hideAuthBtn" : "showAuthBtn");

    public void ShowBanner() => Banner.Set(true);

    public void HideBanner() => Banner.Set(false);

    public void ReachGoal(string eventName, string argument) => Statistics(eventName, argument);

    /// <summary>
    /// Null, meaning signed out, comes from a missing folder or file, a file over 1024 bytes, blank
    /// text or a failed read. CleanName cuts a 60-character name to 40.
    /// </summary>
    private string? ReadAccount()
    {
        if (Folder == null) return null;
        try
        {
            var path = Path.Combine(Folder, AccountFileName);
            if (!File.Exists(path) || new FileInfo(path).Length > 1024) return null;
            var name = File.ReadAllText(path, Encoding.UTF8).Trim();
            return name.Length == 0 ? null : LeaderboardStore.CleanName(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"{Platform} page: the sign-in could not be read ({e.Message}); signed out");
            return null;
        }
    }

    private void WriteAccount(string name)
    {
        if (Folder == null) return;
        try
        {
            Directory.CreateDirectory(Folder);
            // Writing beside the account file and then moving over it keeps the previous name
            // intact if the write breaks off.
            var temp = Path.Combine(Folder, AccountFileName + ".tmp");
            File.WriteAllText(temp, name, Encoding.UTF8);
            File.Move(temp, Path.Combine(Folder, AccountFileName), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"{Platform} page: the sign-in could not be kept ({e.Message}); it lasts this run");
        }
    }
}
