using System.Diagnostics;
using System.Globalization;
using Zelk.Engine.Hosting;
using Zelk.Game;

namespace Zelk.Bench;

/// <summary>
/// A death and the level's reload, timed frame by frame: Level-4 on its stored death route, headless. The frame that
/// loads the level again and the next one (which starts its components and brings its bodies into the world) are
/// the reload, compared with a frame's budget at 60 frames a second; the slowest of the few frames after those is
/// compared with the median frame of the climb before the death.
/// </summary>
public static class ReloadRunner
{
    public const double ReloadGoal = 0.3, AfterGoal = 1.2;
    private const string Level = "Level-4";
    private const int After = 5;
    private static readonly string RoutePath = Path.Combine(AppContext.BaseDirectory, "fixtures", "routes", Level + ".death.json");

    public static IEnumerable<string> Run(ScratchFolder folder, double seconds)
    {
        var taps = ReplayFile.Load(RoutePath).Taps;
        var reload = new List<double>();
        var after = new List<double>();
        var clock = Stopwatch.StartNew();
        // The first attempts warm the code and are not counted.
        for (int n = -3; n < 3 || clock.Elapsed.TotalSeconds < seconds; n++)
        {
            var host = BenchWorld.Start(Level, folder.Fresh(), taps);
            var steady = new List<double>();
            var first = host.FindObjectOfType<LevelManager>();
            double loadFrame = -1;
            int limit = 2000;
            while (limit-- > 0)
            {
                long start = Stopwatch.GetTimestamp();
                host.RunFrame();
                double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                if (!ReferenceEquals(host.FindObjectOfType<LevelManager>(), first)) { loadFrame = us; break; }
                if (host.FrameCount > 40 && LevelManager.deathsInRun == 0) steady.Add(us);
            }
            if (loadFrame < 0) throw new InvalidOperationException($"{Level} did not reload after its death route.");
            double slowest = 0;
            for (int i = 0; i <= After; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.RunFrame();
                double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                if (i == 0) loadFrame += us;
                else slowest = Math.Max(slowest, us);
            }
            if (n < 0) continue;
            reload.Add(loadFrame / (1e6 / 60));
            after.Add(slowest / AnchorRunner.Median(steady));
        }
        yield return F($"ratio {Level} reload (its frame and the next) / frame budget: {AnchorRunner.Median(reload):0.000} (goal {ReloadGoal})");
        yield return F($"ratio {Level} slowest of the {After} frames after those / steady frame: {AnchorRunner.Median(after):0.00} (goal {AfterGoal})");
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
