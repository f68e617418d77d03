/*
 * Holds the lookup keys of the host overlays' texts and the one table that gives each key its
 * English and Russian wording. HostPage registers the table before it builds its overlays, which
 * then ask the localizer for texts by key. Texts with placeholders come back unformatted, and the
 * code that shows them fills in the values.
 */
using Relicfall.Engine.Localization;

namespace Relicfall.Game.Platform.Host;

/// <summary>Texts of the host pages' overlays. "{0}" is the platform's name where a text has it.</summary>
public static class HostStrings
{
    /// <summary>
    /// The constants are keys, not visible text; a new one also needs an Add entry in Table to have
    /// wording there.
    /// </summary>
    public const string AdTitle = "Host.AdTitle";
    public const string AdTitleRewarded = "Host.AdTitleRewarded";
    public const string AdCloseIn = "Host.AdCloseIn";
    public const string AdRewardIn = "Host.AdRewardIn";
    public const string AdRewardEarned = "Host.AdRewardEarned";
    public const string AdHeadline = "Host.AdHeadline";
    public const string AdTagline = "Host.AdTagline";
    /// <summary>
    /// Its wording repeats the name in AdHeadline, so a change of that name has to be made in both
    /// texts and both languages.
    /// </summary>
    public const string Banner = "Host.Banner";
    /// <summary>
    /// HostPage.AskPlayer puts this on the refusing button of every dialog it opens, so the wording
    /// must suit them all.
    /// </summary>
    public const string Cancel = "Host.Cancel";
    public const string Close = "Host.Close";
    public const string SignInTitle = "Host.SignInTitle";
    public const string SignInBody = "Host.SignInBody";
    public const string SignIn = "Host.SignIn";
    public const string ShareTitle = "Host.ShareTitle";
    public const string ShareBody = "Host.ShareBody";
    public const string SharePost = "Host.SharePost";
    public const string Shared = "Host.Shared";
    public const string InviteTitle = "Host.InviteTitle";
    public const string InviteBody = "Host.InviteBody";
    public const string InviteSend = "Host.InviteSend";
    public const string Invited = "Host.Invited";
    public const string Mission = "Host.Mission";
    public const string LeaderboardTitle = "Host.LeaderboardTitle";
    public const string LeaderboardRank = "Host.LeaderboardRank";
    public const string LeaderboardPlayer = "Host.LeaderboardPlayer";
    /// <summary>
    /// The heading reads "Level" because HostPage opens the overlay on the level board, where the
    /// score is the player's level.
    /// </summary>
    public const string LeaderboardScore = "Host.LeaderboardScore";
    /// <summary>
    /// HostLeaderboardView shows this in place of the rows whenever it is given no entries.
    /// </summary>
    public const string LeaderboardEmpty = "Host.LeaderboardEmpty";
    /// <summary>
    /// Takes two values, level first and place second: 7 and 3 give "Leaderboard: level 7, place
    /// 3".
    /// </summary>
    public const string LeaderboardPosted = "Host.LeaderboardPosted";
    public const string LeaderboardOpen = "Host.LeaderboardOpen";
    /// <summary>
    /// Lower case because the leaderboard puts it in brackets after the player's own name, as in
    /// "Ash (you)".
    /// </summary>
    public const string You = "Host.You";

    /// <summary>
    /// Each Add takes the key, the English text, then the Russian. Both texts must use the same
    /// placeholder numbers, since one set of values fills either; a number beyond the values passed
    /// makes string.Format throw. What {0} means depends on the text: the platform in AdTitle, the
    /// player's name in SignInBody, the level in LeaderboardPosted.
    /// </summary>
    public static readonly StringTable Table = new StringTable("Host")
        .Add(AdTitle, "{0} · Advertisement", "{0} · Реклама")
        .Add(AdTitleRewarded, "{0} · Watch to get your reward", "{0} · Досмотрите, чтобы получить награду")
        .Add(AdCloseIn, "Close in {0}", "Закрыть через {0}")
        .Add(AdRewardIn, "Reward in {0}", "Награда через {0}")
        .Add(AdRewardEarned, "Reward earned!", "Награда получена!")
        .Add(AdHeadline, "Ember Lanterns", "Угольные фонари")
        .Add(AdTagline, "A lantern for every hunter: warm light in the coldest vault.", "Фонарь для каждого охотника: тёплый свет в самом холодном склепе.")
        .Add(Banner, "{0} · Advertisement · Ember Lanterns", "{0} · Реклама · Угольные фонари")
        .Add(Cancel, "Not now", "Не сейчас")
        .Add(Close, "Close", "Закрыть")
        .Add(SignInTitle, "Sign in to {0}", "Вход в {0}")
        .Add(SignInBody, "Signed in, your leaderboard entries carry your name: {0}.", "После входа записи в таблице лидеров будут под вашим именем: {0}.")
        .Add(SignIn, "Sign in", "Войти")
        .Add(ShareTitle, "Share on your wall", "Поделиться на стене")
        .Add(ShareBody, "Show your friends how far you got in Relicfall. This picture goes with the post:", "Покажите друзьям, как далеко вы прошли в Relicfall. К записи приложена картинка:")
        .Add(SharePost, "Post", "Опубликовать")
        .Add(Shared, "Posted on your wall", "Опубликовано на вашей стене")
        .Add(InviteTitle, "Invite friends", "Пригласить друзей")
        .Add(InviteBody, "Your friends get an invitation to hunt relics with you.", "Друзья получат приглашение искать реликвии вместе с вами.")
        .Add(InviteSend, "Send invitations", "Отправить приглашения")
        .Add(Invited, "Invitations sent", "Приглашения отправлены")
        .Add(Mission, "Mission {0} reported", "Задание {0} засчитано")
        .Add(LeaderboardTitle, "{0} · Leaderboard", "{0} · Таблица лидеров")
        .Add(LeaderboardRank, "#", "№")
        .Add(LeaderboardPlayer, "Player", "Игрок")
        .Add(LeaderboardScore, "Level", "Уровень")
        .Add(LeaderboardEmpty, "The leaderboard cannot be reached just now.", "Таблица лидеров сейчас недоступна.")
        .Add(LeaderboardPosted, "Leaderboard: level {0}, place {1}", "Таблица лидеров: уровень {0}, место {1}")
        .Add(LeaderboardOpen, "Open", "Открыть")
        .Add(You, "you", "вы");

    /// <summary>
    /// Has to run before a text is looked up by these keys, so HostPage calls it first in
    /// OnCreated.
    /// </summary>
    public static void Register(Localizer localizer) => localizer.AddTable(Table);
}
