/*
 * Follows a run from its death to the saved best. Points are added directly through Score, Kill
 * ends the run, and frames are then stepped until the end panel is due. The tests cover the
 * panel's delay, the choice between the two headings with the saving of the best, and the pace of
 * the score's count-up. Saved values are carried between rigs by giving them the same data folder.
 */
using Zelk.Engine.Hosting;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>A death ends the run: the end panel compares the score with the best from before the run, then the best is saved.</summary>
public class RunEndTests
{
    /// <summary>
    /// Makes the rig's host current first, because a test may have created more than one.
    /// </summary>
    private static void Score(TestRig rig, int points)
    {
        rig.Host.MakeCurrent();
        for (int i = 0; i < points; i++) rig.Manager.addPoint(default);
    }

    [Fact]
    public void A_death_hides_the_avatar_and_opens_the_end_panel_after_0_8_s_of_real_time_whatever_the_time_scale()
    {
        var rig = TestRig.Infinite(pieces: ["open-gate"]);
        rig.TapNow(TestRig.Width / 2f, TestRig.Height / 2f);
        rig.Host.RunFrames(10);
        // At a quarter of normal speed 0.8 s of real time is 48 frames but only 0.2 s of game
        // time. The panel must be closed after 47 frames and open after 49, which a delay in game
        // time would miss.
        rig.Host.Clock.timeScale = 0.25f;
        rig.Kill();
        rig.Host.RunFrame();
        Assert.False(rig.Avatar.gameObject.activeSelf);
        Assert.NotNull(rig.Host.Find("blood"));
        var panel = rig.InfiniteUi.endLevelPanelCont!;
        rig.Host.RunFrames(46);
        Assert.False(panel.activeSelf);
        rig.Host.RunFrames(2);
        Assert.True(panel.activeSelf);

        // A second hazard touched while dying changes nothing.
        rig.Kill("another");
        Assert.Equal("test-hazard", rig.Manager.killerName);
    }

    /// <summary>
    /// The equal rows matter most: matching the best is no record, and neither is a first run that
    /// scores 0.
    /// </summary>
    public static TheoryData<int, int, string, bool, int> Records => new()
    {
        // best before, run's score, heading, best line shown, best after
        { 5, 9, "newRecord", false, 9 },
        { 9, 9, "highScore", true, 9 },
        { 12, 3, "highScore", true, 12 },
        { 0, 0, "highScore", true, 0 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Only_a_strictly_higher_score_is_a_new_record_and_replaces_the_saved_best(int best, int score, string heading, bool bestShown, int bestAfter)
    {
        string data = Support.TestHosts.NewDataFolder();
        // This rig is needed for its PlayerInfos, which saves the earlier best in the folder
        // before the tested run reads it.
        var first = TestRig.Infinite(dataPath: data);
        PlayerInfos.instance!.endInfiniteSave(best);
        var rig = TestRig.Infinite(dataPath: data);
        rig.Host.RunFrame();
        Assert.Equal(best.ToString(), rig.InfiniteUi.bestScoreText!.text);
        Score(rig, score);
        var ui = rig.InfiniteUi;
        // Past the old best the live score already shows the record's colour.
        Assert.Equal(score > best, ui.scoreText!.color == ui.recordColor);
        rig.Kill();
        rig.RunSeconds(1f);

        rig.Host.MakeCurrent();
        Assert.Equal(LanguageController.instance!.getValue(heading), ui.endScoreStateText!.text);
        Assert.NotEqual("", ui.endScoreStateText.text);
        Assert.Equal(bestShown, ui.endPanelBestScore!.gameObject.activeSelf);
        // The panel shows the best from before the run, which in these rows is also the one kept.
        if (bestShown) Assert.Equal(best.ToString(), ui.endPanelBestScore.text);
        Assert.Equal(bestAfter, PlayerInfos.instance!.bestInfiniteScore);

        // The best outlives the launch.
        var next = TestRig.Infinite(dataPath: data);
        // The new rig shares only the data folder with the finished run, so the value has to come
        // from what was saved there.
        Assert.Equal(bestAfter, PlayerInfos.instance!.bestInfiniteScore);
        GC.KeepAlive(first);
        GC.KeepAlive(next);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(120)]
    public void The_end_score_counts_up_by_one_every_second_frame_after_the_panel_has_appeared(int score)
    {
        var rig = TestRig.Infinite(pieces: ["open-gate"]);
        rig.Host.RunFrame();
        Score(rig, score);
        rig.Kill();
        var ui = rig.InfiniteUi;
        var panel = ui.endLevelPanelCont!;
        while (!panel.activeSelf) rig.Host.RunFrame();
        int shown = rig.Frame;
        Assert.Equal("0", ui.endScoreText!.text);
        // The count begins half a second before the end of the panel's appearance.
        int delay = (int)MathF.Round((InfiniteUiBuilder.AppearLength - 0.5f) * 60f);
        while (ui.endScoreText.text != score.ToString() && rig.Frame < shown + 1000) rig.Host.RunFrame();
        // The loop gives up after 1000 frames, so a count that stalls or skips the score fails
        // here instead of hanging.
        Assert.Equal(score.ToString(), ui.endScoreText.text);
        // For 120 points this allows 237 to 241 frames after the delay. A score of 0 is left out
        // because its text is right at once, before the delay has passed.
        if (score > 0) Assert.InRange(rig.Frame - shown - delay, 2 * score - 3, 2 * score + 1);
        // Half a second more shows that the count stops at the score and doesn't run past it.
        rig.Host.RunFrames(30);
        Assert.Equal(score.ToString(), ui.endScoreText.text);
    }
}
