/*
 * Checks when the interface click is heard, by reading the one-shot calls kept by the silent audio
 * device. Each test clears those calls just before it taps, so start-up sounds do not count.
 */
using Zelk.Engine.Audio;
using Zelk.Engine.UI;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class ClickSoundTests
{
    private const string TopBar = "Home/SkinFade/InfiniteFade/LevelFade/Column/TopBar/";

    [Fact]
    public void A_pressed_interface_button_clicks_once_and_one_that_cannot_be_used_stays_silent()
    {
        var rig = TestRig.Menu(TestRig.Menu80);
        rig.Settle();
        var audio = (SilentAudioDevice)rig.Host.Audio;
        // Reads the device again on each call, so it can be used after every ClearCalls.
        string[] Clicks() => audio.CallsOf(AudioCallKind.OneShot).Select(c => c.Clip!).ToArray();

        audio.ClearCalls();
        rig.Tap(rig.MenuObject(TopBar + "Settings"));
        Assert.Equal(new[] { "click" }, Clicks());

        audio.ClearCalls();
        var sound = rig.MenuObject(TopBar + "Sound").GetComponent<Button>()!;
        sound.interactable = false;
        rig.Tap(sound);
        Assert.Empty(Clicks());
    }

    [Fact]
    public void The_avatars_jump_tap_is_no_interface_click()
    {
        // With the tutorial marked as done the run starts in normal play, where a tap on the scene
        // is a jump.
        var rig = TestRig.Start(prefs: p => p.SetInt("tutoDone", 1));
        rig.Host.RunFrames(60);
        var audio = (SilentAudioDevice)rig.Host.Audio;
        audio.ClearCalls();
        rig.TapNow(540, 600);
        rig.Host.RunFrames(2);
        Assert.DoesNotContain("click", audio.CallsOf(AudioCallKind.OneShot).Select(c => c.Clip));
    }
}
