using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Services;
using Zelk.Tests.Support;

namespace Zelk.Tests.Levels;

/// <summary>
/// Chapter four's levels against their replays (see <see cref="ChapterRoutes"/>), and the end of the game that
/// finishing level 80 brings.
/// </summary>
public class ChapterFourRoutes
{
    // Levels 61 to 79 join the build together, once every level before them exists; the finale after them.
    public static TheoryData<int> Levels => new(Enumerable.Range(61, 19));

    public static TheoryData<int, string> Deaths => new()
    {
        { 61, "rising-line" },
        { 62, "chaser-1" },
        { 63, "jaws-1" },
        { 64, "wave-1" },
        { 65, "burst-1" },
        { 66, "rising-line" },
        { 67, "gate-1" },
        { 68, "wave-1" },
        { 69, "looker-1" },
        { 70, "rising-line" },
        { 71, "gate-1" },
        { 72, "shuttle-1" },
        { 73, "jaws-1" },
        { 74, "burst-1" },
        { 75, "rising-line" },
        { 76, "bars-1" },
        { 77, "rising-line" },
        { 78, "looker-1" },
        { 79, "jaws-1" },
    };

    [BuildHoldsLevelTheory(79)]
    [MemberData(nameof(Levels))]
    public void The_gold_route_takes_every_key_and_reaches_the_exit_within_the_gold_time(int level) =>
        ChapterRoutes.GoldRouteWins(level);

    [BuildHoldsLevelTheory(79)]
    [MemberData(nameof(Deaths))]
    public void The_death_route_dies_on_its_hazard_and_the_level_starts_again_with_one_retry_more(int level, string hazard) =>
        ChapterRoutes.DeathRouteDies(level, hazard);

    [BuildHoldsLevelFact(80)]
    public void The_finales_gold_route_wins_and_its_death_route_dies_on_the_boss()
    {
        ChapterRoutes.GoldRouteWins(80);
        ChapterRoutes.DeathRouteDies(80, "boss");
    }

    [BuildHoldsLevelFact(80)]
    public void Finishing_the_finale_ends_the_game_with_its_invite_its_achievement_the_last_summary_and_the_menu_on_chapter_four()
    {
        RecordingGameServices? signedIn = null;
        var rig = ChapterRoutes.FinishedOnGold(80, h => signedIn = RecordingGameServices.SignIn(h));
        var (host, prefs, services) = (rig.Host, rig.Prefs, signedIn!);
        var ui = host.FindObjectOfType<inGameUiManager>()!;

        Assert.Equal(80, LevelsScenesManager.instance!.sceneCount);
        Assert.Equal("endGame", ui.interposedPanel);
        Assert.True(ui.thisAnimator!.GetBool("endGameInvite"));
        Assert.Equal(1, prefs.GetInt(PrefKeys.endGameInviteDisplayed.Name));
        Assert.False(ui.readyToShowEndPanel);
        Assert.Contains(GPGSIds.achievement_chapter_4_succeed, services.unlocked);
        Assert.DoesNotContain(GPGSIds.achievement_chapter_4__all_coins, services.unlocked);

        // Closing the invite shows the end panel; going on from it opens the summary of the last chapter, which
        // names no chapter after it.
        ui.toggleEndGameInvite();
        Assert.True(ui.readyToShowEndPanel);
        ui.checkEndChapterPanelDisplay();
        var summary = Assert.IsType<ChapterPanel>(ui.chapterPanel);
        Assert.True(summary.isOpen);
        Assert.Equal(4, summary.currentChapterDisplay);
        Assert.False(summary.nextChapterRow!.activeSelf);

        // Closing it goes on, and there is no level after the last: the menu opens on chapter four.
        summary.close();
        int menuLimit = host.FrameCount + ChapterRoutes.FramesToReload;
        while (host.Scenes.ActiveScene?.name != "Menu" && host.FrameCount < menuLimit) host.RunFrame();
        Assert.Equal("Menu", host.Scenes.ActiveScene?.name);
        Assert.Equal(4, PlayerInfos.instance!.backFromChapter);
        Assert.Equal(0, LevelsScenesManager.instance!.currentPlayedLevel);
    }
}
