namespace Relicfall.Game.Platform.Host;

/// <summary>The VK Games page's script functions that the adapter calls.</summary>
public interface IVKGamesPage
{
    /// <summary>An advertisement: full-screen, or rewarded (the game grants VK rewards itself, at once).</summary>
    void ShowNativeAds(bool rewarded);

    /// <summary>Stores the save text exactly as given.</summary>
    void SaveExtern(string text);

    /// <summary>Answers later through setPlayerProgressFromExternalData with the stored text, empty when there is none.</summary>
    void LoadExtern();

    /// <summary>Puts the player's level on the leaderboard; the page then offers to share it through vk_show_level_up.</summary>
    void SetToLeaderboard(int level);

    /// <summary>Opens the page's leaderboard.</summary>
    void ShowLeaderboardBox();

    /// <summary>Opens the share dialog with the picture at <paramref name="imageUrl"/>.</summary>
    void ShowWallPost(string imageUrl);

    /// <summary>Opens the invite-friends dialog.</summary>
    void ShowInviteBox();

    /// <summary>Reports mission <paramref name="id"/> as done.</summary>
    void SetMission(int id);

    /// <summary>The page's statistics.</summary>
    void ReachGoal(string eventName, string argument);
}
