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

    /// <summary>Whether the local player is signed in, as far as the game knows.</summary>
    public bool isAuthenticate { get; private set; }

    /// <summary>
    /// The platform's answer to a sign-in request, and to whether the player is still signed in. The desktop
    /// has no game-services platform: without one every sign-in fails.
    /// </summary>
    public Func<bool>? authenticate { get; set; }

    public void SignIn()
    {
        requests.Add("signIn");
        isAuthenticate = authenticate?.Invoke() ?? false;
        if (isAuthenticate) GameMaster.Instance?.showGpGamesIcons();
        // A failed sign-in is remembered, so the game does not retry on its own.
        else EngineHost.Current?.Preferences.SetInt(Zelk.Game.Params.PARAM_GP_GAMES_NAME, 0);
    }

    public void SignOut()
    {
        requests.Add("signOut");
        isAuthenticate = false;
    }

    /// <summary>Asks the platform again whether the player is signed in (a sign-out inside its own screens).</summary>
    public void checkAuth() => isAuthenticate = isAuthenticate && (authenticate?.Invoke() ?? false);

    public void ResetSignInPref() => EngineHost.Current?.Preferences.SetInt(Zelk.Game.Params.PARAM_GP_GAMES_NAME, 0);

    public void showAchievementsUi() => requests.Add("showAchievements");
    public void showLeaderboardUi() => requests.Add("showLeaderboards");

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
