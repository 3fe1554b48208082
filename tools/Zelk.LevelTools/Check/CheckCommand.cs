using System.Diagnostics;
using System.Globalization;
using Zelk.LevelTools.Human;
using Zelk.LevelTools.Search;

namespace Zelk.LevelTools.Check;

/// <summary>
/// The "check" command: searches every chosen level (several at once, each with many hosts), stores the best
/// routes beside the levels, and prints the table; the repository's levels also get their page updated.
/// </summary>
public static class CheckCommand
{
    public sealed record Options(string LevelsFolder, IReadOnlyList<string> Levels, SearchSettings Settings, string? ReportPath, bool Fresh);

    /// <returns>0 when every level checked is finishable, 1 otherwise.</returns>
    public static int Run(Options o, TextWriter stdout, TextWriter stderr)
    {
        var targets = LevelSelection.Resolve(o.LevelsFolder, o.Levels);
        var log = TextWriter.Synchronized(stderr);
        var clock = Stopwatch.StartNew();
        var reports = new LevelReport[targets.Count];
        // A few levels at a time, each with all the threads: enough levels to keep the threads busy between the
        // steps of one search, few enough that each level's budget buys about the same search on any run.
        int levelsAtOnce = Math.Clamp(o.Settings.Jobs / 6, 1, targets.Count);
        Parallel.For(0, targets.Count, new ParallelOptions { MaxDegreeOfParallelism = levelsAtOnce }, i =>
        {
            var target = targets[i];
            var report = LevelCheck.Run(target, o.Settings, useStoredRoute: !o.Fresh, log.WriteLine);
            if (report.Route is { } route) RouteFile.Write(target.RoutePath, route);
            reports[i] = report;
            log.WriteLine($"{target.SceneName}: {(report.Finishable ? $"finished in {report.BestTime:0.000} s (gold {report.GoldTime:0.00} s)" : "NOT finished")}");
        });

        var rows = reports.Select(r => CheckTable.Row(r, null, r.SceneName)).ToList();
        stdout.Write(CheckTable.Table(rows));
        long frames = reports.Sum(r => r.Search?.FramesSimulated ?? 0);
        double seconds = clock.Elapsed.TotalSeconds;
        stdout.WriteLine();
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames:N0} frames simulated in {seconds:0.0} s: {frames / Math.Max(seconds, 1e-9):N0} frames/s on {o.Settings.Jobs} threads (seed {o.Settings.Seed})."));

        if (o.ReportPath is { } path) CheckPage.Update(path, o.LevelsFolder, reports.Select(r => (r.SceneName, (LevelReport?)r, (HumanReport?)null)), o.Settings);
        return reports.All(r => r.Finishable) ? 0 : 1;
    }
}
