using System.Diagnostics;
using Zelk.Engine.Input;

namespace Zelk.LevelTools.Simulation;

/// <summary>
/// Measures how fast a level simulates headless: the start of a host on the level, and frames per second on one
/// and on many threads, each over a few seconds of runs of random taps after the code has warmed up.
/// </summary>
public static class SpeedProbe
{
    public sealed record Result(double StartupMs, double FramesPerSecondOneThread, double FramesPerSecondAllThreads, int Threads);

    private const int RunFrames = 600;

    public static Result Measure(LevelTarget target, int jobs, int seed, double secondsEach = 3)
    {
        using var runner = new LevelRunner(target);
        var rng = new Random(seed);
        var scripts = Enumerable.Range(0, 64).Select(_ => RandomTaps(rng)).ToArray();

        // The runtime compiles hot code again, optimised, after it has run a while: measure after that.
        Repeat(runner, scripts, 1, secondsEach);

        var sw = Stopwatch.StartNew();
        int startups = 0;
        while (sw.Elapsed.TotalSeconds < 1) { runner.Run(Array.Empty<ScriptedTap>(), 0); startups++; }
        double startupMs = sw.Elapsed.TotalMilliseconds / startups;

        double one = Repeat(runner, scripts, 1, secondsEach);
        double all = Repeat(runner, scripts, jobs, secondsEach);
        return new Result(startupMs, one, all, jobs);
    }

    // Runs the scripts round after round on the given threads for about the given time; frames per second.
    private static double Repeat(LevelRunner runner, List<ScriptedTap>[] scripts, int jobs, double seconds)
    {
        long before = runner.FramesSimulated;
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
            Parallel.For(0, scripts.Length, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => runner.Run(scripts[i], RunFrames));
        return (runner.FramesSimulated - before) / sw.Elapsed.TotalSeconds;
    }

    // Taps that keep the avatar busy: a steady rhythm with a random sideways part.
    private static List<ScriptedTap> RandomTaps(Random rng)
    {
        var taps = new List<ScriptedTap>();
        for (int frame = 2; frame < RunFrames; frame += 9 + rng.Next(20))
            taps.Add(new ScriptedTap(frame, TapGrid.X(rng.Next(TapGrid.Columns)), TapGrid.Y));
        return taps;
    }
}
