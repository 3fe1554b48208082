using System.Globalization;
using BenchmarkDotNet.Running;
using Zelk.Bench;

// "quick" is our own runner (a few seconds); "profile" a steady load for a profiler; anything else goes to
// BenchmarkDotNet's switcher (--filter, --list, ...).
return args switch
{
    ["quick", ..] => QuickRunner.Run(Console.Out, Seconds(args, 1, 1.5)),
    ["profile", var scenario, ..] => ProfileLoop.Run(scenario, Seconds(args, 2, 10.0), Console.Out),
    _ => RunBenchmarks(args),
};

static int RunBenchmarks(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(BenchWorld).Assembly).Run(args);
    return 0;
}

static double Seconds(string[] args, int index, double fallback) =>
    args.Length > index && double.TryParse(args[index], CultureInfo.InvariantCulture, out var s) && s > 0 ? s : fallback;
