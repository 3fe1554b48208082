using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>Builders for the shapes level elements are drawn with, and the draw layers they sit on.</summary>
public static class ElementArt
{
    // Draw layers: zones behind the level's blocks, hazards and pickups in front, effects on top.
    public const int ZoneLayer = 5;
    public const int HazardLayer = 20;
    public const int PickupLayer = 30;
    public const int LineLayer = 40;
    public const int EffectLayer = 56;

    public static ShapeRenderer Shape(EngineHost h, Transform parent, string name, ShapeKind kind, Vector2 size, Color color,
        int order, float glow = 0f, Vector2 at = default, float rotation = 0f)
    {
        var o = h.CreateObject(name, parent);
        o.transform.localPosition = at;
        o.transform.localRotation = rotation;
        var r = o.AddComponent<ShapeRenderer>();
        r.shape = kind;
        r.size = size;
        r.color = color;
        r.sortingOrder = order;
        r.glow = glow;
        return r;
    }

    /// <summary>A saw outline of <paramref name="teeth"/> teeth between the two radii, slanted so it reads as turning.</summary>
    public static Vector2[] SawOutline(int teeth, float outer, float inner)
    {
        var pts = new Vector2[teeth * 2];
        for (int i = 0; i < teeth; i++)
        {
            float a0 = i * MathF.Tau / teeth, a1 = a0 + MathF.Tau / teeth * 0.72f;
            pts[2 * i] = new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * inner;
            pts[2 * i + 1] = new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * outer;
        }
        return pts;
    }

    /// <summary>A four-sided gem, taller than wide.</summary>
    public static Vector2[] Diamond(float width, float height) =>
        [new(0, height / 2), new(-width / 2, height * 0.12f), new(0, -height / 2), new(width / 2, height * 0.12f)];

    /// <summary>A soft round particle emitter that does not play until asked.</summary>
    public static ParticleSystem Particles(EngineHost h, Transform parent, string name, Color color, int order)
    {
        var o = h.CreateObject(name, parent);
        var ps = o.AddComponent<ParticleSystem>();
        ps.startColor = color;
        ps.sortingOrder = order;
        return ps;
    }

    /// <summary>Makes a system throw <paramref name="count"/> particles at once and no more: an effect of a moment.</summary>
    public static ParticleSystem OneShot(ParticleSystem ps, int count)
    {
        ps.loop = false;
        ps.duration = 0.1f;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, count));
        return ps;
    }
}
