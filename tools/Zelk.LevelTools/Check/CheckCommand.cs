using System.Diagnostics;
using System.Globalization;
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

        var rows = reports.Select(CheckTable.Row).ToList();
        stdout.Write(CheckTable.Table(rows));
        long frames = reports.Sum(r => r.Search.FramesSimulated);
        double seconds = clock.Elapsed.TotalSeconds;
        stdout.WriteLine();
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames:N0} frames simulated in {seconds:0.0} s: {frames / Math.Max(seconds, 1e-9):N0} frames/s on {o.Settings.Jobs} threads (seed {o.Settings.Seed})."));

        if (o.ReportPath is { } path) WritePage(path, reports, o);
        return reports.All(r => r.Finishable) ? 0 : 1;
    }

    private static void WritePage(string path, IReadOnlyList<LevelReport> reports, Options o)
    {
        var rows = File.Exists(path) ? CheckTable.ReadRows(File.ReadAllText(path)) : new Dictionary<string, string>();
        foreach (var r in reports) rows[r.SceneName] = CheckTable.Row(r);
        // Levels whose files are gone have no row any more.
        var present = LevelSelection.Resolve(o.LevelsFolder, Array.Empty<string>()).Select(t => t.SceneName).ToHashSet();
        var ordered = rows.Where(kv => present.Contains(kv.Key)).OrderBy(kv => kv.Key, Comparer<string>.Create(CheckTable.CompareScenes)).Select(kv => kv.Value);
        var s = o.Settings;
        string settings = string.Create(CultureInfo.InvariantCulture,
            $"Made by `dotnet run --project tools/Zelk.LevelTools -c Release -- check`: seed {s.Seed}, budget {s.BudgetSeconds:0} s per level, taps at least {s.MinTapGap} frames ({s.MinTapGap / 60.0:0.00} s) apart, {Simulation.TapGrid.Columns} tap columns, beams {s.FirstBeam} to {s.LastBeam}.");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, CheckTable.Page(ordered, settings));
        File.Move(temporary, path, overwrite: true);
    }
}
