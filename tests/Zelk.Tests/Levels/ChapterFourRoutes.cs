namespace Zelk.Tests.Levels;

/// <summary>Chapter four's levels against their replays (see <see cref="ChapterRoutes"/>).</summary>
public class ChapterFourRoutes
{
    public static TheoryData<int> Levels => new([61, 80]);

    public static TheoryData<int, string> Deaths => new()
    {
        { 61, "rising-line" },
        { 80, "boss" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_gold_route_takes_every_key_and_reaches_the_exit_within_the_gold_time(int level) =>
        ChapterRoutes.GoldRouteWins(level);

    [Theory]
    [MemberData(nameof(Deaths))]
    public void The_death_route_dies_on_its_hazard_and_the_level_starts_again_with_one_retry_more(int level, string hazard) =>
        ChapterRoutes.DeathRouteDies(level, hazard);
}
