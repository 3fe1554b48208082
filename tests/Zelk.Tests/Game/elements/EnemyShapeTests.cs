/*
 * Checks that each later hazard kills only where something is drawn. Both colliders and shapes are
 * turned into upright boxes in world space by the two Bounds methods, which share Box and Extent.
 * A kill box passes if one drawn box holds it, or if Union finds that the parts it touches hold it
 * together.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class EnemyShapeTests
{
    [Theory]
    [InlineData("bar")]
    [InlineData("spinner")]
    [InlineData("bullet")]
    [InlineData("turret")]
    [InlineData("burst-enemy")]
    [InlineData("look-at-turret")]
    [InlineData("jaws")]
    [InlineData("boss")]
    public void New_hazards_kill_only_inside_their_drawing(string template)
    {
        var rig = TestRig.Elements($$"""{ "template": "{{template}}", "name": "it", "position": [0, 20] }""");
        var it = rig.Named("it");
        var kills = it.GetComponentsInChildren<killPlayer>().Select(k => k.gameObject).ToHashSet();
        // Without this a template with no killPlayer would pass, as the loop below would have
        // nothing to check.
        Assert.NotEmpty(kills);
        var drawn = it.GetComponentsInChildren<ShapeRenderer>().Where(r => r.enabled && r.color.A >= 0.5f).Select(Bounds).ToList();
        foreach (var c in it.GetComponentsInChildren<Collider2D>().Where(c => c.isTrigger && kills.Contains(c.gameObject)))
        {
            var (min, max) = Bounds(c);
            // Each kill area lies within the drawn extent around it, so a graze of the glow is forgiven.
            bool inOne = drawn.Any(d => d.Min.X <= min.X + 1e-4f && d.Min.Y <= min.Y + 1e-4f && d.Max.X >= max.X - 1e-4f && d.Max.Y >= max.Y - 1e-4f);
            Assert.True(inOne || Union(drawn, min, max), $"{template}: the kill area of {c.gameObject.name} from {min} to {max} reaches past its drawing");
        }
    }

    // A kill area may span several drawn parts (a tooth and its root): then the union of the parts it touches must hold it.
    private static bool Union(List<(Vector2 Min, Vector2 Max)> drawn, Vector2 min, Vector2 max)
    {
        // Parts that merely share an edge with the kill area don't count as touching. A kill area
        // from x 0.2 to 1.5 is held by parts spanning 0 to 1 and 1 to 2, though neither holds it
        // alone.
        var touching = drawn.Where(d => d.Max.X > min.X && d.Min.X < max.X && d.Max.Y > min.Y && d.Min.Y < max.Y).ToList();
        // Min and Max throw on an empty list, so this return has to come first.
        if (touching.Count == 0) return false;
        return touching.Min(d => d.Min.X) <= min.X + 1e-4f && touching.Min(d => d.Min.Y) <= min.Y + 1e-4f
            && touching.Max(d => d.Max.X) >= max.X - 1e-4f && touching.Max(d => d.Max.Y) >= max.Y - 1e-4f;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(ShapeRenderer r)
    {
        var local = r.points is { Length: > 0 } pts ? pts : Box(r.size / 2);
        // Corners are moved to world space before the extent is taken, so rotation, scale and
        // parents are all counted.
        return Extent(local.Select(p => r.transform.TransformPoint(p)));
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Collider2D c)
    {
        // A circle is measured by the corners of its square. An unlisted collider kind yields no
        // points, and Extent then throws, so the test fails instead of skipping it.
        IEnumerable<Vector2> local = c switch
        {
            CircleCollider2D circle => Box(new Vector2(circle.radius)).Select(p => p + circle.offset),
            BoxCollider2D box => Box(box.size / 2).Select(p => p + box.offset),
            PolygonCollider2D poly => poly.points.Select(p => p + poly.offset),
            _ => [],
        };
        return Extent(local.Select(p => c.transform.TransformPoint(p)));
    }

    private static Vector2[] Box(Vector2 half) => [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];

    /// <summary>
    /// Needs at least one point. The list saves running the transforms again for each of the four
    /// passes.
    /// </summary>
    private static (Vector2, Vector2) Extent(IEnumerable<Vector2> pts)
    {
        var list = pts.ToList();
        return (new Vector2(list.Min(p => p.X), list.Min(p => p.Y)), new Vector2(list.Max(p => p.X), list.Max(p => p.Y)));
    }
}
