using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// The avatar's six looks, in skin-number order (the order is the skin's id). A skin is only drawing: the
/// avatar owns body and colliders. Each has its own outline, rim, inner detail, glow and colour trail, and
/// a small idle motion of its own: the orb breathes, the ember's flame turns, the cube's lens spins, the
/// prism rolls, the bloom's petals wheel and the star's comet circles it. About 0.6 units across, the
/// avatar's size; the skin page shows them larger.
/// </summary>
public static class SkinTemplates
{
    public const string Folder = "Player";
    private const int Order = 50;

    public static IReadOnlyList<Template> All { get; } = new[]
    {
        new Template("Skin-Orb", Orb),
        new Template("Skin-Ember", Ember),
        new Template("Skin-Cube", Cube),
        new Template("Skin-Prism", Prism),
        new Template("Skin-Bloom", Bloom),
        new Template("Skin-Star", StarSkin),
    };

    /// <summary>The main colour of each skin, by id, for what shows a skin without drawing it (dots, badges).</summary>
    public static readonly Color[] Colors =
    [
        Color.FromBytes(236, 232, 255),
        Color.FromBytes(255, 112, 52),
        Color.FromBytes(110, 228, 255),
        Color.FromBytes(186, 118, 255),
        Color.FromBytes(104, 238, 148),
        Color.FromBytes(255, 214, 72),
    ];

    public static void Register(EngineHost host)
    {
        foreach (var t in All) host.Resources.Register(Folder, t);
    }

    // ---- The six looks --------------------------------------------------------------------------

    // A pale orb with a bright highlight, in a ring that breathes.
    private static SceneObject Orb(EngineHost h)
    {
        var o = h.CreateObject("Skin-Orb");
        var c = Colors[0];
        var halo = Shape(h, o, "halo", ShapeKind.Ring, 0.66f, c.WithAlpha(0.55f), -1);
        halo.thickness = 0.04f;
        Shape(h, o, "core", ShapeKind.Circle, 0.46f, c, 0, glow: 0.55f);
        Shape(h, o, "shade", ShapeKind.Ring, 0.46f, Color.FromBytes(170, 160, 230, 140), 1).thickness = 0.06f;
        Shape(h, o, "highlight", ShapeKind.Circle, 0.13f, Color.White, 2).transform.localPosition = new Vector2(-0.08f, 0.09f);
        Breathe(o, "halo", 1f, 1.12f, 1.8f);
        Trail(o, c);
        return o;
    }

    // A hot core in a turning arc of flame, with sparks carried round.
    private static SceneObject Ember(EngineHost h)
    {
        var o = h.CreateObject("Skin-Ember");
        var c = Colors[1];
        var flame = h.CreateObject("flame", o.transform);
        flame.AddComponent<Spin>().speed = -210f;
        var arc = Shape(h, flame, "arc", ShapeKind.Ring, 0.66f, Color.FromBytes(255, 170, 60), -1, glow: 0.3f);
        arc.thickness = 0.07f;
        arc.fill = 0.7f;
        Shape(h, flame, "spark", ShapeKind.Circle, 0.08f, Color.FromBytes(255, 232, 150), 1, glow: 0.15f).transform.localPosition = new Vector2(0.31f, 0.12f);
        Shape(h, flame, "spark-2", ShapeKind.Circle, 0.05f, Color.FromBytes(255, 232, 150), 1).transform.localPosition = new Vector2(-0.3f, -0.16f);
        Shape(h, o, "core", ShapeKind.Circle, 0.44f, c, 0, glow: 0.65f);
        Shape(h, o, "heart", ShapeKind.Circle, 0.24f, Color.FromBytes(255, 206, 96), 1);
        Shape(h, o, "white-hot", ShapeKind.Circle, 0.1f, Color.FromBytes(255, 248, 220), 2).transform.localPosition = new Vector2(0.02f, 0.03f);
        Trail(o, c);
        return o;
    }

    // A cut gem turned on its corner, with a dark lens that spins inside a thin orbit.
    private static SceneObject Cube(EngineHost h)
    {
        var o = h.CreateObject("Skin-Cube");
        var c = Colors[2];
        var orbit = Shape(h, o, "orbit", ShapeKind.Ring, 0.7f, c.WithAlpha(0.45f), -1);
        orbit.thickness = 0.028f;
        var body = h.CreateObject("body", o.transform);
        body.transform.localRotation = 45f;
        var gem = Shape(h, body, "gem", ShapeKind.RoundedRectangle, 0.4f, c, 0, glow: 0.6f);
        gem.cornerRadius = 0.07f;
        var lens = h.CreateObject("lens", o.transform);
        lens.AddComponent<Spin>().speed = 90f;
        var dark = Shape(h, lens, "dark", ShapeKind.RoundedRectangle, 0.2f, Color.FromBytes(16, 40, 70), 1);
        dark.cornerRadius = 0.03f;
        var glint = Shape(h, lens, "glint", ShapeKind.RoundedRectangle, 0.08f, Color.White, 2, glow: 0.1f);
        glint.cornerRadius = 0.015f;
        Trail(o, c);
        return o;
    }

    // A rolling triangle with an inverted one inside, in a pink halo.
    private static SceneObject Prism(EngineHost h)
    {
        var o = h.CreateObject("Skin-Prism");
        var c = Colors[3];
        var pink = Color.FromBytes(255, 168, 238);
        var halo = Shape(h, o, "halo", ShapeKind.Ring, 0.72f, pink.WithAlpha(0.5f), -1);
        halo.thickness = 0.035f;
        var body = h.CreateObject("body", o.transform);
        body.AddComponent<Spin>().speed = 55f;
        var outer = Shape(h, body, "face", ShapeKind.Polygon, 1f, c, 0, glow: 0.6f);
        outer.points = PolygonPoints.Regular(3, 0.32f);
        var inner = Shape(h, body, "inner", ShapeKind.Polygon, 1f, pink, 1);
        inner.points = PolygonPoints.Regular(3, -0.13f);
        Shape(h, body, "eye", ShapeKind.Circle, 0.06f, Color.White, 2);
        Trail(o, c);
        return o;
    }

    // Six petals wheeling round a bright seed.
    private static SceneObject Bloom(EngineHost h)
    {
        var o = h.CreateObject("Skin-Bloom");
        var c = Colors[4];
        var rim = Shape(h, o, "rim", ShapeKind.Ring, 0.7f, c.WithAlpha(0.4f), -1);
        rim.thickness = 0.03f;
        var petals = h.CreateObject("petals", o.transform);
        petals.AddComponent<Spin>().speed = 48f;
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            var petal = Shape(h, petals, "petal", ShapeKind.Circle, 0.21f, i % 2 == 0 ? c : Color.FromBytes(70, 206, 120), 0, glow: 0.18f);
            petal.transform.localPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.17f;
        }
        Shape(h, o, "seed", ShapeKind.Circle, 0.2f, Color.FromBytes(236, 255, 176), 1, glow: 0.45f);
        Shape(h, o, "seed-light", ShapeKind.Circle, 0.07f, Color.White, 2).transform.localPosition = new Vector2(-0.03f, 0.03f);
        Breathe(o, "petals", 1f, 1.07f, 2.2f);
        Trail(o, c);
        return o;
    }

    // A golden star with a white heart and a comet circling it.
    private static SceneObject StarSkin(EngineHost h)
    {
        var o = h.CreateObject("Skin-Star");
        var c = Colors[5];
        var ring = Shape(h, o, "ring", ShapeKind.Ring, 0.74f, c.WithAlpha(0.45f), -2);
        ring.thickness = 0.028f;
        var orbit = h.CreateObject("comet", o.transform);
        orbit.AddComponent<Spin>().speed = -240f;
        var comet = Shape(h, orbit, "tail", ShapeKind.Ring, 0.86f, Color.FromBytes(255, 240, 180), -1, glow: 0.2f);
        comet.thickness = 0.03f;
        comet.fill = 0.28f;
        Shape(h, orbit, "head", ShapeKind.Circle, 0.07f, Color.White, 0, glow: 0.15f).transform.localPosition = new Vector2(0f, 0.415f);
        var body = h.CreateObject("body", o.transform);
        body.AddComponent<Spin>().speed = 30f;
        var star = Shape(h, body, "star", ShapeKind.Polygon, 1f, c, 1, glow: 0.8f);
        star.points = PolygonPoints.Star(5, 0.34f, 0.155f);
        var heart = Shape(h, body, "heart", ShapeKind.Polygon, 1f, Color.FromBytes(255, 250, 226), 2);
        heart.points = PolygonPoints.Star(5, 0.13f, 0.06f);
        Trail(o, c);
        return o;
    }

    // ---- Pieces ---------------------------------------------------------------------------------

    private static ShapeRenderer Shape(EngineHost h, SceneObject parent, string name, ShapeKind kind, float size, Color color, int order, float glow = 0f)
    {
        var o = h.CreateObject(name, parent.transform);
        var r = o.AddComponent<ShapeRenderer>();
        r.shape = kind;
        r.size = new Vector2(size);
        r.color = color;
        r.glow = glow;
        r.sortingOrder = Order + order;
        return r;
    }

    // A thin trail in the skin's colour, inside the avatar's own white one.
    private static void Trail(SceneObject o, Color color)
    {
        var trail = o.AddComponent<TrailRenderer>();
        trail.startWidth = 0.16f;
        trail.endWidth = 0f;
        trail.time = 0.3f;
        trail.startColor = color.WithAlpha(0.7f);
        trail.endColor = color.WithAlpha(0f);
        trail.sortingOrder = Order - 9;
        trail.bands = 14;
    }

    // A slow swell and ebb of one part, in game time, for ever.
    private static void Breathe(SceneObject o, string path, float from, float to, float period)
    {
        var clip = new AnimationClip(o.name + "-idle").Keys(path, AnimatedProperty.Scale,
            new Keyframe(0f, new Vector4(from, from, 0, 0)),
            new Keyframe(period / 2, new Vector4(to, to, 0, 0), Easing.InOutQuad),
            new Keyframe(period, new Vector4(from, from, 0, 0), Easing.InOutQuad)).Looping();
        var animator = o.AddComponent<Animator>();
        animator.controller = new AnimatorBuilder(o.name).Layer("idle").State("idle", clip, isDefault: true).Build();
    }
}
