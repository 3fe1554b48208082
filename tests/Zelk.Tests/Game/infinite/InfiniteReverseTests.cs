/*
 * Opens the pause panel of a running Infinite run and presses its reverse button twice, on and
 * then off. After each press the test compares the stored preference, the button's colour and the
 * living avatar's flag, which must agree.
 */
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The Infinite pause panel's reversed-controls button: its colour shows the setting, and the run takes it at once.</summary>
public class InfiniteReverseTests
{
    [Fact]
    public void The_pause_panels_reverse_button_flips_the_setting_shows_it_and_steers_the_running_avatar()
    {
        var rig = TestRig.Infinite();
        rig.Host.RunFrames(30);
        rig.InfiniteUi.togglePause();
        rig.Host.RunFrames(30);
        var panel = rig.Find<settings>();
        var button = panel.reverseBtn!;
        var image = button.GetComponent<Image>()!;
        Assert.Equal(0, rig.Host.Preferences.GetInt(Params.PARAM_REVERSE_CONTROL_NAME));

        // No frame runs between the press and the checks, so all three effects must happen within
        // the press itself.
        button.GetComponent<Button>()!.Press();
        Assert.Equal(1, rig.Host.Preferences.GetInt(Params.PARAM_REVERSE_CONTROL_NAME));
        Assert.Equal(panel.reversedColor, image.color);
        Assert.True(rig.Avatar.reverseControls);

        button.GetComponent<Button>()!.Press();
        Assert.Equal(0, rig.Host.Preferences.GetInt(Params.PARAM_REVERSE_CONTROL_NAME));
        Assert.Equal(panel.normalColor, image.color);
        Assert.False(rig.Avatar.reverseControls);
    }
}
