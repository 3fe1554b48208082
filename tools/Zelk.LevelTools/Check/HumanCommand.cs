using System.Diagnostics;
using System.Globalization;
using Zelk.LevelTools.Human;
using Zelk.LevelTools.Search;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Check;

/// <summary>
/// "check --human": plays every chosen level with the human model, beside the stored best route, and prints
/// the shares of runs that finish and that win gold; the repository's levels also get their rows updated.
/// </summary>
public static class HumanCommand
{
    public sealed record Options(string LevelsFolder, IReadOnlyList<string> Levels, HumanSettings Settings, string? ReportPath, bool SaveRoute = false);

    /// <returns>0 when every level checked was finished at least once by the model, 1 otherwise.</returns>
    public static int Run(Options o, TextWriter stdout, TextWriter stderr)
    {
        var targets = LevelSelection.Resolve(o.LevelsFolder, o.Levels);
        var log = TextWriter.Synchronized(stderr);
        var clock = Stopwatch.StartNew();
        var rows = new List<(LevelReport? Best, HumanReport Human)>();
        foreach (var target in targets)
        {
            var human = HumanCheck.Run(target, o.Settings, log.WriteLine);
            var best = StoredBest(target, log.WriteLine);
            if (o.SaveRoute && KeepQuickest(target, human, best, log.WriteLine) is { } kept) best = kept;
            rows.Add((best, human));
            log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{target.SceneName}: the human model finished {human.Finished}/{human.Runs}{(human.GoldTime > 0 ? $", gold {human.Gold}/{human.Runs}" : ", no gold time")}{(human.MedianTime is { } m ? $", median time {m:0.00} s" : "")} ({human.Phases} clock phases, {human.Elapsed.TotalSeconds:0.0} s)"));
        }

        stdout.Write(CheckTable.Table(rows.Select(r => CheckTable.Row(r.Best, r.Human, r.Best?.SceneName ?? r.Human.SceneName))));
        long frames = rows.Sum(r => r.Human.FramesSimulated);
        double seconds = clock.Elapsed.TotalSeconds;
        stdout.WriteLine();
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{rows.Count} levels, {o.Settings.Runs} human runs each, in {seconds:0.0} s: {frames:N0} frames simulated on {o.Settings.Jobs} threads (seed {o.Settings.Seed})."));
        if (o.ReportPath is { } path) CheckPage.Update(path, o.LevelsFolder, rows.Select(r => (r.Human.SceneName, r.Best, (HumanReport?)r.Human)), human: o.Settings);
        return rows.All(r => r.Human.Finished > 0) ? 0 : 1;
    }

    /// <summary>
    /// Stores the model's quickest finished run at game time 0 as the level's route when it beats the stored one (or
    /// there is none), replayed first to be sure it finishes: a starting point the search then shortens.
    /// </summary>
    private static LevelReport? KeepQuickest(LevelTarget target, HumanReport human, LevelReport? stored, Action<string> log)
    {
        if (human.QuickestAtStart is not { Played: { Count: > 0 } taps } quickest) { log($"{target.SceneName}: no run finished at game time 0: no route kept"); return null; }
        if (stored?.BestTime is { } storedTime && storedTime <= quickest.LevelTime)
        {
            log(string.Create(CultureInfo.InvariantCulture, $"{target.SceneName}: the stored route ({storedTime:0.000} s) is at least as quick as the model's quickest run ({quickest.LevelTime:0.000} s): it stays"));
            return null;
        }
        var route = new Route(taps);
        using var runner = new LevelRunner(target);
        var outcome = runner.Run(route.Taps, route.LastFrame + 10 * 60);
        if (outcome.Status != RunStatus.Finished) { log($"{target.SceneName}: the model's quickest run did not finish when replayed: no route kept"); return null; }
        RouteFile.Write(target.RoutePath, route);
        log(string.Create(CultureInfo.InvariantCulture, $"{target.SceneName}: the model's quickest run ({outcome.LevelTime:0.000} s, {route.Count} taps) stored as its route"));
        return LevelReport.Replayed(target.SceneName, outcome, route);
    }

    // The stored route replayed, so the table shows the best time the model's shares are set against.
    private static LevelReport? StoredBest(LevelTarget target, Action<string> log)
    {
        Route? route;
        try { route = RouteFile.TryRead(target.RoutePath); }
        catch (FormatException e) { log($"{target.SceneName}: the stored route is not used: {e.Message}"); return null; }
        if (route is null) return null;
        using var runner = new LevelRunner(target);
        var outcome = runner.Run(route.Taps, route.LastFrame + 10 * 60);
        return LevelReport.Replayed(target.SceneName, outcome, route);
    }
}
