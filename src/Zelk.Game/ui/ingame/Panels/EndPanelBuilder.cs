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
    private const float Inner = Theme.CardWidth - 2 * Theme.CardPadding;

    public static void Build(UiKit kit, inGameUiManager ui, Transform root)
    {
        var screen = kit.Screen("EndPanel", root);
        screen.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        kit.Dim("Shade", screen.transform);
        var card = kit.Card("Card", screen.transform, Theme.CardWidth, Theme.Grid);
        ui.endPanel = screen.gameObject;
        ui.endPanelElements = new SceneObject?[5];

        Header(kit, ui, card);
        var time = kit.Label("Time", card, "", Theme.TextHero + 24, Theme.Ink, TextAnchor.MiddleCenter, bold: true);
        time.rectTransform.sizeDelta = new Vector2(0, 168);
        ui.endPanelElements[2] = time.gameObject;
        GoldBadge(kit, ui, card);
        GoldRow(kit, ui, card);
        GhostRowBuilder.Build(kit, ui, card, RowHeight);
        RecordSlot(kit, ui, card);
        var (_, retries) = kit.Row("Retries", card, "retries", RowHeight);
        ui.retriesText = retries;
        CoinsRow(kit, ui, card);
        kit.Spacer(card, 0);
        kit.Button("Next", card, "next", primary: true, ui.checkEndChapterPanelDisplay);
        Buttons(kit, ui, card);

        var animator = screen.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.controller = Controller();
        // The coin animation's event reaches the interface through the panel's forwarder.
        screen.gameObject.AddComponent<eventFromPanelToIGUI>().igui = ui;
        screen.gameObject.AddComponent<EndLevelPanelScript>();
    }

    private static void Header(UiKit kit, inGameUiManager ui, Transform card)
    {
        var row = kit.Node("Header", card);
        row.sizeDelta = new Vector2(0, 64);
        var line = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        line.childAlignment = TextAnchor.MiddleCenter;
        line.controlChildCrossSize = true;
        var label = kit.Translated("Level", row.transform, "level", Theme.TextBody, Color.White, TextAnchor.MiddleRight, bold: true, capitalize: true);
        label.autoShrink = false;
        kit.Accents.Add(label);
        var number = kit.Label("LevelNumber", row.transform, "", Theme.TextBody, Color.White, TextAnchor.MiddleLeft, bold: true);
        number.autoShrink = false;
        kit.Accents.Add(number);
        row.gameObject.AddComponent<FitLabels>().labels = [label, number];
        ui.levelNumberText = number;
    }

    private static void GoldBadge(UiKit kit, inGameUiManager ui, Transform card)
    {
        var row = kit.Node("GoldBadge", card);
        row.sizeDelta = new Vector2(0, 72);
        var pill = kit.Box("Pill", row.transform, Theme.Gold, ShapeKind.RoundedRectangle, 36);
        pill.glow = 24f;
        UiKit.Centre(pill.rectTransform, Vector2.Zero, new Vector2(264, 72));
        var coin = HudIcons.Coin(kit, pill.transform, 44f);
        UiKit.Place(coin, new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(16, 0), new(44, 44));
        var label = kit.Translated("Label", pill.transform, "gold", Theme.TextSmall, Theme.Background, TextAnchor.MiddleCenter, bold: true, capitalize: true);
        UiKit.Place(label.rectTransform, new(0, 0), new(1, 1), new(0.5f, 0.5f), new(26, 0), new(-76, 0));
        row.gameObject.SetActive(false);
        ui.endPanelElements[1] = row.gameObject;
    }

    private static void GoldRow(UiKit kit, inGameUiManager ui, Transform card)
    {
        var row = kit.Node("GoldTime", card);
        row.sizeDelta = new Vector2(0, RowHeight);
        var caption = kit.Translated("Caption", row.transform, "goldTime", Theme.TextSmall, Theme.InkSoft, TextAnchor.MiddleLeft);
        UiKit.Place(caption.rectTransform, new(0, 0), new(0.4f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var gold = kit.Label("Value", row.transform, "", Theme.TextBody - 8, Theme.Gold, TextAnchor.MiddleRight, bold: true);
        UiKit.Place(gold.rectTransform, new(0.4f, 0), new(0.7f, 1), new(1, 0.5f), Vector2.Zero, Vector2.Zero);
        var gap = kit.Label("Difference", row.transform, "", Theme.TextBody - 8, Theme.Ink, TextAnchor.MiddleRight, bold: true);
        UiKit.Place(gap.rectTransform, new(0.7f, 0), new(1, 1), new(1, 0.5f), Vector2.Zero, Vector2.Zero);
        ui.endPanelElements[3] = gold.gameObject;
        ui.endPanelElements[4] = gap.gameObject;
    }

    // The best-time line and the chapter progress bar share one place: a first completion has no best line.
    private static void RecordSlot(UiKit kit, inGameUiManager ui, Transform card)
    {
        var slot = kit.Node("Record", card);
        slot.sizeDelta = new Vector2(0, 152);
        var caption = kit.Label("BestCaption", slot.transform, "", Theme.TextSmall, Theme.InkSoft, TextAnchor.MiddleLeft, bold: true);
        UiKit.Place(caption.rectTransform, new(0, 1), new(0.58f, 1), new(0, 1), Vector2.Zero, new(0, RowHeight));
        var value = kit.Label("BestValue", slot.transform, "", Theme.TextBody - 8, Theme.Ink, TextAnchor.MiddleRight, bold: true);
        UiKit.Place(value.rectTransform, new(0.58f, 1), new(1, 1), new(1, 1), Vector2.Zero, new(0, RowHeight));
        ui.bestTimeText = caption;
        ui.bestTimeValue = value;
        ui.endGameProgression = ProgressBar(kit, slot.transform);
        var fit = slot.gameObject.AddComponent<SlotHeight>();
        fit.tall = ui.endGameProgression.cont;
        fit.shortHeight = RowHeight;
        fit.tallHeight = 152f;
    }

    private static EndGameProgression ProgressBar(UiKit kit, Transform slot)
    {
        var cont = UiKit.Fill(kit.Node("Progress", slot));
        var caption = kit.Translated("Caption", cont.transform, "progress", Theme.TextSmall, Theme.InkSoft, TextAnchor.MiddleLeft);
        UiKit.Place(caption.rectTransform, new(0, 1), new(0.6f, 1), new(0, 1), Vector2.Zero, new(0, 56));
        var track = kit.Box("Track", cont.transform, Theme.Plate, ShapeKind.RoundedRectangle, 12);
        UiKit.Place(track.rectTransform, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 16), new(0, 24));
        var fill = kit.Accent(kit.Box("Fill", track.transform, Color.White, ShapeKind.RoundedRectangle, 12));
        fill.glow = 14f;
        UiKit.Place(fill.rectTransform, new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var marker = kit.Node("Marker", track.transform);
        UiKit.Place(marker, new(0, 1), new(0, 1), new(0.5f, 0), new(0, 8), new(144, 64));
        var percent = kit.Label("Percent", marker.transform, "0%", Theme.TextSmall + 4, Theme.Ink, TextAnchor.LowerCenter, bold: true);
        percent.tabularDigits = true;
        UiKit.Fill(percent.rectTransform);
        var bounce = new AnimationClip("bounce").Keys("", AnimatedProperty.Scale,
            new Keyframe(0f, new Vector4(1f, 1f, 0, 0)),
            new Keyframe(0.06f, new Vector4(1.2f, 1.2f, 0, 0), Easing.OutQuad),
            new Keyframe(0.2f, new Vector4(1f, 1f, 0, 0), Easing.OutQuad));
        var textAnimator = percent.gameObject.AddComponent<Animator>();
        textAnimator.updateMode = AnimatorUpdateMode.UnscaledTime;
        textAnimator.controller = AnimatorBuilder.OneShot("bounce", bounce);
        cont.gameObject.SetActive(false);

        var progression = slot.gameObject.AddComponent<EndGameProgression>();
        progression.cont = cont.gameObject;
        progression.innerProgressionRect = fill.rectTransform;
        progression.textArrowRect = marker;
        progression.fillText = percent;
        return progression;
    }

    private static void CoinsRow(UiKit kit, inGameUiManager ui, Transform card)
    {
        var row = kit.Node("Coins", card);
        row.sizeDelta = new Vector2(0, RowHeight);
        var caption = kit.Translated("Caption", row.transform, "coins", Theme.TextSmall, Theme.InkSoft, TextAnchor.MiddleLeft);
        UiKit.Place(caption.rectTransform, new(0, 0), new(0.5f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var counter = kit.Node("Counter", row.transform);
        UiKit.Place(counter, new(0.5f, 0), new(1, 1), new(1, 0.5f), Vector2.Zero, Vector2.Zero);
        var count = kit.Label("Count", counter.transform, "0", Theme.TextBody, Theme.Ink, TextAnchor.MiddleRight, bold: true);
        count.tabularDigits = true;
        UiKit.Place(count.rectTransform, new(0, 0), new(1, 1), new(1, 0.5f), new(-72, 0), new(-72, 0));
        var icon = HudIcons.Coin(kit, counter.transform, 52f);
        UiKit.Place(icon, new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), Vector2.Zero, new(52, 52));
        ui.endPanelElements[0] = counter.gameObject;
    }

    private static void Buttons(UiKit kit, inGameUiManager ui, Transform card)
    {
        var row = kit.Node("Buttons", card);
        row.sizeDelta = new Vector2(0, Theme.ButtonHeight);
        var line = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        line.spacing = Theme.Grid;
        float side = Theme.ButtonHeight;
        float half = (Inner - side - 2 * Theme.Grid) / 2;
        // Restart and Menu share what the love button leaves: the whole row while it is hidden.
        foreach (var choice in new[] { kit.Button("Restart", row.transform, "restart", primary: false, ui.CallRestartLevel), kit.Button("Menu", row.transform, "menu", primary: false, ui.CallBackToMenu) })
        {
            choice.rectTransform.sizeDelta = new Vector2(half, side);
            choice.gameObject.AddComponent<LayoutFlex>().length = half;
        }
        var love = kit.Box("Love", row.transform, Theme.Plate, ShapeKind.RoundedRectangle, Theme.ButtonCorner);
        love.rectTransform.sizeDelta = new Vector2(side, side);
        var button = love.gameObject.AddComponent<Button>();
        button.targetGraphic = love;
        button.onClick.AddListener(ui.toggleRateInvite);
        var heart = kit.Node("Heart", love.transform);
        UiKit.Centre(heart, Vector2.Zero, new Vector2(side * 0.6f));
        HudIcons.Heart(kit, heart.transform, side * 0.6f, Theme.Warning);
        // Hidden unless the game is still unrated: the interface shows it before the first frame.
        love.gameObject.SetActive(false);
        ui.LoveEndGameButton = love.gameObject;
    }

    private static AnimatorController Controller()
    {
        var show = new AnimationClip("endLevelShowPanel")
            .GroupAlpha("", 0f, 1f, Theme.OpenSeconds, Easing.OutCubic)
            .Scale("Card", 0.9f, 1f, Theme.OpenSeconds, Easing.OutCubic)
            .Scale("Card/Time", 0.8f, 1f, 0.35f, Easing.OutBack, delay: 0.1f);
        var addCoin = new AnimationClip("addCoinEndGame")
            .Keys("Card/Coins/Counter", AnimatedProperty.Scale,
                new Keyframe(0f, new Vector4(1f, 1f, 0, 0)),
                new Keyframe(0.12f, new Vector4(1.35f, 1.35f, 0, 0), Easing.OutQuad),
                new Keyframe(0.4f, new Vector4(1f, 1f, 0, 0), Easing.OutBack))
            .Event(0.12f, "addPointToUi");
        return new AnimatorBuilder("endPanel")
            .Layer("endPanel")
            .State("endLevelShowPanel", show)
            .State("addCoinEndGame", addCoin)
            .State(AnimatorBuilder.IdleState, null, isDefault: true)
            .Build();
    }
}
