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

    // Levels 1 to 3 come before the first hazard and level 14 is all portals and keys: nothing there kills,
    // so their routes can only win.
    public static TheoryData<int, string> Deaths => new()
    {
        { 4, "floor-spikes-left" },
        { 5, "saw-lone" },
        { 6, "band-1-left" },
        { 7, "ceiling-right-spikes" },
        { 8, "shelf-right-spikes" },
        { 9, "shelf-right-spikes" },
        { 10, "gate-1" },
        { 11, "rising-line" },
        { 12, "shuttle-1" },
        { 13, "shelf-left-spikes" },
        { 15, "gate-1" },
        { 16, "shuttle-1" },
        { 17, "rising-line" },
        { 18, "floor-spikes" },
        { 19, "rising-line" },
        { 20, "gate-1" },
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
