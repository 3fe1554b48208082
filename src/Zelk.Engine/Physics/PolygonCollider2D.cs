/*
 * Supplies the outline in points as one shape when PhysicsWorld materializes the collider, so a
 * later edit to points shows only once the collider is rebuilt.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Zelk.Engine.Physics;

/// <summary>A convex polygon (the physics library supports up to eight vertices per shape).</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f) };

    internal override void AddShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        if (points.Length < 3) throw new InvalidOperationException($"Polygon collider on \"{gameObject.name}\" needs at least 3 points.");
        Span<Vector2> moved = stackalloc Vector2[points.Length];
        // Adding offset before toBody applies makes it scale and turn with the object.
        for (int i = 0; i < points.Length; i++) moved[i] = points[i] + offset;
        shapes.Add(Polygon(moved, toBody, density));
    }
}
