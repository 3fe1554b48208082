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
        var anim = Kit.Animate(rootObject, MenuAnimators.Menu);
        d.uiController = rootObject;
        d.skinSelectionObj = preview.gameObject;
        preview.menuDisplay = d;

        var home = Kit.Node(root.transform, "Home", Spot.Fill());
        var skinFade = Part(d, MenuAnimators.Parts.SkinFade, Kit.Node(home.transform, "SkinFade", Spot.Fill()));
        Kit.Group(skinFade);
        var infiniteFade = Kit.Node(skinFade.transform, "InfiniteFade", Spot.Fill());
        var levelFade = Part(d, MenuAnimators.Parts.LevelFade, Kit.Node(infiniteFade.transform, "LevelFade", Spot.Fill()));
        Kit.Group(levelFade);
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

        var fade = Kit.Node(root.transform, "Fade", Spot.Fill());
        Kit.Paint(fade, new Look(ShapeKind.Rectangle, Theme.Background)).raycastTarget = true;
        Kit.Group(fade, 0f);
        var fadeAnim = Kit.Animate(fade.gameObject, MenuAnimators.Fade);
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
        Kit.Node(parent, "Column", Spot.Anchored(new(0.5f, 0f), new(0.5f, 1f), new(0.5f, 0.5f), Vector2.Zero, new(Theme.Column, 0f))).transform;

    /// <summary>A pill-shaped button with a centred label, white for the panel's one primary action.</summary>
    internal static Button Pill(Transform parent, string name, float x, float y, float w, string textId, bool primary, Action onClick)
    {
        var b = Kit.Button(parent, name, Spot.Centre(x, y, w, 168), Look.Rounded(primary ? Color.White : Theme.SurfaceHigh, 84f), onClick);
        if (primary) b.gameObject.AddComponent<PrimaryAction>();
        Kit.Text(b.transform, "text", Spot.Centre(0, 0, w - 96, 96), new Words(Theme.TextBody, primary ? Theme.Background : Color.White) { Id = textId, Capitalize = true, Bold = true });
        return b;
    }

    /// <summary>A yes-or-no question on a card over a dimmed screen, its answers laid as every question's are; hidden until shown.</summary>
    private static SceneObject Question(Transform parent, string name, string questionId, string yesId, string noId, Action yes, Action no,
        Func<Transform, float, float, float, Color, RectTransform>? icon)
    {
        var root = Kit.Node(parent, name, Spot.Fill());
        var dim = Kit.Button(Kit.Node(root.transform, "Dim", Spot.Fill()), new Look(ShapeKind.Rectangle, Theme.Scrim), no);
        dim.colors = dim.colors with { pressedColor = Color.White };
        float height = icon is null ? 552f : 744f;
        var card = Kit.Node(root.transform, "Card", Spot.Centre(0, 0, 888, height));
        Kit.Paint(card, Look.Rounded(Theme.Edge, 66f));
        Kit.Shape(card.transform, "Face", Spot.Fill(4), Look.Rounded(Theme.Surface, 62f)).raycastTarget = true;
        float top = height / 2;
        if (icon is not null) icon(card.transform, 0, top - 144, 144, Color.White);
        var text = Kit.Text(card.transform, "question", Spot.Centre(0, top - (icon is null ? 168 : 360), 768, 192), new Words(icon is null ? Theme.TextTitle : Theme.TextBody, Color.White) { Id = questionId, Bold = icon is null });
        text.wordWrap = true;
        ChoiceDialog.Answers(card.transform, -top + 144, noId, no, yesId, yes);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
