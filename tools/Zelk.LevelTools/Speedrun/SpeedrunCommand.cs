using System.Diagnostics;
using System.Globalization;
using Zelk.LevelTools.Human;
using Zelk.LevelTools.Search;

namespace Zelk.LevelTools.Speedrun;

/// <summary>`speedrun N` and `playthrough N`: record a chapter's run and write it where the tests replay it.</summary>
public static class SpeedrunCommand
{
    public static int Run(string levelsFolder, int chapter, HumanSettings settings, int tries, string output, TextWriter stdout, TextWriter stderr)
    {
        var clock = Stopwatch.StartNew();
        ChapterRunRecord run;
        try { run = SpeedrunRecorder.Record(levelsFolder, chapter, settings, tries, stderr.WriteLine); }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine("zelk-levels: " + e.Message);
            return 1;
        }
        RouteFile.Write(output, run.Taps);
        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine(string.Create(inv, $"Chapter {chapter}: {run.Total:0.000} s on the run's clock, {run.Levels.Count(l => l.Gold)} of {run.Levels.Count} levels within gold, {run.Levels.Sum(l => l.Tries - 1)} tries played again, {run.Taps.Count} taps; {clock.Elapsed.TotalSeconds:0.0} s"));
        stdout.WriteLine("Wrote " + output);
        return 0;
    }

    public static int RunPlaythrough(string levelsFolder, int chapter, HumanSettings settings, int tries, string output, TextWriter stdout, TextWriter stderr)
    {
        var clock = Stopwatch.StartNew();
        PlaythroughRecord run;
        try { run = PlaythroughRecorder.Record(levelsFolder, chapter, settings, tries, stderr.WriteLine); }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine("zelk-levels: " + e.Message);
            return 1;
        }
        RouteFile.Write(output, run.Taps);
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Chapter {chapter}: played through to {run.EndScene}, {run.Levels.Sum(l => l.Time):0.000} s of climbs, {run.Levels.Count(l => l.Gold)} of {run.Levels.Count} levels within gold, {run.Levels.Sum(l => l.Tries - 1)} tries played again, {run.Taps.Count} taps; {clock.Elapsed.TotalSeconds:0.0} s"));
        stdout.WriteLine("Wrote " + output);
        return 0;
    }
}
