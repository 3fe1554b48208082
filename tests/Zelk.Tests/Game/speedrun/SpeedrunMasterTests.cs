/*
 * Exercises SpeedrunMaster without climbing any level: each test boots Level-1 through Start, sets
 * the run's fields by hand, calls its methods or the GameMaster ones that drive it, and reads the
 * fields back. GameMaster.Instance and PlayerInfos.instance are static, so Start must come first
 * in every test.
 */
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Game;

/// <summary>The run's own rules: modes and life limits, lives, level times and the faked finished run.</summary>
public class SpeedrunMasterTests
{
    private static (TestRig Game, SpeedrunMaster Master) Start()
    {
        var game = TestRig.OnLevels(LevelFixtures.Folder(20), "Level-1");
        game.Host.RunFrame();
        return (game, GameMaster.Instance!.speedrunMaster!);
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(2, 20)]
    [InlineData(3, 25)]
    [InlineData(4, 35)]
    [InlineData(6, 35)]
    [InlineData(7, 10)]
    public void A_life_limited_run_takes_its_chapters_limit_and_survives_one_death_less(int chapter, int limit)
    {
        var (_, sr) = Start();
        // Leftovers from an earlier run, put there so that the zeros checked below prove that
        // starting a run clears them.
        sr.retries = 5;
        sr.speedrunGlobalTime = 3f;
        sr.startSpeedrunLifeLimit(chapter);
        Assert.Equal((true, chapter, limit, 0, 0f), (sr.speedrun, sr.chapter, sr.lifeLimit, sr.retries, sr.speedrunGlobalTime));
        // With a limit of 10 the loop kills nine times and a life must remain after each; the
        // tenth death, below, takes the last.
        for (int i = 1; i < limit; i++) { sr.killPlayer(); Assert.True(sr.hasEnoughLife()); }
        Assert.Equal(1, sr.getLifeNumber());
        sr.killPlayer();
        Assert.False(sr.hasEnoughLife());
    }

    [Fact]
    public void An_unlimited_run_always_has_a_life_and_the_game_master_only_counts_deaths_during_a_run()
    {
        var (_, sr) = Start();
        var gm = GameMaster.Instance!;
        // No run is on, so this death must not be counted.
        gm.playerIsDead();
        Assert.Equal(0, sr.retries);
        sr.lifeLimit = 3;
        sr.retries = 7;
        // Outside a run there is always a life, whatever the counters say.
        Assert.True(gm.hasenoughLife());

        // Starting an unlimited run has to clear the limit of 3 and the 7 deaths set above.
        gm.startSpeedrun(2);
        Assert.Equal((0, 0), (sr.lifeLimit, sr.retries));
        // A hundred deaths exceed every limit in the table above, yet with a limit of 0 a life
        // remains.
        for (int i = 0; i < 100; i++) gm.playerIsDead();
        Assert.Equal(100, sr.retries);
        Assert.True(gm.hasenoughLife());
        Assert.False(sr.isLifeLimit());

        sr.resetSpeedrun();
        Assert.Equal((false, 0, 0, 0f, 0f), (sr.speedrun, sr.chapter, sr.retries, sr.speedrunLevelTime, sr.speedrunGlobalTime));
    }

    /// <summary>
    /// Chapter 2 holds levels 21 to 40, so the place is the level minus 21: 21 gives 0 and 40 gives
    /// 19. Level 0 lies outside; its -1 matches no place, so every level time must stay zero.
    /// </summary>
    [Theory]
    [InlineData(21, 0)]
    [InlineData(40, 19)]
    [InlineData(0, -1)]
    public void A_level_end_records_the_level_time_at_its_place_in_the_chapter(int played, int index)
    {
        var (game, sr) = Start();
        game.Catalogue.loadSpeedrun(2, false);
        game.Host.RunFrame();
        // Set after the load, so that endLevel works with this case's level and not the one the
        // catalogue loaded.
        game.Catalogue.currentPlayedLevel = played;
        sr.speedrunLevelTime = 12.5f;
        sr.endLevel(false);
        // The level clock goes back to zero even when the level has no place in the chapter.
        Assert.Equal(0f, sr.speedrunLevelTime);
        for (int i = 0; i < 20; i++) Assert.Equal(i == index ? 12.5f : 0f, sr.leveltimes[i]);
        // Ending a level keeps its time in the run only; the stored record is untouched.
        Assert.Equal(0f, PlayerInfos.instance!.getSpeedrunInfiniteTimesSum(2));
    }

    [Fact]
    public void The_developer_shortcut_fakes_a_finished_run_near_the_reference_times()
    {
        var (_, sr) = Start();
        GameMaster.Instance!.startSpeedrunShortcut(1, true);
        Assert.Equal((true, 10), (sr.speedrun, sr.lifeLimit));
        var reference = Params.LEVEL_TIMES.refTimesChapter[0];
        // Each faked time lies 0.2 to 1.2 s above its reference; the extra 1e-4 allows for
        // single-precision rounding.
        for (int i = 0; i < 20; i++) Assert.InRange(sr.leveltimes[i] - reference[i], 0.2f - 1e-4f, 1.2f + 1e-4f);
        Assert.Equal(sr.leveltimes.Sum(), sr.speedrunGlobalTime, 3);
        // At most 9 deaths stay under the limit of 10, so the faked run still has a life.
        Assert.InRange(sr.retries, 2, 9);
    }
}
