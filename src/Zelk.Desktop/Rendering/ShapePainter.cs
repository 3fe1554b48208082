using System.Numerics;
using System.Runtime.InteropServices;
using Zelk.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Zelk.Desktop.Rendering;

/// <summary>
/// Draws shape items. Outlines are built in the item's local units, moved to target pixels and filled there,
/// so the anti-aliasing fringe is one pixel wide whatever the zoom or scale. Outlined shapes (rings, dashed
/// boxes) keep their stroke inside their size, so a ring and a circle of one size have the same outer edge.
/// </summary>
public sealed class ShapePainter
{
    // Circles smaller than this radius in pixels are drawn from the mipmapped disc: a quad, exact coverage.
    private const float TexturedCircleRadius = 6f;

    private readonly GlowPainter _glow;
    private readonly List<Vector2> _local = new(), _localB = new(), _sector = new();
    private Vector2[] _pixels = new Vector2[256], _pixelsB = new Vector2[256];

    public ShapePainter(GlowPainter glow) { _glow = glow ?? throw new ArgumentNullException(nameof(glow)); }

    /// <param name="toTarget">From the item's local units (y up) to target pixels.</param>
    /// <param name="glowReach">Reach of the halo in target pixels, 0 for none.</param>
    public void Draw(GeometryBatch batch, in DrawItem item, Matrix3x2 toTarget, float glowReach)
    {
        var color = ColorConversion.Premultiplied(item.Color);
        if (color.PackedValue == 0 && glowReach <= 0) return;
        float fill = float.IsNaN(item.Fill) ? 1f : Math.Clamp(item.Fill, 0f, 1f);
        if (fill <= 0) return;
        Vector2 scale = PixelMapping.AxisScale(toTarget);
        float pixelsPerUnit = MathF.Max(scale.X, scale.Y);

        switch (item.Kind)
        {
            case ShapeKind.Rectangle:
                _local.Clear();
                Outlines.Rectangle(_local, item.Size);
                FillArea(batch, toTarget, fill, color, glowReach);
                break;
            case ShapeKind.RoundedRectangle:
                _local.Clear();
                Outlines.RoundedRectangle(_local, item.Size, item.Radius, Outlines.CircleSegments(item.Radius * pixelsPerUnit));
                FillArea(batch, toTarget, fill, color, glowReach);
                break;
            case ShapeKind.Circle:
                DrawCircle(batch, item, toTarget, fill, color, glowReach, pixelsPerUnit);
                break;
            case ShapeKind.Ring:
                DrawRing(batch, item, toTarget, fill, color, glowReach, pixelsPerUnit);
                break;
            case ShapeKind.Triangle:
                _local.Clear();
                if (item.Points is { Length: >= 3 } tri) _local.AddRange(tri.AsSpan(0, 3));
                else Outlines.Triangle(_local, item.Size);
                FillArea(batch, toTarget, fill, color, glowReach);
                break;
            case ShapeKind.Polygon:
                // Fewer than three points enclose nothing.
                if (item.Points is not { Length: >= 3 } points) return;
                _local.Clear();
                _local.AddRange(points);
                FillArea(batch, toTarget, fill, color, glowReach, fanFromCentre: true);
                break;
            case ShapeKind.Line:
                DrawLine(batch, item, toTarget, color, glowReach);
                break;
            case ShapeKind.DashedRectangle:
                DrawDashes(batch, item, toTarget, color, glowReach);
                break;
        }
    }

    private void DrawCircle(GeometryBatch batch, in DrawItem item, Matrix3x2 toTarget, float fill, XnaColor color, float glowReach, float pixelsPerUnit)
    {
        float rx = MathF.Abs(item.Size.X) / 2, ry = MathF.Abs(item.Size.Y) / 2;
        if (fill >= 1 && MathF.Max(rx, ry) * pixelsPerUnit <= TexturedCircleRadius)
        {
            // Tiny discs (sparks, particles) are a quad over the disc texture; they carry no halo of their own.
            batch.UseShapes();
            int first = batch.Reserve(4, 6);
            batch.AddVertex(Vector2.Transform(new(-rx, ry), toTarget), color, new(0, 0));
            batch.AddVertex(Vector2.Transform(new(rx, ry), toTarget), color, new(1, 0));
            batch.AddVertex(Vector2.Transform(new(rx, -ry), toTarget), color, new(1, 1));
            batch.AddVertex(Vector2.Transform(new(-rx, -ry), toTarget), color, new(0, 1));
            batch.AddQuad(first, first + 1, first + 2, first + 3);
            return;
        }
        int segments = Outlines.CircleSegments(MathF.Max(rx, ry) * pixelsPerUnit);
        _local.Clear();
        if (fill >= 1) Outlines.Ellipse(_local, rx, ry, segments);
        else
        {
            _local.Add(Vector2.Zero);
            Outlines.Arc(_local, rx, ry, fill, segments);
        }
        var px = ToTarget(_local, toTarget, ref _pixels);
        if (glowReach > 0) _glow.AroundOutline(batch, px, glowReach, color);
        batch.UseShapes();
        AntialiasedTessellator.FillPolygon(batch, px, color);
    }

    private void DrawRing(GeometryBatch batch, in DrawItem item, Matrix3x2 toTarget, float fill, XnaColor color, float glowReach, float pixelsPerUnit)
    {
        float rx = MathF.Abs(item.Size.X) / 2, ry = MathF.Abs(item.Size.Y) / 2;
        float t = Math.Clamp(item.Thickness, 0, MathF.Min(rx, ry));
        if (t <= 0) return;
        int segments = Outlines.CircleSegments(MathF.Max(rx, ry) * pixelsPerUnit);
        _local.Clear();
        _localB.Clear();
        bool closed = fill >= 1;
        if (closed)
        {
            Outlines.Ellipse(_local, rx, ry, segments);
            Outlines.Ellipse(_localB, rx - t, ry - t, segments);
        }
        else
        {
            Outlines.Arc(_local, rx, ry, fill, segments);
            Outlines.Arc(_localB, rx - t, ry - t, fill, segments);
        }
        var outer = ToTarget(_local, toTarget, ref _pixels);
        var inner = ToTarget(_localB, toTarget, ref _pixelsB);
        if (glowReach > 0)
        {
            if (closed) _glow.AroundOutline(batch, outer, glowReach, color);
            else GlowAroundBand(batch, outer, inner, glowReach, color);
        }
        batch.UseShapes();
        AntialiasedTessellator.FillBand(batch, outer, inner, closed, color);
    }

    private void DrawLine(GeometryBatch batch, in DrawItem item, Matrix3x2 toTarget, XnaColor color, float glowReach)
    {
        _sector.Clear();
        if (item.Points is { Length: >= 2 } points) _sector.AddRange(points);
        else
        {
            _sector.Add(new(-item.Size.X / 2, 0));
            _sector.Add(new(item.Size.X / 2, 0));
        }
        float half = MathF.Max(item.Thickness, 0) / 2;
        if (half <= 0) return;
        // Both sides of the stroke in local units, mitred at the joints, so the width follows the object's scale.
        _local.Clear();
        _localB.Clear();
        int n = _sector.Count;
        for (int i = 0; i < n; i++)
        {
            Vector2 d0 = i > 0 ? Direction(_sector[i] - _sector[i - 1]) : Vector2.Zero;
            Vector2 d1 = i < n - 1 ? Direction(_sector[i + 1] - _sector[i]) : Vector2.Zero;
            Vector2 d = Direction(d0 + d1);
            if (d == Vector2.Zero) d = d1 != Vector2.Zero ? d1 : d0;
            Vector2 normal = new(-d.Y, d.X);
            float cos = d0 != Vector2.Zero && d1 != Vector2.Zero ? Math.Max(Vector2.Dot(d, d1), 0.25f) : 1f;
            _local.Add(_sector[i] + normal * (half / cos));
            _localB.Add(_sector[i] - normal * (half / cos));
        }
        var a = ToTarget(_local, toTarget, ref _pixels);
        var b = ToTarget(_localB, toTarget, ref _pixelsB);
        if (glowReach > 0) GlowAroundBand(batch, a, b, glowReach, color);
        batch.UseShapes();
        AntialiasedTessellator.FillBand(batch, a, b, closed: false, color);
    }

    private void DrawDashes(GeometryBatch batch, in DrawItem item, Matrix3x2 toTarget, XnaColor color, float glowReach)
    {
        if (glowReach > 0)
        {
            _local.Clear();
            Outlines.Rectangle(_local, item.Size);
            _glow.AroundOutline(batch, ToTarget(_local, toTarget, ref _pixels), glowReach, color);
        }
        _local.Clear();
        Outlines.Dashes(_local, item.Size, item.Thickness);
        var px = ToTarget(_local, toTarget, ref _pixels);
        batch.UseShapes();
        for (int i = 0; i + 3 < px.Length; i += 4) AntialiasedTessellator.FillPolygon(batch, px.Slice(i, 4), color);
    }

    /// <summary>Fills the outline in <see cref="_local"/>, cut to the fill fraction around the centre, with its halo.</summary>
    /// <param name="fanFromCentre">For outlines that are only star-shaped around their middle (saw blades).</param>
    private void FillArea(GeometryBatch batch, Matrix3x2 toTarget, float fill, XnaColor color, float glowReach, bool fanFromCentre = false)
    {
        var outline = _local;
        Vector2? hub = fanFromCentre ? Vector2.Transform(Centroid(_local), toTarget) : null;
        if (fill < 1)
        {
            hub = null;
            _sector.Clear();
            Outlines.Sector(_local, Centroid(_local), fill, _sector);
            outline = _sector;
        }
        var px = ToTarget(outline, toTarget, ref _pixels);
        if (glowReach > 0) _glow.AroundOutline(batch, px, glowReach, color);
        batch.UseShapes();
        AntialiasedTessellator.FillPolygon(batch, px, color, hub);
    }

    /// <summary>A halo around the closed outline of a band: one side out, the other back.</summary>
    private void GlowAroundBand(GeometryBatch batch, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, float reach, XnaColor color)
    {
        var outline = new Vector2[a.Length + b.Length];
        a.CopyTo(outline);
        for (int i = 0; i < b.Length; i++) outline[a.Length + i] = b[b.Length - 1 - i];
        _glow.AroundOutline(batch, outline, reach, color);
    }

    private static Span<Vector2> ToTarget(List<Vector2> local, Matrix3x2 toTarget, ref Vector2[] buffer)
    {
        if (buffer.Length < local.Count) buffer = new Vector2[Math.Max(local.Count, buffer.Length * 2)];
        var src = CollectionsMarshal.AsSpan(local);
        for (int i = 0; i < src.Length; i++) buffer[i] = Vector2.Transform(src[i], toTarget);
        return buffer.AsSpan(0, src.Length);
    }

    private static Vector2 Centroid(List<Vector2> points)
    {
        // Shapes are centred on their object; a polygon given off-centre fills around its own middle.
        Vector2 sum = Vector2.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Count;
    }

    private static Vector2 Direction(Vector2 v)
    {
        float len = v.Length();
        return len < 1e-6f ? Vector2.Zero : v / len;
    }
}
