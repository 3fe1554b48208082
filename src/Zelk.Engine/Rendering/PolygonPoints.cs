using System.Numerics;

namespace Zelk.Engine.Rendering;

/// <summary>Outlines of the polygons that art is drawn from, around the origin with the first corner straight up.</summary>
public static class PolygonPoints
{
    /// <summary>A star of <paramref name="tips"/> tips on the outer radius with its notches on the inner one.</summary>
    public static Vector2[] Star(int tips, float outer, float inner)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(tips, 2);
        var pts = new Vector2[tips * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = MathF.PI / 2 + i * MathF.PI / tips;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    /// <summary>A regular polygon; a negative radius turns it upside down (a triangle then points down).</summary>
    public static Vector2[] Regular(int sides, float radius)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = MathF.PI / 2 + i * MathF.Tau / sides;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }
}
