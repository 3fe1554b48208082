/*
 * Plays chapter one as a speedrun through the game's own interface, with SpeedrunPlayer doing the
 * starting, climbing and dying. The tests follow the run in three places: its counters and clock
 * on p.Master, the stored splits on p.Progress, and the interface calls logged in p.Calls. The
 * starting data decides what can be compared: ChapterOneDone() leaves the unlimited mode without a
 * record, while unlimitedSplit gives each of the twenty levels that time. Scene changes take a
 * while, so a test waits for the scene's name before it reads or plays on.
 */
using Zelk.Game;
using Zelk.Tests.Services;

namespace Zelk.Tests.Game;

/// <summary>Whole chapter speedruns from the menu to the result panel and back, on the eighty-level test build.</summary>
public class ChapterRunTests
{
    /// <summary>
    /// Expected times go through the game's own formatter, so the tests check which time is shown
    /// and not how it is written.
    /// </summary>
    private static string F(float t) => Params.formatTimeFromSec(t, false);

    [Fact]
    public void A_first_unlimited_run_climbs_the_chapter_counts_its_deaths_stores_its_splits_and_returns_to_the_summary()
    {
        var p = new SpeedrunPlayer(SpeedrunPlayer.ChapterOneDone());
        p.StartFromList("SpeedrunInfinite");
        Assert.True(p.Master.speedrun);
        // A limit of 0 stands for the unlimited mode.
        Assert.Equal(0, p.Master.lifeLimit);

        p.Climb();
        p.WaitFor(() => p.Scene == "Level-2", 6f);
        // Must be read as soon as Level-2 is the scene: the run's clock then holds the first
        // level's time alone, which is compared with the stored split below.
        float afterOne = p.Master.speedrunGlobalTime;
        p.Die();
        p.Die();
        Assert.Equal("Level-2", p.Scene);
        // The new scene shows the run's clock at once, not the level's own zero.
        Assert.Equal(inGameUiManager.ClockTexts(p.Master.speedrunGlobalTime).Seconds, p.Ui.seconds!.text);
        p.Climb();
        p.WaitFor(() => p.Scene == "Level-3", 6f);
        float afterTwo = p.Master.speedrunGlobalTime;
        var scenes = p.ClimbToTheEnd();

        // The first two levels were climbed above, so the rest is 18 scenes from Level-3 to
        // Level-20.
        Assert.Equal(Enumerable.Range(3, 18).Select(n => "Level-" + n), scenes);
        Assert.Equal(2, p.Master.retries);
        // No record yet: no level showed a split.
        Assert.Empty(p.Calls.OfType<UiCall.ShowTimeDiffSpeedrun>());
        Assert.All(Enumerable.Range(1, 20), n => Assert.True(p.Progress.getSpeedrunInfiniteTime(n) > 0f));
        Assert.Equal(afterOne, p.Progress.getSpeedrunInfiniteTime(1), 3);
        float total = p.Progress.getSpeedrunInfiniteTimesSum(1);
        // The total adds up twenty single-precision splits, so it is held to two decimals where a
        // single split is held to three.
        Assert.Equal(p.Master.speedrunGlobalTime, total, 2);
        // An unlimited run must leave the record of the life-limited mode empty.
        Assert.Equal(0f, p.Progress.getSpeedrunLifesTimesSum(1));
        // The second level's time is all the time spent in it: its two failed tries and the climb.
        Assert.Equal(afterTwo - afterOne, p.Progress.getSpeedrunInfiniteTime(2), 3);

        var r = p.Result;
        Assert.Equal(F(p.Master.speedrunGlobalTime), r.currentTime!.text);
        Assert.Equal(("x2", "Chapter 1"), (r.retriesText!.text, r.chapterTitle!.text));
        // The run is stored as the record, yet with no earlier time to beat the panel shows
        // neither the badge nor a difference.
        Assert.False(r.newRecordBesttimeText!.activeSelf);
        Assert.False(r.timeDiff!.activeSelf);
        Assert.True(r.infiniteIcon!.activeSelf);
        Assert.False(r.lifeLimitTxt!.gameObject.activeSelf);
        Assert.False(p.Rig.Find<SpeedrunLives>().gameObject.activeInHierarchy);

        // The main action leaves for the menu, which opens on the chapter's summary with the new time.
        p.Rig.Tap(r.transform.Find("Card/Continue")!.gameObject);
        p.WaitFor(() => p.Scene == "Menu", 2f);
        p.Rig.Settle();
        var summary = p.Rig.Display.chapterPanel!;
        Assert.True(summary.isOpen);
        Assert.Equal(1, summary.currentChapterDisplay);
        Assert.Equal(F(total), summary.speedrunInfinitetext!.text);
        Assert.False(summary.speedRunButtonLifeLimit!.isLocked);
        // Back in the menu the run is over, so neither flag may still be set.
        Assert.False(p.Master.speedrun);
        Assert.False(p.Progress.backFromSpeedrun);
    }

    public static TheoryData<string, float, bool> Records => new()
    {
        // A slow record (100 s a level): every split is ahead, the run replaces it.
        { "slow record", 100f, true },
        // A record no climb can match (0.05 s a level): every split is behind, the record stays.
        { "fast record", 0.05f, false },
    };

    /// <summary>
    /// The first column only names the case in the test output; the body ignores it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void A_run_against_a_record_shows_each_split_and_replaces_the_record_only_when_faster(string _, float split, bool faster)
    {
        var p = new SpeedrunPlayer(SpeedrunPlayer.ChapterOneDone(unlimitedSplit: split));
        p.StartFromList("SpeedrunInfinite");
        p.ClimbToTheEnd();

        var splits = p.Calls.OfType<UiCall.ShowTimeDiffSpeedrun>().ToList();
        // Every level gives a split against the record, the twentieth included.
        Assert.Equal(20, splits.Count);
        var diff = (SpeedrunTimeDiff)p.Ui.speedrunTimeDiff!;
        string sign = faster ? "-" : "+";
        Assert.StartsWith(sign, diff.textTime!.text);
        Assert.StartsWith(sign, diff.textGlobalTime!.text);
        Assert.Equal(faster ? diff.goodColor : diff.badColor, diff.textGlobalTime.color);

        // The old total is the seeded split times twenty: 2000 s for the slow record, 1 s for the
        // fast one.
        float run = p.Master.speedrunGlobalTime, old = 20 * split;
        Assert.Equal(faster ? run : old, p.Progress.getSpeedrunInfiniteTimesSum(1), 2);
        // Level 7 stands as a sample: its stored split leaves the seeded value only when the run
        // replaces the record, so the splits are checked and not just their sum.
        Assert.Equal(faster, p.Progress.getSpeedrunInfiniteTime(7) != split);
        var r = p.Result;
        Assert.Equal(faster, r.newRecordBesttimeText!.activeSelf);
        Assert.True(r.timeDiff!.activeSelf);
        // The formatter gets the absolute difference and the sign is put in front, so a run of 150
        // s against 2000 s would read "-" and then 1850 s formatted.
        Assert.Equal(sign + F(MathF.Abs(run - old)), SpeedrunPlayer.TextOf(r.timeDiff.GetComponent<Zelk.Engine.UI.Text>()));
        if (faster) Assert.Equal("New record!", r.newRecordBesttimeText.GetComponentsInChildren<Zelk.Engine.UI.Text>()[0].text);
    }

    [Fact]
    public void A_life_limited_run_restarts_the_level_while_lives_remain_and_the_whole_run_on_the_last_one()
    {
        var p = new SpeedrunPlayer(SpeedrunPlayer.ChapterOneDone(unlimitedSplit: 9f));
        p.StartFromList("SpeedrunLifeLimit");
        Assert.Equal(10, p.Master.lifeLimit);
        p.Climb();
        p.WaitFor(() => p.Scene == "Level-2", 6f);

        // Nine deaths out of ten lives leave one. The level starts again each time, while the
        // death count and the run's clock carry on.
        for (int death = 1; death <= 9; death++) p.Die();
        Assert.Equal("Level-2", p.Scene);
        Assert.Equal((9, 1), (p.Master.retries, p.Master.getLifeNumber()));
        Assert.True(p.Master.speedrunGlobalTime > 0f);

        Assert.Equal("lives 1", p.LastDeathCard);
        // The level keeps the lives left in view while it is played.
        var lives = p.Rig.Find<SpeedrunLives>();
        Assert.True(lives.gameObject.activeInHierarchy);
        Assert.Equal("1", lives.livesText!.text);
        // The tenth death loses the run: a fresh one starts from the chapter's first level.
        p.Die();
        Assert.Equal("out of lives", p.LastDeathCard);
        p.WaitFor(() => p.Scene == "Level-1", 4f);
        Assert.True(p.Master.speedrun);
        // The mode outlives the lost run, so the limit is still 10, but the deaths and both clocks
        // start again from zero.
        Assert.Equal((0, 10, 0f, 0f), (p.Master.retries, p.Master.lifeLimit, p.Master.speedrunGlobalTime, p.Master.speedrunLevelTime));
        // Level-1 had been finished before the run was lost, so its time must be wiped too.
        Assert.All(p.Master.leveltimes, t => Assert.Equal(0f, t));
    }

    [Fact]
    public void A_finished_life_limited_run_is_stored_as_that_modes_record_and_shows_its_limit()
    {
        var p = new SpeedrunPlayer(SpeedrunPlayer.ChapterOneDone(unlimitedSplit: 9f));
        // Signed in before the run starts, so that the achievement unlocked by finishing it is
        // recorded.
        var services = Zelk.Tests.Services.RecordingGameServices.SignIn(p.Rig.Host);
        p.StartFromList("SpeedrunLifeLimit");
        p.StartLevel();
        p.Die();
        // One death out of ten lives leaves nine, and the count is shown on the death card.
        Assert.Equal("lives 9", p.LastDeathCard);
        p.ClimbToTheEnd();

        Assert.Equal(p.Master.speedrunGlobalTime, p.Progress.getSpeedrunLifesTimesSum(1), 2);
        // The seeded unlimited record, 20 levels at 9 s each, must come through a life-limited run
        // unchanged.
        Assert.Equal(180f, p.Progress.getSpeedrunInfiniteTimesSum(1), 2);
        Assert.Single(p.Calls.OfType<UiCall.EndSpeedrunPanel>());
        var r = p.Result;
        Assert.Equal("x1", r.retriesText!.text);
        Assert.Equal("10", r.lifeLimitTxt!.text);
        Assert.True(r.lifeLimitTxt.gameObject.activeSelf);
        Assert.False(r.infiniteIcon!.activeSelf);
        // The first run of this mode has nothing to compare with.
        Assert.False(r.timeDiff!.activeSelf);
        Assert.Contains(GPGSIds.achievement_chapter_1__speedrun_limited_lifes, services.unlocked);
    }

    [Fact]
    public void Running_again_from_the_result_starts_a_fresh_run_of_the_same_mode()
    {
        // The run needs a death in it: only with a count of one at the end does the zero checked
        // after the restart prove a reset.
        var p = new SpeedrunPlayer(SpeedrunPlayer.ChapterOneDone(unlimitedSplit: 9f));
        p.StartFromList("SpeedrunLifeLimit");
        p.StartLevel();
        p.Die();
        p.ClimbToTheEnd();
        p.Rig.Tap(p.Result.transform.Find("Card/RunAgain")!.gameObject);
        p.WaitFor(() => p.Scene == "Level-1", 2f);
        Assert.True(p.Master.speedrun);
        Assert.Equal((0, 10, 0f), (p.Master.retries, p.Master.lifeLimit, p.Master.speedrunGlobalTime));
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_run_abandons_it_and_a_level_played_afterwards_is_not_timed_as_a_run()
    {
        var p = new SpeedrunPlayer(SpeedrunPlayer.ChapterOneDone());
        p.StartFromList("SpeedrunInfinite");
        p.Climb();
        p.WaitFor(() => p.Scene == "Level-2", 6f);
        p.StartLevel();
        // Pause, then confirm leaving.
        p.Ui.TogglePausePanel();
        p.Rig.RunSeconds(0.5f);
        p.Ui.ToggleConfirmToQuit();
        p.Rig.RunSeconds(0.5f);
        p.Ui.ConfirmQuitLevel();
        p.WaitFor(() => p.Scene == "Menu", 2f);
        p.Rig.Settle();
        Assert.False(p.Master.speedrun);
        Assert.True(p.Rig.Display.chapterPanel!.isOpen);
        // Level-1 was finished during the run, but an abandoned run stores no split, so the sum
        // stays at zero.
        Assert.Equal(0f, p.Progress.getSpeedrunInfiniteTimesSum(1));

        p.Rig.Display.chapterPanel.close();
        p.Rig.Settle();
        p.Rig.Tap(p.Rig.Levels.transform.Find("Level3")!.gameObject);
        p.Rig.RunSeconds(0.5f);
        // The tap on the play control is made only when the rig reports the level panel's flag;
        // otherwise the test goes straight on to wait for the scene.
        if (p.Rig.Bool("levelButton")) p.Rig.Tap(p.Rig.MenuObject("LevelPanel/PlayControl"));
        p.WaitFor(() => p.Scene == "Level-3", 3f);
        p.Climb();
        p.Rig.RunSeconds(3f);
        // An ordinary level leaves the run's clock at zero and ends with its own panel, with no
        // split shown.
        Assert.Equal(0f, p.Master.speedrunGlobalTime);
        Assert.True(p.Ui.WasAsked<UiCall.EndGamePanelCall>());
        Assert.False(p.Ui.WasAsked<UiCall.ShowTimeDiffSpeedrun>());
    }

    [Fact]
    public void The_back_key_on_the_result_leaves_for_the_chapter_summary_too()
    {
        var p = new SpeedrunPlayer(SpeedrunPlayer.ChapterOneDone());
        p.StartFromList("SpeedrunInfinite");
        p.ClimbToTheEnd();
        p.Rig.Escape();
        p.WaitFor(() => p.Scene == "Menu", 2f);
        p.Rig.Settle();
        Assert.True(p.Rig.Display.chapterPanel!.isOpen);
        // The summary must be open on the chapter just run, the same end state the Continue button
        // gives.
        Assert.Equal(1, p.Rig.Display.chapterPanel.currentChapterDisplay);
    }
}
