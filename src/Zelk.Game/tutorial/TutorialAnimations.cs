using System.Numerics;
using Zelk.Engine.Animation;

namespace Zelk.Game;

/// <summary>
/// The tutorial scenes' animations. Their events are the tutorial's script: they name the operations of
/// <see cref="tutoManager"/>, <see cref="tutoScript"/> and <see cref="nextSceneEvent"/> that the scene binds
/// (<see cref="TutorialDisplayBuilder"/>). Each step of the tutorial manager fires "next", which moves the steps
/// layer on; the player's first tap sets "started" and the exit's opening "unlocked". A second layer keeps the thumb tapping.
/// </summary>
internal static class TutorialAnimations
{
    public const string NextTutoStep = "nextTutoStep", FirstStep = "firstStep", RemoveThumb = "removeThumb";
    public const string StartLevel = "startLevel", NextScene = "nextScene", FadeOut = "fadeOut", ToMenu = "toMenu";

    private const string Next = tutoManager.NEXT_TRIGGER, Started = TutoLevelWatch.STARTED, Unlocked = TutoLevelWatch.UNLOCKED;
    private const float In = Theme.OpenSeconds, Out = Theme.CloseSeconds;

    /// <summary>The parts of the tutorial's display its clips move, bound by <see cref="TutorialDisplayBuilder"/>.</summary>
    public static class Parts
    {
        public static readonly AnimationTarget Caption = new("TutoCaption"), Keys = new("TutoKeys"), Steer = new("TutoSteer");
        public static readonly AnimationTarget Thumb = new("TutoThumb"), Finger = new("TutoFinger"), Ripple = new("TutoRipple");
        /// <summary>The tap zone, and the plates of its two halves that the thumb's taps light.</summary>
        public static readonly AnimationTarget Hand = new("TutoHand"), LeftGlow = new("TutoLeftGlow"), RightGlow = new("TutoRightGlow");
        public static readonly AnimationTarget WellDone = new("TutoWellDone"), Arrows = new("TutoArrows");
    }

    /// <summary>The first scene: tap to jump, straight up.</summary>
    public static readonly AnimatorController First = Steps("tuto-1", firstScene: true, Press(false));

    /// <summary>The second scene: tap left or right of the centre.</summary>
    public static readonly AnimatorController Second = Steps("tuto-2", firstScene: false, Press(true));

    /// <summary>The second scene's texts, driven by <see cref="tutoScript"/>: hidden, the steering line, then the keys line.</summary>
    public static readonly AnimatorController Texts = TextSteps();

    private static AnimatorController Steps(string name, bool firstScene, AnimationClip press)
    {
        // Before anything: the fade from black ends, then the caption (the first scene's; the second's lines
        // have an animator of their own) and the thumb come in.
        var intro = new AnimationClip(name + "-intro");
        if (firstScene)
            intro.Active(Parts.Caption, true)
                .GroupAlpha(Parts.Caption, 0f, 1f, In, Easing.OutCubic, 0.35f)
                .Scale(Parts.Caption, 0.9f, 1f, In, Easing.OutCubic, 0.35f);
        intro.Active(Parts.Thumb, true)
            .GroupAlpha(Parts.Thumb, 0f, 1f, In, Easing.OutCubic, 0.5f)
            .Event(0.8f, NextTutoStep)
            .Length(0.9f);
        if (!firstScene) intro.Event(0.3f, FirstStep);

        // The thumb shows the tap a couple of times, the zone where taps count appears, then the player may start.
        var show = new AnimationClip(name + "-show")
            .Active(Parts.Hand, true)
            .GroupAlpha(Parts.Hand, 0f, 1f, In, Easing.OutCubic, 0.2f)
            .Event(firstScene ? 1.1f : 1.9f, NextTutoStep)
            .Length(firstScene ? 1.2f : 2f);

        // The level started: the invitation goes, the caption gives way to the next line, the thumb leaves.
        var climb = new AnimationClip(name + "-climb").Event(0f, StartLevel);
        if (firstScene) climb.GroupAlpha(Parts.Caption, 1f, 0f, Out, Easing.OutQuad, 1.2f).Active(Parts.Caption, false, 1.2f + Out);
        climb.GroupAlpha(Parts.Thumb, 1f, 0f, Out, Easing.OutQuad, 2.6f)
            .Event(2.6f + Out, RemoveThumb)
            .Length(3f);

        // The exit reached: praise, a fade, and the next scene (the first scene) or the menu (the second).
        var end = new AnimationClip(name + "-end")
            .GroupAlpha(Parts.Arrows, 1f, 0f, Out, Easing.OutQuad)
            .Active(Parts.WellDone, true)
            .GroupAlpha(Parts.WellDone, 0f, 1f, In, Easing.OutCubic)
            .Scale(Parts.WellDone, 0.9f, 1f, In, Easing.OutCubic);
        if (firstScene) end.Event(1.2f, FadeOut).Event(1.2f + FadePanelBuilder.ToBlack + 0.1f, NextScene);
        else end.Event(1.2f, ToMenu);

        var builder = new AnimatorBuilder(name)
            .Trigger(Next)
            .Bool(Started)
            .Bool(Unlocked)
            .Layer("steps")
            .State("intro", intro, isDefault: true)
            .State("show", show)
            .State("ready", null)
            .State("climb", climb)
            .State("climbing", null)
            .State("end", end)
            .State("done", null)
            .Transition("intro", "show", When.Trigger(Next))
            .Transition("show", "ready", When.Trigger(Next))
            .Transition("ready", "climb", When.True(Started))
            .TransitionAfter("climb", "climbing")
            // The exit may be reached before the climb's own motion has ended.
            .Transition("climb", "end", When.Trigger(Next))
            .Transition("climbing", "end", When.Trigger(Next))
            .TransitionAfter("end", "done");
        builder.Layer("press").State("tapping", press, isDefault: true);
        if (firstScene) KeysLine(builder, Parts.Keys, 1.5f);
        return builder.Build();
    }

    /// <summary>
    /// A layer for the line about the keys at <paramref name="target"/>: it comes in <paramref name="delay"/>
    /// seconds after the level starts and stays until the exit opens, when it fades out for the arrows.
    /// </summary>
    private static void KeysLine(AnimatorBuilder builder, AnimationTarget target, float delay)
    {
        var show = new AnimationClip("tuto-keys-show")
            .Active(target, true, delay)
            .GroupAlpha(target, 0f, 1f, In, Easing.OutCubic, delay)
            .Scale(target, 0.9f, 1f, In, Easing.OutCubic, delay);
        var hide = new AnimationClip("tuto-keys-hide")
            .GroupAlpha(target, 1f, 0f, Out, Easing.OutQuad)
            .Active(target, false, Out);
        builder.Layer("keys")
            .State("hidden", null, isDefault: true)
            .State("show", show)
            .State("shown", null)
            .State("hide", hide)
            .State("gone", null)
            .Transition("hidden", "show", When.True(Started))
            .TransitionAfter("show", "shown")
            .Transition("show", "hide", When.True(Unlocked))
            .Transition("shown", "hide", When.True(Unlocked))
            .TransitionAfter("hide", "gone");
    }

    /// <summary>
    /// The thumb's tap, looping: a short press with a ripple at its tip. In the second scene the thumb taps
    /// left of the centre, slides across, taps right, and each tap lights its half of the zone.
    /// </summary>
    private static AnimationClip Press(bool sideways)
    {
        var clip = new AnimationClip(sideways ? "tuto-press-sides" : "tuto-press").Looping();
        void Tap(float t)
        {
            clip.Keys(Parts.Finger, AnimatedProperty.Scale,
                new Keyframe(t, new Vector4(1, 1, 0, 0)),
                new Keyframe(t + 0.12f, new Vector4(0.92f, 0.92f, 0, 0), Easing.OutCubic),
                new Keyframe(t + 0.4f, new Vector4(1, 1, 0, 0), Easing.OutCubic));
        }
        if (!sideways)
        {
            Tap(0.2f);
            clip.Keys(Parts.Ripple, AnimatedProperty.Scale,
                    new Keyframe(0.3f, new Vector4(0.3f, 0.3f, 0, 0)),
                    new Keyframe(0.9f, new Vector4(1.4f, 1.4f, 0, 0), Easing.OutCubic))
                .Keys(Parts.Ripple, AnimatedProperty.Alpha,
                    new Keyframe(0f, new Vector4(0, 0, 0, 0)),
                    new Keyframe(0.3f, new Vector4(0, 0, 0, 0)),
                    new Keyframe(0.32f, new Vector4(0.9f, 0, 0, 0)),
                    new Keyframe(0.9f, new Vector4(0, 0, 0, 0), Easing.OutQuad))
                .Length(1.1f);
            return clip;
        }

        float x = TutorialPictures.SideX;
        clip.Keys(Parts.Thumb, AnimatedProperty.AnchoredPosition,
            new Keyframe(0f, new Vector4(-x, 0, 0, 0)),
            new Keyframe(0.7f, new Vector4(-x, 0, 0, 0)),
            new Keyframe(1.1f, new Vector4(x, 0, 0, 0), Easing.InOutCubic),
            new Keyframe(1.8f, new Vector4(x, 0, 0, 0)),
            new Keyframe(2.2f, new Vector4(-x, 0, 0, 0), Easing.InOutCubic));
        Tap(0.1f);
        Tap(1.2f);
        clip.Keys(Parts.Ripple, AnimatedProperty.Scale,
                new Keyframe(0.2f, new Vector4(0.3f, 0.3f, 0, 0)),
                new Keyframe(0.7f, new Vector4(1.4f, 1.4f, 0, 0), Easing.OutCubic),
                new Keyframe(1.3f, new Vector4(0.3f, 0.3f, 0, 0)),
                new Keyframe(1.8f, new Vector4(1.4f, 1.4f, 0, 0), Easing.OutCubic))
            .Keys(Parts.Ripple, AnimatedProperty.Alpha,
                new Keyframe(0f, new Vector4(0, 0, 0, 0)),
                new Keyframe(0.2f, new Vector4(0, 0, 0, 0)),
                new Keyframe(0.22f, new Vector4(0.9f, 0, 0, 0)),
                new Keyframe(0.7f, new Vector4(0, 0, 0, 0), Easing.OutQuad),
                new Keyframe(1.3f, new Vector4(0, 0, 0, 0)),
                new Keyframe(1.32f, new Vector4(0.9f, 0, 0, 0)),
                new Keyframe(1.8f, new Vector4(0, 0, 0, 0), Easing.OutQuad));
        foreach (var (half, t) in new[] { (Parts.LeftGlow, 0.2f), (Parts.RightGlow, 1.3f) })
            clip.Keys(half, AnimatedProperty.Alpha,
                new Keyframe(0f, new Vector4(0.05f, 0, 0, 0)),
                new Keyframe(t, new Vector4(0.05f, 0, 0, 0)),
                new Keyframe(t + 0.05f, new Vector4(0.22f, 0, 0, 0), Easing.OutCubic),
                new Keyframe(t + 0.6f, new Vector4(0.05f, 0, 0, 0), Easing.OutQuad));
        return clip.Length(2.2f);
    }

    private static AnimatorController TextSteps()
    {
        var hidden = new AnimationClip("tuto-texts-hidden").GroupAlpha("", 0f, 0f, 0f);
        var steer = new AnimationClip("tuto-texts-steer")
            .GroupAlpha("", 0f, 1f, In, Easing.OutCubic)
            .Scale("", 0.9f, 1f, In, Easing.OutCubic);
        // While the player tries the steering the line stays; then the keys line takes its place.
        var steerOut = new AnimationClip("tuto-texts-steer-out")
            .GroupAlpha(Parts.Steer, 1f, 0f, Out, Easing.OutQuad, 2.4f)
            .Active(Parts.Steer, false, 2.4f + Out);
        var builder = new AnimatorBuilder("tuto-texts")
            .Trigger(Next)
            .Bool(Started)
            .Bool(Unlocked)
            .Layer("texts")
            .State("hidden", hidden, isDefault: true)
            .State("steer", steer)
            .State("steered", steerOut)
            .Transition("hidden", "steer", When.Trigger(Next))
            .Transition("steer", "steered", When.True(Started));
        KeysLine(builder, Parts.Keys, 2.4f + Out);
        return builder.Build();
    }
}
