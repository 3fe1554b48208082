using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;
using Zelk.Bench;

// "quick" is our own runner (a few seconds), "anchors" only its ratio lines; "profile" a steady load for a profiler; "empty-window"
// the cold start's anchor, timed as a whole process beside the game's own start; anything else goes to
// BenchmarkDotNet's switcher (--filter, --list, ...).
return args switch
{
    ["quick", ..] => QuickRunner.Run(Console.Out, Seconds(args, 1, 1.5)),
    ["anchors", ..] => QuickRunner.Anchors(Console.Out, Seconds(args, 1, 1.5)),
    ["profile", var scenario, ..] => ProfileLoop.Run(scenario, Seconds(args, 2, 10.0), Console.Out),
    ["empty-window"] => EmptyWindow.Show(),
    _ => RunBenchmarks(args),
};

static int RunBenchmarks(string[] args)
{
    // Reports go beside the build, not into whatever folder the command was started from.
    var config = DefaultConfig.Instance.WithArtifactsPath(Path.Combine(AppContext.BaseDirectory, "BenchmarkDotNet.Artifacts"));
    BenchmarkSwitcher.FromAssembly(typeof(BenchWorld).Assembly).Run(args, config);
    return 0;
}

static double Seconds(string[] args, int index, double fallback) =>
    args.Length > index && double.TryParse(args[index], CultureInfo.InvariantCulture, out var s) && s > 0 ? s : fallback;
