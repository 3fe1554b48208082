using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Builds the Infinite scene's interface on one canvas: the live score (top centre) and the best score (top
/// right), the hint until the first tap, the end-of-run panel and, over everything, the fade. It uses the
/// level interface's widgets and look; the accent is the Infinite mode's colour.
/// </summary>
public static class InfiniteUiBuilder
{
    private const float TopBarHeight = 144f;
    /// <summary>The end panel's appearance: the card, then the score, then the buttons.</summary>
    public const float AppearLength = 0.9f;
    public const float FadeLength = 0.4f;

    private static readonly AnimatorController s_panel = PanelController();
    private static readonly AnimatorController s_fade = FadeController();
    private static readonly AnimatorController s_point = AnimatorBuilder.OneShot("point", new AnimationClip("point").Keys("", AnimatedProperty.Scale,
        new Keyframe(0f, new Vector4(1f, 1f, 0, 0)),
        new Keyframe(0.08f, new Vector4(1.14f, 1.14f, 0, 0), Easing.OutQuad),
        new Keyframe(0.3f, new Vector4(1f, 1f, 0, 0), Easing.OutBack)));
    private static readonly AnimatorController s_pause = AnimatorBuilder.Panel("paused", Theme.OpenSeconds, Theme.CloseSeconds, PausePath);
    private const string PausePath = "PausePanel";

    public static InfiniteUiManager Build(EngineHost h, InfiniteManager manager)
    {
        var kit = new UiKit(h);
        var root = h.CreateObject("InfiniteUI");
        root.AddComponent<Canvas>().sortingOrder = 10;
        var ui = root.AddComponent<InfiniteUiManager>();
        ui.infiniteManager = manager;

        var hud = UiKit.Fill(kit.Node("Hud", root.transform));
        PauseButton(kit, ui, hud.transform);
        Score(kit, ui, hud.transform);
        Best(kit, ui, hud.transform);
        StartHint(kit, ui, hud.transform);
        EndPanel(kit, ui, root.transform);
        PausePanel(kit, ui, root.transform);
        Fade(kit, ui, root.transform);
        var panels = root.AddComponent<Animator>();
        panels.updateMode = AnimatorUpdateMode.UnscaledTime;
        panels.controller = s_pause;
        ui.panelsAnim = panels;
        foreach (var g in kit.Accents) g.color = InfiniteTemplates.Accent.WithAlpha(g.color.A);
        return ui;
    }

    private static void PauseButton(UiKit kit, InfiniteUiManager ui, Transform hud)
    {
        var plate = kit.Box("PauseButton", hud, Theme.BarPlate, ShapeKind.RoundedRectangle, 40f);
        UiKit.Place(plate.rectTransform, new(0, 1), new(0, 1), new(0, 1), new(Theme.Margin, -Theme.Margin), new(TopBarHeight, TopBarHeight));
        var button = plate.gameObject.AddComponent<Button>();
        button.targetGraphic = plate;
        button.hitPadding = Theme.Grid;
        button.onClick.AddListener(ui.togglePause);
        HudIcons.Pause(kit, plate.transform, TopBarHeight, Theme.Ink);
        ui.pauseButton = plate.gameObject;
    }

    // Resume is the main action; restart and the menu leave the run through the fade.
    private static void PausePanel(UiKit kit, InfiniteUiManager ui, Transform root)
    {
        var (screen, card) = ModalKit.Modal(kit, PausePath, root);
        var title = kit.Translated("Title", card, "pause", Theme.TextTitle, Theme.Ink, TextAnchor.MiddleCenter, bold: true);
        title.rectTransform.sizeDelta = new Vector2(0, 104);
        var mode = kit.Translated("Mode", card, "infinite", Theme.TextBody, Color.White, TextAnchor.MiddleCenter, bold: true, capitalize: true);
        mode.rectTransform.sizeDelta = new Vector2(0, 72);
        kit.Accents.Add(mode);
        kit.Spacer(card, Theme.Grid);
        kit.Button("Resume", card, "resume", primary: true, ui.togglePause);
        kit.Button("Restart", card, "restart", primary: false, ui.restart);
        kit.Button("Menu", card, "menu", primary: false, ui.goHome);
        ReverseSwitch(kit, card);
        ui.pausePanel = screen.gameObject;
    }

    // The run's one setting within reach: reversed controls, on a button whose colour shows the state, taking
    // effect on the avatar at once so the run goes on with it.
    private static void ReverseSwitch(UiKit kit, Transform card)
    {
        var panel = kit.Node("ReverseSetting", card);
        panel.sizeDelta = new Vector2(0, Theme.ButtonHeight);
        var reverse = panel.gameObject.AddComponent<settings>();
        reverse.normalColor = Theme.Plate;
        reverse.reversedColor = Theme.Accent.WithAlpha(0.4f);
        var button = kit.Button(settings.REVERSE_BUTTON_NAME, panel.transform, "reverseControls", primary: false, () =>
        {
            reverse.setReverseControls();
            bool reversed = reverse.Host.Preferences.GetInt(Params.PARAM_REVERSE_CONTROL_NAME) != 0;
            reverse.Host.FindObjectOfType<playerController>()?.LocalReverseControls(reversed);
        });
        UiKit.Fill(button.rectTransform);
    }

    private static void Score(UiKit kit, InfiniteUiManager ui, Transform hud)
    {
        var plate = kit.Box("Score", hud, Theme.BarPlate, ShapeKind.RoundedRectangle, 40f);
        UiKit.Place(plate.rectTransform, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -Theme.Margin), new(336, TopBarHeight));
        var score = kit.Label("Value", plate.transform, "0", Theme.TextTitle + 16, Theme.Ink, TextAnchor.MiddleCenter, bold: true);
        score.tabularDigits = true;
        UiKit.Fill(score.rectTransform);
        score.rectTransform.sizeDelta = new Vector2(-2 * Theme.Grid, 0);
        var gem = kit.Accent(kit.Box("Gem", plate.transform, Color.White, ShapeKind.Polygon, 0));
        gem.points = ElementArt.Diamond(0.72f, 1f);
        gem.glow = 12f;
        UiKit.Place(gem.rectTransform, new(0.5f, 0), new(0.5f, 0), new(0.5f, 0.5f), Vector2.Zero, new(28, 36));
        ui.scoreText = score;
        // Each point makes the plate jump and settle.
        var animator = plate.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.controller = s_point;
    }

    private static void Best(UiKit kit, InfiniteUiManager ui, Transform hud)
    {
        var plate = kit.Box("Best", hud, Theme.BarPlate, ShapeKind.RoundedRectangle, 40f);
        UiKit.Place(plate.rectTransform, new(1, 1), new(1, 1), new(1, 1), new(-Theme.Margin, -Theme.Margin), new(240, TopBarHeight));
        var caption = kit.Translated("Caption", plate.transform, "best", Theme.TextSmall - 8, Theme.InkSoft, TextAnchor.MiddleCenter, bold: true, capitalize: true);
        UiKit.Place(caption.rectTransform, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -12), new(-Theme.Grid * 2, 40));
        var value = kit.Label("Value", plate.transform, "0", Theme.TextBody, Theme.Ink, TextAnchor.MiddleCenter, bold: true);
        value.tabularDigits = true;
        UiKit.Place(value.rectTransform, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 12), new(-Theme.Grid * 2, 72));
        ui.bestScoreText = value;
    }

    private static void StartHint(UiKit kit, InfiniteUiManager ui, Transform hud)
    {
        var hint = kit.Node("StartHint", hud);
        UiKit.Place(hint, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 528), new(-2 * Theme.Margin, 96));
        var plate = kit.Box("Plate", hint.transform, Theme.BarPlate, ShapeKind.RoundedRectangle, 48f);
        UiKit.Centre(plate.rectTransform, Vector2.Zero, new(648, 96));
        var label = kit.Translated("Label", plate.transform, "tapToStart", Theme.TextBody - 8, Theme.Ink, TextAnchor.MiddleCenter, bold: true);
        UiKit.Fill(label.rectTransform);
        label.rectTransform.sizeDelta = new Vector2(-2 * Theme.Grid, 0);
        ui.startHint = hint.gameObject;
    }

    private static void EndPanel(UiKit kit, InfiniteUiManager ui, Transform root)
    {
        var screen = kit.Screen("EndPanel", root);
        screen.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        kit.Dim("Shade", screen.transform);
        var card = kit.Card("Card", screen.transform, Theme.CardWidth, Theme.Grid);

        var title = kit.Translated("Title", card, "infinite", Theme.TextBody, Color.White, TextAnchor.MiddleCenter, bold: true, capitalize: true);
        title.rectTransform.sizeDelta = new Vector2(0, 72);
        kit.Accents.Add(title);
        var state = kit.Label("State", card, "", Theme.TextBody, Theme.Gold, TextAnchor.MiddleCenter, bold: true);
        state.rectTransform.sizeDelta = new Vector2(0, 72);
        var score = kit.Label("Score", card, "0", Theme.TextHero + 48, Theme.Ink, TextAnchor.MiddleCenter, bold: true);
        score.tabularDigits = true;
        score.rectTransform.sizeDelta = new Vector2(0, 216);

        // The best line: the value carries the caption, so hiding it hides the whole line.
        var best = kit.Label("BestScore", card, "", Theme.TextBody, Theme.Ink, TextAnchor.MiddleRight, bold: true);
        best.tabularDigits = true;
        best.rectTransform.sizeDelta = new Vector2(0, 88);
        var caption = kit.Translated("Caption", best.transform, "best", Theme.TextSmall, Theme.InkSoft, TextAnchor.MiddleLeft, capitalize: true);
        UiKit.Place(caption.rectTransform, new(0, 0), new(0.6f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var line = kit.Box("Line", best.transform, Theme.Divider, ShapeKind.Rectangle, 0);
        UiKit.Place(line.rectTransform, new(0, 1), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(0, 2));

        kit.Spacer(card, Theme.Grid);
        var buttons = kit.Node("Buttons", card);
        buttons.sizeDelta = new Vector2(0, Theme.PrimaryButtonHeight + Theme.Grid + Theme.ButtonHeight);
        var stack = buttons.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = Theme.Grid;
        stack.childAlignment = TextAnchor.UpperCenter;
        kit.Button("Restart", buttons.transform, "restart", primary: true, ui.restart);
        kit.Button("Home", buttons.transform, "menu", primary: false, ui.goHome);
        // A run worth showing can be shared from here.
        ShareButtonBuilder.AddToCard(card);

        var animator = screen.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.controller = s_panel;
        ui.endLevelPanelCont = screen.gameObject;
        ui.endScoreText = score;
        ui.endScoreStateText = state;
        ui.recordColor = Theme.Gold;
        ui.headingColor = Theme.InkSoft;
        ui.endPanelBestScore = best;
    }

    private static void Fade(UiKit kit, InfiniteUiManager ui, Transform root)
    {
        var shade = kit.Box("FadePanel", root, Theme.Background, ShapeKind.Rectangle, 0);
        UiKit.Fill(shade.rectTransform, -240f);
        // Taps go through: a tap during the short fade-in already plays.
        shade.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var animator = shade.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.controller = s_fade;
        shade.gameObject.SetActive(false);
        ui.fadePanelAnim = animator;
    }

    // The appearance is the first clip: the count-up starts half a second before it ends.
    private static AnimatorController PanelController()
    {
        var show = new AnimationClip(InfiniteUiManager.ShowPanelState)
            .GroupAlpha("", 0f, 1f, Theme.OpenSeconds, Easing.OutCubic)
            .Scale("Card", 0.9f, 1f, Theme.OpenSeconds, Easing.OutCubic)
            .Alpha("Card/State", 0f, 1f, 0.3f, Easing.OutQuad, delay: 0.15f)
            .Scale("Card/Score", 0.8f, 1f, 0.35f, Easing.OutBack, delay: 0.1f)
            .GroupAlpha("Card/Buttons", 0f, 1f, 0.3f, Easing.OutQuad, delay: 0.45f)
            .Length(AppearLength);
        return new AnimatorBuilder("infiniteEndPanel")
            .Layer("endPanel")
            .State(InfiniteUiManager.ShowPanelState, show)
            .State(AnimatorBuilder.IdleState, null, isDefault: true)
            .Build();
    }

    // The second clip is the fade, whose length the scene times its exits by.
    private static AnimatorController FadeController()
    {
        var black = new AnimationClip("black").GroupAlpha("", 1f, 1f, 0f);
        var fromBlack = new AnimationClip("fromBlack").GroupAlpha("", 1f, 0f, FadeLength, Easing.OutQuad);
        var toBlack = new AnimationClip("toBlack").GroupAlpha("", 0f, 1f, FadeLength, Easing.OutQuad);
        return new AnimatorBuilder("infiniteFade")
            .Bool("fromBlack").Bool("toBlack")
            .Layer("fade")
            .State("black", black, isDefault: true)
            .State("fromBlack", fromBlack)
            .State("toBlack", toBlack)
            .Transition("black", "fromBlack", When.True("fromBlack"))
            .Transition("black", "toBlack", When.True("toBlack"))
            .Transition("fromBlack", "toBlack", When.True("toBlack"))
            .Build();
    }
}
