/*
 * Exercises the save record GameData2 in memory, without touching a save file: defaults, indexed
 * access, counters, chapter times, reset, repair and migration from the older Gamedata. Array
 * lengths are compared with the scene count of the current host. Accessors are expected to ignore
 * bad indices and missing arrays, while CheckState is what creates or lengthens arrays.
 * GameData2.Blank supplies records without arrays, the starting point for the repair tests.
 */
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class GameData2Tests
{
    private readonly TestRig _host = TestRig.Bare();
    /// <summary>
    /// Field initialisers run in the order written, so the rig above exists before the scene count
    /// is read. The count belongs to the current host, so swapping the two fields could read
    /// another host's value.
    /// </summary>
    private readonly int L = Params.getSceneCount();

    [Fact]
    public void New_record_has_the_defaults()
    {
        var d = new GameData2();
        Assert.Equal(1, d.GetLevel());
        Assert.Equal(0, d.GetMoney());
        Assert.Equal(0, d.GetSelectedSkin());
        Assert.True(d.GetAvailableSkins(0));
        Assert.Equal(1, d.GetAvailableSkinCount());
        Assert.Equal(Params.SKIN_COUNT, d.availableSkins!.Length);
        // The arrays differ in element type, so they are gathered as Array to compare their
        // lengths in one loop.
        foreach (Array a in new Array[] { d.levelTimes!, d.retriesBeforeWin!, d.retriesAfterWin!, d.golds!, d.speedrunTimesInfinite!, d.speedrunTimesLifes! })
            Assert.Equal(L, a.Length);
        // The count equals the scene count on a new record, while a blank record without arrays
        // gives 0.
        Assert.Equal(L, d.GetNbGolds());
    }

    [Fact]
    public void Indexed_accessors_ignore_bad_indices_and_missing_arrays()
    {
        var d = new GameData2();
        // L is the first index past the end; the two extremes catch index arithmetic that
        // overflows.
        foreach (int bad in new[] { -1, L, int.MaxValue, int.MinValue })
        {
            d.SetLevelTimes(bad, 3f);
            d.SetRetriesBeforeWin(bad, 3);
            d.IncrementRetriesAfterWin(bad);
            d.SetGolds(bad, true);
            d.SetAvailableSkins(bad, true);
            // Speedrun levels count from 1, so bad + 1 stands for index bad. With C#'s default
            // unchecked arithmetic, int.MaxValue + 1 wraps to int.MinValue, which must be ignored
            // too.
            d.setSpeedrunInifiniteTime(1f, bad + 1);
            d.setSpeedrunLifesTime(1f, bad + 1);
            Assert.Equal(0f, d.GetLevelTimes(bad));
            Assert.Equal(0, d.GetRetriesBeforeWin(bad));
            Assert.Equal(0, d.GetRetriesAfterWin(bad));
            Assert.False(d.GetGolds(bad));
            Assert.False(d.GetAvailableSkins(bad));
            Assert.Equal(0f, d.getSpeedrunInfiniteTime(bad + 1));
        }
        // The totals would reveal a write that had landed on some other, valid index.
        Assert.Equal(0, d.GetTotalRetriesAfterWin());
        Assert.Equal(0f, d.levelTimes!.Sum());

        var blank = GameData2.Blank();
        blank.SetLevelTimes(0, 1f);
        Assert.Equal(0f, blank.GetLevelTimes(0));
        Assert.Equal(0, blank.GetNbGolds());
        Assert.Equal(0, blank.GetAvailableSkinCount());
        Assert.Equal(0, blank.GetTotalRetriesBeforeWin());
        Assert.Equal(0f, blank.getSpeedrunLifesTimesSum(1));
        // The chapter has the right length and number, but the array to hold it is missing; the
        // setter must not create it.
        blank.setSpeedrunLifesTime(new float[20], 1);
        Assert.Null(blank.speedrunTimesLifes);
    }

    [Fact]
    public void Counters_totals_and_money()
    {
        var d = new GameData2();
        d.IncrementRetriesBeforeWin(0);
        d.IncrementRetriesBeforeWin(0);
        d.SetRetriesBeforeWin(L - 1, 5);
        d.IncrementRetriesAfterWin(3);
        Assert.Equal(2, d.GetRetriesBeforeWin(0));
        // Two increments on the first scene and 5 set on the last add up to 7, so the sum covers
        // both ends of the array.
        Assert.Equal(7, d.GetTotalRetriesBeforeWin());
        Assert.Equal(1, d.GetTotalRetriesAfterWin());

        d.SetMoney(4);
        // A price above the balance is refused and takes nothing; a price equal to it is accepted
        // and leaves 0.
        Assert.False(d.SpendMoney(5));
        Assert.Equal(4, d.GetMoney());
        Assert.True(d.SpendMoney(4));
        Assert.Equal(0, d.GetMoney());
        d.IncrementMoney();
        Assert.Equal(1, d.GetMoney());
    }

    [Fact]
    public void Chapter_splits_sum_and_store_only_whole_valid_chapters()
    {
        var d = new GameData2();
        // The times 1 to 20 sum to 20 * 21 / 2 = 210, which float holds exactly, so the sums can
        // be compared without tolerance.
        float[] times = Enumerable.Range(1, 20).Select(i => (float)i).ToArray();
        d.setSpeedrunInifiniteTime(times, 2);
        d.setSpeedrunLifesTime(times, 1);
        Assert.Equal(210f, d.getSpeedrunInfiniteTimesSum(2));
        Assert.Equal(0f, d.getSpeedrunInfiniteTimesSum(1));
        // Chapter 2 covers levels 21 to 40, so its first time belongs to level 21 and its last to
        // level 40.
        Assert.Equal(1f, d.getSpeedrunInfiniteTime(21));
        Assert.Equal(20f, d.getSpeedrunInfiniteTime(40));
        Assert.Equal(210f, d.getSpeedrunLifesTimesSum(1));

        // Wrong lengths, chapter 0, negative chapters and chapters beyond the array change nothing.
        d.setSpeedrunLifesTime(new float[19], 1);
        d.setSpeedrunLifesTime(new float[21], 1);
        d.setSpeedrunInifiniteTime(new float[20], 0);
        // With 80 scenes this is chapter 5, whose levels 81 to 100 lie beyond the array.
        d.setSpeedrunInifiniteTime(new float[20], L / 20 + 1);
        d.setSpeedrunLifesTime(new float[20], -1);
        Assert.Equal(210f, d.getSpeedrunLifesTimesSum(1));
        Assert.Equal(210f, d.getSpeedrunInfiniteTimesSum(2));
        Assert.Equal(0f, d.getSpeedrunLifesTimesSum(0));
        Assert.Equal(0f, d.getSpeedrunLifesTimesSum(-3));
        Assert.Equal(0f, d.getSpeedrunLifesTimesSum(L / 20 + 1));

        // The overload decides what the number means: with a single time it is a level, with an
        // array it is a chapter.
        d.setSpeedrunLifesTime(9f, 1);
        Assert.Equal(9f, d.getSpeedrunLifesTime(1));
    }

    [Fact]
    public void Reset_clears_progress_but_keeps_results()
    {
        var d = new GameData2();
        d.SetLevel(30);
        d.SetMoney(12);
        d.SetAvailableSkins(3, true);
        d.SetSelectedSkin(3);
        d.SetLevelTimes(4, 6.5f);
        d.SetGolds(4, true);
        d.SetRetriesAfterWin(4, 2);
        d.setSpeedrunLifesTime(3f, 7);
        d.Reset();
        Assert.Equal(1, d.GetLevel());
        Assert.Equal(0, d.GetMoney());
        Assert.Equal(0, d.GetSelectedSkin());
        // Reset takes away skin 0 as well, unlike a new record, which starts with one skin
        // available.
        Assert.Equal(0, d.GetAvailableSkinCount());
        Assert.Equal(6.5f, d.GetLevelTimes(4));
        Assert.True(d.GetGolds(4));
        Assert.Equal(2, d.GetRetriesAfterWin(4));
        Assert.Equal(3f, d.getSpeedrunLifesTime(7));
    }

    [Fact]
    public void Repair_creates_extends_and_never_shortens()
    {
        var d = GameData2.Blank();
        d.money = 9;
        // An empty array, not a null one, is what resets the money here; the second record below
        // has one flag and keeps its 9.
        d.golds = [];
        d.levelTimes = [1f, 2f];
        // Longer than the scene count, to show that repair keeps the surplus entries.
        d.retriesBeforeWin = Enumerable.Repeat(3, L + 10).ToArray();
        d.availableSkins = [true, false, true];
        d.CheckState();
        Assert.Equal(0, d.money); // Empty coin flags reset the balance.
        Assert.Equal(L, d.golds!.Length);
        Assert.Equal([1f, 2f], d.levelTimes![..2]);
        Assert.Equal(L, d.levelTimes.Length);
        Assert.Equal(L + 10, d.retriesBeforeWin!.Length);
        Assert.Equal(L, d.retriesAfterWin!.Length);
        Assert.Equal([true, false, true, false, false, false], d.availableSkins);
        Assert.Equal(L, d.speedrunTimesInfinite!.Length);
        Assert.Equal(L, d.speedrunTimesLifes!.Length);

        var kept = GameData2.Blank();
        kept.money = 9;
        kept.golds = [false];
        kept.availableSkins = null;
        kept.CheckState();
        Assert.Equal(9, kept.money);
        // A missing skin array is created with skin 0 available, whereas a short one is only
        // padded with false.
        Assert.Equal([true, false, false, false, false, false], kept.availableSkins!);
    }

    [Fact]
    public void ExtendArray_keeps_entries_and_pads_with_zero()
    {
        int[] same = [1, 2, 3];
        // When the array is already long enough, the same instance comes back, so the caller then
        // shares it rather than owning a copy.
        Assert.Same(same, GameData2.extendArray(same, 2));
        Assert.Same(same, GameData2.extendArray(same, 3));
        Assert.Equal([1, 2, 3, 0, 0], GameData2.extendArray(same, 5));
        Assert.Equal([0.5f, 0f], GameData2.extendArray([0.5f], 2));
        Assert.Equal([true, false], GameData2.extendArray([true], 2));
        // The first number picks the inner array and the second the entry in it; a null inner
        // array, an entry past the end and a null outer array all give false.
        Assert.True(GameData2.CheckIndex(new float[]?[] { [1f], null }, 0, 0));
        Assert.False(GameData2.CheckIndex(new float[]?[] { [1f], null }, 1, 0));
        Assert.False(GameData2.CheckIndex(new float[]?[] { [1f] }, 0, 1));
        Assert.False(GameData2.CheckIndex((float[]?[]?)null, 0, 0));
    }

    [Fact]
    public void Migration_copies_the_older_record()
    {
        // The arrays hold three entries, fewer than the scene count, so migration must lengthen
        // them as well as copy them.
        var old = new Gamedata
        {
            level = 7, money = 3, selectedSkin = 2, infiniteScore = 55, lastsaveDate = 636_000_000_000_000_000,
            golds = [true, false, true], levelTimes = [4f, 5f, 6f], retriesBeforeWin = [1, 2, 3], retriesAfterWin = [0, 1, 0],
            availableSkins = [true, false, true, false, false, false],
        };
        var d = new GameData2(old);
        Assert.Equal((7, 3, 2, 55, 636_000_000_000_000_000L), (d.level, d.money, d.selectedSkin, d.infiniteScore, d.lastsaveDate));
        Assert.True(d.GetGolds(2));
        Assert.Equal(6f, d.GetLevelTimes(2));
        Assert.Equal(3, d.GetRetriesBeforeWin(2));
        Assert.Equal(1, d.GetRetriesAfterWin(1));
        Assert.True(d.GetAvailableSkins(2));
        Assert.Equal(L, d.golds!.Length);
        // The older record supplies no speedrun times, so these arrays must be created, filled
        // with zeros.
        Assert.All(d.speedrunTimesInfinite!, t => Assert.Equal(0f, t));
        Assert.Equal(L, d.speedrunTimesLifes!.Length);
    }
}
