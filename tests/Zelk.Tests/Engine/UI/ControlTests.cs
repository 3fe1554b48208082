/*
 * Exercises buttons, toggles and sliders with simulated fingers, checking the callbacks, the
 * control's state and what is drawn. Simple taps go through FingerTap, while gestures that need a
 * check midway move a finger by hand and run a frame after each step, because input is handled as
 * frames run. Most touch points come from Widgets.Screen, but the slider test uses fixed pixels
 * and so depends on its 540x960 screen.
 */
using System.Numerics;
using Zelk.Engine.UI;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.UI;

public class ControlTests
{
    /// <summary>
    /// The number is the clicks expected on the first button; the other button must get none in any
    /// case.
    /// </summary>
    [Theory]
    [InlineData("release inside", 1)]
    [InlineData("release outside", 0)]
    [InlineData("slide out and back", 1)]
    [InlineData("release on another button", 0)]
    [InlineData("not interactable", 0)]
    [InlineData("group not interactable", 0)]
    public void A_button_clicks_on_release_over_itself_only(string gesture, int expected)
    {
        var rig = TestRig.Interface(540, 960);
        // The group sits on the root above both buttons, so its case shows that an ancestor can
        // block a click.
        var group = Widgets.Add<CanvasGroup>(rig.Root);
        var button = Widgets.Button(rig.Root, "Play", 0, 0);
        var other = Widgets.Button(rig.Root, "Other", 0, -400);
        int clicks = 0, otherClicks = 0;
        button.onClick.AddListener(() => clicks++);
        other.onClick.AddListener(() => otherClicks++);
        Vector2 inside = Widgets.Screen(button.rectTransform), outside = inside + new Vector2(0, 300);

        switch (gesture)
        {
            case "release inside": rig.FingerTap(inside); break;
            case "release outside": rig.FingerTap(inside, outside); break;
            case "slide out and back":
                rig.Fingers.Down(1, inside); rig.Host.RunFrame();
                rig.Fingers.Move(1, outside); rig.Host.RunFrame();
                // Sliding off releases the pressed look but not the press itself, so coming back
                // restores it and lifting the finger still clicks.
                Assert.False(button.isPressed);
                rig.Fingers.Move(1, inside); rig.Host.RunFrame();
                Assert.True(button.isPressed);
                rig.Fingers.Up(1); rig.Host.RunFrame();
                break;
            case "release on another button": rig.FingerTap(inside, Widgets.Screen(other.rectTransform)); break;
            case "not interactable": button.interactable = false; rig.FingerTap(inside); break;
            case "group not interactable": group.interactable = false; rig.FingerTap(inside); break;
        }

        Assert.Equal(expected, clicks);
        Assert.Equal(0, otherClicks);
        Assert.False(button.isPressed);
    }

    [Fact]
    public void A_pressed_button_is_tinted_without_changing_its_colour()
    {
        var rig = TestRig.Interface();
        var button = Widgets.Button(rig.Root, "Play", 0, 0);
        var image = button.GetComponent<Image>()!;
        image.color = Zelk.Engine.Rendering.Color.FromHex("#FF3366");
        rig.Fingers.Down(1, Widgets.Screen(button.rectTransform));
        // Ten frames leave time for the tint to reach its final value before it is measured.
        rig.Host.RunFrames(10);

        var drawn = rig.Host.BuildDrawList().Screen.Single(i => i.Kind == Zelk.Engine.Rendering.ShapeKind.RoundedRectangle);
        // The red of #FF3366 is 1, and the pressed tint multiplies it by 0.75.
        Assert.Equal(1f * 0.75f, drawn.Color.R, 3);
        // The tint exists only in the drawn item, so the image still holds the colour to go back
        // to.
        Assert.Equal(Zelk.Engine.Rendering.Color.FromHex("#FF3366"), image.color);
    }

    [Fact]
    public void A_toggle_flips_and_reports_each_change()
    {
        var rig = TestRig.Interface();
        var rt = Widgets.Centered(rig.Root, "Sound", 0, 0, 200, 144);
        var toggle = Widgets.Add<Toggle>(rt);
        // The 64 by 64 size is also how the knob is recognised in the draw list below.
        var knob = Widgets.Add<Image>(Widgets.Centered(rt, "Knob", 40, 0, 64, 64));
        toggle.graphic = knob;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        rig.FingerTap(Widgets.Screen(rt));
        rig.Host.RunFrames(10);
        Assert.True(toggle.isOn);
        Assert.Contains(rig.Host.BuildDrawList().Screen, i => i.Color.A > 0.99f && i.Size == new Vector2(64, 64));
        rig.FingerTap(Widgets.Screen(rt));
        // The value goes true, false, true, but this last change is silent, so only two reports
        // are expected.
        toggle.SetIsOnWithoutNotify(true);
        rig.Host.RunFrames(10);

        Assert.Equal(new[] { true, false }, seen);
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void A_slider_follows_the_finger_within_its_range()
    {
        var rig = TestRig.Interface(540, 960);
        var rt = Widgets.Centered(rig.Root, "Sensitivity", 0, 0, 800, 96);
        var slider = Widgets.Add<Slider>(rt);
        var fill = Widgets.Child(rt, "Fill", Vector2.Zero, new(0, 1), Vector2.Zero, Vector2.Zero);
        slider.fillRect = fill;
        slider.minValue = 10;
        slider.maxValue = 100;
        slider.wholeNumbers = true;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        // The track spans 400 screen pixels, from x = 70 to 470.
        rig.Fingers.Down(1, new Vector2(170, 480));
        rig.Host.RunFrame();
        // Pixel 170 is (170 - 70) / 400 = 0.25 along the track, and 10 + 0.25 * 90 = 32.5 becomes
        // 33 in whole numbers.
        Assert.Equal(33, slider.value);
        // The finger is now 220 pixels off in Y, but the slider that took the press keeps
        // following its X: 0.75 gives 77.5, which becomes 78.
        rig.Fingers.Move(1, new Vector2(370, 700));
        rig.Host.RunFrame();
        Assert.Equal(78, slider.value);
        // Beyond the track's right end the value stops at the maximum, and lifting the finger
        // there adds no further report.
        rig.Fingers.Move(1, new Vector2(900, 480));
        rig.Host.RunFrame();
        rig.Fingers.Up(1);
        rig.Host.RunFrame();

        Assert.Equal(100, slider.value);
        Assert.Equal(new[] { 33f, 78f, 100f }, seen);
        Assert.Equal(1f, fill.anchorMax.X);
        slider.value = 55;
        // (55 - 10) / 90 = 0.5, and the fill follows at once, without a frame in between.
        Assert.Equal(0.5f, slider.normalizedValue, 4);
        Assert.Equal(0.5f, fill.anchorMax.X, 4);
        // Lowering the maximum below the current 55 pulls the value down with it.
        slider.maxValue = 40;
        Assert.Equal(40, slider.value);
    }
}
