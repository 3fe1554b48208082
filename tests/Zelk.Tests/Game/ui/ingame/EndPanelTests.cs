/*
 * Ends levels at chosen clock times, without playing them, and checks what the end panel shows,
 * saves and sends. Level starts a game and Finish sets the clock, calls the level's end callback
 * and waits for the content; Again restarts within the same game, so saved times and coins carry
 * over to the next Finish. Expectations after an Again thus depend on the attempts before it. The
 * later tests follow the way on from the panel: the next level, the chapter summary and the
 * leaderboard.
 */
using Zelk.Engine.Storage;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Services;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// A caller's own prefs callback replaces the default of Level and is not added to it, so it must
/// mark the first coin as seen itself.
/// </summary>
public class EndPanelTests
{
    /// <summary>A level of three that is not the game's last, the first-coin explanation already seen.</summary>
    internal static TestRig Level(int level = 2, Action<IPreferenceStore>? prefs = null) =>
        HudGames.Start(level, 3, prefs: prefs ?? (p => p.SetInt(PrefKeys.firstCoin.Name, 1)));

    /// <summary>Ends the current attempt with the clock at <paramref name="time"/> and waits for the panel's content.</summary>
    internal static inGameUiManager Finish(TestRig game, float time)
    {
        // The level must be ready before its clock is overwritten. No frame runs between setting
        // the time and the end callback, so the clock cannot move on from the chosen value.
        game.WaitForLevel();
        var lm = game.Level;
        lm.levelTime = time;
        lm.endGameFirstCallback();
        game.RunSeconds(2.2f);
        Assert.True(game.Ui.endPanelFilled);
        return game.Ui;
    }

    private static void Again(TestRig game)
    {
        // Finish waits for the level again, so this only has to get the restart under way.
        game.Ui.CallRestartLevel();
        game.RunSeconds(1f);
    }

    [Theory]
    [InlineData(0.4f, "+0.40s", false)]
    [InlineData(-0.2f, "-0.20s", true)]
    [InlineData(0f, "+0.00s", true)]    // The gold is won at the gold time itself.
    public void The_difference_to_the_gold_time_keeps_its_sign(float offset, string difference, bool badge)
    {
        var game = Level();
        // The indexes count from zero: chapter 1, level 2, whose gold time is 7.10 s. An offset of
        // -0.2 thus ends the level at 6.90 s and reads "-0.20s", with the badge.
        float gold = Params.LEVEL_TIMES.refTimesChapter[0][1];
        var ui = Finish(game, gold + offset);
        Assert.Equal(inGameUiManager.formatTime2d(gold + offset), ui.Element(2));
        Assert.Equal("7.10s", ui.Element(3));
        Assert.Equal(difference, ui.Element(4));
        Assert.Equal(badge, ui.endPanelElements[1]!.activeSelf);
        Assert.Equal(" 2", ui.levelNumberText!.text);
    }

    [Fact]
    public void The_best_time_line_follows_first_completion_record_slower_run_and_tie()
    {
        var game = Level();
        var ui = Finish(game, 10f);
        // A first completion has nothing to compare with, so the best-time line gives way to the
        // progression block.
        Assert.False(ui.bestTimeText!.gameObject.activeSelf);
        Assert.False(ui.bestTimeValue!.gameObject.activeSelf);
        Assert.True(ui.endGameProgression!.cont!.activeSelf);

        Again(game);
        ui = Finish(game, 9.484f);     // 0.516 s better: rounded half to even at the hundredths.
        Assert.Equal("NEW RECORD!", ui.bestTimeText!.text);
        Assert.Equal("-0.52s", ui.bestTimeValue!.text);
        Assert.False(ui.endGameProgression!.cont!.activeSelf);

        Again(game);
        // Slower than the record: the line shows the stored 9.484 as 9.48, not this run's time.
        // The two restarts so far make the retries 2.
        ui = Finish(game, 9.8f);
        Assert.Equal("BEST TIME", ui.bestTimeText!.text);
        Assert.Equal("9.48s", ui.bestTimeValue!.text);
        Assert.Equal("2", ui.retriesText!.text);

        Again(game);
        ui = Finish(game, 9.484f);     // A tie with the stored best reads like a first completion.
        Assert.False(ui.bestTimeText!.gameObject.activeSelf);
        Assert.True(ui.endGameProgression!.cont!.activeSelf);
    }

    [Fact]
    public void A_first_gold_shows_one_coin_less_then_adds_it_in_view()
    {
        var game = Level();
        // Three seconds beats the 7.10 s gold, so the attempt earns a coin; the counter first
        // shows the amount without it.
        var ui = Finish(game, 3f);
        Assert.Equal("0", ui.Element(0));
        game.RunSeconds(1f);
        Assert.Equal(1f, ui.EndPanelAlpha());
        Assert.Equal("1", ui.Element(0));
        Assert.Equal(1, PlayerInfos.instance!.GetMoney());

        Again(game);
        ui = Finish(game, 3f);       // The coin is won once: the counter simply shows it.
        Assert.Equal("1", ui.Element(0));
    }

    [Fact]
    public void Reaching_the_price_of_a_skin_not_owned_says_so_after_a_moment()
    {
        var game = Level(5, p => p.SetInt(PrefKeys.firstCoin.Name, 1));
        game.WaitForLevel();
        // Four golds saved by hand make four coins. Finishing level 5 in one second brings the
        // fifth, which is just the price of the skin at index 1.
        for (int n = 1; n <= 4; n++) PlayerInfos.instance!.endLevelSave(n, 1f, true);
        var ui = Finish(game, 1f);
        Assert.Equal(5, PlayerInfos.instance!.GetMoney());
        Assert.Equal(5, Params.SHOP.prices[1]);
        // The text is set at once, but its box stays hidden until the delay has passed.
        Assert.Equal("New skin available!", ui.popUpText!.text);
        Assert.False(ui.popUpText.transform.parent!.gameObject.activeSelf);
        game.RunSeconds(Params.Animation.ANIMATION_POPUP_NEWSKIN_DELAY + 0.1f);
        Assert.True(ui.popUpText.transform.parent!.gameObject.activeSelf);
    }

    [Fact]
    public void The_next_button_loads_the_next_level_but_a_chapters_last_opens_its_summary()
    {
        var game = Level(2);
        var ui = Finish(game, 10f);
        game.RunSeconds(1f);
        // Going through the button's own onClick also tests that it is wired to the right action.
        ui.endPanel!.transform.Find("Card/Next")!.gameObject.GetComponent<Button>()!.onClick.Invoke();
        game.RunSeconds(0.5f);
        Assert.Equal("Level-3", game.Scene);

        // Level 40 ends chapter 2, and with 41 levels it is not the game's last.
        game = HudGames.Start(40, 41, prefs: p => p.SetInt(PrefKeys.firstCoin.Name, 1));
        game.WaitForLevel();
        var summary = game.Host.CreateObject("summary").AddComponent<SummaryProbe>();
        // The probe is put in place before the level ends, so that the summary request is recorded
        // and no real panel is opened.
        game.Ui.chapterPanel = summary;
        ui = Finish(game, 30f);
        ui.checkEndChapterPanelDisplay();
        game.RunSeconds(0.5f);
        Assert.Equal("Level-40", game.Scene);
        Assert.Equal((2, true), summary.opened);
    }

    [Fact]
    public void A_level_makes_the_chapter_summary_at_its_chapters_end_and_closing_it_goes_on_to_the_next_chapter()
    {
        // No summary is supplied here, so the level has to make its own ChapterPanel.
        var game = HudGames.Start(20, 21, prefs: p => p.SetInt(PrefKeys.firstCoin.Name, 1));
        var ui = Finish(game, 30f);
        ui.checkEndChapterPanelDisplay();
        game.RunSeconds(0.5f);
        Assert.Equal("Level-20", game.Scene);
        var summary = Assert.IsType<ChapterPanel>(ui.chapterPanel);
        Assert.True(summary.isOpen);
        Assert.Equal(1, summary.currentChapterDisplay);
        Assert.True(summary.nextChapterRow!.activeSelf);

        // Closing the summary is what loads the next level; until then the scene stays Level-20.
        summary.close();
        game.RunSeconds(1.5f);
        Assert.Equal("Level-21", game.Scene);
    }

    [Theory]
    [InlineData(20, 20, "leaderboard_chapter_1__best_times_total")]   // A chapter finished for the first time.
    [InlineData(40, 40, "leaderboard_chapter_2__best_times_total")]
    [InlineData(3, 25, "leaderboard_chapter_1__best_times_total")]    // An old chapter improved.
    [InlineData(23, 25, null)]                                        // The chapter in progress improved: nothing.
    [InlineData(5, 5, null)]                                          // A first completion inside a chapter: nothing.
    public void The_chapter_total_goes_to_its_leaderboard_when_a_chapter_is_done_or_an_old_one_improves(int level, int reached, string? board)
    {
        var game = HudGames.Start(level, 41, prefs: p => p.SetInt(PrefKeys.firstCoin.Name, 1));
        game.WaitForLevel();
        var progress = PlayerInfos.instance!;
        // Saves 10 s for each level below reached. With level 3 and reached 25, the 9 s finish
        // improves a finished chapter; with 20 and 20, level 20 has no time yet and completes its
        // chapter.
        for (int n = 1; n < reached; n++) progress.endLevelSave(n, 10f, false);
        // The recorder signs in after the prepared saves, so the scores it holds come from Finish.
        var services = Zelk.Tests.Services.RecordingGameServices.SignIn(game.Host);
        Finish(game, 9f);
        if (board is null)
        {
            Assert.Empty(services.scores);
            return;
        }
        // Integer division over chapters of 20 levels: level 20 gives 19 / 20 + 1 = 1, level 40
        // gives 39 / 20 + 1 = 2.
        int chapter = (level - 1) / 20 + 1;
        // Single also proves that one score alone was sent. The expected total is read after the
        // finish, so it includes the new time.
        Assert.Equal((board, progress.timeToLong(progress.getTotalBestRecordsOnChapter(chapter))), Assert.Single(services.scores));
        Assert.Equal("LEADERBOARD_REQUEST", AnalyticsManager.instance!.events[^1].Name);
    }

    private sealed class SummaryProbe : Zelk.Engine.Scenes.Component, IChapterSummary
    {
        /// <summary>
        /// Stays null until open is called, then keeps the latest arguments.
        /// </summary>
        public (int, bool)? opened;
        public void open(int chapter, bool animation) => opened = (chapter, animation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_and_menu_fill_the_row_whether_the_love_button_shows_or_not(bool love)
    {
        var game = Level();
        var ui = Finish(game, 10f);
        // Set by hand once the panel is filled; the two frames let the row lay itself out again.
        ui.LoveEndGameButton!.SetActive(love);
        game.Host.RunFrames(2);
        var row = ui.LoveEndGameButton.transform.parent!.gameObject.GetComponent<RectTransform>()!.screenRect;
        var restart = ui.LoveEndGameButton.transform.parent!.Find("Restart")!.gameObject.GetComponent<RectTransform>()!.screenRect;
        // The rightmost button is the love button when shown and Menu otherwise. Restart at the
        // row's left edge and this one at its right edge mean that no gap is left at either end.
        var last = (love ? ui.LoveEndGameButton.transform : ui.LoveEndGameButton.transform.parent!.Find("Menu")!).gameObject.GetComponent<RectTransform>()!.screenRect;
        Assert.Equal(row.xMin, restart.xMin, 1);
        Assert.Equal(row.xMax, last.xMax, 1);
    }
}
