using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Builds the chapter title cards and the <see cref="ChapterPanelManager"/> that shows them: for each chapter
/// a full-screen card with the caption "CHAPTER n" (filled in when shown), the chapter's numeral in a glowing
/// ring of spikes in the chapter's colours, its name, and a bar of twenty marks, one per level, running
/// through the chapter's colour blend. A card fades and scales in, holds, and fades out within
/// <see cref="Params.Animation.ANIMATION_CHAPTERPANEL_DURATION"/>, then switches itself off.
/// </summary>
public static class ChapterTitleCardBuilder
{
    public const int CHAPTERS = 4;
    public const string SHOW_STATE = "show";
    public const string TITLE = "Title";
    private const int Spikes = 16;
    // The caption and the block below it, placed so that the whole card sits at the screen's optical centre.
    private const float TitleY = 344f, ContentY = -56f;

    /// <summary>
    /// The manager on a new full-screen object under <paramref name="parent"/>, its cards switched off. Each card
    /// is an empty object until the manager first needs it (<see cref="ChapterPanelManager.CardOf"/>); with
    /// <paramref name="takesTaps"/> false nothing on the cards takes taps.
    /// </summary>
    public static ChapterPanelManager Build(Transform parent, string name = "ChapterPanels", bool takesTaps = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var host = parent.gameObject.Host;
        using var scope = host.BeginBuild();
        var root = Kit.Node(parent, name, Spot.Fill());
        var cont = Kit.Node(root.transform, "cont", Spot.Fill());
        for (int chapter = 1; chapter <= CHAPTERS; chapter++) Kit.Node(cont.transform, "Chapter" + chapter, Spot.Fill()).gameObject.SetActive(false);
        var manager = root.gameObject.AddComponent<ChapterPanelManager>();
        manager.fillCard = Fill;
        manager.cardsTakeTaps = takesTaps;
        return manager;
    }

    /// <summary>The two ends of a chapter's colour blend: its first and its last level's colour.</summary>
    public static (Color First, Color Last) Colors(int chapter)
    {
        var table = Params.Colors.enemies;
        return (table[Math.Clamp(chapter - 1, 0, table.Length - 1)], table[Math.Clamp(chapter, 0, table.Length - 1)]);
    }

    /// <summary>
    /// The colour of level <paramref name="index"/> (0 to 19) of a chapter on its blend, byte for byte the colour
    /// that level's hazards wear.
    /// </summary>
    public static Color LevelColor(int chapter, int index)
    {
        var (a, b) = Colors(chapter);
        int per = Params.NUMBER_OF_LEVEL_PER_CHAPTER;
        float t = per > 1 ? Math.Clamp(index, 0, per - 1) / (float)(per - 1) : 0f;
        static byte Channel(float x, float y, float t)
        {
            float from = MathF.Round(x * 255f), to = MathF.Round(y * 255f);
            return (byte)(int)(from + (to - from) * t);
        }
        return Color.FromBytes(Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));
    }

    /// <summary>I, II, III, ... X; other chapters read I.</summary>
    public static string Numeral(int chapter) => chapter switch
    {
        2 => "II", 3 => "III", 4 => "IV", 5 => "V", 6 => "VI", 7 => "VII", 8 => "VIII", 9 => "IX", 10 => "X",
        _ => "I",
    };

    private static void Fill(SceneObject cardObject, int chapter)
    {
        var (first, last) = Colors(chapter);
        var card = cardObject.GetComponent<RectTransform>()!;
        Kit.Paint(card, new Look(ShapeKind.Rectangle, Theme.Background.WithAlpha(0.94f))).raycastTarget = true;
        card.gameObject.AddComponent<CanvasGroup>();

        // Child 0 is the caption the manager fills in: "CHAPTER n" in the language in use.
        var title = Kit.Node(card.transform, TITLE, Spot.Pinned(new Vector2(936, 96), new Vector2(0, TitleY)));
        Kit.Text(title, new Words(Theme.TextBody, Theme.InkDim) { Bold = true, ShrinkTo = 0.6f });

        var content = Kit.Node(card.transform, "Content", Spot.Pinned(new Vector2(1080, 1000), new Vector2(0, ContentY)));

        var emblem = Kit.Node(content.transform, "Emblem", Spot.Pinned(new Vector2(420, 420), new Vector2(0, 140)));
        var spikes = Kit.Node(emblem.transform, "Spikes", Spot.Pinned(new Vector2(420, 420)));
        for (int i = 0; i < Spikes; i++)
        {
            // Sharp teeth round the ring, as hazards look, alternating the chapter's two colours.
            float angle = 360f / Spikes * i;
            var arm = Kit.Node(spikes.transform, "arm" + i, Spot.Pinned(new Vector2(420, 420)));
            arm.transform.localRotation = angle;
            var tooth = Kit.Node(arm.transform, "tooth", Spot.Pinned(new Vector2(34, 40), new Vector2(0, 196)));
            var image = Kit.Paint(tooth, new Look(ShapeKind.Triangle, i % 2 == 0 ? first : last));
            image.points = [new Vector2(0, 0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.5f, -0.5f)];
        }
        var disc = Kit.Node(emblem.transform, "Disc", Spot.Pinned(new Vector2(320, 320)));
        Kit.Paint(disc, Look.Circle(first.WithAlpha(0.1f)));
        var ring = Kit.Shape(emblem.transform, "Ring", Spot.Pinned(new Vector2(340, 340)), new Look(ShapeKind.Ring, first));
        ring.thickness = 12f;
        ring.glow = 36f;
        var numeral = Kit.Node(emblem.transform, "Numeral", Spot.Pinned(new Vector2(300, 200)));
        Kit.Text(numeral, new Words(Theme.TextHero, Theme.Ink) { Text = Numeral(chapter), Bold = true, ShrinkTo = 0.6f });

        var nameBox = Kit.Node(content.transform, "Name", Spot.Pinned(new Vector2(936, 200), new Vector2(0, -200)));
        var nameText = Kit.Text(nameBox, new Words(Theme.TextTitle, Theme.Ink) { Id = "chapterName" + chapter, Bold = true, ShrinkTo = 0.6f });
        nameText.wordWrap = true;

        const float mark = 24f, gap = 8f;
        int per = Params.NUMBER_OF_LEVEL_PER_CHAPTER;
        var bar = Kit.Node(content.transform, "Bar", Spot.Pinned(new Vector2(per * mark + (per - 1) * gap, 12), new Vector2(0, -340)));
        for (int i = 0; i < per; i++)
        {
            var m = Kit.Node(bar.transform, "level" + (i + 1), Spot.Pinned(new Vector2(mark, 12), anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f)));
            m.anchoredPosition = new Vector2(i * (mark + gap), 0);
            // The chapter's last level is its boss: a longer, brighter mark.
            Kit.Paint(m, Look.Rounded(LevelColor(chapter, i), 6)).glow = i == per - 1 ? 16f : 0f;
        }

        Kit.Animate(card.gameObject, s_card)
            .Bind(Title, title.gameObject).Bind(Content, content.gameObject).Bind(Emblem, emblem.gameObject)
            .Bind(SpikeRing, spikes.gameObject).Bind(Name, nameBox.gameObject).Bind(Bar, bar.gameObject);
        card.gameObject.AddComponent<DisplayPanel>();
    }

    // The parts of a card its clip moves, bound on each card; the clip is built once for all of them.
    private static readonly AnimationTarget Title = new("CardTitle"), Content = new("CardContent"), Emblem = new("CardEmblem"),
        SpikeRing = new("CardSpikes"), Name = new("CardName"), Bar = new("CardBar");
    private static readonly AnimatorController s_card =
        new AnimatorBuilder("chapterCard").Layer("card").State(SHOW_STATE, ShowClip(), isDefault: true).Build();

    private static AnimationClip ShowClip()
    {
        float end = Params.Animation.ANIMATION_CHAPTERPANEL_DURATION;
        float inEnd = 0.4f, outStart = end - 0.35f;
        var ease = Easing.OutCubic;
        return new AnimationClip("chapterCard-show")
            .Keys("", AnimatedProperty.GroupAlpha, Keyframe.Of(0, 0f), Keyframe.Of(inEnd, 1f, ease), Keyframe.Of(outStart, 1f), Keyframe.Of(end, 0f, Easing.OutQuad))
            .Keys(Content, AnimatedProperty.Scale, Keyframe.Of(0, new Vector2(0.9f)), Keyframe.Of(inEnd, Vector2.One, ease),
                Keyframe.Of(outStart, new Vector2(1.03f)), Keyframe.Of(end, new Vector2(1.08f), Easing.OutQuad))
            .Keys(Title, AnimatedProperty.AnchoredPosition, Keyframe.Of(0.1f, new Vector2(0, TitleY - 40)), Keyframe.Of(0.5f, new Vector2(0, TitleY), ease))
            .Keys(Emblem, AnimatedProperty.Scale, Keyframe.Of(0.05f, new Vector2(0.6f)), Keyframe.Of(0.55f, Vector2.One, Easing.OutBack))
            .Keys(SpikeRing, AnimatedProperty.Rotation, Keyframe.Of(0, 0f), Keyframe.Of(end, 45f, Easing.OutQuad))
            .Keys(Name, AnimatedProperty.AnchoredPosition, Keyframe.Of(0.15f, new Vector2(0, -240)), Keyframe.Of(0.55f, new Vector2(0, -200), ease))
            .Keys(Bar, AnimatedProperty.Scale, Keyframe.Of(0.25f, new Vector2(0f, 1f)), Keyframe.Of(0.85f, Vector2.One, ease))
            .AddEvent(DisplayPanel.CloseEvent(end));
    }
}
