using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Builds a tutorial scene's display over its level and binds the scene's animation events to the tutorial's
/// operations. The display has its own canvas just under the level interface, so the interface's hints,
/// panels and fades cover it. Its parts: "Caption" (first scene) or the step texts "Texts" (second scene),
/// "Hand" (the tap zone that invites the first tap), "Thumb" (the thumb that shows the tap), "Keys" (first
/// scene), "WellDone" and the exit "Arrows".
/// </summary>
internal static class TutorialDisplayBuilder
{
    public const string CanvasName = "TutorialUI", DisplayName = "Tutorial";
    // Between the first key and the tap zone, clear of the avatar's start.
    private const float CaptionY = -150f, TopCaptionY = 600f;

    public static void Build(EngineHost h, bool firstScene)
    {
        var ui = h.FindObjectOfType<inGameUiManager>() ?? throw new InvalidOperationException("A tutorial scene needs the level interface.");
        var level = h.FindObjectOfType<LevelManager>() ?? throw new InvalidOperationException("A tutorial scene needs a level controller.");

        var canvasObject = h.CreateObject(CanvasName);
        canvasObject.AddComponent<Canvas>().sortingOrder = 9;
        var display = Kit.Node(canvasObject.transform, DisplayName, Spot.Fill());

        var hand = Kit.Node(display.transform, "Hand", Spot.Fill());
        var zone = TutorialPictures.Zone(hand.transform);
        var halves = firstScene ? default : TutorialPictures.Halves(zone.transform);
        hand.gameObject.SetActive(false);

        // The first scene's thumb keeps right of the avatar, which climbs up the middle.
        var (thumb, ripple, finger) = TutorialPictures.Thumb(display.transform, firstScene ? 250f : -TutorialPictures.SideX);
        thumb.gameObject.SetActive(false);
        Text? caption = null, keys = null, steer = null;

        SceneObject? texts = null;
        Animator? textsAnimator = null;
        if (firstScene)
        {
            caption = TutorialPictures.Caption(display.transform, "Caption", "tutoTap", CaptionY);
            TutorialPictures.DeviceLine(caption, "tutoTapKeys");
            Hide(caption);
            keys = TutorialPictures.Caption(display.transform, "Keys", "tutoKeys", TopCaptionY, Theme.TextBody + 8);
            Hide(keys);
        }
        else
        {
            texts = Kit.Node(display.transform, "Texts", Spot.Fill()).gameObject;
            // High on the screen, under the top bar: the keys of this climb lie to the sides, low and ahead.
            steer = TutorialPictures.Caption(texts.transform, "Steer", "tutoSteer", TopCaptionY);
            TutorialPictures.DeviceLine(steer, "tutoSteerKeys");
            keys = TutorialPictures.Caption(texts.transform, "Keys", "tutoKeys", TopCaptionY, Theme.TextBody + 8);
            textsAnimator = Kit.Animate(texts, TutorialAnimations.Texts)
                .Bind(TutorialAnimations.Parts.Steer, Holder(steer)).Bind(TutorialAnimations.Parts.Keys, Holder(keys));
        }
        var wellDone = TutorialPictures.Caption(display.transform, "WellDone", "tutoWellDone", CaptionY + 360f, Theme.TextHero);
        Hide(wellDone);

        var arrows = TutorialPictures.ExitArrows(display.transform);
        var pointer = arrows.gameObject.AddComponent<ExitPointer>();
        pointer.exit = level.endlevel;
        arrows.gameObject.SetActive(false);

        var animator = Kit.Animate(display.gameObject, firstScene ? TutorialAnimations.First : TutorialAnimations.Second);
        var parts = new (AnimationTarget Part, SceneObject? Made)[]
        {
            (TutorialAnimations.Parts.Hand, hand.gameObject), (TutorialAnimations.Parts.Thumb, thumb.gameObject),
            (TutorialAnimations.Parts.Ripple, ripple), (TutorialAnimations.Parts.Finger, finger),
            (TutorialAnimations.Parts.WellDone, Holder(wellDone)), (TutorialAnimations.Parts.Arrows, arrows.gameObject),
            (TutorialAnimations.Parts.Caption, caption is null ? null : Holder(caption)),
            (TutorialAnimations.Parts.Keys, firstScene && keys is not null ? Holder(keys) : null),
            (TutorialAnimations.Parts.LeftGlow, halves.Left), (TutorialAnimations.Parts.RightGlow, halves.Right),
        };
        // What this scene's display does not have, its clips never move.
        foreach (var (part, made) in parts)
            if (made is not null) animator.Bind(part, made);

        var manager = ui.gameObject.AddComponent<tutoManager>();
        manager.tutoAnimator = animator;
        manager.thumbObj = thumb.gameObject;
        manager.handStartLevel = hand.gameObject;
        manager.arrowsEndLevel = arrows.gameObject;

        var watch = display.gameObject.AddComponent<TutoLevelWatch>();
        watch.level = level;
        watch.animators.Add(animator);

        animator.AddEventHandler(TutorialAnimations.NextTutoStep, manager.nextTutoStep);
        animator.AddEventHandler(TutorialAnimations.RemoveThumb, manager.removeThumb);
        animator.AddEventHandler(TutorialAnimations.StartLevel, manager.startLevel);
        animator.AddEventHandler(TutorialAnimations.FadeOut, () => ui.TransitionFade(true));

        if (firstScene)
        {
            var sceneEvent = display.gameObject.AddComponent<nextSceneEvent>();
            sceneEvent.tutoMaster = manager;
            animator.AddEventHandler(TutorialAnimations.NextScene, sceneEvent.nextScene);
            return;
        }

        var script = display.gameObject.AddComponent<tutoScript>();
        script.tutoObj = texts;
        script.keys = h.FindObjectsOfType<TutoKey>(includeInactive: true).OrderBy(k => k.id).Select(k => k.gameObject).ToList();
        watch.animators.Add(textsAnimator!);
        animator.AddEventHandler(TutorialAnimations.FirstStep, script.firstStep);
        animator.AddEventHandler(TutorialAnimations.ToMenu, level.loadMenuSceneAfterFade);
    }

    // A caption waits switched off until its step shows it.
    private static void Hide(Text caption) => Holder(caption).SetActive(false);

    // A caption's label sits in a holder with its plate; the holder is what shows, hides and moves.
    private static SceneObject Holder(Text caption) => caption.transform.parent!.gameObject;
}
