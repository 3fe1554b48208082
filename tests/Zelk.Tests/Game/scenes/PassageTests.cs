/*
 * Checks passages by writing a level and its passage files into one folder and looking at what the
 * loader makes of them. The first test includes the same gate twice, once plain and once mirrored,
 * starts the level and compares objects found by path. Using one passage twice also shows that
 * names inside an include stay its own. The second test starts no game and checks that an edited
 * passage makes LevelFolder read the level again.
 */
using System.Numerics;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>Passages: constructions written once in the passages folder and included by name, moved and mirrored.</summary>
public class PassageTests
{
    // A cannon on the left wall firing right at a saw shuttling to a marker, a key on a spinner, and a switch.
    public const string Gate = """
        {
          "objects": [
            { "template": "turret", "name": "gun", "position": [-5, 0], "rotation": 10, "overrides": { "CreateBullet": { "side": "Right" } } },
            { "template": "shuttle", "name": "shuttle", "position": [-2, 2], "overrides": { "moveEnemyToPoint": { "targetPoint": "end" } } },
            { "template": "point", "name": "end", "position": [-4, 3] },
            { "template": "spinner", "name": "spin", "position": [2, 4], "children": [ { "template": "key", "name": "key", "position": [1.5, 0] } ] },
            { "template": "point", "name": "switch", "position": [0, 1], "components": { "toggleGO": { "goToToggle": "spin" } } }
          ]
        }
        """;

    /// <summary>
    /// Starts Level-1 with the given objects placed after a floor block. Each passage is written as
    /// its name plus ".json", which is how a "passage" setting finds it, and one frame runs before
    /// the game is returned.
    /// </summary>
    private static TestRig Start(string objects, params (string Name, string Json)[] passages)
    {
        string json = $$"""
            { "avatar": { "position": [0, -5] }, "camera": { "minY": 0, "maxY": 40 }, "exit": { "position": [0, 40] },
              "objects": [ { "template": "block", "position": [0, -6], "overrides": { "LevelBlock": { "size": [12, 0.8] } } }, {{objects}} ] }
            """;
        string dir = LevelFixtures.Folder(0, ("Level-1.json", json));
        Directory.CreateDirectory(Path.Combine(dir, "passages"));
        foreach (var (name, text) in passages) File.WriteAllText(Path.Combine(dir, "passages", name + ".json"), text);
        var game = TestRig.OnLevels(dir, "Level-1");
        game.Host.RunFrames(1);
        return game;
    }

    /// <summary>
    /// Both includes hold objects with the same names, so a bare name would be ambiguous. Only the
    /// first slash splits the path: for "high/spin/key" the object "high" is taken from the scene's
    /// roots and "spin/key" is looked up below it. A missing root throws in First, a missing child
    /// through the explicit exception.
    /// </summary>
    private static Zelk.Engine.Scenes.SceneObject At(TestRig game, string path)
    {
        var parts = path.Split('/', 2);
        var root = game.Host.Scenes.ActiveScene!.rootObjects.First(o => o.name == parts[0]).transform;
        return (parts.Length == 1 ? root : root.Find(parts[1]) ?? throw new InvalidOperationException("no " + path)).gameObject;
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_passage_is_placed_at_its_offset_its_names_under_the_include_and_a_mirror_swaps_left_and_right()
    {
        var game = Start("""
            { "passage": "gate", "name": "low", "position": [0, 5] },
            { "passage": "gate", "name": "high", "position": [1, 20], "mirror": true },
            { "template": "point", "name": "door-switch", "position": [0, 30], "components": { "toggleGO": { "goToToggle": "high/spin/key" } } }
            """, ("gate", Gate));
        var lowGun = At(game, "low/gun");
        Near(new Vector2(-5, 5), lowGun.transform.position);
        Assert.Equal(10f, lowGun.transform.rotation, 3);
        // The marker's (-4, 3) plus the include's offset (0, 5) gives (-4, 8).
        Near(new Vector2(-4, 8), At(game, "low/shuttle").GetComponent<moveEnemyToPoint>()!.farEnd);
        // Two objects called "spin" exist in the level, and the switch has to get the one from its
        // own include.
        Assert.Same(At(game, "low/spin"), At(game, "low/switch").GetComponent<toggleGO>()!.goToToggle);

        // Mirrored about the include's own x: positions, turns, firing side, spin sense.
        var highGun = At(game, "high/gun");
        // A mirrored x is the include's x minus the written one: 1 - (-5) = 6, while y is only
        // shifted by 20. By the same rule the marker lands at (1 + 4, 20 + 3) and the spinner at
        // (1 - 2, 20 + 4).
        Near(new Vector2(6, 20), highGun.transform.position);
        Assert.Equal(-10f, highGun.transform.rotation, 3);
        Assert.Equal(ShotSide.Left, highGun.GetComponent<CreateBullet>()!.side);
        Assert.True(At(game, "high/spin").GetComponent<Rotate>()!.clockwise);
        Near(new Vector2(5, 23), At(game, "high/shuttle").GetComponent<moveEnemyToPoint>()!.farEnd);
        Near(new Vector2(-1, 24), At(game, "high/spin").transform.position);
        // A child's local x is mirrored as well, from 1.5 to -1.5. The local position is compared
        // because the spinner may already have turned, which would move the key in the world.
        Near(new Vector2(-1.5f, 0), At(game, "high/spin/key").transform.localPosition);
        // Each include's switch toggles its own spinner; the level names into a passage by path.
        Assert.Same(At(game, "high/spin"), At(game, "high/switch").GetComponent<toggleGO>()!.goToToggle);
        Assert.Same(At(game, "high/spin/key"), At(game, "door-switch").GetComponent<toggleGO>()!.goToToggle);
        // The gate holds one key and is included twice, so keys inside passages count once per
        // include.
        Assert.Equal(2, game.Level.numberOfCollectableInLevel);
    }

    [Fact]
    public void A_changed_passage_makes_the_level_folder_read_again()
    {
        // The level file is never touched after this, so a second read can only be caused by the
        // passage.
        string json = """{ "avatar": { "position": [0, -5] }, "exit": { "position": [0, 10] }, "objects": [ { "passage": "step", "position": [0, 2] } ] }""";
        string dir = LevelFixtures.Folder(0, ("Level-1.json", json));
        string passage = System.IO.Path.Combine(dir, "passages", "step.json");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(passage)!);
        File.WriteAllText(passage, """{ "objects": [ { "template": "spike", "position": [1, 0] } ] }""");
        var first = LevelFolder.Load(dir);
        Assert.Same(first, LevelFolder.Load(dir));
        File.WriteAllText(passage, """{ "objects": [ { "template": "spike", "position": [1, 0] }, { "template": "spike", "position": [-1, 0] } ] }""");
        // The two writes come so close together that their file times could be equal. Moving the
        // time a minute ahead gives the edited file a clearly different one.
        File.SetLastWriteTimeUtc(passage, DateTime.UtcNow.AddMinutes(1));
        var again = LevelFolder.Load(dir);
        // An include is one object whose children are the passage's objects, so the edit shows as
        // two children where there was one.
        Assert.Equal(2, again[0].Objects[0].Children.Count);
    }
}
