using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Platform.Host;

/// <summary>
/// The VK Games page: advertisements (it mutes the game while one is up), the cloud save, the
/// level leaderboard and its overlay, the share dialog (a post's picture is named, never
/// fetched), invitations, missions and the page's statistics. The player is always signed in.
/// </summary>
public sealed class VKHostPage : HostPage, IVKGamesPage
{
    public override string Platform => "VK Games";

    protected override string FolderName => "vk";

    protected override Color Brand => Color.FromHex("#3F8AE0");

    public override string PlayerName => AccountName;

    public string AccountName { get; set; } = HostAccount.DefaultName();

    /// <summary>The page of the running game, made on first use.</summary>
    public static VKHostPage Get() => GetOrCreate<VKHostPage>("VKGamesPage");

    public void ShowNativeAds(bool rewarded)
    {
        // The page mutes its tab while the advertisement plays.
        var mute = !Engine.Audio.IsPaused;
        if (mute) Engine.Audio.PauseAll();
        void Done()
        {
            if (mute) Engine.Audio.ResumeAll();
        }
        if (rewarded) ShowRewarded(null, Done);
        else ShowInterstitial(Done);
    }

    public void SaveExtern(string text) => StoreSave(text);

    public void LoadExtern() => AnswerSave();

    public void SetToLeaderboard(int level)
    {
        if (PostLevel(level) > 0) CallGame("vk_show_level_up", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void ShowLeaderboardBox() => ShowLeaderboard();

    public void ShowWallPost(string imageUrl) =>
        AskPlayer(Text(HostStrings.ShareTitle), Text(HostStrings.ShareBody), imageUrl, Text(HostStrings.SharePost), () =>
        {
            Log($"{Platform} page: posted on the wall with the picture {HostEntryPoints.Printable(imageUrl, 300)}");
            Toast.Show(Text(HostStrings.Shared));
        });

    public void ShowInviteBox() =>
        AskPlayer(Text(HostStrings.InviteTitle), Text(HostStrings.InviteBody), null, Text(HostStrings.InviteSend), () =>
        {
            Log($"{Platform} page: invitations sent");
            Toast.Show(Text(HostStrings.Invited));
        });

    public void SetMission(int id)
    {
        Log($"{Platform} page: mission {id} reported");
        Toast.Show(Format(HostStrings.Mission, id));
    }

    public void ReachGoal(string eventName, string argument) => Statistics(eventName, argument);
}
