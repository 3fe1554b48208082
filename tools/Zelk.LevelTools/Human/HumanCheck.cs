using System.Diagnostics;
using Zelk.LevelTools.Simulation;

namespace Zelk.LevelTools.Human;

/// <summary>The human model's verdict on one level.</summary>
public sealed record HumanReport(
    string SceneName,
    float GoldTime,
    int Runs,
    int Finished,
    int Gold,
    int Died,
    int Phases,
    float? MedianTime,
    long FramesSimulated,
    TimeSpan Elapsed,
    HumanOutcome? QuickestAtStart = null)
{
    public double FinishShare => Runs == 0 ? 0 : (double)Finished / Runs;
    public double GoldShare => Runs == 0 ? 0 : (double)Gold / Runs;
}

/// <summary>
/// Plays a level with the human model: <see cref="HumanSettings.Runs"/> seeded runs shared out over the clock
/// phases, on all the threads given. The same settings give the same report.
/// </summary>
public static class HumanCheck
{
    public static HumanReport Run(LevelTarget target, HumanSettings settings, Action<string>? log = null)
    {
        settings.Validate();
        var clock = Stopwatch.StartNew();
        using var runner = new LevelRunner(target);
        var level = new HumanLevel(runner, settings);
        var outcomes = new HumanOutcome[settings.Runs];
        Parallel.For(0, settings.Runs, new ParallelOptions { MaxDegreeOfParallelism = settings.Jobs },
            i => outcomes[i] = HumanRun.Play(runner, level, i % level.PhaseCount, RunSeed(settings.Seed, i)));

        var times = outcomes.Where(o => o.Finished).Select(o => o.LevelTime).Order().ToArray();
        var report = new HumanReport(target.SceneName, level.Facts.GoldTime, settings.Runs,
            outcomes.Count(o => o.Finished), outcomes.Count(o => o.Gold), outcomes.Count(o => o.Status == RunStatus.Died),
            level.PhaseCount, times.Length == 0 ? null : times[times.Length / 2], runner.FramesSimulated, clock.Elapsed,
            // Only a run met at game time 0 replays as a stored route, which is played from a fresh host.
            outcomes.Where(o => o.Finished && o.Phase == 0).OrderBy(o => o.LevelTime).Cast<HumanOutcome?>().FirstOrDefault());
        if (log is not null)
        {
            foreach (var group in outcomes.GroupBy(o => o.Phase).OrderBy(g => g.Key))
                log($"{target.SceneName}: phase {level.PhaseTime(group.Key):0.00} s: {group.Count(o => o.Finished)}/{group.Count()} finished{(level.Facts.GoldTime > 0 ? $", {group.Count(o => o.Gold)} gold" : "")}{Places(" died at", group.Where(o => o.Status == RunStatus.Died))}{Places(" out of time at", group.Where(o => o.Status == RunStatus.Running))}");
            // A gold share is decided by where the gold time falls in this spread, more than by the median alone.
            if (times.Length > 0)
                log(FormattableString.Invariant($"{target.SceneName}: finish times {times[0]:0.00} | {times[times.Length / 4]:0.00} | {times[times.Length / 2]:0.00} | {times[3 * times.Length / 4]:0.00} | {times[^1]:0.00} s (quickest, quartiles, slowest; gold {level.Facts.GoldTime:0.00} s)"));
        }
        return report;
    }

    private static string Places(string what, IEnumerable<HumanOutcome> runs)
    {
        var at = runs.Select(o => (o.KilledBy is { } k ? k + " " : "") + $"({o.Position.X:0.0}, {o.Position.Y:0.0})").ToList();
        return at.Count == 0 ? "" : ";" + what + " " + string.Join(" ", at);
    }

    // HashCode is salted per process; a run's seed must be the same in every process.
    private static int RunSeed(int seed, int run) => unchecked(seed * 1_000_003 + run * 7919 + 17);
}
