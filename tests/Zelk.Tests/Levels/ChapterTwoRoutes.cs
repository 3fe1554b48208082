/*
 * Plays recorded taps through the real game to check levels 21 to 40, then checks which scene
 * opens once a level is finished. The theories hand each level to ChapterRoutes, which loads the
 * replay, runs the host and asserts. The facts use GoOnFrom instead, which wins a level, leaves
 * its end panel and returns the host; only then do the static LevelsScenesManager and PlayerInfos
 * instances hold the state they assert on.
 */
using Zelk.Game;

namespace Zelk.Tests.Levels;

/// <summary>Chapter two's levels against their replays (see <see cref="ChapterRoutes"/>), and the ways into and out of it.</summary>
public class ChapterTwoRoutes
{
    private const int First = 21;
    private const int Last = 40;

    /// <summary>
    /// Range takes a start and a count: 40 - 21 + 1 = 20 levels, and without the + 1 level 40 would
    /// go unplayed.
    /// </summary>
    public static TheoryData<int> Levels => new(Enumerable.Range(First, Last - First + 1));

    // A turret's shots fly free of the turret, so they answer to their own name.
    public static TheoryData<int, string> Deaths => new()
    {
        { 21, "bullet" },
        { 22, "turret-rising" },
        { 23, "mine-middle" },
        { 24, "turret-low" },
        { 25, "sweep-one-row" },
        { 26, "rosette-first" },
        { 27, "rosette-left" },
        { 28, "saws-first" },
        { 29, "wave-left-half" },
        { 30, "blades-first" },
        { 31, "spinner-first" },
        { 32, "saws-column" },
        { 33, "gate-floor" },
        { 34, "mine-high-left" },
        { 35, "sweep-after-portal" },
        { 36, "rosette-low" },
        { 37, "sliders-low" },
        { 38, "spinner-low" },
        { 39, "rising-line" },
        { 40, "boss" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_gold_route_takes_every_key_and_reaches_the_exit_within_the_gold_time(int level) =>
        ChapterRoutes.GoldRouteWins(level);

    [Theory]
    [MemberData(nameof(Deaths))]
    public void The_death_route_dies_on_its_hazard_and_the_level_starts_again_with_one_retry_more(int level, string hazard) =>
        ChapterRoutes.DeathRouteDies(level, hazard);

    [Fact]
    public void Going_on_from_the_first_chapters_finale_opens_the_first_level_of_chapter_two()
    {
        var host = GoOnFrom(20);
        Assert.Equal("Level-21", host.Scenes.ActiveScene?.name);
        Assert.Equal((21, 2), (LevelsScenesManager.instance!.currentPlayedLevel, LevelsScenesManager.instance.currentChapterPlayed));
    }

    [Fact]
    public void Going_on_from_the_last_level_the_build_plays_opens_the_menu_on_its_chapter()
    {
        int last = ShippedBuild.LastLevel;
        var host = GoOnFrom(last);
        Assert.Equal("Menu", host.Scenes.ActiveScene?.name);
        Assert.True(PlayerInfos.instance!.backToMenuFromGame);
        // Twenty levels to a chapter, counted from 1: level 40 gives 39 / 20 + 1 = 2, while
        // without the - 1 it would give 3.
        Assert.Equal((last - 1) / 20 + 1, PlayerInfos.instance.backFromChapter);
        Assert.Equal(0, LevelsScenesManager.instance!.currentPlayedLevel);
    }

    // Plays the level's gold route to its end panel and presses the panel's way on, until another scene is open.
    private static Zelk.Engine.Hosting.EngineHost GoOnFrom(int level)
    {
        var replay = ChapterRoutes.Route(level, "gold");
        var host = ChapterRoutes.Start(level, replay);
        // The last tap comes before the exit is reached, so 240 more frames let the avatar get
        // there.
        host.RunFrames(replay.Taps[^1].Frame + 240);
        Assert.Equal(true, (bool?)RunReport.Build(host)["finished"]);

        host.FindObjectOfType<inGameUiManager>()!.CallLoadNextLevel();
        // The limit keeps a scene that never changes from looping forever; the host then comes
        // back still on the old level, and the caller's check of the scene name fails.
        int limit = host.FrameCount + ChapterRoutes.FramesToReload;
        while (host.Scenes.ActiveScene?.name == $"Level-{level}" && host.FrameCount < limit) host.RunFrame();
        return host;
    }
}
