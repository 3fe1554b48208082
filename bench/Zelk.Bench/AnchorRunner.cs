using System.Diagnostics;
using System.Globalization;
using Zelk.Engine.Hosting;

namespace Zelk.Bench;

/// <summary>
/// The game's frames against their anchor, a bare Aether world of the same bodies, measured in turns in this one
/// process: on a shared machine a time means little, a ratio of two things timed side by side much more. Each
/// round times a fresh host's window of frames headless, another's with its draw list built, and the bare world
/// stepping the same window; a figure is the median of the rounds' ratios.
/// </summary>
public static class AnchorRunner
{
    public const double FrameGoal = 1.3, DrawnGoal = 3.0;

    public static IEnumerable<string> Run(ScratchFolder folder, double secondsEach)
    {
        foreach (var scene in AnchorScenes())
        {
            var bare = BareWorld.Record(scene.Make(folder.Fresh()), AnchorScene.Measured);
            var headless = new List<double>();
            var drawn = new List<double>();
            long bytesHeadless = 0, bytesDrawn = 0, rounds = 0;
            var clock = Stopwatch.StartNew();
            // A first round warms all three paths; it is not counted.
            for (int round = -1; round < 3 || clock.Elapsed.TotalSeconds < secondsEach; round++)
            {
                var (h, hb) = Time(scene.Make(folder.Fresh()));
                var (d, db) = Time(scene.Make(folder.Fresh(), drawn: true));
                var replay = bare.Start();
                GC.Collect();
                long start = Stopwatch.GetTimestamp();
                replay.RunFrames(AnchorScene.Measured);
                double b = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                if (round < 0) continue;
                headless.Add(h / b);
                drawn.Add(d / b);
                bytesHeadless += hb;
                bytesDrawn += db;
                rounds++;
            }
            double frames = rounds * AnchorScene.Measured;
            yield return F($"ratio {scene.Name} frame / bare step: {Median(headless):0.00} (goal {FrameGoal})");
            yield return F($"ratio {scene.Name} drawn frame / bare step: {Median(drawn):0.00} (goal {DrawnGoal})");
            yield return F($"bytes/frame {scene.Name}: {bytesHeadless / frames:0}");
            yield return F($"bytes/frame {scene.Name} drawn: {bytesDrawn / frames:0}");
        }
    }

    // Deduplicated: while chapter 1 is all there is, the busiest level may be one already named.
    private static IEnumerable<AnchorScene> AnchorScenes() => AnchorScene.All.DistinctBy(s => s.Name);

    private static (double Micros, long Bytes) Time(EngineHost host)
    {
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        host.RunFrames(AnchorScene.Measured);
        double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        return (micros, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
