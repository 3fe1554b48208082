/*
 * Lays out three of the menu's layers under a shared root: the scrolling level list, the panel
 * shown over an opened level and the skin page. Each method creates its nodes, wires the buttons
 * to MenuDisplay or the skin preview, and stores in MenuDisplay the widgets that change later.
 * Part binds nodes to the animator found through d.uiController, so Build has to set that field
 * before calling any of these methods. Sibling order is drawing order, so a node made later covers
 * an earlier one. The panel and the skin page end switched off, while the level list stays on.
 */
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

// The level selection, the panel over an opened level and the skin page.
public static partial class MenuUiBuilder
{
    /// <summary>
    /// Takes the canvas height as read during Build, and the wallet text that BuildHome returned,
    /// so the home page has to be built first.
    /// </summary>
    private static void BuildLevelSelection(Transform root, MenuDisplay d, float height, Text wallet)
    {
        var selection = Part(d, MenuAnimators.Parts.LevelSelection, Kit.Node(root, "LevelSelection", Spot.Fill()));
        Kit.Group(selection, 0f);
        var scroll = selection.gameObject.AddComponent<ScrollRect>();
        var viewport = Kit.Node(selection.transform, "Viewport", Spot.Fill());
        var content = Kit.Node(viewport.transform, "Content", Spot.Anchored(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 0.5f), Vector2.Zero, new(Theme.Column, 0f)));
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // The last child created shows at the top: the list climbs from the chapter's first level.
        layout.reverseArrangement = true;
        layout.fitContent = true;
        layout.spacing = 36f;
        layout.childAlignment = TextAnchor.UpperCenter;
        // Room above and below for every button, the first and the last too, to be brought to the middle.
        float pad = MathF.Max(240f, height / 2 - MenuTemplates.ButtonHeight / 2);
        // A button lying against the padding has its centre pad + ButtonHeight / 2 from the
        // content's edge. That equals height / 2, the middle of the viewport, when the list is
        // scrolled to that end. The floor of 240 takes over once height drops below 480 +
        // ButtonHeight.
        layout.padding = new RectOffset(120, 120, pad, pad);

        var builder = content.gameObject.AddComponent<createLevelMenu>();
        builder.completeSceneButton = MenuTemplates.Complete;
        builder.uncompleteSceneButton = MenuTemplates.Uncomplete;
        builder.uncompleteActiveSceneButton = MenuTemplates.UncompleteActive;
        builder.fullCompleteSceneButton = MenuTemplates.FullComplete;
        builder.speedRunButton = MenuTemplates.Speedrun;
        builder.reachEndLevel = MenuTemplates.ReachEnd;
        // This text sits on the home page, not in this list, which is why the builder has to run
        // even while the list is out of sight.
        builder.multiCollectableText = wallet;
        builder.menuDisplay = d;
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.movementType = MovementType.Elastic;
        d.levelMenuGenerator = builder;
        d.scrollContent = content.gameObject;

        var header = Part(d, MenuAnimators.Parts.LevelHeader, Kit.Node(selection.transform, "Header", Spot.Anchored(new(0f, 1f), new(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new(0f, 216f))));
        Kit.Group(header);
        // The header is made after the viewport, so it covers buttons scrolled beneath it; taking
        // the raycasts keeps a press on the header from reaching them.
        Kit.Paint(header, new Look(ShapeKind.Rectangle, Theme.Background)).raycastTarget = true;
        // The list fades out under the header over a few steps instead of ending at a hard edge.
        for (int step = 0; step < 4; step++)
        {
            // Each band hangs from the header's bottom edge by its own top edge. Offsets 0, -24,
            // -48 and -72 with alphas 0.8, 0.6, 0.4 and 0.2 make a fade 96 deep; changing the
            // number of steps means changing the 0.2 as well, or the alpha no longer runs out
            // evenly.
            var band = Kit.Node(header.transform, "Band" + step, Spot.Anchored(new(0f, 0f), new(1f, 0f), new Vector2(0.5f, 1f), new(0f, -24f * step), new(0f, 24f)));
            Kit.Paint(band, new Look(ShapeKind.Rectangle, Theme.Background.WithAlpha(0.8f - 0.2f * step)));
        }
        var bar = Kit.Node(header.transform, "Bar", Spot.Anchored(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 0.5f), new(0, -120), new(Theme.Column, 144))).transform;
        var back = Kit.IconButton(bar, "Back", -420, 0, d.ToggleLevel);
        MenuIcons.Chevron(back.transform, -4, 0, 72, Color.White, right: false);
        d.levelSelectionTitle = Kit.Text(bar, "Title", Spot.Centre(0, 0, 600, 96), new Words(Theme.TextTitle, Color.White) { Bold = true });
        var stats = Kit.IconButton(bar, "Stats", 420, 0, d.OpenChapterStats);
        MenuIcons.Bars(stats.transform, 0, 0, 80, Color.White);

        // The hint stands in the open space under the level to play, which the list holds at the middle while the
        // tutorial hands over (it is the chapter's first, so nothing lies below it), and points up at it.
        const float hintHeight = 216f;
        // Adding half the hint's own height puts its top edge exactly Theme.Grid below the bottom
        // edge of a button centred on the screen, whatever ButtonHeight is.
        var hint = Kit.Node(selection.transform, "TutoHint", Spot.Centre(0, -(MenuTemplates.ButtonHeight / 2 + Theme.Grid + hintHeight / 2), 840, hintHeight));
        var arrow = MenuIcons.Chevron(hint.transform, 0, 60, 96, Color.White, right: false);
        // A quarter turn clockwise makes the left-pointing chevron point up; a positive 90 would
        // point it down, away from the level.
        arrow.transform.localRotation = -90f;
        Kit.Text(hint.transform, "text", Spot.Centre(0, -48, 840, 72), new Words(Theme.TextBody, Color.White) { Id = "tutoPickLevel", Bold = true });
        hint.gameObject.SetActive(false);
        d.tutoCont = hint.gameObject;
        // Left switched on, though hidden, so that the list's builder wakes with the scene and the wallet shows
        // the coins at once; the menu's animator switches the page off when it first runs.
    }

    private static void BuildLevelPanel(Transform root, MenuDisplay d)
    {
        var panel = Part(d, MenuAnimators.Parts.LevelPanel, Kit.Node(root, "LevelPanel", Spot.Fill()));
        Kit.Group(panel, 0f);
        var col = Column(panel.transform);
        // Over the opened card, which stands centred on the screen, its top half the open height above the middle.
        const float top = MenuTemplates.OpenHeight / 2;
        // The close button and the chapter name are measured down from the card's top edge and
        // follow OpenHeight. The time and the play button below use fixed offsets from the
        // screen's middle, so they need checking by eye if the card's height changes.
        var close = Kit.Node(col, "Close", Spot.Centre(300, top - 120, 144, 144));
        var closeButton = Kit.Button(close, Look.Circle(Theme.Background.WithAlpha(0.35f)), d.hideLevelPanel);
        ((Image)closeButton.targetGraphic!).preserveAspect = true;
        MenuIcons.Close(close.transform, 0, 0, 64, Color.White);
        d.chapterOnLevelSelection = Kit.Text(col, "Chapter", Spot.Centre(0, top - 264, 720, 72), new Words(Theme.TextBody, Theme.Lavender) { Bold = true });

        var time = Kit.Node(col, "Time", Spot.Centre(0, -204, 720, 168));
        Kit.Text(time.transform, "label", Spot.Centre(0, 48, 720, 56), new Words(Theme.TextSmall, Theme.Lavender) { Id = "bestTime", Capitalize = true });
        var value = Kit.Text(time.transform, "value", Spot.Centre(0, -32, 720, 96), new Words(Theme.TextTitle, Color.White) { Bold = true });
        // Digits of equal width keep the time from shifting sideways as its figures change.
        value.tabularDigits = true;
        d.levelTime = value;

        // Bound as a part of its own, so clips can move or fade it apart from the panel that holds
        // it. The radius of 84 is half the height of 168, which rounds the ends fully.
        var play = Part(d, MenuAnimators.Parts.PlayControl, Kit.Button(panel.transform, "PlayControl", Spot.Centre(0, -528, 528, 168), Look.Rounded(Color.White, 84f), d.playSelected));
        play.gameObject.AddComponent<PrimaryAction>();
        ((Image)play.targetGraphic!).glow = 30f;
        MenuIcons.Play(play.transform, -150, 0, 80, Theme.Background);
        Kit.Text(play.transform, "text", Spot.Centre(36, 0, 312, 96), new Words(Theme.TextBody, Theme.Background) { Id = "play", Capitalize = true, Bold = true });
        panel.gameObject.SetActive(false);
    }

    private static void BuildSkinPage(Transform root, MenuDisplay d, SkinSelection preview)
    {
        // No backing is painted across this page, because an opaque one would hide the preview
        // drawn in the world beneath.
        var page = Part(d, MenuAnimators.Parts.SkinPage, Kit.Node(root, "SkinPage", Spot.Fill()));
        Kit.Group(page, 0f);
        var col = Column(page.transform);
        var bar = Kit.Node(col, "TopBar", Spot.Top(0, 120, Theme.Column, 144)).transform;
        var back = Kit.IconButton(bar, "Back", -420, 0, d.toggleSkinSelection);
        MenuIcons.Chevron(back.transform, -4, 0, 72, Color.White, right: false);
        Kit.Text(bar, "Title", Spot.Centre(0, 0, 456, 96), new Words(Theme.TextTitle, Color.White) { Id = "skins", Capitalize = true, Bold = true });
        var coins = Kit.Node(bar, "Coins", Spot.Centre(372, 0, 240, 96));
        Kit.Paint(coins, Look.Rounded(Theme.Surface, 48f));
        MenuIcons.Coin(coins.transform, -66, 0, 64);
        d.moneySkinUi = Kit.Text(coins.transform, "value", Spot.Centre(36, 0, 132, 72), new Words(Theme.TextBody, Color.White) { Text = "0", Bold = true });
        d.moneySkinUi.tabularDigits = true;

        // A frame around the preview; the skin itself is drawn in the world below the interface.
        Kit.Shape(col, "Frame", Spot.Centre(0, 120, 456, 456), Look.Ring(Color.White.WithAlpha(0.16f), 4));
        // Both rings are centred 120 above the middle, while the skin stands at
        // MenuWorld.PreviewHeight. The two values are set separately, so moving one alone takes
        // the skin out of its frame.
        Kit.Shape(col, "FrameOuter", Spot.Centre(0, 120, 528, 528), Look.Ring(Color.White.WithAlpha(0.07f), 2));
        // The clear rectangle gives the 104 chevron a press area of 144 by 288. Pressing at the
        // first skin is harmless, as changeSkin returns without a change at either end of the row
        // and before the preview is built.
        var previous = Kit.Button(col, "Previous", Spot.Centre(-420, 120, 144, 288), new Look(ShapeKind.Rectangle, Color.Clear), () => preview.changeSkin(false));
        // MenuDisplay gets the image on the chevron's first child, so this relies on the order in
        // which MenuIcons.Chevron creates its children.
        d.skinArrowLeft = MenuIcons.Chevron(previous.transform, 0, 0, 104, Theme.Lavender, right: false).transform.GetChild(0).gameObject.GetComponent<Image>();
        var next = Kit.Button(col, "Next", Spot.Centre(420, 120, 144, 288), new Look(ShapeKind.Rectangle, Color.Clear), () => preview.changeSkin(true));
        d.skinArrowRight = MenuIcons.Chevron(next.transform, 0, 0, 104, Theme.Lavender, right: true).transform.GetChild(0).gameObject.GetComponent<Image>();

        var locked = Kit.Node(col, "Locked", Spot.Centre(0, -204, 480, 64));
        MenuIcons.Lock(locked.transform, -132, 0, 52, Theme.Lavender, Theme.Background);
        Kit.Text(locked.transform, "text", Spot.Centre(36, 0, 240, 56), new Words(Theme.TextSmall, Theme.Lavender) { Id = "locked", Capitalize = true, Bold = true, Align = TextAnchor.MiddleLeft });
        locked.gameObject.SetActive(false);
        d.skinLockedBadge = locked.gameObject;

        var dots = Kit.Node(col, "Dots", Spot.Centre(0, -300, 288, 36));
        var dotsRow = dots.gameObject.AddComponent<HorizontalLayoutGroup>();
        dotsRow.spacing = 24f;
        dotsRow.childAlignment = TextAnchor.MiddleCenter;
        // Leaves each dot its own height of 24 instead of stretching it to the row's 36.
        dotsRow.controlChildCrossSize = false;
        // SkinSelection counts the templates it loads, not this constant, so the two must agree
        // for each skin to have a dot. With 24 wide dots and gaps of 24, six take 264 of the row's
        // 288, and a seventh would overrun it.
        for (int i = 0; i < Params.SKIN_COUNT; i++)
            Kit.Shape(dots.transform, "dot", Spot.Centre(0, 0, 24, 24), Look.Circle(Theme.LavenderFaint)).preserveAspect = true;
        d.skinDots = dots.gameObject;

        var action = Kit.Button(col, "Action", Spot.Centre(0, -480, 576, 168), Look.Rounded(Color.White, 84f), d.validateSkinBtn);
        ((Image)action.targetGraphic!).glow = 30f;
        Kit.Group(action.rectTransform);
        // Price and Label share the button's centre, so they would overlap if both were shown with
        // text. MenuDisplay receives only the button's object and has to reach either of them
        // through it.
        var price = Kit.Node(action.transform, "Price", Spot.Centre(0, 0, 576, 168));
        var priceText = Kit.Text(price.transform, "text", Spot.Centre(40, 0, 168, 112), new Words(Theme.TextTitle, Theme.Background) { Bold = true });
        priceText.tabularDigits = true;
        MenuIcons.Coin(price.transform, -68, 0, 88);
        Kit.Text(action.transform, "Label", Spot.Centre(0, 0, 480, 96), new Words(Theme.TextBody, Theme.Background) { Bold = true });
        d.skinSelectButton = action.gameObject;
        // The wording is fixed by its id, so MenuDisplay is given the object to switch on and off
        // rather than the text.
        d.skinPriceHint = Kit.Text(col, "NotEnough", Spot.Centre(0, -624, 720, 56), new Words(Theme.TextSmall, Theme.LavenderFaint) { Id = "notEnoughCoins" }).gameObject;
        d.skinPriceHint.SetActive(false);
        page.gameObject.SetActive(false);
    }
}
