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
    public static SpeedrunPanel Build(UiKit kit, inGameUiManager ui, Transform screen)
    {
        kit.Dim("Shade", screen);
        var card = kit.Card("Card", screen, Theme.CardWidth, Theme.Grid);
        ModalKit.Bind(ui, SpeedrunFeedbackBuilder.EndCard, card);
        var panel = screen.gameObject.AddComponent<SpeedrunPanel>();
        panel.ui = ui;

        var chapter = kit.Label("Chapter", card, "", Theme.TextBody, Color.White, TextAnchor.MiddleCenter, bold: true);
        chapter.rectTransform.sizeDelta = new Vector2(0, 72);
        kit.Accents.Add(chapter);
        panel.chapterTitle = chapter;
        var title = kit.Translated("Title", card, "runComplete", Theme.TextTitle, Theme.Ink, TextAnchor.MiddleCenter, bold: true);
        title.rectTransform.sizeDelta = new Vector2(0, 96);

        var time = kit.Label("Time", card, "", Theme.TextHero + 24, Theme.Ink, TextAnchor.MiddleCenter, bold: true);
        time.tabularDigits = true;
        time.rectTransform.sizeDelta = new Vector2(0, 192);
        panel.currentTime = time;
        ModalKit.Bind(ui, SpeedrunFeedbackBuilder.EndTime, time);
        panel.newRecordBesttimeText = RecordBadge(kit, card);

        // The difference is the row's own text, so hiding it hides its caption too.
        var diff = kit.Label("Difference", card, "", Theme.TextBody, Theme.Ink, TextAnchor.MiddleRight, bold: true);
        diff.tabularDigits = true;
        diff.rectTransform.sizeDelta = new Vector2(0, RowHeight);
        var diffCaption = kit.Translated("Caption", diff.transform, "bestDifference", Theme.TextSmall, Theme.InkSoft, TextAnchor.MiddleLeft);
        UiKit.Place(diffCaption.rectTransform, new(0, 0), new(0.6f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.timeDiff = diff.gameObject;

        ModeRow(kit, panel, card);
        var (_, retries) = kit.Row("Retries", card, "retries", RowHeight);
        retries.tabularDigits = true;
        panel.retriesText = retries;

        kit.Spacer(card, 0);
        kit.Button("Continue", card, "continue", primary: true, panel.backToChapter);
        kit.Button("RunAgain", card, "runAgain", primary: false, panel.runAgain);
        return panel;
    }

    private static SceneObject RecordBadge(UiKit kit, Transform card)
    {
        var row = kit.Node("NewRecord", card);
        row.sizeDelta = new Vector2(0, 72);
        var pill = kit.Box("Pill", row.transform, Theme.Gold, ShapeKind.RoundedRectangle, 36);
        pill.glow = 24f;
        UiKit.Centre(pill.rectTransform, Vector2.Zero, new Vector2(Inner - 2 * Theme.Margin, 72));
        var label = kit.Label("Label", pill.transform, "", Theme.TextSmall, Theme.Background, TextAnchor.MiddleCenter, bold: true);
        UiKit.Fill(label.rectTransform).sizeDelta = new Vector2(-2 * Theme.Grid, 0);
        return row.gameObject;
    }

    // The mode: its name on the left, the infinity sign or a heart with the life limit on the right.
    private static void ModeRow(UiKit kit, SpeedrunPanel panel, Transform card)
    {
        var row = kit.Node("Mode", card);
        row.sizeDelta = new Vector2(0, RowHeight);

        var unlimited = UiKit.Fill(kit.Node("Unlimited", row.transform));
        var name = kit.Translated("Caption", unlimited.transform, "speedrunUnlimited", Theme.TextSmall, Theme.InkSoft, TextAnchor.MiddleLeft);
        UiKit.Place(name.rectTransform, new(0, 0), new(0.7f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var sign = kit.Node("Sign", unlimited.transform);
        UiKit.Place(sign, new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), Vector2.Zero, new(96, RowHeight));
        MenuIcons.Infinity(sign.transform, 0, 0, 88, Theme.Ink, 0.11f);
        panel.infiniteIcon = unlimited.gameObject;

        // The life limit is the row's own text, so hiding it hides the mode's name and heart with it.
        var lives = kit.Label("LifeLimit", row.transform, "", Theme.TextBody, Theme.Ink, TextAnchor.MiddleRight, bold: true);
        lives.tabularDigits = true;
        UiKit.Fill(lives.rectTransform);
        var limited = kit.Translated("Caption", lives.transform, "speedrunLimited", Theme.TextSmall, Theme.InkSoft, TextAnchor.MiddleLeft);
        UiKit.Place(limited.rectTransform, new(0, 0), new(0.6f, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var heart = kit.Node("Heart", lives.transform);
        UiKit.Place(heart, new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-96, 0), new(56, 56));
        MenuIcons.Heart(heart.transform, 0, 0, 56, Theme.Warning);
        lives.gameObject.SetActive(false);
        panel.lifeLimitTxt = lives;
    }
}
