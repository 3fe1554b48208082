using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

public static partial class Kit
{
    /// <summary>
    /// A card of the panel width whose height follows its content: a faint edge, the fill, then the children
    /// stacked from the top (returned: add the content to it, each child with its height).
    /// </summary>
    public static Transform Card(Transform parent, string name, float width = Theme.CardWidth, float spacing = Theme.Grid)
    {
        var edge = Shape(parent, name, Spot.Centre(0, 0, width, 400), Look.Rounded(Theme.Edge) with { Taps = true });
        var fill = Shape(edge.transform, "Fill", Spot.Fill(3), Look.Rounded(Theme.Surface, Theme.Corner - 3));
        fill.rectTransform.ignoreLayout = true;
        var stack = edge.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.padding = new RectOffset(Theme.CardPadding, Theme.CardPadding, Theme.CardPadding, Theme.CardPadding);
        stack.spacing = spacing;
        stack.fitContent = true;
        stack.childAlignment = TextAnchor.UpperCenter;
        return edge.transform;
    }

    /// <summary>Empty height in a stack.</summary>
    public static RectTransform Spacer(Transform parent, float height) => Node(parent, "Space", Spot.Flow(height));

    /// <summary>
    /// A full-screen shade that also keeps taps off what lies below it. It reaches past the screen's edges so
    /// that a panel scaling in from 0.9 never shows them.
    /// </summary>
    public static Image Dim(Transform parent, string name, Color? color = null) =>
        Shape(parent, name, Spot.Fill(-240f), Look.Flat(color ?? Theme.Scrim) with { Taps = true });

    /// <summary>A full-screen object, switched off until its panel opens.</summary>
    public static RectTransform Screen(Transform parent, string name, bool active = false)
    {
        var r = Node(parent, name, Spot.Fill());
        r.gameObject.SetActive(active);
        return r;
    }

    /// <summary>A row of a card: a caption on the left and its value on the right.</summary>
    public static (Text Caption, Text Value) CaptionRow(Transform parent, string name, string captionId, float height = 88f, float valueSize = Theme.TextBody)
    {
        var row = Node(parent, name, Spot.Flow(height));
        var caption = Text(row.transform, "Caption", Spot.Anchored(new(0, 0), new(0.58f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero),
            new Words(Theme.TextSmall, Theme.InkSoft) { Id = captionId, Align = TextAnchor.MiddleLeft });
        var value = Text(row.transform, "Value", Spot.Anchored(new(0.58f, 0), new(1, 1), new(1, 0.5f), Vector2.Zero, Vector2.Zero),
            new Words(valueSize, Theme.Ink) { Align = TextAnchor.MiddleRight, Bold = true });
        return (caption, value);
    }

    /// <summary>A thin line across its parent, <paramref name="top"/> pixels down.</summary>
    public static RectTransform Divider(Transform parent, string name, float top, float inset = 0f, float thickness = 2f)
    {
        var r = Node(parent, name, Spot.Row(top - thickness / 2, thickness, inset));
        Paint(r, new Look(ShapeKind.Rectangle, Theme.Divider));
        return r;
    }

    /// <summary>A modal's title in a card: large, bold and wrapped.</summary>
    public static Text Heading(Transform card, string textId, float height = 112f) =>
        Text(card, "Title", Spot.Flow(height), new Words(Theme.TextTitle - 8, Theme.Ink) { Id = textId, Bold = true, Wrap = true });

    /// <summary>A full-screen, switched-off object with a shade and a centred card (returned second, to fill).</summary>
    public static (RectTransform Screen, Transform Card) Modal(Transform parent, string name, float width = Theme.CardWidth)
    {
        var screen = Screen(parent, name);
        screen.gameObject.AddComponent<CanvasGroup>();
        Dim(screen.transform, "Shade");
        var card = Card(screen.transform, "Card", width);
        return (screen, card);
    }

    /// <summary>Tells the animator on <paramref name="owner"/>'s object that <paramref name="made"/> is its part <paramref name="part"/>.</summary>
    public static void Bind(Component owner, AnimationTarget part, SceneObject made) => owner.GetComponent<Animator>()!.Bind(part, made);

    public static void Bind(Component owner, AnimationTarget part, Component made) => Bind(owner, part, made.gameObject);

    public static void Bind(Component owner, AnimationTarget part, Transform made) => Bind(owner, part, made.gameObject);

    /// <summary>
    /// An interface animator on <paramref name="o"/>, in real time so it moves while the game is paused, that
    /// switches itself off while nothing moves (<see cref="AnimatorRest"/>).
    /// </summary>
    public static Animator RestingAnimator(SceneObject o, AnimatorController controller)
    {
        var animator = Animate(o, controller);
        o.AddComponent<AnimatorRest>();
        return animator;
    }

    /// <summary>An interface animator on <paramref name="o"/>, in real time so it moves while the game is paused.</summary>
    public static Animator Animate(SceneObject o, AnimatorController controller)
    {
        var animator = o.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.controller = controller;
        return animator;
    }

    /// <summary>The card a shown-and-dismissed panel scales.</summary>
    public static readonly AnimationTarget DismissedCard = new("Card");

    /// <summary>
    /// An animator on the panel itself: it scales <paramref name="card"/> in from 0.9 while fading in each time
    /// the panel is switched on, and the trigger "next" fades it out and switches it off.
    /// </summary>
    public static Animator ShowAndDismiss(SceneObject panel, string name, Transform card)
    {
        var show = new AnimationClip(name + "-show")
            .GroupAlpha("", 0f, 1f, Theme.OpenSeconds, Easing.OutCubic)
            .Scale(DismissedCard, 0.9f, 1f, Theme.OpenSeconds, Easing.OutCubic);
        var hide = new AnimationClip(name + "-hide")
            .GroupAlpha("", 1f, 0f, Theme.CloseSeconds, Easing.OutQuad)
            .Scale(DismissedCard, 1f, 0.9f, Theme.CloseSeconds, Easing.OutQuad)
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
        animator.Bind(DismissedCard, card.gameObject);
        return animator;
    }

    /// <summary>
    /// A layer of an interface animator for the panel <paramref name="target"/>, open while the bool is true:
    /// it is switched on and fades in while scaling from 0.9 to 1, and fades out, shrinks and is switched off
    /// when the bool goes false. Its clips are "{bool}-open" and "{bool}-close". Between moves the layer rests
    /// in states without a clip, so a closed or open panel costs nothing per frame.
    /// </summary>
    public static AnimatorBuilder PanelLayer(this AnimatorBuilder animator, string boolName, AnimationTarget target)
    {
        var open = new AnimationClip(boolName + "-open")
            .Active(target, true)
            .GroupAlpha(target, 0f, 1f, Theme.OpenSeconds, Easing.OutCubic)
            .Scale(target, 0.9f, 1f, Theme.OpenSeconds, Easing.OutCubic);
        var close = new AnimationClip(boolName + "-close")
            .GroupAlpha(target, 1f, 0f, Theme.CloseSeconds, Easing.OutQuad)
            .Scale(target, 1f, 0.9f, Theme.CloseSeconds, Easing.OutQuad)
            .AddEvent(AnimationEvent.Deactivate(Theme.CloseSeconds, target));
        return animator.Bool(boolName)
            .Layer(boolName)
            .State(AnimatorBuilder.ClosedState, null, isDefault: true)
            .State(AnimatorBuilder.OpenState, open)
            .State(AnimatorBuilder.OpenedState, null)
            .State(AnimatorBuilder.CloseState, close)
            .Transition(AnimatorBuilder.ClosedState, AnimatorBuilder.OpenState, When.True(boolName))
            .Transition(AnimatorBuilder.OpenState, AnimatorBuilder.CloseState, When.False(boolName))
            .TransitionAfter(AnimatorBuilder.OpenState, AnimatorBuilder.OpenedState)
            .Transition(AnimatorBuilder.OpenedState, AnimatorBuilder.CloseState, When.False(boolName))
            .Transition(AnimatorBuilder.CloseState, AnimatorBuilder.OpenState, When.True(boolName))
            .TransitionAfter(AnimatorBuilder.CloseState, AnimatorBuilder.ClosedState);
    }
}
