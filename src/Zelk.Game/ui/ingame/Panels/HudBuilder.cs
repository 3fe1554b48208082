using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// What stays on screen during play: the pause button (top left), the clock (top centre, tabular digits),
/// the key counter (top right), the progress stripe along the right edge and, under the top bar, the arrow to a key above the view.
/// </summary>
internal static class HudBuilder
{
    public const float TopBarHeight = 144f;

    public static void Build(UiKit kit, inGameUiManager ui, Transform root)
    {
        var hud = UiKit.Fill(kit.Node("Hud", root));
        Stripe(kit, ui, hud.transform);
        RhythmStrip(kit, ui, hud.transform);
        PauseButton(kit, ui, hud.transform);
        Clock(kit, ui, hud.transform);
        Keys(kit, ui, hud.transform);
        CoinArrow(kit, ui, hud.transform);
        var clearance = hud.gameObject.AddComponent<HudClearance>();
        foreach (var plate in new[] { ui.pauseButton, ui.levelTimeText, ui.gemUiGroup })
            if (plate is not null) clearance.Watch(plate);
    }

    private static void PauseButton(UiKit kit, inGameUiManager ui, Transform hud)
    {
        var plate = kit.Box("PauseButton", hud, Theme.BarPlate, ShapeKind.RoundedRectangle, 40f);
        UiKit.Place(plate.rectTransform, new(0, 1), new(0, 1), new(0, 1), new(Theme.Margin, -Theme.Margin), new(TopBarHeight, TopBarHeight));
        var button = plate.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        // The bars are small; the finger is not.
        button.hitPadding = Theme.Grid;
        button.onClick.AddListener(ui.TogglePausePanel);
        HudIcons.Pause(kit, plate.transform, TopBarHeight, Theme.Ink);
        ui.pauseButton = plate.gameObject;
    }

    private static void Clock(UiKit kit, inGameUiManager ui, Transform hud)
    {
        var clock = kit.Box("LevelTime", hud, Theme.BarPlate, ShapeKind.RoundedRectangle, 40f).rectTransform;
        UiKit.Place(clock, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -Theme.Margin), new(336, TopBarHeight));
        // Child 0 the seconds, child 1 the hundredths; the point between them is the scene's.
        var whole = kit.Label("Seconds", clock.transform, "0", Theme.TextTitle + 16, Theme.Ink, TextAnchor.MiddleRight, bold: true);
        whole.tabularDigits = true;
        whole.autoShrink = false;
        UiKit.Place(whole.rectTransform, new(0, 0), new(0.5f, 1), new(1, 0.5f), new(-4, 0), Vector2.Zero);
        var hundredths = kit.Label("Hundredths", clock.transform, "00", Theme.TextBody, Theme.InkSoft, TextAnchor.MiddleLeft, bold: true);
        hundredths.tabularDigits = true;
        hundredths.autoShrink = false;
        UiKit.Place(hundredths.rectTransform, new(0.5f, 0), new(1, 1), new(0, 0.5f), new(16, -9), Vector2.Zero);
        var point = kit.Label("Point", clock.transform, ".", Theme.TextBody, Theme.InkSoft, TextAnchor.MiddleCenter, bold: true);
        point.autoShrink = false;
        UiKit.Place(point.rectTransform, new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f), new(5, -9), new(20, 0));
        ui.levelTimeText = clock.gameObject;
    }

    private static void Keys(UiKit kit, inGameUiManager ui, Transform hud)
    {
        var plate = kit.Box("Keys", hud, Theme.BarPlate, ShapeKind.RoundedRectangle, 40f);
        ModalKit.Bind(ui, KeysPlate, plate);
        UiKit.Place(plate.rectTransform, new(1, 1), new(1, 1), new(1, 1), new(-Theme.Margin, -Theme.Margin), new(256, TopBarHeight));
        // Child 0 the keys collected, child 2 the level's total.
        var count = kit.Label("Count", plate.transform, "0", Theme.TextBody + 8, Theme.Ink, TextAnchor.MiddleRight, bold: true);
        count.tabularDigits = true;
        UiKit.Place(count.rectTransform, new(0, 0), new(0, 1), new(1, 0.5f), new(156, 0), new(60, 0));
        var slash = kit.Label("Slash", plate.transform, "/", Theme.TextBody, Theme.InkFaint, TextAnchor.MiddleCenter);
        UiKit.Place(slash.rectTransform, new(0, 0), new(0, 1), new(0.5f, 0.5f), new(172, 0), new(32, 0));
        var total = kit.Label("Total", plate.transform, "0", Theme.TextBody, Theme.InkSoft, TextAnchor.MiddleLeft, bold: true);
        UiKit.Place(total.rectTransform, new(0, 0), new(0, 1), new(0, 0.5f), new(188, 0), new(56, 0));
        var icon = HudIcons.Key(kit, plate.transform, 88f, Theme.Ink);
        UiKit.Place(icon, new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(62, 0), new(88, 88));

        var done = HudIcons.CheckBadge(kit, plate.transform, 48f, Theme.Ink);
        kit.Accent(done);
        UiKit.Place(done.rectTransform, new(1, 1), new(1, 1), new(0.5f, 0.5f), new(-8, -8), new(48, 48));
        done.gameObject.SetActive(false);
        ui.gemCollectedUi = done.gameObject;
        ui.gemUiGroup = plate.gameObject;

    }

    public const float KeyPopSeconds = 0.7f;

    /// <summary>
    /// A "+1" that rises from the key counter and fades: made for each key taken, it leaves once its animation
    /// has played (<see cref="popUpTextScript"/>). Real time, so a key taken just before a pause still rises.
    /// </summary>
    public static SceneObject KeyPopUp(Transform counter)
    {
        var host = counter.gameObject.Host;
        var o = host.CreateObject("KeyPopUp", counter);
        var rt = o.AddComponent<RectTransform>();
        UiKit.Place(rt, new(0.5f, 0), new(0.5f, 0), new(0.5f, 1), new(0, -Theme.Grid), new(160, 72));
        var label = o.AddComponent<Text>();
        label.text = "+1";
        label.fontSize = Theme.TextBody;
        label.bold = true;
        label.color = Theme.Ink;
        label.alignment = TextAnchor.MiddleCenter;
        o.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var rise = new AnimationClip("keyPopUp")
            .Keys("", AnimatedProperty.AnchoredPosition,
                new Keyframe(0f, new Vector4(0, -Theme.Grid, 0, 0)),
                new Keyframe(KeyPopSeconds, new Vector4(0, -Theme.Grid - 72, 0, 0), Easing.OutCubic))
            .Keys("", AnimatedProperty.GroupAlpha,
                new Keyframe(0f, new Vector4(0, 0, 0, 0)),
                new Keyframe(0.12f, new Vector4(1, 0, 0, 0), Easing.OutQuad),
                new Keyframe(KeyPopSeconds, new Vector4(0, 0, 0, 0), Easing.OutQuad));
        var animator = o.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.controller = new AnimatorBuilder("keyPopUp").Layer("keyPopUp").State("rise", rise, isDefault: true).Build();
        o.AddComponent<popUpTextScript>();
        return o;
    }

    /// <summary>The interface animator's layer for the key counter: a key in, the counter jumps and settles; when it reads the total, it lights up.</summary>
    /// <summary>The keys' plate, which bounces as a key is collected.</summary>
    public static readonly AnimationTarget KeysPlate = new("HudKeys");

    public static void Layers(AnimatorBuilder animator)
    {
        var bounce = new AnimationClip("collect")
            .Keys(KeysPlate, AnimatedProperty.Scale,
                new Keyframe(0f, new Vector4(1f, 1f, 0, 0)),
                new Keyframe(0.1f, new Vector4(1.18f, 1.18f, 0, 0), Easing.OutQuad),
                new Keyframe(0.3f, new Vector4(1f, 1f, 0, 0), Easing.OutBack))
            .Event(0.3f, a => a.GetComponent<inGameUiManager>()?.OnCollectAnimationEnd());
        animator.AddOneShot("collect", bounce);
    }

    private static void Stripe(UiKit kit, inGameUiManager ui, Transform hud)
    {
        var track = kit.Box("StripeTrack", hud, Color.White.WithAlpha(0.06f), ShapeKind.Rectangle, 0);
        UiKit.Place(track.rectTransform, new(1, 0), new(1, 1), new(1, 0), Vector2.Zero, new(12, 0));
        var stripe = kit.Accent(kit.Box("SideStripe", hud, Color.White.WithAlpha(0.85f), ShapeKind.Rectangle, 0));
        stripe.glow = 18f;
        UiKit.Place(stripe.rectTransform, new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(12, 0));
        ui.sideStripe = stripe.rectTransform;
    }

    // Between the screen's top edge and the bar's plates: how quickly the taps come, wide when fast.
    private static void RhythmStrip(UiKit kit, inGameUiManager ui, Transform hud)
    {
        const float height = 8f;
        var track = kit.Box("TapRhythm", hud, Color.White.WithAlpha(0.08f), ShapeKind.RoundedRectangle, height / 2);
        UiKit.Place(track.rectTransform, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -(Theme.Margin - height) / 2), new(-2 * Theme.Margin, height));
        var fill = kit.Box("Bar", track.transform, Color.White.WithAlpha(0.5f), ShapeKind.RoundedRectangle, height / 2);
        fill.glow = 6f;
        UiKit.Place(fill.rectTransform, new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        ui.tapRythmBar = fill.gameObject.AddComponent<TapRythmBar>();
    }

    private static void CoinArrow(UiKit kit, inGameUiManager ui, Transform hud)
    {
        var holder = kit.Node("CoinIndicator", hud);
        // Anchored on the left edge, so the anchored x is the distance from it in reference pixels.
        UiKit.Place(holder, new(0, 1), new(0, 1), new(0.5f, 1), new(0, -(Theme.Margin + TopBarHeight + Theme.Grid)), new(72, 96));
        // It points at a key still to take above the view: a white key under a white arrow, as keys are drawn.
        var arrow = HudIcons.Arrow(kit, holder.transform, "Arrow", Theme.Ink);
        arrow.glow = 16f;
        UiKit.Place(arrow.rectTransform, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 40));
        var key = HudIcons.Key(kit, holder.transform, 52f, Theme.Ink);
        UiKit.Place(key, new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), Vector2.Zero, new(52, 52));
        holder.gameObject.AddComponent<WorldXMarker>();
        holder.gameObject.SetActive(false);
        ui.coinIndicator = holder.gameObject;
    }
}
