/*
 * Drives input.device by scripted presses, by a polled window mouse or by direct assignment, and
 * checks the words and pictures that depend on it. The first test proves how the device is
 * detected; the theories skip detection, set the device on a running game and run frames so that
 * the labels can follow. Labels are reached by object path or translation id, so those names are
 * part of what the tests rely on.
 */
using Microsoft.Xna.Framework.Input;
using Zelk.Desktop.Window;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;
using Zelk.Engine.UI;
using Zelk.Game;
using Key = Zelk.Engine.Input.Key;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The device the player uses last, and the tutorial's and hints' words that follow it.</summary>
public class DeviceTextsTests
{
    [Fact]
    public void The_device_in_use_follows_the_last_press_of_a_key_a_pad_a_touch_or_the_mouse()
    {
        var rig = TestRig.Start("Menu", width: 540, height: 960);
        var input = rig.Host.Input;
        rig.Host.RunFrames(2);
        Assert.Equal(InputDevice.Touch, input.device);
        // The press is scheduled for the frame after the current one, so nothing changes until
        // frames are run.
        rig.Input.PressKey(rig.Frame + 1, Key.Down);
        rig.Host.RunFrames(2);
        Assert.Equal(InputDevice.Keyboard, input.device);
        rig.Input.PressButton(rig.Frame + 1, PadButton.DPadDown);
        rig.Host.RunFrames(2);
        Assert.Equal(InputDevice.Gamepad, input.device);
        rig.TapNow(10, 10);
        rig.Host.RunFrames(2);
        Assert.Equal(InputDevice.Touch, input.device);

        // The window's mouse comes as a finger with the mouse's flag.
        MouseState mouse = default;
        // The lambda captures the variable and not its value, so assigning mouse later changes
        // what the next frame polls.
        var desktop = new DesktopInput(() => mouse, () => default, () => null);
        desktop.SetSizes(540, 960, 540, 960);
        var host = TestRig.Game("Menu", TestRig.GameDefaults(540, 960) with { Input = desktop }).Host;
        // A first frame with the button up lets the second one see the left button go down.
        host.RunFrame();
        mouse = new MouseState(20, 20, 0, ButtonState.Pressed, ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released);
        host.RunFrame();
        Assert.Equal(InputDevice.Mouse, host.Input.device);
    }

    [Theory]
    [InlineData(InputDevice.Touch, "Tap to jump", true)]
    [InlineData(InputDevice.Mouse, "Click to jump", true)]
    [InlineData(InputDevice.Keyboard, "Press Space to jump", false)]
    [InlineData(InputDevice.Gamepad, "Press A to jump", false)]
    public void The_first_tutorial_step_says_what_the_players_own_device_does(InputDevice device, string caption, bool keysLine)
    {
        var rig = TestRig.Start("Tuto-1", width: 540, height: 960);
        rig.Host.RunFrames(2);
        rig.Host.Input.device = device;
        rig.Host.RunFrames(2);
        // Single fails unless exactly one plate carries this translation id, inactive plates
        // included.
        var plate = rig.Host.FindObjectsOfType<CaptionPlate>(includeInactive: true).Single(p => p.text!.GetComponent<TranslateText>()!.TranslateId == "tutoTap");
        Assert.Equal(caption, plate.text!.text);
        var line = plate.transform.Find("Devices")!.gameObject.GetComponent<Text>()!;
        // The extra line is expected for touch and mouse, and off when the caption already names a
        // key or a pad button. Only the Text component is switched, so its object is still found.
        Assert.Equal(keysLine, line.enabled);
    }

    [Fact]
    public void A_tutorial_pauses_under_its_own_name()
    {
        var rig = TestRig.Start("Tuto-2", width: 540, height: 960);
        rig.Host.RunFrames(60);
        var ui = rig.Find<inGameUiManager>();
        ui.TogglePausePanel();
        rig.Host.RunFrames(30);
        Assert.Equal("Tutorial", ui.pauseCurrentLevelText!.text);
    }

    [Theory]
    [InlineData(InputDevice.Touch, "Tip: play with two thumbs", true)]
    [InlineData(InputDevice.Mouse, "Tip: play with the keys", false)]
    [InlineData(InputDevice.Gamepad, "Tip: aim with the stick", false)]
    public void The_steering_tip_fits_the_device_and_shows_the_phone_only_to_a_touch_player(InputDevice device, string title, bool phone)
    {
        var game = EndPanelTests.Level();
        game.Host.Input.device = device;
        var ui = game.Ui;
        // The tip is requested first and displayed second, then half a second passes before the
        // card is read.
        ui.twoFingsRequest();
        ui.twoFingersDisplay();
        game.RunSeconds(0.5f);
        var card = ui.twoFingsPanel!.transform.Find("Card")!;
        Assert.Equal(title, card.Find("Title")!.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(phone, card.Find("Picture")!.gameObject.activeSelf);
        // A touch player must not read "mouse"; mouse and gamepad players must not read "thumb".
        Assert.DoesNotContain(device == InputDevice.Touch ? "mouse" : "thumb", card.Find("Text")!.gameObject.GetComponent<Text>()!.text);
    }
}
