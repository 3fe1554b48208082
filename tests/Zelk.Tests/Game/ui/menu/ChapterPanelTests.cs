/*
 * Checks the chapter summary panel in the menu: its figures, which speedruns it opens, how it
 * starts a run, and how it opens and closes. Most tests build a menu rig, let it settle and drive
 * the panel directly; the first two also shape the save data. Run entries are PlayLockButton
 * objects, whose lock state is tested on its own at the end. Opening and closing go through an
 * animator, so frames must pass before its state is read.
 */
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The chapter summary's numbers and entries, and the lockable play button its entries use.</summary>
public class ChapterPanelTests
{
    /// <summary>
    /// The text shown in place of a time that has not been earned.
    /// </summary>
    private const string None = ChapterPanel.NoTime;

    /// <summary>
    /// Expected texts come in the order completion, best total, unlimited run, life-limited run,
    /// coins, then the two locks. Totals add twenty levels: 20 × 6.5 s = 130 s = 02:10.00, 20 ×
    /// 9.25 s = 185 s = 03:05.00 and 20 × 8 s = 160 s = 02:40.00. The saved level is the next one
    /// to play, so 8 means seven done.
    /// </summary>
    public static TheoryData<string, Action<GameData2>, int, string[]> Cases => new()
    {
        // Seven of twenty levels done: 35 %, no times, both runs closed.
        { "seven done", d => { d.level = 8; for (int i = 0; i < 7; i++) d.levelTimes![i] = 5f; d.golds![1] = d.golds[4] = true; }, 1,
          ["35%", None, None, None, "2/20", "locked", "locked"] },
        // Finished but never run: the unlimited run opens, the life-limited one stays closed.
        { "completed", d => { d.level = 21; for (int i = 0; i < 20; i++) { d.levelTimes![i] = 6.5f; d.golds![i] = i < 13; } }, 1,
          ["100%", "02:10.00", None, None, "13/20", "open", "locked"] },
        // Finished and run with unlimited lives: both open, the life-limited time not yet there.
        { "run", d => { d.level = 21; for (int i = 0; i < 20; i++) { d.levelTimes![i] = 6.5f; d.speedrunTimesInfinite![i] = 9.25f; } }, 1,
          ["100%", "02:10.00", "03:05.00", None, "0/20", "open", "open"] },
        // Both runs recorded.
        { "both", d => { d.level = 21; for (int i = 0; i < 20; i++) { d.levelTimes![i] = 6.5f; d.speedrunTimesInfinite![i] = 9.25f; d.speedrunTimesLifes![i] = 8f; } }, 1,
          ["100%", "02:10.00", "03:05.00", "02:40.00", "0/20", "open", "open"] },
        // A chapter not reached yet has nothing done, never a negative share.
        { "not reached", d => d.level = 8, 3, ["0%", None, None, None, "0/20", "locked", "locked"] },
    };

    /// <summary>
    /// The first argument just names the row. The unlimited run opens with the finished chapter,
    /// and the life-limited run once unlimited times exist.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_summary_shows_completion_best_total_coins_and_which_runs_are_open(string _, Action<GameData2> save, int chapter, string[] expected)
    {
        var rig = TestRig.Menu(TestRig.Menu80, save: save);
        rig.Settle();
        var panel = rig.Display.chapterPanel!;
        panel.setUpInfos(chapter);
        string Lock(PlayLockButton b) => b.isLocked ? "locked" : "open";
        // The order here must match the expected arrays in Cases, since they are compared position
        // by position.
        Assert.Equal(expected, new[]
        {
            panel.chapterPercentText!.text, panel.chapterTimeText!.text, panel.speedrunInfinitetext!.text, panel.speedrunLLtext!.text,
            panel.numberOfCoinsChapter!.text, Lock(panel.speedRunButtonInfinite!), Lock(panel.speedRunButtonLifeLimit!),
        });
        Assert.Equal("CHAPTER " + chapter, panel.chapterTitle!.text);
        Assert.Equal(Params.getLifeLimitSpeedrun(chapter).ToString(), panel.lifeLimitNumber!.text);
    }

    [Fact]
    public void The_last_chapter_has_no_next_chapter_and_the_entries_start_their_runs()
    {
        // Level 81 with eighty levels means everything is finished, but no run times are set, so
        // the life-limited entries stay closed.
        var rig = TestRig.Menu(TestRig.Menu80, save: d => { d.level = 81; for (int i = 0; i < 80; i++) d.levelTimes![i] = 5f; });
        rig.Settle();
        var panel = rig.Display.chapterPanel!;
        panel.open(4, true);
        Assert.Equal("", panel.chapterTitleNextChapter!.text);
        Assert.False(panel.nextChapterRow!.activeSelf);
        // The same open panel is refilled for chapter 3, which shows that the empty next title
        // does not stick. It also makes chapter 3 the one whose run starts below.
        panel.setUpInfos(3);
        Assert.Equal("CHAPTER 4", panel.chapterTitleNextChapter.text);

        // The life-limited entry is closed: its press does nothing; the open one starts the chapter's run.
        rig.RunSeconds(0.5f);
        rig.Tap(panel.speedRunButtonLifeLimit!);
        Assert.Equal("Menu", rig.Scene);
        rig.Tap(panel.speedRunButtonInfinite!);
        // Chapter 3 begins after two chapters of twenty levels, at level 41.
        Assert.Equal("Level-41", rig.Scene);
        Assert.Equal(3, GameMaster.Instance!.speedrunMaster!.chapter);
    }

    [Fact]
    public void Closing_fires_once_and_a_closed_panel_stays_closed()
    {
        var rig = TestRig.Menu(TestRig.Menu80);
        rig.Settle();
        var panel = rig.Display.chapterPanel!;
        int closes = 0;
        panel.closed = () => closes++;
        // Closing a panel that was not open must not call closed; the counter at the end would
        // otherwise read 2.
        panel.close();
        rig.Run(20);
        Assert.False(panel.isOpen);
        Assert.Equal("closed", panel.thisAnimator!.GetCurrentAnimatorStateInfo(0).name);
        panel.open(1, true);
        rig.Run(30);
        Assert.Equal("open", panel.thisAnimator.GetCurrentAnimatorStateInfo(0).name);
        panel.close();
        // A second close while the first is still playing must not call closed again.
        panel.close();
        rig.Run(30);
        Assert.Equal(1, closes);
        Assert.Equal("closed", panel.thisAnimator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void Locking_a_play_button_twice_changes_nothing_the_second_time()
    {
        var rig = TestRig.Menu(TestRig.Menu80);
        rig.Settle();
        var button = rig.Display.chapterPanel!.speedRunButtonInfinite!;
        var circle = button.GetComponent<Image>()!;
        // Starts from a known open state, so the lock that follows is a real change.
        button.ToggleLock(false);
        Assert.False(button.isLocked);

        button.ToggleLock(true);
        var afterFirst = (circle.color, button.GetComponent<Button>()!.interactable, button.playIcon!.activeSelf, button.lockIcon!.activeSelf);
        Assert.Equal((Zelk.Engine.Rendering.Color.White.WithAlpha(button.lockOpacity), false, false, true), afterFirst);
        // Black serves as a marker: locking again would repaint the circle white if the call did
        // any work.
        circle.color = Zelk.Engine.Rendering.Color.Black;
        button.ToggleLock(true);
        Assert.Equal(Zelk.Engine.Rendering.Color.Black, circle.color);

        button.ToggleLock(false);
        // Just the alpha is compared, because the circle was painted black above.
        Assert.Equal((1f, true, true, false), (circle.color.A, button.GetComponent<Button>()!.interactable, button.playIcon.activeSelf, button.lockIcon.activeSelf));
    }
}
