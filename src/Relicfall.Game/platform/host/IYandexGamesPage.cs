namespace Relicfall.Game.Platform.Host;

/// <summary>What a rewarded advertisement on the Yandex Games page is watched for; the page grants it through the matching entry point.</summary>
public enum YandexRewardKind
{
    Diamond,
    SolarBat,
    X2Credits,
    X2Exp,
}

/// <summary>The Yandex Games page's script functions that the adapter calls.</summary>
public interface IYandexGamesPage
{
    /// <summary>A full-screen advertisement; the page calls UnMute when it has gone.</summary>
    void ShowFullscreenAdv();

    /// <summary>A rewarded advertisement; watched to the end, the page grants <paramref name="kind"/>; then it calls UnMute.</summary>
    void ShowRewardedVideo(YandexRewardKind kind);

    /// <summary>Stores the save text exactly as given.</summary>
    void SaveExtern(string text);

    /// <summary>Answers later through setPlayerProgressFromExternalData with the stored text, empty when there is none.</summary>
    void LoadExtern();

    /// <summary>Puts the player's level on the leaderboard.</summary>
    void SetToLeaderboard(int level);

    /// <summary>Signs the player in; the page calls hideAuthBtn once they are.</summary>
    void Auth();

    /// <summary>Answers through hideAuthBtn when the player is signed in, showAuthBtn when not.</summary>
    void CheckAuth();

    void ShowBanner();

    void HideBanner();

    /// <summary>The page's statistics.</summary>
    void ReachGoal(string eventName, string argument);
}
