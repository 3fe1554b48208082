/*
 * Feeds one faulty object at a time to the level loader and compares the whole text of the
 * resulting LevelFileException. Each entry of Cases pairs a JSON fragment with its expected
 * message. The single theory pastes the fragment into an otherwise valid level, writes that level
 * beside three faulty passages, then loads the folder and builds the scene. The pasted objects
 * follow a fixed floor block, which is objects[0], so the indexes in the expected messages start
 * at 1.
 */
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Every mistake in a level file's objects, children, components, references and passages is one message
/// naming the file, the object and the field, whether it shows when the file is read or when the level is built.
/// </summary>
public class LevelFileErrorTests
{
    // A passage whose second object names a marker it does not hold.
    private const string BrokenPassage = """{ "objects": [ { "template": "point", "name": "a", "position": [0, 0] }, { "template": "shuttle", "name": "s", "position": [1, 0], "overrides": { "moveEnemyToPoint": { "targetPoint": "nowhere" } } } ] }""";
    /// <summary>
    /// The position holds one number where two are needed. The case that includes this passage
    /// expects the passage file to be named first, and then, in brackets, the level file and the
    /// including object.
    /// </summary>
    private const string BadValuePassage = """{ "objects": [ { "template": "spike", "position": [0] } ] }""";
    /// <summary>
    /// The include carries no name of its own, and the expected message labels it "loop" after its
    /// passage. The cycle is reported at this inner include, as objects[0] of passages/loop.json,
    /// and not at the level's object that started it.
    /// </summary>
    private const string LoopPassage = """{ "objects": [ { "passage": "loop", "position": [0, 1] } ] }""";

    /// <summary>
    /// The first string is one or more objects separated by commas, without the enclosing list.
    /// With two objects a fault in the second is expected at objects[2], with three a fault in the
    /// third at objects[3]. A named object is quoted after its index, as in objects[1] "s"; an
    /// unnamed one shows the index alone, and so does one whose name is itself refused, such as
    /// "a/b".
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // References
        { """{ "template": "shuttle", "name": "s", "position": [0, 5], "overrides": { "moveEnemyToPoint": { "targetPoint": "far" } } }""",
          "Level-1.json: objects[1] \"s\".overrides.moveEnemyToPoint.targetPoint: no object named \"far\" in the level" },
        { """{ "template": "point", "name": "p", "position": [0, 5], "components": { "toggleGO": { "goToToggle": 3 } } }""",
          "Level-1.json: objects[1] \"p\".components.toggleGO.goToToggle: expected the name of an object of the level (or a path \"parent/child\")" },
        { """{ "template": "point", "name": "p", "position": [0, 5] }, { "template": "boss", "name": "b", "position": [0, 9], "overrides": { "BossMove": { "boss": "p" } } }, { "template": "look-at-turret", "position": [0, 1], "overrides": { "LookAtAndPop": { "bullet": "bullet", "emitterPosition": "b/boss-body/none" } } }""",
          "Level-1.json: objects[3].overrides.LookAtAndPop.emitterPosition: no object named \"b/boss-body/none\" in the level" },
        { """{ "template": "point", "name": "p", "position": [0, 5] }, { "template": "rotate-group", "position": [0, 9], "overrides": { "ChapterTint": { "targets": ["p"] } } }""",
          "Level-1.json: objects[2].overrides.ChapterTint.targets: [0]: \"p\" is not a Renderer (it has no Renderer component)" },
        { """{ "template": "spinner", "name": "p", "position": [0, 5], "overrides": { "Rotate": { "children": "p" } } }""",
          "Level-1.json: objects[1] \"p\".overrides.Rotate.children: expected a list of object names" },
        // Names
        { """{ "template": "point", "name": "p", "position": [0, 5] }, { "template": "spike", "name": "p", "position": [0, 6] }""",
          "Level-1.json: objects[2] \"p\".name: another object here is named \"p\" (objects[1] \"p\")" },
        { """{ "template": "point", "name": "a/b", "position": [0, 5] }""",
          "Level-1.json: objects[1].name: a name cannot hold \"/\" (it separates the names of a path)" },
        // Children and members
        { """{ "template": "point", "name": "p", "position": [0, 5], "children": [ { "position": [0, 1] } ] }""",
          "Level-1.json: objects[1] \"p\".children[0].template: is required (or a name, to configure the template's own child of that name)" },
        { """{ "template": "chaser", "name": "c", "position": [0, 5], "children": [ { "name": "blade", "position": [0, 1] } ] }""",
          "Level-1.json: objects[1] \"c\".children[0] \"blade\".name: no child named \"blade\" to configure (give a template to add one)" },
        { """{ "template": "point", "name": "p", "position": [0, 5], "children": [ { "template": "key", "parent": "coins", "position": [0, 1] } ] }""",
          "Level-1.json: objects[1] \"p\".children[0].parent: a child is placed under its own parent" },
        { """{ "template": "point", "position": [0, 5], "children": [ { "template": "spike", "position": [0, 1], "overrides": { "Sawblade": { "radius": 1 } } } ] }""",
          "Level-1.json: objects[1].children[0].overrides.Sawblade: the template \"spike\" has no Sawblade component" },
        { """{ "template": "point", "position": [0, 5], "children": {} }""",
          "Level-1.json: objects[1].children: expected a list of objects" },
        // Components
        { """{ "template": "point", "position": [0, 5], "components": { "Teleporter": {} } }""",
          "Level-1.json: objects[1].components.Teleporter: no component named \"Teleporter\"" },
        { """{ "template": "point", "position": [0, 5], "components": { "DestroyOverTime": { "lifetime": 2 } } }""",
          "Level-1.json: objects[1].components.DestroyOverTime.lifetime: DestroyOverTime has no settable public field \"lifetime\"" },
        { """{ "template": "point", "position": [0, 5], "components": { "DestroyOverTime": { "lifeTime": "soon" } } }""",
          "Level-1.json: objects[1].components.DestroyOverTime.lifeTime: expected a number" },
        { """{ "template": "spike", "name": "s", "position": [0, 5], "components": { "CallOnTimer": { "operation": "toggle" } } }""",
          "Level-1.json: objects[1] \"s\".components.CallOnTimer.operation: \"s\" has no operation \"toggle\" (a public method without parameters of one of its components)" },
        // Passages
        { """{ "passage": "missing", "position": [0, 5] }""",
          "Level-1.json: objects[1] \"missing\".passage: no passage named \"missing\" (looked for passages/missing.json)" },
        { """{ "passage": "../Level-1", "position": [0, 5] }""",
          "Level-1.json: objects[1].passage: a passage is named by letters, digits, \"-\" and \"_\" (its file in the passages folder)" },
        { """{ "passage": "broken", "name": "g", "position": [0, 5], "rotation": 30 }""",
          "Level-1.json: objects[1] \"g\".rotation: unknown setting (expected one of passage, name, position, mirror)" },
        { """{ "passage": "bad-value", "name": "g", "position": [0, 5] }""",
          "passages/bad-value.json (in Level-1.json objects[1] \"g\"): objects[0].position: expected [x, y]" },
        { """{ "passage": "broken", "name": "g", "position": [0, 5] }""",
          "passages/broken.json (in Level-1.json objects[1] \"g\"): objects[1] \"s\".overrides.moveEnemyToPoint.targetPoint: no object named \"nowhere\" in the level" },
        { """{ "passage": "loop", "position": [0, 5] }""",
          "passages/loop.json (in Level-1.json objects[1] \"loop\"): objects[0] \"loop\".passage: the passage \"loop\" includes itself" },
    };

    /// <summary>
    /// Reading and building sit under one assertion, so a case does not say which of the two must
    /// throw. Moving a check from one step to the other keeps these cases passing as long as the
    /// message stays the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_mistake_is_one_message_naming_the_file_the_object_and_the_field(string objects, string message)
    {
        // The doubled dollar sign makes single braces plain JSON and {{objects}} the one inserted
        // value. Everything around it has to stay valid, for example the exit at y 10 above the
        // avatar at y -5, or its own fault could be reported in place of the case's.
        string json = $$"""
            { "avatar": { "position": [0, -5] }, "exit": { "position": [0, 10] },
              "objects": [ { "template": "block", "position": [0, -6], "overrides": { "LevelBlock": { "size": [12, 0.8] } } }, {{objects}} ] }
            """;
        // The count of 0 asks for no numbered filler levels, so the level under test is the
        // Level-1.json given here.
        string dir = LevelFixtures.Folder(0, ("Level-1.json", json));
        // File.WriteAllText does not create missing directories, so the passages folder has to
        // exist first.
        Directory.CreateDirectory(Path.Combine(dir, "passages"));
        // The file name without its extension is what a "passage" setting refers to. The faulty
        // passages are written for every case, so the cases that include none of them also rely on
        // an unused passage not being reported ahead of their own mistake.
        File.WriteAllText(Path.Combine(dir, "passages", "broken.json"), BrokenPassage);
        File.WriteAllText(Path.Combine(dir, "passages", "bad-value.json"), BadValuePassage);
        File.WriteAllText(Path.Combine(dir, "passages", "loop.json"), LoopPassage);
        // Assert.Throws wants exactly this exception type. A parser or lookup exception that
        // escaped without being turned into a LevelFileException would fail the case.
        var e = Assert.Throws<LevelFileException>(() =>
        {
            LevelFolder.Load(dir);
            // Reached only when the folder loads without complaint. Building brings out faults
            // that need the real objects, such as a Sawblade override on a spike, which has no
            // such component.
            TestRig.OnLevels(dir, "Level-1");
        });
        // The comparison covers the full text, so rewording a message in the loader means changing
        // its case here as well.
        Assert.Equal(message, e.Message);
    }
}
