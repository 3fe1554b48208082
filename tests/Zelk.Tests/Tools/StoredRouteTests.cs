using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Tools;

/// <summary>
/// Every route the level checker stored beside a shipped level must still finish that level within its gold
/// time: a level change that breaks the route, or slows it past gold, shows here without any search.
/// </summary>
public class StoredRouteTests
{
    private static string Levels => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public static TheoryData<string> Routes()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.EnumerateFiles(Levels, "*" + LevelFolder.RouteSuffix).Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_stored_route_finishes_its_level_within_the_gold_time(string routeFile)
    {
        string scene = routeFile[..^LevelFolder.RouteSuffix.Length];
        var replay = ReplayFile.Load(Path.Combine(Levels, routeFile));

        int frames = (replay.Taps.Count == 0 ? 0 : replay.Taps[^1].Frame) + 5 * 60;
        var report = HeadlessRun.Play(replay, frames, TestHosts.NewDataFolder(), scene, levelsPath: Levels);

        Assert.True((bool)report["finished"]!, $"{scene}: the stored route no longer reaches the exit; re-run the level checker. {RunReport.ToJson(report)}");
        Assert.True((bool)report["gold"]!, $"{scene}: the stored route takes {report["levelTime"]} s, over the gold time.");
    }
}
