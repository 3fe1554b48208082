/*
 * Builds small levels from lists of JSON objects and inspects the live scene that results.
 * TestRig.Elements takes the objects of one level, and the tests then fetch them with Named or On
 * and compare references, world positions, keys and component values. The expected positions
 * follow from the parent's position and rotation plus the child's local position, so they can be
 * worked out from the JSON alone.
 */
using System.Numerics;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// What a level file can say about how its objects hang together: references by name (forward ones too),
/// children placed relative to their parent at any depth, the members of a template configured or replaced
/// by name, and keys counted wherever they sit.
/// </summary>
public class LevelTreeTests
{
    /// <summary>
    /// Rotated positions come from floating-point sines and cosines and are seldom exact, so a
    /// distance below 0.0001 counts as equal.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void References_name_objects_placed_before_or_after_and_children_of_templates_by_path()
    {
        // "far-end" is used by the first object and defined by the last, so a reference has to
        // resolve whatever the order. "shuttle/saw" and "eye/emitter" name children that are not
        // written here but come from the templates. The second path starts at the name of the very
        // object that holds the reference.
        var rig = TestRig.Elements("""
            { "template": "shuttle", "name": "shuttle", "position": [-3, 8], "overrides": { "moveEnemyToPoint": { "targetPoint": "far-end" } } },
            { "template": "turret", "name": "gun", "position": [-5, 12], "components": { "toggleGO": { "goToToggle": "door" } } },
            { "template": "spinner", "name": "spin", "position": [0, 20], "overrides": { "Rotate": { "children": ["door", "shuttle/saw", "far-end"] } } },
            { "template": "look-at-turret", "name": "eye", "position": [3, 25], "overrides": { "LookAtAndPop": { "emitterPosition": "eye/emitter" } } },
            { "template": "block", "name": "door", "position": [2, 14], "overrides": { "LevelBlock": { "size": [3, 0.4] } } },
            { "template": "point", "name": "far-end", "position": [4, 9] }
            """);
        // The shuttle stands at (-3, 8), so (4, 9) can only come from the point it refers to.
        Near(new Vector2(4, 9), rig.On<moveEnemyToPoint>("shuttle").farEnd);
        Assert.Same(rig.Named("door"), rig.On<toggleGO>("gun").goToToggle);
        // The list keeps the order in which the names were written, and a path yields the object
        // at its end.
        Assert.Equal(["door", "saw", "far-end"], rig.On<Rotate>("spin").children.Select(o => o.name));
        Assert.Equal("emitter", rig.On<LookAtAndPop>("eye").emitterPosition!.gameObject.name);
    }

    [Fact]
    public void Children_sit_relative_to_their_parent_at_any_depth_and_keys_anywhere_open_the_exit()
    {
        var rig = TestRig.Elements("""
            { "template": "point", "name": "frame", "position": [1, 10], "rotation": 90, "children": [
                { "template": "key", "name": "key-a", "position": [2, 0] },
                { "template": "point", "name": "arm", "position": [0, 3], "children": [
                    { "template": "key", "name": "key-b", "position": [1, 0] } ] } ] },
            { "template": "move-group", "name": "movers", "position": [0, 20], "children": [
                { "template": "key", "name": "key-c", "position": [2, 3] } ] },
            { "template": "key", "parent": "coins", "name": "key-d", "position": [4, 30] }
            """);
        // Turned a quarter: local +x is world +y, local +y is world -x.
        Near(new Vector2(1, 12), rig.Named("key-a").transform.position);
        // The arm's local (0, 3) turns into (-3, 0) and puts it at (-2, 10). The arm inherits the
        // quarter turn, so key-b's local (1, 0) becomes (0, 1) and lands at (-2, 11). Key-a's (2,
        // 0) becomes (0, 2), which gives (1, 12).
        Near(new Vector2(-2, 11), rig.Named("key-b").transform.position);
        Assert.Equal(4, rig.Level.numberOfCollectableInLevel);
        // Key-d is written last but listed first: keys placed under "coins" come ahead of those
        // nested in other objects, which follow in file order.
        Assert.Equal(["key-d", "key-a", "key-b", "key-c"], rig.Level.levelKeys.Select(k => k.name));
        Assert.False(rig.Level.exitIsOpen);
        // The key riding the move group moves with it: the group moves all its children.
        float x = rig.Named("key-c").transform.position.X;
        rig.Run(30);
        Assert.NotEqual(x, rig.Named("key-c").transform.position.X);
    }

    [Fact]
    public void A_template_member_is_configured_by_name_or_replaced_and_what_pointed_at_it_follows()
    {
        // A child entry with a name but no template changes the template's own child of that name.
        // With a template it takes that child's place, and references inside the parent have to
        // follow to the new object.
        var rig = TestRig.Elements("""
            { "template": "chaser", "name": "chaser", "position": [-3, 10], "children": [
                { "name": "saw", "position": [0, 1], "overrides": { "Sawblade": { "radius": 0.3 } } },
                { "template": "point", "name": "target", "position": [5, 3] } ] },
            { "template": "shuttle", "name": "shuttle", "position": [-3, 20], "children": [
                { "template": "spike", "name": "saw", "position": [0, 0] } ] },
            { "template": "move-group", "name": "group", "position": [0, 30],
              "overrides": { "ElementGroup": { "count": 2 }, "Sawblade": { "radius": 0.25 } },
              "children": [ { "name": "sawblade-2", "overrides": { "Sawblade": { "radius": 0.5 } } } ] }
            """);
        var chaser = rig.On<MoveToTargetOnTrigger>("chaser");
        // The positions are local to the chaser at (-3, 10): (0, 1) gives (-3, 11) for the start,
        // and (5, 3) gives (2, 13) for the target.
        Near(new Vector2(-3, 11), chaser.start);
        Near(new Vector2(2, 13), chaser.target);
        Assert.Equal(0.3f, rig.Named("chaser").GetComponentInChildren<Sawblade>()!.radius);

        var shuttle = rig.On<moveEnemyToPoint>("shuttle");
        Assert.Equal("saw", shuttle.enemy!.name);
        // The replacement has the same name as the saw it displaced, so the SpikeStrip component
        // is what tells them apart. The check after this one makes sure the old saw has not stayed
        // beside it.
        Assert.NotNull(shuttle.enemy.GetComponent<SpikeStrip>());
        Assert.Single(rig.Named("shuttle").transform.children, t => t.gameObject.name == "saw");

        var saws = rig.Named("group").GetComponentsInChildren<Sawblade>();
        // The group's Sawblade override reaches its blades first, and the entry for the single
        // child then wins over it. In the reverse order both radii would be 0.25.
        Assert.Equal([0.25f, 0.5f], saws.Select(s => s.radius));
    }

    [Fact]
    public void A_burst_enemy_of_six_pieces_throws_them_evenly_round_the_circle_and_riders_of_a_boss_climb_with_it()
    {
        // The boss-body entry has no template, so it selects the template's own body, and the key
        // is added below that.
        var rig = TestRig.Elements("""
            { "template": "burst-enemy", "name": "mine", "position": [0, 10], "overrides": { "ElementGroup": { "count": 6 } } },
            { "template": "boss", "name": "boss", "position": [0, 30], "children": [
                { "name": "boss-body", "children": [ { "template": "key", "name": "rider", "position": [2, 1] } ] } ] }
            """);
        var mine = rig.On<BurstEnemy>("mine");
        Assert.Equal(6, mine.pieces);
        for (int i = 0; i < 6; i++)
        {
            // With the sine in x and the cosine in y, piece 0 points straight up and the others
            // follow clockwise, 60 degrees apart. Piece 1 points to about (0.87, 0.5).
            float a = MathF.Tau * i / 6;
            Near(new Vector2(MathF.Sin(a), MathF.Cos(a)), mine.Direction(i));
            // Each piece stands on the circle in the direction it will fly.
            var piece = rig.Named("mine").transform.GetChild(0).GetChild(i);
            // The pieces hang under the mine's first child in the order of their directions, half
            // a unit from its centre. Piece 0 stands at (0, 10.5).
            Near(new Vector2(0, 10) + mine.Direction(i) * 0.5f, piece.position);
        }

        var body = rig.Named("boss-body").transform;
        // The body's position is read from the scene, so the check holds wherever the template
        // puts the body within the boss.
        Near(body.position + new Vector2(2, 1), rig.Named("rider").transform.position);
        Assert.Contains(rig.Named("rider"), rig.Level.levelKeys);
    }
}
