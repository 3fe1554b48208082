/*
 * Builds the end-of-level card as a tree of scene objects and hands the parts that change at run
 * time to inGameUiManager. Build calls the row helpers in the order their rows join the card, so
 * moving a call moves the row. The helpers share ui.endPanelElements, whose slots are 0 the coin
 * counter, 1 the gold badge, 2 the run's time, 3 the gold time and 4 the difference. The animator
 * is set up after the rows, because it is bound to objects they create.
 */
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The end-of-level panel: the level, the run's time as the hero, the gold badge, the gold time with the
/// difference, the best time or new record (or, on a first completion, the chapter progress bar in the same
/// place), retries and coins, then the next level as the main action with restart, menu and the love button.
/// </summary>
internal static class EndPanelBuilder
{
    private const float RowHeight = 80f;
    /// <summary>
    /// Width left for content once the padding is taken off both sides of the card; Buttons divides
    /// it up.
    /// </summary>
    private const float Inner = Theme.CardWidth - 2 * Theme.CardPadding;

    /// <summary>
    /// Overwrites the panel fields of ui and attaches its methods as click handlers, so a second
    /// call would leave ui pointing at the newer panel only.
    /// </summary>
    public static void Build(AccentGraphics accents, inGameUiManager ui, Transform root)
    {
        var screen = Kit.Screen(root, "EndPanel");
        // Starts fully transparent; the endLevelShowPanel clip raises this group's alpha from 0 to
        // 1.
        screen.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        Kit.Dim(screen.transform, "Shade");
        var card = Kit.Card(screen.transform, "Card", Theme.CardWidth, Theme.Grid);
        ui.endPanel = screen.gameObject;
        // Must exist before the helpers run, since GoldBadge, GoldRow and CoinsRow write into it
        // by index.
        ui.endPanelElements = new SceneObject?[5];

        Header(accents, ui, card);
        var time = Kit.Text(card, "Time", Spot.Flow(168), new Words(Theme.TextHero + 24, Theme.Ink) { Bold = true });
        ui.endPanelElements[2] = time.gameObject;
        GoldBadge(accents, ui, card);
        GoldRow(accents, ui, card);
        GhostRowBuilder.Build(accents, ui, card, RowHeight);
        RecordSlot(accents, ui, card);
        var (_, retries) = Kit.CaptionRow(card, "Retries", "retries", RowHeight);
        ui.retriesText = retries;
        CoinsRow(accents, ui, card);
        Kit.Spacer(card, 0);
        Kit.Button(card, new ActionButton("Next", "next", ui.checkEndChapterPanelDisplay) { Primary = true });
        Buttons(accents, ui, card);

        var animator = Kit.Animate(screen.gameObject, s_controller);
        // The controller is shared, so its targets are tied to this panel's own objects here. Slot
        // 0 is filled by CoinsRow, which therefore has to run first.
        animator.Bind(Card, card.gameObject).Bind(Time, time.gameObject).Bind(CoinCounter, ui.endPanelElements[0]!);
        // The coin animation's event reaches the interface through the panel's forwarder.
        screen.gameObject.AddComponent<eventFromPanelToIGUI>().igui = ui;
        screen.gameObject.AddComponent<EndLevelPanelScript>();
    }

    /// <summary>
    /// The word and the number are separate labels: the word comes from a text id, while the number
    /// is set later through ui.levelNumberText. Automatic shrinking is off on both, and FitLabels
    /// receives the pair instead.
    /// </summary>
    private static void Header(AccentGraphics accents, inGameUiManager ui, Transform card)
    {
        var row = Kit.Node(card, "Header", Spot.Flow(64));
        var line = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        line.childAlignment = TextAnchor.MiddleCenter;
        line.controlChildCrossSize = true;
        var label = Kit.Text(row.transform, "Level", new Words(Theme.TextBody, Color.White) { Id = "level", Capitalize = true, Bold = true, Align = TextAnchor.MiddleRight });
        label.autoShrink = false;
        accents.Add(label);
        var number = Kit.Text(row.transform, "LevelNumber", new Words(Theme.TextBody, Color.White) { Bold = true, Align = TextAnchor.MiddleLeft });
        number.autoShrink = false;
        accents.Add(number);
        row.gameObject.AddComponent<FitLabels>().labels = [label, number];
        ui.levelNumberText = number;
    }

    /// <summary>
    /// Publishes the whole row, already hidden, in slot 1, so that showing or hiding it takes the
    /// pill, coin and label together.
    /// </summary>
    private static void GoldBadge(AccentGraphics accents, inGameUiManager ui, Transform card)
    {
        var row = Kit.Node(card, "GoldBadge", Spot.Flow(72));
        // A corner radius of 36 is half the height of 72, which makes the ends full half circles.
        var pill = Kit.Shape(row.transform, "Pill", Spot.Centre(Vector2.Zero, new Vector2(264, 72)), Look.Rounded(Theme.Gold, 36));
        pill.glow = 24f;
        var coin = HudIcons.Coin(accents, pill.transform, 44f);
        Kit.Place(coin, Spot.Anchored(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(16, 0), new(44, 44)));
        // Offset and size keep the text clear of the coin: the coin covers x 16 to 60, and the
        // label is 264 - 76 = 188 wide around x 158, so it runs from 64 to 252.
        var label = Kit.Text(pill.transform, "Label", Spot.Anchored(new(0, 0), new(1, 1), new(0.5f, 0.5f), new(26, 0), new(-76, 0)), new Words(Theme.TextSmall, Theme.Background) { Id = "gold", Capitalize = true, Bold = true });
        row.gameObject.SetActive(false);
        ui.endPanelElements[1] = row.gameObject;
    }

    /// <summary>
    /// Splits the row by anchors at 40% and 70% of its width for caption, gold time and difference,
    /// so the columns follow the card's width. Both values start without text and are reached
    /// through slots 3 and 4.
    /// </summary>
    private static void GoldRow(AccentGraphics accents, inGameUiManager ui, Transform card)
    {
        var row = Kit.Node(card, "GoldTime", Spot.Flow(RowHeight));
        var caption = Kit.Text(row.transform, "Caption", Spot.Anchored(new(0, 0), new(0.4f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero), new Words(Theme.TextSmall, Theme.InkSoft) { Id = "goldTime", Align = TextAnchor.MiddleLeft });
        var gold = Kit.Text(row.transform, "Value", Spot.Anchored(new(0.4f, 0), new(0.7f, 1), new(1, 0.5f), Vector2.Zero, Vector2.Zero), new Words(Theme.TextBody - 8, Theme.Gold) { Bold = true, Align = TextAnchor.MiddleRight });
        var gap = Kit.Text(row.transform, "Difference", Spot.Anchored(new(0.7f, 0), new(1, 1), new(1, 0.5f), Vector2.Zero, Vector2.Zero), new Words(Theme.TextBody - 8, Theme.Ink) { Bold = true, Align = TextAnchor.MiddleRight });
        ui.endPanelElements[3] = gold.gameObject;
        ui.endPanelElements[4] = gap.gameObject;
    }

    // The best-time line and the chapter progress bar share one place: a first completion has no best line.
    private static void RecordSlot(AccentGraphics accents, inGameUiManager ui, Transform card)
    {
        var slot = Kit.Node(card, "Record", Spot.Flow(152));
        // This caption has no text id, unlike those of the other rows, because its wording is set
        // through ui.bestTimeText.
        var caption = Kit.Text(slot.transform, "BestCaption", Spot.Anchored(new(0, 1), new(0.58f, 1), new(0, 1), Vector2.Zero, new(0, RowHeight)), new Words(Theme.TextSmall, Theme.InkSoft) { Bold = true, Align = TextAnchor.MiddleLeft });
        var value = Kit.Text(slot.transform, "BestValue", Spot.Anchored(new(0.58f, 1), new(1, 1), new(1, 1), Vector2.Zero, new(0, RowHeight)), new Words(Theme.TextBody - 8, Theme.Ink) { Bold = true, Align = TextAnchor.MiddleRight });
        ui.bestTimeText = caption;
        ui.bestTimeValue = value;
        // Comes before SlotHeight is configured, which needs the container made here.
        ui.endGameProgression = ProgressBar(accents, slot.transform);
        // The slot has two heights: one row of 80 for the best-time line, and 152 for the progress
        // bar, whose container is passed as the tall content. Keep tallHeight equal to the height
        // given to Spot.Flow above.
        var fit = slot.gameObject.AddComponent<SlotHeight>();
        fit.tall = ui.endGameProgression.cont;
        fit.shortHeight = RowHeight;
        fit.tallHeight = 152f;
    }

    private static EndGameProgression ProgressBar(AccentGraphics accents, Transform slot)
    {
        var cont = Kit.Node(slot, "Progress", Spot.Fill());
        var caption = Kit.Text(cont.transform, "Caption", Spot.Anchored(new(0, 1), new(0.6f, 1), new(0, 1), Vector2.Zero, new(0, 56)), new Words(Theme.TextSmall, Theme.InkSoft) { Id = "progress", Align = TextAnchor.MiddleLeft });
        var track = Kit.Shape(cont.transform, "Track", Spot.Anchored(new(0, 0), new(1, 0), new(0.5f, 0), new(0, 16), new(0, 24)), Look.Rounded(Theme.Plate, 12));
        var fill = accents.Add(Kit.Shape(track.transform, "Fill", Look.Rounded(Color.White, 12)));
        fill.glow = 14f;
        // Anchored to the track's left edge with its pivot there and no width yet, so a growing
        // width extends the fill to the right only.
        Kit.Place(fill.rectTransform, Spot.Anchored(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero));
        // Measured from the same left edge as the fill, with its pivot in the middle, so giving it
        // an x equal to the fill's width centres the percentage over the fill's end.
        var marker = Kit.Node(track.transform, "Marker", Spot.Anchored(new(0, 1), new(0, 1), new(0.5f, 0), new(0, 8), new(144, 64)));
        var percent = Kit.Text(marker.transform, "Percent", Spot.Fill(), new Words(Theme.TextSmall + 4, Theme.Ink) { Text = "0%", Bold = true, Align = TextAnchor.LowerCenter });
        // Digits of equal width keep the centred number from shifting as it changes.
        percent.tabularDigits = true;
        // A quick pop to 1.2 at 0.06 s, settled by 0.2 s. It scales the text inside the marker, so
        // the marker's own position is left alone.
        var bounce = new AnimationClip("bounce").Keys("", AnimatedProperty.Scale,
            new Keyframe(0f, new Vector4(1f, 1f, 0, 0)),
            new Keyframe(0.06f, new Vector4(1.2f, 1.2f, 0, 0), Easing.OutQuad),
            new Keyframe(0.2f, new Vector4(1f, 1f, 0, 0), Easing.OutQuad));
        var textAnimator = Kit.Animate(percent.gameObject, AnimatorBuilder.OneShot("bounce", bounce));
        cont.gameObject.SetActive(false);

        // Sits on the slot and not on the container, which has just been deactivated, so the
        // component does not go inactive with what it shows.
        var progression = slot.gameObject.AddComponent<EndGameProgression>();
        progression.cont = cont.gameObject;
        progression.innerProgressionRect = fill.rectTransform;
        progression.textArrowRect = marker;
        progression.fillText = percent;
        return progression;
    }

    private static void CoinsRow(AccentGraphics accents, inGameUiManager ui, Transform card)
    {
        var row = Kit.Node(card, "Coins", Spot.Flow(RowHeight));
        var caption = Kit.Text(row.transform, "Caption", Spot.Anchored(new(0, 0), new(0.5f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero), new Words(Theme.TextSmall, Theme.InkSoft) { Id = "coins", Align = TextAnchor.MiddleLeft });
        // Groups the number and the icon under one node, so that the coin clip scales both at
        // once.
        var counter = Kit.Node(row.transform, "Counter", Spot.Anchored(new(0.5f, 0), new(1, 1), new(1, 0.5f), Vector2.Zero, Vector2.Zero));
        // The right edge stops 72 short of the counter's, which leaves room for the 52 wide icon
        // and a gap of 20.
        var count = Kit.Text(counter.transform, "Count", Spot.Anchored(new(0, 0), new(1, 1), new(1, 0.5f), new(-72, 0), new(-72, 0)), new Words(Theme.TextBody, Theme.Ink) { Text = "0", Bold = true, Align = TextAnchor.MiddleRight });
        count.tabularDigits = true;
        var icon = HudIcons.Coin(accents, counter.transform, 52f);
        Kit.Place(icon, Spot.Anchored(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), Vector2.Zero, new(52, 52)));
        ui.endPanelElements[0] = counter.gameObject;
    }

    private static void Buttons(AccentGraphics accents, inGameUiManager ui, Transform card)
    {
        var row = Kit.Node(card, "Buttons", Spot.Flow(Theme.ButtonHeight));
        var line = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        line.spacing = Theme.Grid;
        float side = Theme.ButtonHeight;
        // Two equal buttons, one square and two gaps must fill the row exactly. If Inner were 800,
        // the square 120 and the grid 20, each half would be (800 - 120 - 40) / 2 = 320.
        float half = (Inner - side - 2 * Theme.Grid) / 2;
        // Restart and Menu share what the love button leaves: the whole row while it is hidden.
        foreach (var choice in new[] { Kit.Button(row.transform, new ActionButton("Restart", "restart", ui.CallRestartLevel)), Kit.Button(row.transform, new ActionButton("Menu", "menu", ui.CallBackToMenu)) })
        {
            choice.rectTransform.sizeDelta = new Vector2(half, side);
            // Both buttons get the same flex length, so they stay equal when they share out the
            // free width.
            choice.gameObject.AddComponent<LayoutFlex>().length = half;
        }
        var love = Kit.Shape(row.transform, "Love", Look.Rounded(Theme.Plate, Theme.ButtonCorner));
        love.rectTransform.sizeDelta = new Vector2(side, side);
        var button = love.gameObject.AddComponent<Button>();
        button.targetGraphic = love;
        button.onClick.AddListener(ui.toggleRateInvite);
        // Heart draws around its parent's centre without sizing the parent, so this node takes the
        // same 0.6 of the side as the drawing.
        var heart = Kit.Node(love.transform, "Heart", Spot.Centre(Vector2.Zero, new Vector2(side * 0.6f)));
        HudIcons.Heart(accents, heart.transform, side * 0.6f, Theme.Warning);
        // Hidden unless the game is still unrated: the interface shows it before the first frame.
        love.gameObject.SetActive(false);
        ui.LoveEndGameButton = love.gameObject;
    }

    // The parts the panel's clips move.
    private static readonly AnimationTarget Card = new("EndCard"), Time = new("EndTime"), CoinCounter = new("EndCoinCounter");
    /// <summary>
    /// Static fields are initialised in the order they are written, and Controller() reads Card,
    /// Time and CoinCounter, so this line has to stay below them.
    /// </summary>
    private static readonly AnimatorController s_controller = Controller();

    private static AnimatorController Controller()
    {
        // The panel fades in while the card grows, over the same time. The run's time starts 0.1 s
        // later and lasts 0.35 s, ending at 0.45 s with a slight overshoot from OutBack.
        var show = new AnimationClip("endLevelShowPanel")
            .GroupAlpha("", 0f, 1f, Theme.OpenSeconds, Easing.OutCubic)
            .Scale(Card, 0.9f, 1f, Theme.OpenSeconds, Easing.OutCubic)
            .Scale(Time, 0.8f, 1f, 0.35f, Easing.OutBack, delay: 0.1f);
        // The event fires at 0.12 s, exactly when the counter peaks at 1.35, so move the key and
        // the event together. The event is identified by its string, which must match the
        // receiver's.
        var addCoin = new AnimationClip("addCoinEndGame")
            .Keys(CoinCounter, AnimatedProperty.Scale,
                new Keyframe(0f, new Vector4(1f, 1f, 0, 0)),
                new Keyframe(0.12f, new Vector4(1.35f, 1.35f, 0, 0), Easing.OutQuad),
                new Keyframe(0.4f, new Vector4(1f, 1f, 0, 0), Easing.OutBack))
            .Event(0.12f, "addPointToUi");
        // The default state has no clip, so the panel keeps the zero alpha set by Build until
        // another state is played.
        return new AnimatorBuilder("endPanel")
            .Layer("endPanel")
            .State("endLevelShowPanel", show)
            .State("addCoinEndGame", addCoin)
            .State(AnimatorBuilder.IdleState, null, isDefault: true)
            .Build();
    }
}
