using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.LevelTools;

/// <summary>
/// Every route the level checker stored beside a shipped level must still finish that level within its gold
/// time: a level change that breaks the route, or slows it past gold, shows here without any search.
/// </summary>
public class StoredRouteTests
{
    private static string Levels => Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    [Fact]
    public void Every_stored_route_finishes_its_level_within_the_gold_time()
    {
        var failures = new List<string>();
        // A later chapter's levels wait out of the build until the ones before them exist; their routes wait too.
        var played = LevelFolder.Load(Levels).Select(l => l.SceneName).ToHashSet(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(Levels, "*" + LevelFolder.RouteSuffix).Order(StringComparer.Ordinal))
        {
            string scene = Path.GetFileName(path)[..^LevelFolder.RouteSuffix.Length];
            if (!File.Exists(Path.Combine(Levels, scene + ".json")))
            {
                failures.Add($"{scene}: a stored route for a level that is not there; remove {Path.GetFileName(path)}.");
                continue;
            }
            if (!played.Contains(scene)) continue;
            var replay = ReplayFile.Load(path);
            int frames = (replay.Taps.Count == 0 ? 0 : replay.Taps[^1].Frame) + 5 * 60;
            var report = HeadlessRun.Play(replay, frames, TestHosts.NewDataFolder(), scene, levelsPath: Levels);
            if (report["finished"]?.GetValue<bool>() != true)
                failures.Add($"{scene}: its stored route no longer reaches the exit ({report["deaths"]} deaths, {report["keys"]} keys).");
            else if (report["gold"]?.GetValue<bool>() != true)
                failures.Add($"{scene}: its stored route takes {report["levelTime"]} s, over the gold time.");
        }
        string number = string.Join(" ", failures.Where(f => !f.Contains("remove")).Select(f => f[..f.IndexOf(':')].Replace("Level-", "")));
        Assert.True(failures.Count == 0, string.Join("\n", failures)
            + $"\nFind new routes with: dotnet run --project tools/Zelk.LevelTools -c Release -- check {number}");
    }
}
