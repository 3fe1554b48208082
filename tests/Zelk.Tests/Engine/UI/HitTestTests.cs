/*
 * Checks which object a screen point hits, and what that means for taps. The first two tests call
 * Raycast directly, varying sibling order, canvas sort order, groups, masks and active flags. The
 * last one sends whole finger taps, with TapProbe noting for each whether the input counted it as
 * over the interface. Widget sizes are in reference units while points are in screen pixels, so at
 * 540x960 a size is halved on screen.
 */
using System.Numerics;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.UI;

public class HitTestTests
{
    [Fact]
    public void The_topmost_target_wins_and_labels_reach_their_button()
    {
        var rig = TestRig.Interface(540, 960);
        var back = Widgets.Button(rig.Root, "Back", 0, 0, 600, 600);
        var front = Widgets.Button(rig.Root, "Front", 0, 0, 200, 200);
        // Covers the front button's centre, so the first check also proves that a hit on the label
        // is reported as its button.
        var label = Widgets.Centered(front.rectTransform, "Label", 0, 0, 180, 80);
        Widgets.Add<Text>(label).text = "Go";
        var decoration = Widgets.Centered(rig.Root, "Decoration", 0, 0, 1080, 1920);
        Widgets.Add<Image>(decoration);
        var centre = new Vector2(270, 480);

        // A later sibling draws on top; a plain image (not a raycast target) lets taps through.
        Assert.Equal(front.gameObject, rig.Host.Interface.Raycast(centre));
        // 100 pixels right of the centre is past the front button's half width of 50 but within
        // the back one's 150.
        Assert.Equal(back.gameObject, rig.Host.Interface.Raycast(centre + new Vector2(100, 0)));
        // Outside both buttons and still under the full-size decoration, so null shows that the
        // decoration takes no hit.
        Assert.Null(rig.Host.Interface.Raycast(new Vector2(10, 10)));

        // A canvas with a higher sort order is above one created later with a lower order.
        var overlay = rig.Host.CreateObject("Overlay").AddComponent<Canvas>();
        overlay.sortingOrder = 5;
        var shade = Widgets.Centered(overlay.rectTransform, "Shade", 0, 0, 1080, 1920);
        Widgets.Add<Image>(shade).raycastTarget = true;
        // At 10 the first canvas beats the overlay's 5 though it was created earlier; at 0 the
        // shade covers everything, even the empty corner.
        rig.Canvas.sortingOrder = 10;
        Assert.Equal(front.gameObject, rig.Host.Interface.Raycast(centre));
        rig.Canvas.sortingOrder = 0;
        Assert.Equal(shade.gameObject, rig.Host.Interface.Raycast(centre));
        Assert.Equal(shade.gameObject, rig.Host.Interface.Raycast(new Vector2(10, 10)));
    }

    [Theory]
    [InlineData("blocks", true)]
    [InlineData("passes", false)]
    [InlineData("faded out", false)]
    [InlineData("inactive", false)]
    [InlineData("clipped", false)]
    public void Groups_masks_and_active_flags_decide_what_takes_a_tap(string setup, bool hit)
    {
        // The button's centre lies inside the 600-high panel in each case, so one changed setting
        // alone decides the result. The case "blocks" matches no switch arm and is the unchanged
        // baseline.
        var rig = TestRig.Interface();
        var viewport = Widgets.Centered(rig.Root, "Viewport", 0, 0, 600, 300);
        var panel = Widgets.Centered(viewport, "Panel", 0, 0, 600, 600);
        var group = Widgets.Add<CanvasGroup>(panel);
        var button = Widgets.Button(panel, "Button", 0, 200, 300, 144);
        switch (setup)
        {
            case "passes": group.blocksRaycasts = false; break;
            case "faded out": group.alpha = 0; break;
            case "inactive": panel.gameObject.SetActive(false); break;
            case "clipped": Widgets.Add<RectMask>(viewport); break;
        }
        // The button's centre is 200 above the viewport's, outside its 300-high window.
        var at = new Vector2(540, 960 + 200);
        Assert.Equal(hit ? button.gameObject : null, rig.Host.Interface.Raycast(at));
    }

    private sealed class TapProbe : Component
    {
        public readonly List<bool> OverInterfaceOnBegan = new();
        protected override void Update()
        {
            // Asks in the frame a touch begins, so the list holds one answer per tap, in tap
            // order.
            foreach (var t in Host.Input.touches)
                if (t.phase == Zelk.Engine.Input.TouchPhase.Began) OverInterfaceOnBegan.Add(Host.Input.IsPointerOverInterface(t.fingerId));
        }
    }

    [Fact]
    public void Fingers_over_a_button_are_over_the_interface_and_others_are_not()
    {
        var rig = TestRig.Interface(540, 960);
        var pause = Widgets.Button(rig.Root, "Pause", 0, 0, 144, 144);
        // Half of 144 plus 24 is 96 reference units, or 48 screen pixels here: 47 from the centre
        // hits and 50 misses.
        pause.hitPadding = 24;
        int clicks = 0;
        pause.onClick.AddListener(() => clicks++);
        var probe = rig.Host.CreateObject("Avatar").AddComponent<TapProbe>();
        Assert.Same(rig.Host.Interface, rig.Host.Input.HitTester);

        rig.FingerTap(new Vector2(270, 480), id: 3);
        // 72 + 24 reference pixels from the centre is still the button's padded area, at half scale.
        rig.FingerTap(new Vector2(270 + 47, 480), id: 4);
        rig.FingerTap(new Vector2(270 + 50, 480), id: 5);
        rig.FingerTap(new Vector2(50, 50), id: 6);

        Assert.Equal(new[] { true, true, false, false }, probe.OverInterfaceOnBegan);
        // The padded edge counts as a click too: taps 3 and 4 click, 5 and 6 do not.
        Assert.Equal(2, clicks);
    }
}
