using System.Diagnostics;
using System.Globalization;
using Zelk.Engine.Hosting;
using Zelk.Game;

namespace Zelk.Bench;

/// <summary>
/// Our own quick measure, without BenchmarkDotNet: a few seconds in all, for notes and before-and-after figures.
/// Every figure is taken after a warm-up, so the runtime has compiled the hot code with full optimisation.
/// Allocations are counted on the measuring thread only, which is the thread the host runs on.
/// </summary>
public static class QuickRunner
{
    public static int Run(TextWriter output, double secondsEach = 1.5)
    {
        using var folder = new ScratchFolder();
        var measures = new Func<double, string>[]
        {
            s => HostStart(folder, s),
            s => LevelFrames(folder, s, drawn: false),
            s => LevelFrames(folder, s, drawn: true),
            s => MenuFrames(folder, s, drawn: false),
            s => MenuFrames(folder, s, drawn: true),
            s => SaveFile(folder, s),
            CheckerRuns,
        };
        // A first pass that is thrown away: the runtime recompiles hot code, optimised, only after it has run a while.
        foreach (var measure in measures) measure(secondsEach);
        foreach (var measure in measures) output.WriteLine(measure(secondsEach));
        // The anchored figures come last, one line each, for notes to quote.
        foreach (var line in AnchorRunner.Run(folder, secondsEach)) output.WriteLine(line);
        foreach (var line in ReloadRunner.Run(folder, secondsEach)) output.WriteLine(line);
        return 0;
    }

    /// <summary>Only the ratio and allocation lines of the anchored scenes.</summary>
    public static int Anchors(TextWriter output, double secondsEach = 1.5)
    {
        using var folder = new ScratchFolder();
        foreach (var line in AnchorRunner.Run(folder, secondsEach)) output.WriteLine(line);
        foreach (var line in ReloadRunner.Run(folder, secondsEach)) output.WriteLine(line);
        return 0;
    }

    private static string HostStart(ScratchFolder folder, double seconds)
    {
        var (count, elapsed, bytes) = Repeat(seconds, () => BenchWorld.Start(BenchWorld.LevelScene, folder.Fresh()));
        return F($"host start + {BenchWorld.LevelScene} load: {elapsed.TotalMilliseconds / count:0.000} ms, {bytes / count / 1024.0:N0} KB allocated ({count} starts)");
    }

    private static string LevelFrames(ScratchFolder folder, double seconds, bool drawn)
    {
        const int frames = BenchWorld.LevelFramesPerHost;
        // Each host is made untimed, then its climbing frames are timed.
        long totalFrames = 0, totalBytes = 0;
        var clock = new Stopwatch();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var host = BenchWorld.LevelClimbing(folder.Fresh(), drawn);
            // The garbage of making the host is collected untimed, so the window pays only for its own frames.
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            host.RunFrames(frames);
            clock.Stop();
            totalBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            totalFrames += frames;
            BenchWorld.CheckStillClimbing(host);
        }
        return F($"{BenchWorld.LevelScene} frame (climbing, full interface{Drawn(drawn)}): {clock.Elapsed.TotalMicroseconds / totalFrames:0.00} µs, {totalFrames / clock.Elapsed.TotalSeconds:N0} frames/s, {(double)totalBytes / totalFrames:N0} bytes/frame");
    }

    private static string MenuFrames(ScratchFolder folder, double seconds, bool drawn)
    {
        var host = BenchWorld.MenuSettled(folder.Fresh(), drawn);
        var (count, elapsed, bytes) = Repeat(seconds, () => host.RunFrame());
        return F($"{BenchWorld.MenuScene} frame{Drawn(drawn)}: {elapsed.TotalMicroseconds / count:0.00} µs, {count / elapsed.TotalSeconds:N0} frames/s, {(double)bytes / count:N0} bytes/frame");
    }

    private static string SaveFile(ScratchFolder folder, double seconds)
    {
        var host = BenchWorld.Start(BenchWorld.MenuScene, folder.Fresh());
        host.MakeCurrent();
        var record = SaveFileBenchmarks.PlayedRecord();
        DataController.SaveData(record, folder.Path);
        var (writes, writeTime, _) = Repeat(seconds / 2, () => DataController.SaveData(record, folder.Path));
        var (loads, loadTime, _) = Repeat(seconds / 2, () => DataController.LoadData(folder.Path));
        return F($"save file: write {writeTime.TotalMicroseconds / writes:0.0} µs, load {loadTime.TotalMicroseconds / loads:0.0} µs");
    }

    // What the level checker does: whole runs of the stored route, each in a host of its own, on one core and on all.
    private static string CheckerRuns(double seconds) =>
        CheckerRuns(seconds, 1) + Environment.NewLine + CheckerRuns(seconds, Environment.ProcessorCount);

    private static string CheckerRuns(double seconds, int threads)
    {
        var taps = BenchWorld.Route.Taps;
        long frames = 0, runs = 0;
        var clock = Stopwatch.StartNew();
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, _ =>
        {
            using var own = new ScratchFolder();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                var host = BenchWorld.Start(BenchWorld.LevelScene, own.Fresh(), taps);
                var level = host.FindObjectOfType<LevelManager>()!;
                int run = 0;
                while (!level.finished && run < 2000) { host.RunFrame(); run++; }
                Interlocked.Add(ref frames, run);
                Interlocked.Increment(ref runs);
            }
        });
        double elapsed = clock.Elapsed.TotalSeconds;
        return F($"whole {BenchWorld.LevelScene} runs (start to exit) on {threads} thread(s): {frames / elapsed:N0} frames/s, {elapsed * 1000 * threads / runs:0.00} ms per run and thread");
    }

    private static (long Count, TimeSpan Elapsed, long Bytes) Repeat(double seconds, Action action)
    {
        long count = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds) { action(); count++; }
        clock.Stop();
        return (count, clock.Elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static string Drawn(bool drawn) => drawn ? ", draw list built" : "";

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
