/*
 * Puts the two chapter recorders behind one delegate, so that both share the same error handling,
 * route file and report. Run calls the recorder it is given, which plays the whole chapter and
 * returns its taps with a summary line, then writes the taps and prints the summary. Progress and
 * failures go to stderr, the result to stdout.
 */
using System.Diagnostics;
using System.Globalization;
using Zelk.LevelTools.Human;
using Zelk.LevelTools.Search;

namespace Zelk.LevelTools.Speedrun;

/// <summary>`speedrun N` and `playthrough N`: record a chapter's run and write it where the tests replay it.</summary>
public static class SpeedrunCommand
{
    /// <summary>What a recorder hands back: the replay's taps and one line on the run.</summary>
    public delegate (Route Taps, string Summary) Recorder(string levelsFolder, int chapter, HumanSettings settings, int tries, Action<string> log);

    public static (Route, string) Speedrun(string levelsFolder, int chapter, HumanSettings settings, int tries, Action<string> log)
    {
        var run = SpeedrunRecorder.Record(levelsFolder, chapter, settings, tries, log);
        // Tries counts the successful one too, so one is taken off per level: tries of 1, 3 and 2
        // give 3 played again.
        return (run.Taps, string.Create(CultureInfo.InvariantCulture,
            $"{run.Total:0.000} s on the run's clock, {run.Levels.Count(l => l.Gold)} of {run.Levels.Count} levels within gold, {run.Levels.Sum(l => l.Tries - 1)} tries played again"));
    }

    public static (Route, string) Playthrough(string levelsFolder, int chapter, HumanSettings settings, int tries, Action<string> log)
    {
        var run = PlaythroughRecorder.Record(levelsFolder, chapter, settings, tries, log);
        // Sums the level times alone, so frames spent in menus and panels are not in this figure.
        return (run.Taps, string.Create(CultureInfo.InvariantCulture,
            $"played through to {run.EndScene}, {run.Levels.Sum(l => l.Time):0.000} s of climbs, {run.Levels.Count(l => l.Gold)} of {run.Levels.Count} levels within gold, {run.Levels.Sum(l => l.Tries - 1)} tries played again"));
    }

    public static int Run(Recorder record, string levelsFolder, int chapter, HumanSettings settings, int tries, string output, TextWriter stdout, TextWriter stderr)
    {
        var clock = Stopwatch.StartNew();
        (Route Taps, string Summary) run;
        // A wait that runs out of frames or a level not finished within its tries arrives as
        // InvalidOperationException and becomes exit code 1; an ArgumentException, as for tries
        // below 1, passes on to the caller.
        try { run = record(levelsFolder, chapter, settings, tries, stderr.WriteLine); }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine("zelk-levels: " + e.Message);
            return 1;
        }
        // Reached only with a complete recording, so a failed one leaves an existing output file
        // as it was.
        RouteFile.Write(output, run.Taps);
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Chapter {chapter}: {run.Summary}, {run.Taps.Count} taps; {clock.Elapsed.TotalSeconds:0.0} s"));
        stdout.WriteLine("Wrote " + output);
        return 0;
    }
}
