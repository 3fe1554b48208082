/*
 * Builds the speedrun feedback around two animators. The two death cards run on one of their own,
 * made in Build and handed to the manager; the end-of-run panel is moved by the interface's
 * animator, through the layer added in Layers. That animator must already be on the manager's
 * object when Build runs, because binding looks it up there. The death cards, the split pop-up and
 * the end screen are created in that order, which sets how they stack.
 */
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// A death in a life-limited speedrun: a card with the lives left ("showLife"), or the news that the run
/// starts over ("toggle"); the split pop-up after each level; and the end-of-run panel ("endPanelSpeedrun").
/// </summary>
internal static class SpeedrunFeedbackBuilder
{
    /// <summary>
    /// Shared by every scene's interface, so they hold no objects; End is bound in Build, the other
    /// two by SpeedrunResultBuilder as it makes the card and the time.
    /// </summary>
    public static readonly AnimationTarget End = new("SpeedrunEnd"), EndCard = new("SpeedrunEndCard"), EndTime = new("SpeedrunEndTime");

    /// <summary>
    /// The time starts growing 0.1 s after the card and settles at 0.45 s. Nothing in the clip
    /// switches the panel off again.
    /// </summary>
    public static void Layers(AnimatorBuilder animator) =>
        animator.AddOneShot("endPanelSpeedrun", new AnimationClip("endPanelSpeedrun")
            .Active(End, true)
            .GroupAlpha(End, 0f, 1f, Theme.OpenSeconds, Easing.OutCubic)
            .Scale(EndCard, 0.9f, 1f, Theme.OpenSeconds, Easing.OutCubic)
            .Scale(EndTime, 0.8f, 1f, 0.35f, Easing.OutBack, delay: 0.1f));

    public static void Build(AccentGraphics accents, inGameUiManager ui, Transform root)
    {
        SpeedrunSplitBuilder.Lives(accents, root);
        var holder = Kit.Node(root, "SpeedrunDeath", Spot.Fill());

        var lives = Card(accents, holder.transform, "Lives");
        var caption = Kit.Text(lives, "Caption", Spot.Flow(72), new Words(Theme.TextBody, Theme.InkSoft) { Id = "livesLeft", Bold = true });
        var number = Kit.Text(lives, "Number", Spot.Flow(160), new Words(Theme.TextHero + 24, Theme.Ink) { Bold = true });
        ui.speedrunLifeNumberDeath = number;

        var lost = Card(accents, holder.transform, "OutOfLives");
        var text = Kit.Text(lost, "Text", Spot.Flow(168f), new Words(Theme.TextBody, Theme.Warning) { Id = "outOfLives", Wrap = true });
        text.bold = true;

        // The paths "Lives" and "OutOfLives" must match the names given to the cards above, since
        // this controller finds them by name and not through bound targets.
        var controller = new AnimatorBuilder("speedrunDeath")
            .AddOneShot("showLife", Flash("showLife", "Lives"))
            .AddOneShot("toggle", Flash("toggle", "OutOfLives"))
            .Build();
        var death = Kit.RestingAnimator(holder.gameObject, controller);
        ui.speedrunDeathAnimator = death;

        ui.speedrunTimeDiff = SpeedrunSplitBuilder.Build(accents, root);

        var end = Kit.Screen(root, "SpeedrunEnd");
        Kit.Bind(ui, End, end);
        // Matches the first key of the opening fade.
        end.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        ui.speedrunPanel = SpeedrunResultBuilder.Build(accents, ui, end.transform);
    }

    /// <summary>
    /// The CanvasGroup gives the clips an alpha to fade and lets touches through. The card stays
    /// off until its clip switches it on.
    /// </summary>
    private static Transform Card(AccentGraphics accents, Transform parent, string name)
    {
        var card = Kit.Card(parent, name, 648f);
        card.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        card.gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 240);
        card.gameObject.SetActive(false);
        return card;
    }

    // Shown while the level fades out: in, held, and switched off again.
    private static AnimationClip Flash(string name, string path) => new AnimationClip(name)
        .Active(path, true)
        .Keys(path, AnimatedProperty.GroupAlpha,
            new Keyframe(0f, Vector4.Zero),
            new Keyframe(0.25f, new Vector4(1, 0, 0, 0), Easing.OutCubic),
            new Keyframe(Params.UI.TIME_SPEEDRUN_DEATH_PANEL + 0.4f, new Vector4(1, 0, 0, 0)))
        .Scale(path, 0.9f, 1f, 0.25f, Easing.OutBack)
        .Active(path, false, Params.UI.TIME_SPEEDRUN_DEATH_PANEL + 0.6f);
}
