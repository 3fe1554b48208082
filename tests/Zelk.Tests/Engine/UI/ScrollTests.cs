using System.Numerics;
using Zelk.Engine.UI;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.UI;

public class ScrollTests
{
    // A 600x600 window at the screen's centre over a list three windows tall, its top at the window's top.
    private static (TestRig Rig, ScrollRect Scroll, RectTransform Content, Button Item) List(MovementType movement)
    {
        var rig = TestRig.Interface();
        var view = Widgets.Centered(rig.Root, "View", 0, 0, 600, 600);
        var scroll = Widgets.Add<ScrollRect>(view);
        var content = Widgets.Child(view, "Content", new(0, 1), new(1, 1), Vector2.Zero, new(0, 1800), pivot: new(0.5f, 1));
        scroll.content = content;
        scroll.movementType = movement;
        var item = Widgets.Button(content, "Level 1", 0, 0, 400, 144);
        var itemRect = item.rectTransform;
        itemRect.anchorMin = itemRect.anchorMax = new Vector2(0.5f, 1);
        itemRect.anchoredPosition = new Vector2(0, -200);
        rig.Host.RunFrame();
        return (rig, scroll, content, item);
    }

    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>Down at the centre, past the drag threshold, then <paramref name="by"/> further over three frames.</summary>
    private static void Pull(TestRig rig, float by, bool release = true)
    {
        rig.Fingers.Down(1, Centre);
        rig.Host.RunFrame();
        var start = Centre + new Vector2(0, MathF.Sign(by) * 20);
        rig.Fingers.Move(1, start);
        rig.Host.RunFrame();
        for (int i = 1; i <= 3; i++)
        {
            rig.Fingers.Move(1, start + new Vector2(0, by * i / 3));
            rig.Host.RunFrame();
        }
        if (!release) return;
        rig.Fingers.Up(1);
        rig.Host.RunFrame();
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_finger_and_a_fling_glides_to_a_stop()
    {
        var (rig, scroll, content, item) = List(MovementType.Elastic);
        int clicks = 0;
        item.onClick.AddListener(() => clicks++);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        Pull(rig, 300, release: false);
        Assert.Equal(300, content.anchoredPosition.Y, 2);
        Assert.Equal(0.75f, scroll.verticalNormalizedPosition, 3);

        rig.Fingers.Up(1);
        rig.Host.RunFrame();
        float released = content.anchoredPosition.Y;
        rig.Host.RunFrames(10);
        Assert.True(content.anchoredPosition.Y > released + 50, $"the fling glides on: {released} then {content.anchoredPosition.Y}");
        rig.Host.RunFrames(300);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.Y, released, 1200.01f);
        // The drag began on the button: the list took it, so it did not click.
        Assert.Equal(0, clicks);
        Assert.False(item.isPressed);
    }

    [Fact]
    public void Clamped_lists_stop_at_their_ends_and_elastic_ones_stretch_and_spring_back()
    {
        var (clampedRig, _, clamped, _) = List(MovementType.Clamped);
        Pull(clampedRig, -300, release: false);
        Assert.Equal(0, clamped.anchoredPosition.Y, 3);

        var (elasticRig, _, elastic, _) = List(MovementType.Elastic);
        Pull(elasticRig, -300, release: false);
        // Pulled 300 past the top, the list gives less: rubber-banded against the 600-pixel window.
        Assert.InRange(elastic.anchoredPosition.Y, -200, -80);
        elasticRig.Fingers.Up(1);
        elasticRig.Host.RunFrames(60);
        Assert.Equal(0, elastic.anchoredPosition.Y, 1);

        // A fling toward the far end stops there when clamped.
        clampedRig.Fingers.Up(1);
        clampedRig.Host.RunFrame();
        Pull(clampedRig, 900);
        clampedRig.Host.RunFrames(120);
        Assert.Equal(1200, clamped.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Normalized_position_places_the_content_and_short_content_rests_at_its_pivot()
    {
        var (rig, scroll, content, _) = List(MovementType.Elastic);
        var moves = new List<Vector2>();
        scroll.onValueChanged.AddListener(moves.Add);

        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(1200, content.anchoredPosition.Y, 2);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(600, content.anchoredPosition.Y, 2);
        Assert.Equal(2, moves.Count);

        // Content shorter than the window springs back to the top, where its pivot holds it.
        content.sizeDelta = new Vector2(0, 300);
        content.anchoredPosition = new Vector2(0, 250);
        rig.Host.RunFrames(60);
        Assert.Equal(0, content.anchoredPosition.Y, 1);

        scroll.vertical = false;
        Pull(rig, 300);
        Assert.Equal(0, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void The_wheel_glides_the_list_under_the_mouse_a_step_a_notch_and_never_past_its_ends()
    {
        var (rig, scroll, content, _) = List(MovementType.Elastic);
        // Down the list (the wheel towards the player) from its top.
        rig.Fingers.Wheel(-2, Centre);
        rig.Host.RunFrames(30);
        Assert.Equal(2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 1);

        // Far more than is left: the list stops at its end, with no stretch to spring back from.
        rig.Fingers.Wheel(-40, Centre);
        for (int i = 0; i < 40; i++)
        {
            rig.Host.RunFrame();
            Assert.InRange(content.anchoredPosition.Y, 0, 1200.01f);
        }
        Assert.Equal(1200, content.anchoredPosition.Y, 1);
        rig.Fingers.Wheel(40, Centre);
        rig.Host.RunFrames(40);
        Assert.Equal(0, content.anchoredPosition.Y, 1);

        // Beside the list the wheel moves nothing.
        rig.Fingers.Wheel(-2, new Vector2(40, 40));
        rig.Host.RunFrames(30);
        Assert.Equal(0, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Page_keys_move_a_window_at_a_time_and_arrows_move_a_list_of_plain_rows_only()
    {
        var (rig, scroll, content, item) = List(MovementType.Clamped);
        rig.Fingers.Key(Zelk.Engine.Input.Key.PageDown);
        rig.Host.RunFrames(30);
        Assert.Equal(600 * 0.85f, content.anchoredPosition.Y, 1);
        rig.Fingers.Key(Zelk.Engine.Input.Key.PageUp);
        rig.Host.RunFrames(30);
        Assert.Equal(0, content.anchoredPosition.Y, 1);

        // The row is a control: the focus walks it, the arrow leaves the list alone.
        rig.Fingers.Key(Zelk.Engine.Input.Key.Down);
        rig.Host.RunFrames(30);
        Assert.Equal(0, content.anchoredPosition.Y, 1);

        item.interactable = false;
        rig.Fingers.Key(Zelk.Engine.Input.Key.Down);
        rig.Host.RunFrames(30);
        Assert.Equal(scroll.arrowStep, content.anchoredPosition.Y, 1);
        rig.Fingers.Key(Zelk.Engine.Input.Key.Up);
        rig.Fingers.Key(Zelk.Engine.Input.Key.Up);
        rig.Host.RunFrames(30);
        Assert.Equal(0, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_list_covered_by_a_panel_takes_no_keys_and_a_drag_stops_a_glide()
    {
        var (rig, _, content, _) = List(MovementType.Elastic);
        var cover = Widgets.Centered(rig.Root, "Cover", 0, 0, 1080, 1920);
        Widgets.Add<Image>(cover).raycastTarget = true;
        rig.Fingers.Key(Zelk.Engine.Input.Key.PageDown);
        rig.Host.RunFrames(30);
        Assert.Equal(0, content.anchoredPosition.Y, 1);

        cover.gameObject.SetActive(false);
        rig.Fingers.Wheel(-3, Centre);
        rig.Host.RunFrame();
        // Caught mid-glide by a finger: the list follows the finger from where it is, and the rest of the glide is dropped.
        rig.Fingers.Down(1, Centre);
        rig.Host.RunFrame();
        float caught = content.anchoredPosition.Y;
        Assert.InRange(caught, 1, 3 * 180 - 1);
        rig.Fingers.Move(1, Centre + new Vector2(0, 30));
        rig.Host.RunFrames(20);
        Assert.Equal(caught, content.anchoredPosition.Y, 1);
    }
}
