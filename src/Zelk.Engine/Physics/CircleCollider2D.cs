using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Zelk.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override void AddShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        // Scale by the larger axis, as a circle cannot become an ellipse.
        float sx = new Vector2(toBody.M11, toBody.M12).Length(), sy = new Vector2(toBody.M21, toBody.M22).Length();
        var center = Vector2.Transform(offset, toBody);
        shapes.Add(new CircleShape(MathF.Max(0.001f, radius * MathF.Max(sx, sy)), density) { Position = PhysicsWorld.ToAether(center) });
    }
}
