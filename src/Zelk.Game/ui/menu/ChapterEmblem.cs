using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// A chapter's picture: a ring (the picture's own image, which the menu colours) and the chapter's sign
/// inside it, whose shapes follow the ring's colour and transparency every frame, each at its own share
/// of the ring's opacity. So code colours one image and the whole emblem changes with it.
/// </summary>
public sealed class ChapterEmblem : UIBehaviour
{
    private readonly List<(Graphic Part, float Share)> _parts = new();
    private Image? _picture;

    public int chapter { get; private set; }

    /// <summary>The image the menu colours.</summary>
    public Image picture => _picture ??= GetComponent<Image>()!;

    public IReadOnlyList<(Graphic Part, float Share)> parts => _parts;

    public void Follow(Graphic part, float share) => _parts.Add((part, share));

    protected override void LateUpdate() => Apply();

    /// <summary>Gives every part the picture's colour now.</summary>
    public void Apply()
    {
        var c = picture.color;
        foreach (var (part, share) in _parts)
            if (!part.isDestroyed) part.color = c with { A = c.A * share };
    }

    /// <summary>An emblem without its sign yet, in a square of side <paramref name="size"/>; <see cref="SetChapter"/> draws the sign.</summary>
    public static ChapterEmblem Build(Transform parent, string name, float x, float y, float size, Color color) =>
        Attach(Kit.Node(parent, name, Spot.Centre(x, y, size, size)), color);

    /// <summary>Makes an existing square rectangle an emblem without its sign yet.</summary>
    public static ChapterEmblem Attach(RectTransform rt, Color color)
    {
        float size = rt.sizeDelta.X;
        var ring = Kit.Paint(rt, new Look(ShapeKind.Ring, color));
        ring.preserveAspect = true;
        ring.thickness = size * 0.035f;
        ring.glow = size * 0.08f;
        var emblem = rt.gameObject.AddComponent<ChapterEmblem>();
        emblem.Follow(Disc(rt.transform, "halo", 0, 0, size * 0.93f), 0.1f);
        emblem.Apply();
        return emblem;
    }

    /// <summary>Draws the sign of a chapter inside the ring, once.</summary>
    public void SetChapter(int chapterNumber)
    {
        if (chapter != 0 || chapterNumber < 1) return;
        chapter = chapterNumber;
        var t = transform;
        float size = rectTransform.sizeDelta.X;
        switch (chapterNumber)
        {
            case 1: Climb(this, t, size); break;
            case 2: Crossfire(this, t, size); break;
            case 3: Gravity(this, t, size); break;
            case 4: Summit(this, t, size); break;
            default: Beyond(this, t, size, chapterNumber); break;
        }
        Apply();
    }

    private static Image Disc(Transform t, string name, float x, float y, float d)
    {
        var image = Kit.Shape(t, name, Spot.Centre(x, y, d, d), Look.Circle(Color.White));
        image.preserveAspect = true;
        return image;
    }

    private static Vector2 P(float x, float y) => new(x, y);

    // Two peaks and the route up them.
    private static void Climb(ChapterEmblem e, Transform t, float s)
    {
        e.Follow(Kit.Shape(t, "peak-far", Spot.Centre(0, 0, s, s), Look.Polygon(Color.White, P(0.02f, -0.24f), P(0.2f, 0.06f), P(0.36f, -0.24f))), 0.5f);
        e.Follow(Kit.Shape(t, "peak", Spot.Centre(0, 0, s, s), Look.Polygon(Color.White, P(-0.36f, -0.24f), P(-0.06f, 0.24f), P(0.22f, -0.24f))), 1f);
        e.Follow(Kit.Shape(t, "ground", Spot.Centre(0, -0.255f * s, 0.7f * s, 0.03f * s), Look.Rounded(Color.White, 0.015f * s)), 0.6f);
        e.Follow(Kit.Shape(t, "pole", Spot.Centre(0, 0, s, s), Look.Line(Color.White, 0.024f * s, P(-0.06f, 0.22f), P(-0.06f, 0.4f))), 1f);
        e.Follow(Kit.Shape(t, "flag", Spot.Centre(0, 0, s, s), Look.Polygon(Color.White, P(-0.06f, 0.4f), P(0.1f, 0.355f), P(-0.06f, 0.31f))), 1f);
    }

    // A sight between two crossing shots.
    private static void Crossfire(ChapterEmblem e, Transform t, float s)
    {
        e.Follow(Kit.Shape(t, "shot-a", Spot.Centre(0, 0, s, s), Look.Line(Color.White, 0.03f * s, P(-0.32f, -0.32f), P(0.32f, 0.32f))), 0.45f);
        e.Follow(Kit.Shape(t, "shot-b", Spot.Centre(0, 0, s, s), Look.Line(Color.White, 0.03f * s, P(-0.32f, 0.32f), P(0.32f, -0.32f))), 0.45f);
        e.Follow(Kit.Shape(t, "sight", Spot.Centre(0, 0, 0.5f * s, 0.5f * s), Look.Ring(Color.White, 0.05f * s)), 1f);
        foreach (var (dx, dy) in new[] { (0f, 1f), (1f, 0f), (0f, -1f), (-1f, 0f) })
            e.Follow(Kit.Shape(t, "tick", Spot.Centre(dx * 0.25f * s, dy * 0.25f * s, (dx == 0 ? 0.05f : 0.16f) * s, (dy == 0 ? 0.05f : 0.16f) * s), Look.Rounded(Color.White, 0.02f * s)), 1f);
        e.Follow(Disc(t, "core", 0, 0, 0.1f * s), 1f);
        e.Follow(Kit.Shape(t, "bullet", Spot.Centre(0.27f * s, 0.27f * s, 0.14f * s, 0.14f * s), Look.Polygon(Color.White, P(0.5f, 0.5f), P(-0.5f, 0.1f), P(0.1f, -0.5f))), 1f);
    }

    // A body held in two crossing orbits.
    private static void Gravity(ChapterEmblem e, Transform t, float s)
    {
        foreach (float angle in new[] { 28f, -28f })
        {
            var orbit = Kit.Shape(t, "orbit", Spot.Centre(0, 0, 0.72f * s, 0.3f * s), new Look(ShapeKind.Ring, Color.White));
            orbit.thickness = 0.028f * s;
            orbit.transform.localRotation = angle;
            e.Follow(orbit, 0.75f);
        }
        e.Follow(Disc(t, "body", 0, 0, 0.2f * s), 1f);
        e.Follow(Disc(t, "moon", 0.3f * s, 0.17f * s, 0.08f * s), 1f);
        e.Follow(Kit.Shape(t, "arrow-up", Spot.Centre(0, 0.3f * s, 0.12f * s, 0.1f * s), Look.Polygon(Color.White, P(-0.5f, -0.5f), P(0f, 0.5f), P(0.5f, -0.5f))), 0.8f);
        e.Follow(Kit.Shape(t, "arrow-down", Spot.Centre(0, -0.3f * s, 0.12f * s, 0.1f * s), Look.Polygon(Color.White, P(-0.5f, 0.5f), P(0.5f, 0.5f), P(0f, -0.5f))), 0.8f);
    }

    // A crown on the last height.
    private static void Summit(ChapterEmblem e, Transform t, float s)
    {
        e.Follow(Kit.Shape(t, "band", Spot.Centre(0, -0.14f * s, 0.5f * s, 0.12f * s), Look.Rounded(Color.White, 0.02f * s)), 1f);
        foreach (var (x, h) in new[] { (-0.19f, 0.26f), (0f, 0.36f), (0.19f, 0.26f) })
            e.Follow(Kit.Shape(t, "spike", Spot.Centre(0, 0, s, s), Look.Polygon(Color.White, P(x - 0.09f, -0.09f), P(x, -0.09f + h), P(x + 0.09f, -0.09f))), 1f);
        foreach (var (x, h) in new[] { (-0.19f, 0.26f), (0f, 0.36f), (0.19f, 0.26f) })
            e.Follow(Disc(t, "jewel", x * s, (-0.09f + h + 0.05f) * s, 0.07f * s), 1f);
        e.Follow(Kit.Shape(t, "base", Spot.Centre(0, -0.27f * s, 0.58f * s, 0.04f * s), Look.Rounded(Color.White, 0.02f * s)), 0.55f);
    }

    // Chapters past the fourth: a star and the chapter's number.
    private static void Beyond(ChapterEmblem e, Transform t, float s, int n)
    {
        e.Follow(Kit.Shape(t, "star", Spot.Centre(0, 0, s, s), Look.Polygon(Color.White, PolygonPoints.Star(6, 0.34f, 0.18f))), 0.35f);
        var rt = Kit.Node(t, "number", Spot.Centre(0, 0, s * 0.6f, s * 0.4f));
        var label = Kit.Text(rt, new Words(s * 0.3f, Color.White) { Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture), Bold = true });
        label.tabularDigits = true;
        e.Follow(label, 1f);
    }
}
