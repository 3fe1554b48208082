using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Engine.Storage;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Levels;

/// <summary>
/// Chapter one's levels against their replays (see <see cref="ChapterRoutes"/>); the way on from its finale into
/// chapter two is held by <see cref="ChapterTwoRoutes"/>.
/// </summary>
public class ChapterOneRoutes
{
    public static TheoryData<int> Levels => new(Enumerable.Range(1, 20));

    // Levels 1 to 3 come before the first hazard, and nothing else kills, so their routes can only win.
    public static TheoryData<int, string> Deaths => new()
    {
        { 4, "floor-spikes-left" },
        { 5, "band-1-left" },
        { 6, "band-left" },
        { 7, "seal-2-spikes" },
        { 8, "gate-1" },
        { 9, "rising-line" },
        { 10, "gate" },
        { 11, "shelf-spikes-left" },
        { 12, "band-1-right" },
        { 13, "shelf-spikes" },
        { 14, "seal-2-spikes" },
        { 15, "gate-2" },
        { 16, "ceiling-spikes-1" },
        { 17, "rising-line" },
        { 18, "floor-2-spikes" },
        { 19, "rising-line" },
        { 20, "heavy-shelf-spikes" },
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
