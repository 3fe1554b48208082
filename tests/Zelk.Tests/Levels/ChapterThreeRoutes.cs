namespace Zelk.Tests.Levels;

/// <summary>Chapter three's levels against their replays (see <see cref="ChapterRoutes"/>).</summary>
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
}
