namespace Relicfall.Game.Platform.Host;

/// <summary>One row of a leaderboard: the rank (equal scores share one), the player's name and best score.</summary>
public sealed record LeaderboardEntry(int Rank, string Player, int Score);
