using System.Numerics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Zelk.Desktop.Rendering;

/// <summary>
/// Turns outlines in target pixels into triangles with a one-pixel fringe that fades from the shape's
/// colour to nothing across its edge, so every edge is anti-aliased without multisampling or shaders.
/// </summary>
public static class AntialiasedTessellator
{
    /// <summary>Width of the fading fringe across an edge, in pixels.</summary>
    public const float Fringe = 1f;
    // A miter longer than this many half-fringes is cut, so the fringe of a needle tip stays short.
    private const float MaxMiter = 4f;

    /// <summary>
    /// Fills a closed outline that is star-shaped around <paramref name="fanCentre"/> or, without one, around
    /// its first point (every convex outline is, and so is a pie slice whose first point is its apex).
    /// </summary>
    public static void FillPolygon(GeometryBatch batch, ReadOnlySpan<Vector2> outline, XnaColor color, Vector2? fanCentre = null)
    {
        Span<Vector2> buffer = outline.Length <= 512 ? stackalloc Vector2[outline.Length] : new Vector2[outline.Length];
        int n = Deduplicate(outline, buffer, closed: true);
        if (n < 3 || color.PackedValue == 0) return;
        var pts = buffer[..n];
        float sign = SignedArea(pts) >= 0 ? 1f : -1f;

        int first = batch.Reserve(n * 2 + 1, n * 3 + n * 6);
        var clear = XnaColor.Transparent;
        for (int i = 0; i < n; i++)
        {
            var offset = MiterNormal(pts[(i + n - 1) % n], pts[i], pts[(i + 1) % n], sign) * (Fringe / 2f);
            batch.AddVertex(pts[i] - offset, color);
            batch.AddVertex(pts[i] + offset, clear);
        }
        if (fanCentre is { } centre)
        {
            int hub = batch.VertexCount;
            batch.AddVertex(centre, color);
            for (int i = 0; i < n; i++) batch.AddTriangle(hub, first + i * 2, first + ((i + 1) % n) * 2);
        }
        else
        {
            for (int i = 1; i < n - 1; i++) batch.AddTriangle(first, first + i * 2, first + (i + 1) * 2);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            batch.AddQuad(first + i * 2, first + j * 2, first + j * 2 + 1, first + i * 2 + 1);
        }
    }

    /// <summary>
    /// Fills the band between two outlines of the same point count (a ring, a thick line, an arc), fading
    /// across both sides and, for an open band, across both ends. Parts of the band thinner than the fringe
    /// become a fringe-wide band of proportionally lower opacity, so hairlines neither vanish nor flicker.
    /// </summary>
    public static void FillBand(GeometryBatch batch, ReadOnlySpan<Vector2> sideA, ReadOnlySpan<Vector2> sideB, bool closed, XnaColor color)
    {
        if (sideA.Length != sideB.Length) throw new ArgumentException("Both sides of a band need the same number of points.", nameof(sideB));
        int n = sideA.Length;
        if (n < 2 || (closed && n < 3)) return;

        Span<Vector2> a = n <= 512 ? stackalloc Vector2[n] : new Vector2[n];
        Span<Vector2> b = n <= 512 ? stackalloc Vector2[n] : new Vector2[n];
        sideA.CopyTo(a);
        sideB.CopyTo(b);
        if (!closed) PullEndsIn(a, b);

        // Per point: outer fringe of A, A's solid edge, B's solid edge, outer fringe of B.
        int first = batch.Reserve(n * 4 + (closed ? 0 : 8), n * 18 + (closed ? 0 : 36));
        var clear = XnaColor.Transparent;
        for (int i = 0; i < n; i++)
        {
            Vector2 across = a[i] - b[i];
            float width = across.Length();
            Vector2 na = SideNormal(a, i, closed, across);
            Vector2 nb = SideNormal(b, i, closed, -across);
            if (width >= Fringe)
            {
                batch.AddVertex(a[i] + na * (Fringe / 2f), clear);
                batch.AddVertex(a[i] - na * (Fringe / 2f), color);
                batch.AddVertex(b[i] - nb * (Fringe / 2f), color);
                batch.AddVertex(b[i] + nb * (Fringe / 2f), clear);
            }
            else
            {
                Vector2 mid = (a[i] + b[i]) / 2f;
                var faint = color * (width / Fringe);
                batch.AddVertex(mid + na * Fringe, clear);
                batch.AddVertex(mid, faint);
                batch.AddVertex(mid, faint);
                batch.AddVertex(mid + nb * Fringe, clear);
            }
        }
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int p = first + i * 4, q = first + ((i + 1) % n) * 4;
            for (int k = 0; k < 3; k++) batch.AddQuad(p + k, q + k, q + k + 1, p + k + 1);
        }
        if (closed) return;
        AddEndCap(batch, first, a[0] - a[1], b[0] - b[1], clear);
        AddEndCap(batch, first + (n - 1) * 4, a[n - 1] - a[n - 2], b[n - 1] - b[n - 2], clear);
    }

    /// <summary>Twice the signed area of a closed outline (positive when its points turn counter-clockwise in y-up terms).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> pts)
    {
        float sum = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Length];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum;
    }

    /// <summary>Copies the points without repeats (closer than a hundredth of a pixel); returns how many remain.</summary>
    private static int Deduplicate(ReadOnlySpan<Vector2> source, Span<Vector2> target, bool closed)
    {
        int n = 0;
        foreach (var p in source)
        {
            if (n > 0 && Vector2.DistanceSquared(p, target[n - 1]) < 1e-4f) continue;
            target[n++] = p;
        }
        while (closed && n > 1 && Vector2.DistanceSquared(target[0], target[n - 1]) < 1e-4f) n--;
        return n;
    }

    /// <summary>
    /// The outward offset direction at a corner, scaled so that moving along it by d moves both edges by d
    /// (a miter), cut at <see cref="MaxMiter"/>.
    /// </summary>
    private static Vector2 MiterNormal(Vector2 prev, Vector2 at, Vector2 next, float sign)
    {
        Vector2 n0 = EdgeNormal(prev, at) * sign;
        Vector2 n1 = EdgeNormal(at, next) * sign;
        Vector2 m = (n0 + n1) / 2f;
        float d2 = m.LengthSquared();
        if (d2 < 1e-6f) return n1;
        m /= d2;
        float len = m.Length();
        return len > MaxMiter ? m * (MaxMiter / len) : m;
    }

    private static Vector2 EdgeNormal(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float len = d.Length();
        return len < 1e-6f ? Vector2.Zero : new Vector2(d.Y, -d.X) / len;
    }

    /// <summary>The miter normal of one side of a band at point i, pointing away from the other side.</summary>
    private static Vector2 SideNormal(ReadOnlySpan<Vector2> side, int i, bool closed, Vector2 away)
    {
        int n = side.Length;
        Vector2 prev = i > 0 ? side[i - 1] : closed ? side[n - 1] : side[i] - (side[1] - side[0]);
        Vector2 next = i < n - 1 ? side[i + 1] : closed ? side[0] : side[i] + (side[i] - side[i - 1]);
        var m = MiterNormal(prev, side[i], next, 1f);
        if (m == Vector2.Zero)
        {
            float len = away.Length();
            return len < 1e-6f ? Vector2.Zero : away / len;
        }
        return Vector2.Dot(m, away) < 0 ? -m : m;
    }

    /// <summary>Moves both ends of an open band half a fringe inwards, so the faded end caps keep its drawn length.</summary>
    private static void PullEndsIn(Span<Vector2> a, Span<Vector2> b)
    {
        int n = a.Length;
        Vector2 start = Direction((a[1] + b[1]) / 2f - (a[0] + b[0]) / 2f) * (Fringe / 2f);
        Vector2 end = Direction((a[n - 1] + b[n - 1]) / 2f - (a[n - 2] + b[n - 2]) / 2f) * (Fringe / 2f);
        a[0] += start; b[0] += start;
        a[n - 1] -= end; b[n - 1] -= end;
    }

    /// <summary>Fades an open end of a band over one fringe beyond its last cross-section.</summary>
    private static void AddEndCap(GeometryBatch batch, int section, Vector2 outA, Vector2 outB, XnaColor clear)
    {
        Vector2 dir = Direction((outA + outB) / 2f) * Fringe;
        int cap = batch.VertexCount;
        for (int k = 0; k < 4; k++) batch.AddVertex(batch.VertexPosition(section + k) + dir, clear);
        for (int k = 0; k < 3; k++) batch.AddQuad(section + k, section + k + 1, cap + k + 1, cap + k);
    }

    private static Vector2 Direction(Vector2 v)
    {
        float len = v.Length();
        return len < 1e-6f ? Vector2.Zero : v / len;
    }
}
