/*
 * Feeds scripted drags, wheel turns and key presses to the level list and the achievements list,
 * and checks where they come to rest. Input is queued for a coming frame, counted from rig.Frame,
 * and takes effect only when the rig is run afterwards. Results are read from the content's
 * anchored position or from the normalized position, which is 1 at the top of a list and 0 at its
 * bottom.
 */
using System.Numerics;
using Zelk.Engine.Input;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The menu's scrolling lists with a mouse and a keyboard: the level list and the achievements.</summary>
public class ListScrollTests
{
    /// <summary>
    /// Half the reference size on each axis, so one screen pixel is two reference pixels. Scripted
    /// input uses screen pixels, anchored positions use reference ones.
    /// </summary>
    private const int W = 540, H = 960;

    private static TestRig OpenLevelList()
    {
        var rig = TestRig.Menu(TestRig.Menu80, width: W, height: H, save: d =>
        {
            d.level = 47;
            // Levels 1 to 46 are finished and 47 is next, so the list opens on chapter 3 with both
            // finished and locked cards in it.
            for (int i = 0; i < 46; i++) d.levelTimes![i] = 6f + i * 0.37f;
        });
        rig.Settle();
        rig.Display.ToggleLevel();
        rig.RunSeconds(0.6f);
        return rig;
    }

    /// <summary>
    /// The small slack on both sides allows for float error once the spring has settled.
    /// </summary>
    private static void AssertWithinEnds(ScrollRect list) =>
        Assert.InRange(list.verticalNormalizedPosition, -0.001f, 1.001f);

    [Fact]
    public void A_drag_that_starts_on_a_level_card_scrolls_the_list_and_opens_nothing()
    {
        var rig = OpenLevelList();
        var d = rig.Display;
        var list = d.scrollView!.GetComponent<ScrollRect>()!;
        // Picks a card whose centre lies between 384 and 576 pixels, so that a drag of 150 pixels
        // upwards still ends on the screen.
        var card = rig.ListTopToBottom.First(o => o.GetComponent<RectTransform>()!.screenRect.center.Y is > H * 0.4f and < H * 0.6f);
        Vector2 from = card.GetComponent<RectTransform>()!.screenRect.center;
        float before = d.contentRect!.anchoredPosition.Y;

        rig.Input.AddDrag(new ScriptedDrag(rig.Frame + 1, from, from + new Vector2(0, 150), 12));
        rig.RunSeconds(1.5f);

        Assert.False(d.isOpened);
        Assert.Equal("Menu", rig.Scene);
        // 150 screen pixels at half the reference size: the content followed the finger 300 reference pixels up,
        // and glided on from the fling.
        Assert.True(d.contentRect.anchoredPosition.Y - before > 290, $"moved {d.contentRect.anchoredPosition.Y - before}");
    }

    [Fact]
    public void The_level_list_pulled_far_past_either_end_springs_back_inside_it()
    {
        var rig = OpenLevelList();
        var list = rig.Display.scrollView!.GetComponent<ScrollRect>()!;
        var middle = new Vector2(W / 2f, H / 2f);
        foreach (float pull in new[] { 4000f, -8000f })
        {
            // Repeated drags, as a player flicks again and again toward the same end.
            for (int i = 0; i < 4; i++)
            {
                // The sign of pull sets the direction. Each drag runs from 400 pixels on one side
                // of the middle to 400 on the other, between 80 and 880 on a screen 960 high.
                rig.Input.AddDrag(new ScriptedDrag(rig.Frame + 1, middle - new Vector2(0, MathF.Sign(pull) * 400), middle + new Vector2(0, MathF.Sign(pull) * 400), 4));
                rig.Run(6);
            }
            // Leaves time for the glide and the spring to end; the velocity must then be exactly
            // zero, not just small.
            rig.RunSeconds(2.5f);
            AssertWithinEnds(list);
            Assert.Equal(Vector2.Zero, list.velocity);
        }
    }

    [Fact]
    public void The_wheel_over_the_level_list_moves_it_a_notch_at_a_time_and_stops_at_its_end()
    {
        var rig = OpenLevelList();
        var content = rig.Display.contentRect!;
        var list = rig.Display.scrollView!.GetComponent<ScrollRect>()!;
        float before = content.anchoredPosition.Y;
        rig.Input.AddWheel(new ScriptedWheel(rig.Frame + 1, 1, W / 2f, H / 2f));
        rig.RunSeconds(0.5f);
        // Up the list: towards the chapter's later levels, which sit higher.
        Assert.Equal(before - list.scrollSensitivity, content.anchoredPosition.Y, 1);

        // 200 notches are far more than the list is long, so this checks the stop at the top.
        rig.Input.AddWheel(new ScriptedWheel(rig.Frame + 1, 200, W / 2f, H / 2f));
        rig.RunSeconds(1f);
        Assert.Equal(1f, list.verticalNormalizedPosition, 3);
        Assert.False(rig.Display.isOpened);
    }

    [Fact]
    public void The_achievements_list_reaches_its_last_row_by_wheel_and_by_page_keys()
    {
        // With the stored answer deleted the menu asks about game services; the Yes below signs
        // the player in before the achievements are opened.
        var rig = TestRig.Menu(TestRig.Menu80, width: W, height: H, prefs: p => p.DeleteKey(Params.PARAM_GP_GAMES_NAME));
        rig.Settle();
        rig.Tap(rig.MenuObject("GpGamesPanel/Card/Yes"));
        rig.Display.showAchievementsUi();
        rig.RunSeconds(0.5f);
        var screen = rig.Find<ServicesScreen>();
        var list = screen.scroll!;
        // The viewport is optional; without one the list's own rectangle is the visible area.
        var view = (list.viewport ?? list.GetComponent<RectTransform>())!.screenRect;
        var last = screen.content!.transform.children.Last(c => c.gameObject.activeSelf).gameObject.GetComponent<RectTransform>()!;
        // Screen Y grows upwards, so a row whose top is under the view's bottom edge is wholly
        // hidden.
        Assert.True(last.screenRect.yMax < view.yMin, "the last row starts out of sight");

        rig.Input.AddWheel(new ScriptedWheel(rig.Frame + 1, -100, view.center.X, view.center.Y));
        rig.RunSeconds(1f);
        Assert.Equal(0f, list.verticalNormalizedPosition, 3);
        Assert.InRange(last.screenRect.yMin, view.yMin - 1, view.yMax);

        // The presses are three frames apart, on frames 1 to 28 from now, so that each counts as a
        // press of its own.
        for (int i = 0; i < 10; i++) rig.Input.PressKey(rig.Frame + 1 + 3 * i, Key.PageUp);
        rig.RunSeconds(1f);
        Assert.Equal(1f, list.verticalNormalizedPosition, 3);
        rig.Input.PressKey(rig.Frame + 1, Key.PageDown);
        rig.RunSeconds(0.5f);
        // One page must leave the top without reaching the bottom, which also leaves room for the
        // arrow key to move the list further down.
        Assert.InRange(list.verticalNormalizedPosition, 0.01f, 0.99f);
        // Its rows are plain rows: the arrows move it too.
        float paged = list.verticalNormalizedPosition;
        rig.Input.PressKey(rig.Frame + 1, Key.Down);
        rig.RunSeconds(0.5f);
        Assert.True(list.verticalNormalizedPosition < paged);
    }
}
