using System.Numerics;
using Zelk.Engine.UI;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.UI;

/// <summary>The layout groups the canvas applies every frame, without being asked.</summary>
public class LayoutFrameTests
{
    private static VerticalLayoutGroup Stack(RectTransform rt, bool fit)
    {
        var group = Widgets.Add<VerticalLayoutGroup>(rt);
        group.spacing = 10;
        group.fitContent = fit;
        return group;
    }

    [Fact]
    public void Each_frame_inner_groups_fit_first_so_the_outer_one_stacks_their_sizes_and_hidden_or_uncanvassed_ones_stay()
    {
        var rig = TestRig.Interface();
        var outer = Widgets.Child(rig.Root, "Outer", new(0, 1), new(1, 1), Vector2.Zero, new(0, 1000), pivot: new(0.5f, 1));
        Stack(outer, fit: false);
        var inner = Widgets.Centered(outer, "Inner", 0, 0, 100, 1);
        Stack(inner, fit: true);
        Widgets.Centered(inner, "a", 0, 0, 100, 40);
        Widgets.Centered(inner, "b", 0, 0, 100, 60);
        var after = Widgets.Centered(outer, "After", 0, 0, 100, 50);

        // A list switched off, and one outside any canvas: neither is laid out.
        var off = Widgets.Child(rig.Root, "Off", new(0, 0), new(1, 0), Vector2.Zero, new(0, 5), pivot: new(0.5f, 0));
        Stack(off, fit: true);
        Widgets.Centered(off, "c", 0, 0, 100, 70);
        off.gameObject.SetActive(false);
        var loose = rig.Host.CreateObject("Loose").AddComponent<RectTransform>();
        Stack(loose, fit: true);
        Widgets.Centered(loose, "d", 0, 0, 100, 80);

        rig.Host.RunFrame();

        Assert.Equal(40 + 10 + 60, inner.size.Y, 3);
        // The outer list saw the inner one's fitted height in the same frame: the next child's centre sits below it.
        Assert.Equal(-(110 + 10 + 25), after.anchoredPosition.Y, 3);
        Assert.Equal(5, off.size.Y, 3);
        Assert.Equal(100, loose.size.Y, 3);

        off.gameObject.SetActive(true);
        rig.Host.RunFrame();
        Assert.Equal(70, off.size.Y, 3);
    }
}
