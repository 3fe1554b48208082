/*
 * Plays animator controllers in a headless interface and checks poses, states, events and errors
 * at chosen frames. Tests build a controller with AnimatorBuilder, change a parameter and run
 * frames, since parameters take effect when the animator next steps. A frame is a sixtieth of a
 * second, which turns clip lengths into frame counts: 0.3 s is 18 frames. PauseRig supplies the
 * shared pause panel, and Alpha reads how far a panel has faded in.
 */
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;
using Zelk.Tests.Engine.UI;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.Animation;

public class AnimatorTests
{
    // An interface root with an animator and, below it, a pause panel that starts switched off.
    private static (TestRig Rig, Animator Animator, RectTransform Panel) PauseRig(AnimatorUpdateMode mode = AnimatorUpdateMode.UnscaledTime)
    {
        var rig = TestRig.Interface();
        var ui = Widgets.Child(rig.Root, "UI", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var panel = Widgets.Centered(ui, "Pause", 0, 0, 800, 1000);
        panel.gameObject.SetActive(false);
        var animator = ui.gameObject.AddComponent<Animator>();
        animator.updateMode = mode;
        animator.controller = new AnimatorBuilder("ui").AddPanel("showPausePanel", openDuration: 0.3f, target: "Pause").Build();
        // One frame lets the animator enter its closed state before a test changes anything.
        rig.Host.RunFrame();
        return (rig, animator, panel);
    }

    /// <summary>
    /// A panel without a CanvasGroup reads as fully visible, so an expected 0 also proves that the
    /// group exists.
    /// </summary>
    private static float Alpha(RectTransform rt) => rt.GetComponent<CanvasGroup>()?.alpha ?? 1f;

    [Fact]
    public void A_panel_bool_opens_with_a_fade_and_scale_and_closing_switches_the_panel_off_while_paused()
    {
        var (rig, animator, panel) = PauseRig();
        // The game's time stands still from here on; the panel has to move on unscaled time.
        rig.Host.Clock.timeScale = 0;
        Assert.Equal(AnimatorBuilder.ClosedState, animator.GetCurrentAnimatorStateInfo(0).name);

        animator.SetBool("showPausePanel", true);
        // The frame that takes the transition shows the opening clip at time zero: the panel is on
        // but still invisible. Playing time counts from the next frame.
        rig.Host.RunFrame();
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(0f, Alpha(panel));
        rig.Host.RunFrames(9);
        // 0.15 s into a 0.3 s ease-out: the cubic curve is at 0.875.
        Assert.Equal(0.875f, Alpha(panel), 2);
        // The scale goes from 0.9 to 1 on the same curve as the fade, so half-way in time it is
        // 0.9875.
        Assert.Equal(0.9f + 0.1f * 0.875f, panel.transform.localScale.X, 2);
        // Together with the nine before, 21 frames make 0.35 s, just past the end of the opening.
        rig.Host.RunFrames(12);
        Assert.Equal(1f, Alpha(panel));
        Assert.Equal(Vector2.One, panel.transform.localScale);
        Assert.True(animator.GetBool("showPausePanel"));

        animator.SetBool("showPausePanel", false);
        // The close takes 0.225 s, about 14 frames. After 5 the panel is part faded and must still
        // be on; it may go off when the fade has ended, which the next 20 frames cover.
        rig.Host.RunFrames(5);
        Assert.True(panel.gameObject.activeSelf);
        Assert.InRange(Alpha(panel), 0.01f, 0.99f);
        rig.Host.RunFrames(20);
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(animator.GetBool("showPausePanel"));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 1f)]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    public void Only_unscaled_animators_run_while_the_time_scale_is_zero(AnimatorUpdateMode mode, float alphaAfter)
    {
        var (rig, animator, panel) = PauseRig(mode);
        rig.Host.Clock.timeScale = 0;
        animator.SetBool("showPausePanel", true);
        // Half a second is longer than the opening, so an animator that runs at all would reach 1.
        rig.Host.RunFrames(30);
        Assert.Equal(alphaAfter, Alpha(panel));
    }

    [Fact]
    public void Reopening_during_the_close_turns_the_panel_round_and_it_stays_on()
    {
        var (rig, animator, panel) = PauseRig();
        animator.SetBool("showPausePanel", true);
        rig.Host.RunFrames(30);
        animator.SetBool("showPausePanel", false);
        // Five frames end inside the close. Opening again from there must also cancel the
        // switching off at the close's end, and the 40 frames that follow run well past that
        // moment.
        rig.Host.RunFrames(5);
        animator.SetBool("showPausePanel", true);
        rig.Host.RunFrames(40);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(1f, Alpha(panel));
        Assert.Equal(AnimatorBuilder.OpenState, animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void Layers_drive_their_panels_independently_on_one_animator()
    {
        var rig = TestRig.Interface();
        var ui = Widgets.Child(rig.Root, "UI", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var pause = Widgets.Centered(ui, "Pause", 0, 0, 800, 1000);
        var settings = Widgets.Centered(pause, "Settings", 0, 0, 700, 900);
        var gem = Widgets.Centered(ui, "Gem", 0, 800, 96, 96);
        var animator = ui.gameObject.AddComponent<Animator>();
        // Layers are numbered in the order they are added: 0 for the pause panel, 1 for the
        // settings, 2 for the gem. Target paths start below the animator's object, so the nested
        // panel needs its parent's name too.
        animator.controller = new AnimatorBuilder("ui")
            .AddPanel("showPausePanel", target: "Pause")
            .AddPanel("showSettings", target: "Pause/Settings")
            .AddOneShot("collect", new AnimationClip("bounce").Scale("Gem", 1.3f, 1f, 0.25f))
            .Build();
        rig.Host.RunFrame();

        animator.SetBool("showPausePanel", true);
        animator.SetTrigger("collect");
        // Long enough for the 0.3 s opening and the 0.25 s bounce, while the settings layer, whose
        // bool is untouched, stays closed.
        rig.Host.RunFrames(30);
        Assert.Equal(1f, Alpha(pause));
        Assert.Equal(0f, Alpha(settings));
        Assert.Equal(1f, gem.transform.localScale.X, 3);

        animator.SetBool("showSettings", true);
        rig.Host.RunFrames(30);
        Assert.Equal(1f, Alpha(settings));
        Assert.Equal(AnimatorBuilder.OpenState, animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(AnimatorBuilder.OpenState, animator.GetCurrentAnimatorStateInfo(1).name);
        // The one-shot layer has gone back to idle by itself; nothing resets it.
        Assert.Equal(AnimatorBuilder.IdleState, animator.GetCurrentAnimatorStateInfo(2).name);
    }

    [Fact]
    public void A_trigger_plays_its_effect_once_and_is_used_up()
    {
        var rig = TestRig.Interface();
        var gem = Widgets.Centered(rig.Root, "Gem", 0, 0, 100, 100);
        int bumps = 0;
        // The empty path means the animator's own object, here the gem. The event sits at the same
        // 0.1 s as the peak of the bounce.
        var bounce = new AnimationClip("collect")
            .Keys("", AnimatedProperty.Scale, Keyframe.Of(0, Vector2.One), Keyframe.Of(0.1f, new Vector2(1.3f), Easing.OutQuad), Keyframe.Of(0.25f, Vector2.One, Easing.OutQuad))
            .Event(0.1f, "bump");
        var animator = gem.gameObject.AddComponent<Animator>();
        animator.controller = AnimatorBuilder.OneShot("collect", bounce);
        animator.AddEventHandler("bump", () => bumps++);

        // Setting a trigger twice before a frame runs is the same as setting it once: one bounce,
        // one bump.
        animator.SetTrigger("collect");
        animator.SetTrigger("collect");
        rig.Host.RunFrame();
        Assert.False(animator.IsTriggerSet("collect"));
        Assert.Equal("collect", animator.GetCurrentAnimatorStateInfo(0).name);
        // Six frames after entry is 0.1 s, the keyframe where the scale peaks at 1.3.
        rig.Host.RunFrames(6);
        Assert.Equal(1.3f, gem.transform.localScale.X, 3);
        rig.Host.RunFrames(60);
        Assert.Equal(1, bumps);
        Assert.Equal(AnimatorBuilder.IdleState, animator.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(1f, gem.transform.localScale.X, 3);

        // Reset before any frame has seen it, the trigger starts nothing and the count stays at 1.
        animator.SetTrigger("collect");
        animator.ResetTrigger("collect");
        rig.Host.RunFrames(30);
        Assert.Equal(1, bumps);
        animator.SetTrigger("collect");
        rig.Host.RunFrames(30);
        Assert.Equal(2, bumps);
    }

    /// <summary>
    /// Notes the frame in which each event arrives, so a test can check the timing as well as the
    /// order.
    /// </summary>
    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public readonly List<(string Name, int Frame)> Calls = new();
        public void OnAnimationEvent(string functionName) => Calls.Add((functionName, Host.FrameCount));
    }

    [Fact]
    public void Events_fire_once_each_when_their_time_is_reached_and_loops_repeat_them()
    {
        var rig = TestRig.Interface();
        var obj = rig.Host.CreateObject("Coin");
        var receiver = obj.AddComponent<Receiver>();
        var once = new AnimationClip("once").Event(0, "start").Event(0.5f, "middle").Event(1f, "end");
        var loop = new AnimationClip("spin").Event(0.5f, "tick").Length(1f).Looping();
        var animator = obj.AddComponent<Animator>();
        animator.controller = new AnimatorBuilder().Layer("a").State("once", once).Layer("b").State("spin", loop).Build();

        // Ticks fall on frames 30 and 90, and the next would be on 150, so 140 frames catch
        // exactly two. The clip that does not loop has long ended and must not repeat its events.
        rig.Host.RunFrames(140);

        // Entry and the first step share frame 1, so 0.5 s is reached on frame 30 and the end on frame 60.
        Assert.Equal(new[] { ("start", 1), ("middle", 30), ("end", 60) }, receiver.Calls.Where(c => c.Name != "tick").ToArray());
        Assert.Equal(new[] { 30, 90 }, receiver.Calls.Where(c => c.Name == "tick").Select(c => c.Frame).ToArray());
    }

    [Fact]
    public void Clip_lengths_and_play_position_are_readable_and_play_jumps_to_a_pose()
    {
        var (rig, animator, panel) = PauseRig();
        Assert.Equal("showPausePanel-open", animator.clips[0].name);
        Assert.Equal(0.3f, animator.runtimeAnimatorController!.animationClips[0].length, 4);

        // Play poses the panel at once; no frame runs before the checks. The last argument is the
        // share of the clip already played, so 1 is its end.
        animator.Play(AnimatorBuilder.OpenState, 0, 1f);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(1f, Alpha(panel));
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("open"));
        Assert.Equal(0.3f, info.length, 4);
        Assert.Equal(1f, info.normalizedTime, 4);
        Assert.Equal(0.3f, animator.GetCurrentAnimatorClipInfo(0).Single().clip.length, 4);

        // The close clip lasts 0.225 s (three quarters of the opening): three frames from half-way move it on by 0.05 s.
        animator.Play(AnimatorBuilder.CloseState, 0, 0.5f);
        // After Play all three frames count, unlike a transition, whose first frame shows time
        // zero: 0.5 + 0.05 / 0.225 is about 0.722.
        rig.Host.RunFrames(3);
        Assert.Equal(0.5f + 0.05f / 0.225f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void A_disabled_animator_holds_still_and_keeps_its_parameters_while_its_object_is_off()
    {
        var (rig, animator, panel) = PauseRig();
        // The bool is stored though the animator is disabled, but nothing acts on it until the
        // animator steps again.
        animator.enabled = false;
        animator.SetBool("showPausePanel", true);
        rig.Host.RunFrames(30);
        Assert.False(panel.gameObject.activeSelf);

        // Enabled while its object is off, the animator still does not run. The bool set earlier
        // must outlast this and open the panel once the object is back.
        animator.gameObject.SetActive(false);
        animator.enabled = true;
        rig.Host.RunFrames(5);
        animator.gameObject.SetActive(true);
        Assert.True(animator.GetBool("showPausePanel"));
        rig.Host.RunFrames(30);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(1f, Alpha(panel));
    }

    [Fact]
    public void Unknown_names_are_logged_once_and_change_nothing()
    {
        var (rig, animator, _) = PauseRig();
        // Four wrong calls give three warnings: the repeated name is logged once, then a bool used
        // as a trigger, then an unknown state.
        animator.SetBool("showPausePannel", true);
        animator.SetBool("showPausePannel", true);
        animator.SetTrigger("showPausePanel");
        animator.Play("opne");

        Assert.False(animator.GetBool("showPausePannel"));
        Assert.Equal(AnimatorBuilder.ClosedState, animator.GetCurrentAnimatorStateInfo(0).name);
        var warnings = rig.Host.Log.Lines.Where(l => l.StartsWith("Animator on")).ToArray();
        Assert.Equal(3, warnings.Length);
        Assert.Contains(warnings, l => l.Contains("\"showPausePannel\""));
        Assert.Contains(warnings, l => l.Contains("is a Bool, not a Trigger"));
        // A layer number out of range throws instead of logging; this controller has just layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.GetCurrentAnimatorStateInfo(1));
    }

    [Theory]
    [InlineData("unknown parameter", "tests \"open\", which is not a parameter")]
    [InlineData("unknown state", "leads to \"gone\"")]
    [InlineData("twin states", "two states named \"a\"")]
    [InlineData("no way out", "neither a condition nor an exit time")]
    [InlineData("bool as number", "is a Bool and cannot be tested with Greater")]
    public void Controllers_with_mistakes_are_refused_when_built(string mistake, string message)
    {
        // A valid start with one bool and two states, to which each case adds a single mistake.
        // The mistake must surface in Build, not in the call that adds it, as those calls stand
        // outside the Throws check.
        var b = new AnimatorBuilder("menu").Bool("level").Layer("base").State("a", null).State("b", null);
        switch (mistake)
        {
            case "unknown parameter": b.Transition("a", "b", When.True("open")); break;
            case "unknown state": b.Transition("a", "gone", When.True("level")); break;
            case "twin states": b.State("a", null); break;
            case "no way out": b.Transition("a", "b"); break;
            case "bool as number": b.Transition("a", "b", When.Greater("level", 1)); break;
        }
        var e = Assert.Throws<InvalidOperationException>(() => b.Build());
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The clip lasts 1 s and the exit time is 0.5, so the way out opens at frame 30. The trigger
    /// set at the start has to wait for it without being lost: frame 29 still shows the first
    /// state, frame 31 the next.
    /// </summary>
    [Fact]
    public void Exit_times_hold_a_transition_until_the_clip_has_played_that_far()
    {
        var rig = TestRig.Interface();
        var obj = rig.Host.CreateObject("Arrow");
        var animator = obj.AddComponent<Animator>();
        animator.controller = new AnimatorBuilder().Trigger("hide").Int("page")
            .Layer("base").State("show", new AnimationClip("show").Length(1f), isDefault: true).State("hidden", null).State("far", null)
            .TransitionAfter("show", "hidden", 0.5f, When.Trigger("hide"))
            .Transition("hidden", "far", When.Greater("page", 2))
            .Build();
        animator.SetTrigger("hide");
        rig.Host.RunFrames(29);
        Assert.Equal("show", animator.GetCurrentAnimatorStateInfo(0).name);
        rig.Host.RunFrames(2);
        Assert.Equal("hidden", animator.GetCurrentAnimatorStateInfo(0).name);
        // Greater is strict: 2 does not pass a test against 2, but 3 does.
        animator.SetInteger("page", 2);
        rig.Host.RunFrame();
        Assert.Equal("hidden", animator.GetCurrentAnimatorStateInfo(0).name);
        animator.SetInteger("page", 3);
        rig.Host.RunFrame();
        Assert.Equal("far", animator.GetCurrentAnimatorStateInfo(0).name);
    }

    [Fact]
    public void A_part_moves_the_object_bound_to_it_wherever_it_sits_and_a_part_never_bound_is_an_error()
    {
        var rig = TestRig.Interface();
        var ui = Widgets.Child(rig.Root, "UI", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The panel is not below the animator's object: only the binding says which object the part is.
        var panel = Widgets.Centered(rig.Root, "Elsewhere", 0, 0, 800, 1000);
        panel.gameObject.SetActive(false);
        var part = new AnimationTarget("Panel");
        var controller = new AnimatorBuilder("ui").AddPanel("open", part, openDuration: 0.3f).Build();
        var bound = ui.gameObject.AddComponent<Animator>();
        bound.controller = controller;
        bound.Bind(part, panel.gameObject);
        Assert.Empty(bound.MissingTargets());
        bound.SetBool("open", true);
        rig.Host.RunFrames(30);
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(1f, Alpha(panel));

        // Both animators share the controller, but a binding belongs to the animator it was made
        // on, so the second one still lacks the part.
        var other = Widgets.Child(rig.Root, "Other", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Animator>();
        other.controller = controller;
        // Parts are listed with an @ in front of their name.
        Assert.Equal(["@Panel"], other.MissingTargets());
        Assert.Throws<InvalidOperationException>(() => other.Target(part));
        // Its resting pose already moves the part, so the animator's first use fails.
        var error = Assert.Throws<InvalidOperationException>(() => other.SetBool("open", true));
        Assert.Contains("\"Panel\"", error.Message);
    }

    /// <summary>
    /// At 0.5 the Out curves give 1 - 0.5^n: 0.75 for n = 2, 0.875 for n = 3. The plain exponential
    /// formulas miss their ends by 2^-10, about 0.001, which five decimals would show, so 0 and 1
    /// must be exact. The last two rows have times outside 0 to 1, which are held at the nearest
    /// end.
    /// </summary>
    [Theory]
    [InlineData(Easing.OutQuad, 0.5f, 0.75f)]
    [InlineData(Easing.OutCubic, 0.5f, 0.875f)]
    [InlineData(Easing.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Easing.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Easing.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Easing.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Easing.InOutQuint, 0.5f, 0.5f)]
    [InlineData(Easing.InExpo, 0f, 0f)]
    [InlineData(Easing.OutExpo, 1f, 1f)]
    [InlineData(Easing.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Easing.OutBack, 1f, 1f)]
    [InlineData(Easing.Step, 0.99f, 0f)]
    [InlineData(Easing.OutCubic, 1.5f, 1f)]
    [InlineData(Easing.InQuad, -1f, 0f)]
    public void Easing_curves_give_their_known_values(Easing easing, float t, float expected) =>
        Assert.Equal(expected, Ease.Evaluate(easing, t), 5);
}
