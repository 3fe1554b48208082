/*
 * Draws the interface's icons from simple shapes whose offsets and sizes are fractions of the
 * given side, measured from the centre with y upwards. Key, Coin, CheckBadge and Arrow return what
 * they made, and the caller places it. Pause, Heart and Summit draw straight into the parent
 * around its centre and return nothing, so the parent should already be the right box. Later
 * shapes cover earlier ones, so the order of calls matters where they overlap.
 */
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>The small vector pictures of the level interface, each drawn in a square box of the given side.</summary>
internal static class HudIcons
{

    /// <summary>A key as the level draws it: a ring for its bow, a shaft and two teeth.</summary>
    public static RectTransform Key(AccentGraphics accents, Transform parent, float side, Color color)
    {
        // An empty box holds the pieces, so the caller can move the key as one.
        var box = Kit.Node(parent, "KeyIcon");
        box.sizeDelta = new Vector2(side);
        var bow = Kit.Shape(box.transform, "Bow", new Look(ShapeKind.Ring, color));
        bow.thickness = side * 0.09f;
        bow.preserveAspect = true;
        // For a side of 100 the ring spans y 41 to -1 and the shaft 9 to -37, so the two overlap
        // and no gap shows.
        Kit.Place(bow.rectTransform, Spot.Centre(new Vector2(0, side * 0.2f), new Vector2(side * 0.42f)));
        Bar(accents, box.transform, "Shaft", color, new Vector2(0, -side * 0.14f), new Vector2(side * 0.1f, side * 0.46f));
        // Both teeth start inside the shaft, whose right edge is at 0.05 of the side: this one
        // runs from 0.015 to 0.185, the lower one from 0.02 to 0.14.
        Bar(accents, box.transform, "Tooth1", color, new Vector2(side * 0.1f, -side * 0.24f), new Vector2(side * 0.17f, side * 0.08f));
        Bar(accents, box.transform, "Tooth2", color, new Vector2(side * 0.08f, -side * 0.36f), new Vector2(side * 0.12f, side * 0.08f));
        return box;
    }

    /// <summary>A gold coin with its darker rim.</summary>
    public static RectTransform Coin(AccentGraphics accents, Transform parent, float side)
    {
        // Glow and rim are worked out once from side, so a caller that places the coin should give
        // it the same size; resizing it later would not rescale them.
        var coin = Kit.Shape(parent, "CoinIcon", Look.Circle(Theme.Gold));
        coin.preserveAspect = true;
        coin.glow = side * 0.15f;
        coin.rectTransform.sizeDelta = new Vector2(side);
        var rim = Kit.Shape(coin.transform, "Rim", new Look(ShapeKind.Ring, Theme.CoinRim));
        rim.preserveAspect = true;
        // Small coins keep a visible rim: a side of 20 would give 1.4 and is raised to 2, while 44
        // gives 3.08.
        rim.thickness = MathF.Max(2f, side * 0.07f);
        Kit.Place(rim.rectTransform, Spot.Fill(side * 0.14f));
        return coin.rectTransform;
    }

    /// <summary>Two upright bars.</summary>
    public static void Pause(AccentGraphics accents, Transform parent, float side, Color color)
    {
        // For a side of 100 each bar is 14 wide and the gap between them 12, which makes the sign
        // 40 across.
        Bar(accents, parent, "BarLeft", color, new Vector2(-side * 0.13f, 0), new Vector2(side * 0.14f, side * 0.44f));
        Bar(accents, parent, "BarRight", color, new Vector2(side * 0.13f, 0), new Vector2(side * 0.14f, side * 0.44f));
    }

    /// <summary>A heart: two discs over a point.</summary>
    public static void Heart(AccentGraphics accents, Transform parent, float side, Color color)
    {
        float r = side * 0.27f;
        // The lobes sit half a radius either side of the middle, so they overlap there and leave
        // no slit.
        foreach (var (name, x) in new[] { ("Left", -0.135f), ("Right", 0.135f) })
        {
            var lobe = Kit.Shape(parent, name, Spot.Centre(new Vector2(side * x, side * 0.09f), new Vector2(r * 2)), Look.Circle(color));
            lobe.preserveAspect = true;
        }
        // The triangle's top corners, at 0.37 across and 0.15 up, fall inside the lobes, which
        // hides them and leaves one outline.
        var point = Kit.Shape(parent, "Point", Spot.Centre(new Vector2(0, -side * 0.1f), new Vector2(side * 0.74f, side * 0.5f)), new Look(ShapeKind.Polygon, color));
        point.points = [new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0f, -0.5f)];
    }

    /// <summary>The top of the climb: two peaks and a gold flag on the higher one (the colour is unused: peaks are white).</summary>
    public static void Summit(AccentGraphics accents, Transform parent, float side, Color _)
    {
        // Added before the nearer peak, which then covers part of it.
        var back = Kit.Shape(parent, "FarPeak", Spot.Centre(new Vector2(side * 0.2f, -side * 0.14f), new Vector2(side * 0.6f, side * 0.46f)), new Look(ShapeKind.Polygon, Theme.InkFaint));
        back.points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];
        var peak = Kit.Shape(parent, "Peak", Spot.Centre(new Vector2(-side * 0.08f, -side * 0.06f), new Vector2(side * 0.8f, side * 0.62f)), new Look(ShapeKind.Polygon, Theme.Ink));
        peak.points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];
        // The peak's tip is at 0.25 of the side and the pole starts at 0.21, so it stands in the
        // peak. The flag's left edge shares the pole's x of -0.08, and both tops end at 0.45.
        Bar(accents, parent, "Pole", Theme.Ink, new Vector2(-side * 0.08f, side * 0.33f), new Vector2(side * 0.03f, side * 0.24f));
        var flag = Kit.Shape(parent, "Flag", new Look(ShapeKind.Polygon, Theme.Gold));
        flag.points = [new(-0.5f, 0.5f), new(-0.5f, -0.5f), new(0.5f, 0f)];
        flag.glow = side * 0.08f;
        Kit.Place(flag.rectTransform, Spot.Centre(new Vector2(side * 0.0f, side * 0.39f), new Vector2(side * 0.16f, side * 0.12f)));
    }

    /// <summary>A tick in a disc of the given colour.</summary>
    public static Image CheckBadge(AccentGraphics accents, Transform parent, float side, Color disc)
    {
        var badge = Kit.Shape(parent, "Check", Look.Circle(disc));
        badge.preserveAspect = true;
        badge.rectTransform.sizeDelta = new Vector2(side);
        // The two strokes share the point (-0.06, -0.16), which closes the corner of the tick.
        // Points are fractions of the badge they fill.
        foreach (var (name, a, b) in new[] { ("Short", new Vector2(-0.22f, 0.02f), new Vector2(-0.06f, -0.16f)), ("Long", new Vector2(-0.06f, -0.16f), new Vector2(0.24f, 0.16f)) })
        {
            var stroke = Kit.Shape(badge.transform, name, new Look(ShapeKind.Line, Theme.Background));
            stroke.points = [a, b];
            stroke.thickness = side * 0.12f;
            Kit.Place(stroke.rectTransform, Spot.Fill());
        }
        return badge;
    }

    /// <summary>A triangle pointing up.</summary>
    public static Image Arrow(AccentGraphics accents, Transform parent, string name, Color color)
    {
        // Has no size of its own: the points span a unit box, so the caller must place it to give
        // it width and height.
        var arrow = Kit.Shape(parent, name, new Look(ShapeKind.Polygon, color));
        arrow.points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];
        return arrow;
    }

    private static Image Bar(AccentGraphics accents, Transform parent, string name, Color color, Vector2 at, Vector2 size)
    {
        // A radius of half the shorter side rounds the ends fully, whichever way the bar lies: 10
        // by 46 gives 5.
        var bar = Kit.Shape(parent, name, Spot.Centre(at, size), Look.Rounded(color, MathF.Min(size.X, size.Y) / 2));
        return bar;
    }
}
