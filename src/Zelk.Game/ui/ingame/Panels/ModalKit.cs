using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>The pieces the modal panels share: a shaded screen holding one card, and the show and hide motion.</summary>
internal static class ModalKit
{
    /// <summary>A full-screen, switched-off object with a shade and a centred card (returned second, to fill).</summary>
    public static (RectTransform Screen, Transform Card) Modal(UiKit kit, string name, Transform parent, float width = Theme.CardWidth)
    {
        var screen = kit.Screen(name, parent);
        screen.gameObject.AddComponent<CanvasGroup>();
        kit.Dim("Shade", screen.transform);
        var card = kit.Card("Card", screen.transform, width);
        return (screen, card);
    }

    /// <summary>
    /// An animator on the panel itself: it scales in from 0.9 while fading in each time the panel is switched
    /// on, and the trigger "next" fades it out and switches it off.
    /// </summary>
    public static Animator ShowAndDismiss(SceneObject panel, string name)
    {
        var show = new AnimationClip(name + "-show")
            .GroupAlpha("", 0f, 1f, Theme.OpenSeconds, Easing.OutCubic)
            .Scale("Card", 0.9f, 1f, Theme.OpenSeconds, Easing.OutCubic);
        var hide = new AnimationClip(name + "-hide")
            .GroupAlpha("", 1f, 0f, Theme.CloseSeconds, Easing.OutQuad)
            .Scale("Card", 1f, 0.9f, Theme.CloseSeconds, Easing.OutQuad)
            .AddEvent(AnimationEvent.Deactivate(Theme.CloseSeconds));
        var controller = new AnimatorBuilder(name)
            .Trigger("next")
            .Layer(name)
            .State("show", show, isDefault: true)
            .State("shown", null)
            .State("hide", hide)
            .Transition("show", "hide", When.Trigger("next"))
            .TransitionAfter("show", "shown")
            .Transition("shown", "hide", When.Trigger("next"))
            .Build();
        var animator = panel.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.controller = controller;
        return animator;
    }

    /// <summary>Tells the level interface's animator that <paramref name="panel"/> is its part <paramref name="target"/>.</summary>
    public static void Bind(inGameUiManager ui, AnimationTarget target, Component panel) =>
        ui.GetComponent<Animator>()!.Bind(target, panel.gameObject);

    public static void Bind(inGameUiManager ui, AnimationTarget target, Transform panel) =>
        ui.GetComponent<Animator>()!.Bind(target, panel.gameObject);

    public static Text Heading(UiKit kit, Transform card, string textId, float height = 112f)
    {
        var title = kit.Translated("Title", card, textId, Theme.TextTitle - 8, Theme.Ink, TextAnchor.MiddleCenter, bold: true);
        title.wordWrap = true;
        title.rectTransform.sizeDelta = new Vector2(0, height);
        return title;
    }
}
