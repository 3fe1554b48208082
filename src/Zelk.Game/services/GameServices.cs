using Zelk.Engine.Hosting;

namespace Zelk.Game;

/// <summary>
/// Achievements and leaderboards, kept for the local player until the platform client exists: every
/// request is recorded in order, so tests and the headless report can see what the game asked for.
/// </summary>
public sealed class GameServices
{
    private static readonly HostStatic<GameServices?> s_instance = new(() => new GameServices());
    public static GameServices? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public HashSet<string> unlocked { get; } = new();
    /// <summary>Every request, in order: "unlock:ROLE" or "score:ROLE:SCORE".</summary>
    public List<string> requests { get; } = new();
    public List<(string Leaderboard, long Score)> scores { get; } = new();

    public void UnlockAchievement(string id)
    {
        unlocked.Add(id);
        requests.Add("unlock:" + id);
    }

    public void AddScoreToLeaderboard(string leaderboardId, long score)
    {
        scores.Add((leaderboardId, score));
        requests.Add("score:" + leaderboardId + ":" + score.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
