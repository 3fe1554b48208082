/*
 * Assembles the object tree of the endless mode's interface in code and hands its parts to
 * InfiniteUiManager, which drives them during the run. Build makes the canvas and the manager,
 * then calls one method per part; each hangs its nodes under the HUD or the root and stores in the
 * manager what must change later. Parts meant to carry the mode's colour are collected in one
 * AccentGraphics and tinted in a single pass at the end. The animator controllers are static, and
 * their state, bool and trigger names must match the strings the manager uses.
 */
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
    private const float TopBarHeight = HudBuilder.TopBarHeight;
    /// <summary>The end panel's appearance: the card, then the score, then the buttons.</summary>
    public const float AppearLength = 0.9f;
    /// <summary>
    /// Length of both fade clips. The manager reads it back from the fade animator's second clip
    /// and waits that long before it hides the shade or leaves the scene, so a change here carries
    /// through.
    /// </summary>
    public const float FadeLength = 0.4f;

    // The end panel's parts its clip moves; made before the controller that names them.
    private static readonly AnimationTarget EndCard = new("EndCard"), EndState = new("EndState"), EndScore = new("EndScore"), EndButtons = new("EndButtons");
    private static readonly AnimatorController s_panel = PanelController();
    private static readonly AnimatorController s_fade = FadeController();
    /// <summary>
    /// Fired by updateScore through the trigger "point". The scale peaks at 1.14 after 0.08 s and
    /// is back at 1 by 0.3 s, so the 336-wide score plate swells to about 383.
    /// </summary>
    private static readonly AnimatorController s_point = AnimatorBuilder.OneShot("point", new AnimationClip("point").Keys("", AnimatedProperty.Scale,
        new Keyframe(0f, new Vector4(1f, 1f, 0, 0)),
        new Keyframe(0.08f, new Vector4(1.14f, 1.14f, 0, 0), Easing.OutQuad),
        new Keyframe(0.3f, new Vector4(1f, 1f, 0, 0), Easing.OutBack)));
    /// <summary>
    /// Static fields are initialised in textual order, so this must stay above s_pause, which takes
    /// it as an argument.
    /// </summary>
    private static readonly AnimationTarget Pause = new("PausePanel");
    private static readonly AnimatorController s_pause = AnimatorBuilder.Panel("paused", Pause, Theme.OpenSeconds, Theme.CloseSeconds);

    /// <summary>
    /// Fills in the manager's references before returning it. They must be in place before the
    /// manager's Start runs, since that reads the fade's clip length and begins the fade from
    /// black.
    /// </summary>
    public static InfiniteUiManager Build(EngineHost h, InfiniteManager manager)
    {
        var accents = new AccentGraphics(h);
        var root = h.CreateObject("InfiniteUI");
        root.AddComponent<Canvas>().sortingOrder = 10;
        var ui = root.AddComponent<InfiniteUiManager>();
        ui.infiniteManager = manager;

        var hud = Kit.Node(root.transform, "Hud", Spot.Fill());
        PauseButton(accents, ui, hud.transform);
        Score(accents, ui, hud.transform);
        Best(accents, ui, hud.transform);
        StartHint(accents, ui, hud.transform);
        EndPanel(accents, ui, root.transform);
        var pause = PausePanel(accents, ui, root.transform);
        // Added last among the root's children, so that it covers the HUD and both panels; a part
        // added after it would show through the fade.
        Fade(accents, ui, root.transform);
        // This animator sits on the root and reaches the panel through the binding; togglePause
        // switches the panel on, then sets the bool "paused" here.
        var panels = Kit.Animate(root, s_pause).Bind(Pause, pause);
        ui.panelsAnim = panels;
        // Replaces the colour but keeps each graphic's own alpha. It has to follow the building of
        // all the parts: a graphic added to accents afterwards would keep the white it was made
        // with.
        foreach (var g in accents.Graphics) g.color = InfiniteTemplates.Accent.WithAlpha(g.color.A);
        return ui;
    }

    private static void PauseButton(AccentGraphics accents, InfiniteUiManager ui, Transform hud) =>
        ui.pauseButton = HudBuilder.PauseButton(accents, hud, ui.togglePause);

    // Resume is the main action; restart and the menu leave the run through the fade.
    private static SceneObject PausePanel(AccentGraphics accents, InfiniteUiManager ui, Transform root)
    {
        var (screen, card) = Kit.Modal(root, "PausePanel");
        var title = Kit.Text(card, "Title", Spot.Flow(104), new Words(Theme.TextTitle, Theme.Ink) { Id = "pause", Bold = true });
        var mode = Kit.Text(card, "Mode", Spot.Flow(72), new Words(Theme.TextBody, Color.White) { Id = "infinite", Capitalize = true, Bold = true });
        accents.Add(mode);
        Kit.Spacer(card, Theme.Grid);
        // Shares togglePause with the HUD's pause button. The method flips isPaused, so from a
        // paused run it sets the time scale back to 1.
        Kit.Button(card, new ActionButton("Resume", "resume", ui.togglePause) { Primary = true });
        // Works while game time is stopped, because the fade is waited for in real time; the
        // manager then restores the time scale before it reloads the level.
        Kit.Button(card, new ActionButton("Restart", "restart", ui.restart));
        Kit.Button(card, new ActionButton("Menu", "menu", ui.goHome));
        ReverseSwitch(accents, card);
        ui.pausePanel = screen.gameObject;
        return screen.gameObject;
    }

    // The run's one setting within reach: reversed controls, on a button whose colour shows the state, taking
    // effect on the avatar at once so the run goes on with it.
    private static void ReverseSwitch(AccentGraphics accents, Transform card)
    {
        var panel = Kit.Node(card, "ReverseSetting", Spot.Flow(Theme.ButtonHeight));
        var reverse = panel.gameObject.AddComponent<settings>();
        reverse.normalColor = Theme.Plate;
        reverse.reversedColor = Theme.Accent.WithAlpha(0.4f);
        var button = Kit.Button(panel.transform, new ActionButton(settings.REVERSE_BUTTON_NAME, "reverseControls", () =>
        {
            reverse.setReverseControls();
            // Read after setReverseControls, so the avatar receives the preference as that call
            // left it: 0 gives false, any other value true.
            bool reversed = reverse.Host.Preferences.GetInt(Params.PARAM_REVERSE_CONTROL_NAME) != 0;
            // With no avatar in the scene this step is skipped.
            reverse.Host.FindObjectOfType<playerController>()?.LocalReverseControls(reversed);
        }));
        Kit.Place(button.rectTransform, Spot.Fill());
    }

    private static void Score(AccentGraphics accents, InfiniteUiManager ui, Transform hud)
    {
        var plate = Kit.Shape(hud, "Score", Spot.Anchored(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -Theme.Margin), new(336, TopBarHeight)), Look.Rounded(Theme.BarPlate, 40f));
        var score = Kit.Text(plate.transform, "Value", Spot.Fill(), new Words(Theme.TextTitle + 16, Theme.Ink) { Text = "0", Bold = true });
        score.tabularDigits = true;
        // On a text stretched over its parent, sizeDelta is added to the parent's size: the text
        // is Grid narrower than the plate on each side.
        score.rectTransform.sizeDelta = new Vector2(-2 * Theme.Grid, 0);
        var gem = accents.Add(Kit.Shape(plate.transform, "Gem", new Look(ShapeKind.Polygon, Color.White) { Corner = 0 }));
        gem.points = ElementArt.Diamond(0.72f, 1f);
        gem.glow = 12f;
        // Centred on the plate's bottom edge: of the 36 units of height, 18 lie over the plate and
        // 18 hang below it.
        Kit.Place(gem.rectTransform, Spot.Anchored(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0.5f), Vector2.Zero, new(28, 36)));
        ui.scoreText = score;
        // Each point makes the plate jump and settle.
        var animator = Kit.Animate(plate.gameObject, s_point);
    }

    private static void Best(AccentGraphics accents, InfiniteUiManager ui, Transform hud)
    {
        var plate = Kit.Shape(hud, "Best", Spot.Anchored(new(1, 1), new(1, 1), new(1, 1), new(-Theme.Margin, -Theme.Margin), new(240, TopBarHeight)), Look.Rounded(Theme.BarPlate, 40f));
        // Caption and value share the plate's height: 12 + 40 from the top and 72 + 12 from the
        // bottom need 136 units, below which their boxes overlap.
        var caption = Kit.Text(plate.transform, "Caption", Spot.Anchored(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -12), new(-Theme.Grid * 2, 40)), new Words(Theme.TextSmall - 8, Theme.InkSoft) { Id = "best", Capitalize = true, Bold = true });
        var value = Kit.Text(plate.transform, "Value", Spot.Anchored(new(0, 0), new(1, 0), new(0.5f, 0), new(0, 12), new(-Theme.Grid * 2, 72)), new Words(Theme.TextBody, Theme.Ink) { Text = "0", Bold = true });
        value.tabularDigits = true;
        ui.bestScoreText = value;
    }

    private static void StartHint(AccentGraphics accents, InfiniteUiManager ui, Transform hud)
    {
        var hint = Kit.Node(hud, "StartHint", Spot.Anchored(new(0, 0), new(1, 0), new(0.5f, 0), new(0, 528), new(-2 * Theme.Margin, 96)));
        // The corner radius of 48 is half the height of 96, which makes the ends full half
        // circles.
        var plate = Kit.Shape(hint.transform, "Plate", Spot.Centre(Vector2.Zero, new(648, 96)), Look.Rounded(Theme.BarPlate, 48f));
        var label = Kit.Text(plate.transform, "Label", Spot.Fill(), new Words(Theme.TextBody - 8, Theme.Ink) { Id = "tapToStart", Bold = true });
        label.rectTransform.sizeDelta = new Vector2(-2 * Theme.Grid, 0);
        // The whole strip is stored, so switching it off at the first tap hides plate and label
        // together.
        ui.startHint = hint.gameObject;
    }

    private static void EndPanel(AccentGraphics accents, InfiniteUiManager ui, Transform root)
    {
        var screen = Kit.Screen(root, "EndPanel");
        // Starts transparent because the idle state has no clip to set the alpha; the panel's show
        // clip raises this group from 0 to 1.
        screen.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        Kit.Dim(screen.transform, "Shade");
        var card = Kit.Card(screen.transform, "Card", Theme.CardWidth, Theme.Grid);

        var title = Kit.Text(card, "Title", Spot.Flow(72), new Words(Theme.TextBody, Color.White) { Id = "infinite", Capitalize = true, Bold = true });
        accents.Add(title);
        // Has no words yet: showEndLevelPanel writes the new-record or high-score heading and
        // picks its colour.
        var state = Kit.Text(card, "State", Spot.Flow(72), new Words(Theme.TextBody, Theme.Gold) { Bold = true });
        var score = Kit.Text(card, "Score", new Words(Theme.TextHero + 48, Theme.Ink) { Text = "0", Bold = true });
        score.tabularDigits = true;
        score.rectTransform.sizeDelta = new Vector2(0, 216);

        // The best line: the value carries the caption, so hiding it hides the whole line.
        var best = Kit.Text(card, "BestScore", new Words(Theme.TextBody, Theme.Ink) { Bold = true, Align = TextAnchor.MiddleRight });
        best.tabularDigits = true;
        best.rectTransform.sizeDelta = new Vector2(0, 88);
        // Takes the left 60% of the line, while the value is aligned to the right end of the full
        // width.
        var caption = Kit.Text(best.transform, "Caption", Spot.Anchored(new(0, 0), new(0.6f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero), new Words(Theme.TextSmall, Theme.InkSoft) { Id = "best", Capitalize = true, Align = TextAnchor.MiddleLeft });
        var line = Kit.Shape(best.transform, "Line", Spot.Anchored(new(0, 1), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(0, 2)), Look.Flat(Theme.Divider));

        Kit.Spacer(card, Theme.Grid);
        // The height is the exact sum of the two buttons and the gap between them. A third button
        // in the stack needs its own height and another Grid added here.
        var buttons = Kit.Node(card, "Buttons", Spot.Flow(Theme.PrimaryButtonHeight + Theme.Grid + Theme.ButtonHeight));
        var stack = buttons.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = Theme.Grid;
        stack.childAlignment = TextAnchor.UpperCenter;
        Kit.Button(buttons.transform, new ActionButton("Restart", "restart", ui.restart) { Primary = true });
        Kit.Button(buttons.transform, new ActionButton("Home", "menu", ui.goHome));
        // A run worth showing can be shared from here.
        ShareButtonBuilder.AddToCard(card);

        Kit.Animate(screen.gameObject, s_panel)
            .Bind(EndCard, card.gameObject).Bind(EndState, state.gameObject).Bind(EndScore, score.gameObject).Bind(EndButtons, buttons.gameObject);
        ui.endLevelPanelCont = screen.gameObject;
        ui.endScoreText = score;
        ui.endScoreStateText = state;
        // Also colours the live score once it passes the best from before the run.
        ui.recordColor = Theme.Gold;
        ui.headingColor = Theme.InkSoft;
        ui.endPanelBestScore = best;
    }

    private static void Fade(AccentGraphics accents, InfiniteUiManager ui, Transform root)
    {
        var shade = Kit.Shape(root, "FadePanel", Spot.Fill(-240f), Look.Flat(Theme.Background));
        // Taps go through: a tap during the short fade-in already plays.
        shade.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var animator = Kit.Animate(shade.gameObject, s_fade);
        // Off until the manager's fade method switches it on; after the fade-in it is switched off
        // again unless an exit has begun.
        shade.gameObject.SetActive(false);
        ui.fadePanelAnim = animator;
    }

    // The appearance is the first clip: the count-up starts half a second before it ends.
    private static AnimatorController PanelController()
    {
        // The parts overlap: score from 0.1 to 0.45 s, heading from 0.15 to 0.45 s, buttons from
        // 0.45 to 0.75 s. The clip is held to 0.9 s, so the count-up begins at 0.9 - 0.5 = 0.4 s,
        // just before the score settles.
        var show = new AnimationClip(InfiniteUiManager.ShowPanelState)
            .GroupAlpha("", 0f, 1f, Theme.OpenSeconds, Easing.OutCubic)
            .Scale(EndCard, 0.9f, 1f, Theme.OpenSeconds, Easing.OutCubic)
            .Alpha(EndState, 0f, 1f, 0.3f, Easing.OutQuad, delay: 0.15f)
            .Scale(EndScore, 0.8f, 1f, 0.35f, Easing.OutBack, delay: 0.1f)
            .GroupAlpha(EndButtons, 0f, 1f, 0.3f, Easing.OutQuad, delay: 0.45f)
            .Length(AppearLength);
        // Needs no parameters or transitions: the manager plays the show state by name, and idle
        // is the default so that activating the panel alone starts nothing.
        return new AnimatorBuilder("infiniteEndPanel")
            .Layer("endPanel")
            .State(InfiniteUiManager.ShowPanelState, show)
            .State(AnimatorBuilder.IdleState, null, isDefault: true)
            .Build();
    }

    // The second clip is the fade, whose length the scene times its exits by.
    private static AnimatorController FadeController()
    {
        // As the default state it keeps the shade opaque from its activation until a bool picks a
        // fade.
        var black = new AnimationClip("black").GroupAlpha("", 1f, 1f, 0f);
        var fromBlack = new AnimationClip("fromBlack").GroupAlpha("", 1f, 0f, FadeLength, Easing.OutQuad);
        var toBlack = new AnimationClip("toBlack").GroupAlpha("", 0f, 1f, FadeLength, Easing.OutQuad);
        // An exit can start from black or from the fade-in, so both lead to toBlack. Nothing leads
        // out of toBlack, which keeps the screen covered until the scene changes.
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
