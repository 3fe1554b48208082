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

    public static void Build(AccentGraphics accents, inGameUiManager ui, Transform root)
    {
        var hud = Kit.Node(root, "Hud", Spot.Fill());
        Stripe(accents, ui, hud.transform);
        RhythmStrip(accents, ui, hud.transform);
        PauseButton(accents, ui, hud.transform);
        Clock(accents, ui, hud.transform);
        Keys(accents, ui, hud.transform);
        CoinArrow(accents, ui, hud.transform);
        var clearance = hud.gameObject.AddComponent<HudClearance>();
        foreach (var plate in new[] { ui.pauseButton, ui.levelTimeText, ui.gemUiGroup })
            if (plate is not null) clearance.Watch(plate);
    }

    private static void PauseButton(AccentGraphics accents, inGameUiManager ui, Transform hud) =>
        ui.pauseButton = PauseButton(accents, hud, ui.TogglePausePanel);

    /// <summary>The pause button in the top bar's left corner, for a level and the Infinite mode alike.</summary>
    public static SceneObject PauseButton(AccentGraphics accents, Transform hud, Action onClick)
    {
        var plate = Kit.Shape(hud, "PauseButton", Spot.Anchored(new(0, 1), new(0, 1), new(0, 1), new(Theme.Margin, -Theme.Margin), new(TopBarHeight, TopBarHeight)), Look.Rounded(Theme.BarPlate, 40f));
        var button = plate.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        // The bars are small; the finger is not.
        button.hitPadding = Theme.Grid;
        button.onClick.AddListener(onClick);
        HudIcons.Pause(accents, plate.transform, TopBarHeight, Theme.Ink);
        return plate.gameObject;
    }

    private static void Clock(AccentGraphics accents, inGameUiManager ui, Transform hud)
    {
        var clock = Kit.Shape(hud, "LevelTime", Spot.Anchored(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -Theme.Margin), new(336, TopBarHeight)), Look.Rounded(Theme.BarPlate, 40f)).rectTransform;
        // Child 0 the seconds, child 1 the hundredths; the point between them is the scene's.
        var whole = Kit.Text(clock.transform, "Seconds", new Words(Theme.TextTitle + 16, Theme.Ink) { Text = "0", Bold = true, Align = TextAnchor.MiddleRight });
        whole.tabularDigits = true;
        whole.autoShrink = false;
        Kit.Place(whole.rectTransform, Spot.Anchored(new(0, 0), new(0.5f, 1), new(1, 0.5f), new(-4, 0), Vector2.Zero));
        var hundredths = Kit.Text(clock.transform, "Hundredths", new Words(Theme.TextBody, Theme.InkSoft) { Text = "00", Bold = true, Align = TextAnchor.MiddleLeft });
        hundredths.tabularDigits = true;
        hundredths.autoShrink = false;
        Kit.Place(hundredths.rectTransform, Spot.Anchored(new(0.5f, 0), new(1, 1), new(0, 0.5f), new(16, -9), Vector2.Zero));
        var point = Kit.Text(clock.transform, "Point", Spot.Anchored(new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f), new(5, -9), new(20, 0)), new Words(Theme.TextBody, Theme.InkSoft) { Text = ".", Bold = true });
        point.autoShrink = false;
        ui.levelTimeText = clock.gameObject;
    }

    private static void Keys(AccentGraphics accents, inGameUiManager ui, Transform hud)
    {
        var plate = Kit.Shape(hud, "Keys", Spot.Anchored(new(1, 1), new(1, 1), new(1, 1), new(-Theme.Margin, -Theme.Margin), new(256, TopBarHeight)), Look.Rounded(Theme.BarPlate, 40f));
        Kit.Bind(ui, KeysPlate, plate);
        // Child 0 the keys collected, child 2 the level's total.
        var count = Kit.Text(plate.transform, "Count", Spot.Anchored(new(0, 0), new(0, 1), new(1, 0.5f), new(156, 0), new(60, 0)), new Words(Theme.TextBody + 8, Theme.Ink) { Text = "0", Bold = true, Align = TextAnchor.MiddleRight });
        count.tabularDigits = true;
        var slash = Kit.Text(plate.transform, "Slash", Spot.Anchored(new(0, 0), new(0, 1), new(0.5f, 0.5f), new(172, 0), new(32, 0)), new Words(Theme.TextBody, Theme.InkFaint) { Text = "/" });
        var total = Kit.Text(plate.transform, "Total", Spot.Anchored(new(0, 0), new(0, 1), new(0, 0.5f), new(188, 0), new(56, 0)), new Words(Theme.TextBody, Theme.InkSoft) { Text = "0", Bold = true, Align = TextAnchor.MiddleLeft });
        var icon = HudIcons.Key(accents, plate.transform, 88f, Theme.Ink);
        Kit.Place(icon, Spot.Anchored(new(0, 0.5f), new(0, 0.5f), new(0.5f, 0.5f), new(62, 0), new(88, 88)));

        var done = HudIcons.CheckBadge(accents, plate.transform, 48f, Theme.Ink);
        accents.Add(done);
        Kit.Place(done.rectTransform, Spot.Anchored(new(1, 1), new(1, 1), new(0.5f, 0.5f), new(-8, -8), new(48, 48)));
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
        Kit.Place(rt, Spot.Anchored(new(0.5f, 0), new(0.5f, 0), new(0.5f, 1), new(0, -Theme.Grid), new(160, 72)));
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
        var animator = Kit.Animate(o, new AnimatorBuilder("keyPopUp").Layer("keyPopUp").State("rise", rise, isDefault: true).Build());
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

    private static void Stripe(AccentGraphics accents, inGameUiManager ui, Transform hud)
    {
        var track = Kit.Shape(hud, "StripeTrack", Spot.Anchored(new(1, 0), new(1, 1), new(1, 0), Vector2.Zero, new(12, 0)), Look.Flat(Color.White.WithAlpha(0.06f)));
        var stripe = accents.Add(Kit.Shape(hud, "SideStripe", Look.Flat(Color.White.WithAlpha(0.85f))));
        stripe.glow = 18f;
        Kit.Place(stripe.rectTransform, Spot.Anchored(new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(12, 0)));
        ui.sideStripe = stripe.rectTransform;
    }

    // Between the screen's top edge and the bar's plates: how quickly the taps come, wide when fast.
    private static void RhythmStrip(AccentGraphics accents, inGameUiManager ui, Transform hud)
    {
        const float height = 8f;
        var track = Kit.Shape(hud, "TapRhythm", Spot.Anchored(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -(Theme.Margin - height) / 2), new(-2 * Theme.Margin, height)), Look.Rounded(Color.White.WithAlpha(0.08f), height / 2));
        var fill = Kit.Shape(track.transform, "Bar", Spot.Anchored(new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), Look.Rounded(Color.White.WithAlpha(0.5f), height / 2));
        fill.glow = 6f;
        ui.tapRythmBar = fill.gameObject.AddComponent<TapRythmBar>();
    }

    private static void CoinArrow(AccentGraphics accents, inGameUiManager ui, Transform hud)
    {
        var holder = Kit.Node(hud, "CoinIndicator");
        // Anchored on the left edge, so the anchored x is the distance from it in reference pixels.
        Kit.Place(holder, Spot.Anchored(new(0, 1), new(0, 1), new(0.5f, 1), new(0, -(Theme.Margin + TopBarHeight + Theme.Grid)), new(72, 96)));
        // It points at a key still to take above the view: a white key under a white arrow, as keys are drawn.
        var arrow = HudIcons.Arrow(accents, holder.transform, "Arrow", Theme.Ink);
        arrow.glow = 16f;
        Kit.Place(arrow.rectTransform, Spot.Anchored(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 40)));
        var key = HudIcons.Key(accents, holder.transform, 52f, Theme.Ink);
        Kit.Place(key, Spot.Anchored(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), Vector2.Zero, new(52, 52)));
        holder.gameObject.AddComponent<WorldXMarker>();
        holder.gameObject.SetActive(false);
        ui.coinIndicator = holder.gameObject;
    }
}
