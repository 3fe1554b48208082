/*
 * Drives the menu's level list through a TestRig and checks what its buttons, the opened level
 * panel and the speedrun buttons do. Each test builds its own rig, with a lambda that shapes the
 * GameData2 save, and toggles the list on where it needs one. It then presses buttons, steps
 * frames or seconds so that animations and delayed launches can play out, and reads the result
 * from the Display, from flags read through rig.Bool and from the scene name. In the save a level
 * number is one-based while the time and gold arrays are zero-based, so level n has index n - 1.
 */
using System.Numerics;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The level list: the looks of its buttons, opening one in place, launching, speedruns and the back key.</summary>
public class LevelListTests
{
    /// <summary>
    /// Settles the menu before toggling the list, then runs half a second, so that callers start
    /// with the list already up. Without a save lambda the rig's own default save is used.
    /// </summary>
    private static TestRig OpenList(Action<GameData2>? save = null)
    {
        var rig = TestRig.Menu(TestRig.Menu80, save: save);
        rig.Settle();
        rig.Display.ToggleLevel();
        rig.RunSeconds(0.5f);
        return rig;
    }

    /// <summary>
    /// Finds a direct child of the list by its object name. The lookup forgives nulls, so a
    /// misspelt name ends in a null reference and not in a failed assertion.
    /// </summary>
    private static buttonLevelSelect Button(TestRig rig, string name) =>
        rig.Levels.transform.Find(name)!.gameObject.GetComponent<buttonLevelSelect>()!;

    [Fact]
    public void Each_level_takes_the_look_of_its_progress_and_the_colour_of_its_level()
    {
        var rig = OpenList(d =>
        {
            d.level = 7;
            // Levels 1 to 6 get 5 to 10 seconds; level 4, at index 3, gets 5 + 3 = 8, which is the
            // 8.00s read further down.
            for (int i = 0; i < 6; i++) d.levelTimes![i] = 5f + i;
            d.golds![0] = d.golds[2] = true;
        });
        // State 3 is a finished level with its gold, 2 a finished one without, 1 the level to play
        // next and 0 a locked one. Golds 0 and 2 belong to levels 1 and 3, level 7 is next, and 13
        // zeros fill the list up to 20 buttons.
        var expected = new[] { 3, 2, 3, 2, 2, 2, 1 }.Concat(Enumerable.Repeat(0, 13));
        Assert.Equal(expected, Enumerable.Range(1, 20).Select(n => Button(rig, "Level" + n).state));
        Assert.Equal(new[] { "FULL_COMPLETE", "COMPLETE", "UNCOMPLETE_ACTIVE", "UNCOMPLETE" },
            new[] { 1, 2, 7, 8 }.Select(n => Button(rig, "Level" + n).stateName));

        // The rim and the badge of every played or playable level wear its colour; a locked one does not.
        var catalogue = LevelsScenesManager.instance!;
        // One level for each unlocked look: level 1 has state 3, level 4 state 2 and level 7 state
        // 1.
        foreach (int n in new[] { 1, 4, 7 })
        {
            var look = Button(rig, "Level" + n).transform.GetChild(0);
            var colour = createLevelMenu.EightBit(catalogue.getLevelColor(n));
            Assert.Equal(colour, look.GetChild(0).gameObject.GetComponent<Image>()!.color);
            Assert.Equal(colour, look.GetChild(1).gameObject.GetComponent<Image>()!.color);
        }
        Assert.NotEqual(createLevelMenu.EightBit(catalogue.getLevelColor(8)),
            Button(rig, "Level8").transform.GetChild(0).GetChild(0).gameObject.GetComponent<Image>()!.color);
        // Completed levels show their best time as the end panel wrote it; the number shows in every look.
        Assert.Equal("8.00s", Button(rig, "Level4").transform.Find("small/label")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("12", Button(rig, "Level12").GetComponentInChildren<Text>()!.text);
    }

    [Fact]
    public void A_completed_level_opens_with_its_best_time_and_the_play_control_that_launches_it()
    {
        // Index 2 is level 3. The time tells cutting from rounding: 12.346 cut to hundredths is
        // 12.34, rounded it would be 12.35.
        var rig = OpenList(d => { d.level = 5; d.levelTimes![2] = 12.346f; });
        var d = rig.Display;
        var button = Button(rig, "Level3");
        float small = button.rectTransform.sizeDelta.Y;
        rig.Tap(button);

        Assert.True(d.isOpened);
        Assert.Same(button, d.buttonOpenend);
        Assert.Equal(3, d.level);
        Assert.Equal(3, d.levelLoader!.currentLevelSelected);
        Assert.False(d.levelLoader.isSpeedrun);
        // This flag is on when the panel waits for its play control. For a level or run that
        // launches by itself the tests below expect it off.
        Assert.True(rig.Bool("levelButton"));
        // Cut to hundredths as on the end panel, never rounded up to a better time.
        Assert.Equal("12.34s", d.levelTime!.text);
        Assert.Equal(inGameUiManager.formatTime2d(12.346f), button.transform.Find("small/label")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal("CHAPTER 1", d.chapterOnLevelSelection!.text);
        // The list is held still while a card is open; the test that closes one checks that
        // vertical scrolling comes back.
        Assert.False(d.scrollView!.GetComponent<ScrollRect>()!.vertical);

        // The card grows over several frames, so its size and place are measured only after 30 of
        // them.
        rig.Run(30);
        // Grown to its open height and brought to the screen's middle, wholly on the screen, with the panel's
        // controls on it.
        Assert.Equal(MenuTemplates.OpenHeight, button.rectTransform.sizeDelta.Y, 1f);
        var card = button.rectTransform.screenRect;
        // 960 is the middle of a screen 1920 high.
        Assert.Equal(960f, card.center.Y, 2f);
        Assert.True(card.yMin > 0 && card.yMax < 1920, $"the card {card} is cut by the screen");
        foreach (var part in new[] { "LevelPanel/PlayControl", "LevelPanel/Column/Close", "LevelPanel/Column/Chapter" })
        {
            var r = rig.MenuObject(part).GetComponent<RectTransform>()!.screenRect;
            // An upright rectangle lies inside another when both its lowest and its highest corner
            // do, so two points are enough.
            Assert.True(card.Contains(r.min) && card.Contains(r.max), $"{part} {r} lies off the card {card}");
        }
        Assert.True(rig.MenuObject("LevelPanel/PlayControl").activeInHierarchy);
        // Still in the menu after those frames: a level with a best time does not start until the
        // play control is tapped.
        Assert.Equal("Menu", rig.Scene);

        rig.Tap(rig.MenuObject("LevelPanel/PlayControl"));
        rig.RunSeconds(0.6f);
        Assert.Equal("Level-3", rig.Scene);
        Assert.Equal(3, LevelsScenesManager.instance!.currentPlayedLevel);
        _ = small;
    }

    [Fact]
    public void The_next_level_to_play_launches_by_itself_after_the_delay_without_a_play_control()
    {
        // Level 2 is the next one to play and has no time yet, which is the case that launches
        // without a second tap.
        var rig = OpenList(d => d.level = 2);
        rig.Tap(Button(rig, "Level2"));
        Assert.False(rig.Bool("levelButton"));
        Assert.False(rig.MenuObject("LevelPanel/PlayControl").activeInHierarchy);
        // With no best time to show, the whole holder of the time text is hidden, not just the
        // text.
        Assert.False(rig.Display.levelTime!.transform.parent!.gameObject.activeSelf);
        // The two half seconds bracket the delay: after the first the menu is still loaded but
        // already fading, after the second the level is there.
        rig.RunSeconds(0.5f);
        Assert.Equal("Menu", rig.Scene);
        // The launch fades the menu to black before the level loads.
        Assert.True(rig.Display.fadePanel!.activeSelf);
        rig.RunSeconds(0.5f);
        Assert.Equal("Level-2", rig.Scene);
    }

    [Theory]
    [InlineData("SpeedrunInfinite", "Finish every level of this chapter to unlock")]
    [InlineData("SpeedrunLifeLimit", "Finish an unlimited-lives run to unlock")]
    public void A_locked_speedrun_shakes_knocks_and_says_what_unlocks_it(string which, string says)
    {
        // At level 5 chapter 1 is unfinished and has no recorded run, so both speedruns are
        // locked, each with its own message.
        var rig = OpenList(d => d.level = 5);
        var button = Button(rig, which);
        // The shake moves the button's first child, so the resting place is taken from that child
        // before the press.
        var part = button.transform.children[0].gameObject.GetComponent<RectTransform>()!;
        var rest = part.anchoredPosition;
        // Calling OnClick directly spares the test from scrolling the button into view, which a
        // tap on the screen would need.
        button.OnClick();
        // Three frames catch the shake in mid-movement; the half second further down lets it
        // finish.
        rig.Run(3);

        Assert.False(rig.Display.isOpened);
        Assert.Contains("locked", SoundManager.Instance!.played);
        var notice = rig.Find<NoticeToast>();
        Assert.True(notice.isShown);
        Assert.Equal(NoticeKind.Locked, notice.kind);
        Assert.Equal(says, notice.message!.text);
        Assert.NotEqual(rest, part.anchoredPosition);
        rig.RunSeconds(0.5f);
        // Compared without tolerance: the part must return to exactly where it was, or repeated
        // presses would make it drift.
        Assert.Equal(rest, part.anchoredPosition);
        Assert.Equal("Menu", rig.Scene);
    }

    [Fact]
    public void Locked_buttons_ignore_presses_and_a_press_while_one_is_open_only_closes_it()
    {
        // Levels 1 and 2 have times, so pressing one opens a waiting panel and no launch can
        // disturb the 30-frame waits. Level 9 lies beyond level 5 and is locked.
        var rig = OpenList(d => { d.level = 5; d.levelTimes![0] = 5f; d.levelTimes[1] = 6f; });
        var d = rig.Display;
        Button(rig, "Level9").OnClick();
        Assert.False(d.isOpened);

        var first = Button(rig, "Level1");
        first.OnClick();
        rig.Run(30);
        // The press lands on another unlocked button, yet it only closes level 1; level 2 would
        // need a second press to open.
        Button(rig, "Level2").OnClick();
        Assert.False(d.isOpened);
        Assert.False(rig.Bool("levelButton"));
        rig.Run(30);
        Assert.Equal(MenuTemplates.ButtonHeight, first.rectTransform.sizeDelta.Y, 0.01f);
        Assert.True(d.scrollView!.GetComponent<ScrollRect>()!.vertical);
        // Closing must restore the movement type as well as the scrolling, or the list would lose
        // its spring at the ends.
        Assert.Equal(MovementType.Elastic, d.scrollView.GetComponent<ScrollRect>()!.movementType);
    }

    /// <summary>
    /// Each row holds a label that only names the case, the save, the expected states of the
    /// unlimited and the life-limited button, and whether the life limit is drawn at full strength.
    /// </summary>
    public static TheoryData<string, Action<GameData2>, int, int, bool> SpeedrunStates => new()
    {
        // Nothing finished: both runs closed.
        { "none", d => d.level = 3, 0, 0, false },
        // The chapter finished but never run: the unlimited run opens, the life-limited one not yet.
        { "completed", d => { d.level = 21; for (int i = 0; i < 20; i++) d.levelTimes![i] = 6f; }, 1, 0, false },
        // An unlimited run recorded: both open.
        { "run", d => { d.level = 21; for (int i = 0; i < 20; i++) { d.levelTimes![i] = 6f; d.speedrunTimesInfinite![i] = 7f; } }, 1, 1, true },
    };

    [Theory]
    [MemberData(nameof(SpeedrunStates))]
    public void The_two_speedrun_buttons_open_with_the_chapter_and_its_first_run(string _, Action<GameData2> save, int unlimited, int limited, bool limitedBright)
    {
        var rig = TestRig.Menu(TestRig.Menu80, save: save);
        rig.Settle();
        // A save at level 21 starts the menu on chapter 2, while the rows describe the runs of
        // chapter 1, so the selection is stepped back first.
        while (rig.Display.currentChapterSelected > 1) { rig.Display.changeSelectedChapter(false); rig.Run(2); }
        rig.Display.ToggleLevel();
        rig.Run(2);
        var u = Button(rig, "SpeedrunInfinite");
        var l = Button(rig, "SpeedrunLifeLimit");
        Assert.Equal((unlimited, limited), (u.state, l.state));
        Assert.True(u.isSpeedrun && l.isSpeedrun && l.isLifeLimit && !u.isLifeLimit);
        var setup = l.GetComponent<SpeedrunButtonSetup>()!;
        Assert.Equal("10", setup.lifeLimitTxt!.text);
        // The setup carries both a life count and an infinity sign, and shows the one that fits
        // its kind of run.
        Assert.True(setup.lifeLimitTxt.gameObject.activeSelf);
        Assert.False(setup.infinite!.activeSelf);
        Assert.Equal(limitedBright ? 1f : 0.6f, setup.lifeLimitTxt.color.A);
        Assert.True(u.GetComponent<SpeedrunButtonSetup>()!.infinite!.activeSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_speedrun_button_without_a_time_starts_its_run_after_the_delay(bool lifeLimit, bool withRecord)
    {
        var rig = TestRig.Menu(TestRig.Menu80, save: d =>
        {
            d.level = 21;
            // The life-limited run needs a recorded unlimited run to be unlocked. The unlimited
            // one must have no record here, since with one its panel would wait for the play
            // control.
            for (int i = 0; i < 20; i++) { d.levelTimes![i] = 6f; if (withRecord) d.speedrunTimesInfinite![i] = 7f; }
        });
        rig.Settle();
        rig.Display.changeSelectedChapter(false);
        rig.Display.ToggleLevel();
        rig.RunSeconds(0.5f);
        rig.Display.ShowLevelPanel(Button(rig, lifeLimit ? "SpeedrunLifeLimit" : "SpeedrunInfinite"));
        Assert.True(rig.Display.levelLoader!.isSpeedrun);
        Assert.Equal(1, rig.Display.levelLoader.speedRunChapter);
        Assert.False(rig.Bool("levelButton"));
        rig.RunSeconds(1f);

        Assert.Equal("Level-1", rig.Scene);
        var run = GameMaster.Instance!.speedrunMaster!;
        Assert.True(run.speedrun);
        Assert.Equal(1, run.chapter);
        // A limit of 0 stands for a run without one; the limited run carries the same 10 that its
        // button shows.
        Assert.Equal(lifeLimit ? 10 : 0, run.lifeLimit);
    }

    [Fact]
    public void An_unlimited_run_with_a_record_shows_the_record_and_waits_for_the_play_control()
    {
        var rig = TestRig.Menu(TestRig.Menu80, save: d =>
        {
            d.level = 21;
            // The record is the sum of the chapter's times: 20 levels of 7.5 seconds make 150
            // seconds, shown as 02:30.00.
            for (int i = 0; i < 20; i++) { d.levelTimes![i] = 6f; d.speedrunTimesInfinite![i] = 7.5f; }
        });
        rig.Settle();
        rig.Display.changeSelectedChapter(false);
        rig.Display.ToggleLevel();
        rig.RunSeconds(0.5f);
        Button(rig, "SpeedrunInfinite").OnClick();
        Assert.True(rig.Bool("levelButton"));
        Assert.Equal("02:30.00", rig.Display.levelTime!.text);
        // A second is long enough for a run without a record to have started, so staying in the
        // menu proves that this one waits.
        rig.RunSeconds(1f);
        Assert.Equal("Menu", rig.Scene);
        rig.Tap(rig.MenuObject("LevelPanel/PlayControl"));
        rig.RunSeconds(0.6f);
        Assert.Equal("Level-1", rig.Scene);
        Assert.True(GameMaster.Instance!.speedrunMaster!.speedrun);
    }

    [Fact]
    public void Scrolling_to_a_button_takes_fifteen_steps_and_ends_just_short_of_the_target()
    {
        var rig = OpenList();
        var d = rig.Display;
        var content = d.contentRect!;
        var start = content.anchoredPosition;
        var target = start + new Vector2(0, 1500);
        var steps = new List<float>();
        // The coroutine is stepped by hand with no frames run in between, so nothing but the
        // routine moves the content.
        var routine = d.animScrollTo(target, start, 15);
        while (routine.MoveNext()) steps.Add(content.anchoredPosition.Y);
        Assert.Equal(15, steps.Count);
        Assert.Equal(start.Y, steps[0]);
        // Step i stands at i/15 of the way on a fourth-power ease-out, so the first is the start
        // and the last is at 14/15. What is left is 1500 / 15^4, about 0.03, more than the
        // tolerance: landing exactly on the target would fail.
        Assert.Equal(start.Y + 1500 * (1 - MathF.Pow(1f / 15, 4)), steps[^1], 0.01f);
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second > p.First));

        // Both ways of computing the centring position agree.
        var button = rig.Levels.currentLevelToPlay!;
        Assert.Equal(d.getContentYPositionToCenter(button, true), d.getContentYPositionToCenter(button, false), 0.01f);
    }
}
