using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// What the menu shows in the world, under its interface: faint shapes drifting up behind every page, and
/// the skin page's preview, a climb of ledges past which the shown skin rises for ever.
/// </summary>
public static class MenuWorld
{
    /// <summary>Where the preview's skin stands, world units above the camera's centre.</summary>
    public const float PreviewHeight = 1.2f;

    public static void Backdrop(EngineHost h)
    {
        var root = h.CreateObject("Backdrop");
        var decor = root.AddComponent<WrappingDecor>();
        decor.parallax = 0.35f;
        decor.drift = 0.22f;
        decor.span = 22f;
        var soft = Theme.Lavender;
        for (int i = 0; i < 34; i++)
        {
            // A fixed scatter, the same on every start, wide enough for a landscape window.
            float x = ((i * 0.618034f) % 1f - 0.5f) * 18f;
            float y = ((i * 0.381966f + 0.13f) % 1f - 0.5f) * 22f;
            var o = h.CreateObject("mote", root.transform);
            o.transform.position = new Vector2(x, y);
            var r = o.AddComponent<ShapeRenderer>();
            r.sortingOrder = 1;
            switch (i % 4)
            {
                case 0:
                    r.shape = ShapeKind.Ring;
                    r.size = new Vector2(0.5f + (i % 5) * 0.18f);
                    r.thickness = 0.03f;
                    r.color = soft.WithAlpha(0.07f);
                    break;
                case 1:
                    r.shape = ShapeKind.RoundedRectangle;
                    r.size = new Vector2(0.16f);
                    r.cornerRadius = 0.03f;
                    o.transform.localRotation = 45f;
                    r.color = soft.WithAlpha(0.16f);
                    break;
                default:
                    r.shape = ShapeKind.Circle;
                    r.size = new Vector2(0.06f + (i % 3) * 0.04f);
                    r.color = soft.WithAlpha(0.12f + (i % 3) * 0.06f);
                    r.glow = 0.08f;
                    break;
            }
        }
    }

    /// <summary>The skin page's preview root, inactive until the page opens, with its climbing scenery.</summary>
    public static SkinSelection SkinPreview(EngineHost h)
    {
        var root = h.CreateObject("SkinPreview");
        root.transform.position = new Vector2(0f, PreviewHeight);
        var preview = root.AddComponent<SkinSelection>();

        var ledges = h.CreateObject("Ledges", root.transform);
        var decor = ledges.AddComponent<WrappingDecor>();
        decor.parallax = 1f;
        decor.span = 24f;
        for (int i = 0; i < 8; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var o = h.CreateObject("ledge", ledges.transform);
            o.transform.position = new Vector2(side * (3.9f - (i % 3) * 0.35f), -12f + i * 3f);
            var r = o.AddComponent<ShapeRenderer>();
            r.shape = ShapeKind.RoundedRectangle;
            r.size = new Vector2(1.7f - (i % 3) * 0.3f, 0.22f);
            r.cornerRadius = 0.11f;
            r.color = Theme.Edge.WithAlpha(0.9f);
            r.sortingOrder = 5;
            var dot = h.CreateObject("spark", ledges.transform);
            dot.transform.position = new Vector2(-side * (1.6f + (i % 4) * 0.5f), -10.5f + i * 3f);
            var d = dot.AddComponent<ShapeRenderer>();
            d.shape = ShapeKind.Circle;
            d.size = new Vector2(0.09f);
            d.color = Color.White.WithAlpha(0.35f);
            d.glow = 0.1f;
            d.sortingOrder = 5;
        }

        // The shaft's walls stay put on screen; the ledges pass them.
        var walls = h.CreateObject("Walls", root.transform);
        foreach (float x in new[] { -5.3f, 5.3f })
        {
            var o = h.CreateObject("wall", walls.transform);
            o.transform.localPosition = new Vector2(x, -PreviewHeight);
            var r = o.AddComponent<ShapeRenderer>();
            r.shape = ShapeKind.RoundedRectangle;
            r.size = new Vector2(0.12f, 30f);
            r.cornerRadius = 0.06f;
            r.color = Theme.Edge.WithAlpha(0.55f);
            r.sortingOrder = 4;
        }
        var follow = walls.AddComponent<WrappingDecor>();
        follow.parallax = 0f;
        follow.span = 60f;
        root.SetActive(false);
        return preview;
    }
}
