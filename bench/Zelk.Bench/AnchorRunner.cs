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
            var kinematicShare = new List<double>();
            long bytesHeadless = 0, bytesDrawn = 0, bytesBare = 0, rounds = 0;
            // Rounds run uncounted for a while first: the game's many methods are recompiled, optimised, only after
            // they have run some time, the library's few hot loops much sooner, and a ratio of the two would lean.
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < Math.Max(0.5, secondsEach / 2)) Round(counted: false);
            var clock = Stopwatch.StartNew();
            for (int n = 0; n < 3 || clock.Elapsed.TotalSeconds < secondsEach; n++) Round(counted: true);

            void Round(bool counted)
            {
                var (h, hb) = Time(scene.Make(folder.Fresh()));
                var (d, db) = Time(scene.Make(folder.Fresh(), drawn: true));
                var replay = bare.Start();
                GC.Collect();
                long bareBefore = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                replay.RunFrames(AnchorScene.Measured);
                double b = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                long bareBytes = GC.GetAllocatedBytesForCurrentThread() - bareBefore;
                var kinematic = bare.Start(kinematic: true);
                GC.Collect();
                start = Stopwatch.GetTimestamp();
                kinematic.RunFrames(AnchorScene.Measured);
                double k = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                if (!counted) return;
                headless.Add(h / b);
                kinematicShare.Add(k / b);
                drawn.Add(d / b);
                bytesHeadless += hb;
                bytesDrawn += db;
                bytesBare += bareBytes;
                rounds++;
            }
            double frames = rounds * AnchorScene.Measured;
            yield return F($"ratio {scene.Name} frame / bare step: {Median(headless):0.00} (goal {FrameGoal})");
            yield return F($"ratio {scene.Name} drawn frame / bare step: {Median(drawn):0.00} (goal {DrawnGoal})");
            // Not a goal: what kinematic hazards would save the library, left for a change that may alter the replays.
            yield return F($"ratio {scene.Name} bare step with kinematic hazards / bare step: {Median(kinematicShare):0.00}");
            yield return F($"bytes/frame {scene.Name}: {bytesHeadless / frames:0}");
            yield return F($"bytes/frame {scene.Name} drawn: {bytesDrawn / frames:0}");
            // The library's own share: what its bare world of the same bodies allocates over the same steps.
            yield return F($"bytes/frame {scene.Name} bare step: {bytesBare / frames:0}");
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

    /// <summary>The middle value (sorts the list).</summary>
    internal static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
