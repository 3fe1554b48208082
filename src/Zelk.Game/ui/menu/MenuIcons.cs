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
    private static RectTransform Box(Transform parent, string name, float x, float y, float s) => MenuKit.Centered(parent, name, x, y, s, s);

    private static Vector2 P(float x, float y) => new(x, y);

    public static RectTransform Play(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-play", x, y, s);
        MenuKit.Polygon(box.transform, "triangle", 0, 0, s, s, c, P(-0.28f, 0.36f), P(0.38f, 0f), P(-0.28f, -0.36f));
        return box;
    }

    /// <summary>A padlock; <paramref name="hole"/> is the keyhole's colour (the surface the lock sits on).</summary>
    public static RectTransform Lock(Transform parent, float x, float y, float s, Color c, Color hole)
    {
        var box = Box(parent, "icon-lock", x, y, s);
        var t = box.transform;
        float arc = 0.46f * s, stroke = 0.1f * s;
        var shackle = MenuKit.Ring(t, "shackle", 0, 0.1f * s, arc, stroke, c, 0.5f);
        shackle.transform.localRotation = 90f;
        MenuKit.Shape(t, "leg-left", -(arc - stroke) / 2, 0.04f * s, stroke, 0.14f * s, ShapeKind.Rectangle, c);
        MenuKit.Shape(t, "leg-right", (arc - stroke) / 2, 0.04f * s, stroke, 0.14f * s, ShapeKind.Rectangle, c);
        MenuKit.Shape(t, "body", 0, -0.17f * s, 0.66f * s, 0.46f * s, ShapeKind.RoundedRectangle, c, 0.09f * s);
        MenuKit.Shape(t, "keyhole", 0, -0.13f * s, 0.11f * s, 0.11f * s, ShapeKind.Circle, hole).preserveAspect = true;
        MenuKit.Shape(t, "keyslot", 0, -0.22f * s, 0.05f * s, 0.13f * s, ShapeKind.RoundedRectangle, hole, 0.02f * s);
        return box;
    }

    public static RectTransform Gear(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-gear", x, y, s);
        var t = box.transform;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var tooth = MenuKit.Shape(t, "tooth", MathF.Sin(a) * 0.33f * s, MathF.Cos(a) * 0.33f * s, 0.17f * s, 0.2f * s,
                ShapeKind.RoundedRectangle, c, 0.03f * s);
            tooth.transform.localRotation = -i * 45f;
        }
        MenuKit.Ring(t, "wheel", 0, 0, 0.62f * s, 0.17f * s, c);
        return box;
    }

    public static RectTransform Speaker(Transform parent, float x, float y, float s, Color c, bool muted)
    {
        var box = Box(parent, muted ? "icon-mute" : "icon-sound", x, y, s);
        var t = box.transform;
        float dx = muted ? -0.08f : -0.12f;
        MenuKit.Polygon(t, "cone", dx * s, 0, s, s, c,
            P(-0.3f, 0.13f), P(-0.12f, 0.13f), P(0.1f, 0.34f), P(0.1f, -0.34f), P(-0.12f, -0.13f), P(-0.3f, -0.13f));
        if (muted)
        {
            MenuKit.Line(t, "cross-a", 0.3f * s, 0, 0.26f * s, 0.26f * s, 0.075f * s, c, P(-0.5f, 0.5f), P(0.5f, -0.5f));
            MenuKit.Line(t, "cross-b", 0.3f * s, 0, 0.26f * s, 0.26f * s, 0.075f * s, c, P(-0.5f, -0.5f), P(0.5f, 0.5f));
            return box;
        }
        for (int i = 0; i < 2; i++)
        {
            float d = (0.34f + 0.3f * i) * s;
            var wave = MenuKit.Ring(t, "wave", (dx + 0.1f) * s, 0, d, 0.07f * s, c, 0.25f);
            wave.transform.localRotation = -45f;
        }
        return box;
    }

    public static RectTransform Trophy(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-trophy", x, y, s);
        var t = box.transform;
        MenuKit.Polygon(t, "cup", 0, 0, s, s, c, P(-0.27f, 0.36f), P(0.27f, 0.36f), P(0.22f, 0.06f), P(0.08f, -0.08f), P(-0.08f, -0.08f), P(-0.22f, 0.06f));
        var left = MenuKit.Ring(t, "handle-left", -0.25f * s, 0.2f * s, 0.26f * s, 0.06f * s, c, 0.5f);
        left.transform.localRotation = 180f;
        MenuKit.Ring(t, "handle-right", 0.25f * s, 0.2f * s, 0.26f * s, 0.06f * s, c, 0.5f);
        MenuKit.Shape(t, "stem", 0, -0.17f * s, 0.09f * s, 0.2f * s, ShapeKind.Rectangle, c);
        MenuKit.Shape(t, "base", 0, -0.31f * s, 0.44f * s, 0.1f * s, ShapeKind.RoundedRectangle, c, 0.03f * s);
        return box;
    }

    public static RectTransform Medal(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-medal", x, y, s);
        MenuKit.Ring(box.transform, "rim", 0, 0, 0.78f * s, 0.08f * s, c);
        MenuKit.Polygon(box.transform, "star", 0, 0, s, s, c, PolygonPoints.Star(5, 0.27f, 0.12f));
        return box;
    }

    public static RectTransform Podium(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-podium", x, y, s);
        var t = box.transform;
        (float X, float H)[] bars = [(-0.26f, 0.4f), (0f, 0.62f), (0.26f, 0.28f)];
        foreach (var (bx, h) in bars)
            MenuKit.Shape(t, "bar", bx * s, (-0.32f + h / 2) * s, 0.22f * s, h * s, ShapeKind.RoundedRectangle, c, 0.03f * s);
        return box;
    }

    public static RectTransform Heart(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-heart", x, y, s);
        var t = box.transform;
        MenuKit.Shape(t, "lobe-left", -0.15f * s, 0.1f * s, 0.42f * s, 0.42f * s, ShapeKind.Circle, c).preserveAspect = true;
        MenuKit.Shape(t, "lobe-right", 0.15f * s, 0.1f * s, 0.42f * s, 0.42f * s, ShapeKind.Circle, c).preserveAspect = true;
        MenuKit.Polygon(t, "tip", 0, 0, s, s, c, P(-0.345f, 0.05f), P(0.345f, 0.05f), P(0f, -0.36f));
        return box;
    }

    /// <summary>A chevron pointing left (or right).</summary>
    public static RectTransform Chevron(Transform parent, float x, float y, float s, Color c, bool right)
    {
        var box = Box(parent, right ? "icon-next" : "icon-previous", x, y, s);
        float k = right ? -1f : 1f;
        MenuKit.Line(box.transform, "stroke", 0, 0, s, s, 0.12f * s, c, P(0.14f * k, 0.34f), P(-0.16f * k, 0f), P(0.14f * k, -0.34f));
        return box;
    }

    public static RectTransform Infinity(Transform parent, float x, float y, float s, Color c, float thickness = 0.1f)
    {
        var box = Box(parent, "icon-infinity", x, y, s);
        MenuKit.Line(box.transform, "loop", 0, 0, s, s, thickness * s, c, Lemniscate(0.46f, 64));
        return box;
    }

    public static RectTransform Stopwatch(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-stopwatch", x, y, s);
        var t = box.transform;
        MenuKit.Ring(t, "dial", 0, -0.05f * s, 0.7f * s, 0.09f * s, c);
        MenuKit.Shape(t, "crown", 0, 0.38f * s, 0.2f * s, 0.08f * s, ShapeKind.RoundedRectangle, c, 0.03f * s);
        MenuKit.Shape(t, "neck", 0, 0.32f * s, 0.07f * s, 0.1f * s, ShapeKind.Rectangle, c);
        MenuKit.Line(t, "hand", 0, -0.05f * s, s, s, 0.08f * s, c, P(0f, 0f), P(0.13f, 0.15f));
        MenuKit.Shape(t, "hub", 0, -0.05f * s, 0.1f * s, 0.1f * s, ShapeKind.Circle, c).preserveAspect = true;
        return box;
    }

    public static RectTransform Coin(Transform parent, float x, float y, float s)
    {
        var box = Box(parent, "icon-coin", x, y, s);
        var t = box.transform;
        var face = MenuKit.Shape(t, "face", 0, 0, 0.84f * s, 0.84f * s, ShapeKind.Circle, Theme.Gold);
        face.preserveAspect = true;
        face.glow = 0.12f * s;
        MenuKit.Ring(t, "edge", 0, 0, 0.6f * s, 0.07f * s, Theme.GoldDeep);
        MenuKit.Polygon(t, "mark", 0, 0, s, s, Theme.GoldDeep, PolygonPoints.Star(4, 0.17f, 0.06f));
        return box;
    }

    public static RectTransform Check(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-check", x, y, s);
        MenuKit.Line(box.transform, "stroke", 0, 0, s, s, 0.12f * s, c, P(-0.3f, 0.02f), P(-0.08f, -0.22f), P(0.32f, 0.24f));
        return box;
    }

    public static RectTransform Close(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-close", x, y, s);
        MenuKit.Line(box.transform, "stroke-a", 0, 0, s, s, 0.11f * s, c, P(-0.28f, 0.28f), P(0.28f, -0.28f));
        MenuKit.Line(box.transform, "stroke-b", 0, 0, s, s, 0.11f * s, c, P(-0.28f, -0.28f), P(0.28f, 0.28f));
        return box;
    }

    public static RectTransform Bars(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-stats", x, y, s);
        var t = box.transform;
        (float X, float H)[] bars = [(-0.24f, 0.26f), (0f, 0.44f), (0.24f, 0.62f)];
        foreach (var (bx, h) in bars)
            MenuKit.Shape(t, "bar", bx * s, (-0.3f + h / 2) * s, 0.15f * s, h * s, ShapeKind.RoundedRectangle, c, 0.05f * s);
        return box;
    }

    public static RectTransform Flag(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-flag", x, y, s);
        var t = box.transform;
        MenuKit.Shape(t, "pole", -0.2f * s, 0, 0.07f * s, 0.8f * s, ShapeKind.RoundedRectangle, c, 0.03f * s);
        MenuKit.Polygon(t, "cloth", 0, 0, s, s, c, P(-0.17f, 0.38f), P(0.34f, 0.22f), P(-0.17f, 0.04f));
        return box;
    }

    /// <summary>The avatar as the skins button shows it: a bright core in a rim.</summary>
    public static RectTransform Avatar(Transform parent, float x, float y, float s, Color c)
    {
        var box = Box(parent, "icon-avatar", x, y, s);
        var core = MenuKit.Shape(box.transform, "core", 0, 0, 0.44f * s, 0.44f * s, ShapeKind.Circle, c);
        core.preserveAspect = true;
        core.glow = 0.1f * s;
        MenuKit.Ring(box.transform, "rim", 0, 0, 0.78f * s, 0.07f * s, c.WithAlpha(c.A * 0.6f));
        return box;
    }

    /// <summary>A closed figure-of-eight of half-width <paramref name="a"/>.</summary>
    public static Vector2[] Lemniscate(float a, int segments)
    {
        var pts = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            // Starting where the loops cross hides the stroke's two ends in the crossing.
            float t = MathF.PI / 2 + i * MathF.Tau / segments;
            float d = 1f + MathF.Sin(t) * MathF.Sin(t);
            pts[i] = new Vector2(a * MathF.Cos(t) / d, a * 1.35f * MathF.Sin(t) * MathF.Cos(t) / d);
        }
        return pts;
    }
}
