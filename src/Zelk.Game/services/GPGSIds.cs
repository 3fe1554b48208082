namespace Zelk.Game;

/// <summary>Achievement and leaderboard roles of the game services.</summary>
public static class GPGSIds
{
    public const string achievement_tutorial = "achievement_tutorial";
}
