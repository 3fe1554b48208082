using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The result of a chapter speedrun, in the end-of-level panel's look: the chapter and "run complete", the
/// run's time as the hero, the new-record badge, the difference with the previous record, the mode with its
/// lives, the deaths; then back to the chapter as the main action and another run of the same mode.
/// </summary>
internal static class SpeedrunResultBuilder
{
    private const float RowHeight = 88f;
    private const float Inner = Theme.CardWidth - 2 * Theme.CardPadding;

    /// <summary>Fills the end-of-run screen <paramref name="screen"/>; its card is named "Card".</summary>
    public static SpeedrunPanel Build(AccentGraphics accents, inGameUiManager ui, Transform screen)
    {
        Kit.Dim(screen, "Shade");
        var card = Kit.Card(screen, "Card", Theme.CardWidth, Theme.Grid);
        Kit.Bind(ui, SpeedrunFeedbackBuilder.EndCard, card);
        var panel = screen.gameObject.AddComponent<SpeedrunPanel>();
        panel.ui = ui;

        var chapter = Kit.Text(card, "Chapter", Spot.Flow(72), new Words(Theme.TextBody, Color.White) { Bold = true });
        accents.Add(chapter);
        panel.chapterTitle = chapter;
        var title = Kit.Text(card, "Title", Spot.Flow(96), new Words(Theme.TextTitle, Theme.Ink) { Id = "runComplete", Bold = true });

        var time = Kit.Text(card, "Time", new Words(Theme.TextHero + 24, Theme.Ink) { Bold = true });
        time.tabularDigits = true;
        time.rectTransform.sizeDelta = new Vector2(0, 192);
        panel.currentTime = time;
        Kit.Bind(ui, SpeedrunFeedbackBuilder.EndTime, time);
        panel.newRecordBesttimeText = RecordBadge(accents, card);

        // The difference is the row's own text, so hiding it hides its caption too.
        var diff = Kit.Text(card, "Difference", new Words(Theme.TextBody, Theme.Ink) { Bold = true, Align = TextAnchor.MiddleRight });
        diff.tabularDigits = true;
        diff.rectTransform.sizeDelta = new Vector2(0, RowHeight);
        var diffCaption = Kit.Text(diff.transform, "Caption", Spot.Anchored(new(0, 0), new(0.6f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero), new Words(Theme.TextSmall, Theme.InkSoft) { Id = "bestDifference", Align = TextAnchor.MiddleLeft });
        panel.timeDiff = diff.gameObject;

        ModeRow(accents, panel, card);
        var (_, retries) = Kit.CaptionRow(card, "Retries", "retries", RowHeight);
        retries.tabularDigits = true;
        panel.retriesText = retries;

        Kit.Spacer(card, 0);
        Kit.Button(card, new ActionButton("Continue", "continue", panel.backToChapter) { Primary = true });
        Kit.Button(card, new ActionButton("RunAgain", "runAgain", panel.runAgain));
        return panel;
    }

    private static SceneObject RecordBadge(AccentGraphics accents, Transform card)
    {
        var row = Kit.Node(card, "NewRecord", Spot.Flow(72));
        var pill = Kit.Shape(row.transform, "Pill", Spot.Centre(Vector2.Zero, new Vector2(Inner - 2 * Theme.Margin, 72)), Look.Rounded(Theme.Gold, 36));
        pill.glow = 24f;
        var label = Kit.Text(pill.transform, "Label", new Words(Theme.TextSmall, Theme.Background) { Bold = true });
        Kit.Place(label.rectTransform, Spot.Fill()).sizeDelta = new Vector2(-2 * Theme.Grid, 0);
        return row.gameObject;
    }

    // The mode: its name on the left, the infinity sign or a heart with the life limit on the right.
    private static void ModeRow(AccentGraphics accents, SpeedrunPanel panel, Transform card)
    {
        var row = Kit.Node(card, "Mode", Spot.Flow(RowHeight));

        var unlimited = Kit.Node(row.transform, "Unlimited", Spot.Fill());
        var name = Kit.Text(unlimited.transform, "Caption", Spot.Anchored(new(0, 0), new(0.7f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero), new Words(Theme.TextSmall, Theme.InkSoft) { Id = "speedrunUnlimited", Align = TextAnchor.MiddleLeft });
        var sign = Kit.Node(unlimited.transform, "Sign", Spot.Anchored(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), Vector2.Zero, new(96, RowHeight)));
        MenuIcons.Infinity(sign.transform, 0, 0, 88, Theme.Ink, 0.11f);
        panel.infiniteIcon = unlimited.gameObject;

        // The life limit is the row's own text, so hiding it hides the mode's name and heart with it.
        var lives = Kit.Text(row.transform, "LifeLimit", Spot.Fill(), new Words(Theme.TextBody, Theme.Ink) { Bold = true, Align = TextAnchor.MiddleRight });
        lives.tabularDigits = true;
        var limited = Kit.Text(lives.transform, "Caption", Spot.Anchored(new(0, 0), new(0.6f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero), new Words(Theme.TextSmall, Theme.InkSoft) { Id = "speedrunLimited", Align = TextAnchor.MiddleLeft });
        var heart = Kit.Node(lives.transform, "Heart", Spot.Anchored(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-96, 0), new(56, 56)));
        MenuIcons.Heart(heart.transform, 0, 0, 56, Theme.Warning);
        lives.gameObject.SetActive(false);
        panel.lifeLimitTxt = lives;
    }
}
