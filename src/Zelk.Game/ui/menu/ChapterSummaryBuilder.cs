using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Lays out a <see cref="ChapterPanel"/> under an interface root: a dimmed screen and a card with the
/// chapter's title, a ring filled to its completion, its best total time and coins, and its two speedrun
/// entries. Menu and level scenes build it the same way.
/// </summary>
public static class ChapterSummaryBuilder
{
    public const float CardWidth = 936f;
    public const float CardHeight = 1632f;

    public static ChapterPanel Build(Transform parent)
    {
        var root = MenuKit.Stretch(parent, "ChapterPanel");
        MenuKit.Group(root, 0f);
        var t = root.transform;
        var panel = root.gameObject.AddComponent<ChapterPanel>();

        // Tapping the dimmed screen around the card closes it.
        var dim = MenuKit.Button(MenuKit.Stretch(t, "Dim"), ShapeKind.Rectangle, Theme.Scrim, panel.close);
        dim.colors = dim.colors with { pressedColor = Color.White };

        var card = MenuKit.Centered(t, "Card", 0, 0, CardWidth, CardHeight);
        var face = MenuKit.Shape(card, ShapeKind.RoundedRectangle, Theme.Surface, 64f);
        face.raycastTarget = true;
        var c = card.transform;
        float top = CardHeight / 2;

        panel.chapterTitle = MenuKit.Label(c, "title", 0, top - 120, 720, 96, "", Theme.TextTitle, Color.White, bold: true);
        panel.chapterName = MenuKit.Label(c, "name", 0, top - 200, 720, 64, "", Theme.TextBody, Theme.Lavender);
        var closeButton = MenuKit.IconButton(c, "Close", CardWidth / 2 - 96, top - 96, panel.close, 120);
        MenuIcons.Close(closeButton.transform, 0, 0, 56, Theme.Lavender);

        // Completion: a ring filled to the share of levels done, the share in its middle.
        float ringY = top - 480;
        MenuKit.Ring(c, "ring-track", 0, ringY, 384, 28, Color.White.WithAlpha(0.08f));
        var ring = MenuKit.Ring(c, "ring", 0, ringY, 384, 28, Color.White, 0f);
        ring.glow = 24f;
        panel.progressRing = ring;
        var percent = MenuKit.Label(c, "percent", 0, ringY + 24, 312, 144, "", Theme.TextHero, Color.White, bold: true);
        percent.tabularDigits = true;
        panel.chapterPercentText = percent;
        MenuKit.Translated(c, "progressLabel", 0, ringY - 80, 264, 48, "progress", Theme.TextSmall, Theme.Lavender, capitalize: true);

        // Best total time and coins, side by side.
        float statsY = top - 840;
        Tile(c, "TotalTime", -228, statsY, "totalTime", out var time);
        time.tabularDigits = true;
        panel.chapterTimeText = time;
        var coins = Tile(c, "Coins", 228, statsY, "coins", out var coinText);
        coinText.tabularDigits = true;
        coinText.rectTransform.anchoredPosition += new System.Numerics.Vector2(36, 0);
        MenuIcons.Coin(coins, -120, -36, 64);
        panel.numberOfCoinsChapter = coinText;

        MenuKit.Translated(c, "speedrunTitle", 0, top - 1020, 720, 64, "speedrun", Theme.TextBody, Color.White, bold: true, capitalize: true);
        panel.speedRunButtonInfinite = Entry(c, "SpeedrunInfinite", top - 1152, panel.loadSpeedRunMode, "speedrunUnlimited", "speedrunLockedUnlimited",
            out panel.speedrunInfinitetext, out panel.speedrunInfiniteHint, out var unlimitedSign);
        MenuIcons.Infinity(unlimitedSign, 0, 0, 72, Theme.Lavender, 0.12f);
        panel.speedRunButtonLifeLimit = Entry(c, "SpeedrunLifeLimit", top - 1320, panel.loadSpeedrunLifeLimit, "speedrunLimited", "speedrunLockedLimited",
            out panel.speedrunLLtext, out panel.speedrunLLHint, out var limitedSign);
        MenuIcons.Heart(limitedSign, -18, 0, 44, Theme.Lavender);
        panel.lifeLimitNumber = MenuKit.Label(limitedSign, "lives", 30, 0, 60, 48, "", Theme.TextSmall, Theme.Lavender, bold: true);
        panel.lifeLimitNumber.tabularDigits = true;

        // The next chapter's title, at the foot of the card.
        var next = MenuKit.Centered(c, "NextChapter", 0, top - 1512, CardWidth - 96, 120);
        MenuKit.Translated(next.transform, "label", 0, 30, CardWidth - 96, 48, "nextChapter", Theme.TextSmall, Theme.Lavender, capitalize: true);
        panel.chapterTitleNextChapter = MenuKit.Label(next.transform, "title", 0, -30, CardWidth - 96, 64, "", Theme.TextBody, Color.White, bold: true);
        panel.nextChapterRow = next.gameObject;

        var animator = root.gameObject.AddComponent<Animator>();
        animator.controller = MenuAnimators.ChapterPanel;
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        panel.thisAnimator = animator;
        return panel;
    }

    private static Transform Tile(Transform card, string name, float x, float y, string labelId, out Text value)
    {
        var tile = MenuKit.Centered(card, name, x, y, 408, 216);
        MenuKit.Shape(tile, ShapeKind.RoundedRectangle, Theme.SurfaceHigh, 40f);
        MenuKit.Translated(tile.transform, "label", 0, 52, 360, 52, labelId, Theme.TextSmall, Theme.Lavender, capitalize: true);
        value = MenuKit.Label(tile.transform, "value", 0, -36, 360, 80, "", Theme.TextBody, Color.White, bold: true);
        return tile.transform;
    }

    private static PlayLockButton Entry(Transform card, string name, float y, Action onPlay, string modeId, string lockedId,
        out Text? time, out Text? hint, out Transform sign)
    {
        var row = MenuKit.Centered(card, name, 0, y, CardWidth - 96, 144);
        MenuKit.Shape(row, ShapeKind.RoundedRectangle, Theme.SurfaceHigh, 40f);
        var r = row.transform;
        float left = -(CardWidth - 96) / 2;
        sign = MenuKit.Centered(r, "sign", left + 96, 0, 120, 96).transform;
        MenuKit.Translated(r, "mode", left + 408, 28, 432, 52, modeId, Theme.TextSmall, Color.White, bold: true, align: TextAnchor.MiddleLeft);
        time = MenuKit.Label(r, "time", left + 408, -30, 432, 56, ChapterPanel.NoTime, Theme.TextBody, Theme.Lavender, align: TextAnchor.MiddleLeft);
        time.tabularDigits = true;
        // What unlocks the mode takes two lines in most languages: the lower half of the row, down to its edge.
        hint = MenuKit.Translated(r, "hint", left + 408, -32, 432, 78, lockedId, 32f, Theme.LavenderFaint, align: TextAnchor.MiddleLeft);
        hint.wordWrap = true;
        hint.autoShrink = true;
        hint.minFontSize = 24f;

        var button = MenuKit.Button(r, "Play", -left - 84, 0, 120, 120, ShapeKind.Ring, Color.White, onPlay);
        var circle = (Image)button.targetGraphic!;
        circle.thickness = 8f;
        circle.preserveAspect = true;
        button.colors = button.colors with { disabledColor = Color.White };
        var play = MenuIcons.Play(button.transform, 4, 0, 56, Color.White);
        var padlock = MenuIcons.Lock(button.transform, 0, 0, 60, Color.White, Theme.SurfaceHigh);
        padlock.gameObject.SetActive(false);
        var lockButton = button.gameObject.AddComponent<PlayLockButton>();
        lockButton.playIcon = play.gameObject;
        lockButton.lockIcon = padlock.gameObject;
        lockButton.lockOpacity = 0.35f;
        return lockButton;
    }
}
