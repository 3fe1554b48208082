using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Builds the menu's interface and hands its parts to <see cref="MenuDisplay"/>: the root with the menu's
/// animator, the home page (chapter scroller, Infinite page, top and bottom buttons), the level selection,
/// the opened-level panel, the skin page, the settings, the chapter summary, the two questions and the fade.
/// Pages come first and overlays last, so overlays draw on top.
/// </summary>
public static partial class MenuUiBuilder
{
    public static Canvas Build(EngineHost h, MenuDisplay d, SkinSelection preview)
    {
        var rootObject = h.CreateObject("MenuUI");
        var canvas = rootObject.AddComponent<Canvas>();
        var root = canvas.rectTransform;
        var anim = rootObject.AddComponent<Animator>();
        anim.controller = MenuAnimators.Menu;
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        d.uiController = rootObject;
        d.skinSelectionObj = preview.gameObject;
        preview.menuDisplay = d;

        var home = MenuKit.Stretch(root.transform, "Home");
        var skinFade = Part(d, MenuAnimators.Parts.SkinFade, MenuKit.Stretch(home.transform, "SkinFade"));
        MenuKit.Group(skinFade);
        var infiniteFade = MenuKit.Stretch(skinFade.transform, "InfiniteFade");
        var levelFade = Part(d, MenuAnimators.Parts.LevelFade, MenuKit.Stretch(infiniteFade.transform, "LevelFade"));
        MenuKit.Group(levelFade);
        var wallet = BuildHome(Column(levelFade.transform), d);

        BuildLevelSelection(root.transform, d, canvas.size.Y, wallet);
        BuildLevelPanel(root.transform, d);
        BuildSkinPage(root.transform, d, preview);

        var settings = SettingsPanelBuilder.Build(root.transform, new SettingsPanelOptions
        {
            Place = SettingsPanelPlace.Menu,
            OnClose = d.ToggleSettings,
            Name = "Settings",
        });
        Part(d, MenuAnimators.Parts.Settings, settings.Root);
        settings.Root.gameObject.SetActive(false);
        d.settingsScript = settings.Ui;

        d.chapterPanel = ChapterSummaryBuilder.Build(root.transform);
        d.gpGamesPanel = Question(root.transform, "GpGamesPanel", "gameServicesQuestion", "yes", "no",
            () => d.GPGamesAnswer(true), () => d.GPGamesAnswer(false), MenuIcons.Trophy);
        d.quitPanel = Question(root.transform, "QuitPanel", "quitGameConfirm", "quit", "no",
            () => d.answerQuit(true), () => d.answerQuit(false), null);

        var fade = MenuKit.Stretch(root.transform, "Fade");
        MenuKit.Shape(fade, ShapeKind.Rectangle, Theme.Background).raycastTarget = true;
        MenuKit.Group(fade, 0f);
        var fadeAnim = fade.gameObject.AddComponent<Animator>();
        fadeAnim.controller = MenuAnimators.Fade;
        fadeAnim.updateMode = AnimatorUpdateMode.UnscaledTime;
        fade.gameObject.SetActive(false);
        // The menu runs its own fade before a launch, so the loader itself loads at once.
        d.fadePanel = fade.gameObject;
        return canvas;
    }

    /// <summary>Tells the menu's animator that <paramref name="made"/> is the part its clips call <paramref name="part"/>.</summary>
    private static T Part<T>(MenuDisplay d, AnimationTarget part, T made) where T : Component
    {
        d.uiController!.GetComponent<Animator>()!.Bind(part, made.gameObject);
        return made;
    }

    /// <summary>The menu's column: 1080 wide, the window's full height, centred; wider windows show background beside it.</summary>
    private static Transform Column(Transform parent) =>
        MenuKit.Rect(parent, "Column", new(0.5f, 0f), new(0.5f, 1f), Vector2.Zero, new(Theme.Column, 0f)).transform;

    /// <summary>A pill-shaped button with a centred label, white for the panel's one primary action.</summary>
    internal static Button Pill(Transform parent, string name, float x, float y, float w, string textId, bool primary, Action onClick)
    {
        var b = MenuKit.Button(parent, name, x, y, w, 168, ShapeKind.RoundedRectangle, primary ? Color.White : Theme.SurfaceHigh, onClick, 84f);
        if (primary) b.gameObject.AddComponent<PrimaryAction>();
        MenuKit.Translated(b.transform, "text", 0, 0, w - 96, 96, textId, Theme.TextBody, primary ? Theme.Background : Color.White,
            bold: true, capitalize: true);
        return b;
    }

    /// <summary>A yes-or-no question on a card over a dimmed screen, its answers laid as every question's are; hidden until shown.</summary>
    private static SceneObject Question(Transform parent, string name, string questionId, string yesId, string noId, Action yes, Action no,
        Func<Transform, float, float, float, Color, RectTransform>? icon)
    {
        var root = MenuKit.Stretch(parent, name);
        var dim = MenuKit.Button(MenuKit.Stretch(root.transform, "Dim"), ShapeKind.Rectangle, Theme.Scrim, no);
        dim.colors = dim.colors with { pressedColor = Color.White };
        float height = icon is null ? 552f : 744f;
        var card = MenuKit.Centered(root.transform, "Card", 0, 0, 888, height);
        MenuKit.Shape(card, ShapeKind.RoundedRectangle, Theme.Edge, 66f);
        MenuKit.Shape(MenuKit.Rect(card.transform, "Face", Vector2.Zero, Vector2.One, Vector2.Zero, new(-8, -8)),
            ShapeKind.RoundedRectangle, Theme.Surface, 62f).raycastTarget = true;
        float top = height / 2;
        if (icon is not null) icon(card.transform, 0, top - 144, 144, Color.White);
        var text = MenuKit.Translated(card.transform, "question", 0, top - (icon is null ? 168 : 360), 768, 192, questionId,
            icon is null ? Theme.TextTitle : Theme.TextBody, Color.White, bold: icon is null);
        text.wordWrap = true;
        ChoiceDialog.Answers(card.transform, -top + 144, noId, no, yesId, yes);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
