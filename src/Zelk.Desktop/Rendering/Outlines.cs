using System.Numerics;

namespace Zelk.Desktop.Rendering;

/// <summary>
/// Outlines of the engine's shapes in their local units (y up, centred on the object), with as many
/// points as their size on screen needs. Angles of fills run from the top, clockwise.
/// </summary>
public static class Outlines
{
    // How far a chord may stray from the true curve, in pixels: below what the eye sees after the fringe.
    private const float Tolerance = 0.15f;

    /// <summary>Segments a full circle of <paramref name="radiusPixels"/> needs to look round.</summary>
    public static int CircleSegments(float radiusPixels)
    {
        if (!(radiusPixels > Tolerance)) return 12;
        double step = Math.Acos(1 - Tolerance / radiusPixels) * 2;
        return Math.Clamp((int)Math.Ceiling(2 * Math.PI / step), 12, 512);
    }

    /// <summary>A point of an ellipse of half-sizes (rx, ry) at a clockwise angle from the top.</summary>
    public static Vector2 OnEllipse(float rx, float ry, float clockwiseAngle) =>
        new(rx * MathF.Sin(clockwiseAngle), ry * MathF.Cos(clockwiseAngle));

    /// <summary>The closed outline of an ellipse, starting at the top and going clockwise.</summary>
    public static void Ellipse(List<Vector2> into, float rx, float ry, int segments)
    {
        for (int i = 0; i < segments; i++) into.Add(OnEllipse(rx, ry, i * MathF.Tau / segments));
    }

    /// <summary>An arc from the top, clockwise over <paramref name="fraction"/> of a turn, end points included.</summary>
    public static void Arc(List<Vector2> into, float rx, float ry, float fraction, int segmentsPerTurn)
    {
        int segments = Math.Max(1, (int)MathF.Ceiling(segmentsPerTurn * fraction));
        for (int i = 0; i <= segments; i++) into.Add(OnEllipse(rx, ry, fraction * MathF.Tau * i / segments));
    }

    /// <summary>A rectangle of the given size, clockwise from its top-left corner.</summary>
    public static void Rectangle(List<Vector2> into, Vector2 size)
    {
        float hx = size.X / 2, hy = size.Y / 2;
        into.Add(new(-hx, hy));
        into.Add(new(hx, hy));
        into.Add(new(hx, -hy));
        into.Add(new(-hx, -hy));
    }

    /// <summary>A box with quarter-circle corners (the radius is capped at half the shorter side), clockwise.</summary>
    public static void RoundedRectangle(List<Vector2> into, Vector2 size, float radius, int segmentsPerTurn)
    {
        float hx = MathF.Abs(size.X) / 2, hy = MathF.Abs(size.Y) / 2;
        float r = Math.Clamp(radius, 0, MathF.Min(hx, hy));
        if (r <= 0) { Rectangle(into, size); return; }
        int perCorner = Math.Max(2, (int)MathF.Ceiling(segmentsPerTurn / 4f));
        // Corner centres clockwise from the top right; each corner sweeps a quarter turn.
        Span<Vector2> centres = [new(hx - r, hy - r), new(hx - r, -hy + r), new(-hx + r, -hy + r), new(-hx + r, hy - r)];
        for (int c = 0; c < 4; c++)
        {
            for (int i = 0; i <= perCorner; i++)
            {
                float angle = (c + i / (float)perCorner) * MathF.PI / 2;
                into.Add(centres[c] + OnEllipse(r, r, angle));
            }
        }
    }

    /// <summary>A triangle filling its box: apex at the top middle, base along the bottom (a spike).</summary>
    public static void Triangle(List<Vector2> into, Vector2 size)
    {
        float hx = size.X / 2, hy = size.Y / 2;
        into.Add(new(0, hy));
        into.Add(new(hx, -hy));
        into.Add(new(-hx, -hy));
    }

    /// <summary>
    /// Cuts a closed outline, star-shaped around <paramref name="centre"/>, to the sector that starts at the top
    /// and runs clockwise over <paramref name="fraction"/> of a turn. The result starts at the centre (its apex).
    /// </summary>
    public static void Sector(List<Vector2> outline, Vector2 centre, float fraction, List<Vector2> into)
    {
        int n = outline.Count;
        if (n < 3 || fraction <= 0) return;
        float sweep = Math.Min(fraction, 1f) * MathF.Tau;
        // Walked clockwise, the points' angles from the top only grow, except across the upward ray.
        bool clockwise = AntialiasedTessellator.SignedArea(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(outline)) < 0;
        Vector2 At(int i)
        {
            int k = ((i % n) + n) % n;
            return outline[clockwise ? k : n - 1 - k];
        }

        int start = 0;
        float smallest = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float a = ClockwiseAngle(At(i) - centre);
            if (a < smallest) { smallest = a; start = i; }
        }

        into.Add(centre);
        into.Add(RayHit(centre, OnEllipse(1, 1, 0), At(start - 1), At(start)));
        for (int k = 0; k < n; k++)
        {
            Vector2 to = At(start + k);
            if (ClockwiseAngle(to - centre) >= sweep)
            {
                into.Add(RayHit(centre, OnEllipse(1, 1, sweep), At(start + k - 1), to));
                return;
            }
            into.Add(to);
        }
        // The sweep ends on the edge that crosses the upward ray (for a whole turn, where it began).
        into.Add(RayHit(centre, OnEllipse(1, 1, sweep), At(start - 1), At(start)));
    }

    /// <summary>The clockwise angle of a direction from the top, in [0, 2π).</summary>
    public static float ClockwiseAngle(Vector2 d)
    {
        float a = MathF.Atan2(d.X, d.Y);
        return a < 0 ? a + MathF.Tau : a;
    }

    /// <summary>Where a ray from <paramref name="origin"/> along <paramref name="dir"/> meets the line through a segment.</summary>
    private static Vector2 RayHit(Vector2 origin, Vector2 dir, Vector2 p, Vector2 q)
    {
        Vector2 e = q - p;
        float denom = dir.X * e.Y - dir.Y * e.X;
        if (MathF.Abs(denom) < 1e-9f) return q;
        Vector2 w = p - origin;
        float t = (w.X * e.Y - w.Y * e.X) / denom;
        return origin + dir * t;
    }

    /// <summary>
    /// Dashes along the sides of a rectangle outline that lies inside <paramref name="size"/>, each dash a
    /// quad of four points added to <paramref name="into"/>. Every side starts and ends with a dash, so the
    /// corners read as corners; dashes are about three thicknesses long with gaps of two.
    /// </summary>
    public static void Dashes(List<Vector2> into, Vector2 size, float thickness)
    {
        float hx = MathF.Abs(size.X) / 2, hy = MathF.Abs(size.Y) / 2;
        float t = Math.Clamp(thickness, 0, MathF.Min(hx, hy));
        if (t <= 0) return;
        float cx = hx - t / 2, cy = hy - t / 2; // the centre line of the outline
        // Horizontal sides run over the corners; vertical sides stop at them, so corners are not drawn twice.
        SideDashes(into, new(-cx, cy), new(cx, cy), t, t / 2, t / 2);
        SideDashes(into, new(-cx, -cy), new(cx, -cy), t, t / 2, t / 2);
        SideDashes(into, new(cx, cy), new(cx, -cy), t, -t / 2, -t / 2);
        SideDashes(into, new(-cx, cy), new(-cx, -cy), t, -t / 2, -t / 2);
    }

    private static void SideDashes(List<Vector2> into, Vector2 from, Vector2 to, float t, float growStart, float growEnd)
    {
        float length = Vector2.Distance(from, to);
        if (length < 1e-6f) return;
        Vector2 dir = (to - from) / length;
        Vector2 side = new Vector2(-dir.Y, dir.X) * (t / 2);
        float dash = 3 * t, gap = 2 * t;
        int count = Math.Max(1, (int)MathF.Round((length + gap) / (dash + gap)));
        float scale = count == 1 ? length / dash : length / (count * dash + (count - 1) * gap);
        dash *= scale;
        gap *= scale;
        for (int i = 0; i < count; i++)
        {
            float s0 = i * (dash + gap), s1 = s0 + dash;
            if (i == 0) s0 -= growStart;
            if (i == count - 1) s1 += growEnd;
            if (s1 <= s0) continue;
            Vector2 a = from + dir * s0, b = from + dir * s1;
            into.Add(a + side);
            into.Add(b + side);
            into.Add(b - side);
            into.Add(a - side);
        }
    }
}
