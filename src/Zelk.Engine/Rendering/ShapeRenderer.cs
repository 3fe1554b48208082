using System.Numerics;

namespace Zelk.Engine.Rendering;

public enum ShapeKind { Rectangle, RoundedRectangle, Circle, Ring, Triangle, Polygon, Line, DashedRectangle }

/// <summary>
/// A crisp vector shape centred on its object: filled boxes, rounded boxes, circles, rings, triangles,
/// convex polygons, lines and dashed outlines. Sizes are in local units and follow the object's scale.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind shape = ShapeKind.Rectangle;
    public Vector2 size = Vector2.One;
    /// <summary>Corner radius of rounded boxes, in local units.</summary>
    public float cornerRadius = 0.1f;
    /// <summary>Outline width of rings, lines and dashed outlines, in local units.</summary>
    public float thickness = 0.08f;
    /// <summary>Convex polygon points (local) for <see cref="ShapeKind.Polygon"/>, or the two ends of a line.</summary>
    public Vector2[]? points;
    /// <summary>Fraction of a circle or ring that is drawn, from the top clockwise (1 = whole).</summary>
    public float fill = 1f;

    internal override void Emit(DrawList list)
    {
        var m = transform.localToWorldMatrix;
        if (list.CullsWorld && Outside(m, list.View)) return;
        list.Add(new DrawItem
        {
            Kind = shape,
            Transform = m,
            Size = size,
            Color = color,
            Radius = cornerRadius,
            Thickness = thickness,
            Points = points,
            Fill = fill,
            Glow = glow,
            SortingOrder = sortingOrder,
            Order = gameObject.Id,
        });
    }

    // Wholly outside the camera's view, halo and outline included, with room to spare: it would add no pixel.
    private bool Outside(in Matrix3x2 m, in CameraView view)
    {
        float reach = size.Length() / 2;
        if (points is not null) foreach (var p in points) reach = MathF.Max(reach, p.Length());
        reach += MathF.Abs(thickness);
        // |M v| is at most |v| times the sum of the columns' lengths, however the object is turned or stretched.
        float stretch = new Vector2(m.M11, m.M12).Length() + new Vector2(m.M21, m.M22).Length();
        float r = reach * stretch + MathF.Abs(glow) * 2 + 1f;
        float halfHeight = view.OrthographicSize, halfWidth = halfHeight * view.PixelWidth / MathF.Max(1, view.PixelHeight);
        return MathF.Abs(m.M31 - view.Center.X) > halfWidth + r || MathF.Abs(m.M32 - view.Center.Y) > halfHeight + r;
    }
}
