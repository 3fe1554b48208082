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
        list.Add(new DrawItem
        {
            Kind = shape,
            Transform = transform.localToWorldMatrix,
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
}
