/*
 * Follows the ways out of an Infinite run through the real interface, by taps and key presses
 * scripted for a coming frame. DeadRun brings a run to its open end panel for the restart and home
 * tests, while the others start from a living run and pause it first. Scene changes are checked
 * around InfiniteUiBuilder.FadeLength, since the old scene stays until the fade is over.
 */
using Zelk.Engine.Input;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The end panel's two ways out, and the back key: each fades to black first.</summary>
public class RestartAndHomeTests
{
    /// <summary>
    /// Returns a run that has ended with the given score, one second after its end panel opened.
    /// The points are added directly, without flying.
    /// </summary>
    private static TestRig DeadRun(int score)
    {
        var rig = TestRig.Infinite(pieces: ["open-gate"]);
        rig.Host.RunFrame();
        rig.Host.MakeCurrent();
        for (int i = 0; i < score; i++) rig.Manager.addPoint(default);
        rig.Kill();
        while (!rig.InfiniteUi.endLevelPanelCont!.activeSelf) rig.Host.RunFrame();
        // The buttons have faded in by now; the count-up of a large score is still under way.
        rig.RunSeconds(1f);
        return rig;
    }

    [Fact]
    public void Restart_during_the_count_up_fades_out_and_starts_a_fresh_run()
    {
        // The count rises by one every second frame, so 60 points need about 120 frames; DeadRun
        // waits only 60 after the panel opens, and the tap lands in mid-count.
        var rig = DeadRun(score: 60);
        var old = rig.Manager;
        var ui = rig.InfiniteUi;
        Assert.NotEqual("60", ui.endScoreText!.text);
        rig.Tap(ui.endLevelPanelCont!.transform.Find("Card/Buttons/Restart")!.gameObject);
        Assert.True(ui.isLeaving);
        Assert.True(ui.fadePanelAnim!.gameObject.activeSelf);
        Assert.True(ui.fadePanelAnim.GetBool("toBlack"));
        // Stops 0.05 s short of the fade's end, where the old manager must still be in place; the
        // next 0.1 s crosses it.
        rig.RunSeconds(InfiniteUiBuilder.FadeLength - 0.05f);
        Assert.Same(old, rig.Manager);
        rig.RunSeconds(0.1f);

        // The rig's properties give the objects of the scene now loaded, whereas old and ui still
        // hold those of the finished run.
        var fresh = rig.Manager;
        Assert.NotSame(old, fresh);
        Assert.Equal("Infinite", rig.Scene);
        Assert.Equal(0, fresh.currentScore);
        Assert.False(fresh.runOver);
        Assert.True(rig.Avatar.gameObject.activeSelf);
        Assert.Equal(InfiniteScene.AvatarStart, rig.Avatar.transform.position);
        Assert.False(rig.InfiniteUi.endLevelPanelCont!.activeSelf);
        Assert.Equal("60", rig.InfiniteUi.bestScoreText!.text);
    }

    [Fact]
    public void Home_fades_out_and_opens_the_menu()
    {
        var rig = DeadRun(score: 3);
        rig.Tap(rig.InfiniteUi.endLevelPanelCont!.transform.Find("Card/Buttons/Home")!.gameObject);
        rig.RunSeconds(InfiniteUiBuilder.FadeLength + 0.1f);
        Assert.Equal("Menu", rig.Scene);
    }

    [Fact]
    public void The_back_key_pauses_and_resumes_a_run_and_leaves_for_the_menu_once_it_is_over()
    {
        var rig = TestRig.Infinite(pieces: ["open-gate"]);
        // The tap gets the avatar moving, so that standing still during the pause and moving after
        // it both mean something.
        rig.TapNow(TestRig.Width / 2f, TestRig.Height / 2f);
        rig.Host.RunFrames(5);
        var ui = rig.InfiniteUi;
        rig.Input.PressKey(rig.Frame + 1, Key.Escape);
        rig.Host.RunFrame();
        Assert.True(ui.isPaused);
        Assert.Equal(0f, rig.Host.Clock.timeScale);
        var held = rig.Avatar.transform.position;
        // Frames go on running at time scale 0, so a whole second passes for the interface while
        // the avatar must not move.
        rig.RunSeconds(1f);
        Assert.Equal(held, rig.Avatar.transform.position);
        Assert.True(ui.pausePanel!.activeSelf);
        Assert.False(ui.pauseButton!.activeSelf);

        rig.Input.PressKey(rig.Frame + 1, Key.Escape);
        rig.RunSeconds(0.5f);
        Assert.False(ui.isPaused);
        Assert.Equal(1f, rig.Host.Clock.timeScale);
        Assert.False(ui.pausePanel.activeSelf);
        Assert.NotEqual(held, rig.Avatar.transform.position);

        rig.Kill();
        // One second outlasts the 0.8 s wait for the end panel, so the key now meets a finished
        // run and leaves instead of pausing.
        rig.RunSeconds(1f);
        rig.Input.PressKey(rig.Frame + 1, Key.Escape);
        rig.RunSeconds(InfiniteUiBuilder.FadeLength + 0.1f);
        Assert.Equal("Menu", rig.Scene);
    }

    [Fact]
    public void The_pause_button_opens_the_pause_panel_whose_menu_button_leaves_with_time_flowing_again()
    {
        var rig = TestRig.Infinite(pieces: ["open-gate"]);
        rig.TapNow(TestRig.Width / 2f, TestRig.Height / 2f);
        var ui = rig.InfiniteUi;
        rig.Tap(ui.pauseButton!);
        Assert.True(ui.isPaused);
        rig.RunSeconds(0.5f);
        rig.Tap(ui.pausePanel!.transform.Find("Card/Menu")!.gameObject);
        rig.RunSeconds(InfiniteUiBuilder.FadeLength + 0.1f);
        Assert.Equal("Menu", rig.Scene);
        // Pausing set the time scale to 0; if leaving didn't restore it, the menu would open with
        // time stopped.
        Assert.Equal(1f, rig.Host.Clock.timeScale);
    }
}
