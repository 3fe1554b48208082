/*
 * Follows level files from JSON text to a running scene. The shipped levels are loaded, started
 * and compared with their parsed data, while faults within one file are checked by calling
 * LevelFileReader.Parse directly. The remaining tests write folders through LevelFixtures.Folder,
 * whose first argument is the number of minimal levels to create and whose further arguments add
 * named files. They cover file naming, gaps in the numbering, the order of the build list and the
 * reuse of an earlier read.
 */
using Zelk.Engine.Physics;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class LevelFileTests
{
    /// <summary>
    /// The levels are read from assets/levels beside the test binaries, so the build has to copy
    /// them there.
    /// </summary>
    private static string ShippedLevels => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    /// <summary>
    /// Runs each shipped level in a game of its own and compares the live scene with the parsed
    /// description. A newly added level file is picked up without any change here.
    /// </summary>
    [Fact]
    public void Every_shipped_level_file_loads_into_a_playable_scene_with_its_overrides_applied_before_waking()
    {
        var levels = LevelFolder.Load(ShippedLevels);
        // An empty list would skip the loop below and let the test pass without checking a level.
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            var game = TestRig.OnLevels(ShippedLevels, level.SceneName);
            // The avatar must still stand exactly at its start position after these two frames,
            // since the position check below has no tolerance.
            game.Host.RunFrames(2);
            var lm = game.Level;
            Assert.Equal(level.Avatar.Position, lm.thePlayer!.transform.position);
            Assert.Equal(level.Exit.Position, lm.endLevelGo!.transform.position);
            Assert.Equal(level.Number, game.Catalogue.currentPlayedLevel);
            // Variants are in the loaded list but not in the catalogue's count: Level-2 and
            // Level-2-b together count as one.
            Assert.Equal(levels.Count(l => !l.IsVariant), game.Catalogue.sceneCount);
            // Each block's collider took the size its override gave, which only happens if the override came before Awake.
            foreach (var o in level.Objects.Where(o => o.Overrides.Any(v => v.Component == nameof(LevelBlock) && v.Field == nameof(LevelBlock.size))))
            {
                // A door its clock has switched off by now is still one of the level's blocks.
                var block = game.Host.FindObjectsOfType<LevelBlock>(includeInactive: true).First(b => b.transform.position == o.Position);
                // The block was found by its exact world position, so two blocks at the same point
                // would both resolve to the first one found. Only the level's top-level objects
                // are visited, not their children.
                Assert.Equal(block.size, block.GetComponent<BoxCollider2D>()!.size);
                // A size of one by one is refused, so a shipped level that overrides a block's
                // size to [1, 1] fails here.
                Assert.NotEqual(System.Numerics.Vector2.One, block.size);
            }
        }
    }

    /// <summary>
    /// The messages are only prefixes, which leaves endings such as the parser's own detail or a
    /// list of allowed names unchecked. Several rows sit close to a limit. An avatar at x 4.9 with
    /// the right bound at 5 is refused although its centre is inside, so its width counts. A top of
    /// -1.8 over a bottom of -2 leaves 0.2, less than the avatar's height. In the Rotate row "p" is
    /// accepted although it is placed later, so the complaint is about entry [1], "q".
    /// </summary>
    [Theory]
    [InlineData("{", "Level-3.json: not valid JSON")]
    [InlineData("[]", "Level-3.json: expected an object")]
    [InlineData("""{"exit":{"position":[0,9]},"objects":[]}""", "Level-3.json: avatar: is required")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[],"objets":[]}""", "Level-3.json: objets: unknown setting")]
    [InlineData("""{"avatar":{"position":[0]},"exit":{"position":[0,9]},"objects":[]}""", "Level-3.json: avatar.position: expected [x, y]")]
    [InlineData("""{"avatar":{"position":[0,0],"jumpHeight":-2},"exit":{"position":[0,9]},"objects":[]}""", "Level-3.json: avatar.jumpHeight: expected a number above 0")]
    [InlineData("""{"avatar":{"position":[0,0]},"camera":{"minY":5,"maxY":1},"exit":{"position":[0,9]},"objects":[]}""", "Level-3.json: camera.maxY: must not be below camera.minY")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,-1]},"objects":[]}""", "Level-3.json: exit.position: the exit must be above the avatar's start")]
    [InlineData("""{"avatar":{"position":[0,0]},"bounds":{"left":-5,"right":5,"bottom":-2},"exit":{"position":[0,9]},"objects":[]}""", "Level-3.json: bounds.top: is required")]
    [InlineData("""{"avatar":{"position":[0,0]},"bounds":{"left":-5,"right":5,"bottom":-2,"top":20,"depth":1},"exit":{"position":[0,9]},"objects":[]}""", "Level-3.json: bounds.depth: unknown setting")]
    [InlineData("""{"avatar":{"position":[0,0]},"bounds":{"left":5,"right":-5,"bottom":-2,"top":20},"exit":{"position":[0,9]},"objects":[]}""", "Level-3.json: bounds.right: must be more than the avatar's width right of bounds.left")]
    [InlineData("""{"avatar":{"position":[0,0]},"bounds":{"left":-5,"right":5,"bottom":-2,"top":-1.8},"exit":{"position":[0,9]},"objects":[]}""", "Level-3.json: bounds.top: must be more than the avatar's height above bounds.bottom")]
    [InlineData("""{"avatar":{"position":[4.9,0]},"bounds":{"left":-5,"right":5,"bottom":-2,"top":20},"exit":{"position":[0,9]},"objects":[]}""", "Level-3.json: avatar.position: the avatar must start inside the bounds")]
    [InlineData("""{"avatar":{"position":[0,0]},"bounds":{"left":-5,"right":5,"bottom":-2,"top":8},"exit":{"position":[0,9]},"objects":[]}""", "Level-3.json: exit.position: the exit must be inside the bounds")]
    [InlineData("""{"avatar":{"position":[0,0]},"bounds":{"left":-5,"right":"5","bottom":-2,"top":20},"exit":{"position":[0,9]},"objects":[]}""", "Level-3.json: bounds.right: expected a number")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[{"template":"shuttle","position":[0,1],"overrides":{"moveEnemyToPoint":{"targetPoint":"far"}}}]}""", "Level-3.json: objects[0].overrides.moveEnemyToPoint.targetPoint: no object named \"far\" in the level")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[{"template":"spinner","position":[0,1],"overrides":{"Rotate":{"children":["p","q"]}}},{"template":"point","name":"p","position":[0,1]}]}""", "Level-3.json: objects[0].overrides.Rotate.children: [1]: no object named \"q\" in the level")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":{}}""", "Level-3.json: objects: expected a list of objects")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[{"template":"block","position":[0,1]},{"template":"no-such","position":[0,1]}]}""", "Level-3.json: objects[1].template: no template named \"no-such\"")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[{"template":"block"}]}""", "Level-3.json: objects[0].position: is required")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[{"template":"block","position":[0,1],"parent":"sky"}]}""", "Level-3.json: objects[0].parent: expected \"coins\"")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[{"template":"block","position":[0,1],"overrides":{"Nothing":{"a":1}}}]}""", "Level-3.json: objects[0].overrides.Nothing: no component named \"Nothing\"")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[{"template":"block","position":[0,1],"overrides":{"LevelBlock":{"sise":[1,1]}}}]}""", "Level-3.json: objects[0].overrides.LevelBlock.sise: LevelBlock has no settable public field \"sise\"")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[{"template":"block","position":[0,1],"overrides":{"LevelBlock":{"solid":"yes"}}}]}""", "Level-3.json: objects[0].overrides.LevelBlock.solid: expected true or false")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[{"template":"block","position":[0,1],"overrides":{"LevelBlock":{"color":"#12"}}}]}""", "Level-3.json: objects[0].overrides.LevelBlock.color: expected a colour")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[{"template":"block","position":[0,1],"overrides":{"ShapeRenderer":{"cornerRadius":"round"}}}]}""", "Level-3.json: objects[0].overrides.ShapeRenderer.cornerRadius: expected a number")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[{"template":"block","position":[0,1],"overrides":{"ShapeRenderer":{"shape":"Hexagon"}}}]}""", "Level-3.json: objects[0].overrides.ShapeRenderer.shape: expected one of Rectangle")]
    [InlineData("""{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[{"template":"block","position":[0,1],"overrides":{"LevelBlock":{"size":[1,2],"size":[3,4]}}}]}""", "Level-3.json: a setting is written twice")]
    public void Bad_level_files_are_reported_with_the_file_the_object_and_the_field(string json, string message)
    {
        // No game is started here, so the templates have to be registered by hand before parsing.
        // Without them "block" would be as unknown as "no-such", and rows about later settings
        // would stop at the template name.
        StructureTemplates.EnsureRegistered();
        // The file name is only a label for the messages; the text comes from the row and no file
        // is read.
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "Level-3.json"));
        Assert.StartsWith(message, e.Message);
    }

    /// <summary>
    /// Rigidbody2D is a component the loader knows, unlike "Nothing" in the theory above. The
    /// mistake lies in its pairing with the "wall" template.
    /// </summary>
    [Fact]
    public void An_override_of_a_component_the_template_lacks_is_reported_when_the_level_is_built()
    {
        string bad = """{"avatar":{"position":[0,0]},"exit":{"position":[0,9]},"objects":[{"template":"wall","position":[0,1],"overrides":{"Rigidbody2D":{"gravityScale":0}}}]}""";
        // The one filler level is Level-1, which lets Level-2 follow without a gap. After a gap
        // the level would be left out of the build and could not be started by name.
        string folder = LevelFixtures.Folder(1, ("Level-2.json", bad));
        var e = Assert.Throws<LevelFileException>(() => TestRig.OnLevels(folder, "Level-2"));
        Assert.Equal("Level-2.json: objects[0].overrides.Rigidbody2D: the template \"wall\" has no Rigidbody2D component", e.Message);
    }

    /// <summary>
    /// A leading zero and the variant letter "c" are both refused, while "-b" is accepted elsewhere
    /// in this class. One wrong name rejects the whole folder, even with a valid Level-1.json
    /// beside it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Level-1.json", "Level-02.json" }, "Level-02.json: a level file is named")]
    [InlineData(new[] { "Level-1.json", "Level-1-c.json" }, "Level-1-c.json: a level file is named")]
    public void A_level_folder_with_a_badly_named_level_file_is_refused(string[] files, string message)
    {
        // Every file gets valid minimal content, so the name is the only thing left to complain
        // about.
        string folder = LevelFixtures.Folder(0, files.Select(f => (f, LevelFixtures.Minimal())).ToArray());
        var e = Assert.Throws<LevelFileException>(() => LevelFolder.Load(folder));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void Levels_after_a_gap_wait_out_of_the_build_but_are_still_checked()
    {
        // The folder holds levels 1, 2 and 4. Number 3 is missing, so the result stops at 2, and
        // Level-4-b is held back along with Level-4.
        string waiting = LevelFixtures.Folder(2, ("Level-4.json", LevelFixtures.Minimal()), ("Level-4-b.json", LevelFixtures.Minimal()));
        Assert.Equal(new[] { 1, 2 }, LevelFolder.Load(waiting).Select(l => l.Number));

        // This level would be left out because of the gap anyway, yet its broken text still makes
        // the load throw. A waiting level therefore cannot hide a mistake until the gap is filled.
        string bad = LevelFixtures.Folder(2, ("Level-4.json", "{ not json"));
        var e = Assert.Throws<LevelFileException>(() => LevelFolder.Load(bad));
        Assert.StartsWith("Level-4.json: not valid JSON", e.Message);
    }

    [Fact]
    public void The_build_lists_levels_by_number_with_variants_after_them_and_counts_only_the_levels()
    {
        // Ten numbered levels, one variant and one file that is no level. The text file has to be
        // ignored, not refused as a badly named level.
        string folder = LevelFixtures.Folder(10, ("Level-2-b.json", LevelFixtures.Minimal()), ("notes.txt", "not a level"));
        var game = TestRig.OnLevels(folder, "Menu", p => p.SetInt("tutoDone", 1));
        var names = game.Host.Scenes.BuildList.Select(e => e.Name).ToArray();
        // The five fixed scenes come first. Levels are ordered by number and not as text, which
        // would put Level-10 straight after Level-1, and a variant directly follows the level it
        // belongs to. The slice covers the first nine names, and the next check finds Level-10 at
        // the end.
        Assert.Equal(new[] { "Start", "Menu", "Infinite", "Tuto-1", "Tuto-2", "Level-1", "Level-2", "Level-2-b", "Level-3" }, names[..9]);
        Assert.Equal("Level-10", names[^1]);
        // The build holds eleven level scenes, but Level-2-b is not counted, and GameMaster and
        // the catalogue have to agree on ten.
        Assert.Equal(10, GameMaster.Instance!.sceneCount);
        Assert.Equal(10, game.Catalogue.sceneCount);
        Assert.Equal(1, game.Catalogue.chapterCount);
    }

    [Fact]
    public void A_folder_is_read_once_until_a_level_file_changes_is_added_or_is_removed()
    {
        string folder = LevelFixtures.Folder(2);
        var first = LevelFolder.Load(folder);
        // Getting the very same list object back shows that the files were not parsed a second
        // time. Callers therefore share one list.
        Assert.Same(first, LevelFolder.Load(folder));

        File.WriteAllText(Path.Combine(folder, "Level-2.json"), LevelFixtures.Minimal(exitY: 17.5f));
        var edited = LevelFolder.Load(folder);
        // A new object alone would not prove the edit was read, so the changed exit height is
        // checked too. Index 1 is Level-2, as the list is ordered by number.
        Assert.NotSame(first, edited);
        Assert.Equal(17.5f, edited[1].Exit.Position.Y);

        // The files read before are untouched here, so noticing the change takes a look at which
        // files exist, not just at the known ones. Deleting the file again has to bring the count
        // back to 2.
        File.WriteAllText(Path.Combine(folder, "Level-3.json"), LevelFixtures.Minimal());
        Assert.Equal(3, LevelFolder.Load(folder).Count);
        File.Delete(Path.Combine(folder, "Level-3.json"));
        Assert.Equal(2, LevelFolder.Load(folder).Count);
        // A file that went bad is reported again, not served from the last good read.
        File.WriteAllText(Path.Combine(folder, "Level-2.json"), "{");
        Assert.Throws<LevelFileException>(() => LevelFolder.Load(folder));
    }
}
