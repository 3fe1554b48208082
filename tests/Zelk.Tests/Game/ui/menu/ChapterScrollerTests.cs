/*
 * Checks the menu's chapter scroller: how many chapters a build's levels make, their titles and
 * colours, the arrows, the play button's lock and the level list of a chapter. Each test builds a
 * menu rig from a level folder and usually a saved progress, lets it settle, then steps through
 * chapters with changeSelectedChapter or opens the list with ToggleLevel. The selection changes at
 * once, while titles and colours follow through animations, so tests run frames before checking
 * those. Chapters hold twenty levels, and the last may be shorter.
 */
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The chapter scroller: its chapters for the build, titles, colours, arrows and the play button's lock.</summary>
public class ChapterScrollerTests
{
    [Fact]
    public void Eighty_levels_make_four_chapters_with_their_titles_colours_and_the_end_marker_on_the_last()
    {
        // Progress beyond level 80 puts all four chapters within reach, so no lock gets in the way
        // of opening their lists.
        var rig = TestRig.Menu(TestRig.Menu80, save: d => d.level = 81);
        rig.Settle();
        var d = rig.Display;

        Assert.Equal(4, d.chapterCount);
        Assert.Equal(new[] { "Chapter 1", "Chapter 2", "Chapter 3", "Chapter 4" }, d.chapterTitles.Select(t => t.GetComponent<Text>()!.text));
        Assert.Equal(new[] { "The First Climb", "Crossfire", "Shifting Gravity", "The Summit" },
            d.chapterTitles.Select(t => t.GetComponent<ChapterTitle>()!.chapterName!.text));
        // Each title's emblem is drawn in its own chapter's colour.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => Params.Colors.enemies[i]), d.chapterTitles.Select(t => t.GetComponent<ChapterTitle>()!.emblem!.picture.color));

        for (int chapter = 1; chapter <= 4; chapter++)
        {
            // Steps to the right only, so the test relies on the menu opening at chapter 1 with
            // this save. The frames let title and colours finish changing before they are
            // compared.
            while (d.currentChapterSelected < chapter) { d.changeSelectedChapter(true); rig.Run(20); }
            Assert.Equal(chapter == 4 ? 0.5f : 1f, d.chapterRightButtonImage!.color.A);
            Assert.Equal(chapter == 1 ? 0.5f : 1f, d.chapterLeftButtonImage!.color.A);
            // A dimmed arrow is off: no press, no focus.
            Assert.Equal(chapter < 4, d.chapterRightButtonImage.GetComponentInParent<Button>()!.IsInteractable());
            Assert.Equal(chapter > 1, d.chapterLeftButtonImage.GetComponentInParent<Button>()!.IsInteractable());
            // The shown chapter's colour spreads over it and every chapter before it; later ones are white.
            var expected = Enumerable.Range(1, 4).Select(i => i <= chapter ? Params.Colors.enemies[chapter - 1] : Params.Colors.mainColor[0]);
            // For chapter 2, the first two pictures have enemies[1] and the last two mainColor[0].
            // Both sides go through EightBit, so they are compared after the same conversion.
            Assert.Equal(expected.Select(createLevelMenu.EightBit), d.chapterPictures.Select(p => createLevelMenu.EightBit(p.color)));
            Assert.Equal(Enumerable.Range(1, 4).Select(i => i == chapter), d.chapterTitles.Select(t => t.activeSelf));

            d.ToggleLevel();
            rig.Run(2);
            var top = rig.ListTopToBottom;
            Assert.Equal(chapter == 4, top[0].name == "ReachEndLevel");
            // A chapter of twenty levels gives 22 list entries; the last chapter has one more, the
            // end marker.
            Assert.Equal(chapter == 4 ? 23 : 22, top.Count);
            // Closes the list again and lets it finish before the next chapter is selected.
            d.ToggleLevel();
            rig.Run(30);
        }
    }

    [Fact]
    public void The_shipped_build_shows_the_chapters_its_levels_make()
    {
        var rig = TestRig.Menu();
        rig.Settle();
        // Counts the levels shipped with the build, so the test holds when levels are added.
        // Variants do not count towards chapters.
        int levels = LevelFolder.Load(Path.Combine(AppContext.BaseDirectory, "assets", "levels")).Count(l => !l.IsVariant);
        // Rounds up: 20 levels give 39 / 20 = 1 chapter, and 21 give 40 / 20 = 2.
        int chapters = (levels + 19) / 20;
        Assert.Equal(chapters, rig.Display.chapterCount);
        Assert.Equal(chapters, rig.Display.chapterTitles.Count);

        rig.Display.ToggleLevel();
        rig.Run(2);
        var names = rig.ListTopToBottom.Select(o => o.name).ToList();
        // The first chapter's list is full unless the build has fewer than twenty levels.
        Assert.Equal(Math.Min(20, levels), names.Count(n => n.StartsWith("Level")));
        // A build of one chapter is also its last: the end marker tops it.
        Assert.Equal(chapters == 1, names[0] == "ReachEndLevel");
        if (chapters == 1) Assert.Equal(0.5f, rig.Display.chapterRightButtonImage!.color.A);
    }

    [Fact]
    public void Seventy_levels_leave_the_last_chapter_with_levels_sixty_one_to_seventy()
    {
        // Progress at level 65 selects chapter (65 - 1) / 20 + 1 = 4, which here has just ten
        // levels.
        var rig = TestRig.Menu(LevelFixtures.Folder(70), save: d => d.level = 65);
        rig.Settle();
        Assert.Equal(4, rig.Display.currentChapterSelected);
        rig.Display.ToggleLevel();
        rig.Run(2);
        var levels = rig.ListTopToBottom.Where(o => o.name.StartsWith("Level")).Select(o => o.name);
        // The list runs upwards, with the highest level at the top, hence the reversed range.
        Assert.Equal(Enumerable.Range(61, 10).Reverse().Select(n => "Level" + n), levels);
        Assert.Equal("ReachEndLevel", rig.ListTopToBottom[0].name);
    }

    [Fact]
    public void The_arrows_stop_at_the_ends_and_the_play_button_locks_beyond_the_progress()
    {
        var rig = TestRig.Menu(TestRig.Menu80, save: d => d.level = 25);
        rig.Settle();
        var d = rig.Display;
        // The lock is held in two places, the animator's flag and the button's own state, and both
        // must agree once frames have run.
        bool Locked() => d.playBtnAnimator!.GetBool("lock");
        bool PlayShowsLock() => d.playBtnAnimator!.GetComponent<PlayLockButton>()!.isLocked;

        Assert.Equal(2, d.currentChapterSelected);
        // Titles of chapters not reached yet show at half opacity.
        Assert.Equal(new[] { 1f, 1f, 0.5f, 0.5f }, d.chapterTitles.Select(t => t.GetComponent<Text>()!.color.A));
        d.changeSelectedChapter(false);
        // The second step would go below chapter 1 and must leave the selection there.
        d.changeSelectedChapter(false);
        Assert.Equal(1, d.currentChapterSelected);
        Assert.False(Locked());

        d.changeSelectedChapter(true);
        d.changeSelectedChapter(true);
        rig.Run(20);
        Assert.Equal(3, d.currentChapterSelected);
        // Chapter 3 starts at level 41, beyond the saved level 25.
        Assert.True(Locked());
        Assert.True(PlayShowsLock());
        // A locked chapter does not open.
        d.ToggleLevel();
        rig.Run(2);
        Assert.False(rig.Bool("level"));

        d.changeSelectedChapter(true);
        // From chapter 3 the first step reaches 4 and the second is ignored. If it were counted,
        // the two steps back would end on 3 instead of 2.
        d.changeSelectedChapter(true);
        Assert.Equal(4, d.currentChapterSelected);
        d.changeSelectedChapter(false);
        d.changeSelectedChapter(false);
        // The four steps came without a frame between them, so this also checks that title and
        // lock settle on the last selection.
        rig.Run(20);
        Assert.Equal(2, d.currentChapterSelected);
        Assert.False(Locked());
        Assert.False(PlayShowsLock());
        Assert.True(d.chapterTitles[1].activeSelf);
    }

    [Fact]
    public void The_title_changes_after_its_fade_and_the_pictures_blend_to_their_colours()
    {
        // Level 45 lies in chapter 3, so one step back leaves chapter 3 reached but no longer
        // selected, while chapter 4 stays unreached.
        var rig = TestRig.Menu(TestRig.Menu80, save: d => d.level = 45);
        rig.Settle();
        var d = rig.Display;
        d.changeSelectedChapter(false);
        // The old title stays until the fade-out clip has played, then the new one shows.
        Assert.True(d.chapterTitles[2].activeSelf);
        // Long enough for the fade-out to swap the titles; the colours are checked after a further
        // 0.3 seconds.
        rig.RunSeconds(0.2f);
        Assert.True(d.chapterTitles[1].activeSelf);
        Assert.False(d.chapterTitles[2].activeSelf);
        rig.RunSeconds(0.3f);
        Assert.Equal(createLevelMenu.EightBit(Params.Colors.enemies[1]), createLevelMenu.EightBit(d.chapterPictures[0].color));
        Assert.Equal(createLevelMenu.EightBit(Params.Colors.mainColor[0]), createLevelMenu.EightBit(d.chapterPictures[2].color));
        // A chapter not yet reached keeps half opacity, unlike chapter 3, which turns plain white.
        Assert.Equal(createLevelMenu.EightBit(Params.Colors.mainColor[0].WithAlpha(0.5f)), createLevelMenu.EightBit(d.chapterPictures[3].color));
    }

    [Fact]
    public void A_language_picked_in_the_settings_renames_the_chapters_at_once()
    {
        // The first chapter is complete, so the menu stands on chapter 2, whose names are checked
        // below.
        var rig = TestRig.Menu(TestRig.Menu80, save: d => { d.level = 21; for (int i = 0; i < 20; i++) d.levelTimes![i] = 5f; });
        rig.Settle();
        // The list is open when the language changes, so its heading has to be renamed in place as
        // well.
        rig.Display.ToggleLevel();
        rig.Run(5);
        LanguageChoice.Choose("FR");
        rig.Run(2);
        Assert.Equal("Chapitre 2", rig.Display.chapterTitles[1].GetComponent<Text>()!.text);
        Assert.Equal("Feu croisé", rig.Display.chapterTitles[1].GetComponent<ChapterTitle>()!.chapterName!.text);
        Assert.Equal("CHAPITRE 2", rig.Display.levelSelectionTitle!.text);
    }

    [Fact]
    public void Chapter_pictures_open_the_chapter_summary()
    {
        var rig = TestRig.Menu(TestRig.Menu80, save: d => d.level = 8);
        rig.Settle();
        rig.Tap(rig.MenuObject("Home/SkinFade/InfiniteFade/LevelFade/Column/ChapterStage/Pictures"));
        Assert.True(rig.Display.chapterPanel!.isOpen);
        // Seven of twenty levels are done, which is 35%; the summary was filled for the shown
        // chapter by the tap.
        Assert.Equal("35%", rig.Display.chapterPanel.chapterPercentText!.text);
    }

    [Fact]
    public void A_build_of_one_chapter_shows_no_chapter_arrows()
    {
        // Twenty levels fill exactly one chapter, the largest build that needs no arrows.
        var rig = TestRig.Menu(LevelFixtures.Folder(20));
        rig.Settle();
        var d = rig.Display;
        Assert.Equal(1, d.chapterCount);
        Assert.False(d.chapterLeftButtonImage!.gameObject.activeInHierarchy);
        Assert.False(d.chapterRightButtonImage!.gameObject.activeInHierarchy);
        // Hiding the arrows is not enough: keyboard focus must not reach them either.
        Assert.DoesNotContain(rig.Find<FocusNavigator>().ReachableControls(), c => c.name is "Previous" or "Next");
    }
}
