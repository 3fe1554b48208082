/*
 * Pins down how the tutorial advances: the second scene's tutoScript with its step lock, freeze
 * and keys, the first scene's tutoManager, and the analytics events. Some tests call the steps by
 * hand, others let the scene's animation or a TutorialPlayer drive them. GameMaster carries the
 * shared state, such as the current step and whether the player may start the level. Frame counts
 * stand for time at 60 frames a second.
 */
using Zelk.Engine.Hosting;
using Zelk.Engine.Timing;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class TutorialStepTests
{
    // The second scene before its first frame: its animation has not called anything yet.
    private static (TestRig Rig, tutoScript Script, GameMaster Gm) SecondScene()
    {
        var rig = TestRig.Start(scene: "Tuto-2");
        return (rig, rig.Find<tutoScript>(), GameMaster.Instance!);
    }

    [Fact]
    public void A_step_requested_within_one_real_second_of_a_locking_step_is_ignored()
    {
        var (rig, script, gm) = SecondScene();
        script.nexttutoStep();
        // The first request reaches step 1 and takes the lock, so this one is dropped: the step is
        // still 1 afterwards.
        script.nexttutoStep();
        Assert.Equal(1, script.step);
        Assert.False(gm.tutoNextStepReady);
        // 59 frames fall just short of the one-second lock; the two run later make 61 and are past
        // it.
        rig.Host.RunFrames(59);
        script.nexttutoStep();
        Assert.Equal(1, script.step);
        rig.Host.RunFrames(2);
        script.nexttutoStep();
        Assert.Equal(2, script.step);
        Assert.Equal(2, gm.tutoStep);
        Assert.Contains("next TUTOT STEEEEP", rig.Host.Log.Lines);
        Assert.Contains("tuto2", rig.Host.Log.Lines);
    }

    [Fact]
    public void Step_three_freezes_the_level_until_step_four_which_records_the_controls_as_done()
    {
        var (rig, script, gm) = SecondScene();
        // The scene takes step 1 by itself within its first 30 frames and locks for 60 more, so
        // after 90 the lock has run out.
        rig.Host.RunFrames(90);
        // Set by hand so that the next request enters step 3 without playing step 2.
        script.step = 2;
        gm.tutoNextStep();
        Assert.Equal(3, gm.tutoStep);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(rig.Prefs.HasKey("tutoControlsDone"));

        // Frozen: requests are refused until a real second has passed, which it does while the game stands still.
        gm.tutoNextStep();
        Assert.Equal(3, script.step);
        rig.Host.RunFrames(61);
        Assert.Equal(0f, Time.timeScale);
        gm.tutoNextStep();
        Assert.Equal(4, gm.tutoStep);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(gm.tutoControlsDone);
        Assert.Equal(1, rig.Prefs.GetInt("tutoControlsDone"));
    }

    /// <summary>
    /// Collecting key n shows key n + 1, while key 0 stays shown throughout. Id 0 turns on key 1;
    /// id 2 has no successor among three keys; id -1 points at key 0, which is already shown; id 7
    /// points past the end and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, true, false })]
    [InlineData(1, new[] { true, false, true })]
    [InlineData(2, new[] { true, false, false })]
    [InlineData(-1, new[] { true, false, false })]
    [InlineData(7, new[] { true, false, false })]
    public void Collecting_a_key_shows_only_the_one_after_it(int id, bool[] shown)
    {
        var (_, script, gm) = SecondScene();
        Assert.Equal(3, script.keys.Count);
        gm.collectKeyTuto(id);
        Assert.Equal(shown, script.keys.Select(k => k.activeSelf));
    }

    [Fact]
    public void The_first_step_shows_the_steering_text_once_and_locks_the_next_step_for_a_real_second()
    {
        var (rig, script, gm) = SecondScene();
        var texts = script.tutoObj!;
        Assert.True(texts.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(texts.transform.GetChild(1).gameObject.activeSelf);
        rig.Host.RunFrames(30);
        Assert.Equal(1, script.step);
        Assert.Single(rig.Host.Log.Lines, l => l == "TUTTTTTO Step0");
        // The animation has already run this step, so a second call must leave its log line single
        // and the step at 1.
        script.firstStep();
        Assert.Single(rig.Host.Log.Lines, l => l == "TUTTTTTO Step0");
        Assert.Equal(1, gm.tutoStep);
    }

    /// <summary>
    /// A null name means that no event is expected: step 4 is past the last reported step, and
    /// parts 3 and 0 lie outside the two parts.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "TUTO_STEP_1_1")]
    [InlineData(2, 3, "TUTO_STEP_2_3")]
    [InlineData(1, 4, null)]
    [InlineData(3, 1, null)]
    [InlineData(0, 1, null)]
    public void Tutorial_step_events_cover_the_two_parts_and_their_first_three_steps(int part, int step, string? sent)
    {
        var rig = TestRig.Start(scene: "Menu", prefs: p => p.SetInt("tutoDone", 1));
        var analytics = AnalyticsManager.instance ?? rig.Find<AnalyticsManager>();
        analytics.events.Clear();
        analytics.tutoEvents(part, step);
        Assert.Equal(sent is null ? Array.Empty<string>() : new[] { sent }, analytics.events.Select(e => e.Name));
    }

    [Fact]
    public void The_manager_lets_the_level_start_at_its_second_step_and_reports_only_three_steps()
    {
        var rig = TestRig.Start(scene: "Tuto-1");
        var gm = GameMaster.Instance!;
        var manager = rig.Find<tutoManager>();
        // Before the scene's animation: drive the steps by hand.
        manager.tutoAnimator!.enabled = false;
        AnalyticsManager.instance!.events.Clear();
        manager.nextTutoStep();
        rig.Host.RunFrames(30);
        Assert.False(gm.playerCanPlayTuto);
        // Permission comes a moment after the second step: still refused 11 frames later, granted
        // by 13, which puts the delay near 0.2 s.
        manager.nextTutoStep();
        rig.Host.RunFrames(11);
        Assert.False(gm.playerCanPlayTuto);
        rig.Host.RunFrames(2);
        Assert.True(gm.playerCanPlayTuto);
        // Steps three and four: the count goes on to 4 and the log has it, but no fourth event is
        // sent.
        manager.nextTutoStep();
        manager.nextTutoStep();
        Assert.Equal(4, manager.count);
        Assert.Equal(1, manager.bigStep);
        Assert.Equal(new[] { "TUTO_STEP_1_1", "TUTO_STEP_1_2", "TUTO_STEP_1_3" }, AnalyticsManager.instance.events.Select(e => e.Name));
        Assert.Contains("tuto step 4", rig.Host.Log.Lines);
    }

    [Fact]
    public void Taps_start_the_level_only_once_allowed_and_the_exit_unlock_shows_the_arrows()
    {
        var rig = TestRig.Start(scene: "Tuto-1");
        var play = new TutorialPlayer(rig);
        var manager = rig.Find<tutoManager>();
        var level = rig.Find<LevelManager>();
        // Refused before the animation allows the start, however low the tap.
        rig.Host.RunFrames(70);
        rig.TapNow(540, 100);
        Assert.False(level.levelStarted);
        Assert.True(manager.handStartLevel!.activeSelf);

        play.RunUntil(() => GameMaster.Instance!.playerCanPlayTuto, 3f, "the level start allowed");
        // TapNow runs frames itself, so the difference taken below is the time the start needed,
        // limited to one second.
        int allowed = rig.Frame;
        rig.TapNow(540, 100);
        Assert.True(level.levelStarted);
        Assert.True(rig.Frame - allowed <= 60);
        rig.Host.RunFrames(2);
        Assert.False(manager.handStartLevel.activeSelf);
        Assert.True(manager.thumbObj!.activeSelf);
        rig.Host.RunFrames(4 * 60);
        Assert.False(manager.thumbObj.activeSelf);

        Assert.False(manager.arrowsEndLevel!.activeSelf);
        play.Climb(() => level.exitIsOpen, 20f, "the exit open");
        Assert.True(manager.arrowsEndLevel.activeSelf);
    }

    /// <summary>
    /// Time.timeScale outlives a scene, so a pause left at 0 would freeze the next one. The scene
    /// change has to happen while game time stands still, and the new scene must begin at 1.
    /// </summary>
    [Fact]
    public void Pausing_while_the_first_scene_ends_does_not_open_the_second_one_frozen()
    {
        var rig = TestRig.Start(scene: "Tuto-1");
        var play = new TutorialPlayer(rig);
        var level = rig.Find<LevelManager>();
        play.Climb(() => level.finished, 30f, "the exit");
        rig.Find<inGameUiManager>().TogglePausePanel();
        Assert.Equal(0f, Time.timeScale);
        play.RunUntil(() => play.Scene == "Tuto-2", 6f, "the second scene");
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, GameMaster.Instance!.tutoStep);
    }
}
