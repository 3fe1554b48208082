using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Levels;

/// <summary>Chapter three's levels against their replays (see <see cref="ChapterRoutes"/>), and the way out of its boss level.</summary>
public class ChapterThreeRoutes
{
    public static TheoryData<int> Levels => new(Enumerable.Range(41, 19));

    // Each death route runs into a hazard of its level: most often one of the chapter's, which react to the avatar.
    public static TheoryData<int, string> Deaths => new()
    {
        { 41, "chaser-1" },
        { 42, "chaser-1" },
        { 43, "shuttle-1" },
        { 44, "shuttle-1" },
        { 45, "bullet" },
        { 46, "turret-1" },
        { 47, "jaws-1" },
        { 48, "jaws-1" },
        { 49, "jaws-1" },
        { 50, "chaser-1" },
        { 51, "shuttle-1" },
        { 52, "turret-1" },
        { 53, "sweep-1" },
        { 54, "rising-line" },
        { 55, "spinner-1" },
        { 56, "bullet" },
        { 57, "jaws-1" },
        { 58, "jaws-1" },
        { 59, "shuttle-1" },
    };

    [BuildHoldsLevelTheory(59)]
    [MemberData(nameof(Levels))]
    public void The_gold_route_takes_every_key_and_reaches_the_exit_within_the_gold_time(int level) =>
        ChapterRoutes.GoldRouteWins(level);

    [BuildHoldsLevelTheory(59)]
    [MemberData(nameof(Deaths))]
    public void The_death_route_dies_on_its_hazard_and_the_level_starts_again_with_one_retry_more(int level, string hazard) =>
        ChapterRoutes.DeathRouteDies(level, hazard);

    [BuildHoldsLevelFact(60)]
    public void The_boss_levels_gold_route_wins_and_its_death_route_dies_on_the_boss()
    {
        ChapterRoutes.GoldRouteWins(60);
        ChapterRoutes.DeathRouteDies(60, "boss");
    }

    [BuildHoldsLevelFact(60)]
    public void Finishing_the_boss_level_opens_the_chapters_summary_and_closing_it_opens_chapter_four()
    {
        var host = ChapterRoutes.FinishedOnGold(60).Host;
        var ui = host.FindObjectOfType<inGameUiManager>()!;

        // The end panel's way on opens the summary of chapter three, which names the chapter after it.
        ui.checkEndChapterPanelDisplay();
        var summary = Assert.IsType<ChapterPanel>(ui.chapterPanel);
        Assert.True(summary.isOpen);
        Assert.Equal(3, summary.currentChapterDisplay);
        Assert.True(summary.nextChapterRow!.activeSelf);

        summary.close();
        int sceneLimit = host.FrameCount + ChapterRoutes.FramesToReload;
        while (host.Scenes.ActiveScene?.name == "Level-60" && host.FrameCount < sceneLimit) host.RunFrame();
        Assert.Equal("Level-61", host.Scenes.ActiveScene?.name);
        Assert.Equal((61, 4), (LevelsScenesManager.instance!.currentPlayedLevel, LevelsScenesManager.instance.currentChapterPlayed));
    }
}
