/*
 * Checks the whole set of element templates at once: each is found by name, can be placed from a
 * level file and runs for three seconds. A second test compares how far an element's trigger
 * reaches sideways with how far it is drawn, using Reach and DrawnReach. Hazards must reach less
 * than their drawing and pickups more.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class ElementTemplateTests
{
    [Fact]
    public void Every_element_can_be_placed_by_a_level_file_and_plays_without_errors()
    {
        Assert.All(ElementTemplates.All, t => Assert.True(TemplateCatalog.TryGet(t.Name, out var found) && found == t));
        // The catalog already holds the templates here, so this also shows that registering them
        // again does no harm.
        ElementTemplates.RegisterAll();

        // Lays the elements out in rows of four, 2.5 apart and starting at y 10: number 5 lands at
        // (-1.5, 13).
        string objects = string.Join(",\n", ElementTemplates.All
            .Where(t => t.Name != "exit")
            .Select((t, i) => $$"""{ "template": "{{t.Name}}", "name": "e{{i}}", "position": [{{(i % 4) * 2.5 - 4}}, {{10 + (i / 4) * 3}}] }"""));
        var rig = TestRig.Elements(objects);
        rig.Tap();
        rig.Run(180);
        Assert.Equal("Level-1", rig.Scene);
        Assert.NotEmpty(rig.Host.BuildDrawList().World);
    }

    // Elements whose reach, sideways from their centre, is compared with their drawing.
    public static TheoryData<string, bool> Shapes => new()
    {
        { "sawblade", true }, { "spike", true }, { "hazardBlock", true },
        { "key", false }, { "gold", false }, { "ring", false }, { "jumpPoint", false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Hazards_kill_inside_their_drawing_and_pickups_take_a_little_more_than_theirs(string template, bool hazard)
    {
        var rig = TestRig.Elements($$"""{ "template": "{{template}}", "name": "it", "position": [20, 20] }""");
        var it = rig.Named("it");
        float hit = it.GetComponentsInChildren<Collider2D>().Where(c => c.isTrigger).Max(c => Reach(c, it));
        // Faint and disabled shapes are left out, so a glow doesn't count as drawing.
        float drawn = it.GetComponentsInChildren<ShapeRenderer>()
            .Where(r => r.color.A >= 0.5f && r.enabled)
            .Max(r => DrawnReach(r, it));
        if (hazard) Assert.True(hit < drawn, $"{template} kills {hit} out, drawn {drawn}");
        else Assert.True(hit > drawn, $"{template} takes {hit} out, drawn {drawn}");
    }

    /// <summary>
    /// A box 1 wide with its centre 0.2 to the side reaches 0.7. An unlisted collider kind gives 0
    /// and so can't win the Max.
    /// </summary>
    private static float Reach(Collider2D c, SceneObject root)
    {
        var at = c.transform.position - root.transform.position;
        return c switch
        {
            CircleCollider2D circle => circle.radius + at.Length(),
            BoxCollider2D box => MathF.Abs(at.X + box.offset.X) + box.size.X / 2,
            PolygonCollider2D poly => poly.points.Max(p => MathF.Abs(at.X + p.X)),
            _ => 0f,
        };
    }

    private static float DrawnReach(ShapeRenderer r, SceneObject root)
    {
        var at = r.transform.position - root.transform.position;
        // Outlines use their farthest point and other shapes half the longer side; rectangles and
        // triangles then replace that with half their width, since height adds nothing sideways.
        float half = r.points is { Length: > 0 } pts ? pts.Max(p => p.Length()) : MathF.Max(r.size.X, r.size.Y) / 2;
        if (r.shape == ShapeKind.Rectangle || r.shape == ShapeKind.RoundedRectangle) half = r.size.X / 2;
        if (r.shape == ShapeKind.Triangle) half = r.size.X / 2;
        return MathF.Abs(at.X) + half * MathF.Abs(r.transform.lossyScale.X);
    }
}
