/*
 * Builds the object tree of a chapter summary and hands its widgets to a ChapterPanel, which fills
 * them later. Build adds the panel component first, because the buttons it then creates call back
 * into it, and it stores each text, ring and button in the panel's fields. Tile and Entry make the
 * repeated pieces and return what the panel or an icon needs through their results and out
 * parameters. Nothing here depends on a chapter: setUpInfos, which open runs, writes the numbers,
 * names, colours and locks, so a widget not assigned to its field is silently skipped there.
 */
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
    /// <summary>
    /// Rows and entries derive their width from this: CardWidth - 96 = 840 leaves 48 on either side
    /// of the card.
    /// </summary>
    public const float CardWidth = 936f;
    public const float CardHeight = 1632f;

    /// <summary>
    /// The panel comes back closed, its animator resting in the state that holds the root's alpha
    /// at 0; the caller shows it with open(chapter, animation).
    /// </summary>
    public static ChapterPanel Build(Transform parent)
    {
        var root = Kit.Node(parent, "ChapterPanel", Spot.Fill());
        Kit.Group(root, 0f);
        var t = root.transform;
        var panel = root.gameObject.AddComponent<ChapterPanel>();

        // Tapping the dimmed screen around the card closes it.
        var dim = Kit.Button(Kit.Node(t, "Dim", Spot.Fill()), new Look(ShapeKind.Rectangle, Theme.Scrim), panel.close);
        // White as the pressed tint keeps the scrim from changing colour while it is held down.
        dim.colors = dim.colors with { pressedColor = Color.White };

        var card = Kit.Node(t, "Card", Spot.Centre(0, 0, CardWidth, CardHeight));
        var face = Kit.Paint(card, Look.Rounded(Theme.Surface, 64f));
        // The face takes the taps that land on the card; otherwise they would reach the dimmed
        // screen behind it and close the panel.
        face.raycastTarget = true;
        var c = card.transform;
        // Positions count from the card's centre with y upwards, so top is 816 and "top - 120"
        // puts the title's centre at 696, 120 below the upper edge.
        float top = CardHeight / 2;

        panel.chapterTitle = Kit.Text(c, "title", Spot.Centre(0, top - 120, 720, 96), new Words(Theme.TextTitle, Color.White) { Bold = true });
        panel.chapterName = Kit.Text(c, "name", Spot.Centre(0, top - 200, 720, 64), new Words(Theme.TextBody, Theme.Lavender));
        var closeButton = Kit.IconButton(c, "Close", CardWidth / 2 - 96, top - 96, panel.close, 120);
        MenuIcons.Close(closeButton.transform, 0, 0, 56, Theme.Lavender);

        // Completion: a ring filled to the share of levels done, the share in its middle.
        float ringY = top - 480;
        Kit.Shape(c, "ring-track", Spot.Centre(0, ringY, 384, 384), Look.Ring(Color.White.WithAlpha(0.08f), 28));
        // Same place and size as the faint track, and created after it so that it draws over it.
        // setUpInfos sets its fillAmount and replaces the white with the chapter's colour.
        var ring = Kit.Shape(c, "ring", Spot.Centre(0, ringY, 384, 384), Look.Ring(Color.White, 28, 0f));
        ring.glow = 24f;
        panel.progressRing = ring;
        // The 312 wide box fits inside the ring, whose opening is 384 - 2 * 28 = 328 across.
        var percent = Kit.Text(c, "percent", Spot.Centre(0, ringY + 24, 312, 144), new Words(Theme.TextHero, Color.White) { Bold = true });
        percent.tabularDigits = true;
        panel.chapterPercentText = percent;
        Kit.Text(c, "progressLabel", Spot.Centre(0, ringY - 80, 264, 48), new Words(Theme.TextSmall, Theme.Lavender) { Id = "progress", Capitalize = true });

        // Best total time and coins, side by side.
        float statsY = top - 840;
        // Tiles are 408 wide, so centres at -228 and 228 leave a gap of 48 between them and 36 to
        // the card's edges.
        Tile(c, "TotalTime", -228, statsY, "totalTime", out var time);
        time.tabularDigits = true;
        panel.chapterTimeText = time;
        var coins = Tile(c, "Coins", 228, statsY, "coins", out var coinText);
        coinText.tabularDigits = true;
        // Tile centres its value at x 0; moving it 36 to the right makes room for the coin on its
        // left.
        coinText.rectTransform.anchoredPosition += new System.Numerics.Vector2(36, 0);
        MenuIcons.Coin(coins, -120, -36, 64);
        panel.numberOfCoinsChapter = coinText;

        Kit.Text(c, "speedrunTitle", Spot.Centre(0, top - 1020, 720, 64), new Words(Theme.TextBody, Color.White) { Id = "speedrun", Capitalize = true, Bold = true });
        panel.speedRunButtonInfinite = Entry(c, "SpeedrunInfinite", top - 1152, panel.loadSpeedRunMode, "speedrunUnlimited", "speedrunLockedUnlimited",
            out panel.speedrunInfinitetext, out panel.speedrunInfiniteHint, out var unlimitedSign);
        MenuIcons.Infinity(unlimitedSign, 0, 0, 72, Theme.Lavender, 0.12f);
        panel.speedRunButtonLifeLimit = Entry(c, "SpeedrunLifeLimit", top - 1320, panel.loadSpeedrunLifeLimit, "speedrunLimited", "speedrunLockedLimited",
            out panel.speedrunLLtext, out panel.speedrunLLHint, out var limitedSign);
        MenuIcons.Heart(limitedSign, -18, 0, 44, Theme.Lavender);
        panel.lifeLimitNumber = Kit.Text(limitedSign, "lives", Spot.Centre(30, 0, 60, 48), new Words(Theme.TextSmall, Theme.Lavender) { Bold = true });
        panel.lifeLimitNumber.tabularDigits = true;

        // The next chapter's title, at the foot of the card.
        var next = Kit.Node(c, "NextChapter", Spot.Centre(0, top - 1512, CardWidth - 96, 120));
        Kit.Text(next.transform, "label", Spot.Centre(0, 30, CardWidth - 96, 48), new Words(Theme.TextSmall, Theme.Lavender) { Id = "nextChapter", Capitalize = true });
        panel.chapterTitleNextChapter = Kit.Text(next.transform, "title", Spot.Centre(0, -30, CardWidth - 96, 64), new Words(Theme.TextBody, Color.White) { Bold = true });
        // Keeping the row's object lets setUpInfos hide label and title together when there is no
        // next chapter.
        panel.nextChapterRow = next.gameObject;

        var animator = Kit.Animate(root.gameObject, MenuAnimators.ChapterPanel);
        // The clips fade the animator's own object but scale only this target, so the card grows
        // and shrinks while the dimmed screen keeps its size.
        animator.Bind(MenuAnimators.Parts.SummaryCard, card.gameObject);
        // Set explicitly because the panel was added before the animator existed, when a lookup in
        // its Awake would find none.
        panel.thisAnimator = animator;
        return panel;
    }

    /// <summary>
    /// Returns the tile's transform so that the caller can add an icon, and gives out the value
    /// text, left empty until setUpInfos writes it.
    /// </summary>
    private static Transform Tile(Transform card, string name, float x, float y, string labelId, out Text value)
    {
        var tile = Kit.Node(card, name, Spot.Centre(x, y, 408, 216));
        Kit.Paint(tile, Look.Rounded(Theme.SurfaceHigh, 40f));
        Kit.Text(tile.transform, "label", Spot.Centre(0, 52, 360, 52), new Words(Theme.TextSmall, Theme.Lavender) { Id = labelId, Capitalize = true });
        value = Kit.Text(tile.transform, "value", Spot.Centre(0, -36, 360, 80), new Words(Theme.TextBody, Color.White) { Bold = true });
        return tile.transform;
    }

    /// <summary>
    /// Makes one speedrun row: sign, mode name, time or hint, and play button. The caller draws
    /// into the empty sign holder, since each mode has its own icon.
    /// </summary>
    private static PlayLockButton Entry(Transform card, string name, float y, Action onPlay, string modeId, string lockedId,
        out Text? time, out Text? hint, out Transform sign)
    {
        var row = Kit.Node(card, name, Spot.Centre(0, y, CardWidth - 96, 144));
        Kit.Paint(row, Look.Rounded(Theme.SurfaceHigh, 40f));
        var r = row.transform;
        // The row's left edge, -420, from which the parts are placed: the sign is centred at -324,
        // the texts span -228 to 204, and the button sits at 336, 24 short of the right edge.
        float left = -(CardWidth - 96) / 2;
        sign = Kit.Node(r, "sign", Spot.Centre(left + 96, 0, 120, 96)).transform;
        Kit.Text(r, "mode", Spot.Centre(left + 408, 28, 432, 52), new Words(Theme.TextSmall, Color.White) { Id = modeId, Bold = true, Align = TextAnchor.MiddleLeft });
        // Time and hint share the lower half of the row; setUpInfos shows the hint while the
        // button is locked and the time otherwise, never both.
        time = Kit.Text(r, "time", Spot.Centre(left + 408, -30, 432, 56), new Words(Theme.TextBody, Theme.Lavender) { Text = ChapterPanel.NoTime, Align = TextAnchor.MiddleLeft });
        time.tabularDigits = true;
        // What unlocks the mode takes two lines in most languages: the lower half of the row, down to its edge.
        hint = Kit.Text(r, "hint", Spot.Centre(left + 408, -32, 432, 78), new Words(32f, Theme.LavenderFaint) { Id = lockedId, Align = TextAnchor.MiddleLeft });
        hint.wordWrap = true;
        hint.autoShrink = true;
        // Words would give a floor of 28 for a size of 32; 24 leaves long translations more room
        // to shrink.
        hint.minFontSize = 24f;

        var button = Kit.Button(r, "Play", Spot.Centre(-left - 84, 0, 120, 120), new Look(ShapeKind.Ring, Color.White), onPlay);
        // The cast relies on the button's target graphic being the Image painted from the ring
        // look.
        var circle = (Image)button.targetGraphic!;
        circle.thickness = 8f;
        circle.preserveAspect = true;
        button.colors = button.colors with { disabledColor = Color.White };
        var play = MenuIcons.Play(button.transform, 4, 0, 56, Color.White);
        var padlock = MenuIcons.Lock(button.transform, 0, 0, 60, Color.White, Theme.SurfaceHigh);
        // Both icons lie at the button's middle, so the padlock starts hidden; setUpInfos later
        // calls ToggleLock for the chapter's real state.
        padlock.gameObject.SetActive(false);
        var lockButton = button.gameObject.AddComponent<PlayLockButton>();
        lockButton.playIcon = play.gameObject;
        lockButton.lockIcon = padlock.gameObject;
        lockButton.lockOpacity = 0.35f;
        return lockButton;
    }
}
