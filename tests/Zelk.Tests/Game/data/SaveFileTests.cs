/*
 * Checks that SaveFileWriter and SaveFileReader agree with the .NET binary serialization format
 * and with each other, and how DataController loads, repairs and migrates saves. The golden file
 * pins the exact bytes, and NrbfDecoder gives a reading that does not depend on the project's
 * reader. Other files are encoded from edited member lists to imitate short, older or unfamiliar
 * layouts. Loading prefers zelk2.save to zelk.save, brings missing or short arrays to the build's
 * level count and writes nothing; only SaveData touches the disk.
 */
using System.Formats.Nrbf;
using Zelk.Game;
using Member = Zelk.Game.SaveFileWriter.Member;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class SaveFileTests
{
    private readonly TestRig _host = TestRig.Bare();
    /// <summary>
    /// Initializers run in textual order, so a rig exists before the scene count is read. This is
    /// the length that repaired level arrays are expected to have.
    /// </summary>
    private readonly int L = Params.getSceneCount();

    [Fact]
    public void A_new_record_starts_with_the_format_header_and_reads_back_equal()
    {
        var dir = TestRig.Bare();
        var fresh = new GameData2();
        DataController.SaveData(fresh, dir.DataPath);
        byte[] bytes = File.ReadAllBytes(dir.File("zelk2.save"));

        byte[] header = Convert.FromHexString("00 01 00 00 00 FF FF FF FF 01 00 00 00 00 00 00 00".Replace(" ", "") + "0C02000000");
        Assert.Equal(header, bytes[..header.Length]);
        int at = header.Length;
        // The library name is stored behind its length. One byte is enough for fewer than 128
        // bytes of text; a longer name would need more length bytes and a different step here.
        int nameLength = bytes[at];
        Assert.Equal(SaveFileWriter.LibraryName, System.Text.Encoding.UTF8.GetString(bytes, at + 1, nameLength));
        at += 1 + nameLength;
        // The class name is turned into hex from its UTF-8 bytes, so the start of the class record
        // can be compared as one slice.
        byte[] classStart = Convert.FromHexString("050100000009" + Convert.ToHexString("GameData2"u8) + "0C000000");
        Assert.Equal(classStart, bytes[at..(at + classStart.Length)]);
        // In this format the stream closes with a one-byte end record.
        Assert.Equal(0x0B, bytes[^1]);

        SaveRecords.AssertSameRecord(fresh, DataController.LoadData(dir.DataPath));
    }

    [Fact]
    public void Golden_file_is_reproduced_byte_for_byte_and_decodes()
    {
        byte[] golden = File.ReadAllBytes(SaveRecords.Fixture("golden-zelk2.save"));
        // A change in member order, object ids or value encoding shows up here, even if the
        // project's own reader would still accept it.
        Assert.Equal(golden, SaveFileWriter.Encode(SaveRecords.Golden()));

        // Decoding with the library keeps a mistake shared by writer and reader from going unseen.
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(golden));
        Assert.Equal("GameData2", root.TypeName.Name);
        Assert.Equal(43, root.GetInt32("level"));
        Assert.Equal(638_000_000_123_456_789L, root.GetInt64("lastsaveDate"));
        Assert.Equal(SaveRecords.Golden().golds, ((SZArrayRecord<bool>)root.GetArrayRecord("golds")!).GetArray());

        SaveRecords.AssertSameRecord(SaveRecords.Golden(), SaveFileReader.ReadGameData2(golden));
    }

    [Fact]
    public void A_missing_array_is_written_as_null_and_the_ids_close_up()
    {
        var d = SaveRecords.Golden();
        d.levelTimes = null;
        byte[] bytes = SaveFileWriter.Encode(d);
        var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(bytes));
        Assert.Null(root.GetArrayRecord("levelTimes"));
        // The level value, then a null for the times, then the retries take id 3: a null takes no id.
        byte[] values = Convert.FromHexString("2B000000" + "0A" + "0903000000" + "0904000000");
        // IndexOf gives -1 when nothing matches, and the header rules out a match at 0, so a
        // positive index means found.
        Assert.True(bytes.AsSpan().IndexOf(values) > 0);
        var back = SaveFileReader.ReadGameData2(bytes);
        Assert.Equal(L, back.levelTimes!.Length); // Repair recreates it.
        Assert.Equal(d.retriesBeforeWin, back.retriesBeforeWin);
    }

    [Fact]
    public void A_file_written_with_40_levels_grows_to_the_build_count()
    {
        var dir = TestRig.Bare();
        var g = SaveRecords.Golden();
        // Only arrays with 80 entries are cut. The six skins and the single values pass through
        // unchanged.
        var members = SaveRecords.MembersOf(g).Select(m => m.Value is Array a && a.Length == 80
            ? m with { Value = Slice(a, 40) } : m).ToArray();
        File.WriteAllBytes(dir.File("zelk2.save"), SaveFileWriter.Encode("GameData2", members));

        var d = DataController.LoadData(dir.DataPath);
        Assert.Equal(L, d.levelTimes!.Length);
        Assert.Equal(g.levelTimes![..40], d.levelTimes[..40]);
        // The added entries must be zero, which the progress rules read as no time.
        Assert.All(d.levelTimes[40..], t => Assert.Equal(0f, t));
        Assert.Equal(g.golds![..40], d.golds![..40]);
        Assert.Equal(g.retriesAfterWin![..40], d.retriesAfterWin![..40]);
        Assert.Equal(g.speedrunTimesInfinite![..40], d.speedrunTimesInfinite![..40]);
        Assert.Equal(L, d.speedrunTimesLifes!.Length);
        Assert.Equal(9, d.money); // Coin flags were present, so the balance stands.
    }

    [Fact]
    public void An_empty_golds_array_sets_money_to_zero()
    {
        var dir = TestRig.Bare();
        // The stored balance is still 9, but with no coin flags at all it is set to 0, while the
        // level is kept. The 40-level file above keeps its 9 because its flags are merely fewer.
        var members = SaveRecords.MembersOf(SaveRecords.Golden())
            .Select(m => m.Name == "golds" ? m with { Value = Array.Empty<bool>() } : m).ToArray();
        File.WriteAllBytes(dir.File("zelk2.save"), SaveFileWriter.Encode("GameData2", members));
        var d = DataController.LoadData(dir.DataPath);
        Assert.Equal(0, d.money);
        Assert.Equal(L, d.golds!.Length);
        Assert.Equal(43, d.level);
    }

    [Fact]
    public void An_older_file_migrates_and_stays_untouched()
    {
        var dir = TestRig.Bare();
        var g = SaveRecords.Golden();
        Member[] older = SaveRecords.MembersOf(g).Where(m => !m.Name.StartsWith("speedrun")).ToArray();
        byte[] olderBytes = SaveFileWriter.Encode("Gamedata", older);
        File.WriteAllBytes(dir.File("zelk.save"), olderBytes);

        var d = DataController.LoadData(dir.DataPath);
        Assert.Equal((43, 9, 3, 1234, 638_000_000_123_456_789L), (d.level, d.money, d.selectedSkin, d.infiniteScore, d.lastsaveDate));
        Assert.Equal(g.levelTimes, d.levelTimes);
        Assert.Equal(g.golds, d.golds);
        Assert.All(d.speedrunTimesLifes!, t => Assert.Equal(0f, t));
        Assert.False(File.Exists(dir.File("zelk2.save"))); // Nothing is written by a load.

        // Saving writes zelk2.save beside the older file, so the load below reads the new one and
        // must give the same record.
        DataController.SaveData(d, dir.DataPath);
        Assert.Equal(olderBytes, File.ReadAllBytes(dir.File("zelk.save")));
        SaveRecords.AssertSameRecord(d, DataController.LoadData(dir.DataPath));
    }

    [Fact]
    public void The_current_file_wins_over_the_older_one()
    {
        var dir = TestRig.Bare();
        // The files hold levels 5 and 43, so the level alone tells which one was read.
        File.WriteAllBytes(dir.File("zelk.save"), SaveFileWriter.Encode("Gamedata", [Member.Of("level", 5)]));
        File.WriteAllBytes(dir.File("zelk2.save"), SaveRecords.GoldenBytes);
        Assert.Equal(43, DataController.LoadData(dir.DataPath).level);
    }

    [Fact]
    public void Unknown_members_are_ignored_and_dropped_at_the_next_save()
    {
        var dir = TestRig.Bare();
        var members = SaveRecords.MembersOf(SaveRecords.Golden()).ToList();
        // The unknown members sit in the middle and at the end, and include an array as well as
        // single values, so skipping one must not shift those that follow.
        members.Insert(3, Member.Of("playTime", 99.5f));
        members.Add(Member.Of("ghosts", new[] { 1, 2, 3 }));
        members.Add(Member.Of("musicOn", true));
        File.WriteAllBytes(dir.File("zelk2.save"), SaveFileWriter.Encode("GameData2", members));

        var d = DataController.LoadData(dir.DataPath);
        SaveRecords.AssertSameRecord(SaveRecords.Golden(), d);
        // The result equals the golden bytes, date included, so SaveData stores lastsaveDate as
        // the record has it and does not stamp a new one.
        DataController.SaveData(d, dir.DataPath);
        Assert.Equal(SaveRecords.GoldenBytes, File.ReadAllBytes(dir.File("zelk2.save")));
    }

    [Fact]
    public void Missing_members_read_as_zero_and_missing_arrays_are_rebuilt()
    {
        // A missing level reads as 0, not as the 1 of a new record. The one-entry golds array
        // keeps its flag while growing, and as it is not empty, the money of 4 stands.
        var d = SaveFileReader.ReadGameData2(SaveFileWriter.Encode("GameData2", [Member.Of("money", 4), Member.Of("golds", new[] { true })]));
        Assert.Equal(0, d.level);
        Assert.Equal(4, d.money);
        Assert.True(d.GetGolds(0));
        Assert.Equal(L, d.golds!.Length);
        // A rebuilt skin array has the first skin owned, so it is not simply filled with false.
        Assert.Equal([true, false, false, false, false, false], d.availableSkins!);
        Assert.Equal(L, d.speedrunTimesInfinite!.Length);
    }

    /// <summary>
    /// Copies the first n entries into an array of the same element type, so bool, int and float
    /// members are encoded as before. Array.Copy throws if n exceeds the length.
    /// </summary>
    private static Array Slice(Array a, int n)
    {
        var s = Array.CreateInstance(a.GetType().GetElementType()!, n);
        Array.Copy(a, s, n);
        return s;
    }
}
