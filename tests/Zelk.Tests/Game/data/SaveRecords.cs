/*
 * Supplies the save tests with one filled-in record, the fixture bytes that match it, its fields
 * as a member list and a field-by-field comparison. Tests edit the list, encode it, load the
 * result and compare. Golden and the fixture file must change together, because a test requires
 * the encoded record to equal the file byte for byte.
 */
using Zelk.Game;
using Member = Zelk.Game.SaveFileWriter.Member;

namespace Zelk.Tests.Game;

/// <summary>Records and hand-built files shared by the save tests.</summary>
internal static class SaveRecords
{
    /// <summary>
    /// The path starts at the test program's own folder, so the fixtures have to be copied there by
    /// the build.
    /// </summary>
    public static string Fixture(string name) => Path.Join(AppContext.BaseDirectory, "Fixtures", "Save", name);

    /// <summary>
    /// The file is read at each access, so a caller gets its own array and may change it.
    /// </summary>
    public static byte[] GoldenBytes => File.ReadAllBytes(Fixture("golden-zelk2.save"));

    /// <summary>A record with a non-default value in every field and every array entry pattern.</summary>
    public static GameData2 Golden()
    {
        var d = GameData2.Blank();
        d.level = 43;
        // Level 43 is open, so the 42 levels before it have times, from 5.25 to 5.25 + 41 × 0.5 =
        // 25.75. Such steps are exact in a float.
        d.levelTimes = Enumerable.Range(0, 80).Select(i => i < 42 ? 5.25f + i * 0.5f : 0f).ToArray();
        d.retriesBeforeWin = Enumerable.Range(0, 80).Select(i => i % 7).ToArray();
        d.retriesAfterWin = Enumerable.Range(0, 80).Select(i => i < 42 ? i * 3 : 0).ToArray();
        d.golds = Enumerable.Range(0, 80).Select(i => i % 3 == 0 && i < 42).ToArray();
        d.money = 9;
        d.availableSkins = [true, false, true, true, false, true];
        d.selectedSkin = 3;
        d.infiniteScore = 1234;
        d.lastsaveDate = 638_000_000_123_456_789L;
        // Unlimited-lives times fill 40 levels and life-limited ones 20, with different start
        // values, so swapping the two arrays would be noticed.
        d.speedrunTimesInfinite = Enumerable.Range(0, 80).Select(i => i < 40 ? 6.125f + i : 0f).ToArray();
        d.speedrunTimesLifes = Enumerable.Range(0, 80).Select(i => i < 20 ? 7.75f + i : 0f).ToArray();
        return d;
    }

    /// <summary>
    /// The arrays must not be null here. A new field of the record needs an entry in this list and
    /// in AssertSameRecord, or the tests would pass it by.
    /// </summary>
    public static Member[] MembersOf(GameData2 d) =>
    [
        Member.Of("level", d.level), Member.Of("levelTimes", d.levelTimes!), Member.Of("retriesBeforeWin", d.retriesBeforeWin!),
        Member.Of("retriesAfterWin", d.retriesAfterWin!), Member.Of("golds", d.golds!), Member.Of("money", d.money),
        Member.Of("availableSkins", d.availableSkins!), Member.Of("selectedSkin", d.selectedSkin),
        Member.Of("infiniteScore", d.infiniteScore), Member.Of("lastsaveDate", d.lastsaveDate),
        Member.Of("speedrunTimesInfinite", d.speedrunTimesInfinite!), Member.Of("speedrunTimesLifes", d.speedrunTimesLifes!),
    ];

    /// <summary>
    /// Arrays are compared entry by entry, and floats without tolerance, since a saved value must
    /// come back unchanged.
    /// </summary>
    public static void AssertSameRecord(GameData2 expected, GameData2 actual)
    {
        Assert.Equal(expected.level, actual.level);
        Assert.Equal(expected.levelTimes, actual.levelTimes);
        Assert.Equal(expected.retriesBeforeWin, actual.retriesBeforeWin);
        Assert.Equal(expected.retriesAfterWin, actual.retriesAfterWin);
        Assert.Equal(expected.golds, actual.golds);
        Assert.Equal(expected.money, actual.money);
        Assert.Equal(expected.availableSkins, actual.availableSkins);
        Assert.Equal(expected.selectedSkin, actual.selectedSkin);
        Assert.Equal(expected.infiniteScore, actual.infiniteScore);
        Assert.Equal(expected.lastsaveDate, actual.lastsaveDate);
        Assert.Equal(expected.speedrunTimesInfinite, actual.speedrunTimesInfinite);
        Assert.Equal(expected.speedrunTimesLifes, actual.speedrunTimesLifes);
    }
}
