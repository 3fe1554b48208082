using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>The avatar's looks, in skin-number order. A skin is only drawing: the avatar owns body and colliders.</summary>
public static class SkinTemplates
{
    public const string Folder = "Player";

    public static IReadOnlyList<Template> All { get; } = new[]
    {
        Skin("Skin-Orb", ShapeKind.Circle, Color.White, Color.FromBytes(255, 255, 255)),
        Skin("Skin-Ember", ShapeKind.Circle, Color.FromBytes(255, 122, 69), Color.FromBytes(255, 214, 102)),
        Skin("Skin-Cube", ShapeKind.RoundedRectangle, Color.FromBytes(120, 230, 255), Color.White),
        Skin("Skin-Prism", ShapeKind.Triangle, Color.FromBytes(190, 120, 255), Color.FromBytes(255, 170, 240)),
        Skin("Skin-Leaf", ShapeKind.Circle, Color.FromBytes(110, 240, 150), Color.FromBytes(230, 255, 170)),
        Skin("Skin-Star", ShapeKind.Polygon, Color.FromBytes(255, 220, 80), Color.White),
    };

    public static void Register(EngineHost host)
    {
        foreach (var t in All) host.Resources.Register(Folder, t);
    }

    private static Template Skin(string name, ShapeKind kind, Color body, Color rim) => new(name, h =>
    {
        var o = h.CreateObject(name);
        var halo = h.CreateObject("halo", o.transform).AddComponent<ShapeRenderer>();
        halo.shape = ShapeKind.Ring; halo.size = new Vector2(0.62f); halo.thickness = 0.05f;
        halo.color = rim.WithAlpha(0.55f); halo.sortingOrder = 49;
        var core = o.AddComponent<ShapeRenderer>();
        core.shape = kind;
        core.size = new Vector2(0.5f);
        core.cornerRadius = 0.12f;
        core.color = body;
        core.glow = 0.6f;
        core.sortingOrder = 50;
        if (kind == ShapeKind.Polygon) core.points = Star(5, 0.3f, 0.14f);
        return o;
    });

    private static Vector2[] Star(int tips, float outer, float inner)
    {
        var pts = new Vector2[tips * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = MathF.PI / 2 + i * MathF.PI / tips;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }
}
