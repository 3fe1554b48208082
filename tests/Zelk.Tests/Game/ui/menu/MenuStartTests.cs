/*
 * Checks which chapter, list position and panel the menu shows for each way into it. Each test
 * builds its own TestRig from a saved level and starting scene, lets it settle, then taps menu
 * objects or calls GameMaster to load the menu. The outcome is read from the rig's Display, Levels
 * and Progress objects and from the animator flag "level", which is true while the level list is
 * open. Levels are numbered straight through the chapters, twenty to each, so chapter 2 begins at
 * Level21.
 */
using Zelk.Engine.Animation;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>How the menu opens: first start, the return from a level, from a speedrun, and a finished game.</summary>
public class MenuStartTests
{
    /// <summary>
    /// Finds the button by its object name, so level is the number running through all chapters. A
    /// button that is not in the current list makes the lookup throw, which fails the test.
    /// </summary>
    private static int StateOf(TestRig rig, int level) =>
        rig.Levels.transform.Find("Level" + level)!.gameObject.GetComponent<buttonLevelSelect>()!.state;

    [Fact]
    public void A_fresh_player_opens_on_chapter_one_with_only_level_one_to_play()
    {
        var rig = TestRig.Menu(TestRig.Menu80);
        rig.Settle();
        var d = rig.Display;
        Assert.Equal(GameMaster.STATE_MENU, GameMaster.Instance!.gameState);
        Assert.Equal(1, d.currentChapterSelected);
        // The list is still closed here; the tap on Play below is what turns this flag on.
        Assert.False(rig.Bool("level"));
        // The home page's first chapter: its left arrow is dimmed; the chapters not reached are half transparent.
        Assert.Equal(0.5f, d.chapterLeftButtonImage!.color.A);
        // The right arrow keeps full alpha although chapter 2 is not reached yet: only the end of
        // the row dims an arrow, not the progress.
        Assert.Equal(1f, d.chapterRightButtonImage!.color.A);
        Assert.Equal(new[] { 1f, 0.5f, 0.5f, 0.5f }, d.chapterTitles.Select(t => t.GetComponent<ChapterTitle>()!.alpha));
        Assert.Equal(new[] { 1f, 0.5f, 0.5f, 0.5f }, d.chapterPictures.Select(p => p.color.A));
        Assert.Equal(new[] { true, false, false, false }, d.chapterTitles.Select(t => t.activeSelf));

        rig.Tap(rig.MenuObject("Home/SkinFade/InfiniteFade/LevelFade/Column/Play"));
        Assert.True(rig.Bool("level"));
        var list = rig.ListTopToBottom;
        // Twenty levels of the chapter plus the two speedrun entries above them.
        Assert.Equal(22, list.Count);
        Assert.Equal(new[] { "SpeedrunLifeLimit", "SpeedrunInfinite" }, list.Take(2).Select(o => o.name));
        // The list reads upwards: Level20 comes right after the speedrun entries and Level1 is at
        // the bottom.
        Assert.Equal(Enumerable.Range(1, 20).Reverse().Select(n => "Level" + n), list.Skip(2).Select(o => o.name));
        Assert.Equal(buttonLevelSelect.UNCOMPLETE_ACTIVE, StateOf(rig, 1));
        // Range takes a start and a count, so this covers levels 2 to 20.
        Assert.All(Enumerable.Range(2, 19), n => Assert.Equal(buttonLevelSelect.UNCOMPLETE, StateOf(rig, n)));
        Assert.All(list.Take(2), o => Assert.Equal(0, o.GetComponent<buttonLevelSelect>()!.state));
        Assert.Same(rig.Levels.transform.Find("Level1")!.gameObject, rig.Levels.currentLevelToPlay);
    }

    [Fact]
    public void After_finishing_level_one_the_menu_comes_back_on_the_list_with_level_one_done_and_level_two_next()
    {
        var rig = TestRig.Menu(TestRig.Menu80);
        rig.Settle();
        rig.Tap(rig.MenuObject("Home/SkinFade/InfiniteFade/LevelFade/Column/Play"));
        rig.Run(30);
        rig.Tap(rig.Levels.transform.Find("Level1")!.gameObject);
        // The tap does not change the scene at once: the menu is still active here and the level
        // is expected within the next second.
        Assert.Equal("Menu", rig.Scene);
        rig.RunSeconds(1f);
        Assert.Equal("Level-1", rig.Scene);

        // Climb with taps in the middle of the screen until the open exit is reached.
        for (int i = 0; i < 40 && !rig.Find<LevelManager>().finished; i++) { rig.TapNow(540, 900); rig.Run(11); }
        // The loop above gives up after 40 taps, so this stops the test here if the climb failed,
        // before the menu checks can fail for a less obvious reason.
        Assert.True(rig.Find<LevelManager>().finished);
        rig.RunSeconds(3f);
        Assert.Equal(2, rig.Progress.GetLevel());
        // Leaves the finished level through GameMaster, and three frames later the menu must be
        // the active scene.
        GameMaster.Instance!.checkAdAndLoad(true);
        rig.Run(3);

        Assert.Equal("Menu", rig.Scene);
        Assert.True(rig.Bool("level"));
        Assert.Equal(MenuAnimators.HomeToLevel, rig.Display.uiAnim!.GetCurrentAnimatorStateInfo(0).name);
        // The flag must be used up by the return, or a later opening of the menu would look like
        // another return from a level.
        Assert.False(rig.Progress.backToMenuFromGame);
        // The scripted climb does not aim at a particular result, so either finished state is
        // accepted.
        Assert.Contains(StateOf(rig, 1), new[] { buttonLevelSelect.COMPLETE, buttonLevelSelect.FULL_COMPLETE });
        Assert.Equal(buttonLevelSelect.UNCOMPLETE_ACTIVE, StateOf(rig, 2));
        Assert.Equal(buttonLevelSelect.UNCOMPLETE, StateOf(rig, 3));
        Assert.Same(rig.Levels.transform.Find("Level2")!.gameObject, rig.Levels.currentLevelToPlay);
    }

    /// <summary>
    /// Columns: saved level, scene left, chapter expected, level expected in the centre. The
    /// progress chapter follows from the saved level: 41 and 47 lie in chapter 3 (41 to 60), 8 lies
    /// in chapter 1.
    /// </summary>
    public static TheoryData<int, string, int, int> Returns => new()
    {
        // Chapters 1 and 2 finished: back from level 27 on chapter 2, centred on its first level.
        { 41, "Level-27", 2, 21 },
        // Back from chapter 3 while it is the progress chapter: centred on the level to play.
        { 47, "Level-44", 3, 47 },
        // A level of a chapter beyond the progress (opened from the command line) brings the menu to chapter 1.
        { 8, "Level-44", 1, 8 },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void Coming_back_from_a_level_opens_the_list_of_that_chapter(int savedLevel, string scene, int chapter, int centred)
    {
        // Starts directly in the level scene with the saved progress, so no level has to be played
        // before the return.
        var rig = TestRig.Menu(TestRig.Menu80, save: d => d.level = savedLevel, scene: scene);
        rig.Settle();
        GameMaster.Instance!.loadMenu();
        rig.Run(3);

        Assert.Equal("Menu", rig.Scene);
        Assert.Equal(chapter, rig.Display.currentChapterSelected);
        Assert.True(rig.Bool("level"));
        // Chapter 2 gives 21 and chapter 3 gives 41.
        int first = 20 * (chapter - 1) + 1;
        // The name filter drops the speedrun entries, leaving the twenty levels from highest to
        // lowest.
        Assert.Equal(Enumerable.Range(first, 20).Reverse().Select(n => "Level" + n), rig.ListTopToBottom.Where(o => o.name.StartsWith("Level")).Select(o => o.name));
        Assert.Equal("Level" + centred, rig.Levels.currentLevelToPlay!.name);
        Assert.True(rig.Display.chapterTitles[chapter - 1].activeSelf);
        Assert.Equal("CHAPTER " + chapter, rig.Display.levelSelectionTitle!.text);

        // The list is centred on that button: its middle is on the screen's middle line.
        var button = rig.Levels.currentLevelToPlay.GetComponent<RectTransform>()!;
        // The middle line is at 960, and the last argument allows a difference of one pixel.
        Assert.Equal(1920f / 2, button.screenRect.center.Y, 1f);
    }

    [Fact]
    public void Coming_back_from_a_speedrun_shows_the_chapter_summary_at_once()
    {
        var rig = TestRig.Menu(TestRig.Menu80, save: d => d.level = 30, scene: "Level-25");
        rig.Settle();
        // Set by hand in place of playing a speedrun, and before loadMenu, because the menu reads
        // it while opening.
        rig.Progress.backFromSpeedrun = true;
        GameMaster.Instance!.loadMenu();
        rig.Settle();

        var panel = rig.Display.chapterPanel!;
        Assert.True(panel.isOpen);
        // Both the saved level 30 and the scene Level-25 lie in chapter 2 (21 to 40).
        Assert.Equal(2, panel.currentChapterDisplay);
        Assert.Equal("opened", panel.thisAnimator!.GetCurrentAnimatorStateInfo(0).name);
        // Both the return flag and the speedrun mode must be off again, so the next level starts
        // as a normal one.
        Assert.False(rig.Progress.backFromSpeedrun);
        Assert.False(GameMaster.Instance.speedrunMaster!.speedrun);
    }

    /// <summary>
    /// Four chapters of twenty end at level 80. A saved level of 81 means everything is finished
    /// and there is no fifth chapter, so the menu falls back to chapter 1, while 80 still belongs
    /// to chapter 4.
    /// </summary>
    [Theory]
    [InlineData(81, 1)]
    [InlineData(21, 2)]
    [InlineData(80, 4)]
    public void The_first_opening_shows_the_progress_chapter_or_chapter_one_after_the_last(int savedLevel, int shown)
    {
        var rig = TestRig.Menu(TestRig.Menu80, save: d => d.level = savedLevel);
        rig.Settle();
        Assert.Equal(shown, rig.Display.currentChapterSelected);
        Assert.True(rig.Display.chapterTitles[shown - 1].activeSelf);
        Assert.False(rig.Display.playBtnAnimator!.GetBool("lock"));
    }

    [Fact]
    public void A_player_still_in_the_tutorial_gets_the_hint_and_a_still_list()
    {
        // The tutorial as a whole is open but its controls step is marked done; with that mix the
        // game must stay on the menu, which the next checks confirm.
        var rig = TestRig.Menu(TestRig.Menu80, tutoDone: false, prefs: p => p.SetInt("tutoControlsDone", 1));
        rig.Settle();
        Assert.Equal("Menu", rig.Scene);
        Assert.True(GameMaster.Instance!.tuto);
        rig.Display.ToggleLevel();
        rig.Settle();
        var scroll = rig.Display.scrollView!.GetComponent<ScrollRect>()!;
        Assert.True(rig.Display.tutoCont!.activeSelf);
        // With vertical scrolling off, the list cannot be moved away from the hint.
        Assert.False(scroll.vertical);

        rig.Tap(rig.Levels.transform.Find("Level1")!.gameObject);
        Assert.False(rig.Display.tutoCont.activeSelf);
        rig.RunSeconds(1f);
        Assert.Equal("Level-1", rig.Scene);
        // Starting level 1 from the list is what ends the tutorial, both in memory and in the
        // stored preference.
        Assert.False(GameMaster.Instance.tuto);
        Assert.Equal(1, rig.Prefs.GetInt(Params.PARAM_TUTO_DONE));
    }
}
