/*
 * Checks pause, back, restart and resume from keys and gamepad buttons, and the pause that follows
 * when a gamepad is unplugged. Level tests start a two-level game through HudGames and read the
 * "showPausePanel" flag, Time.timeScale and the avatar's touchCount; the endless climb test reads
 * isPaused on its own UI. Input is scheduled for a coming frame and takes effect when frames run.
 * Closing the panel and restarting time are separate steps, so tests that need a running game wait
 * between them.
 */
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Engine.Timing;
using Zelk.Game;
using Keys = Zelk.Engine.Input.Key;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>Pausing, going back and restarting from the keyboard and the gamepad, and a gamepad pulled out mid-climb.</summary>
public class LevelKeyTests
{
    /// <summary>
    /// Returns a game already in play: the tap starts the level and the short run puts the avatar
    /// in mid-climb.
    /// </summary>
    private static TestRig Playing()
    {
        var game = HudGames.Start(2);
        game.WaitForLevel();
        game.Tap();
        game.RunSeconds(0.2f);
        return game;
    }

    [Theory]
    [InlineData("P")]
    [InlineData("Start")]
    public void P_and_Start_open_the_pause_panel_and_close_it_again(string which)
    {
        var game = Playing();
        Action press = which == "P" ? () => game.Press(Keys.P, frames: 2) : () => game.Press(PadButton.Start, frames: 2);
        press();
        Assert.True(game.Ui.Bool("showPausePanel"));
        Assert.Equal(0f, Time.timeScale);
        press();
        Assert.False(game.Ui.Bool("showPausePanel"));
        // The panel's flag drops at once, but time starts again after the panel has closed, hence
        // the wait before the time scale is read.
        game.RunSeconds(0.5f);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void B_is_the_back_key_and_on_the_pause_panel_Space_does_not_jump_and_A_presses_resume()
    {
        var game = Playing();
        game.Press(PadButton.B, frames: 2);
        Assert.True(game.Ui.Bool("showPausePanel"));
        var player = game.Find<playerController>();
        // Taps are compared with this count, since the avatar has already jumped by now. Neither
        // Space nor the A that presses resume may add to it.
        int taps = player.touchCount;
        game.Press(Keys.Space, frames: 2);
        Assert.Equal(taps, player.touchCount);
        Assert.True(game.Ui.Bool("showPausePanel"));

        game.Press(PadButton.A, frames: 2);
        Assert.Equal(taps, player.touchCount);
        Assert.False(game.Ui.Bool("showPausePanel"));
        game.Press(PadButton.B, frames: 2);
        Assert.True(game.Ui.Bool("showPausePanel"));
    }

    [Fact]
    public void R_restarts_the_level_from_the_pause_panel_once_and_does_nothing_during_play()
    {
        var game = Playing();
        game.Press(Keys.R, frames: 2);
        Assert.DoesNotContain(new UiCall.TransitionFade(true), game.Ui.calls);
        game.Press(Keys.P, frames: 2);
        var first = game.Level;
        game.Press(Keys.R, frames: 2);
        // The second press comes while the first restart is still fading out; the retry count of 1
        // shows that it is ignored.
        game.Press(Keys.R, frames: 2);
        Assert.Equal(1, LevelsScenesManager.instance!.localRetries);
        // Long enough for the fade and the reload, after which the level is a new object.
        game.RunSeconds(1.5f);
        Assert.NotSame(first, game.Level);
    }

    [Fact]
    public void A_gamepad_pulled_out_mid_climb_pauses_the_game_and_one_plugged_in_again_plays()
    {
        var game = HudGames.Start(2);
        game.WaitForLevel();
        // The level is started from the pad, so the game is being played with the device that is
        // pulled out next.
        game.Input.PressButton(game.Host.FrameCount + 1, PadButton.A);
        game.RunSeconds(0.3f);
        Assert.True(game.Level.levelStarted);
        Assert.False(game.Ui.Bool("showPausePanel"));

        game.Input.UnplugPad(game.Host.FrameCount + 1);
        game.Host.RunFrames(2);
        Assert.True(game.Ui.Bool("showPausePanel"));
        Assert.Equal(0f, Time.timeScale);

        game.Input.PlugPad(game.Host.FrameCount + 1);
        game.Host.RunFrames(2);
        // Plugging the pad in does not resume by itself here: Start closes the panel, and the wait
        // lets time run again before the jump.
        game.Press(PadButton.Start, frames: 2);
        game.RunSeconds(0.5f);
        Assert.Equal(1f, Time.timeScale);
        var player = game.Find<playerController>();
        int taps = player.touchCount;
        game.Press(PadButton.A, frames: 2);
        Assert.Equal(taps + 1, player.touchCount);
    }
}

public class InfiniteKeyTests
{
    [Fact]
    public void In_the_infinite_climb_start_pauses_and_resumes_a_key_plays_and_a_pulled_out_gamepad_pauses()
    {
        // One named piece replaces the random choice, so the climb is the same on each run.
        var rig = TestRig.Infinite(pieces: ["open-gate"]);
        rig.Host.RunFrames(30);
        rig.Input.PressButton(rig.Frame + 1, PadButton.A, stickX: 0.5f);
        rig.Host.RunFrames(20);
        Assert.True(GameMaster.Instance!.levelStarted);

        rig.Input.PressButton(rig.Frame + 1, PadButton.Start);
        rig.Host.RunFrames(2);
        Assert.True(rig.InfiniteUi.isPaused);
        // The pause was opened with the pad and is closed with the keyboard: either device can end
        // what the other began.
        rig.Input.PressKey(rig.Frame + 1, Keys.P);
        rig.Host.RunFrames(2);
        Assert.False(rig.InfiniteUi.isPaused);

        rig.Input.UnplugPad(rig.Frame + 1);
        rig.Host.RunFrames(2);
        Assert.True(rig.InfiniteUi.isPaused);
    }
}
