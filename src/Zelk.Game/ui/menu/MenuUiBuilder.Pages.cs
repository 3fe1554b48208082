using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

// The level selection, the panel over an opened level and the skin page.
public static partial class MenuUiBuilder
{
    private static void BuildLevelSelection(Transform root, MenuDisplay d, float height, Text wallet)
    {
        var selection = Part(d, MenuAnimators.Parts.LevelSelection, MenuKit.Stretch(root, "LevelSelection"));
        MenuKit.Group(selection, 0f);
        var scroll = selection.gameObject.AddComponent<ScrollRect>();
        var viewport = MenuKit.Stretch(selection.transform, "Viewport");
        var content = MenuKit.Rect(viewport.transform, "Content", new(0.5f, 1f), new(0.5f, 1f), Vector2.Zero, new(Theme.Column, 0f));
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // The last child created shows at the top: the list climbs from the chapter's first level.
        layout.reverseArrangement = true;
        layout.fitContent = true;
        layout.spacing = 36f;
        layout.childAlignment = TextAnchor.UpperCenter;
        // Room above and below for every button, the first and the last too, to be brought to the middle.
        float pad = MathF.Max(240f, height / 2 - MenuTemplates.ButtonHeight / 2);
        layout.padding = new RectOffset(120, 120, pad, pad);

        var builder = content.gameObject.AddComponent<createLevelMenu>();
        builder.completeSceneButton = MenuTemplates.Complete;
        builder.uncompleteSceneButton = MenuTemplates.Uncomplete;
        builder.uncompleteActiveSceneButton = MenuTemplates.UncompleteActive;
        builder.fullCompleteSceneButton = MenuTemplates.FullComplete;
        builder.speedRunButton = MenuTemplates.Speedrun;
        builder.reachEndLevel = MenuTemplates.ReachEnd;
        builder.multiCollectableText = wallet;
        builder.menuDisplay = d;
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.movementType = MovementType.Elastic;
        d.levelMenuGenerator = builder;
        d.scrollContent = content.gameObject;

        var header = Part(d, MenuAnimators.Parts.LevelHeader, MenuKit.Rect(selection.transform, "Header", new(0f, 1f), new(1f, 1f), Vector2.Zero, new(0f, 216f), new Vector2(0.5f, 1f)));
        MenuKit.Group(header);
        MenuKit.Shape(header, ShapeKind.Rectangle, Theme.Background).raycastTarget = true;
        // The list fades out under the header over a few steps instead of ending at a hard edge.
        for (int step = 0; step < 4; step++)
        {
            var band = MenuKit.Rect(header.transform, "Band" + step, new(0f, 0f), new(1f, 0f), new(0f, -24f * step), new(0f, 24f), new Vector2(0.5f, 1f));
            MenuKit.Shape(band, ShapeKind.Rectangle, Theme.Background.WithAlpha(0.8f - 0.2f * step));
        }
        var bar = MenuKit.Rect(header.transform, "Bar", new(0.5f, 1f), new(0.5f, 1f), new(0, -120), new(Theme.Column, 144)).transform;
        var back = MenuKit.IconButton(bar, "Back", -420, 0, d.ToggleLevel);
        MenuIcons.Chevron(back.transform, -4, 0, 72, Color.White, right: false);
        d.levelSelectionTitle = MenuKit.Label(bar, "Title", 0, 0, 600, 96, "", Theme.TextTitle, Color.White, bold: true);
        var stats = MenuKit.IconButton(bar, "Stats", 420, 0, d.OpenChapterStats);
        MenuIcons.Bars(stats.transform, 0, 0, 80, Color.White);

        // The hint stands in the open space under the level to play, which the list holds at the middle while the
        // tutorial hands over (it is the chapter's first, so nothing lies below it), and points up at it.
        const float hintHeight = 216f;
        var hint = MenuKit.Centered(selection.transform, "TutoHint", 0, -(MenuTemplates.ButtonHeight / 2 + Theme.Grid + hintHeight / 2), 840, hintHeight);
        var arrow = MenuIcons.Chevron(hint.transform, 0, 60, 96, Color.White, right: false);
        arrow.transform.localRotation = -90f;
        MenuKit.Translated(hint.transform, "text", 0, -48, 840, 72, "tutoPickLevel", Theme.TextBody, Color.White, bold: true);
        hint.gameObject.SetActive(false);
        d.tutoCont = hint.gameObject;
        // Left switched on, though hidden, so that the list's builder wakes with the scene and the wallet shows
        // the coins at once; the menu's animator switches the page off when it first runs.
    }

    private static void BuildLevelPanel(Transform root, MenuDisplay d)
    {
        var panel = Part(d, MenuAnimators.Parts.LevelPanel, MenuKit.Stretch(root, "LevelPanel"));
        MenuKit.Group(panel, 0f);
        var col = Column(panel.transform);
        // Over the opened card, which stands centred on the screen, its top half the open height above the middle.
        const float top = MenuTemplates.OpenHeight / 2;
        var close = MenuKit.Centered(col, "Close", 300, top - 120, 144, 144);
        var closeButton = MenuKit.Button(close, ShapeKind.Circle, Theme.Background.WithAlpha(0.35f), d.hideLevelPanel);
        ((Image)closeButton.targetGraphic!).preserveAspect = true;
        MenuIcons.Close(close.transform, 0, 0, 64, Color.White);
        d.chapterOnLevelSelection = MenuKit.Label(MenuKit.Centered(col, "Chapter", 0, top - 264, 720, 72), "", Theme.TextBody, Theme.Lavender, bold: true);

        var time = MenuKit.Centered(col, "Time", 0, -204, 720, 168);
        MenuKit.Translated(time.transform, "label", 0, 48, 720, 56, "bestTime", Theme.TextSmall, Theme.Lavender, capitalize: true);
        var value = MenuKit.Label(time.transform, "value", 0, -32, 720, 96, "", Theme.TextTitle, Color.White, bold: true);
        value.tabularDigits = true;
        d.levelTime = value;

        var play = Part(d, MenuAnimators.Parts.PlayControl, MenuKit.Button(panel.transform, "PlayControl", 0, -528, 528, 168, ShapeKind.RoundedRectangle, Color.White, d.playSelected, 84f));
        play.gameObject.AddComponent<PrimaryAction>();
        ((Image)play.targetGraphic!).glow = 30f;
        MenuIcons.Play(play.transform, -150, 0, 80, Theme.Background);
        MenuKit.Translated(play.transform, "text", 36, 0, 312, 96, "play", Theme.TextBody, Theme.Background, bold: true, capitalize: true);
        panel.gameObject.SetActive(false);
    }

    private static void BuildSkinPage(Transform root, MenuDisplay d, SkinSelection preview)
    {
        var page = Part(d, MenuAnimators.Parts.SkinPage, MenuKit.Stretch(root, "SkinPage"));
        MenuKit.Group(page, 0f);
        var col = Column(page.transform);
        var bar = MenuKit.Top(col, "TopBar", 0, 120, Theme.Column, 144).transform;
        var back = MenuKit.IconButton(bar, "Back", -420, 0, d.toggleSkinSelection);
        MenuIcons.Chevron(back.transform, -4, 0, 72, Color.White, right: false);
        MenuKit.Translated(bar, "Title", 0, 0, 456, 96, "skins", Theme.TextTitle, Color.White, bold: true, capitalize: true);
        var coins = MenuKit.Centered(bar, "Coins", 372, 0, 240, 96);
        MenuKit.Shape(coins, ShapeKind.RoundedRectangle, Theme.Surface, 48f);
        MenuIcons.Coin(coins.transform, -66, 0, 64);
        d.moneySkinUi = MenuKit.Label(coins.transform, "value", 36, 0, 132, 72, "0", Theme.TextBody, Color.White, bold: true);
        d.moneySkinUi.tabularDigits = true;

        // A frame around the preview; the skin itself is drawn in the world below the interface.
        MenuKit.Ring(col, "Frame", 0, 120, 456, 4, Color.White.WithAlpha(0.16f));
        MenuKit.Ring(col, "FrameOuter", 0, 120, 528, 2, Color.White.WithAlpha(0.07f));
        var previous = MenuKit.Button(col, "Previous", -420, 120, 144, 288, ShapeKind.Rectangle, Color.Clear, () => preview.changeSkin(false));
        d.skinArrowLeft = MenuIcons.Chevron(previous.transform, 0, 0, 104, Theme.Lavender, right: false).transform.GetChild(0).gameObject.GetComponent<Image>();
        var next = MenuKit.Button(col, "Next", 420, 120, 144, 288, ShapeKind.Rectangle, Color.Clear, () => preview.changeSkin(true));
        d.skinArrowRight = MenuIcons.Chevron(next.transform, 0, 0, 104, Theme.Lavender, right: true).transform.GetChild(0).gameObject.GetComponent<Image>();

        var locked = MenuKit.Centered(col, "Locked", 0, -204, 480, 64);
        MenuIcons.Lock(locked.transform, -132, 0, 52, Theme.Lavender, Theme.Background);
        MenuKit.Translated(locked.transform, "text", 36, 0, 240, 56, "locked", Theme.TextSmall, Theme.Lavender, bold: true, capitalize: true,
            align: TextAnchor.MiddleLeft);
        locked.gameObject.SetActive(false);
        d.skinLockedBadge = locked.gameObject;

        var dots = MenuKit.Centered(col, "Dots", 0, -300, 288, 36);
        var dotsRow = dots.gameObject.AddComponent<HorizontalLayoutGroup>();
        dotsRow.spacing = 24f;
        dotsRow.childAlignment = TextAnchor.MiddleCenter;
        dotsRow.controlChildCrossSize = false;
        for (int i = 0; i < Params.SKIN_COUNT; i++)
            MenuKit.Shape(MenuKit.Centered(dots.transform, "dot", 0, 0, 24, 24), ShapeKind.Circle, Theme.LavenderFaint).preserveAspect = true;
        d.skinDots = dots.gameObject;

        var action = MenuKit.Button(col, "Action", 0, -480, 576, 168, ShapeKind.RoundedRectangle, Color.White, d.validateSkinBtn, 84f);
        ((Image)action.targetGraphic!).glow = 30f;
        MenuKit.Group(action.rectTransform);
        var price = MenuKit.Centered(action.transform, "Price", 0, 0, 576, 168);
        var priceText = MenuKit.Label(price.transform, "text", 40, 0, 168, 112, "", Theme.TextTitle, Theme.Background, bold: true);
        priceText.tabularDigits = true;
        MenuIcons.Coin(price.transform, -68, 0, 88);
        MenuKit.Label(action.transform, "Label", 0, 0, 480, 96, "", Theme.TextBody, Theme.Background, bold: true);
        d.skinSelectButton = action.gameObject;
        d.skinPriceHint = MenuKit.Translated(col, "NotEnough", 0, -624, 720, 56, "notEnoughCoins", Theme.TextSmall, Theme.LavenderFaint).gameObject;
        d.skinPriceHint.SetActive(false);
        page.gameObject.SetActive(false);
    }
}
