using Zelk.LevelTools.Search;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Check;

/// <summary>The verdict on one level: whether and how fast it can be finished, and how exact the best route is.</summary>
public sealed record LevelReport(
    string SceneName,
    bool Finishable,
    float? BestTime,
    float GoldTime,
    Route? Route,
    TapMargin? SmallestMargin,
    /// <summary>The search that found the route; null for a stored route only replayed.</summary>
    SearchResult? Search)
{
    /// <summary>A stored route played once, with no search: finishable when it still reaches the exit.</summary>
    public static LevelReport Replayed(string sceneName, RunOutcome outcome, Route route) =>
        new(sceneName, outcome.Finished, outcome.Finished ? outcome.LevelTime : null, outcome.GoldTime,
            outcome.Finished ? route.Until(outcome.Frame) : null, null, null);

    /// <summary>How much quicker than the gold time the best route is, as a fraction of it (0.15 = 15 % under).</summary>
    public float? UnderGold => BestTime is { } t && GoldTime > 0 ? (GoldTime - t) / GoldTime : null;
}

public static class LevelCheck
{
    /// <summary>
    /// Searches one level and measures its best route's timing margin. With <paramref name="useStoredRoute"/>
    /// the route already stored beside the level is the one to beat, so a shorter search never loses a better route.
    /// </summary>
    public static LevelReport Run(LevelTarget target, SearchSettings settings, bool useStoredRoute, Action<string>? log = null)
    {
        using var runner = new LevelRunner(target);
        Route? stored = null;
        if (useStoredRoute)
        {
            try { stored = RouteFile.TryRead(target.RoutePath); }
            catch (FormatException e) { log?.Invoke($"{target.SceneName}: the stored route is not used: {e.Message}"); }
            // A route a player cannot tap is no route to beat (the tests reject it too): the search starts afresh.
            if (stored is { Count: > 1 } tight && tight.SmallestGap < settings.MinTapGap)
            {
                log?.Invoke($"{target.SceneName}: the stored route is not used: two of its taps are {tight.SmallestGap} frames apart, under the {settings.MinTapGap} of --min-gap");
                stored = null;
            }
        }
        var search = new RouteSearch(runner, settings, log).Run(stored);
        TapMargin? margin = null;
        if (search.Best is { } best && search.BestOutcome is { } outcome)
        {
            // A route reached the exit on this frame; a shifted tap has a few seconds more to get there.
            int lastFrame = outcome.Frame + 5 * 60;
            margin = TimingMargin.Measure(runner, best, settings.MaxMargin, settings.Jobs, lastFrame).Smallest;
        }
        return new LevelReport(target.SceneName, search.Finishable, search.BestOutcome?.LevelTime, search.Facts.GoldTime,
            search.Best, margin, search);
    }
}
