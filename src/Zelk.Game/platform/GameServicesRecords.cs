namespace Zelk.Game;

/// <summary>An achievement the local player holds, and since when.</summary>
public sealed record UnlockedAchievement(string Id, DateTime UnlockedAt);

/// <summary>The local player's best entry on one leaderboard: a score in milliseconds (lower is better) and when it was set.</summary>
public sealed record LeaderboardEntry(string Id, long Score, DateTime SetAt);

/// <summary>What the local player holds on a platform that keeps it on this machine: read by the services screens.</summary>
public interface IGameServicesRecords
{
    IReadOnlyDictionary<string, UnlockedAchievement> achievements { get; }
    IReadOnlyDictionary<string, LeaderboardEntry> leaderboards { get; }
}

/// <summary>Which of the platform's screens to open.</summary>
public enum GameServicesScreen
{
    Achievements,
    Leaderboards,
}
