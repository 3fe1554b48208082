using Zelk.Engine.Hosting;
using Zelk.Game;

// The namespace this double had before the game's tests shared one: the level-route tests still name it so.
namespace Zelk.Tests.Services;

/// <summary>Game services that accept every sign-in (unless told otherwise) and record what the game asked for, in order.</summary>
public sealed class RecordingGameServices : IGameServicesPlatform
{
    public bool accepts { get; set; } = true;
    public bool IsAuthenticated { get; private set; }
    public bool AwaitingPlayerAnswer => false;
    public List<string> requests { get; } = new();
    public List<string> unlocked { get; } = new();
    public List<(string Leaderboard, long Score)> scores { get; } = new();

    /// <summary>Installs a recorder on the host and signs the player in; what the sign-in replayed is forgotten.</summary>
    public static RecordingGameServices SignIn(EngineHost host)
    {
        host.MakeCurrent();
        var services = new RecordingGameServices();
        GPGames.platform = services;
        GPGames.SignIn();
        services.Clear();
        return services;
    }

    public void Clear()
    {
        requests.Clear();
        unlocked.Clear();
        scores.Clear();
    }

    public void Activate() => requests.Add("activate");

    public void Authenticate(Action<bool> done)
    {
        requests.Add("signIn");
        IsAuthenticated = accepts;
        done(accepts);
    }

    public void SignOut()
    {
        requests.Add("signOut");
        IsAuthenticated = false;
    }

    public void ReportProgress(string achievementId, double progress, Action<bool>? done = null)
    {
        requests.Add("unlock:" + achievementId);
        unlocked.Add(achievementId);
        done?.Invoke(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? done = null)
    {
        requests.Add("score:" + leaderboardId + ":" + score);
        scores.Add((leaderboardId, score));
        done?.Invoke(true);
    }

    public void ShowAchievementsUI() => requests.Add("showAchievements");
    public void ShowLeaderboardUI() => requests.Add("showLeaderboards");
    public void AnswerSignInQuestion(bool yes) => requests.Add("answer:" + yes);
}
