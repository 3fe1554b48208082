/*
 * Checks the geometry of interface rectangles: canvas scaling, anchors and pivots, nested scaling,
 * and the stacking of layout groups. Expected values are worked out by hand in screen pixels with
 * y growing upward, so a top edge is the window height less an offset. The first three tests run
 * no frame: they read rectangles directly or call ForceRebuildLayout. The last relies on RunFrame
 * to lay the row out again after a child is hidden or shown.
 */
using System.Numerics;
using Zelk.Engine.UI;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.UI;

public class LayoutTests
{
    /// <summary>
    /// Compares position and size separately, each to within a hundredth of a pixel, since scales
    /// such as 0.5625 do not give exact floats.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, string what)
    {
        const float tolerance = 0.01f;
        Assert.True(MathF.Abs(expected.x - actual.x) < tolerance && MathF.Abs(expected.y - actual.y) < tolerance
                    && MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance,
            $"{what}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// In these rows the scale is the smaller of width / 1080 and height / 1920, and the canvas
    /// size is the window divided by it. For 1920x1080 that is min(1.778, 0.5625) = 0.5625, so the
    /// canvas is 1920 / 0.5625 = 3413.333 wide.
    /// </summary>
    [Theory]
    // Window, scale, canvas size, then screen rectangles of a centred panel, a top bar and a corner badge.
    [InlineData(1080, 1920, 1f, 1080f, 1920f, 240f, 860f, 600f, 400f, 0f, 1776f, 1080f, 144f, 936f, 24f, 120f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f, 120f, 430f, 300f, 200f, 0f, 888f, 540f, 72f, 468f, 12f, 60f)]
    // A wide 16:9 window matches the height; the width follows.
    [InlineData(1920, 1080, 0.5625f, 3413.333f, 1920f, 791.25f, 483.75f, 337.5f, 225f, 0f, 999f, 1920f, 81f, 1839f, 13.5f, 67.5f)]
    // A window narrower than 9:16 keeps the reference width on screen and grows taller instead.
    [InlineData(1080, 2400, 1f, 1080f, 2400f, 240f, 1100f, 600f, 400f, 0f, 2256f, 1080f, 144f, 936f, 24f, 120f)]
    public void Rectangles_follow_anchors_pivots_and_the_canvas_scale(int w, int h, float scale, float cw, float ch,
        float px, float py, float pw, float ph, float tx, float ty, float tw, float th, float bx, float by, float bs)
    {
        var rig = TestRig.Interface(w, h);
        var panel = Widgets.Centered(rig.Root, "Panel", 0, 100, 600, 400);
        // Anchors spread from 0 to 1 across, so a width of 0 means no difference from the parent's
        // width; the pivot at the top makes the bar hang down from the window's edge.
        var bar = Widgets.Child(rig.Root, "Bar", new(0, 1), new(1, 1), Vector2.Zero, new(0, 144), pivot: new(0.5f, 1));
        // Anchor and pivot share the bottom right corner, so the offset is the margin. In the wide
        // window the left edge is 1920 - 13.5 - 67.5 = 1839.
        var badge = Widgets.Child(rig.Root, "Badge", new(1, 0), new(1, 0), new(-24, 24), new(120, 120), pivot: new(1, 0));

        Assert.Equal(scale, rig.Canvas.scaleFactor, 4);
        Assert.Equal(cw, rig.Canvas.size.X, 2);
        Assert.Equal(ch, rig.Canvas.size.Y, 2);
        AssertRect(new Rect(px, py, pw, ph), panel.screenRect, "panel");
        AssertRect(new Rect(tx, ty, tw, th), bar.screenRect, "top bar");
        AssertRect(new Rect(bx, by, bs, bs), badge.screenRect, "badge");
        // size is in canvas units, not screen pixels: in the 540-wide window the bar is 1080x144
        // here but 540x72 in screenRect.
        Assert.Equal(new Vector2(cw, 144), bar.size, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void Children_sit_in_their_parent_and_scale_about_its_pivot()
    {
        var rig = TestRig.Interface();
        var panel = Widgets.Centered(rig.Root, "Panel", 0, 100, 600, 400);
        var title = Widgets.Child(panel, "Title", new(0, 1), new(0, 1), new(24, -24), new(200, 80), pivot: new(0, 1));
        // With stretched anchors the negative size is an inset, split evenly by the centred pivot:
        // 600 - 48 = 552 wide, starting 24 in.
        var fill = Widgets.Child(panel, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, new(-48, -48));

        AssertRect(new Rect(264, 1156, 200, 80), title.screenRect, "title");
        AssertRect(new Rect(264, 884, 552, 352), fill.screenRect, "inset fill");
        Assert.Equal(new Vector2(24, 24), fill.offsetMin);

        // Shrinks about the centre at (540, 1060), so the left edge moves from 240 to 270. No
        // frame runs in between: screenRect already reflects the new scale.
        panel.transform.localScale = new Vector2(0.9f, 0.9f);
        AssertRect(new Rect(270, 880, 540, 360), panel.screenRect, "scaled panel");
        // The title keeps its place within the panel: 24 reference pixels in, now scaled by 0.9.
        AssertRect(new Rect(270 + 21.6f, 1240 - 21.6f - 72, 180, 72), title.screenRect, "title of the scaled panel");

        // Axis 1 is the height. Moving offsetMax leaves offsetMin at 24, so the fill loses 24 + 10
        // on each axis: 600 - 34 = 566 and 500 - 34 = 466. The 0.9 scale does not enter into size.
        panel.SetSizeWithCurrentAnchors(1, 500);
        fill.offsetMax = new Vector2(-10, -10);
        Assert.Equal(500, panel.size.Y, 3);
        Assert.Equal(new Vector2(566, 466), fill.size, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void Layout_groups_stack_children_and_fit_their_content_on_demand()
    {
        var rig = TestRig.Interface();
        var list = Widgets.Child(rig.Root, "List", new(0, 1), new(1, 1), Vector2.Zero, new(0, 0), pivot: new(0.5f, 1));
        var group = Widgets.Add<VerticalLayoutGroup>(list);
        // The order is left, right, top, bottom: children start 24 in and 48 down, and are 1080 -
        // 48 = 1032 wide.
        group.padding = new RectOffset(24, 24, 48, 24);
        group.spacing = 24;
        group.fitContent = true;
        var a = Widgets.Centered(list, "A", 0, 0, 100, 144);
        var b = Widgets.Centered(list, "B", 0, 0, 100, 200);
        var hidden = Widgets.Centered(list, "Hidden", 0, 0, 100, 999);
        hidden.gameObject.SetActive(false);
        var badge = Widgets.Centered(list, "Badge", 0, 0, 50, 50);
        // Neither this child nor the hidden one adds height or a gap, so the fitted height is 48 +
        // 144 + 24 + 200 + 24 = 440.
        badge.ignoreLayout = true;

        list.ForceRebuildLayout();

        Assert.Equal(48 + 144 + 24 + 200 + 24, list.size.Y, 3);
        AssertRect(new Rect(24, 1920 - 48 - 144, 1032, 144), a.screenRect, "first child, stretched across");
        AssertRect(new Rect(24, 1920 - 48 - 144 - 24 - 200, 1032, 200), b.screenRect, "second child below it");

        // A child that grows moves the ones after it on the next rebuild.
        a.sizeDelta = a.sizeDelta with { Y = 300 };
        list.ForceRebuildLayout();
        Assert.Equal(1920 - 48 - 300 - 24 - 200, b.screenRect.y, 3);

        group.reverseArrangement = true;
        group.controlChildCrossSize = false;
        group.childAlignment = TextAnchor.UpperCenter;
        // Earlier rebuilds stretched this child to 1032. With cross size control off the group
        // keeps the child's own width, so it is set back to 100 first; centred, it then starts at
        // (1080 - 100) / 2 = 490.
        b.sizeDelta = new Vector2(100, 200);
        list.ForceRebuildLayout();
        AssertRect(new Rect(490, 1920 - 48 - 200, 100, 200), b.screenRect, "reversed and centred");
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors up to the tolerance apart, measured as a straight-line
    /// distance.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void Flexible_children_share_the_room_a_hidden_sibling_leaves_and_give_it_back()
    {
        var rig = TestRig.Interface();
        // The width is an exact fit: 276 + 24 + 276 + 24 + 144 = 744, so the flexible children
        // start at their stated lengths.
        var row = Widgets.Centered(rig.Root, "Row", 0, 0, 744, 144);
        var line = Widgets.Add<HorizontalLayoutGroup>(row);
        line.spacing = 24;
        var a = Widgets.Centered(row, "A", 0, 0, 276, 144);
        var b = Widgets.Centered(row, "B", 0, 0, 276, 144);
        var fixedOne = Widgets.Centered(row, "Fixed", 0, 0, 144, 144);
        Widgets.Add<LayoutFlex>(a).length = 276;
        Widgets.Add<LayoutFlex>(b).length = 276;

        rig.Host.RunFrame();
        Assert.Equal(276, a.size.X, 2);
        Assert.Equal(144, fixedOne.size.X, 2);

        // Hiding the fixed child frees its 144 and one gap of 24: (744 - 24) / 2 = 360 for each of
        // the two.
        fixedOne.gameObject.SetActive(false);
        rig.Host.RunFrame();
        // The two share the whole row, less the one gap between them.
        Assert.Equal(360, a.size.X, 2);
        Assert.Equal(360, b.size.X, 2);
        Assert.Equal(row.screenRect.xMax, b.screenRect.xMax, 2);

        fixedOne.gameObject.SetActive(true);
        rig.Host.RunFrame();
        // Back at 276, so the wider size from the frame before did not become the new base length.
        Assert.Equal(276, b.size.X, 2);
        Assert.Equal(row.screenRect.xMax, fixedOne.screenRect.xMax, 2);
    }
}
