/*
 * Builds each icon as a named square node with a few simple shapes under it, so an icon can be
 * moved or turned as one piece. Each method calls Box for the node, then Kit.Shape for the parts,
 * and keeps no state between calls. Positions, sizes, strokes and corner radii are multiples of s,
 * so icons scale as a whole. Polygon and line points are instead fractions of their own shape's
 * rectangle, from -0.5 to 0.5 with y upwards. Parts overlap slightly so that no gaps show, and
 * later parts lie over earlier ones.
 */
using System.Numerics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The menu's pictograms, drawn from vector shapes in a square of side <c>s</c> centred at (x, y) of the
/// parent: play, padlock, gear, speaker, trophy, medal, podium, heart, chevrons, infinity, stopwatch, coin,
/// check mark, cross, bars, flag and the avatar. Each returns the icon's own rectangle.
/// </summary>
public static class MenuIcons
{
    /// <summary>
    /// The square node that each icon method returns; the parts are placed relative to its centre.
    /// </summary>
    private static RectTransform Box(Transform parent, string name, float x, float y, float s) => Kit.Node(parent, name, Spot.Centre(x, y, s, s));

    /// <summary>
    /// A point as a fraction of its shape's size: in a shape 100 wide, P(-0.28f, 0.36f) lies 28
    /// left of the centre and 36 above it.
    /// </summary>
    private static Vector2 P(float x, float y) => new(x, y);

    public static RectTransform Play(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-play", x, y, s);
        // The tip reaches further right than the base does left, which brings the triangle's
        // centre of area to (-0.28 - 0.28 + 0.38) / 3 = -0.06, close to the middle.
        Kit.Shape(box.transform, "triangle", Spot.Centre(0, 0, s, s), Look.Polygon(c, P(-0.28f, 0.36f), P(0.38f, 0f), P(-0.28f, -0.36f)));
        return box;
    }

    /// <summary>A padlock; <paramref name="hole"/> is the keyhole's colour (the surface the lock sits on).</summary>
    public static RectTransform Lock(Transform parent, float x, float y, float s, Color c, Color hole)
    {
        var box = Box(parent, "icon-lock", x, y, s);
        var t = box.transform;
        float arc = 0.46f * s, stroke = 0.1f * s;
        // Half a ring bulges to the right by default, as the trophy's right handle shows; the
        // quarter turn in the next line makes it arch upwards.
        var shackle = Kit.Shape(t, "shackle", Spot.Centre(0, 0.1f * s, arc, arc), Look.Ring(c, stroke, 0.5f));
        shackle.transform.localRotation = 90f;
        // (0.46 - 0.1) / 2 puts the leg 0.18 s from the middle, in line with the ring's stroke. It
        // runs from 0.11 s down to -0.03 s, so it meets the arch above and goes into the body,
        // whose top is at 0.06 s.
        Kit.Shape(t, "leg-left", Spot.Centre(-(arc - stroke) / 2, 0.04f * s, stroke, 0.14f * s), new Look(ShapeKind.Rectangle, c));
        Kit.Shape(t, "leg-right", Spot.Centre((arc - stroke) / 2, 0.04f * s, stroke, 0.14f * s), new Look(ShapeKind.Rectangle, c));
        Kit.Shape(t, "body", Spot.Centre(0, -0.17f * s, 0.66f * s, 0.46f * s), Look.Rounded(c, 0.09f * s));
        // The hole is painted over the body, not cut out, so it has to come after it and match the
        // surface behind the lock.
        Kit.Shape(t, "keyhole", Spot.Centre(0, -0.13f * s, 0.11f * s, 0.11f * s), Look.Circle(hole)).preserveAspect = true;
        Kit.Shape(t, "keyslot", Spot.Centre(0, -0.22f * s, 0.05f * s, 0.13f * s), Look.Rounded(hole, 0.02f * s));
        return box;
    }

    public static RectTransform Gear(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-gear", x, y, s);
        var t = box.transform;
        for (int i = 0; i < 8; i++)
        {
            // Sine for x and cosine for y start at the top and go clockwise, hence the negative
            // rotation: tooth 2 sits at (0.33 s, 0), turned by -90 degrees.
            float a = i * MathF.PI / 4f;
            var tooth = Kit.Shape(t, "tooth", Spot.Centre(MathF.Sin(a) * 0.33f * s, MathF.Cos(a) * 0.33f * s, 0.17f * s, 0.2f * s), Look.Rounded(c, 0.03f * s));
            tooth.transform.localRotation = -i * 45f;
        }
        // The wheel's outer radius of 0.31 s covers the inner ends of the teeth, which begin at
        // 0.23 s.
        Kit.Shape(t, "wheel", Spot.Centre(0, 0, 0.62f * s, 0.62f * s), Look.Ring(c, 0.17f * s));
        return box;
    }

    public static RectTransform Speaker(Transform parent, float x, float y, float s, Color c, bool muted)
    {
        var box = Box(parent, muted ? "icon-mute" : "icon-sound", x, y, s);
        var t = box.transform;
        // The cone moves left to make room for the cross or the waves on its right.
        float dx = muted ? -0.08f : -0.12f;
        Kit.Shape(t, "cone", Spot.Centre(dx * s, 0, s, s), Look.Polygon(c, P(-0.3f, 0.13f), P(-0.12f, 0.13f), P(0.1f, 0.34f), P(0.1f, -0.34f), P(-0.12f, -0.13f), P(-0.3f, -0.13f)));
        if (muted)
        {
            // These points span the cross's own small box of 0.26 s, while the stroke width is
            // still taken from s.
            Kit.Shape(t, "cross-a", Spot.Centre(0.3f * s, 0, 0.26f * s, 0.26f * s), Look.Line(c, 0.075f * s, P(-0.5f, 0.5f), P(0.5f, -0.5f)));
            Kit.Shape(t, "cross-b", Spot.Centre(0.3f * s, 0, 0.26f * s, 0.26f * s), Look.Line(c, 0.075f * s, P(-0.5f, -0.5f), P(0.5f, 0.5f)));
            return box;
        }
        for (int i = 0; i < 2; i++)
        {
            // Diameters of 0.34 s and 0.64 s around one centre, the mouth of the cone, so the two
            // waves run side by side.
            float d = (0.34f + 0.3f * i) * s;
            var wave = Kit.Shape(t, "wave", Spot.Centre((dx + 0.1f) * s, 0, d, d), Look.Ring(c, 0.07f * s, 0.25f));
            // Turns the quarter arc so that its middle points straight right.
            wave.transform.localRotation = -45f;
        }
        return box;
    }

    public static RectTransform Trophy(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-trophy", x, y, s);
        var t = box.transform;
        Kit.Shape(t, "cup", Spot.Centre(0, 0, s, s), Look.Polygon(c, P(-0.27f, 0.36f), P(0.27f, 0.36f), P(0.22f, 0.06f), P(0.08f, -0.08f), P(-0.08f, -0.08f), P(-0.22f, 0.06f)));
        var left = Kit.Shape(t, "handle-left", Spot.Centre(-0.25f * s, 0.2f * s, 0.26f * s, 0.26f * s), Look.Ring(c, 0.06f * s, 0.5f));
        // A half turn makes the left handle mirror the right one.
        left.transform.localRotation = 180f;
        Kit.Shape(t, "handle-right", Spot.Centre(0.25f * s, 0.2f * s, 0.26f * s, 0.26f * s), Look.Ring(c, 0.06f * s, 0.5f));
        // Runs from -0.07 s to -0.27 s, just into the cup above and the base below.
        Kit.Shape(t, "stem", Spot.Centre(0, -0.17f * s, 0.09f * s, 0.2f * s), new Look(ShapeKind.Rectangle, c));
        Kit.Shape(t, "base", Spot.Centre(0, -0.31f * s, 0.44f * s, 0.1f * s), Look.Rounded(c, 0.03f * s));
        return box;
    }

    public static RectTransform Medal(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-medal", x, y, s);
        Kit.Shape(box.transform, "rim", Spot.Centre(0, 0, 0.78f * s, 0.78f * s), Look.Ring(c, 0.08f * s));
        // The star's points reach 0.27 s, inside the rim's inner edge at 0.39 - 0.08 = 0.31 s.
        Kit.Shape(box.transform, "star", Spot.Centre(0, 0, s, s), Look.Polygon(c, PolygonPoints.Star(5, 0.27f, 0.12f)));
        return box;
    }

    public static RectTransform Podium(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-podium", x, y, s);
        var t = box.transform;
        (float X, float H)[] bars = [(-0.26f, 0.4f), (0f, 0.62f), (0.26f, 0.28f)];
        // The centre is the floor plus half the height, so all bars stand on -0.32 s: a height of
        // 0.4 puts the centre at -0.12 and the top at 0.08.
        foreach (var (bx, h) in bars)
            Kit.Shape(t, "bar", Spot.Centre(bx * s, (-0.32f + h / 2) * s, 0.22f * s, h * s), Look.Rounded(c, 0.03f * s));
        return box;
    }

    public static RectTransform Heart(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-heart", x, y, s);
        var t = box.transform;
        Kit.Shape(t, "lobe-left", Spot.Centre(-0.15f * s, 0.1f * s, 0.42f * s, 0.42f * s), Look.Circle(c)).preserveAspect = true;
        Kit.Shape(t, "lobe-right", Spot.Centre(0.15f * s, 0.1f * s, 0.42f * s, 0.42f * s), Look.Circle(c)).preserveAspect = true;
        // The upper corners lie about 0.2 s from the lobe centres, just within their radius of
        // 0.21 s, so the sides run on from the lobes without a step.
        Kit.Shape(t, "tip", Spot.Centre(0, 0, s, s), Look.Polygon(c, P(-0.345f, 0.05f), P(0.345f, 0.05f), P(0f, -0.36f)));
        return box;
    }

    /// <summary>A chevron pointing left (or right).</summary>
    public static RectTransform Chevron(Transform parent, float x, float y, float s, Color c, bool right)
    {
        var box = Box(parent, right ? "icon-next" : "icon-previous", x, y, s);
        // Flips the sign of x only; the points are written for the chevron that points left.
        float k = right ? -1f : 1f;
        Kit.Shape(box.transform, "stroke", Spot.Centre(0, 0, s, s), Look.Line(c, 0.12f * s, P(0.14f * k, 0.34f), P(-0.16f * k, 0f), P(0.14f * k, -0.34f)));
        return box;
    }

    public static RectTransform Infinity(Transform parent, float x, float y, float s, Color c, float thickness = 0.1f)
    {
        var box = Box(parent, "icon-infinity", x, y, s);
        // One line of 64 segments; thickness is a fraction of s, like the other strokes.
        Kit.Shape(box.transform, "loop", Spot.Centre(0, 0, s, s), Look.Line(c, thickness * s, Lemniscate(0.46f, 64)));
        return box;
    }

    public static RectTransform Stopwatch(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-stopwatch", x, y, s);
        var t = box.transform;
        // Dial, hand and hub share the centre at -0.05 s, so they have to be moved together.
        Kit.Shape(t, "dial", Spot.Centre(0, -0.05f * s, 0.7f * s, 0.7f * s), Look.Ring(c, 0.09f * s));
        Kit.Shape(t, "crown", Spot.Centre(0, 0.38f * s, 0.2f * s, 0.08f * s), Look.Rounded(c, 0.03f * s));
        Kit.Shape(t, "neck", Spot.Centre(0, 0.32f * s, 0.07f * s, 0.1f * s), new Look(ShapeKind.Rectangle, c));
        Kit.Shape(t, "hand", Spot.Centre(0, -0.05f * s, s, s), Look.Line(c, 0.08f * s, P(0f, 0f), P(0.13f, 0.15f)));
        Kit.Shape(t, "hub", Spot.Centre(0, -0.05f * s, 0.1f * s, 0.1f * s), Look.Circle(c)).preserveAspect = true;
        return box;
    }

    public static RectTransform Coin(Transform parent, float x, float y, float s)
    {
        var box = Box(parent, "icon-coin", x, y, s);
        var t = box.transform;
        // Takes no colour from the caller: the coin has the theme's two golds everywhere.
        var face = Kit.Shape(t, "face", Spot.Centre(0, 0, 0.84f * s, 0.84f * s), Look.Circle(Theme.Gold));
        face.preserveAspect = true;
        face.glow = 0.12f * s;
        Kit.Shape(t, "edge", Spot.Centre(0, 0, 0.6f * s, 0.6f * s), Look.Ring(Theme.GoldDeep, 0.07f * s));
        Kit.Shape(t, "mark", Spot.Centre(0, 0, s, s), Look.Polygon(Theme.GoldDeep, PolygonPoints.Star(4, 0.17f, 0.06f)));
        return box;
    }

    public static RectTransform Check(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-check", x, y, s);
        Kit.Shape(box.transform, "stroke", Spot.Centre(0, 0, s, s), Look.Line(c, 0.12f * s, P(-0.3f, 0.02f), P(-0.08f, -0.22f), P(0.32f, 0.24f)));
        return box;
    }

    public static RectTransform Close(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-close", x, y, s);
        // Two separate lines, because the strokes cross in the middle instead of meeting at a
        // corner.
        Kit.Shape(box.transform, "stroke-a", Spot.Centre(0, 0, s, s), Look.Line(c, 0.11f * s, P(-0.28f, 0.28f), P(0.28f, -0.28f)));
        Kit.Shape(box.transform, "stroke-b", Spot.Centre(0, 0, s, s), Look.Line(c, 0.11f * s, P(-0.28f, -0.28f), P(0.28f, 0.28f)));
        return box;
    }

    public static RectTransform Bars(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-stats", x, y, s);
        var t = box.transform;
        (float X, float H)[] bars = [(-0.24f, 0.26f), (0f, 0.44f), (0.24f, 0.62f)];
        // The same floor rule as in Podium, here at -0.3 s, with heights that rise by 0.18 from
        // left to right.
        foreach (var (bx, h) in bars)
            Kit.Shape(t, "bar", Spot.Centre(bx * s, (-0.3f + h / 2) * s, 0.15f * s, h * s), Look.Rounded(c, 0.05f * s));
        return box;
    }

    public static RectTransform Flag(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-flag", x, y, s);
        var t = box.transform;
        Kit.Shape(t, "pole", Spot.Centre(-0.2f * s, 0, 0.07f * s, 0.8f * s), Look.Rounded(c, 0.03f * s));
        // The cloth starts at -0.17, just inside the pole's right edge at -0.165, so the two join.
        Kit.Shape(t, "cloth", Spot.Centre(0, 0, s, s), Look.Polygon(c, P(-0.17f, 0.38f), P(0.34f, 0.22f), P(-0.17f, 0.04f)));
        return box;
    }

    /// <summary>The avatar as the skins button shows it: a bright core in a rim.</summary>
    public static RectTransform Avatar(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-avatar", x, y, s);
        var core = Kit.Shape(box.transform, "core", Spot.Centre(0, 0, 0.44f * s, 0.44f * s), Look.Circle(c));
        core.preserveAspect = true;
        core.glow = 0.1f * s;
        // The rim's alpha follows the given colour: an alpha of 0.5 gives a rim of 0.3, so a
        // dimmed icon keeps its balance.
        Kit.Shape(box.transform, "rim", Spot.Centre(0, 0, 0.78f * s, 0.78f * s), Look.Ring(c.WithAlpha(c.A * 0.6f), 0.07f * s));
        return box;
    }

    /// <summary>A closed figure-of-eight of half-width <paramref name="a"/>.</summary>
    public static Vector2[] Lemniscate(float a, int segments)
    {
        // One point more than segments, because the last repeats the first and closes the curve.
        // segments must be at least 1; 0 would divide zero by zero and give a point that is not a
        // number.
        var pts = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            // Starting where the loops cross hides the stroke's two ends in the crossing.
            float t = MathF.PI / 2 + i * MathF.Tau / segments;
            // The divisor of Bernoulli's lemniscate. With a = 0.46 and 64 segments, point 0 is the
            // centre, point 16 is (-0.46, 0), point 32 is the centre again and point 48 is (0.46,
            // 0).
            float d = 1f + MathF.Sin(t) * MathF.Sin(t);
            // The factor 1.35 makes the loops taller than the plain curve; the width stays at a to
            // either side.
            pts[i] = new Vector2(a * MathF.Cos(t) / d, a * 1.35f * MathF.Sin(t) * MathF.Cos(t) / d);
        }
        return pts;
    }
}
