/*
 * Plays the chapter title cards on a panel rig and checks their texts, colours and timing.
 * showPanelOfChapter switches a card on, and GameMaster.chapterPanelChecked is the signal that the
 * start panel may follow. Tests clear that flag first, so a later true can only come from the
 * manager: when the card has played, when checkPanelChapter cuts the wait short, or at once when
 * the chapter has no card. Timing is counted in frames against CardFrames.
 */
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class ChapterTitleCardTests
{
    // 3 s of real time at the headless 1/60 s per frame.
    private const int CardFrames = 180;

    /// <summary>
    /// Builds the cards in the given language beside a bare GameMaster, which has to exist because
    /// the manager reports the end of the wait through it. The two frames run before any card is
    /// shown.
    /// </summary>
    private static (TestRig Rig, ChapterPanelManager Manager, GameMaster Master) Cards(string language = "English")
    {
        var rig = TestRig.Panels(language);
        rig.Host.MakeCurrent();
        var master = rig.Host.CreateObject("GameMaster").AddComponent<GameMaster>();
        var manager = ChapterTitleCardBuilder.Build(rig.Root.transform);
        rig.Run(2);
        return (rig, manager, master);
    }

    private static string TextOf(SceneObject card, string path) => card.transform.Find(path)!.gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Caption and name change with the language, while the Roman numeral stays the same.
    /// </summary>
    public static TheoryData<string, int, string, string, string> CardTexts => new()
    {
        { "English", 1, "CHAPTER 1", "I", "The First Climb" },
        { "English", 2, "CHAPTER 2", "II", "Crossfire" },
        { "English", 3, "CHAPTER 3", "III", "Shifting Gravity" },
        { "English", 4, "CHAPTER 4", "IV", "The Summit" },
        { "Japanese", 3, "チャプター 3", "III", "揺らぐ重力" },
        { "Russian", 4, "ГЛАВА 4", "IV", "Вершина" },
    };

    [Theory]
    [MemberData(nameof(CardTexts))]
    public void Each_chapter_has_its_card_with_its_caption_numeral_and_name(string language, int chapter, string caption, string numeral, string name)
    {
        var (rig, manager, master) = Cards(language);
        master.chapterPanelChecked = false;

        manager.showPanelOfChapter(chapter);
        rig.Run(30);

        var card = manager.CardOf(chapter)!;
        Assert.True(card.activeSelf);
        Assert.Single(manager.cont!.transform.children, c => c.gameObject.activeSelf);
        Assert.Equal(caption, TextOf(card, ChapterTitleCardBuilder.TITLE));
        // The title must be the card's first child as well as findable by name, so a node inserted
        // before it fails here.
        Assert.Same(card.transform.GetChild(0), card.transform.Find(ChapterTitleCardBuilder.TITLE));
        Assert.Equal(numeral, TextOf(card, "Content/Emblem/Numeral"));
        Assert.Equal(name, TextOf(card, "Content/Name"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_card_wears_its_chapter_colour_blend_one_mark_per_level_as_the_levels_wear_it(int chapter)
    {
        var (rig, manager, _) = Cards();
        var catalogue = rig.Host.Instantiate(LevelsScenesManager.Template).GetComponent<LevelsScenesManager>()!;
        var card = manager.CardOf(chapter)!;
        Color Of(string path) => card.transform.Find(path)!.gameObject.GetComponent<Image>()!.color;

        // The blend runs from the chapter's own colour to the next one: chapter 1 goes from
        // enemies[0] to enemies[1] at level20. Chapter 4 reads enemies[4], so the list needs at
        // least five entries.
        Assert.Equal(Params.Colors.enemies[chapter - 1], Of("Content/Emblem/Ring"));
        Assert.Equal(Params.Colors.enemies[chapter], Of("Content/Bar/level20"));
        // Marks count from 1 within the chapter and are turned into game-wide level numbers: in
        // chapter 2, mark 1 is level 21 and mark 20 is level 40.
        for (int i = 1; i <= 20; i++)
            Assert.Equal(catalogue.getLevelColor((chapter - 1) * 20 + i), Of("Content/Bar/level" + i));
    }

    [Fact]
    public void The_start_panel_waits_for_the_card_which_plays_three_real_seconds_even_while_paused()
    {
        var (rig, manager, master) = Cards();
        // With game time stopped, the card can only advance on real time.
        rig.Host.Clock.timeScale = 0;
        master.chapterPanelChecked = false;
        manager.showPanelOfChapter(3);
        var card = manager.CardOf(3)!;
        var group = card.GetComponent<CanvasGroup>()!;

        rig.Run(30);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1f, card.transform.Find("Content")!.localScale.X, 2);
        // Brings the count to 30 + 140 = 170 frames, ten before the end, where the card is partly
        // faded and the start panel still has to wait.
        rig.Run(CardFrames - 40);
        Assert.False(master.chapterPanelChecked);
        Assert.True(card.activeSelf);
        Assert.InRange(group.alpha, 0.01f, 0.99f);

        // Frame 182, just past the 180 of the card.
        rig.Run(12);
        Assert.True(master.chapterPanelChecked);
        Assert.False(card.activeSelf);
    }

    [Fact]
    public void Ending_the_wait_early_lets_the_start_panel_show_while_the_card_plays_out()
    {
        var (rig, manager, master) = Cards();
        master.chapterPanelChecked = false;
        manager.showPanelOfChapter(1);
        rig.Run(60);

        manager.checkPanelChapter();
        Assert.True(master.chapterPanelChecked);
        Assert.True(manager.CardOf(1)!.activeSelf);
        // With the 60 frames already played this makes 240, well past the card's end. Ending the
        // wait releases the start panel only and does not stop the clip.
        rig.Run(CardFrames);
        Assert.False(manager.CardOf(1)!.activeSelf);
    }

    [Theory]
    [InlineData(5, 4)]  // chapter 5 never has a card
    [InlineData(3, 2)]  // a chapter past the cards
    [InlineData(0, 4)]  // no chapter (a level outside the catalogue)
    public void A_chapter_without_card_lets_the_start_panel_follow_at_once(int chapter, int cards)
    {
        var (rig, manager, master) = Cards();
        // Removes cards from the last one back, so the indexes still to be visited do not shift.
        // With 2 to keep, children 3 and 2 go; with 4 to keep, none do.
        for (int i = manager.cont!.transform.childCount - 1; i >= cards; i--) Component.DestroyImmediate(manager.cont.transform.GetChild(i).gameObject);
        master.chapterPanelChecked = false;

        manager.showPanelOfChapter(chapter);

        // Checked before any frame runs: the flag has to be set inside the call itself.
        Assert.True(master.chapterPanelChecked);
        rig.Run(5);
        Assert.All(manager.cont.transform.children, c => Assert.False(c.gameObject.activeSelf));
    }

    [Fact]
    public void A_card_shown_again_plays_from_its_start()
    {
        var (rig, manager, _) = Cards();
        manager.showPanelOfChapter(2);
        // Five frames past the end, so the card has switched itself off before it is asked for
        // again.
        rig.Run(CardFrames + 5);
        manager.showPanelOfChapter(2);
        rig.Run(1);
        var card = manager.CardOf(2)!;
        Assert.True(card.activeSelf);
        // One frame in, a low alpha shows the fade-in has begun again; a clip left at a later
        // point of its full-strength stretch would read 1.
        Assert.InRange(card.GetComponent<CanvasGroup>()!.alpha, 0f, 0.2f);
        Assert.Equal(ChapterTitleCardBuilder.SHOW_STATE, card.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).name);
    }
}
