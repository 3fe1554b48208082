using Zelk.Engine.Scenes;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>A level makes only the chapter card it shows, and the card it makes lets taps through to the level.</summary>
public class ChapterCardMakingTests
{
    // Whether the card object has been filled, looked at without asking the manager (which would fill it).
    private static bool[] Filled(ChapterPanelManager manager) =>
        manager.cont!.transform.children.Select(c => c.childCount > 0).ToArray();

    private static IEnumerable<Graphic> Graphics(SceneObject o) => o.GetComponentsInChildren<Graphic>(includeInactive: true);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(21, 2)]
    public void The_first_level_of_a_chapter_makes_that_chapters_card_alone_and_it_takes_no_taps(int level, int chapter)
    {
        var game = HudGames.Start(level);
        game.WaitForLevel();
        var ui = game.Find<inGameUiManager>();
        var manager = ui.chapMan!;

        Assert.Equal(Enumerable.Range(1, ChapterTitleCardBuilder.CHAPTERS).Select(c => c == chapter), Filled(manager));
        var card = manager.cont!.transform.GetChild(chapter - 1).gameObject;
        Assert.True(card.activeSelf);
        Assert.NotEmpty(Graphics(card));
        Assert.All(Graphics(card), g => Assert.False(g.raycastTarget, g.gameObject.name));
    }

    [Fact]
    public void A_card_is_made_once_whenever_it_is_first_asked_for()
    {
        var rig = TestRig.Panels();
        var manager = ChapterTitleCardBuilder.Build(rig.Root.transform);
        rig.Run(2);
        Assert.All(Filled(manager), Assert.False);

        var card = manager.CardOf(3)!;
        int parts = card.transform.childCount;
        Assert.Same(card, manager.CardOf(3));
        Assert.Equal(parts, card.transform.childCount);
        Assert.Equal(new[] { false, false, true, false }, Filled(manager));
        // Made for a scene that lets its cards take taps, the card's backdrop keeps them from what lies below.
        Assert.True(card.GetComponent<Image>()!.raycastTarget);
        Assert.Same(card.transform.GetChild(0), card.transform.Find(ChapterTitleCardBuilder.TITLE));
    }
}
