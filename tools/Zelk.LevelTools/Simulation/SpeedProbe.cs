using System.Diagnostics;
using Zelk.Engine.Input;

namespace Zelk.LevelTools.Simulation;

/// <summary>Measures how fast a level simulates headless: host start-up, and frames per second on one and on many threads.</summary>
public static class SpeedProbe
{
    public sealed record Result(double StartupMs, double FramesPerSecondOneThread, double FramesPerSecondAllThreads, int Threads, long Frames);

    public static Result Measure(LevelTarget target, int runs, int jobs, int seed)
    {
        using var runner = new LevelRunner(target);
        var rng = new Random(seed);
        var scripts = Enumerable.Range(0, runs).Select(_ => RandomTaps(rng)).ToArray();

        runner.Run(scripts[0], 60); // Warms the JIT so the first figure is not start-up cost.

        var sw = Stopwatch.StartNew();
        const int startups = 20;
        for (int i = 0; i < startups; i++) runner.Run(Array.Empty<ScriptedTap>(), 0);
        double startupMs = sw.Elapsed.TotalMilliseconds / startups;

        long before = runner.FramesSimulated;
        sw.Restart();
        foreach (var s in scripts) runner.Run(s, 600);
        double one = (runner.FramesSimulated - before) / sw.Elapsed.TotalSeconds;

        before = runner.FramesSimulated;
        sw.Restart();
        Parallel.For(0, scripts.Length * jobs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => runner.Run(scripts[i % scripts.Length], 600));
        double all = (runner.FramesSimulated - before) / sw.Elapsed.TotalSeconds;
        return new Result(startupMs, one, all, jobs, runner.FramesSimulated);
    }

    // Taps that keep the avatar busy: steady upward taps with a random sideways part.
    private static List<ScriptedTap> RandomTaps(Random rng)
    {
        var taps = new List<ScriptedTap>();
        int frame = 2;
        while (frame < 600)
        {
            taps.Add(new ScriptedTap(frame, TapGrid.X(rng.Next(TapGrid.Columns)), TapGrid.Y));
            frame += 10 + rng.Next(20);
        }
        return taps;
    }
}
