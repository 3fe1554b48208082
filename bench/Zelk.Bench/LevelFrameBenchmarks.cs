using BenchmarkDotNet.Attributes;
using Zelk.Engine.Hosting;

namespace Zelk.Bench;

/// <summary>
/// One headless frame of Level-1 while the avatar climbs its stored route, with the whole level interface. A
/// level ends, so each invocation takes a fresh host made before the iteration (untimed) and runs its window of
/// climbing frames; the figures are per frame. The allocation column is bytes per frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(HostsPerIteration)]
public class LevelFrameBenchmarks
{
    private const int HostsPerIteration = 64;

    private readonly Queue<EngineHost> _fresh = new();
    private readonly List<EngineHost> _ran = new();
    private readonly List<ScratchFolder> _folders = new();

    /// <summary>Whether frames also build their draw list, as the desktop's do.</summary>
    [Params(false, true)]
    public bool Drawn { get; set; }

    // An iteration is short and its hosts are new, so the runtime would still be running first-pass code for the
    // measured frames after the few warm-up iterations: a few seconds of climbing first let it finish optimising.
    [GlobalSetup]
    public void WarmUp()
    {
        using var folder = new ScratchFolder();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 3) BenchWorld.LevelClimbing(folder.Fresh(), Drawn).RunFrames(BenchWorld.LevelFramesPerHost);
    }

    [IterationSetup]
    public void MakeHosts()
    {
        _fresh.Clear();
        _ran.Clear();
        while (_folders.Count < HostsPerIteration) _folders.Add(new ScratchFolder());
        foreach (var folder in _folders) _fresh.Enqueue(BenchWorld.LevelClimbing(folder.Fresh(), Drawn));
        // The hosts are young and large: collected here, untimed, they are not copied by the first collection of
        // the measured frames, which then pay only for their own garbage.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [IterationCleanup]
    public void CheckHosts()
    {
        // Hosts run; none may have finished or died inside the window (it would measure another thing).
        foreach (var host in _ran) BenchWorld.CheckStillClimbing(host);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var folder in _folders) folder.Dispose();
    }

    [Benchmark(OperationsPerInvoke = BenchWorld.LevelFramesPerHost)]
    public void ClimbingFrame()
    {
        // More invocations than hosts would replay a host past its window: fail rather than measure that.
        var host = _fresh.Count > 0 ? _fresh.Dequeue() : throw new InvalidOperationException("No fresh level host left in this iteration.");
        host.RunFrames(BenchWorld.LevelFramesPerHost);
        _ran.Add(host);
    }
}
