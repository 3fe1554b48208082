/*
 * Tests sign-in, achievements and leaderboards from the static GPGames entry point down to the
 * saved profile and the screens. Some tests put a RecordingGameServices behind GPGames and compare
 * the requests it received; others let the menu use its own local services, or build
 * LocalGameServices directly on a temporary folder. The recorder must be set on the current host
 * before the rig settles, because the sign-in at start happens while it settles. Scores are in
 * milliseconds and a lower one is better.
 */
using Zelk.Engine.Hosting;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Services;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class GameServicesTests
{
    /// <summary>
    /// Serves as the clock of the services built here, and is also the unlock date expected from a
    /// whole menu run.
    /// </summary>
    private static readonly DateTime Now = new NullPlatform().FixedNow;

    // Chapters 1 and 2 finished offline in 4 s a level (80 s a chapter), one coin won.
    private static void TwoChaptersDone(GameData2 d)
    {
        d.SetLevel(41);
        // A chapter is 20 levels, so indexes 0 to 39 fill two of them. 20 times 4 s is sent as
        // 80000, which is above the 60000 floor; at 3 s a level the total would be exactly 60000
        // and no score would go out.
        for (int i = 0; i < 40; i++) d.SetLevelTimes(i, 4f);
        d.SetGolds(0, true);
        d.SetMoney(1);
    }

    /// <summary>
    /// The preference has three states: 1 signs in at start, 0 does not try, and a missing key
    /// means that the player has not decided yet.
    /// </summary>
    private static void WantsServices(Zelk.Engine.Storage.IPreferenceStore p) => p.SetInt(Params.PARAM_GP_GAMES_NAME, 1);

    [Fact]
    public void Signing_in_replays_what_the_save_already_earns_in_order()
    {
        var rig = TestRig.Menu(TestRig.Menu80, save: TwoChaptersDone, prefs: WantsServices);
        rig.Host.MakeCurrent();
        var services = new RecordingGameServices();
        // Set between MakeCurrent and Settle, so that the recorder sees the start from its very
        // first request.
        GPGames.platform = services;
        rig.Settle();

        Assert.True(GPGames.isAuthenticate);
        Assert.True(GameMaster.Instance!.canShowGPIcons);
        // The whole list is compared, so an extra, missing or reordered request fails: activation,
        // sign-in, the unlocks, then the scores.
        Assert.Equal(new[]
        {
            "activate", "signIn",
            "unlock:" + GPGSIds.achievement_tutorial, "unlock:" + GPGSIds.achievement_first_coin,
            "unlock:" + GPGSIds.achievement_chapter_1_succeed, "unlock:" + GPGSIds.achievement_chapter_2_succeed,
            "score:" + GPGSIds.leaderboard_chapter_1__best_times_total + ":80000",
            "score:" + GPGSIds.leaderboard_chapter_2__best_times_total + ":80000",
        }, services.requests);
        Assert.Equal(2, AnalyticsManager.instance!.events.Count(e => e.Name == "LEADERBOARD_SENT"));
    }

    [Fact]
    public void A_failed_first_sign_in_is_remembered_and_the_next_start_does_not_try()
    {
        var rig = TestRig.Menu(TestRig.Menu80, prefs: p => p.DeleteKey(Params.PARAM_GP_GAMES_NAME));
        rig.Host.MakeCurrent();
        var services = new RecordingGameServices { accepts = false };
        GPGames.platform = services;
        rig.Settle();
        // Nothing follows the refused sign-in, so a failure must not replay the save's
        // achievements or scores.
        Assert.Equal(new[] { "activate", "signIn" }, services.requests);
        Assert.Equal(0, rig.Prefs.GetInt(Params.PARAM_GP_GAMES_NAME));
        Assert.False(GPGames.isAuthenticate);

        // Starts from a 0 written by hand, the value the first half has just shown a failed
        // sign-in to leave behind.
        var again = TestRig.Menu(TestRig.Menu80, prefs: p => p.SetInt(Params.PARAM_GP_GAMES_NAME, 0));
        again.Host.MakeCurrent();
        var later = new RecordingGameServices();
        GPGames.platform = later;
        again.Settle();
        // The services are still activated; only the sign-in request is left out.
        Assert.Equal(new[] { "activate" }, later.requests);
    }

    [Theory]
    [InlineData(true, 60000L, false)]    // The one-minute floor itself is never sent.
    [InlineData(true, 60001L, true)]
    [InlineData(false, 90000L, false)]   // Signed out: nothing goes out and nothing is logged.
    public void Scores_go_out_above_the_floor_and_only_when_signed_in(bool signedIn, long score, bool sent)
    {
        var rig = TestRig.Menu(TestRig.Menu80);
        rig.Settle();
        var services = RecordingGameServices.SignIn(rig.Host);
        if (!signedIn) GPGames.SignOut();
        // Drops the sign-out request and the events of the menu's start, so that the asserts see
        // only the two calls below.
        services.Clear();
        AnalyticsManager.instance!.events.Clear();

        GPGames.AddScoreToLeaderboard(GPGSIds.leaderboard_chapter_1__speedrun, score);
        GPGames.UnlockAchievement(GPGSIds.achievement_first_coin);

        Assert.Equal(sent ? new[] { (GPGSIds.leaderboard_chapter_1__speedrun, score) } : [], services.scores);
        Assert.Equal(sent ? new[] { "LEADERBOARD_SENT" } : [], AnalyticsManager.instance.events.Select(e => e.Name));
        // Achievements have no floor: with a score of 60000 the unlock still goes out while the
        // score does not. Only being signed out stops both.
        Assert.Equal(signedIn ? new[] { GPGSIds.achievement_first_coin } : [], services.unlocked);
    }

    [Fact]
    public void The_local_profile_keeps_achievements_with_their_date_and_only_the_best_score_across_runs()
    {
        string data = TestHosts.NewDataFolder();
        var first = TestRig.Menu(TestRig.Menu80, dataPath: data, prefs: p => p.DeleteKey(Params.PARAM_GP_GAMES_NAME));
        first.Settle();
        Assert.False(GPGames.isAuthenticate);
        // With the key deleted the player is asked first, and isAuthenticate stays false until Yes
        // is tapped.
        first.Tap(first.MenuObject("GpGamesPanel/Card/Yes"));
        Assert.True(GPGames.isAuthenticate);
        GPGames.UnlockAchievement(GPGSIds.achievement_chapter_3__all_coins);
        // 65000 replaces 70000 because it is lower, and the later 90000 must not replace it. This
        // covers both an improvement and a worse score that arrives last.
        foreach (long score in new[] { 70000L, 65000L, 90000L }) GPGames.AddScoreToLeaderboard(GPGSIds.leaderboard_chapter_4__best_times, score);
        first.Host.Shutdown();

        // The next run signs in at start without asking again and finds everything kept.
        var second = TestRig.Menu(TestRig.Menu80, dataPath: data, prefs: WantsServices);
        second.Settle();
        Assert.True(GPGames.isAuthenticate);
        Assert.False(second.Display.gpGamesPanel!.activeSelf);
        // No recorder is installed here, so the platform is the menu's own, and it exposes its
        // stored records through this interface.
        var records = (IGameServicesRecords)GPGames.platform!;
        Assert.Equal(Now, records.achievements[GPGSIds.achievement_chapter_3__all_coins].UnlockedAt);
        Assert.Equal(65000L, records.leaderboards[GPGSIds.leaderboard_chapter_4__best_times].Score);
        // The replay at sign-in added the tutorial, and nothing else: the save holds no other progress.
        Assert.Equal(new[] { GPGSIds.achievement_chapter_3__all_coins, GPGSIds.achievement_tutorial }.Order(), records.achievements.Keys.Order());
    }

    /// <summary>
    /// The rows go from text that is no JSON, through a root of the wrong kind, to single bad
    /// values: a date that does not parse, a negative score and a text where a bool belongs. One
    /// bad value is enough to set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("{\"achievements\": {\"achievement_tutorial\": \"yesterday\"}}")]
    [InlineData("{\"leaderboards\": {\"leaderboard_chapter_1__speedrun\": {\"score\": -5, \"date\": \"2026-01-01T00:00:00\"}}}")]
    [InlineData("{\"accepted\": \"yes\"}")]
    public void A_damaged_profile_is_kept_aside_and_the_player_starts_fresh(string damaged)
    {
        string data = TestHosts.NewDataFolder();
        string file = Path.Combine(data, LocalGameServices.FileName);
        File.WriteAllText(file, damaged);
        var log = new List<string>();
        // The constructor itself reads the profile, so the asserts below need no further call. The
        // damage is reported by one log line and not by an exception.
        var services = new LocalGameServices(data, () => Now, log: log.Add);

        Assert.Empty(services.achievements);
        Assert.Empty(services.leaderboards);
        Assert.Single(log);
        // The name ends in a varying part, hence the pattern. The content must survive unchanged,
        // so that the player's data can still be looked at.
        string aside = Assert.Single(Directory.GetFiles(data, LocalGameServices.FileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));

        // The fresh profile holds no consent, so the question is answered before Authenticate is
        // called.
        services.AnswerSignInQuestion(true);
        bool? signedIn = null;
        services.Authenticate(ok => signedIn = ok);
        services.ReportProgress(GPGSIds.achievement_tutorial, 100);
        Assert.True(signedIn);
        // A second instance on the same folder reads from disk, which proves that the new profile
        // was saved and loads without damage.
        Assert.Equal(Now, new LocalGameServices(data, () => Now).achievements[GPGSIds.achievement_tutorial].UnlockedAt);
    }

    [Fact]
    public void Reports_made_in_a_batch_reach_the_profile_file_in_one_write_and_are_announced_together_when_it_ends()
    {
        string data = TestHosts.NewDataFolder();
        var announced = new List<string[]>();
        var services = new LocalGameServices(data, () => Now, unlocked: ids => announced.Add(ids.ToArray()));
        services.AnswerSignInQuestion(true);
        services.Authenticate(_ => { });
        string file = Path.Combine(data, LocalGameServices.FileName);
        // Taken after the sign-in, so any difference seen inside the batch could only come from
        // the reports.
        string written = File.ReadAllText(file);
        // Disposing the batch at the end of this block is what writes the file and announces the
        // unlocks.
        using (services.BeginBatch())
        {
            services.ReportProgress(GPGSIds.achievement_tutorial, 100);
            services.ReportProgress(GPGSIds.achievement_first_coin, 100);
            services.ReportScore(61000, GPGSIds.leaderboard_chapter_1__speedrun);
            Assert.Equal(written, File.ReadAllText(file));
            Assert.Empty(announced);
        }
        // Outside a batch each new unlock is told at once; one already held is not told again.
        services.ReportProgress(GPGSIds.achievement_chapter_1_succeed, 100);
        services.ReportProgress(GPGSIds.achievement_tutorial, 100);
        // Two announcements are expected: one with both ids of the batch in the order reported,
        // then one for chapter 1. The repeated tutorial adds no third.
        Assert.Equal(new[] { new[] { GPGSIds.achievement_tutorial, GPGSIds.achievement_first_coin }, new[] { GPGSIds.achievement_chapter_1_succeed } },
            announced);
        var again = new LocalGameServices(data, () => Now);
        // Counts the two unlocks of the batch and the one made after it; the repeated report
        // created no second entry.
        Assert.Equal(3, again.achievements.Count);
        Assert.Equal(61000L, again.leaderboards[GPGSIds.leaderboard_chapter_1__speedrun].Score);
    }

    [Fact]
    public void The_screens_list_every_achievement_and_board_with_dates_and_clock_times()
    {
        var rig = TestRig.Menu(TestRig.Menu80, prefs: p => p.DeleteKey(Params.PARAM_GP_GAMES_NAME));
        rig.Settle();
        rig.Tap(rig.MenuObject("GpGamesPanel/Card/Yes"));
        GPGames.AddScoreToLeaderboard(GPGSIds.leaderboard_chapter_1__best_times_total, 65432);

        rig.Display.showAchievementsUi();
        rig.RunSeconds(0.5f);
        var screen = rig.Find<ServicesScreen>();
        var rows = Rows(screen);
        // Each row object is named after its achievement's id, so this checks the order of the
        // catalogue as well as its completeness.
        Assert.Equal(AchievementCatalogue.All.Select(a => a.Id), rows.Select(r => r.name));
        // Signing in replayed the finished tutorial.
        Assert.Equal("2026-01-15", State(rows[0]));
        Assert.Equal("Locked", State(rows[1]));
        Assert.Equal("Chapter 2 climbed", Line(rows.Single(r => r.name == GPGSIds.achievement_chapter_2_succeed), "Title"));
        Assert.Equal("1 of 18 unlocked", screen.summary!.text);

        screen.close();
        rig.RunSeconds(0.5f);
        rig.Display.showLeaderboardUi();
        rig.RunSeconds(0.5f);
        // The same screen now shows the boards, so the rows have to be fetched again.
        rows = Rows(screen);
        Assert.Equal(8, rows.Count);
        // 65432 ms is 1 minute, 5 seconds and 432 thousandths, shown to the hundredth as 01:05.43.
        // A board without a score shows dashes in the same layout.
        Assert.Equal("01:05.43", Line(rows.Single(r => r.name == GPGSIds.leaderboard_chapter_1__best_times_total), "Best"));
        Assert.Equal("--:--.--", Line(rows.Single(r => r.name == GPGSIds.leaderboard_chapter_4__speedrun), "Best"));
    }

    [Fact]
    public void A_level_opens_the_same_screen_over_its_own_interface()
    {
        var game = TestRig.OnLevels(HudGames.Folder(2), "Level-1");
        game.Host.RunFrames(2);
        GPGames.showLeaderboardUi();
        game.RunSeconds(0.5f);
        var screen = game.Find<ServicesScreen>();
        Assert.True(screen.isOpen);
        // A level has no menu to host the screen, so it must hang under an object with a Canvas of
        // its own to be drawn.
        Assert.NotNull(screen.transform.parent!.gameObject.GetComponent<Canvas>());
        Assert.Equal(8, Rows(screen).Count);
        screen.close();
        game.RunSeconds(0.5f);
        Assert.False(screen.gameObject.activeSelf);
    }

    /// <summary>
    /// Takes the active children only, so that hidden rows under the content object do not disturb
    /// the counts or the order.
    /// </summary>
    private static List<Zelk.Engine.Scenes.SceneObject> Rows(ServicesScreen screen) =>
        screen.content!.transform.children.Select(c => c.gameObject).Where(o => o.activeSelf).ToList();

    private static string State(Zelk.Engine.Scenes.SceneObject row) => Line(row, "State");

    /// <summary>
    /// A missing child or Text throws here, so a renamed part of the row fails the test at once.
    /// </summary>
    private static string Line(Zelk.Engine.Scenes.SceneObject row, string name) => row.transform.Find(name)!.gameObject.GetComponent<Text>()!.text;
}
