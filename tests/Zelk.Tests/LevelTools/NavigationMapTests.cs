/*
 * Builds the search's navigation map from an idle host of the portal level and probes it at known
 * points, for both the distance to the exit and the difference between blocked and deadly places.
 */
using System.Numerics;
using Zelk.LevelTools.Search;
using Zelk.LevelTools.Simulation;

namespace Zelk.Tests.LevelTools;

public class NavigationMapTests
{
    [Fact]
    public void The_free_space_guide_goes_round_walls_through_portals_and_knows_hazards_from_walls()
    {
        using var runner = new LevelRunner(new LevelTarget(ToolFixtures.Portal(), "Level-1"));
        var host = runner.StartIdle();
        var facts = LevelFacts.Read(host, "Level-1");
        var map = NavigationMap.Build(host, facts);

        // Start (0, −5) to the portal's mouth (−3, −3), then from its exit (0, 3) up to the exit block's underside.
        float viaPortal = Vector2.Distance(new(0, -5), new(-3, -3)) + 3.5f;
        // The first leg is √13, about 3.6, so the guide must lie between roughly 5.6 and 8.6.
        Assert.InRange(map.DistanceToExit(facts.AvatarStart), viaPortal - 1.5f, viaPortal + 1.5f);
        Assert.True(map.IsBlocked(new Vector2(2, 0)));
        Assert.False(map.IsDeadly(new Vector2(2, 0)));
        Assert.True(map.IsDeadly(new Vector2(3, -5.4f)));
        Assert.False(map.IsBlocked(new Vector2(-3, -3)));
    }
}
