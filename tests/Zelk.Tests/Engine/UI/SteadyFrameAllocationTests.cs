using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.UI;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.UI;

/// <summary>
/// Once a screen has settled, its frames allocate nothing more than an empty host's frames do: the interface's
/// layout, taps and tints, a playing animator with events, the host's frame lists, and, when drawn, the draw list
/// of its widgets and a trail. Counted on the test's own thread, where the hosts run, over the same frames.
/// </summary>
public class SteadyFrameAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_settled_screen_with_taps_layout_an_animator_and_a_trail_allocates_nothing_per_frame(bool drawn)
    {
        var rig = TestRig.Interface();
        int clicks = 0, events = 0;
        var button = Widgets.Button(rig.Root, "Button", 0, -400);
        button.onClick.AddListener(() => clicks++);

        var list = Widgets.Child(rig.Root, "List", new(0, 1), new(1, 1), Vector2.Zero, new(0, 0), pivot: new(0.5f, 1));
        Widgets.Add<VerticalLayoutGroup>(list).fitContent = true;
        for (int i = 0; i < 4; i++)
        {
            var row = Widgets.Centered(list, "row" + i, 0, 0, 100, 80);
            var label = Widgets.Add<Text>(row);
            label.text = "Row 12/40";
            label.tabularDigits = true;
            Widgets.Add<Image>(row).points = [new(0, 0.5f), new(0.5f, -0.5f), new(-0.5f, -0.5f)];
        }
        Widgets.Add<CanvasGroup>(list);

        var pulse = new AnimationClip("pulse").Looping()
            .Scale("row0", 1f, 1.2f, 0.5f).Alpha("", 0.5f, 1f, 0.5f).Tween("missing/child", AnimatedProperty.Rotation, Vector4.Zero, Vector4.One, 0.5f)
            .Event(0.25f, "beat");
        var animator = list.gameObject.AddComponent<Animator>();
        animator.controller = new AnimatorBuilder("pulse").Bool("on", true).Layer("main").State("pulse", pulse, isDefault: true).Build();
        animator.AddEventHandler("beat", () => events++);

        var mover = rig.Host.CreateObject("mover");
        mover.AddComponent<TrailRenderer>();
        if (drawn) rig.Host.Draw = static _ => { };

        var at = Widgets.Screen(button.rectTransform);
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // A tap every ten frames, and a trail that keeps moving.
                if (i % 10 == 0) rig.Fingers.Down(1, at);
                if (i % 10 == 2) rig.Fingers.Up(1);
                mover.transform.position = new Vector2(MathF.Sin(i * 0.1f), i * 0.01f);
                _ = animator.GetBool("on");
                rig.Host.RunFrame();
            }
        }

        Frames(240);
        int clicksBefore = clicks, eventsBefore = events;
        long allocated = Quietest(() => Frames(100));

        Assert.True(clicks > clicksBefore && events > eventsBefore, "the taps and the animation events went on");
        Assert.True(allocated <= EmptyHostBytes(drawn), $"{allocated} bytes in 100 settled frames");
    }

    // The least that any of three runs of the same frames allocated: a steady cost shows in every run, while a
    // one-off (a lazily made cache that another test's timing left to this thread) shows in one at most.
    private static long Quietest(Action frames)
    {
        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frames();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    // What the same frames cost a host with nothing in it (the physics step's own allocations, if any).
    private static long EmptyHostBytes(bool drawn)
    {
        var empty = TestRig.Interface();
        if (drawn) empty.Host.Draw = static _ => { };
        empty.Host.RunFrames(240);
        return Quietest(() => empty.Host.RunFrames(100));
    }
}
