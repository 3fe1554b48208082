/*
 * Checks two commands that work on a save folder: ShowJson, which reports the loaded record and
 * writes nothing, and Rewrite, which loads a save and stores it in the current form. The tests
 * place prepared bytes in a rig's folder, run a command, and compare its result and the files left
 * behind. Damaged input separates the two: ShowJson falls back to a new record and names the
 * problem, while Rewrite throws and leaves the file as it was.
 */
using System.Text.Json;
using Zelk.Game;
using Member = Zelk.Game.SaveFileWriter.Member;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class SaveCommandsTests
{
    [Fact]
    public void Show_gives_every_field_and_array_of_the_loaded_record()
    {
        var dir = TestRig.Bare();
        File.WriteAllBytes(dir.File("zelk2.save"), SaveRecords.GoldenBytes);
        // Golden builds the same record in memory, so the JSON is compared with values that did
        // not come through the reader.
        var g = SaveRecords.Golden();

        using var json = JsonDocument.Parse(SaveCommands.ShowJson(dir.DataPath));
        var root = json.RootElement;
        Assert.Equal("zelk2.save", root.GetProperty("source").GetString());
        // The problem property is left out after a good read, so its presence alone signals a
        // failure.
        Assert.False(root.TryGetProperty("problem", out _));
        Assert.Equal(g.level, root.GetProperty("level").GetInt32());
        Assert.Equal(g.money, root.GetProperty("money").GetInt32());
        Assert.Equal(g.selectedSkin, root.GetProperty("selectedSkin").GetInt32());
        Assert.Equal(g.infiniteScore, root.GetProperty("infiniteScore").GetInt32());
        Assert.Equal(g.lastsaveDate, root.GetProperty("lastsaveDate").GetInt64());
        Assert.Equal(g.levelTimes, root.GetProperty("levelTimes").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal(g.retriesBeforeWin, root.GetProperty("retriesBeforeWin").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(g.retriesAfterWin, root.GetProperty("retriesAfterWin").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(g.golds, root.GetProperty("golds").EnumerateArray().Select(e => e.GetBoolean()));
        Assert.Equal(g.availableSkins, root.GetProperty("availableSkins").EnumerateArray().Select(e => e.GetBoolean()));
        Assert.Equal(g.speedrunTimesInfinite, root.GetProperty("speedrunTimesInfinite").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal(g.speedrunTimesLifes, root.GetProperty("speedrunTimesLifes").EnumerateArray().Select(e => e.GetSingle()));
        // Twelve record fields plus source. A field added to the output breaks this count until it
        // is checked above.
        Assert.Equal(12 + 1, root.EnumerateObject().Count());
    }

    [Fact]
    public void Show_names_the_problem_of_a_damaged_file_and_changes_nothing()
    {
        var dir = TestRig.Bare();
        // The cut keeps the start of a valid file but ends inside a record, which the problem text
        // has to say.
        byte[] damaged = SaveRecords.GoldenBytes[..300];
        File.WriteAllBytes(dir.File("zelk2.save"), damaged);
        using var json = JsonDocument.Parse(SaveCommands.ShowJson(dir.DataPath));
        Assert.Equal("new record", json.RootElement.GetProperty("source").GetString());
        Assert.Contains("ends inside a record", json.RootElement.GetProperty("problem").GetString());
        // Level 1 is that of a new record; the golden one has 43, so the level was not taken from
        // the damaged file.
        Assert.Equal(1, json.RootElement.GetProperty("level").GetInt32());
        // Unchanged bytes and a single file show that the fallback record was not saved.
        Assert.Equal(damaged, File.ReadAllBytes(dir.File("zelk2.save")));
        Assert.Single(Directory.GetFiles(dir.DataPath));
    }

    [Fact]
    public void Rewrite_migrates_an_older_file_and_drops_unknown_members()
    {
        var dir = TestRig.Bare();
        // Imitates an older file by leaving out the two speedrun arrays, and adds one member that
        // the record does not know.
        var members = SaveRecords.MembersOf(SaveRecords.Golden()).Where(m => !m.Name.StartsWith("speedrun")).Append(Member.Of("legacy", 5)).ToArray();
        byte[] older = SaveFileWriter.Encode("Gamedata", members);
        File.WriteAllBytes(dir.File("zelk.save"), older);

        SaveCommands.Rewrite(dir.DataPath);
        Assert.Equal(older, File.ReadAllBytes(dir.File("zelk.save")));
        var expected = SaveRecords.Golden();
        // The older file has no speedrun times, so loading supplies 80 zeros for each array. Whole
        // encodings are compared, so a surviving "legacy" member would also fail the test.
        expected.speedrunTimesInfinite = new float[80];
        expected.speedrunTimesLifes = new float[80];
        Assert.Equal(SaveFileWriter.Encode(expected), File.ReadAllBytes(dir.File("zelk2.save")));
        using var json = JsonDocument.Parse(SaveCommands.ShowJson(dir.DataPath));
        // Both files now exist, and the current one is the one reported.
        Assert.Equal("zelk2.save", json.RootElement.GetProperty("source").GetString());
    }

    [Fact]
    public void Rewrite_refuses_a_missing_or_damaged_save_and_leaves_it_alone()
    {
        var dir = TestRig.Bare();
        // A missing save is refused before anything is written, so no new record appears in the
        // folder.
        Assert.Throws<FileNotFoundException>(() => SaveCommands.Rewrite(dir.DataPath));
        Assert.Empty(Directory.GetFiles(dir.DataPath));

        // Three bytes are shorter than the format's header, so reading must fail. Storing a
        // fallback record here would destroy the only copy of the player's file.
        File.WriteAllBytes(dir.File("zelk2.save"), [0, 1, 2]);
        var e = Assert.Throws<InvalidDataException>(() => SaveCommands.Rewrite(dir.DataPath));
        Assert.Contains("cannot be read", e.Message);
        Assert.Equal([0, 1, 2], File.ReadAllBytes(dir.File("zelk2.save")));
        Assert.Single(Directory.GetFiles(dir.DataPath));
    }
}
