/*
 * Plays scripted taps on a 1080 by 1920 screen and checks how the avatar answers: the start of a
 * level, steering, the two-finger hint, the tutorial's limits and the charged jump. Each test
 * starts its own rig, finds the live controller, drives input with TapNow and reads velocity or
 * counters straight afterwards. Frame counts stand for time at 60 frames a second, so a changed
 * frame rate would upset the waits and holds.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class PlayerControllerTests
{
    [Fact]
    public void Avatar_hangs_still_until_a_centre_tap_starts_the_level_and_jumps_straight_up()
    {
        var rig = TestRig.Start();
        var player = rig.Find<playerController>();
        Vector2 start = player.transform.position;
        // Two seconds without input; the exact position match afterwards would show even a slight
        // fall.
        rig.Host.RunFrames(120);
        Assert.Equal(start, player.transform.position);
        Assert.False(GameMaster.Instance!.levelStarted);

        rig.TapNow(540, 300);
        var rb = player.GetComponent<Rigidbody2D>()!;
        Assert.True(GameMaster.Instance!.levelStarted);
        Assert.Equal(new Vector2(0, player.jumpHeight), rb.velocity);
        // One accepted tap leaves touchCount at 2, so it is not a plain count of taps.
        Assert.Equal(2, player.touchCount);
        Assert.Equal(new AvatarBuilder.Settings().GravityScale, rb.gravityScale);
        Assert.True(rig.Find<LevelManager>().timerIsOn);
    }

    /// <summary>
    /// The offset from the centre, as a share of half the width, is divided by the sensitivity and
    /// held within -1 to 1. At 810 that is 270 / 540 = 0.5, then 0.5 / 0.9; at 0 it is -1 / 0.9,
    /// cut to -1. Reversing flips the speed but not the log line, which names the side tapped.
    /// </summary>
    [Theory]
    [InlineData(0f, false, -1f, "OverSensi Left")]
    [InlineData(1080f, false, 1f, "Over Sensi Right")]
    [InlineData(0f, true, 1f, "OverSensi Left")]
    [InlineData(540f, true, 0f, null)]
    [InlineData(810f, false, 0.5f / 0.9f, null)]
    public void Sideways_speed_follows_the_tap_position(float x, bool reversed, float expectedFraction, string? logLine)
    {
        var rig = TestRig.Start(prefs: p => p.SetInt("reverseControls", reversed ? 1 : 0));
        var player = rig.Find<playerController>();
        rig.TapNow(x, 300);
        Assert.Equal(expectedFraction * player.leftRightPower, player.GetComponent<Rigidbody2D>()!.velocity.X, 4);
        if (logLine is not null) Assert.Contains(logLine, rig.Host.Log.Lines);
    }

    [Fact]
    public void Sensitivity_preference_changes_how_fast_sideways_speed_grows()
    {
        var rig = TestRig.Start(prefs: p => p.SetFloat("sensiTouch", 0.5f));
        var player = rig.Find<playerController>();
        // A quarter of the half width over a sensitivity of 0.5 gives 0.25 / 0.5 = 0.5 of full
        // sideways power.
        rig.TapNow(540 + 540 * 0.25f, 300);
        Assert.Equal(0.5f, player.sensiTouch, 5);
        Assert.Equal(0.5f * player.leftRightPower, player.GetComponent<Rigidbody2D>()!.velocity.X, 4);
    }

    [Fact]
    public void Five_wide_taps_in_a_row_ask_for_the_two_finger_hint_and_a_narrow_tap_resets_the_count()
    {
        var rig = TestRig.Start();
        var player = rig.Find<playerController>();
        var ui = rig.Find<inGameUiManager>();
        // 120 lies only 20 from the tap before it, which breaks the run; the four taps after it
        // count 1 to 4, and the extra tap at 900 makes 5.
        float[] xs = { 900, 100, 900, 100, 120, 900, 100, 900, 100 };
        foreach (var x in xs) { rig.TapNow(x, 300); rig.Host.RunFrames(5); }
        // The fifth tap is narrow, so only the second run of wide taps reaches five... it has four: no request.
        Assert.False(ui.twoFingsEndGame);
        rig.TapNow(900, 300);
        Assert.Contains(new UiCall.TwoFingsRequest(), ui.calls);
        Assert.Contains("2Fings", rig.Host.Log.Lines);
        Assert.Equal(5, player.twoFingersInputCount);
    }

    [Fact]
    public void In_the_tutorial_taps_above_the_lower_third_are_refused_and_step_zero_jumps_are_vertical()
    {
        var rig = TestRig.Start(scene: "Tuto-1");
        var gm = GameMaster.Instance!;
        Assert.True(gm.tuto);
        var player = rig.Find<playerController>();
        rig.Host.RunFrames(70); // Controls unlock after one real second.
        gm.playerCanPlayTuto = true;
        // The limit is 640 and is inclusive: 641 is refused, 640 counts. An x of 1000 would steer
        // right in a normal level, so zero sideways speed shows the tutorial step at work.
        rig.TapNow(1000, 1920 / 3f + 1);
        Assert.Equal(0, player.touchCount);
        rig.TapNow(1000, 1920 / 3f);
        Assert.Equal(2, player.touchCount);
        Assert.Equal(0f, player.GetComponent<Rigidbody2D>()!.velocity.X);
    }

    [Fact]
    public void A_held_release_after_the_charge_time_gives_the_full_charged_jump()
    {
        var rig = TestRig.Start();
        var player = rig.Find<playerController>();
        player.dashEnabled = true;
        // The wait and the loading add up to 0.7 seconds, or 42 frames, well inside the 60-frame
        // hold, so the multiplier applies in full.
        player.timeBeforeStart = 0.2f;
        player.timeToLoadFull = 0.5f;
        player.dashMultiplier = 1.6f;
        rig.TapNow(540, 300);
        rig.Host.RunFrames(10);
        rig.TapNow(540, 300, hold: 60); // Held for one second, then released.
        rig.Host.RunFrames(59);
        rig.Host.RunFrame();
        Assert.Equal(player.jumpHeight * 1.6f, player.GetComponent<Rigidbody2D>()!.velocity.Y, 3);
    }
}
