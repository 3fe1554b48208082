/*
 * Exercises the skin page through the same controls a player uses and checks money, ownership, the
 * chosen skin and what is drawn. OpenPage prepares a save and opens the page, Show browses to a
 * skin, Press taps the action button and Action reads back what that button says. A skin's number
 * is its index in the ownership array, in Params.SHOP.prices and in SkinTemplates.All, so those
 * must stay in the same order. The last tests follow a purchase into a level and compare the skin
 * templates with each other.
 */
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The skin page: browsing, the action button's three readings, buying, choosing, and the avatar that wears it.</summary>
public class SkinSelectionTests
{
    /// <summary>
    /// The save is written before the menu starts, and owned needs one entry per skin, six in all.
    /// The half second at the end gives the page time to open before a test reads it.
    /// </summary>
    private static TestRig OpenPage(int money, bool[] owned, int selected)
    {
        var rig = TestRig.Menu(TestRig.Menu80, save: d => { d.money = money; d.availableSkins = owned; d.selectedSkin = selected; });
        rig.Settle();
        rig.Tap(rig.MenuObject("Home/SkinFade/InfiniteFade/LevelFade/Column/Bottom/Skins"));
        rig.RunSeconds(0.5f);
        return rig;
    }

    /// <summary>
    /// Child 0 of the button holds the price and child 1 the label. While the price is active it is
    /// what the player reads, so it wins over the label; the result is, for example, "price 5",
    /// "SELECT" or "SELECTED". An alpha of 0.5 marks a button with nothing to do, 1 one that can be
    /// used.
    /// </summary>
    private static (string Reading, float Alpha) Action(TestRig rig)
    {
        var button = rig.Display.skinSelectButton!;
        var price = button.transform.GetChild(0).gameObject;
        var label = button.transform.GetChild(1).gameObject;
        string reading = price.activeSelf ? "price " + price.transform.GetChild(0).gameObject.GetComponent<Text>()!.text : label.GetComponent<Text>()!.text;
        return (reading, button.GetComponent<CanvasGroup>()!.alpha);
    }

    /// <summary>
    /// Steps one skin at a time, as the arrows do. The skin must be 0 to 5: changeSkin stops at
    /// both ends, so a number outside that range would keep the loop running for ever.
    /// </summary>
    private static void Show(TestRig rig, int skin)
    {
        var preview = rig.Find<SkinSelection>();
        while (preview.idSelected < skin) preview.changeSkin(true);
        while (preview.idSelected > skin) preview.changeSkin(false);
    }

    private static void Press(TestRig rig) => rig.Tap(rig.Display.skinSelectButton!);

    [Fact]
    public void The_page_opens_on_the_chosen_skin_and_a_skin_too_dear_cannot_be_bought()
    {
        var rig = OpenPage(0, [true, false, false, false, false, false], 0);
        var preview = rig.Find<SkinSelection>();
        Assert.True(rig.Bool("skin"));
        Assert.True(rig.Display.skinSelectionObj!.activeSelf);
        Assert.True(preview.active);
        Assert.Equal(0, preview.idSelected);
        Assert.Equal(("SELECTED", 0.5f), Action(rig));
        Assert.Equal("0", rig.Display.moneySkinUi!.text);

        Show(rig, 1);
        Assert.Equal(("price 5", 0.5f), Action(rig));
        Assert.True(rig.Display.skinLockedBadge!.activeSelf);
        Press(rig);
        // The press must leave the coins, the chosen skin and the ownership as they were.
        Assert.Equal((0, 0, false), (rig.Progress.GetMoney(), rig.Progress.GetSelectedSkin(), rig.Progress.IsSkinAvailable(1)));
    }

    /// <summary>
    /// Columns: coins, skins owned, skin pressed, coins after, skin chosen after, whether the
    /// "newSkin" badge still shows. Skins 1 to 5 cost 5, 7, 10, 13 and 20. A refused purchase is
    /// written as chosen skin 0, the one every row starts with.
    /// </summary>
    public static TheoryData<int, bool[], int, int, int, bool> Purchases => new()
    {
        // Seven coins buy skin 2: nothing left; nothing else affordable.
        { 7, [true, false, false, false, false, false], 2, 0, 2, false },
        // Twelve coins with skins 0 to 2 owned buy skin 3: two left; skins 4 and 5 cost 13 and 20.
        { 12, [true, true, true, false, false, false], 3, 2, 3, false },
        // Nine coins do not reach skin 3, nor any other left.
        { 9, [true, true, true, false, false, false], 3, 9, 0, false },
        // Twelve coins buy skin 1 and keep seven: skin 2 is still affordable, the badge stays.
        { 12, [true, false, false, false, false, false], 1, 7, 1, true },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Pressing_a_skin_buys_it_when_the_coins_reach_its_price(int money, bool[] owned, int skin, int moneyAfter, int selectedAfter, bool badgeAfter)
    {
        var rig = OpenPage(money, owned, 0);
        // Works out the badge expected before the purchase: some skin is not owned and its price
        // is within the coins. With 9 coins and skins 0 to 2 owned the cheapest left costs 10, so
        // there is no badge.
        bool affordable = Enumerable.Range(0, 6).Any(i => !owned[i] && Params.SHOP.prices[i] <= money);
        Assert.Equal(affordable, rig.Display.skinBtn!.GetBool("newSkin"));
        Show(rig, skin);
        Press(rig);

        Assert.Equal(moneyAfter, rig.Progress.GetMoney());
        Assert.Equal(selectedAfter, rig.Progress.GetSelectedSkin());
        // Being chosen afterwards stands for "was bought". This holds because every row starts on
        // skin 0 and none presses skin 0.
        Assert.Equal(selectedAfter == skin, rig.Progress.IsSkinAvailable(skin));
        Assert.Equal(moneyAfter.ToString(), rig.Display.moneySkinUi!.text);
        Assert.Equal(moneyAfter.ToString(), rig.Levels.multiCollectableText!.text);
        Assert.Equal(badgeAfter, rig.Display.skinBtn.GetBool("newSkin"));
        if (selectedAfter == skin)
        {
            Assert.Equal(("SELECTED", 0.5f), Action(rig));
            Assert.Contains(AnalyticsManager.instance!.events, e => e.Name == "SKIN_BUY_ID_" + skin);
            // The purchase is saved: a new start reads it back.
            var again = TestRig.Menu(TestRig.Menu80, dataPath: rig.DataPath);
            // The second rig shares only the data folder and gets no prepared save, so these
            // values can only come from what the first one wrote.
            Assert.Equal((moneyAfter, skin), (again.Progress.GetMoney(), again.Progress.GetSelectedSkin()));
        }
    }

    [Fact]
    public void An_owned_skin_is_only_chosen_and_browsing_alone_changes_nothing()
    {
        // Four coins are less than the cheapest price, 5, so any change after the press comes from
        // choosing and not from buying.
        var rig = OpenPage(4, [true, false, true, false, false, false], 0);
        Show(rig, 2);
        Assert.Equal(("SELECT", 1f), Action(rig));
        Assert.Equal(0, rig.Progress.GetSelectedSkin());
        Press(rig);
        Assert.Equal((4, 2), (rig.Progress.GetMoney(), rig.Progress.GetSelectedSkin()));
        Assert.Equal(("SELECTED", 0.5f), Action(rig));
    }

    [Fact]
    public void The_arrows_stop_at_the_first_and_last_skin_and_the_preview_climbs_at_twelve_to_nineteen()
    {
        var rig = OpenPage(0, [true, false, false, false, false, false], 0);
        var preview = rig.Find<SkinSelection>();
        // At skin 0 a step back must stay there and not wrap round to skin 5.
        preview.changeSkin(false);
        Assert.Equal(0, preview.idSelected);
        Show(rig, 5);
        preview.changeSkin(true);
        Assert.Equal(5, preview.idSelected);
        Assert.Equal(new[] { false, false, false, false, false, true }, preview.skinFolders.Select(f => f.activeSelf));

        var camera = Camera.main!;
        var speeds = new HashSet<float>();
        float before = camera.transform.position.Y;
        // The speed is sampled on every frame, and the set keeps its distinct values. The 120
        // frames count as two seconds, so at the lowest speed, 12, the camera rises at least 24
        // units; the check below allows one unit less.
        for (int i = 0; i < 120; i++) { rig.Run(); speeds.Add(preview.speed); }
        Assert.All(speeds, s => Assert.InRange(s, 12f, 19f));
        Assert.All(speeds, s => Assert.Equal(MathF.Floor(s), s));
        // The camera climbs with the skin, which stays where it stood on screen.
        Assert.True(camera.transform.position.Y - before > 12f * 2 - 1);
        // The preview object's height above the camera's starting point must equal the skin's
        // height above the camera now, so the skin has risen exactly as far as the camera.
        Assert.Equal(preview.transform.position.Y - before, preview.skinFolders[5].transform.position.Y - camera.transform.position.Y, 0.001f);

        // Closing the page puts the view back.
        rig.Display.toggleSkinSelection();
        rig.Run(2);
        Assert.False(rig.Display.skinSelectionObj!.activeSelf);
        Assert.Equal(0f, camera.transform.position.Y);
    }

    [Fact]
    public void The_next_level_wears_the_skin_just_bought()
    {
        // Twelve coins cover skin 3, which costs 10.
        var rig = OpenPage(12, [true, true, true, false, false, false], 0);
        Show(rig, 3);
        Press(rig);
        // The skin page is closed before the level list is opened, each with time to finish, so
        // that the tap lands on the level button.
        rig.Display.toggleSkinSelection();
        rig.RunSeconds(0.5f);
        rig.Display.ToggleLevel();
        rig.RunSeconds(0.5f);
        rig.Tap(rig.Levels.currentLevelToPlay!);
        rig.RunSeconds(1f);

        Assert.Equal("Level-1", rig.Scene);
        var report = RunReport.Build(rig.Host);
        // Compares names, since the report describes the avatar as it was built in the level and
        // not the number stored in the save.
        Assert.Equal(SkinTemplates.All[3].Name, (string?)report["player"]!["skin"]);
    }

    [Fact]
    public void The_six_skins_are_distinct_in_shape_and_colour_and_each_leaves_its_own_trail()
    {
        var rig = TestRig.Menu(TestRig.Menu80);
        rig.Settle();
        var skins = rig.Host.Resources.LoadAll(SkinTemplates.Folder);
        // Prices, templates and the progress object's own count must agree; a skin added to only
        // one of them fails here.
        Assert.Equal(Params.SHOP.prices.Length, skins.Count);
        Assert.Equal(skins.Count, rig.Progress.getNumberOfSkins());
        var looks = new List<string>();
        foreach (var template in skins)
        {
            var copy = rig.Host.Instantiate(template);
            // The reach check below takes each piece's distance from the world origin plus half
            // its width, with 0.5 as the limit. A piece at distance 0.3 may be 0.4 wide. Polygons
            // are exempt.
            var shapes = copy.GetComponentsInChildren<ShapeRenderer>();
            Assert.InRange(shapes.Count, 3, 12);
            var trail = copy.GetComponent<TrailRenderer>()!;
            // The key joins the sorted shape kinds with the trail's start colour. Sorting makes
            // the order of the pieces irrelevant, and positions and sizes are not part of it, so
            // two skins with the same kinds and trail colour count as the same look.
            looks.Add(string.Join(",", shapes.Select(s => s.shape).Order()) + "|" + createLevelMenu.EightBit(trail.startColor));
            // Every piece stays within the avatar's reach, so a skin never hides what it touches.
            Assert.All(shapes, s => Assert.True(s.transform.position.Length() + s.size.X / 2 <= 0.5f || s.shape == ShapeKind.Polygon));
            Component.Destroy(copy);
        }
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }
}
