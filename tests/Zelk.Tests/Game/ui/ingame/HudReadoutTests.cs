/*
 * Plays real levels through the test rig and reads the in-level display back: clock, progress
 * stripe, key counter, locked-exit message, touch-out flash and coin arrow. Each case starts its
 * own game and calls WaitForLevel before it touches the UI manager. It then drives the level or
 * the manager directly and steps time with RunSeconds or RunFrame, because animations advance only
 * as frames run. The keys.json fixture has three keys and the default climb has none, which
 * decides whether the counter is there at all.
 */
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class HudReadoutTests
{
    [Fact]
    public void The_running_clock_follows_the_level_time_in_its_two_widgets()
    {
        var game = HudGames.Start(2);
        game.WaitForLevel();
        var ui = game.Ui;
        Assert.Equal("0", ui.seconds!.text);
        game.Tap();
        game.RunSeconds(1.5f);
        var (s, h) = inGameUiManager.ClockTexts(game.Level.levelTime);
        Assert.Equal(s, ui.seconds.text);
        Assert.Equal(h, ui.miliSeconds!.text);
        // The two checks above compare the widgets with ClockTexts, so this literal is what pins
        // the value itself. Stopping at 1.5 s leaves about half a second either way before the
        // whole second changes.
        Assert.Equal("1", ui.seconds.text);
        Assert.True(ui.seconds.tabularDigits && ui.miliSeconds.tabularDigits);
    }

    /// <summary>
    /// The stripe's scale ends at 100, not 1: 0.42 stays 0.42 and 250 is cut to 100. NaN has its
    /// own row because it compares false with every number, so a clamp built on plain comparisons
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 0f)]
    [InlineData(0.42f, 0.42f)]
    [InlineData(250f, 100f)]
    [InlineData(float.NaN, 0f)]
    public void The_progress_stripe_is_held_between_0_and_100(float progress, float anchor)
    {
        var game = HudGames.Start(2);
        game.WaitForLevel();
        game.Ui.updateStripe(progress);
        Assert.Equal(new Vector2(1, anchor), game.Ui.sideStripe!.anchorMax);
    }

    [Fact]
    public void The_key_counter_shows_the_total_and_each_key_and_lights_up_at_the_last()
    {
        var game = HudGames.Start(2, fixture: "keys.json");
        game.WaitForLevel();
        var ui = game.Ui;
        var keys = ui.gemUiGroup!.transform;
        Assert.True(ui.gemUiGroup.activeSelf);
        // The total is found by position, as the third child of the counter group, so reordering
        // those children breaks this check.
        Assert.Equal("3", keys.GetChild(2).gameObject.GetComponent<Text>()!.text);
        game.Level.collectKey();
        game.Level.collectKey();
        game.RunSeconds(0.5f);
        Assert.Equal("2", ui.currentGemUiText!.text);
        Assert.False(ui.gemCollectedUi!.activeSelf);
        game.Level.collectKey();
        game.RunSeconds(0.5f);
        Assert.Equal("3", ui.currentGemUiText.text);
        Assert.True(ui.gemCollectedUi.activeSelf);
    }

    [Fact]
    public void A_level_without_keys_shows_no_key_counter()
    {
        var game = HudGames.Start(2);
        game.WaitForLevel();
        Assert.False(game.Ui.gemUiGroup!.activeSelf);
    }

    /// <summary>
    /// With three keys in the fixture, one collected leaves 3 - 1 = 2 to name in the message, and
    /// three collected leave nothing to say.
    /// </summary>
    [Theory]
    [InlineData(1, "Collect 2 more to open the exit")]
    [InlineData(3, "")]
    public void A_locked_exit_says_how_many_keys_are_missing(int collected, string message)
    {
        var game = HudGames.Start(2, fixture: "keys.json");
        game.WaitForLevel();
        for (int i = 0; i < collected; i++) game.Level.collectKey();
        game.Ui.showLevelLockedUi();
        game.RunSeconds(0.5f);
        // The fallbacks let the empty row pass both when no pop-up was ever made and when one
        // exists but is switched off.
        Assert.Equal(message, game.Ui.popUpText?.text ?? "");
        Assert.Equal(message.Length > 0, game.Ui.popUpText?.transform.parent!.gameObject.activeSelf ?? false);
    }

    [Fact]
    public void The_touch_out_feedback_plays_once_within_a_second_and_a_half()
    {
        var game = HudGames.Start(2);
        game.WaitForLevel();
        var ui = game.Ui;
        ui.touchOutTuto();
        var flash = ui.touchOutAnimator!;
        game.RunSeconds(0.5f);
        float played = flash.GetCurrentAnimatorStateInfo(0).normalizedTime;
        ui.touchOutTuto();
        game.Host.RunFrame();
        // The second call comes 0.5 s after the first. A restart would put the normalized time
        // back near 0, below the value saved in played.
        Assert.True(flash.GetCurrentAnimatorStateInfo(0).normalizedTime > played, "a second call within 1.5 s restarted the feedback");
        // Adds up to about 1.6 s since the first call (0.5 s, one frame, 1.1 s), just past the 1.5
        // s lock.
        game.RunSeconds(1.1f);
        Assert.True(ui.canDisplayTouchOut);
        ui.touchOutTuto();
        game.Host.RunFrame();
        Assert.Equal("touchOut", flash.GetCurrentAnimatorStateInfo(0).name);
        Assert.True(flash.GetCurrentAnimatorStateInfo(0).normalizedTime < 0.1f);
    }

    [Fact]
    public void The_coin_arrow_stands_over_the_coin_at_any_window_width()
    {
        foreach (var (w, h) in new[] { (1080, 1920), (540, 960), (1920, 1080) })
        {
            var game = TestRig.OnLevels(HudGames.Folder(3), "Level-2", width: w, height: h);
            game.WaitForLevel();
            var ui = game.Ui;
            ui.setCoinIndicator(true, 2.5f);
            var arrow = ui.coinIndicator!.GetComponent<RectTransform>()!;
            float expected = ui.mainCamera!.WorldToScreenPoint(new Vector2(2.5f, 0)).X;
            Assert.Equal(expected, arrow.screenRect.center.X, 1);

            // The window is resized while the arrow shows: it stays over the coin.
            game.Host.Screen.Resize(h, w);
            game.Host.RunFrame();
            // Width and height are swapped, so 540x960 becomes 960x540, and setCoinIndicator is
            // not called again: the arrow has to be placed anew by the frame itself.
            Assert.Equal(ui.mainCamera.WorldToScreenPoint(new Vector2(2.5f, 0)).X, arrow.screenRect.center.X, 1);
            ui.setCoinIndicator(false, 0);
            Assert.False(ui.coinIndicator.activeSelf);
        }
    }
}
