using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The game's only way to the game services: sign-in, achievements, leaderboards and their screens. It keeps
/// whether the player is signed in (<see cref="isAuthenticate"/>), signs in at start unless the player switched
/// the services off, and after every successful sign-in replays what the save already earns, so progress made
/// before signing in reaches the services. Requests that need a signed-in player do nothing otherwise.
/// </summary>
public sealed class GPGames : Component
{
    /// <summary>Scores at or below a minute are never submitted.</summary>
    public const long MIN_SCORE_LEADERBOARD = 60000;

    private static readonly HostStatic<bool> s_isAuthenticate = new();
    private static readonly HostStatic<GPGames?> s_instance = new();

    public static readonly Template Template = new("GPGames", h =>
    {
        var o = h.CreateObject("GPGames");
        o.AddComponent<GPGames>();
        return o;
    });

#pragma warning disable CS0414 // Kept with the other state of the wrapper; nothing reads it.
    private bool connectedOnLeave;
#pragma warning restore CS0414

    /// <summary>The player is signed in, as far as the game knows.</summary>
    public static bool isAuthenticate { get => s_isAuthenticate.Value; private set => s_isAuthenticate.Value = value; }

    /// <summary>The services of the current host: the local profile unless the host was given another.</summary>
    public static IGameServicesPlatform? platform
    {
        get
        {
            if (HostServices.Registered.GameServices is { } given) return given;
            if (DefaultPlatform() is not { } local) return null;
            HostServices.Replace(s => s with { GameServices = local });
            return local;
        }
        set => HostServices.Replace(s => s with { GameServices = value });
    }

    /// <summary>True while a sign-in waits for the player's answer to the menu's question.</summary>
    public static bool signInQuestionPending => platform is { AwaitingPlayerAnswer: true };

    /// <summary>The client of this run.</summary>
    public static GPGames? instance { get => s_instance.Value; private set => s_instance.Value = value; }

    protected override void Awake()
    {
        LongLived.Claim(s_instance, this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        if (!ReferenceEquals(instance, this)) return;
        connectedOnLeave = false;
        platform?.Activate();
        var prefs = Host.Preferences;
        if (prefs.HasKey(Params.PARAM_GP_GAMES_NAME))
        {
            if (prefs.GetInt(Params.PARAM_GP_GAMES_NAME) != 1) return;
            Debug.Log("Game services: signing in as the player asked");
            SignIn();
            return;
        }
        Debug.Log("Game services: first run, signing in by default");
        prefs.SetInt(Params.PARAM_GP_GAMES_NAME, 1);
        SignIn();
    }

    public static void SignIn()
    {
        var host = EngineHost.Current;
        if (platform is not { } services || host is null) return;
        services.Authenticate(ok =>
        {
            // Answers are taken on the host they were asked for.
            host.MakeCurrent();
            if (ok)
            {
                Debug.Log("Game services: signed in");
                isAuthenticate = true;
                GameMaster.Instance?.showGpGamesIcons();
                checkOnStart();
            }
            else
            {
                host.Preferences.SetInt(Params.PARAM_GP_GAMES_NAME, 0);
                isAuthenticate = false;
                Debug.Log("Game services: sign-in failed");
            }
        });
    }

    public static void SignOut()
    {
        platform?.SignOut();
        isAuthenticate = false;
    }

    public static void ResetSignInPref() => EngineHost.Current?.Preferences.SetInt(Params.PARAM_GP_GAMES_NAME, 0);

    /// <summary>Asks the services again whether the player is signed in (a sign-out made in their screens).</summary>
    public static void checkAuth() => isAuthenticate = platform?.IsAuthenticated ?? false;

    /// <summary>The player's answer to the menu's question, handed to services that wait for it.</summary>
    public static void answerSignInQuestion(bool yes) => platform?.AnswerSignInQuestion(yes);

    public static void UnlockAchievement(string id)
    {
        if (!isAuthenticate) return;
        platform?.ReportProgress(id, 100.0);
    }

    public static void AddScoreToLeaderboard(string leaderboardId, long score)
    {
        if (score <= MIN_SCORE_LEADERBOARD || !isAuthenticate || platform is not { } services) return;
        services.ReportScore(score, leaderboardId);
        AnalyticsManager.instance?.leaderBoardSent();
    }

    public static void showAchievementsUi() => platform?.ShowAchievementsUI();
    public static void showLeaderboardUi() => platform?.ShowLeaderboardUI();

    /// <summary>Replays the achievements and best scores the save already earns, in a fixed order.</summary>
    private static void checkOnStart()
    {
        using var batch = platform?.BeginBatch();
        var progress = PlayerInfos.instance;
        var prefs = EngineHost.Current?.Preferences;
        // The tutorial ends before the menu asks about the services, so its end (not the first level) earns it.
        if (prefs is not null && (prefs.HasKey(Params.PARAM_TUTO_DONE) || prefs.HasKey(PrefKeys.tutoControlsDone.Name)))
            UnlockAchievement(GPGSIds.achievement_tutorial);
        if (progress is null) return;
        if (progress.GetMoney() > 0 || progress.GetAvailableSkinCount() > 1) UnlockAchievement(GPGSIds.achievement_first_coin);
        for (int k = 1; k <= 3; k++)
        {
            if (progress.currentChapter <= k) continue;
            UnlockAchievement(GPGSIds.chapterSucceed[k - 1]);
            if (progress.hasAllGoldsInChapter(k)) UnlockAchievement(GPGSIds.chapterAllCoins[k - 1]);
        }
        int ended = progress.lastChapterEnded();
        int chapters = LevelsScenesManager.instance?.chapterCount ?? 0;
        if (chapters > 0 && ended == chapters)
        {
            UnlockAchievement(GPGSIds.achievement_chapter_4_succeed);
            if (progress.hasAllGoldsInChapter(4)) UnlockAchievement(GPGSIds.achievement_chapter_4__all_coins);
        }
        for (int c = 1; c <= ended; c++)
        {
            // The roles stop at chapter 4: a longer build has no boards for the rest.
            if (GPGSIds.ForChapter(GPGSIds.chapterBestTimesLeaderboard, c) is not { } bestTimes) break;
            float total = progress.getTotalBestRecordsOnChapter(c);
            if (total != 0f) AddScoreToLeaderboard(bestTimes, progress.timeToLong(total));
            string speedrunBoard = GPGSIds.chapterSpeedrunLeaderboard[c - 1];
            if (progress.hasSpeedrunInfiniteScore(c))
            {
                UnlockAchievement(GPGSIds.chapterSpeedrun[c - 1]);
                AddScoreToLeaderboard(speedrunBoard, progress.timeToLong(progress.getSpeedrunInfiniteTimesSum(c)));
            }
            if (progress.hasSpeedrunLifeScore(c))
            {
                UnlockAchievement(GPGSIds.chapterSpeedrunLimitedLifes[c - 1]);
                AddScoreToLeaderboard(speedrunBoard, progress.timeToLong(progress.getSpeedrunLifesTimesSum(c)));
            }
        }
    }

    private static IGameServicesPlatform? DefaultPlatform()
    {
        var host = EngineHost.Current;
        if (host is null) return null;
        return new LocalGameServices(host.DataPath, host.Platform.Now, ServicesScreen.Open, line => host.Log.Write(LogLevel.Warning, line),
            AchievementCatalogue.Announce, host.ReportWriteFailure);
    }
}
