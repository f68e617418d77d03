namespace Relicfall.Game.Platform.Host;

/// <summary>The account a page signs the player in with: RELICFALL_PLAYER_NAME, else this machine's user name.</summary>
public static class HostAccount
{
    public static string DefaultName()
    {
        var name = Environment.GetEnvironmentVariable("RELICFALL_PLAYER_NAME");
        if (string.IsNullOrWhiteSpace(name)) name = Environment.UserName;
        name = LeaderboardStore.CleanName(name);
        return char.ToUpperInvariant(name[0]) + name[1..];
    }
}
