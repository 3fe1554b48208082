namespace Zelk.Game;

/// <summary>
/// What the game asks of a game-services platform: sign the local player in, report achievements and scores,
/// and open its own achievements and leaderboards screens. Answers may come later; they arrive on the main thread.
/// </summary>
public interface IGameServicesPlatform
{
    /// <summary>Prepares the client; called once before any other request.</summary>
    void Activate();
    /// <summary>Signs the local player in; <paramref name="done"/> gets whether it worked.</summary>
    void Authenticate(Action<bool> done);
    bool IsAuthenticated { get; }
    void SignOut();
    /// <summary>Reports progress (100 = complete) of an achievement.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool>? done = null);
    /// <summary>Reports a score (milliseconds, lower is better) to a leaderboard.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? done = null);
    void ShowAchievementsUI();
    void ShowLeaderboardUI();

    /// <summary>
    /// Groups the reports made until the result is disposed, for services that store them: one write for the
    /// whole replay after a sign-in instead of one per report. Null where reports are not grouped.
    /// </summary>
    IDisposable? BeginBatch() => null;

    /// <summary>
    /// True while a sign-in request waits for the player's answer to the game's own question, on a platform
    /// that has no sign-in screen of its own.
    /// </summary>
    bool AwaitingPlayerAnswer { get; }
    /// <summary>The player's answer to the game's question: yes lets sign-ins succeed, no fails the waiting one.</summary>
    void AnswerSignInQuestion(bool yes);
}
