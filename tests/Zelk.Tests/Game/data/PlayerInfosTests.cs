/*
 * Checks the rules by which PlayerInfos turns level finishes, purchases, speedruns and resets into
 * stored progress. A test writes a seeded GameData2 to the rig's data folder, starts a host whose
 * first scene creates the component, acts on the static instance and often reads the save back
 * from disk. Many of the rules are rows of one table that share a single test body. The seed has
 * to be on disk before the host starts, because the component loads its record while it is being
 * created.
 */
using System.Globalization;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

public class PlayerInfosTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own rig; the
    /// seed, the host and the reload all use its DataPath and so meet the same file.
    /// </summary>
    private readonly TestRig _dir = TestRig.Bare();

    /// <summary>Starts a host on the data folder whose first scene carries a progress object.</summary>
    private EngineHost StartHost(Action<GameData2>? seed = null)
    {
        // Without a seed no save is written first, and the component starts from what the folder
        // holds.
        if (seed is not null)
        {
            var d = new GameData2();
            seed(d);
            DataController.SaveData(d, _dir.DataPath);
        }
        // Both scenes share this builder, so loading the second one creates a second PlayerInfos.
        // The single-instance test depends on that.
        Action<EngineHost, Scene> build = (h, _) => h.CreateObject("PlayerInfos").AddComponent<PlayerInfos>();
        return TestRig.WithScenes([new SceneEntry("Start", "Start.scene", build), new SceneEntry("Menu", "Menu.scene", build)], _dir.DataPath).Host;
    }

    /// <summary>
    /// Takes the component from the static slot, which building the first scene has filled by the
    /// time StartHost returns.
    /// </summary>
    private PlayerInfos Start(Action<GameData2>? seed = null)
    {
        StartHost(seed);
        return PlayerInfos.instance!;
    }

    /// <summary>
    /// Reads the file again instead of looking at the live gameData, so a check on the result
    /// proves that a change was stored and not only made in memory.
    /// </summary>
    private GameData2 Reloaded() => DataController.LoadData(_dir.DataPath);

    /// <summary>
    /// One table row. Seed edits the record before launch, Act calls the live component, and Check
    /// receives that component with the record reloaded after Act.
    /// </summary>
    public sealed record Case(string Name, Action<GameData2> Seed, Action<PlayerInfos> Act, Action<PlayerInfos, GameData2> Check)
    {
        /// <summary>
        /// Test runners show an argument by its text, so the short name replaces the record's
        /// generated one.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Seeds a level 5 that was finished before. Arrays are indexed by level minus one, so its time
    /// and coin sit at index 4, and level 6 is the open one.
    /// </summary>
    private static void Level5(GameData2 d, float best, bool coin, int money)
    {
        d.level = 6;
        d.levelTimes![4] = best;
        d.golds![4] = coin;
        d.money = money;
    }

    /// <summary>
    /// Levels are passed one-based, and a chapter spans 20 of them, so chapter 2 is indexes 20 to
    /// 39. Finishing a level never lowers the saved one: finishing 3 with 10 open leaves 10,
    /// finishing 20 gives 21. A coin needs an entry in the record, so level 200 moves the level to
    /// 201 but pays nothing. A purchase both pays for and selects the skin: 12 coins less 10 leaves
    /// 2. Speedruns are compared as chapter sums, such as 20 × 7 = 140 beating 20 × 8 = 160.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new Case("first finish of level 5 in 12.3 s with its coin",
            d => d.level = 5,
            p => p.endLevelSave(5, 12.3f, true),
            (p, saved) =>
            {
                Assert.Equal(6, saved.level);
                Assert.Equal(12.3f, saved.levelTimes![4]);
                Assert.Equal(1, saved.money);
                Assert.True(saved.golds![4]);
                // A first time is new but not better, since there was no earlier time to beat.
                Assert.Equal((true, true, false), (p.goldAdded, p.newTime, p.betterTime));
            }),
        new Case("again in 11.8 s without the coin",
            d => Level5(d, 12.3f, true, 1),
            p => p.endLevelSave(5, 11.8f, false),
            (p, saved) =>
            {
                Assert.True(p.betterTime);
                // The difference is new minus old, 11.8 - 12.3 = -0.5, so an improvement is
                // negative. Comparing to five decimals absorbs float rounding.
                Assert.Equal(-0.5f, p.betterTimeDifference, 5);
                Assert.Equal((false, false), (p.goldAdded, p.newTime));
                // A run without the coin neither pays again nor takes back the one earned before.
                Assert.Equal(1, saved.money);
                Assert.Equal(11.8f, saved.levelTimes![4]);
            }),
        new Case("again in the same 11.8 s",
            d => Level5(d, 11.8f, true, 1),
            p => p.endLevelSave(5, 11.8f, false),
            (p, saved) =>
            {
                // A tie is no improvement, so the comparison with the stored time has to be
                // strict.
                Assert.Equal((false, false), (p.betterTime, p.newTime));
                Assert.Equal(11.8f, saved.levelTimes![4]);
            }),
        new Case("a slower run with a coin already taken pays nothing",
            d => Level5(d, 11.8f, true, 3),
            p => p.endLevelSave(5, 14f, true),
            (p, saved) =>
            {
                // The coin flag of level 5 is already set, so the balance stays at 3, and 14 s may
                // not overwrite 11.8 s.
                Assert.Equal((false, false, false), (p.goldAdded, p.betterTime, p.newTime));
                Assert.Equal(3, saved.money);
                Assert.Equal(11.8f, saved.levelTimes![4]);
            }),
        new Case("finishing level 3 while level 10 is open",
            d => d.level = 10,
            p => p.endLevelSave(3, 5f, false),
            (p, saved) => Assert.Equal(10, saved.level)),
        new Case("finishing level 20 opens chapter 2",
            d => d.level = 20,
            p => p.endLevelSave(20, 9f, false),
            (p, saved) => Assert.Equal((21, 2), (saved.level, p.currentChapter))),
        new Case("a level beyond the record pays no coin",
            d => d.level = 80,
            p => p.endLevelSave(200, 9f, true),
            (p, saved) => Assert.Equal((false, 0, 201), (p.goldAdded, saved.money, saved.level))),
        new Case("skin 3 (10 coins) with 9 coins",
            d => d.money = 9,
            p => p.buySelectedSkin(3),
            (p, saved) => Assert.Equal((9, false, 0), (saved.money, saved.availableSkins![3], saved.selectedSkin))),
        new Case("skin 3 (10 coins) with 12 coins",
            d => d.money = 12,
            p => p.buySelectedSkin(3),
            (p, saved) => Assert.Equal((2, true, 3), (saved.money, saved.availableSkins![3], saved.selectedSkin))),
        new Case("an owned skin is not bought twice",
            d => { d.money = 12; d.availableSkins![3] = true; },
            p => p.buySelectedSkin(3),
            (p, saved) => Assert.Equal((12, 0), (saved.money, saved.selectedSkin))), // Nor selected: that is SetSelectedSkin's job.
        new Case("skins outside the shop are ignored",
            d => d.money = 50,
            p => { p.buySelectedSkin(6); p.buySelectedSkin(-1); },
            (p, saved) => Assert.Equal(50, saved.money)),
        new Case("selecting a skin not owned",
            d => { },
            p => p.SetSelectedSkin(4),
            (p, saved) => Assert.Equal(0, p.GetSelectedSkin())),
        new Case("an unlimited-lives run of chapter 2 that ties the best is not kept",
            d => Array.Fill(d.speedrunTimesInfinite!, 7.5f, 20, 20),
            p => p.setSpeedrunInifiniteTime(Enumerable.Repeat(7.5f, 20).ToArray(), 2),
            (p, saved) => Assert.Equal(150f, saved.getSpeedrunInfiniteTimesSum(2))),
        new Case("a faster life-limited run replaces the best",
            d => Array.Fill(d.speedrunTimesLifes!, 8f, 0, 20),
            p => p.setSpeedrunLifesTime(Enumerable.Repeat(7f, 20).ToArray(), 1),
            (p, saved) => Assert.Equal(140f, saved.getSpeedrunLifesTimesSum(1))),
        new Case("a first unlimited-lives run is kept",
            d => { },
            p => p.setSpeedrunInifiniteTime(Enumerable.Repeat(9f, 20).ToArray(), 4),
            (p, saved) => Assert.True(p.hasSpeedrunInfiniteScore(4) && saved.getSpeedrunInfiniteTimesSum(4) == 180f)),
        new Case("reset keeps times and drops coins, skins and level",
            d => { d.level = 30; d.money = 4; d.levelTimes![0] = 5f; },
            p => p.resetAndSave(),
            (p, saved) => Assert.Equal((1, 0, 0, 5f), (saved.level, saved.money, saved.GetAvailableSkinCount(), saved.levelTimes![0]))),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Progress_rules(Case c)
    {
        var p = Start(c.Seed);
        c.Act(p);
        c.Check(p, Reloaded()); // Every change is on disk at once.
    }

    [Fact]
    public void A_coin_counts_once_and_the_analytics_hook_hears_only_new_coins()
    {
        var p = Start(d => d.level = 5);
        int earned = 0;
        // The hook is set after the start and before the first finish, so both finishes below can
        // reach it. The second is faster and has the coin again, yet must not raise the count.
        PlayerInfos.currencyEarned = () => earned++;
        p.endLevelSave(5, 12f, true);
        p.endLevelSave(5, 11f, true);
        Assert.Equal((1, 1), (earned, Reloaded().money));
    }

    /// <summary>
    /// The chapter follows (level - 1) / 20 + 1 in whole numbers: 20 gives 1, 21 gives 2. The last
    /// chapter ended is one behind it, except at level 80, where both are 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(20, 1, 0)]
    [InlineData(21, 2, 1)]
    [InlineData(40, 2, 1)]
    [InlineData(41, 3, 2)]
    [InlineData(80, 4, 4)]
    [InlineData(81, 5, 4)]
    public void Creation_computes_the_chapter_and_the_last_chapter_ended(int level, int chapter, int ended)
    {
        var p = Start(d => d.level = level);
        Assert.Equal(chapter, p.currentChapter);
        Assert.Equal(ended, p.lastChapterEnded());
        // Infinite play opens once the level passes 20, so level 20 itself is still refused.
        Assert.Equal(level > 20, p.canPlayInfinite());
    }

    [Fact]
    public void Creation_keeps_one_instance_per_host_and_loads_the_save()
    {
        var host = StartHost(d => d.money = 7);
        var first = PlayerInfos.instance!;
        Assert.Equal(7, first.GetMoney());
        Assert.Contains("playerInfos sceneCount: 80", host.Log.Lines);
        // The seed set only the money, so the logged level is the 1 of a new record.
        Assert.Contains("Current Saved level: 1", host.Log.Lines);

        host.Scenes.LoadScene(1); // The menu carries its own copy, which removes itself.
        // Frames have to run before the checks, so that the scene change and the removal of the
        // duplicate can finish.
        host.RunFrames(2);
        Assert.Same(first, PlayerInfos.instance);
        // The first object outlives the scene that created it; with the single match below, this
        // shows that the newcomer is the one that went.
        Assert.False(first.gameObject.isDestroyed);
        Assert.Single(host.FindObjectsOfType<PlayerInfos>());

        var other = TestRig.Bare(); // Another host on this thread has its own, empty slot.
        Assert.Null(PlayerInfos.instance);
        // Building the rig above changed the current host. Switching back brings the first
        // instance into view again, so the slot follows the host.
        host.MakeCurrent();
        Assert.Same(first, PlayerInfos.instance);
    }

    [Fact]
    public void Through_the_game_master_a_new_record_is_sized_by_the_counted_level_scenes_and_a_longer_one_kept()
    {
        var host = TestRig.Game("Menu", TestRig.GameDefaults(dataPath: _dir.DataPath)).Host;
        int counted = GameMaster.Instance!.sceneCount;
        // With no save in the folder, the new record takes its array length from the number of
        // scenes GameMaster counted.
        Assert.Equal(counted, PlayerInfos.instance!.gameData.golds!.Length);
        Assert.Contains("playerInfos sceneCount: " + counted, host.Log.Lines);

        // The save is replaced between two starts on the same folder. The second start is needed
        // because the record is read at creation; it then keeps the 80 entries of the loaded file.
        File.WriteAllBytes(_dir.File("zelk2.save"), SaveRecords.GoldenBytes);
        TestRig.Game("Menu", TestRig.GameDefaults(dataPath: _dir.DataPath));
        Assert.Equal(80, PlayerInfos.instance!.gameData.golds!.Length);
        Assert.Equal(43, PlayerInfos.instance.GetLevel());
    }

    [Fact]
    public void Chapter_questions()
    {
        var p = Start(d =>
        {
            // Chapter 2 gets a time on each level and a coin on all but index 25, so 19 of 20.
            // Chapter 1 gets times on indexes 0 to 18 only, which leaves level 20 open.
            for (int i = 20; i < 40; i++) { d.levelTimes![i] = 5f + i; d.golds![i] = i != 25; }
            for (int i = 0; i < 19; i++) d.levelTimes![i] = 4f;
            d.golds![0] = true;
            // The time comes first and the one-based level second: levels 21 to 40 get 1 to 20 s.
            for (int l = 21; l <= 40; l++) d.setSpeedrunLifesTime(l - 20, l);
        });
        Assert.Equal(19, p.countGoldsInChapter(2));
        Assert.Equal(1, p.GetTotalGoldInChapter(1));
        Assert.False(p.hasAllGoldsInChapter(2));
        Assert.True(p.IsChapterCompleted(2));
        Assert.False(p.IsChapterCompleted(1)); // Level 20 has no time.
        // Chapter numbers outside the record answer false instead of throwing.
        Assert.False(p.IsChapterCompleted(0));
        Assert.False(p.IsChapterCompleted(9));
        Assert.Equal(Enumerable.Range(20, 20).Sum(i => 5f + i), p.getTotalBestRecordsOnChapter(2));
        // Chapter 7 would start at index 120, past the 80 entries, and counts as 0.
        Assert.Equal(0, p.countGoldsInChapter(7));

        // The sum runs from the first level of the chapter up to and including the one asked for:
        // 21 to 23 give 6, and 40 gives 1 + ... + 20 = 210.
        Assert.Equal(1f + 2f + 3f, p.getSpeedrunLifesTimeUntilLevel(23));
        Assert.Equal(210f, p.getSpeedrunLifesTimeUntilLevel(40));
        Assert.Equal(0f, p.getSpeedrunLifesTimeUntilLevel(0));
        // Unlimited-lives times are kept apart from the life-limited ones, and the seed left them
        // at zero.
        Assert.Equal(0f, p.getSpeedrunInfiniteUntilLevelInChapter(23));
        Assert.True(p.hasSpeedrunLifeScore(2));
        Assert.False(p.hasSpeedrunLifeScore(1));
        Assert.False(p.hasSpeedrunInfiniteScore(2));
    }

    [Fact]
    public void Retries_and_best_infinite_score()
    {
        var p = Start();
        p.addOneRetryBefore(3);
        p.addOneRetryBefore(3);
        p.addOneRetryAfter(4);
        p.addOneRetryAfter(0); // No level 0: ignored.
        Assert.Equal((2, 1, 2, 1), (p.getCurrentRetriesBefore(3), p.getCurrentRetriesAfter(4), p.getTotalRetriesBefore(), p.GetTotalRetriesAfter()));
        Assert.Equal(0, Reloaded().GetTotalRetriesBeforeWin()); // Counting a retry does not save.

        p.endInfiniteSave(40);
        // The lower score comes second on purpose: 12 must not replace 40, in memory or on disk.
        p.endInfiniteSave(12);
        Assert.Equal(40, p.bestInfiniteScore);
        Assert.Equal(40, Reloaded().infiniteScore); // Kept in the save, so a new launch still knows it.
        Assert.Equal(2, Reloaded().GetTotalRetriesBeforeWin()); // The save carried the retries with it.
    }

    /// <summary>
    /// The value is rounded to the nearest millisecond, not cut: 59999.9 gives 60000, while half a
    /// millisecond gives 0.
    /// </summary>
    [Theory]
    [InlineData(12.3456f, 12346L)]
    [InlineData(0.0005f, 0L)]
    [InlineData(1.5f, 1500L)]
    [InlineData(59.9999f, 60000L)]
    public void Times_to_milliseconds(float time, long ms) => Assert.Equal(ms, Start().timeToLong(time));

    /// <summary>
    /// Text has at most two decimals, no trailing zeros and the separator of the current culture.
    /// </summary>
    [Theory]
    [InlineData(12.346f, "en-US", "12.35")]
    [InlineData(7.5f, "en-US", "7.5")]
    [InlineData(7.5f, "fr-FR", "7,5")]
    [InlineData(0.125f, "en-US", "0.12")] // An exact half goes to the even hundredth.
    [InlineData(30f, "en-US", "30")]
    public void Rounded_time_text(float time, string culture, string expected)
    {
        var p = Start();
        // The culture is put back in the finally block even when the assertion fails, or code run
        // later in the same context would format with it.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            Assert.Equal(expected, p.getFormatedStringTime(time));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Skins_are_counted_from_the_resource_folder()
    {
        var host = StartHost();
        // The templates are registered after the component was created, so the count has to be
        // made when it is asked for.
        for (int i = 0; i < 6; i++) host.Resources.Register("Player", new Template("skin" + i, h => h.CreateObject("skin")));
        Assert.Equal(6, PlayerInfos.instance!.getNumberOfSkins());
    }
}
