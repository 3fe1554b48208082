/*
 * Turns a box's size and offset into one four-cornered polygon, which the inherited Polygon helper
 * carries into the body's frame.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Zelk.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in local units, before the object's scale.</summary>
    public Vector2 size = Vector2.One;

    internal override void AddShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        // The floor keeps zero or negative sizes from collapsing the corners: size (0, 2) gives
        // half extents 0.0005 and 1.
        float hx = MathF.Max(size.X, 0.001f) / 2, hy = MathF.Max(size.Y, 0.001f) / 2;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            offset + new Vector2(-hx, -hy), offset + new Vector2(hx, -hy),
            offset + new Vector2(hx, hy), offset + new Vector2(-hx, hy),
        };
        shapes.Add(Polygon(corners, toBody, density));
    }
}
