/*
 * Drives a level with made-up keyboard and gamepad states and records the rumbles sent back.
 * DesktopInput polls the fields through delegates, so a test sets a field and then runs a frame to
 * have it noticed. The keyboard has a second way in, NoteKeyDown, for presses that polling misses.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Zelk.Desktop.Window;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Desktop.Window;

/// <summary>The keyboard and a gamepad through the window's own input mapping.</summary>
public class DesktopDeviceTests
{
    private KeyboardState _keyboard;
    private GamePadState _pad;
    private readonly List<(float, float)> _rumbles = new();

    /// <summary>
    /// Stands in for the pad's motors and writes to the test's own list, so the test can read what
    /// was sent.
    /// </summary>
    private sealed class Motors(List<(float, float)> log) : IRumble
    {
        public void Rumble(float strength, float seconds) => log.Add((strength, seconds));
    }

    private EngineHost Level(DesktopInput input)
    {
        input.SetSizes(540, 960, 540, 960);
        var host = TestRig.Game("Level-1", TestRig.GameDefaults(540, 960) with { Input = input }).Host;
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// The mouse and its third source stay empty, so a jump can come from the keys or the pad
    /// alone.
    /// </summary>
    private DesktopInput Input() => new(() => default, () => _keyboard, () => null,
        sample => DesktopGamepad.Fill(_pad, canRumble: true, sample), new Motors(_rumbles));

    [Fact]
    public void D_held_down_jumps_once_to_the_right_and_a_key_seen_only_between_frames_still_counts()
    {
        var input = Input();
        var host = Level(input);
        var player = host.FindObjectOfType<playerController>()!;
        _keyboard = new KeyboardState(Keys.D);
        // Ten frames of holding still count as one press.
        host.RunFrames(10);
        Assert.Equal(2, player.touchCount);
        Assert.True(player.GetComponent<Rigidbody2D>()!.velocity.X > 0);

        // A frame with no keys ends the hold. Space is then reported by NoteKeyDown while the
        // polled state stays empty, as with a tap that begins and ends between two frames.
        _keyboard = default;
        host.RunFrame();
        input.NoteKeyDown(Keys.Space);
        host.RunFrame();
        Assert.Equal(3, player.touchCount);
    }

    [Fact]
    public void The_left_stick_aims_the_right_trigger_and_a_rumble_reaches_the_motors()
    {
        var input = Input();
        var host = Level(input);
        var player = host.FindObjectOfType<playerController>()!;
        // The stick is fully left and the trigger is at 0.9, so the jump goes left at full
        // steering power.
        _pad = new GamePadState(new GamePadThumbSticks(new Vector2(-1f, 0f), Vector2.Zero), new GamePadTriggers(0f, 0.9f), new GamePadButtons(0), default);
        host.RunFrame();
        Assert.Equal(2, player.touchCount);
        Assert.Equal(-player.leftRightPower, player.GetComponent<Rigidbody2D>()!.velocity.X, 4);
        Assert.True(host.Input.GamepadCanRumble);

        GamepadRumble.Death();
        // Comparing the whole list also shows that the jump before it sent no rumble.
        Assert.Equal([(GamepadRumble.DeathStrength, GamepadRumble.DeathSeconds)], _rumbles);
    }
}
