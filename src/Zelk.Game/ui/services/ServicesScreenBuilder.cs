/*
 * Lays out the services screen in code and hands its live parts to a ServicesScreen component.
 * Build runs when a scene has no such screen yet: it creates the panel, stores the icons, texts,
 * list content and scroller in the panel's fields, and leaves it switched off until show turns it
 * on. ServicesScreen.Fill then empties the content and calls AchievementRow or LeaderboardRow once
 * per entry, so rows keep no state between fills. Positions are offsets from the centre of the
 * card or row, with y pointing up.
 */
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Builds the game-services screen in the menu's look: a dimmed screen holding one card with the screen's
/// icon and title, a summary line, a scrolling list and the close button as the one primary action. The
/// same card shows the achievements or the leaderboards; <see cref="ServicesScreen"/> fills it.
/// </summary>
public static class ServicesScreenBuilder
{
    public const float CardWidth = 936f;
    public const float CardHeight = 1680f;
    public const float ListWidth = 840f;
    public const float RowHeight = 216f;
    /// <summary>
    /// Half the card's height, 840, so Top - n lies n units below the card's upper edge.
    /// </summary>
    private const float Top = CardHeight / 2;
    /// <summary>
    /// Space kept above the list for the header and below it for the close button, measured from
    /// the card's edges.
    /// </summary>
    private const float ListTop = 408f;
    private const float ListBottom = 288f;

    public static ServicesScreen Build(Transform parent)
    {
        var root = Kit.Node(parent, "ServicesScreen", Spot.Fill());
        Kit.Group(root);
        var panel = root.gameObject.AddComponent<ServicesScreen>();
        // Created before the card so it lies behind it; a press outside the card closes the
        // screen.
        var dim = Kit.Button(Kit.Node(root.transform, "Dim", Spot.Fill()), new Look(ShapeKind.Rectangle, Theme.Scrim), panel.close);
        // A white tint leaves the scrim's own colour unchanged while it is pressed.
        dim.colors = dim.colors with { pressedColor = Color.White };

        var card = Kit.Node(root.transform, "Card", Spot.Centre(0, 0, CardWidth, CardHeight));
        Kit.Paint(card, Look.Rounded(Theme.Edge, 66f));
        // Catches taps on the card, which would otherwise fall through to the dim and close the
        // screen. The radius is 66 less the inset of 4, so the rim stays even round the corners.
        Kit.Shape(card.transform, "Face", Spot.Fill(4), Look.Rounded(Theme.Surface, 62f)).raycastTarget = true;

        // Both icons share one spot; Fill shows one and hides the other.
        panel.achievementsIcon = MenuIcons.Trophy(card.transform, 0, Top - 120, 112, Theme.Gold).gameObject;
        panel.leaderboardsIcon = MenuIcons.Podium(card.transform, 0, Top - 120, 112, Theme.Gold).gameObject;
        panel.title = Kit.Text(card.transform, "Title", Spot.Centre(0, Top - 240, ListWidth, 96), new Words(Theme.TextTitle, Color.White) { Bold = true });
        panel.summary = Kit.Text(card.transform, "Summary", Spot.Centre(0, Top - 330, ListWidth, 56), new Words(Theme.TextSmall, Theme.Lavender));
        panel.summary.tabularDigits = true;
        Kit.Shape(card.transform, "Divider", Spot.Centre(0, Top - 384, ListWidth, 2), new Look(ShapeKind.Rectangle, Theme.Divider));

        // 1680 - 408 - 288 = 984. The centre is then at 840 - 408 - 492 = -60, so the list runs
        // from 432 down to -552.
        float listHeight = CardHeight - ListTop - ListBottom;
        var list = Kit.Node(card.transform, "List", Spot.Centre(0, Top - ListTop - listHeight / 2, ListWidth, listHeight));
        var scroll = list.gameObject.AddComponent<ScrollRect>();
        var viewport = Kit.Node(list.transform, "Viewport", Spot.Fill());
        // Pinned by its top edge, so it grows downward as rows arrive. The height starts at 0 and
        // comes from the rows through fitContent.
        var content = Kit.Node(viewport.transform, "Content", Spot.Anchored(new(0.5f, 1f), new(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new(ListWidth, 0f)));
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.fitContent = true;
        layout.spacing = Theme.Grid;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.padding = new RectOffset(0, 0, Theme.Grid, Theme.Grid);
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.movementType = MovementType.Clamped;
        panel.scroll = scroll;
        panel.content = content;
        // The list fades out at its lower edge, so a row cut there reads as more to scroll to.
        for (int step = 0; step < 3; step++)
        {
            // Bands stack upward from the list's lower edge with alpha 0.85, 0.55 and 0.25. They
            // belong to the list, not the content, so they stay put while rows scroll, and they
            // come after the viewport so they draw over it.
            var band = Kit.Node(list.transform, "Fade" + step, Spot.Anchored(new(0f, 0f), new(1f, 0f), new Vector2(0.5f, 0f), new(0f, Theme.Grid * step), new(0f, Theme.Grid)));
            Kit.Paint(band, new Look(ShapeKind.Rectangle, Theme.Surface.WithAlpha(0.85f - 0.3f * step)));
        }

        // At -696 the button is centred in the 288 units between the list's end at -552 and the
        // card's edge at -840.
        InGamePill(card.transform, -Top + 144, panel.close);
        Kit.ShowAndDismiss(root.gameObject, "servicesScreen", card.transform);
        root.gameObject.SetActive(false);
        return panel;
    }

    // The one primary action: white, as the menu's primary pills are.
    private static void InGamePill(Transform card, float y, Action close) =>
        MenuUiBuilder.Pill(card, "Close", 0, y, 600, "close", primary: true, close);

    /// <summary>One achievement: its badge, title, description and the date it was unlocked (or that it is locked).</summary>
    public static void AchievementRow(Transform content, string name, string title, string description, string state, bool unlocked, Color accent)
    {
        // The position is zero because the content's layout group places the row; only the size
        // matters here.
        var row = Kit.Node(content, name, Spot.Anchored(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 0.5f), Vector2.Zero, new(ListWidth, RowHeight)));
        Kit.Paint(row, Look.Rounded(unlocked ? Theme.SurfaceHigh : Theme.SurfaceHigh.WithAlpha(0.45f), 36f));
        var t = row.transform;
        if (unlocked)
        {
            // Spans -408 to -288, which is 12 units in from the row's left edge at -420. The
            // locked ring uses the same box, so both states line up.
            Kit.Shape(t, "Badge", Spot.Centre(-348, 0, 120, 120), Look.Circle(accent)).preserveAspect = true;
            MenuIcons.Check(t, -348, 0, 64, Theme.Background);
        }
        else
        {
            Kit.Shape(t, "Badge", Spot.Centre(-348, 0, 120, 120), Look.Ring(Theme.LavenderFaint, 4f));
            MenuIcons.Lock(t, -348, 0, 60, Theme.LavenderFaint, Theme.SurfaceHigh);
        }
        // The three lines share the row's 216 units: the title spans 98 to 34, the description 42
        // to -46 and the state -48 to -96. Resizing one means moving its neighbours.
        Row(t, "Title", 66, 64, title, Theme.TextBody, unlocked ? Color.White : Theme.Lavender, bold: true);
        var desc = Row(t, "Description", -2, 88, description, Theme.TextSmall, Theme.Lavender);
        desc.wordWrap = true;
        desc.lineSpacing = 1.1f;
        var when = Row(t, "State", -72, 48, state, Theme.TextSmall, unlocked ? accent : Theme.LavenderFaint, bold: unlocked);
        when.tabularDigits = true;
    }

    public const float BoardRowHeight = 168f;

    /// <summary>One leaderboard: its chapter and kind, and the player's best entry on it (or a dash).</summary>
    public static void LeaderboardRow(Transform content, string name, string chapter, string board, Color accent, string best, bool hasEntry)
    {
        var row = Kit.Node(content, name, Spot.Anchored(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 0.5f), Vector2.Zero, new(ListWidth, BoardRowHeight)));
        Kit.Paint(row, Look.Rounded(Theme.SurfaceHigh, 36f));
        var t = row.transform;
        // The bar is centred 36 units in from the left edge, and its radius is half its width, so
        // the ends are fully round.
        Kit.Shape(t, "Accent", Spot.Centre(-ListWidth / 2 + 36, 0, 12, BoardRowHeight - 72), Look.Rounded(accent, 6f));
        // Chapter and board names span -348 to 132 and the score 156 to 396, leaving a gap of 24;
        // widening either column eats into it.
        Kit.Text(t, "Chapter", Spot.Centre(-108, 30, 480, 64), new Words(Theme.TextBody, Color.White) { Text = chapter, Bold = true, Align = TextAnchor.MiddleLeft });
        Kit.Text(t, "Board", Spot.Centre(-108, -34, 480, 56), new Words(Theme.TextSmall, Theme.Lavender) { Text = board, Align = TextAnchor.MiddleLeft });
        // hasEntry changes only colour and weight; the caller supplies the placeholder text for a
        // missing score.
        var value = Kit.Text(t, "Best", Spot.Centre(276, 0, 240, 72), new Words(Theme.TextBody, hasEntry ? Color.White : Theme.LavenderFaint) { Text = best, Bold = hasEntry, Align = TextAnchor.MiddleRight });
        // Digits of equal width keep the times aligned from row to row.
        value.tabularDigits = true;
    }

    // A left-aligned line between the badge and the row's right edge.
    private static Text Row(Transform row, string name, float y, float h, string text, float size, Color color, bool bold = false) =>
        Kit.Text(row, name, Spot.Centre(66, y, 660, h), new Words(size, color) { Text = text, Bold = bold, Align = TextAnchor.MiddleLeft });
}
