/*
 * Creates one scene object per call, places it, adds its components and returns the part a caller
 * is likely to adjust further. Nothing is remembered between calls, so calling twice makes two
 * objects.
 */
using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Small builders the scene recipes share: camera, walls, platforms, texts.</summary>
public static class SceneKit
{

    public static Camera MainCamera(EngineHost h, Vector2 at, float size = 9.6f)
    {
        var o = h.CreateObject("Main Camera");
        o.tag = "MainCamera";
        o.transform.position = at;
        var cam = o.AddComponent<Camera>();
        cam.orthographicSize = size;
        cam.backgroundColor = Theme.Background;
        return cam;
    }

    /// <summary>A solid rounded block, drawn in <paramref name="color"/>.</summary>
    public static SceneObject Block(EngineHost h, string name, Vector2 center, Vector2 size, Color color, Transform? parent = null)
    {
        var o = h.CreateObject(name, parent);
        o.transform.position = center;
        var col = o.AddComponent<BoxCollider2D>();
        // The collider and the drawing take the same size, so the block is hit where it is seen.
        col.size = size;
        var r = o.AddComponent<ShapeRenderer>();
        r.shape = ShapeKind.RoundedRectangle;
        r.size = size;
        // The radius stops at half the shorter side: a 4 by 0.4 block keeps 0.18, a 4 by 0.2 one
        // gets 0.1.
        r.cornerRadius = MathF.Min(0.18f, MathF.Min(size.X, size.Y) / 2);
        r.color = color;
        r.sortingOrder = 10;
        return o;
    }

    /// <summary>
    /// The default order of 60 is higher than the 10 that Block draws with.
    /// </summary>
    public static TextRenderer Text(EngineHost h, string text, Vector2 at, float size, Color color, int order = 60)
    {
        var o = h.CreateObject("text:" + text);
        o.transform.position = at;
        var t = o.AddComponent<TextRenderer>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.sortingOrder = order;
        return t;
    }
}
