using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.LevelTools.Speedrun;
using Zelk.Tests.Levels;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>
/// Every chapter the build holds whole, run as a speedrun over its real levels from the first to the result
/// panel, in both modes, by the replay the level tools recorded (`speedrun N`, the human model climbing each level
/// at the moment of the game clock the run reaches it). A level changed since the replay was recorded breaks it:
/// record it again.
/// </summary>
public class ShippedChapterRunTests
{
    private const int PerChapter = Params.NUMBER_OF_LEVEL_PER_CHAPTER;

    public static TheoryData<int, bool> Runs
    {
        get
        {
            // Only a chapter the build holds whole can be run; the later ones join as their levels do.
            var runs = new TheoryData<int, bool>();
            for (int chapter = 1; chapter <= ShippedBuild.LastLevel / PerChapter; chapter++)
                foreach (bool lifeLimit in new[] { false, true }) runs.Add(chapter, lifeLimit);
            return runs;
        }
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_chapter_run_climbs_every_level_in_order_without_a_death_and_stores_its_splits_as_that_modes_record(int chapter, bool lifeLimit)
    {
        var replay = ReplayFile.Load(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Routes", $"Chapter-{chapter}.speedrun.json"));
        var host = ChapterRunHost.Create(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), TestHosts.NewDataFolder(), chapter, lifeLimit,
            replay.ToInput(), new MemoryPreferenceStore());
        var master = GameMaster.Instance!.speedrunMaster!;
        Assert.True(master.speedrun);
        Assert.Equal(lifeLimit ? Params.getLifeLimitSpeedrun(chapter) : 0, master.lifeLimit);

        var scenes = new List<string>();
        int limit = replay.Taps[^1].Frame + 600;
        while (!ChapterRunHost.ResultShown(host) && host.FrameCount < limit)
        {
            host.RunFrame();
            if (host.Scenes.ActiveScene?.name is { } name && (scenes.Count == 0 || scenes[^1] != name)) scenes.Add(name);
        }

        int first = (chapter - 1) * PerChapter + 1;
        Assert.Equal(Enumerable.Range(first, PerChapter).Select(n => $"Level-{n}"), scenes.Where(s => s != "Menu"));
        Assert.True(ChapterRunHost.ResultShown(host), $"no result after {scenes[^1]}");
        Assert.Equal(0, master.retries);

        var progress = PlayerInfos.instance!;
        float stored = lifeLimit ? progress.getSpeedrunLifesTimesSum(chapter) : progress.getSpeedrunInfiniteTimesSum(chapter);
        float other = lifeLimit ? progress.getSpeedrunInfiniteTimesSum(chapter) : progress.getSpeedrunLifesTimesSum(chapter);
        // The run's clock adds a frame at a time, the record its twenty splits: single-precision sums, a few ms apart.
        Assert.InRange(stored - master.speedrunGlobalTime, -0.01f, 0.01f);
        Assert.Equal(0f, other);
        // Every split is a real climb: no level passes in less than a second, none is missing.
        Assert.All(Enumerable.Range(first, PerChapter), n =>
            Assert.InRange(lifeLimit ? progress.getSpeedrunLifesTime(n) : progress.getSpeedrunInfiniteTime(n), 1f, 60f));

        var panel = Assert.IsType<SpeedrunPanel>(host.FindObjectOfType<inGameUiManager>()!.speedrunPanel);
        Assert.Equal($"Chapter {chapter}", panel.chapterTitle!.text);
        Assert.Equal(lifeLimit, panel.lifeLimitTxt!.gameObject.activeSelf);
    }

    [Fact]
    public void Only_a_chapter_the_build_holds_whole_can_be_run()
    {
        int whole = ShippedBuild.LastLevel / PerChapter;
        foreach (int chapter in new[] { 0, whole + 1 })
        {
            var host = TestRig.Game(null, start: false).Host;
            var e = Assert.Throws<ArgumentException>(() => ZelkHost.StartSpeedrun(host, chapter, lifeLimit: false));
            Assert.Contains($"chapters 1 to {whole}", e.Message);
        }
    }
}
